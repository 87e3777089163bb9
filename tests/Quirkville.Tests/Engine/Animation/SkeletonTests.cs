/*
 * Exercises the Skeleton component end to end: slots, animation tracks, skins and attachments.
 * xUnit builds a new instance of the class for each test, so the constructor writes the pictures
 * and the Hero template into temporary assets each time, and Dispose releases them. Tests
 * instantiate the template through Hero(), advance time with Seconds() where a pose depends on it,
 * then read transforms, images or the runtime log. The expected numbers come from the curves and
 * rest positions in the template JSON, so a change there has to be carried into the assertions.
 */
using System.Numerics;
using Quirkville.Engine.Animation;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;
using Quirkville.Tests.Engine.Templates;

namespace Quirkville.Tests.Engine.Animation;

public class SkeletonTests : IDisposable
{
    const float Frame = 1f / 60f;

    readonly TempAssets _assets = new(withFixtures: false);
    readonly Runtime _runtime = new() { RethrowComponentErrors = true };

    public SkeletonTests()
    {
        _assets.Write("Art/Face.png", Media.Png(4, 4));
        _assets.Write("Art/Grin.png", Media.Png(4, 4));
        _assets.Write("Art/Shirt.png", Media.Png(4, 4));
        // Body rests at y -50 and Head has no rotation or scale of its own; the pose checks build
        // on these values. The curves turn smoothing off, so a value between two keys can be
        // worked out linearly. Skin lists pair up by index: Head gets Art/Grin and Body gets
        // Art/Shirt, while the single tintTops entry belongs to Body. The recolour test relies on
        // hair-shop having no Image.
        _assets.Write("Chars/Hero.json", """
        {
          "name": "Hero",
          "rect": { "size": [200, 400] },
          "components": [
            { "type": "Skeleton" },
            { "type": "SkeletonCurve", "animation": "idle", "slot": "Body", "times": [0, 1, 2], "values": [[0, 0], [0, 20], [0, 0]], "smooth": false },
            { "type": "SkeletonCurve", "animation": "idle", "slot": "Head", "property": "Rotate", "times": [0, 2], "values": [[0, 0, 0], [0, 0, 10]], "smooth": false },
            { "type": "SkeletonCurve", "animation": "jump", "slot": "Body", "times": [0, 0.5], "values": [[0, 0], [0, 100]], "smooth": false },
            { "type": "SkeletonCurve", "animation": "grow", "slot": "Head", "property": "Scale", "times": [0, 1], "values": [[1, 1, 1], [2, 2, 1]], "smooth": false },
            { "type": "SkeletonSkin", "skinName": "party", "slots": ["Head", "Body"], "pictures": ["Art/Grin", "Art/Shirt"] },
            { "type": "SkeletonSkin", "skinName": "ocean", "tintSlots": ["Body", "Head", "hair-shop"], "tints": ["#2F96EE", "#FFFFFF80", "#FF0000"], "tintTops": ["#7CCBFF"] }
          ],
          "children": [
            { "name": "Body", "rect": { "size": [100, 200], "pos": [0, -50] }, "components": [{ "type": "Image" }],
              "children": [
                { "name": "Head", "rect": { "size": [80, 80], "pos": [0, 120] }, "components": [{ "type": "Image", "sprite": "Art/Face" }],
                  "children": [
                    { "name": "hair-shop", "rect": { "size": [80, 40], "pos": [0, 50] },
                      "children": [
                        { "name": "TopHat", "active": false, "rect": { "size": [80, 40] } },
                        { "name": "Crown", "active": false, "rect": { "size": [80, 40] } }
                      ] }
                  ] }
              ] }
          ]
        }
        """);
        _runtime.Resources = _assets.Store;
    }

    public void Dispose() => _assets.Dispose();

    Skeleton Hero() => _assets.Store.LoadTemplate("Chars/Hero").Instantiate(_runtime, null).GetComponent<Skeleton>()!;

    /// <summary>
    /// Throws on text that does not parse, so a mistyped expected colour stops the test instead of
    /// being compared as a default value.
    /// </summary>
    static Color Hex(string text) => Color.TryParse(text, out var c) ? c : throw new ArgumentException(text);

    /// <summary>
    /// Steps whole frames of 1/60 s: 0.5 s is 30 steps, 1.5 s is 90. The rounding matters because
    /// the float division can land just below a whole number, and a bare cast would then lose a
    /// frame.
    /// </summary>
    void Seconds(float s)
    {
        int frames = (int)MathF.Round(s / Frame);
        for (int i = 0; i < frames; i++) _runtime.Step(Frame);
    }

