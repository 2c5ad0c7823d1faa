/*
 * Builds one card of the list as two overlapping faces of equal size, known and hidden, under a
 * root that carries the UnitUI component. Build creates both faces in full, leaves the known one
 * on and the hidden one off, and then stores the changeable parts in the view. No unit data is
 * read here: names, portraits, level and power are for the view to fill in through those
 * references.
 */
using System.Numerics;
using Mergefall.Board;
using Mergefall.Content.Sprites;
using Mergefall.Content.Ui;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;

namespace Mergefall.Content.Cards;

/// <summary>
/// One card of the card list (a <see cref="UnitUI"/>), 440×196 canvas units: the known face with the
/// portrait, the name, the card's level with the bobbing upgrade arrow and the power bar; the hidden
/// look with a dark silhouette, a lock and question marks.
/// </summary>
public static class CardViewLayout
{
    /// <summary>
    /// The card list steps its grid by 454 and 210 units, which leaves 14 between cards of this
    /// size; a larger card needs a larger step there.
    /// </summary>
    public static readonly Vector2 Size = new(440f, 196f);
    public static readonly Color Face = Color.FromHex("#FFF4DA");
    public static readonly Color HiddenFace = Color.FromHex("#8A94A0");
    public static readonly Color Silhouette = Color.FromHex("#2A1D3D").WithAlpha(0.85f);
    public static readonly Color ArrowGreen = Color.FromHex("#52C93A");

    public static UnitUI Build(Transform parent, string name, Vector2 position)
    {
        var root = UiWidgets.Box(parent, name, Size, position);
        var view = root.GameObject.AddComponent<UnitUI>();

        var known = UiWidgets.Panel(root, "UnitKnown", Size, Vector2.Zero, Face, SpriteLibrary.Tile, cornerScale: 1.2f);
        var portrait = Picture(known.Transform, "UnitImage");
        // The portrait ends at x -40 (centre -125, width 170), and this label starts there (centre
        // 80, width 240). Long names shrink from 50 down to 28 rather than run over it.
        var unitName = UiWidgets.Label(known.Transform, "UnitName", "", UiWidgets.Style(c => c.Fonts.body) with { FontSize = 50f }, new Vector2(240f, 60f),
            new Vector2(80f, 52f));
        unitName.Color = UiWidgets.InkBrown;
        unitName.BestFit = true;
        unitName.BestFitMaxSize = 50f;
        unitName.BestFitMinSize = 28f;
        var level = UiWidgets.Label(known.Transform, "LevelText", "Level 1", UiWidgets.Style(c => c.Fonts.button) with { FontSize = 40f, OutlineWidth = 5f },
            new Vector2(180f, 48f), new Vector2(50f, 0f));
        // The box and the icon are separate so that the view can switch the box on and off as
        // UpgradedMark, while the UpgradeArrow component sits on the icon inside it.
        var arrowRoot = UiWidgets.Box(known.Transform, "UpgradeArrow", new Vector2(50f, 50f), new Vector2(170f, -10f));
        var arrow = UiWidgets.Icon(arrowRoot, "Arrow", SpriteLibrary.Arrow, 50f, Vector2.Zero);
        arrow.Color = ArrowGreen;
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        arrow.GameObject.AddComponent<UpgradeArrow>();
        arrowRoot.GameObject.SetActive(false);

        var track = UiWidgets.Panel(known.Transform, "Power", new Vector2(230f, 40f), new Vector2(80f, -55f), CardLayoutKit.BarTrack, SpriteLibrary.BarBg, cornerScale: 1.2f);
        var area = UiObject.Create("FillArea", track.Transform);
        area.FillParent(5f);
        // The 10×10 size is only a start: FillParent stretches the fill over the area, and the
        // slider then drives it through FillRect. The area's inset of 5 keeps a full bar inside
        // the track's border.
        var fill = UiWidgets.Panel(area, "Fill", new Vector2(10f, 10f), Vector2.Zero, CardLayoutKit.PowerFill, SpriteLibrary.BarFill, cornerScale: 1.2f);
        fill.RectTransform!.FillParent();
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill.RectTransform;
        // Placed from the track's centre: -125 is 10 units past the left end of the 230-wide
        // track, so the sword straddles the start of the bar.
        UiWidgets.Icon(track.Transform, "Sword", SpriteLibrary.Sword, 56f, new Vector2(-125f, 2f));

        var hidden = UiWidgets.Panel(root, "UnitUnKnown", Size, Vector2.Zero, HiddenFace, SpriteLibrary.Tile, cornerScale: 1.2f);
        var locked = Picture(hidden.Transform, "LockedUnitImage");
        // The tint darkens whatever portrait is set, so the hidden face needs no artwork of its
        // own.
        locked.Color = Silhouette;
        UiWidgets.Icon(hidden.Transform, "Lock", SpriteLibrary.Lock, 84f, new Vector2(-125f, -10f));
        UiWidgets.Label(hidden.Transform, "Unknown", "???", UiWidgets.Style(c => c.Fonts.title) with { FontSize = 72f }, new Vector2(240f, 100f), new Vector2(80f, 0f));
        hidden.GameObject.SetActive(false);

        view.UnitKnown = known.GameObject;
        view.UnitUnKnown = hidden.GameObject;
        view.UnitName = unitName;
        view.UnitImage = portrait;
        view.PowerSlider = slider;
        view.LockedUnitImage = locked;
        view.LevelText = level;
        view.UpgradedMark = arrowRoot.GameObject;
        return view;
    }

    /// <summary>The portrait's place; the card view puts its unit's portrait in when it is filled.</summary>
    private static Image Picture(Transform card, string name)
    {
        // Both faces use this one place and size, so the silhouette lines up with the portrait.
        // Aspect is preserved because portraits need not be square.
        var image = UiWidgets.Box(card, name, new Vector2(170f, 170f), new Vector2(-125f, 2f)).GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
