using Microsoft.Xna.Framework;
using Quirkville.Desktop.Pictures;

namespace Quirkville.Tests.Desktop;

public class RenderedAlphaTests
{
    [Theory]
    // An opaque picture fills in blending's partial alpha and keeps the colour as drawn.
    [InlineData(false, new byte[] { 40, 80, 120, 200 }, new byte[] { 40, 80, 120, 255 })]
    [InlineData(false, new byte[] { 0, 0, 0, 0 }, new byte[] { 0, 0, 0, 255 })]
    // A transparent one turns premultiplied colour back into straight colour, so soft edges keep their hue.
    [InlineData(true, new byte[] { 128, 64, 0, 128 }, new byte[] { 255, 128, 0, 128 })]
    [InlineData(true, new byte[] { 10, 20, 30, 255 }, new byte[] { 10, 20, 30, 255 })]
    [InlineData(true, new byte[] { 3, 3, 3, 0 }, new byte[] { 0, 0, 0, 0 })]
    [InlineData(true, new byte[] { 200, 0, 0, 100 }, new byte[] { 255, 0, 0, 100 })]   // rounding past full stays full
    public void Rendered_pixels_become_the_pictures_pixels(bool transparent, byte[] rendered, byte[] saved)
    {
        var pixels = new[] { new Color(rendered[0], rendered[1], rendered[2], rendered[3]) };

        RenderedAlpha.Finish(pixels, transparent);

        Assert.Equal(new Color(saved[0], saved[1], saved[2], saved[3]), pixels[0]);
    }
}
