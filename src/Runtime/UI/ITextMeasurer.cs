namespace Mergefall.Runtime.UI;

/// <summary>
/// How wide a line of text is in the font the host draws with. Widths must scale linearly with
/// <c>fontSize</c> and come in the same units (canvas units in, canvas units out). A line's height is
/// its font size.
/// </summary>
public interface ITextMeasurer
{
    float MeasureWidth(string text, float fontSize);
}
