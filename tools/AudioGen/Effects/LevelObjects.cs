/*
 * Builds the sounds of objects by layering short parts: clicks, gliding blips, filtered noise,
 * inharmonic partials and, for the drum roll and fanfare, notes played through the context's
 * instruments. Parts are either summed by Signal.Sequence, which sizes the buffer to fit, or mixed
 * into a silent buffer of fixed length, where whatever overruns is dropped. Each effect ends in
 * Shapes.Finish, which fades the edges and trims the tail but does not set the level. Random draws
 * share one Rng, so adding or moving a draw alters those that follow. The envelope and fade
 * helpers change their buffer in place and return it.
 */
using Quirkville.AudioGen.Catalogue;
using Quirkville.AudioGen.Dsp;

namespace Quirkville.AudioGen.Effects;

/// <summary>Sounds of things in the level scenes: doors, switches, water, glass, bells.</summary>
public static class LevelObjects
{
    public static float[] DoorOpen(ClipContext c)
    {
        var latch = Signal.Sequence(
            (0, Shapes.Click(c.Rng, 2600, 0.004), 0.6),
            (0, Shapes.Blip(0.08, 190, 150, 0.05, Wave.Sine, 0.001, 0.02), 0.5),
            (0.03, Shapes.Click(c.Rng, 3400, 0.003), 0.35));
        // A hinge creak is stick-slip: a ragged train of ticks ringing the door's resonances.
        var rate = Env.Points((0, 28), (0.25, 55), (0.55, 42), (0.8, 30));
        // At the peak rate of 55 ticks a second the mean gap is 18 ms, and the jitter spreads it
        // over about 15 to 21 ms, so the creak stays ragged instead of humming.
        var pulses = PulseTrain(c.Rng, 0.85, rate, 0.18);
        var creak = Filter.LowPass(Filter.Formants(pulses, (_ => 950, 18, 1.0), (_ => 1750, 22, 0.6), (_ => 2900, 25, 0.25)), 3500);
        // Normalizing comes before the envelope, so the later mix gain of 0.7 acts on a known
        // peak, however much level the narrow resonances left.
        creak = Signal.Multiply(Signal.Normalize(creak), Env.Points((0, 0), (0.1, 0.8), (0.4, 1), (0.7, 0.6), (0.85, 0)));
        var air = Signal.Multiply(Signal.Normalize(Filter.LowPass(Noise.Pink(0.9, c.Rng), 500)), Env.Points((0, 0), (0.4, 1), (0.9, 0)));
        return Shapes.Finish(Signal.Sequence((0, latch, 1.0), (0.08, Shapes.Ending(creak), 0.7), (0.05, Shapes.Ending(air), 0.12)));
    }

    public static float[] DoorClose(ClipContext c)
    {
        var air = Signal.Multiply(Filter.Apply(Noise.Pink(0.18, c.Rng), FilterKind.LowPass, Env.Glide(1800, 400, 0.18)), Env.Points((0, 0), (0.12, 1), (0.18, 0)));
        var thud = Shapes.Blip(0.4, 95, 52, 0.12, Wave.Sine, 0.002, 0.08);
        var knock = Signal.Multiply(Filter.LowPass(Noise.White(0.15, c.Rng), 450), Env.Perc(0.001, 0.03));
        var latch = Signal.Sequence((0, Shapes.Click(c.Rng, 2500, 0.004), 0.5), (0.035, Shapes.Click(c.Rng, 3800, 0.003), 0.4));
        // The rush of air is fading out when the thud and knock land together at 0.16 s; the latch
        // follows 10 ms later, with its second click at 0.205 s.
        return Shapes.Finish(Signal.Sequence((0, air, 0.3), (0.16, thud, 1.0), (0.16, Shapes.Ending(knock), 0.7), (0.17, latch, 0.6)));
    }

    public static float[] SwitchClick(ClipContext c)
    {
        // Click, chime and low blip start together, so they are heard as one contact. The chime
        // follows the click at 0.55 of its frequency, 1870 Hz for a snap of 3400.
        float[] Snap(double hertz) => Signal.Sequence(
            (0, Shapes.Click(c.Rng, hertz, 0.002), 0.8),
            (0, Shapes.Chime(hertz * 0.55, 0.05, 0.008), 0.4),
            (0, Shapes.Blip(0.04, 260, 200, 0.02, Wave.Sine, 0.0005, 0.006), 0.4));
        return Shapes.Finish(Signal.Sequence((0, Snap(3400), 1.0), (0.045, Snap(4200), 0.6)));
    }

