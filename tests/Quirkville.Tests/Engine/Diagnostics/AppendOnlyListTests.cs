/*
 * Checks that old items are dropped while indexes keep their meaning: Count covers everything ever
 * added, and FirstIndex marks the oldest item still held, where enumeration starts.
 */
using Quirkville.Engine.Diagnostics;

namespace Quirkville.Tests.Engine.Diagnostics;

/// <summary>The trace's memory: a window of the most recent events, whatever the length of the session.</summary>
public class AppendOnlyListTests
{
    [Fact]
    public void A_long_run_keeps_a_window_of_the_newest_items_with_their_own_indexes()
    {
        var list = new AppendOnlyList<int>(keep: 5000);
        for (int i = 0; i < 50_000; i++) list.Add(i);

        Assert.Equal(50_000, list.Count);
        // Up to 4096 items beyond the 5000 may linger, so the first index can lie from 40,904 to
        // 45,000.
        Assert.InRange(list.FirstIndex, 50_000 - 5000 - 4096, 50_000 - 5000);
        Assert.Equal(Enumerable.Range(list.FirstIndex, 50_000 - list.FirstIndex), list);
        Assert.Equal(49_999, list[49_999]);
        Assert.Equal(list.FirstIndex, list[list.FirstIndex]);
        // A dropped index must throw, not return some newer item.
        Assert.Throws<ArgumentOutOfRangeException>(() => list[list.FirstIndex - 1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[50_000]);
    }

    [Fact]
    public void A_short_run_keeps_everything()
    {
        var list = new AppendOnlyList<string>();
        foreach (var s in new[] { "a", "b", "c" }) list.Add(s);

        Assert.Equal(0, list.FirstIndex);
        Assert.Equal(["a", "b", "c"], list);
    }
}
