/*
 * Checks levels 51 to 55 by placing objects and calling the handlers that a drag or tap would end
 * in. Because no pointer is involved, an object's position must be set before its end-of-drag
 * method runs. Timed effects are sampled shortly before and shortly after their expected end, and
 * an empty or single win.start entry tells whether the level was solved.
 */
using Quirkville.Engine.Input;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Levels;

/// <summary>The rules of levels 51 to 55 that their walkthroughs cannot see: timings, buttons going off and on, and what one object alone does.</summary>
[Collection(GameCollection.Name)]
public class Levels51To55Tests
{
    [Fact]
    public void Level_51_the_tree_takes_no_tap_while_it_rocks_and_the_kit_drop_alone_solves()
    {
        using var game = new GameHarness(startLevel: 51);
        var level = game.Started<Level_51>();
        level.TapTree();
        Assert.False(level.btnTree!.interactable);
        // Stops 0.1 s before the 3 × 3 shake steps are over; the next wait of 0.15 s ends 0.05 s
        // after them.
        game.Seconds(3 * 3 * LevelKit.ShakeStepTime - 0.1);
        Assert.False(level.btnTree.interactable);
        game.Seconds(0.15);
        Assert.True(level.btnTree.interactable);
        Assert.Equal(0f, level.rect!.LocalEulerAngles.Z, 3);
        Assert.Empty(game.Events("win.start"));
        // The same untouched level had no win after the tree, so the win below comes from this
        // call alone.
        level.OnUpdate();
        game.Seconds(0.1);
        Assert.Single(game.Events("win.start"));
    }

    [Fact]
    public void Level_52_the_first_object_fades_for_its_whole_time_before_its_settled_picture_takes_over()
    {
        using var game = new GameHarness(startLevel: 52);
        var level = game.Started<Level_52>();
        // The object is put exactly on the target first, since the handler takes no position.
        level.objDrag!.Transform.Position = level.target!.Position;
        level.EndDragItemWithTarget();
        Assert.True(level.isHide);
        Assert.True(level.hint2!.ActiveSelf);
        Assert.False(level.hint1!.ActiveSelf);
        Assert.False(level.objDrag.GetComponent<PointerEvents>()!.Enabled);
        // The picture swap must not come early: 0.1 s before FadeTime the dragged object is still
        // shown, and 0.1 s after it the settled one has replaced it.
        game.Seconds(Level_52.FadeTime - 0.1);
        Assert.True(level.objDrag.ActiveSelf);
        Assert.False(level.objAf!.ActiveSelf);
        game.Seconds(0.2);
        Assert.False(level.objDrag.ActiveSelf);
        Assert.True(level.objAf.ActiveSelf);
        Assert.Empty(game.Events("win.start"));
    }

    [Fact]
    public void Level_52_the_second_object_placed_first_moves_the_hint_back_to_the_first()
    {
        using var game = new GameHarness(startLevel: 52);
        var level = game.Started<Level_52>();
        // Only the bucket is placed, so the hint must point at the object still missing and no win
        // may start.
        level.objBucketDrag!.Transform.Position = level.targetBucket!.Position;
        level.EndDragBucket();
        Assert.True(level.isDrag);
        Assert.True(level.hint1!.ActiveSelf);
        Assert.False(level.hint2!.ActiveSelf);
        Assert.False(level.objBucketDrag.GetComponent<PointerEvents>()!.Enabled);
        game.Seconds(0.5);
        Assert.Empty(game.Events("win.start"));
    }

    /// <summary>
    /// The second row shuts the door and opens it again, so having once been shut must not leave
    /// the press allowed.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Level_53_the_button_bounces_for_half_a_second_while_the_door_is_open(bool closedAndReopened)
    {
        using var game = new GameHarness(startLevel: 53);
        var level = game.Started<Level_53>();
        if (closedAndReopened)
        {
            level.TapDoor();
            level.TapDoor2();
        }
        // Stored before the press, so that the end of the bounce can be compared with the resting
        // place.
        float x = level.btn!.Transform.LocalPosition.X;
        level.TapButton();
        Assert.False(level.btn.interactable);
        game.Seconds(0.25);
        Assert.False(level.btn.interactable);
        // At 0.25 s the button is still off; at 0.55 s the half-second bounce is over and it takes
        // taps again.
        game.Seconds(0.3);
        Assert.True(level.btn.interactable);
        Assert.Equal(x, level.btn.Transform.LocalPosition.X, 2);
        Assert.NotSame(level.greenBtn, level.btn.GetComponent<Quirkville.Engine.UI.Image>()!.sprite);
        Assert.Empty(game.Events("win.start"));
    }

    [Fact]
    public void Level_53_the_press_with_the_door_shut_lights_the_button_and_takes_no_second_press()
    {
        using var game = new GameHarness(startLevel: 53);
        var level = game.Started<Level_53>();
        level.TapDoor();
        Assert.True(level.allowClickBtn);
        Assert.True(level.hint2!.ActiveSelf);
        Assert.False(level.hint1!.ActiveSelf);
        level.TapButton();
        Assert.False(level.btn!.interactable);
        Assert.Same(level.greenBtn, level.btn.GetComponent<Quirkville.Engine.UI.Image>()!.sprite);
        // In the open-door case the button is back after 0.55 s, so 0.6 s shows that here it stays
        // off.
        game.Seconds(0.6);
        Assert.False(level.btn.interactable);
        Assert.Single(game.Events("win.start"));
    }

    [Fact]
    public void Level_55_she_can_be_moved_only_after_the_press_which_opens_the_way_once()
    {
        using var game = new GameHarness(startLevel: 55);
        var level = game.Started<Level_55>();
        Assert.False(level.wife!.Enabled);
        Assert.True(level.door!.ActiveSelf);
        level.Tap();
        Assert.True(level.wife.Enabled);
        Assert.False(level.door.ActiveSelf);
        Assert.False(level.btnUp!.interactable);
        Assert.Same(level.btnGreen, level.imageBtnUp!.sprite);
        Assert.True(level.hint2!.ActiveSelf);
        Assert.False(level.hint1!.ActiveSelf);
        // The press only lets her be moved; it does not solve the level by itself.
        game.Seconds(0.5);
        Assert.Empty(game.Events("win.start"));
    }
}
