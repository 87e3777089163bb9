namespace Quirkville.Game;

public interface IAnalytics
{
    /// <summary>False until the service has started; events sent before wait in the facade's queue.</summary>
    bool IsInitialized { get; }

    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters = null);
}

public interface IAttribution
{
    void TrackEvent(string eventToken);
    void TrackAdRevenue(AdRevenue revenue);
}

/// <summary>One advertising income record for the attribution service.</summary>
public sealed record AdRevenue(string Source, double Revenue, string Currency, string Network, string AdUnit, string Placement);
