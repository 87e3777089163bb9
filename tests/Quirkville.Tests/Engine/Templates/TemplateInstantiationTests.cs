/*
 * Follows templates from JSON to live objects and checks what the built scene contains. The
 * constructor adds a picture and a sound to the fixture folder and connects the store to the
 * runtime, so this is in place before a test loads anything. Many tests build the Levels/Puzzle
 * fixture; others parse a small inline template that isolates one rule. A template is loaded or
 * parsed once into an asset, and each Instantiate call on that asset builds a separate set of
 * objects under the given parent, or with none when it is null.
 */
using System.Globalization;
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;
using Quirkville.Engine.Templates;

namespace Quirkville.Tests.Engine.Templates;

public class TemplateInstantiationTests : IDisposable
{
    readonly TempAssets _assets = new();
    readonly Runtime _runtime = new() { RethrowComponentErrors = true };

    public TemplateInstantiationTests()
    {
        // The size and the sample count return as expected values: 3 by 2 pixels, and 4000 frames
        // at 8000 Hz for 0.5 seconds.
        _assets.Write("Art/Door.png", Media.Png(3, 2));
        _assets.Write("Sounds/Ding.wav", Media.Wav(8000, 1, 16, 4000));
        _runtime.Resources = _assets.Store;
    }

    public void Dispose() => _assets.Dispose();

    SceneObject Puzzle() => _assets.Store.LoadTemplate("Levels/Puzzle").Instantiate(_runtime, null);

    [Fact]
    public void Fields_bind_by_their_exact_name_only()
    {
        // PuzzleBoard inherits hint and declares Hint, so both keys are valid and each must reach
        // its own field. Matching without regard to case would send both values to one of them.
        var asset = _assets.Store.ParseTemplate("Levels/Hints", """
            {"name": "P", "components": [{"type": "PuzzleBoard", "hint": "base", "Hint": "derived"}]}
            """);
        var board = asset.Instantiate(_runtime, null).GetComponent<PuzzleBoard>()!;
        Assert.Equal(("base", "derived"), (board.hint, board.Hint));

        // A near miss is a fault even though only one field could be meant: the message suggests
        // the right spelling but does not apply it.
        var near = Assert.Throws<TemplateException>(() => _assets.Store.ParseTemplate("Levels/Near", """
            {"name": "P", "components": [{"type": "PuzzleBoard", "basenote": "near"}]}
            """));
        Assert.Contains("no field \"basenote\" (names match exactly: did you mean \"BaseNote\"?)", near.Message);
    }

    [Fact]
    public void Every_setting_kind_is_bound_before_awake_in_both_directions()
    {
        var root = Puzzle();
        var board = root.GetComponent<PuzzleBoard>()!;
        var door = root.Transform.Find("Door")!.SceneObject;
        var latch = door.GetComponent<DoorLatch>()!;

        // The board points to the door and its latch, and the latch points back to the board.
        // Whichever Awake runs first, its references must already be set, so binding has to finish
        // for the whole tree before any component wakes. This string and BoardSawMe below check
        // one side each.
        Assert.Equal("door=Door latchBoard=True items=2 title=Door", board.SeenInAwake);
        Assert.True(latch.BoardSawMe);
        Assert.Same(root.Transform.Find("Knob")!.SceneObject, latch.Target);

        Assert.True(board.Flag);
        Assert.Equal(3, board.Count);
        Assert.Equal(1.5f, board.Offset);
        Assert.Equal(0.25, board.Ratio);
        Assert.Equal(Mood.Cheerful, board.Mood);
        Assert.Equal(new Vector2(2, 3), board.Size2);
        Assert.Equal(new Vector3(1, 2, 3), board.Where);
        // Alpha is 128 of 255, slightly over a half, so comparing with 0.5 would fail.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), board.Tint);
        Assert.Equal((3, 2), (board.Picture!.Width, board.Picture.Height));
        Assert.Equal(0.5, board.Chime!.Length, 6);
        // Checks identity, not just the name: the field must hold the very transform that was
        // built in this instance.
        Assert.Same(door.Transform.Find("Handle"), board.Handle);
        Assert.Equal("Puzzle/Panel/Button", board.Button!.Path);
        Assert.Same(latch, board.Latch);
        Assert.Equal("Puzzle/Knob/Grip", board.Grip!.Path);
        Assert.Equal([1, 2, 3], board.Steps);
        Assert.Equal([0.5f, 1.5f], board.Weights);
        Assert.Equal(["Door", "Panel"], board.Items.Select(o => o.Name));
        // The field starts at 9, so null proves that the template's value was written and not
        // skipped.
        Assert.Null(board.Limit);
        Assert.Equal(2.5f, board.Speed);
        Assert.Equal("inherited", board.BaseNote);

        // One Invoke has to raise Taps to 2, so the list must run past its first entry.
        board.OnSolved.Invoke();
        Assert.Equal(2, board.Taps);
        Assert.Equal("PuzzleBoard.Tap", board.OnSolved.Calls[0].OperationName);
    }

