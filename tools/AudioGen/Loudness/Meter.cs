/*
 * Measures the peak and RMS of clips held as one float array per channel, working in linear
 * amplitude and converting to dB last. Measure joins the two, taking RMS over the whole clip or
 * over its louder windows, and Normaliser derives its gain from the result. A clip needs at least
 * one channel, and the windowed path at least one frame, because Max throws on an empty sequence.
 */
namespace Quirkville.AudioGen.Loudness;

public static class Meter
{
    private const double WindowSeconds = 0.010;

    // An effect's level is judged over the part that is actually sounding: windows within this
    // many dB of the loudest one. Long quiet tails would otherwise make a chime read as soft.
    private const double ActiveRangeDb = 20;

    /// <summary>
    /// The 1e-9 floor keeps silence finite: amplitude 0 gives -180 dB, not minus infinity.
    /// </summary>
    public static double ToDb(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-9));

    public static double FromDb(double db) => Math.Pow(10, db / 20);

    public static double PeakDb(IReadOnlyList<float[]> channels) =>
        ToDb(channels.Max(c => c.Length == 0 ? 0 : c.Max(s => Math.Abs(s))));

    public static double RmsDb(IReadOnlyList<float[]> channels)
    {
        double sum = 0;
        long count = 0;
        foreach (var channel in channels)
        {
            foreach (var sample in channel)
            {
                sum += sample * (double)sample;
            }
            count += channel.Length;
        }
        return ToDb(Math.Sqrt(sum / Math.Max(count, 1)));
    }

    public static double ActiveRmsDb(IReadOnlyList<float[]> channels)
    {
        var window = (int)(Dsp.Signal.Rate * WindowSeconds);
        var frames = channels[0].Length;
        var energies = new List<double>();
        for (var start = 0; start < frames; start += window)
        {
            var end = Math.Min(frames, start + window);
            double sum = 0;
            foreach (var channel in channels)
            {
                for (var i = start; i < end; i++)
                {
                    sum += channel[i] * (double)channel[i];
                }
            }
            // The last window may be short, so the sum is divided by its real length.
            energies.Add(sum / ((end - start) * channels.Count));
        }
        var loudest = energies.Max();
        // Energies are squared amplitudes, so 20 dB is a factor of 0.01 here. For silence the
        // floor is 0 and all windows count as active.
        var floor = loudest * Math.Pow(10, -ActiveRangeDb / 10);
        var active = energies.Where(e => e >= floor).ToList();
        return ToDb(Math.Sqrt(active.Average()));
    }

    public static Level Measure(IReadOnlyList<float[]> channels, bool activePartOnly) =>
        new(PeakDb(channels), activePartOnly ? ActiveRmsDb(channels) : RmsDb(channels));
}
