namespace Quirkville.Game;

public interface IAnalytics
{
    void SetAnalyticsCollectionEnabled(bool enabled);

    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters = null);
}

public interface IAttribution
{
    void TrackEvent(string eventToken);
    void TrackAdRevenue(AdRevenue revenue);

    /// <summary>The push registration token, so that attribution can tell uninstalls apart.</summary>
    void SetDeviceToken(string token);
}

/// <summary>One advertising income record for the attribution service.</summary>
public sealed record AdRevenue(string Source, double Revenue, string Currency, string Network, string AdUnit, string Placement);
