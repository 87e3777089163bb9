using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Quirkville.Engine.Rendering;
using Color = Quirkville.Engine.Core.Color;

namespace Quirkville.Desktop.Rendering;

/// <summary>
/// Rasterises each distinct shape once at its on-screen pixel size. Colours are stored with
/// their alpha scaled up so the strongest is opaque, and the draw tints by that factor back:
/// a fading shape then reuses one texture instead of making one per alpha step. Plain
/// rectangles need no edge and become a one-texel-wide strip that the batch stretches.
/// A shape tweened through many sizes leaves a texture at each, so they are bounded by count and
/// by bytes (one can be 2048x2048, 16 MiB), the longest-undrawn let go first.
/// </summary>
sealed class ShapeTextureCache : IDisposable
{
    public const int MaxSide = 2048;
    const int Capacity = 384;

    /// <summary>A screen's panels and badges at 4K are a few megabytes; this leaves room for a popup's growing ones besides.</summary>
    public const long ByteBudget = 32L << 20;

    readonly GraphicsDevice _device;
    readonly Dictionary<ShapeKey, Entry> _entries = new();
    readonly TextureBudget<Entry> _budget = new(ByteBudget, Capacity);
    readonly List<Entry> _evicted = new();

    sealed class Entry(ShapeKey key, Texture2D texture) : BudgetedTexture
    {
        public readonly ShapeKey Key = key;
        public readonly Texture2D Texture = texture;
    }

    public ShapeTextureCache(GraphicsDevice device) => _device = device;

    public int Count => _entries.Count;

    public long Bytes => _budget.Bytes;

    /// <summary>The texture for <paramref name="shape"/> at <paramref name="pixelSize"/>, and the alpha to tint it with; null when nothing would show.</summary>
    public Texture2D? Get(ShapeDraw shape, Vector2 pixelSize, long frame, out float alpha)
    {
        bool outlined = shape.OutlineWidth > 0f && shape.OutlineColor.A > 0f;
        alpha = MathF.Max(shape.Fill.A, shape.GradientTo?.A ?? 0f);
        if (outlined) alpha = MathF.Max(alpha, shape.OutlineColor.A);
        alpha = Math.Clamp(alpha, 0f, 1f);
        if (alpha <= 0f || pixelSize.X < 0.5f || pixelSize.Y < 0.5f) return null;

        int width = Math.Clamp((int)MathF.Ceiling(pixelSize.X), 1, MaxSide);
        int height = Math.Clamp((int)MathF.Ceiling(pixelSize.Y), 1, MaxSide);
        if (shape.Kind == ShapeKind.Rectangle && !outlined)
        {
            width = 1;
            if (shape.GradientTo is null) height = 1;
        }

        // Canvas-unit sizes become pixels along the shape's own height, the axis text uses too.
        float pixelsPerUnit = shape.Size.Y > 0f ? pixelSize.Y / shape.Size.Y : 1f;
        var key = new ShapeKey(
            shape.Kind, width, height,
            PackedColors.Pack(shape.Fill, alpha), shape.GradientTo is { } g ? PackedColors.Pack(g, alpha) : PackedColors.Pack(shape.Fill, alpha),
            outlined ? PackedColors.Pack(shape.OutlineColor, alpha) : 0u,
            shape.Kind == ShapeKind.RoundedRectangle ? Quarter(shape.CornerRadius * pixelsPerUnit) : 0,
            outlined ? Quarter(shape.OutlineWidth * pixelsPerUnit) : 0,
            shape.Kind == ShapeKind.Polygon ? new PointList(shape.Points) : default);

        if (!_entries.TryGetValue(key, out var entry))
        {
            var stored = key with { Points = key.Points.Copy() };
            entry = new Entry(stored, Create(key));
            _entries.Add(stored, entry);
            _budget.Add(entry, 4L * key.Width * key.Height);
        }
        entry.LastDrawn = frame;
        return entry.Texture;
    }

    public void EndFrame(long frame)
    {
        _budget.Trim(frame, _evicted);
        foreach (var entry in _evicted)
        {
            entry.Texture.Dispose();
            _entries.Remove(entry.Key);
        }
        _evicted.Clear();
    }

    Texture2D Create(in ShapeKey key)
    {
        var raster = new ShapeRaster(
            key.Kind, key.Width, key.Height, PackedColors.Unpack(key.Fill), key.Top == key.Fill ? null : PackedColors.Unpack(key.Top),
            key.RadiusQuarters / 4f, PackedColors.Unpack(key.Outline), key.OutlineQuarters / 4f, key.Points.Points);
        var texture = new Texture2D(_device, key.Width, key.Height, false, SurfaceFormat.Color);
        texture.SetData(ShapeRasterizer.Rasterize(raster));
        return texture;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) entry.Texture.Dispose();
        _entries.Clear();
    }

    static int Quarter(float pixels) => (int)MathF.Round(Math.Clamp(pixels, 0f, MaxSide) * 4f);

    readonly record struct ShapeKey(
        ShapeKind Kind, int Width, int Height, uint Fill, uint Top, uint Outline, int RadiusQuarters, int OutlineQuarters, PointList Points);

    /// <summary>Polygon points compared by value; a stored key keeps its own copy, a lookup borrows the caller's.</summary>
    readonly struct PointList : IEquatable<PointList>
    {
        public PointList(Vector2[]? points) => Points = points;

        public Vector2[]? Points { get; }

        public PointList Copy() => new(Points is null ? null : (Vector2[])Points.Clone());

        public bool Equals(PointList other) =>
            ReferenceEquals(Points, other.Points) || (Points is not null && other.Points is not null && Points.AsSpan().SequenceEqual(other.Points));

        public override bool Equals(object? obj) => obj is PointList other && Equals(other);

        public override int GetHashCode()
        {
            if (Points is null) return 0;
            var hash = new HashCode();
            foreach (var p in Points) hash.Add(p);
            return hash.ToHashCode();
        }
    }
}
