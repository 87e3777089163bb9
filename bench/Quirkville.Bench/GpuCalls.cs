using Microsoft.Xna.Framework.Graphics;

namespace Quirkville.Bench;

/// <summary>
/// What a frame asked of the GPU, from the device's own counters: draw calls (a sprite batch
/// sends one each time it meets another texture, and at each end) and texture changes.
/// </summary>
public readonly record struct GpuCalls(long Draws, long TextureChanges)
{
    public static GpuCalls Between(GraphicsMetrics before, GraphicsMetrics after) =>
        new(after.DrawCount - before.DrawCount, after.TextureCount - before.TextureCount);

    public override string ToString() => $"{Draws} draw calls, {TextureChanges} texture changes";
}
