/*
 * Replaces the online services with objects a test controls through public fields, and records
 * calls for it to check. Results mostly come back through `PoolTask` or `OffThread.Call`, so code
 * under test has to cope with answers from other threads as it would with the real services.
 * Fields touched from several threads are volatile, interlocked, concurrent collections or guarded
 * by a lock. Set the switches before the call they should affect, since many are read only when
 * the background work runs.
 */
using System.Collections.Concurrent;
using Quirkville.Engine.Resources;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Services;

/// <summary>A task that ends on a pool thread, as the real services' tasks do.</summary>
static class PoolTask
{
    public static Task Run(Action action) => Task.Run(action);
    public static Task<T> Run<T>(Func<T> func) => Task.Run(func);
}

sealed class FakeSocial : ISocialService
{
    public volatile bool Initialized;
    public bool InitSucceeds = true;
    public int Activations;
    public bool IsInitialized => Initialized;

    /// <summary>
    /// Stores the outcome before calling back, so the callback sees the right `IsInitialized`. It
    /// calls back after a failed start as well, and `onHideGame` is never used.
    /// </summary>
    public void Initialize(Action onInitComplete, Action<bool> onHideGame) => OffThread.Call(() =>
    {
        Initialized = InitSucceeds;
        onInitComplete();
    });

    public void ActivateApp() => Interlocked.Increment(ref Activations);
}

/// <summary>Answers the dependency check from a pool thread, at once or when <see cref="Release"/> is called.</summary>
sealed class FakeDependencies : IServiceDependencies
{
    /// <summary>
    /// Opens once and stays open: after the first release, later checks complete even with `Hold`
    /// set.
    /// </summary>
    readonly TaskCompletionSource _gate = new(TaskCreationOptions.RunContinuationsAsynchronously);
    public DependencyStatus Status = DependencyStatus.Available;
    public bool Hold;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        if (!Hold) _gate.TrySetResult();
        // `Status` is read when the gate opens, so a test can still change it while the check is
        // held. The default scheduler puts the continuation on a pool thread.
        return _gate.Task.ContinueWith(_ => Status, TaskScheduler.Default);
    }

    public void Release() => _gate.TrySetResult();
}

/// <summary>Remote values set by the test; fetches and activations end on pool threads.</summary>
sealed class FakeRemoteConfig : IRemoteConfig
{
    readonly List<KeyValuePair<string, string>> _defaults = new();
    /// <summary>
    /// Guards the defaults, the active values and the info, which pool threads write while the game
    /// reads them.
    /// </summary>
    readonly object _lock = new();
    List<KeyValuePair<string, string>> _active = new();
    RemoteConfigInfo _info = new(LastFetchStatus.Pending, FetchFailureReason.Invalid, default, default);

    /// <summary>What the server answers; null makes the fetch fail as an offline one does.</summary>
    public List<KeyValuePair<string, string>>? Server = new();
    /// <summary>
    /// Overrides only the reported info: a null `Server` still makes the fetch throw.
    /// </summary>
    public RemoteConfigInfo? InfoAfterFetch;
    public int Fetches;

    public RemoteConfigInfo Info
    {
        get { lock (_lock) return _info; }
    }

    public IReadOnlyList<string> Keys
    {
        // Defaults come first and repeats keep their first place: defaults a, b with active b, c
        // give a, b, c.
        get { lock (_lock) return _defaults.Select(p => p.Key).Concat(_active.Select(p => p.Key)).Distinct().ToArray(); }
    }

    public string GetValue(string key)
    {
        // Active values are searched before defaults, so they win. An unknown key finds a default
        // pair with a null value and reads as an empty string.
        lock (_lock)
            return _active.Concat(_defaults).FirstOrDefault(p => p.Key == key).Value ?? "";
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, string> defaults) => PoolTask.Run(() =>
    {
        lock (_lock) _defaults.AddRange(defaults);
    });

    public Task FetchAsync(TimeSpan cacheExpiration) => PoolTask.Run(() =>
    {
        Interlocked.Increment(ref Fetches);
        lock (_lock)
        {
            // The info is set before the exception below, so whoever sees the task fail can
            // already read the failure from `Info`.
            _info = InfoAfterFetch ?? (Server == null
                ? new RemoteConfigInfo(LastFetchStatus.Failure, FetchFailureReason.Error, default, default)
                : new RemoteConfigInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, default, new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc)));
        }
        if (Server == null) throw new HttpRequestException("no network");
    });

    public Task ActivateAsync()
    {
        // Takes effect before the method returns; only the task ends later. The active list is the
        // `Server` list itself, not a copy, and a null `Server` leaves no active values.
        lock (_lock) _active = Server ?? new();
        return PoolTask.Run(() => { });
    }
}

sealed class FakeMessaging : IMessaging
{
    public event EventHandler<string>? TokenReceived;
    public event EventHandler<PushMessage>? MessageReceived;
    public bool TokenRegistrationOnInitEnabled { get; set; } = true;
    public readonly ConcurrentQueue<string> Topics = new();
    /// <summary>
    /// A test can put in a function that returns a failing or pending task. The topic is recorded
    /// first, so failed attempts show up in `Topics` too.
    /// </summary>
    public Func<Task> Subscribe = () => Task.CompletedTask;

    public Task SubscribeAsync(string topic)
    {
        Topics.Enqueue(topic);
        return Subscribe();
    }

    public Task RequestPermissionAsync() => PoolTask.Run(() => { });

    /// <summary>
    /// True only when both events have a handler, so a test can wait for it before sending; an
    /// event sent without handlers is lost.
    /// </summary>
    public bool HasHandlers => TokenReceived != null && MessageReceived != null;
    public void SendToken(string token) => OffThread.Call(() => TokenReceived?.Invoke(this, token));
    public void SendMessage(PushMessage message) => OffThread.Call(() => MessageReceived?.Invoke(this, message));
}

sealed class FakeReachability : IReachability
{
    public volatile bool Online = true;
    public readonly ConcurrentQueue<Uri> Checked = new();

    public Task<bool> CheckAsync(Uri address)
    {
        // Recorded on the calling thread at once, while `Online` is read later on the pool thread.
        Checked.Enqueue(address);
        return PoolTask.Run(() => Online);
    }
}

/// <summary>Plays by writing one grey frame from a pool thread; with <see cref="Installed"/> false nothing can be played.</summary>
sealed class FakeVideoDecoder : IVideoDecoder
{
    public bool Installed = true;
    public readonly ConcurrentQueue<string> Played = new();

    public IVideoPlayback? Play(string path, VideoFrame target, bool looping)
    {
        if (!Installed) return null;
        Played.Enqueue(path);
        // Playback may be returned before this frame is written, so tests have to wait for it.
        // Every byte is 128, alpha included, and `looping` changes nothing.
        OffThread.Call(() => target.Write(Enumerable.Repeat((byte)128, target.ByteCount).ToArray()));
        return new Playback();
    }

    sealed class Playback : IVideoPlayback
    {
        /// <summary>
        /// Stays true until disposal; the fake never reaches the end of a video.
        /// </summary>
        public bool IsPlaying { get; private set; } = true;
        public void Dispose() => IsPlaying = false;
    }
}

/// <summary>A network that answers nothing; for rigs whose tests never download.</summary>
sealed class OfflineWeb : IWebRequests
{
    /// <summary>
    /// The failure is a normal result, not an exception, and nothing is written to `destination`.
    /// </summary>
    public Task<WebResult> DownloadFileAsync(Uri address, string destination)
        => PoolTask.Run(() => new WebResult(WebResultKind.ConnectionError, "offline"));
}
