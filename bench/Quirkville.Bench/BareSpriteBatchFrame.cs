/*
 * Turns one engine draw list into a fixed list of SpriteBatch calls and replays it on demand. The
 * constructor does the expensive work in two passes: the first finds how large each picture is
 * shown, and the second appends a Call per sprite, shape, label pass or clip change, making
 * textures and fonts on the way. Draw then walks that list in order, so later calls land on top of
 * earlier ones. The calls hold screen positions for the camera and layout given at construction,
 * so a change to either needs a new instance. Dispose releases the textures, fonts, batch and
 * rasterizer state made here.
 */
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quirkville.Desktop.Display;
using Quirkville.Desktop.Rendering;
using Quirkville.Engine.Core;
using Quirkville.Engine.Rendering;
using StbImageSharp;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quirkville.Bench;

/// <summary>
/// The yardstick: what a hand-written SpriteBatch loop would draw for the same frame. Every
/// picture's texture, rectangle and rotation, every shape's texture (rasterised once at its
/// pixel size), every clip's scissor rectangle and every label's font, size and place are worked
/// out once from the engine's draw list; each frame only replays the batch calls. A picture is
/// decoded once at the size our renderer holds it (the file halved while it still covers the
/// largest place it is shown), so both sides sample the same textures. An outlined label is
/// drawn the plain way: its outline colour at eight offsets, then its fill.
/// </summary>
public sealed class BareSpriteBatchFrame : IDisposable
{
    /// <summary>
    /// Borrowed from the caller; Dispose leaves it alone.
    /// </summary>
    readonly GraphicsDevice _device;
    readonly SpriteBatch _batch;
    readonly RasterizerState _scissored;
    readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    /// <summary>
    /// Largest on-screen size per picture file, the maximum taken separately for width and height.
    /// Texture reads it when it decodes a file, so it has to be complete before the first sprite
    /// call is added.
    /// </summary>
    readonly Dictionary<string, System.Numerics.Vector2> _largestShown = new(StringComparer.Ordinal);
    readonly Dictionary<string, FontSystem> _fonts = new(StringComparer.Ordinal);
    /// <summary>
    /// Replayed from first to last. A call with neither texture nor font is a clip change that
    /// points into _clips.
    /// </summary>
    readonly List<Call> _calls = new();
    readonly List<Rectangle> _clips = new();
    /// <summary>
    /// One texture for each shape drawn, not shared between equal shapes; kept only so that Dispose
    /// can release them.
    /// </summary>
    readonly List<Texture2D> _shapes = new();
    readonly Rectangle _viewport;

