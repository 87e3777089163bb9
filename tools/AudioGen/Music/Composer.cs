/*
 * Builds a song's note list in seconds from the loop start, ready for LoopRenderer to play
 * together with the channel setups. Compose lays down the whole tune first, then goes bar by bar
 * through chords, bass, sparkle and drums, and the writers append to one shared list. They also
 * draw from one rng, so the order of calls decides the music: moving a writer or adding a draw
 * changes what follows. Scale steps become MIDI keys through Scale, and eighths become seconds
 * through Time, which keeps the parts swinging together.
 */
using Quirkville.AudioGen.Dsp;
using Quirkville.AudioGen.Synth;

namespace Quirkville.AudioGen.Music;

/// <summary>Turns a song plan into the notes of its band: tune, chords, bass, sparkle and drums.</summary>
public sealed class Composer(Song song, Rng rng)
{
    private const int LeadChannel = 0;
    private const int CompChannel = 1;
    private const int BassChannel = 2;
    private const int SparkleChannel = 3;
    /// <summary>
    /// General MIDI reserves channel 10 for percussion, which is 9 when counting from zero.
    /// </summary>
    private const int DrumChannel = 9;

    /// <summary>
    /// Compose clears and returns this same list, so a second call also empties the result of the
    /// first.
    /// </summary>
    private readonly List<NoteEvent> notes = [];

    public IReadOnlyList<ChannelSetup> Channels()
    {
        var channels = new List<ChannelSetup>
        {
            Setup(LeadChannel, song.Lead),
            Setup(CompChannel, song.Comp),
            Setup(BassChannel, song.Bass),
            new(DrumChannel, 0, song.DrumVolume, 64, 30),
        };
        if (song.Sparkle is { } sparkle)
        {
            channels.Add(Setup(SparkleChannel, sparkle));
        }
        return channels;
    }

    public List<NoteEvent> Compose()
    {
        notes.Clear();
        var chords = ChordPerBar();
        WriteTune();
        for (var bar = 0; bar < chords.Length; bar++)
        {
            // The last bar wraps round to the first chord, so the bass leads into the repeat of
            // the loop.
            var next = chords[(bar + 1) % chords.Length];
            WriteComp(bar, chords[bar]);
            WriteBass(bar, chords[bar], next);
            if (song.Sparkle is not null)
            {
                WriteSparkle(bar, chords[bar]);
            }
            WriteDrums(bar, last: bar == chords.Length - 1);
        }
        return notes;
    }

    /// <summary>
    /// Any section letter but B counts as A. With four chords per section, AABA gives 16 bars.
    /// Song.Bars multiplies by the length of ChordsA alone, so ChordsB must be equally long for
    /// notes and loop length to agree.
    /// </summary>
    private int[] ChordPerBar() =>
        song.Form.SelectMany(section => section == 'B' ? song.ChordsB : song.ChordsA).ToArray();

    private void WriteTune()
    {
        var melody = new Melody(rng, song.Density);
        // The A section's first bars come back every time; only its last bar changes, asking the
        // first time and answering after, which is what makes a loop sound composed.
        var opening = song.ChordsA[..^1].Select(melody.Bar).ToList();
        // Both endings must continue from the opening's last note, so the melody's position is
        // saved here and put back before the second one is written. The bridge then carries on
        // from the end of the answer.
        var afterOpening = melody.Previous;
        var question = melody.Ending(song.ChordsA[^1], answer: false);
        melody.Previous = afterOpening;
        var answer = melody.Ending(song.ChordsA[^1], answer: true);
        var bridge = melody.Phrase(song.ChordsB, answer: false);

        var bar = 0;
        var aCount = 0;
        foreach (var section in song.Form)
        {
            List<List<MelodyNote>> bars;
            if (section == 'B')
            {
                bars = bridge;
            }
            else
            {
                // Even counts ask and odd counts answer: the A sections of AABA end in question,
                // answer, question.
                bars = [.. opening, aCount % 2 == 0 ? question : answer];
                aCount++;
            }
            foreach (var barNotes in bars)
            {
                foreach (var note in barNotes)
                {
                    // Notes on eighths 0 and 4 are louder. The random part is drawn per played
                    // note, so a repeated bar keeps its pitches but not its exact velocities.
                    var velocity = (note.Start % 4 == 0 ? 92 : 78) + rng.Next(9) - 4;
                    var start = Time(bar, note.Start);
                    // The end goes through Time too, so swing shapes the length. A note ending on
                    // eighth 8 gives beat 4, which is the start of the next bar.
                    var end = Time(bar, note.Start + note.Length);
                    notes.Add(new(LeadChannel, Scale.Key(song.Key + 12 * song.LeadOctave, note.Step), velocity, start, (end - start) * 0.92));
                }
                bar++;
            }
        }
    }

