/*
 * Checks how rotation tweens choose their path and in which space they work. Each test makes
 * objects through the fixture, starts a tween, steps whole frames and reads the angles back. Since
 * a full turn reads the same as none, the tests compare wrapped differences, add up per-frame
 * turns or compare quaternions where plain angles could mislead.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Tweening;

namespace Quirkville.Tests.Engine.Tweening;

public class RotateTweenTests
{
    readonly TweenFixture _f = new();

    /// <summary>
    /// Shortest takes the smaller turn: 0 to 270 is -90 degrees, so half way is -45, or 315.
    /// Beyond360 takes the numbers as given: 25 of 60 frames towards 720 is 300.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Shortest, 0f, 270f, 30, 315f)]
    [InlineData(RotateMode.Shortest, 350f, 10f, 30, 0f)]
    [InlineData(RotateMode.Shortest, 10f, 350f, 45, 355f)]
    [InlineData(RotateMode.Beyond360, 0f, 270f, 30, 135f)]
    [InlineData(RotateMode.Beyond360, 0f, 720f, 15, 180f)]
    [InlineData(RotateMode.Beyond360, 0f, 720f, 25, 300f)]
    public void Rotation_follows_its_mode(RotateMode mode, float from, float to, int frames, float expectedZ)
    {
        var o = _f.Make();
        o.Transform.EulerAngles = new Vector3(0, 0, from);
        o.Transform.RotateTo(new Vector3(0, 0, to), 1f, mode).SetEase(Ease.Linear);
        _f.Frames(frames);
        // The difference is compared with zero so that -45 and 315 count as equal.
        Assert.Equal(0.0, EulerMath.DeltaAngle(o.Transform.EulerAngles.Z, expectedZ), 2);
    }

    [Fact]
    public void Rotating_by_720_beyond_360_turns_twice()
    {
        var o = _f.Make();
        o.Transform.EulerAngles = new Vector3(0, 0, 30);
        var tween = o.Transform.RotateTo(new Vector3(0, 0, 720), 2f, RotateMode.Beyond360).SetRelative();
        float turned = 0f, last = 30f;
        // Two whole turns end at the starting angle, so only the sum of frame steps shows them.
        // This works while each step stays under 180 degrees; the largest here, on the first
        // frame, is about 12.
        while (tween.IsActive)
        {
            _f.Frames(1);
            float z = o.Transform.EulerAngles.Z;
            turned += EulerMath.DeltaAngle(last, z);
            last = z;
        }
        Assert.Equal(720.0, turned, 2);
        Assert.Equal(30.0, o.Transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void Local_rotation_ignores_the_parent_turn()
    {
        var parent = _f.Make("parent");
        parent.Transform.EulerAngles = new Vector3(0, 0, 90);
        var child = _f.Make("child", parent);
        child.Transform.LocalRotateTo(new Vector3(0, 0, 45), 1f);
        _f.Frames(60);
        Assert.Equal(45.0, child.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(135.0, child.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void World_rotation_reaches_world_angles_under_a_turned_parent()
    {
        var parent = _f.Make("parent");
        parent.Transform.EulerAngles = new Vector3(0, 0, 90);
        var child = _f.Make("child", parent);
        child.Transform.RotateTo(new Vector3(0, 180, 30), 1f);
        _f.Frames(60);
        float dot = Quaternion.Dot(child.Transform.Rotation, EulerMath.ToQuaternion(new Vector3(0, 180, 30)));
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.Equal(1.0, Math.Abs(dot), 4);
    }
}
