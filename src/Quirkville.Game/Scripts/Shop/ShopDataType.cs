/*
 * Selects whether a ShopEventListener follows the hat or the skin.
 */
namespace Quirkville.Game;

public enum ShopDataType
{
    Hat = 0,
    Skin = 1,
}
