using System.Diagnostics.CodeAnalysis;

namespace Quirkville.Desktop.Rendering;

/// <summary>
/// Where cached pictures sit on shared atlas pages, so that drawing many of them keeps to one
/// texture. Pages are square, <c>pageSide</c> texels a side; an entry larger than that gets a page
/// of its own at its size, and one past <c>maxSide</c> is refused. Pages are held within a byte
/// budget and let go whole, the page used longest ago first: when every page is full and the
/// budget holds no more, that page is emptied and filled again; past the budget, such pages go at
/// the frame's end. A page with an entry used in the current frame is never emptied nor let go,
/// so a frame that needs more than the budget still draws whole. Frames are numbers that only grow.
/// </summary>
sealed class AtlasPages<TKey> where TKey : notnull
{
    public sealed class Page
    {
        internal readonly List<TKey> Keys = new();

        internal Page(int width, int height, bool ownEntry)
        {
            Packer = new ShelfPacker(width, height);
            OwnEntry = ownEntry;
            MustClear = true;
        }

        internal ShelfPacker Packer { get; }
        internal bool OwnEntry { get; }
        internal long LastUsed { get; set; }

        public int Width => Packer.Width;
        public int Height => Packer.Height;
        public long Bytes => 4L * Width * Height;

        /// <summary>The page is new, or was emptied to be filled again: it must be cleared before entries are drawn on it.</summary>
        public bool MustClear { get; set; }
    }

    public readonly record struct Slot(Page Page, AtlasArea Area);

    readonly Dictionary<TKey, Slot> _slots = new();
    readonly List<Page> _pages = new();
    readonly int _pageSide;
    readonly int _maxSide;

    public AtlasPages(int pageSide, int maxSide, long budgetBytes)
    {
        _pageSide = pageSide;
        _maxSide = maxSide;
        BudgetBytes = budgetBytes;
    }

    public long BudgetBytes { get; }
    public long Bytes { get; private set; }
    public int Count => _slots.Count;
    public IReadOnlyList<Page> Pages => _pages;

    public bool TryGet(TKey key, long frame, out Slot slot)
    {
        if (!_slots.TryGetValue(key, out slot)) return false;
        slot.Page.LastUsed = frame;
        return true;
    }

    /// <summary>Finds room for a new entry used in <paramref name="frame"/>; false when it is too large for any page.</summary>
    public bool TryPlace(TKey key, int width, int height, long frame, out Slot slot)
    {
        slot = default;
        if (width < 1 || height < 1 || width > _maxSide || height > _maxSide) return false;
        Page? page;
        AtlasArea area;
        if (width > _pageSide || height > _pageSide)
        {
            page = AddPage(width, height, ownEntry: true);
            page.Packer.TryPlace(width, height, out area);
        }
        else if (!TryShared(width, height, out page, out area))
        {
            page = Bytes + 4L * _pageSide * _pageSide > BudgetBytes ? Oldest(frame, sharedOnly: true) : null;
            if (page is not null) Empty(page);
            else page = AddPage(_pageSide, _pageSide, ownEntry: false);
            page.Packer.TryPlace(width, height, out area);
        }
        page.LastUsed = frame;
        page.Keys.Add(key);
        slot = new Slot(page, area);
        _slots.Add(key, slot);
        return true;
    }

    /// <summary>While over budget, takes out the pages used longest ago before <paramref name="frame"/> into <paramref name="dropped"/>.</summary>
    public void EndFrame(long frame, List<Page> dropped)
    {
        while (Bytes > BudgetBytes && Oldest(frame, sharedOnly: false) is { } oldest)
        {
            Empty(oldest);
            _pages.Remove(oldest);
            Bytes -= oldest.Bytes;
            dropped.Add(oldest);
        }
    }

    /// <summary>Takes out every page into <paramref name="dropped"/>.</summary>
    public void Clear(List<Page> dropped)
    {
        dropped.AddRange(_pages);
        _pages.Clear();
        _slots.Clear();
        Bytes = 0;
    }

    bool TryShared(int width, int height, [NotNullWhen(true)] out Page? page, out AtlasArea area)
    {
        foreach (var candidate in _pages)
        {
            if (!candidate.OwnEntry && candidate.Packer.TryPlace(width, height, out area))
            {
                page = candidate;
                return true;
            }
        }
        page = null;
        area = default;
        return false;
    }

    Page AddPage(int width, int height, bool ownEntry)
    {
        var page = new Page(width, height, ownEntry);
        _pages.Add(page);
        Bytes += page.Bytes;
        return page;
    }

    Page? Oldest(long frame, bool sharedOnly)
    {
        Page? oldest = null;
        foreach (var page in _pages)
            if (page.LastUsed < frame && !(sharedOnly && page.OwnEntry) && (oldest is null || page.LastUsed < oldest.LastUsed)) oldest = page;
        return oldest;
    }

    void Empty(Page page)
    {
        foreach (var key in page.Keys) _slots.Remove(key);
        page.Keys.Clear();
        page.Packer.Reset();
        page.MustClear = true;
    }
}
