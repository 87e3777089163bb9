/*
 * Runs selection text through SelectionFile.Parse and ImportPlan.Build against a small catalogue
 * held in memory, so no package or image file is needed. The cases cover lookup, refusal and
 * missing images.
 */
using Quirkville.ArtImport;

namespace Quirkville.Tests.Tools;

public class ImportPlanTests
{
    /// <summary>
    /// Holds the refused images too, so their errors come from the deny rules and not from a failed
    /// lookup. README.md is there to be skipped.
    /// </summary>
    private static readonly EmojiCatalogue Catalogue = new(
    [
        "1f412.webp",
        "2764-fe0f.webp",
        "0035-fe0f-20e3.webp",
        "35-fe0f-20e3.webp",
        "31-fe0f-20e3.webp",
        "1f1fa-1f1f8.webp",
        "1f3f4-e0067_e0062_e0073_e0063_e0074.webp",
        "1f4ce.webp",
        "1f579-fe0f.webp",
        "1f9d1-1f3fd-200d-1f4bb.webp",
        "README.md",
    ]);

    /// <summary>
    /// Asserts a clean parse first, so a typing error in a test's selection is not mistaken for a
    /// planning error.
    /// </summary>
    private static ImportPlan Plan(string selection)
    {
        var errors = new List<string>();
        var entries = SelectionFile.Parse(selection, errors);
        Assert.Empty(errors);
        return ImportPlan.Build(entries, Catalogue);
    }

    /// <summary>
    /// Code point lookups drop FE0F and pad to four digits, so 35-20E3 becomes 0035-20E3. Both
    /// keycap five files share that key and the four-digit name wins, while a full file name gets
    /// exactly that file.
    /// </summary>
    [Theory]
    [InlineData("monkey 1F412", "1f412.webp")]
    [InlineData("monkey U+1F412", "1f412.webp")]
    [InlineData("monkey 1f412.webp", "1f412.webp")]
    [InlineData("heart 2764", "2764-fe0f.webp")]
    [InlineData("heart 2764-FE0F", "2764-fe0f.webp")]
    [InlineData("five 35-20E3", "0035-fe0f-20e3.webp")]
    [InlineData("five 35-fe0f-20e3.webp", "35-fe0f-20e3.webp")]
    [InlineData("one 0031-FE0F-20E3", "31-fe0f-20e3.webp")]
    public void FindsImagesByCodePointsOrFileName(string selection, string expectedFile)
    {
        var plan = Plan(selection);
        Assert.Empty(plan.Errors);
        Assert.Equal(expectedFile, Assert.Single(plan.Images).Source.FileName);
    }

    /// <summary>
    /// One refusal does not stop the plan: the monkey is kept and the errors follow line order,
    /// counted from 1.
    /// </summary>
    [Fact]
    public void RefusesForbiddenImagesHoweverTheyAreNamed()
    {
        var plan = Plan("""
            monkey 1F412
            usa 1F1FA-1F1F8
            scotland 1f3f4-e0067_e0062_e0073_e0063_e0074.webp
            clip 1f4ce.webp
            stick 1F579
            coder 1F9D1-1F3FD-200D-1F4BB
            """);

        Assert.Equal("monkey", Assert.Single(plan.Images).Name);
        Assert.Collection(plan.Errors,
            e => Assert.Contains("line 2: refusing 'usa'", e),
            e => Assert.Contains("line 3: refusing 'scotland'", e),
            e => Assert.Contains("line 4: refusing 'clip'", e),
            e => Assert.Contains("line 5: refusing 'stick'", e),
            e => Assert.Contains("line 6: refusing 'coder'", e));
    }

    /// <summary>
    /// "banana" and "README.md" are not code points, so they pass the deny check and fail at the
    /// lookup.
    /// </summary>
    [Theory]
    [InlineData("ghost 1F47B")]
    [InlineData("ghost 1f47b.webp")]
    [InlineData("ghost banana")]
    [InlineData("notes README.md")]
    public void ReportsWhatTheCatalogueLacks(string selection)
    {
        var plan = Plan(selection);
        Assert.Empty(plan.Images);
        Assert.Contains("no image", Assert.Single(plan.Errors));
    }
}
