/*
 * Checks the drawn sprites pixel by pixel: icons for size, colour and outline, interface shapes
 * for tinting and slicing, and the library for its names, caching and refusals. Most tests read
 * sprites from the shared BuiltSprites library through the Pixels helpers; those about caching and
 * unknown names create a library of their own. Theories over name lists cover new sprites
 * automatically, while the rows written out by hand have to be extended.
 */
using Mergefall.Tests.Drawing;
using Mergefall.Content.Sprites;
using Mergefall.Runtime.UI;

namespace Mergefall.Tests.Sprites;

[Collection("Game")]
public class SpriteLibraryTests
{
    [Theory]
    [MemberData(nameof(BuiltSprites.IconNames), MemberType = typeof(BuiltSprites))]
    public void EveryIconIsA128SquareWithAFilledMulticolouredPicture(string name)
    {
        Sprite sprite = BuiltSprites.Get(name);

        Assert.Equal(name, sprite.Name);
        Assert.Equal((SpriteLibrary.IconSize, SpriteLibrary.IconSize), (sprite.Width, sprite.Height));
        // Bounds the covered area on both sides: too little means a nearly empty picture, too much
        // leaves no room around it.
        Assert.InRange(Pixels.OpaqueShare(sprite), 0.15, 0.9);
        Assert.True(Pixels.DistinctOpaqueColours(sprite) >= 12, $"{name} has only {Pixels.DistinctOpaqueColours(sprite)} colours");
        // Room is left round the picture for the outline and the shadow: nothing solid is cut by the edge.
        for (int i = 0; i < SpriteLibrary.IconSize; i++)
        {
            // Walks all four edges at once. 127 is the last row and column of a 128-pixel icon, so
            // it has to follow IconSize if that changes.
            foreach (var (x, y) in new[] { (i, 0), (i, 127), (0, i), (127, i) })
            {
                // Half opacity is the limit rather than zero, so a soft shadow may still reach the
                // edge.
                Assert.True(Pixels.Alpha(sprite, x, y) < 0.5f, $"{name} is cut off by its edge at ({x}, {y})");
            }
        }
    }

    [Theory]
    [MemberData(nameof(BuiltSprites.IconNames), MemberType = typeof(BuiltSprites))]
    public void EveryIconIsRingedByTheDarkInkOutline(string name)
    {
        Sprite sprite = BuiltSprites.Get(name);
        int rows = 0, inked = 0;
        for (int y = 0; y < sprite.Height; y++)
        {
            // Scans from the left to the first nearly opaque pixel; the half-transparent shadow
            // and smoothed edge before it are passed over.
            int x = 0;
            while (x < sprite.Width && Pixels.Alpha(sprite, x, y) < 0.9f) x++;
            // A row without any such pixel lies above or below the picture and counts neither for
            // nor against the outline.
            if (x == sprite.Width) continue;
            rows++;
            // The outline is several pixels thick, so the second covered pixel is ink too.
            if (Pixels.Luma(sprite, x, y) < 0.3f && Pixels.Luma(sprite, Math.Min(x + 2, sprite.Width - 1), y) < 0.3f) inked++;
        }
        // Guards the next check, which would hold trivially with no rows at all, since 0 >= 0.
        Assert.True(rows > 40, $"{name} has only {rows} covered rows");
        // Some rows may start differently, for example where a light detail touches the outline:
        // of 100 covered rows, 85 must begin with ink.
        Assert.True(inked >= rows * 0.85, $"{name}: only {inked} of {rows} rows start with the ink outline");
    }

