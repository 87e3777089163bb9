namespace Quirkville.Desktop.Rendering;

/// <summary>Pixels in rows from the top, four bytes a pixel: red, green, blue, alpha.</summary>
sealed record RgbaPicture(int Width, int Height, byte[] Pixels);
