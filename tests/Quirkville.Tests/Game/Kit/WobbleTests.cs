/*
 * Checks the rocking of a decoration when it is pressed. Each test builds a small level from a
 * template, taps through a played scenario, lets frames or seconds pass and reads the local angle,
 * which Signed first brings into the half turn either side of zero. Recorded events show which
 * sounds were made and that no win began.
 */
namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class WobbleTests
{
    [Fact]
    public void A_press_rocks_the_decoration_long_enough_to_be_seen_then_back_to_its_own_angle_and_size_without_the_fail_sound_or_a_win()
    {
        using var game = KitLevels.Start(KitLevels.Template("", """
            { "name": "Vase", "rot": -20, "rect": { "size": [300, 300] },
              "components": [{ "type": "Image", "color": "#FF8800" }, { "type": "Wobble" }] }
            """));
        var vase = KitLevels.Find("Vase");

        // Each press after the first lands while the vase is still rocking. If a press took the
        // tilted angle as the one to return to, the vase would end away from -20.
        for (int press = 0; press < 3; press++)
        {
            var player = game.Play("""{ "steps": [{ "tap": "Vase" }] }""");
            Assert.Null(player.Failure);
            game.Frames(2);
            Assert.NotEqual(-20f, Signed(vase.Transform.LocalEulerAngles.Z), 1);
        }
        int lastRocking = 0;
        for (int frame = 1; frame <= 60; frame++)
        {
            game.Frames(1);
            // Half a degree off the rest angle counts as rocking. Adding 20 gives the distance
            // from -20: an angle read as 343 becomes -17 and lies 3 degrees off.
            if (MathF.Abs(Signed(vase.Transform.LocalEulerAngles.Z) + 20f) > 0.5f) lastRocking = frame;
        }
        // Frames are counted from two frames after the last press, and the last one still rocking
        // must be the 33rd or later.
        Assert.True(lastRocking >= 33, $"the rock was over after {lastRocking} frames, too soon to be seen");

        Assert.Equal(-20f, Signed(vase.Transform.LocalEulerAngles.Z), 2);
        Assert.Equal(1f, vase.Transform.LocalScale.X, 3);
        Assert.Equal(0, game.FailSounds());
        Assert.Empty(game.Events("win.start"));
    }

    [Fact]
    public void A_decoration_with_a_sound_of_its_own_makes_it_on_each_press_and_never_the_fail_sound()
    {
        using var game = KitLevels.Start(KitLevels.Template("", """
            { "name": "Switch", "rect": { "size": [200, 300] },
              "components": [{ "type": "Image", "color": "#FFFFFF" }, { "type": "Wobble", "clip": "sounds/level/switch_click" }] }
            """));

        // Two taps must give two clicks, so the second press may not be swallowed by a rock still
        // under way.
        for (int press = 0; press < 2; press++) Assert.Null(game.Play("""{ "steps": [{ "tap": "Switch" }] }""").Failure);
        game.Seconds(1);

        Assert.Equal(2, game.Events("sound").Count(e => (string?)e["clip"] == "switch_click"));
        Assert.Equal(0, game.FailSounds());
    }

    [Fact]
    public void The_rock_is_still_under_way_when_a_glance_after_the_press_lands_and_settles_soon_after()
    {
        using var game = KitLevels.Start(KitLevels.Template("", """
            { "name": "Vase", "rect": { "size": [300, 300] },
              "components": [{ "type": "Image", "color": "#FF8800" }, { "type": "Wobble" }] }
            """));
        var vase = KitLevels.Find("Vase");

        Assert.Null(game.Play("""{ "steps": [{ "tap": "Vase" }] }""").Failure);
        game.Seconds(0.55);
        // A tilt of more than 2 degrees on either side passes, since the rock may be swinging
        // either way at this moment.
        Assert.True(Math.Abs(Signed(vase.Transform.LocalEulerAngles.Z)) > 2f, "the vase already rests 0.55 s after the press");

        // Brings the time since the tap to just over a second, by which the vase must rest at
        // zero.
        game.Seconds(0.5);
        Assert.Equal(0f, Signed(vase.Transform.LocalEulerAngles.Z), 2);
    }

    /// <summary>
    /// The picture of the sun takes no raycasts and the clear patch over it does, so the tap lands
    /// on the patch while its target does the rocking. The sun rests at 15 degrees and the patch at
    /// 0, so the two angles cannot be mistaken for each other.
    /// </summary>
    [Fact]
    public void A_press_on_a_touch_patch_rocks_the_part_it_names_and_leaves_the_patch_still()
    {
        using var game = KitLevels.Start(KitLevels.Template("", """
            { "name": "Sun", "rot": 15, "rect": { "size": [200, 200], "pos": [0, 300] },
              "components": [{ "type": "Image", "color": "#FFD54A", "raycastTarget": false }] },
            { "name": "SunTouch", "rect": { "size": [200, 200], "pos": [0, 300] },
              "components": [{ "type": "Image", "color": "#FFFFFF00" }, { "type": "Wobble", "target": "Sun" }] }
            """));
        var sun = KitLevels.Find("Sun");
        var patch = KitLevels.Find("SunTouch");

        Assert.Null(game.Play("""{ "steps": [{ "tap": "SunTouch" }] }""").Failure);
        game.Frames(4);
        Assert.NotEqual(15f, Signed(sun.Transform.LocalEulerAngles.Z), 1);
        Assert.Equal(0f, Signed(patch.Transform.LocalEulerAngles.Z), 3);

        game.Seconds(1);
        Assert.Equal(15f, Signed(sun.Transform.LocalEulerAngles.Z), 2);
        Assert.Equal(1f, sun.Transform.LocalScale.X, 3);
        Assert.Equal(0, game.FailSounds());
    }

    /// <summary>
    /// Turns an angle read as 0 to 360 into one from above -180 to 180, so a rest angle of -20,
    /// which reads as 340, compares as -20. Exactly 180 stays 180.
    /// </summary>
    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
