/*
 * Starts one of the levels 61 to 65 in a fresh game per test, moves it on, and checks the scene
 * objects and the traced events. Some tests call the level's handlers directly, and what they
 * check before the next frame must have changed inside the call itself. Others replay scripted
 * tap, drag and pinch steps, which go through the input. Started has to come first, as it runs the
 * two frames in which the components start. Wins are counted from win.start events after some game
 * time, so a late or second win is counted too.
 */
using Quirkville.Engine.Core;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Levels;

/// <summary>The rules of levels 61 to 65 that their walkthroughs cannot see: buttons going off and a single win.</summary>
[Collection(GameCollection.Name)]
public class Levels61To65Tests
{
    /// <summary>
    /// One Tap must do the whole change of state: the dark, the button, the switch picture and the
    /// hint are read with no frame in between. The bulb and the win get a tenth of a second.
    /// </summary>
    [Fact]
    public void Level_65_the_switch_lifts_the_dark_turns_green_and_takes_no_second_press()
    {
        using var game = new GameHarness(startLevel: 65);
        var level = game.Started<Level_65>();
        // The path goes through Before, so a lit bulb in the after pose cannot satisfy the check.
        // ActiveInHierarchy also needs the parents to be active.
        var lit = level.Transform.Find("Before/Bulb/Lit")!.SceneObject;
        Assert.False(lit.ActiveInHierarchy);
        level.Tap();
        Assert.False(level.dark!.ActiveSelf);
        Assert.False(level.btn!.interactable);
        Assert.Same(level.greenBtn, level.switchs!.sprite);
        Assert.False(level.hint!.ActiveSelf);
        game.Seconds(0.1);
        Assert.True(lit.ActiveInHierarchy, "the bulb lights in play with the room, not only in the after pose");
        Assert.Single(game.Events("win.start"));
    }

    /// <summary>
    /// Calls OnUpdate by hand, with no drag, so the swap from objBefore to objAfter is tested apart
    /// from the way the goal is reached.
    /// </summary>
    [Fact]
    public void Level_63_the_goal_puts_out_the_flames_and_leaves_smoke_once()
    {
        using var game = new GameHarness(startLevel: 63);
        var level = game.Started<Level_63>();
        level.OnUpdate();
        Assert.False(level.objBefore!.ActiveSelf);
        Assert.True(level.objAfter!.ActiveSelf);
        game.Seconds(0.1);
        Assert.Single(game.Events("win.start"));
    }

    [Fact]
    public void Level_63_once_the_fire_is_out_the_face_smiles_at_once_a_spray_bursts_and_the_extinguisher_stands_beside_the_pit()
    {
        using var game = new GameHarness(startLevel: 63);
        var level = game.Started<Level_63>();
        var root = level.Transform;
        game.PlaySteps("""{"drag": "Extinguisher", "to": "FireSpot"}""");
        // One frame is the limit here: the face has to change and the spray be at full alpha at
        // once, not after a fade in.
        game.Frames(1);
        Assert.False(root.Find("Before/Boy")!.SceneObject.ActiveSelf);
        Assert.True(root.Find("Before/BoySmile")!.SceneObject.ActiveSelf);
        var spray = root.Find("Before/Spray")!.SceneObject.GetComponent<Quirkville.Engine.UI.Graphic>()!;
        Assert.True(spray.IsActiveAndEnabled && spray.Alpha > 0.99f);
        game.Seconds(0.95);
        Assert.True(spray.Alpha < 0.01f, "the spray is a short burst, not a lasting stream");
        // The two extinguishers have different parents, so Position is compared rather than a
        // local position. A gap between them would show as a jump when the after pose takes over.
        var standing = root.Find("Before/Extinguisher")!.Position;
        var after = root.Find("After/ExtinguisherAfter")!.Position;
        Assert.True(LevelKit.PlanarDistance(standing, after) < 1e-3f, "the extinguisher was left in the pit, not beside it where the after pose has it");
    }

