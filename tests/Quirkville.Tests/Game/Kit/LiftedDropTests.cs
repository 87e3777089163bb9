/*
 * Checks the two halves of a drag that carries an object in another parent: LiftedDragUntilDone
 * moves it under the carrying node, and EndLiftedDropToSolve puts it back under its group and
 * judges the drop. Each test starts a level from the shared Fixture, calls these helpers directly
 * instead of playing a drag, then runs a few frames so that win events can appear. The done flag
 * is owned by the caller and passed by reference, which is how an earlier solve stops later calls.
 */
using System.Numerics;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Kit;

/// <summary>
/// KitLevels reaches the running game through static members, and xUnit does not run tests of one
/// collection in parallel, so the levels of these classes do not mix.
/// </summary>
[Collection(GameCollection.Name)]
public class LiftedDropTests
{
    /// <summary>The object rests in a shifted group, so a drop that forgot to put it back there would land it elsewhere.</summary>
    static readonly string Fixture = KitLevels.Template("", """
        { "name": "Pos", "rect": { "pos": [200, 0], "size": [100, 100] } },
        { "name": "Props", "rect": { "pos": [-100, 50], "size": [1080, 1920] },
          "children": [{ "name": "Item", "rect": { "pos": [-300, -400], "size": [100, 100] } }] },
        { "name": "Item1", "active": false, "rect": { "pos": [200, 0], "size": [100, 100] } },
        { "name": "Carried", "rect": { "size": [1080, 1920] } }
        """);

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.7f, false)]
    public void The_lifted_object_goes_back_under_its_group_and_solves_once_or_snaps_home_there(float offset, bool onTarget)
    {
        using var game = KitLevels.Start(Fixture);
        var (pos, item, placed) = (KitLevels.Find("Pos"), KitLevels.Find("Item"), KitLevels.Find("Item1"));
        var (props, carried) = (KitLevels.Find("Props").Transform, KitLevels.Find("Carried").Transform);
        // Read before the lift, while the item is still under Props, because these coordinates
        // only make sense inside that parent.
        var start = LevelKit.LocalXY(item);
        bool done = false;

        LevelKit.LiftedDragUntilDone(done, item, carried);
        Assert.Same(carried, item.Transform.Parent);
        // The radius is 0.68, so 0.5 lands on target and 0.7 just misses.
        item.Transform.Position = pos.Transform.Position + new Vector3(offset, 0f, 0f);

        Assert.Equal(onTarget, LevelKit.EndLiftedDropToSolve(KitLevels.Level, ref done, item, props, pos, 0.68f, start, placed));
        // The second call is false in both rows for different reasons: after a hit done is already
        // set, and after a miss the item is back home, away from the target.
        Assert.False(LevelKit.EndLiftedDropToSolve(KitLevels.Level, ref done, item, props, pos, 0.68f, start, placed));
        game.Frames(2);

        Assert.Same(props, item.Transform.Parent);
        Assert.Equal(onTarget, done);
        Assert.Equal(onTarget, placed.ActiveSelf);
        Assert.Equal(onTarget ? 1 : 0, game.Events("win.start").Count());
        if (!onTarget) Assert.Equal(new Vector3(start, 0f), item.Transform.LocalPosition);
    }

    [Fact]
    public void Once_done_the_drag_neither_lifts_nor_moves_the_object_and_its_end_changes_nothing()
    {
        using var game = KitLevels.Start(Fixture);
        var item = KitLevels.Find("Item");
        var (props, carried) = (KitLevels.Find("Props").Transform, KitLevels.Find("Carried").Transform);
        var before = item.Transform.LocalPosition;
        bool done = true;

        LevelKit.LiftedDragUntilDone(done, item, carried);
        // The radius of 100 takes in the whole scene, so only done can make this false. A start of
        // zero would show up as a moved item if it snapped back.
        Assert.False(LevelKit.EndLiftedDropToSolve(KitLevels.Level, ref done, item, props, KitLevels.Find("Pos"), 100f, Vector2.Zero, null));
        game.Frames(1);

        Assert.Same(props, item.Transform.Parent);
        Assert.Equal(before, item.Transform.LocalPosition);
        Assert.Equal(0, game.FailSounds());
        Assert.Empty(game.Events("win.start"));
    }
}
