using Quirkville.AudioGen.Dsp;
using Quirkville.AudioGen.Synth;

namespace Quirkville.AudioGen.Music;

/// <summary>
/// Renders a song as a seamless loop: exactly its bars long, with the ringing-out that follows the
/// last bar mixed back onto the first, as it would sound when the loop plays again.
/// </summary>
public static class LoopRenderer
{
    private const double TailSeconds = 5;
    private const double TailFadeSeconds = 1;

    public static float[][] Render(GmRenderer instruments, Song song, Rng rng)
    {
        var composer = new Composer(song, rng);
        var notes = composer.Compose();
        var loopFrames = Signal.Frames(song.Bars * song.BarSeconds);
        var tailFrames = Signal.Frames(TailSeconds);
        var (left, right) = instruments.Render(composer.Channels(), notes, (double)(loopFrames + tailFrames) / Signal.Rate);
        return [Wrap(left, loopFrames), Wrap(right, loopFrames)];
    }

    private static float[] Wrap(float[] rendered, int loopFrames)
    {
        var loop = rendered[..loopFrames];
        var tailFrames = rendered.Length - loopFrames;
        var fadeFrames = Signal.Frames(TailFadeSeconds);
        for (var i = 0; i < tailFrames; i++)
        {
            // The last second of the tail is faded so nothing is cut off mid-ring.
            var fade = i < tailFrames - fadeFrames ? 1.0 : (double)(tailFrames - i) / fadeFrames;
            loop[i % loopFrames] += (float)(rendered[loopFrames + i] * fade);
        }
        return loop;
    }
}
