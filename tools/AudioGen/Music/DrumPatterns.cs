namespace Quirkville.AudioGen.Music;

/// <summary>One-bar kit patterns on the General MIDI percussion keys, in sixteenths.</summary>
public static class DrumPatterns
{
    public const int OpenHat = 46;
    private const int Kick = 36;
    private const int SideStick = 37;
    private const int Clap = 39;
    private const int ClosedHat = 42;
    private const int Tambourine = 54;
    private const int Maracas = 70;
    private const int WoodBlock = 77;
    private const int Shaker = 82;

    private static readonly int[] Eighths = [0, 2, 4, 6, 8, 10, 12, 14];
    private static readonly int[] Sixteenths = Enumerable.Range(0, 16).ToArray();

    /// <summary>Each line: drum key, the sixteenths it plays on, its velocity, and extra velocity on the beats.</summary>
    public static IReadOnlyList<(int key, int[] sixteenths, int velocity, int accent)> For(DrumStyle style) => style switch
    {
        DrumStyle.Light =>
        [
            (Kick, [0, 8], 72, 0),
            (SideStick, [4, 12], 58, 0),
            (ClosedHat, Eighths, 32, 12),
            (Shaker, Sixteenths, 24, 10),
        ],
        DrumStyle.Shaker =>
        [
            (Kick, [0], 58, 0),
            (WoodBlock, [12], 40, 0),
            (Maracas, Eighths, 34, 10),
        ],
        _ =>
        [
            (Kick, [0, 6, 8], 76, 0),
            (Clap, [4, 12], 50, 0),
            (Tambourine, [2, 6, 10, 14], 40, 0),
            (ClosedHat, Eighths, 30, 0),
        ],
    };
}
