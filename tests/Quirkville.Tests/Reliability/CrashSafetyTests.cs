using Quirkville.CrashRun;

namespace Quirkville.Tests.Reliability;

/// <summary>The real program killed while it wins levels, at random moments and at the steps of its saves.</summary>
public class CrashSafetyTests
{
    [Fact]
    public void Killing_the_game_while_it_saves_never_loses_a_completed_level_or_the_store()
    {
        var report = new StringWriter();

        var result = new KillRun(seed: 7, report).Run(launches: 30);

        Assert.True(result.Kills >= 15, $"only {result.Kills} launches were killed: {report}");
        Assert.True(result.LevelsWon > 10, $"the launches won too little to test the saves: {result}");
        Assert.True(result.Clean, result + "\n" + report);
    }
}
