/*
 * Creates the board's HUD objects in code and hands back the ones other code must wire up. Build
 * makes a root that fills the canvas, puts a BoardHud on it and fills that component's fields as
 * the pieces are made. What belongs to the preparation phase hangs under one "BeforeBattle"
 * object, which BoardHud switches on and off as a whole, while the top bar, the badges and the
 * backpack panel hang directly on the root. The backpack panel, its compartments' contents and the
 * badges start inactive.
 */
using System.Numerics;
using Mergefall.Board;
using Mergefall.Content.Sprites;
using Mergefall.Content.Ui;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Content.Board;

/// <summary>
/// Lays out the board's screen elements on the HUD canvas (canvas units of the 1080×1920 layout, from
/// the centre): the top bar, the bottom panel with the battle and buy buttons, the backpack button at
/// the top right, the backpack panel over the buy buttons and the level badges the open backpack puts
/// over the board's units.
/// </summary>
public static class BoardHudLayout
{
    public static readonly Vector2 BattleButtonPosition = new(0f, -470f);
    public static readonly Vector2 BattleButtonSize = new(560f, 150f);
    /// <summary>
    /// The two buy buttons mirror each other about the centre: 480 wide at ±262, they span 22 to
    /// 502 on either side, leaving a gap of 44 between them and 38 to the edge of the 1080 layout.
    /// </summary>
    public static readonly Vector2 MeleeButtonPosition = new(-262f, -700f);
    public static readonly Vector2 RangedButtonPosition = new(262f, -700f);
    public static readonly Vector2 BuyButtonSize = new(480f, 240f);
    // Top right, mirroring the settings gear: the gift button holds the place left of the battle button.
    public static readonly Vector2 BackpackButtonPosition = new(478f, 650f);
    public static readonly Vector2 BackpackButtonSize = new(100f, 100f);

    // Over the buy buttons, which wait while the backpack is open, so the whole board stays in view and in reach.
    public static readonly Vector2 BackpackPanelPosition = new(0f, -700f);
    /// <summary>
    /// Sized to lie over both buy buttons: its 1050 reaches ±525 against their ±502, and its 224 of
    /// height stays within their 240. Moving or resizing those buttons means revisiting this too.
    /// </summary>
    public static readonly Vector2 BackpackPanelSize = new(1050f, 224f);

    public static readonly Color BattleOrange = Color.FromHex("#FF8A1F");
    public static readonly Color InactiveGrey = Color.FromHex("#9AA3AD");
    public static readonly Color PriceRed = Color.FromHex("#FFD0C8");

    private static SpriteLibrary Art => SpriteLibrary.Shared;

    /// <summary>Everything the board puts on the screen, with the objects the managers need wired in.</summary>
    public sealed record Built(BoardHud Hud, SpawnPawn Melee, SpawnPawn Ranged, GameObject BackpackPanel, BackpackEntry[] Compartments);

