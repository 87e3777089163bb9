using System.Buffers.Binary;

namespace Quirkville.Engine.Resources;

/// <summary>
/// Finds a sound's length from its headers alone, so the engine knows when a one-shot ends
/// without decoding it: WAV from the data size over the byte rate, OGG (Vorbis or Opus) from the
/// last page's granule position over the sample rate of the identification header.
/// </summary>
static class AudioHeader
{
    const int OggTailWindow = 64 * 1024;

    /// <summary>Seconds of sound in the file.</summary>
    /// <exception cref="InvalidDataException">The headers are missing or make no sense.</exception>
    public static double ReadLength(string file)
    {
        using var s = File.OpenRead(file);
        Span<byte> magic = stackalloc byte[4];
        if (s.ReadAtLeast(magic, 4, throwOnEndOfStream: false) < 4) throw new InvalidDataException("file too short");
        s.Position = 0;
        if (magic.SequenceEqual("RIFF"u8)) return ReadWav(s);
        if (magic.SequenceEqual("OggS"u8)) return ReadOgg(s);
        throw new InvalidDataException("neither a WAV nor an OGG file");
    }

    static double ReadWav(Stream s)
    {
        Span<byte> head = stackalloc byte[12];
        if (s.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || !head.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("RIFF file that is not WAVE");
        uint byteRate = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (s.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            long next = s.Position + size + (size & 1);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || s.ReadAtLeast(fmt, 16, throwOnEndOfStream: false) < 16) break;
                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(fmt.Slice(8, 4));
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (byteRate == 0) throw new InvalidDataException("WAV data before its format, or a zero byte rate");
                // Streamed writers leave the size at its maximum; the rest of the file is the data then.
                long available = s.Length - s.Position;
                return Math.Min(size, available) / (double)byteRate;
            }
            s.Position = next;
        }
        throw new InvalidDataException("WAV without a format and data chunk");
    }

    static double ReadOgg(Stream s)
    {
        var first = new byte[Math.Min(s.Length, 512)];
        s.ReadExactly(first);
        if (!TryPage(first, 0, out var serial, out _, out int bodyStart, out int bodyLength) || bodyStart + bodyLength > first.Length)
            throw new InvalidDataException("broken first OGG page");
        var packet = first.AsSpan(bodyStart, bodyLength);
        double rate;
        long preSkip = 0;
        if (packet.Length >= 16 && packet[0] == 1 && packet.Slice(1, 6).SequenceEqual("vorbis"u8))
            rate = BinaryPrimitives.ReadUInt32LittleEndian(packet.Slice(12, 4));
        else if (packet.Length >= 12 && packet[..8].SequenceEqual("OpusHead"u8))
        {
            rate = 48000; // Opus granules always count 48 kHz samples
            preSkip = BinaryPrimitives.ReadUInt16LittleEndian(packet.Slice(10, 2));
        }
        else throw new InvalidDataException("OGG stream that is neither Vorbis nor Opus");
        if (rate <= 0) throw new InvalidDataException("zero sample rate");

        long tailStart = Math.Max(0, s.Length - OggTailWindow);
        var tail = new byte[s.Length - tailStart];
        s.Position = tailStart;
        s.ReadExactly(tail);
        for (int i = tail.Length - 27; i >= 0; i--)
        {
            if (tail[i] != (byte)'O' || !TryPage(tail, i, out var pageSerial, out long granule, out _, out _)) continue;
            if (pageSerial != serial || granule < 0) continue;
            return Math.Max(0, granule - preSkip) / rate;
        }
        throw new InvalidDataException("no final OGG page with a granule position");
    }

    // Page layout: "OggS", version, flags, granule (8), serial (4), sequence (4), checksum (4),
    // segment count, segment table, body.
    static bool TryPage(byte[] data, int at, out uint serial, out long granule, out int bodyStart, out int bodyLength)
    {
        serial = 0;
        granule = 0;
        bodyStart = bodyLength = 0;
        if (at + 27 > data.Length) return false;
        var page = data.AsSpan(at);
        if (!page[..4].SequenceEqual("OggS"u8) || page[4] != 0) return false;
        granule = BinaryPrimitives.ReadInt64LittleEndian(page.Slice(6, 8));
        serial = BinaryPrimitives.ReadUInt32LittleEndian(page.Slice(14, 4));
        int segments = page[26];
        if (27 + segments > page.Length) return false;
        foreach (var lace in page.Slice(27, segments)) bodyLength += lace;
        bodyStart = at + 27 + segments;
        return true;
    }
}
