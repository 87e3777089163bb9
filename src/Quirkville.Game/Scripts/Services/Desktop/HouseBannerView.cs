/*
 * Loads one ad unit and shows it as a strip of UI objects along the bottom edge. Load asks the
 * network for the unit, and success sends Display to the main thread, where the scene objects are
 * built. Show and Hide may come before the strip exists, so the wish is kept in _hidden and
 * applied when it is built. Destroy is final: a load that finishes later builds nothing.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Rendering;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// A house banner: a strip across the bottom of the screen promoting one game. Like a real banner
/// it shows itself once loaded. It lets the pointer through, so the game beneath stays playable.
/// </summary>
sealed class HouseBannerView : IBannerView
{
    public const float Height = 150f;
    static readonly Color StripColor = new(0.16f, 0.18f, 0.24f, 0.94f);
    static readonly Color Gold = new(1f, 0.82f, 0.3f);

    readonly HouseAdNetwork _network;
    readonly string _adUnitId;
    SceneObject? _strip;
    bool _hidden;
    bool _destroyed;

    public HouseBannerView(HouseAdNetwork network, string adUnitId)
    {
        _network = network;
        _adUnitId = adUnitId;
    }

    public string AdSourceName => HouseMediation.NetworkName;
    public event Action? Loaded;
    public event Action<string>? LoadFailed;
    public event Action<AdValue>? Paid;

    public void Load(IReadOnlyDictionary<string, string> extras) => _network.Load(_adUnitId,
        onLoaded: () =>
        {
            // Scene objects are built in Display, so it goes through OnMainThread instead of
            // running directly in the load callback.
            _network.OnMainThread(Display);
            Loaded?.Invoke();
        },
        onFailed: error => LoadFailed?.Invoke(error));

    public void Show()
    {
        _hidden = false;
        _strip?.SetActive(true);
    }

    public void Hide()
    {
        _hidden = true;
        _strip?.SetActive(false);
    }

    public void Destroy()
    {
        _destroyed = true;
        _strip?.Destroy();
        _strip = null;
    }

    void Display()
    {
        // A load may finish after Destroy, or a second one while a strip stands; both end here. A
        // strip that was destroyed from elsewhere does not count, so the next load builds a new
        // one.
        if (_destroyed || _strip is { IsDestroyed: false }) return;
        var scene = _network.Runtime.Scene;
        var game = _network.PickGame();
        var strip = scene.CreateObject("HouseBanner", _network.Stage(), rect: true).RectTransform!;
        strip.AnchorMin = Vector2.Zero;
        // The anchors span the parent's full width at its bottom edge, so the zero width in
        // SizeDelta means no extra width, and only Height adds size.
        strip.AnchorMax = new Vector2(1f, 0f);
        strip.Pivot = new Vector2(0.5f, 0f);
        strip.SizeDelta = new Vector2(0, Height);
        HouseUi.Fill(strip, StripColor, blocksPointer: false);
        HouseUi.Picture(_network.Runtime, HouseUi.Box(scene, "HouseBannerPicture", strip, new Vector2(0f, 0.5f), new Vector2(24, 0), new Vector2(120, 120)), game.picture);
        var title = HouseUi.Label(HouseUi.Box(scene, "HouseBannerTitle", strip, new Vector2(0f, 0.5f), new Vector2(170, 0), new Vector2(700, 110)), $"{game.name}: {game.tagline}", 40f, Color.White, bold: true);
        title.alignment = TextAlign.MiddleLeft;
        // Box uses the anchor as pivot too, so -24 leaves a gap of 24 units between the tag and
        // the strip's right edge.
        var tag = HouseUi.Box(scene, "HouseBannerTag", strip, new Vector2(1f, 0.5f), new Vector2(-24, 0), new Vector2(90, 60));
        HouseUi.Fill(tag, Gold, ShapeKind.RoundedRectangle, 14f, blocksPointer: false);
        HouseUi.Label(HouseUi.Stretch(scene, "HouseBannerTagText", tag), "Ad", 36f, StripColor, bold: true);
        _strip = strip.SceneObject;
        // Applies a Hide that came before the strip existed, when there was nothing to deactivate.
        _strip.SetActive(!_hidden);
        _network.Dispatch(() => Paid?.Invoke(new AdValue(0, "USD")));
    }
}
