namespace Quirkville.AudioGen.Loudness;

/// <summary>Peak and RMS of a clip in dBFS, where 0 dBFS is a full-scale sample.</summary>
public readonly record struct Level(double PeakDb, double RmsDb);
