/*
 * Builds the treasure room dialog and connects its parts to the dialog and to nine ChestButton
 * components. Build lays out the panel from top to bottom through BuildSkinPanel, BuildChest and
 * BuildOffer, then puts the gem counter on the root, outside the panel. Each chest is split over
 * two layers, its button in one and its effects in another above it, and ChestOffset places both
 * halves. Chests are not handed to the dialog one by one: it receives only their common parent.
 */
using System.Numerics;
using Mergefall.Content.Sprites;
using Mergefall.Content.Ui;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Content.Chests;

/// <summary>
/// The template of <see cref="ChestsDialog"/>: a cream panel under a ribbon, the big prize (a helmet
/// skin) on a golden inset, nine chests in three rows, the room's key counter, the offer of three more
/// keys and its quiet decline; the gem balance sits top right, where the HUD's coin panel is, and the
/// gems of an opened chest fly into it. Canvas units of the 1080×1920 layout, from the centre.
/// </summary>
public static class ChestsDialogLayout
{
    public const string Title = "TREASURE ROOM";
    public const string BigPrizeTitle = "BIG PRIZE!";
    public const string BigPrizeText = "a new helmet";
    public const string OfferText = "+3 KEYS";
    public const string DeclineText = "No, thanks";

    public const int Rows = 3;
    public const int Columns = 3;

    /// <summary>The most gem icons one opening flies (the biggest gem prize).</summary>
    public static int GemIcons => ChestsDialog.FlyingGems(ChestsDialog.GEMS_COUNTS.Max());

    public static readonly Color Ribbon = Color.FromHex("#B25BE8");
    public static readonly Color GlowGold = Color.FromHex("#FFD54A");

    /// <summary>
    /// The offsets below are added to this centre, so the offer at -620 ends up at y -700 on the
    /// screen. GemsPosition is already measured from the screen's centre, since the counter hangs
    /// on the root.
    /// </summary>
    public static readonly Vector2 PanelPosition = new(0f, -80f);
    public static readonly Vector2 PanelSize = new(980f, 1600f);
    public static readonly Vector2 GemsPosition = new(356f, 870f);

    /// <summary>Offsets from the panel's centre.</summary>
    public static readonly Vector2 RibbonOffset = new(0f, 780f);
    public static readonly Vector2 SkinPanelOffset = new(0f, 550f);
    public static readonly Vector2 GridOffset = new(0f, 20f);
    public static readonly Vector2 KeyPanelOffset = new(0f, -450f);
    public static readonly Vector2 OfferOffset = new(0f, -620f);
    public static readonly Vector2 DeclineOffset = new(0f, -750f);

    public static readonly Vector2 CellSize = new(300f, 260f);
    /// <summary>
    /// Smaller than the cell, which leaves 30 units between columns and 20 between rows.
    /// </summary>
    public static readonly Vector2 ChestSize = new(270f, 240f);
    public static readonly Vector2 OfferSize = new(600f, 150f);

    /// <summary>
    /// Static initialisers run in the order they are written, so the positions and sizes above are
    /// set before Build is handed over. Keep fields that Build reads above this line.
    /// </summary>
    public static DialogTemplate Template { get; } = DialogTemplate.For<ChestsDialog>("Dialogs/ChestsDialog", Build);

    /// <summary>Where chest <paramref name="index"/> (row by row from the top left) sits, from the panel's centre.</summary>
    public static Vector2 ChestOffset(int index)
    {
        // Index 5 gives row 1 and column 2, so its offset is ((2 - 1) × 300, (1 - 1) × 260) plus
        // the grid's (0, 20), that is (300, 20). Index 0 lands at (-300, 280).
        var row = index / Columns;
        var column = index % Columns;
        // Subtracting half the span centres the grid, and the row is subtracted from it because y
        // grows upwards. Dividing by 2f keeps the half step that an even number of rows or columns
        // would need.
        return GridOffset + new Vector2((column - (Columns - 1) / 2f) * CellSize.X, ((Rows - 1) / 2f - row) * CellSize.Y);
    }

