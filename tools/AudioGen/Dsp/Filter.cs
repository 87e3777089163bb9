/*
 * Runs a new Biquad over each buffer and returns a new array, leaving the input untouched. The
 * fixed-cutoff helpers all end in the overload that takes a curve, which asks for the cutoff by
 * time in seconds.
 */
namespace Quirkville.AudioGen.Dsp;

/// <summary>Filters applied to whole buffers, with a cutoff that may move over time.</summary>
public static class Filter
{
    /// <summary>
    /// Retuning costs trigonometry, so it happens about 2756 times a second rather than at every
    /// sample.
    /// </summary>
    private const int RetuneEvery = 16;

    public static float[] Apply(float[] samples, FilterKind kind, Func<double, double> hertz, double q = 0.707)
    {
        var filter = new Biquad();
        var result = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            // Index 0 passes this test, so the filter is tuned before its first sample.
            if (i % RetuneEvery == 0)
            {
                filter.Set(kind, hertz((double)i / Signal.Rate), q);
            }
            result[i] = (float)filter.Process(samples[i]);
        }
        return result;
    }

    public static float[] Apply(float[] samples, FilterKind kind, double hertz, double q = 0.707) =>
        Apply(samples, kind, _ => hertz, q);

    public static float[] LowPass(float[] samples, double hertz, double q = 0.707) => Apply(samples, FilterKind.LowPass, hertz, q);

    public static float[] HighPass(float[] samples, double hertz, double q = 0.707) => Apply(samples, FilterKind.HighPass, hertz, q);

    public static float[] BandPass(float[] samples, double hertz, double q) => Apply(samples, FilterKind.BandPass, hertz, q);

    /// <summary>Parallel band-passes summed: a source shaped by vowel-like resonances.</summary>
    public static float[] Formants(float[] source, params (Func<double, double> hertz, double q, double gain)[] formants)
    {
        var result = new float[source.Length];
        foreach (var (hertz, q, gain) in formants)
        {
            // Each band filters the original source, not the previous band's output, so the order
            // of formants hardly matters.
            var band = Apply(source, FilterKind.BandPass, hertz, q);
            for (var i = 0; i < result.Length; i++)
            {
                result[i] += (float)(band[i] * gain);
            }
        }
        return result;
    }
}
