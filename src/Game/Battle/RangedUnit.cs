/*
 * Shoots arrows in time with the attack clip and reuses them through a quiver. The clip's release
 * event, bound in Awake, calls SpawnProjectileAnim, which takes an arrow and sends it to where the
 * target stands at that moment. On landing the arrow first calls OnHittingTarget, which damages
 * the current target, and then TakeBack through its Landed callback, which switches it off and
 * stores it for a later shot. Update only refreshes the agent's destination and has no part in the
 * timing of shots.
 */
using Mergefall.Audio;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Animation;

namespace Mergefall.Battle;

/// <summary>
/// A shooter: it stands where it is from battle start and plays its attack; the clip's release event
/// launches a projectile at the target's current position, and the blow lands on whatever the unit
/// targets when the projectile arrives. A foe walking into its trigger becomes its target at once.
/// </summary>
public sealed class RangedUnit : Behaviour
{
    public const string ReleaseEvent = "Shoot";
    /// <summary>
    /// Least game seconds between two refreshes of the agent's destination; the rate of fire comes
    /// from the clip instead.
    /// </summary>
    public const float AimInterval = 0.25f;

    /// <summary>One throttle for every ranged hit.</summary>
    public static readonly HitSoundThrottle hitSoundThrottle = new(FxType.RANGEDATTACK0, FxType.RANGEDATTACK1, 0.6f);

    public Template? ProjectilePrefab;
    public Transform? ProjectileSpawn;
    private UnitController controller = null!;
    public float timer;

    private Action? _onBattleStart, _onTargetChanged, _onDeath, _onHittingTarget;
    private Action<RangedProjectile>? _takeBack;
    /// <summary>
    /// Landed arrows, inactive and ready to be shot again; those in flight are not in it.
    /// </summary>
    private readonly Stack<RangedProjectile> _quiver = new();
    private Action<bool>? _onBattleEnd;

    public UnitController Controller => controller;

    protected override void Awake()
    {
        controller = GetComponent<UnitController>()!;
        (controller.Animator ?? GetComponentInChildren<Animator>(includeInactive: true))?.BindEvent(ReleaseEvent, SpawnProjectileAnim);
        _onBattleStart = OnBattleStart;
        _onBattleEnd = static _ => { };
        _onDeath = static () => { };
        _onTargetChanged = OnTargetChanged;
        _onHittingTarget = OnHittingTarget;
        GMgr.OnBattleStart += _onBattleStart;
        GMgr.OnBattleEnd += _onBattleEnd;
        controller.OnDeath += _onDeath;
        controller.OnTargetChanged += _onTargetChanged;
        controller.OnHittingTarget += _onHittingTarget;
    }

