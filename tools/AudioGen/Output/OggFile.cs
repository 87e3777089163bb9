using System.Globalization;

namespace Quirkville.AudioGen.Output;

/// <summary>
/// Ogg Vorbis through the reference encoder's command-line tool, with a stream serial fixed by the
/// clip's name so that re-runs give the same bytes.
/// </summary>
public static class OggFile
{
    public const string Encoder = "oggenc";

    public static void Write(string path, IReadOnlyList<float[]> channels, double quality, string title)
    {
        var pcm = Path.Combine(Path.GetTempPath(), $"audiogen-{Guid.NewGuid():N}.wav");
        try
        {
            WavFile.Write(pcm, channels);
            var arguments = new List<string>
            {
                "-Q",
                "-q", quality.ToString("0.0#", CultureInfo.InvariantCulture),
                "-s", StableSerial(title).ToString(CultureInfo.InvariantCulture),
                "-t", title,
                "-a", "Quirkville",
                "-o", path,
                pcm,
            };
            Tool.Run(Encoder, arguments);
        }
        finally
        {
            File.Delete(pcm);
        }
    }

    /// <summary>Decodes an Ogg file back to samples with the matching decoder, so checks measure what ships.</summary>
    public static float[][] Read(string path)
    {
        var pcm = Path.Combine(Path.GetTempPath(), $"audiogen-{Guid.NewGuid():N}.wav");
        try
        {
            Tool.Run("oggdec", ["-Q", "-o", pcm, path]);
            using var stream = File.OpenRead(pcm);
            return WavFile.Read(stream);
        }
        finally
        {
            File.Delete(pcm);
        }
    }

    // FNV-1a: string.GetHashCode is randomised per process, this is not.
    private static int StableSerial(string name)
    {
        var hash = 2166136261u;
        foreach (var ch in name)
        {
            hash = (hash ^ ch) * 16777619u;
        }
        return (int)(hash & 0x7FFFFFFF);
    }
}
