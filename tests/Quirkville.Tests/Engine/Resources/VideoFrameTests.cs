/*
 * Checks the frame buffer that a video writer fills and a reader copies out: which writes are
 * accepted, how the version counts them, and that a copy made during writes on another thread does
 * not mix two frames.
 */
using Quirkville.Engine.Resources;

namespace Quirkville.Tests.Engine.Resources;

public class VideoFrameTests
{
    [Fact]
    public void Only_whole_frames_are_taken_and_each_one_moves_the_version_on()
    {
        var frame = new VideoFrame(2, 1);
        Assert.Equal(0, frame.Version);
        // A 2 by 1 frame at four bytes per pixel needs 8 bytes. Seven are refused, and the version
        // stays put.
        Assert.False(frame.Write(new byte[7]));
        Assert.Equal(0, frame.Version);

        Assert.True(frame.Write(new byte[] { 1, 2, 3, 255, 4, 5, 6, 255 }));
        Assert.True(frame.Write(new byte[] { 9, 9, 9, 255, 8, 8, 8, 128 }));
        var copy = new byte[8];
        // CopyTo returns the version of the frame it copied, 2 after two accepted writes.
        Assert.Equal(2, frame.CopyTo(copy));
        Assert.Equal(new byte[] { 9, 9, 9, 255, 8, 8, 8, 128 }, copy);

        var sprite = new Sprite("video", frame);
        Assert.Same(frame, sprite.Frame);
        Assert.Equal((2, 1), (sprite.Width, sprite.Height));
        Assert.Equal("", sprite.FilePath);
    }

    [Fact]
    public async Task A_frame_read_while_another_thread_writes_is_always_one_whole_frame()
    {
        var frame = new VideoFrame(64, 64);
        using var stop = new CancellationTokenSource();
        var writer = Task.Run(() =>
        {
            // Each frame is filled with a single byte value, so a torn copy shows up as two
            // different bytes. The counter wraps from 255 to 0 and keeps going until cancelled.
            for (byte b = 0; !stop.IsCancellationRequested; b++) frame.Write(Enumerable.Repeat(b, frame.ByteCount).ToArray());
        });
        var copy = new byte[frame.ByteCount];
        for (int i = 0; i < 200; i++)
        {
            frame.CopyTo(copy);
            Assert.All(copy, b => Assert.Equal(copy[0], b));
        }
        stop.Cancel();
        // Awaiting the writer brings out an exception thrown on its thread, and the limit keeps a
        // stuck writer from hanging the run.
        await writer.WaitAsync(TimeSpan.FromSeconds(5));
    }
}