    public static float[] Pop(ClipContext c)
    {
        // A bubble pops upward in pitch.
        var body = Shapes.Blip(0.12, 320, 1300, 0.03, Wave.Sine, 0.001, 0.028);
        // The body reaches its top pitch at 30 ms, when its level is already down to about a
        // third, so the rise is heard as the pop itself.
        return Shapes.Finish(Signal.Sequence((0, body, 1.0), (0, Shapes.Click(c.Rng, 2000, 0.002), 0.4)));
    }

    public static float[] Whoosh(ClipContext c)
    {
        var sweep = Env.Points((0, 300), (0.3, 2400), (0.7, 600));
        // Peaks at 0.3 s together with the sweep, so the sound is loudest when brightest. The
        // rumble uses the same curve and swells with it.
        var shape = Env.Points((0, 0), (0.3, 1), (0.7, 0));
        var whoosh = Shapes.Hiss(c.Rng, 0.7, sweep, 1.3, shape, pink: true);
        var rumble = Signal.Multiply(Filter.LowPass(Noise.Pink(0.7, c.Rng), 200), shape);
        return Shapes.Finish(Signal.Sequence((0, whoosh, 1.0), (0, Shapes.Ending(rumble), 0.5)));
    }

    public static float[] Splash(ClipContext c)
    {
        var impact = Signal.Multiply(Filter.Apply(Noise.White(0.6, c.Rng), FilterKind.LowPass, Env.Glide(7000, 1200, 0.4)), Env.Perc(0.003, 0.12));
        var plunk = Shapes.Blip(0.2, 160, 340, 0.05, Wave.Sine, 0.002, 0.05);
        var splash = Signal.Silence(1.2);
        Signal.MixInto(splash, Shapes.Ending(impact), 0, 0.7);
        Signal.MixInto(splash, plunk, 0, 0.6);
        for (var i = 0; i < 26; i++)
        {
            // Droplets fall back thick at first, then thin out.
            var at = 0.04 + 0.8 * Math.Pow(c.Rng.NextDouble(), 1.8);
            var hertz = c.Rng.Range(700, 2600);
            var drop = Shapes.Blip(0.05, hertz, hertz * c.Rng.Range(1.4, 2.0), 0.02, Wave.Sine, 0.001, 0.012);
            Signal.MixInto(splash, drop, at, c.Rng.Range(0.15, 0.4) * (1 - at));
        }
        return Shapes.Finish(Reverb.Apply(splash, 0.2, 0.7, 0.4, 0.3));
    }

    public static float[] Slosh(ClipContext c)
    {
        // Water rocking in a pail: two soft low swishes, one each way, with a few small drips.
        float[] Swish(double seconds, double fromHz, double toHz) =>
            Shapes.Hiss(c.Rng, seconds, Env.Glide(fromHz, toHz, seconds), 3, Env.Points((0, 0), (seconds * 0.35, 1), (seconds, 0)), pink: true);
        var slosh = Signal.Silence(0.75);
        Signal.MixInto(slosh, Swish(0.3, 500, 1100), 0, 1.0);
        // Starts 20 ms before the first swish ends, so the water turns without a gap, and glides
        // down where the first went up.
        Signal.MixInto(slosh, Swish(0.3, 1000, 450), 0.28, 0.85);
        for (var i = 0; i < 5; i++)
        {
            var hertz = c.Rng.Range(600, 1400);
            Signal.MixInto(slosh, Shapes.Blip(0.05, hertz, hertz * 1.6, 0.02, Wave.Sine, 0.001, 0.015), c.Rng.Range(0.1, 0.55), 0.2);
        }
        return Shapes.Finish(Reverb.Apply(slosh, 0.15, 0.6, 0.3, 0.25));
    }

    public static float[] Ding(ClipContext c)
    {
        // The two fundamentals lie 1.3 Hz apart and beat about every 0.77 s. With gains of 0.7 and
        // 0.3 they never cancel, so the bell shimmers but does not drop out.
        var bell = Signal.Sequence((0, Shapes.Bell(1318.5, 1.4, 2.2), 0.7), (0, Shapes.Bell(1319.8, 1.4, 2.2), 0.3));
        return Shapes.Finish(Reverb.Apply(Signal.Sequence((0, bell, 1.0), (0, Shapes.Click(c.Rng, 5000, 0.002), 0.2)), 0.2, 0.75, 0.3, 0.4));
    }

