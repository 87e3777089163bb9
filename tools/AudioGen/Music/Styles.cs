namespace Quirkville.AudioGen.Music;

public enum CompStyle
{
    /// <summary>Guitar-like: a strummed chord on the bar, short "chicks" on beats two and four.</summary>
    Strum,

    /// <summary>Chord tones rolling in eighths.</summary>
    Arpeggio,

    /// <summary>Soft held chords, one per bar.</summary>
    Held,
}

public enum BassStyle
{
    RootFifth,
    Walking,
    Bounce,
}

public enum DrumStyle
{
    Light,
    Shaker,
    Bouncy,
}
