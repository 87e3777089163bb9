/*
 * Stresses the two places where other threads hand work to the main thread: the session's trace
 * record and MainThreadQueue. Each test starts six producer threads that number their items from 0
 * to 2999, reads or drains on the test's own thread while they live, then joins them before it
 * counts. The numbering lets one comparison per producer catch lost, repeated and reordered items,
 * while the order between producers is left open.
 */
using Quirkville.Game;

namespace Quirkville.Tests.Game.Core;

/// <summary>Service threads write to the record and the main-thread queues while the main thread reads and drains them.</summary>
[Collection(GameCollection.Name)]
public class ThreadedRecordTests
{
    const int Producers = 6;
    const int PerProducer = 3000;

    [Fact]
    public void The_session_record_read_while_threads_append_loses_nothing_and_matches_the_file()
    {
        var file = new StringWriter();
        using var game = new GameHarness(traceFile: file);
        // Events recorded during start-up come before this index, so the walk by index covers just
        // what arrives afterwards.
        var start = game.Session.TraceEvents.Count;
        var threads = Enumerable.Range(0, Producers).Select(p => new Thread(() =>
        {
            for (int i = 0; i < PerProducer; i++) game.Runtime.Trace.Emit("stress", ("p", p), ("i", i));
        })).ToList();
        threads.ForEach(t => t.Start());

        // What a scenario's expectation does each frame: walk the record by index while it grows.
        long seen = 0;
        while (threads.Any(t => t.IsAlive))
        {
            var events = game.Session.TraceEvents;
            // The record is walked by index and then by enumerator, touching a field of each
            // event, so growth during either kind of read would show up as an exception.
            for (int i = start; i < events.Count; i++) seen += events[i].Name.Length;
            foreach (var e in events) seen += e.Frame;
        }
        threads.ForEach(t => t.Join());

        var stress = game.Session.TraceEvents.Where(e => e.Name == "stress").ToList();
        Assert.Equal(Producers * PerProducer, stress.Count);
        // GroupBy keeps the order of its source, so this checks the sequence 0 to 2999 within each
        // producer as well as its completeness.
        foreach (var byProducer in stress.GroupBy(e => (int)e["p"]!))
            Assert.Equal(Enumerable.Range(0, PerProducer), byProducer.Select(e => (int)e["i"]!));
        var fileLines = file.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(game.Session.TraceEvents.Select(e => e.ToJson()), fileLines);
        Assert.True(seen >= 0);
    }

    [Fact]
    public void A_main_thread_queue_fed_by_several_threads_runs_every_action_once_in_each_threads_order()
    {
        var queue = new MainThreadQueue();
        var ran = new List<(int producer, int i)>();
        var threads = Enumerable.Range(0, Producers).Select(p => new Thread(() =>
        {
            for (int i = 0; i < PerProducer; i++)
            {
                // A for loop has one variable i for all its passes, so the pair is copied here;
                // otherwise a queued action could record a later number.
                var item = (p, i);
                queue.Enqueue(() => ran.Add(item));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        while (threads.Any(t => t.IsAlive)) queue.RunWhile(() => ran.Count % 7 != 3 || queue.Count > 0);
        threads.ForEach(t => t.Join());
        // Producers can enqueue after the last RunWhile, so the remainder is drained once they
        // have all ended.
        queue.RunAll();

        Assert.Equal(Producers * PerProducer, ran.Count);
        foreach (var byProducer in ran.GroupBy(r => r.producer))
            Assert.Equal(Enumerable.Range(0, PerProducer), byProducer.Select(r => r.i));
    }
}
