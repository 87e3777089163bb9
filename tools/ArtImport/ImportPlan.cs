namespace Quirkville.ArtImport;

public sealed record PlannedImage(string Name, CatalogueImage Source);

/// <summary>Matches selection entries to package images and applies the deny rules, before anything is written.</summary>
public sealed class ImportPlan
{
    public List<PlannedImage> Images { get; } = [];
    public List<string> Errors { get; } = [];

    public static ImportPlan Build(IEnumerable<SelectionEntry> entries, EmojiCatalogue catalogue)
    {
        var plan = new ImportPlan();
        foreach (var entry in entries)
        {
            // Judged on the request itself, so a refused image gets a clear refusal rather than
            // "not found"; a file name is read as code points too, so it cannot slip past.
            if (CodePoints.TryParse(entry.Source, out var requested) && ForbiddenArt.Reason(requested) is { } reason)
            {
                plan.Errors.Add($"line {entry.Line}: refusing '{entry.Name}' ({entry.Source}): {reason}");
                continue;
            }
            var image = catalogue.Find(entry.Source);
            if (image is null)
            {
                plan.Errors.Add($"line {entry.Line}: no image '{entry.Source}' in the package for '{entry.Name}'");
                continue;
            }
            plan.Images.Add(new PlannedImage(entry.Name, image));
        }
        return plan;
    }
}
