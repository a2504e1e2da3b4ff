/*
 * Picks the coefficient formulas in Biquad.SetFrequency, whose default branch handles BandPass.
 */
namespace Murkstead;

public enum BiquadKind
{
    LowPass = 0,
    HighPass = 1,
    BandPass = 2,
}
