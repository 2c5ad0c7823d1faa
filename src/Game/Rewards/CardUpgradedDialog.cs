using Mergefall.Audio;
using Mergefall.Board;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;
using Mergefall.Services;
using Mergefall.UI;
using Mergefall.Units;

namespace Mergefall.Rewards;

/// <summary>
/// Shows the card that a won level upgraded (already applied and saved): "Dragon Upgraded" or "Archer
/// Upgraded", the unit turning in its picture, and its power and life percentages counting up to the
/// new upgrade (u = the card's upgrade level: power +20u %, life +20(u + 1) %). The offer upgrades the
/// same card once more and counts on by another 20 each; either way the dialog hands over to the
/// level-completed dialog of the won level. The decline shows 3 s into the entrance.
/// </summary>
public sealed class CardUpgradedDialog : UnitCardDialog
{
    public const string DragonUpgraded = "Dragon\nUpgraded";
    public const string ArcherUpgraded = "Archer\nUpgraded";

    /// <summary>The bars stand this much beyond the card's share, so that a first upgrade shows.</summary>
    public const float BarHeadroom = 0.15f;

    public const float ProgressStart = 0.3f;
    public const float DeclineShowsAt = 3f;

    /// <summary>Seconds from a granted offer to the hand-over.</summary>
    public const float DoubledFinishDelay = 1.5f;

    public const int DoubledBurst = 30;

    public ButtonBaseEventTrigger? noThanksButton;
    public ButtonBaseEventTrigger? doubleButton;
    public Text? noThanksText;
    public UnitType upgradedUnitType;

    /// <summary>The card's unit level.</summary>
    public int upgradUnitIndex;

    /// <summary>The card's upgrade level after the upgrade this dialog shows.</summary>
    public int upgradeLevel;

    public Text? powerPercentageText;
    public Text? earningsPercentageText;
    public UIParticleBurst? doublePS;

    private bool _doubled;
    private bool _finished;
    private Sequence? _counter;
    private Tween? _powerMove;
    private Tween? _lifeMove;

    /// <summary>True once the offer's extra upgrade was applied.</summary>
    public bool Doubled => _doubled;

    /// <summary>Creates the dialog for this card, fills it and asks to show it.</summary>
    public static CardUpgradedDialog? Open(UnitType unitType, int unitLevel, int upgradeLevel) =>
        DialogMgr.Open<CardUpgradedDialog>("the card-upgraded dialog", dialog => dialog.Initialize(unitType, unitLevel, upgradeLevel));

    protected override void OnAwake()
    {
        noThanksButton?.AddClick(FinishDialog);
        doubleButton?.AddClick(DoubleClicked);
    }

    public void Initialize(UnitType unitType, int unitLevel, int upgradeLevel)
    {
        upgradedUnitType = unitType;
        upgradUnitIndex = unitLevel;
        this.upgradeLevel = upgradeLevel;
        PreviewType = unitType;
        PreviewLevel = unitLevel;
        ShowName(Template(unitType, unitLevel));
        if (newUnitText is not null) newUnitText.Value = unitType == UnitType.Ranged ? ArcherUpgraded : DragonUpgraded;
        PowerSlider?.SetValueWithoutNotify(0f);
        EarningsSlider?.SetValueWithoutNotify(0f);
        ShowPercentages(powerPercentageText, earningsPercentageText, 20 * upgradeLevel - 20, 20 * upgradeLevel);
        noThanksButton?.GameObject.SetActive(false);
        if (noThanksText is not null) noThanksText.Color = new Color(1f, 1f, 1f, 0f);
    }

    protected override void OnEntrance(Sequence entrance)
    {
        entrance.InsertCallback(ProgressStart, () =>
        {
            if (!_doubled) Progress(upgradeLevel, 20 * upgradeLevel - 20);
        });
        entrance.InsertCallback(DeclineShowsAt, () =>
        {
            if (_doubled || _finished) return;
            noThanksButton?.GameObject.SetActive(true);
            noThanksText?.FadeTo(0.6f, 0.5f).SetTarget(this);
        });
    }

    /// <summary>
    /// Both bars move to the shares of upgrade level <paramref name="u"/>, each at a pace of its own, and
    /// the texts count from power <paramref name="powerFrom"/> % (life 20 more) up by 20; a later progress
    /// takes over from an earlier one still running.
    /// </summary>
    private void Progress(int u, int powerFrom)
    {
        _powerMove?.Kill();
        _lifeMove?.Kill();
        _counter?.Kill();
        _powerMove = PowerSlider?.ValueTo(CardBars.Normalized(u) + BarHeadroom, GameRandom.Range(0.6f, 0.9f)).SetTarget(this);
        _lifeMove = EarningsSlider?.ValueTo(CardBars.Normalized(u + 1) + BarHeadroom, GameRandom.Range(0.4f, 0.7f)).SetTarget(this);
        _counter = CountPercentages(powerPercentageText, earningsPercentageText, powerFrom, powerFrom + 20);
    }

    /// <summary>The offer: one more upgrade of the same card.</summary>
    public void DoubleClicked()
    {
        if (_doubled || _finished || !IsActive) return;
        AdManager.ShowRV(RewardedAdType.DOUBLE_DRAGON_UPGRADE, OnDoubleGranted);
    }

    private void OnDoubleGranted()
    {
        if (_doubled || _finished || IsDestroyRequested) return;
        _doubled = true;
        AudioManager.Instance?.Play(FxType.DOUBLE_COINS, FxPlayMode.SINGLE, 1f, 1f);
        if (UpgradeMgr.Instance is { } cards) cards.UpgradeSpecific(upgradUnitIndex, upgradedUnitType);
        else Log.Error("the doubled card upgrade finds no card list (UpgradeMgr); nothing was upgraded");
        var u = upgradeLevel;
        Progress(u + 1, 20 * u);
        HideButtons();
        doublePS?.Emit(DoubledBurst);
        Tweens.Sequence().SetTarget(this).InsertCallback(DoubledFinishDelay, FinishDialog);
    }

    /// <summary>The decline (and the end after the offer): hands over to the level-completed dialog of the won level.</summary>
    public void FinishDialog()
    {
        if (_finished || !IsActive) return;
        _finished = true;
        HideButtons();
        Hide(false);
        LevelCompletedDialog.Open(true);
    }

    private void HideButtons()
    {
        noThanksButton?.GameObject.SetActive(false);
        doubleButton?.GameObject.SetActive(false);
    }
}
