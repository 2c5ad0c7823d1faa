using Mergefall.Wiring;
using Mergefall.Singletons;
using System.Numerics;
using Mergefall.Board;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;
using Mergefall.Services;
using Mergefall.Units;
using Mergefall.Runtime.Rendering;

namespace Mergefall.UI;

/// <summary>
/// The head-up display of the game scene: the level title, the coin panel, the panel shown while the
/// player prepares (battle and buy buttons) and the one shown during a battle. It follows the level
/// loop: a loaded level resets the HUD, the preparation panel comes with the level start, the battle
/// panel replaces it when the battle starts, and the coin panel and booster buttons go when the level
/// ends. It also opens the reward screen when the game manager asks for it. Its two key counters
/// follow the stored keys, and the battle of a level that offers it sends the key bubble.
/// <para>
/// The buy buttons belong to the board; they join the preparation panel through
/// <see cref="AddUpgradeButton"/> (index 0 the melee button, 1 the ranged one).
/// </para>
/// </summary>
public sealed class UIMgr : SceneSingleton<UIMgr>, ILevelScreens, IBoosterHud, ITutorialSteps
{
    public const string LevelTitleFormat = "Level {0}";

    /// <summary>The backpack button shows from this level on.</summary>
    public const int BackpackButtonFromLevel = 41;

    public GameObject? BeforeStartGUI;
    public GameObject? gameUI;

    /// <summary>The battle's "FIGHT!" status ribbon: up from battle start until the reward screen takes over.</summary>
    public GameObject? fightBanner;
    public Text? levelText;

    /// <summary>The booster offer buttons, shown during a battle.</summary>
    public List<BoosterAdButton> boosterAdButtons = new();

    /// <summary>The extra-health booster's button among <see cref="boosterAdButtons"/>.</summary>
    public BoosterAdButton? boosterButtonHealth;

    /// <summary>The wheel of powers, shown during a battle beside the booster buttons.</summary>
    public SpinwheelButton? spinwheelButton;

    /// <summary>The icon that pops up over the fight when the wheel gives a power; hidden otherwise.</summary>
    public BoosterIconAnimation? boosterIcon;

    /// <summary>The power icons by power type (health, attack speed, fire, freeze, gladiator).</summary>
    public List<Sprite> powerIcons = new();

    public CanvasGroup? coinsPanel;

    /// <summary>The buy-unit buttons' objects: index 0 the melee button, 1 the ranged one.</summary>
    public List<GameObject> upgradeButtons = new();

    /// <summary>Covers the HUD parts that a tutorial step switches off; active means the normal HUD.</summary>
    public GameObject? tutorialDisableWrapper;

    public ButtonBaseEventTrigger? battleButton;
    public Text? battleButtonText;
    public GameObject? botPanel;
    public SpawnPawn? spawnPawnMelee;
    public SpawnPawn? spawnPawnRanged;
    public GameObject? backpackButton;

    /// <summary>The card button: opens the card list; new cards fly into it.</summary>
    public ButtonBaseEventTrigger? myCardsButton;

    /// <summary>Where <see cref="AddUpgradeButton"/> puts the buy buttons; the preparation panel when unset.</summary>
    public Transform? upgradeButtonsParent;

    /// <summary>The two key counters: the board's (preparation) and the battle's.</summary>
    public KeyPanel? keyPanel;
    public KeyPanel? duringBattleKeyPanel;

    /// <summary>Whether this level's battle sends the key bubble (decided at each level load).</summary>
    public bool ShowBubbleOnThisLevel { get; private set; }

    public KeyBubble? keyBubble;
    public KeyBubbleTutorialHand? keyBubbleTutorialHand;

    /// <summary>The first-run tutorial's overlays: the pointing hand, the dimmed backdrop with the step's caption, the merge step's backdrop.</summary>
    public TutorialHand? tutorialHand;
    public TutorialHandBG? tutorialHandBG;
    public GameObject? mergeBlackBG;
    public TutorialCaptions? tutorialCaptions;

    /// <summary>The tutorial step that waits: the first purchase (pressing battle before it), the merge, the second purchase.</summary>
    public bool SpawnTutorialActive { get; private set; }
    public bool MergeTutorialActive { get; private set; }
    public bool Spawn2TutorialActive { get; private set; }

