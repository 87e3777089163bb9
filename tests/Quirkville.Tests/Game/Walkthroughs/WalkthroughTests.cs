using System.Text.RegularExpressions;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Walkthroughs;

/// <summary>
/// Every level template proves itself: each of its solutions wins exactly once with the whole
/// payoff, each of its decoys does not win, and on a level that opens the unlock offer the first
/// solution still wins after the offer was met and declined. The game's own templates play as
/// their level; the kit's fixture levels (Fixtures/Walkthroughs) play as level 1.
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
    public void Every_solution_wins_once_and_no_decoy_wins(string source, string file)
    {
        int level = 1;
        Dictionary<int, string>? placed = null;
        if (source == GameSource)
        {
            var match = LevelFile().Match(file);
            Assert.True(match.Success, $"{file}: level templates are named Level_<n>.json");
            level = int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        }
        else placed = new Dictionary<int, string> { [level] = File.ReadAllText(Path.Combine(FixtureFolder, file)) };

        var problems = WalkthroughRunner.PlayAll(level, $"{source} {file}", placed, meetOffer: source == GameSource);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
