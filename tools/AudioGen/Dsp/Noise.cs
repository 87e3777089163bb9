/*
 * Fills buffers with noise, drawing once per sample from the caller's generator, so a changed
 * length shifts every later draw in that clip.
 */
namespace Quirkville.AudioGen.Dsp;

public static class Noise
{
    public static float[] White(double seconds, Rng rng)
    {
        var samples = new float[Signal.Frames(seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)rng.Bipolar();
        }
        return samples;
    }

    /// <summary>Pink noise (softer, less hissy than white), by a sum of first-order filters.</summary>
    public static float[] Pink(double seconds, Rng rng)
    {
        var samples = new float[Signal.Frames(seconds)];
        double b0 = 0, b1 = 0, b2 = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var white = rng.Bipolar();
            // The closer the feedback factor is to one, the slower the filter: b0 supplies the
            // deepest rumble, b2 the quicker movement.
            b0 = 0.99765 * b0 + white * 0.0990460;
            b1 = 0.96300 * b1 + white * 0.2965164;
            b2 = 0.57000 * b2 + white * 1.0526913;
            samples[i] = (float)((b0 + b1 + b2 + white * 0.1848) * 0.25);
        }
        return samples;
    }
}
