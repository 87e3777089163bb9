/*
 * Plays keyed animations on a small figure and checks position, angle, picture and opacity at
 * chosen moments. The constructor writes three pictures and the Jumper template to a temporary
 * assets folder; a test builds a Skeleton from it, starts an animation on track 0, moves the clock
 * with Advance and reads the parts through FindSlot. Mistakes in a template fall into two groups:
 * slips that are logged as warnings while the rest plays on, and faults that make LoadTemplate
 * throw. The tests for both write small templates of their own.
 */
using Quirkville.Engine.Animation;
using Quirkville.Engine.Core;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Templates;
using Quirkville.Engine.UI;
using Quirkville.Tests.Engine.Templates;

namespace Quirkville.Tests.Engine.Animation;

/// <summary>Animations written as keys per part: how they pose, follow one another and report slips.</summary>
public class SkeletonKeyTests : IDisposable
{
    // "hop" has a linear way in and an out-quad way back; "blink" swaps the face and fades the
    // spark, whose own alpha is 0.25, then goes on to "hop"; "bighop" is hop plus a head turn.
    const string Jumper = """
    {
      "name": "Jumper",
      "rect": { "size": [200, 400] },
      "components": [
        { "type": "Skeleton" },
        { "type": "SkeletonAnimation", "animation": "hop", "parts": [
          { "part": "Body", "keys": [ { "t": 0 }, { "t": 1, "pos": [0, 100], "rot": 90, "scale": [2, 3], "ease": "linear" }, { "t": 2, "ease": "outQuad" } ] } ] },
        { "type": "SkeletonAnimation", "animation": "blink", "then": "hop", "parts": [
          { "part": "Face", "keys": [ { "t": 0, "pic": "Art/Wink" }, { "t": 0.5 }, { "t": 1, "pic": "Art/Wink" }, { "t": 1.5 } ] },
          { "part": "Spark", "keys": [ { "t": 0, "alpha": 0 }, { "t": 1, "alpha": 1, "ease": "linear" }, { "t": 1.5 } ] } ] },
        { "type": "SkeletonAnimation", "animation": "bighop", "like": "hop", "parts": [
          { "part": "Face", "keys": [ { "t": 0 }, { "t": 2, "rot": 30, "ease": "linear" } ] } ] },
        { "type": "SkeletonAnimation", "animation": "up", "parts": [
          { "part": "Body", "keys": [ { "t": 0, "pos": [0, 100] }, { "t": 1, "pos": [0, 100] } ] },
          { "part": "Face", "keys": [ { "t": 0, "rot": 40 }, { "t": 1, "rot": 40 } ] } ] },
        { "type": "SkeletonAnimation", "animation": "down", "parts": [
          { "part": "Body", "keys": [ { "t": 0, "pos": [0, -100] }, { "t": 1, "pos": [0, -100] } ] } ] },
        { "type": "SkeletonSkin", "skinName": "party", "slots": ["Face"], "pictures": ["Art/Grin"] }
      ],
      "children": [
        { "name": "Body", "rect": { "size": [100, 200], "pos": [0, -50] }, "components": [{ "type": "Image" }],
          "children": [
            { "name": "Face", "rect": { "size": [80, 80], "pos": [0, 120] }, "components": [{ "type": "Image", "sprite": "Art/Face" }] },
            { "name": "Spark", "rect": { "size": [20, 20] }, "components": [{ "type": "Image", "color": "#FFFFFF40" }] }
          ] }
      ]
    }
    """;

    readonly TempAssets _assets = new(withFixtures: false);
    readonly Runtime _runtime = new() { RethrowComponentErrors = true };

    public SkeletonKeyTests()
    {
        // The template's images, keys and skin name these files, so they are written before
        // anything is loaded.
        foreach (var name in new[] { "Face", "Wink", "Grin" }) _assets.Write($"Art/{name}.png", Media.Png(4, 4));
        _assets.Write("Chars/Jumper.json", Jumper);
        _runtime.Resources = _assets.Store;
    }

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// Expects the Skeleton on the template's root node; a template that has it further down must
    /// be searched by hand, as the slip test does.
    /// </summary>
    Skeleton Build(string path) => _assets.Store.LoadTemplate(path).Instantiate(_runtime, null).GetComponent<Skeleton>()!;

