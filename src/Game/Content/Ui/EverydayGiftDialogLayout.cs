/*
 * Lays out the daily gift dialog from one table of days and fills in the references its dialog
 * component works with. The template holds Build, which creates the root and panel, then calls
 * BuildEntry once per row of the table, and adds the two bottom buttons, the gem counter and a set
 * of hidden gem icons for the flight. Positions come from the constants here, and EntryOffset
 * turns a day's index into its place in the grid. Which day is current, claimed or on offer is not
 * decided here: each entry gets the parts for these states, and none is switched off.
 */
using System.Globalization;
using System.Numerics;
using Mergefall.Content.Sprites;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Content.Ui;

/// <summary>
/// The template of <see cref="EverydayGiftDialog"/>: a cream panel under a ribbon with 25 days in
/// five rows (gems most days, a helmet skin every fifth), the claim and, once today's gift is taken,
/// the offer of the next day's; the gem balance sits top right, where the HUD's coin panel is, and the
/// gems of a claimed day fly into it. Canvas units of the 1080×1920 layout, from the centre.
/// </summary>
public static class EverydayGiftDialogLayout
{
    public const string Title = "DAILY GIFT";
    public const string ClaimText = "CLAIM";
    public const string NextDayText = "NEXT DAY";
    public const string DayFormat = "Day {0}";

    /// <summary>
    /// Rows × Columns has to equal the number of entries in Days: the loop in Build follows Days,
    /// while EntryOffset centres the grid by these two.
    /// </summary>
    public const int Rows = 5;
    public const int Columns = 5;

    /// <summary>
    /// The 25 days in order: gems with their count, or a helmet skin with its id. A skin falls on
    /// every fifth day; the gems grow from row to row.
    /// </summary>
    public static readonly IReadOnlyList<(GiftType Type, int Amount)> Days =
    [
        (GiftType.GEMS, 10), (GiftType.GEMS, 15), (GiftType.GEMS, 20), (GiftType.GEMS, 30), (GiftType.SKIN, 3),
        (GiftType.GEMS, 40), (GiftType.GEMS, 50), (GiftType.GEMS, 60), (GiftType.GEMS, 70), (GiftType.SKIN, 6),
        (GiftType.GEMS, 80), (GiftType.GEMS, 90), (GiftType.GEMS, 100), (GiftType.GEMS, 120), (GiftType.SKIN, 9),
        (GiftType.GEMS, 140), (GiftType.GEMS, 160), (GiftType.GEMS, 180), (GiftType.GEMS, 200), (GiftType.SKIN, 12),
        (GiftType.GEMS, 250), (GiftType.GEMS, 300), (GiftType.GEMS, 350), (GiftType.GEMS, 400), (GiftType.SKIN, 14),
    ];

    public static readonly Color Ribbon = Color.FromHex("#3FB6A8");
    public static readonly Color CurrentGlow = Color.FromHex("#FFD54A");
    public static readonly Color ClaimedDim = Color.FromHex("#6B3A10").WithAlpha(0.45f);
    public static readonly Color TileSkin = Color.FromHex("#D9C2FF");

    /// <summary>
    /// Moving the panel moves everything given as an offset from its centre; the gem counter hangs
    /// on the root and stays where it is.
    /// </summary>
    public static readonly Vector2 PanelPosition = new(0f, -80f);
    public static readonly Vector2 PanelSize = new(980f, 1540f);
    /// <summary>
    /// The counter is 300 × 100, so its right edge lies at 506 of 540 and its top at 920 of 960.
    /// </summary>
    public static readonly Vector2 GemsPosition = new(356f, 870f);

    /// <summary>Offsets from the panel's centre.</summary>
    public static readonly Vector2 RibbonOffset = new(0f, 750f);
    public static readonly Vector2 GridOffset = new(0f, 110f);
    /// <summary>
    /// The button's top is at -535, clear of the last row of tiles, which ends at -420.
    /// </summary>
    public static readonly Vector2 ClaimOffset = new(0f, -610f);

