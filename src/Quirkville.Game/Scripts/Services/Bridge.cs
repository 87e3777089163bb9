using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>The one door from the game to advertising and analytics.</summary>
public static class Bridge
{
    static Runtime? _runtime;

    public static void Bind(Runtime runtime) => _runtime = runtime;

    /// <summary>"LevelLoaded_" and the level in at least two digits.</summary>
    public static void SendEventLoadLevel(int lv)
        => _runtime?.Trace.Emit("analytics", ("event", "LevelLoaded_" + lv.ToString("00", System.Globalization.CultureInfo.InvariantCulture)));

    public static void ShowInterstitialAd(bool ignoreAdDuration)
        => _runtime?.Trace.Emit("ad.request", ("kind", "interstitial"), ("ignoreAdDuration", ignoreAdDuration));
}
