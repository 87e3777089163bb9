namespace Quirkville.Desktop.Rendering;

/// <summary>A rectangle of texels in an atlas page.</summary>
readonly record struct AtlasArea(int X, int Y, int Width, int Height)
{
    public bool Overlaps(AtlasArea other) =>
        X < other.X + other.Width && other.X < X + Width && Y < other.Y + other.Height && other.Y < Y + Height;
}

/// <summary>
/// Places rectangles on a page in rows (shelves): a rectangle goes on the lowest-waste shelf it
/// fits, else on a new shelf below the last. Each rectangle keeps <see cref="Gap"/> empty texels
/// to its right and below, so sampling a scaled entry never reaches its neighbour's pixels. Room
/// is only given back all at once, by <see cref="Reset"/>.
/// </summary>
sealed class ShelfPacker
{
    public const int Gap = 2;

    sealed class Shelf(int top, int height)
    {
        public readonly int Top = top;
        public readonly int Height = height;
        public int Right;
    }

    readonly List<Shelf> _shelves = new();
    int _bottom;

    public ShelfPacker(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    public bool TryPlace(int width, int height, out AtlasArea area)
    {
        area = default;
        int needWidth = width + Gap, needHeight = height + Gap;
        if (width < 1 || height < 1 || needWidth > Width + Gap || needHeight > Height + Gap) return false;
        Shelf? best = null;
        foreach (var shelf in _shelves)
            if (shelf.Height >= needHeight && shelf.Right + needWidth <= Width + Gap && (best is null || shelf.Height < best.Height))
                best = shelf;
        // A much taller shelf would waste most of its row: a new one fits the rectangle better.
        if (best is not null && best.Height > needHeight * 2 && _bottom + needHeight <= Height + Gap) best = null;
        if (best is null)
        {
            if (_bottom + needHeight > Height + Gap) return false;
            best = new Shelf(_bottom, needHeight);
            _shelves.Add(best);
            _bottom += needHeight;
        }
        area = new AtlasArea(best.Right, best.Top, width, height);
        best.Right += needWidth;
        return true;
    }

    /// <summary>Gives the whole page back.</summary>
    public void Reset()
    {
        _shelves.Clear();
        _bottom = 0;
    }
}
