namespace Quirkville.AudioGen.Dsp;

/// <summary>Mono sample buffers at the project's one sample rate, and the basic ways to combine them.</summary>
public static class Signal
{
    public const int Rate = 44100;

    public static int Frames(double seconds) => (int)Math.Round(seconds * Rate);

    public static float[] Silence(double seconds) => new float[Frames(seconds)];

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from a time offset, growing nothing: what does not fit is dropped.</summary>
    public static void MixInto(float[] target, float[] source, double atSeconds, double gain = 1)
    {
        var offset = Frames(atSeconds);
        for (var i = 0; i < source.Length; i++)
        {
            var j = offset + i;
            if (j >= 0 && j < target.Length)
            {
                target[j] += (float)(source[i] * gain);
            }
        }
    }

    /// <summary>A buffer long enough for every part at its offset, with all parts summed.</summary>
    public static float[] Sequence(params (double at, float[] part, double gain)[] parts)
    {
        var length = parts.Max(p => Frames(p.at) + p.part.Length);
        var result = new float[length];
        foreach (var (at, part, gain) in parts)
        {
            MixInto(result, part, at, gain);
        }
        return result;
    }

    /// <summary>Scales to a peak of one, so parts made in different ways can be mixed by plain gains.</summary>
    public static float[] Normalize(float[] samples)
    {
        var peak = samples.Length == 0 ? 0 : samples.Max(s => Math.Abs(s));
        return peak > 0 ? Scale(samples, 1 / peak) : samples;
    }

    public static float[] Scale(float[] samples, double gain)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(samples[i] * gain);
        }
        return samples;
    }

    /// <summary>Short raised-cosine fades so no clip starts or ends on a step.</summary>
    public static float[] FadeEdges(float[] samples, double fadeInSeconds = 0.002, double fadeOutSeconds = 0.01)
    {
        var fadeIn = Math.Min(Frames(fadeInSeconds), samples.Length / 2);
        var fadeOut = Math.Min(Frames(fadeOutSeconds), samples.Length / 2);
        for (var i = 0; i < fadeIn; i++)
        {
            samples[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeIn));
        }
        for (var i = 0; i < fadeOut; i++)
        {
            samples[samples.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut));
        }
        return samples;
    }

    /// <summary>Cuts trailing near-silence so clips end where the sound does.</summary>
    public static float[] TrimTail(float[] samples, double thresholdDb = -60, double keepSeconds = 0.02)
    {
        var threshold = Math.Pow(10, thresholdDb / 20) * samples.Max(s => Math.Abs(s));
        var last = samples.Length - 1;
        while (last > 0 && Math.Abs(samples[last]) < threshold)
        {
            last--;
        }
        var length = Math.Min(samples.Length, last + 1 + Frames(keepSeconds));
        return FadeEdges(samples[..length], 0, keepSeconds);
    }

    /// <summary>Gentle saturation for warmth; unity gain for small signals.</summary>
    public static float[] SoftClip(float[] samples, double drive)
    {
        var norm = Math.Tanh(drive);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(Math.Tanh(samples[i] * drive) / norm);
        }
        return samples;
    }

    public static float[] Multiply(float[] samples, Func<double, double> envelope)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(samples[i] * envelope((double)i / Rate));
        }
        return samples;
    }
}
