using System.Collections.Concurrent;

namespace Quirkville.Game;

/// <summary>
/// A first-in-first-out queue of work for the main thread. Any thread may add to it while the
/// main thread drains it; the queue itself is lock-free, so a service thread never waits on a frame.
/// </summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> _actions = new();

    public int Count => _actions.Count;

    public void Enqueue(Action action) => _actions.Enqueue(action);

    /// <summary>Runs every queued action, oldest first; an action queued meanwhile runs in the same call.</summary>
    public void RunAll()
    {
        while (_actions.TryDequeue(out var action)) action();
    }

    /// <summary>Runs queued actions, oldest first, for as long as <paramref name="condition"/> holds before each one.</summary>
    public void RunWhile(Func<bool> condition)
    {
        while (!_actions.IsEmpty && condition() && _actions.TryDequeue(out var action)) action();
    }
}
