/*
 * Adds an echoing tail to a copy of the dry signal. Every comb reads the same input and adds to
 * one sum, which the all-passes then rework in place, one after another. The result is longer than
 * the input by tailSeconds.
 */
namespace Quirkville.AudioGen.Dsp;

/// <summary>A small room: parallel damped combs into series all-passes. Gives chimes some air without a sampled space.</summary>
public static class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491];
    private static readonly int[] AllPassLengths = [556, 441, 341];

    public static float[] Apply(float[] dry, double wet, double roomSize = 0.8, double damping = 0.3, double tailSeconds = 1.0)
    {
        var length = dry.Length + Signal.Frames(tailSeconds);
        var input = new float[length];
        Array.Copy(dry, input, dry.Length);
        var sum = new double[length];
        foreach (var combLength in CombLengths)
        {
            var line = new double[combLength];
            var index = 0;
            double store = 0;
            for (var i = 0; i < length; i++)
            {
                // The slot is read before it is overwritten, so the output is combLength frames
                // old; 1116 frames is about 25 ms.
                var output = line[index];
                // This low-pass sits in the feedback path, so echoes lose treble on each trip.
                store = output * (1 - damping) + store * damping;
                // roomSize must stay below one or the echoes would not die away.
                line[index] = input[i] * 0.015 + store * roomSize;
                index = (index + 1) % combLength;
                sum[i] += output;
            }
        }
        foreach (var allPassLength in AllPassLengths)
        {
            var line = new double[allPassLength];
            var index = 0;
            for (var i = 0; i < length; i++)
            {
                var buffered = line[index];
                var output = -sum[i] + buffered;
                line[index] = sum[i] + buffered * 0.5;
                index = (index + 1) % allPassLength;
                sum[i] = output;
            }
        }
        var result = new float[length];
        for (var i = 0; i < length; i++)
        {
            // Dry stays at full level; wet scales only the echoes.
            result[i] = (float)(input[i] + sum[i] * wet);
        }
        return result;
    }
}
