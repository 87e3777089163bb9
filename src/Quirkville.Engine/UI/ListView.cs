using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Engine.UI;

/// <summary>
/// A vertical list of any length that only builds the cells in sight. It sits with its
/// <see cref="ScrollRect"/>, lays the scroll view's content out itself (stretched across the
/// viewport, hung from its top, as tall as every cell, gap and padding together) and asks its
/// <see cref="DataSource"/> for a cell whenever an entry comes within <see cref="lookAhead"/> of
/// the viewport. A cell that leaves that band is switched off and kept for the next entry that
/// asks for the same kind of cell, so the objects in the scene are the cells in sight plus a few
/// spares, however long the list is.
///
/// Scroll positions are canvas units of the content scrolled past the viewport's top: 0 is the
/// list's start, <see cref="ScrollSize"/> its end.
/// </summary>
public sealed class ListView : Component
{
    public ScrollRect? scrollRect;
    public float spacing;
    public float paddingTop;
    public float paddingBottom;

    /// <summary>Canvas units beyond each edge of the viewport in which cells are kept built.</summary>
    public float lookAhead;

    readonly ListLayout _layout = new();
    readonly List<ListCellView> _shown = new();
    readonly Dictionary<string, Stack<ListCellView>> _spares = new();
    ScrollRect? _hooked;
    bool _refreshing;

    public IListViewDataSource? DataSource { get; set; }

    public ListLayout Layout => _layout;
    public int NumberOfCells => _layout.Count;

    /// <summary>The cells in sight (and within the look-ahead), in list order.</summary>
    public IReadOnlyList<ListCellView> ActiveCellViews => _shown;

    public RectTransform? Content => scrollRect?.content;
    public float ViewportHeight => scrollRect?.ViewportHeight ?? 0f;
    public float ScrollSize => MathF.Max(0f, _layout.ContentHeight - ViewportHeight);

    public float ScrollPosition
    {
        get
        {
            if (scrollRect == null) return 0f;
            return (1f - scrollRect.verticalNormalizedPosition) * ScrollSize;
        }
        set
        {
            if (scrollRect == null) return;
            float size = ScrollSize;
            scrollRect.StopMovement();
            scrollRect.verticalNormalizedPosition = size > 0f ? 1f - Math.Clamp(value, 0f, size) / size : 1f;
            Refresh();
        }
    }

    protected internal override void Awake()
    {
        scrollRect ??= GetComponent<ScrollRect>();
        if (scrollRect?.content == null)
            Runtime.Log.Warning($"ListView on '{Transform.Path}' has no scroll view with content; it shows nothing");
        Hook();
    }

    protected internal override void OnDestroy()
    {
        if (_hooked != null) _hooked.ValueChanged -= OnScrolled;
        _hooked = null;
    }

    void Hook()
    {
        if (_hooked == scrollRect) return;
        if (_hooked != null) _hooked.ValueChanged -= OnScrolled;
        _hooked = scrollRect;
        if (_hooked != null) _hooked.ValueChanged += OnScrolled;
    }

    void OnScrolled(Vector2 _) => Refresh();

    /// <summary>
    /// Asks the data source again for the count and the sizes, puts every cell away and builds the
    /// ones in sight afresh at <paramref name="scrollPositionFactor"/> (0 the start, 1 the end).
    /// </summary>
    public void ReloadData(float scrollPositionFactor = 0f)
    {
        Hook();
        for (int i = _shown.Count - 1; i >= 0; i--) Recycle(_shown[i]);
        _shown.Clear();

        int count = Ask(() => DataSource?.GetNumberOfCells(this) ?? 0, "GetNumberOfCells", 0);
        var sizes = new float[Math.Max(0, count)];
        for (int i = 0; i < sizes.Length; i++)
        {
            int index = i;
            sizes[i] = Ask(() => DataSource!.GetCellViewSize(this, index), "GetCellViewSize", 0f);
        }
        _layout.Build(sizes, spacing, paddingTop, paddingBottom);
        LayOutContent();
        ScrollPosition = Math.Clamp(scrollPositionFactor, 0f, 1f) * ScrollSize;
    }

    /// <summary>
    /// Scrolls at once so that the point <paramref name="cellOffset"/> of the way down entry
    /// <paramref name="dataIndex"/> lies <paramref name="scrollerOffset"/> of the way down the viewport
    /// (0.5 and 0.5 centre it; 1 and 1 put its bottom at the viewport's bottom), as far as the list
    /// can scroll. With <paramref name="useSpacing"/> the entry counts half the gap on either side.
    /// </summary>
    public void JumpToDataIndex(int dataIndex, float scrollerOffset = 0f, float cellOffset = 0f, bool useSpacing = true)
    {
        if (_layout.Count == 0) return;
        int i = Math.Clamp(dataIndex, 0, _layout.Count - 1);
        float top = _layout.TopOf(i), size = _layout.SizeOf(i);
        if (useSpacing)
        {
            top -= _layout.Spacing / 2f;
            size += _layout.Spacing;
        }
        ScrollPosition = top + cellOffset * size - scrollerOffset * ViewportHeight;
    }

