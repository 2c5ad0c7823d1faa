using Mergefall.Units;
using System.Collections;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;

namespace Mergefall.Battle.Enemies;

/// <summary>
/// Makes a unit the boss of a boss level: its life and damage are sized from the player's army at
/// battle start (and once, provisionally, 0.1 s after it appears), softened by 20 % for every battle
/// the player lost against a boss in a row. The boss (dressed in a boss helmet by its template) shows
/// its health bar shortly after each level load and all through the battle, hurt or not.
/// </summary>
public sealed class Boss : Behaviour, IBossUnit
{
    /// <summary>Seconds after creation of the provisional sizing; the battle-start sizing is the binding one.</summary>
    public const float FirstSizingDelay = 0.1f;

    /// <summary>Seconds after a level load before the boss's health bar is shown.</summary>
    public const float HealthBarDelay = 0.2f;

    /// <summary>Battles lost in a row while a boss was on the field. Kept for the program run, never stored.</summary>
    public static int playerLoses;

    public UnitController _controller = null!;

    private Action? _sizeForBattle, _onLevelLoaded;
    private Action<bool>? _onBattleEnd;

    static Boss() => Engine.AddResetHook(() => playerLoses = 0);

    protected override void Awake()
    {
        if (GetComponent<UnitController>() is not { } controller)
        {
            Log.Error($"Boss on '{GameObject.Name}' has no UnitController beside it; a boss is a unit with this behaviour added");
            return;
        }
        _controller = controller;
        // The battle-start sizing writes the base damage: the boss gets its own number so that the
        // template's (or any other unit's) stays as it was.
        var shared = controller.BaseDamage;
        controller.BaseDamage = new FloatVariable(shared.Name + " (this boss)", shared.Value);

        _sizeForBattle = SizeForBattle;
        _onLevelLoaded = OnLevelLoaded;
        _onBattleEnd = OnBattleEnd;
        GMgr.OnBattleStart += _sizeForBattle;
        GMgr.OnLevelLoaded += _onLevelLoaded;
        GMgr.OnBattleEnd += _onBattleEnd;
        StartCoroutine(SizeAfterCreation());
        // The boss is made during a level load, after that load's event: it counts as one.
        StartCoroutine(ShowHealthBarLater());
    }

    protected override void OnDestroy()
    {
        if (_sizeForBattle is not null) GMgr.OnBattleStart -= _sizeForBattle;
        if (_onLevelLoaded is not null) GMgr.OnLevelLoaded -= _onLevelLoaded;
        if (_onBattleEnd is not null) GMgr.OnBattleEnd -= _onBattleEnd;
        _sizeForBattle = _onLevelLoaded = null;
        _onBattleEnd = null;
    }

    /// <summary>
    /// The binding sizing at battle start. It leaves the boss unhurt at its new full life, and a health
    /// bar hides itself at full life; the boss's bar is meant to be seen all through the fight, so it is
    /// shown again.
    /// </summary>
    private void SizeForBattle()
    {
        InitializeStats();
        GetComponent<HealthBar>()?.Show();
    }

    private IEnumerator SizeAfterCreation()
    {
        yield return new WaitForSeconds(FirstSizingDelay);
        InitializeStats();
    }

    private void OnLevelLoaded() => StartCoroutine(ShowHealthBarLater());

    private IEnumerator ShowHealthBarLater()
    {
        yield return new WaitForSeconds(HealthBarDelay);
        GetComponent<HealthBar>()?.Show();
    }

    private static void OnBattleEnd(bool won) => playerLoses = won ? 0 : playerLoses + 1;

    /// <summary>
    /// Sizes the boss from the player units of the battle manager's list: life = their hit points
    /// summed × h × k, base damage = their hardest blow × d × k (a level-1 boss strikes twice that).
    /// h and d are drawn, life factor first; up to level 17 h is in [1.6, 2.2] and d in [1.1, 1.5],
    /// from 18 on h is in [1.4, 2.0] and d in [0.9, 1.2]. With no player unit listed the boss keeps
    /// the values of its previous sizing.
    /// </summary>
    public void InitializeStats()
    {
        if (_controller is null) return;
        _controller.Level = 1;
        var battle = BattleMgr.Instance;
        if (battle is null) return;
        var life = 0;
        var topDamage = 0;
        var players = 0;
        foreach (var unit in battle.AliveUnits)
        {
            if (!unit.PlayerSide) continue;
            players++;
            life += (int)unit.Health.MaxHP;
            topDamage = Math.Max(topDamage, (int)unit.Damage);
        }
        if (players == 0) return;

        float h, d;
        if (Storage.LevelTotal.Value <= 17)
        {
            h = GameRandom.Range(1.6f, 2.2f);
            d = GameRandom.Range(1.1f, 1.5f);
        }
        else
        {
            h = GameRandom.Range(1.4f, 2.0f);
            d = GameRandom.Range(0.9f, 1.2f);
        }
        var stats = BossStats.From(life, topDamage, h, d, playerLoses);
        var health = _controller.Health;
        health.CurrentHP = stats.Life;
        health.MaxHP = stats.Life;
        health.RaiseChanged();
        _controller.BaseDamage.Value = stats.BaseDamage;
        // After five losses in a row the boss has no life at all; it adds nothing to the level's total.
        if (GMgr.Instance is { } game) game.DamageRequiredAtLevel += Math.Max(0, (int)stats.Life);
    }
}
