/*
 * Turns a video file into frames written to a caller's VideoFrame. Play checks the file, builds
 * the arguments and starts the process, then hands it to an FfmpegPlayback, which owns it from
 * there. A background thread there reads standard output while an event handler collects error
 * text, and volatile flags tell the threads when to stop. The reader ends by itself at the end of
 * the stream, but the process object is released in Dispose, so a finished video still has to be
 * disposed.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Resources;

namespace Quirkville.Game;

/// <summary>
/// Plays videos with the ffmpeg program when it is installed: a child process started with fixed
/// arguments (the file as one argument, no shell) streams raw RGBA frames, scaled and letterboxed
/// to the frame buffer's size, at the video's own pace. Without ffmpeg nothing plays, which is
/// logged once.
/// </summary>
public sealed class FfmpegVideoDecoder : IVideoDecoder
{
    const int MaxFramesPerSecond = 30;

    readonly Log _log;
    readonly string _program;
    int _missingLogged;

    public FfmpegVideoDecoder(Log log, string program = "ffmpeg")
    {
        _log = log;
        _program = program;
    }

    public IVideoPlayback? Play(string path, VideoFrame target, bool looping)
    {
        var full = Path.GetFullPath(path);
        if (!File.Exists(full))
        {
            _log.Warning($"Video {full} does not exist");
            return null;
        }
        var start = new ProcessStartInfo(_program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (var argument in Arguments(full, target, looping)) start.ArgumentList.Add(argument);
        try
        {
            var process = Process.Start(start);
            return process == null ? null : new FfmpegPlayback(process, target, _log, Path.GetFileName(full));
        }
        catch (Win32Exception)
        {
            // Exchange returns the previous value, so the first failed start on this decoder logs
            // and later ones return null silently, even with calls on several threads.
            if (Interlocked.Exchange(ref _missingLogged, 1) == 0)
                _log.Info("ffmpeg is not installed: promoted games show their name card instead of their video");
            return null;
        }
    }

    static IEnumerable<string> Arguments(string file, VideoFrame target, bool looping)
    {
        yield return "-hide_banner";
        yield return "-loglevel";
        yield return "error";
        yield return "-nostdin";
        // Reads the input at its native rate; without it frames would arrive as fast as they
        // decode, since the reader does no timing.
        yield return "-re";
        if (looping)
        {
            yield return "-stream_loop";
            yield return "-1";
        }
        yield return "-i";
        // The file protocol, named outright, keeps a file name from being read as another protocol.
        yield return "file:" + file;
        yield return "-an";
        yield return "-vf";
        // Every output frame must have exactly the target's size, because raw video carries no
        // frame headers. For a 1920x1080 video and a 400x400 target, scale gives 400x225 and pad
        // centres it between black bars.
        yield return string.Format(CultureInfo.InvariantCulture,
            "fps={0},scale={1}:{2}:force_original_aspect_ratio=decrease,pad={1}:{2}:-1:-1:color=black",
            MaxFramesPerSecond, target.Width, target.Height);
        yield return "-pix_fmt";
        yield return "rgba";
        yield return "-f";
        yield return "rawvideo";
        yield return "pipe:1";
    }
}

/// <summary>One running ffmpeg: a reader thread copies each whole frame from its output into the buffer.</summary>
sealed class FfmpegPlayback : IVideoPlayback
{
    readonly Process _process;
    readonly VideoFrame _target;
    readonly Log _log;
    readonly string _name;
    readonly Thread _reader;
    volatile bool _playing = true;
    volatile bool _disposed;
    string? _firstError;

    public FfmpegPlayback(Process process, VideoFrame target, Log log, string name)
    {
        _process = process;
        _target = target;
        _log = log;
        _name = name;
        _process.ErrorDataReceived += (_, e) =>
        {
            if (!string.IsNullOrWhiteSpace(e.Data)) Interlocked.CompareExchange(ref _firstError, e.Data, null);
        };
        // Error output is redirected, so it must be drained, or a full pipe would block ffmpeg.
        _process.BeginErrorReadLine();
        _reader = new Thread(ReadFrames) { IsBackground = true, Name = "video " + name };
        _reader.Start();
    }

    public bool IsPlaying => _playing;

    void ReadFrames()
    {
        var frame = new byte[_target.ByteCount];
        var output = _process.StandardOutput.BaseStream;
        long frames = 0;
        try
        {
            while (!_disposed)
            {
                // Blocks until a whole frame is there and throws EndOfStreamException on a short
                // one, so a partial frame never reaches the target and the normal end of a video
                // leaves through the catch.
                output.ReadExactly(frame);
                _target.Write(frame);
                frames++;
            }
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ObjectDisposedException or InvalidOperationException)
        {
        }
        finally
        {
            _playing = false;
            if (!_disposed)
            {
                // Gives ffmpeg up to two seconds to exit, so that late error text can still arrive
                // before the check below.
                try { _process.WaitForExit(2000); }
                catch (InvalidOperationException) { }
                if (frames == 0 || _firstError != null)
                    _log.Warning($"Video {_name} stopped after {frames} frames: {_firstError ?? "the decoder ended"}");
            }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        // Set before the kill, so the reader takes the broken stream as a requested stop and logs
        // no warning.
        _disposed = true;
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception or NotSupportedException) { }
        // Killing the process ends the blocked read; the bounded wait lets the reader leave before
        // the process is disposed.
        _reader.Join(TimeSpan.FromSeconds(2));
        _process.Dispose();
    }
}
