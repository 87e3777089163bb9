using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// A group of pictures that shows and goes with one picture a rule fades (a thought bubble's
/// puffs and the wish inside it, around the wish's own picture): each frame the group's
/// <see cref="CanvasGroup"/> takes <see cref="source"/>'s alpha. It reads no rule and changes none.
/// </summary>
public sealed class FadeWith : Component
{
    public Graphic? source;

    CanvasGroup? _group;

    protected override void Start()
    {
        _group = GetComponent<CanvasGroup>();
        if (_group != null && source != null)
        {
            Follow();
            return;
        }
        Runtime.Log.Warning($"FadeWith on '{Transform.Path}' needs a CanvasGroup and a source picture; it does nothing");
        Enabled = false;
    }

    protected override void Update() => Follow();

    void Follow()
    {
        if (_group != null && source != null) _group.alpha = source.Alpha;
    }
}
