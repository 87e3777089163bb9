/*
 * Builds the level records at wake-up, then places levels and turns their wins into progress.
 * LoadLevel clears the old level, places the new one and accepts one win for it through CheckWin,
 * which plays the level's own win before the popup. NextLevelData records the pass and moves
 * currentLevelID on, and NextLevel loads whatever that leaves, so the data step has to come first.
 * Level numbers start at 1 while the levels list starts at 0, hence the "- 1" in its lookups.
 */
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// The level controller: the 240 level records, loading one level template at a time under
/// <see cref="levelParent"/>, the win flow, and the saved progress.
/// </summary>
public sealed class GameController : Component
{
    public const string LevelPath = "Levels/Level_";

    public static GameController? instance;

    public Level? currentLevel;
    public SceneObject? currentLevelPrefab;
    public Transform? levelParent;
    public CanvasScaler? canvasScaler;
    public int currentLevelID;
    public bool unlockAllLevel;
    public List<LevelData> levels = new();

    // One accepted win per loaded level: some levels can report success twice, and a second
    // win sequence would open a second popup and unlock a level the player never reached.
    bool _winAccepted;
    // After a win the current level is already the next one; traces name the level that leaves.
    int _placedLevelID;

    public bool IsPlayAdsLevel { get; set; }
    public bool IsReplayLevel { get; set; }

    protected override void Awake()
    {
        instance = this;
        InitLevel();
        // Read after InitLevel, which raises LastLevel to the top when unlockAllLevel is set.
        currentLevelID = SectionSettings.LastLevel;
    }

    protected override void OnDestroy()
    {
        Runtime.Screen.Resized -= ApplyAspectRule;
        // Clears the reference only if it is still this one, so a controller that woke later keeps
        // its place.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        ApplyAspectRule();
        Runtime.Screen.Resized += ApplyAspectRule;
    }

    void InitLevel()
    {
        levels = new List<LevelData>();
        if (unlockAllLevel) SectionSettings.LastLevel = SectionSettings.TotalLevel;
        for (int i = 0; i < SectionSettings.TotalLevel; i++)
        {
            var data = new LevelData(i);
            if (unlockAllLevel) data.State = LevelState.Pass;
            levels.Add(data);
        }
        // Skipped under unlockAllLevel, where it would lower level 1 from Pass to Unlock.
        if (SectionSettings.FirstOpen && !unlockAllLevel) levels[0].State = LevelState.Unlock;
    }

    /// <summary>Match width on screens narrower than 9:16, height on wider ones, the scene's choice at 9:16.</summary>
    void ApplyAspectRule()
    {
        float aspect = CurrentScreenAspect();
        if (canvasScaler == null) return;
        // The aspect is already rounded to two places, so 540 by 960 (0.5625) becomes exactly
        // 0.56f and takes neither branch.
        if (aspect < 0.56f) canvasScaler.matchWidthOrHeight = 0f;
        else if (aspect > 0.56f) canvasScaler.matchWidthOrHeight = 1f;
    }

    float CurrentScreenAspect() => Round(Runtime.Camera.Aspect, 2);

    /// <summary>Rounds half to even on the single-precision product, so 0.125 gives 0.12 and 0.565 gives 0.56.</summary>
    public static float Round(float value, int digits)
    {
        float a = MathF.Pow(10f, digits);
        double v = a * value;
        double whole = Math.Truncate(v);
        double fraction = v - whole;
        double result;
        // Only exact halves go to the even neighbour: 12.5 stays at 12, 13.5 goes to 14 and -13.5
        // to -14.
        if ((v >= 0 && fraction == 0.5) || (v < 0 && fraction == -0.5))
            result = whole % 2 == 0 ? whole : whole + Math.Sign(v);
        else
            result = v >= 0 ? Math.Floor(v + 0.5) : Math.Ceiling(v - 0.5);
        return (float)(result / a);
    }

