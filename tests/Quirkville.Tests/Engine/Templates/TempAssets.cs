/*
 * Gives each test a private assets folder on disk and builds the small media files that go in it.
 * TempAssets creates the folder, optionally copies the fixture tree into it, and only then opens a
 * ResourceStore over it with its own Log, so a test can read back what the store reported. Tests
 * add templates or media through Write and must call Dispose to remove the folder. Media works
 * purely in memory: its methods return byte arrays, which a test passes to Write under a name of
 * its choice.
 */
using System.Buffers.Binary;
using System.Text;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Resources;

namespace Quirkville.Tests.Engine.Templates;

/// <summary>An assets folder of its own per test: the fixture templates plus generated media.</summary>
sealed class TempAssets : IDisposable
{
    public TempAssets(bool withFixtures = true)
    {
        // The system picks a unique suffix, so tests running in parallel do not share a folder.
        Root = Directory.CreateTempSubdirectory("quirkville-assets-").FullName;
        if (withFixtures) CopyTree(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Assets"), Root);
        Store = new ResourceStore(Root, Log);
    }

    public string Root { get; }
    public Log Log { get; } = new();
    public ResourceStore Store { get; }

    public string Write(string relative, byte[] bytes)
    {
        // The path must be relative: Path.Combine drops Root when its second argument is rooted,
        // and the file would land outside the folder that Dispose deletes.
        var file = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Writing to a name already in use replaces the earlier content, fixtures included.
        File.WriteAllBytes(file, bytes);
        return file;
    }

    public string Write(string relative, string text) => Write(relative, Encoding.UTF8.GetBytes(text));

    public void Dispose() => Directory.Delete(Root, recursive: true);

    static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Copy does not overwrite and would throw on an existing target, so this has to run
            // while the destination is still empty.
            File.Copy(file, target);
        }
    }
}

/// <summary>Minimal media files, headers as the formats define them and silent bodies.</summary>
static class Media
{
    public static byte[] Png(int width, int height)
    {
        // Signature 8, header chunk 25 (length 4, type 4, data 13, checksum 4), and 12 bytes that
        // stay zero. There is no pixel data, so only a reader of the header gets anything from it.
        var b = new byte[8 + 25 + 12];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(b, 0);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(8), 13);
        "IHDR"u8.CopyTo(b.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
        b[24] = 8; // bit depth; colour type 0 (grey), the rest zero
        return b;
    }

    public static byte[] Wav(int sampleRate, short channels, short bits, int frames)
    {
        // Bytes per frame across the channels. Mono 16-bit gives 1 * 16 / 8 = 2, so 4000 frames
        // make 8000 bytes, half a second at 8000 Hz.
        int blockAlign = channels * bits / 8;
        int dataSize = frames * blockAlign;
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        // The RIFF size leaves out its own first 8 bytes: 36 for the usual header fields, 8 + 4
        // for the LIST chunk below, then the samples. It must change if a chunk is added or
        // dropped.
        w.Write("RIFF"u8); w.Write(36 + 8 + 4 + dataSize); w.Write("WAVE"u8);
        w.Write("LIST"u8); w.Write(4); w.Write("INFO"u8); // a chunk before the format, to be skipped
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write(channels);
        w.Write(sampleRate); w.Write(sampleRate * blockAlign); w.Write((short)blockAlign); w.Write(bits);
        w.Write("data"u8); w.Write(dataSize); w.Write(new byte[dataSize]);
        return ms.ToArray();
    }

    /// <summary>Three pages: the identification header, a body page, a last page at <paramref name="finalGranule"/>.</summary>
    public static byte[] OggVorbis(int sampleRate, long finalGranule)
    {
        var id = new byte[30];
        id[0] = 1;
        "vorbis"u8.CopyTo(id.AsSpan(1));
        id[11] = 1; // channels
        BinaryPrimitives.WriteInt32LittleEndian(id.AsSpan(12), sampleRate);
        var ms = new MemoryStream();
        Page(ms, 2, 0, 0, id);
        // The middle page carries half the final position, so a reader that stops before the last
        // page gets a wrong length.
        Page(ms, 0, finalGranule / 2, 1, new byte[200]);
        Page(ms, 4, finalGranule, 2, new byte[100]);
        return ms.ToArray();
    }

    public static byte[] OggOpus(short preSkip, long finalGranule)
    {
        var head = new byte[19];
        "OpusHead"u8.CopyTo(head);
        head[8] = 1;
        head[9] = 2;
        BinaryPrimitives.WriteInt16LittleEndian(head.AsSpan(10), preSkip);
        // Opus positions count at 48 kHz whatever rate is stored here, so a length computed with
        // 44100 comes out wrong.
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(12), 44100);
        var ms = new MemoryStream();
        Page(ms, 2, 0, 0, head);
        Page(ms, 4, finalGranule, 1, new byte[60]);
        return ms.ToArray();
    }

    // The checksum stays zero: the reader only needs the layout.
    static void Page(Stream s, byte flags, long granule, int sequence, byte[] body)
    {
        var header = new byte[27 + 1];
        "OggS"u8.CopyTo(header);
        header[5] = flags;
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(6), granule);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(14), 0x51A7);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(18), sequence);
        header[26] = 1;
        // One segment holds the whole body, so it must stay below 255 bytes: 255 marks a packet
        // that continues, and larger lengths are cut by the cast. The largest body used here is
        // 200.
        header[27] = (byte)body.Length;
        s.Write(header);
        s.Write(body);
    }
}
