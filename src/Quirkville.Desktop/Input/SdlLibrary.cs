using System.Runtime.InteropServices;
using Quirkville.Engine.Diagnostics;

namespace Quirkville.Desktop.Input;

/// <summary>
/// Opens the very SDL2 copy the window library ships and has already initialised. It loads it
/// by the same file name and from the same places (the runtimes/RID/native folder beside the
/// assemblies, the application folder, then the system search path), and the loader hands back
/// the copy already in the process. SDL_WasInit proves it is the live one: an event watch on a
/// second, idle copy would never be called.
/// </summary>
static unsafe class SdlLibrary
{
    const uint InitVideo = 0x20;

    public static string FileName =>
        OperatingSystem.IsWindows() ? "SDL2.dll" :
        OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" :
        "libSDL2-2.0.so.0";

    static string RuntimeFolder
    {
        get
        {
            if (OperatingSystem.IsMacOS()) return "osx";
            var arch = RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
            return (OperatingSystem.IsWindows() ? "win-" : "linux-") + arch;
        }
    }

    public static IEnumerable<string> Candidates()
    {
        var baseDir = AppContext.BaseDirectory;
        yield return Path.Combine(baseDir, "runtimes", RuntimeFolder, "native", FileName);
        yield return Path.Combine(baseDir, FileName);
        yield return FileName;
    }

    static string VideoDriver(IntPtr handle)
    {
        if (!NativeLibrary.TryGetExport(handle, "SDL_GetCurrentVideoDriver", out var export)) return "unknown";
        var name = ((delegate* unmanaged[Cdecl]<IntPtr>)export)();
        return Marshal.PtrToStringUTF8(name) ?? "none";
    }

    /// <summary>
    /// An error box with an OK button, shown before any window exists. False when SDL cannot be
    /// loaded or has no display to show it on; the caller has said the same on standard error.
    /// </summary>
    public static bool TryShowError(string title, string message)
    {
        const uint errorBox = 0x10;
        foreach (var candidate in Candidates())
        {
            if (Path.IsPathRooted(candidate) && !File.Exists(candidate)) continue;
            if (!NativeLibrary.TryLoad(candidate, out var handle)) continue;
            if (!NativeLibrary.TryGetExport(handle, "SDL_ShowSimpleMessageBox", out var show)) continue;
            var utf8Title = Marshal.StringToCoTaskMemUTF8(title);
            var utf8Message = Marshal.StringToCoTaskMemUTF8(message);
            try
            {
                return ((delegate* unmanaged[Cdecl]<uint, IntPtr, IntPtr, IntPtr, int>)show)(errorBox, utf8Title, utf8Message, IntPtr.Zero) == 0;
            }
            finally
            {
                Marshal.FreeCoTaskMem(utf8Title);
                Marshal.FreeCoTaskMem(utf8Message);
            }
        }
        return false;
    }

    /// <summary>The handle of the initialised SDL, or zero (logged) when none of the candidates is live.</summary>
    public static IntPtr OpenInitialised(Log log)
    {
        foreach (var candidate in Candidates())
        {
            if (Path.IsPathRooted(candidate) && !File.Exists(candidate)) continue;
            if (!NativeLibrary.TryLoad(candidate, out var handle)) continue;
            if (!NativeLibrary.TryGetExport(handle, "SDL_WasInit", out var wasInit)) continue;
            var flags = ((delegate* unmanaged[Cdecl]<uint, uint>)wasInit)(InitVideo);
            if ((flags & InitVideo) != 0)
            {
                log.Info($"input: SDL event watch on {candidate} (video driver {VideoDriver(handle)})");
                return handle;
            }
            log.Warning($"input: {candidate} is loaded but not initialised; trying the next copy");
        }
        log.Error($"input: no initialised {FileName} found; mouse and keys will not reach the game");
        return IntPtr.Zero;
    }
}
