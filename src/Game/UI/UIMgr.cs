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
public sealed class UIMgr : SceneSingleton<UIMgr>, ILevelScreens
{
    public const string LevelTitleFormat = "Level {0}";

    /// <summary>The backpack button shows from this level on.</summary>
    public const int BackpackButtonFromLevel = 41;

    public GameObject? BeforeStartGUI;
    public GameObject? gameUI;
    public Text? levelText;

    /// <summary>The booster offer buttons, shown during a battle.</summary>
    public List<GameObject> boosterAdButtons = new();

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

    /// <summary>Where <see cref="AddUpgradeButton"/> puts the buy buttons; the preparation panel when unset.</summary>
    public Transform? upgradeButtonsParent;

    /// <summary>The two key counters: the board's (preparation) and the battle's.</summary>
    public KeyPanel? keyPanel;
    public KeyPanel? duringBattleKeyPanel;

    /// <summary>Whether this level's battle sends the key bubble (decided at each level load).</summary>
    public bool ShowBubbleOnThisLevel { get; private set; }

    public KeyBubble? keyBubble;
    public KeyBubbleTutorialHand? keyBubbleTutorialHand;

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
    }

    private void OnLevelstart() => BeforeStartGUI?.SetActive(true);

    private void OnBattleStart()
    {
        VeskarGA.NewProgressionEvent(ProgressionStatus.Start, Storage.LevelTotal.Value);
        BeforeStartGUI?.SetActive(false);
        gameUI?.SetActive(true);
        if (duringBattleKeyPanel is not null)
        {
            Tweens.Kill(duringBattleKeyPanel.Transform);
            duringBattleKeyPanel.Transform.LocalScale = Vector3.Zero;
        }
        foreach (var booster in boosterAdButtons)
        {
            Tweens.Kill(booster.Transform);
            booster.SetActive(true);
            if (booster.GetComponent<ButtonBase>() is { } button) button.ButtonEnabled = false;
            booster.Transform.LocalScale = Vector3.Zero;
        }
        keyBubbleTutorialHand?.GameObject.SetActive(false);
        if (ShowBubbleOnThisLevel) keyBubble?.StartFlight();
    }

    /// <summary>Both key counters show the stored keys.</summary>
    private void OnKeysChanged()
    {
        keyPanel?.SetKeyCount(Storage.Keys);
        duringBattleKeyPanel?.SetKeyCount(Storage.Keys);
    }

    /// <summary>The level is decided: the coin panel fades away with the booster buttons.</summary>
    public void ShowLevelCompleted(bool won) => LevelCompletedDialog.Open(won);

    public void HideBattleHud()
    {
        if (coinsPanel is not null)
        {
            Tweens.Kill(coinsPanel);
            coinsPanel.Alpha = 0f;
        }
        HideBoosters();
    }

    public void HideBoosters()
    {
        foreach (var booster in boosterAdButtons) booster.SetActive(false);
    }

    /// <summary>The battle label swells and shrinks without end, inviting a press.</summary>
    public void StartBattleLabelPulse()
    {
        if (battleButtonText is null) return;
        var label = battleButtonText.Transform;
        Tweens.Kill(label);
        label.ScaleTo(1.1f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
