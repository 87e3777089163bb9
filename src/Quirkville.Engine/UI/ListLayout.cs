namespace Quirkville.Engine.UI;

/// <summary>
/// Where each entry of a vertical list lies, measured down from the content's top: padding,
/// then the cells with <c>spacing</c> between them, then padding.
/// </summary>
public sealed class ListLayout
{
    readonly List<float> _tops = new();
    readonly List<float> _sizes = new();

    public int Count => _sizes.Count;
    public float Spacing { get; private set; }
    public float ContentHeight { get; private set; }

    public void Build(IEnumerable<float> sizes, float spacing, float paddingTop, float paddingBottom)
    {
        _tops.Clear();
        _sizes.Clear();
        Spacing = spacing;
        float y = paddingTop;
        foreach (var raw in sizes)
        {
            float size = float.IsFinite(raw) && raw > 0f ? raw : 0f;
            if (_sizes.Count > 0) y += spacing;
            _tops.Add(y);
            _sizes.Add(size);
            y += size;
        }
        ContentHeight = y + paddingBottom;
    }

    public float TopOf(int index) => _tops[index];
    public float SizeOf(int index) => _sizes[index];

    /// <summary>
    /// The first and last entries that reach into the band from <paramref name="top"/> to
    /// <paramref name="bottom"/> (distances down from the content's top); last &lt; first when none does.
    /// </summary>
    public (int first, int last) Range(float top, float bottom)
    {
        if (Count == 0 || bottom <= top) return (0, -1);
        int first = FirstEndingBelow(top);
        int last = LastStartingAbove(bottom);
        return (first, last);
    }

    // The first entry whose bottom edge lies below y.
    int FirstEndingBelow(float y)
    {
        int lo = 0, hi = Count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (_tops[mid] + _sizes[mid] > y) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    // The last entry whose top edge lies above y.
    int LastStartingAbove(float y)
    {
        int lo = 0, hi = Count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (_tops[mid] < y) lo = mid + 1;
            else hi = mid;
        }
        return lo - 1;
    }
}
