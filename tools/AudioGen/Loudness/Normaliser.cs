namespace Quirkville.AudioGen.Loudness;

/// <summary>Brings a clip to its rule's RMS, rounding off the few peaks that would then pass the ceiling.</summary>
public static class Normaliser
{
    // Peaks are rounded off by at most this much; a clip that needs more is a design to fix,
    // so it is scaled down instead and the check reports it.
    private const double MaxLimitingDb = 6;

    public static float[][] Apply(float[][] channels, LoudnessRule rule, double trimDb)
    {
        var level = Meter.Measure(channels, rule.ActivePartOnly);
        var gain = Meter.FromDb(rule.TargetRmsDb + trimDb - level.RmsDb);
        var ceiling = Meter.FromDb(rule.MaxPeakDb - LoudnessRule.PeakHeadroomDb);
        var peakAfterGain = Meter.FromDb(level.PeakDb) * gain;
        if (peakAfterGain > ceiling * Meter.FromDb(MaxLimitingDb))
        {
            gain = ceiling * Meter.FromDb(MaxLimitingDb) / Meter.FromDb(level.PeakDb);
        }
        // The knee sits low enough that the limiter's curve never reaches the ceiling.
        var knee = ceiling * Meter.FromDb(-4);
        foreach (var channel in channels)
        {
            for (var i = 0; i < channel.Length; i++)
            {
                channel[i] = (float)SoftLimit(channel[i] * gain, knee, ceiling);
            }
        }
        return channels;
    }

    private static double SoftLimit(double x, double knee, double ceiling)
    {
        var magnitude = Math.Abs(x);
        if (magnitude <= knee)
        {
            return x;
        }
        var room = ceiling - knee;
        return Math.Sign(x) * (knee + room * Math.Tanh((magnitude - knee) / room));
    }
}
