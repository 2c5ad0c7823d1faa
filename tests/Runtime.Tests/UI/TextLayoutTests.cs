/*
 * Checks how text is broken into lines, aligned, stacked and sized to fit, mostly by calling
 * TextLayout.Compute directly with a measurer of fixed character width. The last test goes through
 * a Text component instead, to cover its use of the static Text.Measurer and its layout caching.
 * Because that measurer is shared, Dispose puts an approximate one back after each test.
 */
using System.Numerics;
using Mergefall.Runtime.UI;

namespace Mergefall.Runtime.Tests.UI;

[Collection("Engine")]
public sealed class TextLayoutTests : IDisposable
{
    /// <summary>Every character half an em wide, so widths are easy to count.</summary>
    private sealed class HalfEm : ITextMeasurer
    {
        /// <summary>
        /// At font size 20 a character is 10 units wide, so "abcd" measures 40.
        /// </summary>
        public float MeasureWidth(string text, float fontSize) => text.Length * fontSize * 0.5f;
    }

    private static readonly ITextMeasurer Mono = new HalfEm();

    public TextLayoutTests() => Engine.Reset();

    public void Dispose()
    {
        Engine.Reset();
        Text.Measurer = new ApproximateTextMeasurer();
    }

    private static string[] Lines(TextLayout layout) => layout.Lines.Select(l => l.Text).ToArray();

    /// <summary>
    /// "aaaa bbbb" takes 90 of the 100 units and adding " cc" would need 120, so the line breaks at
    /// the space, which is dropped. A 14-letter word has no space to break at and is cut after ten
    /// letters.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb cc", true, new[] { "aaaa bbbb", "cc" })]
    [InlineData("aaaa bbbb cc", false, new[] { "aaaa bbbb cc" })]
    [InlineData("a\nb c", true, new[] { "a", "b c" })]
    [InlineData("abcdefghijklmn", true, new[] { "abcdefghij", "klmn" })]
    public void LinesBreakBetweenWordsThenLetters(string text, bool wrap, string[] expected)
    {
        // Font 20: ten characters per 100 units.
        var layout = TextLayout.Compute(text, new Vector2(100f, 100f), 20f, TextAnchor.UpperLeft, wrap, 1f, Mono);
        Assert.Equal(expected, Lines(layout));
    }

    /// <summary>
    /// Y is measured upwards from the bottom of the rectangle to the bottom of the line. A 40×20
    /// line in 200×100 leaves 160 and 80 spare: all of it, half or none goes to the left and below.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 80f)]
    [InlineData(TextAnchor.MiddleCenter, 80f, 40f)]
    [InlineData(TextAnchor.LowerRight, 160f, 0f)]
    [InlineData(TextAnchor.MiddleRight, 160f, 40f)]
    public void AlignmentPlacesTheLineInTheRectangle(TextAnchor anchor, float x, float y)
    {
        var layout = TextLayout.Compute("abcd", new Vector2(200f, 100f), 20f, anchor, true, 1f, Mono);
        var line = Assert.Single(layout.Lines);
        Assert.Equal(x, line.X, 3);
        Assert.Equal(y, line.Y, 3);
        Assert.Equal(40f, line.Width, 3);
    }

    [Fact]
    public void LinesStackDownwardsAroundTheMiddle()
    {
        var layout = TextLayout.Compute("ab\ncd", new Vector2(100f, 100f), 20f, TextAnchor.MiddleCenter, true, 1.5f, Mono);
        Assert.Equal(30f, layout.LineHeight, 3);
        Assert.Equal(50f, layout.Lines[0].Y, 3);
        Assert.Equal(20f, layout.Lines[1].Y, 3);
    }

    /// <summary>
    /// In the third row one line would stop at size 18, while two lines of 30 fill the height of 60
    /// exactly. In the last row nothing fits, so the minimum of 12 is kept and each 6-unit letter
    /// gets its own line, without the space.
    /// </summary>
    [Theory]
    // 11 characters on one line fit up to size 36 in 200×50; on two lines only up to 25.
    [InlineData("hello world", 200f, 50f, 10f, 100f, 36f, 1)]
    [InlineData("hello world", 200f, 50f, 10f, 30f, 30f, 1)]
    [InlineData("hello world", 100f, 60f, 10f, 100f, 30f, 2)]
    [InlineData("hello world", 5f, 5f, 12f, 40f, 12f, 10)]
    public void BestFitTakesTheLargestSizeThatFits(string text, float w, float h, float min, float max, float size, int lines)
    {
        // The font size of 99 appears in no expected result: with a minimum and maximum given, the
        // size comes from the fit.
        var layout = TextLayout.Compute(text, new Vector2(w, h), 99f, TextAnchor.MiddleCenter, true, 1f, Mono, min, max);
        Assert.Equal(size, layout.FontSize);
        Assert.Equal(lines, layout.Lines.Count);
    }

    [Fact]
    public void ATextComponentUsesTheHostMeasurerAndRelaysOutOnlyOnChange()
    {
        Text.Measurer = Mono;
        var text = UiObject.Create<Text>("Label");
        text.RectTransform!.SizeDelta = new Vector2(100f, 100f);
        text.FontSize = 20f;
        text.Value = "aaaa bbbb cc";
        var first = text.GetLayout();
        // The same instance comes back while nothing has changed.
        Assert.Same(first, text.GetLayout());
        Assert.Equal(2, first.Lines.Count);

        // Widening the rectangle must discard the cached layout: all 12 characters need 120 units
        // and now fit on one line.
        text.RectTransform.SizeDelta = new Vector2(200f, 100f);
        Assert.Single(text.GetLayout().Lines);
        Assert.Equal(120f, text.PreferredWidth, 3);

        text.Value = null!;
        Assert.Equal("", text.Value);
    }
}
