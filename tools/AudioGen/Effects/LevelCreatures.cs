/*
 * Synthesizes animal calls as mono sample buffers, with pitch, resonance and loudness drawn as
 * curves over seconds. Calls that need a mouth go through Shapes.Voice, while the chirp, bee, owl
 * and snore combine oscillators, noise and filters directly. Signal.Sequence lays the pieces at
 * their start times, and Shapes.Finish fades the edges and trims the quiet tail before a clip is
 * returned. Noise comes from the context's Rng, whose state moves on with each draw, so reordering
 * the calls that use it changes the sound.
 */
using Quirkville.AudioGen.Catalogue;
using Quirkville.AudioGen.Dsp;

namespace Quirkville.AudioGen.Effects;

/// <summary>Cartoon animal voices: a buzzy source shaped by moving vowel resonances.</summary>
public static class LevelCreatures
{
    public static float[] Bark(ClipContext c)
    {
        // Pitch, resonances and loudness all jump up within 40 ms and then fall, which makes the
        // yap: a pitch of 520 runs 442, 572, then 312 Hz. Each call draws fresh noise, so the two
        // barks differ in more than pitch.
        float[] Woof(double pitch) => Shapes.Voice(0.2,
            Env.Points((0, pitch * 0.85), (0.03, pitch * 1.1), (0.2, pitch * 0.6)),
            Env.Points((0, 500), (0.04, 950), (0.2, 550)),
            Env.Points((0, 1300), (0.04, 1700), (0.2, 1200)),
            Env.Points((0, 0), (0.008, 1), (0.06, 0.7), (0.2, 0)), 0.5, c.Rng);
        var bark = Signal.Sequence((0, Woof(520), 1.0), (0.28, Woof(480), 0.9));
        // Saturation lifts the middle levels: at drive 1.5 a sample of 0.5 becomes about 0.70,
        // while 1.0 stays 1.0.
        return Shapes.Finish(Signal.SoftClip(bark, 1.5));
    }

    public static float[] Meow(ClipContext c)
    {
        var pitch = Env.Points((0, 470), (0.25, 720), (0.45, 600), (0.75, 430));
        // The vibrato is a ratio, not a fixed number of hertz, so its one percent is 7.2 Hz at the
        // 720 Hz peak and 4.3 Hz at the close. After 0.75 s the pitch curve simply holds 430 Hz.
        Func<double, double> vibrato = t => pitch(t) * (1 + 0.01 * Math.Sin(2 * Math.PI * 6 * t));
        var meow = Shapes.Voice(0.8, vibrato,
            Env.Points((0, 300), (0.12, 450), (0.35, 800), (0.75, 380)),
            Env.Points((0, 1800), (0.12, 2300), (0.35, 1300), (0.75, 850)),
            Env.Points((0, 0), (0.05, 0.7), (0.3, 1), (0.6, 0.7), (0.8, 0)), 0.12, c.Rng);
        return Shapes.Finish(meow);
    }

    public static float[] Baa(ClipContext c)
    {
        // A bleat: a nasal "aa" whose pitch and loudness shake quickly, falling at the end.
        var pitch = Env.Points((0, 300), (0.12, 360), (0.55, 340), (0.8, 280));
        Func<double, double> bleat = t => pitch(t) * (1 + 0.045 * Math.Sin(2 * Math.PI * 11 * t));
        // Swings between 0.5 and 1.0 on the same 11 Hz sine as the pitch, so each shake is highest
        // and loudest at once. Changing only one of the two rates would let them drift apart.
        var shake = (Func<double, double>)(t => 0.75 + 0.25 * Math.Sin(2 * Math.PI * 11 * t));
        var envelope = Env.Points((0, 0), (0.06, 0.9), (0.2, 1), (0.6, 0.8), (0.8, 0));
        var baa = Shapes.Voice(0.8, bleat,
            Env.Points((0, 500), (0.1, 850), (0.6, 800), (0.8, 600)),
            Env.Points((0, 1300), (0.1, 1700), (0.6, 1600), (0.8, 1300)),
            t => envelope(t) * shake(t), 0.1, c.Rng);
        return Shapes.Finish(baa);
    }

