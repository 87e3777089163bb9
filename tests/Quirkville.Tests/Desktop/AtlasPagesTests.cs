/*
 * Checks how rectangles are packed into a page, how keyed entries share pages under a byte budget,
 * and how an image gets its one-texel border. The tests pass frame numbers by hand, so each one
 * decides which page was used longest ago. Random sizes come from fixed seeds, which makes a
 * failure repeatable. Expected byte counts are worked out from four bytes per texel.
 */
using Quirkville.Desktop.Rendering;

namespace Quirkville.Tests.Desktop;

public class ShelfPackerTests
{
    [Fact]
    public void Rectangles_of_many_sizes_stay_inside_the_page_and_a_gap_apart_until_it_is_full_and_reset_gives_it_all_back()
    {
        var packer = new ShelfPacker(256, 256);
        var rng = new Random(3);
        var placed = new List<AtlasArea>();
        int refused = 0;
        // One refusal does not mean the page is full, as a smaller rectangle may still fit, so the
        // loop runs on to 20 refusals in all.
        while (refused < 20)
        {
            if (packer.TryPlace(rng.Next(1, 90), rng.Next(1, 40), out var area)) placed.Add(area);
            else refused++;
        }

        // Without this floor, a packer that refused everything would pass the loops below with
        // nothing to check.
        Assert.True(placed.Count > 30, $"only {placed.Count} rectangles placed");
        foreach (var area in placed)
        {
            Assert.InRange(area.X, 0, 256 - area.Width);
            Assert.InRange(area.Y, 0, 256 - area.Height);
        }
        for (int i = 0; i < placed.Count; i++)
        {
            // Growing by the gap towards larger X and Y turns a later rectangle that sits too
            // close on those sides into an overlap.
            var grown = Grown(placed[i]);
            for (int j = i + 1; j < placed.Count; j++)
                Assert.False(grown.Overlaps(placed[j]), $"{placed[i]} and {placed[j]} are closer than the gap");
        }

        packer.Reset();
        // A rectangle as large as the page fits only if no earlier shelf remains and no gap is
        // demanded at the page edge.
        Assert.True(packer.TryPlace(256, 256, out var whole));
        Assert.Equal(new AtlasArea(0, 0, 256, 256), whole);
    }

    [Theory]
    [InlineData(64, 64, true)]
    [InlineData(64, 1, true)]
    [InlineData(65, 1, false)]
    [InlineData(1, 65, false)]
    [InlineData(0, 10, false)]
    public void A_rectangle_fits_an_empty_page_up_to_its_edges_and_no_further(int width, int height, bool fits)
    {
        Assert.Equal(fits, new ShelfPacker(64, 64).TryPlace(width, height, out _));
    }

    static AtlasArea Grown(AtlasArea a) => a with { Width = a.Width + ShelfPacker.Gap, Height = a.Height + ShelfPacker.Gap };
}

public class AtlasPagesTests
{
    const int Side = 64;
    /// <summary>
    /// 4 * 64 * 64 = 16384 bytes, so the budget of TwoPages is 32768.
    /// </summary>
    static readonly long PageBytes = 4L * Side * Side;

    /// <summary>Pages of 64x64, entries up to 256 a side, a budget of two pages.</summary>
    static AtlasPages<string> TwoPages() => new(Side, 256, 2 * PageBytes);

    static AtlasPages<string>.Page Place(AtlasPages<string> atlas, string key, int width, int height, long frame)
    {
        Assert.True(atlas.TryPlace(key, width, height, frame, out var slot), $"{key} was refused");
        return slot.Page;
    }

    [Theory]
    [InlineData(30, 20, "shared")]
    [InlineData(64, 64, "shared")]
    [InlineData(65, 10, "own")]
    [InlineData(256, 256, "own")]
    [InlineData(257, 10, "refused")]
    [InlineData(10, 257, "refused")]
    public void An_entry_goes_on_a_shared_page_or_past_the_page_size_on_its_own_and_past_the_largest_side_nowhere(int width, int height, string expected)
    {
        var atlas = TwoPages();
        // Opens a shared page first, so the byte total for an entry on its own page is 16384 plus
        // its own size: 65x10 gives 16384 + 2600 = 18984.
        Place(atlas, "first", 10, 10, 1);
        bool placed = atlas.TryPlace("entry", width, height, 1, out var slot);

        string where = !placed ? "refused" : (slot.Page.Width, slot.Page.Height) == (Side, Side) ? "shared" : "own";
        Assert.Equal(expected, where);
        if (where == "own") Assert.Equal((width, height, PageBytes + 4L * width * height), (slot.Page.Width, slot.Page.Height, atlas.Bytes));
        // A refused entry must not leave its key behind.
        Assert.Equal(placed, atlas.TryGet("entry", 1, out _));
    }

    [Fact]
    public void Entries_on_one_page_never_overlap_and_each_is_found_where_it_was_put()
    {
        // A budget of 100 pages is ample for 200 entries of at most 39x19, so none should be
        // dropped before the lookups.
        var atlas = new AtlasPages<string>(Side, 256, 100 * PageBytes);
        var rng = new Random(11);
        var slots = new Dictionary<string, AtlasPages<string>.Slot>();
        for (int i = 0; i < 200; i++)
        {
            string key = "t" + i;
            Assert.True(atlas.TryPlace(key, rng.Next(4, 40), rng.Next(4, 20), 1, out var slot));
            slots.Add(key, slot);
        }

        foreach (var (key, slot) in slots)
        {
            Assert.True(atlas.TryGet(key, 2, out var found));
            Assert.Equal(slot, found);
            Assert.DoesNotContain(slots.Values, other => other != slot && other.Page == slot.Page && other.Area.Overlaps(slot.Area));
        }
        // Fewer than 50 pages means more than four entries a page on average, which rules out a
        // page for each entry.
        Assert.True(atlas.Pages.Count < 200 / 4, $"{atlas.Pages.Count} pages for 200 small entries");
    }

