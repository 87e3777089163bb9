/*
 * Follows a cross-promotion list through CrossAdsManager, from the value string to parsed entries,
 * downloaded videos, saved preferences and finally the view in its slot. The download tests hand a
 * string to Launch.Init, step frames until the expected log line appears, then compare cache
 * files, saved entries and server hits. The view tests mostly start from Cached, which plants a
 * finished download, and then move game time past the show delay. Folder and server belong to one
 * test, and both outlive the launches made within it.
 */
using System.Numerics;
using System.Text;
using Quirkville.Engine.Core;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.UI;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Services;

/// <summary>
/// The cross-promotion list, its cache and its view, on a data folder of its own, downloading
/// from a loopback server through the desktop's real web requests. A new rig on the same folder
/// is the next launch.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class CrossAdsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case finds videos or
    /// preferences left by another.
    /// </summary>
    readonly string _data = Directory.CreateTempSubdirectory("quirkville-crossads-").FullName;
    readonly LoopbackServer _server = new();

    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Plain text serves as video because the tests compare bytes. The contents differ, so a file
    /// stored under the wrong id is noticed.
    /// </summary>
    static readonly byte[] Video3 = Encoding.ASCII.GetBytes("fake video three");
    static readonly byte[] Video7 = Encoding.ASCII.GetBytes("fake video seven, a little longer");
    static readonly byte[] Video9 = Encoding.ASCII.GetBytes("fake video nine");

    /// <summary>
    /// One run of the game on the given folder: a rig, a canvas with a slot, and a started manager.
    /// Preferences and cached videos carry over to the next Launch on that folder, while log, scene
    /// and fakes begin anew.
    /// </summary>
    sealed class Launch
    {
        public Launch(string data, FakeReachability? reachability = null)
        {
            Rig = new AdsRig(withManager: false, dataDir: data, web: new HttpWebRequests(TimeSpan.FromSeconds(5), 1024 * 1024));
            // Only the Online value is taken over. Checks are recorded on the rig's own fake, so
            // tests must read Rig.Reachability and not the object they passed in.
            if (reachability != null) Rig.Reachability.Online = reachability.Online;
            Canvas = Rig.Runtime.Scene.CreateObject("Canvas", rect: true);
            Canvas.AddComponent<Canvas>();
            Canvas.RectTransform!.SizeDelta = new Vector2(1080, 1920);
            Slot = Rig.Runtime.Scene.CreateObject("Slot", Canvas.Transform, rect: true).RectTransform!;
            Slot.SizeDelta = new Vector2(180, 180);
            // A later sibling keeps the slot from being last already, so that bringing it to the
            // front is a visible change.
            Rig.Runtime.Scene.CreateObject("Other", Canvas.Transform, rect: true);
            Manager = Rig.Runtime.Scene.CreateObject("CrossAdsManager").AddComponent<CrossAdsManager>();
            // The manager starts during this frame; without it, showing would find no view to move
            // into the slot.
            Rig.Frames(1);
        }

        public AdsRig Rig { get; }
        public SceneObject Canvas { get; }
        public RectTransform Slot { get; }
        public CrossAdsManager Manager { get; }
        public Runtime Runtime => Rig.Runtime;

        public void Init(string value)
        {
            Manager.InitCrossAds(value);
            Rig.Frames(1);
        }

        /// <summary>
        /// Counts matching lines since this launch began. Each finished download logs the same
        /// line, so waiting for two downloads needs times: 2. Rig.Until throws after five seconds
        /// if they do not come.
        /// </summary>
        public void UntilLogged(string line, int times = 1)
            => Rig.Until(() => Runtime.Log.Lines.Count(l => l.message == line) >= times);

        public bool Logged(string line) => Runtime.Log.Lines.Any(l => l.message == line);
    }

    string Value(params (int id, string path)[] entries)
        => string.Join(";", entries.Select(e => $"{e.id}-{_server.Url(e.path)}-https://store.example/{e.id}-Game{e.id}"));

    /// <summary>
    /// The name depends on the id alone, not on the list index or the video's address.
    /// </summary>
    string Cache(int id) => Path.Combine(_data, $"cache{id}.mp4");

    [Fact]
    public void Two_entries_are_listed_counted_downloaded_and_saved_after_their_download()
    {
        _server.Serve("/v3.mp4", Video3);
        _server.Serve("/v7.mp4", Video7);
        var launch = new Launch(_data);
        // Written out instead of using Value, so that page and name cannot be derived from the id
        // and must come from their own fields.
        launch.Init("3-" + _server.Url("/v3.mp4") + "-https://store.example/a-Name;7-" + _server.Url("/v7.mp4") + "-https://store.example/b-Other");

        Assert.Equal(new[] { 3, 7 }, launch.Manager.listCrossAdsInfo.Select(i => i.id));
        Assert.Equal(new[] { "Name", "Other" }, launch.Manager.listCrossAdsInfo.Select(i => i.gameName));
        Assert.Equal(2, launch.Runtime.Prefs!.GetInt(CrossAdsManager.CROSS_ADS_TOTAL));
        launch.UntilLogged("Completed Download!", times: 2);

        Assert.Equal(Video3, File.ReadAllBytes(Cache(3)));
        Assert.Equal(Video7, File.ReadAllBytes(Cache(7)));
        // Pins the exact saved text, since later launches read it back: field names, their order,
        // and the index 0 in the key, which is the place in the list and not the id 3.
        Assert.Equal($"{{\"id\":3,\"videoUrl\":\"{_server.Url("/v3.mp4")}\",\"gameUrl\":\"https://store.example/a\",\"gameName\":\"Name\"}}",
            launch.Runtime.Prefs.GetString("CROSS_ADS_INFO0"));
        Assert.Equal(7, launch.Manager.LoadCrossAdsInfo(1)!.id);
        Assert.Empty(Directory.GetFiles(_data, "*.part"));
    }

    [Fact]
    public void A_later_launch_with_every_video_cached_downloads_nothing()
    {
        _server.Serve("/v3.mp4", Video3);
        _server.Serve("/v7.mp4", Video7);
        var value = Value((3, "/v3.mp4"), (7, "/v7.mp4"));
        var first = new Launch(_data);
        first.Init(value);
        first.UntilLogged("Completed Download!", times: 2);
        Assert.Equal(2, _server.TotalHits);

        var second = new Launch(_data);
        second.Init(value);
        // Gives a download that was wrongly started time to reach the server before the hits are
        // compared with the first launch's two.
        second.Rig.Frames(20);
        Assert.Equal(2, _server.TotalHits);
        Assert.False(second.Logged("Downloading..." + _server.Url("/v3.mp4")));
    }

    [Fact]
    public void A_new_id_at_an_index_replaces_the_saved_entry_only_once_its_video_has_arrived()
    {
        _server.Serve("/v3.mp4", Video3);
        _server.Serve("/v7.mp4", Video7);
        var first = new Launch(_data);
        first.Init(Value((3, "/v3.mp4"), (7, "/v7.mp4")));
        first.UntilLogged("Completed Download!", times: 2);

        // The server holds this answer back until the gate is set, which keeps the download in
        // progress for the checks in between.
        var gate = _server.ServeHeld("/v9.mp4", Video9);
        var second = new Launch(_data);
        second.Init(Value((9, "/v9.mp4"), (7, "/v7.mp4")));
        // Waits for the request to arrive, so the old entry is checked during the download and not
        // before it.
        second.Rig.Until(() => _server.Hits("/v9.mp4") == 1);
        second.Rig.Frames(5);
        Assert.Equal(3, second.Manager.LoadCrossAdsInfo(0)!.id);   // the old entry still shows meanwhile
        Assert.False(File.Exists(Cache(9)));

        second.Manager.ShowCrossAds(second.Slot, 0f);
        // Either saved entry may be picked, so both ids are accepted; 9 must not appear while its
        // video is missing.
        Assert.Contains(second.Manager.input!.id, new[] { 3, 7 });

        gate.SetResult();
        second.UntilLogged("Completed Download!");
        Assert.Equal(9, second.Manager.LoadCrossAdsInfo(0)!.id);
        Assert.Equal(Video9, File.ReadAllBytes(Cache(9)));
        // The single hit dates from the first launch: the unchanged entry at index 1 is not
        // fetched again when its neighbour changes.
        Assert.Equal(1, _server.Hits("/v7.mp4"));
    }

    [Fact]
    public void A_failed_download_saves_nothing_and_is_tried_again_at_the_next_launch()
    {
        _server.Fail("/v3.mp4", 404);
        var value = Value((3, "/v3.mp4"));
        var first = new Launch(_data);
        first.Init(value);
        // Waits on the prefix because the rest of the message varies with the cause; here it must
        // contain the status 404.
        first.Rig.Until(() => first.Runtime.Log.Lines.Any(l => l.message.StartsWith("Download Error: ", StringComparison.Ordinal)));
        Assert.Contains(first.Runtime.Log.Lines, l => l.message.StartsWith("Download Error: ", StringComparison.Ordinal) && l.message.Contains("404"));
        // An empty string is what reading a key that was never saved returns, so the failed entry
        // left no trace in the preferences.
        Assert.Equal("", first.Runtime.Prefs!.GetString("CROSS_ADS_INFO0"));
        Assert.Empty(Directory.GetFiles(_data, "cache*"));

        _server.Serve("/v3.mp4", Video3);
        var second = new Launch(_data);
        second.Init(value);
        second.UntilLogged("Completed Download!");
        // One hit for the failed try and one for the repeat. The second launch tries again because
        // neither entry nor video was stored.
        Assert.Equal(2, _server.Hits("/v3.mp4"));
        Assert.Equal(Video3, File.ReadAllBytes(Cache(3)));
    }

    [Fact]
    public void An_unreachable_server_is_a_download_error_and_the_cached_video_stays()
    {
        // The file alone does not spare the download: no entry is saved for index 0, so the
        // manager still asks the server. The failure must then leave the old file whole.
        File.WriteAllBytes(Cache(3), Video3);
        var launch = new Launch(_data);
        launch.Init($"3-http://127.0.0.1:{LoopbackServer.ClosedPort()}/v3.mp4-https://store.example/3-Name");
        launch.Rig.Until(() => launch.Runtime.Log.Lines.Any(l => l.message.StartsWith("Download Error: ", StringComparison.Ordinal)));
        Assert.Equal(Video3, File.ReadAllBytes(Cache(3)));
        Assert.Empty(Directory.GetFiles(_data, "*.part"));
    }

    /// <summary>
    /// Two addresses have a scheme other than http or https, and the last is no absolute address at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("ftp://127.0.0.1/v.mp4")]
    [InlineData("not an address")]
    public void Only_http_and_https_videos_are_downloaded(string address)
    {
        var launch = new Launch(_data);
        launch.Init($"4-{address}-https://store.example/4-Name");
        launch.Rig.Frames(3);
        Assert.Contains(launch.Runtime.Log.Lines, l => l.level == LogLevel.Warning && l.message.StartsWith("Download refused", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(_data, "cache*"));
        Assert.Equal("", launch.Runtime.Prefs!.GetString("CROSS_ADS_INFO0"));
    }

    /// <summary>
    /// Each value starts with a valid entry 3. What follows fails in its own way: an id that is not
    /// a number, three fields instead of four, and the empty entry after a closing semicolon.
    /// </summary>
    [Theory]
    [InlineData("3-A-B-Name;x-C-D-Other")]
    [InlineData("3-A-B-Name;7-C-D")]
    [InlineData("3-A-B-Name;")]
    public void A_malformed_entry_ends_the_list_changes_no_count_and_starts_no_download(string value)
    {
        var launch = new Launch(_data);
        // 5 matches none of the lists, so a total written by the parser, such as 1 or 2, would
        // show.
        launch.Runtime.Prefs!.SetInt(CrossAdsManager.CROSS_ADS_TOTAL, 5);
        launch.Init(value);
        launch.Rig.Frames(3);

        Assert.Equal(new[] { 3 }, launch.Manager.listCrossAdsInfo.Select(i => i.id));
        Assert.Equal(5, launch.Runtime.Prefs.GetInt(CrossAdsManager.CROSS_ADS_TOTAL));
        Assert.Contains(launch.Runtime.Log.Lines, l => l.level == LogLevel.Error);
        Assert.DoesNotContain(launch.Runtime.Log.Lines, l => l.message.StartsWith("Downloading...", StringComparison.Ordinal));
    }

    [Fact]
    public void A_saved_entry_that_does_not_parse_counts_as_missing()
    {
        _server.Serve("/v3.mp4", Video3);
        // With the video in place, the unreadable entry is the one reason left to download again.
        File.WriteAllBytes(Cache(3), Video3);
        var launch = new Launch(_data);
        launch.Runtime.Prefs!.SetString("CROSS_ADS_INFO0", "{not json");
        Assert.Null(launch.Manager.LoadCrossAdsInfo(0));
        Assert.Contains(launch.Runtime.Log.Lines, l => l.level == LogLevel.Error && l.message.StartsWith("Can't load Cross Ads Info", StringComparison.Ordinal));
        launch.Init(Value((3, "/v3.mp4")));
        launch.UntilLogged("Completed Download!");
        Assert.Equal(3, launch.Manager.LoadCrossAdsInfo(0)!.id);
    }

    /// <summary>
    /// Plants what a finished download leaves behind: the video file, a total of 1 and the entry at
    /// index 0. InitCrossAds is not called, so nothing is downloaded and the example addresses are
    /// never contacted. All three parts are needed, since an entry without its file is not shown.
    /// </summary>
    Launch Cached(FakeReachability? reachability = null)
    {
        File.WriteAllBytes(Cache(3), Video3);
        var launch = new Launch(_data, reachability);
        launch.Runtime.Prefs!.SetInt(CrossAdsManager.CROSS_ADS_TOTAL, 1);
        launch.Manager.SaveCrossAdsInfo(new CrossAdsInfo(3, "https://videos.example/3.mp4", "https://store.example/3", "Rocket Rescue"), 0);
        return launch;
    }

    [Fact]
    public void Showing_moves_the_view_into_the_slot_and_grows_the_frame_in_after_the_delay()
    {
        var launch = Cached();
        var m = launch.Manager;
        launch.Slot.SetAsFirstSibling();
        m.ShowCrossAds(launch.Slot, 0.5f);

        // The last sibling is drawn on top, so the slot must have moved from first place to the
        // end.
        Assert.Equal(launch.Canvas.Transform.ChildCount - 1, launch.Slot.GetSiblingIndex());
        Assert.Same(launch.Slot, m.crossAdsPrefab!.Transform.Parent);
        Assert.True(m.crossAdsPrefab.SceneObject.ActiveInHierarchy);
        Assert.Equal(Vector3.Zero, m.viewFrame!.Transform.LocalScale);
        Assert.Equal(Cache(3), m.videoPlayer!.url);

        // 0.45 s is still inside the 0.5 s delay. The next step reaches about 0.55 s, when the
        // frame is on but still growing, and the last one about 0.95 s, when scale and alpha must
        // have arrived at 1.
        launch.Rig.Seconds(0.45);
        Assert.False(m.objCrossAds!.ActiveSelf);
        launch.Rig.Seconds(0.1);
        Assert.True(m.viewFrame.ActiveInHierarchy);
        Assert.Equal("Rocket Rescue", m.textGameName!.text);
        Assert.Equal(new[] { Cache(3) }, launch.Rig.Video.Played);
        Assert.True(m.viewFrame.Transform.LocalScale.X < 1f);

        launch.Rig.Seconds(0.4);
        Assert.Equal(Vector3.One, m.viewFrame.Transform.LocalScale);
        Assert.Equal(1f, m.viewFrameCanvasGroup!.alpha);
        Assert.True(m.videoPlayer.targetTexture!.Version > 0);
        Assert.True(m.crossAdsPrefab.videoImage!.SceneObject.ActiveSelf);
        // The name card is the substitute for a video that cannot be played, so it stays off here.
        Assert.False(m.crossAdsPrefab.nameCard!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_video_decoder_the_frame_shows_the_games_name_card()
    {
        var launch = Cached();
        // Set after the launch but before showing, which is early enough: the choice between video
        // and name card comes with the show step.
        launch.Rig.Video.Installed = false;
        launch.Manager.ShowCrossAds(launch.Slot, 0f);
        launch.Rig.Seconds(0.5);
        var prefab = launch.Manager.crossAdsPrefab!;
        Assert.True(prefab.nameCard!.SceneObject.ActiveInHierarchy);
        Assert.Equal("Rocket Rescue", prefab.nameCard.text);
        Assert.False(prefab.videoImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_nothing_cached_the_view_stays_active_with_an_invisible_frame_and_its_label_unchanged()
    {
        // Same total and entry as in Cached but no video file, so there is no candidate to show.
        // The label text "before" would reveal a show step that filled in the name anyway.
        var launch = new Launch(_data);
        launch.Runtime.Prefs!.SetInt(CrossAdsManager.CROSS_ADS_TOTAL, 1);
        launch.Manager.SaveCrossAdsInfo(new CrossAdsInfo(3, "https://videos.example/3.mp4", "https://store.example/3", "Rocket Rescue"), 0);
        launch.Manager.textGameName!.text = "before";
        launch.Manager.ShowCrossAds(launch.Slot, 0.5f);
        launch.Rig.Seconds(1.5);

        Assert.True(launch.Manager.crossAdsPrefab!.SceneObject.ActiveSelf);
        Assert.False(launch.Manager.viewFrame!.ActiveSelf);
        Assert.Equal(0f, launch.Manager.viewFrameCanvasGroup!.alpha);
        Assert.Equal("before", launch.Manager.textGameName.text);
        Assert.Null(launch.Manager.input);
    }

    [Fact]
    public void Showing_before_the_manager_has_started_only_brings_the_slot_to_the_front()
    {
        var rig = new AdsRig(withManager: false, dataDir: _data);
        var canvas = rig.Runtime.Scene.CreateObject("Canvas", rect: true);
        var slot = rig.Runtime.Scene.CreateObject("Slot", canvas.Transform, rect: true).RectTransform!;
        rig.Runtime.Scene.CreateObject("Other", canvas.Transform, rect: true);
        var manager = rig.Runtime.Scene.CreateObject("CrossAdsManager").AddComponent<CrossAdsManager>();

        // No frame has run since the manager was added, so it has not started. The slot still
        // moves from index 0 to 1, but no view is put into it.
        manager.ShowCrossAds(slot, 0.5f);
        Assert.Equal(1, slot.GetSiblingIndex());
        Assert.Null(manager.crossAdsPrefab);
        Assert.Equal(0, slot.ChildCount);
    }

    [Fact]
    public void Hiding_within_the_delay_keeps_the_view_hidden_though_the_show_step_runs()
    {
        var launch = Cached();
        launch.Manager.ShowCrossAds(launch.Slot, 0.5f);
        launch.Rig.Seconds(0.2);
        Bridge.HideCrossAds(launch.Slot);
        // Brings the time to about 1 s, well past the 0.5 s delay, so the pending show step has
        // had its turn.
        launch.Rig.Seconds(0.8);

        Assert.False(launch.Manager.crossAdsPrefab!.SceneObject.ActiveInHierarchy);
        Assert.False(launch.Manager.viewFrame!.ActiveInHierarchy);
        Assert.Equal("Rocket Rescue", launch.Manager.textGameName!.text);   // the show step ran under the hidden view
    }

    [Fact]
    public void The_facade_scales_the_slot_and_drops_its_placeholder_before_the_view_is_shown()
    {
        var launch = Cached();
        launch.Slot.SceneObject.AddComponent<Image>();
        Bridge.ShowCrossAds(launch.Slot, 0.8f, 0.5f);
        // Lets a frame pass so that the request made through the facade reaches the manager before
        // the view's parent is checked.
        launch.Rig.Frames(1);
        Assert.Equal(new Vector3(0.8f), launch.Slot.LocalScale);
        Assert.Null(launch.Slot.SceneObject.GetComponent<Image>());
        Assert.Same(launch.Slot, launch.Manager.crossAdsPrefab!.Transform.Parent);
    }

    [Theory]
    [InlineData(true, "Rocket Rescue", 1)]
    [InlineData(false, CrossAdsManager.OfflineText, 0)]
    public void A_tap_opens_the_promoted_games_page_when_online_and_asks_for_a_connection_when_not(bool online, string label, int opened)
    {
        var launch = Cached(new FakeReachability { Online = online });
        launch.Manager.ShowCrossAds(launch.Slot, 0f);
        launch.Rig.Seconds(0.5);
        launch.Manager.crossAdsPrefab!.ClickCrossAds();
        // The reachability answer arrives later, so both results are awaited. Online, the label
        // already matches and the opened page ends the wait; offline, the count is already 0 and
        // the changed label does.
        launch.Rig.Until(() => launch.Manager.textGameName!.text == label && launch.Rig.WebOpener.Opened.Count == opened);
        // Extra frames would bring out a second opening or a label that changes back.
        launch.Rig.Frames(3);

        Assert.Single(launch.Rig.Reachability.Checked);
        Assert.Equal(label, launch.Manager.textGameName!.text);
        Assert.Equal(opened, launch.Rig.WebOpener.Opened.Count);
        if (opened == 1) Assert.Equal("https://store.example/3", launch.Rig.WebOpener.Opened[0].AbsoluteUri);
    }

    [Fact]
    public void A_tap_on_a_game_whose_page_is_not_a_web_address_opens_nothing()
    {
        var launch = Cached();
        // Replaces the entry at index 0 but keeps id 3, so the planted video still belongs to it
        // and the view can be shown and tapped.
        launch.Manager.SaveCrossAdsInfo(new CrossAdsInfo(3, "https://videos.example/3.mp4", "javascript:alert(1)", "Rocket Rescue"), 0);
        launch.Manager.ShowCrossAds(launch.Slot, 0f);
        launch.Rig.Seconds(0.5);
        launch.Manager.crossAdsPrefab!.ClickCrossAds();
        launch.Rig.Frames(3);
        Assert.Empty(launch.Rig.WebOpener.Opened);
        // The address is refused before the connection is checked, so the tap leaves no
        // reachability request either.
        Assert.Empty(launch.Rig.Reachability.Checked);
        Assert.Contains(launch.Runtime.Log.Lines, l => l.level == LogLevel.Warning && l.message.Contains("javascript:alert(1)"));
    }
}
