using System.Text.RegularExpressions;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Walkthroughs;

/// <summary>
/// Every level template proves itself: its walkthrough's solution wins exactly once and each of
/// its decoys does not. The game's own templates play as their level; the kit's fixture levels
/// (Fixtures/Walkthroughs) play as level 1.
/// </summary>
[Collection(GameCollection.Name)]
public partial class WalkthroughTests
{
    public const string GameSource = "game";
    public const string FixtureSource = "fixture";

    [GeneratedRegex(@"^Level_(\d+)\.json$")]
    private static partial Regex LevelFile();

    public static TheoryData<string, string> Templates()
    {
        var data = new TheoryData<string, string>();
        var levels = AssetsLocator.Find() is { } assets ? Path.Combine(assets, "Levels") : null;
        if (levels != null && Directory.Exists(levels))
            foreach (var file in Directory.EnumerateFiles(levels, "*.json").Order(StringComparer.Ordinal))
                data.Add(GameSource, Path.GetFileName(file));
        foreach (var file in Directory.EnumerateFiles(FixtureFolder, "*.json").Order(StringComparer.Ordinal))
            data.Add(FixtureSource, Path.GetFileName(file));
        return data;
    }

    static string FixtureFolder => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Walkthroughs");

    [Theory]
    [MemberData(nameof(Templates))]
    public void The_solution_wins_once_and_no_decoy_wins(string source, string file)
    {
        int level;
        Dictionary<int, string>? placed = null;
        string text;
        if (source == GameSource)
        {
            var match = LevelFile().Match(file);
            Assert.True(match.Success, $"{file}: level templates are named Level_<n>.json");
            level = int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            text = File.ReadAllText(Path.Combine(AssetsLocator.Find()!, "Levels", file));
        }
        else
        {
            level = 1;
            text = File.ReadAllText(Path.Combine(FixtureFolder, file));
            placed = new Dictionary<int, string> { [level] = text };
        }
        string name = $"{source} {file}";
        var walkthrough = Walkthrough.Parse(text, name);

        var problems = new List<string>();
        var solution = WalkthroughRunner.Play(level, walkthrough.Solution, name + " solution", placed);
        if (WalkthroughRunner.CheckSolution(solution, level, name) is { } bad) problems.Add(bad);
        foreach (var decoy in walkthrough.Decoys)
        {
            var run = WalkthroughRunner.Play(level, decoy.Steps, $"{name} decoy \"{decoy.Name}\"", placed);
            if (WalkthroughRunner.CheckDecoy(run, decoy, level, name) is { } wrong) problems.Add(wrong);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
