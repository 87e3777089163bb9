namespace Quirkville.Engine.Resources;

/// <summary>
/// A picture known by its resource path and pixel size. The engine never decodes pixels; the
/// host loads the file when it draws. <see cref="FilePath"/> is empty for pictures made in code;
/// a sprite over a <see cref="VideoFrame"/> shows whatever that frame holds when it is drawn.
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

    public Sprite(string name, VideoFrame frame)
        : this(name, "", frame.Width, frame.Height) => Frame = frame;

    public string Name { get; }
    public string FilePath { get; }
    public int Width { get; }
    public int Height { get; }
    public VideoFrame? Frame { get; }

    public override string ToString() => $"Sprite '{Name}' {Width}x{Height}";
}
