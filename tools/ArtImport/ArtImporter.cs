/*
 * Runs the whole art import in order: parse the selection, fetch the package, catalogue its
 * images, plan, convert, prune and write the manifest. The two checks that can end the run early,
 * on the selection and on the plan, come before the first change to the art folder. Failures in
 * external programs are not caught here and reach the caller as exceptions.
 */
namespace Quirkville.ArtImport;

/// <summary>Fetches the emoji package, converts the selected images into assets/art and writes the manifest.</summary>
public static class ArtImporter
{
    /// <summary>
    /// Package and Version choose what is fetched and are also recorded in the manifest.
    /// </summary>
    public const string Package = "@lobehub/fluent-emoji-3d";
    public const string Version = "1.1.0";

    /// <returns>False when the selection has errors; nothing is written then.</returns>
    public static bool Run(string selectionPath, string artFolder, string workFolder)
    {
        var errors = new List<string>();
        var entries = SelectionFile.Parse(File.ReadAllText(selectionPath), errors);
        if (ReportErrors(errors))
            return false;

        var package = NpmPackage.FetchAndUnpack(Package, Version, workFolder);
        // Images of other sizes never enter the catalogue, so selecting one is reported as having
        // no image.
        var catalogue = EmojiCatalogue.FromFolder(Path.Combine(package, "assets"), out var leftOut);
        Console.WriteLine($"{Package}@{Version}: {catalogue.Count} images of 256x256 ({leftOut} of other sizes left out)");
        var plan = ImportPlan.Build(entries, catalogue);
        if (ReportErrors(plan.Errors))
            return false;

        Directory.CreateDirectory(artFolder);
        foreach (var image in plan.Images)
            PngConverter.Convert(Path.Combine(package, "assets", image.Source.FileName), Path.Combine(artFolder, image.Name + ".png"), workFolder);
        // Pruning and the manifest wait until every conversion has succeeded. If one throws, old
        // images and the old manifest stay.
        RemoveUnlisted(artFolder, plan.Images);
        File.WriteAllBytes(Path.Combine(artFolder, "manifest.json"), ArtManifest.Write($"{Package}@{Version}", plan.Images));
        Console.WriteLine($"wrote {plan.Images.Count} images to {artFolder}");
        return true;
    }

    // The folder mirrors the selection, so an image dropped from the list leaves the game too.
    private static void RemoveUnlisted(string artFolder, IEnumerable<PlannedImage> images)
    {
        // Names are compared with exact case. Only PNG files directly in the folder are
        // considered, so manifest.json is left alone.
        var wanted = images.Select(i => i.Name + ".png").ToHashSet(StringComparer.Ordinal);
        foreach (var path in Directory.GetFiles(artFolder, "*.png"))
        {
            if (wanted.Contains(Path.GetFileName(path)))
                continue;
            File.Delete(path);
            Console.WriteLine($"removed {Path.GetFileName(path)} (no longer in the selection)");
        }
    }

    /// <summary>
    /// Prints all the errors, not just the first, and returns true when there were some, so callers
    /// stop on true.
    /// </summary>
    private static bool ReportErrors(List<string> errors)
    {
        foreach (var error in errors)
            Console.Error.WriteLine(error);
        return errors.Count > 0;
    }
}
