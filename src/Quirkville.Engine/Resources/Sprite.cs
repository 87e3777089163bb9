namespace Quirkville.Engine.Resources;

/// <summary>
/// A picture known by its resource path and pixel size. The engine never decodes pixels; the
/// host loads the file when it draws. <see cref="FilePath"/> is empty for pictures made in code.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, string filePath, int width, int height)
    {
        Name = name;
        FilePath = filePath;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public string FilePath { get; }
    public int Width { get; }
    public int Height { get; }

    public override string ToString() => $"Sprite '{Name}' {Width}x{Height}";
}
