/*
 * Checks that a hand stands at its goal angle when the after pose shows, unless the player has
 * turned it already. Each test starts a level whose component names the hand, the pose and an
 * angle of 135, then reads the hand's world angle.
 */
using Quirkville.Game;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class TurnedInAfterPoseTests
{
    const string Hand = """{ "name": "Hand", "rect": { "size": [20, 200] }, "components": [{ "type": "Image" }] }""";

    static GameHarness Start() => KitLevels.Start(KitLevels.Template(
        """{ "type": "TurnedInAfterPose", "turned": "Hand", "pose": "After", "angle": 135 }""", Hand));

    [Theory]
    [InlineData(0f, 135f)]
    [InlineData(100f, 100f)]
    public void The_after_pose_shows_an_unturned_hand_at_the_goal_and_a_turned_one_where_it_was_left(float playerTurn, float clockwiseSeen)
    {
        using var game = Start();
        var hand = KitLevels.Find("Hand").Transform;
        LevelKit.Turn(hand, playerTurn);
        game.Frames(1);

        KitLevels.Level.ShowPose2();
        game.Frames(2);

        // The world angle runs counterclockwise, so 135 clockwise reads as 360 - 135 = 225, and
        // the player's 100 reads as 260.
        Assert.Equal(360f - clockwiseSeen, LevelKit.WorldAngleZ(hand), 2);
    }

    [Fact]
    public void Nothing_turns_before_the_after_pose_shows()
    {
        using var game = Start();
        game.Frames(3);
        Assert.Equal(0f, LevelKit.WorldAngleZ(KitLevels.Find("Hand").Transform), 3);
    }
}
