using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// Solves its level the first time its object is shown: for a rule that ends by bringing a new
/// look into the scene (a drop that shows the helped character) but leaves the win itself to the
/// template. The level is the nearest one above this object; it hides its hint, then the win is
/// reported, once. Put it only on an object the rule shows, never on a copy in the after pose.
/// </summary>
public sealed class SolveWhenShown : Component
{
    bool _solved;

    protected override void OnEnable()
    {
        if (_solved) return;
        var level = SceneObject.GetComponentInParent<Level>();
        if (level == null)
        {
            Runtime.Log.Warning($"SolveWhenShown on '{Transform.Path}' has no level above it; nothing is solved");
            return;
        }
        _solved = true;
        level.HideHint();
        GameController.instance?.CheckWin();
    }
}
