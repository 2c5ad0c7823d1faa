using Mergefall.Battle;
using Mergefall.Board;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.UI;
using Mergefall.Units;

namespace Mergefall.Rewards;

/// <summary>
/// The card list: a tab of dragon cards and a tab of archer cards, one card per level, each filled
/// through its <see cref="UnitUI"/> from the player's unit template of that kind and level (hidden look
/// above the highest level merged so far). It opens on the dragons.
/// </summary>
public sealed class MyCardsDialog : BaseDialog
{
    public Color TabSelectedColor = Color.White;
    public Color TabUnSelectedColor = new(1f, 1f, 1f, 0.5f);
    public Text? MeleeTabText;
    public Text? RangedTabText;
    public GameObject? MeleeTabUnderscore;
    public GameObject? RangedTabUnderscore;
    public List<GameObject> MeleeUnitsItems = new();
    public List<GameObject> RangedUnitsItems = new();

    /// <summary>Entry i is the card of level i.</summary>
    public List<UnitUI> MeleeUnitsUI = new();

    public List<UnitUI> RangedUnitsUI = new();

    public ButtonBaseEventTrigger? meleeTab;
    public ButtonBaseEventTrigger? rangedTab;
    public ButtonBaseEventTrigger? continueButton;

    /// <summary>The kind whose cards show.</summary>
    public UnitType ShownTab { get; private set; }

    public override DialogAnimationType GetAnimationType() => DialogAnimationType.FADE;

    protected override float AnimationInTime() => UnitCardDialog.InOutTime;

    protected override float AnimationOutTime() => UnitCardDialog.InOutTime;

    /// <summary>Creates the card list, opens it on the dragons and asks to show it.</summary>
    public static MyCardsDialog? Open() =>
        DialogMgr.Open<MyCardsDialog>("the card list", dialog => dialog.Initialize());

    protected override void OnAwake()
    {
        meleeTab?.AddClick(OnMeleeClicked);
        rangedTab?.AddClick(OnRangedClicked);
        continueButton?.AddClick(OnContinueClicked);
    }

    public void Initialize() => OnMeleeClicked();

    public void OnMeleeClicked() => ShowTab(UnitType.Melee);

    public void OnRangedClicked() => ShowTab(UnitType.Ranged);

    public void OnContinueClicked()
    {
        if (IsActive) Hide(false);
    }

    private void ShowTab(UnitType type)
    {
        ShownTab = type;
        var melee = type == UnitType.Melee;
        if (MeleeTabText is not null) MeleeTabText.Color = melee ? TabSelectedColor : TabUnSelectedColor;
        if (RangedTabText is not null) RangedTabText.Color = melee ? TabUnSelectedColor : TabSelectedColor;
        MeleeTabUnderscore?.SetActive(melee);
        RangedTabUnderscore?.SetActive(!melee);
        foreach (var item in melee ? RangedUnitsItems : MeleeUnitsItems) item.SetActive(false);
        foreach (var item in melee ? MeleeUnitsItems : RangedUnitsItems) item.SetActive(true);
        var cards = melee ? MeleeUnitsUI : RangedUnitsUI;
        var battle = BattleMgr.Instance;
        for (var level = 0; level < cards.Count; level++)
        {
            if (battle?.GetUnit(type, level, playerSide: true) is { } unit) cards[level].Initialize(unit);
            else Log.Error($"the card list has a {type} card of level {level}, but there is no such unit");
        }
    }
}
