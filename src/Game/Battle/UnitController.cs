using Mergefall.Wiring;
using Mergefall.Pools;
using Mergefall.Units;
using System.Collections;
using System.Numerics;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Animation;
using Mergefall.Runtime.Navigation;
using Mergefall.Runtime.Rendering;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;
using Mergefall.Persistence;

namespace Mergefall.Battle;

/// <summary>
/// Every fighting figure, player unit or enemy, melee or ranged, boss or not. It owns the unit's
/// identity (type, level, side), its life and damage, its current target, the reaction to a blow
/// (flash, punch, particles, coins), death, the victory pose and the drop-in onto a board cell.
/// The attack behaviour on the same object moves and strikes through it; <see cref="BattleMgr"/>
/// answers its target search and decides the battle from the deaths reported here.
/// <para>
/// Components of a unit object, in this order: the controller first (its battle-start handler runs
/// before the attack behaviour's, which reads <see cref="Target"/>), then <see cref="Health"/>,
/// <see cref="HealthBar"/>, the attack behaviour, the animator and the navigation agent.
/// </para>
/// </summary>
public sealed class UnitController : Behaviour
{
    public const string AttackSpeedParameter = "AttackSpeed";
    public const string AttackOffsetParameter = "AttackOffset";
    public const string BackpackIconName = "BackpackIcon";

    /// <summary>Seconds between two hit particles on one unit.</summary>
    public const float HitParticleInterval = 0.25f;

    /// <summary>Seconds the hit flash stays white.</summary>
    public const float FlashDuration = 0.15f;

    /// <summary>How far the flash mixes the lit colour towards white: bright, yet the unit keeps its colour.</summary>
    public const float FlashAmount = 0.6f;

    /// <summary>Scale of a fighting unit; on the board units stand at their template scale (1).</summary>
    public const float BattleScale = 0.5f;

    public event Action? OnDeath;
    public event Action? OnTargetChanged;
    public event Action? OnHittingTarget;

    public FloatVariable BaseHealth = new("unset life", 1f);
    public FloatVariable BaseDamage = new("unset damage", 1f);
    public Transform? SizeTransform;
    public List<MeshRenderer> Renderers = new();
    public IUnitSlot? OccupiedSlot;
    public bool PlayerSide;
    public UnitType UnitType;
    public int Level;

    /// <summary>Display names for the card dialogs (the object keeps its own <c>Name</c>).</summary>
    public string DisplayName = "";
    public string Surname = "";
    public Sprite? Sprite;
    public float AttackSpeed = 1f;
    public Vector3 InitialScale = Vector3.One;
    public Animator? Animator;
    public NavMeshAgent? Agent;
    public UnitController? Target;
    public bool IsDead;

    /// <summary>Held still by the freeze power (<see cref="UnitFreeze"/>): no walking, turning, blows or shots.</summary>
    public bool IsFrozen;
    public Color OriginalColor = Color.White;
    public Health Health = null!;
    private float _flashUntil = float.NegativeInfinity;
    private float _punchStart = float.NegativeInfinity;
    private Vector3 _sizeRest = Vector3.One;
    private Sequence? _spawnAnimSequence;
    private Coroutine? _spawnAnimWait;
    private float _spawnRestHeight;
    private bool _spawnLifted;
    public GameObject? backpackIcon;
    public float hitPSThrottle = float.MinValue;

    /// <summary>The coin number over this unit that its next blows may add to.</summary>
    private HitMoneyEffectPool? _coinNumber;

    /// <summary>The template this unit was made from (set on the battle manager's catalogue copies).</summary>
    public Template? SourceTemplate;

    private Action? _onTargetDied;
    private UnitController? _watchedTarget;
    private bool _subscribed;

    /// <summary>True when the object also carries the boss behaviour.</summary>
    public bool IsBoss { get; private set; }

    /// <summary>The card upgrade of a player unit; enemies have none.</summary>
    public float UpgradeLevel => PlayerSide ? GameWiring.Port<ICardLevels>().UpgradeLevel(Level, UnitType) : 0f;

    /// <summary>The shared numbers of life, damage and coins; the unit template sets them.</summary>
    public CombatBalance Balance = null!;

    /// <summary>Life before the early-level and battle factors: base × 2^level, plus a bonus per upgrade level (added, not multiplied).</summary>
    public float StartHealth => BaseHealth.Value * MathF.Pow(2f, Level) + Balance.UpgradeBonusPerLevel * UpgradeLevel;

    /// <summary>Damage of one blow, read at every blow (so an upgrade counts at once): base × 2^level + the upgrade bonus.</summary>
    public float Damage => BaseDamage.Value * MathF.Pow(2f, Level) + Balance.UpgradeBonusPerLevel * UpgradeLevel;

