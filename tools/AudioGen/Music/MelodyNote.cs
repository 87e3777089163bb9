namespace Quirkville.AudioGen.Music;

/// <summary>A tune note inside one bar: start and length in eighths, pitch in scale steps from the tonic.</summary>
public readonly record struct MelodyNote(int Start, int Length, int Step);
