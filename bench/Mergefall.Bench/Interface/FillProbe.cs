using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Mergefall.Bench.Interface;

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
        var rt = Raylib.LoadRenderTexture(500, 500);
        Raylib.BeginTextureMode(rt); Raylib.ClearBackground(new Color(255, 255, 255, 128)); Raylib.EndTextureMode();
        var big = Raylib.GenImageGradientRadial(500, 500, 0f, Color.White, new Color(255, 255, 255, 0));
        var bigTex = Raylib.LoadTextureFromImage(big);
        var modes = new (string Name, Action Draw)[]
        {
            ("rendertex point blend 1:1", () => OneToOne(rt.Texture, true, TextureFilter.Point)),
            ("rendertex bilinear blend 1:1", () => OneToOne(rt.Texture, true, TextureFilter.Bilinear)),
            ("tex point blend 1:1", () => OneToOne(bigTex, true, TextureFilter.Point)),
            ("tex bilinear blend 1:1", () => OneToOne(bigTex, true, TextureFilter.Bilinear)),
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
            Console.WriteLine($"{name,-26} {clock.Elapsed.TotalMilliseconds / n,7:0.00} ms wall {(self.TotalProcessorTime - cpu).TotalMilliseconds / n,7:0.00} ms cpu per frame (4 Mpx)");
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

    // 16 quads of 500 x 500 = 4 Mpx
    private static void Quads(Texture2D tex, bool blend, TextureFilter filter)
    {
        Raylib.SetTextureFilter(tex, filter);
        if (!blend) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableColorBlend(); }
        for (var i = 0; i < 16; i++)
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, 128, 128), new Rectangle(i % 2 * 500, i / 2 % 4 * 400, 500, 500), Vector2.Zero, 0f, new Color(200, 220, 255, 230));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private static void OneToOne(Texture2D tex, bool blend, TextureFilter filter)
    {
        Raylib.SetTextureFilter(tex, filter);
        for (var i = 0; i < 16; i++)
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, 500, -500), new Rectangle(i % 2 * 500, i / 2 % 4 * 400, 500, 500), Vector2.Zero, 0f, Color.White);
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
