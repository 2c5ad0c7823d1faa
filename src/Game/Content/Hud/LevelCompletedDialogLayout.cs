using System.Numerics;
using Mergefall.Content.Sprites;
using Mergefall.Content.Ui;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Content.Hud;

/// <summary>
/// The template of <see cref="LevelCompletedDialog"/>: a cream panel under a ribbon ("LEVEL COMPLETED!"
/// or "LEVEL FAILED"), the earned coins on a golden inset, after a loss the share of the enemy's health
/// that was struck, the multiplier dial with its coloured zones and two arrows, the multiply offer
/// button and the quiet decline text under it; above the panel, where the HUD's coin panel sits, the
/// wallet panel the coins fly into.
/// </summary>
public static class LevelCompletedDialogLayout
{
    public const string WonTitle = "LEVEL COMPLETED!";
    public const string LostTitle = "LEVEL FAILED";
    public const string DeclineText = "No, thanks";

    /// <summary>Where "No, thanks" sits from the panel's centre: a won screen has no damage row, so it sits higher.</summary>
    public static Vector2 DeclineOffset(bool won) => new(0f, won ? -525f + DamageRowHeight / 2f : -525f);

    /// <summary>How many coin icons can fly at once (the most a payout asks for).</summary>
    public const int CoinIcons = 50;

    public static readonly Color WonRibbon = Color.FromHex("#FFB020");
    public static readonly Color LostRibbon = Color.FromHex("#6F7E95");
    public static readonly Color DialFrame = Color.FromHex("#4A2E14");
    public static readonly Color ZoneX3 = Color.FromHex("#54C249");
    public static readonly Color ZoneX4 = Color.FromHex("#FF9F1C");
    public static readonly Color ZoneX5 = Color.FromHex("#F0453A");
    public static readonly Color DamageFill = Color.FromHex("#FF5A3C");

    /// <summary>The dial's zones from left to right: the arrow positions each covers and the multiplier it pays there.</summary>
    public static IReadOnlyList<(float From, float To, int Multiplier, Color Color)> DialZones { get; } =
    [
        (-XCoinsDial.Travel, -XCoinsDial.MiddleLimit, 3, ZoneX3),
        (-XCoinsDial.MiddleLimit, -XCoinsDial.InnerLimit, 4, ZoneX4),
        (-XCoinsDial.InnerLimit, XCoinsDial.InnerLimit, 5, ZoneX5),
        (XCoinsDial.InnerLimit, XCoinsDial.MiddleLimit, 4, ZoneX4),
        (XCoinsDial.MiddleLimit, XCoinsDial.Travel, 3, ZoneX3),
    ];

    /// <summary>The dark line between two zones, in dial units.</summary>
    public const float ZoneGap = 4f;

    public static string MarkText(int multiplier) => "x" + multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static readonly Vector2 PanelPosition = new(0f, 20f);
    public static readonly Vector2 PanelSize = new(920f, 1160f);

    /// <summary>Where the ribbon, the dial and the offer button sit, from the panel's centre.</summary>
    public static readonly Vector2 RibbonOffset = new(0f, 570f);
    public static readonly Vector2 RibbonSize = new(880f, 200f);
    public static readonly Vector2 RewardOffset = new(0f, 300f);
    public static readonly Vector2 CoinOffset = new(-170f, -40f);

    /// <summary>The space between the title's letters and the ribbon's ends (each side) and its top and bottom.</summary>
    public static readonly Vector2 RibbonTitleMargin = new(90f, 34f);

    /// <summary>The height of the lost level's damage row, which a won level's screen leaves out.</summary>
    public const float DamageRowHeight = 150f;

    public static readonly Vector2 DialOffset = new(0f, -150f);
    public static readonly Vector2 OfferOffset = new(0f, -370f);
    public static readonly Vector2 OfferSize = new(640f, 180f);

    public static DialogTemplate Template { get; } = DialogTemplate.For<LevelCompletedDialog>("Dialogs/LevelCompletedDialog", Build);

    /// <summary>Adds the template to the loaded constant holder's dialog list unless one is there already.</summary>
    public static void EnsureRegistered()
    {
        var constants = GameConstants.EnsureLoaded();
        if (constants.Dialogs.dialogs.Any(t => t.IsOfKind<LevelCompletedDialog>())) return;
        constants.Dialogs.dialogs.Add(Template);
    }

