/*
 * Pins down what SelectionFile.Parse returns and what it adds to the caller's error list. The
 * importer and the plan's messages rely on the line numbers checked here.
 */
using Quirkville.ArtImport;

namespace Quirkville.Tests.Tools;

public class SelectionFileTests
{
    [Fact]
    public void ReadsPairsAndSkipsCommentsAndBlankLines()
    {
        var errors = new List<string>();
        var entries = SelectionFile.Parse("# animals\r\n\r\nmonkey   1F412\r\n  banana 1f34c.webp  \n", errors);

        Assert.Empty(errors);
        Assert.Equal(
            [new SelectionEntry(3, "monkey", "1F412"), new SelectionEntry(4, "banana", "1f34c.webp")],
            entries);
    }

    /// <summary>
    /// Each text must give exactly one error. A repeated name is reported on its second line and
    /// points back to the first.
    /// </summary>
    [Theory]
    [InlineData("monkey", "line 1: expected")]
    [InlineData("monkey 1F412 extra", "line 1: expected")]
    [InlineData("Monkey 1F412", "not a readable name")]
    [InlineData("red-heart 2764", "not a readable name")]
    [InlineData("red__heart 2764", "not a readable name")]
    [InlineData("monkey.png 1F412", "not a readable name")]
    [InlineData("monkey 1F412\nmonkey 1F435", "line 2: 'monkey' is already used on line 1")]
    public void ReportsBadLinesWithTheirNumber(string text, string expected)
    {
        var errors = new List<string>();
        SelectionFile.Parse(text, errors);
        Assert.Contains(expected, Assert.Single(errors));
    }
}
