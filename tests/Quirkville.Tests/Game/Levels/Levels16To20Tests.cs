/*
 * Checks levels 16 to 20 with a fresh GameHarness per test, whose Started hands over the typed
 * level. Taps go through Play as scripted JSON steps, while strokes are imitated by setting a
 * Swipes flag or swipeDelta by hand. Time moves only when the test asks for frames, seconds or
 * steps, so the assertions between those calls see the level in mid-move.
 */
using Quirkville.Engine.UI;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Levels;

/// <summary>The rules of levels 16 to 20 that their walkthroughs cannot see: timings, guards and the moves in between.</summary>
[Collection(GameCollection.Name)]
public class Levels16To20Tests
{
    static void Play(GameHarness game, string steps)
    {
        var player = game.Play($$"""{"steps": [{{steps}}] }""");
        Assert.Null(player.Failure);
    }

    [Fact]
    public void Level_16_a_tap_on_the_kid_plays_its_reaction_with_the_button_off_then_takes_taps_again()
    {
        using var game = new GameHarness(startLevel: 16);
        var level = game.Started<Level_16>();
        var kid = level.ncSkeleton!;
        Play(game, """{"tap": "Kid"}""");
        Assert.Equal("s_16_tap", kid.CurrentAnimation(0));
        Assert.False(level.btn!.interactable);

        // Only 0.3 s are waited, so this tap lands while the reaction still plays and the button
        // is off.
        Play(game, """{"wait": 0.3}, {"tap": "Kid"}""");
        Assert.Equal("s_16_tap", kid.CurrentAnimation(0)); // the second tap changed nothing
        game.Seconds(0.5);
        Assert.Equal("s_16_a", kid.CurrentAnimation(0));
        Assert.True(level.btn.interactable);
        Assert.Empty(game.Events("win.start"));
    }

    [Fact]
    public void Level_16_an_upward_stroke_raised_elsewhere_is_taken_once_in_the_next_frame()
    {
        using var game = new GameHarness(startLevel: 16);
        var level = game.Started<Level_16>();
        Swipes.swipeU = true;
        game.Frames(1);
        Assert.True(level.boolItem);
        Assert.False(Swipes.swipeU);
        Assert.False(level.Flashlight!.ActiveSelf);
        Assert.True(level.Flashlight1!.ActiveSelf);
        // A second stroke after the solve shows both that the flag is no longer consumed and that
        // no second win starts.
        Swipes.swipeU = true;
        game.Frames(1);
        Assert.True(Swipes.swipeU); // solved: the flag is left alone
        Assert.Single(game.Events("win.start"));
    }

    [Fact]
    public void Level_19_the_cord_stretches_a_step_per_downward_drag_step_and_an_upward_stroke_stops_it()
    {
        using var game = new GameHarness(startLevel: 19);
        var level = game.Started<Level_19>();
        // The delta is set before test() is called, and DargCord() then acts on that direction.
        level.swipeDelta = new System.Numerics.Vector2(0, -40);
        level.test();
        for (int i = 0; i < 5; i++) level.DargCord();
        Assert.Equal(1.3f, level.Cord!.LocalScale.Y, 3);

        level.swipeDelta = new System.Numerics.Vector2(0, 40);
        level.test();
        level.DargCord();
        Assert.Equal(1.3f, level.Cord.LocalScale.Y, 3);
        Assert.False(level.boolItem1);

        level.swipeDelta = new System.Numerics.Vector2(0, -40);
        level.test();
        // Five steps reached 1.3, which from a scale of 1 is 0.06 a step. Twelve more give 1.3 +
        // 12 × 0.06 = 2.02, yet completion comes only with the next call.
        for (int i = 0; i < 12; i++) level.DargCord();
        Assert.False(level.boolItem1); // past 2 now, but not yet complete
        level.DargCord();
        Assert.True(level.boolItem1);
        Assert.False(level.Cord1!.ActiveSelf);
        Assert.True(level.Cord2!.ActiveSelf);
    }

    [Fact]
    public void Level_20_a_tap_on_the_puppy_shows_the_clue_and_moves_the_hint_on_to_the_drag()
    {
        using var game = new GameHarness(startLevel: 20);
        var level = game.Started<Level_20>();
        // The hint is put in use before the tap, so that its move to Hint1 shows up in the
        // hierarchy.
        level.UseHint();
        Play(game, """{"tap": "Dog"}""");
        Assert.True(level.Obj!.ActiveSelf);
        Assert.Equal(1, level.k);
        Assert.False(level.Hint!.ActiveSelf);
        Assert.True(level.Hint1!.ActiveInHierarchy);
        Assert.False(level.boolItem);
    }
}
