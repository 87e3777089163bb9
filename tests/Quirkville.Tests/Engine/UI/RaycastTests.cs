/*
 * Checks which objects a pointer position hits and in what order, the top-most first. Each test
 * lays out overlapping images around the canvas centre through UIFixture and compares the names
 * from HitsAt. Most cases change one thing, such as sibling order, a group flag or a mask, and ask
 * again at the same point to show its effect.
 */
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Tests.Engine.UI;

public class RaycastTests
{
    [Fact]
    public void Hits_come_top_most_first_and_skip_non_targets()
    {
        var ui = new UIFixture();
        var back = ui.Image("back", ui.Canvas, w: 300, h: 300);
        var front = ui.Image("front", ui.Canvas);
        ui.Rect("label", front).AddComponent<Text>().text = "label";
        ui.Image("glass", ui.Canvas).raycastTarget = false;
        ui.Image("hidden", ui.Canvas).SceneObject.SetActive(false);
        ui.Image("off", ui.Canvas).Enabled = false;
        // Zero alpha keeps a graphic out of the draw list but not out of raycasts. As a child of
        // "back" it lies above "back" and below "front".
        ui.Image("invisible", back).Alpha = 0f;

        Assert.Equal(new[] { "front", "invisible", "back" }, ui.HitsAt(0, 0));
        // "back" reaches x = 150 and "front" only x = 50, so 120 hits one and 200 neither.
        Assert.Equal(new[] { "back" }, ui.HitsAt(120, 0));
        Assert.Empty(ui.HitsAt(200, 0));

        front.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "invisible", "back", "front" }, ui.HitsAt(0, 0));
    }

    [Fact]
    public void A_higher_sorting_layer_is_hit_first_even_when_created_earlier()
    {
        var ui = new UIFixture();
        var popup = ui.AddCanvas("Popup", SortingLayers.UI);
        ui.Image("shade", popup, w: 2000, h: 3000);
        ui.Image("button", ui.Canvas);
        var nested = ui.Rect("nested", ui.Canvas);
        var nestedCanvas = nested.AddComponent<Canvas>();
        nestedCanvas.overrideSorting = true;
        nestedCanvas.sortingLayerName = SortingLayers.UI;
        nestedCanvas.sortingOrder = 1;
        ui.Image("badge", nested);

        Assert.Equal(new[] { "badge", "shade", "button" }, ui.HitsAt(0, 0));

        var own = new List<SceneObject>();
        // One raycaster covers its own canvas and the canvases nested in it, even one sorted into
        // another layer. "shade" belongs to Popup and is left out.
        ui.Canvas.GetComponent<GraphicRaycaster>()!.Raycast(ui.ScreenAt(0, 0), own);
        Assert.Equal(new[] { "badge", "button" }, own.Select(o => o.Name));
    }

    [Fact]
    public void Canvas_group_that_lets_raycasts_through_hides_its_whole_subtree()
    {
        var ui = new UIFixture();
        ui.Image("under", ui.Canvas);
        var panel = ui.Image("panel", ui.Canvas);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        ui.Image("child", panel);

        // Fading a group out does not stop hits; only blocksRaycasts does, for the panel and its
        // child alike.
        group.alpha = 0f;
        Assert.Equal(new[] { "child", "panel", "under" }, ui.HitsAt(0, 0));

        group.blocksRaycasts = false;
        Assert.Equal(new[] { "under" }, ui.HitsAt(0, 0));
    }

    [Fact]
    public void Masks_clip_raycasts_to_their_rectangle_nested_canvases_included()
    {
        var ui = new UIFixture();
        var view = ui.Rect("view", ui.Canvas, w: 200, h: 200);
        view.AddComponent<RectMask>();
        var content = ui.Rect("content", view);
        ui.Image("row", content, x: 0, y: 0, w: 600, h: 100);
        // The badge spans x from 100 to 400, the mask -100 to 100. At 250 both row and badge lie
        // under the pointer but outside the mask, and overriding the sorting does not free the
        // badge from it.
        var badgeHolder = ui.Rect("holder", content, x: 250, y: 0);
        badgeHolder.AddComponent<Canvas>().overrideSorting = true;
        ui.Image("badge", badgeHolder, w: 300, h: 100);

        Assert.Equal(new[] { "row" }, ui.HitsAt(80, 0));
        Assert.Empty(ui.HitsAt(250, 0));

        view.GetComponent<RectMask>()!.Enabled = false;
        Assert.Equal(new[] { "badge", "row" }, ui.HitsAt(250, 0));
    }
}