    [Fact]
    public void With_the_budget_full_the_page_used_longest_ago_is_emptied_and_filled_again()
    {
        var atlas = TwoPages();
        // Two 40x40 entries cannot share a 64x64 page, since 40 + 40 exceeds 64 in both
        // directions; "a" and "b" therefore fill the budget.
        var first = Place(atlas, "a", 40, 40, 1);
        var second = Place(atlas, "b", 40, 40, 2);
        // Both flags are lowered by hand, so a raised one below can only come from reusing the
        // page.
        first.MustClear = second.MustClear = false;
        // Leaves the second page last used in frame 3 and the first in frame 1, which makes the
        // first the one to empty.
        atlas.TryGet("b", 3, out _);

        var reused = Place(atlas, "c", 40, 40, 3);

        Assert.Same(first, reused);
        Assert.True(reused.MustClear);
        Assert.False(second.MustClear);
        Assert.False(atlas.TryGet("a", 3, out _));
        Assert.True(atlas.TryGet("b", 3, out _));
        Assert.Equal((2, 2 * PageBytes), (atlas.Pages.Count, atlas.Bytes));
    }

    [Fact]
    public void What_the_current_frame_uses_is_never_dropped_even_past_the_budget()
    {
        var atlas = TwoPages();
        // Three shared pages take 49152 bytes and "big" adds 40000, well past the budget of 32768,
        // yet frame 5 uses them all.
        foreach (var key in new[] { "a", "b", "c" }) Place(atlas, key, 60, 60, 5);
        Place(atlas, "big", 100, 100, 5);
        var dropped = new List<AtlasPages<string>.Page>();

        atlas.EndFrame(5, dropped);
        Assert.Empty(dropped);
        Assert.Equal(4, atlas.Pages.Count);

        // Frame 6 draws "b" and "c": the others go until the budget holds.
        atlas.TryGet("b", 6, out _);
        atlas.TryGet("c", 6, out _);
        // Dropping the pages of "a" and "big" leaves 32768 bytes, exactly the budget, which counts
        // as within it.
        atlas.EndFrame(6, dropped);

        Assert.Equal(2, dropped.Count);
        Assert.Contains(dropped, page => page.Width == 100);
        Assert.True(atlas.TryGet("b", 7, out _) && atlas.TryGet("c", 7, out _));
        Assert.False(atlas.TryGet("a", 7, out _) || atlas.TryGet("big", 7, out _));
        Assert.Equal((2, 2 * PageBytes), (atlas.Count, atlas.Bytes));
    }

    [Fact]
    public void Clearing_hands_every_page_back_and_forgets_every_entry()
    {
        var atlas = TwoPages();
        Place(atlas, "a", 10, 10, 1);
        // At 100 wide it exceeds the page side and gets its own page, so Clear has one page of
        // each kind to hand back.
        Place(atlas, "big", 100, 10, 1);
        var dropped = new List<AtlasPages<string>.Page>();

        atlas.Clear(dropped);

        Assert.Equal(2, dropped.Count);
        Assert.Equal((0, 0L, 0), (atlas.Count, atlas.Bytes, atlas.Pages.Count));
        Assert.False(atlas.TryGet("a", 2, out _));
    }
}

public class AtlasBorderTests
{
    [Theory]
    [InlineData(3, 2)]
    [InlineData(1, 1)]
    [InlineData(1, 4)]
    public void The_frame_repeats_the_nearest_edge_texel_as_a_clamped_texture_would(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        // The largest case has 24 bytes, so the values run from 1 to 162 without wrapping and all
        // differ; a texel copied from the wrong place shows.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 7 + 1);

        var framed = AtlasBorder.Framed(pixels, width, height);

        int framedWidth = width + 2, framedHeight = height + 2;
        Assert.Equal(framedWidth * framedHeight * 4, framed.Length);
        for (int y = 0; y < framedHeight; y++)
        for (int x = 0; x < framedWidth; x++)
        {
            // The image starts at (1, 1) in the frame. With width 3, frame columns 0 to 4 read
            // image columns 0, 0, 1, 2, 2.
            int from = (Math.Clamp(y - 1, 0, height - 1) * width + Math.Clamp(x - 1, 0, width - 1)) * 4;
            Assert.Equal(pixels.AsSpan(from, 4).ToArray(), framed.AsSpan((y * framedWidth + x) * 4, 4).ToArray());
        }
    }

    [Fact]
    public void Framing_from_and_into_longer_dirty_pooled_buffers_writes_the_same_texels()
    {
        const int width = 3, height = 2;
        var pixels = new byte[width * height * 4 + 40];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 13 + 5);
        // The reference result comes from an array of the exact length, so the call below must
        // rely on width and height, not on the array's size.
        var expected = AtlasBorder.Framed(pixels[..(width * height * 4)], width, height);

        var framed = new byte[AtlasBorder.FramedLength(width, height) + 24];
        // A texel that Frame failed to write would keep 0xAB instead of a zero that could pass for
        // image data.
        Array.Fill(framed, (byte)0xAB);
        AtlasBorder.Frame(pixels, width, height, framed);

        Assert.Equal(expected, framed[..expected.Length]);
    }
}
