using System.Globalization;

namespace Quirkville.ArtImport;

/// <summary>Reads and writes code point sequences such as "1F9D1-200D-1F373" or "1f3f4-e0067_e0062".</summary>
public static class CodePoints
{
    public const int VariationSelector16 = 0xFE0F;
    public const int ZeroWidthJoiner = 0x200D;

    // The package separates most code points with '-' but the tag characters of subdivision flags with '_'.
    private static readonly char[] Separators = ['-', '_', ' '];

    public static bool TryParse(string text, out int[] codePoints)
    {
        codePoints = [];
        var body = text.Trim();
        if (body.EndsWith(".webp", StringComparison.OrdinalIgnoreCase))
            body = body[..^".webp".Length];
        var parts = body.Split(Separators, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
            return false;
        var parsed = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part.StartsWith("U+", StringComparison.OrdinalIgnoreCase))
                part = part[2..];
            if (part.Length is 0 or > 6
                || !int.TryParse(part, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)
                || value > 0x10FFFF)
                return false;
            parsed[i] = value;
        }
        codePoints = parsed;
        return true;
    }

    public static int[] WithoutVariationSelectors(IEnumerable<int> codePoints) =>
        codePoints.Where(c => c != VariationSelector16).ToArray();

    /// <summary>Upper-case hex, at least four digits, joined by '-': the form written into the manifest.</summary>
    public static string Format(IEnumerable<int> codePoints) =>
        string.Join('-', codePoints.Select(c => c.ToString("X4", CultureInfo.InvariantCulture)));
}
