using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// The screen controller: every screen exists at once and is shown by activating it. It keeps
/// the play state that gates the in-level buttons, the cover used for every screen change, the
/// dimming panel behind popups, and decides at start-up where the player lands.
/// </summary>
public sealed class UIController : Component
{
    public enum State { None = 0, Play = 1 }

    public const float PanelAlpha = 190f / 255f;

    public static UIController? instance;

    /// <summary>
    /// No method of this class reads or writes it; it starts as None and changes when other code
    /// sets it.
    /// </summary>
    public State currentState;
    public Home? home;
    public Album? album;
    public ListLevel? listLevel;
    public WinPopup? winPopup;
    public ShopPopup? shopPopup;
    public ShopUnlockPopup? shopUnlockPopup;
    public RatePopup? ratePopup;
    public GamePlay? gamePlay;
    public SceneObject? hintObj;
    public Image? panelPopup;
    public Image? fadeScreen;

    ScreenTracer? _tracer;
    Routine? _panelRoutine;

    protected override void Awake()
    {
        // The first controller to wake keeps the static reference; a later one leaves it alone,
        // and OnDestroy clears it just for the controller that holds it.
        instance ??= this;
        _tracer = new ScreenTracer(Runtime, ScreensByName());
    }

    protected override void OnDestroy()
    {
        _tracer?.Dispose();
        if (instance == this) instance = null;
    }

    /// <summary>
    /// The array is built when Awake calls this, so it holds the screens assigned by then; a field
    /// set later does not reach the tracer. Unassigned screens go in as null.
    /// </summary>
    IEnumerable<(string ev, string name, Component? screen)> ScreensByName() => new (string, string, Component?)[]
    {
        ("screen", nameof(Home), home), ("screen", nameof(GamePlay), gamePlay),
        ("screen", nameof(ListLevel), listLevel), ("screen", nameof(Album), album),
        ("popup", nameof(WinPopup), winPopup), ("popup", nameof(ShopPopup), shopPopup),
        ("popup", nameof(ShopUnlockPopup), shopUnlockPopup), ("popup", nameof(RatePopup), ratePopup),
    };

