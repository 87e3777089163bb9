using Quirkville.AudioGen.Dsp;
using Quirkville.AudioGen.Synth;

namespace Quirkville.AudioGen.Catalogue;

/// <summary>What a clip's recipe may use: its own seeded random numbers and the shared instrument renderer.</summary>
public sealed class ClipContext(Rng rng, GmRenderer instruments)
{
    public Rng Rng { get; } = rng;
    public GmRenderer Instruments { get; } = instruments;
}
