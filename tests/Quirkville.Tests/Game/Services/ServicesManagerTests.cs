/*
 * Each test builds an AdsRig, sets its fake services up, starts the ServicesManager, and then runs
 * frames until an expected log line appears. The log is the main evidence, backed by counters and
 * values on the fakes and on the rig's Manager. Fakes have to be set before the services start,
 * because the start-up chain of dependency check, fetch and subscription begins there. Tests that
 * assert something did not happen run extra frames first, to give it the chance to happen.
 */
using System.Globalization;
using Quirkville.Engine.Diagnostics;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Services;

/// <summary>
/// The tests reach static state such as Bridge.Instance and ServicesManager.Instance; sharing one
/// collection keeps them from running in parallel with each other.
/// </summary>
[Collection(GameCollection.Name)]
public class ServicesManagerTests
{
    /// <summary>
    /// Builds a new list at each call, so a condition polled by Until sees lines logged since the
    /// last poll.
    /// </summary>
    static List<string> Lines(AdsRig rig) => rig.Runtime.Log.Lines.Select(l => l.message).ToList();

    /// <summary>
    /// Each expected line must equal a logged line found after the previous match; other lines may
    /// lie between. With the log a, x, b and a, b expected, the first match moves the start to 1
    /// and b is found at 2.
    /// </summary>
    static void AssertInOrder(IReadOnlyList<string> lines, params string[] expected)
    {
        int at = 0;
        foreach (var line in expected)
        {
            int found = -1;
            for (int i = at; i < lines.Count; i++)
                if (lines[i] == line) { found = i; break; }
            Assert.True(found >= 0, $"\"{line}\" was not logged after line {at}; log:\n{string.Join("\n", lines)}");
            at = found + 1;
        }
    }

    /// <summary>
    /// With no pairs the fetch still succeeds against an empty list, so the defaults apply; a null
    /// Server is what makes a fetch fail.
    /// </summary>
    static AdsRig Launch(params (string key, string value)[] server)
    {
        var rig = new AdsRig();
        rig.RemoteConfig.Server = server.Select(p => new KeyValuePair<string, string>(p.key, p.value)).ToList();
        return rig;
    }

    /// <summary>
    /// Matches by prefix because the rest of the line carries the fetch time.
    /// </summary>
    static void UntilApplied(AdsRig rig) => rig.Until(() => Lines(rig).Any(l => l.StartsWith("Remote data loaded and ready", StringComparison.Ordinal)));

    [Fact]
    public void A_launch_activates_the_social_service_switches_analytics_on_fetches_once_and_applies_the_defaults()
    {
        var rig = Launch();
        var manager = rig.StartServices();
        UntilApplied(rig);
        // Permission and subscription finish separately from the fetch, so the applied values
        // alone do not show that they are done.
        rig.Until(() => Lines(rig).Contains("RequestPermissionAsync completed") && Lines(rig).Contains("SubscribeAsync completed"));
        // A second fetch or activation would show up in these frames, which gives the counts of
        // one below their meaning.
        rig.Frames(30);

        AssertInOrder(Lines(rig),
            "RemoteConfig configured and ready!",
            "Fetching data...",
            "Fetch completed successfully!",
            "key: adduration - 30",
            "key: banner_refresh_time - 15",
            "key: ad_inhouse - ",
            "Remote data loaded and ready (last fetch time 03/01/2025 12:00:00).");
        Assert.Equal(DependencyStatus.Available, manager.dependencyStatus);
        Assert.True(manager.IsAnalyticsInitialized());
        Assert.True(rig.Analytics.CollectionEnabled);
        Assert.Equal(1, rig.Social.Activations);
        Assert.Equal(1, rig.RemoteConfig.Fetches);
        Assert.Equal(new[] { WebPageSettings.Settings.applicationId }, rig.Messaging.Topics);
        Assert.False(rig.Messaging.TokenRegistrationOnInitEnabled);
        Assert.Equal(30f, rig.Manager.adDuration);
        Assert.Equal(15f, rig.Manager.bannerRefreshTime);
        // The default ad_inhouse value is empty, so no list is set up.
        Assert.DoesNotContain("Init Cross Ads", Lines(rig));
    }

