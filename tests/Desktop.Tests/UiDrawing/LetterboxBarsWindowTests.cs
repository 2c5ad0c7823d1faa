using Mergefall.Content.BattleDemo;
using Mergefall.Desktop.Cli;
using Mergefall.Desktop.Host;
using Mergefall.Runtime;
using Raylib_cs;

namespace Mergefall.Desktop.Tests.UiDrawing;

/// <summary>
/// The real host in a window wider than 9:16 (900×960: a 540×960 game area between two 180-pixel
/// bars) through a forty-a-side battle, when hit sparks, coin pop-ups and health bars fly over the
/// whole field: every frame is read back once the world, the effects and the interface are drawn, and
/// the bars stay pure black in all of them.
/// </summary>
public sealed class LetterboxBarsWindowTests
{
    private const int Width = 900;
    private const int Height = 960;
    private const int Frames = 120;

    [Fact]
    public void Nothing_the_battle_draws_lands_in_the_bars_in_any_frame()
    {
        VirtualDisplay.Ensure();
        var platform = Application.Platform;
        Engine.Reset();
        Prefs.Use(new MemoryKeyValueStore());
        var watch = new BarWatch();
        try
        {
            var options = new PlayOptions { Frames = Frames, Uncapped = true, WindowSize = (Width, Height) };
            var exit = new RaylibHost(options).Run(() =>
            {
                BattleDemoScene.Register(40);
                SceneManager.LoadScene(BattleDemoScene.SceneName);
            }, () => [new UiLayer(), watch]);
            Assert.Equal(0, exit);
        }
        finally
        {
            Engine.Reset();
            Application.Platform = platform;
            Screen.SetSize(1080, 1920);
        }

        Assert.Equal(Frames, watch.Frames);
        Assert.Equal((180, 540), (watch.Area.X, watch.Area.Width));
        Assert.True(watch.LitInArea > 0, "the game area stayed black: nothing was drawn at all");
        Assert.True(watch.StrayFrames == 0,
            $"{watch.StrayFrames} of {watch.Frames} frames drew into the bars, the first at frame {watch.FirstStray.Frame}, pixel {watch.FirstStray.At}");
    }

    /// <summary>Drawn last: reads the frame back and counts what is not black outside the game area.</summary>
    private sealed class BarWatch : IWindowLayer
    {
        public int Frames;
        public int StrayFrames;
        public long LitInArea;
        public GameArea Area;
        public (int Frame, (int X, int Y) At) FirstStray;

        public void Draw(GameArea area)
        {
            Area = area;
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                var stray = false;
                for (var y = 0; y < image.Height && !stray; y++)
                    for (var x = 0; x < image.Width; x++)
                    {
                        if (x == area.X) x += area.Width;
                        if (x >= image.Width) break;
                        var c = Raylib.GetImageColor(image, x, y);
                        if (c.R == 0 && c.G == 0 && c.B == 0) continue;
                        stray = true;
                        if (StrayFrames == 0) FirstStray = (Frames, (x, y));
                        break;
                    }
                var middle = Raylib.GetImageColor(image, area.X + area.Width / 2, area.Y + area.Height / 2);
                if (middle.R + middle.G + middle.B > 0) LitInArea++;
                if (stray) StrayFrames++;
            }
            finally { Raylib.UnloadImage(image); }
            Frames++;
        }

        public void Dispose() { }
    }
}
