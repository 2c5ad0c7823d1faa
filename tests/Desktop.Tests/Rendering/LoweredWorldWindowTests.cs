/*
 * Tests drawing the world with fewer pixels than the area it fills, first as size arithmetic and
 * then by running the window twice. One run leaves the resolution alone and the other lowers it
 * from a coroutine; both save a picture into a temporary folder, and the two are compared pixel by
 * pixel. The two thresholds pull in opposite directions: a small mean difference shows the same
 * field, and enough clearly differing pixels show that the lowering took place.
 */
using System.Collections;
using Mergefall.Desktop.Host;
using Mergefall.Desktop.Rendering;
using Mergefall.Desktop.Tests.Dialogs;
using Mergefall.Desktop.Tests.Window;
using Mergefall.Runtime;

namespace Mergefall.Desktop.Tests.Rendering;

/// <summary>
/// The world drawn at a lowered resolution in the real window: the picture is stretched over the whole
/// game area, so the field stands where it stands at full resolution, only softer; and the game learns
/// the size the world was drawn at.
/// </summary>
public sealed class LoweredWorldWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "mergefall-lowered-" + Guid.NewGuid().ToString("N"));

    public LoweredWorldWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // Failing to delete a file that is still in use must not decide the test's result, so the
        // folder is then left behind.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData(1080, 1920, 800, 800, 1422)]
    [InlineData(540, 960, 400, 400, 711)]
    [InlineData(540, 960, 540, 0, 0)]
    [InlineData(540, 960, 800, 0, 0)]
    public void The_world_is_lowered_only_below_the_area_width_and_keeps_the_area_shape(int areaWidth, int areaHeight, int asked, int width, int height)
    {
        var area = new GameArea(0, 0, areaWidth, areaHeight, areaWidth, areaHeight);
        // The height is worked out in whole numbers, multiplying first: 800 * 16 / 9 gives 1422
        // and 400 * 16 / 9 gives 711. An asked width equal to or above the area's gives null,
        // which the rows write as 0.
        var lowered = WorldRenderTarget.LoweredSize(area, (asked, asked * 16 / 9));
        Assert.Equal(width == 0 ? null : (width, height), lowered);
        Assert.Null(WorldRenderTarget.LoweredSize(area, null));
    }

    [Fact]
    public void A_lowered_world_covers_the_same_field_as_the_full_one_only_softer()
    {
        var drawnAt = 0;
        IEnumerator Lower(Mergefall.Content.Ui.GameCanvas _)
        {
            Screen.SetResolution(400, 711, fullScreen: true);
            // The size is read back only after two yields, which gives the request time to take
            // effect. If the coroutine never got that far, drawnAt would stay 0 and the check for
            // 400 would fail.
            yield return null;
            yield return null;
            drawnAt = Screen.WorldWidth;
        }
        static IEnumerator Keep(Mergefall.Content.Ui.GameCanvas _) { yield break; }

        var full = Path.Combine(_folder, "full.png");
        var lowered = Path.Combine(_folder, "lowered.png");
        Assert.Equal(0, DialogWindowRun.Run(full, Keep));
        Assert.Equal(0, DialogWindowRun.Run(lowered, Lower));
        Assert.Equal(400, drawnAt);

        var a = ScreenshotImage.Load(full);
        var b = ScreenshotImage.Load(lowered);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        long total = 0;
        var differing = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                var d = Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
                total += d;
                // The difference is summed over three channels, so 20 in each is not counted but
                // 21 in each is.
                if (d > 60) differing++;
            }
        var mean = total / (double)(a.Width * a.Height);
        Assert.True(mean < 12, $"the lowered picture differs by {mean:0.0} per pixel: it does not cover the same field");
        Assert.True(differing > a.Width * a.Height / 1000, $"only {differing} pixels differ: the world was not drawn lowered");
    }
}
