/*
 * Tracks the toggles that register here while enabled and switches the rest off when one turns on.
 * Toggle drives it, and turning a toggle off runs back through that toggle's setter, which calls
 * the group only for a toggle going on, so the two do not recurse.
 */
using Quirkville.Engine.Core;

namespace Quirkville.Engine.UI;

/// <summary>Keeps at most one of its enabled toggles on.</summary>
public sealed class ToggleGroup : Component
{
    readonly List<Toggle> _toggles = new();

    public bool allowSwitchOff;

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public bool AnyTogglesOn() => _toggles.Exists(t => t.isOn);

    public Toggle? ActiveToggle() => _toggles.Find(t => t.isOn);

    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var t in _toggles.ToArray())
        {
            if (notify) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal void TurnOthersOff(Toggle keep, bool notify)
    {
        // Walks a copy, because a notified listener may disable or regroup a toggle and so change
        // the list mid-loop.
        foreach (var t in _toggles.ToArray())
        {
            if (t == keep || !t.isOn) continue;
            if (notify) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }
}
