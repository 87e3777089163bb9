using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// The press every button shares: a click sound, a quick swell to <see cref="percentScale"/> per
/// cent and back, and only then the button's action (<see cref="completedAnimCallback"/>), so a
/// second press during the swell is lost. It listens to the button on its own object, so a
/// button template needs no binding of its own.
/// </summary>
public sealed class BaseButton : Component
{
    public EventList completedAnimCallback = new();
    public float percentScale = 110f;
    public bool isAnimRun;
    public bool isSound = true;

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button && !button.onClick.Calls.Any(c => c.Target == this))
            button.onClick.Add(ButtonClick);
    }

    /// <summary>Whether a player can press <paramref name="button"/> now: it is showing and has begun to grow in.</summary>
    public static bool IsShown(SceneObject? button)
        => button != null && button.ActiveInHierarchy && button.Transform.LocalScale.X > 0f;

    public void ButtonClick()
    {
        if (isAnimRun) return;
        var sound = SoundManager.instance;
        if (isSound) sound?.PlayAudioClip(sound.mainButton);
        isAnimRun = true;
        var s = Transform.LocalScale;
        var swell = new Vector3(s.X * percentScale / 100f, s.Y * percentScale / 100f, s.Z);
        var seq = new Sequence(SceneObject);
        seq.Append(Transform.ScaleTo(swell, 0.05f));
        seq.Append(Transform.ScaleTo(s, 0.05f));
        seq.OnComplete(() =>
        {
            isAnimRun = false;
            completedAnimCallback.Invoke();
        });
    }
}
