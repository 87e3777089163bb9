using NVorbis;
using Quirkville.Desktop.Audio;
using Quirkville.Game;

namespace Quirkville.Tests.Desktop;

public class PcmTests
{
    static string Sound(string name) => Path.Combine(AssetsLocator.Find()!, "sounds", name);

    /// <summary>The file's samples as 16-bit PCM, read in one go with nothing shared.</summary>
    static byte[] Reference(string path)
    {
        using var reader = new VorbisReader(path);
        var samples = new float[reader.TotalSamples * reader.Channels + 1];
        int read = reader.ReadSamples(samples, 0, samples.Length);
        var bytes = new byte[read * 2];
        Pcm.ToInt16(samples.AsSpan(0, read), bytes);
        return bytes;
    }

    [Fact]
    public void Sounds_decoded_one_after_another_into_one_scratch_each_come_out_whole()
    {
        // Longer, shorter, then longer again: a shorter sound must not take the tail left by a
        // longer one, and a sound that needs the scratch to grow must keep what it wrote first.
        string[] order = { "hintButton.ogg", "level/ding.ogg", "level/sneeze.ogg", "hintButton.ogg" };
        var scratch = new byte[16];
        foreach (var name in order)
        {
            var (length, rate, channels) = Pcm.DecodeVorbis(Sound(name), ref scratch);
            var expected = Reference(Sound(name));
            Assert.True(expected.Length > 0, name);
            Assert.Equal(expected, scratch.AsSpan(0, length).ToArray());
            using var reader = new VorbisReader(Sound(name));
            Assert.Equal((reader.SampleRate, reader.Channels), (rate, channels));
        }
    }
}
