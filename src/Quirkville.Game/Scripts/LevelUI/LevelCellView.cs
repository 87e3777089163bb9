using System.Globalization;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// One level of the list: its number, its picture and one mark, a tick (passed, or opened by a
/// video), the current-level mark (reached, not yet passed) or a lock. Pressing it plays the
/// level, or offers a rewarded video for a level beyond the player's progress.
/// </summary>
public sealed class LevelCellView : Component
{
    public const string itemWinPath = "ItemWin/";

    /// <summary>Prefix of the cell object's name, so a cell can be found by the level it shows.</summary>
    public const string NamePrefix = "LevelCell ";

    public int ID;
    public SceneObject? container;
    public Text? levelText;
    public SceneObject? lockObj;
    public SceneObject? tickObj;
    public SceneObject? currentObj;
    public Transform? itemWinParent;
    public SceneObject? currentItemWin;

    public void SetData(List<Data> data, int idCell)
    {
        bool isLevel = idCell <= SectionSettings.TotalLevel;
        container?.SetActive(isLevel);
        if (!isLevel) return;

        ID = idCell;
        string number = ID.ToString(CultureInfo.InvariantCulture);
        SceneObject.Name = NamePrefix + number;
        if (levelText != null) levelText.text = number;
        UpdatePicture(number);
        UpdateMark();
    }

    // A recycled cell that shows the same level again keeps its picture.
    void UpdatePicture(string number)
    {
        if (itemWinParent == null || (currentItemWin is { IsDestroyed: false } && currentItemWin.Name == number)) return;
        currentItemWin?.DestroyImmediate();
        currentItemWin = ListLevel.instance?.Pictures.Place(ID, itemWinParent);
    }

    void UpdateMark()
    {
        lockObj?.SetActive(false);
        tickObj?.SetActive(false);
        currentObj?.SetActive(false);
        var levels = GameController.instance?.levels;
        if (levels == null || ID < 1 || ID > levels.Count) return;
        switch (levels[ID - 1].State)
        {
            case LevelState.Pass:
                tickObj?.SetActive(true);
                break;
            case LevelState.Lock:
                bool openedByVideo = ListLevel.instance?.ListLevelUnlockByAds.Contains(ID) ?? false;
                (openedByVideo ? tickObj : lockObj)?.SetActive(true);
                break;
            case LevelState.Unlock:
                currentObj?.SetActive(true);
                break;
        }
    }

    public void OnLevelButtonClick()
    {
        var sound = SoundManager.instance;
        sound?.PlayAudioClip(sound.choiceLevel);
        int id = ID;
        var list = ListLevel.instance;
        if (id <= SectionSettings.LastLevel)
        {
            Play(id, isPlayAdsLevel: false, mayShowInterstitial: true);
            return;
        }
        if (list != null && list.ListLevelUnlockByAds.Contains(id))
        {
            Play(id, isPlayAdsLevel: true, mayShowInterstitial: true);
            return;
        }
        Bridge.ShowRewardedAd(() =>
        {
            var unlocked = ListLevel.instance;
            if (unlocked != null)
            {
                if (!unlocked.ListLevelUnlockByAds.Contains(id)) unlocked.ListLevelUnlockByAds.Add(id);
                SectionSettings.SetListLevelUnlockByAds(unlocked.ListLevelUnlockByAds);
            }
            Play(id, isPlayAdsLevel: true, mayShowInterstitial: false);
        });
    }

    // The id is taken at the press: by the time the cover is up, this cell may show another level.
    static void Play(int id, bool isPlayAdsLevel, bool mayShowInterstitial)
    {
        UIController.instance?.StartFadeScreen(() =>
        {
            var ui = UIController.instance;
            var gc = GameController.instance;
            var sound = SoundManager.instance;
            sound?.PlayBackgroundSound(sound.listMusicGamePlay);
            ui?.gamePlay?.OnOpen();
            if (mayShowInterstitial && gc?.currentLevelID > 3) Bridge.ShowInterstitialAd(false);
            gc?.LoadLevel(id, isPlayAdsLevel);
            ListLevel.instance?.OnClose();
        });
    }
}
