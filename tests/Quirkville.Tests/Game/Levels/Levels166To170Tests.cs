/*
 * Runs levels 166 to 170 in a GameHarness and checks the level's fields, the static Swipes flags
 * and the recorded events. Each test builds its own harness and gets the live level from Started,
 * then replays JSON steps through Play or calls the level's handlers directly. A direct call
 * brings no pointer with it, so the object must be put in place first. GameController.instance and
 * Swipes are static, so the tests share one xUnit collection, which keeps them from running in
 * parallel.
 */
using Quirkville.Game;
using Quirkville.Tests.Game.Kit;

namespace Quirkville.Tests.Game.Levels;

/// <summary>The rules of levels 166 to 170 that their walkthroughs cannot see: tilts, counts kept between drags, flags cleared at a drop, and how a refused treat looks.</summary>
[Collection(GameCollection.Name)]
public class Levels166To170Tests
{
    /// <summary>
    /// Two frames run before currentLevel is read; the cast throws if another level type is loaded.
    /// </summary>
    static T Started<T>(GameHarness game) where T : Level
    {
        game.Frames(2);
        return (T)GameController.instance!.currentLevel!;
    }

    /// <summary>
    /// Steps are spliced into a JSON array, so several go in as comma-separated objects; a step
    /// that fails ends the test here.
    /// </summary>
    static void Play(GameHarness game, string steps)
    {
        var player = game.Play($$"""{"steps": [{{steps}}] }""");
        Assert.Null(player.Failure);
    }

