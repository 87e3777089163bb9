/*
 * Synthesises the interface sounds from the shared builders in Shapes, with a few tones taken
 * directly from oscillators. Simple sounds place two to four layers with Signal.Sequence;
 * HintButton and TrueSound loop over note tables, mix into a silent buffer and add reverb. Start
 * times and gains decide which layer is heard as the attack and which as colour. Each method ends
 * in Shapes.Finish, which fades the edges and trims the tail.
 */
using Quirkville.AudioGen.Catalogue;
using Quirkville.AudioGen.Dsp;

namespace Quirkville.AudioGen.Effects;

/// <summary>Button, list and feedback sounds of the game's interface.</summary>
public static class UiSounds
{
    public static float[] MainButton(ClipContext c)
    {
        // The pitch drops from 640 to 300 Hz in 0.05 s, which reads as a press, with the tick
        // marking the moment of contact.
        var body = Shapes.Blip(0.12, 640, 300, 0.05, Wave.Sine, 0.001, 0.03);
        var tick = Shapes.Click(c.Rng, 2600, 0.003);
        return Shapes.Finish(Signal.Sequence((0, body, 1.0), (0, tick, 0.25)));
    }

    public static float[] PlayButton(ClipContext c)
    {
        var pop = Shapes.Blip(0.10, 900, 480, 0.035, Wave.Triangle, 0.001, 0.025);
        var blip = Shapes.Blip(0.20, 660, 1500, 0.09, Wave.Sine, 0.004, 0.06);
        var sparkle = Shapes.Chime(1980, 0.25, 0.07);
        // The layers hand over in turn: the falling pop, then a blip that reaches 1500 Hz at 0.125
        // s, just as the sparkle from 0.11 s takes over.
        return Shapes.Finish(Signal.Sequence((0, pop, 0.9), (0.035, blip, 0.75), (0.11, sparkle, 0.25), (0, Shapes.Click(c.Rng, 3200), 0.2)));
    }

    public static float[] AlbumButton(ClipContext c)
    {
        var flick = Shapes.Hiss(c.Rng, 0.12, Env.Glide(1400, 4200, 0.08), 1.4, Env.Perc(0.004, 0.025), pink: true);
        // A second upward sweep, higher and with a softer attack, starts 0.045 s after the first,
        // so the two are heard as separate flicks.
        var second = Shapes.Hiss(c.Rng, 0.14, Env.Glide(2200, 5200, 0.1), 1.8, Env.Perc(0.01, 0.035), pink: true);
        var tap = Shapes.Blip(0.05, 420, 260, 0.02, Wave.Sine, 0.001, 0.012);
        return Shapes.Finish(Signal.Sequence((0, flick, 1.0), (0.045, second, 0.6), (0, tap, 0.35)));
    }

    public static float[] ChoiceLevel(ClipContext c)
    {
        var chime = Shapes.Chime(1760, 0.3, 0.07);
        // Lies about a fifth above the 1760 Hz chime and decays faster, so it colours the start
        // and leaves the lower note ringing.
        var overtone = Shapes.Chime(2637, 0.2, 0.04);
        return Shapes.Finish(Signal.Sequence((0, Shapes.Click(c.Rng, 4000, 0.002), 0.4), (0.002, chime, 0.8), (0.002, overtone, 0.3)));
    }

    public static float[] HintButton(ClipContext c)
    {
        // Twinkles climbing a pentatonic scale, over a shimmer of bright air.
        double[] scale = [1046.5, 1174.7, 1318.5, 1568.0, 1760.0];
        var sparkle = Signal.Silence(1.0);
        for (var i = 0; i < 11; i++)
        {
            // Steps through the five notes and doubles the frequency from the sixth on: i = 7
            // picks 1318.5 and plays 2637 Hz. The random 0.3% detune keeps the twinkles from
            // sounding mechanical.
            var hertz = scale[i % 5] * (i >= 5 ? 2 : 1) * (1 + c.Rng.Range(-0.003, 0.003));
            var note = Shapes.Chime(hertz, 0.5, 0.09 + 0.01 * i);
            // Notes start about 0.045 s apart, growing softer while their decay lengthens. The
            // last begins by 0.46 s and lasts 0.5, so it fits the 1.0 s buffer; adding notes means
            // lengthening that buffer.
            Signal.MixInto(sparkle, note, 0.045 * i + c.Rng.Range(0, 0.01), 0.55 - 0.02 * i);
        }
        var air = Shapes.Hiss(c.Rng, 0.9, Env.Glide(5000, 9000, 0.6), 2.5, Env.Points((0, 0), (0.15, 1), (0.5, 0.5), (0.9, 0)));
        Signal.MixInto(sparkle, Filter.LowPass(air, 9000), 0, 0.1);
        return Shapes.Finish(Reverb.Apply(sparkle, 0.35, 0.82, 0.3, 0.6));
    }

