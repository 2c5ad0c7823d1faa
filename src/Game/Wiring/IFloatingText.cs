namespace Mergefall.Wiring;

/// <summary>A short message rising over the screen at a point in screen pixels.</summary>
public interface IFloatingText
{
    void Show(string message, float x, float y);
}
