using System.Numerics;
using Mergefall.Desktop.UiDrawing;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Raylib_cs;
using Color = Mergefall.Runtime.Color;
using Image = Mergefall.Runtime.UI.Image;
using Transform = Mergefall.Runtime.Transform;

namespace Mergefall.Desktop.Tests.UiDrawing;

/// <summary>
/// The interface spares software GL the pixels that change nothing: plain colour without a texture read,
/// one-colour pieces of sliced sprites as plain rectangles (grouped, so the shader changes at most once an
/// image), sprites and baked text lines cut to their inked part, baked lines sampled nearest where their
/// texels meet pixels one to one. In a real 540×960 window each canvas is drawn by a renderer with these
/// shortcuts and by one without, over the same backdrop, and the frames must agree (to one step of 255 on a few
/// scattered pixels): the same quads in the same order under the same clips.
/// </summary>
public sealed class FillShortcutsWindowTests : IDisposable
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;
    private const int StrayPixels = 60;

    public FillShortcutsWindowTests() => UiTestWindow.Open(WindowWidth, WindowHeight, "fill shortcuts test");

    public void Dispose() => UiTestWindow.Close();

    /// <summary>A rounded square, cream and opaque inside, its corners fading out: a one-colour centre, textured rims.</summary>
    private static Sprite Rounded(int size, int radius) => UiTestWindow.RoundedSquare(size, radius, 250, 221, 173);

    /// <summary>A button face: rounded, with a top-to-bottom shade, so no piece of it is one colour.</summary>
    private static Sprite Shaded(int size, int radius)
    {
        var sprite = Rounded(size, radius);
        var px = sprite.Rgba;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                px[(y * size + x) * 4 + 1] = (byte)(255 - y * 2);
        return new Sprite("shaded", size, size, px, sprite.Border);
    }

    /// <summary>A small coloured disc in the middle of a mostly clear square, the way icons leave room around them.</summary>
    private static Sprite Icon(int size, float radius)
    {
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size * 0.4f, size * 0.55f));
                var i = (y * size + x) * 4;
                px[i] = (byte)(120 + x);
                px[i + 1] = (byte)(200 - y);
                px[i + 2] = 60;
                px[i + 3] = (byte)(Math.Clamp(radius - d + 0.5f, 0f, 1f) * 255f);
            }
        return new Sprite("icon", size, size, px);
    }

    private static Transform Canvas()
    {
        var canvas = new GameObject("Canvas", new RectTransform()).AddComponent<Canvas>();
        var sky = UiObject.Create<Image>("Sky", canvas.Transform);
        sky.RectTransform!.FillParent();
        sky.Color = Color.FromBytes(40, 90, 200);
        return canvas.Transform;
    }

    private static Image Add(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = UiObject.Create<Image>(name, parent);
        image.RectTransform!.Place(anchor, position, size);
        image.Color = color;
        image.Sprite = sprite;
        if (sprite is { Border: var b } && b != Vector4.Zero) image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>
    /// Plain and textured quads stacked over one another, so that any change of order shows: a panel
    /// with a one-colour centre, half see-through, a shaded button over it, icons at fractions of a
    /// pixel and stretched, a flat band across them all, a dim overlay, health bars, a turned icon, a radial timer and a gauge
    /// filled with a sprite.
    /// </summary>
    private static void BuildStack()
    {
        var root = Canvas();
        var centre = new Vector2(0.5f, 0.5f);
        Add(root, "Panel", centre, new Vector2(0f, 200f), new Vector2(900f, 700f), new Color(1f, 0.8f, 0.2f, 0.7f), Rounded(64, 24));
        Add(root, "Button", centre, new Vector2(-100.3f, 150.7f), new Vector2(500f, 260f), Color.FromBytes(120, 230, 140), Shaded(96, 30));
        Add(root, "Band", centre, new Vector2(0f, 180f), new Vector2(1000f, 60f), new Color(0.9f, 0.1f, 0.3f, 0.6f));
        Add(root, "Coin", centre, new Vector2(150.25f, 130.5f), new Vector2(233f, 233f), Color.White, Icon(128, 30f));
        Add(root, "Key", centre, new Vector2(-300f, -200f), new Vector2(90.6f, 90.6f), new Color(1f, 1f, 1f, 0.45f), Icon(128, 50f));
        var turned = Add(root, "Turned", centre, new Vector2(250f, -250f), new Vector2(160f, 160f), Color.White, Icon(128, 40f));
        turned.RectTransform!.LocalEulerAngles = new Vector3(0f, 0f, 12f);
        Add(root, "Dim", centre, new Vector2(0f, -100f), new Vector2(1080f, 500f), new Color(0f, 0f, 0f, 0.5f));
        Add(root, "Tile", centre, new Vector2(0f, -100f), new Vector2(140f, 140f), Color.White, Rounded(96, 30));
        var timer = Add(root, "Timer", centre, new Vector2(-250f, -120f), new Vector2(220f, 220f), Color.White, Icon(128, 60f));
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = FillOrigin.Top;
        timer.FillAmount = 0.6f;
        var gauge = Add(root, "Gauge", centre, new Vector2(250f, 400f), new Vector2(300f, 120f), Color.White, Icon(128, 70f));
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Vertical;
        gauge.FillOrigin = FillOrigin.Bottom;
        gauge.FillAmount = 0.7f;
        for (var i = 0; i < 6; i++)
        {
            var back = Add(root, "Bar" + i, centre, new Vector2(-300f + i * 70f, -500f + i * 3.3f), new Vector2(84f, 13f), new Color(0.08f, 0.07f, 0.1f, 0.85f));
            var fill = Add(back.Transform, "Fill", centre, Vector2.Zero, new Vector2(80f, 9f), Color.FromBytes(76, 209, 55));
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillOrigin = FillOrigin.Left;
            fill.FillAmount = 0.15f + i * 0.15f;
        }
    }

    /// <summary>A masked list: a flat row and a sliced panel cut by the mask, an icon after it outside the mask.</summary>
    private static void BuildClipped()
    {
        var root = Canvas();
        var centre = new Vector2(0.5f, 0.5f);
        var mask = Add(root, "Mask", centre, new Vector2(0f, 100f), new Vector2(600f, 300f), new Color(0f, 0f, 0f, 0.4f));
        mask.GameObject.AddComponent<RectMask>();
        Add(mask.Transform, "Row", centre, new Vector2(-200f, 0f), new Vector2(900f, 120f), new Color(1f, 1f, 1f, 0.8f));
        Add(mask.Transform, "Card", centre, new Vector2(250.5f, 60f), new Vector2(400f, 400f), Color.FromBytes(250, 160, 60), Rounded(64, 24));
        Add(mask.Transform, "Gem", centre, new Vector2(-280f, -130f), new Vector2(200f, 200f), Color.White, Icon(128, 44f));
        Add(root, "After", centre, new Vector2(0f, -300f), new Vector2(300f, 300f), Color.White, Icon(128, 60f));
    }

    /// <summary>Outlined titles: at rest (drawn one texel per pixel), faded by a group, and turned (filtered).</summary>
    private static void BuildTitles()
    {
        var root = Canvas();
        var centre = new Vector2(0.5f, 0.5f);
        Add(root, "Card", centre, new Vector2(0f, 300f), new Vector2(900f, 300f), Color.White, Rounded(64, 24));
        Text Title(Transform parent, string name, Vector2 position, string value)
        {
            var text = UiObject.Create<Text>(name, parent);
            text.RectTransform!.Place(centre, position, new Vector2(900f, 220f));
            text.Value = value;
            text.FontSize = 110f;
            text.Alignment = TextAnchor.MiddleCenter;
            text.Color = Color.White;
            text.OutlineColor = Color.FromBytes(120, 40, 0);
            text.OutlineWidth = 6f;
            return text;
        }
        Title(root, "Level", new Vector2(0f, 300f), "Level 12");
        var group = UiObject.Create<CanvasGroup>("Fading", root);
        group.Alpha = 0.6f;
        Title(group.Transform, "Reward", new Vector2(0f, 0f), "+250 gold");
        var turned = Title(root, "Turned", new Vector2(0f, -350f), "Boss!");
        turned.RectTransform!.LocalEulerAngles = new Vector3(0f, 0f, -8f);
    }

    private static Raylib_cs.Color[] Frame(UiRenderer renderer) =>
        UiTestWindow.Frame(renderer, WindowWidth, WindowHeight, 0, 0, WindowWidth, WindowHeight);

    public static TheoryData<string, Action> Canvases => new()
    {
        { "stacked plain and textured quads", BuildStack },
        { "a masked list", BuildClipped },
        { "outlined titles", BuildTitles },
    };

    [Theory]
    [MemberData(nameof(Canvases))]
    public void ShortcutsDrawTheSamePixelsAsWholeQuads(string what, Action build)
    {
        using var fast = new UiRenderer();
        using var reference = new UiRenderer(fillShortcuts: false);
        build();
        // Two frames each: outlined lines are baked in the first and shown from their pictures after.
        Frame(fast);
        Frame(reference);
        var shown = Frame(fast);
        var expected = Frame(reference);
        var differing = 0;
        var worst = 0;
        var first = -1;
        for (var i = 0; i < shown.Length; i++)
        {
            var d = Math.Max(Math.Max(Math.Abs(shown[i].R - expected[i].R), Math.Abs(shown[i].G - expected[i].G)),
                Math.Max(Math.Abs(shown[i].B - expected[i].B), Math.Abs(shown[i].A - expected[i].A)));
            if (d == 0) continue;
            differing++;
            worst = Math.Max(worst, d);
            if (first < 0) first = i;
        }
        // A texture coordinate interpolated between other corners may round a filtered texel the other way:
        // one step of 255 on a few scattered pixels. A lost, reordered or miscoloured quad shows on thousands.
        Assert.True(worst <= 1 && differing <= StrayPixels,
            $"{what}: {differing} pixels differ from the whole quads (by up to {worst}), the first at ({first % WindowWidth}, {first / WindowWidth})");
    }
}
