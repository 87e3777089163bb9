using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quirkville.Desktop.Rendering;

/// <summary>
/// Each outlined text rendered once, outline and fill, premultiplied at its glyph size, onto a
/// shared atlas page (<see cref="AtlasPages{TKey}"/>), then drawn as one quad cut from the page:
/// texts side by side in the list draw from one texture and keep the frame's batch whole. Its
/// colours are kept with their alpha scaled up so the stronger is opaque, and the quad is tinted
/// back by that factor, so a fading text reuses its picture. The frame's missing pictures are
/// gathered first and rendered once every text of the frame has claimed its own, before the
/// batch begins (render targets cannot change inside it); each is drawn cut to its own room, so
/// a glyph reaching past it cannot mark a neighbour. Pages are dropped when the device resets. A
/// text too large for any page is drawn glyph run by glyph run instead.
/// </summary>
sealed class OutlinedTextCache : IDisposable
{
    public const long BudgetBytes = 16L << 20;
    const int PageSide = 1024;
    const int MaxSide = 4096;
    // Glyphs reach a little past their advance and line; the outline reaches its width further.
    const int Margin = 2;

    readonly GraphicsDevice _device;
    readonly SpriteBatch _batch;
    readonly RasterizerState _scissored;
    readonly OnceLog _log;
    readonly AtlasPages<Key> _atlas = new(PageSide, MaxSide, BudgetBytes);
    readonly PageTextures<Key, RenderTarget2D> _targets;
    readonly List<TextPlacement> _missing = new();

    public OutlinedTextCache(GraphicsDevice device, OnceLog log)
    {
        _device = device;
        _log = log;
        _batch = new SpriteBatch(device);
        _scissored = new RasterizerState { CullMode = CullMode.None, ScissorTestEnable = true, MultiSampleAntiAlias = false };
        _targets = new PageTextures<Key, RenderTarget2D>(_atlas, page => new RenderTarget2D(
            _device, page.Width, page.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents));
        _device.DeviceReset += OnDeviceReset;
    }

    /// <summary>Claims the text's picture for this frame, or notes that it must be made.</summary>
    public void Prepare(in TextPlacement placed, long frame)
    {
        if (!_atlas.TryGet(KeyOf(placed, out _), frame, out _)) _missing.Add(placed);
    }

    /// <summary>Renders the pictures <see cref="Prepare"/> found missing, then puts back the render targets set before.</summary>
    public void EndPreparing(long frame)
    {
        if (_missing.Count == 0) return;
        var previous = _device.GetRenderTargets();
        RenderTarget2D? current = null;
        foreach (var placed in _missing)
        {
            try
            {
                Render(placed, frame, ref current);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _log.Warning("text-prepare:" + e.GetType().Name, $"cannot prepare outlined text '{placed.Text.Text}': {e.Message}");
            }
        }
        _missing.Clear();
        if (previous.Length == 0) _device.SetRenderTarget(null);
        else _device.SetRenderTargets(previous);
    }

