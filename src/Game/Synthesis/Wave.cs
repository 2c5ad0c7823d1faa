namespace Mergefall.Synthesis;

/// <summary>Oscillator shapes; the bright ones are band-limited at their edges.</summary>
public enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
}
