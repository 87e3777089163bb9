namespace Quirkville.Desktop.Display;

/// <summary>
/// Saves the windowed size once a resize has settled, so a size survives a kill or a sign-out,
/// without a write for every step of a drag of the window's edge. Stepped with the frame time.
/// </summary>
public sealed class WindowSizeSaver(Action<WindowSettings> save)
{
    /// <summary>Seconds without a further change before a new size is written.</summary>
    public const float SettleTime = 0.5f;

    WindowSettings? _pending;
    float _quiet;

    public void Changed(WindowSettings size)
    {
        _pending = size;
        _quiet = 0f;
    }

    public void Step(float dt)
    {
        if (_pending == null) return;
        _quiet += dt;
        if (_quiet >= SettleTime) Flush();
    }

    /// <summary>Writes a size still waiting to settle; the window calls it as it closes.</summary>
    public void Flush()
    {
        if (_pending is not { } size) return;
        _pending = null;
        save(size);
    }
}
