/*
 * Checks LevelKit.DropAndSwap around its radius of 0.68, with the target at the origin: a drop at
 * 0.68 still counts and one at 0.69 misses.
 */
using System.Numerics;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class DropAndSwapTests
{
    [Theory]
    [InlineData(0.68f, true)]
    [InlineData(0.69f, false)]
    public void On_target_the_object_gives_way_to_its_placed_look_and_off_target_it_snaps_back(float distance, bool onTarget)
    {
        var rig = new KitRig();
        var target = rig.Object("Pos");
        var item = rig.Object("Item", new Vector3(distance, 0, 0));
        var placed = rig.Object("Item1");
        placed.SetActive(false);
        var start = new Vector2(-2, -3);

        Assert.Equal(onTarget, LevelKit.DropAndSwap(item, target, 0.68f, start, placed));
        Assert.Equal(!onTarget, item.ActiveSelf);
        Assert.Equal(onTarget, placed.ActiveSelf);
        // A hit hides the item where it was dropped without moving it to the target; a miss puts
        // it back at the local start with z 0.
        Assert.Equal(onTarget ? new Vector3(distance, 0, 0) : new Vector3(start, 0), item.Transform.LocalPosition);
    }
}
