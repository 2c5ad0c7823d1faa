using System.Numerics;
using Mergefall.Desktop.UiDrawing;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Raylib_cs;

namespace Mergefall.Desktop.Tests.UiDrawing;

/// <summary>The window the interface drawing tests draw into, and the sprites they share.</summary>
internal static class UiTestWindow
{
    /// <summary>A fresh engine and an open window of the given size, the screen sized to it when asked.</summary>
    public static void Open(int width, int height, string title, bool sizeScreen = true)
    {
        VirtualDisplay.Ensure();
        Engine.Reset();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, title);
        Assert.True(Raylib.IsWindowReady(), "the window did not open");
        if (sizeScreen) Screen.SetSize(width, height);
    }

    /// <summary>The engine reset, the screen back to its default size, the window closed.</summary>
    public static void Close()
    {
        Engine.Reset();
        Screen.SetSize(1080, 1920);
        Raylib.CloseWindow();
    }

    /// <summary>One frame of <paramref name="renderer"/> over the whole window on black; the pixels of the given box, row by row from its top.</summary>
    public static Raylib_cs.Color[] Frame(UiRenderer renderer, int windowWidth, int windowHeight, int boxX, int boxY, int boxWidth, int boxHeight)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        renderer.Draw(0f, 0f, windowWidth, windowHeight);
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            var pixels = new Raylib_cs.Color[boxWidth * boxHeight];
            for (var y = 0; y < boxHeight; y++)
                for (var x = 0; x < boxWidth; x++)
                    pixels[y * boxWidth + x] = Raylib.GetImageColor(image, boxX + x, boxY + y);
            return pixels;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>A rounded square of one colour, opaque inside, its corners fading out over one texel; sliced at its radius.</summary>
    public static Sprite RoundedSquare(int size, int radius, byte r, byte g, byte b)
    {
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var cx = Math.Clamp(x + 0.5f, radius, size - radius);
                var cy = Math.Clamp(y + 0.5f, radius, size - radius);
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
                var i = (y * size + x) * 4;
                (px[i], px[i + 1], px[i + 2]) = (r, g, b);
                px[i + 3] = (byte)(Math.Clamp(radius - d + 0.5f, 0f, 1f) * 255f);
            }
        return new Sprite("rounded", size, size, px, new Vector4(radius, radius, radius, radius));
    }
}
