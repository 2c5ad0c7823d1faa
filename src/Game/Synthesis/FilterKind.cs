/*
 * Selects the coefficient formulas in Biquad.Set, where BandPass takes the default branch.
 */
namespace Mergefall.Synthesis;

public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
