/*
 * Checks the geometry behind images: the visible part of linear fills, the outlines of radial
 * fills, the pieces of a nine-slice and the fitting of a sprite with its aspect kept. Fill shapes
 * are given in a unit square with y up, so expected values can be worked out by hand, and radial
 * outlines are also measured through their signed area with Area. The engine is reset around each
 * test because some of them create image objects.
 */
using System.Numerics;
using Mergefall.Runtime.UI;

namespace Mergefall.Runtime.Tests.UI;

[Collection("Engine")]
public sealed class ImageFillTests : IDisposable
{
    public ImageFillTests() => Engine.Reset();

    public void Dispose() => Engine.Reset();

    /// <summary>
    /// NaN has its own row because Math.Clamp would hand it back unchanged; here it has to read as
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountIsClamped(float set, float expected)
    {
        var image = UiObject.Create<Image>("Bar");
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// The last four numbers are x, y, width and height. A fill from the far side starts at one
    /// minus the amount: 1 - 0.25 = 0.75. An origin that does not fit the method, Left for a
    /// vertical fill, acts like Bottom, and an amount of 2 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.4f, 0f, 0f, 1f, 0.4f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.4f, 0f, 0.6f, 1f, 0.4f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Left, 0.4f, 0f, 0f, 1f, 0.4f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 2f, 0f, 0f, 1f, 1f)]
    public void LinearFillsShowTheShareFromTheirOrigin(FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h)
    {
        var r = ImageFill.LinearVisible(method, origin, amount);
        // Compared with a tolerance, since sums such as 1 - 0.4 are not exact in floats.
        Assert.Equal(new Rect(x, y, w, h), r, (a, b) => Vector2.Distance(a.Min, b.Min) < 1e-5f && Vector2.Distance(a.Size, b.Size) < 1e-5f);
    }

    /// <summary>
    /// Half the sum of the cross products of neighbouring points, with the modulo closing the
    /// outline. The result is positive for a counter-clockwise outline: (0,0), (1,0), (1,1), (0,1)
    /// sums to 2 and gives 1.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> p)
    {
        var area = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area * 0.5f;
    }

    /// <summary>
    /// The fill sweeps by angle over a square, so area equals amount only at multiples of an
    /// eighth, and new amounts must keep to those. At 1/16 the angle is 22.5° and the area is 0.125
    /// × tan 22.5° ≈ 0.052, not 0.0625.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Bottom, true)]
    [InlineData(FillOrigin.Bottom, false)]
    [InlineData(FillOrigin.Right, true)]
    [InlineData(FillOrigin.Top, false)]
    [InlineData(FillOrigin.Left, true)]
    public void QuarterTurnsOfARadialFillCoverQuartersOfTheImage(FillOrigin origin, bool clockwise)
    {
        Span<Vector2> points = stackalloc Vector2[ImageFill.MaxRadialPoints];
        foreach (var amount in new[] { 0.125f, 0.25f, 0.5f, 0.75f, 1f })
        {
            // Only the first n points belong to the outline; the rest of the buffer must not be
            // read.
            var n = ImageFill.RadialPolygon(origin, amount, clockwise, points);
            var area = MathF.Abs(Area(points[..n]));
            Assert.Equal(amount, area, 4);
            // Clockwise outlines wind clockwise: negative signed area with y up.
            Assert.Equal(clockwise, Area(points[..n]) < 0f);
            foreach (var p in points[..n])
                Assert.True(p.X >= 0f && p.X <= 1f && p.Y >= 0f && p.Y <= 1f, $"point {p} is off the image");
        }
        Assert.Equal(0, ImageFill.RadialPolygon(origin, 0f, clockwise, points));
    }

    [Fact]
    public void AClockwiseQuarterFromTheBottomSweepsThroughTheLowerLeftCorner()
    {
        Span<Vector2> points = stackalloc Vector2[ImageFill.MaxRadialPoints];
        var n = ImageFill.RadialPolygon(FillOrigin.Bottom, 0.25f, true, points);
        // The centre, the start in the middle of the bottom edge, the corner, and the end in the
        // middle of the left edge.
        var expected = new[] { new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0.5f) };
        Assert.Equal(expected.Length, n);
        for (var i = 0; i < n; i++) Assert.True(Vector2.Distance(expected[i], points[i]) < 1e-5f, $"point {i}: {points[i]}");

        n = ImageFill.RadialPolygon(FillOrigin.Bottom, 0.25f, false, points);
        // The other way round, the sweep passes the lower right corner instead.
        Assert.True(Vector2.Distance(new Vector2(1f, 0f), points[2]) < 1e-5f);
    }

    [Fact]
    public void NineSliceKeepsCornersAndStretchesTheRest()
    {
        var sprite = new Sprite("panel", 32, 32, new byte[32 * 32 * 4], new Vector4(8f, 8f, 8f, 8f));
        Span<SlicePiece> pieces = stackalloc SlicePiece[NineSlice.MaxPieces];
        // The corners keep their 8 units, so the middle gets 100 - 16 = 84 by 60 - 16 = 44.
        // Destinations have y up but sprite rows run down: the top-left corner goes to y = 20 + 60
        // - 8 = 72 and reads from row 0.
        var n = NineSlice.Compute(new Rect(10f, 20f, 100f, 60f), sprite, 1f, pieces);
        Assert.Equal(9, n);
        // Rows run from the top of the sprite; the first piece is the top-left corner.
        Assert.Equal(new SlicePiece(new Rect(10f, 72f, 8f, 8f), new Rect(0f, 0f, 8f, 8f)), pieces[0]);
        Assert.Equal(new SlicePiece(new Rect(18f, 28f, 84f, 44f), new Rect(8f, 8f, 16f, 16f)), pieces[4]);
        Assert.Equal(new SlicePiece(new Rect(102f, 20f, 8f, 8f), new Rect(24f, 24f, 8f, 8f)), pieces[8]);

        // A scale of 2 doubles the borders to 16, so the top row starts at 60 - 16 = 44.
        n = NineSlice.Compute(new Rect(0f, 0f, 100f, 60f), sprite, 2f, pieces);
        Assert.Equal(new Rect(0f, 44f, 16f, 16f), pieces[0].Destination);

        // Narrower than both borders: they shrink to share the width and the middle column goes.
        n = NineSlice.Compute(new Rect(0f, 0f, 10f, 60f), sprite, 1f, pieces);
        // Two columns by three rows, with the width of 10 split into 5 and 5.
        Assert.Equal(6, n);
        Assert.Equal(5f, pieces[0].Destination.Width, 4);
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteInsideTheRectangle()
    {
        var image = UiObject.Create<Image>("Icon");
        image.Sprite = new Sprite("wide", 40, 20, new byte[40 * 20 * 4]);
        image.PreserveAspect = true;
        // The sprite is twice as wide as high. In a square the width limits it, giving 100×50 with
        // 25 left above and below; in the flat rectangle the height does, giving 50×25 with 75 on
        // each side.
        Assert.Equal(new Rect(0f, 25f, 100f, 50f), image.FitRect(new Rect(0f, 0f, 100f, 100f)));
        Assert.Equal(new Rect(75f, 0f, 50f, 25f), image.FitRect(new Rect(0f, 0f, 200f, 25f)));
    }
}
