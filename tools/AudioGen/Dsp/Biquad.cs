/*
 * Filters one stream sample by sample: Set computes the coefficients and Process applies them to
 * the last two inputs and outputs. Set must come first, as zero coefficients give only silence. It
 * leaves the history alone, so a filter can be retuned mid-stream, but each stream needs its own
 * instance.
 */
namespace Quirkville.AudioGen.Dsp;

/// <summary>A second-order filter with the usual cookbook coefficients.</summary>
public sealed class Biquad
{
    private double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    public void Set(FilterKind kind, double hertz, double q)
    {
        // The upper limit, 19845 Hz, stays below half the sample rate, which keeps alpha positive.
        hertz = Math.Clamp(hertz, 10, Signal.Rate * 0.45);
        var w = 2 * Math.PI * hertz / Signal.Rate;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2 * q);
        double nb0, nb1, nb2, na0, na1, na2;
        switch (kind)
        {
            case FilterKind.LowPass:
                nb0 = (1 - cos) / 2; nb1 = 1 - cos; nb2 = nb0;
                na0 = 1 + alpha; na1 = -2 * cos; na2 = 1 - alpha;
                break;
            case FilterKind.HighPass:
                nb0 = (1 + cos) / 2; nb1 = -(1 + cos); nb2 = nb0;
                na0 = 1 + alpha; na1 = -2 * cos; na2 = 1 - alpha;
                break;
            // Band-pass, with a gain of one at the centre.
            default:
                nb0 = alpha; nb1 = 0; nb2 = -alpha;
                na0 = 1 + alpha; na1 = -2 * cos; na2 = 1 - alpha;
                break;
        }
        b0 = nb0 / na0; b1 = nb1 / na0; b2 = nb2 / na0; a1 = na1 / na0; a2 = na2 / na0;
    }

    public double Process(double x)
    {
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x; y2 = y1; y1 = y;
        return y;
    }
}
