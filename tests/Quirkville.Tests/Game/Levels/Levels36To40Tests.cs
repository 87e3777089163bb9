/*
 * Checks levels 36 to 38 by running frames or seconds and reading the level between them. Started
 * supplies the typed level once two frames have passed; after that a test calls a handler, raises
 * a static Swipes flag or plays a scripted drag. Sounds and wins are read from the harness's event
 * log, which keeps earlier entries, so the counts cover the whole test.
 */
using Quirkville.Game;

namespace Quirkville.Tests.Game.Levels;

/// <summary>The rules of levels 36 to 40 that their walkthroughs cannot see: timings, guards, counters and the moves in between.</summary>
[Collection(GameCollection.Name)]
public class Levels36To40Tests
{
    /// <summary>
    /// The level is read after two frames, and a level of another type makes the cast throw.
    /// </summary>
    static T Started<T>(GameHarness game) where T : Level
    {
        game.Frames(2);
        return (T)GameController.instance!.currentLevel!;
    }

    [Fact]
    public void Level_36_the_win_waits_for_the_move_to_end_and_a_second_tap_neither_restarts_it_nor_sounds()
    {
        using var game = new GameHarness(startLevel: 36);
        var level = Started<Level_36>(game);
        // Read before the tap, so the end position is compared with where the target stood at the
        // start.
        var target = new System.Numerics.Vector2(level.Pos!.LocalPosition.X, level.Pos.LocalPosition.Y);
        level.TapItem();
        Assert.True(level.Flash1!.ActiveSelf);
        Assert.False(level.Flash!.ActiveSelf);
        Assert.True(level.Sum1!.ActiveSelf);
        Assert.False(level.Sum!.ActiveSelf);

        // One second in, the move is still under way, so the second tap meets a running move; k
        // staying 1 shows it was ignored.
        game.Seconds(1);
        level.TapItem();
        Assert.Equal(1, level.k);
        Assert.Single(game.Events("sound"), e => (string?)e["clip"] == "collectItem");
        Assert.NotEqual(target, level.rect!.AnchoredPosition);
        Assert.Empty(game.Events("win.start"));

        // Brings the total to 2.05 s, by which time the move has ended and the win has started.
        game.Seconds(1.05);
        Assert.Equal(target.X, level.rect.AnchoredPosition.X, 2);
        Assert.Equal(target.Y, level.rect.AnchoredPosition.Y, 2);
        Assert.Single(game.Events("win.start"));
    }

    [Fact]
    public void Level_37_the_light_clicks_on_the_first_stroke_after_each_change_of_direction_only()
    {
        using var game = new GameHarness(startLevel: 37);
        var level = Started<Level_37>(game);
        int Clicks() => game.Events("sound").Count(e => (string?)e["clip"] == "switch_click");
        // Clicks is a running total: left, left, right, right, left gives 1, 1, 2, 2, 3, because a
        // repeated direction adds nothing.
        var strokes = new (bool Left, int ClicksAfter, bool On)[]
        {
            (true, 1, true), (true, 1, true), (false, 2, false), (false, 2, false), (true, 3, true),
        };
        foreach (var (left, clicksAfter, on) in strokes)
        {
            if (left) Swipes.swipeL = true;
            else Swipes.swipeR = true;
            game.Frames(2);
            // The flag is consumed even when the stroke repeats the last direction and makes no
            // click.
            Assert.False(left ? Swipes.swipeL : Swipes.swipeR);
            Assert.Equal(clicksAfter, Clicks());
            Assert.Equal(on, level.Flashlight1!.ActiveSelf);
            Assert.Equal(!on, level.Flashlight!.ActiveSelf);
        }
        Assert.Empty(game.Events("win.start"));
    }

    [Fact]
    public void Level_37_the_third_object_comes_home_under_its_resting_parent_and_after_the_win_strokes_are_left_alone()
    {
        using var game = new GameHarness(startLevel: 37);
        var level = Started<Level_37>(game);
        var player = game.Play("""{"steps": [{"drag": "Item3", "to": "Pos2"}]}""");
        Assert.Null(player.Failure);
        Assert.Same(level.ParentItem1, level.Item3!.Transform.Parent);
        Assert.Equal(level.v3.X, level.Item3.Transform.LocalPosition.X, 3);
        Assert.Equal(level.v3.Y, level.Item3.Transform.LocalPosition.Y, 3);

        player = game.Play("""{"steps": [{"drag": "Item2", "to": "Pos1"}]}""");
        Assert.Null(player.Failure);
        // Dropping Item2 on Pos1 swaps the pair: Item1 ends at v2 and Item2 at v1.
        Assert.Equal(level.v2.X, level.Item1!.Transform.LocalPosition.X, 3);
        Assert.Equal(level.v1.X, level.Item2!.Transform.LocalPosition.X, 3);
        Assert.False(level.DragButton!.ActiveSelf);
        Swipes.swipeL = true;
        game.Frames(2);
        Assert.True(Swipes.swipeL);
        Assert.False(level.Flashlight1!.ActiveSelf);
    }

    [Fact]
    public void Level_38_a_left_stroke_from_the_level_before_does_not_solve_but_a_carried_up_stroke_lights_the_room()
    {
        using var game = new GameHarness(startLevel: 37);
        game.Frames(2);
        // No frame may run between these flags and LoadLevel, or level 37 would consume the left
        // stroke itself.
        Swipes.swipeL = true;
        Swipes.swipeU1 = true;
        GameController.instance!.LoadLevel(38, false);
        var level = Started<Level_38>(game);
        Assert.False(level.boolItem);
        Assert.True(level.Item1!.ActiveSelf);
        Assert.True(level.Flashlight1!.ActiveSelf);
        Assert.False(Swipes.swipeU1);
        Assert.Contains(game.Events("sound"), e => (string?)e["clip"] == "switch_click");
        Assert.Empty(game.Events("win.start"));
    }
}
