using System.Numerics;

namespace Mergefall.Runtime.UI;

/// <summary>
/// A label: <see cref="Value"/> drawn in the host's bold font at <see cref="FontSize"/> canvas units,
/// placed in the element's rectangle by <see cref="Alignment"/>, optionally outlined. Widths come from
/// <see cref="Measurer"/>, which the host sets to match the font it draws with.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";
    private TextLayout? _layout;
    private LayoutKey _layoutKey;

    /// <summary>Measures for layout everywhere; the host replaces the approximate default with its font.</summary>
    public static ITextMeasurer Measurer { get; set; } = new ApproximateTextMeasurer();

    public string Value { get => _value; set => _value = value ?? ""; }

    public float FontSize { get; set; } = 48f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines between words to fit the width; without it lines run past the edges.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Line height as a share of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Picks the largest size between <see cref="BestFitMinSize"/> and <see cref="BestFitMaxSize"/> that fits.</summary>
    public bool BestFit { get; set; }

    public float BestFitMinSize { get; set; } = 10f;

    public float BestFitMaxSize { get; set; } = 72f;

    /// <summary>Width of the longest line at <see cref="FontSize"/>, unwrapped, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            var widest = 0f;
            foreach (var line in Value.Replace("\r\n", "\n").Split('\n'))
                widest = MathF.Max(widest, Measurer.MeasureWidth(line, FontSize));
            return widest;
        }
    }

    /// <summary>The lines as they are drawn in the current rectangle; recomputed only when something changed.</summary>
    public TextLayout GetLayout()
    {
        var size = RectTransform?.Size ?? Vector2.Zero;
        var key = new LayoutKey(Value, FontSize, size, Alignment, Wrap, LineSpacing, BestFit, BestFitMinSize, BestFitMaxSize, Measurer);
        if (_layout is not null && key == _layoutKey) return _layout;
        _layoutKey = key;
        _layout = BestFit
            ? TextLayout.Compute(Value, size, FontSize, Alignment, Wrap, LineSpacing, Measurer, BestFitMinSize, BestFitMaxSize)
            : TextLayout.Compute(Value, size, FontSize, Alignment, Wrap, LineSpacing, Measurer);
        return _layout;
    }

    private readonly record struct LayoutKey(string Text, float FontSize, Vector2 Size, TextAnchor Alignment, bool Wrap,
        float LineSpacing, bool BestFit, float Min, float Max, ITextMeasurer Measurer);
}