    public static float[] Moo(ClipContext c)
    {
        var pitch = Env.Points((0, 128), (0.3, 160), (0.8, 150), (1.25, 118));
        var moo = Shapes.Voice(1.3, pitch,
            Env.Points((0, 280), (0.3, 480), (0.9, 520), (1.3, 350)),
            Env.Points((0, 650), (0.3, 900), (0.9, 1000), (1.3, 700)),
            Env.Points((0, 0), (0.15, 0.8), (0.5, 1), (1.0, 0.8), (1.3, 0)), 0.08, c.Rng);
        // A plain sine adds weight at the fundamental, which lies below both vowel resonances. It
        // shares the voice's pitch curve and repeats its loudness points, so edit both sets
        // together to keep them sounding as one animal.
        var chest = Signal.Multiply(Osc.Tone(1.3, pitch), Env.Points((0, 0), (0.15, 0.8), (0.5, 1), (1.0, 0.8), (1.3, 0)));
        return Shapes.Finish(Signal.Sequence((0, moo, 1.0), (0, Shapes.Ending(chest), 0.25)));
    }

    public static float[] Chirp(ClipContext c)
    {
        // Pitch peaks 40% of the way through and ends 10% above its start: 2800, 4300 at 32 ms,
        // then 3080 Hz for the first tweet. Loudness points must stay in time order, so a tweet
        // has to last longer than about 14 ms.
        float[] Tweet(double low, double high, double seconds) =>
            Signal.Multiply(
                Osc.Tone(seconds, t => Env.Points((0, low), (seconds * 0.4, high), (seconds, low * 1.1))(t) + 180 * Math.Sin(2 * Math.PI * 38 * t)),
                Env.Points((0, 0), (0.008, 1), (seconds * 0.6, 0.8), (seconds, 0)));
        var chirp = Signal.Sequence(
            (0, Tweet(2800, 4300, 0.08), 1.0),
            (0.14, Tweet(3000, 4500, 0.07), 0.9),
            (0.32, Tweet(2600, 4000, 0.11), 1.0),
            (0.48, Tweet(3300, 3900, 0.05), 0.7),
            (0.56, Tweet(3300, 3900, 0.05), 0.6));
        return Shapes.Finish(chirp);
    }

    public static float[] Monkey(ClipContext c)
    {
        // An open call spreads both resonances upward within 60 ms, while a closed one barely
        // moves them. Pitch arrives after 0.12 s and holds for the remaining 0.05 s.
        float[] Call(double from, double to, bool open) => Shapes.Voice(0.17,
            Env.Glide(from, to, 0.12),
            open ? Env.Points((0, 400), (0.06, 850)) : Env.Points((0, 320), (0.1, 380)),
            open ? Env.Points((0, 900), (0.06, 1300)) : Env.Points((0, 700), (0.1, 850)),
            Env.Points((0, 0), (0.02, 1), (0.11, 0.8), (0.17, 0)), 0.2, c.Rng);
        var monkey = Signal.Sequence(
            (0, Call(360, 470, false), 0.8),
            (0.2, Call(400, 520, false), 0.85),
            (0.42, Call(520, 700, true), 1.0),
            (0.62, Call(560, 760, true), 1.0),
            (0.82, Call(600, 820, true), 0.9));
        return Shapes.Finish(monkey);
    }

    public static float[] Quack(ClipContext c)
    {
        // Only the first resonance moves; the second stays at 1900 Hz, which with the strong
        // breath keeps the tone flat and nasal.
        float[] One() => Shapes.Voice(0.19,
            Env.Points((0, 300), (0.05, 310), (0.19, 240)),
            Env.Points((0, 1000), (0.19, 750)),
            _ => 1900,
            Env.Points((0, 0), (0.01, 1), (0.08, 0.8), (0.19, 0)), 0.3, c.Rng);
        var quack = Signal.Sequence((0, One(), 1.0), (0.26, One(), 0.85));
        return Shapes.Finish(Signal.SoftClip(quack, 2));
    }

