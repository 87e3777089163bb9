using System.Numerics;

namespace Quirkville.Engine.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger in one frame: screen pixels (origin bottom-left) and this frame's movement.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase)
{
    public bool IsFinished => Phase is TouchPhase.Ended or TouchPhase.Canceled;
}
