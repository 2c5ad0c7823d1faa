using System.Numerics;

namespace Mergefall.Desktop.Tests.Window;

/// <summary>
/// What the tests that play the real game in its 540×960 virtual window share: a scratch folder of
/// their own (the data folder, the log, the pictures), removed afterwards, and the way from a point of
/// the 1080×1920 canvas layout to the window pixel xdotool clicks.
/// </summary>
public abstract class GameWindowTest : IDisposable
{
    protected const int WindowWidth = 540;
    protected const int WindowHeight = 960;

    protected readonly string _folder = Path.Combine(Path.GetTempPath(), "mergefall-tests", Guid.NewGuid().ToString("N"));

    /// <summary>A point of the 1080×1920 canvas layout (from its centre, y up) in window pixels (from the top-left).</summary>
    protected static Vector2 InWindow(Vector2 canvas)
    {
        var scale = WindowHeight / 1920f;
        return new Vector2(WindowWidth / 2f + canvas.X * scale, WindowHeight / 2f - canvas.Y * scale);
    }

    public virtual void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
