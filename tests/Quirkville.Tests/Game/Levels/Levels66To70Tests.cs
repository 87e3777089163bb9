/*
 * Runs levels 66, 68, 69 and 70 by calling their handlers directly, then reads the buttons, the
 * hint hands and the traced events. Levels 66 and 70 share LeafTreeGoalLevel, so one theory covers
 * both. What is checked right after a call must change within it, while timed parts are reached
 * with game.Seconds and a small margin.
 */
using Quirkville.Game;

namespace Quirkville.Tests.Game.Levels;

/// <summary>The rules of levels 66 to 70 that their walkthroughs cannot see: buttons going off and on, the leaves' timing, the step hints and taps after the win.</summary>
[Collection(GameCollection.Name)]
public class Levels66To70Tests
{
    /// <summary>
    /// Counts over the whole run of the game, so an expected count also includes sounds from before
    /// the last action.
    /// </summary>
    static int Sounds(GameHarness game, string clip) => game.Events("sound").Count(e => (string?)e["clip"] == clip);

    [Theory]
    [InlineData(66)]
    [InlineData(70)]
    public void The_tree_takes_no_tap_while_it_shakes_its_leaves_fade_after_and_the_goal_switches_it_off(int number)
    {
        using var game = new GameHarness(startLevel: number);
        var level = game.Started<LeafTreeGoalLevel>();
        var button = LevelKit.FirstButton(level.tree)!;
        level.TapTree();
        Assert.False(button.interactable);
        Assert.All(level.leaves, l => Assert.True(l.ActiveSelf));

        // The shake is given nine steps of ShakeStepTime, and the button must be back by then. The
        // leaves get LeafFadeTime on top of that before they have to be hidden.
        game.Seconds(3 * 3 * LevelKit.ShakeStepTime + 0.05);
        Assert.True(button.interactable);
        game.Seconds(LevelKit.LeafFadeTime + 0.05);
        Assert.All(level.leaves, l => Assert.False(l.ActiveSelf));
        Assert.Empty(game.Events("win.start"));

        // Up to here the tree was only shaken, which must not win. OnUpdate stands in for reaching
        // the goal.
        level.OnUpdate();
        Assert.False(button.interactable);
        game.Seconds(0.1);
        Assert.Single(game.Events("win.start"));
    }

    [Fact]
    public void Level_68_the_tickle_plays_her_move_once_and_switches_her_and_the_tree_off()
    {
        using var game = new GameHarness(startLevel: 68);
        var level = game.Started<Level_68>();
        level.Tap();
        Assert.Equal(Level_68.WinAnimation, level.wife!.CurrentAnimation(0));
        Assert.False(level.button!.interactable);
        Assert.False(LevelKit.FirstButton(level.tree)!.interactable);
        game.Seconds(0.1);
        Assert.Single(game.Events("win.start"));
    }

    /// <summary>
    /// With the bird in place, the window tap must win for either value of open, so both are tried.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Level_69_a_bird_placed_by_the_shut_window_waits_and_the_next_window_tap_solves_whichever_way(bool open)
    {
        using var game = new GameHarness(startLevel: 69);
        var level = game.Started<Level_69>();
        level.objDrag!.Transform.Position = level.target!.Position;
        level.EndDragItemWithTarget();
        Assert.Equal(1, Sounds(game, "chirp"));
        Assert.True(level.hint1!.ActiveSelf);
        Assert.False(level.hint2!.ActiveSelf);
        game.Seconds(0.1);
        Assert.Empty(game.Events("win.start"));

        level.TapWindows(open);
        Assert.True(level.isWin);
        // Both handlers are called again after the win. The single win.start and the single
        // door_open below show that neither call did anything more.
        level.TapWindows(!open);
        level.DragItem();
        game.Seconds(0.1);
        Assert.Single(game.Events("win.start"));
        Assert.Equal(1, Sounds(game, "door_open"));
    }

    /// <summary>
    /// TapWindows(false) leaves the window open and shows hint2; TapWindows(true) shuts it and
    /// brings back hint1. No bird is placed, so none of these taps may win.
    /// </summary>
    [Fact]
    public void Level_69_the_window_moves_the_hint_between_its_two_hands_and_the_cabinet_never_wins()
    {
        using var game = new GameHarness(startLevel: 69);
        var level = game.Started<Level_69>();
        level.TapWindows(false);
        Assert.True(level.windowsOpen!.ActiveSelf);
        Assert.False(level.hint1!.ActiveSelf);
        Assert.True(level.hint2!.ActiveSelf);
        level.TapWindows(true);
        Assert.False(level.windowsOpen.ActiveSelf);
        Assert.True(level.hint1.ActiveSelf);
        Assert.False(level.hint2.ActiveSelf);

        level.TapCabinet();
        Assert.False(level.cabinetOpen!.ActiveSelf);
        Assert.True(level.cabinetClose!.ActiveSelf);
        level.TapCabinet();
        Assert.True(level.cabinetOpen.ActiveSelf);
        game.Seconds(0.1);
        Assert.Empty(game.Events("win.start"));
    }
}
