/*
 * Checks two ways of judging where a dragged object was let go: DropToSolve wins when it lies near
 * the target, and DropAwayOrSnapBack accepts it when it lies far enough off. The tests place the
 * item in world space by hand and call the helpers directly, without playing a drag. A refused
 * drop goes back to the local start position, which is read before the item is moved.
 */
using System.Numerics;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class OneDropTests
{
    static readonly string Fixture = KitLevels.Template("", """
        { "name": "Pos", "rect": { "pos": [200, 0], "size": [100, 100] } },
        { "name": "Item", "rect": { "pos": [-300, -400], "size": [100, 100] } },
        { "name": "Item1", "active": false, "rect": { "pos": [200, 0], "size": [100, 100] } }
        """);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drop_on_target_solves_once_and_a_miss_snaps_back_and_leaves_the_level_open(bool onTarget)
    {
        using var game = KitLevels.Start(Fixture);
        var (pos, item, placed) = (KitLevels.Find("Pos"), KitLevels.Find("Item"), KitLevels.Find("Item1"));
        var start = LevelKit.LocalXY(item);
        // The hint is put up first so that the test can tell a solve, which takes it down, from a
        // miss, which leaves it.
        KitLevels.Level.UseHint();
        item.Transform.Position = pos.Transform.Position + new Vector3(onTarget ? 0.5f : 0.7f, 0f, 0f);
        bool done = false;

        Assert.Equal(onTarget, LevelKit.DropToSolve(KitLevels.Level, ref done, item, pos, 0.68f, start, placed));
        // After a hit, done makes this call return false without a sound. After a miss the item is
        // already home, so it is judged and refused again.
        Assert.False(LevelKit.DropToSolve(KitLevels.Level, ref done, item, pos, 0.68f, start, placed));
        game.Frames(2);

        Assert.Equal(onTarget, done);
        Assert.Equal(onTarget, placed.ActiveSelf);
        Assert.Equal(onTarget ? 1 : 0, game.Events("win.start").Count());
        // Both calls of the missed row play the fail sound, hence 2. The repeat after a solve is
        // not counted as a miss, hence 0.
        Assert.Equal(onTarget ? 0 : 2, game.FailSounds());
        Assert.Equal(!onTarget, KitLevels.Level.hint!.ActiveSelf);
        if (!onTarget) Assert.Equal(new Vector3(start, 0f), item.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0.68f, true)]
    [InlineData(0.67f, false)]
    public void Taken_away_far_enough_the_object_stays_where_it_was_left_and_too_close_it_snaps_back(float distance, bool away)
    {
        using var game = KitLevels.Start(Fixture);
        var (pos, item) = (KitLevels.Find("Pos"), KitLevels.Find("Item"));
        var start = LevelKit.LocalXY(item);
        var dropped = pos.Transform.Position + new Vector3(0f, distance, 0f);
        item.Transform.Position = dropped;

        Assert.Equal(away, LevelKit.DropAwayOrSnapBack(item, pos, distance: 0.68f, start));

        Assert.Equal(away ? 0 : 1, game.FailSounds());
        // A kept item is compared in world space, where it was dropped, and a returned one in
        // local space, where start was measured.
        if (away) Assert.Equal(dropped, item.Transform.Position);
        else Assert.Equal(new Vector3(start, 0f), item.Transform.LocalPosition);
    }
}
