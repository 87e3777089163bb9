using System.Numerics;

namespace Quirkville.Desktop.Display;

/// <summary>
/// How the game's portrait virtual screen sits in the window. Any portrait shape a phone could have
/// (from 6:13 to 3:4) fills the window, and the canvas scaler adapts the layout to it; a window
/// narrower or wider than that gets the largest centred rectangle of the nearest allowed aspect,
/// with bars outside it. The virtual screen has the viewport's pixel size, so the game draws at
/// the window's full resolution. Window pixels have their origin at the top-left with y down;
/// virtual screen pixels at the bottom-left with y up. A window within one percent of the allowed
/// range is filled whole: a hairline bar looks like a glitch.
/// </summary>
public readonly record struct ScreenLayout(int WindowWidth, int WindowHeight, int ViewportX, int ViewportY, int ViewportWidth, int ViewportHeight)
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const float MinAspect = 6f / 13f;
    public const float MaxAspect = 3f / 4f;
    const float FillTolerance = 0.01f;

    public static ScreenLayout Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width = windowWidth, height = windowHeight;
        float windowAspect = (float)windowWidth / windowHeight;
        if (windowAspect > MaxAspect * (1f + FillTolerance))
            width = Math.Clamp((int)MathF.Round(windowHeight * MaxAspect), 1, windowWidth);
        else if (windowAspect < MinAspect * (1f - FillTolerance))
            height = Math.Clamp((int)MathF.Round(windowWidth / MinAspect), 1, windowHeight);
        return new ScreenLayout(windowWidth, windowHeight, (windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    public int ScreenWidth => ViewportWidth;
    public int ScreenHeight => ViewportHeight;

    /// <summary>Window pixel to virtual screen pixel; points over the bars land outside 0..size.</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X - ViewportX, ViewportY + ViewportHeight - window.Y);

    public Vector2 ScreenToWindow(Vector2 screen) => new(screen.X + ViewportX, ViewportY + ViewportHeight - screen.Y);

    public bool ViewportContains(Vector2 window) =>
        window.X >= ViewportX && window.X < ViewportX + ViewportWidth && window.Y >= ViewportY && window.Y < ViewportY + ViewportHeight;
}
