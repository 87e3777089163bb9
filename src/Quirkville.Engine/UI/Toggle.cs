using Quirkville.Engine.Core;
using Quirkville.Engine.Input;

namespace Quirkville.Engine.UI;

/// <summary>
/// An on/off control; a click flips it. In a <see cref="ToggleGroup"/> at most one is on, and a
/// click cannot turn off the one that is on unless the group allows switching off. Setting
/// <see cref="isOn"/> from code always works and notifies like a click; a toggle that is not
/// enabled yet settles its group when it becomes enabled.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;
    ToggleGroup? _group;

    public EventList onValueChanged = new();

    /// <summary>Shown while on (a check mark); optional.</summary>
    public Graphic? graphic;

    public event Action<bool>? ValueChanged;

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (EnabledCalled) Register();
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (_isOn && _group is { allowSwitchOff: false } && _group.IsActiveAndEnabled) return;
        isOn = !_isOn;
    }

    protected internal override void OnEnable()
    {
        Register();
        ShowGraphic();
    }

    protected internal override void OnDisable() => _group?.Unregister(this);

    void Register()
    {
        if (_group == null) return;
        _group.Register(this);
        if (_isOn) _group.TurnOthersOff(this, notify: true);
    }

    void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (value && EnabledCalled) _group?.TurnOthersOff(this, notify);
        ShowGraphic();
        if (!notify) return;
        onValueChanged.Invoke();
        ValueChanged?.Invoke(value);
    }

    void ShowGraphic()
    {
        if (graphic != null && !graphic.IsDestroyed) graphic.Enabled = _isOn;
    }
}
