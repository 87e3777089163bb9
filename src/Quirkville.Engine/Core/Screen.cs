namespace Quirkville.Engine.Core;

/// <summary>The size of the drawing surface in pixels, set by the host (or a test).</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Raised after the size changed, with the new size already in place.</summary>
    public event Action? Resized;

    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke();
    }
}