    public static float[] Squeak(ClipContext c)
    {
        var pitch = Env.Points((0, 1500), (0.12, 2300), (0.28, 1900), (0.36, 1700));
        Func<double, double> trembling = t => pitch(t) * (1 + 0.015 * Math.Sin(2 * Math.PI * 32 * t));
        var squeak = Osc.Tone(0.38, trembling, Wave.Square);
        // The band's centre follows the same trembling curve as the oscillator, so the fundamental
        // stays in the middle of the filter throughout the sweep.
        squeak = Filter.Apply(squeak, FilterKind.BandPass, trembling, 1.5);
        // The release starts at 0.3 s and takes 0.08 s, reaching zero exactly where the 0.38 s
        // tone stops. Change these lengths together.
        squeak = Signal.Multiply(squeak, Env.Adsr(0.02, 0.05, 0.8, 0.08, 0.3));
        return Shapes.Finish(squeak);
    }

    public static float[] Rattle(ClipContext c)
    {
        var rattle = Signal.Silence(0.85);
        foreach (var (start, strength) in new[] { (0.0, 1.0), (0.24, 0.8), (0.48, 0.9) })
        {
            for (var i = 0; i < 28; i++)
            {
                // Averaging two draws gathers the beads around the middle of each 0.12 s shake:
                // draws of 0.2 and 0.6 put a bead 48 ms in. The lower click at 50 ms falls near
                // the thickest part.
                var at = start + 0.12 * (c.Rng.NextDouble() + c.Rng.NextDouble()) / 2;
                var bead = Shapes.Click(c.Rng, c.Rng.Range(3500, 7000), c.Rng.Range(0.002, 0.004));
                Signal.MixInto(rattle, bead, at, strength * c.Rng.Range(0.3, 1.0));
            }
            Signal.MixInto(rattle, Shapes.Click(c.Rng, 1100, 0.006), start + 0.05, 0.5 * strength);
        }
        return Shapes.Finish(rattle);
    }

    public static float[] Zip(ClipContext c)
    {
        var zip = Signal.Silence(0.55);
        var rate = Env.Glide(70, 260, 0.45);
        double t = 0;
        while (t < 0.46)
        {
            Signal.MixInto(zip, Shapes.Click(c.Rng, 3000 + 4000 * t, 0.0015), t, c.Rng.Range(0.6, 1.0));
            // Steps by the gap at the current rate, from about 14 ms at the start to under 4 ms at
            // the end, so the teeth speed up. The rate has to stay above zero for the loop to
            // finish.
            t += 1 / rate(t);
        }
        var hiss = Shapes.Hiss(c.Rng, 0.5, Env.Glide(2000, 6000, 0.45), 2, Env.Points((0, 0), (0.1, 1), (0.45, 1), (0.5, 0)));
        Signal.MixInto(zip, hiss, 0, 0.25);
        return Shapes.Finish(zip);
    }

    public static float[] Scrub(ClipContext c)
    {
        // Bristles brushed to and fro: three short strokes of hiss, the back stroke a little lower.
        var scrub = Signal.Silence(0.6);
        foreach (var (start, hertz) in new[] { (0.0, 5200.0), (0.19, 4200.0), (0.38, 5000.0) })
        {
            // Each stroke glides up from 80% of its frequency, 4160 to 5200 Hz for the first. It
            // lasts 0.17 s against a spacing of 0.19, leaving a 20 ms break between strokes.
            var stroke = Shapes.Hiss(c.Rng, 0.17, Env.Glide(hertz * 0.8, hertz, 0.15), 1.5, Env.Points((0, 0), (0.03, 1), (0.12, 0.8), (0.17, 0)));
            Signal.MixInto(scrub, stroke, start, c.Rng.Range(0.8, 1.0));
        }
        return Shapes.Finish(scrub);
    }

    public static float[] Boing(ClipContext c)
    {
        // A spring: a fast rise into a wobble that settles.
        Func<double, double> pitch = t => 150 * Env.Glide(0.7, 1, 0.05)(t) * (1 + 0.12 * Math.Exp(-t / 0.25) * Math.Sin(2 * Math.PI * 11 * t));
        var twang = Osc.Tone(0.8, pitch, Wave.Saw);
        // The cutoff wobbles on the same 11 Hz sine as the pitch, so tone and brightness bounce
        // together. It settles toward 500 Hz and cannot fall below that.
        twang = Filter.Apply(twang, FilterKind.LowPass, t => 500 + 900 * Math.Exp(-t / 0.2) * (1 + 0.5 * Math.Sin(2 * Math.PI * 11 * t)), 4);
        var tone = Osc.Tone(0.8, pitch, Wave.Sine);
        var boing = Signal.Sequence((0, twang, 0.6), (0, tone, 0.8));
        return Shapes.Finish(Signal.Multiply(boing, Env.Perc(0.004, 0.22)));
    }

