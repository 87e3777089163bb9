/*
 * Selects the formula Osc.Shape applies to the phase.
 */
namespace Quirkville.AudioGen.Dsp;

public enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,
}
