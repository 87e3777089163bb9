using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Quirkville.Desktop.Display;

static class BackBufferScreenshot
{
    /// <summary>Saves what has been drawn this frame as an opaque PNG; call after drawing and before the frame is presented.</summary>
    public static void Save(GraphicsDevice device, string path)
    {
        int width = device.PresentationParameters.BackBufferWidth;
        int height = device.PresentationParameters.BackBufferHeight;
        var pixels = new XnaColor[width * height];
        device.GetBackBufferData(pixels);
        // Blending leaves partial alpha in the back buffer; the window shows it opaque.
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;

        using var texture = new Texture2D(device, width, height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var stream = File.Create(full);
        texture.SaveAsPng(stream, width, height);
    }
}