    public static float[] DrumRoll(ClipContext c)
    {
        var notes = new List<Synth.NoteEvent>();
        const double rollEnd = 1.5;
        for (var t = 0.0; t < rollEnd; t += 1.0 / 24)
        {
            // Grows from about 38 to 100 over the roll, 69 halfway, with up to 6 of random
            // variation so the strokes are uneven. The clamp holds the result within 1 to 127 if
            // these numbers are changed.
            var velocity = (int)(38 + 62 * t / rollEnd + c.Rng.Range(-6, 6));
            notes.Add(new(9, 38, Math.Clamp(velocity, 1, 127), t, 0.03));
        }
        // The closing hits come 50 ms after the roll's end time, a small breath that sets them
        // apart.
        notes.Add(new(9, 49, 100, rollEnd + 0.05, 1.2));
        notes.Add(new(9, 36, 110, rollEnd + 0.05, 0.4));
        var roll = c.Instruments.RenderMono([new(9, 0, 110, 64, 30)], notes, 3.0);
        // Full level holds until 2.5 s, then a half-second fade brings whatever still rings to
        // zero at 3.0 s.
        return Shapes.Finish(Signal.Multiply(roll, Env.Points((0, 1), (2.5, 1), (3.0, 0))));
    }

    public static float[] Tada(ClipContext c)
    {
        var notes = new List<Synth.NoteEvent>();
        foreach (var key in new[] { 67, 72, 76 })
        {
            notes.Add(new(0, key, 95, 0, 0.12));
            // Doubles each chord note an octave up and more softly, on a second channel.
            notes.Add(new(1, key + 12, 70, 0, 0.12));
        }
        // The main chord enters at 0.16 s with more notes and higher velocities than the pickup
        // before it, and the accents below share that start time. Move them together or the hit
        // smears.
        foreach (var key in new[] { 72, 76, 79, 84 })
        {
            notes.Add(new(0, key, 112, 0.16, 0.95));
            notes.Add(new(1, key + 12, 85, 0.16, 0.9));
        }
        notes.Add(new(2, 96, 90, 0.16, 0.6));
        notes.Add(new(9, 57, 80, 0.16, 1.2));
        notes.Add(new(9, 81, 70, 0.16, 1.0));
        notes.Add(new(9, 36, 90, 0.16, 0.2));
        var tada = c.Instruments.RenderMono(
            [new(0, 61, 105, 64, 45), new(1, 48, 95, 64, 50), new(2, 9, 80, 64, 50), new(9, 0, 90, 64, 40)], notes, 2.0);
        return Shapes.Finish(Signal.Multiply(tada, Env.Points((0, 1), (1.5, 1), (2.0, 0))));
    }

    public static float[] GlassClink(ClipContext c)
    {
        // The second set of partials is 0.4% sharp, about 8.6 Hz at 2150, and beats against the
        // first for a glassy shimmer. The highest partial is 6.63 times the base, so a base above
        // roughly 3325 Hz would lose it, because Osc.Partials skips anything at or above half the
        // sample rate.
        float[] Glass(double hertz) => Signal.Sequence(
            (0, Osc.Partials(0.9, hertz, (1, 1, 0.35), (2.32, 0.5, 0.2), (4.25, 0.3, 0.1), (6.63, 0.15, 0.05)), 1.0),
            (0, Osc.Partials(0.9, hertz * 1.004, (1, 0.6, 0.3)), 1.0),
            (0, Shapes.Click(c.Rng, 6000, 0.0015), 0.5));
        return Shapes.Finish(Signal.Sequence((0, Shapes.Ending(Glass(2150)), 0.8), (0.13, Shapes.Ending(Glass(2380)), 0.6)));
    }

    public static float[] Bell(ClipContext c)
    {
        // A hand bell struck twice: hum, prime, the bell's minor third, fifth and nominal.
        float[] Strike(double hertz) => Shapes.Ending(Signal.Multiply(Osc.Partials(2.0, hertz,
            (0.5, 0.25, 1.4), (1, 1, 1.0), (1.19, 0.45, 0.8), (1.5, 0.3, 0.6), (2, 0.5, 0.5), (2.51, 0.2, 0.3), (3.01, 0.15, 0.2), (4.1, 0.08, 0.1)),
            Env.Perc(0.001, 10)));
        // The second strike is added over the first, which keeps ringing as a real bell would.
        var bell = Signal.Sequence((0, Strike(880), 1.0), (0.5, Strike(880), 0.8), (0, Shapes.Click(c.Rng, 4500, 0.002), 0.3), (0.5, Shapes.Click(c.Rng, 4500, 0.002), 0.25));
        return Shapes.Finish(Reverb.Apply(bell, 0.25, 0.8, 0.3, 0.6));
    }

