namespace Quirkville.Engine.Core;

/// <summary>The game clock, advanced only by <see cref="Runtime.Step"/>.</summary>
public sealed class GameTime
{
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Seconds of game time at the current frame.</summary>
    public double Now { get; internal set; }
    public float DeltaTime { get; internal set; }
    public long Frame { get; internal set; }
    public double FixedTime { get; internal set; }
}