    private static GameObject Build()
    {
        var root = UiObject.Create("LevelCompletedDialog");
        root.FillParent();
        root.GameObject.AddComponent<CanvasGroup>();
        var dialog = root.GameObject.AddComponent<LevelCompletedDialog>();

        var panel = UiWidgets.FramedPanel(root, "Panel", PanelSize, PanelPosition, UiWidgets.PanelCream, UiWidgets.PanelEdge);
        var p = panel.Transform;
        var won = UiWidgets.Ribbon(p, "HeaderWin", WonTitle, RibbonSize, RibbonOffset, WonRibbon);
        var lost = UiWidgets.Ribbon(p, "HeaderLose", LostTitle, RibbonSize, RibbonOffset, LostRibbon);
        dialog.headerWin = won.Transform.Parent!.GameObject;
        dialog.headerLose = lost.Transform.Parent!.GameObject;

        var reward = BuildReward(p, dialog);
        BuildDamage(p, dialog);
        var dial = BuildDial(p, dialog);
        var offer = BuildButtons(p, dialog);
        dialog.animatedElements1.AddRange([panel.Transform, reward, dial, offer]);

        BuildWalletPanel(root, dialog);
        var flight = BuildCoinFlight(root, dialog, PanelPosition + RewardOffset + CoinOffset);

        // A won level has no damage row: the panel loses its height and the rows above and below close up.
        dialog.sizes.Add((panel.RectTransform!, PanelSize - new Vector2(0f, DamageRowHeight), PanelSize));
        var up = new Vector2(0f, DamageRowHeight / 2f);
        foreach (var row in new[] { won.Transform.Parent!, lost.Transform.Parent!, reward, flight })
            Closes(dialog, row, -up);
        foreach (var row in new[] { dial, offer, dialog.noThanksButton!.Transform })
            Closes(dialog, row, up);
        foreach (var title in new[] { won, lost }) title.RectTransform!.SizeDelta = RibbonSize - RibbonTitleMargin * 2f;
        return root.GameObject;
    }

    private static void Closes(LevelCompletedDialog dialog, Transform row, Vector2 by)
    {
        var rt = row as RectTransform ?? throw new InvalidOperationException(row.GameObject.Name + " has no rectangle");
        dialog.positions.Add((rt, rt.AnchoredPosition + by, rt.AnchoredPosition));
    }

    private static Transform BuildReward(Transform panel, LevelCompletedDialog dialog)
    {
        var inset = UiWidgets.Panel(panel, "Reward", new Vector2(800f, 330f), RewardOffset, UiWidgets.InsetGold, SpriteLibrary.Tile);
        var title = UiWidgets.Label(inset.Transform, "CoinsTitle", LevelCompletedDialog.EarnedTitle, UiWidgets.Style(c => c.Fonts.body),
            new Vector2(700f, 90f), new Vector2(0f, 105f));
        title.Color = UiWidgets.InkBrown;
        dialog.CoinsTitleText = title;

        var burst = UiObject.Create("CoinsBurst", inset.Transform);
        burst.Place(new Vector2(0.5f, 0.5f), CoinOffset, new Vector2(300f, 300f));
        UiWidgets.Icon(burst, "Glow", SpriteLibrary.Glow, 300f, Vector2.Zero).Color = new Color(1f, 1f, 1f, 0.9f);
        foreach (var (x, y, size) in new[] { (-110f, 70f, 54f), (105f, 85f, 44f), (-95f, -90f, 40f), (115f, -60f, 50f) })
            UiWidgets.Icon(burst, "Star", SpriteLibrary.Star, size, new Vector2(x, y)).GameObject.AddComponent<JumpAnimation>();
        dialog.coinsPS = burst.GameObject;

        UiWidgets.Icon(inset.Transform, "Coin", SpriteLibrary.Coin, 170f, CoinOffset);
        var amount = UiWidgets.Label(inset.Transform, "Amount", "0", UiWidgets.Style(c => c.Fonts.title) with { FontSize = 120f },
            new Vector2(420f, 150f), new Vector2(120f, -40f));
        amount.Color = UiWidgets.CoinGold;
        amount.OutlineColor = UiWidgets.InkBrown;
        amount.BestFit = true;
        amount.BestFitMaxSize = 120f;
        amount.BestFitMinSize = 48f;
        dialog.coinsEarnedText = amount;
        return inset.Transform;
    }

