/*
 * Tests the walkthrough checker itself by giving it faulty input. The fixture level is parsed into
 * a JSON tree, changed in memory and handed to WalkthroughRunner.PlayAll as level 1, and the
 * problems it returns must name the fault. Breakages pairs each change with the message expected,
 * and Break carries out the change chosen by that same text. The last test reads small walkthrough
 * sections through Walkthrough.Of without playing them.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quirkville.Tests.Game.Walkthroughs;

/// <summary>
/// A broken level must fail its walkthrough. Each case breaks the drag-to-target fixture level the
/// way an author might (a node deleted, misplaced or left showing) and expects the runner to say so.
/// </summary>
[Collection(GameCollection.Name)]
public class WalkthroughCheckTests
{
    /// <summary>
    /// Read again at each use, so changes to one case's tree can't reach another case.
    /// </summary>
    static string Fixture => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Walkthroughs", "DragToTarget.json"));

    /// <summary>
    /// The first text is also the key that Break switches on, so the two must match exactly; an
    /// unknown one throws. The second need only be part of a reported problem, because one breakage
    /// can cause several.
    /// </summary>
    public static TheoryData<string, string> Breakages() => new()
    {
        { "the Tick node deleted", "the level has no tick" },
        { "the After node deleted", "the level has no after pose" },
        { "the Before node renamed", "the level has no before pose" },
        { "the tick showing from the start", "the tick shows before the win" },
        { "the Tick node inside the After node", "the tick is not shown at the win" },
        { "the After node inside the Before node", "the after pose is not shown (active, alpha 1) after the win" },
        { "a LevelSound without a clip", "its LevelSound has no clip" },
        { "the win sound switched off", "the level's win sound sounds/level/tada did not play with the after pose" },
        { "a solution that misses the target", "expected one win of level 1, traced 0" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_level_fails_its_solution(string breakage, string problem)
    {
        var level = JsonNode.Parse(Fixture)!.AsObject();
        Break(level, breakage);
        var problems = WalkthroughRunner.PlayAll(1, breakage, new Dictionary<int, string> { [1] = level.ToJsonString() }, meetOffer: false);
        Assert.Contains(problems, p => p.Contains(problem));
    }

    [Fact]
    public void A_decoy_that_wins_fails()
    {
        var level = JsonNode.Parse(Fixture)!.AsObject();
        var walkthrough = level["walkthrough"]!;
        // The steps are cloned because a JsonNode can have only one parent, and adding the
        // solution's own node here would throw.
        walkthrough["decoys"]!.AsArray().Add(new JsonObject
        {
            ["name"] = "the solution itself",
            ["steps"] = walkthrough["solution"]!.DeepClone(),
            ["failSound"] = false,
        });
        var problems = WalkthroughRunner.PlayAll(1, "fixture", new Dictionary<int, string> { [1] = level.ToJsonString() }, meetOffer: false);
        // Exactly one problem also shows that the fixture's solution and its other decoys pass
        // unchanged.
        Assert.Equal("fixture: decoy \"the solution itself\": the level was won", Assert.Single(problems));
    }

    static void Break(JsonObject level, string breakage)
    {
        var children = level["children"]!.AsArray();
        var settings = level["components"]![0]!.AsObject();
        // Single throws if the name is missing or occurs twice, so a changed fixture can't quietly
        // turn a breakage into no change.
        JsonObject Child(string name) => children.Single(c => (string?)c!["name"] == name)!.AsObject();
        void Move(JsonObject node, JsonObject into)
        {
            // The node must leave its old parent first, since a node that has one can't be added
            // elsewhere.
            children.Remove(node);
            into["children"]!.AsArray().Add(node);
        }
        switch (breakage)
        {
            case "the Tick node deleted":
                children.Remove(Child("Tick"));
                // The reference goes along with the node, so the level has a null tick and not a
                // name that leads nowhere.
                settings.Remove("tick");
                break;
            case "the After node deleted":
                children.Remove(Child("After"));
                settings.Remove("canvasGroupAfter");
                break;
            case "the Before node renamed":
                Child("Before")["name"] = "Scene";
                settings.Remove("canvasGroupBefore");
                break;
            case "the tick showing from the start":
                Child("Tick")["active"] = true;
                break;
            case "the Tick node inside the After node":
                // The after pose appears 1 s after the win, so a tick inside it is still hidden
                // when the win is checked.
                Move(Child("Tick"), Child("After"));
                break;
            case "the After node inside the Before node":
                // The before pose is hidden when the after pose takes its place, and a hidden
                // parent hides its children too.
                Move(Child("After"), Child("Before"));
                break;
            case "a LevelSound without a clip":
                children.Add(JsonNode.Parse("""{ "name": "WinSound", "components": [{ "type": "AudioSource" }, { "type": "LevelSound" }] }"""));
                break;
            case "the win sound switched off":
                // The clip is still named, so the runner expects to hear it, but the disabled
                // source leaves no audio event in the frame of the pose.
                children.Add(JsonNode.Parse("""{ "name": "WinSound", "components": [{ "type": "AudioSource", "Clip": "sounds/level/tada", "enabled": false }, { "type": "LevelSound" }] }"""));
                break;
            case "a solution that misses the target":
                // This drag ends away from the target, so no win.start is traced and the message
                // counts 0.
                level["walkthrough"]!["solution"] = JsonNode.Parse("""[{ "drag": "DragAndDropT.objDrag", "by": [0.2, 0] }]""");
                break;
            default:
                throw new ArgumentException(breakage);
        }
    }

    /// <summary>
    /// The expected text is either the solution names in order, joined by "|", or "error: "
    /// followed by part of the exception's message. A single unnamed list reads back under the name
    /// "solution".
    /// </summary>
    [Theory]
    [InlineData("""{ "solution": [{ "wait": 0.1 }] }""", "solution")]
    [InlineData("""{ "solutions": [{ "name": "left first", "steps": [{ "wait": 0.1 }] }, { "name": "right first", "steps": [{ "wait": 0.2 }] }] }""", "left first|right first")]
    [InlineData("""{ "solution": [{ "wait": 0.1 }], "solutions": [{ "name": "a", "steps": [{ "wait": 0.1 }] }] }""", "error: has both \"solution\" and \"solutions\"")]
    [InlineData("""{ "solutions": [] }""", "error: \"walkthrough.solutions\" is a non-empty list")]
    [InlineData("""{ "solutions": [{ "steps": [{ "wait": 0.1 }] }] }""", "error: solution 0 needs a \"name\"")]
    [InlineData("""{ "solutions": [{ "name": "a", "steps": [] }] }""", "error: solution \"a\" needs a non-empty list of scenario steps")]
    [InlineData("""{ "solutions": [{ "name": "a", "steps": [{ "wait": 0.1 }] }, { "name": "a", "steps": [{ "wait": 0.1 }] }] }""", "error: two solutions are named \"a\"")]
    [InlineData("""{ "solution": [{ "wait": 0.1 }], "decoys": [{ "name": "d", "steps": [{ "wait": 0.1 }] }] }""", "error: decoy \"d\" needs \"failSound\"")]
    public void Both_forms_of_the_solutions_are_read_and_faults_are_named(string section, string expected)
    {
        // The template needs no objects or components, because Walkthrough.Of looks only at the
        // section at its root.
        var template = GameHarness.Resources(null).ParseTemplate("Levels/Level_T", $$"""{ "name": "Level_T", "walkthrough": {{section}} }""");
        if (expected.StartsWith("error: ", StringComparison.Ordinal))
        {
            var e = Assert.Throws<InvalidDataException>(() => Walkthrough.Of(template, "Level_T"));
            Assert.Contains(expected["error: ".Length..], e.Message);
            return;
        }
        var walkthrough = Walkthrough.Of(template, "Level_T");
        Assert.Equal(expected, string.Join("|", walkthrough.Solutions.Select(s => s.Name)));
        Assert.All(walkthrough.Solutions, s => Assert.Equal(JsonValueKind.Array, s.Steps.ValueKind));
    }
}
