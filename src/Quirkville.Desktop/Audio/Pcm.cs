/*
 * Converts decoded float audio into the 16-bit PCM bytes that sound effects take, for whole files
 * and for single buffers alike.
 */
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

    /// <summary>The whole of an OGG file as 16-bit PCM.</summary>
    public static (byte[] pcm, int sampleRate, int channels) DecodeVorbis(string path)
    {
        using var reader = new VorbisReader(path);
        var output = new MemoryStream();
        // A quarter of a second over all channels: 44100 Hz stereo gives 22050 floats and 44100
        // bytes.
        var samples = new float[reader.SampleRate * reader.Channels / 4];
        var bytes = new byte[samples.Length * 2];
        int read;
        while ((read = reader.ReadSamples(samples, 0, samples.Length)) > 0)
            output.Write(bytes, 0, ToInt16(samples.AsSpan(0, read), bytes));
        return (output.ToArray(), reader.SampleRate, reader.Channels);
    }
}
