namespace Mergefall.Synthesis;

internal enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