    /// <summary>The gift button of the preparation panel and the countdown under it ("OPEN" when the gift is ready).</summary>
    public ButtonBaseEventTrigger? everydayGiftButton;
    public Text? giftTimerText;

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegisteredInstance) return;
        GMgr.OnLevelStart += OnLevelstart;
        GMgr.OnLevelLoaded += OnLevelLoaded;
        GMgr.OnBattleStart += OnBattleStart;
        Storage.OnKeysChanged += OnKeysChanged;
        battleButton?.AddClick(OnBattleButtonClicked);
        myCardsButton?.AddClick(MyCardsButtonClicked);
        everydayGiftButton?.AddClick(EverydayGiftButtonClicked);
        TimeManager.GiftTimer.OnTimeChange += ShowGiftTimer;
        ShowGiftTimer();
    }

    protected override void Start() => OnKeysChanged();

    protected override void OnDestroy()
    {
        if (!IsRegisteredInstance) return;
        GMgr.OnLevelStart -= OnLevelstart;
        GMgr.OnLevelLoaded -= OnLevelLoaded;
        GMgr.OnBattleStart -= OnBattleStart;
        Storage.OnKeysChanged -= OnKeysChanged;
        battleButton?.onPointerUp.Remove(OnBattleButtonClicked);
        myCardsButton?.onPointerUp.Remove(MyCardsButtonClicked);
        everydayGiftButton?.onPointerUp.Remove(EverydayGiftButtonClicked);
        TimeManager.GiftTimer.OnTimeChange -= ShowGiftTimer;
    }

    /// <summary>Opens the daily gift (not over another dialog).</summary>
    public void EverydayGiftButtonClicked()
    {
        if (DialogMgr.Instance is { AreThereActiveDialogs: true }) return;
        EverydayGiftDialog.Open();
    }

    private void ShowGiftTimer()
    {
        if (giftTimerText is not null) giftTimerText.Value = TimeManager.GiftTimer.TimerString;
    }

    /// <summary>
    /// Puts a buy button of the board into the preparation panel and registers it (melee at index 0,
    /// ranged at index 1). Its placement inside the panel is kept; the panel fills the HUD canvas.
    /// </summary>
    public void AddUpgradeButton(SpawnPawn button)
    {
        var parent = upgradeButtonsParent ?? BeforeStartGUI?.Transform;
        if (parent is not null && !ReferenceEquals(button.Transform.Parent, parent))
            button.Transform.SetParent(parent, worldPositionStays: false);
        if (button.ButtonType == SpawnPawnButtonType.RANGED) spawnPawnRanged = button;
        else spawnPawnMelee = button;
        upgradeButtons.Clear();
        if (spawnPawnMelee is not null) upgradeButtons.Add(spawnPawnMelee.GameObject);
        if (spawnPawnRanged is not null) upgradeButtons.Add(spawnPawnRanged.GameObject);
    }

    private void OnBattleButtonClicked()
    {
        if (DialogMgr.Instance is { AreThereActiveDialogs: true }) return;
        GMgr.Instance?.OnBattleButtonClicked();
    }

    private void OnLevelLoaded()
    {
        var level = Storage.LevelTotal.Value;
        if (levelText is not null) levelText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, LevelTitleFormat, level);
        gameUI?.SetActive(false);
        HideTutorialOverlays();
        if (coinsPanel is not null)
        {
            Tweens.Kill(coinsPanel);
            coinsPanel.Alpha = 1f;
        }
        keyBubble?.Hide();
        ShowBubbleOnThisLevel = KeyBubble.IsOfferedOnThisLevel();
        backpackButton?.SetActive(level >= BackpackButtonFromLevel);
        tutorialDisableWrapper?.SetActive(true);
        if (battleButtonText is not null)
        {
            Tweens.Kill(battleButtonText.Transform);
            battleButtonText.Transform.LocalScale = Vector3.One;
        }
        battleButton?.GameObject.SetActive(true);
        foreach (var button in upgradeButtons) button.SetActive(true);
        if (level == 1) StartLevelOneTutorial();
        else SpawnTutorialActive = MergeTutorialActive = Spawn2TutorialActive = false;
    }

    private void OnLevelstart() => BeforeStartGUI?.SetActive(true);

    private void OnBattleStart()
    {
        HideTutorialOverlays();
        VeskarGA.NewProgressionEvent(ProgressionStatus.Start, Storage.LevelTotal.Value);
        BeforeStartGUI?.SetActive(false);
        gameUI?.SetActive(true);
        fightBanner?.SetActive(true);
        if (duringBattleKeyPanel is not null)
        {
            Tweens.Kill(duringBattleKeyPanel.Transform);
            duringBattleKeyPanel.Transform.LocalScale = Vector3.Zero;
        }
        foreach (var booster in boosterAdButtons)
        {
            Tweens.Kill(booster.Transform);
            booster.GameObject.SetActive(true);
            if (booster.GetComponent<ButtonBase>() is { } button) button.ButtonEnabled = false;
            booster.Transform.LocalScale = Vector3.Zero;
        }
        BringInBoosters();
        keyBubbleTutorialHand?.GameObject.SetActive(false);
        if (ShowBubbleOnThisLevel) keyBubble?.StartFlight();
    }

    /// <summary>Both key counters show the stored keys.</summary>
    private void OnKeysChanged()
    {
        keyPanel?.SetKeyCount(Storage.Keys);
        duringBattleKeyPanel?.SetKeyCount(Storage.Keys);
    }

    /// <summary>The card button: the card list, opened on the dragons.</summary>
    public void MyCardsButtonClicked() => MyCardsDialog.Open();

    /// <summary>The reward screen takes over: it shows the coins itself, so the HUD's coin panel goes now, and the fight is over.</summary>
    public void ShowLevelCompleted(bool won)
    {
        fightBanner?.SetActive(false);
        if (coinsPanel is not null)
        {
            Tweens.Kill(coinsPanel);
            coinsPanel.Alpha = 0f;
        }
        LevelCompletedDialog.Open(won);
    }

    /// <summary>The level is decided: the booster offers go; the coin panel stays until the reward screen comes.</summary>
    public void HideBattleHud() => HideBoosters();

    /// <summary>Hides every battle offer: the booster buttons and the wheel.</summary>
    public void HideBoosters()
    {
        foreach (var booster in boosterAdButtons) booster.GameObject.SetActive(false);
        spinwheelButton?.GameObject.SetActive(false);
        HideBoosterIcon();
    }

    /// <summary>The battle offers grow in after the battle start showed them shrunk: the boosters, then the wheel.</summary>
    private void BringInBoosters()
    {
        foreach (var booster in boosterAdButtons) booster.BringIn();
        if (spinwheelButton is null) return;
        Tweens.Kill(spinwheelButton.Transform);
        spinwheelButton.GameObject.SetActive(true);
        spinwheelButton.Transform.LocalScale = Vector3.Zero;
        spinwheelButton.BringIn();
    }

    /// <summary>
    /// A booster button was pressed: its offer is taken (the attack booster's offer for an extra-attack
    /// button, the health booster's otherwise) and granted the same way for both: the extra-health booster
    /// is bought for three more level ends, its button goes, and the booster takes effect at once.
    /// </summary>
    public void OnBoosterClicked(BoosterAdButton button)
    {
        var offer = button.type == BoosterAdButtonType.EXTRA_ATTACK ? RewardedAdType.BOOSTER_ATTACK : RewardedAdType.BOOSTER_HEALTH;
        AdManager.ShowRV(offer, GrantHealthBooster);
    }

    /// <summary>Level ends one purchase of the extra-health booster lasts.</summary>
    public const int HealthBoosterRounds = 3;

    private void GrantHealthBooster()
    {
        var gmgr = GMgr.Instance;
        if (gmgr is not null) gmgr.HpBoostAdWatchedThisRound = true;
        // The rounds are stored before the switch: a game stopped between the two writes keeps the
        // rounds paid for (asleep until the next purchase) rather than a booster with none. A count
        // below zero (a damaged save) is taken as none left.
        var rounds = Storage.ExtraHealthBoosterRemainingRounds;
        rounds.Value = Math.Max(rounds.Value, 0) + HealthBoosterRounds;
        Storage.ExtraHealthBoosterActive.Value = true;
        boosterButtonHealth?.GameObject.SetActive(false);
        gmgr?.ActivateBoosterHealth();
    }

    /// <summary>The icon of the power the wheel just gave pops up over the fight.</summary>
    public void AnimateBoosterIcon()
    {
        if (boosterIcon is null || spinwheelButton is null) return;
        var index = (int)spinwheelButton.LastPower;
        if ((uint)index >= (uint)powerIcons.Count) return;
        boosterIcon.Play(powerIcons[index], spinwheelButton.Transform);
    }

    private void HideBoosterIcon() => boosterIcon?.Stop();

    /// <summary>The battle label swells and shrinks without end, inviting a press.</summary>
    public void StartBattleLabelPulse()
    {
        if (battleButtonText is null) return;
        var label = battleButtonText.Transform;
        Tweens.Kill(label);
        label.ScaleTo(1.1f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    // ---- the first-run tutorial: level 1, pressing battle at the first attempt, then buy, merge, buy and battle ----

    public const float BattleHandRight = 0.18f;
    public const float BattleHandDown = 0.04f;
    public const float BuyHandRight = 0.07f;
    public const float BuyHandDown = 0.05f;
    public const float HandStroke = 0.05f;

    /// <summary>Pixels below a cell's centre where the merge hand slides.</summary>
    public const float MergeHandBelowCell = 20f;

    private void StartLevelOneTutorial()
    {
        var attempts = Storage.LevelAttempts.Value;
        if (attempts == 0 && !GMgr.Simulation)
        {
            SpawnTutorialActive = true;
            foreach (var button in upgradeButtons) button.SetActive(false);
            OpenTutorialOverlay(tutorialCaptions?.Battle);
            PointHandAt(battleButton, BattleHandRight, BattleHandDown);
            StartBattleLabelPulse();
        }
        else if (attempts == 1 && SpawnTutorialActive && FirstPurchaseFits() && spawnPawnMelee is { } melee)
        {
            battleButton?.GameObject.SetActive(false);
            OpenTutorialOverlay(tutorialCaptions?.BuyMelee);
            PointHandAt(melee, BuyHandRight, BuyHandDown);
            spawnPawnRanged?.GameObject.SetActive(false);
            // The first purchase is free: the coins for it arrive before the player buys.
            Storage.Money += melee.BuyCost;
            melee.UpdateCost();
        }
        else
        {
            SpawnTutorialActive = false;
        }
    }

    /// <summary>The board as the first battle left it: the first dragon on the first cell and the second cell free for the one bought next.</summary>
    private static bool FirstPurchaseFits() =>
        UnitMgr.Instance is { Slots.Count: > 1 } units && StoredKind(units.Slots[0]) == UnitType.Melee && StoredKind(units.Slots[1]) is null;

    // The cells load their units at the level start, after this; what stands on them is in the store.
    private static UnitType? StoredKind(Slot slot) =>
        Prefs.GetInt(Slot.ExistsKey + slot.ID, 0) == 1 ? (UnitType)Prefs.GetInt(Slot.TypeKey + slot.ID, 0) : null;

    /// <summary>After the first purchase: the other cells go and the hand drags the new dragon onto the first.</summary>
    public void ShowMergeTutorial()
    {
        SpawnTutorialActive = false;
        if (UnitMgr.Instance is not { Slots.Count: > 1 } units || !CanMerge(units.Slots[0], units.Slots[1]))
        {
            // Nothing to merge on the first two cells: the tutorial goes on with the second purchase.
            CompleteMergeTutorial();
            return;
        }
        MergeTutorialActive = true;
        mergeBlackBG?.SetActive(true);
        tutorialHandBG?.GameObject.SetActive(false);
        foreach (var button in upgradeButtons) button.SetActive(false);
        for (var i = 2; i < units.Slots.Count; i++) units.Slots[i].GameObject.SetActive(false);
        ShowMergeHand(units);
    }

    private void ShowMergeHand(UnitMgr units)
    {
        if (tutorialHand is null) return;
        tutorialHand.Initialize(BelowCell(units.Slots[0]), BelowCell(units.Slots[1]), emitPS: false, comeBack: false);
        tutorialHand.Show();
        Pointed(() => ShowMergeHand(units));
    }

    private static bool CanMerge(Slot a, Slot b) =>
        a.OccupyingUnit is { } first && b.OccupyingUnit is { } second && first.UnitType == second.UnitType && first.Level == second.Level && first.Level <= 8;

    private static Vector2 BelowCell(Slot slot)
    {
        var camera = Camera.Main;
        if (camera is null) return Vector2.Zero;
        var p = camera.WorldToScreenPoint(slot.Transform.Position);
        return new Vector2(p.X, p.Y - MergeHandBelowCell);
    }

    /// <summary>After the tutorial merge: every cell is back, and the archer is the next free purchase.</summary>
    public void CompleteMergeTutorial()
    {
        MergeTutorialActive = false;
        mergeBlackBG?.SetActive(false);
        tutorialDisableWrapper?.SetActive(false);
        OpenTutorialOverlay(tutorialCaptions?.BuyRanged);
        foreach (var button in upgradeButtons) button.SetActive(false);
        if (UnitMgr.Instance is { } units)
            foreach (var slot in units.Slots) slot.GameObject.SetActive(true);
        if (spawnPawnRanged is not { } ranged) return;
        ranged.GameObject.SetActive(true);
        PointHandAt(ranged, BuyHandRight, BuyHandDown);
        Spawn2TutorialActive = true;
        Storage.Money += ranged.BuyCost;
        ranged.UpdateCost();
    }

    /// <summary>After the second purchase: the battle button is back and the hand points at it.</summary>
    public void CompleteSpawn2Tutorial()
    {
        Spawn2TutorialActive = false;
        _pointAgain = null;
        tutorialHand?.Hide();
        battleButton?.GameObject.SetActive(true);
        foreach (var button in upgradeButtons) button.SetActive(false);
        OpenTutorialOverlay(tutorialCaptions?.FinalBattle);
        PointHandAt(battleButton, BattleHandRight, BattleHandDown);
        StartBattleLabelPulse();
    }

    /// <summary>The normal HUD steps aside; the backdrop with the caption, the bottom panel and the hand come to the front, in this order.</summary>
    private void OpenTutorialOverlay(string? caption)
    {
        tutorialDisableWrapper?.SetActive(false);
        if (tutorialHandBG is { } background)
        {
            background.GameObject.SetActive(true);
            background.ShowCaption(caption);
            background.Transform.SetAsLastSibling();
        }
        botPanel?.Transform.SetAsLastSibling();
        tutorialHand?.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// The hand starts right of and below the element's centre, by the given shares of the screen's
    /// width and height, and strokes up by 5 % of the screen's width, tapping and coming back.
    /// </summary>
    private void PointHandAt(Component? element, float right, float down)
    {
        if (element is null || tutorialHand is null) return;
        var p = element.Transform.Position;
        var from = new Vector2(p.X + Screen.Width * right, p.Y - Screen.Height * down);
        tutorialHand.Initialize(from, from + new Vector2(0f, Screen.Width * HandStroke), emitPS: true, comeBack: true);
        tutorialHand.Show();
        Pointed(() => PointHandAt(element, right, down));
    }

    // The hand's points are screen pixels: a window that changes size gets them anew.
    private Action? _pointAgain;
    private (int Width, int Height) _pointedOn;

    private void Pointed(Action pointAgain)
    {
        _pointAgain = pointAgain;
        _pointedOn = (Screen.Width, Screen.Height);
    }

    protected override void Update()
    {
        if (_pointAgain is null || _pointedOn == (Screen.Width, Screen.Height)) return;
        if (tutorialHand is { IsShown: true }) _pointAgain();
        else _pointAgain = null;
    }

    private void HideTutorialOverlays()
    {
        _pointAgain = null;
        tutorialHand?.Hide();
        tutorialHandBG?.GameObject.SetActive(false);
        mergeBlackBG?.SetActive(false);
    }
}
