using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Engine.Tweening;

public enum TweenAnimationType { Move, LocalMove, AnchorMove, Scale, Rotate, LocalRotate, Fade }

/// <summary>
/// A tween prepared in a template. It animates <see cref="targetComponent"/>'s object, else
/// <see cref="target"/>, else its own object; a fade drives the first alpha target found there.
/// Vector kinds use <see cref="endValueV3"/> (anchored moves its x and y), a fade <see cref="endValueFloat"/>.
/// Several animations on one object or subtree can share an <see cref="id"/> and be restarted together.
/// </summary>
public sealed class TweenAnimation : Component
{
    public string id = "";
    public TweenAnimationType animationType = TweenAnimationType.Move;
    public Vector3 endValueV3;
    public float endValueFloat;
    public float duration = 1f;
    public float delay;
    public string ease = Eases.Default.ToString();
    public int loops = 1;
    public LoopType loopType = LoopType.Restart;
    public RotateMode rotateMode = RotateMode.Shortest;
    public bool isRelative;
    public bool autoPlay = true;
    public bool autoKill = true;
    public SceneObject? target;
    public Component? targetComponent;
    public EventList onComplete = new();

    Tween? _tween;
    Action? _completed;

    /// <summary>The tween of the latest play; null before the first.</summary>
    public Tween? Tween => _tween;

    protected internal override void Start()
    {
        if (autoPlay && _tween == null) Play();
    }

    protected internal override void OnDestroy() => _tween?.Kill();

    /// <summary>Starts the tween, or resumes it if paused; a running one goes on undisturbed.</summary>
    public void Play()
    {
        if (_tween is { IsActive: true }) _tween.Play();
        else _tween = Create();
    }

    /// <summary>Plays again from the start values of the first play, even after it finished and was released.</summary>
    public void Restart()
    {
        if (_tween is { IsActive: true }) { _tween.Restart(); return; }
        _tween?.RestoreStartValues();
        _tween = Create();
    }

    /// <summary>Back to the start values, not playing; <see cref="Play"/> goes on from there.</summary>
    public void Rewind()
    {
        if (_tween is { IsActive: true }) { _tween.Rewind(); return; }
        _tween?.RestoreStartValues();
        _tween = null;
    }

    public void Pause() => _tween?.Pause();

    public void Complete() => _tween?.Complete();

    /// <summary>Restarts every animation with this id on <paramref name="root"/> and its descendants; returns how many.</summary>
    public static int RestartById(SceneObject root, string id) => ForEachWithId(root, id, a => a.Restart());

    /// <summary>Plays (or resumes) every animation with this id on <paramref name="root"/> and its descendants; returns how many.</summary>
    public static int PlayById(SceneObject root, string id) => ForEachWithId(root, id, a => a.Play());

    static int ForEachWithId(SceneObject root, string id, Action<TweenAnimation> action)
    {
        int n = 0;
        foreach (var a in root.GetComponentsInChildren<TweenAnimation>(includeInactive: true).ToArray())
        {
            // One never started has not played yet; its own start will play it if it should.
            if (!a.Started || !string.Equals(a.id, id, StringComparison.Ordinal)) continue;
            action(a);
            n++;
        }
        return n;
    }

    Tween? Create()
    {
        var tween = CreateKind();
        if (tween == null) return null;
        _completed ??= OnTweenCompleted;
        return tween.SetEase(ease).SetDelay(delay).SetLoops(loops, loopType)
            .SetRelative(isRelative).SetAutoKill(autoKill).OnComplete(_completed);
    }

    Tween? CreateKind()
    {
        var obj = targetComponent?.SceneObject ?? target ?? SceneObject;
        switch (animationType)
        {
            case TweenAnimationType.Move: return obj.Transform.MoveTo(endValueV3, duration);
            case TweenAnimationType.LocalMove: return obj.Transform.LocalMoveTo(endValueV3, duration);
            case TweenAnimationType.Scale: return obj.Transform.ScaleTo(endValueV3, duration);
            case TweenAnimationType.Rotate: return obj.Transform.RotateTo(endValueV3, duration, rotateMode);
            case TweenAnimationType.LocalRotate: return obj.Transform.LocalRotateTo(endValueV3, duration, rotateMode);
            case TweenAnimationType.AnchorMove:
                if (obj.RectTransform is { } rect) return rect.AnchorMoveTo(new Vector2(endValueV3.X, endValueV3.Y), duration);
                return Refuse(obj, "has no rect transform to move by anchors");
            case TweenAnimationType.Fade:
                if ((targetComponent as IAlphaTarget ?? obj.GetComponent<IAlphaTarget>()) is { } alpha)
                    return alpha.FadeTo(endValueFloat, duration);
                return Refuse(obj, "has nothing with an alpha to fade");
            default:
                return Refuse(obj, $"has an unknown animation type {animationType}");
        }
    }

    Tween? Refuse(SceneObject obj, string problem)
    {
        Runtime.Log.Warning($"TweenAnimation \"{id}\" on '{Transform.Path}': '{obj.Transform.Path}' {problem}; nothing plays");
        return null;
    }

    void OnTweenCompleted()
    {
        if (!IsDestroyed) onComplete.Invoke();
    }
}
