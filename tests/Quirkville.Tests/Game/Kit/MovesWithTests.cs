/*
 * Checks a component that makes one piece copy the position, rotation and scale of a leader
 * standing in another group. Scene builds both groups stretched over the same area and takes the
 * component's settings as raw JSON, so a test can name the leader or leave it null. The leader is
 * set rocking by a played tap, and the two transforms are then compared frame by frame.
 */
namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class MovesWithTests
{
    /// <summary>A basket that rocks when pressed, and in a later group its front piece with the given settings.</summary>
    static string Scene(string settings) => $$"""
        { "name": "Back", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "size": [0, 0] },
          "children": [{ "name": "Basket", "rect": { "size": [300, 300], "pos": [200, -300] },
            "components": [{ "type": "Image", "color": "#C48A4F" }, { "type": "Wobble", "angle": 12 }] }] },
        { "name": "Front", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "size": [0, 0] },
          "children": [{ "name": "Weave", "rect": { "size": [300, 300], "pos": [-100, 0] },
            "components": [{ "type": "Image", "color": "#E6B178", "raycastTarget": false }, { "type": "MovesWith", {{settings}} }] }] }
        """;

    [Fact]
    public void The_front_piece_stands_on_its_leader_and_rocks_and_swells_with_it_in_the_same_frame()
    {
        using var game = KitLevels.Start(KitLevels.Template("", Scene(""" "leader": "Basket" """)));
        var basket = KitLevels.Find("Basket").Transform;
        var weave = KitLevels.Find("Weave").Transform;
        game.Frames(1);
        // The scene puts the basket at (200, -300) and the weave at (-100, 0), so they only match
        // if the component moved the weave.
        Assert.Equal(basket.Position, weave.Position);

        // The weave now covers the basket, and its raycastTarget of false lets the tap through to
        // the basket.
        Assert.Null(game.Play("""{ "steps": [{ "tap": "Basket" }] }""").Failure);
        bool rocked = false;
        for (int frame = 0; frame < 60; frame++)
        {
            game.Frames(1);
            rocked |= MathF.Abs(basket.LocalEulerAngles.Z) > 1f;
            // Compared after the same single frame, so a weave that followed one frame late would
            // fail while the basket is moving.
            Assert.Equal(basket.LocalEulerAngles.Z, weave.LocalEulerAngles.Z, 3);
            Assert.Equal(basket.LocalScale.X, weave.LocalScale.X, 4);
            Assert.Equal(basket.Position, weave.Position);
        }
        // Two pieces at rest would also pass the comparisons above, so the basket must have tilted
        // by more than one degree at some point.
        Assert.True(rocked, "the basket never rocked, so the test showed nothing");
    }

    [Fact]
    public void Without_a_leader_it_logs_and_the_piece_stays_at_its_own_spot()
    {
        using var game = KitLevels.Start(KitLevels.Template("", Scene(""" "leader": null """)));
        game.Frames(3);

        Assert.Equal(-100f, KitLevels.Find("Weave").Transform.LocalPosition.X, 3);
        // Three frames have run, so a single entry also shows that the message is not repeated
        // each frame.
        Assert.Single(game.Events("log"), e => ((string?)e["msg"] ?? "").Contains("MovesWith"));
    }
}
