/*
 * Tests a cache that counts the bytes of its values and the frame each was last used in. Add may
 * go past the budget; it is Trim, given the current frame, that releases the longest unused values
 * through a callback.
 */
using Quirkville.Desktop.Rendering;

namespace Quirkville.Tests.Desktop;

public class LruByteBudgetTests
{
    /// <summary>Values a, b, c, d of 40 bytes each, added in frames 1 to 4, under a budget of 100.</summary>
    static LruByteBudget<string, string> FourOver100()
    {
        // Ends at 160 bytes, since adding releases nothing.
        var cache = new LruByteBudget<string, string>(100);
        int frame = 1;
        foreach (var key in new[] { "a", "b", "c", "d" }) cache.Add(key, key.ToUpperInvariant(), 40, frame++);
        return cache;
    }

    [Fact]
    public void Past_the_budget_the_longest_unused_go_first_until_it_holds_again()
    {
        var cache = FourOver100();
        Assert.True(cache.TryGet("a", 5, out var a));
        Assert.Equal("A", a);

        var released = new List<string>();
        cache.Trim(6, released.Add);

        // Reading "a" in frame 5 makes it the newest, so "b" goes first (120 left), then "c" (80),
        // which fits.
        Assert.Equal(new[] { "B", "C" }, released);
        Assert.Equal(80, cache.Bytes);
        Assert.True(cache.TryGet("a", 6, out _));
        Assert.True(cache.TryGet("d", 6, out _));
        Assert.False(cache.TryGet("b", 6, out _));
    }

    [Fact]
    public void What_the_current_frame_used_stays_even_over_the_budget()
    {
        var cache = FourOver100();
        foreach (var key in new[] { "a", "b", "c" }) cache.TryGet(key, 9, out _);

        var released = new List<string>();
        cache.Trim(9, released.Add);

        // Dropping "d" leaves 120 bytes, still over 100, but the rest were used in frame 9.
        Assert.Equal(new[] { "D" }, released);
        Assert.Equal(3, cache.Count);
        Assert.Equal(120, cache.Bytes);
    }

    [Fact]
    public void Within_the_budget_nothing_goes_and_taking_values_out_gives_their_bytes_back()
    {
        var cache = new LruByteBudget<string, string>(100);
        cache.Add("a", "A", 60, 1);
        cache.Add("b", "B", 30, 1);
        var released = new List<string>();
        cache.Trim(50, released.Add);
        Assert.Empty(released);

        Assert.True(cache.Remove("a", out var a));
        Assert.Equal(("A", 30L), (a, cache.Bytes));
        cache.Add("a", "A2", 60, 51);
        cache.Clear(released.Add);
        Assert.Equal((0, 0L), (cache.Count, cache.Bytes));
        // Sorted because the order in which Clear releases values is not part of the test.
        Assert.Equal(new[] { "A2", "B" }, released.Order());
    }
}
