using System.Numerics;
using Mergefall.Audio;
using Mergefall.Pools;
using Mergefall.Runtime;
using Mergefall.Runtime.Effects;
using Mergefall.Runtime.Physics;
using Mergefall.Runtime.Rendering;
using Mergefall.Runtime.Tweening;

namespace Mergefall.Battle;

/// <summary>
/// One bomb of the fire power, from the game pool: it appears <see cref="DropHeight"/> above its
/// landing point trailing fire, falls there in <see cref="FallTime"/> (easing in), explodes, and goes
/// back to the pool <see cref="ReturnAt"/> seconds after it was dropped. The blast strikes every enemy
/// within <see cref="blastRadius"/> of the landing point for a share of that enemy's full life (a
/// smaller share on a boss, so a boss stays a boss). Game seconds: at the battle's triple speed the
/// whole drop takes a third of the time.
/// </summary>
public sealed class BoosterParticlesFireBomb : PoolableObject
{
    public const float DropHeight = 5f;
    public const float FallTime = 0.7f;
    public const float ReturnAt = 3f;
    public const int ColliderBufferSize = 20;

    /// <summary>The falling bomb's fire trail.</summary>
    public ParticleSystem? bullet;

    /// <summary>The explosion, and the smoke it leaves.</summary>
    public ParticleSystem? bomb;
    public ParticleSystem? bombSmoke;

    /// <summary>The bomb's body, shown while it falls.</summary>
    public MeshRenderer? body;

    public Sequence? seq;
    public int pawnLayerMask;
    public readonly Collider[] pawnColliders = new Collider[ColliderBufferSize];

    public float blastRadius = 1.5f;
    public float blastLifeShare = 0.2f;
    public float bossBlastLifeShare = 0.03f;

    private readonly List<UnitController> _struck = new(ColliderBufferSize);

    /// <summary>Where the bomb was sent to land.</summary>
    public Vector3 Target { get; private set; }

    /// <summary>True from the drop until the blast.</summary>
    public bool IsFalling { get; private set; }

    /// <summary>The enemies the last blast struck.</summary>
    public int LastStruck { get; private set; }

    protected override void Awake()
    {
        if (pawnLayerMask == 0) pawnLayerMask = LayerMask.GetMask("Unit");
    }

    protected override void OnDestroy()
    {
        seq?.Kill();
        seq = null;
    }

    /// <summary>Drops the bomb on <paramref name="targetDropPos"/>; a bomb still under way starts over.</summary>
    public void Initialize(Vector3 targetDropPos)
    {
        Target = targetDropPos;
        Transform.Position = targetDropPos + new Vector3(0f, DropHeight, 0f);
        if (body is not null) body.Visible = true;
        bomb?.Stop(clear: true);
        bombSmoke?.Stop(clear: true);
        bullet?.Play();
        IsFalling = true;
        seq?.Kill();
        seq = Tweens.Sequence()
            .Insert(0f, Transform.MoveTo(targetDropPos, FallTime).SetEase(Ease.InSine))
            .InsertCallback(FallTime, Explode)
            .InsertCallback(ReturnAt, ReturnToPool)
            .SetTarget(this);
    }

    private void Explode()
    {
        IsFalling = false;
        bullet?.Stop();
        if (body is not null) body.Visible = false;
        bomb?.Play();
        bombSmoke?.Play();
        AudioManager.Instance?.Play(FxType.BOMB_EXPLOSION, FxPlayMode.FRAME, 1f, 1f);
        Blast();
    }

    /// <summary>Every living enemy near the landing point takes its share of damage, once, however many of its colliders were hit.</summary>
    private void Blast()
    {
        var count = Physics.OverlapSphereNonAlloc(Target, blastRadius, pawnColliders, pawnLayerMask);
        _struck.Clear();
        for (var i = 0; i < count; i++)
        {
            var unit = pawnColliders[i].GetComponentInParent<UnitController>();
            pawnColliders[i] = null!;
            if (unit is null || unit.PlayerSide || unit.IsDead || unit.IsDestroyRequested || _struck.Contains(unit)) continue;
            _struck.Add(unit);
        }
        LastStruck = _struck.Count;
        foreach (var unit in _struck)
            unit.OnBlastHit(unit.Health.MaxHP * (unit.IsBoss ? bossBlastLifeShare : blastLifeShare));
        _struck.Clear();
    }

    private void ReturnToPool()
    {
        seq = null;
        GamePool.Instance?.Despawn(GameObject);
    }

    public override void OnDespawned()
    {
        // Taken back early (the scene goes): the drop ends with it.
        seq?.Kill();
        seq = null;
        IsFalling = false;
        bullet?.Stop(clear: true);
        bomb?.Stop(clear: true);
        bombSmoke?.Stop(clear: true);
    }
}
