using System.Numerics;
using Mergefall.Content.Sprites;
using Mergefall.Content.Ui;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.Startup;
using Mergefall.UI;

namespace Mergefall.Content.Hud;

/// <summary>
/// The head-up display of the game scene, on the HUD canvas (canvas units of the 1080×1920 layout,
/// measured from the centre). It keeps to a slim bar at the top — the settings gear, the level title,
/// the strip of ten levels and the coin panel — and to the bottom ~30 % of the screen — the preparation panel with the
/// battle button and room for the buy buttons, and the battle panel — so the enemy grid (upper middle)
/// and the board (centre) stay clear. Build it once per scene; it also adds the screen transition and
/// makes sure the level-completed dialog is among the dialog templates.
/// </summary>
public static class HudLayout
{
    public static readonly Vector2 BattleButtonPosition = new(0f, -470f);
    public static readonly Vector2 BattleButtonSize = new(580f, 160f);
    public static readonly Vector2 CoinPanelPosition = new(356f, 870f);
    public static readonly Vector2 CoinPanelSize = new(300f, 100f);
    public static readonly Vector2 LevelTitlePosition = new(0f, 878f);
    public static readonly Vector2 ProgressionPosition = new(0f, 776f);
    public static readonly Vector2 BoosterRowPosition = new(0f, -620f);

    public static readonly Color BattleOrange = Color.FromHex("#FF8A1F");
    // Opaque: the trees and rocks of the theme must not show through the number.
    public static readonly Color CoinPanelColor = Color.FromHex("#3B2A1A");
    public static readonly Color StripColor = Color.FromHex("#24324A").WithAlpha(0.55f);

    private const float SquareSize = 58f;
    private const float SquareGap = 8f;

    /// <summary>The HUD's managers and the parts other builders attach to.</summary>
    public sealed record Built(UIMgr Ui, MoneyMgr Money, MoneyText Counter, ProgressionPanel Progression,
        ScreenLoadTransition Transition, RectTransform PreparationPanel, RectTransform BattlePanel);

    public static Built Build(Canvas hudCanvas)
    {
        LevelCompletedDialogLayout.EnsureRegistered();
        Engine.BeginBuild();
        try
        {
            var root = UiObject.Create("Hud", hudCanvas.Transform);
            root.FillParent();
            var ui = root.GameObject.AddComponent<UIMgr>();
            var money = root.GameObject.AddComponent<MoneyMgr>();

            ui.levelText = BuildLevelTitle(root);
            var progression = ProgressionStrip.Build(root, ProgressionPosition, SquareSize, SquareGap, StripColor);
            var (coinsPanel, counter) = BuildCoinPanel(root, "CoinPanel", CoinPanelPosition);
            ui.coinsPanel = coinsPanel;
            money.moneyText = counter;
            SettingsButtonLayout.Build(root);

            var preparation = UiObject.Create("BeforeStartGUI", root);
            preparation.FillParent();
            ui.BeforeStartGUI = preparation.GameObject;
            ui.botPanel = preparation.GameObject;
            var wrapper = UiObject.Create("TutorialDisableWrapper", preparation);
            wrapper.FillParent();
            ui.tutorialDisableWrapper = wrapper.GameObject;
            ui.myCardsButton = Cards.CardButtonLayout.Build(wrapper);
            var battle = UiWidgets.Button(preparation, "BattleButton", "BATTLE!", BattleOrange, BattleButtonSize, BattleButtonPosition);
            UiWidgets.Icon(battle.Transform.Find("Face")!, "Sword", SpriteLibrary.Sword, 104f, new Vector2(-220f, 4f));
            IdleMotion.Breathe(battle.GameObject);
            IdleMotion.Shine(battle.Transform.Find("Face")!, BattleButtonSize, delay: 0.6f);
            ui.battleButton = battle;
            ui.battleButtonText = battle.Transform.Find("Face/Label")?.GameObject.GetComponent<Text>();

            // The gift waits behind the tutorial like the card button: the first level's hand points elsewhere.
            BuildGiftButton(wrapper, ui);

            var battlePanel = BuildBattlePanel(root);
            ui.gameUI = battlePanel.GameObject;
            ui.fightBanner = battlePanel.Find("Banner")?.GameObject;
            BattleStartFlash.Build(root);

            Chests.KeysHudLayout.Build(ui, preparation, battlePanel);
            Boosters.BoosterHudLayout.Build(ui, battlePanel.Find("Boosters")!, root);

            TutorialLayout.Build(root, ui);
            var transition = ScreenLoadTransitionLayout.Build();
            return new Built(ui, money, counter, progression, transition, preparation, battlePanel);
        }
        finally { Engine.EndBuild(); }
    }