    /// <summary>
    /// BoardHud.Awake attaches click handlers just to the buttons whose fields are set by then, so
    /// the battle, toggle and close buttons must be assigned before it runs.
    /// </summary>
    public static Built Build(Canvas hudCanvas)
    {
        var root = UiObject.Create("BoardHud", hudCanvas.Transform);
        root.FillParent();
        var hud = root.GameObject.AddComponent<BoardHud>();

        BuildTopBar(root, hud);

        var bottom = UiObject.Create("BeforeBattle", root);
        bottom.FillParent();
        // BoardHud shows this object at level start and hides it at battle start. The backpack
        // button below is a child of it, so that button is visible only when this object is active
        // and its own level condition holds.
        hud.beforeBattle = bottom.GameObject;
        hud.battleButton = UiWidgets.Button(bottom, "BattleButton", "BATTLE!", BattleOrange, BattleButtonSize, BattleButtonPosition);
        var melee = BuildBuyButton(bottom, "BuyDragon", "Dragon", SpriteLibrary.Sword, SpawnPawnButtonType.MEELE, MeleeButtonPosition);
        var ranged = BuildBuyButton(bottom, "BuyArcher", "Archer", SpriteLibrary.Bow, SpawnPawnButtonType.RANGED, RangedButtonPosition);

        var backpackButton = UiWidgets.Button(bottom, "BackpackButton", "", UiWidgets.ButtonBlue, BackpackButtonSize, BackpackButtonPosition);
        // The icon goes on the button's "Face" child, which is looked up by name; the lookup is
        // taken to succeed, so renaming that child in the button widget breaks this line.
        UiWidgets.Icon(backpackButton.Transform.Find("Face")!, "Icon", SpriteLibrary.Backpack, 84f, new Vector2(0f, 2f));
        hud.backpackButton = backpackButton.GameObject;
        hud.backpackToggle = backpackButton;

        BuildBackpackBadges(root);
        // The panel is parented to the root, so hiding "BeforeBattle" does not hide it; BoardHud
        // closes the backpack itself when a battle starts.
        var (panel, compartments, close) = BuildBackpackPanel(root);
        hud.backpackClose = close;
        return new Built(hud, melee, ranged, panel, compartments);
    }

    private static void BuildTopBar(RectTransform root, BoardHud hud)
    {
        var title = UiWidgets.Label(root, "LevelTitle", "Level 1", UiWidgets.Style(c => c.Fonts.title), new Vector2(520f, 130f), new Vector2(0f, 860f));
        title.BestFit = true;
        // Capping best fit at the style's own size lets a long title shrink to fit its box but not
        // grow beyond the style.
        title.BestFitMaxSize = title.FontSize;
        hud.levelText = title;

        var coins = UiWidgets.Panel(root, "Coins", new Vector2(300f, 104f), new Vector2(360f, 860f), Color.FromHex("#3B2A1A").WithAlpha(0.55f));
        UiWidgets.Icon(coins.Transform, "Coin", SpriteLibrary.Coin, 92f, new Vector2(-100f, 0f));
        // The amount must stay a direct child of the coin panel:
        // BoardHud.HideOwnTopBarAndBattleButton hides the parent of moneyText, and that is how the
        // background and coin icon go with it.
        var amount = UiWidgets.Label(coins.Transform, "Amount", "0", UiWidgets.Style(c => c.Fonts.button), new Vector2(190f, 90f), new Vector2(40f, 0f));
        amount.BestFit = true;
        amount.BestFitMaxSize = 64f;
        hud.moneyText = amount;
    }

    /// <summary>A buy button with its three looks: affordable (green), too expensive (grey) and the free offer (blue).</summary>
    private static SpawnPawn BuildBuyButton(Transform parent, string name, string caption, string icon, SpawnPawnButtonType type, Vector2 position)
    {
        var button = UiWidgets.Button(parent, name, "", UiWidgets.ButtonGreen, BuyButtonSize, position);
        var face = button.Transform.Find("Face")!;
        // Each look brings its own coloured background, so the face itself is made transparent and
        // serves as the parent of all three.
        face.GameObject.GetComponent<Image>()!.Color = Color.Clear;
        var pawn = button.GameObject.AddComponent<SpawnPawn>();
        pawn.ButtonType = type;

        pawn.normalWrapper = Look(face, "Normal", UiWidgets.ButtonGreen, caption, icon, pawn, priceTint: Color.White);
        pawn.inactiveWrapper = Look(face, "Inactive", InactiveGrey, caption, icon, pawn, priceTint: PriceRed);
        pawn.adWrapper = OfferLook(face, caption, icon);
        // Set last, once all three wrappers are assigned, so the button starts out in its normal
        // look.
        pawn.SetState(SpawnPawnButtonState.NORMAL);
        return pawn;
    }

