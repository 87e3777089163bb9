namespace Quirkville.AudioGen.Synth;

/// <summary>One note for the General MIDI renderer; channel 9 is the percussion kit, where the key picks the drum.</summary>
public readonly record struct NoteEvent(int Channel, int Key, int Velocity, double Start, double Length);