    private static GameObject Build()
    {
        var root = UiObject.Create("ChestsDialog");
        root.FillParent();
        root.GameObject.AddComponent<CanvasGroup>();
        var dialog = root.GameObject.AddComponent<ChestsDialog>();

        var panel = UiWidgets.FramedPanel(root, "Panel", PanelSize, PanelPosition, UiWidgets.PanelCream, UiWidgets.PanelEdge);
        var p = panel.Transform;
        UiWidgets.Ribbon(p, "Header", Title, new Vector2(880f, 190f), RibbonOffset, Ribbon);
        BuildSkinPanel(p, dialog);

        var chests = UiObject.Create("Chests", p);
        chests.FillParent();
        // The dialog gets the chests through this parent alone, so keep it to chests, added in
        // index order; anything else belongs in another container.
        dialog.chestButtonsParent = chests;
        // Created after the chests so that it draws over them. Both layers fill the same panel,
        // which makes one offset mean the same point in either.
        var effects = UiObject.Create("Effects", p);
        effects.FillParent();
        for (var i = 0; i < Rows * Columns; i++) BuildChest(chests, effects, i);

        dialog.keyPanel = KeyPanelLayout.Build(p, "KeyPanel", KeyPanelOffset, 110f, 130f);
        BuildOffer(p, dialog);

        var gems = GemsCounterLayout.Build(root, "Gems", GemsPosition);
        dialog.diamondsCountText = gems.amountText;
        dialog.diamondsAnimationTarget = gems.icon;
        return root.GameObject;
    }

    private static void BuildSkinPanel(Transform panel, ChestsDialog dialog)
    {
        var inset = UiWidgets.Panel(panel, "SkinPanel", new Vector2(800f, 210f), SkinPanelOffset, UiWidgets.InsetGold, SpriteLibrary.Tile);
        // The glow is added before the helmet at the same spot, so it lies behind it and shows
        // around it, 260 units against 170.
        UiWidgets.Icon(inset.Transform, "Glow", SpriteLibrary.Glow, 260f, new Vector2(-240f, 0f)).Color = GlowGold.WithAlpha(0.8f);
        dialog.skinImage = UiWidgets.Icon(inset.Transform, "Skin", SpriteLibrary.Helmet(1), 170f, new Vector2(-240f, 0f));
        var title = UiWidgets.Label(inset.Transform, "Title", BigPrizeTitle, UiWidgets.Style(c => c.Fonts.title) with { FontSize = 76f },
            new Vector2(460f, 100f), new Vector2(90f, 34f));
        title.Color = UiWidgets.CoinGold;
        title.OutlineColor = UiWidgets.InkBrown;
        var text = UiWidgets.Label(inset.Transform, "Text", BigPrizeText, UiWidgets.Style(c => c.Fonts.body) with { FontSize = 46f },
            new Vector2(460f, 70f), new Vector2(90f, -46f));
        text.Color = UiWidgets.InkBrown;
        dialog.skinPanel = inset.GameObject;
    }

    /// <summary>
    /// Makes one chest with its closed look, its two opened looks and its effects, and stores them
    /// in the ChestButton. The three looks share one place and size and none is switched off here,
    /// so showing the right one is left to whoever uses those references.
    /// </summary>
    private static void BuildChest(Transform grid, Transform effects, int index)
    {
        var at = ChestOffset(index);
        var root = UiWidgets.Box(grid, "Chest" + index, ChestSize, at);
        // The transparent image on the root catches taps over the whole chest area.
        var hitArea = root.GameObject.AddComponent<Image>();
        hitArea.Color = Color.Clear;
        var trigger = root.GameObject.AddComponent<ButtonBaseEventTrigger>();
        var button = root.GameObject.AddComponent<ButtonBase>();
        var face = UiObject.Create("Face", root);
        face.FillParent();
        // Only the inner face is given for scaling, so the root with its tap area keeps its size
        // while the picture changes.
        button.gobToScale = face;
        button.eventTrigger = trigger;
        var chest = root.GameObject.AddComponent<ChestButton>();
        chest.button = button;

        var glow = UiWidgets.Icon(face, "Glow", SpriteLibrary.Glow, 320f, Vector2.Zero);
        glow.Color = GlowGold.WithAlpha(0.85f);
        chest.glow = glow.GameObject;

        var closed = UiWidgets.Box(face, "Closed", ChestSize, Vector2.Zero);
        chest.wrapperClosed = closed.GameObject;
        chest.closedChest = UiWidgets.Icon(closed, "Chest", SpriteLibrary.Chest, 230f, Vector2.Zero).Transform;

        var gems = UiWidgets.Box(face, "OpenedGems", ChestSize, Vector2.Zero);
        chest.wrapperOpenedGems = gems.GameObject;
        UiWidgets.Icon(gems, "Chest", SpriteLibrary.ChestOpen, 230f, new Vector2(0f, 10f));
        // Inside the 190-wide pill the gem covers -90 to -26 and the count starts at -25, so a
        // wider icon would run into the digits.
        var prize = UiWidgets.Panel(gems, "Prize", new Vector2(190f, 74f), new Vector2(0f, -92f), GemsCounterLayout.PillColor, SpriteLibrary.Button, cornerScale: 0.9f);
        UiWidgets.Icon(prize.Transform, "Gem", SpriteLibrary.Gem, 64f, new Vector2(-58f, 0f));
        var count = UiWidgets.Label(prize.Transform, "Count", "0", UiWidgets.Style(c => c.Fonts.button) with { FontSize = 50f },
            new Vector2(110f, 66f), new Vector2(30f, 0f));
        // Larger prizes shrink to fit the 110-wide label instead of spilling out of the pill.
        count.BestFit = true;
        count.BestFitMaxSize = 50f;
        chest.gemsCountText = count;

        var skin = UiWidgets.Box(face, "OpenedSkin", ChestSize, Vector2.Zero);
        chest.wrapperOpenedSkin = skin.GameObject;
        UiWidgets.Icon(skin, "Chest", SpriteLibrary.ChestOpen, 230f, new Vector2(0f, -10f));
        // Added after the open chest and set 60 units higher, so the helmet appears in front of it
        // and rises from it.
        chest.skinImage = UiWidgets.Icon(skin, "Skin", SpriteLibrary.Helmet(1), 150f, new Vector2(0f, 50f));

        // The sparkles and the gems fly over the neighbouring chests, so they sit in a layer above the grid.
        var fx = UiWidgets.Box(effects, "Effects" + index, new Vector2(10f, 10f), at);
        chest.psAura = UiParticles.Flash(fx, "Aura", Vector2.Zero, 360f);
        chest.psDots = UiParticles.Sparkles(fx, "Dots", Vector2.Zero);
        var flight = UiWidgets.Box(fx, "GemFlight", new Vector2(10f, 10f), Vector2.Zero);
        var animation = flight.GameObject.AddComponent<UICoinsAnimation>();
        // The icons are made in advance, enough for the biggest gem prize, and stay inactive so
        // that no gems lie over the chest before a flight. The animation takes them from its coins
        // list, so an icon left out of that list would not fly.
        for (var i = 0; i < GemIcons; i++)
        {
            var icon = UiWidgets.Icon(flight, "Gem" + i, SpriteLibrary.Gem, 64f, Vector2.Zero);
            icon.GameObject.SetActive(false);
            animation.coins.Add(icon.Transform);
        }
        chest.uiGemsAnimation = animation;
    }

