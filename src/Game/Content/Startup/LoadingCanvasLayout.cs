using System.Numerics;
using Mergefall.Content.Sprites;
using Mergefall.Content.Ui;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.Startup;

namespace Mergefall.Content.Startup;

/// <summary>
/// The title screen of the start-up, the loading canvas: a sky over a green hill, a sunny glow behind
/// a crossed sword and bow, the game's name with a short line under it, and at the bottom the loading
/// bar with its percentage. It has a canvas of its own above every screen of the game.
/// </summary>
public static class LoadingCanvasLayout
{
    public const int SortOrder = 500;
    public const string GameName = "MERGEFALL";
    public const string Tagline = "Merge dragons and archers.\nWin the battles!";

    public static readonly Vector2 BarPosition = new(0f, -700f);
    public static readonly Vector2 BarSize = new(780f, 72f);

    public static readonly Color Sky = Color.FromHex("#7CCBFF");
    public static readonly Color SkyHigh = Color.FromHex("#4FA3F0");
    public static readonly Color Hill = Color.FromHex("#6BCB3F");
    public static readonly Color HillFar = Color.FromHex("#8EDB5A");
    public static readonly Color BarTrack = Color.FromHex("#2C4A1A").WithAlpha(0.55f);
    public static readonly Color BarGold = Color.FromHex("#FFC83D");

    public static LoadingCanvas Build()
    {
        GameConstants.EnsureLoaded();
        Engine.BeginBuild();
        try { return BuildCanvas(); }
        finally { Engine.EndBuild(); }
    }

    private static LoadingCanvas BuildCanvas()
    {
        var go = new GameObject("LoadingCanvas", new RectTransform());
        go.AddComponent<Canvas>().SortOrder = SortOrder;
        go.AddComponent<GraphicRaycaster>();
        go.AddComponent<DDOL>();
        var root = (RectTransform)go.Transform;

        // Sky (a lighter band low down), two hills, and a sun glow.
        var sky = UiObject.Create<Image>("Sky", root);
        sky.RectTransform!.FillParent();
        sky.Color = SkyHigh;
        sky.RaycastTarget = true; // the title screen takes every touch while it stands
        UiWidgets.Panel(root, "SkyLow", new Vector2(1400f, 1300f), new Vector2(0f, -350f), Sky.WithAlpha(0.8f), SpriteLibrary.Glow, 1f);
        UiWidgets.Icon(root, "Sun", SpriteLibrary.Glow, 1100f, new Vector2(0f, 330f)).Color = new Color(1f, 0.93f, 0.55f, 0.75f);
        UiWidgets.Icon(root, "HillFar", SpriteLibrary.Circle, 1700f, new Vector2(-420f, -1300f)).Color = HillFar;
        UiWidgets.Icon(root, "Hill", SpriteLibrary.Circle, 1900f, new Vector2(380f, -1420f)).Color = Hill;

        // The crest: a sword and a bow crossed behind a coin.
        var crest = UiWidgets.Box(root, "Crest", new Vector2(560f, 560f), new Vector2(0f, 330f));
        UiWidgets.Icon(crest, "Bow", SpriteLibrary.Bow, 400f, new Vector2(-45f, 10f));
        // The sword's picture leans right; a quarter turn makes it lean left and cross the bow.
        UiWidgets.Icon(crest, "Sword", SpriteLibrary.Sword, 400f, new Vector2(45f, 10f)).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        UiWidgets.Icon(crest, "Coin", SpriteLibrary.Coin, 200f, new Vector2(0f, -90f));

        var title = UiWidgets.Label(root, "Title", GameName, UiWidgets.Style(c => c.Fonts.title) with { FontSize = 150f, OutlineWidth = 14f },
            new Vector2(1000f, 200f), new Vector2(0f, -40f));
        title.BestFit = true;
        title.BestFitMaxSize = 150f;
        var tagline = UiWidgets.Label(root, "Tagline", Tagline, UiWidgets.Style(c => c.Fonts.button) with { FontSize = 56f },
            new Vector2(940f, 170f), new Vector2(0f, -210f));
        tagline.OutlineColor = Color.FromHex("#1F4E8C");

        var track = UiWidgets.Panel(root, "LoadingBar", BarSize, BarPosition, BarTrack, SpriteLibrary.BarBg, 1f);
        var fill = UiObject.Create<Image>("Fill", track.Transform);
        fill.RectTransform!.FillParent(12f);
        fill.Color = BarGold;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var text = UiWidgets.Label(root, "LoadingText", "Loading 0%", UiWidgets.Style(c => c.Fonts.button) with { FontSize = 54f },
            new Vector2(780f, 90f), BarPosition + new Vector2(0f, -100f));

        var canvas = go.AddComponent<LoadingCanvas>();
        canvas.fill = fill;
        canvas.text = text;
        return canvas;
    }
}
