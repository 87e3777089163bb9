/*
 * Tests that BackgroundStart runs its factory off the calling thread, holds back what WhenReady is
 * given until the value exists, and hands the value or the factory's exception to whoever reads
 * Value.
 */
using Quirkville.Desktop.Hosting;

namespace Quirkville.Tests.Desktop;

public class BackgroundStartTests
{
    [Fact]
    public void Reports_made_while_the_game_is_built_reach_it_after_its_start_and_in_the_order_made()
    {
        // Blocks the factory until both reports are queued, so the empty list at that point proves
        // that neither ran early.
        using var release = new ManualResetEventSlim();
        var seen = new List<string>();
        var start = new BackgroundStart<List<string>>(() =>
        {
            release.Wait();
            seen.Add("started");
            return seen;
        }, "test start");

        start.WhenReady(s => s.Add("foreground"));
        start.WhenReady(s => s.Add("background"));
        Assert.Empty(seen);

        release.Set();
        Assert.Same(seen, start.Value);
        start.WhenReady(s => s.Add("foreground again"));
        Assert.Equal(new[] { "started", "foreground", "background", "foreground again" }, seen);
    }

    [Fact]
    public void A_build_that_throws_throws_the_same_exception_where_the_game_is_first_used_and_runs_no_waiting_report()
    {
        bool reported = false;
        var start = new BackgroundStart<object>(() => throw new InvalidDataException("main scene unreadable"), "test start");
        start.WhenReady(_ => reported = true);

        var thrown = Assert.Throws<InvalidDataException>(() => start.Value);
        Assert.Equal("main scene unreadable", thrown.Message);
        Assert.True(start.Failed);
        // A second read must fail too: the exception is kept, not spent by the first.
        Assert.Throws<InvalidDataException>(() => start.Value);
        Assert.False(reported);
    }
}
