/*
 * Checks the software canvas by drawing small shapes and reading single pixels back. The expected
 * values follow from geometry: pixel n spans n to n + 1 with its centre at n + 0.5, and its alpha
 * is the share of it that is covered. Colours come back as straight alpha, so partial coverage
 * lowers A and leaves R, G and B alone. Fills, strokes and gradients come first, then blend modes,
 * silhouette effects, the transform and the export to bytes.
 */
using Mergefall.Drawing;
using System.Numerics;
using Mergefall.Runtime;

namespace Mergefall.Tests.Drawing;

[Collection("Game")]
public class Canvas2DTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    /// <summary>
    /// Pixel 2 spans x from 2 to 3, so a right edge at 2.5 covers half of it and one at 2.25 a
    /// quarter.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f)]     // whole pixels
    [InlineData(2.5f, 0.5f)] // the edge halves the last column
    [InlineData(2.25f, 0.25f)]
    public void ARectangleCoversEachPixelByTheShareOfItsArea(float right, float expectedLast)
    {
        var canvas = new Canvas2D(4, 3);
        canvas.Fill(Path2D.Rect(0, 1, right, 1), Red);

        Assert.Equal(1f, canvas.GetPixel(0, 1).A, 3);
        Assert.Equal(1f, canvas.GetPixel(1, 1).A, 3);
        Assert.Equal(expectedLast, canvas.GetPixel(2, 1).A, 3);
        Assert.Equal(0f, canvas.GetPixel(3, 1).A);
        Assert.Equal(0f, canvas.GetPixel(1, 0).A);
        Assert.Equal(0f, canvas.GetPixel(1, 2).A);
        // With its alpha set to 1 the pixel equals plain red, so coverage has not darkened the
        // colour.
        Assert.Equal(Red, canvas.GetPixel(2, 1) with { A = 1 });
    }

    [Theory]
    [InlineData(10f, 32f, 32f)]
    [InlineData(23.3f, 31.7f, 30.2f)]
    [InlineData(40f, 20f, 32f)] // reaches over the left and top edges: only the visible part counts
    public void ACircleCoversItsAreaAndEdgesAreAntiAliased(float r, float cx, float cy)
    {
        var canvas = new Canvas2D(64, 64);
        canvas.Fill(Path2D.Circle(cx, cy, r), Color.White);

        double covered = 0, partial = 0;
        double expected = 0;
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                float a = canvas.GetPixel(x, y).A;
                covered += a;
                if (a > 0.05f && a < 0.95f) partial++;
                // Reference: 8 × 8 samples per pixel.
                for (int sy = 0; sy < 8; sy++)
                {
                    for (int sx = 0; sx < 8; sx++)
                    {
                        // Sample points lie at the centres of an 8 × 8 grid inside the pixel,
                        // taken relative to the circle's centre; each hit adds 1/64 of a pixel to
                        // the expected area.
                        float px = x + (sx + 0.5f) / 8 - cx, py = y + (sy + 0.5f) / 8 - cy;
                        if (px * px + py * py <= r * r) expected += 1 / 64.0;
                    }
                }
            }
        }
        // Allows half a percent plus one pixel, since the reference is itself an approximation.
        Assert.InRange(covered, expected * 0.995 - 1, expected * 1.005 + 1);
        // The rim is about 2πr long, so even a partly clipped circle should leave more than r
        // pixels with partial coverage.
        Assert.True(partial > r, "the rim should be drawn with partial coverage");
    }

    [Fact]
    public void AHoleIsCutOutAndOverlappingShapesFillOnce()
    {
        var canvas = new Canvas2D(40, 20);
        var ring = Path2D.Circle(10, 10, 9).AddHole(Path2D.Circle(10, 10, 4));
        // The rectangles overlap from (26, 6) to (32, 12). Painting that part twice at half alpha
        // would give 0.75 instead of 0.5.
        var pair = Path2D.Rect(22, 2, 10, 10).Add(Path2D.Rect(26, 6, 10, 10));
        canvas.Fill(ring, Red.WithAlpha(0.5f));
        canvas.Fill(pair, Red.WithAlpha(0.5f));

        Assert.Equal(0f, canvas.GetPixel(10, 10).A);
        Assert.Equal(0.5f, canvas.GetPixel(10, 3).A, 2);
        Assert.Equal(0.5f, canvas.GetPixel(28, 8).A, 2); // in both rectangles, painted once
        Assert.Equal(0.5f, canvas.GetPixel(23, 3).A, 2);
    }

    [Fact]
    public void AStrokeIsAsWideAsAskedWithRoundCaps()
    {
        var canvas = new Canvas2D(40, 20);
        // Six wide around y = 10.5 covers 7.5 to 13.5, so pixel row 13 is half covered. The round
        // caps reach 3 px past the ends, to x = 33 on the right.
        canvas.Stroke(Path2D.Line(new Vector2(10, 10.5f), new Vector2(30, 10.5f)), 6, Color.White);

        Assert.Equal(1f, canvas.GetPixel(20, 8).A, 2);  // 2 px from the line
        Assert.Equal(0.5f, canvas.GetPixel(20, 13).A, 2); // pixel centre 3 px away: on the edge
        Assert.Equal(0f, canvas.GetPixel(20, 15).A);
        Assert.Equal(1f, canvas.GetPixel(32, 10).A, 1);  // inside the round cap
        Assert.Equal(0f, canvas.GetPixel(35, 10).A);
    }

    [Fact]
    public void GradientsRunBetweenTheirEndsAndKeepTheEndColoursBeyond()
    {
        var canvas = new Canvas2D(21, 3);
        // The gradient's ends lie on the centres of pixels 5 and 15, so those have the pure
        // colours and pixel 10, centred at 10.5, is an even mix.
        canvas.Fill(Path2D.Rect(0, 0, 21, 3), Paint.Linear(new Vector2(5.5f, 0), new Vector2(15.5f, 0), Red, Blue));
        var radial = new Canvas2D(21, 21);
        radial.Fill(Path2D.Rect(0, 0, 21, 21), Paint.Radial(new Vector2(10.5f, 10.5f), 10, Color.White, Color.White.WithAlpha(0)));

        Assert.Equal(Red, canvas.GetPixel(0, 1));
        Assert.Equal(Red, canvas.GetPixel(5, 1));
        Assert.Equal(Blue, canvas.GetPixel(20, 1));
        var mid = canvas.GetPixel(10, 1);
        Assert.Equal(0.5f, mid.R, 2);
        Assert.Equal(0.5f, mid.B, 2);
        Assert.Equal(1f, radial.GetPixel(10, 10).A, 2);
        // This pixel's centre is 5 px from the middle of a radius of 10, hence half alpha. The
        // corner below is about 14 px away, past the end, and keeps the transparent end colour.
        Assert.Equal(0.5f, radial.GetPixel(15, 10).A, 2);
        Assert.Equal(0f, radial.GetPixel(0, 0).A);
        Assert.Equal(Color.White, radial.GetPixel(15, 10) with { A = 1 }); // a fade keeps its colour
    }

    [Fact]
    public void BlendModesPaintOverInsideBehindOrCutAway()
    {
        // The squares share x from 2 to 4, so pixel 3 shows how a mode treats the overlap, pixel 5
        // the second square alone and pixel 1 the first alone.
        var square = Path2D.Rect(0, 0, 4, 4);
        var right = Path2D.Rect(2, 0, 4, 4);

        var over = new Canvas2D(8, 4);
        over.Fill(square, Red);
        over.Fill(right, Blue);
        var atop = new Canvas2D(8, 4);
        atop.Fill(square, Red);
        atop.Fill(right, Blue, BlendMode.Atop);
        var under = new Canvas2D(8, 4);
        under.Fill(square, Red);
        under.Fill(right, Blue, BlendMode.Under);
        var erase = new Canvas2D(8, 4);
        erase.Fill(square, Red);
        erase.Fill(right, Blue, BlendMode.Erase);

        Assert.Equal(Blue, over.GetPixel(3, 1));
        Assert.Equal(Blue, over.GetPixel(5, 1));
        Assert.Equal(Blue, atop.GetPixel(3, 1));
        Assert.Equal(0f, atop.GetPixel(5, 1).A);
        Assert.Equal(Red, under.GetPixel(3, 1));
        Assert.Equal(Blue, under.GetPixel(5, 1));
        Assert.Equal(0f, erase.GetPixel(3, 1).A);
        Assert.Equal(Red, erase.GetPixel(1, 1));
    }

    [Fact]
    public void AnOutlineGrowsBehindTheSilhouetteByItsWidth()
    {
        var canvas = new Canvas2D(40, 40);
        canvas.Fill(Path2D.Rect(10, 10, 20, 20), Red);
        // Moves the left edge from 10 out to 4.5, which cuts pixel 4 in half.
        canvas.Outline(5.5f, Blue);

        Assert.Equal(Red, canvas.GetPixel(12, 20));         // the drawing stays on top
        Assert.Equal(Blue, canvas.GetPixel(7, 20));         // 2.5 px out
        Assert.Equal(1f, canvas.GetPixel(5, 20).A, 2);      // 4.5 px out
        Assert.Equal(0.5f, canvas.GetPixel(4, 20).A, 1);    // pixel centre 5.5 px out: on the grown edge
        Assert.Equal(0f, canvas.GetPixel(3, 20).A);
        // The centre of this pixel is about 6.4 px from the square's corner, beyond the 5.5 px
        // brush; the pixel at (8, 8) is about 2.1 px away and is painted.
        Assert.True(canvas.GetPixel(5, 5).A < 0.05f, "a round brush keeps the corners round");
        Assert.Equal(Blue, canvas.GetPixel(8, 8));
    }

    [Fact]
    public void AnInnerLineHugsTheInsideOfTheSilhouetteHolesIncluded()
    {
        var canvas = new Canvas2D(40, 40);
        canvas.Fill(Path2D.Rect(4, 4, 32, 32).AddHole(Path2D.Rect(16, 16, 8, 8)), Red);
        canvas.InnerLine(3, Blue);

        Assert.Equal(Blue, canvas.GetPixel(5, 20));
        Assert.Equal(Red, canvas.GetPixel(10, 20));
        Assert.Equal(Blue, canvas.GetPixel(14, 20)); // along the hole's edge
        Assert.Equal(0f, canvas.GetPixel(20, 20).A);
        Assert.Equal(0f, canvas.GetPixel(2, 20).A);
    }

    [Fact]
    public void ADropShadowFallsBehindTheDrawingOffsetAndSoft()
    {
        var canvas = new Canvas2D(40, 40);
        canvas.Fill(Path2D.Rect(10, 10, 10, 10), Red);
        // Shifts the shadow of the 10 to 20 square down to 16 to 26. Row 23 lies within it, row 28
        // in its soft edge, and row 4 is too far above to be touched.
        canvas.DropShadow(0, 6, 4, Color.Black.WithAlpha(0.5f));

        Assert.Equal(Red, canvas.GetPixel(15, 15));
        Assert.InRange(canvas.GetPixel(15, 23).A, 0.3f, 0.5f);
        Assert.InRange(canvas.GetPixel(15, 28).A, 0.01f, 0.3f);
        Assert.Equal(0f, canvas.GetPixel(15, 4).A);
    }

    [Fact]
    public void TheTransformPlacesPathsAndPaintsAndScalesStrokes()
    {
        // Doubling moves the square from 2..6 to 4..12 and the gradient's ends with it. The line
        // at y = 12 lands on 24 and becomes 4 px wide, covering 22 to 26, so row 23 is inside and
        // row 27 outside.
        var scaled = new Canvas2D(32, 32) { Transform = Matrix3x2.CreateScale(2) };
        scaled.Fill(Path2D.Rect(2, 2, 4, 4), Paint.Linear(new Vector2(2, 0), new Vector2(6, 0), Red, Blue));
        scaled.Stroke(Path2D.Line(new Vector2(2, 12), new Vector2(12, 12)), 2, Color.White);

        Assert.Equal(0f, scaled.GetPixel(3, 6).A);
        Assert.Equal(1f, scaled.GetPixel(4, 6).A, 3);
        Assert.Equal(1f, scaled.GetPixel(11, 11).A, 3);
        Assert.Equal(0f, scaled.GetPixel(12, 6).A);
        Assert.True(scaled.GetPixel(4, 6).R > 0.9f && scaled.GetPixel(11, 6).B > 0.9f, "the gradient should follow the shape");
        Assert.Equal(1f, scaled.GetPixel(10, 23).A, 2); // the 2-wide stroke is 4 px wide on screen
        Assert.Equal(0f, scaled.GetPixel(10, 27).A);
    }

    [Fact]
    public void BytesAreStraightAlphaAndEmptyPixelsNextToTheDrawingCarryItsColour()
    {
        var canvas = new Canvas2D(6, 1);
        canvas.Fill(Path2D.Rect(0, 0, 2, 1), Red.WithAlpha(0.5f));
        var bytes = canvas.ToRgba8();

        // Pixel n starts at byte 4n. Half alpha is 127.5 and rounds up to 128.
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, bytes[..4]);
        // Pixel 2 borders on the drawing and takes its colour at zero alpha, so that smoothing
        // between the two pixels would not mix in black.
        Assert.Equal(new byte[] { 255, 0, 0, 0 }, bytes[8..12]); // bled colour, no coverage
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, bytes[20..24]);  // far away stays empty
        var sprite = canvas.ToSprite("test", new Vector4(1, 0, 1, 0));
        Assert.Equal((6, 1, new Vector4(1, 0, 1, 0)), (sprite.Width, sprite.Height, sprite.Border));
    }

    [Fact]
    public void ShapesBeyondTheCanvasAndEmptyPathsDrawNothing()
    {
        var canvas = new Canvas2D(8, 8);
        // The circle ends at x = -15, left of the canvas; the empty path and the stroke of zero
        // width must leave no mark either.
        canvas.Fill(Path2D.Circle(-20, 4, 5), Red);
        canvas.Fill(new Path2D(), Red);
        canvas.Stroke(Path2D.Line(new Vector2(2, 2), new Vector2(6, 6)), 0, Red);

        // Every fourth byte is an alpha, so this proves that nothing was covered anywhere.
        Assert.All(canvas.ToRgba8().Where((_, i) => i % 4 == 3), a => Assert.Equal(0, a));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Canvas2D(0, 4));
        // A canvas can't be drawn onto one of another size: 4 × 4 on 8 × 8 is refused, not scaled
        // or placed in a corner.
        Assert.Throws<ArgumentException>(() => canvas.Draw(new Canvas2D(4, 4)));
    }
}
