using Quirkville.Engine.Core;
using Quirkville.Engine.Scenarios;
using Quirkville.Game;

namespace Quirkville.Desktop.Hosting;

/// <summary>
/// The game as the host drives it: one call per frame steps the session by 1/60 s, after the
/// scenario (if any) has fed that frame's input. Window and headless runs share it, so both play
/// a scenario the same way.
/// </summary>
public sealed class GameLoop
{
    public const float FrameTime = ScenarioPlayer.FrameTime;

    readonly ScenarioPlayer? _player;

    public GameLoop(GameSession session, Scenario? scenario)
    {
        Session = session;
        if (scenario != null) _player = new ScenarioPlayer(scenario, session);
    }

    public GameSession Session { get; }
    public Runtime Runtime => Session.Runtime;
    public bool HasScenario => _player != null;

    /// <summary>True once the scenario has ended, passed or failed.</summary>
    public bool ScenarioEnded { get; private set; }

    public int ExitCode => _player?.ExitCode == 1 ? ExitCodes.ScenarioFailed : ExitCodes.Success;
    public string? Failure => _player?.Failure;

    public void Frame()
    {
        if (_player != null && !ScenarioEnded && !_player.BeforeFrame())
        {
            ScenarioEnded = true;
            return;
        }
        Session.Step(FrameTime);
    }
}