    [Fact]
    public void Parts_are_the_named_objects_below_the_skeleton()
    {
        var hero = Hero();
        // Slots are listed depth first with parents before children, and the inactive TopHat and
        // Crown count too.
        Assert.Equal(["Body", "Head", "hair-shop", "TopHat", "Crown"], hero.SlotNames);
        // idle has two curves but is listed once, at the place of its first curve.
        Assert.Equal(["idle", "jump", "grow"], hero.AnimationNames);
        Assert.Equal("Head", hero.FindSlot("Head")!.SceneObject.Name);
        Assert.Null(hero.FindSlot("Tail"));
    }

    [Fact]
    public void A_looping_animation_wraps_and_poses_relative_to_the_template()
    {
        var hero = Hero();
        var body = hero.FindSlot("Body")!;
        var head = hero.FindSlot("Head")!;
        Assert.True(hero.SetAnimation(0, "idle", loop: true));

        Seconds(1f);
        // The middle key lifts Body by 20 from its rest position: -50 + 20 = -30. Head is halfway
        // through its 10 degree turn.
        Assert.Equal(-30f, body.LocalPosition.Y, 3);
        Assert.Equal(5f, head.LocalEulerAngles.Z, 3);
        Seconds(1.5f);   // 2.5 s: half a second into the second play
        // Half of the 20 rise gives -50 + 10 = -40, and a quarter of the turn gives 2.5.
        Assert.Equal(-40f, body.LocalPosition.Y, 3);
        Assert.Equal(2.5f, head.LocalEulerAngles.Z, 3);
        Assert.False(hero.IsComplete(0));
        Assert.Equal("idle", hero.CurrentAnimation(0));
    }

