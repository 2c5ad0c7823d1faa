using System.Numerics;
using Mergefall.Content.Sprites;
using Mergefall.Content.Ui;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Content.Cards;

/// <summary>
/// The parts the new-weapon and card-upgraded dialogs are built from (canvas units of the 1080×1920
/// layout, from the centre): the light behind the card, the card picture with the unit preview, big
/// outlined titles and the power and life bars.
/// </summary>
public static class CardLayoutKit
{
    public static readonly Color CardFrame = Color.FromHex("#FFF4DA");
    public static readonly Color CardRim = Color.FromHex("#E0A030");
    public static readonly Color Backdrop = Color.FromHex("#5BB7F0");
    public static readonly Color BackdropFloor = Color.FromHex("#3C8FD0");
    public static readonly Color PlateColor = Color.FromHex("#7A3E14");
    public static readonly Color PowerFill = Color.FromHex("#FF8A1F");
    public static readonly Color LifeFill = Color.FromHex("#4CD964");
    public static readonly Color BarTrack = Color.FromHex("#CDB68A");
    public static readonly Color RaysColor = Color.FromHex("#FFE89A").WithAlpha(0.55f);
    public static readonly Color GlowColor = Color.FromHex("#FFF2B0").WithAlpha(0.9f);

    /// <summary>The card picture's size and the preview window inside it.</summary>
    public static readonly Vector2 CardSize = new(600f, 690f);
    public static readonly Vector2 WindowSize = new(540f, 540f);
    public static readonly Vector2 WindowOffset = new(0f, 45f);

    /// <summary>The spinning rays (glow2) and the breathing light (glow1) behind the card, centred on it.</summary>
    public static void Glows(Transform parent, UnitCardDialog dialog, Vector2 centre)
    {
        var rays = UiWidgets.Icon(parent, "Glow2", SpriteLibrary.Rays, 1150f, centre);
        rays.Color = RaysColor;
        dialog.glow2 = rays;
        var light = UiWidgets.Icon(parent, "Glow1", SpriteLibrary.Glow, 950f, centre);
        light.Color = GlowColor;
        dialog.glow1 = light;
    }

    /// <summary>
    /// The card picture (the dialog's <c>image</c>): a cream frame with a golden rim, a sky window with the
    /// unit preview over it, and the name plate (<c>Name</c>) across the bottom.
    /// </summary>
    public static RectTransform Card(Transform parent, UnitCardDialog dialog, Vector2 position)
    {
        var card = UiWidgets.FramedPanel(parent, "Card", CardSize, position, CardFrame, CardRim);
        var window = UiWidgets.Panel(card.Transform, "Window", WindowSize, WindowOffset, Backdrop, SpriteLibrary.Tile, cornerScale: 1.2f);
        var floor = UiWidgets.Panel(window.Transform, "Floor", new Vector2(WindowSize.X - 40f, 150f), new Vector2(0f, -170f), BackdropFloor,
            SpriteLibrary.Glow);
        floor.Type = ImageType.Simple;
        var preview = UiWidgets.Box(window.Transform, "Preview", WindowSize, Vector2.Zero).GameObject.AddComponent<RawImage>();
        preview.RaycastTarget = false;
        dialog.previewImage = preview;

        var plate = UiWidgets.Panel(card.Transform, "Plate", new Vector2(460f, 96f), new Vector2(0f, -CardSize.Y / 2f + 66f), PlateColor,
            SpriteLibrary.Button, cornerScale: 1.2f);
        var name = UiWidgets.Label(plate.Transform, "Name", "", UiWidgets.Style(c => c.Fonts.button) with { FontSize = 60f }, new Vector2(420f, 84f),
            new Vector2(0f, 4f));
        name.BestFit = true;
        name.BestFitMaxSize = 60f;
        name.BestFitMinSize = 30f;
        dialog.Name = name;
        dialog.image = (RectTransform)card.Transform;
        return dialog.image;
    }

