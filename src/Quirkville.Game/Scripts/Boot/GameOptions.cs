using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>How a run of the game is set up: where its files are and what the tester asked for.</summary>
public sealed record GameOptions
{
    public required string AssetsRoot { get; init; }

    /// <summary>
    /// A store on <see cref="AssetsRoot"/> whose templates, pictures and sounds each launch shares
    /// instead of reading them again (tests and benchmarks launch the game hundreds of times); null reads afresh.
    /// </summary>
    public Engine.Resources.ResourceStore? Resources { get; init; }

    /// <summary>The data folder for saved progress; null keeps everything in memory.</summary>
    public string? DataDir { get; init; }

    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
    public int? Seed { get; init; }
    public bool Mute { get; init; }

    /// <summary>Open the play screen on this level right after start-up, whatever the progress.</summary>
    public int? StartLevel { get; init; }

    /// <summary>How the desktop's house advertisements answer (a scenario's "ads").</summary>
    public AdsMode AdsMode { get; init; } = AdsMode.Reward;

    /// <summary>The outside services of each launch; null gives the desktop's own. Tests hand in fakes here.</summary>
    public Func<Runtime, GameServices>? Services { get; init; }
}