    public BareSpriteBatchFrame(GraphicsDevice device, string assetsRoot, IReadOnlyList<DrawItem> items, Camera camera, ScreenLayout layout)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _viewport = new Rectangle(layout.ViewportX, layout.ViewportY, layout.ViewportWidth, layout.ViewportHeight);
        // Without ScissorTestEnable the device would ignore ScissorRectangle and the clips would
        // cut nothing.
        _scissored = new RasterizerState { CullMode = CullMode.None, ScissorTestEnable = true, MultiSampleAntiAlias = false };
        // A separate pass, because a file may be shown small first and large later, while Texture
        // decodes it once at its first use. Shown at 90x120 and then 150x80, a file is recorded as
        // 150x120. It uses the same TryCreate test as the sprite case below, so every file that
        // reaches Texture has an entry.
        foreach (var item in items)
            if (item is SpriteDraw picture && ScreenQuad.TryCreate(picture.Corners, camera, layout, out var shown))
                _largestShown[picture.Sprite.FilePath] = System.Numerics.Vector2.Max(shown.Size, _largestShown.GetValueOrDefault(picture.Sprite.FilePath));
        // The clips in force, innermost on top. The viewport lies at the bottom, so the outermost
        // clip is also held inside it.
        var open = new Stack<Rectangle>();
        open.Push(_viewport);
        foreach (var item in items)
        {
            // An item whose corners give no ScreenQuad matches no drawing case and adds no call.
            switch (item)
            {
                case SpriteDraw sprite when ScreenQuad.TryCreate(sprite.Corners, camera, layout, out var quad):
                    AddSprite(Texture(sprite.Sprite.FilePath), quad, Premultiplied(sprite.Color));
                    break;
                case ShapeDraw shape when ScreenQuad.TryCreate(shape.Corners, camera, layout, out var quad):
                    // The tint is white because the fill, gradient and outline colours are already
                    // in the rasterised texels.
                    AddSprite(ShapeTexture(shape, quad), quad, XnaColor.White);
                    break;
                case TextDraw text when ScreenQuad.TryCreate(text.Corners, camera, layout, out var quad):
                    AddText(Font(Path.Combine(assetsRoot, "fonts", text.Font + ".ttf")), text, quad);
                    break;
                case PushClip push when ScreenQuad.TryCreate(push.Corners, camera, layout, out var quad):
                    var (min, max) = quad.Bounds();
                    // Intersecting with the enclosing clip means a nested clip can only shrink the
                    // visible area. Where the two don't overlap the result is an empty rectangle.
                    open.Push(Rectangle.Intersect(open.Peek(), new Rectangle((int)MathF.Floor(min.X), (int)MathF.Floor(min.Y),
                        (int)MathF.Ceiling(max.X - min.X), (int)MathF.Ceiling(max.Y - min.Y))));
                    AddClip(open.Peek());
                    break;
                case PopClip:
                    // The popped clip is finished, so the one beneath it is recorded as a new clip
                    // change and what follows is cut to the outer area again.
                    open.Pop();
                    AddClip(open.Peek());
                    break;
            }
        }
    }

    /// <summary>
    /// Counts replayed entries, not list items: an outlined label is nine, and each clip change is
    /// one.
    /// </summary>
    public int CallCount => _calls.Count;

    /// <summary>
    /// Ends with no batch open, so it can be called again every frame. The clear happens before the
    /// first Begin, and the first batch covers the whole viewport.
    /// </summary>
    public void Draw(XnaColor clear)
    {
        _device.Clear(clear);
        Begin(_viewport);
        foreach (var call in _calls)
        {
            if (call.Font is { } font)
                font.DrawText(_batch, call.Text, call.Position, call.Color, call.Rotation, call.Origin, call.Scale);
            else if (call.Texture is { } texture)
                _batch.Draw(texture, call.Position, null, call.Color, call.Rotation, call.Origin, call.Scale, SpriteEffects.None, 0f);
            else
            {
                // A deferred batch reaches the device only at End, and the scissor rectangle is
                // device state read at that moment. The open batch must therefore end before Begin
                // sets the next clip, or sprites already queued would be cut to the wrong
                // rectangle.
                _batch.End();
                Begin(_clips[call.Clip]);
            }
        }
        _batch.End();
    }

    void Begin(Rectangle clip)
    {
        _device.ScissorRectangle = clip;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissored);
    }

    void AddClip(Rectangle clip)
    {
        // Added before the call is made, so that Count - 1 is this clip's own index.
        _clips.Add(clip);
        _calls.Add(new Call(null, null, "", XnaVector2.Zero, XnaColor.White, 0f, XnaVector2.Zero, XnaVector2.One, _clips.Count - 1));
    }

    /// <summary>The shape rasterised at its pixel size; a plain rectangle is one texel (a column for a gradient) stretched.</summary>
    Texture2D ShapeTexture(ShapeDraw shape, ScreenQuad quad)
    {
        // A flat rectangle looks the same at any stretch, so it needs no full-size raster. At
        // 300x200 pixels it takes 1x1 texel, or 1x200 with a gradient; rounded, outlined and other
        // shapes take the full 300x200.
        bool plain = shape.Kind == ShapeKind.Rectangle && shape.OutlineWidth <= 0f;
        int width = plain ? 1 : (int)MathF.Ceiling(quad.Width);
        int height = plain && shape.GradientTo is null ? 1 : (int)MathF.Ceiling(quad.Height);
        // Corner radius and outline width come in the shape's own units and the raster wants
        // pixels. The vertical scale serves for both: a shape 100 units high shown 50 pixels high
        // turns a radius of 28 into 14.
        float pixelsPerUnit = quad.Height / shape.Size.Y;
        var raster = new ShapeRaster(shape.Kind, width, height, shape.Fill, shape.GradientTo, shape.CornerRadius * pixelsPerUnit,
            shape.OutlineColor, shape.OutlineWidth * pixelsPerUnit, shape.Points);
        var texture = new Texture2D(_device, width, height, false, SurfaceFormat.Color);
        texture.SetData(ShapeRasterizer.Rasterize(raster));
        _shapes.Add(texture);
        return texture;
    }

    void AddSprite(Texture2D texture, ScreenQuad quad, XnaColor tint)
    {
        // Stretches the texture to the quad whatever its own size: 128 texels shown 96 pixels wide
        // give 0.75. This also evens out the rounding up in ShapeTexture. Position and rotation
        // both refer to the top left corner, as the origin is zero.
        var scale = new XnaVector2(quad.Width / texture.Width, quad.Height / texture.Height);
        _calls.Add(new Call(texture, null, "", new XnaVector2(quad.TopLeft.X, quad.TopLeft.Y), tint, quad.Rotation, XnaVector2.Zero, scale));
    }

    /// <summary>One line, centred in its rectangle, at the whole pixel size nearest to its on-screen size.</summary>
    void AddText(FontSystem system, TextDraw text, ScreenQuad quad)
    {
        float pixelsPerUnitX = quad.Width / text.Size.X;
        float pixelsPerUnitY = quad.Height / text.Size.Y;
        float pixelSize = text.FontSize * pixelsPerUnitY;
        // Glyphs are made at whole sizes and scale makes up the difference. A font size of 40 at
        // 0.51 pixels per unit wants 20.4 pixels, so glyphs are made at 20 and drawn at scale
        // 1.02. The floor of 1 keeps tiny text from asking for size 0.
        int glyphSize = Math.Max(1, (int)MathF.Round(pixelSize));
        var font = system.GetFont(glyphSize);
        // Glyph pixels per canvas unit, before scale is applied. Measuring, centring and outlining
        // are all done in this space, because SpriteBatch origins are given in unscaled pixels.
        float unitsPerCanvas = glyphSize / text.FontSize;
        // The vertical part corrects the rounding of the glyph size; the horizontal part also
        // carries any difference between the quad's two scales.
        var scale = new XnaVector2(pixelSize / glyphSize * pixelsPerUnitX / pixelsPerUnitY, pixelSize / glyphSize);
        // With a rectangle 420 units wide at 0.5 glyph pixels per unit and text measuring 150,
        // left is (210 - 150) / 2 = 30. Text wider than its rectangle gives a negative value and
        // overhangs both sides equally.
        float left = (text.Size.X * unitsPerCanvas - font.MeasureString(text.Text).X) / 2f;
        float top = (text.Size.Y * unitsPerCanvas - font.LineHeight) / 2f;
        var position = new XnaVector2(quad.TopLeft.X, quad.TopLeft.Y);
        // The centring goes into the origin rather than the position, so that it turns with the
        // label around the quad's top left corner. A negative origin moves the text right and
        // down.
        var origin = new XnaVector2(-left, -top);
        if (text.OutlineWidth > 0f && text.OutlineColor.A > 0f)
        {
            // In glyph pixels, like the origin it is subtracted from; subtracting moves the copy
            // towards (dx, dy).
            float offset = text.OutlineWidth * unitsPerCanvas;
            foreach (var (dx, dy) in OutlineOffsets)
                _calls.Add(new Call(null, font, text.Text, position, Premultiplied(text.OutlineColor), quad.Rotation,
                    origin - new XnaVector2(dx, dy) * offset, scale));
        }
        // Added last so that the fill covers the middle of the outline copies.
        _calls.Add(new Call(null, font, text.Text, position, Premultiplied(text.Color), quad.Rotation, origin, scale));
    }

    /// <summary>
    /// Eight directions of length one: 0.7071 is about 1/√2, so the diagonal copies lie as far out
    /// as the straight ones.
    /// </summary>
    static readonly (float, float)[] OutlineOffsets =
    {
        (1, 0), (-1, 0), (0, 1), (0, -1), (0.7071f, 0.7071f), (-0.7071f, 0.7071f), (0.7071f, -0.7071f), (-0.7071f, -0.7071f),
    };

    Texture2D Texture(string file)
    {
        if (_textures.TryGetValue(file, out var known)) return known;
        var image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
        var (width, height) = PictureSizing.Decoded(image.Width, image.Height, _largestShown[file]);
        // The pixels are premultiplied because the batches use BlendState.AlphaBlend, which adds
        // the source colour without multiplying it by alpha.
        var copy = PictureDownscale.Premultiplied(new RgbaPicture(image.Width, image.Height, image.Data), width, height);
        var texture = new Texture2D(_device, copy.Width, copy.Height, false, SurfaceFormat.Color);
        texture.SetData(copy.Pixels);
        _textures.Add(file, texture);
        return texture;
    }

    FontSystem Font(string file)
    {
        if (_fonts.TryGetValue(file, out var known)) return known;
        var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
        system.AddFont(File.ReadAllBytes(file));
        _fonts.Add(file, system);
        return system;
    }

    /// <summary>
    /// Matches the tint to the premultiplied textures and the blend state: (1, 0.5, 0, 0.5) becomes
    /// (0.5, 0.25, 0, 0.5).
    /// </summary>
    static XnaColor Premultiplied(Quirkville.Engine.Core.Color c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

    /// <summary>A picture, a line of text, or (with neither) a batch started again cut to the clip numbered <see cref="Clip"/>.</summary>
    readonly record struct Call(Texture2D? Texture, SpriteFontBase? Font, string Text, XnaVector2 Position, XnaColor Color,
        float Rotation, XnaVector2 Origin, XnaVector2 Scale, int Clip = -1);

    public void Dispose()
    {
        foreach (var texture in _textures.Values) texture.Dispose();
        foreach (var texture in _shapes) texture.Dispose();
        foreach (var font in _fonts.Values) font.Dispose();
        _scissored.Dispose();
        _batch.Dispose();
    }
}