    public static float[] Whistle(ClipContext c)
    {
        float[] Note(double seconds, Func<double, double> pitch)
        {
            var tone = Osc.Tone(seconds, t => pitch(t) * (1 + 0.006 * Math.Sin(2 * Math.PI * 5.5 * t)));
            // The noise band follows the note's pitch, so the breath glides along with the whistle
            // instead of sounding like separate hiss.
            var breath = Filter.Apply(Noise.White(seconds, c.Rng), FilterKind.BandPass, pitch, 8);
            var note = Signal.Sequence((0, tone, 1.0), (0, breath, 0.6));
            // The release begins 0.06 s before the end and lasts 0.06 s, so any note length closes
            // at zero.
            return Shapes.Ending(Signal.Multiply(note, Env.Adsr(0.03, 0.05, 0.9, 0.06, seconds - 0.06)));
        }
        var up = Note(0.26, Env.Glide(900, 2000, 0.22));
        var down = Note(0.48, Env.Points((0, 1100), (0.15, 1900), (0.48, 900)));
        return Shapes.Finish(Signal.Sequence((0, up, 1.0), (0.34, down, 1.0)));
    }

    public static float[] Thud(ClipContext c)
    {
        var body = Shapes.Blip(0.5, 88, 45, 0.15, Wave.Sine, 0.002, 0.09);
        var knock = Signal.Multiply(Filter.LowPass(Noise.Pink(0.2, c.Rng), 320), Env.Perc(0.001, 0.04));
        var wood = Shapes.Blip(0.1, 170, 140, 0.05, Wave.Triangle, 0.001, 0.025);
        // Three layers start together: a sine falling from 88 to 45 Hz for weight, muffled noise
        // for the contact and a faint triangle blip for the wood.
        return Shapes.Finish(Signal.Sequence((0, body, 1.0), (0, Shapes.Ending(knock), 1.2), (0, wood, 0.3)));
    }

    public static float[] Crack(ClipContext c)
    {
        // A twig giving way: a sharp snap, splinters, and a smaller second break.
        float[] Snap(double strength)
        {
            var snap = Signal.Silence(0.3);
            var burst = Signal.Multiply(Filter.HighPass(Noise.White(0.08, c.Rng), 1200), Env.Perc(0.0005, 0.008));
            Signal.MixInto(snap, Shapes.Ending(burst), 0, 1.0);
            for (var i = 0; i < 9; i++)
            {
                // Splinters fall within 5 to 75 ms and lean toward the start: a draw of 0.5 puts
                // one at about 30 ms.
                Signal.MixInto(snap, Shapes.Click(c.Rng, c.Rng.Range(1500, 5000), 0.002), 0.005 + 0.07 * Math.Pow(c.Rng.NextDouble(), 1.5), c.Rng.Range(0.2, 0.6));
            }
            // A 10 ms burst of noise sets the two resonances ringing. The result is then
            // normalized and given a longer decay, so its mix gain does not depend on how much the
            // filter let through.
            var woody = Filter.Formants(Signal.Multiply(Noise.White(0.3, c.Rng), Env.Perc(0.001, 0.01)), (_ => 360, 8, 1.0), (_ => 740, 8, 0.6));
            Signal.MixInto(snap, Shapes.Ending(Signal.Multiply(Signal.Normalize(woody), Env.Perc(0.001, 0.05))), 0, 0.6);
            return Signal.Scale(snap, strength);
        }
        // The second snap makes its own random draws, so it is a different break and not an echo,
        // at half strength and over the tail of the first.
        return Shapes.Finish(Filter.LowPass(Signal.Sequence((0, Snap(1.0), 1.0), (0.09, Snap(0.5), 1.0)), 9000));
    }

    /// <summary>Impulses at a varying rate with random jitter in their spacing and strength.</summary>
    public static float[] PulseTrain(Rng rng, double seconds, Func<double, double> rate, double jitter)
    {
        var pulses = new float[Signal.Frames(seconds)];
        var t = 0.0;
        while (t < seconds)
        {
            var index = Signal.Frames(t);
            // Rounding can carry a time just short of the end to one past the last sample: 0.84999
            // s of 0.85 gives index 37485 in a buffer of that length.
            if (index < pulses.Length)
            {
                pulses[index] = (float)rng.Range(0.6, 1.0);
            }
            t += 1 / rate(t) * (1 + rng.Range(-jitter, jitter));
        }
        return pulses;
    }
}
