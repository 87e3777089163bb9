namespace Quirkville.Game;

/// <summary>
/// The publish/subscribe table behind each event bus form. Subscribing and unsubscribing lock the
/// table, so they may come from any thread; dispatch reads without the lock from the frame loop.
/// A name stays in the table only while someone listens to it.
/// </summary>
internal sealed class EventTable<THandler> where THandler : Delegate
{
    readonly Dictionary<string, List<THandler>> _table = new();

    public void Add(string eventType, THandler handler)
    {
        lock (_table)
        {
            if (!_table.TryGetValue(eventType, out var list)) _table[eventType] = list = new List<THandler>();
            list.Add(handler);
        }
    }

    public void Remove(string eventType, THandler handler)
    {
        lock (_table)
        {
            if (!_table.TryGetValue(eventType, out var list)) return;
            // Delegates compare equal when they name the same operation on the same object,
            // so a subscriber can remove itself with a freshly made handler.
            int last = list.LastIndexOf(handler);
            if (last >= 0) list.RemoveAt(last);
            if (list.Count == 0) _table.Remove(eventType);
        }
    }

    public bool Contains(string eventType)
    {
        lock (_table) return _table.ContainsKey(eventType);
    }

    public THandler[] Handlers(string eventType)
        => _table.TryGetValue(eventType, out var list) ? list.ToArray() : Array.Empty<THandler>();
}
