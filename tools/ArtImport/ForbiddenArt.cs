/*
 * Decides from code points alone whether an image is refused. ImportPlan.Build asks before looking
 * an image up, and CommittedArtTests asks again for the selection and the written manifest. The
 * rules run in order and the first match gives the reason.
 */
namespace Quirkville.ArtImport;

/// <summary>Images the game must never ship, whatever the selection file says.</summary>
public static class ForbiddenArt
{
    private const int RegionalIndicatorFirst = 0x1F1E6;
    private const int RegionalIndicatorLast = 0x1F1FF;
    /// <summary>
    /// The flag's base character, 1F3F4, lies outside this range, so the plain black flag is
    /// allowed.
    /// </summary>
    private const int TagFirst = 0xE0020;
    private const int TagLast = 0xE007F;
    private const int Paperclip = 0x1F4CE;
    private const int LinkedPaperclips = 0x1F587;
    private const int GameController = 0x1F3AE;
    private const int Joystick = 0x1F579;
    private const int Laptop = 0x1F4BB;

    /// <summary>Why the sequence is refused, or null when it may be imported.</summary>
    public static string? Reason(IReadOnlyList<int> codePoints)
    {
        // Without FE0F, 1F579 and 1F579-FE0F are judged alike, and a selector cannot separate a
        // joiner from the laptop after it.
        var sequence = CodePoints.WithoutVariationSelectors(codePoints);
        if (sequence.Any(c => c is >= RegionalIndicatorFirst and <= RegionalIndicatorLast))
            return "national flags are never imported";
        if (sequence.Any(c => c is >= TagFirst and <= TagLast))
            return "tag-sequence flags are never imported";
        if (sequence.Any(c => c is Paperclip or LinkedPaperclips))
            return "the paperclip is never imported";
        if (sequence.Contains(GameController))
            return "the game controller is never imported";
        if (sequence.Contains(Joystick))
            return "the joystick is never imported";
        // Starts at 1 because each step looks one back. In 1F9D1-200D-1F4BB the match comes at
        // index 2, while a lone 1F4BB never enters the loop and is allowed.
        for (var i = 1; i < sequence.Length; i++)
        {
            if (sequence[i] == Laptop && sequence[i - 1] == CodePoints.ZeroWidthJoiner)
                return "people at a laptop are never imported";
        }
        return null;
    }
}
