using Quirkville.AudioGen.Dsp;

namespace Quirkville.AudioGen.Effects;

/// <summary>Building blocks shared by many effects.</summary>
public static class Shapes
{
    /// <summary>A pitched blip: an oscillator gliding between two pitches under a percussive envelope.</summary>
    public static float[] Blip(double seconds, double fromHz, double toHz, double glideSeconds, Wave wave, double attack, double decay) =>
        Ending(Signal.Multiply(Osc.Tone(seconds, Env.Glide(fromHz, toHz, glideSeconds), wave), Env.Perc(attack, decay)));

    /// <summary>Noise through a band-pass that may sweep, under an envelope.</summary>
    public static float[] Hiss(Rng rng, double seconds, Func<double, double> hertz, double q, Func<double, double> envelope, bool pink = false)
    {
        var noise = pink ? Noise.Pink(seconds, rng) : Noise.White(seconds, rng);
        return Ending(Signal.Multiply(Filter.Apply(noise, FilterKind.BandPass, hertz, q), envelope));
    }

    /// <summary>A struck metal tone: slightly inharmonic partials, the high ones dying first.</summary>
    public static float[] Bell(double hertz, double seconds, double ring = 1.0)
    {
        var tone = Osc.Partials(seconds, hertz,
            (1.0, 1.0, 0.45 * ring),
            (2.0, 0.45, 0.25 * ring),
            (2.76, 0.30, 0.14 * ring),
            (4.07, 0.16, 0.08 * ring),
            (5.40, 0.08, 0.05 * ring));
        return Ending(Signal.Multiply(tone, Env.Perc(0.001, 10)));
    }

    /// <summary>A soft mallet-like chime with a cleaner spectrum than a bell.</summary>
    public static float[] Chime(double hertz, double seconds, double decay)
    {
        var tone = Osc.Partials(seconds, hertz,
            (1.0, 1.0, decay),
            (3.0, 0.18, decay * 0.3),
            (4.2, 0.07, decay * 0.15));
        return Ending(Signal.Multiply(tone, Env.Perc(0.002, 10)));
    }

    /// <summary>A tiny broadband tick, the contact sound of buttons and switches.</summary>
    public static float[] Click(Rng rng, double hertz, double decay = 0.004) =>
        Hiss(rng, decay * 8, _ => hertz, 1.2, Env.Perc(0.0003, decay));

    /// <summary>Voice-like tone: a buzzy source through moving vowel resonances.</summary>
    public static float[] Voice(double seconds, Func<double, double> pitch, Func<double, double> formant1, Func<double, double> formant2, Func<double, double> envelope, double breath, Rng rng)
    {
        var source = Osc.Tone(seconds, pitch, Wave.Saw);
        var air = Noise.White(seconds, rng);
        for (var i = 0; i < source.Length; i++)
        {
            source[i] += (float)(air[i] * breath);
        }
        var voiced = Filter.Formants(source,
            (formant1, 6, 1.0),
            (formant2, 8, 0.6),
            (_ => 2800, 10, 0.15));
        return Ending(Signal.Multiply(voiced, envelope));
    }

    /// <summary>Fades the last stretch of a part so that a buffer cut short never ends on a click.</summary>
    public static float[] Ending(float[] samples) =>
        Signal.FadeEdges(samples, 0, Math.Min(0.03, 0.3 * samples.Length / Signal.Rate));

    /// <summary>The last step of every effect: no step at either end, no silent tail.</summary>
    public static float[] Finish(float[] samples) => Signal.TrimTail(Signal.FadeEdges(samples, 0.0005, 0.005));

    /// <summary>Smooth random wobble in 0..1, changing about <paramref name="hertz"/> times a second.</summary>
    public static float[] PhaseNoise(Rng rng, double seconds, double hertz)
    {
        var raw = new float[Signal.Frames(seconds)];
        var step = Math.Max(1, (int)(Signal.Rate / hertz));
        for (var i = 0; i < raw.Length; i += step)
        {
            var value = (float)rng.NextDouble();
            for (var j = i; j < Math.Min(raw.Length, i + step); j++)
            {
                raw[j] = value;
            }
        }
        return Filter.LowPass(raw, hertz);
    }
}
