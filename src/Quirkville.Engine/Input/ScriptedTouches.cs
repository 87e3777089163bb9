using System.Numerics;
using Quirkville.Engine.Diagnostics;

namespace Quirkville.Engine.Input;

/// <summary>
/// Fingers driven directly by touch events (the scenario player's multi-touch). A finger lives
/// from its Began event to the frame of its Ended or Canceled event; a frame without an event
/// for it shows it Stationary.
/// </summary>
sealed class ScriptedTouches
{
    sealed class Finger
    {
        public int Id;
        public Vector2 Position;
        public Vector2 FrameStart;
        public TouchPhase Phase;
    }

    readonly List<Finger> _fingers = new();
    readonly List<Touch> _touches = new();

    public IReadOnlyList<Touch> Touches => _touches;
    public bool Any => _fingers.Count > 0;

    public void BeginFrame()
    {
        _fingers.RemoveAll(f => f.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        foreach (var f in _fingers)
        {
            f.Phase = TouchPhase.Stationary;
            f.FrameStart = f.Position;
        }
    }

    /// <summary>Whether an event for this finger would be a second change of it within this frame.</summary>
    public bool WouldChangeTwice(int id, TouchPhase phase, bool changedThisFrame)
    {
        if (!changedThisFrame) return false;
        var f = Find(id);
        return phase != TouchPhase.Moved && phase != TouchPhase.Stationary
            || f == null || f.Phase is TouchPhase.Ended or TouchPhase.Canceled;
    }

    /// <summary>Applies one event; returns whether it began or finished a finger.</summary>
    public bool Apply(int id, TouchPhase phase, Vector2 position, Log log)
    {
        var f = Find(id);
        switch (phase)
        {
            case TouchPhase.Began when f == null:
                _fingers.Add(new Finger { Id = id, Position = position, FrameStart = position, Phase = TouchPhase.Began });
                return true;
            case TouchPhase.Began:
                log.Warning($"Touch {id} began while already down; taken as a move");
                Move(f, position);
                return false;
            case TouchPhase.Moved or TouchPhase.Stationary when f != null:
                Move(f, position);
                return false;
            case TouchPhase.Ended or TouchPhase.Canceled when f != null:
                f.Position = position;
                f.Phase = phase;
                return true;
            default:
                log.Warning($"Touch {id} {phase} without a Began; ignored");
                return false;
        }
    }

    static void Move(Finger f, Vector2 position)
    {
        f.Position = position;
        if (f.Phase == TouchPhase.Began) f.FrameStart = position;
        else if (f.Phase == TouchPhase.Stationary && position != f.FrameStart) f.Phase = TouchPhase.Moved;
    }

    public void Publish()
    {
        _touches.Clear();
        foreach (var f in _fingers) _touches.Add(new Touch(f.Id, f.Position, f.Position - f.FrameStart, f.Phase));
    }

    Finger? Find(int id) => _fingers.Find(f => f.Id == id);
}
