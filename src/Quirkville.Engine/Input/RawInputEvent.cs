using System.Numerics;

namespace Quirkville.Engine.Input;

enum RawInputKind { MouseDown, MouseUp, MouseMove, Wheel, KeyDown, KeyUp, Touch }

/// <summary>One event as the host or the scenario player pushed it, waiting for the next frame.</summary>
readonly record struct RawInputEvent(
    RawInputKind Kind,
    int Button = 0,
    Vector2 Position = default,
    int Notches = 0,
    string Key = "",
    int FingerId = 0,
    TouchPhase Phase = TouchPhase.Began);
