using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Mergefall.Bench.Interface;

/// <summary>
/// What software GL charges for the interface's kinds of quads, in a bare 1080 × 1920 window: 4 Mpx a
/// frame of sprites filtered bilinearly or nearest, blended or not, stretched or one texel per pixel, plain rectangles through Raylib's
/// shader and through one that reads no texture, and 400 small quads in one draw call against 400 draw
/// calls. Prints the frame time and the process's processor time, each divided by the 60 frames drawn
/// per case; run it with LP_NUM_THREADS=1 in front as well:
/// <code>xvfb-run -a -s "-screen 0 1080x1920x24" dotnet run -c Release --project bench/Mergefall.Bench -- ui-fill</code>
/// </summary>
internal static class FillProbe
{
    public static int Run(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1080, 1920, "probe");
        Raylib.SetTargetFPS(0);
        var img = Raylib.GenImageGradientRadial(128, 128, 0f, Color.White, new Color(255, 255, 255, 0));
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        var flat = Raylib.LoadShaderFromMemory(null, "#version 330\nin vec4 fragColor; out vec4 finalColor; void main(){ finalColor = fragColor; }");
        var big = Raylib.GenImageGradientRadial(500, 500, 0f, Color.White, new Color(255, 255, 255, 0));
        var bigTex = Raylib.LoadTextureFromImage(big);
        var other = Raylib.LoadTextureFromImage(img);
        var modes = new (string Name, Action Draw)[]
        {
            ("400 small quads, one texture", () => Small(tex, tex)),
            ("400 small quads, 400 draws", () => Small(tex, other)),
            ("tex point blend, texel per pixel", () => OneToOne(bigTex, TextureFilter.Point)),
            ("tex bilinear blend, texel/pixel", () => OneToOne(bigTex, TextureFilter.Bilinear)),
            ("nothing", () => { }),
            ("tex bilinear blend", () => Quads(tex, true, TextureFilter.Bilinear)),
            ("tex point blend", () => Quads(tex, true, TextureFilter.Point)),
            ("tex bilinear noblend", () => Quads(tex, false, TextureFilter.Bilinear)),
            ("tex point noblend", () => Quads(tex, false, TextureFilter.Point)),
            ("rect blend", () => Rects(true, null)),
            ("rect noblend", () => Rects(false, null)),
            ("rect flat shader blend", () => Rects(true, flat)),
            ("rect flat shader noblend", () => Rects(false, flat)),
        };
        foreach (var (name, draw) in modes)
        {
            for (var i = 0; i < 20; i++) Frame(draw);
            using var self = Process.GetCurrentProcess();
            var cpu = self.TotalProcessorTime;
            var clock = Stopwatch.StartNew();
            const int n = 60;
            for (var i = 0; i < n; i++) Frame(draw);
            self.Refresh();
            Console.WriteLine($"{name,-30} {clock.Elapsed.TotalMilliseconds / n,7:0.00} ms a frame, processor {(self.TotalProcessorTime - cpu).TotalMilliseconds / n,7:0.00} ms a frame");
        }
        Raylib.CloseWindow();
        return 0;
    }

    private static void Frame(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        draw();
        Raylib.EndDrawing();
    }

    /// <summary>16 quads of 500 × 500 pixels: 4 Mpx.</summary>
    private static void Quads(Texture2D tex, bool blend, TextureFilter filter)
    {
        Raylib.SetTextureFilter(tex, filter);
        if (!blend) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableColorBlend(); }
        for (var i = 0; i < 16; i++)
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, 128, 128), new Rectangle(i % 2 * 500, i / 2 % 4 * 400, 500, 500), Vector2.Zero, 0f, new Color(200, 220, 255, 230));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private static void OneToOne(Texture2D tex, TextureFilter filter)
    {
        Raylib.SetTextureFilter(tex, filter);
        for (var i = 0; i < 16; i++)
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, 500, -500), new Rectangle(i % 2 * 500, i / 2 % 4 * 400, 500, 500), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>400 quads of 20 × 20 pixels; two textures taking turns make each quad a draw call of its own.</summary>
    private static void Small(Texture2D a, Texture2D b)
    {
        for (var i = 0; i < 400; i++)
            Raylib.DrawTexturePro(i % 2 == 0 ? a : b, new Rectangle(0, 0, 128, 128), new Rectangle(i % 20 * 50, i / 20 * 90, 20, 20), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    private static void Rects(bool blend, Shader? shader)
    {
        if (shader is { } s) Raylib.BeginShaderMode(s);
        if (!blend) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableColorBlend(); }
        for (var i = 0; i < 16; i++)
            Raylib.DrawRectangleRec(new Rectangle(i % 2 * 500, i / 2 % 4 * 400, 500, 500), new Color(200, 220, 255, 230));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (shader is not null) Raylib.EndShaderMode();
    }
}
