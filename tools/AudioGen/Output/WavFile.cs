/*
 * Converts between float sample buffers, one per channel, and 16-bit PCM WAV data. Write puts a
 * 44-byte header before the interleaved samples, while Read walks the chunks and returns at the
 * data chunk. The scales differ: ToInt16 multiplies by 32767 and Read divides by 32768, so 1.0
 * comes back as about 0.99997.
 */
using System.Text;
using Quirkville.AudioGen.Dsp;

namespace Quirkville.AudioGen.Output;

/// <summary>16-bit PCM WAV, written and read back for checks.</summary>
public static class WavFile
{
    public static void Write(string path, IReadOnlyList<float[]> channels)
    {
        // The first channel sets the frame count: a longer channel is cut to it, a shorter one
        // throws when indexed.
        var frames = channels[0].Length;
        var channelCount = channels.Count;
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream, Encoding.ASCII);
        var dataBytes = frames * channelCount * 2;
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own first eight bytes: 100 stereo frames make 400 data
        // bytes, so 436 is written.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)channelCount);
        writer.Write(Signal.Rate);
        writer.Write(Signal.Rate * channelCount * 2);
        writer.Write((short)(channelCount * 2));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        for (var i = 0; i < frames; i++)
        {
            foreach (var channel in channels)
            {
                writer.Write(ToInt16(channel[i]));
            }
        }
    }

    /// <summary>Reads a 16-bit PCM WAV into one float buffer per channel.</summary>
    public static float[][] Read(Stream stream)
    {
        using var reader = new BinaryReader(stream, Encoding.ASCII, leaveOpen: true);
        if (Encoding.ASCII.GetString(reader.ReadBytes(4)) != "RIFF")
        {
            throw new InvalidDataException("not a RIFF file");
        }
        reader.ReadInt32();
        reader.ReadBytes(4);
        var channelCount = 1;
        while (true)
        {
            // At the end of the stream ReadInt32 throws EndOfStreamException, which is how input
            // without a data chunk leaves this loop.
            var id = Encoding.ASCII.GetString(reader.ReadBytes(4));
            var size = reader.ReadInt32();
            if (id == "fmt ")
            {
                var format = reader.ReadBytes(size);
                // The fmt chunk has to come before the data, since the channel count read here
                // splits the samples; until then it is 1.
                channelCount = BitConverter.ToInt16(format, 2);
                var bits = BitConverter.ToInt16(format, 14);
                if (bits != 16)
                {
                    throw new InvalidDataException($"expected 16-bit samples, found {bits}");
                }
            }
            else if (id == "data")
            {
                // Streamed decoders write a placeholder size, so read whatever is there.
                var bytes = ReadToEnd(reader, size);
                var frames = bytes.Length / (2 * channelCount);
                var channels = new float[channelCount][];
                for (var c = 0; c < channelCount; c++)
                {
                    channels[c] = new float[frames];
                }
                for (var i = 0; i < frames; i++)
                {
                    for (var c = 0; c < channelCount; c++)
                    {
                        // Samples are interleaved two bytes each: in stereo, frame 3 of channel 1
                        // starts at byte (3 * 2 + 1) * 2 = 14.
                        channels[c][i] = BitConverter.ToInt16(bytes, (i * channelCount + c) * 2) / 32768f;
                    }
                }
                return channels;
            }
            else
            {
                reader.ReadBytes(size);
            }
        }
    }

    private static byte[] ReadToEnd(BinaryReader reader, int declaredSize)
    {
        using var buffer = new MemoryStream();
        reader.BaseStream.CopyTo(buffer);
        var bytes = buffer.ToArray();
        // The declared size counts only when positive and smaller than what was read; 0, -1 or too
        // large a size keeps everything.
        return declaredSize > 0 && declaredSize < bytes.Length ? bytes[..declaredSize] : bytes;
    }

    /// <summary>
    /// Clamping comes before the cast so that loud samples saturate: 1.2 scales to 39320 and is
    /// stored as 32767.
    /// </summary>
    private static short ToInt16(float sample) => (short)Math.Clamp(Math.Round(sample * 32767.0), -32768, 32767);
}
