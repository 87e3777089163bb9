namespace Quirkville.Engine.Core;

/// <summary>
/// Components scheduled for one per-frame step. Additions and removals made while the list is
/// walked land after the walk, so a component added during a frame runs from the next one.
/// </summary>
internal sealed class UpdateList
{
    readonly List<Component> _items = new();
    readonly HashSet<Component> _members = new();
    readonly List<Component> _pendingAdd = new();
    bool _walking;
    bool _needsCompact;

    public int Count => _items.Count;

    public void Add(Component c)
    {
        if (!_members.Add(c)) return;
        if (_walking) _pendingAdd.Add(c);
        else _items.Add(c);
    }

    public void Remove(Component c)
    {
        if (!_members.Remove(c)) return;
        if (_walking) { _needsCompact = true; _pendingAdd.Remove(c); }
        else _items.Remove(c);
    }

    public void Walk(Action<Component> step)
    {
        _walking = true;
        try
        {
            for (int i = 0; i < _items.Count; i++)
            {
                var c = _items[i];
                if (_members.Contains(c)) step(c);
            }
        }
        finally
        {
            _walking = false;
            if (_needsCompact) { _items.RemoveAll(c => !_members.Contains(c)); _needsCompact = false; }
            _items.AddRange(_pendingAdd);
            _pendingAdd.Clear();
        }
    }
}
