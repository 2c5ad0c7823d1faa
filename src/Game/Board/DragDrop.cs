using Mergefall.Wiring;
using Mergefall.Singletons;
using Mergefall.Audio;
using System.Collections;
using System.Numerics;
using Mergefall.Battle;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Effects;
using Mergefall.Runtime.Physics;
using Mergefall.Runtime.Rendering;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Board;

/// <summary>
/// Turns touches on the board into moves and merges during the preparation phase. Each frame, in this
/// order: a touch down on one of the player's units (or on the tile it stands on) picks it up (or, with the backpack open, stores it);
/// while held, the unit's holder follows the pointer over the cells and a merge partner under it gets
/// the selected outline; on release the unit moves to an empty cell, merges with an equal unit
/// (both at most level 8) or returns to its cell.
/// <para>
/// The board takes no input from the battle start until the next level start: during the fight, and
/// also after its decision, while the survivors still stand on the field and the cells have let go of
/// them (a survivor dropped on a cell would overwrite the stored unit there). Nothing happens either
/// while a dialog is on screen or while the pointer is on a screen element — except that a unit
/// already held keeps following and can still be let go, so a drag that passes over a button never
/// leaves a unit hanging off its cell.
/// </para>
/// </summary>
public sealed class DragDrop : SceneSingleton<DragDrop>
{
    public const float RayLength = 1000f;
    public const int MaxMergeLevel = 8;
    public const float MergeParticleLifetime = 2f;

    public UnitController? SelectedUnit;
    public Transform? DraggedUnitHolder;
    public Slot? ActiveSlot;
    public Camera? cam;
    public UnitController? PreviousActiveUnit;

    /// <summary>The burst played where two units merged.</summary>
    public Template? MergePS;

    private static readonly int UnitMask = 1 << Layers.Unit;
    private static readonly int SlotMask = 1 << Layers.Slot;

    private bool _boardLocked;

