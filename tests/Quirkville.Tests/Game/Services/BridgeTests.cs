/*
 * Checks the static Bridge facade, the queue that carries work to the main thread, and the
 * singleton rules of Bridge and the managers. Apart from the queue's stress test, each test builds
 * an AdsRig, acts through Bridge or a component, steps frames where the effect needs them, and
 * then reads the fakes, the log or the trace. Building a rig binds Bridge to a new runtime, so a
 * test must build its rig before it touches Bridge. That binding is static, and the shared xUnit
 * collection keeps classes within it from running side by side and rebinding it under each other.
 */
using Quirkville.Engine.Core;
using System.Numerics;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.UI;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Services;

[Collection(GameCollection.Name)]
public class BridgeTests
{
    /// <summary>
    /// Lists the traced analytics events in order, so a test can hold the trace against what the
    /// fake service received.
    /// </summary>
    static List<string?> AnalyticsTrace(AdsRig rig) => rig.Runtime.Trace.Events.Where(e => e.Name == "analytics").Select(e => (string?)e["event"]).ToList();

    [Theory]
    [InlineData(7, "07")]
    [InlineData(10, "10")]
    [InlineData(150, "150")]
    public void Level_and_hint_events_carry_the_level_in_at_least_two_digits(int level, string digits)
    {
        var rig = new AdsRig(withManager: false);
        // Events sent before analytics is on are held back, so the services are started first and
        // this test sees only the naming.
        rig.StartServices();
        Bridge.SendEventLoadLevel(level);
        Bridge.SendEventShowHint(level);
        rig.Frames(1);
        Assert.Equal(new[] { "LevelLoaded_" + digits, "Hint_" + digits }, rig.Analytics.Events.Select(e => e.name));
        Assert.Equal(new[] { "LevelLoaded_" + digits, "Hint_" + digits }, AnalyticsTrace(rig));
    }

    [Fact]
    public void Analytics_events_wait_in_order_until_the_services_manager_has_switched_analytics_on()
    {
        var rig = new AdsRig(withManager: false);
        // The hold must be in place before the services manager exists; otherwise its dependency
        // check could finish during the frames below and let the events out early.
        rig.Dependencies.Hold = true;
        var manager = rig.Runtime.Scene.CreateObject("ServicesManager").AddComponent<ServicesManager>();
        var names = Enumerable.Range(1, 6).Select(i => "Event_" + i).ToArray();
        foreach (var name in names) Bridge.SendEventToAnalytics(name);
        Bridge.SendEventToAttribution("token_1");
        // Five frames pass with the hold still on, which shows that time alone does not release
        // the events.
        rig.Frames(5);
        Assert.Empty(rig.Analytics.Events);
        Assert.False(rig.Analytics.CollectionEnabled);
        Assert.Equal(new[] { "token_1" }, rig.Attribution.Events);   // attribution does not wait for analytics

        rig.Dependencies.Release();
        rig.Until(() => manager.isAnalyticsInitialized);
        rig.Frames(1);
        Assert.True(rig.Analytics.CollectionEnabled);
        Assert.Equal(names, rig.Analytics.Events.Select(e => e.name));
        Assert.Equal(names, AnalyticsTrace(rig));
    }

    [Fact]
    public void An_action_queued_while_the_queue_drains_runs_in_the_same_frame()
    {
        var rig = new AdsRig(withManager: false);
        var ran = new List<string>();
        var bridge = Bridge.Instance!;
        bridge.ExecuteOnMainThread.Enqueue(() =>
        {
            // The second action joins while the first is still running, so the single frame below
            // runs both only if the drain looks at the queue again after each action.
            ran.Add("first");
            bridge.ExecuteOnMainThread.Enqueue(() => ran.Add("queued by first"));
        });
        rig.Frames(1);
        Assert.Equal(new[] { "first", "queued by first" }, ran);
    }

    [Fact]
    public async Task Actions_queued_from_eight_threads_while_the_main_thread_drains_all_run_once_in_each_threads_order()
    {
        const int Threads = 8, PerThread = 20_000;
        var queue = new MainThreadQueue();
        // This list has no lock. It relies on the actions running only inside RunAll, which this
        // test calls from one place at a time.
        var seen = new List<(int thread, int seq)>();
        var producers = Enumerable.Range(0, Threads).Select(t => Task.Run(() =>
        {
            for (int i = 0; i < PerThread; i++)
            {
                // A C# for loop shares one variable across its iterations, so without this copy a
                // late-running action would record a later number than its own.
                int seq = i;
                queue.Enqueue(() => seen.Add((t, seq)));
            }
        })).ToArray();

        // The time limit keeps a lost action from hanging the test: the loop ends short of 8 x
        // 20,000 = 160,000 entries and the count below fails.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (seen.Count < Threads * PerThread && DateTime.UtcNow < deadline) queue.RunAll();
        await Task.WhenAll(producers).WaitAsync(TimeSpan.FromSeconds(5));
        // With the producers finished, one last drain takes whatever was queued after the loop
        // gave up.
        queue.RunAll();

        Assert.Equal(Threads * PerThread, seen.Count);
        // GroupBy keeps the source order inside each group, so every thread must show 0 to 19,999
        // in sequence. How the threads interleave is left open.
        foreach (var group in seen.GroupBy(s => s.thread))
            Assert.Equal(Enumerable.Range(0, PerThread), group.Select(s => s.seq));
    }

