using System.Runtime.ExceptionServices;

namespace Quirkville.Desktop.Hosting;

/// <summary>
/// Something slow to build (the game session), built on a thread of its own while the main thread
/// opens the window and its graphics device; the first use waits for it. A failure is thrown at
/// that first use, as it was thrown on the worker, so it reads as if it had been built in line.
/// The value is used from the thread that waits for it (the main thread) only.
/// </summary>
public sealed class BackgroundStart<T> where T : class
{
    // The main thread's stack size on Linux: a deep scene is built with the same room as in line.
    const int StackBytes = 8 * 1024 * 1024;

    readonly Thread _thread;
    T? _value;
    volatile ExceptionDispatchInfo? _failure;
    volatile bool _joined;
    readonly List<Action<T>> _waiting = new();

    public BackgroundStart(Func<T> build, string name)
    {
        // A background thread, so that a window that cannot open does not wait for the build to end.
        _thread = new Thread(() => Build(build), StackBytes) { IsBackground = true, Name = name };
        _thread.Start();
    }

    /// <summary>True once the build has thrown, whether or not it has been waited for yet.</summary>
    public bool Failed => _failure != null;

    /// <summary>The built value, after waiting for the build to end; the build's own exception if it threw.</summary>
    public T Value
    {
        get
        {
            if (!_joined)
            {
                _thread.Join();
                _joined = true;
                _failure?.Throw();
                foreach (var action in _waiting) action(_value!);
                _waiting.Clear();
            }
            _failure?.Throw();
            return _value!;
        }
    }

    /// <summary>
    /// Runs <paramref name="action"/> on the value now if it has been waited for, else at that
    /// wait, in the order given: what the window reports while the game is built neither waits
    /// for it nor comes before the game's own start.
    /// </summary>
    public void WhenReady(Action<T> action)
    {
        if (_joined && _failure == null) action(_value!);
        else _waiting.Add(action);
    }

    void Build(Func<T> build)
    {
        try
        {
            _value = build();
        }
        catch (Exception e)
        {
            _failure = ExceptionDispatchInfo.Capture(e);
        }
    }
}