    // Left of the battle button; the card button stands on its right.
    public static readonly Vector2 GiftButtonPosition = new(-432f, -470f);
    public static readonly Vector2 GiftButtonSize = new(150f, 150f);

    /// <summary>The daily gift's button left of the battle button, with the countdown to the next gift under it.</summary>
    private static void BuildGiftButton(Transform preparation, UIMgr ui)
    {
        var gift = UiWidgets.Button(preparation, "EverydayGiftButton", "", UiWidgets.ButtonBlue, GiftButtonSize, GiftButtonPosition);
        var face = gift.Transform.Find("Face")!;
        face.Find("Label")?.GameObject.SetActive(false);
        UiWidgets.Icon(face, "Gift", SpriteLibrary.Gift, 110f, new Vector2(0f, 8f));
        var timer = UiWidgets.Label(gift.Transform, "Timer", "", UiWidgets.Style(c => c.Fonts.button) with { FontSize = 36f },
            new Vector2(200f, 50f), new Vector2(0f, -92f));
        timer.BestFit = true;
        timer.BestFitMaxSize = 36f;
        timer.BestFitMinSize = 20f;
        ui.everydayGiftButton = gift;
        ui.giftTimerText = timer;
    }

    private static Text BuildLevelTitle(RectTransform root)
    {
        var style = UiWidgets.Style(c => c.Fonts.title);
        var title = UiWidgets.Label(root, "LevelTitle", "Level 1", style with { FontSize = 80f }, new Vector2(520f, 110f), LevelTitlePosition);
        title.BestFit = true;
        title.BestFitMaxSize = 80f;
        return title;
    }

    /// <summary>Where the coin icon sits inside a coin pill, from the pill's centre.</summary>
    public static readonly Vector2 CoinIconOffset = new(-112f, 0f);

    /// <summary>A dark pill with the coin icon and an amount; the HUD's coin panel and the reward screen's wallet panel.</summary>
    public static (Image Panel, Text Amount) CoinPill(Transform parent, string name, Vector2 position)
    {
        var panel = UiWidgets.Panel(parent, name, CoinPanelSize, position, CoinPanelColor, SpriteLibrary.Button, cornerScale: 1.2f);
        UiWidgets.Icon(panel.Transform, "Coin", SpriteLibrary.Coin, 96f, CoinIconOffset);
        var amount = UiWidgets.Label(panel.Transform, "Amount", "0", UiWidgets.Style(c => c.Fonts.button) with { FontSize = 60f },
            new Vector2(200f, 84f), new Vector2(38f, 0f));
        amount.BestFit = true;
        amount.BestFitMaxSize = 60f;
        amount.BestFitMinSize = 28f;
        return (panel, amount);
    }

    private static (CanvasGroup Panel, MoneyText Counter) BuildCoinPanel(Transform parent, string name, Vector2 position)
    {
        var (panel, amount) = CoinPill(parent, name, position);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var counter = amount.GameObject.AddComponent<MoneyText>();
        counter.text = amount;
        return (group, counter);
    }

    /// <summary>Where the battle's status ribbon hangs: just under the strip of levels, far from the battle button's place.</summary>
    public static readonly Vector2 FightBannerPosition = new(0f, 690f);
    public static readonly Vector2 FightBannerSize = new(340f, 74f);
    public static readonly Color FightBannerColor = Color.FromHex("#1B1530").WithAlpha(0.78f);

    /// <summary>
    /// The panel shown while the armies fight: a slim dark status ribbon reading "FIGHT!" under the strip
    /// of levels (flat, no icons, no touch: nothing about it says press me), with room for the booster buttons.
    /// </summary>
    private static RectTransform BuildBattlePanel(RectTransform root)
    {
        var panel = UiObject.Create("GameUI", root);
        panel.FillParent();
        var banner = UiWidgets.Panel(panel, "Banner", FightBannerSize, FightBannerPosition, FightBannerColor, SpriteLibrary.Panel, cornerScale: 0.9f);
        var label = UiWidgets.Label(banner.Transform, "Label", "FIGHT!", UiWidgets.Style(c => c.Fonts.title) with { FontSize = 54f },
            FightBannerSize - new Vector2(40f, 10f), new Vector2(0f, 2f));
        label.Color = UiWidgets.CoinGold;
        label.OutlineColor = FightBannerColor.WithAlpha(1f);
        label.RaycastTarget = false;
        var boosters = UiObject.Create("Boosters", panel);
        boosters.Place(new Vector2(0.5f, 0.5f), BoosterRowPosition, new Vector2(1000f, 200f));
        panel.GameObject.SetActive(false);
        return panel;
    }
}