    [Fact]
    public void Level_62_only_the_first_tap_sounds_and_brings_up_the_clue_and_no_tap_wins()
    {
        using var game = new GameHarness(startLevel: 62);
        var level = game.Started<Level_62>();
        level.Tap();
        // Waits until the clue has fully faded in. A second tap that started the fade again would
        // then pull the alpha below 1.
        game.Seconds(LevelKit.StatusFadeTime + 0.05);
        level.Tap();
        Assert.Equal(1f, level.status!.color.A, 3);
        Assert.Single(game.Events("sound"), e => (string?)e["clip"] == "bark");
        game.Seconds(1);
        Assert.Empty(game.Events("win.start"));
    }

    /// <summary>
    /// Feeds the dog early and late. In both cases the wish has to be gone 0.6 s after the drag,
    /// whether the feeding cut it short or it had run out before.
    /// </summary>
    [Theory]
    [InlineData(0.6)]
    [InlineData(3.0)]
    public void Level_62_the_wish_goes_by_itself_is_never_up_at_the_win_and_the_meat_ends_in_the_dogs_jaws(double waitBeforeFeeding)
    {
        using var game = new GameHarness(startLevel: 62);
        var level = game.Started<Level_62>();
        game.PlaySteps("""{"tap": "Dog"}""");
        game.Seconds(waitBeforeFeeding);
        game.PlaySteps("""{"drag": "Bone", "to": "DogSpot"}""");
        game.Seconds(0.6);
        var wish = level.status!;
        // Hidden and transparent both count as gone, so the test does not fix which way the wish
        // leaves.
        Assert.True(!wish.SceneObject.ActiveInHierarchy || wish.color.A < 0.01f, $"the wish still shows at alpha {wish.color.A}");
        var bone = level.Transform.Find("Before/Bone")!.Position;
        var jaws = level.Transform.Find("After/DogAfter/Meat")!.Position;
        Assert.True(LevelKit.PlanarDistance(bone, jaws) < 1e-3f, "the meat was left where the finger let go, not in the dog's jaws");
    }

    /// <summary>
    /// Puts an object at the goal without a drag, so no drag handler runs and the test must call
    /// the end handler itself. A null argument throws here.
    /// </summary>
    static void MoveTo(Transform? what, Transform? where) => what!.Position = where!.Position;

    [Fact]
    public void Level_64_the_empty_bucket_at_the_goal_snaps_back_with_the_fail_sound()
    {
        using var game = new GameHarness(startLevel: 64);
        var level = game.Started<Level_64>();
        // Taken before the move, as this is the place the bucket must return to. The comparison
        // below is exact, so stopping nearly there fails.
        var start = LevelKit.LocalXY(level.objDrag!.SceneObject);
        MoveTo(level.objDrag.Transform, level.targetWin);
        level.EndDragItemWithTarget();
        Assert.Equal(start, LevelKit.LocalXY(level.objDrag.SceneObject));
        Assert.NotSame(level.snowBucket, level.objDrag.sprite);
        Assert.Single(game.Events("sound"), e => (string?)e["clip"] == "soundFail");
        game.Seconds(0.1);
        Assert.Empty(game.Events("win.start"));
    }

    /// <summary>
    /// One drag can do both steps, because the pail is filled on its way. Ending at SnowmanSpot
    /// also delivers the snow and wins; ending at HeapSpot leaves the full Bucket standing, with no
    /// after pose and no win.
    /// </summary>
    [Theory]
    [InlineData("SnowmanSpot", true)]
    [InlineData("HeapSpot", false)]
    public void Level_64_the_bucket_filled_on_the_way_is_either_taken_at_the_goal_or_left_full(string dropAt, bool taken)
    {
        using var game = new GameHarness(startLevel: 64);
        var level = game.Started<Level_64>();
        game.PlaySteps($$"""{"drag": "Pail", "to": "{{dropAt}}"}""");
        Assert.Same(level.snowBucket, level.objDrag!.sprite);
        Assert.False(level.hint1!.ActiveSelf);
        Assert.True(level.hint2!.ActiveSelf);
        Assert.Single(game.Events("sound"), e => (string?)e["clip"] == "crunch");
        // The dragged pail is hidden in both cases; what differs is whether Bucket stands in its
        // place.
        Assert.False(level.objDrag.SceneObject.ActiveSelf);
        Assert.Equal(!taken, level.Bucket!.ActiveSelf);
        Assert.Equal(taken, level.objAfter!.ActiveSelf);
        game.Seconds(0.1);
        Assert.Equal(taken ? 1 : 0, game.Events("win.start").Count());
    }