    Skeleton Jump() => Build("Chars/Jumper");

    static Image ImageOf(Skeleton s, string part) => s.FindSlot(part)!.SceneObject.GetComponent<Image>()!;

    /// <summary>
    /// Evaluated anew each time it is read, so it includes lines logged after a test began.
    /// </summary>
    IEnumerable<string> Warnings => _runtime.Log.Lines.Where(l => l.level == LogLevel.Warning).Select(l => l.message);

    /// <summary>
    /// Positions in keys are offsets from the template pose: Body rests at y = -50, so 100 takes it
    /// to 50. A key that leaves a field out returns to the template's value. At 1.5 s the out-quad
    /// has covered 0.75 of the way back, giving y = 50 - 75 = -25, angle 90 * 0.25 = 22.5 and scale
    /// 1 + 1 * 0.25 by 1 + 2 * 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, -50f, 0f, 1f, 1f)]
    [InlineData(0.5f, 0f, 45f, 1.5f, 2f)]        // linear, half way
    [InlineData(1f, 50f, 90f, 2f, 3f)]
    [InlineData(1.5f, -25f, 22.5f, 1.25f, 1.5f)] // out-quad at half time is three quarters of the way back
    [InlineData(3f, -50f, 0f, 1f, 1f)]           // a single play holds its last key: here the template pose
    public void Keys_ease_position_rotation_and_scale_from_the_template_pose(float time, float y, float rot, float sx, float sy)
    {
        var jumper = Jump();
        jumper.SetAnimation(0, "hop", loop: false);
        _runtime.Advance(time);
        var body = jumper.FindSlot("Body")!;
        Assert.Equal(y, body.LocalPosition.Y, 2);
        Assert.Equal(rot, body.LocalEulerAngles.Z, 2);
        Assert.Equal(sx, body.LocalScale.X, 3);
        Assert.Equal(sy, body.LocalScale.Y, 3);
        // The keys give only x and y for the scale, and z must stay as it was.
        Assert.Equal(1f, body.LocalScale.Z, 3);
    }

    /// <summary>
    /// A picture holds from its key until the next one, and a key without "pic" brings back the
    /// part's own: Wink from 0, Face from 0.5, Wink from 1. Alpha is blended between keys: it rises
    /// in a straight line to 1 at 1 s, and at 1.25 s it is (1 + 0.251) / 2, where 0.251 is hex 40
    /// out of 255.
    /// </summary>
    [Theory]
    [InlineData(0.25f, "Wink", 0.25f)]
    [InlineData(0.75f, "Face", 0.75f)]
    [InlineData(1.25f, "Wink", 0.6255f)]   // half way from alpha 1 back to the part's own 0.25
    public void Pictures_step_from_key_to_key_and_alpha_sets_the_opacity(float time, string picture, float alpha)
    {
        var jumper = Jump();
        jumper.SetAnimation(0, "blink", loop: true);
        _runtime.Advance(time);
        Assert.Same(_assets.Store.LoadSprite($"Art/{picture}"), ImageOf(jumper, "Face").sprite);
        Assert.Equal(alpha, ImageOf(jumper, "Spark").color.A, 2);
    }

    [Fact]
    public void A_skin_worn_while_a_picture_is_keyed_shows_once_the_key_ends()
    {
        var jumper = Jump();
        jumper.SetAnimation(0, "blink", loop: false);
        _runtime.Advance(0.25);
        // At 0.25 s the key still shows Wink and outranks the skin. By 0.75 s the key without a
        // picture has taken over, which shows the part's own picture, and that is now the skin's
        // Grin.
        jumper.SetSkin("party");
        Assert.Same(_assets.Store.LoadSprite("Art/Wink"), ImageOf(jumper, "Face").sprite);
        _runtime.Advance(0.5);
        Assert.Same(_assets.Store.LoadSprite("Art/Grin"), ImageOf(jumper, "Face").sprite);
    }

