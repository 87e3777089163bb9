/*
 * Checks levels 41 to 45 through the typed level that Started returns, calling handlers directly
 * where only state matters and using PlaySteps where a whole drag is needed. Time limits are
 * tested from both sides, with one check just before the expected moment and one just after it.
 * Wins are counted in the event log, which also reveals a second win that should not have come.
 */
using Quirkville.Game;

namespace Quirkville.Tests.Game.Levels;

/// <summary>The rules of levels 41 to 45 that their walkthroughs cannot see: timings, guards and what is kept between drags.</summary>
[Collection(GameCollection.Name)]
public class Levels41To45Tests
{
    [Fact]
    public void Level_41_the_touch_solves_in_the_next_frame_and_later_strokes_change_nothing()
    {
        using var game = new GameHarness(startLevel: 41);
        var level = game.Started<Level_41>();
        level.Touch();
        // Touch alone starts no win; the level picks it up in the next frame.
        Assert.Empty(game.Events("win.start"));
        game.Frames(1);
        Assert.Single(game.Events("win.start"));
        Assert.False(level.isTouch);
        Assert.False(level.btn!.interactable);
        Assert.False(level.Flashlight!.ActiveSelf);
        Assert.False(level.DragItem!.ActiveSelf);

        // Both the stroke flag and another touch come after the win, and the flag must stay raised
        // because the solved level no longer takes it.
        Swipes.swipeR = true;
        level.Touch();
        game.Frames(2);
        Assert.True(Swipes.swipeR);
        Assert.Single(game.Events("win.start"));
    }

    [Fact]
    public void Level_41_the_curtain_toggles_on_every_tap_and_never_solves()
    {
        using var game = new GameHarness(startLevel: 41);
        var level = game.Started<Level_41>();
        // Three taps show the curtain, hide it and show it again, so the last tap proves that it
        // does not stick after one round.
        foreach (bool shown in new[] { true, false, true })
        {
            level.TapCurtain();
            Assert.Equal(shown, level.curtain!.ActiveSelf);
            Assert.Equal(shown, level.isShowCurtain);
        }
        game.Frames(2);
        Assert.Empty(game.Events("win.start"));
    }

    [Fact]
    public void Level_42_the_dog_wakes_for_a_second_and_a_half_and_takes_no_tap_meanwhile()
    {
        using var game = new GameHarness(startLevel: 42);
        var level = game.Started<Level_42>();
        var button = level.dog!.GetComponent<Quirkville.Engine.UI.Button>()!;
        level.TapDog();
        Assert.Same(level.dogWakeUp, level.dog.sprite);
        Assert.False(button.interactable);
        // The checks at 1.4 s and 1.55 s enclose the second and a half that the dog stays awake.
        game.Seconds(1.4);
        Assert.False(button.interactable);
        game.Seconds(0.15);
        Assert.True(button.interactable);
        Assert.Same(level.dogSleep, level.dog.sprite);
    }

    [Theory]
    [InlineData("objDrag1")]
    [InlineData("objDrag2")]
    public void Level_42_a_decoy_comes_back_from_anywhere(string decoy)
    {
        using var game = new GameHarness(startLevel: 42);
        var level = game.Started<Level_42>();
        var obj = decoy == "objDrag1" ? level.objDrag1! : level.objDrag2!;
        // The home position depends on the decoy, so each one is compared with its own stored
        // default.
        var start = decoy == "objDrag1" ? level.posDefault1 : level.posDefault2;
        game.PlaySteps($$"""{"drag": "{{decoy}}", "by": [-1.5, 2]}""");
        Assert.Equal(start.X, obj.Transform.LocalPosition.X, 3);
        Assert.Equal(start.Y, obj.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Level_44_places_visited_in_earlier_drags_count_and_the_last_release_may_be_anywhere()
    {
        using var game = new GameHarness(startLevel: 44);
        var level = game.Started<Level_44>();
        game.PlaySteps("""{"drag": "Item", "to": "Pos1"}, {"drag": "Item", "to": "Pos2"}""");
        Assert.True(level.boolItem1 && level.boolItem2);
        Assert.False(level.boolItem3);
        // Item is back at its home X although both places counted, so progress lives in the flags
        // and not in where it lies.
        Assert.Equal(level.v.X, level.Item!.Transform.LocalPosition.X, 3);
        Assert.True(level.Item1!.ActiveSelf && level.Item2!.ActiveSelf);
        Assert.Empty(game.Events("win.start"));

        // The release is 0.9 and -0.4 away from Pos3, yet it solves, since passing the third place
        // completes the set.
        game.PlaySteps("""{"drag": "Item", "to": "Pos3", "offset": [0.9, -0.4]}""");
        Assert.Single(game.Events("win.start"));
        Assert.False(level.Item.ActiveSelf);
        Assert.True(level.Item01!.ActiveSelf);
    }

    [Fact]
    public void Level_45_completes_0_68_s_after_the_drop_and_the_umbrella_only_changes_its_picture()
    {
        using var game = new GameHarness(startLevel: 45);
        var level = game.Started<Level_45>();
        level.TapUmbrella();
        Assert.Same(level.umbrellaClose, level.umbrella!.sprite);
        level.TapUmbrella();
        Assert.Same(level.umbrellaOpen, level.umbrella.sprite);

        game.PlaySteps("""{"drag": "Item", "to": "Pos"}""");
        Assert.True(level.Item1!.ActiveSelf);
        Assert.True(level.Item2!.ActiveSelf);
        // The win must be absent at 0.6 s and present at 0.7 s, which encloses the 0.68 s of the
        // title.
        game.Seconds(0.6);
        Assert.Empty(game.Events("win.start"));
        game.Seconds(0.1);
        Assert.Single(game.Events("win.start"));
        Assert.False(level.Item2.ActiveSelf);
        Assert.True(level.Item3!.ActiveSelf);
    }
}