    /// <summary>
    /// Keys are applied in the order adduration, banner_refresh_time, ad_inhouse. Text that is not
    /// a whole number ends the step there: with "45" and "12.5" the pacing becomes 45, the refresh
    /// time stays at its default 15 and the list is not reached. A whole number out of range is
    /// refused alone, so "-5" leaves 30 but "20" and the list still apply.
    /// </summary>
    [Theory]
    [InlineData("45", "20", 45f, 20f, true)]
    [InlineData("0", "15", 0f, 15f, true)]
    [InlineData("45", "12.5", 45f, 15f, false)]     // stops at the banner refresh time; the list after it is not applied
    [InlineData("4.5e1", "20", 30f, 15f, false)]    // stops at the very first key
    [InlineData("-5", "20", 30f, 20f, true)]        // a negative pacing is refused alone; the rest still applies
    [InlineData("45", "0", 45f, 15f, true)]         // a banner reloaded every frame is refused
    [InlineData("45", "-3", 45f, 15f, true)]
    public void Remote_values_set_the_pacing_and_a_value_that_is_not_a_whole_number_ends_the_apply_step(
        string adDuration, string bannerRefresh, float expectedPacing, float expectedRefresh, bool listApplied)
    {
        var rig = Launch(("adduration", adDuration), ("banner_refresh_time", bannerRefresh), ("ad_inhouse", "3-https://a.example/v.mp4-https://a.example/g-Name"));
        rig.StartServices();
        UntilApplied(rig);
        rig.Frames(2);

        Assert.Equal(expectedPacing, rig.Manager.adDuration);
        Assert.Equal(expectedRefresh, rig.Manager.bannerRefreshTime);
        Assert.Equal(listApplied, Lines(rig).Contains("Init Cross Ads"));
        Assert.Equal(!listApplied, rig.Runtime.Log.Lines.Any(l => l.level == LogLevel.Error && l.message.Contains("not a whole number")));
        // Zero is refused only for the banner refresh time; as a pacing it is accepted, so the row
        // with "0" and "15" expects no such error.
        bool refused = adDuration.StartsWith('-') || bannerRefresh is "0" or "-3";
        Assert.Equal(refused, rig.Runtime.Log.Lines.Any(l => l.level == LogLevel.Error && l.message.Contains("not a usable number of seconds")));
    }

    [Fact]
    public void The_values_are_applied_in_the_frame_after_the_fetch_result()
    {
        var rig = Launch(("adduration", "45"));
        rig.StartServices();
        // Until stops at the frame that logs the fetch result, so the old value can be checked
        // before exactly one more frame applies the new one.
        rig.Until(() => Lines(rig).Contains("Fetch completed successfully!"));
        Assert.DoesNotContain("key: adduration - 45", Lines(rig));
        Assert.Equal(30f, rig.Manager.adDuration);
        rig.Frames(1);
        Assert.Contains("key: adduration - 45", Lines(rig));
        Assert.Equal(45f, rig.Manager.adDuration);
    }

    /// <summary>
    /// Only the offline row fails the fetch call itself. In the other two the call completes, and
    /// the status in the info is what keeps the values from being applied.
    /// </summary>
    public static TheoryData<string, RemoteConfigInfo?, bool, string> FetchFailures => new()
    {
        { "offline", null, true, "Fetch failed for unknown reason" },
        { "throttled", new(LastFetchStatus.Failure, FetchFailureReason.Throttled, new DateTime(2025, 3, 1, 13, 0, 0), default), false,
            "Fetch throttled until " + new DateTime(2025, 3, 1, 13, 0, 0).ToString(CultureInfo.InvariantCulture) },
        { "pending", new(LastFetchStatus.Pending, FetchFailureReason.Invalid, default, default), false, "Latest Fetch call still pending." },
    };

    [Theory]
    [MemberData(nameof(FetchFailures))]
    public void A_fetch_that_does_not_succeed_is_only_logged_and_the_defaults_stay(string why, RemoteConfigInfo? info, bool offline, string reasonLine)
    {
        var rig = Launch(("adduration", "45"));
        if (offline) rig.RemoteConfig.Server = null;
        rig.RemoteConfig.InfoAfterFetch = info;
        rig.StartServices();
        rig.Until(() => Lines(rig).Contains(reasonLine));
        // Ten more frames leave room for a retry or a late apply, which the assertions below rule
        // out.
        rig.Frames(10);

        // The row's name serves as the failure message, so a failing case can be told apart.
        Assert.True(Lines(rig).Contains(offline ? "Fetch encountered an error." : "Fetch completed successfully!"), why);
        Assert.DoesNotContain(Lines(rig), l => l.StartsWith("key: ", StringComparison.Ordinal));
        Assert.Equal(30f, rig.Manager.adDuration);
        Assert.Equal(15f, rig.Manager.bannerRefreshTime);
        Assert.Equal(1, rig.RemoteConfig.Fetches);
    }

    [Fact]
    public void A_failed_dependency_check_leaves_analytics_remote_values_and_messages_off()
    {
        var rig = Launch(("adduration", "45"));
        rig.Dependencies.Status = DependencyStatus.UnavailableMissing;
        var manager = rig.Runtime.Scene.CreateObject("ServicesManager").AddComponent<ServicesManager>();
        // Sent right after the component is added, before any frame has been run for the check to
        // report; the event must end up queued.
        Bridge.SendEventToAnalytics("Early");
        rig.Until(() => manager.dependencyStatus == DependencyStatus.UnavailableMissing);
        rig.Frames(20);

        Assert.Contains(rig.Runtime.Log.Lines, l => l.level == LogLevel.Error && l.message.EndsWith(": UnavailableMissing", StringComparison.Ordinal));
        Assert.False(Bridge.IsAnalyticsReady());
        Assert.Empty(rig.Analytics.Events);
        // The early event is kept in the queue, neither sent to analytics nor dropped.
        Assert.Equal(1, Bridge.Instance!.LogEventAnalyticsOnMainThread.Count);
        Assert.Equal(0, rig.RemoteConfig.Fetches);
        Assert.False(rig.Messaging.HasHandlers);
        Assert.Equal(30f, rig.Manager.adDuration);
    }

