/*
 * Pins how EventDispacher calls, removes and fails handlers, and how its generic forms pass one or
 * two arguments. The subscriptions are static and outlive a test, so each test uses its own event
 * names and removes what it added.
 */
using Quirkville.Game;

namespace Quirkville.Tests.Game.Core;

[Collection(GameCollection.Name)]
public class EventDispacherTests
{
    /// <summary>
    /// Each use of Heard as a method group makes a new delegate, equal to earlier ones by target
    /// and method. That lets the removal below be tested by equality and not by reference.
    /// </summary>
    sealed class Listener
    {
        readonly List<string> _log;
        readonly string _id;
        public Listener(List<string> log, string id) { _log = log; _id = id; }
        public void Heard() => _log.Add(_id);
    }

    [Fact]
    public void Handlers_run_in_subscription_order_and_removal_takes_the_last()
    {
        const string name = "test.order";
        var log = new List<string>();
        var a = new Listener(log, "A");
        var b = new Listener(log, "B");
        EventDispacher.AddListener(name, a.Heard);
        EventDispacher.AddListener(name, b.Heard);
        EventDispacher.AddListener(name, a.Heard);
        EventDispacher.Dispatch(name);
        Assert.Equal(new[] { "A", "B", "A" }, log);

        log.Clear();
        EventDispacher.RemoveListener(name, a.Heard); // a newly made handler for the same operation
        EventDispacher.Dispatch(name);
        // A was subscribed first and third. Taking the last leaves A, B; taking the first would
        // have left B, A.
        Assert.Equal(new[] { "A", "B" }, log);

        EventDispacher.RemoveListener(name, a.Heard);
        EventDispacher.RemoveListener(name, b.Heard);
        Assert.False(EventDispacher.HasListeners(name));
        log.Clear();
        EventDispacher.Dispatch(name);
        // An event whose handlers have all gone and one that never had any are both dispatched
        // without error.
        EventDispacher.Dispatch("test.nobody");
        Assert.Empty(log);
    }

    [Fact]
    public void A_failing_handler_stops_the_rest_and_reaches_the_caller()
    {
        const string name = "test.fail";
        var ran = false;
        Callback boom = () => throw new InvalidOperationException("boom");
        Callback after = () => ran = true;
        EventDispacher.AddListener(name, boom);
        EventDispacher.AddListener(name, after);
        // Assert.Throws accepts only this exact type, so the exception must arrive unwrapped.
        Assert.Throws<InvalidOperationException>(() => EventDispacher.Dispatch(name));
        Assert.False(ran);
        EventDispacher.RemoveListener(name, boom);
        EventDispacher.RemoveListener(name, after);
    }

    [Fact]
    public void Generic_forms_pass_their_arguments()
    {
        int got = 0;
        string pair = "";
        Callback<int> one = v => got = v;
        Callback<string, int> two = (s, v) => pair = s + v;
        // Adding, dispatching and removing go through the same type arguments for each event.
        EventDispacher<int>.AddListener("test.one", one);
        EventDispacher<string, int>.AddListener("test.two", two);
        EventDispacher<int>.Dispatch("test.one", 7);
        EventDispacher<string, int>.Dispatch("test.two", "x", 3);
        Assert.Equal(7, got);
        Assert.Equal("x3", pair);
        EventDispacher<int>.RemoveListener("test.one", one);
        EventDispacher<string, int>.RemoveListener("test.two", two);
    }
}
