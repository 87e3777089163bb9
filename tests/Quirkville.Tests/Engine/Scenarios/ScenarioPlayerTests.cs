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
        public IReadOnlyList<TraceEvent> TraceEvents => Runtime.Trace.Events;
        public int Restarts;
        public void Restart() => Restarts++;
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
        item.RectTransform!.AnchoredPosition = new Vector2(-300, -500);
        item.AddComponent<Image>();
        item.AddComponent<PointerEvents>().drag.Add(EventCall.ToMethod(door, typeof(Door).GetMethod(nameof(Door.DragItem))!, null));
        door.Item = item;
        host.LevelComponent = door;
        return (host, door);
    }

    static ScenarioPlayer Play(Host host, string json)
    {
        var player = new ScenarioPlayer(Scenario.Parse(json), host);
        for (int guard = 0; player.BeforeFrame(); guard++)
        {
            host.Runtime.Step(ScenarioPlayer.FrameTime);
            Assert.True(guard < 10_000, "scenario never ended");
        }
        return player;
    }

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
        var player = Play(host, """{"steps": [{"drag": "Item", "to": {"world": [1.5, 2]}, "offset": [0.5, 0]}]}""");
        Assert.Null(player.Failure);
        var p = door.Item!.Transform.Position;
        Assert.Equal(2f, p.X, 2);
        Assert.Equal(2f, p.Y, 2);
    }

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
        Assert.Same(door.Item, ScenarioTargets.Resolve(host, "Door.Item"));
        Assert.Same(door.Item, ScenarioTargets.Resolve(host, "Item"));
        Assert.Same(door.SceneObject, ScenarioTargets.Resolve(host, "#Door"));
        Assert.Equal("DoorObj", ScenarioTargets.Resolve(host, "@TapDoor")!.Name);
        Assert.Same(door.Item, ScenarioTargets.Resolve(host, "Canvas/Level/Item"));
        door.Item!.SetActive(false);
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
            if (host.Runtime.Input.TouchCount == 2)
                spans.Add(Vector2.Distance(host.Runtime.Input.GetTouch(0).Position, host.Runtime.Input.GetTouch(1).Position));
        }
        Assert.Null(player.Failure);
        Assert.True(spans.Count >= 5);
        Assert.Equal(spans.OrderBy(s => s), spans);
        Assert.Equal(2f, spans[^1] / spans[0], 2);
    }
}