    private void WriteComp(int bar, int chord)
    {
        // For key 60 the window is 55 to 69. Chord 4 has keys 67, 71 and 74, which fold to 67, 59
        // and 62 and sort to 59, 62, 67.
        var voicing = Voicing(chord, song.Key, low: -5, high: 9);
        switch (song.CompStyle)
        {
            case CompStyle.Strum:
                Strum(bar, 0, voicing, 72, 1.8);
                Strum(bar, 2, voicing, 52, 0.3);
                Strum(bar, 5, voicing, 46, 0.3);
                Strum(bar, 6, voicing, 54, 0.3);
                break;
            case CompStyle.Arpeggio:
                int[] order = [0, 1, 2, 3, 2, 1, 0, 2];
                // The lowest key an octave up is the fourth tone, which index 3 in the order
                // needs.
                var tones = voicing.Append(voicing[0] + 12).ToArray();
                for (var eighth = 0; eighth < 8; eighth++)
                {
                    var velocity = (eighth % 2 == 0 ? 66 : 54) + rng.Next(7) - 3;
                    // Notes start half a beat apart but last 0.9 of a beat, so neighbours ring
                    // into each other.
                    notes.Add(new(CompChannel, tones[order[eighth] % tones.Length], velocity, Time(bar, eighth), song.BeatSeconds * 0.9));
                }
                break;
            default:
                foreach (var key in voicing)
                {
                    notes.Add(new(CompChannel, key, 58, Time(bar, 0), song.BarSeconds * 0.97));
                }
                break;
        }
    }

    private void Strum(int bar, int eighth, int[] voicing, int velocity, double beats)
    {
        for (var i = 0; i < voicing.Length; i++)
        {
            // A real strum reaches the strings one after another.
            notes.Add(new(CompChannel, voicing[i], velocity + rng.Next(7) - 3, Time(bar, eighth) + 0.012 * i, song.BeatSeconds * beats));
        }
    }

    private void WriteBass(int bar, int chord, int nextChord)
    {
        var tonic = song.Key - 24;
        var root = BassKey(tonic, chord);
        var fifth = Scale.Key(tonic, chord + 4);
        // Keeps the fifth close above the folded root. With tonic 36 and chord 5 the root folds
        // from 45 to 33, and the fifth drops from 52 to 40.
        fifth = fifth - root > 9 ? fifth - 12 : fifth;
        var nextRoot = BassKey(tonic, nextChord);
        // One semitone short of the next root, on the side the bass comes from: 36 to 33 passes
        // through 34, and 41 to 43 through 42. An unchanged root is simply repeated.
        var approach = nextRoot + (nextRoot > root ? -1 : 1) * (nextRoot == root ? 0 : 1);
        var beat = song.BeatSeconds;
        switch (song.BassStyle)
        {
            case BassStyle.RootFifth:
                Bass(root, Time(bar, 0), beat * 1.6, 96);
                Bass(fifth, Time(bar, 4), beat * 1.2, 86);
                Bass(root, Time(bar, 7), beat * 0.4, 74);
                break;
            case BassStyle.Walking:
                var third = Scale.Key(tonic, chord + 2);
                third = third < root ? third + 12 : third;
                Bass(root, Time(bar, 0), beat * 0.9, 96);
                Bass(third, Time(bar, 2), beat * 0.9, 82);
                Bass(fifth < root ? fifth + 12 : fifth, Time(bar, 4), beat * 0.9, 88);
                Bass(approach, Time(bar, 6), beat * 0.9, 80);
                break;
            default:
                Bass(root, Time(bar, 0), beat * 0.9, 98);
                Bass(root + 12, Time(bar, 3), beat * 0.4, 76);
                Bass(fifth, Time(bar, 4), beat * 0.9, 88);
                Bass(root, Time(bar, 6), beat * 0.4, 78);
                Bass(approach, Time(bar, 7), beat * 0.4, 72);
                break;
        }
    }

