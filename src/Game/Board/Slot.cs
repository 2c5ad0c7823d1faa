using Mergefall.Units;
using System.Numerics;
using Mergefall.Battle;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Board;

/// <summary>
/// One board cell. It carries its unit under <see cref="UnitHolder"/> and stores what stands on it
/// under three keys made of a prefix and its <see cref="ID"/> ("SlotUnitExists3", ...). An emptied cell
/// writes only the 0 of the exists key and leaves the old type and level in place; they are read only
/// while the exists key is 1.
/// <para>
/// At each level start the cell re-creates its unit from the store; at battle start it lets go of the
/// unit without saving, so the store keeps the army as it stood before the fight.
/// </para>
/// </summary>
public sealed class Slot : Behaviour, IUnitSlot
{
    public const string ExistsKey = "SlotUnitExists";
    public const string TypeKey = "SlotUnitType";
    public const string LevelKey = "SlotUnitLevel";

    /// <summary>The stored levels of all cells; a level past the top unit is brought back to it when read.</summary>
    private static readonly Veskar.PersistenceStorage.DynamicIntProperty<int> SavedLevels = new(LevelKey, 0, minValue: 0, maxValue: UnitLevels.Top);

    public int ID;

    /// <summary>Carries the unit; drags move the holder, and a move swaps holders between cells.</summary>
    public Transform UnitHolder = null!;

    /// <summary>Shown during a drag when this cell holds a merge partner of the held unit.</summary>
    public GameObject? Highlight;

    public UnitController? OccupyingUnit;

    /// <summary>The visible cell tile.</summary>
    public MeshRenderer? _renderer;

    private bool _subscribed;

    public bool IsEmpty => OccupyingUnit is null;

    /// <summary>
    /// Where a unit stands on its cell, from the cell's centre: towards the camera, so that the figure,
    /// drawn upwards from its feet, fills its own cell instead of the one behind it.
    /// </summary>
    public static readonly Vector3 StandOffset = new(0f, 0f, -0.36f);

    /// <summary>The world point the unit of this cell stands on (see <see cref="BoardStance"/>).</summary>
    public Vector3 StandPoint => Transform.Position + HolderPosition;

    private Vector3 HolderPosition => StandOffset + new Vector3(OccupyingUnit?.GetComponent<BoardStance>()?.Shift ?? 0f, 0f, 0f);

    protected override void Awake()
    {
        if (UnitHolder is null)
        {
            var holder = new GameObject("UnitHolder");
            holder.Transform.SetParent(Transform, worldPositionStays: false);
            UnitHolder = holder.Transform;
        }
        ResetHolder();
        Highlight?.SetActive(false);
        GMgr.OnLevelStart += OnLevelStart;
        GMgr.OnBattleStart += OnBattleStart;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        GMgr.OnLevelStart -= OnLevelStart;
        GMgr.OnBattleStart -= OnBattleStart;
        _subscribed = false;
    }

    private void OnLevelStart()
    {
        if (_renderer is not null) _renderer.Visible = true;
        ResetHolder();
        Load();
    }

    /// <summary>The army leaves the board: the holder gives up its board pose, so units fight at their own size.</summary>
    private void OnBattleStart()
    {
        if (_renderer is not null) _renderer.Visible = false;
        UnitHolder.LocalScale = Vector3.One;
        OccupyingUnit = null;
    }

    /// <summary>Writes the cell's keys: exists always, type and level only while a unit stands here.</summary>
    public void Save()
    {
        Prefs.SetInt(ExistsKey + ID, OccupyingUnit is null ? 0 : 1);
        if (OccupyingUnit is null) return;
        Prefs.SetInt(TypeKey + ID, (int)OccupyingUnit.UnitType);
        Prefs.SetInt(LevelKey + ID, OccupyingUnit.Level);
    }

    /// <summary>
    /// Re-creates the stored unit (after removing the one standing here). A stored kind or level that
    /// has no unit template leaves the cell empty and the stored keys untouched, so nothing is lost.
    /// </summary>
    public void Load()
    {
        if (OccupyingUnit is not null)
        {
            GameObject.Destroy(OccupyingUnit.GameObject);
            OccupyingUnit = null;
        }
        if (Prefs.GetInt(ExistsKey + ID, 0) != 1) return;
        var type = Prefs.GetInt(TypeKey + ID, 0);
        var level = GetSavedLevel();
        if (!Enum.IsDefined(typeof(UnitType), type))
        {
            Log.Error($"board cell {ID} stores unit kind {type}, which is neither melee (0) nor ranged (1); the cell stays empty");
            return;
        }
        var unit = BattleMgr.Instance?.Spawn((UnitType)type, level, playerSide: true);
        if (unit is null) return;
        unit.Initialize(this);
        unit.PlaySpawnAnimation(0f);
    }

    public int GetSavedLevel() => SavedLevels[ID];

    /// <summary>Takes the unit onto this cell (ignored while another unit stands here).</summary>
    public void AddUnit(UnitController unit)
    {
        if (OccupyingUnit is not null) return;
        OccupyingUnit = unit;
        unit.Transform.SetParent(UnitHolder, worldPositionStays: false);
        unit.Transform.LocalPosition = Vector3.Zero;
        unit.Transform.LocalRotation = Quaternion.Identity;
        FitHolder();
        if (unit.GetComponent<SelectedOutlineShower>() is null) unit.GameObject.AddComponent<SelectedOutlineShower>();
    }

    /// <summary>Forgets the unit without touching the store (the caller saves when it should).</summary>
    public void Clear() => OccupyingUnit = null;

    /// <summary>Puts the holder back on the cell's stand point, in the board stance of its unit (<see cref="BoardStance"/>).</summary>
    public void ResetHolder()
    {
        UnitHolder.SetParent(Transform, worldPositionStays: false);
        FitHolder();
    }

    private void FitHolder()
    {
        UnitHolder.LocalPosition = HolderPosition;
        var stance = OccupyingUnit?.GetComponent<BoardStance>();
        UnitHolder.LocalRotation = stance is null ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, stance.Facing * MathF.PI / 180f);
        UnitHolder.LocalScale = new Vector3(stance?.Scale ?? 1f);
    }
}
