namespace Quirkville.AudioGen.Catalogue;

/// <summary>
/// One clip to make: its path under the sounds folder (without extension), kind and recipe.
/// The recipe returns one buffer per channel. <paramref name="TrimDb"/> nudges the loudness
/// target for sounds that read quieter or louder than their RMS says (deep thuds, piercing chirps).
/// </summary>
public sealed record ClipRecipe(string Path, ClipKind Kind, Func<ClipContext, float[][]> Recipe, double TrimDb = 0)
{
    // Short sounds stay WAV so they start with no decoding delay; longer ones are compressed.
    public const double LongestWavSeconds = 1.0;

    public string Name => System.IO.Path.GetFileName(Path);

    public ulong Seed
    {
        get
        {
            var hash = 14695981039346656037UL;
            foreach (var ch in Path)
            {
                hash = (hash ^ ch) * 1099511628211UL;
            }
            return hash;
        }
    }
}
