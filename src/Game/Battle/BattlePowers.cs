using System.Numerics;
using Mergefall.Flow;
using Mergefall.Pools;
using Mergefall.Runtime;
using Mergefall.Wiring;

namespace Mergefall.Battle;

/// <summary>
/// What the battle extras do to a fight, for the player's side, by the numbers of
/// <see cref="Balance"/>: the extra-health booster gives each of the player's fighting units more
/// life (at the start of every battle while the booster lasts, and at once when it is bought during
/// one), the health power heals them, the attack-speed power quickens their attacks for the rest of
/// the battle, the freeze power holds every enemy still for a while, and each fire bomb falls on the
/// enemy's half of the field and burns the enemies near where it lands. Each acts on the units of the
/// running fight only; after the decision the next level's units start as they always do.
/// </summary>
public sealed class BattlePowers : Behaviour, IBattlePowers
{
    public const string FireBombPoolName = "BoosterParticlesFireBomb";
    public const string HealAuraPoolName = "PowerHealAura";
    public const string HasteAuraPoolName = "PowerHasteAura";

    public BoosterBalance Balance = null!;

    // The units that got the booster's extra life in this battle: a second purchase adds rounds, not life.
    private readonly HashSet<UnitController> _boosted = new(ReferenceEqualityComparer.Instance);
    private bool _subscribed;

    protected override void Awake()
    {
        GMgr.OnBattleStart += OnBattleStart;
        GMgr.OnBattleEnd += OnBattleEnd;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        GMgr.OnBattleStart -= OnBattleStart;
        GMgr.OnBattleEnd -= OnBattleEnd;
        _subscribed = false;
    }

    private BoosterBalance Numbers =>
        Balance ?? throw new InvalidOperationException($"{nameof(BattlePowers)} on '{GameObject.Name}' has no balance; the game content gives it one");

    private static bool Fighting => GMgr.Instance is { IsDuringFight: true };

    private static List<UnitController> Units => BattleMgr.Instance?.AliveUnits ?? [];

    private void OnBattleStart()
    {
        _boosted.Clear();
        // The booster bought in an earlier level still holds: this battle's army gets its life too.
        if (GMgr.Instance is { BoosterHealthActive: true }) GiveExtraLife();
    }

    private void OnBattleEnd(bool won)
    {
        _boosted.Clear();
        foreach (var unit in Units)
            if (unit.IsFrozen) unit.GetComponent<UnitFreeze>()?.Thaw();
    }

    public void BoostHealth()
    {
        // Bought between battles, the booster waits for the next battle start.
        if (!Fighting) return;
        GiveExtraLife();
    }

    private void GiveExtraLife()
    {
        foreach (var unit in Units)
        {
            if (!Fights(unit, playerSide: true) || !_boosted.Add(unit)) continue;
            unit.Health.Grow(Numbers.ExtraLifeShare);
            Aura(HealAuraPoolName, unit);
        }
    }

    public void Heal()
    {
        if (!NeedsFight(nameof(Heal))) return;
        foreach (var unit in Units)
        {
            if (!Fights(unit, playerSide: true)) continue;
            unit.Health.Heal(unit.Health.MaxHP * Numbers.HealShare);
            Aura(HealAuraPoolName, unit);
        }
    }

    public void SpeedUpAttacks()
    {
        if (!NeedsFight(nameof(SpeedUpAttacks))) return;
        foreach (var unit in Units)
        {
            if (!Fights(unit, playerSide: true)) continue;
            unit.SpeedUpAttacks(Numbers.AttackSpeedFactor);
            Aura(HasteAuraPoolName, unit);
        }
    }

    public void Freeze()
    {
        if (!NeedsFight(nameof(Freeze))) return;
        foreach (var unit in Units)
            if (Fights(unit, playerSide: false)) unit.Freeze(Numbers.FreezeSeconds, Numbers.FreezeTint, Numbers.FreezeTintAmount);
    }

    public void DropFireBomb()
    {
        var numbers = Numbers;
        var target = new Vector3(
            GameRandom.Range(numbers.BombDropX.X, numbers.BombDropX.Y),
            numbers.BombDropHeight,
            GameRandom.Range(numbers.BombDropZ.X, numbers.BombDropZ.Y));
        var bomb = GamePool.Instance?.Spawn(FireBombPoolName)?.GetComponent<BoosterParticlesFireBomb>();
        if (bomb is null)
        {
            Log.Error($"the game pool has no {FireBombPoolName}; the fire power dropped nothing");
            return;
        }
        bomb.Initialize(target);
    }

    private static bool Fights(UnitController unit, bool playerSide) =>
        unit.PlayerSide == playerSide && !unit.IsDead && !unit.IsDestroyRequested;

    private static bool NeedsFight(string power)
    {
        if (Fighting) return true;
        Log.Info($"{power}: no battle is running, so the power has no one to act on");
        return false;
    }

    private static void Aura(string poolName, UnitController unit)
    {
        var aura = GamePool.Instance?.Spawn(poolName);
        if (aura is not null) aura.Transform.Position = unit.Transform.Position;
    }
}
