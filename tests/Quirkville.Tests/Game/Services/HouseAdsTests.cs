/*
 * Runs a whole GameSession on the desktop services in a chosen AdsMode and checks what its ads
 * show, pay and trace. The nested Game starts the session, replaces the web opener, reachability
 * and video with fakes, and moves time in fixed frames. It also wraps the mediation in
 * ThreadSpyMediation, which forwards every call and counts rewarded callbacks by thread. A test
 * asks for an ad through Bridge or AdsManager, steps a few frames so that answers from pool
 * threads reach the game, and then reads the card, trace and log. The singletons are static and
 * belong to the running session, so each test disposes its Game at the end.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Scenarios;
using Quirkville.Engine.UI;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Services;

/// <summary>The real game with the desktop's house-ad network, its callbacks on pool threads.</summary>
[Collection(GameCollection.Name)]
public class HouseAdsTests
{
    sealed class Game : IDisposable
    {
        public Game(AdsMode mode)
        {
            Session = GameSession.Start(new GameOptions
            {
                AssetsRoot = AssetsLocator.Find() ?? throw new InvalidOperationException("no assets folder"),
                Seed = 1,
                AdsMode = mode,
                Services = rt => Spied(GameServices.Desktop(rt, mode, dataDir: null)),
            });
            // This is set before the first stepped frames, so that a component's exception in them
            // surfaces in the test.
            Session.Runtime.RethrowComponentErrors = true;
            Frames(3);
        }

        public GameSession Session { get; }
        public Runtime Runtime => Session.Runtime;
        /// <summary>
        /// Filled in by Spied, which runs when the session asks for its services; it is null only
        /// until then.
        /// </summary>
        public ThreadSpyMediation Spy { get; private set; } = null!;

        /// <summary>
        /// Builds a new GameServices around the desktop's own. A property that is not listed here
        /// keeps the default of GameServices, so a service added there needs a line here to reach
        /// the game.
        /// </summary>
        GameServices Spied(GameServices desktop)
        {
            Spy = new ThreadSpyMediation(desktop.Mediation);
            return new GameServices
            {
                Mediation = Spy,
                BannerAds = desktop.BannerAds,
                FallbackAds = desktop.FallbackAds,
                Analytics = desktop.Analytics,
                Attribution = desktop.Attribution,
                WebOpener = new FakeWebOpener(),
                Social = desktop.Social,
                Dependencies = desktop.Dependencies,
                RemoteConfig = desktop.RemoteConfig,
                Messaging = desktop.Messaging,
                Web = desktop.Web,
                Reachability = new FakeReachability(),
                Video = new FakeVideoDecoder(),
            };
        }

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++) Session.Step(ScenarioPlayer.FrameTime);
        }

        /// <summary>
        /// Time is rounded to whole frames, so it can be off by up to half a frame. Tests that must
        /// pass a limit therefore add a tenth of a second or more.
        /// </summary>
        public void Seconds(double seconds) => Frames((int)Math.Round(seconds / ScenarioPlayer.FrameTime));

        public int Count(string name, string? kind = null)
            => Session.TraceEvents.Count(e => e.Name == name && (kind == null || (string?)e["kind"] == kind));

        /// <summary>
        /// Searches the scene on each read, so a variable holding an earlier card does not follow
        /// to the next one.
        /// </summary>
        public HouseAdCard? Card => Runtime.Scene.FindComponent<HouseAdCard>();

        public void Dispose() => Session.Shutdown();
    }

    /// <summary>Passes everything through and notes on which threads the rewarded callbacks arrive.</summary>
    sealed class ThreadSpyMediation(IAdMediation inner) : IAdMediation
    {
        /// <summary>
        /// The counts are written on pool threads and read by the test thread; volatile keeps the
        /// reader from seeing a stale value.
        /// </summary>
        public volatile int MainThreadCallbacks;
        public volatile int PoolThreadCallbacks;
        /// <summary>
        /// Taken when the spy is built, which happens while the session starts on the test's own
        /// thread, the one that later steps the frames.
        /// </summary>
        readonly int _mainThread = Environment.CurrentManagedThreadId;

        /// <summary>
        /// A callback on a thread that is neither the main one nor from the pool is counted in
        /// neither field.
        /// </summary>
        void Note()
        {
            if (Environment.CurrentManagedThreadId == _mainThread) MainThreadCallbacks++;
            else if (Thread.CurrentThread.IsThreadPoolThread) PoolThreadCallbacks++;
        }

        public string PlatformName => inner.PlatformName;
        public void SetSdkKey(string sdkKey) => inner.SetSdkKey(sdkKey);
        public void Initialize(Action onInitialized) => inner.Initialize(onInitialized);
        public void SetInterstitialCallbacks(FullScreenAdCallbacks callbacks) => inner.SetInterstitialCallbacks(callbacks);

        /// <summary>
        /// Each callback is noted before it is forwarded, so the thread is counted even when the
        /// game has set no handler for it.
        /// </summary>
        public void SetRewardedCallbacks(FullScreenAdCallbacks callbacks) => inner.SetRewardedCallbacks(new FullScreenAdCallbacks
        {
            Loaded = u => { Note(); callbacks.Loaded?.Invoke(u); },
            LoadFailed = (u, e) => { Note(); callbacks.LoadFailed?.Invoke(u, e); },
            Displayed = u => { Note(); callbacks.Displayed?.Invoke(u); },
            Hidden = u => { Note(); callbacks.Hidden?.Invoke(u); },
            DisplayFailed = (u, e) => { Note(); callbacks.DisplayFailed?.Invoke(u, e); },
            RevenuePaid = (u, i) => { Note(); callbacks.RevenuePaid?.Invoke(u, i); },
            ReceivedReward = (u, l, a) => { Note(); callbacks.ReceivedReward?.Invoke(u, l, a); },
        });

        public void LoadInterstitial(string adUnitId) => inner.LoadInterstitial(adUnitId);
        public void LoadRewarded(string adUnitId) => inner.LoadRewarded(adUnitId);
        public bool IsInterstitialReady(string adUnitId) => inner.IsInterstitialReady(adUnitId);
        public bool IsRewardedReady(string adUnitId) => inner.IsRewardedReady(adUnitId);
        public void ShowInterstitial(string adUnitId) => inner.ShowInterstitial(adUnitId);
        public void ShowRewarded(string adUnitId) => inner.ShowRewarded(adUnitId);
        public void ShowDebugger() => inner.ShowDebugger();
    }

    [Theory]
    [InlineData(AdsMode.Reward, 1, 1)]
    [InlineData(AdsMode.Skip, 0, 1)]
    [InlineData(AdsMode.Fail, 0, 0)]
    public void A_rewarded_video_settles_within_a_couple_of_frames_as_the_mode_says(AdsMode mode, int expectedPaid, int expectedShows)
    {
        using var game = new Game(mode);
        int paid = 0;
        Bridge.ShowRewardedAd(() => paid++);
        game.Frames(4);

        Assert.Equal(expectedPaid, paid);
        // The request is traced once in every mode, even in Fail, where nothing is shown.
        Assert.Equal(1, game.Count("ad.request", "rewarded"));
        Assert.Equal(expectedShows, game.Count("ad.show", "rewarded"));
        Assert.Equal(expectedPaid, game.Count("ad.reward"));
        Assert.Null(game.Card);
        // Without this check, the zero below would also hold if no callback had arrived at all.
        Assert.True(game.Spy.PoolThreadCallbacks > 0);
        Assert.Equal(0, game.Spy.MainThreadCallbacks);
        if (mode == AdsMode.Fail)
        {
            Assert.Contains(game.Runtime.Log.Lines, l => l.message == "OnRewardedAdLoadFailed: " + HouseAdNetwork.NoFill);
            // This line names the fallback's rewarded unit, which shows that the fallback was
            // tried after the house network had no ad.
            Assert.Contains(game.Runtime.Log.Lines, l => l.message.StartsWith("Error showing Ad Unit " + FallbackAdSettings.Settings.androidRewardedAdUnitID));
        }
    }

    [Fact]
    public void A_watched_rewarded_video_pays_only_at_the_end_of_its_countdown()
    {
        using var game = new Game(AdsMode.Watch);
        int paid = 0;
        Bridge.ShowRewardedAd(() => paid++);
        game.Frames(2);
        var card = Assert.IsType<HouseAdCard>(game.Card);
        Assert.Same(game.Runtime.Scene.Find("Canvas"), card.Transform.Parent!.Parent!.SceneObject);   // under the main canvas
        // A raycast at the centre of the screen must hit something inside the card.
        var center = new Vector2(game.Runtime.Screen.Width / 2f, game.Runtime.Screen.Height / 2f);
        var hit = game.Runtime.Events.RaycastTop(center);
        Assert.Same(card, hit?.GetComponentInParent<HouseAdCard>());   // above everything: the game is out of reach

        // One second before the end nothing is paid yet. The next step brings the total to
        // rewardedSeconds + 0.1, just past the countdown.
        game.Seconds(HouseAdSettings.Settings.rewardedSeconds - 1);
        Assert.Equal(0, paid);
        game.Seconds(1.1);
        card.Close();
        game.Frames(2);
        // The payment is read after the card has closed, so the test does not fix whether it comes
        // with the end of the countdown or with the closing.
        Assert.Equal(1, paid);
        Assert.Null(game.Card);
    }

    [Fact]
    public void A_watched_rewarded_video_closed_early_pays_nothing()
    {
        using var game = new Game(AdsMode.Watch);
        int paid = 0;
        Bridge.ShowRewardedAd(() => paid++);
        game.Frames(2);
        // Three seconds is early only as long as rewardedSeconds is larger than three.
        game.Seconds(3);
        game.Card!.Close();
        // A full countdown passes after the closing, so a timer that outlived the card and paid
        // late would be caught.
        game.Seconds(HouseAdSettings.Settings.rewardedSeconds);
        Assert.Equal(0, paid);
        Assert.Null(game.Card);
        Assert.Equal(1, game.Count("ad.show", "rewarded"));
    }

    [Fact]
    public void A_watched_interstitial_can_be_closed_only_when_its_countdown_is_over()
    {
        using var game = new Game(AdsMode.Watch);
        AdsManager.Instance!.ShowInterstitialAd(true);
        game.Frames(2);
        var card = game.Card!;
        // During the countdown Close has to be ignored. The frame after it gives a deferred
        // removal time to show.
        card.Close();
        game.Frames(1);
        Assert.False(card.IsDestroyed);
        Assert.False(card.SceneObject.Transform.Find("HouseAdPanel/HouseAdClose")!.SceneObject.ActiveSelf);

        game.Seconds(HouseAdSettings.Settings.interstitialSeconds + 0.1);
        Assert.True(card.SceneObject.Transform.Find("HouseAdPanel/HouseAdClose")!.SceneObject.ActiveSelf);
        card.Close();
        game.Frames(3);
        Assert.Null(game.Card);
        // The time recorded is that of the closing, not of the showing: the countdown lies between
        // the two, and the tolerance is only 0.1 seconds.
        Assert.Equal(game.Runtime.Time.Now, AdsManager.Instance.lastTimeShowAd, 0.1);
    }

    /// <summary>
    /// Pushes the key down and up before any frame runs, then allows three frames for the effect to
    /// show.
    /// </summary>
    static void Esc(Game game)
    {
        game.Runtime.Input.PushKeyDown("Escape");
        game.Runtime.Input.PushKeyUp("Escape");
        game.Frames(3);
    }

    [Fact]
    public void A_card_is_modal_and_alone_and_esc_works_only_its_close_button()
    {
        using var game = new Game(AdsMode.Watch);
        var ui = UIController.instance!;
        Assert.True(ui.gamePlay!.SceneObject.ActiveSelf);
        // Counted before the card appears, so the comparison further down covers both presses of
        // Esc made while it was up.
        int screensOpened = game.Count("screen.open");
        AdsManager.Instance!.ShowInterstitialAd(true);
        game.Frames(2);
        var card = game.Card!;

        Esc(game);                                  // the countdown runs: no way out yet, and none beneath
        int paid = 0;
        Bridge.ShowRewardedAd(() => paid++);
        game.Frames(3);
        // An ad asked for while a card is up gets no second card and no trace of a show.
        Assert.Single(game.Runtime.Scene.FindComponents<HouseAdCard>());
        Assert.Equal(0, game.Count("ad.show", "rewarded"));
        Assert.False(card.IsDestroyed);

        // Frames already passed since the card appeared, so another full countdown takes it safely
        // beyond its end.
        game.Seconds(HouseAdSettings.Settings.interstitialSeconds);
        Esc(game);                                  // now Esc is the close button, and only that
        Assert.Null(game.Card);
        Assert.True(ui.gamePlay.SceneObject.ActiveSelf);
        Assert.Equal(screensOpened, game.Count("screen.open"));
        Assert.Equal(0, paid);

        // With the card gone, the same key works the game again and leads to the level list, which
        // may take up to a second.
        Esc(game);
        game.Seconds(1);
        Assert.True(ui.listLevel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_rewarded_card_taken_away_before_its_end_pays_nothing_and_the_next_one_shows()
    {
        using var game = new Game(AdsMode.Watch);
        int paid = 0;
        Bridge.ShowRewardedAd(() => paid++);
        game.Frames(2);
        // The object is removed without going through Close, so the card has to settle its ad and
        // release the input by itself.
        game.Card!.SceneObject.Destroy();
        game.Seconds(HouseAdSettings.Settings.rewardedSeconds + 1);
        Assert.Equal(0, paid);
        // If the modal block outlived the card, the game beneath would stay out of reach.
        Assert.False(game.Runtime.Input.BeneathModal);

        Bridge.ShowRewardedAd(() => paid++);
        game.Frames(2);
        Assert.NotNull(game.Card);
        game.Seconds(HouseAdSettings.Settings.rewardedSeconds + 0.1);
        game.Card!.Close();
        game.Frames(3);
        // The single payment is from the second video; the one that was taken away still counts
        // for nothing.
        Assert.Equal(1, paid);
    }

    [Fact]
    public void The_house_network_reports_zero_revenue_in_dollars()
    {
        using var game = new Game(AdsMode.Reward);
        AdsManager.Instance!.ShowInterstitialAd(true);
        game.Frames(4);
        Assert.Equal(1, game.Count("ad.show", "interstitial"));
        // The first launch lands in level 1, whose load is an analytics event of its own.
        Assert.Single(game.Session.TraceEvents, e => e.Name == "analytics" && (string?)e["event"] == "ad_impression");
        Assert.Contains(game.Runtime.Log.Lines, l => l.message == "Track Banner Ad Revenue: 0 - " + HouseMediation.NetworkName);
    }

    [Theory]
    [InlineData(AdsMode.Reward, true)]
    [InlineData(AdsMode.Fail, false)]
    public void A_banner_strip_shows_at_the_bottom_and_lets_the_pointer_through(AdsMode mode, bool shown)
    {
        using var game = new Game(mode);
        game.Frames(2);
        var strip = game.Runtime.Scene.Find("HouseBanner");
        Assert.Equal(shown, strip != null);
        // In Fail mode the missing strip must go with a missing trace, so a banner that never
        // appeared is not counted as shown.
        Assert.Equal(shown ? 1 : 0, game.Count("ad.show", "banner"));
        if (strip == null) return;
        Assert.Equal(Vector2.Zero, strip.RectTransform!.AnchorMin);
        // Every graphic in the strip must refuse raycasts, since a single one that takes them
        // would block the controls beneath it.
        Assert.All(strip.GetComponentsInChildren<Graphic>(), g => Assert.False(g.raycastTarget));
    }

    [Theory]
    [InlineData(10, 0)]
    [InlineData(31, 1)]
    public void The_app_open_card_shows_on_return_to_the_foreground_after_the_pacing_interval(double secondsAfterStart, int expectedShows)
    {
        using var game = new Game(AdsMode.Reward);
        game.Seconds(secondsAfterStart);
        // The two rows fall on either side of the pacing interval: 10 seconds is too soon, 31 is
        // past it.
        game.Session.ReportAppState(AppState.Background);
        game.Session.ReportAppState(AppState.Foreground);
        game.Frames(4);
        // The request is traced in both rows, so pacing holds back the showing and not the
        // loading.
        Assert.Equal(1, game.Count("ad.request", "appopen"));
        Assert.Equal(expectedShows, game.Count("ad.show", "appopen"));
        Assert.Null(game.Card);
    }

    [Fact]
    public void A_relaunch_starts_with_new_service_singletons()
    {
        using var game = new Game(AdsMode.Reward);
        var bridge = Bridge.Instance;
        var manager = AdsManager.Instance;

        game.Session.Restart();
        game.Frames(3);

        Assert.NotSame(bridge, Bridge.Instance);
        Assert.NotSame(manager, AdsManager.Instance);
        // Game.Runtime reads the session's current runtime on every access, so this compares
        // against the one made by the restart.
        Assert.Same(game.Runtime, AdsManager.Instance!.Runtime);
        Assert.True(AdsManager.Instance.isInitializedMediation);
        int paid = 0;
        Bridge.ShowRewardedAd(() => paid++);
        game.Frames(4);
        // A payment after the restart shows that callbacks reach the new manager and its queue,
        // not the ones from before.
        Assert.Equal(1, paid);
    }
}
