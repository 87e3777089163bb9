namespace Quirkville.ArtImport;

/// <summary>Fetches one exact version of a package with the ordinary npm client and unpacks it.</summary>
public static class NpmPackage
{
    /// <returns>The unpacked package folder (the tarball's "package" directory).</returns>
    public static string FetchAndUnpack(string name, string version, string workFolder)
    {
        var folder = Directory.CreateDirectory(Path.Combine(workFolder, Path.GetRandomFileName())).FullName;
        ExternalTool.Run("npm", ["pack", $"{name}@{version}", "--silent", "--pack-destination", folder], folder);
        var tarball = Directory.GetFiles(folder, "*.tgz").SingleOrDefault()
            ?? throw new ToolFailedException($"npm pack {name}@{version} left no tarball in {folder}");
        ExternalTool.Run("tar", ["-xzf", tarball, "-C", folder]);
        var unpacked = Path.Combine(folder, "package");
        if (!Directory.Exists(unpacked))
            throw new ToolFailedException($"{Path.GetFileName(tarball)} has no 'package' folder");
        return unpacked;
    }
}
