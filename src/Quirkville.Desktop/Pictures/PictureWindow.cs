/*
 * Renders a prepared stage to a PNG from inside a game loop, because drawing needs a graphics
 * device and the loop supplies one. The constructor only stores its arguments and sizes the
 * window; LoadContent builds the renderer once the device exists. The first Draw then does the
 * whole job: Render draws the stage's list into a target and reads the pixels back, Save fixes
 * their alpha and encodes them, and the loop is told to exit. The outcome is left in ExitCode.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quirkville.Desktop.Display;
using Quirkville.Desktop.Hosting;
using Quirkville.Desktop.Rendering;
using Quirkville.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Quirkville.Desktop.Pictures;

/// <summary>
/// Draws one prepared frame with the game's renderer into an off-screen target of the picture's
/// exact size, saves it as a PNG (opaque, or keeping its transparency) and closes. The window only provides the graphics
/// device, so it stays small and the display's size never crops the picture.
/// </summary>
sealed class PictureWindow : Microsoft.Xna.Framework.Game
{
    /// <summary>
    /// Longest side of the window in pixels; the picture itself keeps its full size, since it is
    /// drawn into its own target.
    /// </summary>
    const int MaxWindowSide = 640;

    readonly PictureStage _stage;
    readonly WindowSize _size;
    readonly string _outPath;
    readonly AssetLocator _assets;
    readonly bool _transparent;
    DrawListRenderer? _renderer;
    /// <summary>
    /// Set before the attempt, so a further Draw after Exit was requested neither renders nor saves
    /// again.
    /// </summary>
    bool _done;

    public PictureWindow(PictureStage stage, WindowSize size, string outPath, AssetLocator assets, bool transparent)
    {
        _transparent = transparent;
        _stage = stage;
        _size = size;
        _outPath = outPath;
        _assets = assets;
        // Scales the longer side down to the limit and never up: 1080x1920 gives 640/1920, a
        // window of 360x640, while 300x200 stays as it is. For a very thin picture the short side
        // would truncate to 0, hence the floor of 1 below.
        float shrink = Math.Min(1f, (float)MaxWindowSide / Math.Max(size.Width, size.Height));
        _ = new GraphicsDeviceManager(this)
        {
            PreferMultiSampling = false,
            SynchronizeWithVerticalRetrace = false,
            PreferredBackBufferWidth = Math.Max(1, (int)(size.Width * shrink)),
            PreferredBackBufferHeight = Math.Max(1, (int)(size.Height * shrink)),
        };
        IsFixedTimeStep = false;
        Window.Title = "Quirkville picture";
    }

    public int ExitCode { get; private set; } = ExitCodes.Success;

    protected override void LoadContent()
    {
        _renderer = new DrawListRenderer(GraphicsDevice, _assets, _stage.Runtime.Log);
        // The renderer clears its target with BarColor, black by default, so a transparent picture
        // needs a transparent one to keep unpainted pixels at alpha 0.
        if (_transparent) _renderer.BarColor = XnaColor.Transparent;
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_done || _renderer is null) return;
        _done = true;
        try
        {
            Save(Render(_stage.DrawList()));
            _stage.Runtime.Log.Info($"picture saved to {Path.GetFullPath(_outPath)} ({_size})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"quirkville: cannot save picture {_outPath}: {e.Message}");
            ExitCode = ExitCodes.BadArguments;
        }
        // Reached after a save and after a reported file error alike, so the loop doesn't keep
        // running without work.
        Exit();
    }

    XnaColor[] Render(IReadOnlyList<DrawItem> items)
    {
        using var target = new RenderTarget2D(GraphicsDevice, _size.Width, _size.Height, false, SurfaceFormat.Color, DepthFormat.None);
        GraphicsDevice.SetRenderTarget(target);
        // The viewport fills the whole target from 0,0, so the picture gets no letterbox bars.
        _renderer!.Draw(items, _stage.Runtime.Camera, new ScreenLayout(_size.Width, _size.Height, 0, 0, _size.Width, _size.Height));
        // The target is unbound before GetData reads it, as a texture should not be read while it
        // is being drawn to.
        GraphicsDevice.SetRenderTarget(null);
        var pixels = new XnaColor[_size.Width * _size.Height];
        target.GetData(pixels);
        return pixels;
    }

    void Save(XnaColor[] pixels)
    {
        // Changes the array in place, so it must come before the upload to the texture that is
        // encoded.
        RenderedAlpha.Finish(pixels, _transparent);
        using var texture = new Texture2D(GraphicsDevice, _size.Width, _size.Height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        var full = Path.GetFullPath(_outPath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // An existing file at this path is overwritten.
        using var stream = File.Create(full);
        texture.SaveAsPng(stream, _size.Width, _size.Height);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // The renderer's textures and batch belong to the graphics device, so they go before
            // the base class tears that down; the null keeps a second call from disposing them
            // again.
            _renderer?.Dispose();
            _renderer = null;
        }
        base.Dispose(disposing);
    }
}
