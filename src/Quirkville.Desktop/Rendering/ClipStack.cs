using Microsoft.Xna.Framework;

namespace Quirkville.Desktop.Rendering;

/// <summary>Nested clip rectangles in window pixels; each is cut to the one around it.</summary>
sealed class ClipStack
{
    readonly List<Rectangle> _stack = new();

    public Rectangle Current => _stack[^1];
    public bool IsEmpty => Current.Width <= 0 || Current.Height <= 0;
    public int Depth => _stack.Count - 1;

    public void Reset(Rectangle viewport)
    {
        _stack.Clear();
        _stack.Add(viewport);
    }

    public void Push(System.Numerics.Vector2 min, System.Numerics.Vector2 max)
    {
        int x0 = (int)MathF.Floor(min.X), y0 = (int)MathF.Floor(min.Y);
        int x1 = (int)MathF.Ceiling(max.X), y1 = (int)MathF.Ceiling(max.Y);
        var clip = Rectangle.Intersect(Current, new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0)));
        _stack.Add(clip);
    }

    /// <summary>False when there is nothing pushed to pop.</summary>
    public bool Pop()
    {
        if (_stack.Count <= 1) return false;
        _stack.RemoveAt(_stack.Count - 1);
        return true;
    }
}
