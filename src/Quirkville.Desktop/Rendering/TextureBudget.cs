namespace Quirkville.Desktop.Rendering;

/// <summary>A texture a <see cref="TextureBudget{T}"/> keeps account of: its size and the last frame it was drawn in.</summary>
abstract class BudgetedTexture
{
    public long Bytes { get; internal set; }
    public long LastDrawn { get; set; }
    internal int Slot = -1;
}

/// <summary>
/// Keeps textures within a byte limit and a count limit. Once either is passed at the end of a
/// frame, the longest-undrawn go, down to three quarters of the limits, so a screen that keeps
/// adding textures trims now and then, not every frame. A texture drawn in the frame that ends is
/// never taken: a screen that needs more than the limit is drawn whole and trimmed once it moves on.
/// </summary>
sealed class TextureBudget<T> where T : BudgetedTexture
{
    readonly List<T> _held = new();
    readonly List<T> _candidates = new();

    public TextureBudget(long byteLimit, int countLimit = int.MaxValue)
    {
        ByteLimit = byteLimit;
        CountLimit = countLimit;
    }

    public long ByteLimit { get; }
    public int CountLimit { get; }
    public long Bytes { get; private set; }
    public int Count => _held.Count;

    public void Add(T texture, long bytes)
    {
        if (texture.Slot >= 0) throw new InvalidOperationException("the texture is already in the budget");
        texture.Slot = _held.Count;
        texture.Bytes = bytes;
        _held.Add(texture);
        Bytes += bytes;
    }

    /// <summary>The texture was made again at another size.</summary>
    public void Resize(T texture, long bytes)
    {
        if (texture.Slot < 0) return;
        Bytes += bytes - texture.Bytes;
        texture.Bytes = bytes;
    }

    public void Remove(T texture)
    {
        int slot = texture.Slot;
        if (slot < 0) return;
        var last = _held[^1];
        _held[slot] = last;
        last.Slot = slot;
        _held.RemoveAt(_held.Count - 1);
        texture.Slot = -1;
        Bytes -= texture.Bytes;
    }

    /// <summary>Takes out the textures to let go at the end of <paramref name="frame"/>, longest-undrawn first, into <paramref name="evicted"/>.</summary>
    public void Trim(long frame, List<T> evicted)
    {
        if (Bytes <= ByteLimit && Count <= CountLimit) return;
        _candidates.Clear();
        foreach (var texture in _held)
            if (texture.LastDrawn < frame) _candidates.Add(texture);
        _candidates.Sort(static (a, b) => a.LastDrawn.CompareTo(b.LastDrawn));
        long keepBytes = ByteLimit / 4 * 3;
        int keepCount = CountLimit / 4 * 3;
        foreach (var texture in _candidates)
        {
            if (Bytes <= keepBytes && Count <= keepCount) break;
            Remove(texture);
            evicted.Add(texture);
        }
        _candidates.Clear();
    }
}
