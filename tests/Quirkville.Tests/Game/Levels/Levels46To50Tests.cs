/*
 * Checks levels 48 to 50 by calling the level's own methods, with no scripted pointer steps. Such
 * calls do not pass through a Button, so they reach the handler even when the button is not
 * interactable, and the button state has to be asserted separately. After a call the tests let
 * time run and then count entries in the event log.
 */
using Quirkville.Engine.Input;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Levels;

/// <summary>The rules of levels 46 to 50 that their walkthroughs cannot see: buttons going off and on, the leaves' timing and taps after the win.</summary>
[Collection(GameCollection.Name)]
public class Levels46To50Tests
{
    /// <summary>
    /// Counts the clip over the whole test so far, not since the last call.
    /// </summary>
    static int Sounds(GameHarness game, string clip) => game.Events("sound").Count(e => (string?)e["clip"] == clip);

    [Fact]
    public void Level_48_the_cabinet_empties_once_and_the_light_switch_is_off_from_then_on()
    {
        using var game = new GameHarness(startLevel: 48);
        var level = game.Started<Level_48>();
        level.TapLight();
        Assert.True(level.lights!.ActiveSelf);
        level.Tap();
        // The second call reaches the handler directly, so the single door_open sound shows that
        // the level itself ignores the repeat.
        level.Tap();
        Assert.Same(level.emptyCabinet, level.cabinet!.sprite);
        Assert.True(level.books!.ActiveSelf);
        Assert.False(level.btnLight!.interactable);
        Assert.Equal(1, Sounds(game, "door_open"));
        game.Seconds(0.1);
        Assert.Single(game.Events("win.start"));
    }

    [Fact]
    public void Level_49_the_tree_takes_no_tap_while_it_shakes_and_its_leaves_fade_half_a_second_after()
    {
        using var game = new GameHarness(startLevel: 49);
        var level = game.Started<Level_49>();
        var button = LevelKit.FirstButton(level.tree)!;
        level.TapTree();
        Assert.False(button.interactable);
        Assert.All(level.leaves, l => Assert.True(l.ActiveSelf));

        // Waits out the shake of 3 × 3 steps plus a 0.05 s margin: the button is back, but the
        // leaves are still there.
        game.Seconds(3 * 3 * LevelKit.ShakeStepTime + 0.05);
        Assert.True(button.interactable);
        Assert.All(level.leaves, l => Assert.True(l.ActiveSelf));
        game.Seconds(LevelKit.LeafFadeTime + 0.05);
        Assert.All(level.leaves, l => Assert.False(l.ActiveSelf));
        Assert.Empty(game.Events("win.start"));
    }

    [Fact]
    public void Level_49_the_goal_swaps_the_unmoved_balloon_and_switches_off_bush_tree_and_balloon()
    {
        using var game = new GameHarness(startLevel: 49);
        var level = game.Started<Level_49>();
        // Called directly to stand for the goal being reached, with the balloon still at its
        // starting place.
        level.OnUpdate();
        Assert.False(level.balloon!.ActiveSelf);
        Assert.True(level.balloonAfter!.ActiveSelf);
        Assert.False(LevelKit.FirstButton(level.bush)!.interactable);
        Assert.False(LevelKit.FirstButton(level.tree)!.interactable);
        Assert.False(level.balloon.GetComponent<PointerEvents>()!.Enabled);
        game.Seconds(0.1);
        Assert.Single(game.Events("win.start"));
    }

    [Fact]
    public void Level_49_a_balloon_moved_from_its_place_is_not_swapped()
    {
        using var game = new GameHarness(startLevel: 49);
        var level = game.Started<Level_49>();
        var p = level.balloon!.Transform.LocalPosition;
        // A shift of 0.01 in X alone is enough to count as moved.
        level.balloon.Transform.LocalPosition = p with { X = p.X + 0.01f };
        level.OnUpdate();
        Assert.True(level.balloon.ActiveSelf);
        Assert.False(level.balloonAfter!.ActiveSelf);
    }

    [Fact]
    public void Level_50_later_taps_shake_and_sound_but_win_once_and_both_clouds_are_off_after_the_first()
    {
        using var game = new GameHarness(startLevel: 50);
        var level = game.Started<Level_50>();
        level.Tap(level.btn1!.SceneObject);
        Assert.True(level.snow!.ActiveSelf);
        Assert.False(level.btn1.interactable);
        Assert.False(level.btn2!.interactable);
        // btn2 is already off, but the direct call still runs the handler, so k and the whoosh
        // count both reach 2.
        level.Tap(level.btn2.SceneObject);
        Assert.Equal(2, level.k);
        Assert.Equal(2, Sounds(game, "whoosh"));
        game.Seconds(0.05);
        Assert.NotEqual(0f, level.btn2.Transform.LocalEulerAngles.Z);
        // Three seconds leave room for a second win to appear if the later tap caused one.
        game.Seconds(3);
        Assert.Single(game.Events("win.start"));
    }
}
