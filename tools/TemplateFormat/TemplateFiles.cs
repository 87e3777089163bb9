namespace Quirkville.TemplateFormat;

/// <summary>
/// Which files under the assets folder are templates: every .json file except the settings
/// records (read by the serializer, comments allowed) and the art import's manifest, which its
/// tool writes in its own layout.
/// </summary>
public static class TemplateFiles
{
    static readonly string[] NotTemplates = ["Settings", "art"];

    /// <summary>Every template under <paramref name="assetsRoot"/>, as full paths in ordinal order.</summary>
    public static IReadOnlyList<string> Under(string assetsRoot) => In(assetsRoot, assetsRoot);

    /// <summary>The templates in <paramref name="folder"/> and below; outside the assets folder every .json file counts.</summary>
    public static IReadOnlyList<string> In(string folder, string assetsRoot)
    {
        var root = Path.GetFullPath(assetsRoot);
        return Directory.EnumerateFiles(Path.GetFullPath(folder), "*.json", SearchOption.AllDirectories)
            .Where(file => IsTemplate(file, root))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    static bool IsTemplate(string file, string assetsRoot)
    {
        var relative = Path.GetRelativePath(assetsRoot, file);
        if (relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative)) return true;
        var first = relative.Split(Path.DirectorySeparatorChar, 2)[0];
        return !NotTemplates.Contains(first, StringComparer.Ordinal);
    }
}
