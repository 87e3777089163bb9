using System.Collections.Concurrent;
using System.Numerics;
using Quirkville.Desktop.Display;

namespace Quirkville.Desktop.Input;

/// <summary>
/// The hand-over point between the capture thread and the frame: the capture only enqueues;
/// the frame drains, converts window pixels to the virtual screen and feeds the sink.
/// </summary>
public sealed class RawInputPump
{
    readonly ConcurrentQueue<RawInputEvent> _queue = new();
    Vector2? _lastWindowPosition;

    public void Enqueue(RawInputEvent e) => _queue.Enqueue(e);

    public int Pending => _queue.Count;

    public void Drain(ScreenLayout layout, IRawInputSink sink)
    {
        while (_queue.TryDequeue(out var e))
        {
            switch (e.Kind)
            {
                case RawInputKind.MouseMove:
                    MoveTo(e.WindowPosition, layout, sink);
                    break;
                case RawInputKind.MouseButton:
                    // A press carries its own position; report it as a move first so a click with
                    // no motion before it (a warped pointer, a touch screen) lands where it happened.
                    MoveTo(e.WindowPosition, layout, sink);
                    sink.MouseButton(e.Button, e.Down);
                    break;
                case RawInputKind.Wheel:
                    if (e.Notches != 0) sink.Wheel(e.Notches);
                    break;
                case RawInputKind.Key:
                    if (e.Key is not null) sink.Key(e.Key, e.Down);
                    break;
            }
        }
    }

    void MoveTo(Vector2 window, ScreenLayout layout, IRawInputSink sink)
    {
        if (_lastWindowPosition == window) return;
        _lastWindowPosition = window;
        sink.MouseMove(layout.WindowToScreen(window));
    }
}
