/*
 * Decides a clip's loudness rule, encoding quality and loop check.
 */
namespace Quirkville.AudioGen.Catalogue;

public enum ClipKind
{
    Effect,
    Music,
}
