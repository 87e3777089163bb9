/*
 * Follows falling leaves from the tap until they have faded, with a shaken tree, with a plain
 * delay and with no tree. The nested Tree fixture builds a button and three hidden leaves, each
 * with a fall and a spin tween under LevelKit's ids. Each test makes one LevelKit call, advances
 * the clock to just before and just after a deadline, and reads the button and the leaves in
 * between; the shake test then repeats the call.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;
using Quirkville.Engine.UI;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class FallingLeavesTests
{
    sealed class Tree
    {
        public readonly KitRig Rig = new();
        public readonly SceneObject Root;
        public readonly Button Button;
        public readonly List<SceneObject> Leaves = new();

        public Tree()
        {
            Root = Rig.Object("Tree");
            Button = Rig.Object("TreeButton", parent: Root.Transform).AddComponent<Button>();
            for (int i = 0; i < 3; i++)
            {
                var leaf = Rig.Object("Leaf" + i, new Vector3(i, 0, 0));
                var image = leaf.AddComponent<Image>();
                // Neither white nor opaque, so the later check against Color.White proves that the
                // drop resets both tint and alpha.
                image.color = new Color(0.2f, 0.8f, 0.2f, 0f);
                // Leaf i falls from (i, 0) to (i, -2) in 0.8 s, well within the 1.35 s shake.
                var fall = leaf.AddComponent<TweenAnimation>();
                (fall.id, fall.animationType, fall.endValueV3, fall.duration) = (LevelKit.LeavesMoveId, TweenAnimationType.LocalMove, new Vector3(i, -2, 0), 0.8f);
                var spin = leaf.AddComponent<TweenAnimation>();
                (spin.id, spin.animationType, spin.endValueV3, spin.duration) = (LevelKit.LeavesTurnId, TweenAnimationType.LocalRotate, new Vector3(0, 0, 90), 0.8f);
                leaf.SetActive(false);
                Leaves.Add(leaf);
            }
            Rig.Frame();
        }

        /// <summary>
        /// Not the opposite of NoneShown: with one leaf hidden and two shown, both are false.
        /// </summary>
        public bool AllShown => Leaves.All(l => l.ActiveSelf);
        public bool NoneShown => Leaves.All(l => !l.ActiveSelf);
    }

    [Fact]
    public void The_shaken_tree_drops_its_leaves_takes_no_tap_until_the_shake_ends_and_the_leaves_then_fade_away()
    {
        var tree = new Tree();
        LevelKit.ShakeLeavesDown(tree.Root.Transform, tree.Button, tree.Leaves, clip: null);
        Assert.True(tree.AllShown);
        Assert.All(tree.Leaves, l => Assert.Equal(Color.White, l.GetComponent<Image>()!.color));
        Assert.False(tree.Button.interactable);

        tree.Rig.Runtime.Advance(1.3);
        Assert.False(tree.Button.interactable);
        Assert.Equal(new Vector3(0, -2, 0), tree.Leaves[0].Transform.LocalPosition); // fell while the tree shook
        // 1.4 s in all: the shake is over and the button is back, but the leaves are still active
        // while they fade. By 1.9 s they are hidden.
        tree.Rig.Runtime.Advance(0.1);
        Assert.True(tree.Button.interactable); // the shake is 1.35 s
        Assert.True(tree.AllShown);
        tree.Rig.Runtime.Advance(0.5);
        Assert.True(tree.NoneShown);

        // The first run left leaf 0 hidden at (0, -2), so this call has to rewind it as well as
        // show it.
        LevelKit.ShakeLeavesDown(tree.Root.Transform, tree.Button, tree.Leaves, clip: null);
        Assert.Equal(Vector3.Zero, tree.Leaves[0].Transform.LocalPosition); // a second tap plays the fall from its start
        Assert.Equal(1f, tree.Leaves[0].GetComponent<Image>()!.Alpha);
    }

    [Fact]
    public void Without_a_shake_the_leaves_settle_after_the_delay()
    {
        var tree = new Tree();
        var owner = tree.Rig.Object("Level").AddComponent<KitTestLevel>();
        LevelKit.DropLeavesAndSettle(owner, tree.Button, tree.Leaves, clip: null, delay: 1f);
        // 0.95 s is short of the 1 s delay and the next step reaches 1.05 s; the last 0.5 s leaves
        // time for the fade.
        tree.Rig.Runtime.Advance(0.95);
        Assert.False(tree.Button.interactable);
        Assert.Equal(1f, tree.Leaves[2].GetComponent<Image>()!.Alpha);
        tree.Rig.Runtime.Advance(0.1);
        Assert.True(tree.Button.interactable);
        Assert.True(tree.AllShown);
        tree.Rig.Runtime.Advance(0.5);
        Assert.True(tree.NoneShown);
    }

    [Fact]
    public void Without_a_tree_to_shake_the_button_comes_back_at_once()
    {
        var tree = new Tree();
        // With no shake to wait for, the settling starts within the call itself, so the leaves are
        // gone 0.55 s later.
        LevelKit.ShakeLeavesDown(null, tree.Button, tree.Leaves, clip: null);
        Assert.True(tree.Button.interactable);
        tree.Rig.Runtime.Advance(0.55);
        Assert.True(tree.NoneShown);
    }
}
