/*
 * Runs the buttons shown during a level and marks the game as playing while the display is open.
 * OnOpen and OnClose set UIController's currentState, and the level list, hint and skip handlers
 * ignore presses unless it is Play. Leaving for the list happens inside a StartFadeScreen
 * callback, while hints and skips act inside the callback given to ShowRewardedAd.
 */
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>The in-level head-up display: the level title, back, hint, skip, shop and level list.</summary>
public sealed class GamePlay : Component
{
    public Text? levelName;
    public Button? btnBack;
    public Button? btnSkip;
    public Button? btnHint;
    public UnlockRandomItem? UnlockRandomItem;

    static bool Playing => UIController.instance?.currentState == UIController.State.Play;

    public void OnOpen()
    {
        SceneObject.SetActive(true);
        if (UIController.instance != null) UIController.instance.currentState = UIController.State.Play;
        UnlockRandomItem?.TryGetRandomItem();
    }

    public void OnClose()
    {
        SceneObject.SetActive(false);
        if (UIController.instance != null) UIController.instance.currentState = UIController.State.None;
    }

    public void OnClickBtnShop() => UIController.instance?.shopPopup?.OnOpen();

    public void OnClickSelectLevel()
    {
        if (!Playing) return;
        UIController.instance?.StartFadeScreen(() =>
        {
            // The controllers are looked up when the callback runs, not when the button is
            // pressed, so either may be gone by then.
            var ui = UIController.instance;
            var gc = GameController.instance;
            ui?.hintObj?.SetActive(true);
            var sound = SoundManager.instance;
            sound?.PlayBackgroundSound(sound.listMusicSelectLevel);
            gc?.DestroyLevel();
            // A missing controller makes this comparison false, so no ad is requested; levels 1 to
            // 3 request none either.
            if (gc?.currentLevelID > 3) Bridge.ShowInterstitialAd(false);
            // Closing sets the state to None, so it comes before the list opens and cannot
            // overwrite a state the list sets.
            OnClose();
            ui?.listLevel?.OnOpen(false, false);
        });
    }

    public void OnClickWatchHintVideo()
    {
        if (!Playing) return;
        Bridge.ShowRewardedAd(() =>
        {
            var gc = GameController.instance;
            // The hint object stays hidden until something shows it again, as leaving for the
            // level list does.
            UIController.instance?.hintObj?.SetActive(false);
            gc?.currentLevel?.UseHint();
            var sound = SoundManager.instance;
            sound?.PlayAudioClip(sound.hintButton);
            if (gc != null) Bridge.SendEventShowHint(gc.currentLevelID);
        });
    }

    public void OnClickSkipLevel()
    {
        if (!Playing) return;
        Bridge.ShowRewardedAd(() =>
        {
            var gc = GameController.instance;
            if (gc == null) return;
            // In this mode a skip returns to the LastLevel and leaves NextLevelData uncalled.
            if (gc.IsPlayAdsLevel)
            {
                gc.LoadLevel(SectionSettings.LastLevel, false);
                return;
            }
            // Copied before NextLevelData, so the test below concerns the level being skipped even
            // if that call changes currentLevelID. Skipping level TotalLevel leads to the list,
            // since there is no next level to load.
            int skipped = gc.currentLevelID;
            gc.NextLevelData();
            if (skipped != SectionSettings.TotalLevel)
            {
                gc.NextLevel();
                return;
            }
            UIController.instance?.StartFadeScreen(() =>
            {
                gc.DestroyLevel();
                OnClose();
                UIController.instance?.listLevel?.OnOpen(true, false);
            });
        });
    }
}