    [Fact]
    public void Transforms_rects_flags_and_a_referenced_template_are_built_as_written()
    {
        var root = Puzzle();
        var door = root.Transform.Find("Door")!;
        Assert.Equal(new Vector3(10, 20, 0), door.LocalPosition);
        Assert.Equal(90f, door.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2, 2, 2), door.LocalScale);
        Assert.Equal(("Exit", 5), (door.SceneObject.Tag, door.SceneObject.Layer));
        // Find has to reach the handle although it is switched off.
        Assert.False(door.Find("Handle")!.SceneObject.ActiveSelf);

        var button = (RectTransform)root.Transform.Find("Panel/Button")!;
        Assert.Equal(new Vector2(0.5f, 1), button.AnchorMin);
        Assert.Equal(new Vector2(0.5f, 1), button.AnchorMax);
        Assert.Equal(new Vector2(0.5f, 1), button.Pivot);
        Assert.Equal(new Vector2(400, 200), button.Size);
        Assert.Equal(new Vector3(0, 910, 0), button.LocalPosition);

        var knob = root.Transform.Find("Knob")!;
        Assert.Equal(new Vector3(5, 6, 0), knob.LocalPosition);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), knob.LocalScale);
        var turner = knob.SceneObject.GetComponent<KnobTurner>()!;
        // The expected grip is looked up beneath this knob, so the reference must lead to the
        // object built here.
        Assert.Same(knob.Find("Grip")!.SceneObject, turner.Grip);
        Assert.False(turner.Enabled);
    }

    [Fact]
    public void A_cached_template_builds_independent_instances_without_reading_files_again()
    {
        var asset = _assets.Store.LoadTemplate("Levels/Puzzle");
        // With the template folders gone, another read would fail. The same asset coming back and
        // two successful builds therefore show that the asset holds everything, including what it
        // took from Props.
        Directory.Delete(Path.Combine(_assets.Root, "Levels"), recursive: true);
        Directory.Delete(Path.Combine(_assets.Root, "Props"), recursive: true);

        Assert.Same(asset, _assets.Store.LoadTemplate("Levels/Puzzle"));
        var first = asset.Instantiate(_runtime, null).GetComponent<PuzzleBoard>()!;
        var second = asset.Instantiate(_runtime, null).GetComponent<PuzzleBoard>()!;
        // Changes one instance's list to show that the other has its own; a list shared through
        // the asset would give 1, 2, 3, 4 below.
        first.Steps.Add(4);
        Assert.Equal([1, 2, 3], second.Steps);
        Assert.NotSame(first.Door, second.Door);
        // Follows the references in a circle, from board to latch and back, and must end at the
        // second instance, not the first.
        Assert.Equal(second.SceneObject, second.Latch!.Board!.SceneObject);
        // The root, Door, Handle, Panel, Button, Knob and Grip: nodes at every depth count, not
        // just direct children.
        Assert.Equal(7, asset.NodeCount);
    }

    [Fact]
    public void Extra_root_sections_are_kept_as_raw_json()
    {
        var asset = _assets.Store.LoadTemplate("Levels/Puzzle");
        // The section is reached through plain JSON access, and its text comes back as written,
        // with the leading @ still in place.
        var step = asset.Extra["walkthrough"].GetProperty("solution")[0];
        Assert.Equal("@PuzzleBoard.Tap", step.GetProperty("tap").GetString());
    }

    [Fact]
    public void An_inactive_root_stays_inactive_under_an_active_parent_until_switched_on()
    {
        var parent = _runtime.Scene.CreateObject("Stage");
        var asset = _assets.Store.ParseTemplate("Popups/Hidden",
            """{ "name": "Hidden", "active": false, "components": [{ "type": "PuzzleBoard", "Title": "x" }] }""");
        var popup = asset.Instantiate(_runtime, parent.Transform);
        var board = popup.GetComponent<PuzzleBoard>()!;

        Assert.Same(parent.Transform, popup.Transform.Parent);
        // Empty means that Awake has not run: the active parent must not wake a child whose own
        // flag is off.
        Assert.Equal("", board.SeenInAwake);
        popup.SetActive(true);
        // Awake runs within SetActive, and the title was bound while the object was still
        // inactive. The unset door prints as nothing and the missing latch as False.
        Assert.Equal("door= latchBoard=False items=0 title=x", board.SeenInAwake);
    }

    [Fact]
    public void Children_of_a_rect_parent_become_rect_transforms()
    {
        var canvas = _runtime.Scene.CreateObject("Canvas", rect: true);
        // Cell has no rect section, so it can only get its rect transform from its parent Row.
        var asset = _assets.Store.ParseTemplate("Ui/Row",
            """{ "name": "Row", "rect": { "size": [10, 20] }, "children": [{ "name": "Cell" }] }""");
        var row = asset.Instantiate(_runtime, canvas.Transform);
        Assert.IsType<RectTransform>(row.Transform.Find("Cell"));
    }

    [Fact]
    public void Pointer_event_bindings_add_a_pointer_events_component()
    {
        // Button lists no components, so the PointerEvents found on it must come from its events
        // section. The bindings name no target either, and the only CallRecorder sits on the
        // parent, so the search for the operation has to go upwards.
        var asset = _assets.Store.ParseTemplate("Levels/Tap", """
            { "name": "Tap", "components": [{ "type": "CallRecorder" }],
              "children": [{ "name": "Button", "events": { "down": [{ "call": "Tap" }], "endDrag": [{ "call": "Say", "arg": "end" }] } }] }
            """);
        var root = asset.Instantiate(_runtime, null);
        var events = root.Transform.Find("Button")!.SceneObject.GetComponent<PointerEvents>()!;
        events.down.Invoke();
        events.endDrag.Invoke();
        // Nothing is bound to click, so invoking it must neither throw nor add a call to the list.
        events.click.Invoke();
        // The first part of each entry is the root object's name, which here happens to equal the
        // operation's.
        Assert.Equal(["Tap.Tap", "Tap.Say end"], root.GetComponent<CallRecorder>()!.Calls);
    }

    [Fact]
    public void Numbers_parse_the_same_under_a_comma_decimal_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // In German the dot groups thousands, so parsing "1.5" with the current culture would
            // give 15.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var asset = _assets.Store.ParseTemplate("Levels/Culture", """
                { "name": "C", "pos": ["1.5", 2.25], "scale": "0.5",
                  "components": [{ "type": "PuzzleBoard", "Offset": "1.5", "Ratio": 0.125, "Weights": ["2.5", 3.5], "Size2": [0.5, "1e-1"] }] }
                """);
            var root = asset.Instantiate(_runtime, null);
            var board = root.GetComponent<PuzzleBoard>()!;
            Assert.Equal(1.5f, board.Offset);
            Assert.Equal(0.125, board.Ratio);
            Assert.Equal([2.5f, 3.5f], board.Weights);
            Assert.Equal(new Vector2(0.5f, 0.1f), board.Size2);
            Assert.Equal(new Vector3(1.5f, 2.25f, 0), root.Transform.LocalPosition);
            // A single scale value applies to all three axes, while the two-part position above
            // leaves z at 0.
            Assert.Equal(new Vector3(0.5f), root.Transform.LocalScale);
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void Component_types_resolve_by_full_name_when_the_simple_name_is_taken_twice()
    {
        // The name is written with a dot before the nested class, where reflection uses a plus
        // sign, so the lookup must accept the dotted form.
        Assert.Equal(typeof(AmbiguityA.Twin), ComponentTypeRegistry.Resolve("Quirkville.Tests.Engine.Templates.AmbiguityA.Twin"));
        var e = Assert.Throws<TemplateException>(() => ComponentTypeRegistry.Resolve("Twin"));
        // The message has to list both candidates, which gives the author the names to choose
        // from.
        Assert.Contains("AmbiguityA+Twin and", e.Message);
        Assert.Contains("AmbiguityB+Twin", e.Message);
    }
}
