namespace Quirkville.Engine.Tweening;

/// <summary>The fluent settings of a tween; each returns the tween itself, keeping its type (a sequence stays a sequence).</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Takes an ease by name, ignoring case; an unknown name is logged and the default ease used.</summary>
    public static T SetEase<T>(this T tween, string? name) where T : Tween
    {
        if (!Eases.TryParse(name, out var ease))
            tween.Manager.Log.Warning($"Tween on '{tween.Owner.Transform.Path}': unknown ease \"{name}\"; using {Eases.Default}");
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times in all (1: once; -1: forever).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = tween.Manager.CheckedSeconds(seconds, "delay", tween.Owner);
        return tween;
    }

    /// <summary>Reads the end value as an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>Without auto-kill a finished tween stays alive and can be restarted or rewound.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnComplete(action);
        return tween;
    }

    /// <summary>Runs when the delay has passed and the start values have been read.</summary>
    public static T OnStart<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnStart(action);
        return tween;
    }
}
