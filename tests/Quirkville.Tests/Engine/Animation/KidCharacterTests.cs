/*
 * Plays the Kid character and its sample from the game's real assets folder on a Runtime whose
 * clock moves only through Advance. The tests read the head's sprite, the name of the animation on
 * track 0 and the log, so they depend on the names and timings in the asset files: renaming a slot
 * or lengthening an animation there can fail them without any change in code.
 */
using Quirkville.Engine.Animation;
using Quirkville.Engine.Core;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Resources;
using Quirkville.Engine.UI;
using Quirkville.Game;

namespace Quirkville.Tests.Engine.Animation;

/// <summary>The example character and its sample, as the game's assets have them.</summary>
public class KidCharacterTests
{
    readonly Runtime _runtime = new() { RethrowComponentErrors = true };

    /// <summary>
    /// The store needs the runtime's log, so it is attached once the runtime exists. A missing
    /// assets folder stops the test here with a clear message.
    /// </summary>
    public KidCharacterTests()
        => _runtime.Resources = new ResourceStore(AssetsLocator.Find() ?? throw new InvalidOperationException("no assets folder"), _runtime.Log);

    [Theory]
    [InlineData("Characters/Kid")]
    [InlineData("Samples/KidSample")]
    public void Builds_with_every_picture_and_key_in_place(string path)
    {
        _runtime.Resources!.LoadTemplate(path).Instantiate(_runtime, null);
        _runtime.Advance(3);
        // Problems such as a missing picture may only be logged, so three seconds of play must
        // leave nothing but Info lines.
        Assert.DoesNotContain(_runtime.Log.Lines, l => l.level != LogLevel.Info);
    }

    [Theory]
    [InlineData("tap", "art/surprised_face")]
    [InlineData("happy", "art/smiling_face")]
    public void Tap_and_happy_change_the_face_and_settle_back_into_breathing(string animation, string face)
    {
        var kid = _runtime.Resources!.LoadTemplate("Characters/Kid").Instantiate(_runtime, null).GetComponent<Skeleton>()!;
        var head = kid.FindSlot("Head")!.SceneObject.GetComponent<Image>()!;
        // Remembered before tap or happy plays, to check at the end that the very same sprite is
        // back.
        var rest = head.sprite;
        _runtime.Advance(0.5);
        Assert.Equal("idle", kid.CurrentAnimation(0));

        Assert.True(kid.Play(animation));
        _runtime.Advance(0.3);
        // Comparing by reference works because the store returns the same object for the same
        // path.
        Assert.Same(_runtime.Resources.LoadSprite(face), head.sprite);
        Assert.True(kid.FindSlot("Hips")!.LocalPosition.Y > -145f, "the kid is off the ground");
        // By now 2.3 s have passed since Play, so the short animation must have ended and handed
        // track 0 back to idle without another call.
        _runtime.Advance(2);
        Assert.Equal("idle", kid.CurrentAnimation(0));
        Assert.Same(rest, head.sprite);
    }

    [Fact]
    public void A_scene_can_add_its_own_animations_to_the_kid_and_play_them_by_name()
    {
        // "s_11_tap" takes its keys from "tap" and goes on to "idle". "s_11_a2" takes those of
        // "happy" and adds two equal head keys, which hold the angle at 10 from 0 to 1 s. The part
        // is given by its path from the scene, because these components are added where the Kid
        // template is used.
        var scene = _runtime.Resources!.ParseTemplate("Tests/KidScene", """
        { "name": "Scene", "rect": { "size": [1080, 1920] },
          "children": [
            { "name": "Kid", "template": "Characters/Kid", "components": [
              { "type": "SkeletonAnimation", "animation": "s_11_tap", "like": "tap", "then": "idle" },
              { "type": "SkeletonAnimation", "animation": "s_11_a2", "like": "happy",
                "parts": [{ "part": "Kid/Hips/Torso/Head", "keys": [{ "t": 0, "rot": 10 }, { "t": 1, "rot": 10 }] }] } ] } ] }
        """);
        var kid = scene.Instantiate(_runtime, null).Transform.Find("Kid")!.SceneObject.GetComponent<Skeleton>()!;
        var head = kid.FindSlot("Head")!;

        Assert.True(kid.SetAnimation(0, "s_11_tap", false));
        _runtime.Advance(0.3);
        Assert.Same(_runtime.Resources.LoadSprite("art/surprised_face"), head.SceneObject.GetComponent<Image>()!.sprite);
        _runtime.Advance(1);
        Assert.Equal("idle", kid.CurrentAnimation(0));

        Assert.True(kid.SetAnimation(0, "s_11_a2", false));
        // Half a second lies between the two added keys, so the angle is 10 however they are
        // eased. The smiling face shows that the copied keys still play on the same part.
        _runtime.Advance(0.5);
        Assert.Equal(10f, head.LocalEulerAngles.Z, 1);   // its own key wins over the dance's head tilt
        Assert.Same(_runtime.Resources.LoadSprite("art/smiling_face"), head.SceneObject.GetComponent<Image>()!.sprite);
        Assert.DoesNotContain(_runtime.Log.Lines, l => l.level != LogLevel.Info);
    }
}