    public static float[] Buzz(ClipContext c)
    {
        // A bee flies past: wing-beat buzz with a slow rise and fall of pitch as it passes.
        var pass = Env.Points((0, 205), (0.6, 235), (1.4, 200));
        Func<double, double> wings = t => pass(t) * (1 + 0.006 * Math.Sin(2 * Math.PI * 13 * t));
        var buzz = Osc.Tone(1.4, wings, Wave.Saw);
        buzz = Filter.Formants(buzz, (_ => 650, 2, 1.0), (_ => 1500, 3, 0.5));
        buzz = Filter.LowPass(buzz, 2500);
        var envelope = Env.Points((0, 0), (0.4, 0.8), (0.65, 1), (1.0, 0.6), (1.4, 0));
        // Loudness peaks at 0.65 s, just after the pitch does at 0.6 s, so the bee seems nearest
        // then. The 4.5 Hz flutter moves the level by 15% either way.
        return Shapes.Finish(Signal.Multiply(buzz, t => envelope(t) * (1 + 0.15 * Math.Sin(2 * Math.PI * 4.5 * t))));
    }

    public static float[] Hoot(ClipContext c)
    {
        // An owl's soft "hoo, hoo-oo": a round sine with a breath of air, each call sagging in pitch.
        float[] Hoo(double seconds, double pitch)
        {
            // Drops 8% over the call whatever its length, so 410 Hz ends near 377 Hz. The overtone
            // below doubles this same curve and therefore stays an exact octave above.
            Func<double, double> sag = t => pitch * (1 - 0.08 * t / seconds) * (1 + 0.006 * Math.Sin(2 * Math.PI * 5 * t));
            var tone = Osc.Tone(seconds, sag);
            var overtone = Osc.Tone(seconds, t => 2 * sag(t));
            var air = Filter.BandPass(Noise.Pink(seconds, c.Rng), pitch * 2, 2);
            var call = Signal.Sequence((0, tone, 1.0), (0, overtone, 0.12), (0, air, 0.08));
            return Shapes.Ending(Signal.Multiply(call, Env.Points((0, 0), (seconds * 0.25, 1), (seconds * 0.7, 0.8), (seconds, 0))));
        }
        return Shapes.Finish(Signal.Sequence((0, Hoo(0.22, 410), 0.85), (0.34, Hoo(0.45, 395), 1.0)));
    }

    public static float[] Snore(ClipContext c)
    {
        // In with a soft palate flutter, out with a little whistle.
        var flutter = Osc.Tone(1.0, Env.Glide(65, 80, 1.0), Wave.Saw);
        var breathIn = Filter.BandPass(Noise.Pink(1.0, c.Rng), 520, 1.8);
        var inhale = Signal.Sequence((0, Filter.Formants(flutter, (_ => 420, 4, 1.0), (_ => 900, 5, 0.4)), 0.7), (0, breathIn, 1.2));
        // The 32 Hz factor swings between 0.1 and 1.0, chopping saw and breath together into the
        // flutter.
        inhale = Signal.Multiply(inhale, t => Env.Points((0, 0), (0.6, 0.9), (0.9, 1), (1.0, 0))(t) * (0.55 + 0.45 * Math.Sin(2 * Math.PI * 32 * t)));
        var exhale = Shapes.Hiss(c.Rng, 0.9, _ => 1300, 1.5, Env.Points((0, 0), (0.1, 1), (0.5, 0.6), (0.9, 0)), pink: true);
        var whistle = Signal.Multiply(Osc.Tone(0.8, Env.Glide(950, 700, 0.8)), Env.Points((0, 0), (0.1, 0.6), (0.6, 0.3), (0.8, 0)));
        // The inhale lasts 1.0 s, so starting the exhale at 1.15 leaves a short pause. The whistle
        // ends at 1.98 s, inside the exhale that runs to 2.05.
        return Shapes.Finish(Signal.Sequence((0, Shapes.Ending(inhale), 1.0), (1.15, exhale, 0.5), (1.18, Shapes.Ending(whistle), 0.12)));
    }
}
