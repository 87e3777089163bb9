/*
 * Plays the ZoomOutT pinch inside a started level, from the input or the drag events through to
 * the win. Fixture wires the drag and endDrag events of PinchArea to Drag and Exit, which open and
 * close the gesture, while the pinch itself scales Balloon. The tests reach it by direct calls, by
 * raw mouse input and by scenario steps, then read the recorded events.
 */
using System.Numerics;
using Quirkville.Engine.Input;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class PinchGameTests
{
    /// <summary>
    /// The balloon lies over part of PinchArea and comes later in the tree, so its raycastTarget is
    /// off to let presses through to the area. The flag openInTemplate decides whether the gesture
    /// is already open when the level starts.
    /// </summary>
    static string Fixture(bool openInTemplate) => KitLevels.Template(
        $$"""{ "type": "ZoomOutT", "parentObject": "Balloon", "_bool": {{(openInTemplate ? "true" : "false")}}, "hasAudio": true, "audioClipZoom": "sounds/level/boing" }""",
        """
        { "name": "PinchArea", "rect": { "size": [1000, 1000] }, "components": [{ "type": "Image", "color": "#FFFFFF10" }],
          "events": { "drag": [{ "call": "ZoomOutT.Drag" }], "endDrag": [{ "call": "ZoomOutT.Exit" }] } },
        { "name": "Balloon", "rect": { "pos": [0, 300], "size": [200, 200] }, "components": [{ "type": "Image", "color": "#FF3355", "raycastTarget": false }] }
        """);

    [Fact]
    public void The_pinch_sound_plays_once_per_gesture()
    {
        using var game = KitLevels.Start(Fixture(openInTemplate: false));
        var zoom = KitLevels.Kit<ZoomOutT>();
        int Boings() => game.Events("sound").Count(e => (string?)e["clip"] == "boing");
        // Drag is called again and again during one gesture, so the sound must follow the opening
        // and not each call. Exit ends the gesture and lets the next Drag sound again.
        zoom.Drag();
        zoom.Drag();
        zoom.Drag();
        Assert.Equal(1, Boings());
        zoom.Exit();
        zoom.Drag();
        Assert.Equal(2, Boings());
    }

    [Fact]
    public void A_mouse_right_drag_through_the_desktop_pinch_emulation_solves_the_level_once()
    {
        using var game = KitLevels.Start(Fixture(openInTemplate: true));
        var balloon = KitLevels.Find("Balloon");
        var input = game.Runtime.Input;
        var press = new Vector2(270, 480);
        input.PushMouseMove(press);
        input.PushMouseDown(InputSystem.RightButton);
        game.Frames(1);
        // Forty moves are far more than the win needs: at 0.07 a step, 15 steps take the scale
        // from 1 to 2.05. The surplus shows that neither the scale nor the win goes on.
        for (int i = 1; i <= 40; i++)
        {
            input.PushMouseMove(press + new Vector2(4 * i, 0));
            game.Frames(1);
        }
        input.PushMouseUp(InputSystem.RightButton);
        game.Seconds(1.5);

        var start = Assert.Single(game.Events("win.start"));
        Assert.Equal(1, start["level"]);
        Assert.Equal(2.05f, balloon.Transform.LocalScale.X, 4); // no growth after the win
        Assert.Single(game.Events("win.pose"));
        Assert.DoesNotContain(game.Runtime.Log.Lines, l => l.message.Contains("reported its win again"));
    }

    [Fact]
    public void A_scenario_pinch_through_the_desktop_emulation_opens_the_gesture_with_its_press_and_solves()
    {
        using var game = KitLevels.Start(Fixture(openInTemplate: false));
        // Closing the fingers first must not win, as this variant wins by growing. A failed
        // expectation ends up in player.Failure, so the null check covers the steps in between
        // too.
        var player = game.Play("""
        { "steps": [
            { "pinch": "PinchArea", "scale": 0.5, "steps": 30, "via": "mouse" },
            { "expectNot": { "ev": "win.start" } },
            { "pinch": "PinchArea", "scale": 3, "steps": 30, "via": "mouse" },
            { "expect": { "ev": "win.start", "level": 1 } }
        ] }
        """);
        Assert.Null(player.Failure);
        Assert.Single(game.Events("win.start"));
    }

    [Fact]
    public void A_scenario_pinch_on_the_pinch_area_opens_the_gesture_and_solves()
    {
        using var game = KitLevels.Start(Fixture(openInTemplate: false));
        var player = game.Play("""
        { "steps": [
            { "pinch": "PinchArea", "scale": 0.5, "steps": 30 },
            { "expectNot": { "ev": "win.start" } },
            { "pinch": "PinchArea", "scale": 3, "steps": 30 },
            { "expect": { "ev": "win.start", "level": 1 } }
        ] }
        """);
        Assert.Null(player.Failure);
        Assert.False(KitLevels.Kit<ZoomOutT>()._bool); // the end of the drag closed it
    }
}