    [Theory]
    [InlineData(SpriteLibrary.Panel, 96, 96)]
    [InlineData(SpriteLibrary.PanelOutline, 96, 96)]
    [InlineData(SpriteLibrary.Button, 96, 96)]
    [InlineData(SpriteLibrary.ButtonRound, 96, 96)]
    [InlineData(SpriteLibrary.BarBg, 96, 48)]
    [InlineData(SpriteLibrary.BarFill, 96, 48)]
    [InlineData(SpriteLibrary.Circle, 96, 96)]
    [InlineData(SpriteLibrary.Glow, 128, 128)]
    [InlineData(SpriteLibrary.Tile, 96, 96)]
    public void EveryUiShapeIsWhiteForTintingAndHasRoundedTransparentCorners(string name, int width, int height)
    {
        Sprite sprite = BuiltSprites.Get(name);

        Assert.Equal((width, height), (sprite.Width, sprite.Height));
        // Two opposite corners stand for all four, and they must be exactly transparent, not
        // merely faint.
        Assert.Equal(0f, Pixels.Alpha(sprite, 0, 0));
        Assert.Equal(0f, Pixels.Alpha(sprite, width - 1, height - 1));
        float brightest = 0;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var (r, g, b) = Pixels.Rgb(sprite, x, y);
                // Pixels that are almost invisible are skipped, as their colour hardly shows.
                if (Pixels.Alpha(sprite, x, y) > 0.05f)
                {
                    Assert.True(Math.Abs(r - g) < 0.02f && Math.Abs(g - b) < 0.02f, $"{name} is tinted at ({x}, {y}); shapes must be grey so a tint keeps its hue");
                }
                // Red alone is enough because visible pixels were just shown to be grey;
                // multiplying by alpha means only a pixel both white and opaque gets near 1.
                brightest = Math.Max(brightest, r * Pixels.Alpha(sprite, x, y));
            }
        }
        Assert.True(brightest > 0.98f, $"{name} never reaches full white");
        // The glow is exempt because it fades out over most of its area. The outline panel is
        // hollow, so it needs far less coverage than the filled shapes.
        if (name != SpriteLibrary.Glow)
        {
            Assert.True(Pixels.OpaqueShare(sprite) > (name == SpriteLibrary.PanelOutline ? 0.15 : 0.6), $"{name} is mostly empty");
        }
    }

    [Fact]
    public void TheGlowFadesFromItsCentreToNothingAtItsEdge()
    {
        Sprite glow = BuiltSprites.Get(SpriteLibrary.Glow);
        // Above the highest possible alpha of 1, so the first comparison passes.
        float previous = 2;
        // Samples every fourth pixel from the centre to the right and stops at 124; the edge
        // pixel, 127, is checked separately below.
        for (int x = 64; x < 128; x += 4)
        {
            float a = Pixels.Alpha(glow, x, 64);
            // Equal neighbours are allowed, so the centre may have a flat bright core.
            Assert.True(a <= previous, $"the glow brightens again at x = {x}");
            previous = a;
        }
        Assert.True(Pixels.Alpha(glow, 64, 64) > 0.95f);
        Assert.True(Pixels.Alpha(glow, 127, 64) < 0.01f);
        Assert.Equal(0f, Pixels.Alpha(glow, 0, 0));
    }

    [Fact]
    public void TheDimSpriteIsOneOpaqueWhitePixel()
    {
        Sprite dim = BuiltSprites.Get(SpriteLibrary.Dim);

        Assert.Equal((1, 1), (dim.Width, dim.Height));
        // A single white pixel can be stretched to any size without a visible edge and takes on
        // exactly the tint it is given.
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, dim.Rgba);
    }

    [Fact]
    public void TheFifteenHelmetSkinsArePairwiseClearlyDifferent()
    {
        // Checked first, because the loops below would pass on an empty list.
        Assert.Equal(15, SpriteLibrary.HelmetNames.Count);
        var helmets = SpriteLibrary.HelmetNames.Select(BuiltSprites.Get).ToArray();
        for (int i = 0; i < helmets.Length; i++)
        {
            // Starting after i compares each pair once and never a helmet with itself: 15 * 14 / 2
            // = 105 pairs.
            for (int j = i + 1; j < helmets.Length; j++)
            {
                double difference = Pixels.MeanDifference(helmets[i], helmets[j]);
                Assert.True(difference > 0.04, $"helmet_{i} and helmet_{j} look alike (mean difference {difference:F3})");
            }
        }
    }

    [Theory]
    [MemberData(nameof(BuiltSprites.AllNames), MemberType = typeof(BuiltSprites))]
    public void SliceBordersFitInsideTheSprite(string name)
    {
        Sprite sprite = BuiltSprites.Get(name);
        var b = sprite.Border; // left, bottom, right, top

        Assert.True(b.X >= 0 && b.Y >= 0 && b.Z >= 0 && b.W >= 0, $"{name} has a negative border {b}");
        // The borders may meet exactly, leaving nothing to stretch, but must not overlap.
        Assert.True(b.X + b.Z <= sprite.Width, $"{name}: left + right border {b.X + b.Z} exceed the width {sprite.Width}");
        Assert.True(b.Y + b.W <= sprite.Height, $"{name}: bottom + top border {b.Y + b.W} exceed the height {sprite.Height}");
    }

    [Theory]
    [InlineData(SpriteLibrary.Panel)]
    [InlineData(SpriteLibrary.PanelOutline)]
    [InlineData(SpriteLibrary.Button)]
    [InlineData(SpriteLibrary.BarBg)]
    [InlineData(SpriteLibrary.BarFill)]
    [InlineData(SpriteLibrary.Tile)]
    public void SlicedShapesKeepTheirCornersInsideTheBorders(string name)
    {
        // What a slice stretches must hold no edge: across the middle columns every row is the same
        // colour, and down the middle rows colours change only smoothly.
        Sprite sprite = BuiltSprites.Get(name);
        var b = sprite.Border;
        // Rows count from the top, so the stretched rows begin after the top border W and end
        // before the bottom border Y. With borders of 30 on a sprite 96 wide, left is 30 and right
        // 66.
        int left = (int)b.X, right = sprite.Width - (int)b.Z, top = (int)b.W, bottom = sprite.Height - (int)b.Y;
        // Without borders the shape would not be sliced, and the loops below would test the
        // corners as if they were stretched.
        Assert.True(left > 0 && top > 0, $"{name} should be sliced but has border {b}");

        for (int y = 0; y < sprite.Height; y++)
        {
            // Starts one past left because each pixel is compared with its left neighbour, which
            // must also be in the stretched band.
            for (int x = left + 1; x < right; x++)
            {
                for (int ch = 0; ch < 4; ch++)
                {
                    // Each pixel takes four bytes, so k - 4 is the same channel one pixel to the
                    // left, and k - Width * 4 the same channel one row up.
                    int k = (y * sprite.Width + x) * 4 + ch;
                    // A difference of 1 allows only for rounding; anything more would smear when
                    // the band is widened.
                    Assert.True(Math.Abs(sprite.Rgba[k] - sprite.Rgba[k - 4]) <= 1, $"{name} changes along row {y} at x = {x}, inside the stretched band");
                }
            }
        }
        for (int y = top + 1; y < bottom; y++)
        {
            for (int x = 0; x < sprite.Width; x++)
            {
                for (int ch = 0; ch < 4; ch++)
                {
                    int k = (y * sprite.Width + x) * 4 + ch;
                    // Looser than across the rows, so a gentle shading from top to bottom passes
                    // while a hard edge does not.
                    Assert.True(Math.Abs(sprite.Rgba[k] - sprite.Rgba[k - sprite.Width * 4]) <= 3, $"{name} has an edge down column {x} at y = {y}, inside the stretched band");
                }
            }
        }
    }

    [Fact]
    public void SpritesAreDrawnOnceAndEveryLibraryDrawsTheSamePixels()
    {
        var library = new SpriteLibrary();
        Sprite first = library.Get(SpriteLibrary.Coin);

        // Asking twice must return the same object, not just an equal one, so callers can keep or
        // compare references.
        Assert.Same(first, library.Get(SpriteLibrary.Coin));
        // This compares bytes between two separate libraries, which shows that drawing does not
        // depend on earlier state or on the order of requests: the shared library drew everything,
        // this one only the coin.
        Assert.Equal(BuiltSprites.Get(SpriteLibrary.Coin).Rgba, first.Rgba);
        Assert.Equal(BuiltSprites.Get(SpriteLibrary.Helmet(7)).Rgba, new SpriteLibrary().Get("helmet_7").Rgba);
    }

    [Fact]
    public void TheNamedListsResolveAndEveryNameIsUnique()
    {
        // Names are the lookup keys, so a duplicate would hide one of the two drawings.
        Assert.Equal(SpriteLibrary.Names.Count, SpriteLibrary.Names.Distinct().Count());
        var lists = SpriteLibrary.HelmetNames.Concat(SpriteLibrary.BoosterNames).Concat(SpriteLibrary.PowerNames).Concat(SpriteLibrary.ShapeNames);
        Assert.All(lists, name => Assert.True(SpriteLibrary.Exists(name), $"{name} is listed but has no drawing"));
        // The order is checked along with the names, so code that picks a booster or power by its
        // position keeps getting the same one.
        Assert.Equal(new[] { "booster_extra_health", "booster_extra_attack" }, SpriteLibrary.BoosterNames);
        Assert.Equal(new[] { "power_health", "power_attack_speed", "power_fire", "power_freeze", "power_gladiator" }, SpriteLibrary.PowerNames);
        Assert.Equal("helmet_14", SpriteLibrary.Helmet(14));
    }

    /// <summary>
    /// Near misses: a plural, the number just past the last helmet and the wrong case. Lookup is
    /// therefore exact and case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("coins")]
    [InlineData("helmet_15")]
    [InlineData("COIN")]
    public void AnUnknownNameIsRefusedWithTheKnownNames(string name)
    {
        var library = new SpriteLibrary();

        // The two lookups refuse differently: TryGet returns false with a null sprite, while Get
        // throws and lists the valid names, so a typing error is easy to spot.
        Assert.False(library.TryGet(name, out var sprite));
        Assert.Null(sprite);
        var error = Assert.Throws<ArgumentException>(() => library.Get(name));
        Assert.Contains($"'{name}'", error.Message);
        Assert.Contains(SpriteLibrary.Coin, error.Message);
    }

    /// <summary>
    /// The values just outside the valid ids, which run from 0 to 14. Helmet has to refuse them
    /// itself rather than return a name that no drawing has.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(15)]
    public void AHelmetIdOutsideTheSkinsIsRefused(int id)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteLibrary.Helmet(id));
    }
}
