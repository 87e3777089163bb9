/*
 * Exercises the desktop versions of remote config, push messages, analytics, attribution, video
 * and downloads against real files, local sockets and, where installed, a real ffmpeg process.
 * xUnit builds a new instance for each test case, so each one has its own temporary folder and
 * log, and Dispose removes the folder afterwards. A typical test puts its input in the folder or
 * on a LoopbackServer, calls one service, and checks the result along with the files and log lines
 * left behind. Remote config takes its steps in a set order: defaults, fetch, activate. Answers
 * can come from other threads, so the waits are bounded and a missing answer fails the test
 * instead of hanging it.
 */
using System.Diagnostics;
using System.Text.Json;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Resources;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Services;

/// <summary>The desktop's stand-ins for the online services, on a data folder of their own and a loopback server.</summary>
[Collection(GameCollection.Name)]
public sealed class DesktopServicesTests : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("quirkville-desktop-services-").FullName;
    readonly Log _log = new();

    /// <summary>
    /// The delete must be recursive because the services leave files and subfolders behind, and a
    /// plain delete throws on a folder that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// The order of these entries matters: the test that compares Keys expects the defaults in this
    /// sequence, ahead of keys known only to the server.
    /// </summary>
    static readonly Dictionary<string, string> Defaults = new()
    {
        ["adduration"] = "30",
        ["banner_refresh_time"] = "15",
        ["ad_inhouse"] = "",
    };

    /// <summary>
    /// Takes a config through the three steps a value passes before GetValue is read. WaitAsync
    /// only stops waiting and throws; it does not cancel the step itself.
    /// </summary>
    static async Task<DesktopRemoteConfig> FetchedAndActivated(DesktopRemoteConfig config)
    {
        await config.SetDefaultsAsync(Defaults).WaitAsync(TimeSpan.FromSeconds(5));
        await config.FetchAsync(TimeSpan.Zero).WaitAsync(TimeSpan.FromSeconds(10));
        await config.ActivateAsync().WaitAsync(TimeSpan.FromSeconds(5));
        return config;
    }

    [Fact]
    public async Task Remote_values_come_from_the_data_folders_file_defaults_first_then_the_servers_own_keys()
    {
        // The file puts "extra" first and gives one value as a bare number. Keys must still list
        // "extra" last, after the defaults, and the number 20 must come back as the text "20".
        File.WriteAllText(Path.Combine(_data, DesktopRemoteConfig.FileName), """{ "extra": "x", "adduration": "45", "banner_refresh_time": 20 }""");
        var config = await FetchedAndActivated(new DesktopRemoteConfig(_data, "", TimeSpan.FromSeconds(5), _log));

        Assert.Equal(LastFetchStatus.Success, config.Info.LastFetchStatus);
        Assert.Equal(new[] { "adduration", "banner_refresh_time", "ad_inhouse", "extra" }, config.Keys);
        // "ad_inhouse" is not in the file, so its empty default has to survive activation.
        Assert.Equal(new[] { "45", "20", "", "x" }, config.Keys.Select(config.GetValue));
    }

    [Fact]
    public async Task Without_a_file_the_fetch_succeeds_and_the_defaults_stay()
    {
        // The folder is empty and no address is given. That counts as a success with nothing new,
        // not as a failed fetch.
        var config = await FetchedAndActivated(new DesktopRemoteConfig(_data, "", TimeSpan.FromSeconds(5), _log));
        Assert.Equal(LastFetchStatus.Success, config.Info.LastFetchStatus);
        Assert.Equal(new[] { "30", "15", "" }, config.Keys.Select(config.GetValue));
    }

    [Fact]
    public async Task Remote_values_can_come_from_a_web_address()
    {
        using var server = new LoopbackServer();
        server.Serve("/config", """{ "adduration": "45" }""");
        var config = await FetchedAndActivated(new DesktopRemoteConfig(_data, server.Url("/config"), TimeSpan.FromSeconds(5), _log));
        Assert.Equal("45", config.GetValue("adduration"));
        // Exactly one request is expected, so neither construction nor activation may contact the
        // server as well.
        Assert.Equal(1, server.Hits("/config"));
    }

    [Theory]
    [InlineData("closed port")]
    [InlineData("ftp address")]
    [InlineData("broken file")]
    [InlineData("huge file")]
    public async Task A_fetch_that_cannot_read_its_values_fails_with_an_error_and_keeps_the_defaults(string how)
    {
        // The two file cases leave the address empty, which makes the config read the data
        // folder's file instead of the network.
        var address = how switch
        {
            "closed port" => $"http://127.0.0.1:{LoopbackServer.ClosedPort()}/config",
            "ftp address" => "ftp://127.0.0.1/config",
            _ => "",
        };
        // The text stops right after the colon, so the JSON has a key without a value.
        if (how == "broken file") File.WriteAllText(Path.Combine(_data, DesktopRemoteConfig.FileName), "{ \"adduration\": ");
        // The padding is 2 << 20 = 2,097,152 characters. The JSON is otherwise valid and holds
        // "45", so reading "30" at the end shows that the whole file was turned down for its size.
        if (how == "huge file") File.WriteAllText(Path.Combine(_data, DesktopRemoteConfig.FileName), "{ \"adduration\": \"45\", \"pad\": \"" + new string('x', 2 << 20) + "\" }");
        var config = new DesktopRemoteConfig(_data, address, TimeSpan.FromSeconds(5), _log);
        await config.SetDefaultsAsync(Defaults);
        // The task is kept in a variable so that its own state can be examined after the wait has
        // thrown.
        var fetch = config.FetchAsync(TimeSpan.Zero);
        await Assert.ThrowsAnyAsync<Exception>(() => fetch.WaitAsync(TimeSpan.FromSeconds(10)));

        // A timeout from WaitAsync would satisfy the check above as well. This one proves that the
        // fetch itself ended in an error.
        Assert.True(fetch.IsFaulted);
        // The whole value is compared, so the last two members must still be at their defaults
        // after a failure.
        Assert.Equal(new RemoteConfigInfo(LastFetchStatus.Failure, FetchFailureReason.Error, default, default), config.Info);
        // Activating after a failed fetch must neither throw nor disturb the defaults.
        await config.ActivateAsync();
        Assert.Equal("30", config.GetValue("adduration"));
    }

    [Fact]
    public void With_no_network_at_launch_the_fetch_error_is_logged_and_pacing_and_banner_refresh_keep_their_defaults()
    {
        // The config writes to a log of its own, so the lines checked below in the rig's log come
        // from the game's handling of the failure.
        var offline = new DesktopRemoteConfig(_data, $"http://127.0.0.1:{LoopbackServer.ClosedPort()}/config", TimeSpan.FromSeconds(5), new Log());
        var rig = new AdsRig(remoteConfig: offline);
        rig.StartServices();
        rig.Until(() => rig.Logged("Fetch failed for unknown reason"));
        // The extra frames give any late reaction time to appear; without them the two checks for
        // missing log lines would prove little.
        rig.Frames(5);

        Assert.True(rig.Logged("Fetch encountered an error."));
        Assert.Equal(30f, rig.Manager.adDuration);
        Assert.Equal(15f, rig.Manager.bannerRefreshTime);
        Assert.DoesNotContain(rig.Runtime.Log.Lines, l => l.message.StartsWith("key: ", StringComparison.Ordinal));
        Assert.False(rig.Logged("Init Cross Ads"));
    }

    [Fact]
    public void Inbox_files_are_delivered_once_each_in_name_order_off_the_main_thread()
    {
        var inbox = Directory.CreateDirectory(Path.Combine(_data, InboxMessaging.InboxFolder)).FullName;
        // b.json is written before a.json, so delivery in order of writing would put the messages
        // the wrong way round.
        File.WriteAllText(Path.Combine(inbox, "b.json"), """{ "data": { "n": "2" } }""");
        File.WriteAllText(Path.Combine(inbox, "a.json"), """{ "from": "/topics/x", "notification": { "title": "T", "body": "B" }, "link": "https://quirkville.example/n" }""");
        var broken = Path.Combine(inbox, "c.json");
        File.WriteAllText(broken, "{ not a message");
        // With its last write a minute back, the broken file cannot pass for one that is still
        // being written.
        File.SetLastWriteTimeUtc(broken, DateTime.UtcNow.AddMinutes(-1));
        // SetLength makes the file one byte over the limit without writing any content, and the
        // using block closes it before the inbox is polled.
        using (var huge = File.Create(Path.Combine(inbox, "d.json"))) huge.SetLength(InboxMessaging.MaxMessageBytes + 1);

        var messaging = new InboxMessaging(_data, _log);
        var received = new List<(PushMessage message, int thread)>();
        var mainThread = Environment.CurrentManagedThreadId;
        // The handler runs on another thread, hence the lock. It is kept in a variable so that the
        // same delegate can be removed later.
        EventHandler<PushMessage> handler = (_, m) => { lock (received) received.Add((m, Environment.CurrentManagedThreadId)); };
        messaging.MessageReceived += handler;
        // The wait ends when two messages have arrived and no .json file is left at the top of the
        // inbox. GetFiles does not look into subfolders, so files already moved to "processed" or
        // "rejected" do not count.
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (DateTime.UtcNow < deadline && (Count() < 2 || Directory.GetFiles(inbox, "*.json").Length > 0)) Thread.Sleep(20);
        Thread.Sleep(600);   // two more polls: nothing is delivered again
        messaging.MessageReceived -= handler;

        Assert.Equal(2, received.Count);
        Assert.Equal("T", received[0].message.Notification!.Title);
        Assert.Equal("https://quirkville.example/n", received[0].message.Link!.AbsoluteUri);
        Assert.Equal(new[] { new KeyValuePair<string, string>("n", "2") }, received[1].message.Data);
        Assert.All(received, r => Assert.NotEqual(mainThread, r.thread));
        // All four files are accounted for: a and b were delivered, c and d were turned away.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(inbox, "processed")).Length);
        Assert.Equal(2, Directory.GetFiles(Path.Combine(inbox, "rejected")).Length);
        Assert.Contains(_log.Lines, l => l.message.Contains("d.json") && l.message.Contains("unread"));

        int Count()
        {
            lock (received) return received.Count;
        }
    }

    [Fact]
    public async Task The_push_token_comes_off_the_main_thread_and_attribution_keeps_only_its_fingerprint()
    {
        var messaging = new InboxMessaging(_data, _log);
        var token = new TaskCompletionSource<(string token, int thread)>();
        // TrySetResult ignores a repeated event, where SetResult would throw inside the service's
        // callback.
        messaging.TokenReceived += (_, t) => token.TrySetResult((t, Environment.CurrentManagedThreadId));
        var (value, thread) = await token.Task.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);

        new JsonLinesAttribution(_data, _log).SetDeviceToken(value);
        var line = File.ReadAllText(Path.Combine(_data, "attribution.jsonl"));
        Assert.DoesNotContain(value, line);
        // Parse accepts a single JSON value, so this also requires that the call wrote just one
        // line. The fingerprint is 12 characters long.
        Assert.Equal(12, JsonDocument.Parse(line).RootElement.GetProperty("deviceTokenFingerprint").GetString()!.Length);
    }

    [Theory]
    [InlineData("com.quirkville.tricks", false)]
    [InlineData("bad topic/name", true)]
    public async Task A_topic_with_characters_the_service_refuses_fails_with_its_error_code(string topic, bool fails)
    {
        var subscribe = new InboxMessaging(_data, _log).SubscribeAsync(topic);
        if (!fails)
        {
            await subscribe.WaitAsync(TimeSpan.FromSeconds(5));
            return;
        }
        // ThrowsAsync wants exactly this exception type, so a timeout from WaitAsync cannot pass
        // for a refusal.
        var error = await Assert.ThrowsAsync<MessagingException>(() => subscribe.WaitAsync(TimeSpan.FromSeconds(5)));
        Assert.Equal(MessagingError.InvalidTopicName, error.ErrorCode);
    }

    [Fact]
    public async Task Analytics_and_its_switch_are_written_as_json_lines()
    {
        var analytics = new JsonLinesAnalytics(_data, _log);
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.LogEvent("LevelLoaded_07");
        var lines = await File.ReadAllLinesAsync(Path.Combine(_data, "analytics.jsonl"));
        // The text is compared exactly: the switch comes before the event, there is no spacing,
        // and an event without parameters still carries an empty object.
        Assert.Equal(new[] { """{"collectionEnabled":true}""", """{"event":"LevelLoaded_07","parameters":{}}""" }, lines);
    }

    /// <summary>
    /// Finds out by running "ffmpeg -version". Process.Start throws Win32Exception when the program
    /// cannot be started, and that counts as not installed.
    /// </summary>
    static bool FfmpegInstalled()
    {
        try
        {
            using var probe = Process.Start(new ProcessStartInfo("ffmpeg", "-version") { RedirectStandardOutput = true, UseShellExecute = false });
            // The output is read to its end before the wait, because a child process blocks once
            // its redirected pipe is full.
            probe?.StandardOutput.ReadToEnd();
            probe?.WaitForExit(5000);
            return probe?.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    [Fact]
    public void Without_ffmpeg_nothing_plays_and_that_is_logged_once()
    {
        // A program name that does not exist gives the same result on machines that do have
        // ffmpeg.
        var decoder = new FfmpegVideoDecoder(_log, program: "quirkville-no-such-decoder");
        var file = Path.Combine(_data, "cache1.mp4");
        File.WriteAllBytes(file, new byte[] { 1, 2, 3 });
        Assert.Null(decoder.Play(file, new VideoFrame(8, 8), looping: true));
        // The second attempt is what tests the "once": it must return null again without adding
        // another log line.
        Assert.Null(decoder.Play(file, new VideoFrame(8, 8), looping: true));
        Assert.Single(_log.Lines, l => l.message.StartsWith("ffmpeg is not installed", StringComparison.Ordinal));
    }

    [Fact]
    public void With_ffmpeg_a_cached_video_fills_the_frame_buffer_and_keeps_looping()
    {
        if (!FfmpegInstalled()) return;   // the optional decoder is not on this machine
        var file = Path.Combine(_data, "cache5.mp4");
        // The clip is 0.3 seconds at 10 frames a second, so one play has 3 frames. Passing the
        // arguments as a list spares the file path any quoting.
        var make = new ProcessStartInfo("ffmpeg") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { "-hide_banner", "-loglevel", "error", "-f", "lavfi", "-i", "testsrc=size=64x36:rate=10:duration=0.3", "-pix_fmt", "yuv420p", "-y", file })
            make.ArgumentList.Add(a);
        using (var maker = Process.Start(make)!)
        {
            maker.StandardError.ReadToEnd();
            Assert.True(maker.WaitForExit(20000) && maker.ExitCode == 0, "ffmpeg could not make the test video");
        }

        // The buffer is 32 x 32 while the clip is 64 x 36, so the decoder has to fit the picture
        // to the frame.
        var frame = new VideoFrame(32, 32);
        // The using declaration ends the playback before Dispose deletes the folder that holds the
        // clip.
        using var playback = new FfmpegVideoDecoder(_log).Play(file, frame, looping: true);
        Assert.NotNull(playback);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (frame.Version < 6 && DateTime.UtcNow < deadline) Thread.Sleep(20);

        Assert.True(frame.Version >= 6, $"only {frame.Version} frames arrived");   // more frames than one play of the clip has
        Assert.True(playback!.IsPlaying);
        var pixels = new byte[frame.ByteCount];
        frame.CopyTo(pixels);
        // Every fourth byte is alpha and is left out here. One colour byte above 40 is enough to
        // show that the picture is not simply black.
        Assert.Contains(pixels.Where((_, i) => i % 4 != 3), b => b > 40);
        Assert.All(pixels.Where((_, i) => i % 4 == 3), a => Assert.Equal(255, a));
    }

    [Fact]
    public async Task Downloads_are_refused_for_anything_but_http_and_https()
    {
        var web = new HttpWebRequests(TimeSpan.FromSeconds(5), 1024);
        // The refusal comes back as a result with a kind, not as an exception, so callers have to
        // check Kind.
        var result = await web.DownloadFileAsync(new Uri("file:///etc/hostname"), Path.Combine(_data, "x.part"));
        Assert.Equal(WebResultKind.ConnectionError, result.Kind);
        Assert.False(File.Exists(Path.Combine(_data, "x.part")));
    }

    [Fact]
    public async Task A_download_larger_than_allowed_is_refused_and_leaves_no_file()
    {
        using var server = new LoopbackServer();
        // The body is 4096 bytes against a limit of 1024.
        server.Serve("/big.mp4", new byte[4096]);
        var target = Path.Combine(_data, "big.part");
        var result = await new HttpWebRequests(TimeSpan.FromSeconds(5), 1024).DownloadFileAsync(new Uri(server.Url("/big.mp4")), target);
        Assert.Equal(WebResultKind.ProtocolError, result.Kind);
        Assert.False(File.Exists(target));
    }

    [Theory]
    [InlineData(1.0, 10.0, 0.1, "timed out")]    // a steady trickle outlasts the whole download's deadline
    [InlineData(20.0, 0.3, 1.0, "stalled")]      // the body stops arriving long before the deadline
    public async Task A_download_that_trickles_or_stalls_is_given_up_in_time_and_leaves_no_file(double deadline, double idle, double pace, string reason)
    {
        using var server = new LoopbackServer();
        // At 200 bytes the body is well under the 1024 limit, so size cannot be what ends the
        // download. In the first row the 0.1 second pace stays inside the 10 second idle limit; in
        // the second the 1 second pace exceeds the 0.3 second one.
        server.ServeTrickle("/slow.mp4", new byte[200], TimeSpan.FromSeconds(pace));
        var target = Path.Combine(_data, "slow.part");
        var clock = Stopwatch.StartNew();

        var result = await new HttpWebRequests(TimeSpan.FromSeconds(deadline), 1024, TimeSpan.FromSeconds(idle))
            .DownloadFileAsync(new Uri(server.Url("/slow.mp4")), target);

        Assert.Equal(WebResultKind.ConnectionError, result.Kind);
        Assert.StartsWith(reason, result.Error);
        // Five seconds lies between the limit that should act (1 or 0.3) and the one that should
        // not (10 or 20), so giving up for the wrong reason would take too long.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"gave up only after {clock.Elapsed}");
        Assert.False(File.Exists(target));
    }
}
