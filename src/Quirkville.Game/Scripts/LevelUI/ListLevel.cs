/*
 * Supplies a recycling list with its entries and cells, and opens and closes the screen around it.
 * Start and OnOpen both go through Build, which fills _data, registers this object as the data
 * source and reloads; the list then asks back through the three data-source methods. Rows receive
 * only their index and work out their level numbers themselves. Level cells reach back through the
 * static instance for the shared picture cache and the list of levels opened by video, so both
 * must be usable whenever cells are set.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// The level-select screen: a recycling list of 80 rows of three levels and a cross-promotion
/// footer. The list's entries are built once; every opening sets the cells in sight again, so
/// the marks always show the levels' current states, and scrolls to the row that matters.
/// </summary>
public sealed class ListLevel : Component, IListViewDataSource
{
    public const float RowHeight = 275f;

    public static ListLevel? instance;

    public SceneObject? container;
    public List<Data> _data = new();
    public ListView? scroller;
    public string rowCellViewPrefab = "UI/LevelRowCell";
    public string footerCellViewPrefab = "UI/CrossAdsCell";
    /// <summary>
    /// Build replaces this with the stored list; afterwards a level cell adds its id here when a
    /// rewarded video ends and saves the whole list.
    /// </summary>
    public List<int> ListLevelUnlockByAds = new();
    /// <summary>
    /// Must equal the number of cells in the row prefab: rows are counted with this value, but each
    /// row numbers its levels by its own cell array.
    /// </summary>
    public int numberOfCellsPerRow = 3;
    public bool showing;

    LevelPictures? _pictures;
    bool _built;

    public LevelPictures Pictures => _pictures ??= new LevelPictures(Runtime);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this screen, so a later one that took it over
        // stays reachable.
        if (instance == this) instance = null;
    }

    protected override void Start() => Build();

    // The screen starts inactive, so its first opening can come before its first frame.
    void Build()
    {
        if (_built) return;
        _built = true;
        if (scroller != null)
        {
            scroller.DataSource = this;
            // A wheel notch is a row of the list.
            if (scroller.scrollRect != null) scroller.scrollRect.wheelStep = RowHeight + scroller.spacing;
        }
        // Loaded before the reload below, because cells consult it to choose between tick and
        // lock.
        ListLevelUnlockByAds = SectionSettings.GetListLevelUnlockByAds();
        int perRow = Math.Max(1, numberOfCellsPerRow);
        // Rounds up so a partly filled last row still gets an entry: 240 levels give 242 / 3 = 80
        // rows, 241 would give 81.
        int rows = (SectionSettings.TotalLevel + perRow - 1) / perRow;
        _data = new List<Data>(rows + 1);
        for (int i = 1; i <= rows; i++) _data.Add(new RowData { idRow = i });
        _data.Add(new FooterData());
        scroller?.ReloadData();
    }

    public void OnOpen(bool scrollToFirst, bool firstOpen)
    {
        var root = container ?? SceneObject;
        root.SetActive(true);
        root.Transform.LocalPosition = Vector3.Zero;
        var ui = UIController.instance;
        if (ui != null) ui.currentState = UIController.State.None;
        ui?.gamePlay?.OnClose();
        Build();
        if (scroller != null)
        {
            scroller.ReloadData();
            ScrollToCurrent(scroller, scrollToFirst);
        }
        showing = true;
    }

    void ScrollToCurrent(ListView list, bool scrollToFirst)
    {
        if (scrollToFirst)
        {
            list.JumpToDataIndex(0, 0.5f, 0.5f);
            return;
        }
        int perRow = Math.Max(1, numberOfCellsPerRow);
        int current = GameController.instance?.currentLevelID ?? SectionSettings.LastLevel;
        int row = (current - 1) / perRow;
        int last = (SectionSettings.TotalLevel - 1) / perRow;
        // Row indexes start at 0 and leave out the footer. With 240 levels, last is 79, so levels
        // 232 to 240 (rows 77 to 79) jump to the last row, while level 231 (row 76) jumps to its
        // own.
        if (last - row <= 2) list.JumpToDataIndex(last, 1f, 1f);
        else list.JumpToDataIndex(row, 0.5f, 0.5f);
    }

    public void OnClose()
    {
        showing = false;
        (container ?? SceneObject).SetActive(false);
    }

    public void OnClickBackToMainMenu()
    {
        // The switch waits for the fade's callback; without a UIController nothing happens and the
        // list stays open.
        UIController.instance?.StartFadeScreen(() =>
        {
            UIController.instance?.BackToMain();
            var sound = SoundManager.instance;
            sound?.PlayBackgroundSound(sound.listMusicMainMenu);
            OnClose();
        });
    }

    public void OnClickAlbum()
    {
        var sound = SoundManager.instance;
        sound?.PlayAudioClip(sound.albumButton);
        UIController.instance?.StartFadeScreen(() =>
        {
            var ui = UIController.instance;
            ui?.LeaveLevelForMenus();
            OnClose();
            ui?.album?.OnOpen();
        });
    }

    public void OnBeginDrag() => SoundManager.instance?.PlayNextPageLevel();

    public int GetNumberOfCells(ListView scroller) => _data.Count;

    public float GetCellViewSize(ListView scroller, int dataIndex) => RowHeight;

    public ListCellView GetCellView(ListView scroller, int dataIndex, int cellIndex)
    {
        int perRow = Math.Max(1, numberOfCellsPerRow);
        if (_data[dataIndex] is RowData)
        {
            var row = scroller.GetCellView(rowCellViewPrefab);
            // The name counts from 0, unlike the levels: index 2 is "Cell 6 to 8" and shows levels
            // 7 to 9.
            row.SceneObject.Name = $"Cell {dataIndex * perRow} to {dataIndex * perRow + perRow - 1}";
            (row as CellView)?.SetData(_data, dataIndex);
            return row;
        }
        var footer = scroller.GetCellView(footerCellViewPrefab);
        footer.SceneObject.Name = "[Cross Ads]";
        (footer as CellView)?.SetData(_data, dataIndex);
        return footer;
    }
}
