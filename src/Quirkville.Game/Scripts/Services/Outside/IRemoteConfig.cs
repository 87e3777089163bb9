namespace Quirkville.Game;

public enum LastFetchStatus { Success = 0, Failure = 1, Pending = 2 }

public enum FetchFailureReason { Invalid = 0, Throttled = 1, Error = 2 }

/// <summary>What the remote configuration service knows about its latest fetch.</summary>
public sealed record RemoteConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime, DateTime FetchTime);

/// <summary>
/// Remote configuration: defaults set by the game, values fetched from a server and then
/// activated. Every task may end on any thread.
/// </summary>
public interface IRemoteConfig
{
    Task SetDefaultsAsync(IReadOnlyDictionary<string, string> defaults);

    /// <param name="cacheExpiration">Fetched values younger than this are reused; zero always asks the server.</param>
    Task FetchAsync(TimeSpan cacheExpiration);

    Task ActivateAsync();

    RemoteConfigInfo Info { get; }

    /// <summary>Every key with a default or an active value, in the order the service lists them.</summary>
    IReadOnlyList<string> Keys { get; }

    /// <summary>The key's current text: its active value, else its default, else empty.</summary>
    string GetValue(string key);
}
