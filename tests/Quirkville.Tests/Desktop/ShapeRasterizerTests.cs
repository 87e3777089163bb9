/*
 * Checks the shape rasterizer by drawing small shapes into RGBA byte arrays and reading single
 * pixels back. Raster fills in a ShapeRaster with defaults for what a test leaves out, and Pixel
 * unpacks one pixel of the result. Image rows count down from the top, while polygon points and
 * the gradient run with y up, so expected positions have to be flipped between the two.
 */
using System.Numerics;
using Quirkville.Desktop.Rendering;
using Quirkville.Engine.Core;
using Quirkville.Engine.Rendering;

namespace Quirkville.Tests.Desktop;

public class ShapeRasterizerTests
{
    static readonly Color Red = new(1, 0, 0);

    /// <summary>
    /// Rows are packed with no padding, four bytes to a pixel: in an image 40 wide, (20, 10) starts
    /// at (10 * 40 + 20) * 4 = 1680.
    /// </summary>
    static (byte r, byte g, byte b, byte a) Pixel(byte[] pixels, int width, int x, int y)
    {
        int i = (y * width + x) * 4;
        return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    static byte[] Raster(ShapeKind kind, int w, int h, Color fill, float radius = 0f, Color? gradient = null,
        Color outline = default, float outlineWidth = 0f, Vector2[]? points = null) =>
        ShapeRasterizer.Rasterize(new ShapeRaster(kind, w, h, fill, gradient, radius, outline, outlineWidth, points));

    [Theory]
    [InlineData(ShapeKind.Rectangle, 255)]
    [InlineData(ShapeKind.RoundedRectangle, 0)]
    [InlineData(ShapeKind.Circle, 0)]
    [InlineData(ShapeKind.Ellipse, 0)]
    public void Shapes_fill_their_centre_and_only_a_rectangle_fills_its_corner(ShapeKind kind, int cornerAlpha)
    {
        // The radius goes to every kind, so the rectangle case also shows that a plain rectangle
        // ignores it.
        var pixels = Raster(kind, 40, 20, Red, radius: 8f);

        Assert.Equal((255, 0, 0, 255), Pixel(pixels, 40, 20, 10));
        Assert.Equal(cornerAlpha, Pixel(pixels, 40, 0, 0).a);
        Assert.Equal(cornerAlpha, Pixel(pixels, 40, 39, 19).a);
    }

    [Theory]
    [InlineData(ShapeKind.Circle)]
    [InlineData(ShapeKind.RoundedRectangle)]
    [InlineData(ShapeKind.Polygon)]
    public void A_reused_buffer_holding_an_earlier_shape_gives_the_same_pixels_as_a_fresh_one(ShapeKind kind)
    {
        // A pooled buffer comes back with the last shape's pixels and is longer than this one needs.
        var star = new[] { new Vector2(0.5f, 1f), new Vector2(1f, 0f), new Vector2(0f, 0.6f), new Vector2(1f, 0.6f), new Vector2(0f, 0f) };
        // This shape needs 4 * 24 * 16 = 1536 of the buffer's 6400 bytes. The half-transparent
        // gradient and the uncovered pixels would show any 0xAB that was blended with or left
        // unwritten.
        var shape = new ShapeRaster(kind, 24, 16, Red, new Color(0, 0, 1, 0.5f), 6f, new Color(0, 1, 0), 2f, star);
        var buffer = Enumerable.Repeat((byte)0xAB, 4 * 40 * 40).ToArray();

        ShapeRasterizer.Rasterize(shape, buffer);

        Assert.Equal(ShapeRasterizer.Rasterize(shape), buffer[..(4 * 24 * 16)]);
        // Bytes past the shape's own pixels must stay untouched.
        Assert.All(buffer[(4 * 24 * 16)..], b => Assert.Equal(0xAB, b));
    }

    [Fact]
    public void A_circle_edge_is_anti_aliased_by_coverage()
    {
        // Radius 10 centred at (10,10): the pixel centred on (17.5, 3.5) straddles the edge.
        var pixels = Raster(ShapeKind.Circle, 20, 20, Red);

        // The pixel's centre lies sqrt(7.5² + 6.5²) = 9.92 from the middle, just inside the radius
        // of 10, so it is partly covered. The wide range avoids tying the test to one coverage
        // formula.
        var rim = Pixel(pixels, 20, 17, 3);
        Assert.InRange(rim.a, 60, 200);
        Assert.Equal(rim.a, rim.r); // premultiplied: red never exceeds alpha
        // This centre is 8.5 from the middle, well inside; the next one is 10.6 away, more than
        // half a pixel outside.
        Assert.Equal(255, Pixel(pixels, 20, 16, 4).a);
        Assert.Equal(0, Pixel(pixels, 20, 17, 2).a);
    }

    [Fact]
    public void Colours_come_out_premultiplied()
    {
        var pixels = Raster(ShapeKind.Rectangle, 4, 4, new Color(1f, 0.5f, 0f, 0.5f));

        // Each colour channel is multiplied by alpha before rounding: green is 0.5 * 0.5 * 255 =
        // 63.75, so 64, and alpha is 127.5, so 128.
        Assert.Equal((128, 64, 0, 128), Pixel(pixels, 4, 2, 2));
    }

    [Fact]
    public void A_vertical_gradient_runs_from_the_fill_at_the_bottom_to_the_top_colour()
    {
        var pixels = Raster(ShapeKind.Rectangle, 1, 100, Red, gradient: new Color(0, 0, 1));

        Assert.True(Pixel(pixels, 1, 0, 0).b > 250 && Pixel(pixels, 1, 0, 0).r < 5);
        Assert.True(Pixel(pixels, 1, 0, 99).r > 250 && Pixel(pixels, 1, 0, 99).b < 5);
    }

    [Fact]
    public void The_outline_is_a_band_inside_the_edge()
    {
        var pixels = Raster(ShapeKind.Rectangle, 40, 40, Red, outline: new Color(0, 0, 1), outlineWidth: 4f);

        Assert.Equal((0, 0, 255, 255), Pixel(pixels, 40, 1, 20));   // inside the band
        Assert.Equal((255, 0, 0, 255), Pixel(pixels, 40, 8, 20));   // past it: the fill
        Assert.Equal((0, 0, 255, 255), Pixel(pixels, 40, 20, 38));
    }

    [Fact]
    public void A_polygon_fills_the_same_whichever_way_its_points_wind()
    {
        // A triangle with its point at the top (y up in the shape's unit square).
        var anticlockwise = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1) };
        var clockwise = anticlockwise.Reverse().ToArray();

        var a = Raster(ShapeKind.Polygon, 30, 30, Red, points: anticlockwise);
        var b = Raster(ShapeKind.Polygon, 30, 30, Red, points: clockwise);

        Assert.Equal(a, b);
        Assert.Equal(255, Pixel(a, 30, 15, 25).a); // near the base, centred
        Assert.Equal(0, Pixel(a, 30, 2, 2).a);     // top-left corner is outside
        // Row 3 starts 3 pixels below the apex, where the triangle reaches 1.5 to each side of x =
        // 15, so the pixel from 15 to 16 is wholly covered.
        Assert.Equal(255, Pixel(a, 30, 15, 3).a);  // just under the apex
    }

    [Fact]
    public void A_polygon_with_too_few_points_draws_nothing()
    {
        // Two points enclose no area; the result is a blank image, not an exception.
        var pixels = Raster(ShapeKind.Polygon, 8, 8, Red, points: new[] { Vector2.Zero, Vector2.One });

        Assert.All(pixels, b => Assert.Equal(0, b));
    }
}