    [Fact]
    public void A_single_play_goes_on_to_its_follow_up_looping_and_keeps_the_time_it_ran_over()
    {
        var jumper = Jump();
        jumper.SetAnimation(0, "blink", loop: false);
        _runtime.Advance(2);   // blink ends at 1.5 s; hop is half a second in
        Assert.Equal("hop", jumper.CurrentAnimation(0));
        // Half a second into hop, Body is half way up: -50 + 50 = 0. Hop does not touch Spark, so
        // its opacity must be back at its own 0.25 and not stay where blink left it.
        Assert.Equal(0f, jumper.FindSlot("Body")!.LocalPosition.Y, 2);
        Assert.Equal(0.25f, ImageOf(jumper, "Spark").color.A, 2);
        _runtime.Advance(2);   // hop loops: 2.5 s into it is 0.5 s into its second round
        Assert.Equal(0f, jumper.FindSlot("Body")!.LocalPosition.Y, 2);
        // Blink was started as a single play, but its follow-up loops and therefore never counts
        // as complete.
        Assert.False(jumper.IsComplete(0));
    }

    [Fact]
    public void Queued_animations_wait_for_the_end_of_the_round_and_a_new_set_drops_them()
    {
        var jumper = Jump();
        Assert.True(jumper.AddAnimation(0, "hop", loop: true));   // an empty track starts at once
        Assert.True(jumper.AddAnimation(0, "blink", loop: false));
        // Hop's round lasts 2 s, so at 1.5 s blink must still wait although hop is set to loop. At
        // 2.6 s blink has been running for 0.6 s, past the key at 0.5 that brings the plain face
        // back.
        _runtime.Advance(1.5);
        Assert.Equal("hop", jumper.CurrentAnimation(0));
        _runtime.Advance(1.1);
        Assert.Equal("blink", jumper.CurrentAnimation(0));
        Assert.Same(_assets.Store.LoadSprite("Art/Face"), ImageOf(jumper, "Face").sprite);   // 0.6 s into blink

        jumper.SetAnimation(0, "bighop", loop: true);
        jumper.AddAnimation(0, "blink", loop: false);
        jumper.SetAnimation(0, "hop", loop: true);
        // Goes past the end of hop's 2 s round, the moment at which a blink left in the queue
        // would have taken over.
        _runtime.Advance(2.5);
        Assert.Equal("hop", jumper.CurrentAnimation(0));
    }

