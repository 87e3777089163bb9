using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Engine.Input;

/// <summary>
/// Raw input in, per-frame input state out. The host and the scenario player push events at any
/// time (from any thread); <see cref="BeginFrame"/>, at the start of each frame, applies them.
///
/// No press is lost: a frame takes the waiting events in order but stops before the second change
/// of one mouse button, one key or one scripted finger, leaving the rest for the next frame. A
/// down and an up pushed between two frames thus give one frame where the button went down and
/// the next where it went up. Repeated downs of a held button change nothing and never stop a
/// frame; all moves before the stop point are applied.
///
/// Touches: the left mouse button is finger 0, the pinch emulator's two fingers replace it while
/// they exist, and scripted touch events replace both while any scripted finger is down.
///
/// A modal layer (a full-screen card above everything) takes the pointer from the game beneath
/// it: see <see cref="BeneathModal"/>.
/// </summary>
public sealed class InputSystem
{
    public const int LeftButton = 0;
    public const int RightButton = 1;
    const int ButtonCount = 2;

    readonly Runtime _runtime;
    readonly object _gate = new();
    readonly List<RawInputEvent> _pending = new();

    readonly bool[] _held = new bool[ButtonCount];
    readonly bool[] _down = new bool[ButtonCount];
    readonly bool[] _up = new bool[ButtonCount];
    readonly HashSet<string> _keysHeld = new(StringComparer.OrdinalIgnoreCase);
    readonly HashSet<string> _keysDown = new(StringComparer.OrdinalIgnoreCase);
    readonly HashSet<string> _keysUp = new(StringComparer.OrdinalIgnoreCase);
    readonly HashSet<int> _fingersChanged = new();

    readonly MouseTouch _mouseTouch = new();
    readonly ScriptedTouches _scripted = new();
    readonly List<Touch> _touches = new();
    bool _mouseTouchShown;
    Vector2 _mouse;
    Vector2 _mouseDelta;
    int _wheelNotches;
    readonly List<object> _modalLayers = new();
    bool _beneathModal;

    public InputSystem(Runtime runtime) => _runtime = runtime;

    public PinchEmulator Pinch { get; } = new();

    public Vector3 MousePosition => new(_mouse, 0);
    public Vector2 MouseDelta => _beneathModal ? Vector2.Zero : _mouseDelta;
    public int WheelNotches => _beneathModal ? 0 : _wheelNotches;

    public bool GetMouseButtonDown(int button) => !_beneathModal && IsButton(button) && _down[button];
    public bool GetMouseButton(int button) => !_beneathModal && IsButton(button) && _held[button];
    public bool GetMouseButtonUp(int button) => !_beneathModal && IsButton(button) && _up[button];

    public bool GetKeyDown(string key) => _keysDown.Contains(key);
    public bool GetKey(string key) => _keysHeld.Contains(key);
    public bool GetKeyUp(string key) => _keysUp.Contains(key);
    public bool IsCtrlHeld => GetKey(Keys.LeftCtrl) || GetKey(Keys.RightCtrl);
    public bool IsAltHeld => GetKey(Keys.LeftAlt) || GetKey(Keys.RightAlt);

    public int TouchCount => Touches.Count;
    public IReadOnlyList<Touch> Touches => _beneathModal ? Array.Empty<Touch>() : _touches;
    public Touch GetTouch(int index) => Touches[index];

    /// <summary>
    /// Whether the game beneath a modal layer must leave this frame's pointer alone: a layer is up,
    /// closed during this frame, or the press made on it is still held. The buttons, touches, wheel
    /// and mouse motion then read as idle. Keys still report (the layer and the window read them),
    /// and so does <see cref="PrimaryPointer"/>, so pointer events reach the layer, which lies on top.
    /// </summary>
    public bool BeneathModal => _beneathModal;

    public void OpenModal(object layer)
    {
        if (!_modalLayers.Contains(layer)) _modalLayers.Add(layer);
        _beneathModal = true;
    }

    public void CloseModal(object layer) => _modalLayers.Remove(layer);

    /// <summary>
    /// The pointer that pointer events follow: scripted finger 0 while scripted fingers are down,
    /// the dragged pinch's finger at the mouse while a right-drag or Ctrl+left-drag pinch holds it
    /// (a pinching finger presses what it touches, as on a phone), otherwise the left button's
    /// finger 0. A wheel step's fingers press nothing.
    /// </summary>
    public Touch? PrimaryPointer { get; private set; }

    // The dragged pinch presses at the mouse itself, with its finger's phase, so the press lands on
    // the object under the cursor rather than beside it.
    Touch? PinchPointer()
    {
        if (!Pinch.TouchesFromDrag) return null;
        foreach (var t in Pinch.Touches)
            if (t.FingerId == PinchEmulator.FingerA) return new Touch(0, _mouse, t.DeltaPosition, t.Phase);
        return null;
    }

    /// <summary>Where the primary pointer is, or the mouse when nothing is pressed.</summary>
    public Vector2 PointerPosition => PrimaryPointer?.Position ?? _mouse;

    public void PushMouseDown(int button) => Push(new RawInputEvent(RawInputKind.MouseDown, Button: button));
    public void PushMouseUp(int button) => Push(new RawInputEvent(RawInputKind.MouseUp, Button: button));
    public void PushMouseMove(Vector2 screenPosition) => Push(new RawInputEvent(RawInputKind.MouseMove, Position: screenPosition));
    public void PushWheel(int notches) => Push(new RawInputEvent(RawInputKind.Wheel, Notches: notches));
    public void PushKeyDown(string key) => Push(new RawInputEvent(RawInputKind.KeyDown, Key: key ?? ""));
    public void PushKeyUp(string key) => Push(new RawInputEvent(RawInputKind.KeyUp, Key: key ?? ""));

