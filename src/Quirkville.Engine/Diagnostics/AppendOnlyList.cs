using System.Collections;

namespace Quirkville.Engine.Diagnostics;

/// <summary>
/// A list that threads append to while the main thread reads it, without copying it on every
/// read, and that keeps only the most recent items: a long session would otherwise hold every
/// event it ever traced. Items keep their index for good; <see cref="FirstIndex"/> is the oldest
/// still held, <see cref="Count"/> the number ever added. Items are stored in chunks; an item is
/// written before the count that shows it, and a chunk is published before its first item
/// counts, so a reader sees only whole items, in the order they were added.
/// </summary>
public sealed class AppendOnlyList<T> : IReadOnlyList<T>
{
    const int ChunkSize = 4096;

    sealed class Chunk(long first)
    {
        public readonly long First = first;
        public readonly T[] Items = new T[ChunkSize];
    }

    readonly object _lock = new();
    readonly Chunk?[] _chunks;
    int _count;
    int _firstIndex;

    /// <param name="keep">About how many recent items to hold (rounded up to whole chunks of 4096).</param>
    public AppendOnlyList(int keep = 1 << 16) => _chunks = new Chunk?[Math.Max(2, (keep + ChunkSize - 1) / ChunkSize + 1)];

    /// <summary>Adds under the list's lock; <paramref name="whileLocked"/> runs in the same turn, so its side effects keep the list's order.</summary>
    public void Add(T item, Action<T>? whileLocked = null)
    {
        lock (_lock)
        {
            int index = _count;
            int chunk = index / ChunkSize;
            int slot = chunk % _chunks.Length;
            if (index % ChunkSize == 0)
            {
                // The slot's old chunk is the oldest one held: it goes, and the window starts after it.
                if (_chunks[slot] is { } old) Volatile.Write(ref _firstIndex, (int)old.First + ChunkSize);
                Volatile.Write(ref _chunks[slot], new Chunk(index));
            }
            _chunks[slot]!.Items[index % ChunkSize] = item;
            Volatile.Write(ref _count, index + 1);
            whileLocked?.Invoke(item);
        }
    }

    /// <summary>Every item ever added, including those no longer held.</summary>
    public int Count => Volatile.Read(ref _count);

    /// <summary>The index of the oldest item still held.</summary>
    public int FirstIndex => Volatile.Read(ref _firstIndex);

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            var chunk = Volatile.Read(ref _chunks[index / ChunkSize % _chunks.Length]);
            if (chunk == null || chunk.First != index - index % ChunkSize)
                throw new ArgumentOutOfRangeException(nameof(index), $"item {index} is older than the {Count - FirstIndex} most recent ones kept");
            return chunk.Items[index % ChunkSize];
        }
    }

    /// <summary>The items still held, oldest first; one that is dropped meanwhile ends the walk there.</summary>
    public IEnumerator<T> GetEnumerator()
    {
        int count = Count;
        for (int i = FirstIndex; i < count; i++)
        {
            var chunk = Volatile.Read(ref _chunks[i / ChunkSize % _chunks.Length]);
            if (chunk == null || chunk.First != i - i % ChunkSize) yield break;
            yield return chunk.Items[i % ChunkSize];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
