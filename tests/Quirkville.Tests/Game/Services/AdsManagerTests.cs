/*
 * Checks when advertisements are shown, who gets paid for them and what is reported about them.
 * Each test builds an AdsRig, whose mediation, fallback, banner, analytics and attribution
 * services record what they are asked, and can be told to refuse loads or to end a video in a
 * given way. The test then moves time on in frames and seconds, calls the manager and compares
 * those records with the trace. Interstitials follow a spacing of 30 seconds, so many of the waits
 * are chosen to fall just inside or outside it.
 */
using Quirkville.Game;

namespace Quirkville.Tests.Game.Services;

[Collection(GameCollection.Name)]
public class AdsManagerTests
{
    const string Interstitial = "house-interstitial";
    const string Rewarded = "house-rewarded";

    /// <summary>
    /// The two frames let the manager start up and load its first advertisements; tests that must
    /// refuse those loads build the rig themselves.
    /// </summary>
    static AdsRig Started()
    {
        var rig = new AdsRig();
        rig.Frames(2);
        return rig;
    }

    [Theory]
    [InlineData(10, 1)]   // within adDuration of the first one's close: dropped
    [InlineData(29, 1)]
    [InlineData(30, 2)]   // adDuration after the last close: shown
    [InlineData(45, 2)]
    public void Interstitials_are_spaced_by_adDuration_from_the_last_close(double secondsLater, int expectedShows)
    {
        var rig = Started();
        // The spacing counts from the start as well, so the first interstitial needs these 30
        // seconds before it can show.
        rig.Seconds(30);
        rig.Manager.ShowInterstitialAd(false);
        rig.Frames(2);
        Assert.Single(rig.Mediation.Shows);
        int InterstitialLines() => rig.Runtime.Log.Lines.Count(l => l.message.Contains("Interstitial"));
        var linesBefore = InterstitialLines();

        rig.Seconds(secondsLater);
        rig.Manager.ShowInterstitialAd(false);
        rig.Frames(2);

        Assert.Equal(expectedShows, rig.Mediation.Shows.Count);
        // A dropped request is still traced as a request; only ad.show tells whether anything
        // appeared.
        Assert.Equal(2, rig.Count("ad.request", "interstitial"));
        Assert.Equal(expectedShows, rig.Count("ad.show", "interstitial"));
        if (expectedShows == 1) Assert.Equal(linesBefore, InterstitialLines()); // a dropped request leaves no log line
    }

    [Fact]
    public void No_full_screen_advertisement_is_shown_within_adDuration_of_start_unless_told_to_ignore_it()
    {
        var rig = Started();
        rig.Seconds(29);
        rig.Manager.ShowInterstitialAd(false);
        rig.Frames(2);
        Assert.Empty(rig.Mediation.Shows);

        // Passing true skips the spacing, so at about 29 seconds the same call now shows.
        rig.Manager.ShowInterstitialAd(true);
        rig.Frames(2);
        Assert.Single(rig.Mediation.Shows);
    }

    [Fact]
    public void A_closed_rewarded_video_starts_the_pacing_interval_for_interstitials()
    {
        var rig = Started();
        rig.Seconds(40);
        rig.Manager.ShowRewardedAd(() => { });
        rig.Frames(2);
        // About 60 seconds have passed since the start but only 20 since the video closed, so the
        // interstitial must be dropped.
        rig.Seconds(20);
        rig.Manager.ShowInterstitialAd(false);
        rig.Frames(2);
        Assert.Equal(new[] { Rewarded }, rig.Mediation.Shows);
    }

    [Fact]
    public void Failed_loads_retry_after_a_doubling_delay_capped_at_64_seconds_and_a_success_starts_over()
    {
        var rig = new AdsRig();
        rig.Mediation.FillLoads = false;
        rig.Frames(2);
        // The delays add up to 190 seconds and the extra one lets the last retry happen. That
        // makes eight failed loads with seven gaps between them.
        rig.Seconds(2 + 4 + 8 + 16 + 32 + 64 + 64 + 1);

        var delays = Delays(rig, from: 0);
        Assert.Equal(new double[] { 2, 4, 8, 16, 32, 64, 64 }, delays.Select(d => Math.Round(d)));
        Assert.Equal(8, rig.Manager.retryInterstitialAttempt);

        rig.Mediation.FillLoads = true;
        // After the eighth failure the wait is again 64 seconds, one of which may already have
        // gone, so this span holds the retry that succeeds.
        rig.Seconds(64);
        Assert.Equal(0, rig.Manager.retryInterstitialAttempt);

        // The next load comes after a show; when it fails, the wait is back to 2 seconds.
        int loadsSoFar = InterstitialLoads(rig).Count;
        // Must be switched off before the show, because closing the interstitial starts the next
        // load.
        rig.Mediation.FillLoads = false;
        rig.Manager.ShowInterstitialAd(true);
        rig.Frames(3);
        rig.Seconds(5);
        // Skips the loads made so far, leaving the one after the show and its retry, so the first
        // gap is the delay after a fresh failure.
        var again = Delays(rig, from: loadsSoFar);
        Assert.Equal(2, Math.Round(again[0]));
    }

