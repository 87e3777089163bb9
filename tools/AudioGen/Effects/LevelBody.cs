/*
 * Renders body noises as mono buffers, layering noise, tones and voices under time envelopes and
 * passing the mix through Shapes.Finish. All randomness comes from the clip's own generator, so
 * adding, removing or reordering a draw changes everything drawn after it in that sound.
 */
using Quirkville.AudioGen.Catalogue;
using Quirkville.AudioGen.Dsp;

namespace Quirkville.AudioGen.Effects;

/// <summary>Eating, drinking and other little noises people make, kept cute.</summary>
public static class LevelBody
{
    public static float[] Crunch(ClipContext c)
    {
        var crunch = Signal.Silence(0.75);
        // Three bites, each softer than the last.
        foreach (var (start, strength) in new[] { (0.0, 1.0), (0.22, 0.8), (0.44, 0.65) })
        {
            for (var i = 0; i < 30; i++)
            {
                var grain = Shapes.Click(c.Rng, c.Rng.Range(1500, 5500), c.Rng.Range(0.002, 0.006));
                // The power crowds grains towards the start of the bite: a draw of 0.5 becomes
                // 0.41, placing the grain about 37 ms in.
                Signal.MixInto(crunch, grain, start + 0.09 * Math.Pow(c.Rng.NextDouble(), 1.3), strength * c.Rng.Range(0.3, 1.0));
            }
            var body = Signal.Multiply(Filter.LowPass(Noise.White(0.15, c.Rng), 900), Env.Perc(0.002, 0.03));
            Signal.MixInto(crunch, Shapes.Ending(body), start, 0.8 * strength);
        }
        return Shapes.Finish(Filter.LowPass(crunch, 7500));
    }

    public static float[] Slurp(ClipContext c)
    {
        var bubbles = Env.Points((0, 0.3), (0.7, 1));
        var gurgle = Shapes.PhaseNoise(c.Rng, 0.75, 18);
        var suck = Shapes.Hiss(c.Rng, 0.75, Env.Glide(450, 2600, 0.65), 5, Env.Points((0, 0), (0.1, 0.7), (0.6, 1), (0.7, 0.3), (0.75, 0)), pink: true);
        // The gurgle bites deeper as bubbles rises from 0.3 to 1, its weight growing from 0.21 to
        // 0.7. The Min keeps the lookup inside the gurgle buffer.
        suck = Signal.Multiply(suck, t => 1 - 0.7 * bubbles(t) * gurgle[Math.Min(Signal.Frames(t), gurgle.Length - 1)]);
        var straw = Signal.Multiply(Osc.Tone(0.7, Env.Glide(320, 900, 0.65)), Env.Points((0, 0), (0.2, 0.4), (0.6, 0.6), (0.7, 0)));
        return Shapes.Finish(Signal.Sequence((0, suck, 1.0), (0.02, Shapes.Ending(straw), 0.08)));
    }

    /// <summary>
    /// The stutter factor swings between 0.1 and 1, so the voice dips without cutting out.
    /// </summary>
    public static float[] Burp(ClipContext c)
    {
        var pitch = Env.Points((0, 150), (0.1, 175), (0.35, 140), (0.42, 190));
        var burp = Shapes.Voice(0.45, pitch,
            Env.Points((0, 420), (0.2, 520), (0.45, 400)),
            Env.Points((0, 780), (0.2, 900), (0.45, 760)),
            Env.Points((0, 0), (0.025, 1), (0.3, 0.8), (0.45, 0)), 0.15, c.Rng);
        // The "rr" of a burp is the voice stuttering about thirty times a second.
        burp = Signal.Multiply(burp, t => 0.55 + 0.45 * Math.Sin(2 * Math.PI * 27 * t));
        return Shapes.Finish(burp);
    }

    public static float[] Sneeze(ClipContext c)
    {
        // Both calls sit in the final Sequence, so these voices are rendered after choo and oo
        // although they play first.
        float[] Ah(double from, double to) => Shapes.Voice(0.22, Env.Glide(from, to, 0.2),
            _ => 800, _ => 1250, Env.Points((0, 0), (0.05, 0.8), (0.18, 1), (0.22, 0)), 0.35, c.Rng);
        var choo = Filter.LowPass(Shapes.Hiss(c.Rng, 0.35, Env.Glide(3800, 2200, 0.3), 0.8, Env.Points((0, 0), (0.01, 1), (0.08, 0.6), (0.35, 0))), 7000);
        var oo = Shapes.Voice(0.3, Env.Glide(440, 300, 0.25), _ => 350, _ => 850, Env.Points((0, 0), (0.04, 1), (0.3, 0)), 0.4, c.Rng);
        return Shapes.Finish(Signal.Sequence((0, Ah(300, 380), 0.6), (0.32, Ah(340, 460), 0.75), (0.68, choo, 1.0), (0.7, oo, 0.6)));
    }

    public static float[] Giggle(ClipContext c)
    {
        var giggle = Signal.Silence(0.7);
        for (var i = 0; i < 5; i++)
        {
            // Pitch falls from 900 to 720 over the five syllables, while the voice gain below
            // drops from 1 to 0.68.
            var pitch = 900 - 45 * i;
            var hee = Shapes.Voice(0.07, Env.Points((0, pitch), (0.03, pitch * 1.08), (0.07, pitch * 0.95)),
                _ => 320, _ => 2300, Env.Points((0, 0), (0.012, 1), (0.07, 0)), 0.2, c.Rng);
            var h = Shapes.Hiss(c.Rng, 0.04, _ => 2000, 1, Env.Points((0, 0), (0.02, 1), (0.04, 0)));
            Signal.MixInto(giggle, h, 0.1 * i, 0.15);
            // The voice enters 20 ms after its breath, so each syllable opens with an "h".
            Signal.MixInto(giggle, hee, 0.1 * i + 0.02, 1.0 - 0.08 * i);
        }
        return Shapes.Finish(giggle);
    }
}
