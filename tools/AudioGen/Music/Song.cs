namespace Quirkville.AudioGen.Music;

/// <summary>
/// Everything that makes one background loop: tempo, key (MIDI note of the tonic), the chords of
/// its two sections as scale degrees (0 = I … 5 = vi), the section order, and its band.
/// Swing is where the off-beat eighth falls inside the beat (0.5 straight, about 0.6 lilting).
/// Density is how busy the tune is, 0 (long notes) to 1 (running eighths).
/// </summary>
public sealed record Song(
    string Name,
    double Bpm,
    int Key,
    int[] ChordsA,
    int[] ChordsB,
    string Form,
    double Swing,
    double Density,
    int LeadOctave,
    Part Lead,
    Part Comp,
    CompStyle CompStyle,
    Part Bass,
    BassStyle BassStyle,
    Part? Sparkle,
    DrumStyle Drums,
    int DrumVolume)
{
    public const int BeatsPerBar = 4;

    public double BeatSeconds => 60.0 / Bpm;

    public double BarSeconds => BeatsPerBar * BeatSeconds;

    public int Bars => Form.Length * ChordsA.Length;
}
