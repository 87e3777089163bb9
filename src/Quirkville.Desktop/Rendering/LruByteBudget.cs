namespace Quirkville.Desktop.Rendering;

/// <summary>
/// Cached values that each cost some bytes, held within a byte budget: past it, the values used
/// longest ago go first. What the current frame used stays even over the budget, so a frame
/// that needs more than the budget still draws whole instead of making its own textures again
/// and again. Frames are numbers that only grow.
/// </summary>
sealed class LruByteBudget<TKey, TValue> where TKey : notnull
{
    sealed class Entry(TValue value, long bytes)
    {
        public readonly TValue Value = value;
        public readonly long Bytes = bytes;
        public long LastUsed;
    }

    readonly Dictionary<TKey, Entry> _entries = new();

    public LruByteBudget(long budgetBytes) => BudgetBytes = budgetBytes;

    public long BudgetBytes { get; }
    public long Bytes { get; private set; }
    public int Count => _entries.Count;

    public bool TryGet(TKey key, long frame, out TValue value)
    {
        if (_entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = frame;
            value = entry.Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Adds a value used in <paramref name="frame"/>; the key must not be held yet.</summary>
    public void Add(TKey key, TValue value, long bytes, long frame)
    {
        _entries.Add(key, new Entry(value, bytes) { LastUsed = frame });
        Bytes += bytes;
    }

    /// <summary>Takes out the value of <paramref name="key"/>, if held, for the caller to release.</summary>
    public bool Remove(TKey key, out TValue value)
    {
        if (_entries.Remove(key, out var entry))
        {
            Bytes -= entry.Bytes;
            value = entry.Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>
    /// While over budget, takes out the value used longest ago before <paramref name="frame"/> and
    /// hands it to <paramref name="release"/>. Nothing goes while the budget holds.
    /// </summary>
    public void Trim(long frame, Action<TValue> release)
    {
        while (Bytes > BudgetBytes && Oldest(frame) is { } oldest)
        {
            Remove(oldest.Key, out var value);
            release(value);
        }
    }

    /// <summary>Takes out every value, for the caller to release.</summary>
    public void Clear(Action<TValue> release)
    {
        foreach (var entry in _entries.Values) release(entry.Value);
        _entries.Clear();
        Bytes = 0;
    }

    KeyValuePair<TKey, Entry>? Oldest(long frame)
    {
        KeyValuePair<TKey, Entry>? oldest = null;
        foreach (var pair in _entries)
            if (pair.Value.LastUsed < frame && (oldest is null || pair.Value.LastUsed < oldest.Value.Value.LastUsed)) oldest = pair;
        return oldest;
    }
}
