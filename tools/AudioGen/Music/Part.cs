namespace Quirkville.AudioGen.Music;

/// <summary>A General MIDI instrument and how loud, where and how wet it sits in the mix.</summary>
public sealed record Part(int Program, int Volume, int Pan = 64, int Reverb = 45, int Chorus = 0);
