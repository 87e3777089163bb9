/*
 * Feeds code point texts through CodePoints.TryParse into ForbiddenArt.Reason, the same two steps
 * ImportPlan.Build takes. One theory lists sequences that must be refused and the other lists near
 * neighbours that must pass.
 */
using Quirkville.ArtImport;

namespace Quirkville.Tests.Tools;

public class ForbiddenArtTests
{
    /// <summary>
    /// The rows mix upper and lower case, file names, and forms with and without FE0F, since none
    /// of these may change the verdict.
    /// </summary>
    [Theory]
    [InlineData("1F1FA-1F1F8", "national flag")]
    [InlineData("1F1E6-1F1E8", "national flag")]
    [InlineData("1f1ff-1f1fc.webp", "national flag")]
    [InlineData("1f3f4-e0067_e0062_e0073_e0063_e0074.webp", "tag-sequence flag")]
    [InlineData("1F3F4-E0067-E0062-E0077-E006C-E0073-E007F", "tag-sequence flag")]
    [InlineData("1F4CE", "paperclip")]
    [InlineData("1f587-fe0f", "paperclip")]
    [InlineData("1F3AE", "game controller")]
    [InlineData("1F579-FE0F", "joystick")]
    [InlineData("1F579", "joystick")]
    [InlineData("1F9D1-200D-1F4BB", "laptop")]
    [InlineData("1F469-200D-1F4BB", "laptop")]
    [InlineData("1f468-1f3fe-200d-1f4bb.webp", "laptop")]
    public void Refuses(string sequence, string reasonMentions)
    {
        Assert.True(CodePoints.TryParse(sequence, out var codePoints));
        var reason = ForbiddenArt.Reason(codePoints);
        Assert.NotNull(reason);
        Assert.Contains(reasonMentions, reason);
    }

    /// <summary>
    /// These sit just outside the rules: a laptop with no joiner before it, a black flag without
    /// tag characters, a joined person without a laptop, and 1F201, just above the regional
    /// indicators.
    /// </summary>
    [Theory]
    [InlineData("1F412")]
    [InlineData("1F4CD")]
    [InlineData("1F4BB")]
    [InlineData("1F201")]
    [InlineData("1F3F4")]
    [InlineData("1F9D1-200D-1F373")]
    [InlineData("0035-FE0F-20E3")]
    public void Allows(string sequence)
    {
        Assert.True(CodePoints.TryParse(sequence, out var codePoints));
        Assert.Null(ForbiddenArt.Reason(codePoints));
    }
}
