/*
 * Fetches a fixed version of the font package through NpmPackage and copies the listed files into
 * the fonts folder under the game's own names.
 */
namespace Quirkville.ArtImport;

/// <summary>Copies the two Fredoka weights the game uses out of the font package.</summary>
public static class FontImport
{
    public const string Package = "@expo-google-fonts/fredoka";
    public const string Version = "0.4.1";

    /// <summary>
    /// The left name is searched for in the package and the right one is written to the fonts
    /// folder.
    /// </summary>
    private static readonly (string PackageFile, string AssetFile)[] Fonts =
    [
        ("Fredoka_600SemiBold.ttf", "Fredoka-SemiBold.ttf"),
        ("Fredoka_700Bold.ttf", "Fredoka-Bold.ttf"),
    ];

    public static void Run(string fontsFolder, string workFolder)
    {
        var package = NpmPackage.FetchAndUnpack(Package, Version, workFolder);
        Directory.CreateDirectory(fontsFolder);
        foreach (var (packageFile, assetFile) in Fonts)
        {
            // Searches all subfolders, so the package's layout does not matter. No match gives the
            // exception below, and two matches make SingleOrDefault throw.
            var source = Directory.GetFiles(package, packageFile, SearchOption.AllDirectories).SingleOrDefault()
                ?? throw new ToolFailedException($"{Package}@{Version} has no {packageFile}");
            // Overwriting lets the import be run again over existing fonts.
            File.Copy(source, Path.Combine(fontsFolder, assetFile), overwrite: true);
            Console.WriteLine($"font {assetFile} <- {Path.GetRelativePath(package, source)}");
        }
    }
}
