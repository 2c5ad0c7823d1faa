using System.Numerics;
using Mergefall.Content.Sprites;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Content.Ui;

/// <summary>
/// The building blocks of the game's screens in its bright casual look: rounded panels, ribbons,
/// outlined labels, icons and chunky buttons that squash when pressed. Positions and sizes are canvas
/// units (the 1080×1920 layout), measured from the parent's centre.
/// </summary>
public static class UiWidgets
{
    public static readonly Color PanelCream = Color.FromHex("#FFF4DA");
    public static readonly Color PanelEdge = Color.FromHex("#D08A3A");
    public static readonly Color RibbonRed = Color.FromHex("#FF6A3D");
    public static readonly Color InsetGold = Color.FromHex("#FFE2A1");
    public static readonly Color ButtonGreen = Color.FromHex("#52C93A");
    public static readonly Color ButtonBlue = Color.FromHex("#3C9BFF");
    public static readonly Color CoinGold = Color.FromHex("#FFD23F");
    public static readonly Color InkBrown = Color.FromHex("#6B3A10");

    private static SpriteLibrary Art => SpriteLibrary.Shared;

    /// <summary>An empty element of the given size, centred on its parent.</summary>
    public static RectTransform Box(Transform? parent, string name, Vector2 size, Vector2 position)
    {
        var rt = UiObject.Create(name, parent);
        rt.Place(new Vector2(0.5f, 0.5f), position, size);
        return rt;
    }

    /// <summary>A rounded, sliced panel of <paramref name="sprite"/> tinted <paramref name="color"/>.</summary>
    public static Image Panel(Transform parent, string name, Vector2 size, Vector2 position, Color color,
        string sprite = SpriteLibrary.Panel, float cornerScale = 1.6f)
    {
        var image = Box(parent, name, size, position).GameObject.AddComponent<Image>();
        image.Sprite = Art.Get(sprite);
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = 1f / cornerScale;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A panel with a darker rim, the frame of every dialog.</summary>
    public static Image FramedPanel(Transform parent, string name, Vector2 size, Vector2 position, Color fill, Color edge)
    {
        var panel = Panel(parent, name, size, position, fill);
        var rim = Panel(panel.Transform, "Rim", size, Vector2.Zero, edge, SpriteLibrary.PanelOutline);
        rim.RectTransform!.FillParent();
        return panel;
    }

    /// <summary>A ribbon across the top of a panel carrying a title.</summary>
    public static Text Ribbon(Transform parent, string name, string title, Vector2 size, Vector2 position, Color color)
    {
        var ribbon = Panel(parent, name, size, position, color, SpriteLibrary.Button, cornerScale: 1.4f);
        var label = Label(ribbon.Transform, "Title", title, Style(c => c.Fonts.title), size - new Vector2(60f, 40f), new Vector2(0f, 8f));
        label.BestFit = true;
        label.BestFitMinSize = 40f;
        label.BestFitMaxSize = label.FontSize;
        return label;
    }

    public static Text Label(Transform parent, string name, string value, Const.TextStyle style, Vector2 size, Vector2 position)
    {
        var text = Box(parent, name, size, position).GameObject.AddComponent<Text>();
        style.Apply(text);
        text.Value = value;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    public static Image Icon(Transform parent, string name, string sprite, float size, Vector2 position)
    {
        var image = Box(parent, name, new Vector2(size, size), position).GameObject.AddComponent<Image>();
        image.Sprite = Art.Get(sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A chunky button: the root catches the pointer (its size is the tap area) and carries the trigger
    /// and the squash; the visible face and its label sit in the child "Face", which is what squashes.
    /// </summary>
    public static ButtonBaseEventTrigger Button(Transform? parent, string name, string label, Color color, Vector2 size, Vector2 position,
        Const.TextStyle? style = null)
    {
        var root = Box(parent, name, size, position);
        var hitArea = root.GameObject.AddComponent<Image>();
        hitArea.Color = Color.Clear;
        var trigger = root.GameObject.AddComponent<ButtonBaseEventTrigger>();
        var button = root.GameObject.AddComponent<ButtonBase>();

        var face = Panel(root, "Face", size, Vector2.Zero, color, SpriteLibrary.Button, cornerScale: 1.3f);
        face.RectTransform!.FillParent();
        var text = Label(face.Transform, "Label", label, style ?? Style(c => c.Fonts.button), size, Vector2.Zero);
        text.RectTransform!.FillParent(18f);
        text.BestFit = true;
        text.BestFitMinSize = 24f;
        text.BestFitMaxSize = text.FontSize;
        button.gobToScale = face.Transform;
        button.eventTrigger = trigger;
        return trigger;
    }

    /// <summary>A text look of the loaded constant holder (the defaults when none is loaded).</summary>
    public static Const.TextStyle Style(Func<Const, Const.TextStyle> pick) => pick(Const.Instance ?? GameConstants.EnsureLoaded());
}