    public void LoadLevel(int id, bool isPlayAdsLevel)
    {
        var ui = UIController.instance;
        var gamePlay = ui?.gamePlay;
        if (gamePlay?.levelName != null) gamePlay.levelName.text = "LEVEL " + id;
        if (ui != null) ui.currentState = UIController.State.Play;
        if (gamePlay != null)
        {
            SetInteractable(gamePlay.btnBack);
            SetInteractable(gamePlay.btnHint);
            SetInteractable(gamePlay.btnSkip);
        }
        ui?.hintObj?.SetActive(true);
        IsPlayAdsLevel = isPlayAdsLevel;
        string path = LevelPath + id;
        // The order matters: the old level goes while currentLevelPrefab still points to it, and
        // the class-wide flags are reset after its teardown but before the new level's components
        // wake.
        DestroyLevel();
        ClassWideState.ResetForLevelLoad();
        if (levelParent != null) levelParent.LocalScale = System.Numerics.Vector3.One;
        currentLevelPrefab = InstantiateLevel(path);
        // Null when the template fails to load or has no Level on its root; CheckWin then refuses
        // the win.
        currentLevel = currentLevelPrefab?.GetComponent<Level>();
        currentLevelID = id;
        _placedLevelID = id;
        _winAccepted = false;
        if (id <= 3) ui?.hintObj?.SetActive(false);
        Runtime.Trace.Emit("level.load", ("level", id), ("playAds", isPlayAdsLevel));
        Bridge.SendEventLoadLevel(currentLevelID);
        // The shop offer falls on levels 3, 8, 13 and so on. IsReplayLevel holds it back for one
        // load only, as it is cleared just below, so a replay must set it before each call.
        if (!IsReplayLevel && ShopUnlockPopup.CanOpen() && (id == 3 || (id - 3) % 5 == 0))
            TaskUtil.Delay(this, () => ui?.shopUnlockPopup?.OnOpen(), 0.5f);
        IsReplayLevel = false;
    }

    static void SetInteractable(Button? button)
    {
        if (button != null) button.interactable = true;
    }

    SceneObject? InstantiateLevel(string path)
    {
        var resources = Runtime.Resources;
        if (resources == null || !resources.TryInstantiate(Runtime, path, levelParent, out var level))
        {
            Runtime.Log.Error($"Level template {path} could not be loaded; the level is left empty");
            return null;
        }
        level.Transform.LocalScale = System.Numerics.Vector3.One;
        return level;
    }

    public void CheckWin()
    {
        if (_winAccepted)
        {
            Runtime.Log.Info($"Level {currentLevelID} reported its win again; ignored");
            return;
        }
        if (currentLevel == null)
        {
            Runtime.Log.Warning($"Level {currentLevelID} has no level component; a win cannot be played");
            return;
        }
        // Set before Win starts, so a second report during the win animation is already ignored.
        _winAccepted = true;
        Runtime.Trace.Emit("win.start", ("level", currentLevelID));
        var ui = UIController.instance;
        if (ui != null)
        {
            ui.currentState = UIController.State.None;
            if (ui.hintObj != null && ui.hintObj.ActiveInHierarchy) ui.hintObj.SetActive(false);
        }
        currentLevel.Win(() =>
        {
            TaskUtil.Delay(this, () =>
            {
                ui?.gamePlay?.OnClose();
                ui?.winPopup?.OnOpen();
            }, 0.5f);
            // Asked for as soon as the level's win ends, while the popup is still waiting out its
            // delay; levels 1 to 3 show none.
            if (currentLevelID > 3) Bridge.ShowInterstitialAd(false);
        });
    }

    public void NextLevelData()
    {
        // A level opened through an ad records its pass but moves neither LastLevel nor
        // currentLevelID; NextLevel then returns to LastLevel.
        if (IsPlayAdsLevel)
        {
            levels[currentLevelID - 1].State = LevelState.Pass;
            return;
        }
        // Only a win on the furthest level advances saved progress; winning an earlier one just
        // moves currentLevelID on.
        if (currentLevelID == SectionSettings.LastLevel)
        {
            // The pass, the unlock and the new last level are one step of progress on disk.
            using var save = PlayerPrefs.Batch();
            levels[currentLevelID - 1].State = LevelState.Pass;
            // The 1-based number of the level just won is also the index of the next record:
            // winning 5 passes levels[4] and unlocks levels[5], which is level 6. On the last
            // level the clamp lands on the record just passed, which is no longer locked and stays
            // as it is.
            int next = Math.Clamp(currentLevelID, 0, SectionSettings.TotalLevel - 1);
            if (levels[next].State == LevelState.Lock) levels[next].State = LevelState.Unlock;
            SectionSettings.LastLevel = Math.Clamp(SectionSettings.LastLevel + 1, 0, SectionSettings.TotalLevel);
        }
        // Stops at the last level, so NextLevel loads that one again.
        currentLevelID = Math.Clamp(currentLevelID + 1, 0, SectionSettings.TotalLevel);
    }

    public void NextLevel() => LoadLevel(IsPlayAdsLevel ? SectionSettings.LastLevel : currentLevelID, false);

    public void DestroyLevel()
    {
        if (currentLevelPrefab == null) return;
        Runtime.Trace.Emit("level.destroy", ("level", _placedLevelID));
        currentLevelPrefab.DestroyImmediate();
        currentLevelPrefab = null;
    }

    public void PlaySoundHint() => SoundManager.instance?.PlayAudioClip(SoundManager.instance.hintButton);
}
