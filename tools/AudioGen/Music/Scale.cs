namespace Quirkville.AudioGen.Music;

/// <summary>Major-key arithmetic in scale steps, so tunes and chords stay in key by construction.</summary>
public static class Scale
{
    private static readonly int[] MajorSteps = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>MIDI key of a scale step counted from the tonic (negative goes below it).</summary>
    public static int Key(int tonic, int step)
    {
        var octave = (int)Math.Floor(step / 7.0);
        return tonic + 12 * octave + MajorSteps[step - 7 * octave];
    }

    /// <summary>The scale steps of the triad on a degree, with the seventh when asked.</summary>
    public static int[] Chord(int degree, bool seventh = false) =>
        seventh ? [degree, degree + 2, degree + 4, degree + 6] : [degree, degree + 2, degree + 4];

    public static bool IsChordTone(int step, int degree) => Modulo(step - degree, 7) is 0 or 2 or 4;

    public static int Modulo(int value, int divisor) => ((value % divisor) + divisor) % divisor;
}