    /// <summary>
    /// Builds one priced look and adds its price label to pawn.priceTexts. It runs twice per
    /// button, so that list holds two labels, normal first and inactive second, and both need the
    /// current price whichever look is showing. The "0" is only the starting text.
    /// </summary>
    private static GameObject Look(Transform face, string name, Color color, string caption, string icon, SpawnPawn pawn, Color priceTint)
    {
        var look = UiWidgets.Panel(face, name, BuyButtonSize, Vector2.Zero, color, SpriteLibrary.Button, cornerScale: 1.3f);
        look.RectTransform!.FillParent();
        UiWidgets.Icon(look.Transform, "Icon", icon, 150f, new Vector2(-150f, 8f));
        var label = UiWidgets.Label(look.Transform, "Caption", caption, UiWidgets.Style(c => c.Fonts.button), new Vector2(270f, 90f), new Vector2(70f, 48f));
        label.BestFit = true;
        label.BestFitMaxSize = 66f;
        UiWidgets.Icon(look.Transform, "Coin", SpriteLibrary.Coin, 66f, new Vector2(-20f, -50f));
        var price = UiWidgets.Label(look.Transform, "Price", "0", UiWidgets.Style(c => c.Fonts.button), new Vector2(200f, 84f), new Vector2(110f, -50f));
        price.Color = priceTint;
        price.BestFit = true;
        price.BestFitMaxSize = 64f;
        pawn.priceTexts.Add(price);
        return look.GameObject;
    }

    /// <summary>
    /// Shows "FREE" in place of a coin and price, so it takes no pawn and adds nothing to
    /// priceTexts.
    /// </summary>
    private static GameObject OfferLook(Transform face, string caption, string icon)
    {
        var look = UiWidgets.Panel(face, "Offer", BuyButtonSize, Vector2.Zero, UiWidgets.ButtonBlue, SpriteLibrary.Button, cornerScale: 1.3f);
        look.RectTransform!.FillParent();
        UiWidgets.Icon(look.Transform, "Icon", icon, 150f, new Vector2(-150f, 8f));
        UiWidgets.Label(look.Transform, "Caption", caption, UiWidgets.Style(c => c.Fonts.button), new Vector2(270f, 90f), new Vector2(70f, 48f)).BestFit = true;
        IdleMotion.Hop(UiWidgets.Icon(look.Transform, "Ad", SpriteLibrary.Ad, 70f, new Vector2(-10f, -50f)).Transform);
        IdleMotion.Shine(look.Transform, BuyButtonSize, delay: 1.2f);
        var free = UiWidgets.Label(look.Transform, "Free", "FREE", UiWidgets.Style(c => c.Fonts.button), new Vector2(190f, 84f), new Vector2(110f, -50f));
        free.BestFit = true;
        free.BestFitMaxSize = 64f;
        return look.GameObject;
    }

    /// <summary>How many level badges the open backpack can show: one per board cell.</summary>
    public const int BackpackBadgeCount = 15;

    public static readonly Color BadgeGreen = Color.FromHex("#3FC24E");

    /// <summary>The round level badges worn by the board's units while the backpack is open.</summary>
    private static BackpackBadges BuildBackpackBadges(Transform root)
    {
        var holder = UiObject.Create("BackpackBadges", root);
        holder.FillParent();
        var badges = holder.GameObject.AddComponent<BackpackBadges>();
        for (var i = 0; i < BackpackBadgeCount; i++)
        {
            var badge = UiWidgets.Box(holder, "Badge" + i, new Vector2(84f, 84f), Vector2.Zero);
            // Rim and face let pointer input through, so a badge drawn over a unit does not catch
            // a press meant for what lies beneath. The rim shows as a ring 7 wide, since 84 less
            // 70 is split between two sides.
            UiWidgets.Panel(badge, "Rim", new Vector2(84f, 84f), Vector2.Zero, UiWidgets.InkBrown, SpriteLibrary.Circle).RaycastTarget = false;
            UiWidgets.Panel(badge, "Face", new Vector2(70f, 70f), Vector2.Zero, BadgeGreen, SpriteLibrary.Circle).RaycastTarget = false;
            UiWidgets.Icon(badge, "Backpack", SpriteLibrary.Backpack, 44f, new Vector2(-36f, 30f));
            var number = UiWidgets.Label(badge, "Level", "1", UiWidgets.Style(c => c.Fonts.button) with { FontSize = 46f, OutlineColor = UiWidgets.InkBrown },
                new Vector2(66f, 60f), new Vector2(0f, -1f));
            number.BestFit = true;
            number.BestFitMinSize = 24f;
            number.BestFitMaxSize = 46f;
            badge.GameObject.SetActive(false);
            // The two lists run in parallel: entry i of one belongs to entry i of the other, so
            // both must grow together.
            badges.badges.Add(badge);
            badges.numbers.Add(number);
        }
        return badges;
    }

