namespace Quirkville.ArtImport;

public sealed record CatalogueImage(string FileName, int[] CodePoints);

/// <summary>
/// The package's WebP images, found by file name or by code points. Code point lookups ignore
/// FE0F and leading zeros because the package is not consistent about either (it holds both
/// "0031-fe0f-20e3.webp" and "31-fe0f-20e3.webp"); when both exist the four-digit name wins.
/// </summary>
public sealed class EmojiCatalogue
{
    private readonly Dictionary<string, CatalogueImage> byFileName = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, CatalogueImage> byCodePoints = new(StringComparer.Ordinal);

    public EmojiCatalogue(IEnumerable<string> fileNames)
    {
        // Sorted so that which duplicate wins never depends on the order the file system lists them in.
        foreach (var fileName in fileNames.Order(StringComparer.Ordinal))
        {
            if (!fileName.EndsWith(".webp", StringComparison.OrdinalIgnoreCase)
                || !CodePoints.TryParse(fileName, out var codePoints))
                continue;
            var image = new CatalogueImage(fileName, codePoints);
            byFileName[fileName] = image;
            var key = Key(codePoints);
            if (!byCodePoints.TryGetValue(key, out var existing)
                || (!IsCanonicalName(existing) && IsCanonicalName(image)))
                byCodePoints[key] = image;
        }
    }

    public int Count => byFileName.Count;

    /// <summary>The 256x256 images of a package folder; a few odd-sized ones (256x264) are left out.</summary>
    public static EmojiCatalogue FromFolder(string folder, out int leftOut)
    {
        var all = Directory.GetFiles(folder, "*.webp");
        var square = all
            .Where(path => WebpHeader.CanvasSize(path) == (PngConverter.ExpectedSize, PngConverter.ExpectedSize))
            .Select(path => Path.GetFileName(path))
            .ToList();
        leftOut = all.Length - square.Count;
        return new EmojiCatalogue(square);
    }

    /// <summary>Finds the image named by a selection source: a file name or a code point sequence.</summary>
    public CatalogueImage? Find(string source)
    {
        if (source.EndsWith(".webp", StringComparison.OrdinalIgnoreCase))
            return byFileName.GetValueOrDefault(source);
        return CodePoints.TryParse(source, out var codePoints)
            ? byCodePoints.GetValueOrDefault(Key(codePoints))
            : null;
    }

    private static string Key(IEnumerable<int> codePoints) =>
        CodePoints.Format(CodePoints.WithoutVariationSelectors(codePoints));

    private static bool IsCanonicalName(CatalogueImage image) =>
        string.Equals(
            Path.GetFileNameWithoutExtension(image.FileName),
            CodePoints.Format(image.CodePoints).ToLowerInvariant(),
            StringComparison.Ordinal);
}