    /// <summary>
    /// The distance from one tile centre to the next, not a visible size: with the tile size below
    /// it leaves gaps of 14 across and 15 down.
    /// </summary>
    public static readonly Vector2 CellSize = new(180f, 215f);
    public static readonly Vector2 TileSize = new(166f, 200f);
    public static readonly Vector2 ClaimSize = new(560f, 150f);

    public static DialogTemplate Template { get; } = DialogTemplate.For<EverydayGiftDialog>("Dialogs/EverydayGiftDialog", Build);

    /// <summary>Where day <paramref name="index"/> (row by row from the top left) sits, from the panel's centre.</summary>
    public static Vector2 EntryOffset(int index)
    {
        // Integer division gives the row and the remainder the column; both are then measured from
        // the middle of the grid, with y turned round because up is positive. Index 0 lands at
        // (-360, 540), index 7 (row 1, column 2) at (0, 325) and index 24 at (360, -320).
        var row = index / Columns;
        var column = index % Columns;
        return GridOffset + new Vector2((column - (Columns - 1) / 2f) * CellSize.X, ((Rows - 1) / 2f - row) * CellSize.Y);
    }

    private static GameObject Build()
    {
        var root = UiObject.Create("EverydayGiftDialog");
        root.FillParent();
        root.GameObject.AddComponent<CanvasGroup>();
        var dialog = root.GameObject.AddComponent<EverydayGiftDialog>();

        var panel = UiWidgets.FramedPanel(root, "Panel", PanelSize, PanelPosition, UiWidgets.PanelCream, UiWidgets.PanelEdge);
        var p = panel.Transform;
        UiWidgets.Ribbon(p, "Header", Title, new Vector2(820f, 190f), RibbonOffset, Ribbon);
        dialog.closeButton = DialogParts.CloseButton(p, new Vector2(PanelSize.X / 2f - 40f, PanelSize.Y / 2f - 20f));

        var grid = UiObject.Create("Days", p);
        grid.FillParent();
        // Entries are added in the order of Days, so an entry's position in the dialog's list is
        // its day's index.
        for (var i = 0; i < Days.Count; i++) dialog.entries.Add(BuildEntry(grid, i));

        dialog.claimButton = UiWidgets.Button(p, "Claim", ClaimText, UiWidgets.ButtonGreen, ClaimSize, ClaimOffset);
        // Has the same size and offset as the claim button, so the two cover each other unless one
        // is hidden.
        dialog.claimNextDayButton = BuildNextDayButton(p);

        var gems = GemsCounterLayout.Build(root, "Gems", GemsPosition);
        dialog.gemsText = gems.amountText;
        dialog.uiGemsAnimationTarget = gems.icon;

        var flight = UiWidgets.Box(root, "GemFlight", new Vector2(10f, 10f), Vector2.Zero);
        var animation = flight.GameObject.AddComponent<UICoinsAnimation>();
        // The icons are made in advance and left inactive, as many as the dialog's FlyingGems, so
        // the flight has its full set without creating any.
        for (var i = 0; i < EverydayGiftDialog.FlyingGems; i++)
        {
            var icon = UiWidgets.Icon(flight, "Gem" + i, SpriteLibrary.Gem, 64f, Vector2.Zero);
            icon.GameObject.SetActive(false);
            animation.coins.Add(icon.Transform);
        }
        dialog.uiGemsAnimation = animation;
        return root.GameObject;
    }

