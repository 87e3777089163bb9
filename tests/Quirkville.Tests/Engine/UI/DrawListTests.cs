/*
 * Pins down what DrawListBuilder.Build makes of a UI tree: which graphics are listed, in what
 * order, and with what colour, shape and corners. The tests set up a tree through UIFixture, build
 * the list and mostly filter it by draw type, so list position stands for painting order. Label
 * gives a text the name of its object, which lets that order be compared as plain strings. One
 * test leaves the list aside and checks the size an image takes from its sprite.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Rendering;
using Quirkville.Engine.Resources;
using Quirkville.Engine.UI;

namespace Quirkville.Tests.Engine.UI;

public class DrawListTests
{
    [Fact]
    public void Alpha_multiplies_through_nested_canvas_groups()
    {
        var ui = new UIFixture();
        var outer = ui.Rect("outer", ui.Canvas);
        outer.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = ui.Rect("inner", outer);
        inner.AddComponent<CanvasGroup>().alpha = 0.5f;
        inner.AddComponent<CanvasGroup>().Enabled = false;
        var deep = ui.Rect("deep", inner).AddComponent<Text>();
        deep.text = "deep";
        // The text's own alpha joins the product of the groups above it: 0.8 * 0.5 * 0.5 = 0.2.
        // The disabled group on "inner" must leave that result alone.
        deep.color = new Color(1, 0, 0, 0.8f);
        deep.outlineColor = Color.Black;
        deep.outlineWidth = 2;
        var shallow = ui.Rect("shallow", outer).AddComponent<Text>();
        shallow.text = "shallow";
        var gone = ui.Rect("gone", outer);
        gone.AddComponent<CanvasGroup>().alpha = 0f;
        ui.Rect("ghost", gone).AddComponent<Text>().text = "ghost";

        // ToDictionary throws on a repeated key, so this line also requires that no text is listed
        // twice.
        var texts = DrawListBuilder.Build(ui.Runtime).OfType<TextDraw>().ToDictionary(t => t.Text);

        Assert.Equal(0.2f, texts["deep"].Color.A, 4);
        // The outline colour is opaque, yet it fades with the text's 0.8 as well as with the
        // groups; the groups alone would give 0.25.
        Assert.Equal(0.2f, texts["deep"].OutlineColor.A, 4);
        // Fading touches alpha only: the red channel stays at 1 and is not premultiplied.
        Assert.Equal(1f, texts["deep"].Color.R);
        Assert.Equal(0.5f, texts["shallow"].Color.A, 4);
        Assert.False(texts.ContainsKey("ghost"));
    }

    [Fact]
    public void Canvases_sort_by_layer_then_order_then_scene_order_and_draw_parents_before_children()
    {
        var ui = new UIFixture();
        // Created first but expected after the Default canvases, because the layer outranks
        // creation order. Main and Main2 tie on layer and order, so their place in the scene
        // decides.
        var popup = ui.AddCanvas("Popup", SortingLayers.UI);
        var main = ui.AddCanvas("Main", SortingLayers.Default, order: 10);
        var main2 = ui.AddCanvas("Main2", SortingLayers.Default, order: 10);
        Label(ui, "P1", popup);
        var a = Label(ui, "A", main);
        Label(ui, "A1", a);
        var b = Label(ui, "B", main);
        b.Transform.SetAsFirstSibling();
        var overlay = Label(ui, "O1", main);
        var overlayCanvas = overlay.AddComponent<Canvas>();
        // Overriding takes O1 out of Main's run and sorts it as a canvas of its own. In the UI
        // layer with order 1 it comes after P1, although its parent is drawn much earlier.
        overlayCanvas.overrideSorting = true;
        overlayCanvas.sortingLayerName = SortingLayers.UI;
        overlayCanvas.sortingOrder = 1;
        var inner = Label(ui, "I1", main);
        // Without overrideSorting a nested canvas keeps its place among its siblings, so I1 still
        // follows A1.
        inner.AddComponent<Canvas>();
        Label(ui, "M2", main2);
        // An inactive object, a disabled component and zero alpha each keep a text out of the
        // list.
        Label(ui, "Hidden", main).SetActive(false);
        Label(ui, "Off", main).GetComponent<Text>()!.Enabled = false;
        Label(ui, "Clear", main).GetComponent<Text>()!.Alpha = 0f;

        var order = DrawListBuilder.Build(ui.Runtime).OfType<TextDraw>().Select(t => t.Text);

        Assert.Equal(new[] { "B", "A", "A1", "I1", "M2", "P1", "O1" }, order);
    }

    [Fact]
    public void A_child_drawn_behind_its_parent_comes_before_it_with_its_own_children()
    {
        var ui = new UIFixture();
        var carrot = Label(ui, "Carrot", ui.Canvas);
        Label(ui, "Leaf", carrot);
        var shadow = Label(ui, "Shadow", carrot);
        // Shadow is the later sibling of Leaf, yet it moves ahead of Carrot and takes ShadowEdge
        // along. Leaf and Next keep their places.
        shadow.GetComponent<Text>()!.behindParent = true;
        Label(ui, "ShadowEdge", shadow);
        Label(ui, "Next", ui.Canvas);

        var order = DrawListBuilder.Build(ui.Runtime).OfType<TextDraw>().Select(t => t.Text);

        Assert.Equal(new[] { "Shadow", "ShadowEdge", "Carrot", "Leaf", "Next" }, order);
    }

    [Fact]
    public void A_mask_clips_its_subtree_only()
    {
        var ui = new UIFixture();
        var view = ui.Image("view", ui.Canvas, w: 300, h: 300);
        view.SceneObject.AddComponent<RectMask>();
        ui.Image("item", view);
        ui.Image("after", ui.Canvas);

        var items = DrawListBuilder.Build(ui.Runtime);

        // The masked object's own shape comes before the push, so the mask clips its children and
        // not itself. The pop must precede "after", or the clip would leak into the next sibling.
        Assert.Equal(new[] { "ShapeDraw", "PushClip", "ShapeDraw", "PopClip", "ShapeDraw" },
            items.Select(i => i.GetType().Name));
        var clip = (PushClip)items[1];
        Assert.Equal(view.RectTransform!.WorldCorners(), clip.Corners);
    }

    [Fact]
    public void Images_draw_sprites_shapes_or_plain_rectangles()
    {
        var ui = new UIFixture();
        var sprite = new Sprite("pear", "", 64, 128);
        var fitted = ui.Image("fitted", ui.Canvas, w: 200, h: 100);
        fitted.sprite = sprite;
        fitted.preserveAspect = true;
        var stretched = ui.Image("stretched", ui.Canvas, w: 200, h: 100);
        stretched.sprite = sprite;
        var plain = ui.Image("plain", ui.Canvas);
        plain.color = new Color(0, 1, 0);
        var star = ui.Image("star", ui.Canvas);
        star.shape = ShapeKind.Polygon;
        star.points = new List<Vector2> { new(0, 0), new(1, 0), new(0.5f, 1) };
        star.gradientTo = Color.White;
        star.Alpha = 0.5f;
        var broken = ui.Image("broken", ui.Canvas);
        // No points are given, so the builder is expected to fall back to a rectangle, checked as
        // shapes[2].
        broken.shape = ShapeKind.Polygon;

        var items = DrawListBuilder.Build(ui.Runtime);

        // Siblings are listed in creation order, so index 0 is "fitted" and index 1 "stretched";
        // the shapes below follow as plain, star, broken.
        var sprites = items.OfType<SpriteDraw>().ToList();
        // 64x128 in 200x100: 50 wide, full height, centred; a world unit is 192 canvas units here.
        Near(new Vector3(-25 / 192f, -50 / 192f, 0), sprites[0].Corners[0]);
        Near(new Vector3(25 / 192f, 50 / 192f, 0), sprites[0].Corners[2]);
        Assert.Equal(stretched.RectTransform!.WorldCorners(), sprites[1].Corners);

        var shapes = items.OfType<ShapeDraw>().ToList();
        Assert.Equal(ShapeKind.Rectangle, shapes[0].Kind);
        Assert.Equal(new Color(0, 1, 0), shapes[0].Fill);
        Assert.Equal(new Vector2(100, 100), shapes[0].Size);
        Assert.Equal(ShapeKind.Polygon, shapes[1].Kind);
        Assert.Equal(3, shapes[1].Points!.Length);
        // The gradient's end colour is faded by the image's alpha too: 1 * 0.5.
        Assert.Equal(0.5f, shapes[1].GradientTo!.Value.A);
        Assert.Equal(ShapeKind.Rectangle, shapes[2].Kind);
    }

    [Fact]
    public void Set_native_size_takes_the_sprite_pixels_even_when_stretched()
    {
        var ui = new UIFixture();
        var image = ui.Image("pic", ui.Canvas);
        // With anchors spread over the parent, the size is the parent's plus the size delta.
        // Storing 256x128 as the delta would therefore come out too large by the whole canvas.
        image.RectTransform!.AnchorMin = Vector2.Zero;
        image.RectTransform.AnchorMax = Vector2.One;
        image.sprite = new Sprite("pic", "", 256, 128);

        image.SetNativeSize();

        Assert.Equal(new Vector2(256, 128), image.RectTransform.Size);
    }

    static SceneObject Label(UIFixture ui, string name, Component parent) => Label(ui, name, parent.SceneObject);

    static SceneObject Label(UIFixture ui, string name, SceneObject parent)
    {
        var o = ui.Rect(name, parent);
        o.AddComponent<Text>().text = name;
        return o;
    }

    static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
