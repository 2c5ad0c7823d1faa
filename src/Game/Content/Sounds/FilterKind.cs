/*
 * Names the filter response that Biquad.Set is given, as when Crackle passes BandPass.
 */
namespace Mergefall.Content.Sounds;

internal enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
