/*
 * Checks how a root canvas derives its size and world scale from the screen size, the reference
 * resolution and the match weight. Each test builds its own Runtime, gets a canvas from
 * MakeCanvas, changes one or two inputs and reads the layout back. AssertCoversScreen closes the
 * circle by projecting the canvas corners through the camera back to pixels.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Tests.Engine.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// Match 0 fits the width and match 1 the height of a 1080x1920 reference. For 600x1300, match
    /// 0 scales by 600/1080, so the canvas is 1300 * 1080/600 = 2340 high; match 1 scales by
    /// 1300/1920, so it is 886.15 wide. The last column is the canvas height divided by 10, the
    /// world units the camera sees from bottom to top.
    /// </summary>
    [Theory]
    [InlineData(600, 1300, 0f, 1080f, 2340f, 234f)]
    [InlineData(600, 1300, 1f, 886.1538f, 1920f, 192f)]
    [InlineData(540, 960, 0f, 1080f, 1920f, 192f)]
    [InlineData(540, 960, 1f, 1080f, 1920f, 192f)]
    [InlineData(720, 960, 0f, 1080f, 1440f, 144f)]
    [InlineData(720, 960, 1f, 1440f, 1920f, 192f)]
    public void Canvas_size_and_scale_follow_the_match_weight(
        int screenW, int screenH, float match, float canvasW, float canvasH, float canvasUnitsPerWorldUnit)
    {
        var rt = new Runtime();
        rt.Screen.Resize(screenW, screenH);
        var canvas = MakeCanvas(rt, match);

        var size = canvas.RectTransform!.Size;
        Assert.Equal(canvasW, size.X, 2);
        Assert.Equal(canvasH, size.Y, 2);
        Assert.Equal(canvasUnitsPerWorldUnit, 1f / canvas.Transform.LossyScale.X, 2);
        Assert.Equal(canvasUnitsPerWorldUnit, 1f / canvas.WorldUnitsPerCanvasUnit, 2);
        AssertCoversScreen(rt, canvas);
    }

    [Fact]
    public void Half_match_blends_the_two_fits_geometrically()
    {
        var rt = new Runtime();
        rt.Screen.Resize(720, 960);
        var canvas = MakeCanvas(rt, 0.5f);
        // The weight blends geometrically: sqrt(0.667 * 0.5) = 0.577, where a plain average would
        // give 0.583.
        float expected = MathF.Sqrt(720f / 1080f * (960f / 1920f));
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(960f / expected, canvas.RectTransform!.Size.Y, 1);
    }

    [Fact]
    public void Resize_and_match_change_recompute_at_once()
    {
        var rt = new Runtime();
        var canvas = MakeCanvas(rt, 0f);
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        var child = rt.Scene.CreateObject("child", canvas.Transform, rect: true).RectTransform!;
        child.AnchorMin = child.AnchorMax = new Vector2(0.5f, 1f);
        child.AnchoredPosition = new Vector2(0, -100);

        // No frame is stepped after this resize or the match change below, so the new layout must
        // be there on the next read.
        rt.Screen.Resize(720, 960);
        Assert.Equal(1440f, canvas.RectTransform!.Size.Y, 2);
        AssertCoversScreen(rt, canvas);
        // Anchored to the top edge, the child stays 100 canvas units below it.
        Assert.Equal(5f - 100f / 144f, child.Position.Y, 4);

        scaler.matchWidthOrHeight = 1f;
        Assert.Equal(1920f, canvas.RectTransform.Size.Y, 2);
        Assert.Equal(5f - 100f / 192f, child.Position.Y, 4);
    }

    [Fact]
    public void Root_canvas_follows_the_camera_and_nested_canvas_keeps_its_layout()
    {
        var rt = new Runtime();
        var canvas = MakeCanvas(rt, 0f);
        var nested = rt.Scene.CreateObject("nested", canvas.Transform, rect: true);
        // 192 canvas units are one world unit here, so the nested canvas lands at x = 3 + 1 = 4
        // once the root has followed the camera.
        nested.RectTransform!.AnchoredPosition = new Vector2(192, 0);
        nested.AddComponent<Canvas>().overrideSorting = true;

        rt.Camera.Position = new Vector3(3, -2, -10);
        rt.Step(1 / 60f);

        Assert.Equal(new Vector3(3, -2, 0), canvas.Transform.Position);
        Assert.Equal(4f, nested.Transform.Position.X, 4);
        Assert.Equal(new Vector2(192, 0), nested.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void Bad_reference_resolution_falls_back_and_logs()
    {
        var rt = new Runtime();
        var lines = new List<string>();
        rt.Log.AddSink((_, line) => lines.Add(line));
        var canvas = MakeCanvas(rt, 0f);
        // Match 0 fits by width alone, so a reference width of 0 would mean dividing by zero. The
        // expected height is the one a 1080x1920 reference gives.
        canvas.GetComponent<CanvasScaler>()!.referenceResolution = new Vector2(0, 1920);

        Assert.Equal(1920f, canvas.RectTransform!.Size.Y, 2);
        Assert.Contains(lines, l => l.Contains("reference resolution"));
    }

    static Canvas MakeCanvas(Runtime rt, float match)
    {
        var o = rt.Scene.CreateObject("Canvas", rect: true);
        var canvas = o.AddComponent<Canvas>();
        o.AddComponent<CanvasScaler>().matchWidthOrHeight = match;
        return canvas;
    }

    static void AssertCoversScreen(Runtime rt, Canvas canvas)
    {
        // Corners 0 and 2 are diagonal opposites, enough to fix an unrotated rectangle. Screen
        // pixels count from the bottom left.
        var corners = canvas.RectTransform!.WorldCorners();
        var bottomLeft = rt.Camera.WorldToScreen(corners[0]);
        var topRight = rt.Camera.WorldToScreen(corners[2]);
        Assert.True(Vector2.Distance(Vector2.Zero, bottomLeft) < 0.01f, $"bottom-left at {bottomLeft}");
        Assert.True(Vector2.Distance(new Vector2(rt.Screen.Width, rt.Screen.Height), topRight) < 0.01f, $"top-right at {topRight}");
    }
}