    /// <summary>A cell made from the template at <paramref name="templatePath"/>: a spare one if there is one.</summary>
    public ListCellView GetCellView(string templatePath) => GetCellView(templatePath, parent => Build(templatePath, parent));

    /// <summary>A cell of kind <paramref name="identifier"/>: a spare one if there is one, else a new one from <paramref name="create"/>.</summary>
    public ListCellView GetCellView(string identifier, Func<Transform, ListCellView> create)
    {
        if (_spares.TryGetValue(identifier, out var stack))
            while (stack.Count > 0)
            {
                var spare = stack.Pop();
                if (spare.IsDestroyed) continue;
                spare.SceneObject.SetActive(true);
                return spare;
            }
        var parent = Content ?? Transform;
        var view = create(parent);
        view.cellIdentifier = identifier;
        if (view.Transform.Parent != parent) view.Transform.SetParent(parent, false);
        view.SceneObject.SetActive(true);
        return view;
    }

    /// <summary>Calls <see cref="ListCellView.RefreshCellView"/> on every cell in sight.</summary>
    public void RefreshActiveCellViews()
    {
        foreach (var view in _shown.ToArray()) view.RefreshCellView();
    }

    /// <summary>The cell showing entry <paramref name="dataIndex"/>, if it is in sight.</summary>
    public ListCellView? GetCellViewAtDataIndex(int dataIndex)
    {
        // Asked for every row in the band on every scrolling frame: a plain loop, no closure.
        foreach (var view in _shown)
            if (view.dataIndex == dataIndex) return view;
        return null;
    }

    /// <summary>Builds the entries that came into the band and puts away the ones that left it.</summary>
    public void Refresh()
    {
        if (_refreshing || DataSource == null) return;
        _refreshing = true;
        try
        {
            float position = ScrollPosition;
            var (first, last) = _layout.Range(position - lookAhead, position + ViewportHeight + lookAhead);
            for (int i = _shown.Count - 1; i >= 0; i--)
            {
                var view = _shown[i];
                if (view.dataIndex >= first && view.dataIndex <= last && !view.IsDestroyed) continue;
                _shown.RemoveAt(i);
                Recycle(view);
            }
            for (int index = first; index <= last; index++)
                if (GetCellViewAtDataIndex(index) == null) Show(index);
        }
        finally { _refreshing = false; }
    }

    void Show(int index)
    {
        var view = Ask(() => DataSource!.GetCellView(this, index, index), "GetCellView", null);
        if (view == null || view.IsDestroyed)
        {
            Runtime.Log.Error($"ListView on '{Transform.Path}': no cell view for entry {index}; it stays empty");
            return;
        }
        view.dataIndex = index;
        view.cellIndex = index;
        Place(view, index);
        int at = _shown.FindIndex(v => v.dataIndex > index);
        _shown.Insert(at < 0 ? _shown.Count : at, view);
    }

    void Place(ListCellView view, int index)
    {
        if (view.RectTransform is not { } rect)
        {
            Runtime.Log.Warning($"ListView on '{Transform.Path}': cell '{view.Name}' has no rect transform and is not placed");
            return;
        }
        HangFromTop(rect, _layout.SizeOf(index));
        rect.AnchoredPosition = new Vector2(0f, -_layout.TopOf(index));
    }

    void Recycle(ListCellView view)
    {
        if (view.IsDestroyed) return;
        view.SceneObject.SetActive(false);
        view.dataIndex = -1;
        view.cellIndex = -1;
        if (!_spares.TryGetValue(view.cellIdentifier, out var stack)) _spares[view.cellIdentifier] = stack = new Stack<ListCellView>();
        stack.Push(view);
    }

    void LayOutContent()
    {
        if (Content is not { } content) return;
        float x = content.AnchoredPosition.X;
        HangFromTop(content, _layout.ContentHeight);
        content.AnchoredPosition = new Vector2(x, content.AnchoredPosition.Y);
    }

    static void HangFromTop(RectTransform rect, float height)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, height);
    }

    ListCellView Build(string templatePath, Transform parent)
    {
        if (Runtime.Resources is { } resources && resources.TryInstantiate(Runtime, templatePath, parent, out var built))
        {
            if (built.GetComponent<ListCellView>() is { } cell) return cell;
            Runtime.Log.Error($"ListView on '{Transform.Path}': template '{templatePath}' has no cell view at its root; it shows as an empty cell");
            return built.AddComponent<ListCellView>();
        }
        if (Runtime.Resources == null)
            Runtime.Log.Error($"ListView on '{Transform.Path}': no resources to build '{templatePath}'; it shows as an empty cell");
        var empty = Scene.CreateObject(templatePath + " (missing)", parent, rect: true);
        return empty.AddComponent<ListCellView>();
    }

    T Ask<T>(Func<T> question, string step, T fallback)
    {
        try { return question(); }
        catch (Exception e)
        {
            Runtime.Log.Error($"ListView on '{Transform.Path}': {step} of the data source failed: {e.GetType().Name}: {e.Message}");
            if (Runtime.RethrowComponentErrors) throw;
            return fallback;
        }
    }
}