    [Fact]
    public void A_social_service_that_fails_to_start_is_logged_and_never_told_of_the_activation()
    {
        var rig = Launch();
        rig.Social.InitSucceeds = false;
        rig.StartServices();
        rig.Frames(2);
        Assert.Equal(0, rig.Social.Activations);
        Assert.Contains(rig.Runtime.Log.Lines, l => l.level == LogLevel.Warning && l.message.Contains("social service"));
    }

    [Fact]
    public void A_push_token_reaches_attribution_on_the_main_thread_and_never_the_log()
    {
        var rig = Launch();
        rig.StartServices();
        // A distinctive text, so that the substring search through the whole log below cannot
        // match something else.
        const string Token = "tok-8f3a1c-secret";
        rig.Messaging.SendToken(Token);
        Assert.Empty(rig.Attribution.DeviceTokens);   // only queued on the service's thread
        rig.Frames(1);

        Assert.Equal(new[] { Token }, rig.Attribution.DeviceTokens);
        Assert.Contains("Received a push registration token", Lines(rig));
        Assert.DoesNotContain(rig.Runtime.Log.Lines, l => l.message.Contains(Token));
    }

    /// <summary>
    /// Parts that are null give no line, as the missing channel in the last case shows. There, 5000
    /// letters are cut to 200 with the full length appended, and the line break comes out as a
    /// backslash and an n, so the body stays on one line.
    /// </summary>
    public static TheoryData<PushMessage, string[]> Messages => new()
    {
        {
            new PushMessage { Data = new KeyValuePair<string, string>[] { new("level", "12"), new("reward", "hat") } },
            new[] { "Received a new message", "data:", " level: 12", " reward: hat" }
        },
        {
            new PushMessage
            {
                From = "/topics/quirkville", Link = new Uri("https://quirkville.example/news"),
                Notification = new PushNotification("New levels!", "Ten more tricks", "news"),
            },
            new[] { "Received a new message", "title: New levels!", "body: Ten more tricks", "android channel_id: news",
                "from: /topics/quirkville", "link: https://quirkville.example/news" }
        },
        {
            // Outside text cannot forge a log line of its own or flood the log.
            new PushMessage { Notification = new PushNotification(new string('T', 5000), "fine\n[error] forged line", null) },
            new[] { "Received a new message", "title: " + new string('T', 200) + "… (5000 characters)", "body: fine\\n[error] forged line" }
        },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void A_push_message_is_only_logged_in_its_order(PushMessage message, string[] expected)
    {
        var rig = Launch();
        rig.StartServices();
        // Lines from the start-up are skipped by this count. The comparison is exact, so an extra
        // line fails it, and no frame runs in between: the message is logged within the
        // SendMessage call.
        int before = rig.Runtime.Log.Lines.Count;
        rig.Messaging.SendMessage(message);
        Assert.Equal(expected, rig.Runtime.Log.Lines.Skip(before).Select(l => l.message));
    }

    [Fact]
    public void A_failed_subscription_logs_each_inner_error_with_the_messaging_error_code_where_there_is_one()
    {
        var rig = Launch();
        var own = new MessagingException(MessagingError.InvalidTopicName, "bad topic");
        var other = new InvalidOperationException("socket closed");
        // The nested aggregate checks that inner errors are flattened: both exceptions are
        // expected as lines of their own, and no line for the inner aggregate is asked for.
        rig.Messaging.Subscribe = () => Task.FromException(new AggregateException(own, new AggregateException(other)));
        rig.StartServices();
        rig.Until(() => Lines(rig).Contains("SubscribeAsync encounted an error."));

        // Only the MessagingException has a code to put in front; the other error is logged as its
        // plain text.
        AssertInOrder(Lines(rig), "SubscribeAsync encounted an error.", "Error.InvalidTopicName: " + own, other.ToString());
        rig.Until(() => Lines(rig).Contains("RequestPermissionAsync completed"));   // the permission request goes on regardless
    }

    [Fact]
    public void Destroying_the_manager_removes_its_push_handlers()
    {
        var rig = Launch();
        var manager = rig.StartServices();
        // Checked first, so that the false after the destruction can only come from handlers being
        // removed.
        Assert.True(rig.Messaging.HasHandlers);
        manager.SceneObject.DestroyImmediate();
        Assert.False(rig.Messaging.HasHandlers);
        Assert.Null(ServicesManager.Instance);
    }
}
