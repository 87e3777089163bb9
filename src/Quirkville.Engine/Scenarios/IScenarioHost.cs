using Quirkville.Engine.Core;
using Quirkville.Engine.Diagnostics;

namespace Quirkville.Engine.Scenarios;

/// <summary>What a scenario needs from the program that runs it.</summary>
public interface IScenarioHost
{
    /// <summary>The running game; a new one after <see cref="Restart"/>.</summary>
    Runtime Runtime { get; }

    /// <summary>
    /// True once the start-up is done and what the scenario asked to start on is in place with its
    /// components started; false again from a restart until the relaunch gets there. Steps wait for it.
    /// </summary>
    bool IsReady { get; }

    /// <summary>The component whose fields name the current level's objects ("Item", "Pos"), if any.</summary>
    Component? LevelComponent { get; }

    /// <summary>Everything traced since the scenario began, across restarts.</summary>
    AppendOnlyList<TraceEvent> TraceEvents { get; }

    /// <summary>Quits the game and launches it again on the same data folder.</summary>
    void Restart();

    /// <summary>Resizes the window (or the virtual screen when headless).</summary>
    void Resize(int width, int height);
}
