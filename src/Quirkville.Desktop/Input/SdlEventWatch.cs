using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quirkville.Engine.Diagnostics;

namespace Quirkville.Desktop.Input;

/// <summary>
/// Sees every SDL event as it is queued, before the window library polls it away, so a click
/// shorter than a frame is not lost and a drag reports every motion even where polled mouse
/// state freezes (as under a virtual X server). SDL calls the watch on the thread that pumps
/// events, so it only translates and enqueues.
/// </summary>
public sealed unsafe class SdlEventWatch : IDisposable
{
    const uint KeyDown = 0x300, KeyUp = 0x301;
    const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402, MouseWheel = 0x403;
    const byte ButtonLeft = 1, ButtonRight = 3;
    const uint WheelFlipped = 1;

    readonly RawInputPump _pump;
    readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void> _delEventWatch;
    readonly IntPtr _callback;
    GCHandle _self;

    SdlEventWatch(RawInputPump pump, IntPtr addEventWatch, IntPtr delEventWatch)
    {
        _pump = pump;
        _delEventWatch = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)delEventWatch;
        // The callback is a static entry point, so there is no delegate for the GC to collect;
        // the instance travels as SDL's user data through a handle that lives until Dispose.
        _self = GCHandle.Alloc(this);
        _callback = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnEvent;
        ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)addEventWatch)(_callback, GCHandle.ToIntPtr(_self));
    }

    /// <summary>Starts watching, once the window exists; null (logged) when SDL cannot be reached.</summary>
    public static SdlEventWatch? TryStart(RawInputPump pump, Log log)
    {
        try
        {
            var sdl = SdlLibrary.OpenInitialised(log);
            if (sdl == IntPtr.Zero) return null;
            return new SdlEventWatch(pump,
                NativeLibrary.GetExport(sdl, "SDL_AddEventWatch"),
                NativeLibrary.GetExport(sdl, "SDL_DelEventWatch"));
        }
        catch (Exception e)
        {
            log.Error($"input: cannot watch SDL events: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        if (!_self.IsAllocated) return;
        _delEventWatch(_callback, GCHandle.ToIntPtr(_self));
        _self.Free();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        // An exception must never cross back into SDL: it would end the process.
        try
        {
            if (GCHandle.FromIntPtr(userData).Target is SdlEventWatch watch) watch.Translate((byte*)sdlEvent);
        }
        catch
        {
        }
        return 1;
    }

    void Translate(byte* e)
    {
        uint type = *(uint*)e;
        switch (type)
        {
            case MouseMotion:
                _pump.Enqueue(RawInputEvent.Move(new Vector2(*(int*)(e + 20), *(int*)(e + 24))));
                break;
            case MouseButtonDown or MouseButtonUp:
                int button = e[16] switch { ButtonLeft => 0, ButtonRight => 1, _ => -1 };
                if (button >= 0)
                    _pump.Enqueue(RawInputEvent.Press(button, type == MouseButtonDown, new Vector2(*(int*)(e + 20), *(int*)(e + 24))));
                break;
            case MouseWheel:
                int notches = *(int*)(e + 20);
                if (*(uint*)(e + 24) == WheelFlipped) notches = -notches;
                if (notches != 0) _pump.Enqueue(RawInputEvent.Scroll(notches));
                break;
            case KeyDown or KeyUp:
                bool repeat = e[13] != 0;
                var name = SdlKeyNames.Name(*(int*)(e + 20));
                if (name is not null && !repeat) _pump.Enqueue(RawInputEvent.KeyChange(name, type == KeyDown));
                break;
        }
    }
}
