/*
 * Checks levels 56, 57, 59 and 60, mixing scripted pointer steps with direct calls to the level.
 * Level 56 needs the script because its hand reacts to where a stroke begins, while the others are
 * set up by position or by handler calls. Time then runs for a chosen span, and win.start entries
 * and sound clips are counted over the whole test.
 */
using System.Numerics;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Levels;

/// <summary>The rules of levels 56 to 60 that their walkthroughs cannot see: timing, buttons going off and sounds that must not repeat.</summary>
[Collection(GameCollection.Name)]
public class Levels56To60Tests
{
    /// <summary>
    /// Totals the clip since the harness started, so a later check includes earlier sounds.
    /// </summary>
    static int Sounds(GameHarness game, string clip) => game.Events("sound").Count(e => (string?)e["clip"] == clip);

    /// <summary>
    /// Both ends count: 150 and 300 degrees solve, while 149 and 301 spring back.
    /// </summary>
    [Theory]
    [InlineData(150f, true)]
    [InlineData(300f, true)]
    [InlineData(149f, false)]
    [InlineData(301f, false)]
    public void Level_56_a_hand_let_go_at_this_angle_solves_or_springs_back_to_zero_with_the_fail_sound(float degrees, bool solves)
    {
        using var game = new GameHarness(startLevel: 56);
        var level = game.Started<Level_56>();
        var hand = level.clockWise!.Transform;
        hand.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        // The hand is already turned, so a tap, which presses and releases without moving, tests
        // just the release at that angle.
        game.PlaySteps("""{"tap": "Hand"}, {"wait": 0.2}""");
        Assert.Equal(solves ? 1 : 0, game.Events("win.start").Count());
        Assert.Equal(solves ? 0 : 1, Sounds(game, "soundFail"));
        Assert.Equal(solves ? degrees : 0f, LevelKit.WorldAngleZ(hand), 2);
        Assert.Equal(solves, level.isWin);
        Assert.False(level.isMove);
    }

    [Fact]
    public void Level_56_a_stroke_that_starts_off_the_hand_never_turns_it_and_one_on_it_hides_the_hint()
    {
        using var game = new GameHarness(startLevel: 56);
        var level = game.Started<Level_56>();
        level.UseHint();
        // This drag starts on the cake mark, so neither the hand nor the hint may change however
        // far it goes.
        game.PlaySteps("""{"drag": "CakeMark", "by": [-2, 0], "steps": 60}, {"wait": 0.2}""");
        Assert.Equal(0f, LevelKit.WorldAngleZ(level.clockWise!.Transform), 3);
        Assert.True(level.hint!.ActiveSelf);
        game.PlaySteps("""{"drag": "Hand", "by": [-1, 0], "steps": 30}""");
        Assert.False(level.hint.ActiveSelf);
    }

    [Fact]
    public void Level_57_every_basket_tap_sounds_and_rocks_even_mid_shake_and_never_wins()
    {
        using var game = new GameHarness(startLevel: 57);
        var level = game.Started<Level_57>();
        level.TapBasket();
        game.Seconds(0.2);
        // Only 0.2 s have passed, so this tap falls inside the first shake and must still add a
        // second rattle.
        level.TapBasket();
        game.Seconds(0.05);
        Assert.Equal(2, Sounds(game, "rattle"));
        Assert.NotEqual(0f, level.rect!.LocalEulerAngles.Z);
        game.Seconds(2);
        Assert.Empty(game.Events("win.start"));
    }

    [Fact]
    public void Level_60_the_win_comes_half_a_second_after_the_tap_and_the_button_takes_no_second_tap()
    {
        using var game = new GameHarness(startLevel: 60);
        var level = game.Started<Level_60>();
        level.Tap();
        Assert.False(level.btn!.interactable);
        // Checks 0.1 s before WinDelay and then 0.1 s after it.
        game.Seconds(Level_60.WinDelay - 0.1);
        Assert.Empty(game.Events("win.start"));
        game.Seconds(0.2);
        Assert.Single(game.Events("win.start"));
    }

    [Fact]
    public void Level_60_a_tap_on_the_gift_while_it_rocks_restarts_no_sound_but_one_after_does()
    {
        using var game = new GameHarness(startLevel: 60);
        var level = game.Started<Level_60>();
        level.TapOther();
        game.Seconds(0.3);
        // The gift still rocks after 0.3 s, so the rattle count stays at 1.
        level.TapOther();
        Assert.Equal(1, Sounds(game, "rattle"));
        // Once the full shake time has passed isAudio is false again, which lets the next tap
        // sound.
        game.Seconds(3 * 3 * LevelKit.ShakeStepTime + 0.1);
        Assert.False(level.isAudio);
        level.TapOther();
        Assert.Equal(2, Sounds(game, "rattle"));
        Assert.Empty(game.Events("win.start"));
    }

    /// <summary>
    /// The limit is inclusive: 50 apart solves and 51 does not.
    /// </summary>
    [Theory]
    [InlineData(50f, true)]
    [InlineData(51f, false)]
    public void Level_59_clouds_dropped_this_far_apart_solve_only_within_fifty_local_units(float apart, bool solves)
    {
        using var game = new GameHarness(startLevel: 59);
        var level = game.Started<Level_59>();
        var other = level.objCloudDrag2!.Transform.LocalPosition;
        // Only X differs between the clouds, so the distance is exactly the value of the row.
        level.objCloudDrag1!.Transform.LocalPosition = other with { X = other.X + apart };
        level.EndDragCloud(level.objCloudDrag1);
        game.Seconds(0.1);
        Assert.Equal(solves ? 1 : 0, game.Events("win.start").Count());
        Assert.Equal(!solves, level.btnCloud1!.interactable);
        // The dropped cloud stays where it was let go in both cases; it is neither snapped nor
        // sent back.
        Assert.Equal(other.X + apart, level.objCloudDrag1.Transform.LocalPosition.X);
    }

    [Fact]
    public void Level_59_a_cloud_tap_solves_while_the_cloud_still_rocks_and_later_moves_never_solve_again()
    {
        using var game = new GameHarness(startLevel: 59);
        var level = game.Started<Level_59>();
        level.TapCloud2();
        game.Seconds(0.1);
        Assert.NotEqual(0f, level.rect2!.LocalEulerAngles.Z);
        Assert.Single(game.Events("win.start"));
        // One cloud is laid right on the other, which would solve a fresh level, so the single win
        // shows that the solved state blocks it.
        level.objCloudDrag1!.Transform.LocalPosition = level.objCloudDrag2!.Transform.LocalPosition;
        level.EndDragCloud(level.objCloudDrag1);
        level.TapCloud1();
        game.Seconds(0.5);
        Assert.Single(game.Events("win.start"));
        Assert.Equal(1, Sounds(game, "whoosh"));
    }
}
