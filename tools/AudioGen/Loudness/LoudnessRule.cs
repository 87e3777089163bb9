namespace Quirkville.AudioGen.Loudness;

/// <summary>
/// Where a kind of clip must sit. Effects are measured over their sounding part, music over the whole
/// loop; music sits lower so effects stay on top of it.
/// </summary>
public sealed record LoudnessRule(double TargetRmsDb, double MinRmsDb, double MaxRmsDb, double MaxPeakDb, bool ActivePartOnly)
{
    // Normalising aims below the allowed peak: encoding and 16-bit rounding may add a little.
    public const double PeakHeadroomDb = 0.5;

    public static readonly LoudnessRule Effect = new(-16, -20, -12, -1, ActivePartOnly: true);
    public static readonly LoudnessRule Music = new(-20, -21.5, -18.5, -1, ActivePartOnly: false);

    public IEnumerable<string> Problems(Level level)
    {
        if (level.PeakDb > MaxPeakDb)
        {
            yield return $"peak {level.PeakDb:0.0} dBFS is above {MaxPeakDb:0.0}";
        }
        if (level.RmsDb < MinRmsDb || level.RmsDb > MaxRmsDb)
        {
            yield return $"RMS {level.RmsDb:0.0} dBFS is outside {MinRmsDb:0.0}..{MaxRmsDb:0.0}";
        }
    }
}
