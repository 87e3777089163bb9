/*
 * Checks two components that watch the same dragged object: ShowUntilPlaced fades a sign out once
 * the object is taken, and ShowOncePlaced brings up another picture. DragAndDropT decides whether
 * the clock is taken, and the other two only follow that outcome. The test plays one drag and
 * looks at both pictures twice, once during the fade and once after it.
 */
namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class ShowUntilPlacedTests
{
    /// <summary>A sleeper with his zzz, his startled look, and an alarm clock that the rule takes when it is dropped on him.</summary>
    static readonly string Fixture = KitLevels.Template(
        """
        { "type": "DragAndDropT", "objDrag": "Clock", "target": "Sleeper", "offset": 1 },
        { "type": "ShowUntilPlaced", "watched": "Clock", "shown": "Zzz", "fadeOut": 0.4 },
        { "type": "ShowOncePlaced", "watched": "Clock", "shown": "Startled" }
        """,
        """
        { "name": "Sleeper", "rect": { "pos": [0, -400], "size": [280, 280] }, "components": [{ "type": "Image" }] },
        { "name": "Zzz", "rect": { "pos": [120, -200], "size": [100, 100] }, "components": [{ "type": "Image" }] },
        { "name": "Startled", "active": false, "rect": { "pos": [0, -400], "size": [280, 280] }, "components": [{ "type": "Image" }] },
        { "name": "Clock", "rect": { "pos": [300, 100], "size": [120, 120] }, "components": [{ "type": "Image" }],
          "events": { "drag": [{ "call": "DragAndDropT.DragItem" }], "endDrag": [{ "call": "DragAndDropT.EndDragItemWithTarget" }] } }
        """);

    [Theory]
    [InlineData(0f, true)]
    [InlineData(2.5f, false)]
    public void The_sign_fades_and_the_answer_shows_once_the_thing_is_taken_and_neither_while_a_miss_goes_home(float dx, bool taken)
    {
        using var game = KitLevels.Start(Fixture);
        var sleeper = KitLevels.Find("Sleeper").Transform.Position;
        var zzz = KitLevels.Find("Zzz");
        var startled = KitLevels.Find("Startled");

        Assert.Null(game.Play($$"""{ "steps": [{ "drag": "Clock", "to": { "world": [{{sleeper.X + dx}}, {{sleeper.Y}}] } }] }""").Failure);
        // Half of the 0.4 second fade, so in the taken row the sign must still be active.
        game.Seconds(0.2);
        Assert.True(zzz.ActiveSelf); // fading, not blinking away
        Assert.Equal(taken, startled.ActiveSelf); // at once, with the tick
        // 0.6 seconds in all, past the end of the fade. In the missed row the sign must still be
        // there and the startled look must not have come up late, after the clock's way home.
        game.Seconds(0.4);

        Assert.Equal(!taken, zzz.ActiveSelf);
        Assert.Equal(taken, startled.ActiveSelf);
    }
}
