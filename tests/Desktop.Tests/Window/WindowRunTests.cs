using System.Numerics;
using System.Text.RegularExpressions;
using Mergefall.Content.Battlefield;
using Mergefall.Desktop.Host;
using Mergefall.Desktop.Storage;
using Mergefall.Desktop.Tests.Rendering;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using RlColor = Raylib_cs.Color;

namespace Mergefall.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowRunTests : IClassFixture<WindowRun>
{
    private readonly WindowRun _run;

    public WindowRunTests(WindowRun run) => _run = run;

    [Fact]
    public void The_game_runs_the_frames_asked_for_then_quits_cleanly_and_reports_frame_times()
    {
        var result = _run.Result;
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}; stderr: {result.Stderr}");
        // The sound library's own start-up chatter on machines without a sound card is not ours.
        var ours = string.Join('\n', result.Stderr.Split('\n').Where(line => !line.StartsWith("ALSA lib", StringComparison.Ordinal)));
        Assert.DoesNotContain("error:", ours);
        Assert.Matches(new Regex($@"^frames {WindowRun.Frames}: mean \d+\.\d\d ms, median \d+\.\d\d ms, p95 \d+\.\d\d ms, p99 \d+\.\d\d ms, \d+\.\d fps$", RegexOptions.Multiline), result.Stdout);
        Assert.True(File.Exists(DataFolder.SaveFilePath(_run.DataDir)), "the save file should be in the --data-dir folder");
    }

    /// <summary>
    /// The game plays its music from the start; on a machine without a sound card (the sound library
    /// then complains about the missing card) it says so in one line and runs on, with nothing else
    /// about sound in its log.
    /// </summary>
    [Fact]
    public void Without_a_sound_card_the_game_says_so_once_and_runs_silent()
    {
        var result = _run.Result;
        Assert.Equal(0, result.ExitCode);
        var noCard = result.Stderr.Contains("ALSA lib", StringComparison.Ordinal);
        var said = result.Stdout.Split('\n').Count(line => line.Contains("no audio device", StringComparison.Ordinal));
        Assert.Equal(noCard ? 1 : 0, said);
        var ours = result.Stderr.Split('\n').Where(line => line.StartsWith("warning:", StringComparison.Ordinal) || line.StartsWith("error:", StringComparison.Ordinal));
        Assert.DoesNotContain(ours, line => line.Contains("sound", StringComparison.OrdinalIgnoreCase)
            || line.Contains("music", StringComparison.OrdinalIgnoreCase) || line.Contains("audio", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_screenshot_is_a_portrait_picture_and_not_one_flat_colour()
    {
        Assert.Equal(0, _run.Result.ExitCode);
        Assert.True(File.Exists(_run.ScreenshotPath), $"no screenshot at {_run.ScreenshotPath}");
        var image = ScreenshotImage.Load(_run.ScreenshotPath);
        Assert.Equal((RaylibHost.DefaultWidth, RaylibHost.DefaultHeight), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 50, $"the picture has only {image.DistinctColours()} colours");
    }

    /// <summary>
    /// The cells drawn in the picture sit exactly where the runtime camera says they are: their left,
    /// right and far edges, found in the screenshot, match the projection of the cell mesh.
    /// </summary>
    [Theory]
    [InlineData(4)] // the first cell holds the starting dragon
    [InlineData(7)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(14)]
    public void Cells_in_the_picture_are_where_the_camera_projects_them(int cellIndex)
    {
        Assert.Equal(0, _run.Result.ExitCode);
        var image = ScreenshotImage.Load(_run.ScreenshotPath);
        var area = Letterbox.Fit(image.Width, image.Height);
        using var runtime = new RuntimeScope(area.Width, area.Height);
        var camera = BattlefieldScene.BuildEnvironment();
        var cell = Engine.FindObjectsOfType<MeshRenderer>().Single(r => r.GameObject.Name == BattlefieldScene.CellNamePrefix + cellIndex);

        Vector2 ToImage(Vector3 world)
        {
            var s = camera.WorldToScreenPoint(world);
            return new Vector2(area.X + s.X, area.Y + area.Height - s.Y);
        }
        var toWorld = cell.Transform.LocalToWorldMatrix;
        // The tile's top stone, which stands proud of its darker base: the part drawn in a tile's colour.
        var stone = cell.Mesh!.Positions.ToArray().Where(p => p.Y > -BoardMeshes.FaceHeight + 0.001f);
        var corners = stone.Select(p => ToImage(Vector3.Transform(p, toWorld))).ToList();
        var (left, right, top) = (corners.Min(p => p.X), corners.Max(p => p.X), corners.Min(p => p.Y));

        var centre = ToImage(cell.Transform.Position);
        var (cx, cy) = ((int)centre.X, (int)centre.Y);
        Assert.True(IsCell(image[cx, cy]), $"no cell colour at ({cx}, {cy}) where cell {cellIndex} should be: {image[cx, cy]}");
        var x = cx;
        while (x > 0 && IsCell(image[x - 1, cy])) x--;
        var measuredLeft = x;
        x = cx;
        while (x < image.Width - 1 && IsCell(image[x + 1, cy])) x++;
        var measuredRight = x + 1;
        var y = cy;
        while (y > 0 && IsCell(image[cx, y - 1])) y--;
        var measuredTop = y;

        const float tolerance = 1.5f;
        Assert.True(MathF.Abs(measuredLeft - left) <= tolerance, $"left edge at {measuredLeft} px, projected {left:0.00}");
        Assert.True(MathF.Abs(measuredRight - right) <= tolerance, $"right edge at {measuredRight} px, projected {right:0.00}");
        Assert.True(MathF.Abs(measuredTop - top) <= tolerance, $"far edge at {measuredTop} px, projected {top:0.00}");
    }

    /// <summary>
    /// The top stones of the tiles, light or dark, are pale cream to sand however lit; their bases, the
    /// tray's wood and gilt rim, the grass and the marks around them are darker or far more saturated.
    /// </summary>
    private static bool IsCell(RlColor c) => c.G >= 170 && c.B >= 110 && c.B > 0.45f * c.R;
}
