namespace Quirkville.Game;

/// <summary>How the desktop's house-ad network answers.</summary>
public enum AdsMode
{
    /// <summary>Every advertisement is watched to its end at once: rewards are paid.</summary>
    Reward,

    /// <summary>Every advertisement is closed early: no reward.</summary>
    Skip,

    /// <summary>Every load fails, so nothing is ever shown and the retries run.</summary>
    Fail,

    /// <summary>A player watches: countdowns run in game time and the close button is the player's.</summary>
    Watch,
}
