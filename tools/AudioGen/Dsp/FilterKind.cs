/*
 * Selects the coefficient formulas in Biquad.Set.
 */
namespace Quirkville.AudioGen.Dsp;

public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
