using Mergefall.Units;
using Mergefall.Battle;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.UI;
using Veskar.PersistenceStorage;

namespace Mergefall.Board;

/// <summary>
/// One compartment of the backpack. What it holds lives under three keys ending in its <see cref="Id"/>
/// ("BackPackEntry_Saved_0", ...); taking the unit out clears only the saved flag, the old level and
/// kind stay stored. While it holds a unit its <see cref="content"/> (icon and level label) shows.
/// </summary>
public sealed class BackpackEntry : Behaviour
{
    public const string SavedKey = "BackPackEntry_Saved_";
    public const string LevelKey = "BackPackEntry_Level_";
    public const string TypeKey = "BackPackEntry_Type_";

    public int Id { get; private set; } = -1;
    public BoolProperty Saved { get; private set; } = null!;
    public IntProperty Level { get; private set; } = null!;
    public IntProperty Type { get; private set; } = null!;

    public Text? levelText;
    public Image? icon;

    /// <summary>The filled look (icon and label); hidden while the compartment is empty.</summary>
    public GameObject? content;

    /// <summary>Icons used when a unit template has no sprite of its own.</summary>
    public Sprite? meleeIcon;
    public Sprite? rangedIcon;

    private ButtonBaseEventTrigger? _trigger;

    public bool IsInitialized => Id >= 0;

    public void Initialize(int id)
    {
        Id = id;
        Saved = new BoolProperty(SavedKey + id, false);
        Level = new IntProperty(LevelKey + id, 0, minValue: 0, maxValue: UnitLevels.Top);
        Type = new IntProperty(TypeKey + id, 0, minValue: 0, maxValue: 1);
    }

    protected override void Awake()
    {
        _trigger = GetComponent<ButtonBaseEventTrigger>();
        _trigger?.AddClick(OnButtonClick);
    }

    protected override void OnDestroy() => _trigger?.onPointerUp.Remove(OnButtonClick);

    /// <summary>Stores the unit's kind (0 melee, 1 any other) and level and shows it.</summary>
    public void Save(UnitController unit)
    {
        Saved.Value = true;
        Level.Value = unit.Level;
        Type.Value = unit.UnitType == UnitType.Melee ? 0 : 1;
        Show();
    }

    public void Load()
    {
        if (Saved.Value) Show();
        else content?.SetActive(false);
    }

    public void Unsave()
    {
        Saved.Value = false;
        content?.SetActive(false);
    }

    public UnitType StoredType => Type.Value == 0 ? UnitType.Melee : UnitType.Ranged;

    private void Show()
    {
        var level = Level.Value;
        if (levelText is not null) levelText.Value = "Level " + (level + 1);
        if (icon is not null)
        {
            var sprite = BattleMgr.Instance?.GetUnit(StoredType, level, playerSide: true)?.Sprite;
            icon.Sprite = sprite ?? (StoredType == UnitType.Melee ? meleeIcon : rangedIcon);
        }
        content?.SetActive(true);
    }

    public void OnButtonClick() => BackpackMgr.Instance?.OnEntryClicked(this);
}
