/*
 * Checks levels 161 to 165 mostly through scripted input steps, with direct calls to a level's
 * drag methods where a script could not hold the wanted state. The local helpers start the level,
 * play steps that must all pass, and count fail sounds since the game began. Several tests depend
 * on order and elapsed time: an action is made while an earlier one is still pending or already
 * finished, and the objects and events are then compared.
 */
using System.Numerics;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Levels;

/// <summary>The rules of levels 161 to 165 that their walkthroughs cannot see: guards, timings and the state a move leaves behind.</summary>
[Collection(GameCollection.Name)]
public class Levels161To165Tests
{
    /// <summary>
    /// Runs two frames before reading the level, and the cast throws if a level of another type is
    /// loaded. With Level itself as T it accepts any level, which the test shared by two levels
    /// relies on.
    /// </summary>
    static T Started<T>(GameHarness game) where T : Level
    {
        game.Frames(2);
        return (T)GameController.instance!.currentLevel!;
    }

    /// <summary>
    /// The steps go inside the list's brackets, so one call can take several, separated by commas.
    /// A failed step fails the test here, before later checks could mislead.
    /// </summary>
    static void Play(GameHarness game, string steps)
    {
        var player = game.Play($$"""{"steps": [{{steps}}] }""");
        Assert.Null(player.Failure);
    }

    static int FailSounds(GameHarness game) => game.Events("sound").Count(e => (string?)e["clip"] == "soundFail");

    /// <summary>
    /// The same stroke is played with the scissors held and again after their release, so the
    /// different outcome comes from the held state and not from the gesture.
    /// </summary>
    const string StrokeAcrossTheString = """{"swipe": "Worried", "dir": "right", "length": 300, "duration": 0.4}""";

    [Fact]
    public void Level_161_a_stroke_while_the_scissors_are_held_cuts_nothing_and_once_they_are_let_go_it_cuts()
    {
        using var game = new GameHarness(startLevel: 161);
        var level = Started<Level_161>(game);
        // Calling the handler directly marks the scissors as held without using the pointer, which
        // stays free for the stroke.
        level.DragItem();
        Play(game, StrokeAcrossTheString);
        Assert.NotNull(level.SceneObject.Transform.Find("Before/TiedBalloon/String"));
        Assert.Empty(game.Events("win.start"));

        // Drops the scissors 200 left of and 300 above their home, a miss. Two frames later they
        // must still be on their way, and 0.1 s after the glide time they must be exactly home.
        level.Item!.Transform.LocalPosition = new Vector3(level.v.X - 200f, level.v.Y + 300f, 0f);
        level.EndDragItem();
        Assert.Equal(1, FailSounds(game));
        game.Frames(2);
        Assert.NotEqual(level.v, LevelKit.LocalXY(level.Item));
        game.Seconds(LevelKit.GlideBackTime + 0.1f);
        Assert.Equal(level.v, LevelKit.LocalXY(level.Item));
        Play(game, StrokeAcrossTheString);
        game.Frames(2);
        Assert.Null(level.SceneObject.Transform.Find("Before/TiedBalloon/String"));
        Assert.False(level.P!.ActiveSelf);
        Assert.True(level.P1!.ActiveSelf);
        Assert.Single(game.Events("win.start"));
    }

    [Fact]
    public void Level_162_each_tap_schedules_its_own_restore_which_runs_even_after_the_win()
    {
        using var game = new GameHarness(startLevel: 162);
        var level = Started<Level_162>(game);
        Play(game, """{"tap": "MouseTouch"}""");
        Assert.True(level.Im2!.ActiveSelf);
        game.Seconds(0.5);
        Play(game, """{"tap": "MouseTouch"}""");
        game.Seconds(0.8);
        // 1.25 s after the first tap: its restore has run although the second tap came later.
        Assert.True(level.Im1!.ActiveSelf);
        Assert.False(level.Im2.ActiveSelf);

        // The tap and the winning drag are played in one script, so the win arrives while this
        // tap's restore is still pending; 1.3 s later the restore must have run all the same.
        Play(game, """{"tap": "MouseTouch"}, {"drag": "Item", "to": "Pos"}""");
        Assert.True(level.boolItem);
        Assert.True(level.Im2.ActiveSelf);
        game.Seconds(1.3);
        Assert.True(level.Im1.ActiveSelf);
        Assert.False(level.Im2.ActiveSelf);
    }

    [Fact]
    public void Level_163_once_a_scoop_is_in_the_lifted_decoy_stays_put_and_a_drag_of_the_placed_scoop_replays_its_placement()
    {
        using var game = new GameHarness(startLevel: 163);
        var level = Started<Level_163>(game);
        Play(game, """{"drag": "Item1", "to": "Pos"}""");
        Assert.True(level.boolItem2);
        var orange = level.Item2!.Transform.Position;
        Play(game, """{"drag": "Item2", "to": "Pos1"}""");
        // The refused drag must leave no trace: the decoy has not moved, and no fail sound means
        // it was not treated as a miss either.
        Assert.Equal(orange, level.Item2.Transform.Position);
        Assert.Equal(0, FailSounds(game));

        // Earlier steps may have logged this sound too, so the count is taken first and only the
        // increase is checked.
        int pops = game.Events("sound").Count(e => (string?)e["clip"] == "pop");
        level.EndDragItem1();
        Assert.Equal(pops + 1, game.Events("sound").Count(e => (string?)e["clip"] == "pop"));
        Assert.Equal(level.Pos!.Transform.Position, level.Item1!.Transform.Position);
        Assert.True(level.Hint1!.ActiveSelf);
        Assert.False(level.Hint!.ActiveSelf);
        Assert.Empty(game.Events("win.start"));
    }

    /// <summary>
    /// The two offsets bracket the limit of a hit: 0.69 above the target misses and the bucket
    /// returns to angle 0, while 0.675 hits and it stays at 45 degrees.
    /// </summary>
    [Theory]
    [InlineData(0.69f, false, 0f)]
    [InlineData(0.675f, true, 45f)]
    public void Level_164_the_bucket_comes_back_upright_from_a_miss_and_stays_tipped_on_the_flower(float offset, bool wins, float angle)
    {
        using var game = new GameHarness(startLevel: 164);
        var level = Started<Level_164>(game);
        var start = level.Item!.Transform.LocalPosition;
        Play(game, $$"""{"drag": "Item", "to": "Pos", "offset": [0, {{offset.ToString(System.Globalization.CultureInfo.InvariantCulture)}}]}""");
        Assert.Equal(wins, level.boolItem);
        Assert.Equal(angle, level.Item.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(wins, level.Image!.ActiveSelf);
        if (!wins) Assert.Equal(start, level.Item.Transform.LocalPosition);
        Assert.Equal(wins ? 0 : 1, FailSounds(game));
    }

    [Theory]
    [InlineData(164, "Item1")]
    [InlineData(165, "Item6")]
    public void After_the_win_the_decoys_stay_put_and_quiet(int number, string decoy)
    {
        using var game = new GameHarness(startLevel: number);
        var level = Started<Level>(game);
        Play(game, """{"drag": "Item", "to": "Pos"}""");
        game.Seconds(0.2);
        // The two levels are different classes, so the decoy is looked up by field name; that name
        // must also be the node name the drag step uses.
        var obj = (Quirkville.Engine.Core.SceneObject)level.GetType().GetField(decoy)!.GetValue(level)!;
        var before = obj.Transform.Position;
        Play(game, $$"""{"drag": "{{decoy}}", "by": [0.5, 0.5]}""");
        Assert.Equal(before, obj.Transform.Position);
        Assert.Equal(0, FailSounds(game));
    }
}
