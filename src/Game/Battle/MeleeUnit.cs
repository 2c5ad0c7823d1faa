/*
 * Drives a unit between two states, running at its target and standing to attack, with IsAttacking
 * as the switch. Battle start sets it running; Update then refreshes the agent's destination and
 * measures the distance, until StartAttacking halts the agent and plays the attack. From there
 * Update does nothing more until the controller reports a new target, which clears the switch and
 * picks attack or run again by distance. No damage is dealt here.
 */
using System.Numerics;
using Mergefall.Flow;
using Mergefall.Runtime;

namespace Mergefall.Battle;

/// <summary>
/// A close-combat unit: chases its target with the navigation agent, re-planning at most four times a
/// second, and stands to attack once nearer than <see cref="AttackDistance"/> or when a foe walks into
/// its trigger. The blows come from the attack clip's impact event (<see cref="StandardMeleeAttack"/>
/// or <see cref="SpecialMeleeAttack"/>).
/// </summary>
public sealed class MeleeUnit : Behaviour
{
    public const float AttackDistance = 1f;
    public const float ChaseInterval = 0.25f;

    public bool IsAttacking;
    private UnitController _controller = null!;
    /// <summary>
    /// Game time before which Update plans no new path: a plan at 10.0 sets 10.25, so a frame at
    /// 10.2 returns early.
    /// </summary>
    public float timer;

    private Action? _onBattleStart, _onTargetChanged, _onDeath;
    private Action<bool>? _onBattleEnd;

    protected override void Awake()
    {
        _controller = GetComponent<UnitController>()!;
        _onBattleStart = OnBattleStart;
        _onBattleEnd = static _ => { };
        _onDeath = static () => { };
        _onTargetChanged = OnTargetChanged;
        GMgr.OnBattleStart += _onBattleStart;
        GMgr.OnBattleEnd += _onBattleEnd;
        _controller.OnDeath += _onDeath;
        _controller.OnTargetChanged += _onTargetChanged;
    }

    protected override void OnDestroy()
    {
        // The field doubles as the mark that Awake subscribed; null means there is nothing to take
        // off. GMgr's events are static and would otherwise keep calling a destroyed unit.
        if (_onBattleStart is null) return;
        GMgr.OnBattleStart -= _onBattleStart;
        GMgr.OnBattleEnd -= _onBattleEnd;
        _controller.OnDeath -= _onDeath;
        _controller.OnTargetChanged -= _onTargetChanged;
        _onBattleStart = null;
    }

    private void OnBattleStart()
    {
        _controller.Animator?.CrossFade("Run", 0.1f);
        if (_controller.Target is { } target) _controller.Agent?.SetDestination(target.Transform.Position);
        _controller.Animator?.SetFloat(UnitController.AttackOffsetParameter, GameRandom.Range(0f, 0.25f));
    }

    protected override void Update()
    {
        if (GMgr.Instance is not { IsDuringFight: true } || _controller.IsDead || _controller.IsFrozen || IsAttacking) return;
        // Leaves the timer alone while there is no target, so a new one is not kept waiting by
        // this check.
        if (_controller.Target is not { } target) return;
        var now = Time.TimeSinceStart;
        if (now < timer) return;
        timer = now + ChaseInterval;
        var at = target.Transform.Position;
        _controller.Agent?.SetDestination(at);
        if (Vector3.Distance(at, Transform.Position) < AttackDistance) StartAttacking();
    }

    public void StartAttacking()
    {
        IsAttacking = true;
        if (_controller.Agent is { } agent) agent.IsStopped = true;
        _controller.Animator?.CrossFade("Attack", 0.1f);
    }

    private void OnTargetChanged()
    {
        // Cleared ahead of the frozen check, or Update would still return early after the thaw.
        IsAttacking = false;
        // A frozen unit keeps its new target and goes for it when it thaws.
        if (_controller.IsDead || _controller.IsFrozen || _controller.Target is not { } target) return;
        if (Vector3.Distance(target.Transform.Position, Transform.Position) < AttackDistance)
        {
            StartAttacking();
            return;
        }
        if (_controller.Agent is { } agent) agent.IsStopped = false;
        _controller.Animator?.CrossFade("Run", 0.1f);
    }

    protected override void OnTriggerEnter(Component other)
    {
        if (_controller.IsDead || _controller.IsFrozen || IsAttacking || GMgr.Instance is not { IsDuringFight: true }) return;
        var foe = other.GetComponentInParent<UnitController>();
        if (foe is null || foe.IsDead || foe.PlayerSide == _controller.PlayerSide) return;
        // The target changes first: should that raise OnTargetChanged, its handler clears
        // IsAttacking and may start a run, and StartAttacking must have the last word.
        _controller.ChangeTarget(foe);
        StartAttacking();
    }
}
