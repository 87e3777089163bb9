using System.Collections.Concurrent;
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

public enum HouseAdKind { Interstitial, Rewarded, AppOpen }

/// <summary>
/// The desktop's advertising: a network whose advertisements promote games of the house and are
/// drawn by the game itself, above everything under the main canvas. Like a real service it
/// answers on pool threads. So that a frame-stepped run stays repeatable, every answer sent during
/// a frame has arrived before the next frame starts; what it draws is built on the main thread.
/// </summary>
public sealed class HouseAdNetwork
{
    public const string NoFill = "no fill";
    const int StageSortingOrder = 1000;
    static readonly TimeSpan DeliveryLimit = TimeSpan.FromSeconds(2);

    readonly ConcurrentDictionary<string, byte> _loaded = new();
    readonly MainThreadQueue _mainThread = new();
    readonly object _gate = new();
    int _inFlight;
    Exception? _callbackFault;
    SceneObject? _stage;
    HouseAdCard? _card;

    public HouseAdNetwork(Runtime runtime, AdsMode mode)
    {
        Runtime = runtime;
        Mode = mode;
        Settings = HouseAdSettings.Read(runtime.Resources);
        runtime.FrameEnded += OnFrameEnded;
    }

    public Runtime Runtime { get; }
    public AdsMode Mode { get; }
    public HouseAdSettings Settings { get; }

    /// <summary>Runs a service callback on a pool thread.</summary>
    public void Dispatch(Action callback)
    {
        lock (_gate) _inFlight++;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try { callback(); }
            catch (Exception e)
            {
                Runtime.Log.Error($"House ads: a callback failed: {e.GetType().Name}: {e.Message}");
                lock (_gate) _callbackFault ??= e;
            }
            finally
            {
                lock (_gate)
                {
                    if (--_inFlight == 0) Monitor.PulseAll(_gate);
                }
            }
        }, null);
    }

    /// <summary>Work for the main thread, done at the end of the current frame.</summary>
    public void OnMainThread(Action action) => _mainThread.Enqueue(action);

    /// <summary>Loads a placement; in <see cref="AdsMode.Fail"/> every load fails.</summary>
    public void Load(string adUnitId, Action onLoaded, Action<string> onFailed) => Dispatch(() =>
    {
        if (Mode == AdsMode.Fail)
        {
            onFailed(NoFill);
            return;
        }
        _loaded[adUnitId] = 0;
        onLoaded();
    });

    public bool IsLoaded(string adUnitId) => _loaded.ContainsKey(adUnitId);

    /// <summary>
    /// Shows a loaded placement as a full-screen card (main thread); false when nothing is loaded or
    /// another card is up, so no card ever hides another. A shown placement must be loaded again.
    /// </summary>
    public bool ShowCard(string adUnitId, HouseAdKind kind, Action onShown, Action onEarned, Action<bool> onClosed)
    {
        if (_card is { IsUp: true }) return false;
        if (!_loaded.TryRemove(adUnitId, out _)) return false;
        _card = HouseAdCard.Build(this, Stage(), kind, PickGame(), onEarned, onClosed);
        onShown();
        return true;
    }

    public PromotedGame PickGame()
    {
        var games = Settings.games;
        return games.Count == 0 ? new PromotedGame { name = "Quirkville" } : games[Runtime.Random.Next(games.Count)];
    }

    /// <summary>The layer the network draws on: a canvas sorted above everything, under the main canvas when there is one.</summary>
    public Transform Stage()
    {
        if (_stage is { IsDestroyed: false }) return _stage.Transform;
        var main = Runtime.Scene.FindComponents<Canvas>().FirstOrDefault(c => c.IsRootCanvas);
        _stage = Runtime.Scene.CreateObject("HouseAds", main?.Transform, rect: true);
        var rect = _stage.RectTransform!;
        if (main == null)
        {
            _stage.AddComponent<CanvasScaler>();
            _stage.AddComponent<Canvas>().sortingLayerName = SortingLayers.UI;
            _stage.AddComponent<GraphicRaycaster>();
        }
        else
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            var canvas = _stage.AddComponent<Canvas>();
            canvas.overrideSorting = true;
            canvas.sortingLayerName = SortingLayers.UI;
            canvas.sortingOrder = StageSortingOrder;
        }
        return rect;
    }

    void OnFrameEnded()
    {
        AwaitCallbacks();
        _mainThread.RunAll();
        AwaitCallbacks();
        Exception? fault;
        lock (_gate)
        {
            fault = _callbackFault;
            _callbackFault = null;
        }
        if (fault != null && Runtime.RethrowComponentErrors) throw new InvalidOperationException("a house-ad callback failed", fault);
    }

    void AwaitCallbacks()
    {
        lock (_gate)
        {
            var deadline = DateTime.UtcNow + DeliveryLimit;
            while (_inFlight > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left))
                {
                    Runtime.Log.Warning($"House ads: {_inFlight} callback(s) still running after {DeliveryLimit.TotalSeconds:0} s; the frame goes on");
                    return;
                }
            }
        }
    }
}
