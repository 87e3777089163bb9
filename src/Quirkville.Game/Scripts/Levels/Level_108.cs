using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// One tap on the goal solves. The tap has no guard of its own: its template puts it on a
/// control inside <see cref="objB"/>, which the tap hides, so it can only come once.
/// </summary>
public sealed class Level_108 : Level
{
    public SceneObject? objB;
    public SceneObject? objA;

    public void Tap()
    {
        HideHint();
        LevelKit.Swap(objB, objA);
        DOWin();
    }
}