    private static void BuildDamage(Transform panel, LevelCompletedDialog dialog)
    {
        var wrapper = UiWidgets.Box(panel, "DamagePct", new Vector2(760f, 150f), new Vector2(0f, 70f));
        var caption = UiWidgets.Label(wrapper, "Caption", "ENEMY HEALTH STRUCK", UiWidgets.Style(c => c.Fonts.body) with { FontSize = 44f },
            new Vector2(740f, 60f), new Vector2(0f, 42f));
        caption.Color = UiWidgets.InkBrown;

        var bar = UiWidgets.Panel(wrapper, "Bar", new Vector2(700f, 64f), new Vector2(0f, -30f), DialFrame, SpriteLibrary.Button, cornerScale: 0.8f);
        var area = UiObject.Create("FillArea", bar.Transform);
        area.FillParent(8f);
        var fill = UiWidgets.Panel(area, "Fill", new Vector2(10f, 10f), Vector2.Zero, DamageFill, SpriteLibrary.BarFill, cornerScale: 1f);
        fill.RectTransform!.FillParent();
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill.RectTransform;
        slider.SetValueWithoutNotify(0f);
        var percent = UiWidgets.Label(bar.Transform, "Percent", "0%", UiWidgets.Style(c => c.Fonts.button) with { FontSize = 48f, OutlineColor = DialFrame },
            new Vector2(300f, 64f), Vector2.Zero);
        dialog.damagePctSlider = slider;
        dialog.damagePctText = percent;
        dialog.damagePctWrapper = wrapper.GameObject;
    }

    /// <summary>
    /// The dial: 720 units wide so that its local x is the arrow's, with the zones ×3 | ×4 | ×5 | ×4 | ×3
    /// bounded at ±90 and ±185: each mark spans exactly the arrow positions that pay it. Past ±280 the
    /// dial keeps the value read before, which on the way out is always ×3, so the ×3 zones run to the
    /// ends. One arrow above pointing down, one below pointing up.
    /// </summary>
    private static Transform BuildDial(Transform panel, LevelCompletedDialog dialog)
    {
        var wrapper = UiWidgets.Box(panel, "Multiplier", new Vector2(800f, 200f), DialOffset);
        dialog.wrapperMultiplierNormal = wrapper.GameObject;
        var frame = UiWidgets.Panel(wrapper, "Frame", new Vector2(760f, 108f), Vector2.Zero, DialFrame, SpriteLibrary.Button, cornerScale: 1f);
        var dial = UiWidgets.Box(frame.Transform, "Dial", new Vector2(2f * XCoinsDial.Travel, 84f), Vector2.Zero);

        var marks = new Transform[DialZones.Count];
        var style = UiWidgets.Style(c => c.Fonts.button) with { FontSize = 50f, OutlineWidth = 6f, OutlineColor = DialFrame };
        for (var i = 0; i < DialZones.Count; i++)
        {
            var (from, to, multiplier, color) = DialZones[i];
            // A thin dark line between two zones, half of it on either side of their limit.
            var face = to - from - ZoneGap;
            var centre = (from + to) / 2f;
            var zone = UiWidgets.Panel(dial, "Zone" + i, new Vector2(face, 84f), new Vector2(centre, 0f), color, SpriteLibrary.Tile, cornerScale: 0.6f);
            var mark = UiWidgets.Label(zone.Transform, "Mark", MarkText(multiplier), style, new Vector2(face, 84f), Vector2.Zero);
            mark.BestFit = true;
            mark.BestFitMaxSize = multiplier == 5 ? 62f : 52f;
            marks[i] = mark.Transform;
        }
        (dialog.leftX3, dialog.leftX4, dialog.X5, dialog.rightX4, dialog.rightX3) = (marks[0], marks[1], marks[2], marks[3], marks[4]);

        dialog.XCoinsArrow = Arrow(dial, "ArrowTop", 78f, -90f);
        dialog.XCoinsArrow2 = Arrow(dial, "ArrowBottom", -78f, 90f);
        return wrapper;
    }

