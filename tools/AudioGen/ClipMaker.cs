/*
 * Takes a recipe through to a checked file on disk. Make renders and normalises the channels,
 * picks the format, writes the file and decodes it again, so the loudness, length and seam checks
 * see what a player would get, encoding losses included. Failed checks do not throw; they are
 * collected as problems in the ClipResult.
 */
using Quirkville.AudioGen.Catalogue;
using Quirkville.AudioGen.Dsp;
using Quirkville.AudioGen.Loudness;
using Quirkville.AudioGen.Output;

namespace Quirkville.AudioGen;

/// <summary>Makes one clip: render, normalise, write, then read the written file back and judge it.</summary>
public sealed class ClipMaker(string soundsFolder, Synth.GmRenderer instruments)
{
    private const double EffectQuality = 4;
    private const double MusicQuality = 3.5;

    // A loop's wrap is judged against the ordinary sample-to-sample steps of the same music.
    private const double MaxSeamRatio = 3;

    public ClipResult Make(ClipRecipe recipe)
    {
        // A fresh generator for each clip keeps its numbers independent of which clips were made
        // before.
        var context = new ClipContext(new Rng(recipe.Seed), instruments);
        var rule = recipe.Kind == ClipKind.Music ? LoudnessRule.Music : LoudnessRule.Effect;
        var channels = Normaliser.Apply(recipe.Recipe(context), rule, recipe.TrimDb);
        var seconds = (double)channels[0].Length / Signal.Rate;
        // The comparison is strict: an effect of 44100 frames stays WAV, while 44101 frames
        // becomes Ogg.
        var asOgg = recipe.Kind == ClipKind.Music || seconds > ClipRecipe.LongestWavSeconds;
        var relative = recipe.Path + (asOgg ? ".ogg" : ".wav");
        var path = Path.Combine(soundsFolder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // A clip that grows past the limit changes extension, so the old file must go or both
        // would remain.
        foreach (var stale in new[] { ".ogg", ".wav" }.Select(e => Path.Combine(soundsFolder, recipe.Path + e)).Where(p => p != path))
        {
            File.Delete(stale);
        }

        float[][] written;
        if (asOgg)
        {
            OggFile.Write(path, channels, recipe.Kind == ClipKind.Music ? MusicQuality : EffectQuality, recipe.Name);
            written = OggFile.Read(path);
        }
        else
        {
            WavFile.Write(path, channels);
            using var stream = File.OpenRead(path);
            written = WavFile.Read(stream);
        }

        var level = Meter.Measure(written, rule.ActivePartOnly);
        var problems = rule.Problems(level).ToList();
        if (written[0].Length != channels[0].Length)
        {
            problems.Add($"file holds {written[0].Length} frames, {channels[0].Length} were written");
        }
        double? seam = null;
        if (recipe.Kind == ClipKind.Music)
        {
            seam = SeamRatio(written);
            if (seam > MaxSeamRatio)
            {
                problems.Add($"loop seam jumps {seam:0.0}x the music's usual sample step");
            }
        }
        return new ClipResult(relative, seconds, written.Length, new FileInfo(path).Length, level, seam, problems);
    }

    /// <summary>
    /// Compares the largest last-to-first jump with the 99th percentile step: 0.06 against 0.015
    /// gives 4, above the limit. Channels need at least two samples.
    /// </summary>
    private static double SeamRatio(float[][] channels)
    {
        double jump = 0;
        var steps = new List<double>();
        foreach (var channel in channels)
        {
            jump = Math.Max(jump, Math.Abs(channel[0] - channel[^1]));
            for (var i = 1; i < channel.Length; i++)
            {
                steps.Add(Math.Abs(channel[i] - channel[i - 1]));
            }
        }
        steps.Sort();
        var typical = steps[(int)(steps.Count * 0.99)];
        // The floor avoids dividing by zero on silence.
        return jump / Math.Max(typical, 1e-6);
    }
}
