/*
 * Read walks the file's chunks, collects the header, palette and compressed data, inflates the
 * data, and then turns each row into RGBA bytes. Rows must be handled from the top down, since a
 * row's filter can refer to the one above it. Whatever the colour type, the result is four bytes
 * per pixel, which the indexer and Opaque read. Unsupported formats throw NotSupportedException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Quirkville.Tests.Game.Shop;

/// <summary>
/// The pixels of a committed PNG (8-bit or palette, not interlaced), so a test can see where a
/// picture's drawn part is and not just its box. The game never decodes pixels; only tests do.
/// </summary>
sealed class PicturePixels
{
    readonly byte[] _rgba;
    public int Width { get; }
    public int Height { get; }

    PicturePixels(int width, int height, byte[] rgba) => (Width, Height, _rgba) = (width, height, rgba);

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // Rows follow each other without padding: in a picture 10 wide, pixel (3, 2) starts at
            // (2 * 10 + 3) * 4 = 92.
            int i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    /// <summary>Every pixel at least half opaque, by column and row from the top, with its colour.</summary>
    public IEnumerable<(int X, int Y, byte R, byte G, byte B)> Opaque()
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (this[x, y] is var p && p.A >= 128) yield return (x, y, p.R, p.G, p.B);
    }

    public static PicturePixels Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int width = 0, height = 0, depth = 0, colourType = 0;
        byte[] palette = [], alphas = [];
        using var data = new MemoryStream();
        // Starts after the 8-byte signature. A chunk is a 4-byte length, a 4-byte type, the body
        // and a 4-byte checksum, hence the step of 12 plus the length.
        for (int at = 8; at < bytes.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var body = bytes.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    (depth, colourType) = (body[8], body[9]);
                    if (body[12] != 0) throw new NotSupportedException($"{path}: interlaced");
                    break;
                case "PLTE": palette = body.ToArray(); break;
                case "tRNS": alphas = body.ToArray(); break;
                // One compressed stream may be split over several IDAT chunks at any byte, so they
                // are joined before inflating.
                case "IDAT": data.Write(body); break;
            }
            at += 12 + length;
        }
        int channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new NotSupportedException($"{path}: colour type {colourType}") };
        // Depths below 8 pass only for palette pictures, where Sample unpacks them; the other
        // types are read as whole bytes.
        if (depth != 8 && colourType != 3) throw new NotSupportedException($"{path}: {depth}-bit");
        int bitsPerPixel = depth * channels;
        // Rows are padded to whole bytes: 5 pixels of 4 bits are 20 bits, so 3 bytes. The filter
        // step is the bytes per pixel, but at least 1 when several pixels share a byte.
        int stride = (width * bitsPerPixel + 7) / 8, step = Math.Max(1, bitsPerPixel / 8);

        data.Position = 0;
        using var inflate = new ZLibStream(data, CompressionMode.Decompress);
        // Each row has one extra byte in front that names its filter.
        var raw = new byte[height * (stride + 1)];
        inflate.ReadExactly(raw);

        var rgba = new byte[width * height * 4];
        // All zero for the first row, which is what the filters expect above the picture. The two
        // buffers swap after each row, so the finished row becomes the one above.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, row, 0, stride);
            // Must come before the pixels are read, as the bytes hold differences until then.
            Unfilter(filter, row, previous, step);
            for (int x = 0; x < width; x++)
            {
                var (r, g, b, a) = colourType switch
                {
                    3 => FromPalette(Sample(row, x, depth), palette, alphas),
                    0 => (row[x], row[x], row[x], (byte)255),
                    4 => (row[2 * x], row[2 * x], row[2 * x], row[2 * x + 1]),
                    2 => (row[3 * x], row[3 * x + 1], row[3 * x + 2], (byte)255),
                    _ => (row[4 * x], row[4 * x + 1], row[4 * x + 2], row[4 * x + 3]),
                };
                int i = (y * width + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (r, g, b, a);
            }
            (previous, row) = (row, previous);
        }
        return new PicturePixels(width, height, rgba);
    }

    /// <summary>
    /// The leftmost pixel sits in the highest bits: at depth 4, x = 0 shifts by 4 and takes the
    /// high half, x = 1 shifts by 0 and takes the low half.
    /// </summary>
    static int Sample(byte[] row, int x, int depth)
    {
        int bit = x * depth;
        return (row[bit / 8] >> (8 - depth - bit % 8)) & ((1 << depth) - 1);
    }

    /// <summary>
    /// The alpha table may be shorter than the palette; entries past its end are opaque.
    /// </summary>
    static (byte, byte, byte, byte) FromPalette(int index, byte[] palette, byte[] alphas)
        => (palette[3 * index], palette[3 * index + 1], palette[3 * index + 2], index < alphas.Length ? alphas[index] : (byte)255);

    /// <summary>
    /// Works in place from left to right, so the byte at i - step is already restored when it is
    /// used. Sums wrap at 256: 200 + 100 gives 44.
    /// </summary>
    static void Unfilter(int filter, byte[] row, byte[] up, int step)
    {
        for (int i = 0; i < row.Length; i++)
        {
            int left = i >= step ? row[i - step] : 0, above = up[i], corner = i >= step ? up[i - step] : 0;
            row[i] = (byte)(row[i] + filter switch
            {
                1 => left,
                2 => above,
                3 => (left + above) / 2,
                4 => Paeth(left, above, corner),
                _ => 0,
            });
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20, 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and 20 is returned.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
