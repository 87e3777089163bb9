using System.Collections;

namespace Quirkville.Engine.Diagnostics;

/// <summary>
/// A list that threads append to while the main thread reads it, without copying it on every
/// read. An item is written before the count that shows it, and a full array is copied into a
/// larger one before the larger one is published, so a reader sees only whole items, in the
/// order they were added.
/// </summary>
public sealed class AppendOnlyList<T> : IReadOnlyList<T>
{
    readonly object _lock = new();
    T[] _items = new T[256];
    int _count;

    /// <summary>Adds under the list's lock; <paramref name="whileLocked"/> runs in the same turn, so its side effects keep the list's order.</summary>
    public void Add(T item, Action<T>? whileLocked = null)
    {
        lock (_lock)
        {
            if (_count == _items.Length)
            {
                var grown = new T[_items.Length * 2];
                Array.Copy(_items, grown, _count);
                Volatile.Write(ref _items, grown);
            }
            _items[_count] = item;
            Volatile.Write(ref _count, _count + 1);
            whileLocked?.Invoke(item);
        }
    }

    public int Count => Volatile.Read(ref _count);

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return Volatile.Read(ref _items)[index];
        }
    }

    public IEnumerator<T> GetEnumerator()
    {
        var count = Count;
        var items = Volatile.Read(ref _items);
        for (int i = 0; i < count; i++) yield return items[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
