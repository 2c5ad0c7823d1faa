using Mergefall.Desktop.UiDrawing;

namespace Mergefall.Desktop.Tests.Startup;

/// <summary>
/// The screen font made ahead of the window: its atlas and every smaller version of it, each texel the
/// rounded average of the four under it, in the one block the upload reads level after level.
/// </summary>
public sealed class PreparedFontTests
{
    private const string Font = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    [Fact]
    public void Every_smaller_version_of_the_atlas_averages_the_one_above_it()
    {
        Assert.True(File.Exists(Font), $"the test font is missing at {Font}: ./test.sh installs fonts-dejavu-core");
        var prepared = MipmappedFont.Prepare(Font, UiFont.LoadSize, [.. Enumerable.Range(32, 95)]);

        var top = prepared.Level(0, out var width, out var height);
        Assert.Equal(MipmappedFont.LevelCount(width, height), prepared.LevelTotal);
        Assert.True(top.ToArray().Any(b => b > 0), "the atlas should hold the glyphs");
        var last = prepared.Level(prepared.LevelTotal - 1, out var lastWidth, out var lastHeight);
        Assert.Equal((1, 1), (lastWidth, lastHeight));
        for (var level = 1; level < prepared.LevelTotal; level++)
        {
            var above = prepared.Level(level - 1, out var w, out var h).ToArray();
            var here = prepared.Level(level, out var lw, out var lh);
            Assert.Equal((Math.Max(1, w / 2), Math.Max(1, h / 2)), (lw, lh));
            foreach (var (x, y) in new[] { (0, 0), (lw / 2, lh / 3), (lw - 1, lh - 1), (lw / 5, lh - 1) })
                for (var c = 0; c < 2; c++)
                {
                    int At(int ax, int ay) => above[(Math.Min(ay, h - 1) * w + Math.Min(ax, w - 1)) * 2 + c];
                    var sum = At(2 * x, 2 * y) + At(2 * x + 1, 2 * y) + At(2 * x, 2 * y + 1) + At(2 * x + 1, 2 * y + 1);
                    Assert.Equal((sum + 2) / 4, here[(y * lw + x) * 2 + c]);
                }
        }
        Assert.Equal(2, last.Length);
    }
}
