/*
 * Plays short scenarios against a small real scene and checks their effects, timing and exit
 * codes. Scene builds a canvas with a door to tap and an item to drag, and a Host that gives the
 * player access to the Runtime. Play then alternates BeforeFrame, which lets the player push its
 * input or finish, with a Runtime step that handles that input. Results are read from the Door,
 * from the trace events and from the player's Failure and ExitCode.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Input;
using Quirkville.Engine.Scenarios;
using Quirkville.Engine.UI;

namespace Quirkville.Tests.Engine.Scenarios;

public class ScenarioPlayerTests
{
    public sealed class Door : Component
    {
        public int Taps;
        public SceneObject? Item;
        public void TapDoor() => Taps++;

        // Follows the pointer like a level's drag step does.
        public void DragItem() => Item!.Transform.Position = Runtime.Camera.ScreenToWorld(Runtime.Input.PointerPosition, 6);
    }

    sealed class Host : IScenarioHost
    {
        public Runtime Runtime { get; } = new() { RethrowComponentErrors = true };
        public Component? LevelComponent { get; set; }
        public AppendOnlyList<TraceEvent> TraceEvents => Runtime.Trace.Events;
        public long ReadyFrame;
        /// <summary>
        /// ReadyFrame is 0 at first, so a host is ready at once unless a test sets it or Restart
        /// moves it ahead.
        /// </summary>
        public bool IsReady => Runtime.Time.Frame >= ReadyFrame;
        public int Restarts;

        // As a relaunch does: not ready again for a few frames.
        public void Restart()
        {
            Restarts++;
            // Counted from the current frame: a restart at frame 20 makes the host ready again at
            // frame 24.
            ReadyFrame = Runtime.Time.Frame + 4;
        }

        public void Resize(int width, int height) => Runtime.Screen.Resize(width, height);
    }

    static (Host host, Door door) Scene()
    {
        var host = new Host();
        var rt = host.Runtime;
        var canvas = rt.Scene.CreateObject("Canvas", rect: true);
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var level = rt.Scene.CreateObject("Level", canvas.Transform);
        level.RectTransform!.SizeDelta = new Vector2(1080, 1920);
        var door = level.AddComponent<Door>();

        var doorObj = rt.Scene.CreateObject("DoorObj", level.Transform);
        doorObj.RectTransform!.AnchoredPosition = new Vector2(0, 500);
        doorObj.AddComponent<Image>();
        doorObj.AddComponent<PointerEvents>().click.Add(EventCall.ToMethod(door, typeof(Door).GetMethod(nameof(Door.TapDoor))!, null));

        var item = rt.Scene.CreateObject("Item", level.Transform);
        // Placed well away from the door so that a tap on one does not land on the other.
        item.RectTransform!.AnchoredPosition = new Vector2(-300, -500);
        item.AddComponent<Image>();
        item.AddComponent<PointerEvents>().drag.Add(EventCall.ToMethod(door, typeof(Door).GetMethod(nameof(Door.DragItem))!, null));
        door.Item = item;
        // Targets such as "Door.Item" are looked up through the level component, so it must be set
        // before a scenario is played.
        host.LevelComponent = door;
        return (host, door);
    }

    static ScenarioPlayer Play(Host host, string json, Action? eachFrame = null)
    {
        var player = new ScenarioPlayer(Scenario.Parse(json), host);
        // BeforeFrame returns false once the scenario has ended or failed. The guard turns a
        // scenario that never ends into a failed test instead of a hang.
        for (int guard = 0; player.BeforeFrame(); guard++)
        {
            host.Runtime.Step(ScenarioPlayer.FrameTime);
            // Runs after the step, so a change made here is first seen by the next BeforeFrame.
            eachFrame?.Invoke();
            Assert.True(guard < 10_000, "scenario never ended");
        }
        return player;
    }

    /// <summary>
    /// Single throws unless the step was traced exactly once, so a step that began twice fails here
    /// too.
    /// </summary>
    static long StepFrame(Host host, int step) => host.TraceEvents.Single(e => e.Name == "scenario.step" && Convert.ToInt32(e["i"]) == step).Frame;

    [Fact]
    public void Tap_on_an_operation_reaches_it_through_the_input_path()
    {
        var (host, door) = Scene();
        var player = Play(host, """{"steps": [{"wait": 0.1}, {"tap": "@TapDoor"}, {"tap": "@Door.TapDoor"}]}""");
        Assert.Null(player.Failure);
        Assert.Equal(2, door.Taps);
    }

    [Fact]
    public void Drag_moves_the_object_to_a_world_point()
    {
        var (host, door) = Scene();
        // The offset is added to the target: 1.5 + 0.5 = 2 across and 2 + 0 = 2 up.
        var player = Play(host, """{"steps": [{"drag": "Item", "to": {"world": [1.5, 2]}, "offset": [0.5, 0]}]}""");
        Assert.Null(player.Failure);
        var p = door.Item!.Transform.Position;
        Assert.Equal(2f, p.X, 2);
        Assert.Equal(2f, p.Y, 2);
    }

    /// <summary>
    /// An optional tap without a target is skipped and still counts as success. The last case shows
    /// that a step's own trace event is already recorded when its expectation is checked.
    /// </summary>
    [Theory]
    [InlineData("""{"steps": [{"tap": "Nowhere"}]}""", 1, "not found")]
    [InlineData("""{"steps": [{"tap": "Nowhere", "optional": true}]}""", 0, null)]
    [InlineData("""{"steps": [{"tap": "@TapDoor"}, {"expect": {"ev": "scenario.step", "i": 0}}]}""", 0, null)]
    [InlineData("""{"steps": [{"expect": {"ev": "win.start"}}]}""", 1, "was not traced")]
    [InlineData("""{"steps": [{"expectNot": {"ev": "scenario.step", "i": 0}}]}""", 1, "should not have been")]
    public void Targets_and_expectations_decide_the_exit_code(string json, int exitCode, string? message)
    {
        var (host, _) = Scene();
        var player = Play(host, json);
        Assert.Equal(exitCode, player.ExitCode);
        if (message != null) Assert.Contains(message, player.Failure);
        if (exitCode == 1) Assert.Contains(host.TraceEvents, e => e.Name == "scenario.fail");
    }

    [Fact]
    public void Targets_resolve_in_their_documented_forms()
    {
        var (host, door) = Scene();
        // The forms in turn: a field of the level component, an object's name, a component type
        // with #, an operation with @, and a path from the root.
        Assert.Same(door.Item, ScenarioTargets.Resolve(host, "Door.Item"));
        Assert.Same(door.Item, ScenarioTargets.Resolve(host, "Item"));
        Assert.Same(door.SceneObject, ScenarioTargets.Resolve(host, "#Door"));
        Assert.Equal("DoorObj", ScenarioTargets.Resolve(host, "@TapDoor")!.Name);
        Assert.Same(door.Item, ScenarioTargets.Resolve(host, "Canvas/Level/Item"));
        door.Item!.SetActive(false);
        // An inactive object counts as not found, which is what lets a step wait for its target to
        // appear.
        Assert.Null(ScenarioTargets.Resolve(host, "Item"));
    }

    [Fact]
    public void Pinch_sends_two_touches_moving_apart()
    {
        var (host, _) = Scene();
        var spans = new List<float>();
        var player = new ScenarioPlayer(Scenario.Parse("""{"steps": [{"pinch": "Item", "scale": 2, "steps": 5}]}"""), host);
        while (player.BeforeFrame())
        {
            host.Runtime.Step(ScenarioPlayer.FrameTime);
            // Frames before and after the gesture have no pair of touches to measure and are left
            // out.
            if (host.Runtime.Input.TouchCount == 2)
                spans.Add(Vector2.Distance(host.Runtime.Input.GetTouch(0).Position, host.Runtime.Input.GetTouch(1).Position));
        }
        Assert.Null(player.Failure);
        Assert.True(spans.Count >= 5);
        // Equal to its own sorted copy means that the distance never shrinks; the last is then
        // twice the first, as "scale" asks.
        Assert.Equal(spans.OrderBy(s => s), spans);
        Assert.Equal(2f, spans[^1] / spans[0], 2);
    }

    [Fact]
    public void Steps_begin_once_the_host_is_ready_and_again_after_a_restart()
    {
        var (host, door) = Scene();
        // The item becomes active at frame 5 and the host is ready at frame 6, so step 0 must
        // begin at 6 and not as soon as its target exists.
        host.ReadyFrame = 6;
        // The way a start level arrives: its objects are placed while the host is getting ready.
        door.Item!.SetActive(false);
        var player = Play(host, """{"steps": [{"drag": "Item", "to": "DoorObj", "offset": [0, -2]}, {"restart": true}, {"tap": "@TapDoor"}]}""",
            () => door.Item.SetActive(host.Runtime.Time.Frame >= 5));
        Assert.Null(player.Failure);
        Assert.Equal(6, StepFrame(host, 0));
        // Restart has moved ReadyFrame ahead by then, so this compares with the second start, not
        // with frame 6.
        Assert.True(StepFrame(host, 2) >= host.ReadyFrame, "a step began before the relaunch was ready");
        Assert.Equal(1, door.Taps);
    }

    /// <summary>
    /// The numbers are the time the target appears, the exit code and the time the step ends.
    /// Without "timeout" a step waits 2 seconds: a target at 1.0 is found, one at 2.5 is too late
    /// and the step fails at 2.0. A timeout of 3 lets the same target succeed, while a timeout of 0
    /// or "optional" does not wait.
    /// </summary>
    [Theory]
    [InlineData("""{"tap": "DoorObj"}""", 1.0, 0, 1.0)]
    [InlineData("""{"drag": "Item", "to": "DoorObj"}""", 1.0, 0, 1.0)]
    [InlineData("""{"tap": "DoorObj"}""", 2.5, 1, 2.0)]
    [InlineData("""{"drag": "Item", "to": "DoorObj"}""", 2.5, 1, 2.0)]
    [InlineData("""{"tap": "DoorObj", "timeout": 3}""", 2.5, 0, 2.5)]
    [InlineData("""{"tap": "DoorObj", "timeout": 0}""", 0.5, 1, 0.0)]
    [InlineData("""{"tap": "DoorObj", "optional": true}""", 0.5, 0, 0.0)]
    public void A_step_waits_for_its_target_until_its_timeout(string step, double appearsAt, int exitCode, double endsAt)
    {
        var (host, door) = Scene();
        var target = host.Runtime.Scene.Find("DoorObj")!;
        target.SetActive(false);
        // The small tolerance absorbs rounding in the clock, which could otherwise show the target
        // a frame late.
        var player = Play(host, $$"""{"steps": [{{step}}]}""", () => target.SetActive(host.Runtime.Time.Now >= appearsAt - 1e-6));
        Assert.Equal(exitCode, player.ExitCode);
        if (exitCode == 1) Assert.Equal($"step 0: target \"DoorObj\" not found or not active", player.Failure);
        // A gesture takes a few frames after its target is found; waiting and skipping take none.
        Assert.InRange(host.Runtime.Time.Now, endsAt, endsAt + 0.25);
        // The optional case also exits with 0 but skips its tap, so it must not count as played.
        bool played = exitCode == 0 && !step.Contains("optional");
        Assert.Equal(played && step.Contains("tap") ? 1 : 0, door.Taps);
        // A played drag has to leave the item at the same screen point as its target, since the
        // step gives no offset.
        if (played && step.Contains("drag"))
            Assert.Equal(ScenarioTargets.ScreenPoint(host.Runtime, target), ScenarioTargets.ScreenPoint(host.Runtime, door.Item!));
    }
}
