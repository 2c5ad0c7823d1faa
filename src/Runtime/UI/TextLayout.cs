using System.Numerics;

namespace Mergefall.Runtime.UI;

/// <summary>
/// A text broken into lines and placed in a rectangle of a given size (local units). Lines break at
/// '\n' and, when wrapping, between words; a word wider than the rectangle breaks between letters.
/// Lines that do not fit vertically still show (they overflow the rectangle).
/// </summary>
public sealed class TextLayout
{
    private TextLayout(float fontSize, float lineHeight, List<TextLine> lines, bool fits)
    {
        FontSize = fontSize;
        LineHeight = lineHeight;
        Lines = lines;
        Fits = fits;
    }

    /// <summary>The size the text is drawn at (after best fit), in local units.</summary>
    public float FontSize { get; }

    public float LineHeight { get; }

    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>All lines fit the rectangle without breaking a word.</summary>
    public bool Fits { get; }

    /// <summary>
    /// Lays out <paramref name="text"/>. With <paramref name="bestFitMin"/> &lt; <paramref name="bestFitMax"/>
    /// given, the largest whole size in that range that fits is used (the smallest if none fits), and
    /// <paramref name="fontSize"/> is ignored.
    /// </summary>
    public static TextLayout Compute(string text, Vector2 size, float fontSize, TextAnchor alignment, bool wrap,
        float lineSpacing, ITextMeasurer measurer, float? bestFitMin = null, float? bestFitMax = null)
    {
        var spacing = lineSpacing > 0f ? lineSpacing : 1f;
        var chosen = fontSize;
        if (bestFitMin is { } min && bestFitMax is { } max)
        {
            var lo = (int)MathF.Ceiling(MathF.Max(1f, MathF.Min(min, max)));
            var hi = (int)MathF.Floor(MathF.Max(min, max));
            chosen = lo;
            // Fitting shrinks monotonically with size, so search for the largest size that fits.
            while (lo <= hi)
            {
                var mid = (lo + hi) / 2;
                if (Break(text, size.X, mid, wrap, measurer, null) is var r && FitsIn(r, size, mid * spacing, wrap)) { chosen = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
        }
        var lines = new List<TextLine>();
        var result = Break(text, size.X, chosen, wrap, measurer, lines);
        var lineHeight = chosen * spacing;
        Place(lines, size, lineHeight, alignment);
        return new TextLayout(chosen, lineHeight, lines, FitsIn(result, size, lineHeight, wrap));
    }

    private readonly record struct BreakResult(int LineCount, float WidestLine, bool BrokeWord);

    private static bool FitsIn(BreakResult r, Vector2 size, float lineHeight, bool wrap) =>
        !r.BrokeWord && r.LineCount * lineHeight <= size.Y + 0.01f && (wrap || r.WidestLine <= size.X + 0.01f);

    /// <summary>Breaks into lines (written to <paramref name="into"/> with zero positions, when given).</summary>
    private static BreakResult Break(string text, float width, float fontSize, bool wrap, ITextMeasurer m, List<TextLine>? into)
    {
        var count = 0;
        var widest = 0f;
        var broke = false;
        void Emit(string line)
        {
            var w = m.MeasureWidth(line, fontSize);
            widest = MathF.Max(widest, w);
            count++;
            into?.Add(new TextLine(line, 0f, 0f, w));
        }

        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || m.MeasureWidth(paragraph, fontSize) <= width) { Emit(paragraph); continue; }
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (m.MeasureWidth(candidate, fontSize) <= width) { current = candidate; continue; }
                if (current.Length > 0) Emit(current);
                current = word;
                // A word wider than the line on its own breaks between letters.
                while (current.Length > 1 && m.MeasureWidth(current, fontSize) > width)
                {
                    broke = true;
                    var take = current.Length - 1;
                    while (take > 1 && m.MeasureWidth(current[..take], fontSize) > width) take--;
                    Emit(current[..take]);
                    current = current[take..];
                }
            }
            Emit(current);
        }
        return new BreakResult(count, widest, broke);
    }

    private static void Place(List<TextLine> lines, Vector2 size, float lineHeight, TextAnchor alignment)
    {
        var column = (int)alignment % 3; // 0 left, 1 centre, 2 right
        var row = (int)alignment / 3;    // 0 upper, 1 middle, 2 lower
        var block = lines.Count * lineHeight;
        var top = row switch
        {
            0 => size.Y,
            1 => (size.Y + block) * 0.5f,
            _ => block,
        };
        for (var i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            var x = column switch
            {
                0 => 0f,
                1 => (size.X - l.Width) * 0.5f,
                _ => size.X - l.Width,
            };
            lines[i] = l with { X = x, Y = top - (i + 1) * lineHeight };
        }
    }
}
