/*
 * Checks how TriggerObj and Collider turn overlaps of tagged boxes into a flag. Box makes unit
 * boxes along the x axis, and MoveTo puts one somewhere else and runs frames until the physics has
 * seen it. TriggerObj keeps one static flag for all its triggers, while Collider keeps one for
 * each instance.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Physics;
using Quirkville.Game;
using Collider = Quirkville.Game.Collider;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class TriggerFlagTests
{
    static SceneObject Box(KitRig rig, string name, float x, string tag = "Untagged", bool trigger = false)
    {
        var o = rig.Object(name, new Vector3(x, 0, 0));
        o.Tag = tag;
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = Vector2.One;
        box.IsTrigger = trigger;
        return o;
    }

    static void MoveTo(KitRig rig, SceneObject o, float x)
    {
        o.Transform.Position = new Vector3(x, 0, 0);
        rig.Frames(3); // at least one physics step
    }

    [Fact]
    public void TriggerObj_flag_drops_when_one_of_two_overlapping_others_leaves()
    {
        var rig = new KitRig();
        // Everything starts at least 5 units apart, so no unit boxes touch until a test moves one.
        Box(rig, "TriggerA", 0, trigger: true).AddComponent<TriggerObj>();
        Box(rig, "TriggerB", 10, trigger: true).AddComponent<TriggerObj>();
        var sun = Box(rig, "Sun", 5, "other");
        var moon = Box(rig, "Moon", 15, "other");
        var cloud = Box(rig, "Cloud", 25, "Untagged");
        TriggerObj.boolObj = true;
        rig.Frames(3);
        Assert.False(TriggerObj.boolObj); // cleared when the triggers start

        MoveTo(rig, cloud, 0);
        Assert.False(TriggerObj.boolObj); // untagged colliders change nothing
        MoveTo(rig, sun, 0.2f);
        MoveTo(rig, moon, 10.2f);
        Assert.True(TriggerObj.boolObj);
        // The flag follows the latest enter or exit and is no count of overlaps, so the moon
        // leaving TriggerB lowers it for both triggers.
        MoveTo(rig, moon, 20);
        Assert.False(TriggerObj.boolObj); // although the sun still overlaps TriggerA
    }

    [Fact]
    public void Collider_flag_follows_link_tagged_colliders_only()
    {
        var rig = new KitRig();
        var hole = Box(rig, "Hole", 0, trigger: true).AddComponent<Collider>();
        var key = Box(rig, "Key", 5, "link");
        var stone = Box(rig, "Stone", 10, "other");
        // Raised beforehand to show that the component clears it when it starts.
        hole.boolTrigger = true;
        rig.Frames(3);
        Assert.False(hole.boolTrigger);

        MoveTo(rig, stone, 0.3f);
        Assert.False(hole.boolTrigger);
        MoveTo(rig, key, -0.3f);
        Assert.True(hole.boolTrigger);
        // The stone leaves while the key stays, and an exit without the link tag must not lower
        // the flag.
        MoveTo(rig, stone, 10);
        Assert.True(hole.boolTrigger);
        MoveTo(rig, key, 5);
        Assert.False(hole.boolTrigger);
    }
}
