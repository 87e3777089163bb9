using System.Globalization;
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;
using Quirkville.Engine.Rendering;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// A full-screen house advertisement: a promoted game's picture and name, a countdown and a close
/// button, over a dimmed backdrop. The card is modal: while it is up the game beneath reads no
/// pointer and no Esc, and Esc works the close button when it shows. An interstitial
/// can be closed once its countdown has run out; a rewarded video earns its reward only when the
/// countdown reaches its end, and closing it before that pays nothing. Outside
/// <see cref="AdsMode.Watch"/> the card settles on its first frame: watched to the end, or skipped.
/// </summary>
public sealed class HouseAdCard : Component
{
    static readonly Color Backdrop = new(0.05f, 0.07f, 0.12f, 0.82f);
    static readonly Color Ink = new(0.16f, 0.18f, 0.24f);
    static readonly Color Muted = new(0.45f, 0.48f, 0.55f);

    public HouseAdKind kind;
    public float remaining;
    public bool earned;

    AdsMode _mode;
    Action? _onEarned;
    Action<bool>? _onClosed;
    Text? _countdown;
    SceneObject? _closeButton;
    bool _closed;

    /// <param name="onClosed">Receives whether the advertisement ran to its end.</param>
    public static HouseAdCard Build(HouseAdNetwork network, Transform stage, HouseAdKind kind, PromotedGame game, Action onEarned, Action<bool> onClosed)
    {
        var scene = network.Runtime.Scene;
        var root = HouseUi.Stretch(scene, "HouseAdCard", stage);
        HouseUi.Fill(root, Backdrop);

        var panel = HouseUi.Box(scene, "HouseAdPanel", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 1300));
        HouseUi.Fill(panel, Color.White, ShapeKind.RoundedRectangle, 56f);
        HouseUi.Label(HouseUi.Box(scene, "HouseAdSponsored", panel, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(600, 70)), "Sponsored", 40f, Muted);
        HouseUi.Picture(network.Runtime, HouseUi.Box(scene, "HouseAdPicture", panel, new Vector2(0.5f, 0.5f), new Vector2(0, 170), new Vector2(520, 520)), game.picture);
        HouseUi.Label(HouseUi.Box(scene, "HouseAdTitle", panel, new Vector2(0.5f, 0.5f), new Vector2(0, -200), new Vector2(800, 120)), game.name, 76f, Ink, bold: true);
        HouseUi.Label(HouseUi.Box(scene, "HouseAdTagline", panel, new Vector2(0.5f, 0.5f), new Vector2(0, -300), new Vector2(800, 80)), game.tagline, 44f, Muted);
        var countdown = HouseUi.Label(HouseUi.Box(scene, "HouseAdCountdown", panel, new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(800, 80)), "", 46f, Ink);

        var close = HouseUi.Box(scene, "HouseAdClose", panel, new Vector2(1f, 1f), new Vector2(-24, -24), new Vector2(110, 110));
        HouseUi.Fill(close, new Color(0.88f, 0.9f, 0.94f), ShapeKind.Circle);
        HouseUi.Label(HouseUi.Stretch(scene, "HouseAdCloseMark", close), "X", 56f, Ink, bold: true);

        var card = root.SceneObject.AddComponent<HouseAdCard>();
        card.kind = kind;
        card._mode = network.Mode;
        card.remaining = kind switch
        {
            HouseAdKind.Interstitial => network.Settings.interstitialSeconds,
            HouseAdKind.Rewarded => network.Settings.rewardedSeconds,
            _ => 0f,
        };
        card._onEarned = onEarned;
        card._onClosed = onClosed;
        card._countdown = countdown;
        card._closeButton = close.SceneObject;
        close.SceneObject.AddComponent<Button>().onClick.Add(card.Close);
        card.ShowCountdown();
        network.Runtime.Input.OpenModal(card);
        return card;
    }

    /// <summary>Up until it is closed or removed; the network shows one card at a time.</summary>
    public bool IsUp => !_closed && !IsDestroyed;

    /// <summary>A player must sit out an interstitial's countdown; the simulated viewers of the other modes need not.</summary>
    public bool IsClosable => _mode != AdsMode.Watch || kind != HouseAdKind.Interstitial || remaining <= 0f;

    protected override void Update()
    {
        if (Runtime.Input.GetKeyDown(Keys.Escape)) Close();
        if (_closed) return;
        switch (_mode)
        {
            case AdsMode.Skip:
                Close();
                return;
            case AdsMode.Watch:
                remaining = MathF.Max(0f, remaining - Time.DeltaTime);
                if (remaining <= 0f) Earn();
                ShowCountdown();
                return;
            default:
                remaining = 0f;
                Earn();
                Close();
                return;
        }
    }

    /// <summary>The close button; an interstitial ignores it until its countdown has run out.</summary>
    public void Close()
    {
        if (_closed || !IsClosable) return;
        Finish(remaining <= 0f);
        SceneObject.Destroy();
    }

    // A card taken away by anything but its close button pays nothing more and still reports that it closed.
    protected override void OnDestroy()
    {
        if (!_closed) Finish(toTheEnd: false);
    }

    void Finish(bool toTheEnd)
    {
        _closed = true;
        Runtime.Input.CloseModal(this);
        _onClosed?.Invoke(toTheEnd);
    }

    void Earn()
    {
        if (earned || _closed || kind != HouseAdKind.Rewarded) return;
        earned = true;
        _onEarned?.Invoke();
    }

    void ShowCountdown()
    {
        _closeButton?.SetActive(IsClosable);
        if (_countdown == null) return;
        var seconds = ((int)MathF.Ceiling(remaining)).ToString(CultureInfo.InvariantCulture);
        _countdown.text = kind switch
        {
            HouseAdKind.Rewarded => earned ? "Reward earned!" : $"Reward in {seconds} s",
            HouseAdKind.Interstitial => remaining > 0f ? $"Close in {seconds} s" : "",
            _ => "",
        };
    }
}
