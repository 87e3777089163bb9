/*
 * Checks the files under assets in the repository itself, not copies in the test output, against
 * the selection file and LICENSES.md. Root is found once for the class, and the tests build their
 * paths from it. The selection is read with the importer's own SelectionFile, CodePoints and
 * ForbiddenArt, so the tests judge by the same rules as the import. They only read, and do not
 * download or convert anything.
 */
using System.Text.Json;
using Quirkville.ArtImport;

namespace Quirkville.Tests.Tools;

/// <summary>The committed assets must match the selection file and the licence list, so an edited list without a re-run shows up.</summary>
public class CommittedArtTests
{
    private static readonly string Root = FindRoot();

    /// <summary>
    /// Climbs from the test output folder until a parent holds the solution file, so the build's
    /// folder depth does not matter.
    /// </summary>
    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Quirkville.slnx")))
                return folder.FullName;
        }
        throw new InvalidOperationException("Quirkville.slnx not found above the test output folder");
    }

    [Fact]
    public void SelectionHasNoErrorsAndNothingForbidden()
    {
        var errors = new List<string>();
        var entries = SelectionFile.Parse(File.ReadAllText(Path.Combine(Root, "tools", "ArtImport", "selection.txt")), errors);

        Assert.Empty(errors);
        Assert.All(entries, entry =>
        {
            // File names such as "1f4ce.webp" parse as well. A source that is not a code point
            // sequence is passed over here.
            if (CodePoints.TryParse(entry.Source, out var codePoints))
                Assert.Null(ForbiddenArt.Reason(codePoints));
        });
    }

    [Fact]
    public void ImagesAndManifestMatchTheSelection()
    {
        var art = Path.Combine(Root, "assets", "art");
        var entries = SelectionFile.Parse(File.ReadAllText(Path.Combine(Root, "tools", "ArtImport", "selection.txt")), []);
        var selected = entries.Select(e => e.Name).Order(StringComparer.Ordinal).ToList();

        var images = Directory.GetFiles(art, "*.png").Select(path => Path.GetFileNameWithoutExtension(path)).Order(StringComparer.Ordinal).ToList();
        using var manifest = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(art, "manifest.json")));
        // Left in file order, while the other two lists are sorted, so the comparison also proves
        // that the manifest is in ordinal name order.
        var listed = manifest.RootElement.GetProperty("images").EnumerateObject().Select(p => p.Name).ToList();

        Assert.Equal(selected, images);
        Assert.Equal(selected, listed);
        Assert.All(manifest.RootElement.GetProperty("images").EnumerateObject(), image =>
        {
            Assert.True(CodePoints.TryParse(image.Value.GetProperty("codePoints").GetString()!, out var codePoints));
            Assert.Null(ForbiddenArt.Reason(codePoints));
        });
    }

    [Fact]
    public void EveryAssetIsNamedInTheLicenceList()
    {
        var assets = Path.Combine(Root, "assets");
        var licences = File.ReadAllText(Path.Combine(assets, "LICENSES.md"));
        // A row names a file, or a pattern where * stands for a name and ** for any folders below.
        var patterns = System.Text.RegularExpressions.Regex.Matches(licences, "`(assets/[^`]+)`")
            .Select(m => new System.Text.RegularExpressions.Regex(
                "^" + System.Text.RegularExpressions.Regex.Escape(m.Groups[1].Value).Replace(@"\*\*", ".*").Replace(@"\*", "[^/]*") + "$"))
            .ToList();
        bool Covered(string path) => patterns.Any(p => p.IsMatch(path));

        var unlisted = Directory.GetFiles(assets, "*", SearchOption.AllDirectories)
            .Select(path => "assets/" + Path.GetRelativePath(assets, path).Replace('\\', '/'))
            .Where(path => path != "assets/LICENSES.md" && !Covered(path))
            .ToList();

        Assert.Empty(unlisted);
    }
}
