/*
 * Turns the engine's draw items into a flat list of ready SpriteBatch calls and replays that list
 * for each frame. The constructor does the costly part: it maps each item's corners to a screen
 * quad, loads textures and fonts through two caches keyed by file path, and stores position, tint,
 * rotation, origin and scale. Draw then clears the screen and issues the stored calls in item
 * order, so later changes to the scene, camera or layout don't show. Dispose frees the cached
 * textures and fonts that the calls point to, so Draw must not follow it.
 */
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Quirkville.Desktop.Display;
using Quirkville.Desktop.Rendering;
using Quirkville.Engine.Core;
using Quirkville.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quirkville.Bench;

/// <summary>
/// The yardstick: what a hand-written SpriteBatch loop would draw for the same frame. Every
/// picture's texture, rectangle and rotation and every label's font, size and place are worked
/// out once from the engine's draw list; each frame only replays the batch calls.
/// </summary>
public sealed class BareSpriteBatchFrame : IDisposable
{
    readonly GraphicsDevice _device;
    readonly SpriteBatch _batch;
    /// <summary>
    /// With culling off, a quad is drawn whichever way its corners wind.
    /// </summary>
    readonly RasterizerState _noCulling = new() { CullMode = CullMode.None, MultiSampleAntiAlias = false };
    readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    readonly Dictionary<string, FontSystem> _fonts = new(StringComparer.Ordinal);
    readonly List<Call> _calls = new();

    public BareSpriteBatchFrame(GraphicsDevice device, string assetsRoot, IReadOnlyList<DrawItem> items, Camera camera, ScreenLayout layout)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        foreach (var item in items)
        {
            switch (item)
            {
                case SpriteDraw sprite when ScreenQuad.TryCreate(sprite.Corners, camera, layout, out var quad):
                    AddSprite(Texture(sprite.Sprite.FilePath), quad, Premultiplied(sprite.Color));
                    break;
                case TextDraw text when ScreenQuad.TryCreate(text.Corners, camera, layout, out var quad):
                    AddText(Font(Path.Combine(assetsRoot, "fonts", text.Font + ".ttf")), text, quad);
                    break;
                // Reached when TryCreate returned false for the item. It is skipped without an
                // error, so CallCount can be lower than the number of items.
                case SpriteDraw or TextDraw:
                    break;
                default:
                    throw new InvalidOperationException($"the bare loop draws pictures and texts only, not {item.GetType().Name}");
            }
        }
    }

    public int CallCount => _calls.Count;

    public void Draw(XnaColor clear)
    {
        _device.Clear(clear);
        // Deferred sorting keeps the order of the calls, which decides what covers what because
        // there is no depth test. AlphaBlend expects premultiplied colours, which Texture and
        // Premultiplied supply.
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _noCulling);
        foreach (var call in _calls)
        {
            if (call.Font is { } font)
                font.DrawText(_batch, call.Text, call.Position, call.Color, call.Rotation, call.Origin, call.Scale);
            else
                _batch.Draw(call.Texture!, call.Position, null, call.Color, call.Rotation, call.Origin, call.Scale, SpriteEffects.None, 0f);
        }
        _batch.End();
    }

    void AddSprite(Texture2D texture, ScreenQuad quad, XnaColor tint)
    {
        // SpriteBatch scales from the texture's own size, so a texture 200 pixels wide on a quad
        // 100 wide gets 0.5.
        var scale = new XnaVector2(quad.Width / texture.Width, quad.Height / texture.Height);
        _calls.Add(new Call(texture, null, "", new XnaVector2(quad.TopLeft.X, quad.TopLeft.Y), tint, quad.Rotation, XnaVector2.Zero, scale));
    }

    /// <summary>One line, centred in its rectangle, at the whole pixel size nearest to its on-screen size.</summary>
    void AddText(FontSystem system, TextDraw text, ScreenQuad quad)
    {
        // Worked example: font size 40 at 0.53 pixels per unit gives a pixelSize of 21.2 and a
        // glyphSize of 21. The scale of 21.2 / 21 makes up the rounding, and unitsPerCanvas is 21
        // / 40 = 0.525, so a box 420 units wide measures 220.5 in glyph pixels.
        float pixelsPerUnitX = quad.Width / text.Size.X;
        float pixelsPerUnitY = quad.Height / text.Size.Y;
        float pixelSize = text.FontSize * pixelsPerUnitY;
        // The floor of 1 keeps tiny text from rounding to size 0, by which the scale below would
        // divide.
        int glyphSize = Math.Max(1, (int)MathF.Round(pixelSize));
        var font = system.GetFont(glyphSize);
        float unitsPerCanvas = glyphSize / text.FontSize;
        // The extra X factor stretches the glyphs when the quad has a different number of pixels
        // per unit across than down.
        var scale = new XnaVector2(pixelSize / glyphSize * pixelsPerUnitX / pixelsPerUnitY, pixelSize / glyphSize);
        float left = (text.Size.X * unitsPerCanvas - font.MeasureString(text.Text).X) / 2f;
        float top = (text.Size.Y * unitsPerCanvas - font.LineHeight) / 2f;
        // The origin is subtracted before scaling and rotation, so a negative one pushes the line
        // inwards from the quad's top-left corner along the rotated axes. That is why left and top
        // stay in glyph pixels.
        _calls.Add(new Call(null, font, text.Text, new XnaVector2(quad.TopLeft.X, quad.TopLeft.Y), Premultiplied(text.Color),
            quad.Rotation, new XnaVector2(-left, -top), scale));
    }

    Texture2D Texture(string file)
    {
        if (_textures.TryGetValue(file, out var known)) return known;
        using var stream = File.OpenRead(file);
        var texture = Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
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
    /// Half-transparent pure red (1, 0, 0, 0.5) becomes (0.5, 0, 0, 0.5), the form that AlphaBlend
    /// adds to the background.
    /// </summary>
    static XnaColor Premultiplied(Quirkville.Engine.Core.Color c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

    /// <summary>A picture when <see cref="Font"/> is null, else a line of text.</summary>
    readonly record struct Call(Texture2D? Texture, SpriteFontBase? Font, string Text, XnaVector2 Position, XnaColor Color,
        float Rotation, XnaVector2 Origin, XnaVector2 Scale);

    /// <summary>
    /// The graphics device came from the caller and is left alone; what this object created or
    /// loaded is released.
    /// </summary>
    public void Dispose()
    {
        foreach (var texture in _textures.Values) texture.Dispose();
        foreach (var font in _fonts.Values) font.Dispose();
        _noCulling.Dispose();
        _batch.Dispose();
    }
}