    static List<double> InterstitialLoads(AdsRig rig) => rig.Mediation.Loads.Where(l => l.unit == Interstitial).Select(l => l.time).ToList();

    static List<double> Delays(AdsRig rig, int from)
    {
        // Pairs each load time with the one after it: times 0, 2 and 6 give the gaps 2 and 4.
        // Fewer than two loads give an empty list.
        var times = InterstitialLoads(rig).Skip(from).ToList();
        return times.Zip(times.Skip(1), (a, b) => b - a).ToList();
    }

    [Theory]
    [InlineData(RewardOutcome.Earn, 1)]
    [InlineData(RewardOutcome.Skip, 0)]
    public void A_rewarded_video_pays_its_caller_once_and_only_when_earned(RewardOutcome outcome, int expectedPaid)
    {
        var rig = Started();
        rig.Mediation.Rewarded = outcome;
        int paid = 0;
        rig.Manager.ShowRewardedAd(() => paid++);
        rig.Frames(3);
        if (outcome == RewardOutcome.Earn)
        {
            rig.Mediation.SendReward(Rewarded);   // a late duplicate of the service's reward callback
            rig.Frames(2);
        }

        Assert.Equal(expectedPaid, paid);
        Assert.Equal(expectedPaid, rig.Count("ad.reward"));
    }

    [Fact]
    public void A_second_rewarded_request_replaces_the_pending_action()
    {
        var rig = Started();
        // Hold keeps the first video open, so the second request arrives while the first action is
        // still waiting. When the held video ends as earned, only the later action may run.
        rig.Mediation.Rewarded = RewardOutcome.Hold;
        var paid = new List<string>();
        rig.Manager.ShowRewardedAd(() => paid.Add("hint"));
        rig.Frames(2);
        rig.Manager.ShowRewardedAd(() => paid.Add("skip"));
        rig.Frames(2);
        rig.Mediation.FinishHeld(earned: true);
        rig.Frames(2);
        Assert.Equal(new[] { "skip" }, paid);
    }

    [Theory]
    [InlineData(FallbackShowCompletion.Completed, 1)]
    [InlineData(FallbackShowCompletion.Skipped, 0)]
    [InlineData(FallbackShowCompletion.Unknown, 0)]
    public void A_fallback_rewarded_video_pays_only_when_completed_and_always_reloads(FallbackShowCompletion completion, int expectedPaid)
    {
        var rig = new AdsRig();
        // Set before the first frame, so the mediation service has no video from the start-up
        // loads either.
        rig.Mediation.FillLoads = false;   // mediation has nothing ready, so the fallback network serves
        rig.Fallback.Completion = completion;
        rig.Frames(3);
        var fallbackRewarded = FallbackAdSettings.Settings.androidRewardedAdUnitID;
        // Counted after start-up, so the one extra load expected below is the reload that follows
        // the show, whatever its outcome.
        int loadsBefore = rig.Fallback.Loads.Count(p => p == fallbackRewarded);
        int paid = 0;

        rig.Manager.ShowRewardedAd(() => paid++);
        rig.Frames(3);

        Assert.Equal(new[] { fallbackRewarded }, rig.Fallback.Shows);
        Assert.Equal(expectedPaid, paid);
        Assert.Equal(loadsBefore + 1, rig.Fallback.Loads.Count(p => p == fallbackRewarded));
    }

