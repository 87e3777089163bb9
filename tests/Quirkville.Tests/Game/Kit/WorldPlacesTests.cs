/*
 * Checks the drag, drop, swap and put-back helpers that work on world positions. Each test starts
 * the same level, records where an item stands before it is moved, calls the helpers directly and
 * compares world positions, parents and angles. Starts are kept as X and Y only, so a returned
 * item is expected at depth zero. The count of fail sounds shows which calls treated the drop as a
 * mistake.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Kit;

/// <summary>World places and tilts, on a level whose parents are offset and scaled, so a world place differs from every local one.</summary>
[Collection(GameCollection.Name)]
public class WorldPlacesTests
{
    static readonly string Fixture = KitLevels.Template("", """
        { "name": "Pos", "rect": { "pos": [300, 200], "size": [160, 160] }, "components": [{ "type": "Image", "color": "#33AA33" }] },
        { "name": "ParentItem", "rect": { "pos": [-200, -100], "size": [10, 10] }, "scale": 0.8 },
        { "name": "ParentItem1", "rect": { "pos": [100, -300], "size": [10, 10] },
          "children": [{ "name": "Item", "rect": { "pos": [50, 40], "size": [160, 160] }, "components": [{ "type": "Image", "color": "#FF8800" }] }] },
        { "name": "Item1", "rect": { "pos": [-300, 300], "size": [160, 160] }, "components": [{ "type": "Image", "color": "#3388FF" }] }
        """);

    static Transform T(string name) => KitLevels.Find(name).Transform;

    /// <summary>
    /// Measures the distance over all three axes, so a wrong depth fails as surely as a wrong X or
    /// Y.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_world_decoy_returns_to_its_world_start_at_depth_zero_under_whichever_parent_it_rests()
    {
        using var game = KitLevels.Start(Fixture);
        var item = T("Item");
        // Must be read before the drag, which moves the item to the pointer and under another
        // parent.
        var start = LevelKit.WorldXY(item);
        game.Runtime.Input.PushMouseMove(new Vector2(400, 700));
        // The frame lets the pushed mouse position reach the input before the drag reads the
        // pointer.
        game.Frames(1);

        LevelKit.LiftedDrag(item, T("ParentItem"));
        Assert.Same(T("ParentItem"), item.Parent);
        Near(LevelKit.PointerWorld(game.Runtime), item.Position);
        // Given a parent, the return also moves the item under it. ParentItem is scaled by 0.8 and
        // ParentItem1 is not, yet the world place must come out the same.
        LevelKit.EndWorldDecoyDrag(item, start, T("ParentItem1"));
        Assert.Same(T("ParentItem1"), item.Parent);
        Near(new Vector3(start, 0f), item.Position);

        LevelKit.LiftedDrag(item, T("ParentItem"));
        // Without a parent the item stays under ParentItem and still lands on its world start.
        LevelKit.EndWorldDecoyDrag(item, start);
        Assert.Same(T("ParentItem"), item.Parent);
        Near(new Vector3(start, 0f), item.Position);
        Assert.Equal(2, game.FailSounds());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drop_within_the_radius_snaps_exactly_onto_the_target_and_a_hair_further_is_put_back(bool hairFurther)
    {
        using var game = KitLevels.Start(Fixture);
        var item = T("Item");
        var pos = T("Pos");
        var start = LevelKit.WorldXY(item);
        // The offset is about 0.64 in the plane (the root of 0.25 + 0.16). The extra depth of 2
        // must not count towards the radius, but must be gone after a snap.
        item.Position = pos.Position + new Vector3(0.5f, -0.4f, 2f);
        float distance = LevelKit.PlanarDistance(item.Position, pos.Position);

        // A radius equal to the distance is a hit. Taking off twice the tolerance leaves the item
        // outside even after one tolerance is allowed back, so that drop is a miss.
        bool hit = LevelKit.DropOntoOrPutBack(item, pos, hairFurther ? distance - 2 * LevelKit.DropTolerance : distance, start);

        Assert.Equal(!hairFurther, hit);
        Near(hairFurther ? new Vector3(start, 0f) : pos.Position, item.Position); // onto the target, depth included
        Assert.Equal(hairFurther ? 1 : 0, game.FailSounds());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Moving_at_least_a_distance_counts_from_the_world_start_and_includes_the_distance_itself(bool hairShorter)
    {
        using var game = KitLevels.Start(Fixture);
        var item = T("Item");
        var start = LevelKit.WorldXY(item);
        // The large change in depth is there to be ignored: the distance is taken in the plane,
        // from the world start.
        item.LocalPosition += new Vector3(-30f, 25f, 400f);
        float moved = LevelKit.PlanarDistance(item.Position, new Vector3(start, 0f));
        // BitIncrement gives the next larger float, so the threshold is the smallest one the move
        // falls short of. The equal threshold must pass, which makes the comparison inclusive.
        Assert.Equal(!hairShorter, LevelKit.MovedAtLeast(item, start, hairShorter ? MathF.BitIncrement(moved) : moved));
    }

    [Fact]
    public void Swapping_places_puts_each_object_at_the_others_world_start()
    {
        using var game = KitLevels.Start(Fixture);
        var (item, item1) = (T("Item"), T("Item1"));
        var (v, v1) = (LevelKit.WorldXY(item), LevelKit.WorldXY(item1));
        // The two items have different parents, so swapping their local positions would put both
        // in the wrong place.
        LevelKit.SwapPlaces(item, v, item1, v1);
        Near(new Vector3(v1, 0f), item.Position);
        Near(new Vector3(v, 0f), item1.Position);
    }

    [Fact]
    public void A_tilted_drag_leans_while_held_and_both_returns_straighten_to_their_rest_angle()
    {
        using var game = KitLevels.Start(Fixture);
        var item = KitLevels.Find("Item");
        // Both starts are taken before the first drag changes the parent: the local one serves the
        // first return, the world one the second.
        var local = LevelKit.LocalXY(item);
        var world = LevelKit.WorldXY(item);
        game.Runtime.Input.PushMouseMove(new Vector2(200, 300));
        game.Frames(1);

        LevelKit.TiltedDrag(item, 45f, T("ParentItem"));
        Assert.Same(T("ParentItem"), item.Transform.Parent);
        Assert.Equal(45f, item.Transform.LocalEulerAngles.Z, 3);
        Near(LevelKit.PointerWorld(game.Runtime), item.Transform.Position);

        LevelKit.SnapBackUpright(item, local);
        Assert.Equal(new Vector3(local, 0f), item.Transform.LocalPosition);
        Assert.Equal(0f, item.Transform.LocalEulerAngles.Z, 3);

        LevelKit.TiltedDrag(item.Transform, 90f);
        // The rest angle is passed by name and need not be zero: the item goes from 90 to 78
        // degrees, not to upright.
        LevelKit.WorldPutBackUpright(item.Transform, world, restAngle: 78f);
        Near(new Vector3(world, 0f), item.Transform.Position);
        Assert.Equal(78f, item.Transform.LocalEulerAngles.Z, 3);
        // One fail sound for each of the two returns; the drags themselves add none.
        Assert.Equal(2, game.FailSounds());
    }
}