    private static Transform Arrow(Transform dial, string name, float y, float degrees)
    {
        var arrow = UiWidgets.Icon(dial, name, SpriteLibrary.Arrow, 70f, new Vector2(-XCoinsDial.Travel, y));
        arrow.Color = UiWidgets.CoinGold;
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        return arrow.Transform;
    }

    private static Transform BuildButtons(Transform panel, LevelCompletedDialog dialog)
    {
        var wrapper = UiObject.Create("Phase1", panel);
        wrapper.FillParent();
        dialog.wrapperPhase1 = wrapper.GameObject;

        var offer = UiWidgets.Button(wrapper, "MultiplyButton", "", UiWidgets.ButtonGreen, OfferSize, OfferOffset);
        var face = offer.Transform.Find("Face")!;
        face.Find("Label")?.GameObject.SetActive(false);
        var badge = UiWidgets.Panel(face, "AdBadge", new Vector2(130f, 130f), new Vector2(-225f, 0f), Color.FromHex("#2F8F22"), SpriteLibrary.ButtonRound, cornerScale: 1f);
        UiWidgets.Icon(badge.Transform, "Ad", SpriteLibrary.Ad, 100f, Vector2.Zero);
        IdleMotion.Wiggle(badge.Transform);
        IdleMotion.Shine(face, OfferSize, delay: 0.4f);
        UiWidgets.Icon(face, "Coin", SpriteLibrary.Coin, 100f, new Vector2(-80f, 0f));
        var amount = UiWidgets.Label(face, "Amount", "0", UiWidgets.Style(c => c.Fonts.button) with { FontSize = 84f },
            new Vector2(320f, 140f), new Vector2(120f, 2f));
        amount.BestFit = true;
        amount.BestFitMaxSize = 84f;
        dialog.buttonPhase1 = offer;
        dialog.XAmountText = amount;

        var decline = UiWidgets.Box(wrapper, "NoThanks", new Vector2(420f, 100f), DeclineOffset(won: false));
        decline.GameObject.AddComponent<Image>().Color = Color.Clear;
        var trigger = decline.GameObject.AddComponent<ButtonBaseEventTrigger>();
        var text = UiWidgets.Label(decline, "Label", DeclineText, UiWidgets.Style(c => c.Fonts.body) with { FontSize = 54f, OutlineWidth = 5f, OutlineColor = UiWidgets.InkBrown },
            new Vector2(420f, 100f), Vector2.Zero);
        var fade = text.GameObject.AddComponent<FadingText>();
        (fade.text, fade.fill, fade.outline, fade.backdrop) = (text, Color.White, UiWidgets.InkBrown, UiWidgets.PanelCream);
        fade.Opacity = 0f;
        dialog.noThanksFade = fade;
        var button = decline.GameObject.AddComponent<ButtonBase>();
        button.gobToScale = text.Transform;
        button.eventTrigger = trigger;
        dialog.noThanksButton = trigger;
        dialog.noThanksButtonText = text;
        return offer.Transform;
    }

    private static void BuildWalletPanel(Transform root, LevelCompletedDialog dialog)
    {
        var (panel, amount) = HudLayout.CoinPill(root, "CoinsUpperPanel", HudLayout.CoinPanelPosition);
        dialog.coinsUpperPanel = panel.Transform;
        dialog.coinsUpperValue = amount;
        var target = UiWidgets.Box(root, "CoinsTarget", new Vector2(10f, 10f), HudLayout.CoinPanelPosition + HudLayout.CoinIconOffset);
        dialog.coinsAnimationTarget = target;
    }

    private static Transform BuildCoinFlight(Transform root, LevelCompletedDialog dialog, Vector2 from)
    {
        var flight = UiWidgets.Box(root, "CoinFlight", new Vector2(10f, 10f), from);
        var animation = flight.GameObject.AddComponent<UICoinsAnimation>();
        for (var i = 0; i < CoinIcons; i++)
        {
            var coin = UiWidgets.Icon(flight, "Coin" + i, SpriteLibrary.Coin, 84f, Vector2.Zero);
            coin.GameObject.SetActive(false);
            animation.coins.Add(coin.Transform);
        }
        dialog.uICoinsAnimation = animation;
        return flight;
    }
}
