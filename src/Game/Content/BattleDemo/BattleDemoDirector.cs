using System.Collections;
using Mergefall.Battle;
using Mergefall.Flow;
using Mergefall.Runtime;

namespace Mergefall.Content.BattleDemo;

/// <summary>
/// Runs the demo fights: at every level start it clears the field and lines up two armies, presses
/// the battle button after <see cref="StartDelay"/> real seconds, and once the battle is decided loads
/// the next level after <see cref="RestartDelay"/>.
/// </summary>
public sealed class BattleDemoDirector : Behaviour
{
    public const float StartDelay = 1.2f;
    public const float RestartDelay = 2.5f;
    public int UnitsPerSide = BattleDemoScene.DefaultUnitsPerSide;

    /// <summary>Highest level a demo unit draws (levels are mixed, most of them low).</summary>
    public int MaxLevel = 6;

    /// <summary>Keeps the lined-up armies standing (for measuring them): the battle waits for its button.</summary>
    public bool HoldLineUp;

    public int BattlesFought { get; private set; }

    public int PlayerWins { get; private set; }

    private readonly List<UnitController> _spawned = new();
    private bool _subscribed;

    protected override void Awake()
    {
        GMgr.OnLevelStart += LineUp;
        GMgr.OnBattleEnd += OnBattleEnd;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        GMgr.OnLevelStart -= LineUp;
        GMgr.OnBattleEnd -= OnBattleEnd;
        _subscribed = false;
    }

    private void LineUp()
    {
        foreach (var unit in _spawned)
            if (EngineObject.IsAlive(unit)) GameObject.Destroy(unit.GameObject);
        _spawned.Clear();
        if (BattleMgr.Instance is not { } battle) return;
        _spawned.AddRange(BattleFormation.LineUp(battle, UnitsPerSide, playerSide: true, MaxLevel));
        _spawned.AddRange(BattleFormation.LineUp(battle, UnitsPerSide, playerSide: false, MaxLevel));
        if (!HoldLineUp) StartCoroutine(PressBattle());
    }

    private IEnumerator PressBattle()
    {
        yield return new WaitForSecondsRealtime(StartDelay);
        GMgr.Instance?.OnBattleButtonClicked();
    }

    private void OnBattleEnd(bool won)
    {
        BattlesFought++;
        if (won) PlayerWins++;
        StartCoroutine(NextBattle(won));
    }

    private IEnumerator NextBattle(bool won)
    {
        yield return new WaitForSecondsRealtime(RestartDelay);
        GMgr.Instance?.StartLoadLevel(0f, won);
    }
}
