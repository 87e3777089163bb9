/*
 * Checks a component that moves a dragged object to a seat once the drag rule has accepted it. The
 * fixture sends the chick's drag events to DragAndDropT, which decides between taking the chick
 * and sending it home, while SeatWhenPlaced only watches the chick and acts on the result. The
 * tests therefore play real drags to points measured from the hen, then give the slide time to
 * finish. Variants of the fixture are made by replacing text in its JSON, so those replacements
 * depend on its exact spelling and spacing.
 */
using System.Numerics;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class SeatWhenPlacedTests
{
    /// <summary>A chick to drop on a hen whose radius takes in her face, and the seat beside her.</summary>
    static readonly string Fixture = KitLevels.Template(
        """
        { "type": "DragAndDropT", "objDrag": "Chick", "target": "Hen", "offset": 1 },
        { "type": "SeatWhenPlaced", "watched": "Chick", "seat": "Seat" }
        """,
        """
        { "name": "Hen", "rect": { "pos": [0, -400], "size": [280, 280] }, "components": [{ "type": "Image" }] },
        { "name": "Seat", "rect": { "pos": [160, -460], "size": [10, 10] } },
        { "name": "Chick", "rect": { "pos": [300, 100], "size": [120, 120] }, "components": [{ "type": "Image" }],
          "events": { "drag": [{ "call": "DragAndDropT.DragItem" }], "endDrag": [{ "call": "DragAndDropT.EndDragItemWithTarget" }] } }
        """);

    [Theory]
    [InlineData(0f, 0.1f, true)]
    [InlineData(-0.5f, 0.4f, true)]
    [InlineData(0f, 1.4f, false)]
    public void A_chick_taken_by_the_rule_slides_to_its_seat_and_one_sent_back_stays_home(float dx, float dy, bool taken)
    {
        using var game = KitLevels.Start(Fixture);
        var chick = KitLevels.Find("Chick");
        // Read before the drag, as the place a refused chick must return to.
        var home = chick.Transform.Position;
        var hen = KitLevels.Find("Hen").Transform.Position;
        var seat = KitLevels.Find("Seat").Transform.Position;

        Assert.Null(game.Play($$"""{ "steps": [{ "drag": "Chick", "to": { "world": [{{hen.X + dx}}, {{hen.Y + dy}}] } }] }""").Failure);
        game.Frames(2);
        if (taken) Assert.NotEqual(seat, chick.Transform.Position); // it slides there, it does not jump
        game.Frames(60);

        var expected = taken ? seat : home;
        Assert.Equal(expected.X, chick.Transform.Position.X, 3);
        Assert.Equal(expected.Y, chick.Transform.Position.Y, 3);
        // Sliding to the seat must not report the goal a second time, and a miss must not report
        // it at all.
        Assert.Equal(taken ? 1 : 0, KitLevels.Level.goalReports);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1.4f, false)]
    public void With_drawBehind_a_taken_chick_goes_just_behind_that_node_and_one_sent_back_keeps_its_place(float dy, bool taken)
    {
        // If this text were not found, Replace would return the fixture unchanged and the
        // component would run without drawBehind.
        using var game = KitLevels.Start(Fixture.Replace("\"seat\": \"Seat\"", "\"seat\": \"Seat\", \"drawBehind\": \"Hen\""));
        var chick = KitLevels.Find("Chick").Transform;
        var hen = KitLevels.Find("Hen").Transform;
        int chickAt = chick.GetSiblingIndex();

        Assert.Null(game.Play($$"""{ "steps": [{ "drag": "Chick", "to": { "world": [{{hen.Position.X}}, {{hen.Position.Y + dy}}] } }] }""").Failure);
        game.Frames(2);

        // The hen's index is read after the move because the move shifts it. With the hen at h and
        // the chick later in the list, the chick takes h and the hen becomes h + 1.
        if (taken) Assert.Equal(hen.GetSiblingIndex() - 1, chick.GetSiblingIndex());
        else Assert.Equal(chickAt, chick.GetSiblingIndex());
    }

    [Fact]
    public void Without_a_seat_it_logs_and_leaves_the_chick_where_it_was_dropped()
    {
        using var game = KitLevels.Start(Fixture.Replace(", \"seat\": \"Seat\"", ""));
        var chick = KitLevels.Find("Chick");
        var hen = KitLevels.Find("Hen").Transform.Position;

        Assert.Null(game.Play($$"""{ "steps": [{ "drag": "Chick", "to": { "world": [{{hen.X}}, {{hen.Y}}] } }] }""").Failure);
        // As long as the slide is given in the first test, so a chick that was going to move would
        // have left the hen by now.
        game.Frames(60);

        Assert.Equal(hen.X, chick.Transform.Position.X, 3);
        Assert.Single(game.Events("log"), e => ((string?)e["msg"] ?? "").Contains("SeatWhenPlaced"));
    }
}
