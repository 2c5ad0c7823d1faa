using Mergefall.Desktop.Cli;
using Mergefall.Desktop.Host;
using Mergefall.Desktop.UiDrawing;
using Mergefall.Runtime;
using Raylib_cs;

namespace Mergefall.Bench.Interface;

/// <summary>
/// Checks on the real screens that the interface's fill shortcuts keep its look: every frame of the board
/// screen or of the battle demo, the world is read back, the interface is drawn over it by a renderer
/// without the shortcuts, the world put back one texel per pixel and the interface drawn by the game's
/// own renderer; in a few chosen frames both results are read back and compared. Prints how many pixels differ and by how much, and
/// saves both pictures of the last checked frame as PNGs beside the given path:
/// <code>xvfb-run -a -s "-screen 0 1080x1920x24" dotnet run -c Release --project bench/Mergefall.Bench -- interface-look board|battle [1080x1920] [--out /tmp/look]</code>
/// </summary>
internal static class InterfaceLookCheck
{
    public const string Command = "interface-look";

    private const int FirstCheck = 240;
    private const int Checks = 5;
    private const int Every = 37;

    public static int Run(string[] args)
    {
        if (!WindowBenchSetup.TryScreen(args, "interface look check", out var scene, out var size, out var width, out var height)) return 1;
        var outIndex = Array.IndexOf(args, "--out");
        var output = outIndex >= 0 && outIndex + 1 < args.Length ? args[outIndex + 1] : Path.Combine(Path.GetTempPath(), "mergefall-interface-look");
        WindowBenchSetup.ReturningPlayer("mergefall-interface-bench");

        var frame = 0;
        var checkedFrames = 0;
        Engine.AddHook(EnginePhase.FrameEnd, () =>
        {
            if (WindowBenchSetup.IsShowing(scene)) frame++;
            if (checkedFrames >= Checks) Engine.Quit();
        });
        var start = WindowBenchSetup.Start(scene, units: 40);
        var worst = 0;
        var differing = 0L;
        Directory.CreateDirectory(output);
        var options = new PlayOptions { Uncapped = true, WindowSize = (width, height) };
        var exit = new RaylibHost(options).Run(start, () => [new ComparingLayer(() =>
        {
            var check = frame >= FirstCheck && (frame - FirstCheck) % Every == 0 && checkedFrames < Checks;
            return check;
        }, (n, most, reference, shown) =>
        {
            checkedFrames++;
            differing += n;
            worst = Math.Max(worst, most);
            Console.WriteLine($"frame {frame}: {n} pixels differ, by up to {most}");
            Raylib.ExportImage(reference, Path.Combine(output, $"{scene}-whole-quads.png"));
            Raylib.ExportImage(shown, Path.Combine(output, $"{scene}-shortcuts.png"));
        })]);
        Console.WriteLine($"interface look {scene} {size}: {checkedFrames} frames checked, {differing} pixels differ in all, by up to {worst}; pictures in {output}");
        return exit;
    }

    /// <summary>The game's interface layer, which in checked frames first draws the same frame by a renderer without the shortcuts.</summary>
    private sealed class ComparingLayer(Func<bool> check, Action<int, int, Raylib_cs.Image, Raylib_cs.Image> report) : IWindowLayer
    {
        private readonly UiRenderer _reference = new(fillShortcuts: false);
        private readonly UiRenderer _shown = new();

        public void Draw(GameArea area)
        {
            // Both renderers draw every frame: a text that changes frame after frame is shown from its last
            // baked picture, so each must see the same frames to hold the same pictures.
            var checking = check();
            Rlgl.DrawRenderBatchActive();
            var world = Raylib.LoadImageFromScreen();
            var backdrop = Raylib.LoadTextureFromImage(world);
            _reference.Draw(area.X, area.Y, area.Width, area.Height);
            Rlgl.DrawRenderBatchActive();
            var reference = checking ? Raylib.LoadImageFromScreen() : default;
            // The world back, one texel per pixel and nothing blended.
            Rlgl.DisableColorBlend();
            Raylib.DrawTexture(backdrop, 0, 0, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            _shown.Draw(area.X, area.Y, area.Width, area.Height);
            Rlgl.DrawRenderBatchActive();
            if (checking)
            {
                var shown = Raylib.LoadImageFromScreen();
                var (n, most) = Compare(reference, shown);
                report(n, most, reference, shown);
                Raylib.UnloadImage(reference);
                Raylib.UnloadImage(shown);
            }
            Raylib.UnloadImage(world);
            Raylib.UnloadTexture(backdrop);
        }

        private static (int Differing, int Worst) Compare(Raylib_cs.Image a, Raylib_cs.Image b)
        {
            int n = 0, worst = 0;
            for (var y = 0; y < a.Height; y++)
                for (var x = 0; x < a.Width; x++)
                {
                    var ca = Raylib.GetImageColor(a, x, y);
                    var cb = Raylib.GetImageColor(b, x, y);
                    var d = Math.Max(Math.Abs(ca.R - cb.R), Math.Max(Math.Abs(ca.G - cb.G), Math.Abs(ca.B - cb.B)));
                    if (d == 0) continue;
                    n++;
                    worst = Math.Max(worst, d);
                }
            return (n, worst);
        }

        public void Dispose()
        {
            _reference.Dispose();
            _shown.Dispose();
        }
    }
}
