namespace Quirkville.AudioGen.Synth;

/// <summary>How one MIDI channel is set up before any note: instrument, level, pan (0 left, 64 centre, 127 right) and effect sends.</summary>
public readonly record struct ChannelSetup(int Channel, int Program, int Volume = 100, int Pan = 64, int Reverb = 40, int Chorus = 0);
