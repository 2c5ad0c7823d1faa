using Mergefall.Runtime.UI;

namespace Mergefall.Desktop.UiDrawing;

/// <summary>Measures with the font the UI is drawn in, so wrapping and best fit match what shows.</summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly UiFont _font;

    public RaylibTextMeasurer(UiFont font) => _font = font;

    public float MeasureWidth(string text, float fontSize) => _font.MeasureWidth(text, fontSize);
}
