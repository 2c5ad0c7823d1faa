using Mergefall.Audio;
using Mergefall.Pools;
using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Animation;
using Mergefall.Runtime.Effects;
using Mergefall.Runtime.Physics;

namespace Mergefall.Battle;

/// <summary>
/// A melee blow on the target plus a splash on every foe near the unit (the target too, when it stands
/// inside), paying coins at the reduced splash multiplier, with a pooled particle effect turned
/// towards the target. Fired by the attack clip's impact event.
/// </summary>
public sealed class SpecialMeleeAttack : Behaviour
{
    public const string ImpactEvent = StandardMeleeAttack.ImpactEvent;

    /// <summary>Colliders one splash looks at, at most.</summary>
    public const int SplashBufferSize = 10;

    /// <summary>One throttle for every special melee blow (apart from the standard blows' throttle).</summary>
    public static readonly HitSoundThrottle hitSoundThrottle = new(FxType.DRAGONATTACK0, FxType.DRAGONATTACK1, 0.2f);

    private static int _unitMask;

    public string PSName = "";
    public Vector3 PositionOffset;
    public Vector3 RotationOffset;
    private UnitController _controller = null!;
    public float DamageMultiplier = 1f;
    public float AoEDamageMultiplier = 0.1f;
    public float AoESize = 2f;
    public Vector3 AoEDamageOffset;

    private readonly Collider[] _splash = new Collider[SplashBufferSize];

    /// <summary>How many colliders the last splash collected (for tests and tuning).</summary>
    public int LastSplashCount { get; private set; }

    protected override void Awake()
    {
        _controller = GetComponent<UnitController>()!;
        (_controller.Animator ?? GetComponentInChildren<Animator>(includeInactive: true))?.BindEvent(ImpactEvent, SpecialHitAnim);
        if (_unitMask == 0) _unitMask = LayerMask.GetMask("Unit");
    }

    public void SpecialHitAnim()
    {
        if (_controller.Target is not { } target) return;
        var count = Physics.OverlapSphereNonAlloc(Transform.Position + AoEDamageOffset, AoESize, _splash, _unitMask);
        LastSplashCount = count;
        var damage = _controller.Damage * DamageMultiplier;
        target.OnBeingHit(_controller, damage, 1f);
        for (var i = 0; i < count; i++)
        {
            var unit = _splash[i].GetComponentInParent<UnitController>();
            _splash[i] = null!;
            if (unit is null || unit.PlayerSide == _controller.PlayerSide) continue;
            unit.OnBeingHit(_controller, AoEDamageMultiplier * damage, AoEDamageMultiplier);
        }
        _controller.RaiseHittingTarget();
        PlaySound();
        PlayEffect(target);
    }

    private void PlayEffect(UnitController target)
    {
        if (PSName.Length == 0) return;
        var effect = GamePool.Instance?.Spawn(PSName);
        if (effect is null) return;
        effect.Transform.Position = Transform.Position + PositionOffset;
        var flat = target.Transform.Position - Transform.Position;
        flat.Y = 0f;
        effect.Transform.Rotation = flat.LengthSquared() > 1e-12f ? MathEx.LookRotation(flat, Vector3.UnitY) : Transform.Rotation;
        effect.Transform.Rotate(RotationOffset);
        effect.GetComponentInChildren<ParticleSystem>()?.Play();
    }

    public void PlaySound() => hitSoundThrottle.Play();
}
