using System.Numerics;
using Mergefall.Desktop.UiDrawing;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Raylib_cs;
using Color = Mergefall.Runtime.Color;
using Image = Mergefall.Runtime.UI.Image;

namespace Mergefall.Desktop.Tests.UiDrawing;

/// <summary>
/// Outlined texts are baked into textures and shown from there. In a real 540×960 window (canvas scale
/// 0.5), every frame drawn from the cache is compared with the same canvas drawn glyph copy by glyph
/// copy by a renderer that bakes nothing: after any change of the text they must agree, so no frame
/// ever shows what the text was before.
/// </summary>
public sealed class OutlinedTextWindowTests : IDisposable
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;

    // The title's box in window pixels (canvas 1000×300 centred 300 units above the middle).
    private const int BoxX = 20, BoxY = 255, BoxWidth = 500, BoxHeight = 150;

    private static readonly Color Plum = Color.FromBytes(90, 40, 110);

    public OutlinedTextWindowTests() => UiTestWindow.Open(WindowWidth, WindowHeight, "outlined text test");

    public void Dispose() => UiTestWindow.Close();

    private static Text BuildTitle()
    {
        var canvas = new GameObject("Canvas", new RectTransform()).AddComponent<Canvas>();
        var backdrop = UiObject.Create<Image>("Backdrop", canvas.Transform);
        backdrop.RectTransform!.FillParent();
        backdrop.Color = Plum;
        var title = UiObject.Create<Text>("Title", canvas.Transform);
        title.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 300f), new Vector2(1000f, 300f));
        title.Value = "Level 12";
        title.FontSize = 110f;
        title.Alignment = TextAnchor.MiddleCenter;
        title.Color = Color.White;
        title.OutlineColor = Color.FromBytes(120, 40, 0);
        title.OutlineWidth = 6f;
        return title;
    }

    /// <summary>The title's box as drawn by <paramref name="renderer"/>.</summary>
    private static Raylib_cs.Color[] Frame(UiRenderer renderer) =>
        UiTestWindow.Frame(renderer, WindowWidth, WindowHeight, BoxX, BoxY, BoxWidth, BoxHeight);

    /// <summary>Pixels whose channels differ by more than <paramref name="tolerance"/>.</summary>
    private static int Differing(Raylib_cs.Color[] a, Raylib_cs.Color[] b, int tolerance)
    {
        var n = 0;
        for (var i = 0; i < a.Length; i++)
            if (Math.Abs(a[i].R - b[i].R) > tolerance || Math.Abs(a[i].G - b[i].G) > tolerance
                || Math.Abs(a[i].B - b[i].B) > tolerance) n++;
        return n;
    }

    // Rounding where the outline's copies overlap moves a channel by a step or two; a wrong string,
    // size or colour moves hundreds of pixels by far more.
    private const int Tolerance = 4;
    private const int StrayPixels = 10;

    private static void AssertLooksLikeGlyphCopies(UiRenderer cached, string what)
    {
        var shown = Frame(cached);
        using var reference = new UiRenderer(cacheOutlinedTexts: false);
        var expected = Frame(reference);
        var off = Differing(shown, expected, Tolerance);
        Assert.True(off <= StrayPixels, $"{what}: {off} pixels of the baked title differ from the title drawn glyph by glyph");
    }

    public static TheoryData<string, Action<Text>> Changes => new()
    {
        { "the string", t => t.Value = "Level 13" },
        { "a longer string", t => t.Value = "Level 12345" },
        { "the font size", t => t.FontSize = 80f },
        { "the fill colour", t => t.Color = Color.FromBytes(255, 220, 60) },
        { "the outline colour", t => t.OutlineColor = Color.FromBytes(0, 60, 160) },
        { "the outline width", t => t.OutlineWidth = 14f },
        { "the outline taken off", t => t.OutlineWidth = 0f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangedTextIsBakedAgainAndNeverShownAsItWas(string what, Action<Text> change)
    {
        var title = BuildTitle();
        using var cached = new UiRenderer();
        var before = Frame(cached);
        Frame(cached);
        Assert.Equal(1, cached.BakedTextLines);

        change(title);
        var after = Frame(cached);

        Assert.True(Differing(before, after, Tolerance) > 50, $"changing {what} did not change the picture");
        AssertLooksLikeGlyphCopies(cached, $"after changing {what}");
    }

    [Fact]
    public void ASettledTextIsBakedOnceAndLooksAsItsGlyphCopiesDid()
    {
        BuildTitle();
        using var cached = new UiRenderer();
        for (var i = 0; i < 5; i++) Frame(cached);
        Assert.Equal(1, cached.TextBakes);
        AssertLooksLikeGlyphCopies(cached, "a settled title");
    }

    [Fact]
    public void ATextChangingEveryFrameShowsItsCurrentLookInEachFrame()
    {
        var title = BuildTitle();
        using var cached = new UiRenderer();
        using var reference = new UiRenderer(cacheOutlinedTexts: false);
        for (var i = 0; i < 6; i++)
        {
            title.FontSize = 100f + 4f * i;
            title.Value = "Level " + (20 + i);
            var off = Differing(Frame(cached), Frame(reference), Tolerance);
            Assert.True(off <= StrayPixels, $"frame {i}: {off} pixels differ from the title drawn glyph by glyph");
        }
    }

    [Fact]
    public void APulsingTextIsStretchedWhileItPulsesAndBakedSharpOnceItRests()
    {
        var title = BuildTitle();
        using var cached = new UiRenderer();
        using var reference = new UiRenderer(cacheOutlinedTexts: false);
        Frame(cached);
        var bakes = cached.TextBakes;
        for (var i = 1; i <= 6; i++)
        {
            // The whole text grows, its outline with it, as a scale tween does.
            title.Transform.LocalScale = new Vector3(1f + 0.02f * i, 1f + 0.02f * i, 1f);
            var off = Differing(Frame(cached), Frame(reference), 48);
            Assert.True(off <= 400, $"pulse frame {i}: {off} pixels of the stretched title are far from its glyph copies");
        }
        Assert.Equal(bakes, cached.TextBakes);

        Frame(cached);
        AssertLooksLikeGlyphCopies(cached, "the title at rest after its pulse");
        Assert.Equal(bakes + 1, cached.TextBakes);
    }

    [Fact]
    public void FadingATextTintsItsPictureWithoutBakingItAgain()
    {
        var title = BuildTitle();
        var group = title.GameObject.AddComponent<CanvasGroup>();
        using var cached = new UiRenderer();
        var opaque = Frame(cached);
        var bakes = cached.TextBakes;

        group.Alpha = 0.5f;
        var faded = Frame(cached);
        group.Alpha = 0.25f;
        Frame(cached);

        Assert.Equal(bakes, cached.TextBakes);
        // A pixel of white fill over the plum backdrop shows half of each.
        var fill = Array.FindIndex(opaque, c => c is { R: > 250, G: > 250, B: > 250 });
        Assert.True(fill >= 0, "the opaque title shows no white fill");
        var c = faded[fill];
        Assert.True(Math.Abs(c.R - (255 + 90) / 2) <= 6 && Math.Abs(c.G - (255 + 40) / 2) <= 6 && Math.Abs(c.B - (255 + 110) / 2) <= 6,
            $"the half-faded fill is ({c.R}, {c.G}, {c.B})");
    }

    [Fact]
    public void MemoryStaysFlatWhilePopUpsComeAndGoAndIsGivenBackWhenTheyAreGone()
    {
        var title = BuildTitle();
        var canvas = title.Transform.Parent!;
        using var cached = new UiRenderer();
        var shown = new Queue<Text>();
        var most = 0;
        // A new money pop-up every frame, each with its own amount, each gone after ten frames.
        for (var i = 0; i < 400; i++)
        {
            var popUp = UiObject.Create<Text>("PopUp" + i, canvas);
            popUp.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -300f + i % 50 * 10f), new Vector2(300f, 120f));
            popUp.Value = "$" + (i * 37 % 1000);
            popUp.FontSize = 70f;
            popUp.Color = Color.FromBytes(255, 220, 60);
            popUp.OutlineColor = Color.Black;
            popUp.OutlineWidth = 4f;
            shown.Enqueue(popUp);
            if (shown.Count > 10) shown.Dequeue().GameObject.SetActive(false);
            Frame(cached);
            most = Math.Max(most, cached.BakedTextLines);
        }
        // Ten pop-ups and the title on screen, and those that left within the last two seconds.
        Assert.True(most <= 11 + 120, $"{most} text lines were held at once");

        foreach (var popUp in shown) popUp.GameObject.SetActive(false);
        title.GameObject.SetActive(false);
        for (var i = 0; i < 121; i++) Frame(cached);
        Assert.Equal(0, cached.BakedTextLines);
        Assert.Equal(0, cached.BakedTextTexels);
    }
}