    /// <summary>True from the battle start until the next level start: the board ignores the pointer.</summary>
    public bool IsBoardLocked => _boardLocked;

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegisteredInstance) return;
        cam = Camera.Main;
        GMgr.OnBattleStart += LockBoard;
        GMgr.OnLevelStart += UnlockBoard;
    }

    protected override void OnDestroy()
    {
        if (!IsRegisteredInstance) return;
        GMgr.OnBattleStart -= LockBoard;
        GMgr.OnLevelStart -= UnlockBoard;
    }

    /// <summary>The army leaves the board: a unit still held goes back to its cell and the board stops listening.</summary>
    private void LockBoard()
    {
        _boardLocked = true;
        DisableSlotHighlight();
        if (SelectedUnit is null) return;
        if (DraggedUnitHolder is not null) ResetHolderToItsSlot(DraggedUnitHolder);
        if (!SelectedUnit.IsDestroyRequested) SelectedUnit.GetComponent<SelectedOutlineShower>()?.ShowNormalOutline();
        ClearSelection();
    }

    private void UnlockBoard() => _boardLocked = false;

    private static List<Slot> Slots => UnitMgr.Instance?.Slots ?? EmptySlots;
    private static readonly List<Slot> EmptySlots = new();

    protected override void Update()
    {
        if (_boardLocked || GMgr.Instance is { IsDuringFight: true }) return;
        if (DialogMgr.Instance is { AreThereActiveDialogs: true }) return;
        if (SelectedUnit is null && EventSystem.Current is { } events && events.IsPointerOverGameObject()) return;
        var controls = Controls.Instance;
        if (controls is null) return;
        if (cam is null || cam.IsDestroyed || !cam.IsActiveAndEnabled) cam = Camera.Main;
        if (cam is null) return;
        if (SelectedUnit is not null && SelectedUnit.IsDestroyRequested) ClearSelection();

        if (controls.TouchDown && !TouchDown(controls)) return;
        if (controls.IsDragging && !Drag(controls)) return;
        if (controls.TouchUp) TouchUp();
    }

    /// <returns>False when this frame's update stops here.</returns>
    private bool TouchDown(Controls controls)
    {
        // A tutorial step that waits for a purchase leaves the board as it is.
        var tutorial = GameWiring.Port<ITutorialSteps>();
        if (tutorial.SpawnTutorialActive || tutorial.Spawn2TutorialActive) return false;
        var unit = UnitUnder(cam!.ScreenPointToRay(controls.TouchPosition), out var anything);
        if (!anything) return true;
        if (unit is null) return false;
        // A unit that left its cell for the battle (a survivor, before the next level puts the army back)
        // is not on the board: moving it would write over what the cell keeps for the next level.
        if (!unit.PlayerSide || unit.IsDead || unit.OccupiedSlot is not Slot slot || !ReferenceEquals(slot.OccupyingUnit, unit))
        {
            SelectedUnit = null;
            return false;
        }
        if (BackpackMgr.Instance is { } backpack && backpack.BackpackOpened())
        {
            backpack.SaveNewEntry(unit);
            SelectedUnit = null;
            return false;
        }
        SelectedUnit = unit;
        unit.GetComponent<SelectedOutlineShower>()?.ShowSelectedOutline();
        HighlightSlots();
        DraggedUnitHolder = slot.UnitHolder;
        ActiveSlot = null;
        return true;
    }

    /// <summary>
    /// The unit a touch picks up: the one the ray meets, or else the one standing on the cell the ray
    /// meets, so that the whole tile is a handle for the small figure on it.
    /// </summary>
    private static UnitController? UnitUnder(Ray ray, out bool anything)
    {
        if (Physics.Raycast(ray, out var hit, RayLength, UnitMask))
        {
            anything = true;
            return hit.Collider.GetComponentInParent<UnitController>();
        }
        anything = Physics.Raycast(ray, out hit, RayLength, SlotMask) && hit.Collider.GetComponentInParent<Slot>()?.OccupyingUnit is not null;
        return anything ? hit.Collider.GetComponentInParent<Slot>()!.OccupyingUnit : null;
    }

    private bool Drag(Controls controls)
    {
        if (SelectedUnit is null || DraggedUnitHolder is null) return false;
        if (!Physics.Raycast(cam!.ScreenPointToRay(controls.TouchPosition), out var hit, RayLength, SlotMask)) return true;
        DraggedUnitHolder.Position = hit.Point;
        var slot = hit.Collider.GetComponentInParent<Slot>();
        ActiveSlot = slot;
        if (PreviousActiveUnit is not null && !PreviousActiveUnit.IsDestroyRequested)
            PreviousActiveUnit.GetComponent<SelectedOutlineShower>()?.ShowNormalOutline();
        if (slot?.OccupyingUnit is not { } other) return false;
        if (IsMergePartner(SelectedUnit, other))
        {
            other.GetComponent<SelectedOutlineShower>()?.ShowSelectedOutline();
            PreviousActiveUnit = other;
        }
        return true;
    }

    private static bool IsMergePartner(UnitController held, UnitController other) =>
        !ReferenceEquals(held, other) && held.UnitType == other.UnitType && held.Level == other.Level;

    private void TouchUp()
    {
        DisableSlotHighlight();
        if (SelectedUnit is null) return;
        var selected = SelectedUnit;
        if (ActiveSlot is { } target && selected.OccupiedSlot is Slot source && !ReferenceEquals(target, source)
            && TutorialAllows(selected, source, target))
        {
            if (target.OccupyingUnit is null) Move(selected, source, target);
            else if (IsMergePartner(selected, target.OccupyingUnit) && selected.Level <= MaxMergeLevel)
                Merge(selected, source, target);
        }
        if (selected.OccupiedSlot is Slot home && !selected.IsDestroyRequested) home.ResetHolder();
        else if (DraggedUnitHolder is not null) ResetHolderToItsSlot(DraggedUnitHolder);
        if (!selected.IsDestroyRequested) selected.GetComponent<SelectedOutlineShower>()?.ShowNormalOutline();
        ClearSelection();
    }

    /// <summary>The tutorial's merge step takes only the merge of the units on its two cells, the board's first two.</summary>
    private static bool TutorialAllows(UnitController held, Slot source, Slot target)
    {
        if (!GameWiring.Port<ITutorialSteps>().MergeTutorialActive) return true;
        return target.OccupyingUnit is { } partner && IsMergePartner(held, partner) && IsTutorialCell(source) && IsTutorialCell(target);
    }

    private static bool IsTutorialCell(Slot slot) => Slots.IndexOf(slot) is 0 or 1;

    private static void ResetHolderToItsSlot(Transform holder)
    {
        foreach (var slot in Slots)
            if (ReferenceEquals(slot.UnitHolder, holder)) { slot.ResetHolder(); return; }
    }

    private void ClearSelection()
    {
        SelectedUnit = null;
        DraggedUnitHolder = null;
        ActiveSlot = null;
    }

    /// <summary>The unit moves to an empty cell: the two cells swap holders, and both are saved, target first.</summary>
    private static void Move(UnitController unit, Slot source, Slot target)
    {
        (source.UnitHolder, target.UnitHolder) = (target.UnitHolder, source.UnitHolder);
        source.Clear();
        target.OccupyingUnit = unit;
        unit.OccupiedSlot = target;
        source.ResetHolder();
        target.ResetHolder();
        target.Save();
        source.Save();
    }

    private void Merge(UnitController held, Slot source, Slot target)
    {
        var partner = target.OccupyingUnit!;
        var type = held.UnitType;
        var level = held.Level + 1;
        GameObject.Destroy(partner.GameObject);
        target.Clear();
        var merged = UnitMgr.Instance?.SpawnUnitByMerge(target, type, level);
        if (merged is not null) PlayMergeAnimation(merged, target.Transform.Position);
        source.Clear();
        GameObject.Destroy(held.GameObject);
        source.Save();
        target.Save();
        var tutorial = GameWiring.Port<ITutorialSteps>();
        if (tutorial.MergeTutorialActive) tutorial.CompleteMergeTutorial();
    }

    /// <summary>Lights the cells whose unit could merge with the held one.</summary>
    public void HighlightSlots()
    {
        if (SelectedUnit is null) return;
        foreach (var slot in Slots)
            if (slot.OccupyingUnit is { } unit && IsMergePartner(SelectedUnit, unit)) slot.Highlight?.SetActive(true);
    }

    public void DisableSlotHighlight()
    {
        foreach (var slot in Slots) slot.Highlight?.SetActive(false);
    }

    /// <summary>Height and time of the merged unit's hop, world units and seconds (up and down).</summary>
    public const float MergeHopHeight = 0.45f;
    public const float MergeHopTime = 0.32f;

    /// <summary>
    /// The merge sound; the new unit hops up and lands with a springy squash, the burst on its cell and
    /// a short "Level N" over its head.
    /// </summary>
    public void PlayMergeAnimation(UnitController unit, Vector3 position)
    {
        AudioManager.Instance?.Play(FxType.MERGESOUND, FxPlayMode.FRAME, 0.6f, 1f);
        // Units stand on the board at their template scale; the merge restarts from it (ending any
        // drop-in squash still running) before the bounce.
        unit.Transform.LocalScale = unit.InitialScale;
        if (unit.SizeTransform is { } size)
        {
            size.KillTweens();
            size.LocalPosition = Vector3.Zero;
            Tweens.Sequence()
                .Append(size.LocalMoveY(MergeHopHeight, MergeHopTime / 2f).SetEase(Ease.OutQuad))
                .Append(size.LocalMoveY(0f, MergeHopTime / 2f).SetEase(Ease.InQuad))
                .Append(size.PunchScale(new Vector3(0.28f, -0.2f, 0.28f), 0.4f, 6, 0.8f))
                .SetTarget(size);
        }
        MergeLevelText.Show(unit);
        if (MergePS is not null) StartCoroutine(PlayMergeParticle(position));
    }

    private IEnumerator PlayMergeParticle(Vector3 position)
    {
        var burst = MergePS!.Instantiate(position, Quaternion.Identity);
        burst.GetComponentInChildren<ParticleSystem>()?.Play();
        yield return new WaitForSeconds(MergeParticleLifetime);
        GameObject.Destroy(burst);
    }

    /// <summary>Shows or hides the backpack badge of every unit on the board.</summary>
    public void ToggleBackpackIcons(bool show)
    {
        foreach (var slot in Slots) slot.OccupyingUnit?.ToggleBackpackIcon(show);
    }

    public int GetOccupiedSlotsCount()
    {
        var count = 0;
        foreach (var slot in Slots)
            if (slot.OccupyingUnit is not null) count++;
        return count;
    }

    /// <summary>
    /// True when the board is full and no two cells hold equal units (kind and level). Level 9 pairs count
    /// as mergeable here: the question is whether the player has something to do on the board.
    /// </summary>
    public bool IsBoardUnmergable()
    {
        var slots = Slots;
        foreach (var slot in slots)
            if (slot.OccupyingUnit is null) return false;
        for (var i = 0; i < slots.Count; i++)
            for (var j = 0; j < slots.Count; j++)
            {
                if (slots[i].ID == slots[j].ID) continue;
                var a = slots[i].OccupyingUnit!;
                var b = slots[j].OccupyingUnit!;
                if (a.UnitType == b.UnitType && a.Level == b.Level) return false;
            }
        return true;
    }

    /// <summary>Balance simulation: merges every equal pair it finds, pass after pass, until a pass merges nothing.</summary>
    public IEnumerator SimulationMergeAll()
    {
        var merged = true;
        while (merged)
        {
            merged = false;
            var slots = Slots;
            for (var i = 0; i < slots.Count; i++)
                for (var j = 0; j < slots.Count; j++)
                {
                    var a = slots[i];
                    var b = slots[j];
                    if (a.ID == b.ID || a.OccupyingUnit is not { } ua || b.OccupyingUnit is not { } ub) continue;
                    if (ua.Level != ub.Level || ua.Level > MaxMergeLevel || ua.UnitType != ub.UnitType) continue;
                    var type = ua.UnitType;
                    var level = ua.Level + 1;
                    GameObject.Destroy(ua.GameObject);
                    GameObject.Destroy(ub.GameObject);
                    a.Clear();
                    b.Clear();
                    UnitMgr.Instance?.SpawnUnitByMerge(b, type, level);
                    b.Save();
                    a.Save();
                    merged = true;
                    yield return new WaitForSeconds(0.1f);
                }
        }
    }
}