    [Fact]
    public void A_single_play_holds_its_last_pose_and_a_later_track_wins_over_an_earlier_one()
    {
        var hero = Hero();
        var body = hero.FindSlot("Body")!;
        var head = hero.FindSlot("Head")!;
        hero.SetAnimation(0, "idle", loop: true);
        // Both tracks move Body. The higher track replaces the lower one's offset instead of
        // adding to it: -50 + 100 = 50, where a sum with idle's 20 would give 70.
        hero.SetAnimation(1, "jump", loop: false);

        Seconds(1f);
        Assert.Equal(50f, body.LocalPosition.Y, 3);       // jump's end pose, not idle's bob
        Assert.Equal(5f, head.LocalEulerAngles.Z, 3);     // idle still turns the head
        Assert.True(hero.IsComplete(1));

        hero.ClearTrack(1);
        // No frame is stepped after ClearTrack, so the call itself has to pose the parts again.
        // idle still stands at 1 s, which gives -30; once track 0 is cleared too, the template
        // pose is back.
        Assert.Equal(-30f, body.LocalPosition.Y, 3);
        hero.ClearTrack(0);
        Assert.Equal(-50f, body.LocalPosition.Y, 3);
        Assert.Equal(0f, head.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Scale_curves_multiply_the_template_scale()
    {
        var hero = Hero();
        hero.SetAnimation(0, "grow", loop: false);
        Seconds(0.5f);
        var scale = hero.FindSlot("Head")!.LocalScale;
        // Halfway from 1 to 2 is 1.5, times a template scale of 1. Z has 1 at both keys and stays
        // put.
        Assert.Equal(1.5f, scale.X, 3);
        Assert.Equal(1.5f, scale.Y, 3);
        Assert.Equal(1f, scale.Z, 3);
    }

    [Fact]
    public void Skins_swap_part_pictures_and_skin_none_brings_back_the_template_look()
    {
        var hero = Hero();
        var head = hero.FindSlot("Head")!.SceneObject.GetComponent<Image>()!;
        var body = hero.FindSlot("Body")!.SceneObject.GetComponent<Image>()!;
        // Taken before the first skin change, so the later Same check proves that the template's
        // own sprite object returns.
        var face = head.sprite;

        Assert.True(hero.SetSkin("party"));
        Assert.Equal("party", hero.Skin);
        Assert.NotSame(face, head.sprite);
        Assert.NotNull(body.sprite);

        Assert.True(hero.SetSkin(Skeleton.SkinNone));
        Assert.Same(face, head.sprite);
        Assert.Null(body.sprite);

        // An unknown skin returns false and leaves the current skin in place.
        Assert.False(hero.SetSkin("pirate"));
        Assert.Equal(Skeleton.SkinNone, hero.Skin);
        Assert.Contains(_runtime.Log.Lines, l => l.message.Contains("no skin \"pirate\""));
    }

    [Fact]
    public void Skins_recolour_shape_parts_and_any_other_skin_brings_the_template_colours_back()
    {
        var hero = Hero();
        var body = hero.FindSlot("Body")!.SceneObject.GetComponent<Image>()!;
        var head = hero.FindSlot("Head")!.SceneObject.GetComponent<Image>()!;
        var (fill, top) = (body.color, body.gradientTo);

        // Succeeds even though the skin also names hair-shop, which has no Image to colour: that
        // entry is only logged and the other parts are still recoloured.
        Assert.True(hero.SetSkin("ocean"));
        Assert.Equal(Hex("#2F96EE"), body.color);
        Assert.Equal(Hex("#7CCBFF"), body.gradientTo);
        Assert.Equal(Hex("#FFFFFF80"), head.color);
        Assert.Null(head.gradientTo);   // no top given for the head: its gradient is left as it was
        Assert.Contains(_runtime.Log.Lines, l => l.message.Contains("recolours a part \"hair-shop\""));

        // party lists pictures and no tints, so the colours can only return if changing skins
        // first undoes what ocean set.
        Assert.True(hero.SetSkin("party"));
        Assert.Equal(fill, body.color);
        Assert.Equal(top, body.gradientTo);
        Assert.Equal(Color.White, head.color);
    }

    [Fact]
    public void An_attachment_shows_alone_in_its_slot_and_null_clears_it()
    {
        var hero = Hero();
        var slot = hero.FindSlot("hair-shop")!;
        Assert.True(hero.SetAttachment("hair-shop", "TopHat"));
        Assert.Equal("TopHat", hero.GetAttachment("hair-shop"));
        Assert.True(hero.SetAttachment("hair-shop", "Crown"));
        // Showing Crown has to switch TopHat off, as a slot shows one attachment at a time.
        Assert.Equal(["Crown"], slot.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name));

        // False does not mean failure here: clearing the slot also returns false, and
        // GetAttachment confirms that it worked.
        Assert.False(hero.SetAttachment("hair-shop", null));
        Assert.Null(hero.GetAttachment("hair-shop"));

        // A new attachment starts inactive and shows only once SetAttachment picks it.
        var added = hero.AddAttachment("hair-shop", "Cap", null)!;
        Assert.False(added.ActiveSelf);
        Assert.True(hero.SetAttachment("hair-shop", "Cap"));
        Assert.True(added.ActiveSelf);
    }

    [Theory]
    [InlineData("animation")]
    [InlineData("slot")]
    [InlineData("attachment")]
    public void Unknown_names_are_logged_and_change_nothing(string kind)
    {
        var hero = Hero();
        hero.SetAnimation(0, "idle", loop: true);
        bool result = kind switch
        {
            "animation" => hero.SetAnimation(0, "dance", loop: true),
            "slot" => hero.SetAttachment("tail", "Bow"),
            _ => hero.SetAttachment("hair-shop", "Bow"),
        };
        Assert.False(result);
        // In the animation case this proves that a failed SetAnimation leaves the running track
        // alone.
        Assert.Equal("idle", hero.CurrentAnimation(0));
        // Exactly one warning is allowed, so loading the Hero template must not log any of its
        // own.
        Assert.Single(_runtime.Log.Lines, l => l.level == Quirkville.Engine.Diagnostics.LogLevel.Warning);
    }

    [Fact]
    public void A_curve_for_a_missing_part_is_left_out_with_a_warning()
    {
        _assets.Write("Chars/Broken.json", """
        { "name": "Broken", "rect": { "size": [10, 10] },
          "components": [ { "type": "Skeleton", "startAnimation": "idle" },
            { "type": "SkeletonCurve", "animation": "idle", "slot": "Tail", "times": [0, 1], "values": [[0, 0], [1, 1]] } ] }
        """);
        var skeleton = _assets.Store.LoadTemplate("Chars/Broken").Instantiate(_runtime, null).GetComponent<Skeleton>()!;
        Seconds(0.5f);
        // The dropped curve was the only one for idle, so the animation does not exist at all,
        // although startAnimation names it.
        Assert.False(skeleton.HasAnimation("idle"));
        Assert.Contains(_runtime.Log.Lines, l => l.message.Contains("\"Tail\""));
    }
}
