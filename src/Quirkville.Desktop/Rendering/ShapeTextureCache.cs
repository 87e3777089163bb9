using System.Buffers;
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Quirkville.Engine.Rendering;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using Color = Quirkville.Engine.Core.Color;

namespace Quirkville.Desktop.Rendering;

/// <summary>
/// Rasterises each distinct shape once at its on-screen pixel size, onto shared atlas pages
/// (<see cref="AtlasPages{TKey}"/>), so a run of panels, badges and buttons draws from one
/// texture and the frame's batch does not break at every shape. Each is framed by a copy of its
/// edge (<see cref="AtlasBorder"/>), so it samples as it would from a texture of its own.
/// Colours are stored with their alpha scaled up so the strongest is opaque, and the draw tints
/// by that factor back: a fading shape then reuses one picture instead of making one per alpha
/// step. Plain rectangles need no edge and become a one-texel-wide strip that the batch
/// stretches. A shape tweened through many sizes leaves a picture at each; the pages are held
/// within a byte budget and let go whole, the longest-unused first, never one the frame draws
/// from. A shape larger than a page (up to 2048x2048, 16 MiB) gets a page of its own.
/// </summary>
sealed class ShapeTextureCache : IDisposable
{
    public const int MaxSide = 2048;
    const int PageSide = 1024;

    /// <summary>A screen's panels and badges at 4K are a few megabytes; this leaves room for a popup's growing ones besides.</summary>
    public const long ByteBudget = 32L << 20;

    readonly GraphicsDevice _device;
    readonly AtlasPages<ShapeKey> _atlas = new(PageSide, MaxSide + 2 * AtlasBorder.Width, ByteBudget);
    readonly PageTextures<ShapeKey, Texture2D> _pages;
    readonly List<ShapeKey> _wanted = new();
    readonly HashSet<ShapeKey> _wantedKeys = new();
    Task<(ShapeKey, byte[])[]>? _rasterising;

    public ShapeTextureCache(GraphicsDevice device)
    {
        _device = device;
        _pages = new PageTextures<ShapeKey, Texture2D>(_atlas, page => new Texture2D(_device, page.Width, page.Height, false, SurfaceFormat.Color));
    }

    public int Count => _atlas.Count;

    public long Bytes => _atlas.Bytes;

    /// <summary>The page and the rectangle on it for <paramref name="shape"/> at <paramref name="pixelSize"/>, and the alpha to tint it with; null when nothing would show.</summary>
    public Texture2D? Get(ShapeDraw shape, Vector2 pixelSize, long frame, out XnaRectangle source, out float alpha)
    {
        source = default;
        if (!TryKey(shape, pixelSize, out var key, out alpha)) return null;
        if (!_atlas.TryGet(key, frame, out var slot))
        {
            var framed = RentFramed(key);
            bool placed = TryUpload(Stored(key), framed, frame, out slot);
            ArrayPool<byte>.Shared.Return(framed);
            if (!placed) return null;
        }
        source = new XnaRectangle(slot.Area.X + AtlasBorder.Width, slot.Area.Y + AtlasBorder.Width, key.Width, key.Height);
        return _pages.For(slot.Page);
    }

    /// <summary>
    /// Notes a shape the coming <paramref name="frame"/> draws, so that <see cref="CreateWanted"/>
    /// rasterises it beside the frame's other new shapes. One already held is marked used in that
    /// frame here, so that placing the new ones never empties the page it sits on.
    /// </summary>
    public void Want(ShapeDraw shape, Vector2 pixelSize, long frame)
    {
        if (_rasterising != null || !TryKey(shape, pixelSize, out var key, out _) || _atlas.TryGet(key, frame, out _) || _wantedKeys.Contains(key)) return;
        var stored = Stored(key);
        _wantedKeys.Add(stored);
        _wanted.Add(stored);
    }

    /// <summary>
    /// Begins rasterising and framing the wanted shapes on worker threads (neither needs the
    /// device); <see cref="CreateWanted"/> collects them. A shape wanted after this is made when drawn.
    /// </summary>
    public void StartRasterising()
    {
        if (_rasterising != null || _wanted.Count == 0) return;
        _rasterising = SideBySide.Map(_wanted.ToArray(), key => (key, RentFramed(key)));
    }

