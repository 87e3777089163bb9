namespace Quirkville.Engine.Audio;

/// <summary>A sound known by its name, file and length; the host decodes it when it plays.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, string filePath, double length)
    {
        Name = name;
        FilePath = filePath;
        Length = length;
    }

    public string Name { get; }
    public string FilePath { get; }

    /// <summary>Seconds; used to tell when a one-shot has finished without a device.</summary>
    public double Length { get; }

    public override string ToString() => $"AudioClip '{Name}' {Length:0.###}s";
}