    protected override void Start()
    {
        shopPopup?.InitData();
        var gc = GameController.instance;
        int current = gc?.currentLevelID ?? SectionSettings.LastLevel;
        var sound = SoundManager.instance;
        // A first launch goes straight into the saved level and clears the flag, so the next start
        // falls through to the main menu. At level 240 the level list opens instead and the flag
        // stays as it was.
        if (SectionSettings.FirstOpen && current != SectionSettings.TotalLevel)
        {
            SectionSettings.FirstOpen = false;
            home?.OnClose();
            gc?.LoadLevel(SectionSettings.LastLevel, false);
            gamePlay?.OnOpen();
            sound?.PlayBackgroundSound(sound.listMusicGamePlay);
        }
        else if (current == SectionSettings.TotalLevel)
        {
            home?.OnClose();
            listLevel?.OnOpen(true, false);
            sound?.PlayBackgroundSound(sound.listMusicSelectLevel);
        }
        else sound?.PlayBackgroundSound(sound.listMusicMainMenu);
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown("M")) home?.OnSoundButtonClick();
        if (input.GetKeyDown("Escape") && !input.BeneathModal) GoBack();
    }

    // Esc: the top-most thing with a way back takes it, exactly as its own button would and only
    // once that button is there; a popup that cannot be left yet keeps Esc from what lies beneath.
    void GoBack()
    {
        if (fadeScreen != null && fadeScreen.SceneObject.ActiveSelf) return;
        if (home != null && home.CloseCredits()) return;
        if (IsOpen(ratePopup)) { ratePopup!.OnBack(); return; }
        if (IsOpen(shopUnlockPopup)) { shopUnlockPopup!.OnBack(); return; }
        if (IsOpen(shopPopup)) { shopPopup!.OnClose(); return; }
        if (IsOpen(winPopup)) return;   // its three buttons are the only ways on
        if (IsOpen(listLevel)) { listLevel!.OnClickBackToMainMenu(); return; }
        if (IsOpen(album)) { album!.OnClickBackToHome(); return; }
        if (IsOpen(home)) { home!.CollapseSettings(); return; }
        if (IsOpen(gamePlay)) gamePlay!.OnClickSelectLevel();
    }

    static bool IsOpen(Component? screen) => screen != null && screen.SceneObject.ActiveSelf;

    public void StartFadeScreen(Callback? callback)
    {
        if (fadeScreen == null)
        {
            callback?.Invoke();
            return;
        }
        // The fade tweens the image, not its transform; a fade-out still running would hide this cover halfway.
        Runtime.Tweens.Kill(fadeScreen);
        fadeScreen.SceneObject.SetActive(true);
        ((IAlphaTarget)fadeScreen).FadeTo(1f, 0.2f).SetEase(Ease.InBack).OnComplete(() =>
        {
            EndFadeScreen();
            callback?.Invoke();
        });
    }

    public void EndFadeScreen()
    {
        if (fadeScreen == null) return;
        ((IAlphaTarget)fadeScreen).FadeTo(0f, 0.5f).SetEase(Ease.OutBack)
            .OnComplete(() => fadeScreen.SceneObject.SetActive(false));
    }

    public void BackToMain()
    {
        home?.OnOpen();
        GameController.instance?.DestroyLevel();
    }

    /// <summary>
    /// The first steps of going from a level to the level list or the album: the hint button is
    /// back for the next level, the level goes, and past the first levels an interstitial may show.
    /// </summary>
    public void LeaveLevelForMenus()
    {
        hintObj?.SetActive(true);
        var gc = GameController.instance;
        gc?.DestroyLevel();
        // With no controller the comparison with null is false and no ad is requested; level 3
        // requests none, level 4 does.
        if (gc?.currentLevelID > 3) Bridge.ShowInterstitialAd(false);
    }

    /// <summary>Behind the fade cover: out of the level, the level-list music, <paramref name="closeCurrent"/>, then the level list.</summary>
    public void OpenLevelList(Callback closeCurrent)
    {
        StartFadeScreen(() =>
        {
            LeaveLevelForMenus();
            var sound = SoundManager.instance;
            sound?.PlayBackgroundSound(sound.listMusicSelectLevel);
            closeCurrent();
            listLevel?.OnOpen(false, false);
        });
    }

    public void HideMainMenu() => home?.SceneObject.SetActive(false);

    public void OnClickBtnPlay()
    {
        var gc = GameController.instance;
        if (gc == null) return;
        if (gc.currentLevelID > 3) Bridge.ShowInterstitialAd(false);
        StartFadeScreen(() =>
        {
            home?.OnClose();
            gamePlay?.OnOpen();
            // The level id is read when the cover is down, not at the click, so a change made
            // during the fade-in counts.
            gc.LoadLevel(gc.currentLevelID, false);
            var sound = SoundManager.instance;
            sound?.PlayBackgroundSound(sound.listMusicGamePlay);
        });
    }

    public void FadeInPanel() => StartPanelFade(FadeInRoutine(0.25f));

    public void FadeInPanelForLoading() => StartPanelFade(FadeInRoutine(0.1f));

    public void FadeOutPanel() => StartPanelFade(FadeOutRoutine());

    /// <summary>
    /// Both fades write the same alpha frame by frame, so the previous routine is stopped first. An
    /// iterator body does not run until it is stepped, so this null check comes before the routines
    /// touch panelPopup.
    /// </summary>
    void StartPanelFade(IEnumerator<object?> routine)
    {
        if (panelPopup == null) return;
        StopRoutine(_panelRoutine);
        _panelRoutine = StartRoutine(routine);
    }

    /// <summary>
    /// Starts from zero whatever the alpha was. With a duration of 0.25 s, 0.1 s in gives 0.4 of
    /// PanelAlpha, about 0.298.
    /// </summary>
    IEnumerator<object?> FadeInRoutine(float duration)
    {
        panelPopup!.SceneObject.SetActive(true);
        float elapsed = 0f;
        while (elapsed < duration)
        {
            panelPopup.Alpha = PanelAlpha * Math.Clamp(elapsed / duration, 0f, 1f);
            yield return null;
            elapsed += Time.DeltaTime;
        }
        // The loop can end without writing the full value, since its last pass used an earlier
        // elapsed time.
        panelPopup.Alpha = PanelAlpha;
    }

    /// <summary>
    /// Starts from the current alpha, so interrupting a fade-in causes no jump: from 0.745, 0.1 s
    /// gives t = 0.4 and an alpha of 0.447. At t = 1 the panel is deactivated rather than left
    /// active at zero.
    /// </summary>
    IEnumerator<object?> FadeOutRoutine()
    {
        float a0 = panelPopup!.Alpha;
        float t = 0f;
        panelPopup.Alpha = a0;
        yield return null;
        while (true)
        {
            t += Time.DeltaTime / 0.25f;
            if (t >= 1f)
            {
                panelPopup.SceneObject.SetActive(false);
                yield break;
            }
            panelPopup.Alpha = a0 * (1f - t);
            yield return null;
        }
    }
}
