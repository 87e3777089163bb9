/*
 * Tests DragAndDropT on a one-level game built from a kit template, with an Item to drag and a Pos
 * to drop it on. The first two tests place the item by hand and call an end-drag method directly,
 * which gives exact control of the distance; the last sends scripted drags through the input
 * system. Outcomes are read from the goal count of KitTestLevel, the fail sounds, the win.start
 * event and the item's position.
 */
using System.Numerics;
using Quirkville.Engine.Input;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class DragAndDropTTests
{
    /// <summary>
    /// The endDrag argument names the method wired to the item's endDrag event, so one scene serves
    /// both dropping on the target and pulling away from the start. Item rests at (-250, -300), the
    /// place that failed drops are checked against.
    /// </summary>
    static string Fixture(string endDrag, bool isPosVZero = false) => KitLevels.Template(
        $$"""{ "type": "DragAndDropT", "objDrag": "Item", "target": "Pos", "offset": 0.86, "rotationZ": 30, "isPosVZero": {{(isPosVZero ? "true" : "false")}} }""",
        $$"""
        { "name": "Pos", "rect": { "pos": [200, 400], "size": [160, 160] }, "components": [{ "type": "Image", "color": "#33AA33" }] },
        { "name": "Item", "rect": { "pos": [-250, -300], "size": [160, 160] }, "components": [{ "type": "Image", "color": "#FF8800" }],
          "events": { "drag": [{ "call": "DragAndDropT.DragItem" }], "endDrag": [{ "call": "DragAndDropT.{{endDrag}}" }] } }
        """);

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_drop_exactly_at_the_radius_succeeds_and_a_hair_further_returns_with_the_fail_sound(bool hairFurther, bool isPosVZero)
    {
        using var game = KitLevels.Start(Fixture("EndDragItemWithTarget", isPosVZero));
        var kit = KitLevels.Kit<DragAndDropT>();
        var item = kit.objDrag!;
        var target = kit.target!.Position;
        // Same parent and local y as the target, so the world y's agree exactly and the distance is |dx|.
        item.Transform.LocalPosition = kit.target.LocalPosition + new Vector3(120f, 0f, 0f);
        // The 120 above is in local units while offset is compared with a world distance, so the
        // distance is measured here instead of being written as a number.
        float distance = MathF.Abs(item.Transform.Position.X - target.X);
        Assert.Equal(target.Y, item.Transform.Position.Y);
        // An offset equal to the distance must still count as a hit. Taking off twice
        // DropTolerance leaves the item further outside than the tolerance forgives.
        kit.offset = hairFurther ? distance - 2 * LevelKit.DropTolerance : distance;

        kit.EndDragItemWithTarget();

        // The tilt depends on isPosVZero alone, whether the drop succeeds or fails, and it holds
        // here although DragItem has not been called.
        Assert.Equal(isPosVZero ? 0f : 30f, item.Transform.EulerAngles.Z, 3);
        if (hairFurther)
        {
            Assert.Equal(1, game.FailSounds());
            Assert.Equal(new Vector3(-250f, -300f, 0f), item.Transform.LocalPosition);
            Assert.Equal(0, KitLevels.Level.goalReports);
            Assert.True(item.GetComponent<PointerEvents>()!.Enabled);
        }
        else
        {
            Assert.Equal(0, game.FailSounds());
            Assert.Equal(1, KitLevels.Level.goalReports);
            Assert.False(KitLevels.Level.hintShownAtGoal); // the hint goes before the level's hook runs
            // A placed item stops taking pointer events, whereas a failed one keeps them so that
            // the player can try again.
            Assert.False(item.GetComponent<PointerEvents>()!.Enabled);
            Assert.Single(game.Events("win.start"));
        }
    }

    /// <summary>
    /// The limit is strict and ignores direction: 75 fails, 75.01 succeeds, and so does -76 on the
    /// other side.
    /// </summary>
    [Theory]
    [InlineData(75f, false)]
    [InlineData(75.01f, true)]
    [InlineData(-76f, true)]
    public void Pulling_away_needs_more_than_75_local_units(float dx, bool succeeds)
    {
        using var game = KitLevels.Start(Fixture("EndDragItemNotTarget"));
        var kit = KitLevels.Kit<DragAndDropT>();
        var item = kit.objDrag!;
        // Starting from posDefault with the same y makes dx the whole distance pulled.
        item.Transform.LocalPosition = new Vector3(kit.posDefault.X + dx, kit.posDefault.Y, 0f);

        kit.EndDragItemNotTarget();

        Assert.Equal(succeeds ? 1 : 0, KitLevels.Level.goalReports);
        Assert.Equal(succeeds ? 0 : 1, game.FailSounds());
        if (!succeeds) Assert.Equal(new Vector3(-250f, -300f, 0f), item.Transform.LocalPosition);
    }

    [Fact]
    public void Dragged_through_the_real_input_path_it_follows_the_pointer_tilted_and_after_a_success_no_drag_moves_it()
    {
        using var game = KitLevels.Start(Fixture("EndDragItemWithTarget"));
        var item = KitLevels.Kit<DragAndDropT>().objDrag!;
        // This drag ends away from the target, so it costs one fail sound, and the tilt of 30
        // stays because the fixture leaves isPosVZero false.
        var player = game.Play("""{ "steps": [{ "drag": "DragAndDropT.objDrag", "by": [0.5, 0.5] }] }""");
        Assert.Null(player.Failure);
        Assert.Equal(1, game.FailSounds());
        Assert.Equal(30f, item.Transform.EulerAngles.Z, 3);

        player = game.Play("""{ "steps": [{ "drag": "DragAndDropT.objDrag", "to": "DragAndDropT.target" }, { "wait": 0.2 }] }""");
        Assert.Null(player.Failure);
        Assert.Equal(1, KitLevels.Level.goalReports);
        var placed = item.Transform.Position;

        // Goals and fail sounds both stay at one after this drag, so it neither moved the item nor
        // reached the end-drag handler.
        game.Play("""{ "steps": [{ "drag": "DragAndDropT.objDrag", "by": [-1.5, -1.5] }, { "wait": 0.2 }] }""");
        Assert.Equal(placed, item.Transform.Position);
        Assert.Equal(1, KitLevels.Level.goalReports);
        Assert.Equal(1, game.FailSounds());
        Assert.Single(game.Events("win.start"));
    }
}
