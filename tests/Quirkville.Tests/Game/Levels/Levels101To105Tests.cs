/*
 * Checks levels 102, 104 and 105 by calling the level component's own methods instead of sending
 * pointer input, so a rule can be tried at an exact moment or distance. Each test starts a harness
 * at its level, takes the typed component from Started, which runs two frames first, then acts and
 * lets game time pass with Seconds. The results are read from the level's objects and from the
 * harness's event log, where a missing or repeated win shows up.
 */
using System.Numerics;
using Quirkville.Game;
using Quirkville.Tests.Game.Kit;

namespace Quirkville.Tests.Game.Levels;

/// <summary>The rules of levels 101 to 105 that their walkthroughs cannot see: guards, timings and the exact drop radius.</summary>
[Collection(GameCollection.Name)]
public class Levels101To105Tests
{
    [Fact]
    public void Level_102_only_the_first_tap_acts_also_during_the_delay_and_the_bubble_fades_in_once()
    {
        using var game = new GameHarness(startLevel: 102);
        var level = game.Started<Level_102>();

        level.TapBubble();
        game.Seconds(0.5);
        Assert.Equal(1f, level.status!.Alpha, 3);
        level.status.Alpha = 0.4f; // a second bubble tap must not fade it in again
        level.TapBubble();
        game.Seconds(0.5);
        Assert.Equal(0.4f, level.status.Alpha, 3);

        level.Tap();
        game.Seconds(0.25);
        level.Tap();
        Assert.True(level.objBefore!.ActiveSelf); // still trembling: the swap waits its half second
        Assert.Empty(game.Events("win.start"));
        // The taps come at 0 and 0.25 s and this check at 0.55 s. Had the second tap restarted the
        // half-second wait, the swap would not be due until 0.75 s.
        game.Seconds(0.3);
        Assert.False(level.objBefore.ActiveSelf);
        Assert.True(level.objAfter!.ActiveSelf);
        level.Tap();
        game.Seconds(3);

        Assert.Single(game.Events("win.start"));
        Assert.Single(game.Events("sound"), e => (string?)e["clip"] == "crack");
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(1.01f, false)]
    public void Level_104_a_drop_at_the_radius_shows_the_new_look_and_only_that_look_finishes_the_level(float distance, bool good)
    {
        using var game = new GameHarness(startLevel: 104);
        var level = game.Started<Level_104>();
        var finisher = level.objWifeA!.GetComponent<SolveWhenShown>()!;
        finisher.Enabled = false; // the class alone: its drop must not report a win

        var drag = level.objDrag!.Transform;
        var start = drag.LocalPosition;
        // The offset lies along x alone, so the distance to the target equals the theory's value:
        // 1 still counts as a hit, 1.01 is a miss.
        drag.Position = level.target!.Position + new Vector3(distance, 0f, 0f);
        level.EndDragItemWithTarget();
        game.Seconds(3);

        Assert.Equal(!good, level.objDrag.ActiveSelf);
        Assert.Equal(good, level.objWifeA.ActiveSelf);
        Assert.Equal(good ? 0 : 1, game.FailSounds());
        if (!good) Assert.Equal(new Vector3(start.X, start.Y, 0f), drag.LocalPosition);
        Assert.Empty(game.Events("win.start"));
    }

    [Fact]
    public void Level_105_the_curtain_opens_and_closes_any_number_of_times_without_a_win_and_a_second_goal_report_does_nothing()
    {
        using var game = new GameHarness(startLevel: 105);
        var level = game.Started<Level_105>();
        for (int i = 0; i < 3; i++)
        {
            level.TapCurtainToOpen();
            Assert.False(level.CurtainClose!.ActiveSelf);
            level.TapCurtainToClose();
            Assert.True(level.CurtainClose.ActiveSelf);
        }
        game.Seconds(3);
        Assert.Empty(game.Events("win.start"));
        // Three rounds of one opening and one closing tap give six sounds, so neither tap is
        // silent.
        Assert.Equal(6, game.Events("sound").Count(e => (string?)e["clip"] == "whoosh"));

        level.UseHint();
        level.OnUpdate();
        // Hiding the object by hand leaves a mark: if the next update ran the swap again, it would
        // be shown again.
        level.objAfter!.SetActive(false);
        level.OnUpdate();
        game.Seconds(3);

        Assert.False(level.objAfter.ActiveSelf); // the second report swapped nothing back in
        Assert.False(level.hint!.ActiveSelf);
        Assert.Single(game.Events("win.start"));
    }
}
