namespace Quirkville.Desktop.Rendering;

/// <summary>
/// Makes the premultiplied copy of a straight-alpha picture at a size no larger than its own.
/// Each copied pixel is the area average of the file's pixels it covers, taken on premultiplied
/// colours, so a transparent pixel's colour never bleeds a dark fringe into an edge.
/// </summary>
static class PictureDownscale
{
    public static RgbaPicture Premultiplied(RgbaPicture source, int width, int height)
    {
        if (width < 1 || height < 1 || width > source.Width || height > source.Height)
            throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is no copy of a {source.Width}x{source.Height} picture");
        if (width == source.Width && height == source.Height) return new RgbaPicture(width, height, Premultiply(source.Pixels));

        var across = Spans.Of(source.Width, width);
        var down = Spans.Of(source.Height, height);
        var sums = new float[width * height * 4];
        var row = new float[width * 4];
        var pixels = source.Pixels;
        for (int y = 0; y < source.Height; y++)
        {
            Array.Clear(row);
            int start = y * source.Width * 4;
            for (int x = 0; x < source.Width; x++)
            {
                int i = start + x * 4;
                float a = pixels[i + 3] / 255f;
                float r = pixels[i] * a, g = pixels[i + 1] * a, b = pixels[i + 2] * a, alpha = pixels[i + 3];
                Add(row, across.First[x] * 4, across.FirstShare[x], r, g, b, alpha);
                if (across.FirstShare[x] < 1f) Add(row, across.First[x] * 4 + 4, 1f - across.FirstShare[x], r, g, b, alpha);
            }
            AddRow(sums, row, down.First[y] * width * 4, down.FirstShare[y]);
            if (down.FirstShare[y] < 1f) AddRow(sums, row, (down.First[y] + 1) * width * 4, 1f - down.FirstShare[y]);
        }

        // Each copied pixel gathers the file's pixels over an area of (file / copy) on each axis.
        float perArea = (float)width * height / ((float)source.Width * source.Height);
        var copy = new byte[sums.Length];
        for (int i = 0; i < sums.Length; i++) copy[i] = (byte)Math.Clamp(MathF.Round(sums[i] * perArea), 0f, 255f);
        return new RgbaPicture(width, height, copy);
    }

    static byte[] Premultiply(byte[] straight)
    {
        var copy = new byte[straight.Length];
        for (int i = 0; i < straight.Length; i += 4)
        {
            int a = straight[i + 3];
            copy[i] = (byte)((straight[i] * a + 127) / 255);
            copy[i + 1] = (byte)((straight[i + 1] * a + 127) / 255);
            copy[i + 2] = (byte)((straight[i + 2] * a + 127) / 255);
            copy[i + 3] = (byte)a;
        }
        return copy;
    }

    static void Add(float[] row, int at, float share, float r, float g, float b, float a)
    {
        row[at] += r * share;
        row[at + 1] += g * share;
        row[at + 2] += b * share;
        row[at + 3] += a * share;
    }

    static void AddRow(float[] sums, float[] row, int at, float share)
    {
        for (int i = 0; i < row.Length; i++) sums[at + i] += row[i] * share;
    }

    /// <summary>
    /// Where each file pixel lands along one axis of the copy: the copy pixel it starts in and the
    /// share of it that falls there; the rest falls in the next one (a copy pixel is at least one file pixel wide).
    /// </summary>
    readonly record struct Spans(int[] First, float[] FirstShare)
    {
        public static Spans Of(int fileLength, int copyLength)
        {
            var first = new int[fileLength];
            var share = new float[fileLength];
            for (int i = 0; i < fileLength; i++)
            {
                double from = (double)i * copyLength / fileLength, to = (double)(i + 1) * copyLength / fileLength;
                int cell = (int)Math.Floor(from);
                first[i] = cell;
                share[i] = to <= cell + 1 ? 1f : (float)((cell + 1 - from) / (to - from));
            }
            return new Spans(first, share);
        }
    }
}
