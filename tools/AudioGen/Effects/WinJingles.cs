/*
 * Builds three win fanfares as lists of note events and has the context's instruments play them.
 * Each public method sets up its channels, adds notes as channel, key, velocity, start and length
 * in seconds, and passes both to Render with a total duration. Render fades whatever still rings
 * after the last note and finishes the buffer like the other effects. A note's channel must match
 * one of the setups in the same method, since that is where its instrument is chosen.
 */
using Quirkville.AudioGen.Catalogue;
using Quirkville.AudioGen.Dsp;
using Quirkville.AudioGen.Synth;

namespace Quirkville.AudioGen.Effects;

/// <summary>Short fanfares for the level-complete popup, played on General MIDI instruments.</summary>
public static class WinJingles
{
    /// <summary>
    /// Channels count from zero, so 9 is the General MIDI drum channel, where the key selects a
    /// percussion sound instead of a pitch.
    /// </summary>
    private const int Percussion = 9;
    private const int CrashCymbal = 49;
    private const int SplashCymbal = 55;
    private const int OpenTriangle = 81;
    private const int BassDrum = 36;

    // Mallets climbing a C major arpeggio into a held chord with a triangle ring.
    public static float[] Win1(ClipContext c)
    {
        ChannelSetup[] channels = [new(0, 12, 110), new(1, 9, 85), new(2, 45, 95), new(3, 32, 100), new(Percussion, 0, 90)];
        var notes = new List<NoteEvent>();
        int[] run = [60, 64, 67, 72, 76, 79];
        for (var i = 0; i < run.Length; i++)
        {
            notes.Add(new(0, run[i], 100, i * 0.09, 0.12));
            notes.Add(new(1, run[i] + 12, 70, i * 0.09, 0.12));
        }
        // One step after the last run note: 6 * 0.09 = 0.54 s. It follows the length of the run,
        // so adding a note to the run moves the chord and its percussion along.
        var hit = run.Length * 0.09;
        foreach (var key in new[] { 72, 76, 79, 84 })
        {
            notes.Add(new(0, key, 110, hit, 1.0));
            // The same chord an octave lower and half as long, so it gives the hit a punch and
            // leaves the first channel holding.
            notes.Add(new(2, key - 12, 100, hit, 0.5));
        }
        notes.Add(new(1, 96, 90, hit, 1.0));
        notes.Add(new(3, 36, 110, hit, 0.8));
        notes.Add(new(Percussion, OpenTriangle, 90, hit, 1.2));
        notes.Add(new(Percussion, SplashCymbal, 70, hit, 1.0));
        notes.Add(new(Percussion, BassDrum, 100, hit, 0.3));
        return Render(c, channels, notes, 2.3);
    }

    // A bright brass call: three quick pickups and a long, high tonic.
    public static float[] Win2(ClipContext c)
    {
        ChannelSetup[] channels = [new(0, 56, 105), new(1, 61, 95), new(2, 47, 90), new(3, 13, 80), new(Percussion, 0, 90)];
        var notes = new List<NoteEvent>();
        var beat = 0.13;
        // Start times are in beats and lengths in seconds: the note at 4.5 sounds at 4.5 * 0.13 =
        // 0.585 s. Changing the beat moves the starts but leaves the lengths alone, so a faster
        // beat can make notes overlap.
        foreach (var (at, key, length) in new[] { (0.0, 67, 0.1), (1.0, 67, 0.1), (2.0, 67, 0.1), (3.0, 72, 0.22), (4.5, 71, 0.1), (5.0, 72, 0.9) })
        {
            notes.Add(new(0, key + 12, 105, at * beat, length));
            notes.Add(new(3, key + 12, 80, at * beat, length));
        }
        foreach (var key in new[] { 60, 64, 67 })
        {
            notes.Add(new(1, key, 100, 5 * beat, 0.9));
        }
        notes.Add(new(2, 48, 110, 0, 0.2));
        notes.Add(new(2, 43, 100, 3 * beat, 0.2));
        // Everything from here on lands at beat 5, or 0.65 s, with the held top note and the brass
        // chord.
        notes.Add(new(2, 48, 120, 5 * beat, 0.8));
        notes.Add(new(Percussion, CrashCymbal, 85, 5 * beat, 1.5));
        notes.Add(new(Percussion, BassDrum, 100, 5 * beat, 0.3));
        return Render(c, channels, notes, 2.4);
    }

    // A plucky cadence (IV, V, I) with a flute flourish on top and a glockenspiel sparkle.
    public static float[] Win3(ClipContext c)
    {
        ChannelSetup[] channels = [new(0, 45, 105), new(1, 73, 90), new(2, 9, 80), new(3, 32, 100), new(Percussion, 0, 85)];
        var notes = new List<NoteEvent>();
        var chords = new[] { (0.0, new[] { 65, 69, 72 }, 53), (0.32, new[] { 67, 71, 74 }, 55), (0.64, new[] { 72, 76, 79 }, 48) };
        foreach (var (at, keys, bass) in chords)
        {
            // Only the third chord, at 0.64 s, is held; the first two stop 0.04 s before the next
            // begins. Moving the last chord means changing this limit too.
            var length = at >= 0.64 ? 1.2 : 0.28;
            foreach (var key in keys)
            {
                notes.Add(new(0, key, 100, at, length));
            }
            notes.Add(new(3, bass, 105, at, length));
        }
        int[] flourish = [72, 74, 76, 77, 79, 81, 83, 84];
        for (var i = 0; i < flourish.Length; i++)
        {
            // The scale reaches its top note at 7 * 0.08 = 0.56 s, just ahead of the final chord,
            // and holds it across the landing. Earlier notes overlap by 0.01 s to sound joined.
            notes.Add(new(1, flourish[i], 90, i * 0.08, i == flourish.Length - 1 ? 1.0 : 0.09));
        }
        foreach (var (at, key) in new[] { (0.64, 96), (0.76, 100), (0.88, 103), (1.0, 108) })
        {
            notes.Add(new(2, key, 75, at, 0.5));
        }
        notes.Add(new(Percussion, OpenTriangle, 85, 0.64, 1.2));
        notes.Add(new(Percussion, SplashCymbal, 60, 0.64, 1.0));
        return Render(c, channels, notes, 2.5);
    }

    private static float[] Render(ClipContext c, ChannelSetup[] channels, List<NoteEvent> notes, double seconds)
    {
        var jingle = c.Instruments.RenderMono(channels, notes, seconds);
        // The fade runs from the end of the last note to the end of the buffer, for example from
        // 1.74 to 2.3 s in Win1. Therefore seconds must exceed the latest note end, or the
        // envelope points fall out of order. The list must not be empty, because Max throws on an
        // empty one.
        var end = notes.Max(n => n.Start + n.Length);
        return Shapes.Finish(Signal.Multiply(jingle, Env.Points((0, 1), (end, 1), (seconds, 0))));
    }
}
