using System.Runtime.InteropServices;

namespace Quirkville.Desktop.Hosting;

/// <summary>
/// SIGTERM (a sign-out, a service manager) and SIGINT (Ctrl+C in the terminal) ask the game to
/// close the way the window's close button does, so the session shuts down and the window's size
/// is saved, instead of the process ending where it stands. The signal arrives on another
/// thread; the frame loop takes the request on its next frame.
/// </summary>
public sealed class CloseSignals : IDisposable
{
    readonly List<PosixSignalRegistration> _registrations = new();
    volatile string? _signal;

    CloseSignals() { }

    public static CloseSignals Listen()
    {
        var signals = new CloseSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try { signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal)); }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException) { }
        }
        return signals;
    }

    /// <summary>The signal that asked to close ("SIGTERM", "SIGINT"), or null while none has.</summary>
    public string? Requested => _signal;

    void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _signal = context.Signal.ToString();
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
