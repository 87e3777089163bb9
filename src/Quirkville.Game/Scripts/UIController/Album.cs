using System.Globalization;
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// The album of ending pictures, two to a row in a vertical scroll view, each revealed once its
/// level has been passed. Rows that scroll out of the visible band switch their content off.
/// Without a picture list set in the scene, the album takes every level's ending picture.
/// </summary>
public sealed class Album : Component
{
    public ScrollRect? scrollRect;
    public Text? numberPer;
    public Transform? albumUIContainer;
    public string itemVerticalAlbumPrefab = "UI/AlbumRow";
    public List<DataAlbum> dataAlbums = new();
    public SceneObject? container;
    public List<ItemVerticalAlbum> listItemVerticalAlbum = new();
    public Transform? topPivot;
    public Transform? bottomPivot;
    public bool isInit;
    public float height;

    /// <summary>Gap between two rows and above the first and below the last, in canvas units.</summary>
    public float rowSpacing = 40f;

    /// <summary>Shown instead of the gallery while the game has no ending pictures at all.</summary>
    public SceneObject? emptyNote;

    bool _started;

    protected override void Awake()
    {
        if (scrollRect != null) scrollRect.ValueChanged += OnChangeValue;
    }

    protected override void OnDestroy()
    {
        if (scrollRect != null) scrollRect.ValueChanged -= OnChangeValue;
    }

    protected override void Start() => StartAlbum();

    // The screen starts inactive, so its first opening can come before its first frame.
    void StartAlbum()
    {
        if (_started) return;
        _started = true;
        if (dataAlbums.Count == 0 && Runtime.Resources is { } resources) dataAlbums = DataAlbum.FromEndingPictures(resources);
        dataAlbums.Sort((a, b) => a.idLvShowImage.CompareTo(b.idLvShowImage));
        Init();
    }

    void Init()
    {
        if (isInit) return;
        isInit = true;
        int total = dataAlbums.Count;
        int rows = total / 2 + (total % 2 == 1 ? 1 : 0);
        for (int id = 1; id <= rows; id++)
        {
            if (albumUIContainer == null || Runtime.Resources == null
                || !Runtime.Resources.TryInstantiate(Runtime, itemVerticalAlbumPrefab, albumUIContainer, out var built)) break;
            if (built.GetComponent<ItemVerticalAlbum>() is not { } row)
            {
                Runtime.Log.Error($"Album: template '{itemVerticalAlbumPrefab}' has no ItemVerticalAlbum at its root");
                built.DestroyImmediate();
                break;
            }
            if (id == 1)
            {
                height = row.RectTransform?.Size.Y ?? 0f;
                // A wheel notch is a row of pictures.
                if (scrollRect != null) scrollRect.wheelStep = height + rowSpacing;
            }
            row.Init(id, rows);
            listItemVerticalAlbum.Add(row);
        }
        LayOutRows();
    }

    public void OnOpen()
    {
        var root = container ?? SceneObject;
        root.SetActive(true);
        root.Transform.LocalPosition = Vector3.Zero;
        StartAlbum();
        if (scrollRect != null)
        {
            scrollRect.StopMovement();
            scrollRect.verticalNormalizedPosition = 1f;
        }
        UpdateUI();
        OnChangeValue(scrollRect?.normalizedPosition ?? Vector2.Zero);
        emptyNote?.SetActive(dataAlbums.Count == 0);
        if (UIController.instance != null) UIController.instance.currentState = UIController.State.None;
        if (numberPer != null)
            numberPer.text = "(" + quantityImageShow().ToString(CultureInfo.InvariantCulture) + "/"
                + dataAlbums.Count.ToString(CultureInfo.InvariantCulture) + ")";
    }

    public void OnClose() => (container ?? SceneObject).SetActive(false);

    public void OnClickBackToHome()
    {
        UIController.instance?.StartFadeScreen(() =>
        {
            if (GameController.instance?.currentLevelID > 3) Bridge.ShowInterstitialAd(false);
            OnClose();
            UIController.instance?.home?.OnOpen();
            var sound = SoundManager.instance;
            sound?.PlayBackgroundSound(sound.listMusicMainMenu);
        });
    }

    public void UpdateUI()
    {
        LayOutRows();
        foreach (var row in listItemVerticalAlbum) row.UpdateUI();
    }

    /// <summary>Switches off the content of every row wholly above or below the band between the pivots, and back on.</summary>
    public void OnChangeValue(Vector2 value)
    {
        if (topPivot == null || bottomPivot == null) return;
        float top = topPivot.LocalPosition.Y, bottom = bottomPivot.LocalPosition.Y;
        foreach (var row in listItemVerticalAlbum)
        {
            float y = Transform.InverseTransformPoint(row.Transform.Position).Y;
            if (top < y - height * 0.5f || bottom > y + height * 0.5f) row.HideByOptimize();
            else row.ShowByOptimize();
        }
    }

    public void OnBeginDrag() => SoundManager.instance?.PlayNextPageLevel();

    /// <summary>Room for a tall screen's bottom bar: the scroll view's bottom edge moves to <paramref name="bottomSize"/>.</summary>
    public void ChangeScrollViewSizeForIphoneX(float bottomSize)
    {
        if (scrollRect?.RectTransform is not { } rect) return;
        float top = rect.AnchoredPosition.Y + rect.SizeDelta.Y * (1f - rect.Pivot.Y);
        float sizeY = top - bottomSize;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, sizeY);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, bottomSize + sizeY * rect.Pivot.Y);
    }

    int quantityImageShow()
    {
        int shown = 0;
        foreach (var row in listItemVerticalAlbum)
            foreach (var item in row.listItemAlbums)
                if (item.isShowMainImage) shown++;
        return shown;
    }

    // The engine has no layout groups, so the album stacks its rows itself: hung from the
    // content's top, one row height and one gap apart, and the content as tall as all of them.
    void LayOutRows()
    {
        if (albumUIContainer is not RectTransform content) return;
        float y = rowSpacing;
        foreach (var row in listItemVerticalAlbum)
        {
            if (row.RectTransform is not { } rect) continue;
            rect.AnchorMin = new Vector2(0.5f, 1f);
            rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = new Vector2(0f, -(y + height / 2f));
            y += height + rowSpacing;
        }
        content.SizeDelta = new Vector2(content.SizeDelta.X, y);
    }
}