    /// <summary>
    /// Also destroys the arrows waiting in the quiver, which are inactive and would never land to
    /// be cleaned up. Arrows still in flight are handled by TakeBack when they arrive.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_onBattleStart is null) return;
        GMgr.OnBattleStart -= _onBattleStart;
        GMgr.OnBattleEnd -= _onBattleEnd;
        controller.OnDeath -= _onDeath;
        controller.OnTargetChanged -= _onTargetChanged;
        controller.OnHittingTarget -= _onHittingTarget;
        _onBattleStart = null;
        while (_quiver.Count > 0) GameObject.Destroy(_quiver.Pop().GameObject);
    }

    private void OnBattleStart()
    {
        controller.Animator?.CrossFade("Attack", 0.1f);
        if (controller.Target is { } target) controller.Agent?.SetDestination(target.Transform.Position);
        controller.Animator?.SetFloat(UnitController.AttackOffsetParameter, GameRandom.Range(0f, 0.25f));
    }

    protected override void Update()
    {
        if (GMgr.Instance is not { IsDuringFight: true } || controller.IsDead || controller.IsFrozen) return;
        if (controller.Target is not { } target) return;
        var now = Time.TimeSinceStart;
        if (now < timer) return;
        timer = now + AimInterval;
        controller.Agent?.SetDestination(target.Transform.Position);
    }

    public void StartAttacking()
    {
        if (controller.Agent is { } agent) agent.IsStopped = true;
        controller.Animator?.CrossFade("Attack", 0.1f);
    }

    /// <summary>
    /// Restarts the attack for a new target at any distance, as there is no range check; losing the
    /// target leaves agent and animation as they are.
    /// </summary>
    private void OnTargetChanged()
    {
        if (!controller.IsDead && !controller.IsFrozen && controller.Target is not null) StartAttacking();
    }

    protected override void OnTriggerEnter(Component other)
    {
        if (controller.IsDead || controller.IsFrozen || GMgr.Instance is not { IsDuringFight: true }) return;
        var foe = other.GetComponentInParent<UnitController>();
        if (foe is null || foe.IsDead || foe.PlayerSide == controller.PlayerSide) return;
        controller.ChangeTarget(foe);
        StartAttacking();
    }

    /// <summary>
    /// Runs once per release event of the clip. The aim point is read here and not updated in
    /// flight, so a moving target can leave it before the arrow arrives. Without a ProjectileSpawn
    /// the arrow starts at the unit's own position.
    /// </summary>
    public void SpawnProjectileAnim()
    {
        if (controller.IsDead || controller.Target is not { } target || ProjectilePrefab is null) return;
        var from = (ProjectileSpawn ?? Transform).Position;
        var projectile = TakeArrow(from);
        // Must follow the placing of the arrow, because Initialize takes the arrow's present
        // position as the start of its path.
        projectile?.Initialize(this, target.Transform.Position);
    }

    /// <summary>An arrow at <paramref name="from"/> with no rotation: one that landed before, or a new one from the template.</summary>
    private RangedProjectile? TakeArrow(System.Numerics.Vector3 from)
    {
        // An arrow may have been marked for destruction while it lay in the quiver; such ones are
        // dropped and the next is tried. A new arrow is made only once the quiver is empty.
        while (_quiver.Count > 0)
        {
            var reused = _quiver.Pop();
            if (reused.IsDestroyRequested) continue;
            reused.Transform.Position = from;
            reused.Transform.Rotation = System.Numerics.Quaternion.Identity;
            reused.GameObject.SetActive(true);
            return reused;
        }
        // Relies on the caller having checked ProjectilePrefab. A template without a
        // RangedProjectile gives null, and then no shot is fired.
        var made = ProjectilePrefab!.Instantiate(from, System.Numerics.Quaternion.Identity).GetComponent<RangedProjectile>();
        if (made is null) return null;
        // One delegate serves all of this unit's arrows, and an arrow keeps it through reuse, so
        // it is set only on newly made ones.
        _takeBack ??= TakeBack;
        made.Landed = _takeBack;
        return made;
    }

    private void TakeBack(RangedProjectile arrow)
    {
        // An arrow can outlive its shooter. Nobody would empty the quiver again after OnDestroy,
        // so the arrow is destroyed rather than stored.
        if (IsDestroyRequested || GameObject.IsDestroyRequested)
        {
            GameObject.Destroy(arrow.GameObject);
            return;
        }
        arrow.GameObject.SetActive(false);
        _quiver.Push(arrow);
    }

    /// <summary>A ranged blow on the current target (the projectile calls this when it lands).</summary>
    public void OnHittingTarget()
    {
        // Reads the target at landing, not at release: if the unit switches from A to B during the
        // 0.25 s flight, B takes the damage. With no target there is neither sound nor damage.
        if (controller.Target is not { } target) return;
        PlaySound();
        target.OnBeingHit(controller, controller.Damage, 1f);
    }

    /// <summary>
    /// The throttle is static, so shooters share it: of hits at 5.00 and 5.05 only the first is
    /// heard, and the next can sound after 5.10.
    /// </summary>
    public void PlaySound() => hitSoundThrottle.Play();
}