    private static (GameObject Panel, BackpackEntry[] Compartments, ButtonBaseEventTrigger Close) BuildBackpackPanel(Transform root)
    {
        var panel = UiWidgets.FramedPanel(root, "Backpack", BackpackPanelSize, BackpackPanelPosition, UiWidgets.PanelCream, UiWidgets.PanelEdge);
        // Presses that land between the compartments stop at the panel instead of reaching the buy
        // buttons it covers.
        panel.RaycastTarget = true;
        var compartments = new BackpackEntry[BoardBalance.BackpackCompartments];
        // Six compartments and the close button side by side, none under another.
        const float width = 136f;
        // Centre of the first compartment, 30 in from the panel's left edge: -525 + 30 + 68 =
        // -427. Steps of 144 put the sixth at 293 with its right edge at 361, and the close button
        // starts at 397. A seventh would be centred at 437, on top of the close button, so a
        // higher BackpackCompartments needs a narrower width here.
        var left = -(BackpackPanelSize.X / 2f) + 30f + width / 2f;
        for (var i = 0; i < compartments.Length; i++)
            compartments[i] = BuildCompartment(panel.Transform, i, new Vector2(left + i * (width + 8f), 0f), new Vector2(width, 184f));
        var close = UiWidgets.Button(panel.Transform, "Close", "", UiWidgets.RibbonRed, new Vector2(96f, 96f), new Vector2(BackpackPanelSize.X / 2f - 80f, 0f));
        UiWidgets.Icon(close.Transform.Find("Face")!, "X", SpriteLibrary.Close, 64f, Vector2.Zero);
        panel.GameObject.SetActive(false);
        return (panel.GameObject, compartments, close);
    }

    private static BackpackEntry BuildCompartment(Transform panel, int index, Vector2 position, Vector2 size)
    {
        var button = UiWidgets.Button(panel, "Compartment" + index, "", UiWidgets.InsetGold, size, position);
        var face = button.Transform.Find("Face")!;
        // The compartment shows its own icon and level text, so the button's built-in label is
        // switched off if there is one.
        face.Find("Label")?.GameObject.SetActive(false);
        // Icon and level text share this one object, so they can be hidden together while the
        // compartment's gold button stays visible.
        var content = UiObject.Create("Content", face);
        content.FillParent();
        var icon = UiWidgets.Icon(content, "Icon", SpriteLibrary.Sword, 110f, new Vector2(0f, 22f));
        // Kept well inside the slot: the outline of the letters reaches past the measured width.
        var level = UiWidgets.Label(content, "Level", "Level 1", UiWidgets.Style(c => c.Fonts.button), new Vector2(size.X - 36f, 48f), new Vector2(0f, -60f));
        level.BestFit = true;
        level.BestFitMinSize = 20f;
        level.BestFitMaxSize = 34f;
        var entry = button.GameObject.AddComponent<BackpackEntry>();
        entry.content = content.GameObject;
        entry.icon = icon;
        entry.levelText = level;
        // Both kinds' sprites are handed over now, so the entry can switch its icon between melee
        // and ranged without a lookup; the sword set above is just the starting picture.
        entry.meleeIcon = Art.Get(SpriteLibrary.Sword);
        entry.rangedIcon = Art.Get(SpriteLibrary.Bow);
        content.GameObject.SetActive(false);
        return entry;
    }
}
