using System.Globalization;
using System.Text.RegularExpressions;
using Quirkville.Desktop.Pictures;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Levels;

/// <summary>
/// Every level template, placed in the real game, keeps the contract between its class and its
/// scene (see <see cref="LevelContract"/> and <see cref="LevelLayout"/>), and its list and ending
/// pictures show its after pose as it is now.
/// </summary>
[Collection(GameCollection.Name)]
public partial class LevelContractTests
{
    /// <summary>
    /// Breaches the levels had when the contract came in, each tolerated until its level is
    /// rebuilt: the level, the rule and what it is about (a field, or a node path for the layout).
    /// One that no longer happens fails the test until it is taken off, so this list only shrinks.
    /// </summary>
    static readonly (int Level, string Rule, string[] Subjects)[] KnownFailures =
    [
    ];

    [GeneratedRegex(@"^Level_(\d+)\.json$")]
    private static partial Regex LevelFile();

    static string Assets => AssetsLocator.Find() ?? throw new InvalidOperationException("the game's assets folder was not found");

    public static TheoryData<int> Levels()
    {
        var levels = Directory.EnumerateFiles(Path.Combine(Assets, "Levels"), "Level_*.json")
            .Select(file => LevelFile().Match(Path.GetFileName(file)))
            .Where(match => match.Success)
            .Select(match => int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
        return new TheoryData<int>(levels.Order());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_keeps_the_template_contract(int level)
    {
        using var game = new GameHarness(startLevel: level);
        game.Frames(2);
        var component = GameController.instance?.currentLevel;
        Assert.True(component != null, $"Level_{level} did not load: {string.Join(" | ", game.Runtime.Log.Lines.Select(l => l.message).Where(m => m.Contains("Level")))}");

        var template = game.Runtime.Resources!.LoadTemplate(PictureFingerprint.TemplateOf(level));
        var json = File.ReadAllText(Path.Combine(Assets, PictureFingerprint.TemplateOf(level) + ".json"));
        var findings = LevelContract.Check(component, level, template.Extra, Assets);
        findings.AddRange(LevelLayout.Check(game, component, LevelLayout.BackgroundPaths(json)));

        var known = KnownFailures.Where(k => k.Level == level).SelectMany(k => k.Subjects.Select(s => (k.Rule, Subject: s))).ToHashSet();
        var unexpected = findings.Where(f => !known.Contains((f.Rule, f.Subject))).Select(f => $"Level_{level}: {f}");
        var mended = known.Where(k => !findings.Any(f => (f.Rule, f.Subject) == k))
            .Select(k => $"Level_{level}: {k.Rule}: {k.Subject}: mended; remove it from {nameof(LevelContractTests)}.{nameof(KnownFailures)}");
        var problems = unexpected.Concat(mended).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Its_pictures_show_its_current_after_pose(int level)
    {
        var recordFile = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(Assets))!, PictureRecord.RepositoryPath);
        var recorded = PictureRecord.Read(recordFile).GetValueOrDefault(level);
        var now = PictureFingerprint.Of(Assets, level);

        Assert.True(recorded == now,
            $"Level_{level}: its pictures (assets/ItemWin/{level}.png, assets/Ending/{level}.png) are " +
            (recorded == null ? "not in the picture record" : "stale: its after pose or its art changed since they were rendered") +
            $"; run {PictureRecord.RenderCommand} {level}");
    }
}
