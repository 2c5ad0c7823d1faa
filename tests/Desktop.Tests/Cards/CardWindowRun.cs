using System.Collections;
using System.Numerics;
using Mergefall.Content.Board;
using Mergefall.Desktop.Cli;
using Mergefall.Desktop.Host;
using Mergefall.Desktop.Tests.UiDrawing;
using Mergefall.Desktop.Tests.Window;
using Mergefall.Runtime;
using RlColor = Raylib_cs.Color;

namespace Mergefall.Desktop.Tests.Cards;

/// <summary>
/// Runs the real game scene in the real window (software GL under Xvfb when there is no display) on a
/// fresh memory store, plays a step sequence once the first level has started, and keeps the screenshot
/// of the last frame. The window is 540×960: two canvas units per pixel.
/// </summary>
internal static class CardWindowRun
{
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;

    /// <summary>Runs for <paramref name="frames"/> frames; returns the host's exit code.</summary>
    public static int Run(string screenshotPath, Func<IEnumerator> script, int frames = 180)
    {
        VirtualDisplay.Ensure();
        var platform = Application.Platform;
        Engine.Reset();
        Prefs.Use(new MemoryKeyValueStore());
        try
        {
            SceneManager.Register("CardWindowTest", _ =>
            {
                GameScene.Build(withSounds: false);
                new GameObject("Script").AddComponent<ScriptRunner>().Script = script;
            });
            var options = new PlayOptions { Frames = frames, ScreenshotPath = screenshotPath };
            return new RaylibHost(options).Run(() => SceneManager.LoadScene("CardWindowTest"), () => [new UiLayer()]);
        }
        finally
        {
            Engine.Reset();
            Application.Platform = platform;
            Screen.SetSize(1080, 1920);
        }
    }

    /// <summary>A point of the 1080×1920 canvas layout (from its centre, y up) in window pixels (from the top-left).</summary>
    public static Vector2 InWindow(Vector2 canvas)
    {
        var scale = WindowHeight / 1920f;
        return new Vector2(WindowWidth / 2f + canvas.X * scale, WindowHeight / 2f - canvas.Y * scale);
    }

    public static RlColor Pixel(ScreenshotImage image, Vector2 canvas)
    {
        var p = InWindow(canvas);
        return image[(int)p.X, (int)p.Y];
    }

    /// <summary>The sky blue of the card's window and its darker floor, where no unit is drawn.</summary>
    public static bool IsBackdrop(RlColor c) => c.B > 150 && c.B > c.R + 40 && c.B >= c.G;

    /// <summary>
    /// The share of the card window's pixels (a square of <paramref name="size"/> canvas units around
    /// <paramref name="centre"/>) that are not its blue backdrop: the unit the preview drew there.
    /// </summary>
    public static float UnitShare(ScreenshotImage image, Vector2 centre, float size)
    {
        var min = InWindow(centre + new Vector2(-size / 2f, size / 2f));
        var max = InWindow(centre + new Vector2(size / 2f, -size / 2f));
        int all = 0, unit = 0;
        for (var y = (int)min.Y + 3; y < (int)max.Y - 3; y++)
            for (var x = (int)min.X + 3; x < (int)max.X - 3; x++)
            {
                all++;
                if (!IsBackdrop(image[x, y])) unit++;
            }
        return all == 0 ? 0f : unit / (float)all;
    }

    /// <summary>Starts the test's step sequence once the first level has begun.</summary>
    private sealed class ScriptRunner : Behaviour
    {
        public Func<IEnumerator>? Script;

        protected override void Start()
        {
            if (Script is not null) StartCoroutine(Script());
        }
    }
}
