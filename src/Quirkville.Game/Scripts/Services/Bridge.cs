using System.Globalization;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>The one door from the game to advertising and analytics.</summary>
public static class Bridge
{
    static Runtime? _runtime;

    /// <summary>Whether a rewarded video is watched to the end; each launch starts with true.</summary>
    public static bool RewardedVideoWatched { get; set; } = true;

    public static void Bind(Runtime runtime)
    {
        _runtime = runtime;
        RewardedVideoWatched = true;
    }

    /// <summary>"LevelLoaded_" and the level in at least two digits.</summary>
    public static void SendEventLoadLevel(int lv)
        => _runtime?.Trace.Emit("analytics", ("event", "LevelLoaded_" + lv.ToString("00", CultureInfo.InvariantCulture)));

    /// <summary>"Hint_" and the level in at least two digits.</summary>
    public static void SendEventShowHint(int lv)
        => _runtime?.Trace.Emit("analytics", ("event", "Hint_" + lv.ToString("00", CultureInfo.InvariantCulture)));

    public static void ShowInterstitialAd(bool ignoreAdDuration)
        => _runtime?.Trace.Emit("ad.request", ("kind", "interstitial"), ("ignoreAdDuration", ignoreAdDuration));

    /// <summary>Runs <paramref name="onCompleted"/> once the viewer has earned the reward, and never otherwise.</summary>
    public static void ShowRewardedAd(Action onCompleted)
    {
        _runtime?.Trace.Emit("ad.request", ("kind", "rewarded"));
        if (!RewardedVideoWatched) return;
        _runtime?.Trace.Emit("ad.reward");
        onCompleted();
    }

    public static void PrivacyPolicy() => _runtime?.Trace.Emit("web.open", ("page", "privacy"));
}
