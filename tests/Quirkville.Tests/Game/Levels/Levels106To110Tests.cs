/*
 * Checks level 106 with raw mouse input, level 107 with scripted pinches and direct calls, and
 * level 109 by placing the dragged object and ending the drag by hand. The method used depends on
 * what must be seen: a state that holds only while the button is down, a scale at its bound, or a
 * drop at exact coordinates. Each test starts its own harness, and input or state changes are
 * followed by at least one frame before the result is read.
 */
using System.Numerics;
using Quirkville.Engine.Input;
using Quirkville.Engine.UI;
using Quirkville.Game;
using Quirkville.Tests.Game.Kit;

namespace Quirkville.Tests.Game.Levels;

/// <summary>The rules of levels 106 to 110 that their walkthroughs cannot see: what holds during a drag, the bounds of a pinch, borders.</summary>
[Collection(GameCollection.Name)]
public class Levels106To110Tests
{
    [Theory]
    [InlineData("objDrag")]
    [InlineData("objDrag1")]
    public void Level_106_a_held_decoy_is_drawn_on_top_with_the_fog_switched_off_and_every_drop_sends_it_home(string decoyField)
    {
        using var game = new GameHarness(startLevel: 106);
        var level = game.Started<Level_106>();
        var decoy = decoyField == "objDrag" ? level.objDrag! : level.objDrag1!;
        var home = decoy.Transform.LocalPosition;
        var canvas = decoy.GetComponent<Canvas>()!;

        var input = game.Runtime.Input;
        // Mouse input is given in screen coordinates, so the decoy's world position is converted
        // before the press.
        var start = game.Runtime.Camera.WorldToScreen(decoy.Transform.Position);
        input.PushMouseMove(start);
        input.PushMouseDown(InputSystem.LeftButton);
        game.Frames(1);
        // Moves 25 units up per frame, ending 150 above the start with the button still down, so
        // the two checks below see the drag in progress.
        for (int i = 1; i <= 6; i++)
        {
            input.PushMouseMove(start + new Vector2(0, 25 * i));
            game.Frames(1);
        }
        Assert.False(level.boxCollider!.Enabled);
        Assert.Equal(SortingLayers.UI, canvas.sortingLayerName);

        // The second drop repeats the test from the first one's result. The new press is made at
        // the original start point, so it takes hold of the decoy only if that really went home.
        // Fail sounds are a running total: 1 after the first drop, 2 after the second.
        for (int drop = 1; drop <= 2; drop++)
        {
            input.PushMouseUp(InputSystem.LeftButton);
            game.Frames(1);
            Assert.True(level.boxCollider.Enabled);
            Assert.Equal(SortingLayers.Default, canvas.sortingLayerName);
            Assert.Equal(home, decoy.Transform.LocalPosition);
            Assert.Equal(drop, game.FailSounds());
            if (drop == 2) break;
            input.PushMouseMove(start);
            input.PushMouseDown(InputSystem.LeftButton);
            game.Frames(1);
            input.PushMouseMove(start + new Vector2(-200, 150));
            game.Frames(1);
        }
        Assert.Empty(game.Events("win.start"));
    }

    /// <summary>
    /// The fingers ask for more than the level allows: 0.2 would shrink the picture to a fifth but
    /// it stops at 0.5, and 4 would enlarge it fourfold but it stops at 2.
    /// </summary>
    [Theory]
    [InlineData(0.2, 0.5)]
    [InlineData(4.0, 2.0)]
    public void Level_107_a_pinch_stops_at_its_bound_without_a_win_and_the_copy_takes_the_same_scale(double fingers, double bound)
    {
        using var game = new GameHarness(startLevel: 107);
        var level = game.Started<Level_107>();
        // The invariant culture keeps the decimal point; a comma from the machine's culture would
        // break the JSON.
        game.PlaySteps($$"""{"pinch": "ZoomArea", "scale": {{fingers.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "steps": 60}""");
        var scale = level.parentObject!.Transform.LocalScale;
        Assert.Equal((float)bound, scale.X, 4);
        Assert.Equal((float)bound, scale.Y, 4);
        Assert.Equal(scale, level.objZoom!.Transform.LocalScale);
        game.Seconds(1);
        Assert.Empty(game.Events("win.start"));
        Assert.False(level._boolItem);
    }

    [Fact]
    public void Level_107_spreading_changes_nothing_when_the_template_forbids_it_and_the_copy_follows_only_during_a_drag()
    {
        using var game = new GameHarness(startLevel: 107);
        var level = game.Started<Level_107>();
        level.isZoomOut = false;
        game.PlaySteps("""{"pinch": "ZoomArea", "scale": 3, "steps": 30}""");
        Assert.Equal(Vector3.One, level.parentObject!.Transform.LocalScale);

        // The scale is set directly, without a drag, so two frames later the copy must still be at
        // 1. Only after Drag does the next frame bring it to 1.5.
        level.parentObject.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        game.Frames(2);
        Assert.Equal(Vector3.One, level.objZoom!.Transform.LocalScale);
        level.Drag();
        game.Frames(1);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), level.objZoom.Transform.LocalScale);
    }

    /// <summary>
    /// The winning cases put one coordinate exactly on a border, x at 340 or -340, or y at -160 or
    /// -600. The near miss at (339.9, -161) is inside by 0.1 and 1, which shows that the border
    /// itself belongs to the outside.
    /// </summary>
    [Theory]
    [InlineData(340f, -380f, true)]    // on the right fence's line
    [InlineData(0f, -160f, true)]      // on the back fence's line
    [InlineData(-340f, -380f, true)]   // on the left fence's line
    [InlineData(0f, -600f, true)]      // on the front fence's line
    [InlineData(339.9f, -161f, false)] // just inside a corner
    [InlineData(-200f, -500f, false)]
    public void Level_109_a_drop_on_the_border_counts_as_out_and_one_strictly_inside_goes_home_with_the_lamb(float x, float y, bool won)
    {
        using var game = new GameHarness(startLevel: 109);
        var level = game.Started<Level_109>();
        var sheep = level.objDrag!;
        var home = sheep.Transform.LocalPosition;
        sheep.Transform.LocalPosition = new Vector3(x, y, 0);
        // No drag has run to carry this object along, so it is placed by hand; on a win the check
        // below expects both at the drop point.
        level.obj!.Transform.LocalPosition = sheep.Transform.LocalPosition;
        level.EndDragItem();
        game.Frames(1);

        Assert.Equal(won, game.Events("win.start").Any());
        Assert.Equal(won ? 0 : 1, game.FailSounds());
        Assert.Equal(won ? new Vector3(x, y, 0) : home, sheep.Transform.LocalPosition);
        Assert.Equal(sheep.Transform.LocalPosition, level.obj.Transform.LocalPosition);
        // After a miss the sheep still takes the pointer and can be dragged again; after a win it
        // no longer does.
        Assert.Equal(!won, sheep.GetComponent<PointerEvents>()!.Enabled);
    }
}
