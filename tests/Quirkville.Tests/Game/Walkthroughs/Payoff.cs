using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.UI;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Walkthroughs;

/// <summary>What a player sees of a level's payoff at one moment; null where the level has no such object.</summary>
public sealed record PayoffView(bool? Tick, bool? Before, bool? After);

/// <summary>
/// A level's payoff as it was seen during a run: at the start, at the end of the frame of the win,
/// and at the end of the frame of the after pose; and the clip of its LevelSound, if it has one.
/// </summary>
public sealed record Payoff(PayoffView? AtStart, PayoffView? AtWin, PayoffView? AtPose, bool HasLevelSound, string? WinClip);

/// <summary>Looks at the level after every frame of a run, so what is checked is what was on screen then.</summary>
public sealed class PayoffWatch
{
    readonly GameSession _session;
    readonly int _level;
    int _seen;
    PayoffView? _start, _win, _pose;
    bool _hasLevelSound;
    string? _winClip;

    public PayoffWatch(GameSession session, int level)
    {
        _session = session;
        _level = level;
    }

    public Payoff Payoff => new(_start, _win, _pose, _hasLevelSound, _winClip);

    /// <summary>The level has started: its payoff as the player first sees it.</summary>
    public void Start()
    {
        if (GameController.instance?.currentLevel is not { } level) return;
        _start = View(level);
        _hasLevelSound = level.levelSound != null;
        _winClip = level.levelSound?.audioSource?.Clip?.Name;
    }

    public void AfterFrame()
    {
        var trace = _session.TraceEvents;
        for (; _seen < trace.Count; _seen++)
        {
            var ev = trace[_seen];
            if (!IsOfLevel(ev) || GameController.instance?.currentLevel is not { } level) continue;
            if (ev.Name == "win.tick") _win ??= View(level);
            else if (ev.Name == "win.pose") _pose ??= View(level);
        }
    }

    bool IsOfLevel(TraceEvent ev) => ev["level"] is int n && n == _level;

    static PayoffView View(Level level) => new(level.tick?.ActiveInHierarchy, Shown(level.canvasGroupBefore), Shown(level.canvasGroupAfter));

    static bool? Shown(CanvasGroup? group) => group == null ? null : group.SceneObject.ActiveInHierarchy && group.alpha >= 0.999f;
}
