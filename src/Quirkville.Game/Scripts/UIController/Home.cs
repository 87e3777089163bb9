/*
 * Opens and closes the main menu and routes its buttons to the other screens. Play and album
 * change screens inside a fade callback, where home closes and the next screen opens, while the
 * shop opens directly. The sound switch updates the SoundManager's flag, the saved setting, the
 * icon and the music together. The settings group is driven by two flags, one for which way it is
 * folded and one that blocks clicks while it moves, and both opening and closing home put it back
 * to folded.
 */
using Quirkville.Engine.Animation;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;
using Quirkville.Engine.Tweening;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>The main menu: play, shop, level list, album, privacy, the sound switch in a collapsible settings group, and the credits.</summary>
public sealed class Home : Component
{
    public List<Transform> listSettingButton = new();
    public Image? soundImage;
    public Sprite? soundEnableSprite;
    public Sprite? soundDisableSprite;
    public Button? btnSelectLevel;
    public Skeleton? logoSkeleton;
    public CrossAdsEvent? crossAds;
    public SceneObject? creditsPanel;
    public Text? creditsVersion;
    /// <summary>
    /// Flips as the animation begins, so it tells where the group is heading, not whether it has
    /// arrived.
    /// </summary>
    public bool settingGroupShowing;
    public bool isPlaySettingAnim;

    protected override void Start()
    {
        UpdateSoundState();
        if (creditsVersion != null) creditsVersion.text = $"Version {GameVersion.Current}";
    }

    public void OnOpen()
    {
        SceneObject.SetActive(true);
        UpdateSoundState();
        // Starts the menu with the settings folded, whatever an earlier visit left behind.
        ResetZoomSetting();
        TaskUtil.Delay(this, () => crossAds?.ShowCrossAds(), 0.25f);
        TaskUtil.Delay(this, () => logoSkeleton?.SetAnimation(0, "idle", true), 2f);
        // Any state but Play keeps the touch trail of EffectAction from starting over the menu.
        if (UIController.instance != null) UIController.instance.currentState = UIController.State.None;
        var sound = SoundManager.instance;
        sound?.PlayBackgroundSound(sound.listMusicMainMenu);
    }

    public void OnClose()
    {
        crossAds?.HideCrossAds();
        ResetZoomSetting();
        creditsPanel?.SetActive(false);
        SceneObject.SetActive(false);
    }

    public void OnClickBtnPlay()
    {
        var sound = SoundManager.instance;
        sound?.PlayAudioClip(sound.playButton);
        // The click sounds at once, but the screens change only when the fade runs this callback.
        // The controllers are looked up then, and the level loads after the play screen has
        // opened.
        UIController.instance?.StartFadeScreen(() =>
        {
            var ui = UIController.instance;
            var gc = GameController.instance;
            OnClose();
            ui?.gamePlay?.OnOpen();
            gc?.LoadLevel(gc.currentLevelID, false);
            sound?.PlayBackgroundSound(sound.listMusicGamePlay);
        });
    }

    public void OnClickBtnShop() => UIController.instance?.shopPopup?.OnOpen();

    /// <summary>
    /// OnClose is handed over, not called here, so OpenLevelList decides when home closes.
    /// </summary>
    public void OnClickSelectLevel() => UIController.instance?.OpenLevelList(OnClose);

    public void OnClickAlbum()
    {
        var sound = SoundManager.instance;
        sound?.PlayAudioClip(sound.albumButton);
        UIController.instance?.StartFadeScreen(() =>
        {
            var ui = UIController.instance;
            ui?.LeaveLevelForMenus();
            sound?.PlayBackgroundSound(sound.listMusicSelectLevel);
            OnClose();
            ui?.album?.OnOpen();
        });
    }

    public void OnClickPrivacy() => Bridge.PrivacyPolicy();

    public void OnClickCredits() => creditsPanel?.SetActive(!creditsPanel.ActiveSelf);

    /// <summary>Closes the credits if they are showing; true when it did.</summary>
    public bool CloseCredits()
    {
        // Credits whose parent is inactive count as not showing, so the caller gets false and can
        // give the key press another meaning.
        if (creditsPanel == null || !creditsPanel.ActiveInHierarchy) return false;
        creditsPanel.SetActive(false);
        return true;
    }

    public void OnClickCloseCredits() => CloseCredits();

    public void OnSoundButtonClick() => SwitchSound(null);

    /// <summary>
    /// The sound switch. The key works on every screen, so the music that comes back with the
    /// sound is the one of the screen that shows, given as <paramref name="music"/> (home's by default).
    /// </summary>
    public void SwitchSound(List<AudioClip>? music)
    {
        var sound = SoundManager.instance;
        if (sound == null) return;
        // The flag must flip before the two calls below, which both read it. Going from on to off
        // saves false, shows the disabled icon and fades the music out; going back on starts the
        // given list.
        sound.soundEnable = !sound.soundEnable;
        SectionSettings.SoundEnable = sound.soundEnable;
        UpdateSoundState();
        sound.UpdateSoundBG(music);
    }

    public void OnSettingButtonClick()
    {
        // Clicks during the half second after a fold or unfold are dropped. CollapseSettings comes
        // through here too, so Esc obeys the same pause.
        if (isPlaySettingAnim) return;
        if (settingGroupShowing) ZoomInSetting();
        else ZoomOutSetting();
    }

    /// <summary>Esc on home: folds the settings group away when it is out, as its own button would.</summary>
    public void CollapseSettings()
    {
        if (settingGroupShowing) OnSettingButtonClick();
    }

    void ZoomInSetting()
    {
        settingGroupShowing = false;
        PlaySettingTweens("In");
    }

    void ZoomOutSetting()
    {
        settingGroupShowing = true;
        PlaySettingTweens("Out");
    }

    void PlaySettingTweens(string id)
    {
        isPlaySettingAnim = true;
        // Each button's object needs tweens under the ids "In" and "Out", which fold and unfold
        // the group.
        foreach (var button in listSettingButton) TweenAnimation.RestartById(button.SceneObject, id);
        TaskUtil.Delay(this, () => isPlaySettingAnim = false, 0.5f);
    }

    public void ResetZoomSetting()
    {
        settingGroupShowing = false;
        isPlaySettingAnim = false;
        foreach (var button in listSettingButton)
        {
            // Tweens are killed before the scale is set, or one still running could overwrite the
            // zero that hides the button. Clearing the flag above lets the settings button respond
            // immediately.
            button.KillTweens();
            button.LocalScale = System.Numerics.Vector3.Zero;
        }
    }

    void UpdateSoundState()
    {
        if (soundImage == null) return;
        // The running manager's flag decides; the saved setting stands in while no manager is
        // registered.
        bool on = SoundManager.instance?.soundEnable ?? SectionSettings.SoundEnable;
        soundImage.sprite = on ? soundEnableSprite : soundDisableSprite;
    }
}
