using System.Numerics;
using Mergefall.Desktop.UiDrawing;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Raylib_cs;
using Color = Mergefall.Runtime.Color;
using Image = Mergefall.Runtime.UI.Image;

namespace Mergefall.Desktop.Tests.UiDrawing;

/// <summary>
/// Draws a small canvas in a real Raylib window (a private Xvfb when there is no display) and reads the
/// pixels back. Window 540×960: canvas scale 0.5, so canvas units are two per window pixel.
/// </summary>
public sealed class UiRendererWindowTests : IDisposable
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;
    private static readonly Color Sky = Color.FromBytes(40, 90, 200);

    public UiRendererWindowTests() => UiTestWindow.Open(WindowWidth, WindowHeight, "ui drawing test", sizeScreen: false);

    public void Dispose() => UiTestWindow.Close();

    private static Sprite RoundedSquare(int size, int radius) => UiTestWindow.RoundedSquare(size, radius, 255, 255, 255);

    private static void BuildCanvas()
    {
        var canvas = new GameObject("Canvas", new RectTransform()).AddComponent<Canvas>();
        var root = canvas.Transform;

        var sky = UiObject.Create<Image>("Sky", root);
        sky.RectTransform!.FillParent();
        sky.Color = Sky;

        // Red square, 200 units, centred 200 units in from the bottom-left corner.
        var red = UiObject.Create<Image>("Red", root);
        red.RectTransform!.Place(Vector2.Zero, new Vector2(200f, 200f), new Vector2(200f, 200f));
        red.Color = Color.Red;

        // Rounded yellow panel 800×400 centred 300 units above the middle, with an outlined title.
        var panel = UiObject.Create<Image>("Panel", root);
        panel.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 300f), new Vector2(800f, 400f));
        panel.Sprite = RoundedSquare(64, 24);
        panel.Type = ImageType.Sliced;
        panel.Color = Color.FromBytes(255, 204, 51);
        var title = UiObject.Create<Text>("Title", panel.Transform);
        title.RectTransform!.FillParent(20f);
        title.Value = "Level 12";
        title.FontSize = 120f;
        title.Color = Color.White;
        title.OutlineColor = Color.FromBytes(120, 40, 0);
        title.OutlineWidth = 8f;

        // A quarter of a green disc, clockwise from the top: the top-right quarter.
        var timer = UiObject.Create<Image>("Timer", root);
        timer.RectTransform!.Place(new Vector2(1f, 0f), new Vector2(-250f, 250f), new Vector2(300f, 300f));
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = FillOrigin.Top;
        timer.FillAmount = 0.25f;
        timer.Color = Color.Green;

        // A magenta bar 900 units wide inside a 400×100 mask in the middle.
        var mask = UiObject.Create<Image>("Mask", root);
        mask.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 100f));
        mask.Color = Color.Black;
        mask.GameObject.AddComponent<RectMask>();
        var wide = UiObject.Create<Image>("Wide", mask.Transform);
        wide.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 50f));
        wide.Color = new Color(1f, 0f, 1f);

        // Half-transparent white through a canvas group, 200 units, centred (0, -400) from the middle.
        var group = UiObject.Create<CanvasGroup>("Group", root);
        group.Alpha = 0.5f;
        var ghost = UiObject.Create<Image>("Ghost", group.Transform);
        ghost.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -400f), new Vector2(200f, 200f));
    }

    private static Raylib_cs.Color[,] Capture(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        draw();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            Raylib.ExportImage(image, Path.Combine(Path.GetTempPath(), "mergefall-ui-drawing-test.png"));
            var pixels = new Raylib_cs.Color[image.Width, image.Height];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                    pixels[x, y] = Raylib.GetImageColor(image, x, y);
            return pixels;
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static void AssertColor(Raylib_cs.Color[,] px, int x, int y, int r, int g, int b, string what, int tolerance = 12)
    {
        var c = px[x, y];
        Assert.True(Math.Abs(c.R - r) <= tolerance && Math.Abs(c.G - g) <= tolerance && Math.Abs(c.B - b) <= tolerance,
            $"{what} at ({x}, {y}) is ({c.R}, {c.G}, {c.B}), expected about ({r}, {g}, {b})");
    }

    [Fact]
    public void DrawsPanelsTextsFillsClipsAndGroupsWhereTheLayoutSays()
    {
        Screen.SetSize(WindowWidth, WindowHeight);
        using var renderer = new UiRenderer();
        BuildCanvas();
        var px = Capture(() => renderer.Draw(0f, 0f, WindowHeight));

        // Screen (100, 100) from the bottom-left is window row 960 - 100.
        AssertColor(px, 100, 860, 255, 0, 0, "the red square's centre");
        AssertColor(px, 100, 800, 40, 90, 200, "the sky above the red square");

        // Panel: window x 70..470, y 230..430; corners rounded off by 12 pixels.
        AssertColor(px, 270, 240, 255, 204, 51, "the panel near its top edge");
        AssertColor(px, 71, 231, 40, 90, 200, "the panel's rounded corner");

        // The title is not flat: its fill, its outline and the panel all show inside its box.
        int white = 0, outline = 0;
        for (var y = 290; y < 370; y++)
            for (var x = 120; x < 420; x++)
            {
                var c = px[x, y];
                if (c.R > 235 && c.G > 235 && c.B > 235) white++;
                if (c.R is > 90 and < 150 && c.G < 70 && c.B < 30) outline++;
            }
        Assert.True(white > 500, $"the title shows {white} white pixels");
        Assert.True(outline > 500, $"the title shows {outline} outline pixels");

        // Timer centre: screen (540 - 125, 125) → window (415, 835), radius 75 pixels.
        AssertColor(px, 415 + 35, 835 - 35, 0, 255, 0, "the filled top-right quarter of the timer");
        AssertColor(px, 415 - 35, 835 + 35, 40, 90, 200, "the empty bottom-left of the timer");
        AssertColor(px, 415 - 35, 835 - 35, 40, 90, 200, "the empty top-left of the timer");

        // Mask: window x 170..370, y 455..505; the wide bar is cut off at its edges.
        AssertColor(px, 270, 480, 255, 0, 255, "the wide bar inside the mask");
        AssertColor(px, 200, 480, 255, 0, 255, "the wide bar near the mask's edge");
        AssertColor(px, 150, 480, 40, 90, 200, "the wide bar outside the mask");

        // Half white over the sky.
        AssertColor(px, 270, 680, (40 + 255) / 2, (90 + 255) / 2, (200 + 255) / 2, "the half-transparent group");
    }

    [Fact]
    public void DrawsIntoALetterboxedGameArea()
    {
        // A 9:16 game area 495×880 at (20, 40) in the window: the canvas scale is 880 / 1920.
        Screen.SetSize(495, 880);
        using var renderer = new UiRenderer();
        BuildCanvas();
        var px = Capture(() => renderer.Draw(20f, 40f, 880f));

        var scale = 880f / 1920f;
        var redX = (int)MathF.Round(20f + 200f * scale);
        var redY = (int)MathF.Round(40f + 880f - 200f * scale);
        AssertColor(px, redX, redY, 255, 0, 0, "the red square in the game area");
        AssertColor(px, 10, 500, 0, 0, 0, "the letterbox left of the game area");
        AssertColor(px, 270, 930, 0, 0, 0, "the letterbox below the game area");
        AssertColor(px, 30, 50, 40, 90, 200, "the sky in the game area's top-left corner");
    }

    /// <summary>
    /// Pieces that reach out of the game area: a money text wider than the screen, a coin half off the
    /// left edge, a masked bar whose mask itself sticks out on the right, and a second text drawn after
    /// the masked bar (so the cut must outlive the mask's own).
    /// </summary>
    private static void BuildOverflowingCanvas()
    {
        var canvas = new GameObject("Canvas", new RectTransform()).AddComponent<Canvas>();
        var root = canvas.Transform;

        var money = UiObject.Create<Text>("Money", root);
        money.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 400f), new Vector2(1400f, 300f));
        money.Value = "$888888888";
        money.FontSize = 260f;
        money.Wrap = false;
        money.Alignment = TextAnchor.MiddleCenter;
        money.Color = Color.FromBytes(255, 220, 60);
        money.OutlineColor = Color.FromBytes(120, 40, 0);
        money.OutlineWidth = 10f;

        var coin = UiObject.Create<Image>("Coin", root);
        coin.RectTransform!.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(300f, 300f));
        coin.Color = Color.Red;

        var mask = UiObject.Create<Image>("Mask", root);
        mask.RectTransform!.Place(new Vector2(1f, 0.5f), new Vector2(0f, -300f), new Vector2(600f, 200f));
        mask.Color = Color.Green;
        mask.GameObject.AddComponent<RectMask>();
        var bar = UiObject.Create<Image>("Bar", mask.Transform);
        bar.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 100f));
        bar.Color = new Color(1f, 0f, 1f);

        var after = UiObject.Create<Text>("After", root);
        after.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -700f), new Vector2(1400f, 300f));
        after.Value = "WWWWWWWWWW";
        after.FontSize = 200f;
        after.Wrap = false;
        after.Alignment = TextAnchor.MiddleCenter;
        after.Color = Color.White;
    }

    [Fact]
    public void NothingIsDrawnOutsideTheGameAreaOfAWideWindow()
    {
        // A 405×720 game area at (67, 0): bars left, right and below it, as in a window wider than 9:16.
        const int x0 = 67, width = 405, height = 720;
        Screen.SetSize(width, height);
        using var renderer = new UiRenderer();
        BuildOverflowingCanvas();
        var px = Capture(() => renderer.Draw(x0, 0f, width, height));

        var stray = 0;
        (int X, int Y)? first = null;
        for (var y = 0; y < WindowHeight; y++)
            for (var x = 0; x < WindowWidth; x++)
            {
                if (x >= x0 && x < x0 + width && y < height) continue;
                var c = px[x, y];
                if (c.R == 0 && c.G == 0 && c.B == 0) continue;
                stray++;
                first ??= (x, y);
            }
        Assert.True(stray == 0, $"{stray} pixels outside the game area are not black, the first at {first}");

        // The pieces do reach the area's edges: they are cut there, not left out.
        var scale = height / 1920f;
        AssertColor(px, x0 + 2, height / 2, 255, 0, 0, "the coin at the area's left edge");
        AssertColor(px, x0 + width - 3, (int)(height / 2 + 300f * scale), 255, 0, 255, "the masked bar at the area's right edge");
        var after = (int)(height / 2 + 700f * scale);
        var lit = 0;
        for (var x = x0; x < x0 + 12; x++)
            for (var y = after - 20; y < after + 20; y++)
                if (px[x, y].R > 200) lit++;
        Assert.True(lit > 0, "the text drawn after the mask does not reach the area's left edge");
    }

    [Fact]
    public void TheRendererMeasuresTextWithItsFontAndHandsTheMeasurerBack()
    {
        using (var renderer = new UiRenderer())
        {
            Assert.IsType<RaylibTextMeasurer>(Text.Measurer);
            var narrow = Text.Measurer.MeasureWidth("iii", 40f);
            var wide = Text.Measurer.MeasureWidth("WWW", 40f);
            Assert.True(wide > narrow, $"'WWW' measures {wide}, 'iii' {narrow}");
            Assert.Equal(2f * Text.Measurer.MeasureWidth("Level", 20f), Text.Measurer.MeasureWidth("Level", 40f), 1);
        }
        Assert.IsType<ApproximateTextMeasurer>(Text.Measurer);
    }
}
