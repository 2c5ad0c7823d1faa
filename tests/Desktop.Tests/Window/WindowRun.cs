namespace Mergefall.Desktop.Tests.Window;

/// <summary>
/// One run of the real game in a virtual window: <see cref="Frames"/> frames (the start-up and the
/// first level), a screenshot of the last, the save of a player past the terms and the tutorial, so
/// the picture shows the whole board. The tests of <see cref="WindowRunTests"/> all look at this one run.
/// </summary>
public sealed class WindowRun : IDisposable
{
    public const int Frames = 240;

    private readonly DesktopProcess.Result? _result;

    public WindowRun()
    {
        Folder = Path.Combine(Path.GetTempPath(), "mergefall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        DataDir = Path.Combine(Folder, "data");
        ScreenshotPath = Path.Combine(Folder, "shot.png");
        if (DesktopProcess.XvfbRunPath is null) return;
        SeasonedSave.Prepare(DataDir);
        _result = DesktopProcess.Run(
            ["--frames", Frames.ToString(), "--screenshot", ScreenshotPath, "--data-dir", DataDir],
            underXvfb: true, timeout: TimeSpan.FromMinutes(2));
    }

    public string Folder { get; }

    public string DataDir { get; }

    public string ScreenshotPath { get; }

    /// <summary>The run's outcome; fails the calling test with the reason when the run could not happen.</summary>
    internal DesktopProcess.Result Result => _result ?? throw new Xunit.Sdk.XunitException(DesktopProcess.XvfbMissing);

    public void Dispose()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
