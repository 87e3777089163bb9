/*
 * Checks a component that lights a glow and plays a click while its object is being turned. The
 * tests turn the hand through LevelKit.Turn, one small step before each frame, because the
 * component has to notice the change of angle from frame to frame. The glow is read from
 * ActiveSelf and the clicks are counted from the game's sound events.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class LitWhileTurningTests
{
    const string Scene = """
        { "name": "Hand", "rect": { "size": [90, 260] },
          "components": [{ "type": "Image", "color": "#FFFFFF00" },
                         { "type": "LitWhileTurning", "glow": "Before/Hand/Glow", "clip": "sounds/level/switch_click" }],
          "children": [{ "name": "Glow", "rect": { "size": [60, 260] }, "components": [{ "type": "Image", "color": "#FFD54A" }] }] }
        """;

    static void TurnEachFrame(GameHarness game, SceneObject hand, float degrees, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            LevelKit.Turn(hand.Transform, degrees);
            game.Frames(1);
        }
    }

    /// <summary>
    /// The event carries the clip's bare name, not the folder path given in the scene's settings.
    /// </summary>
    static int Ticks(GameHarness game) => game.Events("sound").Count(e => (string?)e["clip"] == "switch_click");

    [Theory]
    [InlineData(1.5f)]
    [InlineData(-1.5f)]
    public void A_steady_turn_either_way_glows_while_it_lasts_and_ticks_once_per_thirty_degrees(float step)
    {
        using var game = KitLevels.Start(KitLevels.Template("", Scene));
        var hand = KitLevels.Find("Hand");
        var glow = KitLevels.Find("Glow");
        // The scene draws the glow active, so it is the component that has hidden it by now.
        Assert.False(glow.ActiveSelf);

        // 100 steps of 1.5 degrees make 150 degrees, and one tick per 30 gives 5, whichever way
        // the hand turns.
        TurnEachFrame(game, hand, step, 100);
        Assert.True(glow.ActiveSelf);
        Assert.Equal(5, Ticks(game));

        game.Seconds(0.5);
        Assert.False(glow.ActiveSelf);
        Assert.Equal(5, Ticks(game));
    }

    [Fact]
    public void The_rule_sending_the_hand_home_in_one_jump_neither_ticks_nor_lights_it()
    {
        using var game = KitLevels.Start(KitLevels.Template("", Scene));
        var hand = KitLevels.Find("Hand");
        var glow = KitLevels.Find("Glow");
        TurnEachFrame(game, hand, 1.5f, 120);
        // The glow must go out first, or light left from the steady turn would fail the checks
        // after the jump.
        game.Seconds(0.5);
        int ticks = Ticks(game);

        // 120 steps of 1.5 degrees left the hand at 180, so this is a half turn within one frame.
        hand.Transform.LocalRotation = Quaternion.Identity;
        for (int frame = 0; frame < 20; frame++)
        {
            game.Frames(1);
            // Looked at after each frame, since a short flash would be over by the end of the
            // loop.
            Assert.False(glow.ActiveSelf);
        }
        Assert.Equal(ticks, Ticks(game));
    }
}
