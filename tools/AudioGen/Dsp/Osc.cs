namespace Quirkville.AudioGen.Dsp;

/// <summary>Oscillators driven by a frequency curve over time, so sweeps and vibrato come for free.</summary>
public static class Osc
{
    public static float[] Tone(double seconds, Func<double, double> hertz, Wave wave = Wave.Sine, double phase = 0)
    {
        var samples = new float[Signal.Frames(seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var step = hertz((double)i / Signal.Rate) / Signal.Rate;
            samples[i] = (float)Shape(wave, phase, step);
            phase += step;
            phase -= Math.Floor(phase);
        }
        return samples;
    }

    public static float[] Tone(double seconds, double hertz, Wave wave = Wave.Sine) => Tone(seconds, _ => hertz, wave);

    /// <summary>Sum of sine partials, each with its own frequency ratio, level and decay; the shape of bells and glass.</summary>
    public static float[] Partials(double seconds, double fundamental, params (double ratio, double level, double decaySeconds)[] partials)
    {
        var samples = new float[Signal.Frames(seconds)];
        foreach (var (ratio, level, decay) in partials)
        {
            var hertz = fundamental * ratio;
            if (hertz >= Signal.Rate / 2.0)
            {
                continue;
            }
            var step = 2 * Math.PI * hertz / Signal.Rate;
            for (var i = 0; i < samples.Length; i++)
            {
                var t = (double)i / Signal.Rate;
                samples[i] += (float)(level * Math.Sin(step * i) * Math.Exp(-t / decay));
            }
        }
        return samples;
    }

    private static double Shape(Wave wave, double phase, double step) => wave switch
    {
        Wave.Sine => Math.Sin(2 * Math.PI * phase),
        Wave.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
        Wave.Saw => 2 * phase - 1 - PolyBlep(phase, step),
        Wave.Square => (phase < 0.5 ? 1 : -1) + PolyBlep(phase, step) - PolyBlep(Wrap(phase + 0.5), step),
        _ => 0,
    };

    // Rounds off the jump of saw and square waves so high notes do not alias into hiss.
    private static double PolyBlep(double phase, double step)
    {
        if (step <= 0)
        {
            return 0;
        }
        if (phase < step)
        {
            var x = phase / step;
            return x + x - x * x - 1;
        }
        if (phase > 1 - step)
        {
            var x = (phase - 1) / step;
            return x * x + x + x + 1;
        }
        return 0;
    }

    private static double Wrap(double phase) => phase - Math.Floor(phase);
}