    /// <summary>
    /// The two offsets bracket the limit: 0.68 still pours and keeps the 65 degree tilt, 0.69 fails
    /// and goes back to 0.
    /// </summary>
    [Theory]
    [InlineData(0.68f, true, 65f)]
    [InlineData(0.69f, false, 0f)]
    public void Level_167_the_bucket_stays_tipped_only_where_it_pours(float offset, bool solves, float angle)
    {
        using var game = new GameHarness(startLevel: 167);
        var level = Started<Level_167>(game);
        // The invariant culture keeps the decimal point; a comma culture would write 0,68 and turn
        // the pair into three numbers.
        Play(game, $$"""{"drag": "Item", "to": "Pos", "offset": [{{offset.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, 0]}""");
        Assert.Equal(solves, level.boolItem);
        Assert.Equal(solves, level.Image!.ActiveSelf);
        Assert.Equal(angle, level.Item!.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(solves ? 0 : 1, game.FailSounds());
        Assert.Same(level.ParentItem1, level.Item.Transform.Parent);
    }

    /// <summary>One drag event with the sponge already on the spot, as a rub makes it.</summary>
    static void RubOnce(Level_168 level)
    {
        level.Item!.Transform.Position = level.Pos!.Transform.Position;
        level.DragItem();
    }

    [Fact]
    public void Level_168_rubs_add_up_over_drags_and_the_release_after_the_last_one_solves_wherever_it_is()
    {
        using var game = new GameHarness(startLevel: 168);
        var level = Started<Level_168>(game);
        var stain = level.nc1!.GetComponent<Quirkville.Engine.UI.CanvasGroup>()!;
        var fading = new List<float>();
        // Stops one rub short, so that the release below can be seen to fail while k is kept.
        for (int i = 0; i < Level_168.RubsNeeded - 1; i++)
        {
            RubOnce(level);
            fading.Add(stain.alpha);
        }
        // Comparing with a sorted copy shows that the alpha never rises from one rub to the next.
        Assert.Equal(fading.OrderByDescending(a => a), fading);
        Assert.InRange(fading[0], 0.9f, 0.99f);
        Assert.InRange(fading[^1], 0.01f, 0.1f);
        Assert.True(level.Hint1!.ActiveSelf);
        level.EndDragItem();
        Assert.Equal(1, game.FailSounds());
        Assert.Equal(Level_168.RubsNeeded - 1, level.k);
        Assert.True(level.Hint!.ActiveSelf);
        Assert.False(level.Hint1.ActiveSelf);
        Assert.True(level.nc1!.ActiveSelf);

        RubOnce(level);
        Assert.True(level.boolItem1);
        Assert.False(level.nc1.ActiveSelf);
        Assert.True(level.nc2!.ActiveSelf);
        Assert.False(level.boolItem);

        // The last rub is already counted, so a release 3 right and 2 down of the spot must still
        // solve.
        level.Item!.Transform.Position = level.Pos!.Transform.Position + new System.Numerics.Vector3(3f, -2f, 0f);
        level.DragItem();
        level.EndDragItem();
        Assert.True(level.boolItem);
        Assert.False(level.Item.ActiveSelf);
        Assert.True(level.Item2!.ActiveSelf);
        Assert.Equal(1, game.FailSounds());
        game.Frames(1);
        Assert.Single(game.Events("win.start"));
    }

    [Fact]
    public void Level_168_a_pass_off_the_spot_counts_nothing()
    {
        using var game = new GameHarness(startLevel: 168);
        var level = Started<Level_168>(game);
        // An offset of 0.31 along X is already too far for a rub to count.
        level.Item!.Transform.Position = level.Pos!.Transform.Position + new System.Numerics.Vector3(0.31f, 0f, 0f);
        level.DragItem();
        Assert.Equal(0, level.k);
        Assert.True(level.Hint!.ActiveSelf);
        Assert.False(level.Hint1!.ActiveSelf);
    }

    [Fact]
    public void Level_169_a_leftward_stroke_from_before_the_drop_is_forgotten_and_the_first_one_after_solves()
    {
        using var game = new GameHarness(startLevel: 169);
        var level = Started<Level_169>(game);
        // Raised before the drop, this stroke must not solve; the drop then clears it, so only a
        // new one counts.
        Swipes.swipeL = true;
        level.TapItem();
        game.Frames(2);
        Assert.False(level.boolItem);

        Play(game, """{"drag": "It", "to": "Pos"}""");
        Assert.True(level.boolItem1);
        Assert.False(Swipes.swipeL);
        Assert.True(level.It1!.ActiveSelf);
        game.Frames(3);
        Assert.False(level.boolItem);

        Swipes.swipeL = true;
        game.Frames(2);
        Assert.True(level.boolItem);
        Assert.True(Swipes.swipeL); // solved: the flag is left alone
        Assert.True(level.Item2!.ActiveSelf);
        Assert.False(level.It1.ActiveSelf);
        level.TapItem();
        game.Frames(2);
        Assert.Single(game.Events("win.start"));
    }

    /// <summary>
    /// The last row is the control: the same treat released off the baby gives the fail sound but
    /// no pout or tilt.
    /// </summary>
    [Theory]
    [InlineData("Item1", true)]
    [InlineData("Item2", true)]
    [InlineData("Item3", true)]
    [InlineData("Item1", false)]
    public void Level_170_a_treat_let_go_on_the_baby_makes_it_pout_and_shake_its_head_and_still_comes_back_with_the_fail_sound(string treat, bool onTheBaby)
    {
        using var game = new GameHarness(startLevel: 170);
        var level = Started<Level_170>(game);
        var crying = level.nc1!;
        var pout = KitLevels.Find("Pout");
        var mouth = KitLevels.Find("OpenMouth");
        var item = treat switch { "Item1" => level.Item1!, "Item2" => level.Item2!, _ => level.Item3! };
        var start = item.Transform.LocalPosition;

        Play(game, onTheBaby ? $$"""{"drag": "{{treat}}", "to": "Pos"}""" : $$"""{"drag": "{{treat}}", "by": [0.3, 0.3]}""");
        game.Frames(2);

        Assert.Equal(onTheBaby, pout.ActiveSelf);
        Assert.Equal(!onTheBaby, mouth.ActiveSelf);
        Assert.Equal(onTheBaby, MathF.Abs(Signed(crying.Transform.LocalEulerAngles.Z)) > 0.5f);
        Assert.Equal(start, item.Transform.LocalPosition);
        Assert.Equal(1, game.FailSounds());

        game.Seconds(1.2);
        Assert.False(pout.ActiveSelf);
        Assert.True(mouth.ActiveSelf);
        Assert.Equal(0f, Signed(crying.Transform.LocalEulerAngles.Z), 2);
        Assert.False(level.boolItem);
    }

    /// <summary>
    /// Maps angles above 180 to negative ones, so 350 becomes -10; without it a slight tilt below
    /// zero would read as nearly 360.
    /// </summary>
    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
