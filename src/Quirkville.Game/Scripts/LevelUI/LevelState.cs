/*
 * Null means not read yet; the numbers are saved, so keep them stable.
 */
namespace Quirkville.Game;

public enum LevelState
{
    Null = 0,
    Lock = 1,
    Unlock = 2,
    Pass = 3,
}
