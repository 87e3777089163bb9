/*
 * Defines the songs as fixed records that Composer reads and LoopRenderer turns into audio. Each
 * has four chords in both sections and the form AABA, so each lasts 16 bars. A new tempo should
 * divide 10,584,000, the samples in four minutes at 44.1 kHz: 112 gives 94,500 per bar.
 */
namespace Quirkville.AudioGen.Music;

/// <summary>
/// The background loops. Tempos are chosen so that a bar is a whole number of samples at 44.1 kHz,
/// which keeps every loop exactly its bars long. Chord lists are scale degrees: 0 I, 1 ii, 2 iii, 3 IV, 4 V, 5 vi.
/// </summary>
public static class Songs
{
    /// <summary>
    /// General MIDI program numbers counted from zero, one below the numbers in the usual printed
    /// list.
    /// </summary>
    private const int Marimba = 12, Xylophone = 13, Glockenspiel = 9, Celesta = 8, MusicBox = 10, Vibraphone = 11;
    private const int NylonGuitar = 24, SteelGuitar = 25, Pizzicato = 45, ElectricPiano = 4, Kalimba = 108, Flute = 73;
    private const int AcousticBass = 32, FingeredBass = 33;

    /// <summary>
    /// Lead octave 1 puts the tune's tonic at 72; melody steps -2 to 9 then span keys 69 to 88.
    /// </summary>
    public static readonly Song Menu1 = new("menu_1", 112, 60, [0, 5, 3, 4], [3, 0, 1, 4], "AABA", 0.5, 0.55, 1,
        Lead: new(Marimba, 110, 60, 50), Comp: new(NylonGuitar, 72, 40), CompStyle.Strum,
        Bass: new(AcousticBass, 100, 64, 20), BassStyle.RootFifth, Sparkle: new(Glockenspiel, 50, 90, 60), DrumStyle.Light, 68);

    public static readonly Song Menu2 = new("menu_2", 100, 65, [0, 4, 5, 3], [5, 3, 1, 4], "AABA", 0.6, 0.5, 0,
        Lead: new(Vibraphone, 100, 70, 55), Comp: new(Pizzicato, 80, 45), CompStyle.Arpeggio,
        Bass: new(AcousticBass, 100, 64, 20), BassStyle.Walking, Sparkle: new(Celesta, 55, 90, 60), DrumStyle.Shaker, 64);

    /// <summary>
    /// Without a sparkle part, Composer neither sets up that channel nor writes notes for it.
    /// </summary>
    public static readonly Song Select1 = new("select_1", 120, 67, [0, 3, 0, 4], [5, 3, 0, 4], "AABA", 0.5, 0.6, 0,
        Lead: new(Xylophone, 100, 70, 45), Comp: new(NylonGuitar, 78, 45), CompStyle.Arpeggio,
        Bass: new(FingeredBass, 96, 64, 15), BassStyle.Bounce, Sparkle: null, DrumStyle.Bouncy, 66);

    public static readonly Song Select2 = new("select_2", 96, 62, [0, 2, 3, 4], [1, 5, 3, 4], "AABA", 0.58, 0.45, 1,
        Lead: new(Kalimba, 110, 70, 55), Comp: new(SteelGuitar, 62, 45), CompStyle.Strum,
        Bass: new(AcousticBass, 100, 64, 20), BassStyle.RootFifth, Sparkle: new(MusicBox, 50, 85, 60), DrumStyle.Shaker, 60);

    /// <summary>
    /// Density 0.3 rounds to rhythm index 2, so the tune draws on the three calmest rhythms.
    /// </summary>
    public static readonly Song Play1 = new("play_1", 90, 57, [0, 5, 1, 4], [3, 0, 3, 4], "AABA", 0.5, 0.3, 1,
        Lead: new(MusicBox, 95, 70, 60), Comp: new(ElectricPiano, 60, 55, 50), CompStyle.Held,
        Bass: new(AcousticBass, 92, 64, 20), BassStyle.RootFifth, Sparkle: null, DrumStyle.Shaker, 50);

    public static readonly Song Play2 = new("play_2", 105, 63, [0, 3, 5, 4], [1, 2, 3, 4], "AABA", 0.5, 0.35, 0,
        Lead: new(Flute, 72, 70, 55), Comp: new(Marimba, 78, 50), CompStyle.Arpeggio,
        Bass: new(AcousticBass, 98, 64, 20), BassStyle.Walking, Sparkle: new(Celesta, 45, 85, 60), DrumStyle.Light, 55);

    /// <summary>
    /// Must stay below the songs: static initialisers run in textual order, so higher up it would
    /// collect nulls.
    /// </summary>
    public static IReadOnlyList<Song> All { get; } = [Menu1, Menu2, Select1, Select2, Play1, Play2];
}