    [Theory]
    [InlineData(3.9, false, true)]
    [InlineData(4.1, false, false)]  // expired: not shown, a new one is loaded
    [InlineData(1.0, true, false)]   // a full-screen advertisement was just asked for
    public void The_app_open_advertisement_shows_on_return_to_the_foreground_while_fresh(double hoursSinceLoad, bool interstitialJustBefore, bool shown)
    {
        var rig = Started();
        rig.Seconds(40);
        // The age of the advertisement follows this clock, so hours can be jumped. The 40 seconds
        // before add little: 3.9 hours becomes about 3.91, still under the limit of 4.
        rig.Clock.Advance(TimeSpan.FromHours(hoursSinceLoad));
        if (interstitialJustBefore)
        {
            rig.Seconds(10);
            // By now the spacing is over, so this interstitial shows, and the return to the
            // foreground comes only about 5 seconds after it.
            rig.Manager.ShowInterstitialAd(false);
            rig.Frames(2);
            rig.Seconds(5);
        }
        var first = Assert.Single(rig.BannerAds.AppOpenAds);

        rig.Services.AppState.Report(AppState.Foreground);
        rig.Frames(3);

        Assert.Equal(shown ? 1 : 0, first.ShowCount);
        Assert.Equal(1, rig.Count("ad.request", "appopen"));
        Assert.Equal(shown ? 1 : 0, rig.Count("ad.show", "appopen"));
        if (shown) Assert.Equal(2, rig.BannerAds.AppOpenAds.Count);   // closed, so the next one loads
        else if (!interstitialJustBefore)
        {
            Assert.Contains(rig.Runtime.Log.Lines, l => l.message == "AppOpen ad is not ready yet." && l.level == Quirkville.Engine.Diagnostics.LogLevel.Error);
            Assert.True(first.Destroyed);
            Assert.Equal(2, rig.BannerAds.AppOpenAds.Count);
        }
    }

    [Fact]
    public void App_open_revenue_goes_to_attribution_in_the_ad_value_currency()
    {
        var rig = Started();
        rig.Seconds(40);
        rig.Services.AppState.Report(AppState.Foreground);
        rig.Frames(3);
        var revenue = Assert.Single(rig.Attribution.Revenues);
        // Only the amount is rounded, to absorb floating-point error; record equality compares the
        // other fields exactly. The currency is EUR, as the ad value gives it, not the dollars
        // used for mediation revenue.
        Assert.Equal(new AdRevenue("fake_banner", 0.0025, "EUR", "fake_source", "", ""), revenue with { Revenue = Math.Round(revenue.Revenue, 6) });
    }

    [Fact]
    public void The_banner_is_replaced_every_refresh_period_and_the_last_loaded_one_stays_while_loads_fail()
    {
        var rig = Started();
        var first = Assert.Single(rig.BannerAds.Views);
        rig.Seconds(14);
        Assert.Single(rig.BannerAds.Views);
        // The period is 15 seconds: nothing new at 14, a second banner at 15.2.
        rig.Seconds(1.2);
        Assert.Equal(2, rig.BannerAds.Views.Count);
        Assert.True(first.Destroyed);

        rig.BannerAds.FillBanners = false;
        var shown = rig.BannerAds.Views[1];
        // Three more periods bring three more attempts, 2 + 3 = 5 views. Each fails to load, so
        // the second banner must survive and the number of shows stay at 2.
        rig.Seconds(15.2 * 3);
        Assert.Equal(5, rig.BannerAds.Views.Count);
        Assert.False(shown.Destroyed);
        Assert.Equal(2, rig.Count("ad.show", "banner"));
    }

    [Fact]
    public void Mediation_revenue_is_reported_as_an_ad_impression_in_dollars()
    {
        var rig = Started();
        rig.Manager.TrackRevenue(Interstitial, new AdInfo("NetA", Interstitial, "INTER", 0.012, "win"));
        rig.Frames(1);

        var (name, parameters) = Assert.Single(rig.Analytics.Events);
        Assert.Equal("ad_impression", name);
        // The names are compared as a sequence, so changing the order of the parameters fails the
        // test too.
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency" }, parameters!.Select(p => p.Key));
        Assert.Equal(new object[] { "fake_mediation", "NetA", Interstitial, "INTER", 0.012, "USD" }, parameters!.Select(p => p.Value));
        Assert.Equal(new AdRevenue("fake_mediation", 0.012, "USD", "NetA", Interstitial, "win"), Assert.Single(rig.Attribution.Revenues));
    }

    [Fact]
    public void The_sdk_key_comes_from_the_settings_and_is_never_logged()
    {
        var rig = Started();
        var key = MediationSettings.Settings.mediationSdkKey;
        Assert.Equal(86, key.Length);
        Assert.Equal(key, rig.Mediation.SdkKey);
        // Covers what was logged from creating the rig up to the end of its first two frames.
        Assert.DoesNotContain(rig.Runtime.Log.Lines, l => l.message.Contains(key));
    }
}
