/*
 * Checks a component that waits for a named flag on the level, then shows one picture and keeps
 * another from being drawn for good. Level puts the component on the root with settings given as
 * raw JSON, so the same scene serves both good and bad settings. The tests change the flag and the
 * covered object by hand, as a level's rule would, and run frames so the component can react.
 */
using Quirkville.Engine.UI;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class ShowOnceCountedTests
{
    /// <summary>A drooping flower the rule shows and hides, and its watered look that starts hidden; the component sits on the level root, as levels use it.</summary>
    static string Level(string settings) => KitLevels.Template($$"""{ "type": "ShowOnceCounted", {{settings}} }""", """
        { "name": "Droopy", "rect": { "size": [220, 220] }, "components": [{ "type": "Image" }],
          "children": [{ "name": "Leaf", "rect": { "size": [80, 80] }, "components": [{ "type": "Image" }] }] },
        { "name": "Kept", "active": false, "rect": { "size": [240, 240] }, "components": [{ "type": "Image" }] }
        """);

    const string Full = """ "flag": "visited", "shown": "Kept", "covered": "Droopy" """;

    /// <summary>
    /// Looks at whether graphics are enabled, not whether objects are active, because the covered
    /// picture is silenced while its object stays active. Children count too, so the leaf must also
    /// be off before this is false.
    /// </summary>
    static bool Drawn(string name) => KitLevels.Find(name).GetComponentsInChildren<Graphic>(includeInactive: true).Any(g => g.Enabled);

    [Fact]
    public void The_look_waits_for_the_flag_then_stays_while_the_rule_shows_the_covered_picture_again()
    {
        using var game = KitLevels.Start(Level(Full));
        game.Frames(3);
        Assert.False(KitLevels.Find("Kept").ActiveSelf);
        Assert.True(Drawn("Droopy"));

        KitLevels.Level.visited = true;
        game.Frames(1);
        Assert.True(KitLevels.Find("Kept").ActiveSelf);
        Assert.False(Drawn("Droopy"));

        var droopy = KitLevels.Find("Droopy");
        // Plays the part of a rule that hides and shows its picture again. The flag is also taken
        // back, to prove that the new look does not depend on it once shown.
        droopy.SetActive(false);
        game.Frames(1);
        droopy.SetActive(true);
        KitLevels.Level.visited = false;
        game.Frames(2);
        // The component leaves the active state to the rule and only stops the drawing.
        Assert.True(droopy.ActiveSelf);
        Assert.True(KitLevels.Find("Kept").ActiveSelf);
        Assert.False(Drawn("Droopy"));
    }

    [Theory]
    [InlineData(""" "shown": "Kept", "covered": "Droopy" """)]
    [InlineData(""" "flag": "nothingLikeThis", "shown": "Kept" """)]
    [InlineData(""" "flag": "goalReports", "shown": "Kept" """)]
    [InlineData(""" "flag": "visited", "covered": "Droopy" """)]
    public void Bad_settings_log_once_and_change_nothing(string settings)
    {
        using var game = KitLevels.Start(Level(settings));
        // Raised so that a component which ignored its bad settings would have a reason to act.
        KitLevels.Level.visited = true;
        game.Frames(3);

        Assert.False(KitLevels.Find("Kept").ActiveSelf);
        Assert.True(Drawn("Droopy"));
        Assert.Single(game.Events("log"), e => ((string?)e["msg"] ?? "").Contains("ShowOnceCounted"));
    }
}
