using Mergefall.Wiring;
using Mergefall.Singletons;
using System.Numerics;
using Mergefall.Battle;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;

namespace Mergefall.Board;

/// <summary>
/// A small store of units kept off the board. While the panel is open a touch on a board unit puts it
/// into the first empty compartment, and a press on a filled compartment puts its unit back on the
/// first free cell. Compartments keep their units across restarts.
/// </summary>
public sealed class BackpackMgr : SceneSingleton<BackpackMgr>
{
    public const string LastUnitMessage = "You can't hide your last unit";
    public const string FullMessage = "Your backpack is full";
    public const string BoardFullMessage = "Board is full!";

    public const float OpenTime = 0.6f;
    public const float PopTime = 0.3f;

    /// <summary>The panel; the backpack is open exactly while it is active.</summary>
    public GameObject? backpackGob;

    public BackpackEntry[] entries = [];

    private Vector3 _panelPosition;
    private Vector3 _panelScale = Vector3.One;

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegisteredInstance) return;
        for (var i = 0; i < entries.Length; i++) entries[i].Initialize(i);
        if (backpackGob is not null)
        {
            _panelPosition = backpackGob.Transform.LocalPosition;
            _panelScale = backpackGob.Transform.LocalScale;
        }
    }

    public bool BackpackOpened() => backpackGob is { ActiveSelf: true, ActiveInHierarchy: true };

    public void LoadAll()
    {
        foreach (var entry in entries) entry.Load();
    }

    /// <summary>Opens (flying out of the HUD's backpack button) or closes the panel; the units' badges follow.</summary>
    public void ToggleBackpack(bool show)
    {
        if (backpackGob is null) return;
        if (show) LoadAll();
        backpackGob.SetActive(show);
        var panel = backpackGob.Transform;
        panel.KillTweens(complete: true);
        if (show)
        {
            panel.LocalPosition = _panelPosition;
            panel.LocalScale = _panelScale;
            if (GameWiring.Port<IBackpackButton>() is { } button)
            {
                var target = panel.Position;
                panel.Position = button.Position;
                panel.LocalScale = Vector3.Zero;
                panel.MoveTo(target, OpenTime);
                panel.ScaleTo(_panelScale, OpenTime);
            }
        }
        DragDrop.Instance?.ToggleBackpackIcons(show);
    }

    /// <summary>Stores a board unit in the first empty compartment (the touch of a unit while open).</summary>
    public void SaveNewEntry(UnitController unit)
    {
        if (DragDrop.Instance is { } board && board.GetOccupiedSlotsCount() == 1)
        {
            Say(LastUnitMessage);
            return;
        }
        var entry = FirstFreeEntry();
        if (entry is null)
        {
            Say(FullMessage);
            return;
        }
        entry.Save(unit);
        entry.Transform.KillTweens();
        entry.Transform.LocalScale = Vector3.Zero;
        entry.Transform.ScaleTo(1f, PopTime);
        var slot = unit.OccupiedSlot as Slot;
        unit.DieToBackpack();
        if (slot is null) return;
        slot.Clear();
        slot.Save();
    }

    private BackpackEntry? FirstFreeEntry()
    {
        foreach (var entry in entries)
            if (!entry.Saved.Value) return entry;
        return null;
    }

    /// <summary>The press of a compartment: its unit goes to the first free cell, with its badge showing.</summary>
    public void OnEntryClicked(BackpackEntry entry)
    {
        if (!entry.IsInitialized || !entry.Saved.Value) return;
        var units = UnitMgr.Instance;
        if (units is null || !units.IsSlotAvailable())
        {
            Say(BoardFullMessage);
            return;
        }
        var type = entry.StoredType;
        var level = entry.Level.Value;
        entry.Unsave();
        var unit = units.SpawnUnit(type, level);
        if (unit is not null && BackpackOpened()) unit.ToggleBackpackIcon(true);
    }

    private static void Say(string message)
    {
        var at = ToastPoint.AboveBoard();
        GMgr.AnimateTxt(message, at.X, at.Y);
    }
}
