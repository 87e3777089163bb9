/*
 * Starts the level whose number Init stored when its button is pressed, and can switch its content
 * off while out of sight. The press plays a sound, then a StartFadeScreen callback swaps music,
 * opens the play display, loads the level and closes the level list and any album around the
 * button.
 */
using System.Globalization;
using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// A level button with its own pictures for the passed, locked and in-progress states. The
/// album's pictures carry one, so a revealed picture replays its level; pressing it leaves the
/// screen it sits on.
/// </summary>
public sealed class ItemLevel : Component
{
    public int ID;
    public Button? button;
    public Text? idText;
    public Image? bgImage;
    public Sprite? bgImagePass;
    public Sprite? bgImageLock;
    public Sprite? bgImageProcessing;
    public SceneObject? itemCheck;
    public SceneObject? itemPass;
    public SceneObject? itemLock;
    public SceneObject? itemProcessing;
    public Sprite? iconCheck;
    public Sprite? iconPass;
    public Sprite? iconProcessing;
    public SceneObject? container;
    /// <summary>
    /// Mirrors the container's state so repeated show or hide calls return early; switching the
    /// container elsewhere would put the two out of step.
    /// </summary>
    public bool showInUI;

    public void Init(int id)
    {
        ID = id;
        if (idText != null) idText.text = id.ToString(CultureInfo.InvariantCulture);
        showInUI = true;
    }

    public void UpdateItem() { }

    public void UpdateUI() { }

    public void OnLevelButtonClick()
    {
        var sound = SoundManager.instance;
        sound?.PlayAudioClip(sound.choiceLevel);
        // Copied at the press, so calling Init again during the fade cannot change which level
        // loads.
        int id = ID;
        // Null when the button sits outside an album, in which case the close below does nothing.
        var album = SceneObject.GetComponentInParent<Album>();
        UIController.instance?.StartFadeScreen(() =>
        {
            var ui = UIController.instance;
            var gc = GameController.instance;
            sound?.PlayBackgroundSound(sound.listMusicGamePlay);
            ui?.gamePlay?.OnOpen();
            // Tested before LoadLevel, so it judges the level current until now, not the chosen
            // one: going from level 2 to level 9 requests no ad.
            if (gc?.currentLevelID > 3) Bridge.ShowInterstitialAd(false);
            gc?.LoadLevel(id, false);
            ui?.listLevel?.OnClose();
            album?.OnClose();
        });
    }

    public void ShowByOptimize()
    {
        if (showInUI) return;
        container?.SetActive(true);
        showInUI = true;
    }

    public void HideByOptimize()
    {
        if (!showInUI) return;
        container?.SetActive(false);
        showInUI = false;
    }
}