    /// <summary>Hit points a unit gets on creation: start life × the creation factor, lowered on the first levels.</summary>
    public float CreationHitPoints =>
        StartHealth * (Storage.LevelTotal.Value > Balance.EarlyLevelsUpTo ? 1f : Balance.EarlyLevelLifeFactor) * Balance.CreationLifeFactor;

    protected override void Awake()
    {
        InitialScale = Transform.LocalScale;
        IsBoss = GetComponent<IBossUnit>() is not null;
        Health ??= GetComponent<Health>() ?? GameObject.AddComponent<Health>();
        Animator ??= GetComponentInChildren<Animator>(includeInactive: true);
        Agent ??= GetComponent<NavMeshAgent>();
        Animator?.SetFloat(AttackSpeedParameter, AttackSpeed);
        if (Agent is not null)
        {
            Agent.UpdateRotation = false;
            Agent.Enabled = false;
        }
        Health.Initialize(CreationHitPoints);

        _onTargetDied = OnTargetDied;
        if (SizeTransform is not null) _sizeRest = SizeTransform.LocalScale;
        GMgr.OnBattleStart += OnBattleStart;
        GMgr.OnBattleEnd += OnBattleEnd;
        _subscribed = true;
        backpackIcon ??= Transform.Find(BackpackIconName)?.GameObject;
        backpackIcon?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            GMgr.OnBattleStart -= OnBattleStart;
            GMgr.OnBattleEnd -= OnBattleEnd;
            _subscribed = false;
        }
        if (_watchedTarget is not null && _onTargetDied is not null) _watchedTarget.OnDeath -= _onTargetDied;
        _watchedTarget = null;
        if (IsFlashing) FlashOff();
        _spawnAnimSequence?.Kill();
        _spawnAnimWait = null;
    }

    /// <summary>
    /// Called after every spawn: records the cell (and puts the unit on it and saves it), turns an
    /// enemy towards the player's side and captures the flash's base colour.
    /// </summary>
    public void Initialize(IUnitSlot? slot)
    {
        OccupiedSlot = slot;
        if (slot is not null)
        {
            slot.AddUnit(this);
            slot.Save();
        }
        if (!PlayerSide) Transform.Rotation = MathEx.FromEulerDegrees(new Vector3(0f, 180f, 0f));
        OriginalColor = Renderers.Count > 0 ? Renderers[0].Tint : Color.White;
    }

    public void ChangeTarget(UnitController? newTarget)
    {
        if (_watchedTarget is not null) _watchedTarget.OnDeath -= _onTargetDied;
        Target = newTarget;
        _watchedTarget = newTarget;
        if (newTarget is not null) newTarget.OnDeath += _onTargetDied;
        OnTargetChanged?.Invoke();
    }

    /// <summary>Raised by the attack behaviour at the moment a blow lands.</summary>
    public void RaiseHittingTarget() => OnHittingTarget?.Invoke();

    private void OnTargetDied()
    {
        if (IsDead) return;
        var foe = BattleMgr.Instance?.FindClosestFoe(this);
        if (foe is not null) ChangeTarget(foe);
    }

    private void OnBattleStart()
    {
        SettleSpawnAnimation();
        if (Agent is not null) Agent.Enabled = true;
        ChangeTarget(BattleMgr.Instance?.FindClosestFoe(this));
        if (!IsBoss) Transform.ScaleTo(BattleScale, 0.1f).SetEase(Ease.OutBack);
    }

    private void OnBattleEnd(bool won)
    {
        if (IsDead) return;
        if (IsFrozen) GetComponent<UnitFreeze>()?.Thaw();
        StopAgent();
        Animator?.CrossFade("Victory", 0.1f);
    }

    protected override void Update()
    {
        var now = Time.TimeSinceStart;
        if (now >= _flashUntil && _flashUntil > float.NegativeInfinity)
        {
            _flashUntil = float.NegativeInfinity;
            FlashOff();
        }
        if (_punchStart > float.NegativeInfinity) StepPunch(now);
        if (Target is null || IsFrozen) return;
        var flat = Target.Transform.Position - Transform.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() < 1e-12f) return;
        Transform.Rotation = MathEx.LookRotation(flat, Vector3.UnitY);
    }

    /// <summary>One blow: feedback, damage, death, and for a blow on an enemy the coins it pays.</summary>
    public void OnBeingHit(UnitController dealer, float damage, float moneyMultiplier)
    {
        if (IsDead) return;
        PlayHitPS();
        FlashAnimation();
        PunchSize();
        Health.CurrentHP -= damage;
        Health.RaiseChanged();
        if (Health.CurrentHP <= 0f) Die();
        if (!PlayerSide) PayForBlow(dealer, damage, moneyMultiplier);
        GMgr.VibrateHitThrottle();
    }

    /// <summary>
    /// The blast of a fire bomb: the same feedback and damage as a blow, counted in the level's damage
    /// done when it strikes an enemy, but it pays no coins (coins are earned by the army's own blows).
    /// </summary>
    public void OnBlastHit(float damage)
    {
        if (IsDead) return;
        PlayHitPS();
        FlashAnimation();
        PunchSize();
        Health.CurrentHP -= damage;
        Health.RaiseChanged();
        if (!PlayerSide && GMgr.Instance is { } gmgr) gmgr.DamageDoneAtLevel += damage;
        if (Health.CurrentHP <= 0f) Die();
    }

    /// <summary>Attacks play <paramref name="factor"/> times as fast as this unit's own attack speed (1: its own pace).</summary>
    public void SpeedUpAttacks(float factor) => Animator?.SetFloat(AttackSpeedParameter, AttackSpeed * factor);

    /// <summary>The attack speed the unit fights at now, its own times any speed-up.</summary>
    public float CurrentAttackSpeed => Animator?.GetFloat(AttackSpeedParameter) ?? AttackSpeed;

    /// <summary>Holds the unit still for <paramref name="seconds"/> game seconds, tinted (see <see cref="UnitFreeze"/>).</summary>
    public void Freeze(float seconds, Color tint, float amount)
    {
        if (IsDead) return;
        var freeze = GetComponent<UnitFreeze>() ?? GameObject.AddComponent<UnitFreeze>();
        freeze.Freeze(seconds, tint, amount);
    }

    private void PayForBlow(UnitController dealer, float damage, float moneyMultiplier)
    {
        var gmgr = GMgr.Instance;
        if (gmgr is not null) gmgr.DamageDoneAtLevel += damage;
        var coins = Balance.BlowCoins(dealer.Level, damage, moneyMultiplier, GMgr.IsBossLevelCached, GMgr.ConsecutiveLossesCached);
        GameWiring.Port<IBattleIncome>().CollectMoney(coins);
        // Blows in quick succession add up on the number already over this unit.
        if (_coinNumber is { TakesMore: true } shown && ReferenceEquals(shown.Owner, this))
        {
            shown.Add(coins);
            return;
        }
        _coinNumber = null;
        var effect = GamePool.Instance?.Spawn(HitMoneyEffectPool.PoolName);
        if (effect is null) return;
        var head = GetComponent<HealthBar>() is { } bar ? bar.HeadHeight * Transform.LossyScale.Y : 0f;
        effect.Transform.Position = Transform.Position + new Vector3(0f, head, 0f);
        if (effect.GetComponent<HitMoneyEffectPool>() is { } number)
        {
            number.Value = coins;
            number.Owner = this;
            number.Initialize();
            _coinNumber = number;
        }
    }

    public void PlayHitPS()
    {
        var now = Time.TimeSinceStart;
        if (now <= hitPSThrottle) return;
        hitPSThrottle = now + HitParticleInterval;
        var effect = GamePool.Instance?.Spawn(PlayerSide ? "AllyHit" : "EnemyHit");
        if (effect is not null) effect.Transform.Position = Transform.Position + new Vector3(0f, 0.25f, 0f);
    }

    /// <summary>
    /// The hit flash: the first renderer turns white (mixed by <see cref="FlashAmount"/>) for
    /// <see cref="FlashDuration"/> game seconds; a new blow restarts it. Timed by the unit itself, so a
    /// blow allocates nothing.
    /// </summary>
    public void FlashAnimation()
    {
        if (Renderers.Count == 0) return;
        FlashOn();
        _flashUntil = Time.TimeSinceStart + FlashDuration;
    }

    private void FlashOn() => Renderers[0].SetColorOverride(Color.White, FlashAmount);

    private void FlashOff()
    {
        if (Renderers.Count > 0) Renderers[0].ClearColorOverride();
    }

    /// <summary>Seconds of the scale punch of a blow, and how far it swings.</summary>
    public const float PunchDuration = 0.15f;
    public static readonly Vector3 PunchAmount = new(0.01f);

    /// <summary>
    /// Ends the size part's running tweens (completing them) and punches its scale: a swing of
    /// <see cref="PunchAmount"/> out and back over <see cref="PunchDuration"/>, two half-swings (vibrato 10
    /// over 0.15 s), fading linearly, elasticity 1.
    /// </summary>
    private void PunchSize()
    {
        if (SizeTransform is null) return;
        SizeTransform.KillTweens(complete: true);
        if (_punchStart == float.NegativeInfinity) _sizeRest = SizeTransform.LocalScale;
        _punchStart = Time.TimeSinceStart;
    }

    private void StepPunch(float now)
    {
        if (SizeTransform is null) return;
        var e = (now - _punchStart) / PunchDuration;
        if (e >= 1f)
        {
            SizeTransform.LocalScale = _sizeRest;
            _punchStart = float.NegativeInfinity;
            return;
        }
        var swings = MathF.Max(2f, 10f * PunchDuration);
        SizeTransform.LocalScale = _sizeRest + PunchAmount * ((1f - e) * MathF.Sin(MathF.PI * swings * e));
    }

    /// <summary>True while a scale punch is playing.</summary>
    public bool IsPunching => _punchStart > float.NegativeInfinity;

    /// <summary>True while a blow's white flash is on (it ends after <see cref="FlashDuration"/>).</summary>
    public bool IsHitFlashShowing => _flashUntil > float.NegativeInfinity;

    /// <summary>Whether the hit flash is showing on the first renderer.</summary>
    public bool IsFlashing => Renderers.Count > 0 && Renderers[0].OverrideAmount > 0f;

    public void Die()
    {
        if (IsDead) return;
        IsDead = true;
        StopAgent();
        Animator?.CrossFade("Death", 0.1f);
        var effect = GamePool.Instance?.Spawn(PlayerSide ? "AllyKilled" : "EnemyKilled");
        if (effect is not null) effect.Transform.Position = Transform.Position + new Vector3(0f, 0.25f, 0f);
        BattleMgr.Instance?.OnUnitDied(this);
        OnDeath?.Invoke();
        GameObject.Destroy(GameObject);
    }

    /// <summary>Leaves the board into the backpack: no event, no particles, no battle bookkeeping.</summary>
    public void DieToBackpack()
    {
        IsDead = true;
        GameObject.Destroy(GameObject);
    }

    private void StopAgent()
    {
        if (Agent is { IsActiveAndEnabled: true }) Agent.IsStopped = true;
    }

    /// <summary>The drop-in onto a board cell: hidden a frame, lifted 5 units, shown after the delay and dropped back with a squash.</summary>
    public void PlaySpawnAnimation(float delay)
    {
        SettleSpawnAnimation();
        _spawnRestHeight = Transform.Position.Y;
        _spawnAnimWait = StartCoroutine(SpawnAnimation(delay));
    }

    private IEnumerator SpawnAnimation(float delay)
    {
        SetRenderersEnabled(false);
        yield return null;
        Transform.Position += new Vector3(0f, 5f, 0f);
        _spawnLifted = true;
        if (delay > 0f) yield return new WaitForSeconds(delay);
        _spawnAnimWait = null;
        _spawnLifted = false;
        SetRenderersEnabled(true);
        _spawnAnimSequence?.Kill();
        var squash = new Vector3(InitialScale.X, 0.25f, InitialScale.Z);
        _spawnAnimSequence = Tweens.Sequence()
            .Append(Transform.MoveY(_spawnRestHeight, 0.4f).SetEase(Ease.InCubic))
            .Append(Transform.ScaleTo(squash, 0.12f).SetEase(Ease.Linear))
            .Append(Transform.ScaleTo(InitialScale, 0.12f).SetEase(Ease.Linear))
            .SetTarget(this);
    }

    /// <summary>
    /// Ends a drop-in at once, whether it is still waiting for its turn (an army lands one by one) or
    /// falling: the unit stands drawn at its resting height and template scale. The battle start does
    /// this first, so no drop-in runs on (or scales the unit back) once the fight has begun.
    /// </summary>
    public void SettleSpawnAnimation()
    {
        if (_spawnAnimWait is not null)
        {
            StopCoroutine(_spawnAnimWait);
            _spawnAnimWait = null;
            if (_spawnLifted) Transform.Position = Transform.Position with { Y = _spawnRestHeight };
            _spawnLifted = false;
            SetRenderersEnabled(true);
            Transform.LocalScale = InitialScale;
        }
        _spawnAnimSequence?.Kill(complete: true);
        _spawnAnimSequence = null;
    }

    /// <summary>True from a drop-in's start until it has landed (also while it waits for its turn).</summary>
    public bool IsPlayingSpawnAnimation => _spawnAnimWait is not null || _spawnAnimSequence is { IsActive: true };

    private void SetRenderersEnabled(bool on)
    {
        foreach (var r in Renderers) r.Enabled = on;
    }

    /// <summary>Shows or hides the backpack badge; a shown badge turns to the camera.</summary>
    public void ToggleBackpackIcon(bool on)
    {
        if (backpackIcon is null) return;
        backpackIcon.SetActive(on);
        if (on) RotateToCamera.Face(backpackIcon.Transform);
    }

    /// <summary>True while anything still listens to this unit's events (for leak checks).</summary>
    public bool HasListeners => OnDeath is not null || OnTargetChanged is not null || OnHittingTarget is not null;
}