    void Render(in TextPlacement placed, long frame, ref RenderTarget2D? current)
    {
        var key = KeyOf(placed, out _);
        // The same text twice in a frame is made once.
        if (_atlas.TryGet(key, frame, out _)) return;
        int pad = Pad(key);
        int width = (int)MathF.Ceiling(placed.Lines.Widest) + 2 * pad;
        int height = (int)MathF.Ceiling(placed.Lines.Lines.Length * placed.Font.LineHeight) + 2 * pad;
        if (!_atlas.TryPlace(key, width, height, frame, out var slot)) return;

        var target = _targets.For(slot.Page);
        if (!ReferenceEquals(target, current))
        {
            _device.SetRenderTarget(target);
            current = target;
        }
        if (slot.Page.MustClear)
        {
            _device.ScissorRectangle = new XnaRectangle(0, 0, target.Width, target.Height);
            _device.Clear(XnaColor.Transparent);
            slot.Page.MustClear = false;
        }
        var area = slot.Area;
        _device.ScissorRectangle = new XnaRectangle(area.X, area.Y, area.Width, area.Height);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissored);
        try
        {
            var fill = XnaColors.Premultiplied(PackedColors.Unpack(key.Fill));
            var outline = XnaColors.Premultiplied(PackedColors.Unpack(key.Outline));
            var lines = placed.Lines;
            for (int i = 0; i < lines.Lines.Length; i++)
            {
                var at = new XnaVector2(area.X + pad + placed.InBlock(i), area.Y + pad + i * placed.Font.LineHeight);
                OutlinePasses.Draw(_batch, placed.Font, lines.Lines[i], at, outline, 0f, XnaVector2.Zero, XnaVector2.One, key.OutlineQuarters / 4f);
                placed.Font.DrawText(_batch, lines.Lines[i], at, fill, 0f, XnaVector2.Zero, XnaVector2.One);
            }
        }
        finally
        {
            _batch.End();
        }
    }

    /// <summary>Draws the text's picture as one quad; false when it has none (too large, or not prepared).</summary>
    public bool TryDraw(SpriteBatch batch, in TextPlacement placed, long frame, float clipShare, ref FrameCounts counts)
    {
        var key = KeyOf(placed, out float alpha);
        if (!_atlas.TryGet(key, frame, out var slot) || slot.Page.MustClear || !_targets.TryGet(slot.Page, out var target)) return false;
        int pad = Pad(key);
        var offset = new XnaVector2((placed.BlockLeft - pad) * placed.Scale.X, (placed.Top - pad) * placed.Scale.Y);
        float cos = MathF.Cos(placed.Rotation), sin = MathF.Sin(placed.Rotation);
        var position = placed.Position + new XnaVector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
        // Unrotated, the picture lands on whole pixels, so its glyphs are not smoothed a second time.
        if (placed.Rotation == 0f) position = new XnaVector2(MathF.Round(position.X), MathF.Round(position.Y));
        var area = slot.Area;
        batch.Draw(target, position, new XnaRectangle(area.X, area.Y, area.Width, area.Height), XnaColors.Gray(alpha),
            placed.Rotation, XnaVector2.Zero, placed.Scale, SpriteEffects.None, 0f);
        counts.Quads++;
        counts.TextPasses++;
        counts.PaintedArea += area.Width * placed.Scale.X * area.Height * placed.Scale.Y * clipShare;
        return true;
    }

    /// <summary>Lets go of the pages used longest ago while over budget.</summary>
    public void EndFrame(long frame) => _targets.EndFrame(frame);

    public int Count => _atlas.Count;
    public long Bytes => _atlas.Bytes;

    /// <summary>The empty room round the text: the outline's reach and a margin, in whole texels.</summary>
    static int Pad(in Key key) => (int)MathF.Ceiling(key.OutlineQuarters / 4f) + Margin;

    static Key KeyOf(in TextPlacement placed, out float alpha)
    {
        var text = placed.Text;
        alpha = Math.Clamp(MathF.Max(text.Color.A, text.OutlineColor.A), 0f, 1f);
        return new Key(text.Text, placed.System, placed.GlyphSize, placed.Lines.WrapWidth, placed.Across,
            PackedColors.Pack(text.Color, alpha), PackedColors.Pack(text.OutlineColor, alpha), (int)MathF.Round(placed.OutlineUnits * 4f));
    }

    void OnDeviceReset(object? sender, EventArgs e) => _targets.Clear();

    public void Dispose()
    {
        _device.DeviceReset -= OnDeviceReset;
        _targets.Dispose();
        _scissored.Dispose();
        _batch.Dispose();
    }

    /// <summary>Everything that changes how the picture looks; the glyph size stands for the font size on screen.</summary>
    readonly record struct Key(string Text, FontSystem System, int GlyphSize, int WrapWidth, LineAlign Across, uint Fill, uint Outline, int OutlineQuarters);
}
