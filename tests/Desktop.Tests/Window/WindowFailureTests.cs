namespace Mergefall.Desktop.Tests.Window;

/// <summary>
/// When the window library cannot open a window on a display that looked fine (here: a display without
/// OpenGL), the game ends with one line and exit code 1, never by a signal (raylib would go on to its first
/// OpenGL call and crash); the save it had opened is closed cleanly.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowFailureTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "mf-window-failure-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    [Fact]
    public void A_display_without_OpenGL_ends_the_start_with_one_line_and_exit_code_1()
    {
        Assert.True(DesktopProcess.XvfbRunPath is not null, DesktopProcess.XvfbMissing);

        var result = DesktopProcess.Run(["--data-dir", _dataDir, "--frames", "3"], underXvfb: true, timeout: TimeSpan.FromMinutes(1),
            xvfbServer: DesktopProcess.XvfbScreen + " -extension GLX");

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode} (a signal shows as 128 + its number); stderr: {result.Stderr}");
        var ours = result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("mergefall:", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(ours);
        Assert.StartsWith("mergefall: cannot open the game window:", line);
        Assert.DoesNotContain(Directory.GetFiles(_dataDir), f => f.EndsWith("-wal", StringComparison.Ordinal) || f.EndsWith("-shm", StringComparison.Ordinal));
    }
}