    private static EveryDayGiftEntryButton BuildEntry(Transform grid, int index)
    {
        var (type, amount) = Days[index];
        var at = EntryOffset(index);
        var root = UiWidgets.Box(grid, "Day" + (index + 1), TileSize, at);
        var entry = root.GameObject.AddComponent<EveryDayGiftEntryButton>();
        entry.giftType = type;

        // Larger than the tile by 11 on each side and created before it, so it shows as a rim
        // around it. The rim ends 3 units short of the next tile across and 4 short of the next
        // one down.
        var glow = UiWidgets.Panel(root, "NextDay", TileSize + new Vector2(22f, 22f), Vector2.Zero, CurrentGlow, SpriteLibrary.Tile);
        entry.nextDayWrapper = glow.GameObject;
        UiWidgets.Panel(root, "Tile", TileSize, Vector2.Zero, type == GiftType.SKIN ? TileSkin : UiWidgets.InsetGold, SpriteLibrary.Tile);
        var day = UiWidgets.Label(root, "DayLabel", string.Format(CultureInfo.InvariantCulture, DayFormat, index + 1),
            UiWidgets.Style(c => c.Fonts.body) with { FontSize = 34f }, new Vector2(150f, 44f), new Vector2(0f, 72f));
        day.Color = UiWidgets.InkBrown;

        // Both the gem and the skin parts are built for every day, whatever its type, so the entry
        // has valid references to each.
        var gems = UiWidgets.Box(root, "Gems", TileSize, Vector2.Zero);
        entry.gemsWrapper = gems.GameObject;
        var gem = UiWidgets.Icon(gems, "Gem", SpriteLibrary.Gem, 84f, new Vector2(0f, 6f));
        entry.gemsAnimationOrigin = gem.Transform;
        var count = UiWidgets.Label(gems, "Count", "0", UiWidgets.Style(c => c.Fonts.button) with { FontSize = 44f },
            new Vector2(150f, 54f), new Vector2(0f, -66f));
        count.BestFit = true;
        count.BestFitMaxSize = 44f;
        entry.gemsCountText = count;

        var skin = UiWidgets.Box(root, "Skin", TileSize, Vector2.Zero);
        entry.skinWrapper = skin.GameObject;
        // On a gem day the amount is a count, not a helmet id, so 0 is used for the picture
        // instead.
        entry.giftIcon = UiWidgets.Icon(skin, "Helmet", SpriteLibrary.Helmet(type == GiftType.SKIN ? amount : 0), 120f, new Vector2(0f, -18f));

        // The table's one number means different things by type: day 5 stores 3 as its skin id,
        // day 6 stores 40 as its gem count.
        if (type == GiftType.SKIN) entry.skinId = amount;
        else entry.gemsCount = amount;

        // Created last so that it covers the tile and the gift; its colour is partly transparent,
        // which leaves them visible underneath.
        var claimed = UiWidgets.Panel(root, "Claimed", TileSize, Vector2.Zero, ClaimedDim, SpriteLibrary.Tile);
        UiWidgets.Icon(claimed.Transform, "Check", SpriteLibrary.Check, 110f, Vector2.Zero);
        entry.claimedWrapper = claimed.GameObject;
        return entry;
    }

    private static ButtonBaseEventTrigger BuildNextDayButton(Transform panel)
    {
        var offer = UiWidgets.Button(panel, "ClaimNextDay", "", UiWidgets.ButtonBlue, ClaimSize, ClaimOffset);
        var face = offer.Transform.Find("Face")!;
        // The button's own centred label is switched off because the text has to move right to
        // make room for the badge. This comes before the new label is added under the same name,
        // so the lookup can only meet the old one.
        face.Find("Label")?.GameObject.SetActive(false);
        var badge = UiWidgets.Panel(face, "AdBadge", new Vector2(118f, 118f), new Vector2(-195f, 0f), Color.FromHex("#1F6FC2"), SpriteLibrary.ButtonRound, cornerScale: 1f);
        UiWidgets.Icon(badge.Transform, "Ad", SpriteLibrary.Ad, 92f, Vector2.Zero);
        // Spans -110 to 250 across the face, 26 clear of the badge, whose right edge is at -136.
        var label = UiWidgets.Label(face, "Label", NextDayText, UiWidgets.Style(c => c.Fonts.button) with { FontSize = 70f },
            new Vector2(360f, 120f), new Vector2(70f, 2f));
        label.BestFit = true;
        label.BestFitMaxSize = 70f;
        return offer;
    }
}