    [Theory]
    [InlineData("https://quirkville.example/privacy", true)]
    [InlineData("http://quirkville.example/privacy?lang=en", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://quirkville.example/privacy", false)]
    [InlineData("quirkville.example/privacy", false)]
    [InlineData("", false)]
    public void Only_http_and_https_pages_are_opened(string address, bool opened)
    {
        var rig = new AdsRig(withManager: false);
        WebPageSettings.Settings.privacyPolicyAddress = address;
        Bridge.PrivacyPolicy();
        Assert.Equal(opened ? 1 : 0, rig.WebOpener.Opened.Count);
        // A refusal has to leave a warning, so an address that is silently ignored fails here too.
        if (!opened) Assert.Contains(rig.Runtime.Log.Lines, l => l.level == LogLevel.Warning && l.message.StartsWith("Refused to open the privacy policy"));
    }

    [Fact]
    public void The_store_page_is_addressed_by_the_application_identifier()
    {
        var rig = new AdsRig(withManager: false);
        Bridge.OpenRate();
        var page = Assert.Single(rig.WebOpener.Opened);
        Assert.EndsWith("id=" + WebPageSettings.Settings.applicationId, page.AbsoluteUri);
    }

    [Fact]
    public void A_second_facade_removes_its_own_object_and_the_first_stays_the_instance()
    {
        var rig = new AdsRig(withManager: false);
        var first = Bridge.Instance;
        var second = rig.Runtime.Scene.CreateObject("LaterBridge").AddComponent<Bridge>();
        // The surplus facade's removal is deferred, so a frame must pass before its object counts
        // as destroyed.
        rig.Frames(1);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, Bridge.Instance);
    }

    // A second manager's Start runs before its deferred removal, so it must not start the services again.
    [Theory]
    [InlineData(typeof(AdsManager))]
    [InlineData(typeof(ServicesManager))]
    [InlineData(typeof(CrossAdsManager))]
    public void A_second_manager_removes_its_own_object_quietly_and_the_first_stays_the_instance(Type manager)
    {
        var rig = new AdsRig(withManager: false);
        // Reads the property afresh on each call. FlattenHierarchy is needed for reflection to
        // find a public static property that is declared on a base class.
        var instance = (Func<Component?>)(() => (Component?)manager.GetProperty("Instance", System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.FlattenHierarchy)!.GetValue(null));
        var first = instance()!;
        // The first instance gets its own start-up frames before the rival is added, so the two do
        // not start together.
        rig.Frames(2);
        var second = rig.Runtime.Scene.CreateObject("Later" + manager.Name).AddComponent(manager);
        rig.Frames(2);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, instance());
        Assert.DoesNotContain(rig.Runtime.Log.Lines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void Once_a_singleton_is_destroyed_it_is_not_made_again_until_the_next_launch()
    {
        var rig = new AdsRig(withManager: false);
        var manager = AdsManager.Instance!;
        Assert.Equal("AdsManager", manager.SceneObject.Name);   // made on first use
        Assert.Same(manager, AdsManager.Instance);

        // Immediate destruction needs no frame, so the reads just below already meet the destroyed
        // state.
        manager.SceneObject.DestroyImmediate();
        Bridge.Instance!.SceneObject.DestroyImmediate();
        Assert.Null(AdsManager.Instance);
        Assert.Null(Bridge.Instance);
        // Both reads give null but log differently: a warning for the ads manager, an error for
        // the facade.
        Assert.Contains(rig.Runtime.Log.Lines, l => l.level == LogLevel.Warning && l.message.Contains("Instance 'AdsManager' already destroyed on application quit"));
        Assert.Contains(rig.Runtime.Log.Lines, l => l.level == LogLevel.Error && l.message.Contains("Instance 'Bridge' already destroyed on application quit"));

        // Building a rig binds a new runtime, which counts as the next launch and lifts the block
        // on both singletons.
        var relaunch = new AdsRig(withManager: false);
        Assert.NotNull(AdsManager.Instance);
        Assert.Same(relaunch.Runtime, Bridge.Instance!.Runtime);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cross_promotion_slot_takes_its_scale_and_loses_only_its_placeholder_picture(bool withPlaceholder)
    {
        var rig = new AdsRig(withManager: false);
        var slot = rig.Runtime.Scene.CreateObject("Slot", null, rect: true);
        if (withPlaceholder) slot.AddComponent<Image>();
        slot.AddComponent<CanvasGroup>();
        var crossAds = slot.AddComponent<CrossAdsEvent>();
        crossAds.container = slot.RectTransform;
        crossAds.scale = 0.8f;

        crossAds.ShowCrossAds();

        Assert.Equal(new Vector3(0.8f), slot.Transform.LocalScale);
        // Without a placeholder there was no picture to begin with, so that case shows that
        // ShowCrossAds copes with its absence.
        Assert.Null(slot.GetComponent<Image>());
        Assert.NotNull(slot.GetComponent<CanvasGroup>());
        crossAds.HideCrossAds();
        Assert.NotNull(slot.GetComponent<CrossAdsEvent>());
    }
}
