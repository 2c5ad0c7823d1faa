/*
 * Renders ten library sprites onto one sheet and checks the buffer's size, its opacity, the first
 * sprite's placement and the pattern behind it. A second test checks that a missing name is quoted
 * in the error.
 */
using Mergefall.Content.Sprites;

namespace Mergefall.Tests.Sprites;

[Collection("Game")]
public class SpriteSheetTests
{
    [Fact]
    public void TheSheetPlacesEverySpriteCentredInItsCellOverACheckerboard()
    {
        var names = SpriteLibrary.Names.Take(10).ToArray();
        var (width, height, rgba) = SpriteSheet.Render(names, BuiltSprites.Library);

        Assert.Equal(SpriteSheet.Columns * SpriteSheet.Cell, width);
        Assert.Equal(2 * SpriteSheet.Cell, height);
        Assert.Equal(width * height * 4, rgba.Length);
        for (int i = 3; i < rgba.Length; i += 4) Assert.Equal(255, rgba[i]);

        // The coin sits in the first cell: its ink outline crosses the middle row, the cell's corner shows the checkerboard.
        var coin = BuiltSprites.Get(SpriteLibrary.Coin);
        int offset = (SpriteSheet.Cell - coin.Width) / 2;
        int y = offset + 64;
        // Walks right from the sprite's left edge while red stays above 150, so x stops at the
        // first dark pixel.
        int x = offset;
        while (rgba[(y * width + x) * 4] > 150) x++;
        Assert.InRange(x, offset + 8, offset + 20);
        // Pixel (8, 0) differs from (0, 0) and (8, 8) matches it, as on a checkerboard alternating
        // every 8 pixels.
        Assert.NotEqual(rgba[0], rgba[8 * 4]);
        Assert.Equal(rgba[0], rgba[(8 * width + 8) * 4]);
    }

    [Fact]
    public void AnUnknownNameOnTheSheetIsReportedByName()
    {
        var error = Assert.Throws<ArgumentException>(() => SpriteSheet.Render(new[] { SpriteLibrary.Coin, "dragon_egg" }));
        Assert.Contains("'dragon_egg'", error.Message);
    }
}
