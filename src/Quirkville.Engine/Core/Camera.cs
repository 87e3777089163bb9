using System.Numerics;

namespace Quirkville.Engine.Core;

/// <summary>
/// The main camera: orthographic, looking down +z from <see cref="Position"/>, showing
/// <see cref="OrthographicSize"/> world units above and below its centre. Screen positions are
/// pixels with the origin at the bottom-left and y up.
/// </summary>
public sealed class Camera
{
    readonly Screen _screen;

    public Camera(Screen screen) => _screen = screen;

    public Vector3 Position { get; set; } = new(0, 0, -10);
    public float OrthographicSize { get; set; } = 5f;
    public float Aspect => _screen.Aspect;
    public float PixelsPerUnit => _screen.Height / (2f * OrthographicSize);

    /// <summary>World point under a screen position, <paramref name="depth"/> units in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector2 screen, float depth = 0f)
    {
        float ppu = PixelsPerUnit;
        return new Vector3(
            Position.X + (screen.X - _screen.Width / 2f) / ppu,
            Position.Y + (screen.Y - _screen.Height / 2f) / ppu,
            Position.Z + depth);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        float ppu = PixelsPerUnit;
        return new Vector2(
            (world.X - Position.X) * ppu + _screen.Width / 2f,
            (world.Y - Position.Y) * ppu + _screen.Height / 2f);
    }
}
