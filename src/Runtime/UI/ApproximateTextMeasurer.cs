namespace Mergefall.Runtime.UI;

/// <summary>
/// Widths from typical glyph shares of a bold sans font: good enough for layout without a window
/// (tests, the simulation) until the host sets its own measurer.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(string text, float fontSize)
    {
        var em = 0f;
        foreach (var ch in text) em += Share(ch);
        return em * fontSize;
    }

    private static float Share(char ch) => ch switch
    {
        ' ' => 0.28f,
        '.' or ',' or ':' or ';' or '!' or '\'' or '|' or 'i' or 'l' or 'I' or 'j' => 0.3f,
        'm' or 'w' or 'M' or 'W' => 0.85f,
        >= 'A' and <= 'Z' => 0.68f,
        >= '0' and <= '9' => 0.58f,
        _ => 0.56f,
    };
}
