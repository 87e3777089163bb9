using System.Runtime.InteropServices;

namespace Quirkville.Engine.Prefs;

/// <summary>
/// Makes a rename in a folder durable. On Unix a rename lives in the folder's own entry list,
/// which the kernel may still hold in memory after the renamed file is on disk; a power cut then
/// brings back the old name. Windows commits the rename with the file, so there is nothing to do.
/// </summary>
internal static class DirectorySync
{
    const int ReadOnly = 0;

    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        var fd = Open(folder, ReadOnly);
        if (fd < 0) return;
        try { Fsync(fd); }
        finally { Close(fd); }
    }

    // Strings cross as UTF-8 on Unix, the only place these are called.
    [DllImport("libc", EntryPoint = "open")]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int fd);
}