    /// <summary>Places the shapes <see cref="StartRasterising"/> began (beginning them if it was not called) on the atlas and uploads them on this thread, in the order they were wanted.</summary>
    public void CreateWanted(long frame)
    {
        StartRasterising();
        if (_rasterising is not { } rasterising) return;
        _rasterising = null;
        _wanted.Clear();
        // What failed to be placed is made again when drawn, one at a time.
        _wantedKeys.Clear();
        foreach (var (key, framed) in rasterising.GetAwaiter().GetResult())
        {
            TryUpload(key, framed, frame, out _);
            ArrayPool<byte>.Shared.Return(framed);
        }
    }

    /// <summary>Lets go of the pages used longest ago while over budget.</summary>
    public void EndFrame(long frame) => _pages.EndFrame(frame);

    bool TryKey(ShapeDraw shape, Vector2 pixelSize, out ShapeKey key, out float alpha)
    {
        key = default;
        bool outlined = shape.OutlineWidth > 0f && shape.OutlineColor.A > 0f;
        alpha = MathF.Max(shape.Fill.A, shape.GradientTo?.A ?? 0f);
        if (outlined) alpha = MathF.Max(alpha, shape.OutlineColor.A);
        alpha = Math.Clamp(alpha, 0f, 1f);
        if (alpha <= 0f || pixelSize.X < 0.5f || pixelSize.Y < 0.5f) return false;

        int width = Math.Clamp((int)MathF.Ceiling(pixelSize.X), 1, MaxSide);
        int height = Math.Clamp((int)MathF.Ceiling(pixelSize.Y), 1, MaxSide);
        if (shape.Kind == ShapeKind.Rectangle && !outlined)
        {
            width = 1;
            if (shape.GradientTo is null) height = 1;
        }

        // Canvas-unit sizes become pixels along the shape's own height, the axis text uses too.
        float pixelsPerUnit = shape.Size.Y > 0f ? pixelSize.Y / shape.Size.Y : 1f;
        key = new ShapeKey(
            shape.Kind, width, height,
            PackedColors.Pack(shape.Fill, alpha), shape.GradientTo is { } g ? PackedColors.Pack(g, alpha) : PackedColors.Pack(shape.Fill, alpha),
            outlined ? PackedColors.Pack(shape.OutlineColor, alpha) : 0u,
            shape.Kind == ShapeKind.RoundedRectangle ? Quarter(shape.CornerRadius * pixelsPerUnit) : 0,
            outlined ? Quarter(shape.OutlineWidth * pixelsPerUnit) : 0,
            shape.Kind == ShapeKind.Polygon ? new PointList(shape.Points) : default);
        return true;
    }

    /// <summary>A lookup key borrows the caller's points; a kept one needs its own.</summary>
    static ShapeKey Stored(in ShapeKey key) => key with { Points = key.Points.Copy() };

    /// <summary>Places a framed shape on a page and uploads it there; false when no page can hold it.</summary>
    bool TryUpload(in ShapeKey stored, byte[] framed, long frame, out AtlasPages<ShapeKey>.Slot slot)
    {
        int border = 2 * AtlasBorder.Width;
        if (!_atlas.TryPlace(stored, stored.Width + border, stored.Height + border, frame, out slot)) return false;
        var area = new XnaRectangle(slot.Area.X, slot.Area.Y, slot.Area.Width, slot.Area.Height);
        _pages.For(slot.Page).SetData(0, area, framed, 0, AtlasBorder.FramedLength(stored.Width, stored.Height));
        return true;
    }

    /// <summary>The shape rasterised and framed, in a pooled buffer at least as long, for the caller to give back; touches nothing shared.</summary>
    static byte[] RentFramed(in ShapeKey key)
    {
        var pool = ArrayPool<byte>.Shared;
        var pixels = pool.Rent(4 * key.Width * key.Height);
        ShapeRasterizer.Rasterize(new ShapeRaster(
            key.Kind, key.Width, key.Height, PackedColors.Unpack(key.Fill), key.Top == key.Fill ? null : PackedColors.Unpack(key.Top),
            key.RadiusQuarters / 4f, PackedColors.Unpack(key.Outline), key.OutlineQuarters / 4f, key.Points.Points), pixels);
        var framed = pool.Rent(AtlasBorder.FramedLength(key.Width, key.Height));
        AtlasBorder.Frame(pixels, key.Width, key.Height, framed);
        pool.Return(pixels);
        return framed;
    }

    public void Dispose() => _pages.Dispose();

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
