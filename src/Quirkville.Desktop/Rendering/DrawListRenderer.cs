using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quirkville.Desktop.Display;
using Quirkville.Desktop.Hosting;
using Quirkville.Engine.Core;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Rendering;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quirkville.Desktop.Rendering;

/// <summary>
/// Draws the engine's draw list with one sprite batch: pictures, shapes (rasterised once onto
/// shared atlas pages) and texts, in list order. World corners go through the game camera to the
/// virtual screen, then into the letterboxed viewport of the window. Everything is premultiplied
/// and blended with AlphaBlend; the batch breaks where a clip rectangle changes and where the
/// next quad draws from another texture.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    readonly GraphicsDevice _device;
    readonly SpriteBatch _batch;
    readonly RasterizerState _scissored;
    readonly OnceLog _log;
    readonly SpriteTextureCache _sprites;
    readonly ShapeTextureCache _shapes;
    readonly FontLibrary _fonts;
    readonly TextPainter _texts;
    readonly ClipStack _clips = new();
    FrameCounts _counts;
    long _frame;

    public DrawListRenderer(GraphicsDevice device, AssetLocator assets, Log log)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        // No culling: a mirrored picture is a back-facing quad.
        _scissored = new RasterizerState { CullMode = CullMode.None, ScissorTestEnable = true, MultiSampleAntiAlias = false };
        _log = new OnceLog(log);
        _sprites = new SpriteTextureCache(device, assets, _log);
        _shapes = new ShapeTextureCache(device);
        _fonts = new FontLibrary(assets, _log);
        _texts = new TextPainter(device, _fonts, _log);
    }

    public Microsoft.Xna.Framework.Color BarColor { get; set; } = Microsoft.Xna.Framework.Color.Black;

    /// <summary>What the last <see cref="Draw"/> issued.</summary>
    public FrameCounts LastFrame => _counts;

    public void Draw(IReadOnlyList<DrawItem> items, Camera camera, ScreenLayout layout)
    {
        _frame++;
        _counts = default;
        int first = HiddenItems.FirstVisible(items, camera, layout);
        _counts.HiddenItems = first;
        StartTextures(items, first, camera, layout);
        PrepareTexts(items, first, camera, layout);
        MakeTextures();
        _device.Viewport = new Viewport(0, 0, layout.WindowWidth, layout.WindowHeight);
        _device.Clear(BarColor);
        _clips.Reset(new Rectangle(layout.ViewportX, layout.ViewportY, layout.ViewportWidth, layout.ViewportHeight));
        Begin();
        for (int i = first; i < items.Count; i++)
        {
            try
            {
                DrawItem(items[i], camera, layout);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _log.Warning("draw:" + items[i].GetType().Name + e.GetType().Name, $"cannot draw {items[i].GetType().Name}: {e.Message}");
            }
        }
        _batch.End();
        if (_clips.Depth > 0) _log.Warning("clip-unbalanced", $"draw list left {_clips.Depth} clip(s) open");
        _shapes.EndFrame(_frame);
        _sprites.EndFrame(_frame);
        _fonts.EndFrame();
        _texts.EndFrame(_frame);
    }

    /// <summary>Makes the pictures of outlined texts that have none yet, before the frame's batch: they are drawn onto atlas pages, which are render targets.</summary>
    void PrepareTexts(IReadOnlyList<DrawItem> items, int first, Camera camera, in ScreenLayout layout)
    {
        for (int i = first; i < items.Count; i++)
        {
            if (items[i] is not TextDraw { OutlineWidth: > 0f } text || !ScreenQuad.TryCreate(text.Corners, camera, layout, out var quad)) continue;
            try
            {
                _texts.Prepare(text, quad, _frame);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _log.Warning("text-prepare:" + e.GetType().Name, $"cannot prepare outlined text '{text.Text}': {e.Message}");
            }
        }
        _texts.EndPreparing(_frame);
    }

    /// <summary>
    /// Begins decoding the frame's new pictures and rasterising its new shapes side by side on the
    /// thread pool, while this thread prepares the texts; the batch would otherwise make them one
    /// after another as it meets them, and a new screen brings dozens at once.
    /// </summary>
    void StartTextures(IReadOnlyList<DrawItem> items, int first, Camera camera, in ScreenLayout layout)
    {
        for (int i = first; i < items.Count; i++)
        {
            switch (items[i])
            {
                case SpriteDraw sprite when sprite.Color.A > 0f && ScreenQuad.TryCreate(sprite.Corners, camera, layout, out var spriteQuad):
                    _sprites.Want(sprite.Sprite, spriteQuad.Size);
                    break;
                case ShapeDraw shape when ScreenQuad.TryCreate(shape.Corners, camera, layout, out var shapeQuad):
                    _shapes.Want(shape, shapeQuad.Size, _frame);
                    break;
            }
        }
        _sprites.StartDecoding();
        _shapes.StartRasterising();
    }

    /// <summary>Uploads what <see cref="StartTextures"/> began, before the batch, which then finds it.</summary>
    void MakeTextures()
    {
        try
        {
            _sprites.LoadWanted();
            _shapes.CreateWanted(_frame);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Warning("textures-prepare:" + e.GetType().Name, $"cannot prepare the frame's pictures and shapes: {e.Message}");
        }
    }

    void DrawItem(DrawItem item, Camera camera, in ScreenLayout layout)
    {
        switch (item)
        {
            case PushClip push:
                if (!ScreenQuad.TryCreate(push.Corners, camera, layout, out var clipQuad)) return;
                var (min, max) = clipQuad.Bounds();
                _batch.End();
                _clips.Push(min, max);
                Begin();
                return;
            case PopClip:
                if (_clips.Depth == 0)
                {
                    _log.Warning("clip-pop", "draw list pops a clip it never pushed");
                    return;
                }
                _batch.End();
                _clips.Pop();
                Begin();
                return;
        }

        if (_clips.IsEmpty) return;
        switch (item)
        {
            case SpriteDraw sprite:
                if (sprite.Color.A <= 0f || !ScreenQuad.TryCreate(sprite.Corners, camera, layout, out var spriteQuad)) return;
                if (_sprites.Get(sprite.Sprite, spriteQuad.Size, _frame) is { } texture)
                    DrawTexture(texture, texture.Bounds, spriteQuad, XnaColors.Premultiplied(sprite.Color));
                return;
            case ShapeDraw shape:
                if (!ScreenQuad.TryCreate(shape.Corners, camera, layout, out var shapeQuad)) return;
                if (_shapes.Get(shape, shapeQuad.Size, _frame, out var source, out var alpha) is { } shapePage)
                    DrawTexture(shapePage, source, shapeQuad, XnaColors.Gray(alpha));
                return;
            case TextDraw text:
                if (ScreenQuad.TryCreate(text.Corners, camera, layout, out var textQuad))
                    _texts.Draw(_batch, text, textQuad, _frame, ClipShare(textQuad), ref _counts);
                return;
        }
    }

    /// <summary>
    /// The batch draws a rotated, scaled rectangle from its top-left. A mirrored quad is the same
    /// rectangle started from its bottom-left with the picture flipped upside down.
    /// </summary>
    void DrawTexture(Texture2D texture, Rectangle source, in ScreenQuad quad, Microsoft.Xna.Framework.Color tint)
    {
        float width = quad.Width, height = quad.Height;
        if (width < 0.01f || height < 0.01f) return;
        _counts.Quads++;
        _counts.PaintedArea += quad.Area * ClipShare(quad);
        var start = quad.Mirrored ? quad.BottomLeft : quad.TopLeft;
        _batch.Draw(texture, new XnaVector2(start.X, start.Y), source, tint, quad.Rotation, XnaVector2.Zero,
            new XnaVector2(width / source.Width, height / source.Height),
            quad.Mirrored ? SpriteEffects.FlipVertically : SpriteEffects.None, 0f);
    }

    /// <summary>The share of the quad's bounding box left inside the clip: near enough for counting paint.</summary>
    float ClipShare(in ScreenQuad quad)
    {
        var (min, max) = quad.Bounds();
        var clip = _clips.Current;
        float width = MathF.Min(max.X, clip.Right) - MathF.Max(min.X, clip.Left);
        float height = MathF.Min(max.Y, clip.Bottom) - MathF.Max(min.Y, clip.Top);
        float box = (max.X - min.X) * (max.Y - min.Y);
        return width <= 0f || height <= 0f || box <= 0f ? 0f : MathF.Min(1f, width * height / box);
    }

    void Begin()
    {
        var clip = _clips.Current;
        _device.ScissorRectangle = clip.Width > 0 && clip.Height > 0 ? clip : new Rectangle(clip.X, clip.Y, 0, 0);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissored);
    }

    /// <summary>What the renderer holds on the device, by kind, in bytes.</summary>
    public TextureBytes HeldTextureBytes => new(_sprites.Bytes, _sprites.VideoFrameBytes, _shapes.Bytes, _fonts.AtlasBytes, _texts.OutlinedTextBytes);

    /// <summary>Drops the textures of pictures changed on disk; they are decoded again when next drawn.</summary>
    public void Forget(IEnumerable<string> files) => _sprites.Forget(files);

    public void Dispose()
    {
        _texts.Dispose();
        _fonts.Dispose();
        _shapes.Dispose();
        _sprites.Dispose();
        _scissored.Dispose();
        _batch.Dispose();
    }
}
