namespace Quirkville.Desktop.Hosting;

/// <summary>
/// Finds the game's assets folder, which sits in the repository next to src/ while developing
/// and next to the executable once published, and turns resource paths into file paths.
/// </summary>
public sealed class AssetLocator
{
    public AssetLocator(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    public static AssetLocator Find()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets");
                if (Directory.Exists(candidate)) return new AssetLocator(candidate);
            }
        }
        return new AssetLocator(Path.Combine(Environment.CurrentDirectory, "assets"));
    }

    /// <summary>The file for <paramref name="path"/>: absolute as given, else under the assets folder (with or without a leading "assets/").</summary>
    public string Resolve(string path)
    {
        if (Path.IsPathRooted(path)) return path;
        var underRoot = Path.Combine(Root, path);
        if (File.Exists(underRoot)) return underRoot;
        var besideRoot = Path.Combine(Path.GetDirectoryName(Root) ?? Root, path);
        return File.Exists(besideRoot) ? besideRoot : underRoot;
    }
}