    /// <summary>Half the level frame's width, in the units of its poses.</summary>
    const float HalfFrame = 540f;

    /// <summary>
    /// Reaches the win by one drag and by two, since both routes must leave the same scene behind.
    /// </summary>
    [Theory]
    [InlineData("""{"drag": "Pail", "to": "SnowmanSpot"}""")]
    [InlineData("""{"drag": "Pail", "to": "HeapSpot"}, {"drag": "SnowPail", "to": "SnowmanSpot"}""")]
    public void Level_64_the_emptied_bucket_and_the_scooped_heap_stay_as_play_left_them_into_the_after_pose(string steps)
    {
        using var game = new GameHarness(startLevel: 64);
        var level = game.Started<Level_64>();
        game.PlaySteps(steps);
        game.Seconds(1.5);
        var root = level.Transform;
        var played = root.Find("Before/PailEmptied")!;
        var after = root.Find("After/PailAfter")!;
        Assert.True(after.SceneObject.ActiveInHierarchy);
        // ActiveSelf ignores the parents, so this holds even if Before as a whole is hidden by
        // now.
        Assert.True(played.SceneObject.ActiveSelf);
        Assert.Equal(played.Position.X, after.Position.X, 3);
        Assert.Equal(played.Position.Y, after.Position.Y, 3);
        // Half the pail's width is taken off both sides so that the whole pail stays in the frame.
        // A pail 200 wide, for example, may have its centre from -440 to 440.
        var half = ((RectTransform)after).SizeDelta.X / 2f;
        Assert.InRange(((RectTransform)after).AnchoredPosition.X, -HalfFrame + half, HalfFrame - half);
        Assert.True(root.Find("Before/Heap/Scooped")!.SceneObject.ActiveSelf);
        Assert.False(root.Find("Before/Melted/Wear")!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0.3, Level_61.SmallestScale)]
    [InlineData(3.0, Level_61.LargestScale)]
    public void Level_61_a_pinch_stops_the_tree_at_its_bound_without_a_win(double spread, float bound)
    {
        using var game = new GameHarness(startLevel: 61);
        var level = game.Started<Level_61>();
        // The number goes into JSON, so it is written with the invariant culture. Under a culture
        // with a decimal comma, 0.3 would become 0,3 and break the step.
        game.PlaySteps($$"""{"pinch": "PinchArea", "scale": {{spread.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "steps": 40}""");
        var scale = level.parentObject!.Transform.LocalScale;
        Assert.Equal(bound, scale.X, 3);
        Assert.Equal(bound, scale.Y, 3);
        game.Seconds(0.5);
        Assert.Empty(game.Events("win.start"));
    }

    /// <summary>
    /// Drag opens the pinch and Exit closes it, which gives the button back. OnUpdate then switches
    /// it off again, and no later call here turns it on.
    /// </summary>
    [Fact]
    public void Level_61_the_tree_takes_no_tap_while_a_pinch_is_open()
    {
        using var game = new GameHarness(startLevel: 61);
        var level = game.Started<Level_61>();
        var button = LevelKit.FirstButton(level.parentObject)!;
        level.Drag();
        Assert.False(button.interactable);
        level.Exit();
        Assert.True(button.interactable);
        level.OnUpdate();
        Assert.False(button.interactable);
    }
}
