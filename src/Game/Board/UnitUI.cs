using Mergefall.Battle;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;

namespace Mergefall.Board;

/// <summary>
/// The card view of one unit kind and level in the card list: its face once a merge has reached that
/// level (else the hidden look), its name and picture, the card's upgrade level and a power bar.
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
        if (PowerSlider is not null)
        {
            var templates = BattleMgr.Instance?.PrefabUnits.Count ?? 0;
            PowerSlider.NormalizedValue = templates > 0 ? unit.Level / (templates * 0.5f) : 0f;
        }
    }
}
