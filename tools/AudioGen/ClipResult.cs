/*
 * Reports one finished clip; empty Problems means it passed every check.
 */
using Quirkville.AudioGen.Loudness;

namespace Quirkville.AudioGen;

public sealed record ClipResult(string RelativeFile, double Seconds, int Channels, long Bytes, Level Level, double? SeamJump, IReadOnlyList<string> Problems);
