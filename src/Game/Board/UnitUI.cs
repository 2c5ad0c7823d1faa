using Mergefall.Battle;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;

namespace Mergefall.Board;

/// <summary>
/// The card view of one unit kind and level in the card list: its face once a merge has reached that
/// level (else the hidden look), its name and picture, the card's upgrade level, a power bar (see
/// <see cref="CardBars"/>) and, on a known card that was upgraded, the bobbing upgrade arrow.
/// </summary>
public sealed class UnitUI : Behaviour
{
    public GameObject? UnitKnown;
    public GameObject? UnitUnKnown;
    public Text? UnitName;
    public Image? UnitImage;
    public Slider? PowerSlider;
    public Image? LockedUnitImage;
    public Text? LevelText;

    /// <summary>The upgrade arrow, shown on a known card whose upgrade level is above 0.</summary>
    public GameObject? UpgradedMark;

    public void Initialize(UnitController unit)
    {
        var highest = UnitMgr.Instance?.GetHighestLevel(unit.UnitType) ?? 0;
        var known = unit.Level <= highest;
        UnitKnown?.SetActive(known);
        UnitUnKnown?.SetActive(!known);
        var upgrade = UpgradeMgr.Instance?.GetUpgradeLevel(unit.Level, unit.UnitType) ?? 0;
        if (LevelText is not null) LevelText.Value = "Level " + (upgrade + 1);
        if (UnitName is not null) UnitName.Value = unit.DisplayName;
        if (UnitImage is not null) UnitImage.Sprite = unit.Sprite;
        if (LockedUnitImage is not null) LockedUnitImage.Sprite = unit.Sprite;
        if (PowerSlider is not null) PowerSlider.NormalizedValue = CardBars.Normalized(unit.Level);
        UpgradedMark?.SetActive(known && upgrade > 0);
    }
}
