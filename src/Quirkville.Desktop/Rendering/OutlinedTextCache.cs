using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using Color = Quirkville.Engine.Core.Color;

namespace Quirkville.Desktop.Rendering;

/// <summary>
/// Each outlined text rendered once, outline and fill, into a premultiplied texture at its glyph
/// size, then drawn as one quad. Its colours are kept with their alpha scaled up so the stronger
/// is opaque, and the quad is tinted back by that factor, so a fading text reuses its picture.
/// Pictures are made before the frame's batch begins (render targets cannot change inside it),
/// are held within a byte budget, the longest-unused going first, and are dropped when the
/// device resets. A text too large for one texture is drawn glyph run by glyph run instead.
/// </summary>
sealed class OutlinedTextCache : IDisposable
{
    public const long BudgetBytes = 16L << 20;
    const int MaxSide = 4096;
    // Glyphs reach a little past their advance and line; the outline reaches its width further.
    const int Margin = 2;

    static readonly Action<Picture> Release = picture => picture.Target.Dispose();

    readonly GraphicsDevice _device;
    readonly SpriteBatch _batch;
    readonly LruByteBudget<Key, Picture> _pictures = new(BudgetBytes);
    RenderTargetBinding[]? _previousTargets;

    sealed record Picture(RenderTarget2D Target, int Pad);

    public OutlinedTextCache(GraphicsDevice device)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _device.DeviceReset += OnDeviceReset;
    }

    public void Prepare(in TextPlacement placed, long frame)
    {
        var key = KeyOf(placed, out _);
        if (_pictures.TryGet(key, frame, out _)) return;
        int pad = (int)MathF.Ceiling(placed.OutlineUnits) + Margin;
        int width = (int)MathF.Ceiling(placed.Lines.Widest) + 2 * pad;
        int height = (int)MathF.Ceiling(placed.Lines.Lines.Length * placed.Font.LineHeight) + 2 * pad;
        if (width > MaxSide || height > MaxSide) return;

        _previousTargets ??= _device.GetRenderTargets();
        var target = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        _device.SetRenderTarget(target);
        _device.Clear(XnaColor.Transparent);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        var fill = XnaColors.Premultiplied(PackedColors.Unpack(key.Fill));
        var outline = XnaColors.Premultiplied(PackedColors.Unpack(key.Outline));
        var lines = placed.Lines;
        for (int i = 0; i < lines.Lines.Length; i++)
        {
            var at = new XnaVector2(pad + placed.InBlock(i), pad + i * placed.Font.LineHeight);
            OutlinePasses.Draw(_batch, placed.Font, lines.Lines[i], at, outline, 0f, XnaVector2.Zero, XnaVector2.One, key.OutlineQuarters / 4f);
            placed.Font.DrawText(_batch, lines.Lines[i], at, fill, 0f, XnaVector2.Zero, XnaVector2.One);
        }
        _batch.End();
        _pictures.Add(key, new Picture(target, pad), 4L * width * height, frame);
    }

    /// <summary>Puts back the render targets that were set before the first picture of this frame was made.</summary>
    public void EndPreparing()
    {
        if (_previousTargets is null) return;
        if (_previousTargets.Length == 0) _device.SetRenderTarget(null);
        else _device.SetRenderTargets(_previousTargets);
        _previousTargets = null;
    }

    /// <summary>Draws the text's picture as one quad; false when it has none (too large, or not prepared).</summary>
    public bool TryDraw(SpriteBatch batch, in TextPlacement placed, long frame, float clipShare, ref FrameCounts counts)
    {
        var key = KeyOf(placed, out float alpha);
        if (!_pictures.TryGet(key, frame, out var picture)) return false;
        var offset = new XnaVector2((placed.BlockLeft - picture.Pad) * placed.Scale.X, (placed.Top - picture.Pad) * placed.Scale.Y);
        float cos = MathF.Cos(placed.Rotation), sin = MathF.Sin(placed.Rotation);
        var position = placed.Position + new XnaVector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
        // Unrotated, the picture lands on whole pixels, so its glyphs are not smoothed a second time.
        if (placed.Rotation == 0f) position = new XnaVector2(MathF.Round(position.X), MathF.Round(position.Y));
        var target = picture.Target;
        batch.Draw(target, position, null, XnaColors.Gray(alpha), placed.Rotation, XnaVector2.Zero, placed.Scale, SpriteEffects.None, 0f);
        counts.Quads++;
        counts.TextPasses++;
        counts.PaintedArea += target.Width * placed.Scale.X * target.Height * placed.Scale.Y * clipShare;
        return true;
    }

    /// <summary>Drops the longest-unused pictures while they are over budget.</summary>
    public void EndFrame(long frame) => _pictures.Trim(frame, Release);

    public int Count => _pictures.Count;
    public long Bytes => _pictures.Bytes;

    static Key KeyOf(in TextPlacement placed, out float alpha)
    {
        var text = placed.Text;
        alpha = Math.Clamp(MathF.Max(text.Color.A, text.OutlineColor.A), 0f, 1f);
        return new Key(text.Text, placed.System, placed.GlyphSize, placed.Lines.WrapWidth, placed.Across,
            PackedColors.Pack(text.Color, alpha), PackedColors.Pack(text.OutlineColor, alpha), (int)MathF.Round(placed.OutlineUnits * 4f));
    }

    void OnDeviceReset(object? sender, EventArgs e) => _pictures.Clear(Release);

    public void Dispose()
    {
        _device.DeviceReset -= OnDeviceReset;
        _pictures.Clear(Release);
        _batch.Dispose();
    }

    /// <summary>Everything that changes how the picture looks; the glyph size stands for the font size on screen.</summary>
    readonly record struct Key(string Text, FontSystem System, int GlyphSize, int WrapWidth, LineAlign Across, uint Fill, uint Outline, int OutlineQuarters);
}
