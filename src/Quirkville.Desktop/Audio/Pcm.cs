using System.Buffers.Binary;
using NVorbis;

namespace Quirkville.Desktop.Audio;

static class Pcm
{
    /// <summary>Float samples to little-endian 16-bit PCM; returns the bytes written.</summary>
    public static int ToInt16(ReadOnlySpan<float> samples, Span<byte> output)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamping keeps loud samples from wrapping round in the cast: 1.0 gives 32767, and
            // 1.5 gives 32767 too.
            short s = (short)Math.Clamp(MathF.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(output.Slice(i * 2, 2), s);
        }
        return samples.Length * 2;
    }

    // Small enough to stay out of the large object heap, whatever the sample rate.
    const int ChunkSamples = 8192;

    /// <summary>
    /// The whole of an OGG file as 16-bit PCM, written from the start of <paramref name="scratch"/>;
    /// returns how many bytes. The scratch is kept for the next sound and only replaced when a
    /// sound does not fit, so decoding sound after sound leaves no large garbage for a full
    /// collection to sweep.
    /// </summary>
    public static (int length, int sampleRate, int channels) DecodeVorbis(string path, ref byte[] scratch)
    {
        using var reader = new VorbisReader(path);
        var samples = new float[ChunkSamples - ChunkSamples % reader.Channels];
        // The length in the headers is a hint: a stream may end early or run on past it.
        Reserve(ref scratch, 0, reader.TotalSamples * reader.Channels * 2);
        int length = 0, read;
        while ((read = reader.ReadSamples(samples, 0, samples.Length)) > 0)
        {
            Reserve(ref scratch, length, length + read * 2L);
            length += ToInt16(samples.AsSpan(0, read), scratch.AsSpan(length));
        }
        return (length, reader.SampleRate, reader.Channels);
    }

    static void Reserve(ref byte[] scratch, int keep, long needed)
    {
        if (needed <= scratch.Length) return;
        var grown = new byte[Math.Max(needed, Math.Min(Array.MaxLength, scratch.Length * 2L))];
        scratch.AsSpan(0, keep).CopyTo(grown);
        scratch = grown;
    }
}
