using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// The counterpart of <see cref="ShowWhenHidden"/> for a level with two ways to its goal: the
/// after pose's picture of one way (an umbrella held up) stays only while the other way's mark
/// (the heat that a cloud takes away) is still there, so the ending never shows both. While
/// nothing was hidden, as in the picture render, the template's way shows. It reads no rule and
/// changes none; the check runs after the frame's input.
/// </summary>
public sealed class ShowWhileShown : Component
{
    public SceneObject? watched;
    public SceneObject? shown;

    protected override void Start()
    {
        if (watched != null && shown != null) return;
        Runtime.Log.Warning($"ShowWhileShown on '{Transform.Path}' needs both 'watched' and 'shown'; it changes nothing");
        Enabled = false;
    }

    protected override void LateUpdate()
    {
        bool show = watched!.ActiveSelf;
        if (shown!.ActiveSelf != show) shown.SetActive(show);
    }
}
