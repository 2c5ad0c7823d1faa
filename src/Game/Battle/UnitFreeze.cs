using Mergefall.Flow;
using Mergefall.Runtime;

namespace Mergefall.Battle;

/// <summary>
/// A unit held still by the freeze power: it stops walking, its animation (and with it every blow
/// and shot it would fire) halts where it is, and its body is tinted icy. When the time is up, or the
/// battle is decided, it takes up the fight again where it stood. Added to a unit the first time it is
/// frozen; frozen again, the time starts over. Game seconds, so the freeze runs at the battle's speed.
/// </summary>
public sealed class UnitFreeze : Behaviour
{
    private UnitController _unit = null!;
    private float _until = float.NegativeInfinity;
    private Color _tint = Color.White;
    private float _amount;

    /// <summary>Game time at which the unit thaws.</summary>
    public float FrozenUntil => _until;

    protected override void Awake() => _unit = GetComponent<UnitController>()!;

    public void Freeze(float seconds, Color tint, float amount)
    {
        if (_unit.IsDead || seconds <= 0f) return;
        _until = Time.TimeSinceStart + seconds;
        _tint = tint;
        _amount = amount;
        _unit.IsFrozen = true;
        if (_unit.Agent is { IsActiveAndEnabled: true } agent) agent.IsStopped = true;
        if (_unit.Animator is { } animator) animator.Speed = 0f;
        foreach (var renderer in _unit.Renderers) renderer.SetColorOverride(_tint, _amount);
    }

    /// <summary>Ends the freeze now; during a fight the unit picks its target again and goes on with it.</summary>
    public void Thaw()
    {
        if (!_unit.IsFrozen) return;
        _until = float.NegativeInfinity;
        _unit.IsFrozen = false;
        if (_unit.Animator is { } animator) animator.Speed = 1f;
        foreach (var renderer in _unit.Renderers) renderer.ClearColorOverride();
        if (_unit.IsDead || GMgr.Instance is not { IsDuringFight: true }) return;
        var target = _unit.Target is { IsDead: false, IsDestroyRequested: false } alive ? alive : BattleMgr.Instance?.FindClosestFoe(_unit);
        // Changing the target sets the attack behaviour going again: chase, or strike when near.
        _unit.ChangeTarget(target);
    }

    protected override void LateUpdate()
    {
        if (!_unit.IsFrozen) return;
        if (Time.TimeSinceStart >= _until)
        {
            Thaw();
            return;
        }
        // A blow's white flash takes the first renderer for a moment; the ice comes back after it.
        if (!_unit.IsHitFlashShowing && _unit.Renderers.Count > 0) _unit.Renderers[0].SetColorOverride(_tint, _amount);
    }
}