    public void PushTouch(int fingerId, TouchPhase phase, Vector2 screenPosition)
        => Push(new RawInputEvent(RawInputKind.Touch, Position: screenPosition, FingerId: fingerId, Phase: phase));

    void Push(RawInputEvent e)
    {
        lock (_gate) _pending.Add(e);
    }

    internal void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        _keysDown.Clear();
        _keysUp.Clear();
        _fingersChanged.Clear();
        _scripted.BeginFrame();
        _wheelNotches = 0;
        var frameStart = _mouse;

        lock (_gate)
        {
            int taken = 0;
            while (taken < _pending.Count && TryApply(_pending[taken])) taken++;
            _pending.RemoveRange(0, taken);
        }

        _mouseDelta = _mouse - frameStart;
        BuildTouches();
        _beneathModal = _modalLayers.Count > 0 || (_beneathModal && PressCarriedOver());
    }

    // A button or finger that was already down before this frame, up to and including its release.
    bool PressCarriedOver()
    {
        for (int b = 0; b < ButtonCount; b++)
            if ((_held[b] && !_down[b]) || _up[b]) return true;
        foreach (var t in _touches)
            if (t.Phase != TouchPhase.Began) return true;
        return false;
    }

    /// <summary>Applies one event, or returns false when it must wait for the next frame.</summary>
    bool TryApply(in RawInputEvent e)
    {
        switch (e.Kind)
        {
            case RawInputKind.MouseDown or RawInputKind.MouseUp:
                return TryApplyButton(e.Button, e.Kind == RawInputKind.MouseDown);
            case RawInputKind.MouseMove:
                if (float.IsFinite(e.Position.X) && float.IsFinite(e.Position.Y)) _mouse = e.Position;
                else _runtime.Log.Warning($"Mouse moved to a position that is not a number ({e.Position}); ignored");
                return true;
            case RawInputKind.Wheel:
                _wheelNotches += e.Notches;
                return true;
            case RawInputKind.KeyDown or RawInputKind.KeyUp:
                return TryApplyKey(e.Key, e.Kind == RawInputKind.KeyDown);
            default:
                return TryApplyTouch(e);
        }
    }

    bool TryApplyButton(int button, bool down)
    {
        if (!IsButton(button))
        {
            _runtime.Log.Warning($"Mouse button {button} is not handled; ignored");
            return true;
        }
        if (_held[button] == down) return true;
        if (_down[button] || _up[button]) return false;
        _held[button] = down;
        (down ? _down : _up)[button] = true;
        return true;
    }

    bool TryApplyKey(string key, bool down)
    {
        if (key.Length == 0)
        {
            _runtime.Log.Warning("Key event without a key name; ignored");
            return true;
        }
        if (_keysHeld.Contains(key) == down) return true;
        if (_keysDown.Contains(key) || _keysUp.Contains(key)) return false;
        if (down) { _keysHeld.Add(key); _keysDown.Add(key); }
        else { _keysHeld.Remove(key); _keysUp.Add(key); }
        return true;
    }

    bool TryApplyTouch(in RawInputEvent e)
    {
        if (!float.IsFinite(e.Position.X) || !float.IsFinite(e.Position.Y))
        {
            _runtime.Log.Warning($"Touch {e.FingerId} at a position that is not a number ({e.Position}); ignored");
            return true;
        }
        if (_scripted.WouldChangeTwice(e.FingerId, e.Phase, _fingersChanged.Contains(e.FingerId))) return false;
        if (_scripted.Apply(e.FingerId, e.Phase, e.Position, _runtime.Log)) _fingersChanged.Add(e.FingerId);
        return true;
    }

    void BuildTouches()
    {
        var mouse = new MouseFrame(_mouse, ButtonFrameOf(LeftButton), ButtonFrameOf(RightButton), IsCtrlHeld, _wheelNotches);
        Pinch.Step(mouse);
        _mouseTouch.Step(mouse, Pinch.OwnsLeftButton);
        _scripted.Publish();
        _touches.Clear();

        bool mouseTouchShown = false;
        if (_scripted.Any)
        {
            _touches.AddRange(_scripted.Touches);
            PrimaryPointer = _scripted.Touches.Where(t => t.FingerId == 0).Select(t => (Touch?)t).FirstOrDefault();
        }
        else
        {
            PrimaryPointer = _mouseTouch.Current ?? PinchPointer();
            if (Pinch.Touches.Count > 0) _touches.AddRange(Pinch.Touches);
            else if (_mouseTouch.Current is { } finger && (_mouseTouchShown || !finger.IsFinished))
            {
                _touches.Add(ShowMouseTouch(finger));
                mouseTouchShown = !finger.IsFinished;
            }
        }
        _mouseTouchShown = mouseTouchShown;
    }

    // A held left button that was hidden behind other fingers shows up as beginning, so every
    // finger seen in the touch list begins before it moves.
    Touch ShowMouseTouch(Touch finger)
    {
        if (!_mouseTouchShown && !finger.IsFinished)
            finger = finger with { Phase = TouchPhase.Began, DeltaPosition = Vector2.Zero };
        return finger;
    }

    ButtonFrame ButtonFrameOf(int button) => new(_down[button], _held[button], _up[button]);

    static bool IsButton(int button) => button is >= 0 and < ButtonCount;
}
