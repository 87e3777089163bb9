using Quirkville.AudioGen.Dsp;

namespace Quirkville.AudioGen.Music;

/// <summary>
/// Writes tunes bar by bar: chord tones on the strong beats, steps and small leaps between them,
/// kept inside a singable range, with phrase endings that either ask (land off the tonic) or answer.
/// </summary>
public sealed class Melody(Rng rng, double density)
{
    private const int Lowest = -2;
    private const int Highest = 9;
    private const int Middle = 4;

    // One-bar rhythms in eighths: (start, length). The first ones are calm, the last ones busy.
    private static readonly (int start, int length)[][] Rhythms =
    [
        [(0, 4), (4, 4)],
        [(0, 2), (2, 2), (4, 4)],
        [(0, 3), (3, 1), (4, 4)],
        [(0, 2), (2, 2), (4, 2), (6, 2)],
        [(0, 2), (2, 1), (3, 1), (4, 2), (6, 2)],
        [(1, 1), (2, 2), (4, 2), (6, 2)],
        [(0, 1), (1, 1), (2, 2), (4, 1), (5, 1), (6, 2)],
        [(0, 1), (1, 1), (2, 1), (3, 1), (4, 2), (6, 1), (7, 1)],
    ];

    private static readonly (int start, int length)[][] Endings =
    [
        [(0, 2), (2, 2), (4, 4)],
        [(0, 3), (3, 1), (4, 4)],
        [(0, 8)],
    ];

    private int previous = Middle;

    /// <summary>A phrase over the given chords (scale degrees, one per bar).</summary>
    public List<List<MelodyNote>> Phrase(int[] chords, bool answer) =>
        chords.Select((chord, bar) => bar == chords.Length - 1 ? Ending(chord, answer) : Bar(chord)).ToList();

    public int Previous
    {
        get => previous;
        set => previous = value;
    }

    public List<MelodyNote> Bar(int chord)
    {
        var busiest = Math.Clamp((int)Math.Round(density * (Rhythms.Length - 1)), 1, Rhythms.Length - 1);
        var rhythm = Rhythms[Math.Clamp(busiest - rng.Next(3), 0, Rhythms.Length - 1)];
        return rhythm.Select(r => new MelodyNote(r.start, r.length, NextStep(chord, strong: r.start % 4 == 0 || (r.start % 2 == 0 && r.length >= 2)))).ToList();
    }

    public List<MelodyNote> Ending(int chord, bool answer)
    {
        var rhythm = Endings[rng.Next(Endings.Length)];
        var notes = new List<MelodyNote>();
        for (var i = 0; i < rhythm.Length; i++)
        {
            var last = i == rhythm.Length - 1;
            var step = last ? Land(chord, answer) : NextStep(chord, strong: rhythm[i].start % 4 == 0);
            notes.Add(new MelodyNote(rhythm[i].start, rhythm[i].length, step));
        }
        return notes;
    }

    private int NextStep(int chord, bool strong)
    {
        int step;
        if (strong)
        {
            var candidates = Enumerable.Range(previous - 3, 7).Where(s => Scale.IsChordTone(s, chord) && InRange(s)).ToList();
            // Near the last note, seldom the same one twice, and drawn back toward the middle of the range.
            step = candidates.Count == 0
                ? previous
                : candidates.OrderBy(s => 0.6 * Math.Abs(s - previous) + (s == previous ? 3 : 0) + 0.15 * Math.Abs(s - Middle) + rng.NextDouble() * 2.0).First();
        }
        else
        {
            int[] moves = [-1, 1, -1, 1, -2, 2];
            step = previous + moves[rng.Next(moves.Length)];
            // Lean back toward the middle so the tune does not wander off the top or bottom.
            if (step > 6 && rng.Chance(0.5))
            {
                step = previous - 1;
            }
            if (step < 1 && rng.Chance(0.5))
            {
                step = previous + 1;
            }
        }
        step = Math.Clamp(step, Lowest, Highest);
        previous = step;
        return step;
    }

    // An answer comes home to the tonic (or to the chord's root when the tonic is not in it);
    // a question rests on another tone of the chord.
    private int Land(int chord, bool answer)
    {
        var home = Scale.IsChordTone(0, chord) ? 0 : chord;
        var candidates = Enumerable.Range(Lowest, Highest - Lowest + 1)
            .Where(s => Scale.IsChordTone(s, chord) && (answer ? Scale.Modulo(s - home, 7) == 0 : Scale.Modulo(s - home, 7) != 0 && Scale.Modulo(s, 7) != 0))
            .ToList();
        var step = candidates.OrderBy(s => Math.Abs(s - previous)).First();
        previous = step;
        return step;
    }

    private static bool InRange(int step) => step >= Lowest && step <= Highest;
}