    private static void BuildOffer(Transform panel, ChestsDialog dialog)
    {
        var offer = UiWidgets.Button(panel, "BuyMoreKeys", "", UiWidgets.ButtonGreen, OfferSize, OfferOffset);
        var face = offer.Transform.Find("Face")!;
        // The button is made with an empty caption and its own label is switched off, because the
        // caption added below must leave room for the badge and the key. The search tolerates a
        // missing label, whereas the face must exist.
        face.Find("Label")?.GameObject.SetActive(false);
        var badge = UiWidgets.Panel(face, "AdBadge", new Vector2(118f, 118f), new Vector2(-215f, 0f), Color.FromHex("#2F8F22"), SpriteLibrary.ButtonRound, cornerScale: 1f);
        UiWidgets.Icon(badge.Transform, "Ad", SpriteLibrary.Ad, 92f, Vector2.Zero);
        UiWidgets.Icon(face, "Key", SpriteLibrary.Key, 104f, new Vector2(-80f, 0f));
        // From left to right the badge covers -274 to -156, the key -132 to -28 and this text -25
        // to 275, all inside the 600-wide button. Best fit keeps a longer text within its share.
        var label = UiWidgets.Label(face, "Amount", OfferText, UiWidgets.Style(c => c.Fonts.button) with { FontSize = 76f },
            new Vector2(300f, 120f), new Vector2(125f, 2f));
        label.BestFit = true;
        label.BestFitMaxSize = 76f;
        dialog.buyMoreKeysButton = offer;

        var decline = UiWidgets.Box(panel, "NoThanks", new Vector2(420f, 100f), DeclineOffset);
        decline.GameObject.AddComponent<Image>().Color = Color.Clear;
        var trigger = decline.GameObject.AddComponent<ButtonBaseEventTrigger>();
        var text = UiWidgets.Label(decline, "Label", DeclineText, UiWidgets.Style(c => c.Fonts.body) with { FontSize = 54f, OutlineWidth = 5f, OutlineColor = UiWidgets.InkBrown },
            new Vector2(420f, 100f), Vector2.Zero);
        text.Color = Color.White.WithAlpha(0.8f);
        var button = decline.GameObject.AddComponent<ButtonBase>();
        // Scaling applies to the text alone; the box around it remains the tap area.
        button.gobToScale = text.Transform;
        button.eventTrigger = trigger;
        // The dialog is given the event trigger, the same one the ButtonBase uses, so both respond
        // to the same taps.
        dialog.buyMoreKeysNoThanksButton = trigger;
    }
}
