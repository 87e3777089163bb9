namespace Quirkville.AudioGen.Dsp;

/// <summary>Envelopes as functions of time in seconds.</summary>
public static class Env
{
    /// <summary>A quick rise, then an exponential fall with the given time constant.</summary>
    public static Func<double, double> Perc(double attack, double decay) =>
        t => t < attack ? Smooth(t / attack) : Math.Exp(-(t - attack) / decay);

    public static Func<double, double> Adsr(double attack, double decay, double sustain, double release, double noteLength) =>
        t =>
        {
            double level;
            if (t < attack)
            {
                level = Smooth(t / attack);
            }
            else if (t < attack + decay)
            {
                level = 1 - (1 - sustain) * Smooth((t - attack) / decay);
            }
            else
            {
                level = sustain;
            }
            if (t > noteLength)
            {
                level *= Math.Max(0, 1 - (t - noteLength) / release);
            }
            return level;
        };

    /// <summary>Straight lines between (time, value) points; holds the last value.</summary>
    public static Func<double, double> Points(params (double t, double v)[] points) =>
        t =>
        {
            if (t <= points[0].t)
            {
                return points[0].v;
            }
            for (var i = 1; i < points.Length; i++)
            {
                if (t <= points[i].t)
                {
                    var (t0, v0) = points[i - 1];
                    var (t1, v1) = points[i];
                    return v0 + (v1 - v0) * (t - t0) / (t1 - t0);
                }
            }
            return points[^1].v;
        };

    /// <summary>An exponential glide from one value to another over a time, for pitch sweeps that sound even to the ear.</summary>
    public static Func<double, double> Glide(double from, double to, double seconds) =>
        t => from * Math.Pow(to / from, Math.Clamp(t / seconds, 0, 1));

    private static double Smooth(double x) => 0.5 - 0.5 * Math.Cos(Math.PI * Math.Clamp(x, 0, 1));
}