    [Fact]
    public void Like_copies_the_keys_of_another_animation_and_adds_its_own()
    {
        var jumper = Jump();
        jumper.SetAnimation(0, "bighop", loop: false);
        // Half way through the added head turn from 0 to 30 the angle is 15, while Body is at 50,
        // the top of the copied hop.
        _runtime.Advance(1);
        Assert.Equal(50f, jumper.FindSlot("Body")!.LocalPosition.Y, 2);
        Assert.Equal(15f, jumper.FindSlot("Face")!.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void A_mix_fades_from_the_old_pose_and_a_part_only_the_old_one_moved_eases_home()
    {
        var jumper = Jump();
        // "up" holds Body at 50 and Face at 40 degrees; "down" holds Body at -150 and has no keys
        // for Face. With a mix of 0.2 s nothing may jump at the change itself. After 0.1 s both
        // are half way, Body at (50 - 150) / 2 = -50 and Face at 20, and after 0.3 s the old pose
        // is gone.
        jumper.mix = 0.2f;
        jumper.SetAnimation(0, "up", loop: true);
        _runtime.Advance(0.5);
        jumper.SetAnimation(0, "down", loop: true);
        Assert.Equal(50f, jumper.FindSlot("Body")!.LocalPosition.Y, 2);
        _runtime.Advance(0.1);
        Assert.Equal(-50f, jumper.FindSlot("Body")!.LocalPosition.Y, 2);
        Assert.Equal(20f, jumper.FindSlot("Face")!.LocalEulerAngles.Z, 2);
        _runtime.Advance(0.2);
        Assert.Equal(-150f, jumper.FindSlot("Body")!.LocalPosition.Y, 2);
        Assert.Equal(0f, jumper.FindSlot("Face")!.LocalEulerAngles.Z, 2);
    }

    [Theory]
    [InlineData("set")]
    [InlineData("add")]
    [InlineData("play")]
    public void An_unknown_animation_is_logged_once_and_the_track_plays_on(string call)
    {
        var jumper = Jump();
        jumper.SetAnimation(0, "hop", loop: true);
        // Two calls are needed to show that the same unknown name is warned about only the first
        // time.
        for (int i = 0; i < 2; i++)
        {
            bool played = call switch
            {
                "set" => jumper.SetAnimation(0, "dance", loop: true),
                "add" => jumper.AddAnimation(0, "dance", loop: true),
                _ => jumper.Play("dance"),
            };
            Assert.False(played);
        }
        // Runs past the end of hop's 2 s round, where an unknown animation that had been queued
        // after all would show.
        _runtime.Advance(2.5);
        Assert.Equal("hop", jumper.CurrentAnimation(0));
        Assert.Single(Warnings, w => w.Contains("no animation \"dance\""));
    }

    // Each slip costs only what it names: "ok" still plays.
    [Theory]
    [InlineData("""{ "type": "SkeletonAnimation", "animation": "bad", "then": "nap", "parts": [] }""", "goes on to \"nap\"")]
    [InlineData("""{ "type": "SkeletonAnimation", "animation": "bad", "like": "nap", "parts": [] }""", "is like \"nap\"")]
    [InlineData("""{ "type": "SkeletonAnimation", "animation": "bad", "like": "bad", "parts": [] }""", "is like itself")]
    [InlineData("""{ "type": "SkeletonAnimation", "animation": "bad", "parts": [{ "part": "Outside", "keys": [{ "t": 0 }] }] }""", "\"Outside\" is not a part of this skeleton")]
    [InlineData("""{ "type": "SkeletonAnimation", "animation": "bad", "parts": [{ "part": "Bone", "keys": [{ "t": 1, "alpha": 0 }] }] }""", "fades a part \"Bone\" that has no image")]
    [InlineData("""{ "type": "SkeletonAnimation", "animation": "ok", "parts": [{ "part": "Arm", "keys": [{ "t": 1, "rot": 10 }] }] }""", "two animations are named \"ok\"")]
    [InlineData("""{ "type": "SkeletonAnimation", "animation": "", "parts": [] }""", "an animation without a name")]
    public void Authoring_slips_are_warned_about_and_the_rest_plays(string extra, string warning)
    {
        // With two dollar signs only {{extra}} is filled in and single braces stay JSON. The
        // skeleton sits on Rig, not on the root, so that Outside is a real node of the template
        // but no part of the skeleton. Bone has no Image, which the fading row relies on.
        _assets.Write("Chars/Slip.json", $$"""
        { "name": "Slip", "rect": { "size": [10, 10] },
          "children": [
            { "name": "Rig", "rect": { "size": [10, 10] },
              "components": [
                { "type": "Skeleton" },
                { "type": "SkeletonAnimation", "animation": "ok", "parts": [{ "part": "Arm", "keys": [{ "t": 0 }, { "t": 1, "rot": 40, "ease": "linear" }] }] },
                {{extra}}
              ],
              "children": [{ "name": "Bone", "rect": { "size": [1, 1] }, "children": [{ "name": "Arm", "rect": { "size": [1, 1] } }] }] },
            { "name": "Outside", "rect": { "size": [1, 1] } }
          ] }
        """);
        var rig = _assets.Store.LoadTemplate("Chars/Slip").Instantiate(_runtime, null).Transform.Find("Rig")!.SceneObject.GetComponent<Skeleton>()!;
        Assert.True(rig.SetAnimation(0, "ok", loop: false));
        _runtime.Advance(0.5);
        // Half way to 40 is 20. In the row with a second "ok", whose only key is 10 degrees, this
        // also shows that the first definition is the one that plays.
        Assert.Equal(20f, rig.FindSlot("Arm")!.LocalEulerAngles.Z, 2);
        // The warning names the node by its path from the top of the scene, so an author can find
        // the skeleton at fault.
        Assert.Contains(Warnings, w => w.StartsWith("Skeleton on 'Slip/Rig': ") && w.Contains(warning));
    }

    [Fact]
    public void Keys_out_of_time_order_are_played_sorted()
    {
        // The key for 1 s comes before the one for 0 s. Sorted, the arm is at 20 half way, as if
        // written in order, and the author still gets a warning.
        _assets.Write("Chars/Shuffled.json", """
        { "name": "Shuffled", "rect": { "size": [10, 10] },
          "components": [{ "type": "Skeleton" },
            { "type": "SkeletonAnimation", "animation": "turn", "parts": [{ "part": "Arm", "keys": [{ "t": 1, "rot": 40, "ease": "linear" }, { "t": 0 }] }] }],
          "children": [{ "name": "Arm", "rect": { "size": [1, 1] } }] }
        """);
        var skeleton = Build("Chars/Shuffled");
        skeleton.SetAnimation(0, "turn", loop: false);
        _runtime.Advance(0.5);
        Assert.Equal(20f, skeleton.FindSlot("Arm")!.LocalEulerAngles.Z, 2);
        Assert.Contains(Warnings, w => w.Contains("not in time order"));
    }

    /// <summary>
    /// Unlike the slips above, these keys cannot be read at all, so nothing is built. The expected
    /// texts are only beginnings: the row for "ease" stops after the first allowed name, so more
    /// easings can be added without touching it.
    /// </summary>
    [Theory]
    [InlineData("""{ "t": 0, "rott": 5 }""", "field \"keys\": item 0: no field \"rott\" in SkeletonKey")]
    [InlineData("""{ "t": "soon" }""", "field \"keys\": item 0: field \"t\": bad value \"soon\" (expected a number)")]
    [InlineData("""{ "t": 0, "pos": 3 }""", "field \"keys\": item 0: field \"pos\": bad value 3 (expected [x, y])")]
    [InlineData("""{ "t": 0, "ease": "wobbly" }""", "field \"keys\": item 0: field \"ease\": bad value \"wobbly\" (expected one of Linear")]
    [InlineData("""7""", "field \"keys\": item 0: bad value 7 (expected a SkeletonKey object)")]
    public void A_broken_key_fails_the_load_naming_file_node_and_field(string key, string fault)
    {
        _assets.Write("Chars/Bad.json", $$"""
        { "name": "Bad", "rect": { "size": [10, 10] },
          "components": [{ "type": "Skeleton" },
            { "type": "SkeletonAnimation", "animation": "a", "parts": [{ "part": "Arm", "keys": [{{key}}] }] }],
          "children": [{ "name": "Arm", "rect": { "size": [1, 1] } }] }
        """);
        var e = Assert.Throws<TemplateException>(() => _assets.Store.LoadTemplate("Chars/Bad"));
        // The message leads from the outside in: file, node, component, field, item in the list,
        // then the fault inside the key.
        Assert.StartsWith("Chars/Bad.json: node \"Bad\": component SkeletonAnimation: field \"parts\": item 0: " + fault, e.Message);
    }

    [Fact]
    public void A_part_that_is_not_in_the_template_fails_the_load()
    {
        // No node anywhere in this template is called Tail, so the reference cannot be resolved
        // and the load fails. A node that exists but lies outside the skeleton, as in the slip
        // test, only gives a warning.
        _assets.Write("Chars/Tailless.json", """
        { "name": "Tailless", "rect": { "size": [10, 10] },
          "components": [{ "type": "Skeleton" }, { "type": "SkeletonAnimation", "animation": "wag", "parts": [{ "part": "Tail", "keys": [{ "t": 0 }] }] }] }
        """);
        var e = Assert.Throws<TemplateException>(() => _assets.Store.LoadTemplate("Chars/Tailless"));
        Assert.Equal("Chars/Tailless.json: node \"Tailless\": component SkeletonAnimation: field \"parts\": item 0: field \"part\": no node named \"Tail\"", e.Message);
    }

    [Fact]
    public void Two_instances_of_a_character_never_share_their_keys()
    {
        var first = Jump();
        var second = Jump();
        // Picks the keys of Body in "hop", the first animation and its first part; index 1 is the
        // key at 1 s.
        var keysOf = (Skeleton s) => s.SceneObject.GetComponents<SkeletonAnimation>().First().parts[0].keys;
        // Changes a key on one built figure. If both held the same key objects, or the template's
        // own, the second figure would now read 5 as well.
        keysOf(first)[1].t = 5f;
        Assert.Equal(1f, keysOf(second)[1].t);
        Assert.NotSame(keysOf(first)[1], keysOf(second)[1]);
    }
}
