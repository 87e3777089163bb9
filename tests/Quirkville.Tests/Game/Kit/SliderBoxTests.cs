using System.Numerics;
using Quirkville.Game;

namespace Quirkville.Tests.Game.Kit;

[Collection(GameCollection.Name)]
public class SliderBoxTests
{
    /// <summary>The box is set around the pointer's own world point, so each case puts the pointer inside, past one edge or past a corner.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]       // inside: the knob sits under the pointer
    [InlineData(-2f, 0f, -1f, 0f)]     // box left of the pointer: held at its right edge
    [InlineData(2f, 0f, 1f, 0f)]       // box right of it: held at its left edge
    [InlineData(0f, 2f, 0f, 1f)]       // box above: held at its bottom
    [InlineData(-2f, -2f, -1f, -1f)]   // past a corner: both held
    public void The_knob_follows_the_pointer_but_stays_inside_its_box(float shiftX, float shiftY, float expectedDx, float expectedDy)
    {
        var rig = new KitRig();
        var parent = rig.Object("Door");
        var knob = rig.Object("Knob", parent: parent.Transform);
        knob.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        rig.Press(new Vector2(200, 300));
        var pointer = rig.Runtime.Camera.ScreenToWorld(new Vector2(200, 300), LevelKit.PointerDepth);
        float cx = pointer.X + shiftX, cy = pointer.Y + shiftY;

        LevelKit.SlideInBox(knob, cx - 1f, cx + 1f, cy - 1f, cy + 1f);

        var p = knob.Transform.LocalPosition;
        Assert.Equal(pointer.X + expectedDx, p.X, 3);
        Assert.Equal(pointer.Y + expectedDy, p.Y, 3);
        Assert.Equal(0f, p.Z, 3);
    }
}
