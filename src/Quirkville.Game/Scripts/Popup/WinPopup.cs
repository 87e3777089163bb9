/*
 * OnOpen stages the celebration around the level just solved and only then calls NextLevelData, so
 * whatever describes that level has to be read earlier. The next and replay buttons do their work
 * in a callback given to the screen fade, choosing the level from checkoutSelect and the current
 * id. OnClose undoes the staging, above all the scale and position of levelPlay, which is also
 * where the following level is seen.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Particles;
using Quirkville.Engine.Tweening;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// The level-complete popup: a praise title, the solved level shrunk onto the board, its ending
/// picture, a jingle and confetti, and three ways on. Opening it records the level as passed.
/// </summary>
public sealed class WinPopup : Component
{
    public CanvasGroup? container;
    public SceneObject? levelPlay;
    public Transform? boardShowLevel;
    public Text? tittleText;
    public Button? buttonNext;
    public List<Transform> listButton = new();
    public List<ConfettiEmitter> fxWin = new();
    public Image? imageAlbum;
    public UnlockRandomItem? unlockRandomItem;
    public CrossAdsEvent? crossAds;
    public bool checkoutSelect;

    public readonly string[] tittleRandoms = { "Very Impressive!", "Amazing !", "Righteous Distress", "So Good", "So Easy" };

    public void OnOpen()
    {
        var gc = GameController.instance;
        // Taken before NextLevelData below can move the id on, because both the next and the
        // replay button branch on it later. Without a game controller the comparison is null
        // against a number and gives false.
        checkoutSelect = gc?.currentLevelID == SectionSettings.TotalLevel;
        SceneObject.SetActive(true);
        UIController.instance?.album?.UpdateUI();
        var sound = SoundManager.instance;
        sound?.PlayRandomAudioClip(sound.listDialogWin);
        foreach (var button in listButton) TweenAnimation.RestartById(button.SceneObject, "Display");
        if (buttonNext != null)
        {
            // The next button ignores presses during the first second after opening.
            buttonNext.interactable = false;
            TaskUtil.Delay(this, () => buttonNext.interactable = true, 1f);
        }
        if (tittleText != null) tittleText.text = tittleRandoms[Runtime.Random.Next(tittleRandoms.Length)];
        if (container != null) ((IAlphaTarget)container).FadeTo(1f, 0.5f);
        ShowLevelOnBoard();
        if (RateController.instance is { } rate) TaskUtil.Delay(rate, rate.CheckRateStatus, 0.25f);
        unlockRandomItem?.TryGetRandomItem();
        TaskUtil.Delay(this, () => crossAds?.ShowCrossAds(), 0.1f);
        // Read ahead of NextLevelData, so the picture belongs to the level that was just solved.
        ShowEndingPicture(gc?.currentLevel?.endingLevel);
        gc?.NextLevelData();
    }

    void ShowLevelOnBoard()
    {
        if (levelPlay == null) return;
        if (boardShowLevel != null) levelPlay.Transform.MoveTo(boardShowLevel.Position, 0.5f);
        // The confetti waits for the shrink to end. Its objects are switched on before Play
        // because OnClose leaves them inactive.
        levelPlay.Transform.ScaleTo(0.625f, 0.5f).OnComplete(() =>
        {
            foreach (var fx in fxWin)
            {
                fx.SceneObject.SetActive(true);
                fx.Play();
            }
        });
    }

    void ShowEndingPicture(Engine.Resources.Sprite? ending)
    {
        if (imageAlbum == null) return;
        // A level without an ending picture hides the image, which could otherwise still show the
        // picture of an earlier level.
        if (ending == null)
        {
            imageAlbum.SceneObject.SetActive(false);
            return;
        }
        imageAlbum.sprite = ending;
        imageAlbum.SceneObject.SetActive(true);
        ((IAlphaTarget)imageAlbum).FadeTo(1f, 0.25f);
    }

    public void OnClose()
    {
        foreach (var fx in fxWin)
        {
            fx.Stop();
            fx.SceneObject.SetActive(false);
        }
        crossAds?.HideCrossAds();
        // Back to transparent, so the next OnOpen has something to fade in from.
        if (container != null) container.alpha = 0f;
        foreach (var button in listButton) button.LocalScale = Vector3.Zero;
        if (levelPlay != null)
        {
            // Closing can come while the level is still moving to the board; the tweens must end
            // before scale and position are restored, or they would pull it away again.
            levelPlay.Transform.KillTweens();
            levelPlay.Transform.LocalScale = Vector3.One;
            levelPlay.Transform.LocalPosition = Vector3.Zero;
        }
        if (imageAlbum != null) ((IAlphaTarget)imageAlbum).FadeTo(0f, 0.25f);
        SceneObject.SetActive(false);
    }

    public void OnClickLevel()
    {
        UIController.instance?.StartFadeScreen(() =>
        {
            var gc = GameController.instance;
            var ui = UIController.instance;
            OnClose();
            if (gc == null) return;
            // After the last level there is no next one to load: the id returns to 1, the level is
            // destroyed and the level list opens instead.
            if (checkoutSelect)
            {
                gc.currentLevelID = 1;
                gc.DestroyLevel();
                ui?.listLevel?.OnOpen(true, false);
                return;
            }
            gc.NextLevel();
            if (gc.currentLevelID > 3) Bridge.ShowInterstitialAd(false);
            ui?.gamePlay?.OnOpen();
        });
    }

    public void OnClickReplayButton()
    {
        // Set before the fade starts, so the flag is already up when the callback loads the level.
        if (GameController.instance != null) GameController.instance.IsReplayLevel = true;
        UIController.instance?.StartFadeScreen(() =>
        {
            var gc = GameController.instance;
            if (gc != null)
            {
                // Opening the popup normally moves the id past the solved level, so replay steps
                // back by one: with the id now at 8, level 7 is loaded. After the last level the
                // id is used as it stands, and a level played through an ad is also loaded by the
                // current id, with true as the second argument.
                if (gc.IsPlayAdsLevel) gc.LoadLevel(gc.currentLevelID, true);
                else if (checkoutSelect) gc.LoadLevel(gc.currentLevelID, false);
                else gc.LoadLevel(gc.currentLevelID - 1, false);
                if (gc.currentLevelID > 3) Bridge.ShowInterstitialAd(false);
            }
            UIController.instance?.gamePlay?.OnOpen();
            OnClose();
        });
    }

    public void OnClickSelectLevel() => UIController.instance?.OpenLevelList(OnClose);
}
