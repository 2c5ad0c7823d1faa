using Mergefall.Wiring;
using Mergefall.Utilities;
using System.Numerics;
using Mergefall.Board;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Content.Board;

/// <summary>
/// The board's part of the game screen: the level title and coin count at the top, and at the bottom
/// the battle button, the two buy buttons and the backpack button. The bottom panel shows while the
/// player prepares and hides during a battle; the backpack button shows only after level 40.
/// </summary>
public sealed class BoardHud : Behaviour, IBackpackButton
{
    public const int BackpackButtonFromLevel = 41;

    public Text? levelText;
    public Text? moneyText;
    public GameObject? beforeBattle;
    public GameObject? backpackButton;
    public ButtonBaseEventTrigger? battleButton;
    public ButtonBaseEventTrigger? backpackToggle;
    public ButtonBaseEventTrigger? backpackClose;

    private bool _subscribed;

    protected override void Awake()
    {
        GMgr.OnLevelLoaded += OnLevelLoaded;
        GMgr.OnLevelStart += OnLevelStart;
        GMgr.OnBattleStart += OnBattleStart;
        Storage.OnStorageMoneyChanged += ShowMoney;
        _subscribed = true;
        battleButton?.AddClick(OnBattleClicked);
        backpackToggle?.AddClick(OnBackpackClicked);
        backpackClose?.AddClick(CloseBackpack);
        ShowMoney();
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        GMgr.OnLevelLoaded -= OnLevelLoaded;
        GMgr.OnLevelStart -= OnLevelStart;
        GMgr.OnBattleStart -= OnBattleStart;
        Storage.OnStorageMoneyChanged -= ShowMoney;
        battleButton?.onPointerUp.Remove(OnBattleClicked);
        backpackToggle?.onPointerUp.Remove(OnBackpackClicked);
        backpackClose?.onPointerUp.Remove(CloseBackpack);
        _subscribed = false;
    }

    /// <summary>When the game HUD carries the level title, coins and battle button, the board's own ones go.</summary>
    public void HideOwnTopBarAndBattleButton()
    {
        levelText?.GameObject.SetActive(false);
        moneyText?.Transform.Parent?.GameObject.SetActive(false);
        battleButton?.GameObject.SetActive(false);
        levelText = null;
        moneyText = null;
    }

    public Vector3 Position => backpackButton?.Transform.Position ?? Vector3.Zero;

    private void OnLevelLoaded()
    {
        var level = Storage.LevelTotal.Value;
        if (levelText is not null) levelText.Value = "Level " + level;
        backpackButton?.SetActive(level >= BackpackButtonFromLevel);
        ShowMoney();
    }

    private void OnLevelStart() => beforeBattle?.SetActive(true);

    private void OnBattleStart()
    {
        beforeBattle?.SetActive(false);
        CloseBackpack();
    }

    private void ShowMoney()
    {
        if (moneyText is not null) moneyText.Value = VeskarMathUtils.FormatNumber(Storage.Money);
    }

    private void OnBattleClicked()
    {
        if (DialogMgr.Instance is { AreThereActiveDialogs: true }) return;
        GMgr.Instance?.OnBattleButtonClicked();
    }

    private void OnBackpackClicked()
    {
        if (BackpackMgr.Instance is { } backpack) backpack.ToggleBackpack(!backpack.BackpackOpened());
    }

    private void CloseBackpack()
    {
        if (BackpackMgr.Instance is { } backpack && backpack.BackpackOpened()) backpack.ToggleBackpack(false);
    }
}