    private void Bass(int key, double start, double length, int velocity) =>
        notes.Add(new(BassChannel, key, velocity + rng.Next(7) - 3, start, length));

    private void WriteSparkle(int bar, int chord)
    {
        if (bar % 2 == 1)
        {
            return;
        }
        // Two octaves above the song's key, clear of the chord part's window; the result is
        // sorted, so the last key is the top one.
        var high = Voicing(chord, song.Key + 24, low: 0, high: 12);
        notes.Add(new(SparkleChannel, high[^1], 62, Time(bar, 0), song.BeatSeconds));
        notes.Add(new(SparkleChannel, high[1], 50, Time(bar, 3), song.BeatSeconds));
    }

    private void WriteDrums(int bar, bool last)
    {
        var straight = song.Swing <= 0.5;
        foreach (var (key, sixteenths, velocity, accent) in DrumPatterns.For(song.Drums))
        {
            foreach (var sixteenth in sixteenths)
            {
                var onEighth = sixteenth % 2 == 0;
                // Swung songs have no straight sixteenths to play.
                if (!onEighth && !straight)
                {
                    continue;
                }
                // Sixteenths on an eighth go through Time to pick up the swing; the odd ones,
                // which only straight songs reach, are placed evenly, so sixteenth 5 falls at beat
                // 1.25.
                var time = onEighth ? Time(bar, sixteenth / 2) : bar * song.BarSeconds + sixteenth / 4.0 * song.BeatSeconds;
                Drum(key, time, velocity + (sixteenth % 4 == 0 ? accent : 0));
            }
        }
        if (last)
        {
            // An open hat on the last eighth leads back into the first bar.
            Drum(DrumPatterns.OpenHat, Time(bar, 7), 40);
        }
    }

    /// <summary>
    /// The lower bound is 1 because MIDI treats a note-on with velocity 0 as a note-off.
    /// </summary>
    private void Drum(int key, double time, int velocity) =>
        notes.Add(new(DrumChannel, key, Math.Clamp(velocity + rng.Next(9) - 4, 1, 127), time, 0.1));

    /// <summary>The chord's keys folded into a window around a centre, so chord changes move smoothly.</summary>
    private static int[] Voicing(int chord, int centre, int low, int high) =>
        Scale.Chord(chord)
            .Select(step => Scale.Key(centre, step))
            .Select(key => Fold(key, centre + low, centre + high))
            .OrderBy(key => key)
            .ToArray();

    /// <summary>
    /// The window holds exactly twelve keys, so a pitch has just one place in it and a given degree
    /// gets the same bass key in each bar.
    /// </summary>
    private static int BassKey(int tonic, int degree) => Fold(Scale.Key(tonic, degree), tonic - 3, tonic + 8);

    /// <summary>
    /// Moves by whole octaves, so the note name stays. The window must hold at least twelve keys,
    /// or the result can end above high.
    /// </summary>
    private static int Fold(int key, int low, int high)
    {
        while (key > high)
        {
            key -= 12;
        }
        while (key < low)
        {
            key += 12;
        }
        return key;
    }

    /// <summary>Seconds from the loop start of an eighth inside a bar, with swing on the off-beats.</summary>
    private double Time(int bar, int eighth)
    {
        // Integer division finds the beat and an odd eighth adds the swing: with swing 0.6, eighth
        // 7 falls at beat 3.6.
        var beat = eighth / 2 + (eighth % 2 == 1 ? song.Swing : 0);
        return bar * song.BarSeconds + beat * song.BeatSeconds;
    }

    private static ChannelSetup Setup(int channel, Part part) => new(channel, part.Program, part.Volume, part.Pan, part.Reverb, part.Chorus);
}
