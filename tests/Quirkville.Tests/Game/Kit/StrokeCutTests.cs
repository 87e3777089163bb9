/*
 * Checks LevelKit.StrokeCut, which destroys a link under the pointer during a stroke. Rig places a
 * Swipe detector, which raises the static Swipe.swipe as the pointer moves, and a rope under the
 * Start pixel. A cut needs that flag, a held pointer and the right tag, and each test withholds
 * some of these.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Physics;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class StrokeCutTests
{
    static readonly Vector2 Start = new(270, 480);

    static (KitRig rig, SceneObject rope) Rig(string tag)
    {
        var rig = new KitRig();
        rig.Object("Detector").AddComponent<Swipe>();
        var rope = rig.Object("Rope", rig.Runtime.Camera.ScreenToWorld(Start));
        rope.Tag = tag;
        rope.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 3f);
        rig.Frame();
        return (rig, rope);
    }

    /// <summary>
    /// The tag must match exactly, so "link1" is left alone. In that case the flag stays up, as no
    /// cut has used it.
    /// </summary>
    [Theory]
    [InlineData("link", 6f, true)]
    [InlineData("link", 0f, false)]  // a press that has not moved cuts nothing
    [InlineData("link1", 6f, false)]
    public void A_stroke_of_the_held_pointer_cuts_only_a_link_under_it(string tag, float move, bool cuts)
    {
        var (rig, rope) = Rig(tag);
        rig.Press(Start);
        rig.MoveTo(Start + new Vector2(move, 0f));

        Assert.Equal(cuts, LevelKit.StrokeCut(rig.Runtime));
        Assert.Equal(!cuts && move > 0, Swipe.swipe); // a cut uses up the stroke's flag
        // Destruction is checked only after a frame has run.
        rig.Frame();
        Assert.Equal(cuts, rope.IsDestroyed);
    }

    [Fact]
    public void A_released_pointer_or_a_stroke_beside_the_link_cuts_nothing()
    {
        var (rig, rope) = Rig(LevelKit.LinkTag);
        rig.Press(Start + new Vector2(0f, 400f));
        rig.MoveTo(Start + new Vector2(10f, 400f));
        Assert.False(LevelKit.StrokeCut(rig.Runtime));

        rig.Release();
        rig.Press(Start);
        rig.MoveTo(Start + new Vector2(6f, 0f));
        rig.Release();
        Swipe.swipe = true; // as if the flag were still up from the stroke
        Assert.False(LevelKit.StrokeCut(rig.Runtime));
        // The flag is static and would otherwise stay up for the next test.
        Swipe.swipe = false;
        Assert.False(rope.IsDestroyed);
    }
}