    /// <summary>A big white title with a dark outline, straight on the dimmed screen.</summary>
    public static Text Title(Transform parent, string name, string value, float fontSize, Vector2 size, Vector2 position)
    {
        var title = UiWidgets.Label(parent, name, value, UiWidgets.Style(c => c.Fonts.title) with { FontSize = fontSize, OutlineWidth = 10f },
            size, position);
        title.BestFit = true;
        title.BestFitMaxSize = fontSize;
        title.BestFitMinSize = fontSize * 0.5f;
        return title;
    }

    /// <summary>The cream panel under the card that carries the name and the bars.</summary>
    public static Transform InfoPanel(Transform parent, Vector2 size, Vector2 position) =>
        UiWidgets.FramedPanel(parent, "Info", size, position, UiWidgets.PanelCream, UiWidgets.PanelEdge).Transform;

    /// <summary>
    /// A labelled bar on a cream panel: an icon, a caption over the track and the fill (a slider from 0
    /// to 1 that the player cannot drag). Returns the slider, the caption and the row.
    /// </summary>
    public static (Slider Bar, Text Caption, RectTransform Row) Bar(Transform parent, string name, string caption, string icon, Color fill,
        Vector2 position, float width = 640f)
    {
        var row = UiWidgets.Box(parent, name, new Vector2(width + 140f, 130f), position);
        UiWidgets.Icon(row, "Icon", icon, 110f, new Vector2(-(width + 140f) / 2f + 55f, -12f));
        var track = UiWidgets.Panel(row, "Track", new Vector2(width, 60f), new Vector2(60f, -30f), BarTrack, SpriteLibrary.BarBg, cornerScale: 0.8f);
        var area = UiObject.Create("FillArea", track.Transform);
        area.FillParent(6f);
        var bar = UiWidgets.Panel(area, "Fill", new Vector2(10f, 10f), Vector2.Zero, fill, SpriteLibrary.BarFill, cornerScale: 0.8f);
        bar.RectTransform!.FillParent();
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = bar.RectTransform;
        slider.SetValueWithoutNotify(0f);
        var label = UiWidgets.Label(row, "Caption", caption, UiWidgets.Style(c => c.Fonts.body) with { FontSize = 50f }, new Vector2(width, 60f),
            new Vector2(60f, 32f));
        label.Color = UiWidgets.InkBrown;
        label.Alignment = TextAnchor.MiddleLeft;
        return (slider, label, row);
    }

    /// <summary>The dialog's root: a full-screen element with its canvas group and the dialog component.</summary>
    public static (RectTransform Root, T Dialog) Root<T>(string name) where T : BaseDialog, new()
    {
        var root = UiObject.Create(name);
        root.FillParent();
        root.GameObject.AddComponent<CanvasGroup>();
        return (root, root.GameObject.AddComponent<T>());
    }

    /// <summary>
    /// The finish layer of a unit card dialog over <paramref name="root"/>: a full-screen group the
    /// entrance fades in (<see cref="UnitCardDialog.finishCG"/>), with the glows around the card.
    /// </summary>
    public static RectTransform Finish(RectTransform root, UnitCardDialog dialog, Vector2 cardPosition)
    {
        var finish = UiObject.Create("Finish", root);
        finish.FillParent();
        dialog.finishCG = finish.GameObject.AddComponent<CanvasGroup>();
        Glows(finish, dialog, cardPosition);
        return finish;
    }

    /// <summary>The unit's name at the top of a card dialog's info panel, shrunk to fit long names.</summary>
    public static Text UnitName(Transform info, float y)
    {
        var name = UiWidgets.Label(info, "UnitName", "", UiWidgets.Style(c => c.Fonts.title) with { FontSize = 96f }, new Vector2(860f, 110f),
            new Vector2(0f, y));
        name.BestFit = true;
        name.BestFitMaxSize = 96f;
        return name;
    }
}
