/*
 * Checks the level contract by breaking a sound template in one place at a time. Each case edits
 * the template's text, Check starts the game with it as level 1, and the findings of the contract
 * and layout checks are gathered in one list. That list must hold exactly the expected rule and
 * subject, so a missed breach and a stray extra finding both fail. The fixture level supplies the
 * fields, operations and component use that the template has to match.
 */
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Levels;

/// <summary>A small level whose template keeps the contract; each case breaks it in one place.</summary>
public sealed class ContractFixtureLevel : Level
{
    /// <summary>
    /// The template must bind these fields by name or list them as absent. A field that is both
    /// bound and listed as absent is a finding too.
    /// </summary>
    public SceneObject? Item;
    public SceneObject? Pos;
    public AudioClip? clip;

    /// <summary>
    /// Needs a binding in the template although Update calls it as well: the case that removes the
    /// click binding still expects a finding.
    /// </summary>
    public void Tap() { }

    public void Drop(int slot) { }

    /// <summary>
    /// Reading the trigger's flag here is what makes the template need a TriggerObj; the case that
    /// takes that component away expects a finding.
    /// </summary>
    protected internal override void Update()
    {
        if (TriggerObj.boolObj) Tap();
    }
}

/// <summary>The contract's checks find each kind of breach, and only that, in a level placed in the real game.</summary>
[Collection(GameCollection.Name)]
public class LevelContractCheckTests
{
    /// <summary>
    /// The cases find their spot by exact text, so spacing and key order matter here. Replace
    /// changes all matches, so a text used by a case should occur once, or the case would break the
    /// level in several places.
    /// </summary>
    const string Template = """
    {
      "name": "Level_1",
      "rect": {"size": [1080, 1920]},
      "components": [{"type": "ContractFixtureLevel", "Item": "Item", "Pos": "Pos", "clip": "sounds/level/pop", "endingLevel": "Ending/1"}],
      "children": [
        {
          "name": "Before",
          "rect": {"anchorMin": [0, 0], "anchorMax": [1, 1], "size": [0, 0]},
          "components": [{"type": "CanvasGroup"}],
          "children": [
            {"name": "Background", "template": "Backgrounds/Meadow"},
            {"name": "Prompt", "rect": {"anchor": [0.5, 1], "size": [1000, 140], "pos": [0, -270]}, "components": [{"type": "Text", "text": "Tap it!"}]},
            {
              "name": "Item",
              "rect": {"size": [200, 200], "pos": [0, -300]},
              "components": [{"type": "Image", "sprite": "art/apple", "preserveAspect": true}],
              "events": {"click": [{"call": "ContractFixtureLevel.Tap"}], "endDrag": [{"call": "ContractFixtureLevel.Drop", "arg": 1}]}
            },
            {"name": "Pos", "rect": {"size": [100, 100], "pos": [0, 100]}},
            {"name": "Cloud", "rect": {"size": [160, 120], "pos": [-300, 500]}, "components": [{"type": "Image", "sprite": "art/cloud", "preserveAspect": true, "raycastTarget": false}]},
            {"name": "Trigger", "components": [{"type": "TriggerObj"}]}
          ]
        },
        {"name": "After", "active": false, "rect": {"anchorMin": [0, 0], "anchorMax": [1, 1], "size": [0, 0]}, "components": [{"type": "CanvasGroup", "alpha": 0}]},
        {"name": "Hint", "active": false, "rect": {"size": [200, 200]}},
        {"name": "Tick", "active": false, "rect": {"size": [280, 280]}}
      ],
      "walkthrough": {"solution": [{"tap": "Item"}]}
    }
    """;

    /// <summary>
    /// This text stands at the root of the template, so putting a key in front of it adds that key
    /// to the root object.
    /// </summary>
    const string RootKeys = "\"walkthrough\":";

    /// <summary>
    /// Empty texts stand for the unbroken template, which must give no findings. The layout cases
    /// only move a node: at X 520, for example, the 200 wide Item reaches 620 from the centre, past
    /// the 540 that is half the root's width.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "")]
    [InlineData("\"Pos\": \"Pos\", ", "", ContractFinding.Fields, "Pos")]
    [InlineData(RootKeys, "\"absent\": [\"Pos\"], " + RootKeys, ContractFinding.Fields, "Pos")]
    [InlineData(RootKeys, "\"absent\": [\"Nope\"], " + RootKeys, ContractFinding.Absent, "Nope")]
    [InlineData("\"click\": [{\"call\": \"ContractFixtureLevel.Tap\"}], ", "", ContractFinding.Operations, "Tap")]
    [InlineData("{\"name\": \"Hint\", \"active\": false,", "{\"name\": \"Hint\",", ContractFinding.Hidden, "hint")]
    [InlineData("{\"name\": \"Trigger\", \"components\": [{\"type\": \"TriggerObj\"}]}", "{\"name\": \"Trigger\"}", ContractFinding.Components, nameof(TriggerObj))]
    [InlineData("\"pos\": [0, -300]", "\"pos\": [0, -850]", ContractFinding.Layout, "Level_1/Before/Item")]
    [InlineData("\"pos\": [0, 100]", "\"pos\": [0, 700]", ContractFinding.Layout, "Level_1/Before/Pos")]
    [InlineData("\"pos\": [0, -300]", "\"pos\": [520, -300]", ContractFinding.Layout, "Level_1/Before/Item")]
    [InlineData("\"pos\": [-300, 500]", "\"pos\": [-300, 880]", ContractFinding.Layout, "Level_1/Before/Cloud")]   // scenery under the title bar
    [InlineData("\"pos\": [-300, 500]", "\"pos\": [440, 640]", ContractFinding.Layout, "Level_1/Before/Cloud")]    // under the shop button
    public void A_breach_is_found_where_it_is(string find, string replace, string rule, string subject)
    {
        // Replace throws on an empty search text, so the unbroken case has to bypass it.
        var json = find.Length == 0 ? Template : Template.Replace(find, replace);
        // Guards the case itself: if the search text no longer occurs in the template, nothing is
        // broken and the test stops here instead of blaming the checks.
        Assert.NotEqual(find.Length > 0, json == Template);

        var findings = Check(json);

        var expected = rule.Length == 0 ? Array.Empty<(string, string)>() : [(rule, subject)];
        Assert.Equal(expected, findings.Select(f => (f.Rule, f.Subject)).ToArray());
    }

    [Fact]
    public void An_operation_declared_absent_needs_no_binding()
    {
        // Takes away the only binding of Tap and declares it absent in the same template; the
        // first edit alone is the breach tested above.
        var json = Template.Replace("\"click\": [{\"call\": \"ContractFixtureLevel.Tap\"}], ", "").Replace(RootKeys, "\"absent\": [\"Tap\"], " + RootKeys);

        Assert.Empty(Check(json));
    }

    /// <summary>
    /// Runs both checks on the live level, after two frames. Contract findings come first and
    /// layout findings after them, and the callers see them in that order.
    /// </summary>
    static List<ContractFinding> Check(string json)
    {
        using var game = new GameHarness(new Dictionary<int, string> { [1] = json }, startLevel: 1);
        game.Frames(2);
        // Makes sure the edited template really became the current level before anything is
        // checked.
        var level = Assert.IsType<ContractFixtureLevel>(GameController.instance?.currentLevel);
        var template = game.Runtime.Resources!.LoadTemplate("Levels/Level_1");
        var findings = LevelContract.Check(level, 1, template.Extra, AssetsLocator.Find()!);
        findings.AddRange(LevelLayout.Check(game, level, LevelLayout.BackgroundPaths(json)));
        return findings;
    }
}