    public static float[] TrueSound(ClipContext c)
    {
        // A rising major arpeggio that lands on a ringing octave, with a glitter on top: the reward.
        double[] notes = [1046.5, 1318.5, 1568.0, 2093.0];
        var chord = Signal.Silence(2.0);
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            // The final note rings twice as long and louder, so the run comes to rest on it. It
            // starts at 0.21 s and lasts 1.7, ending at 1.91 s within the 2.0 s buffer.
            var bell = Shapes.Bell(notes[i], 1.7, last ? 1.6 : 0.8);
            var body = Shapes.Chime(notes[i] / 2, 1.7, last ? 0.5 : 0.25);
            Signal.MixInto(chord, bell, 0.07 * i, last ? 0.7 : 0.5);
            Signal.MixInto(chord, body, 0.07 * i, 0.35);
        }
        for (var i = 0; i < 8; i++)
        {
            // Drawing the exponent rather than the frequency spreads the glitter evenly in musical
            // pitch, from 3136 to about 4750 Hz. It starts at 0.22 s, just after the last arpeggio
            // note.
            var glitter = Shapes.Chime(3136 * Math.Pow(2, c.Rng.Range(0, 0.6)), 0.3, 0.05);
            Signal.MixInto(chord, glitter, 0.22 + 0.05 * i + c.Rng.Range(0, 0.02), 0.18);
        }
        return Shapes.Finish(Reverb.Apply(chord, 0.3, 0.8, 0.35, 0.5));
    }

    public static float[] SoundFail(ClipContext c)
    {
        // "Uh-oh": two soft, slightly wobbly notes falling, rounded by a low-pass so nothing buzzes hard.
        Func<double, double> wobble = t => 1 + 0.012 * Math.Sin(2 * Math.PI * 7 * t);
        var first = Osc.Tone(0.2, t => 311 * wobble(t), Wave.Square);
        // Besides the shared wobble, this note sags by 6%, from 233 to about 219 Hz over 0.3 s,
        // which gives the disappointed fall.
        var second = Osc.Tone(0.36, t => 233 * wobble(t) * Env.Glide(1, 0.94, 0.3)(t), Wave.Square);
        first = Signal.Multiply(Filter.LowPass(first, 1100), Env.Adsr(0.008, 0.05, 0.7, 0.05, 0.13));
        second = Signal.Multiply(Filter.LowPass(second, 900), Env.Adsr(0.008, 0.08, 0.6, 0.12, 0.2));
        // The first note finishes its release at 0.18 s, so a start of 0.17 joins the two with a
        // 0.01 s overlap.
        return Shapes.Finish(Signal.Sequence((0, first, 1.0), (0.17, second, 1.0)));
    }

    public static float[] CollectItem(ClipContext c)
    {
        var low = Signal.Multiply(Osc.Tone(0.09, 987.8, Wave.Square), Env.Adsr(0.001, 0.02, 0.8, 0.01, 0.07));
        var high = Signal.Multiply(Osc.Tone(0.45, 1318.5, Wave.Square), Env.Perc(0.001, 0.12));
        var shine = Shapes.Chime(2637, 0.4, 0.1);
        // The high note enters at 0.075 s while the low one is releasing, so the jump sounds like
        // one coin. The low-pass on the whole mix then softens the square waves.
        var coin = Signal.Sequence((0, low, 0.8), (0.075, high, 0.8), (0.075, shine, 0.4));
        return Shapes.Finish(Filter.LowPass(coin, 5500));
    }

    public static float[] PageTurn(ClipContext c)
    {
        var swish = Shapes.Hiss(c.Rng, 0.28, Env.Glide(700, 3200, 0.2), 0.9, Env.Points((0, 0), (0.05, 1), (0.12, 0.6), (0.28, 0)), pink: true);
        var rustle = Shapes.Hiss(c.Rng, 0.22, _ => 5200, 1.5, Env.Points((0, 0), (0.08, 0.5), (0.22, 0)));
        // The steady, bright rustle runs from 0.02 to 0.24 s, wholly inside the rising swish.
        return Shapes.Finish(Signal.Sequence((0, swish, 1.0), (0.02, rustle, 0.35)));
    }
}
