using System.Collections;
using Mergefall.Battle;
using Mergefall.Board;
using Mergefall.Content.Battlefield;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.UI;

namespace Mergefall.Content.Board;

/// <summary>
/// Stands in for the enemy board and the reward screen until those exist, so that the level loop runs:
/// at each level load it clears the survivors of the last battle, at each level start it lines up an
/// enemy army on the enemy grid sized from the player's board, it collects the coins of the blows, and
/// after a decided battle it pays them and starts the next level. It connects only the links nobody
/// else has taken, and lets go of exactly those.
/// </summary>
public sealed class PracticeOpponents : Behaviour
{
    /// <summary>Real seconds the result stays on screen before the next level starts.</summary>
    public const float ResultTime = 1.2f;

    /// <summary>The enemy's share of the player's board strength (sum of level + 1 over the board units).</summary>
    public const float StrengthShare = 0.8f;

    /// <summary>The highest unit level there is.</summary>
    public const int MaxLevel = 9;

    public long IncomeThisRound { get; private set; }

    private readonly List<UnitController> _enemies = new();
    private Action<bool>? _showResult;
    private Action<long>? _collect;
    private bool _subscribed;

    protected override void Awake()
    {
        GMgr.OnLevelLoaded += ClearField;
        GMgr.OnLevelStart += LineUp;
        _subscribed = true;
        if (GMgrLinks.ShowLevelCompleted is null) GMgrLinks.ShowLevelCompleted = _showResult = ShowResult;
        if (BattleLinks.CollectMoney is null) BattleLinks.CollectMoney = _collect = Collect;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        GMgr.OnLevelLoaded -= ClearField;
        GMgr.OnLevelStart -= LineUp;
        if (_showResult is not null && GMgrLinks.ShowLevelCompleted == _showResult) GMgrLinks.ShowLevelCompleted = null;
        if (_collect is not null && BattleLinks.CollectMoney == _collect) BattleLinks.CollectMoney = null;
        _subscribed = false;
    }

    public IReadOnlyList<UnitController> Enemies => _enemies;

    private void Collect(long coins) => IncomeThisRound += coins;

    /// <summary>Removes every unit left on the field that does not stand on a board cell.</summary>
    private void ClearField()
    {
        IncomeThisRound = 0;
        _enemies.Clear();
        foreach (var unit in Engine.FindObjectsOfType<UnitController>())
        {
            if (unit.OccupiedSlot is Slot slot && ReferenceEquals(slot.OccupyingUnit, unit)) continue;
            BattleMgr.Instance?.AliveUnits.Remove(unit);
            GameObject.Destroy(unit.GameObject);
        }
    }

    private void LineUp()
    {
        if (BattleMgr.Instance is not { } battle) return;
        foreach (var unit in _enemies)
            if (EngineObject.IsAlive(unit)) GameObject.Destroy(unit.GameObject);
        _enemies.Clear();
        var index = 0;
        foreach (var (type, level) in Army(StoredBoardStrength(), StoredHighestLevel()))
        {
            var unit = battle.Spawn(type, level, playerSide: false);
            if (unit is null) continue;
            unit.Initialize(null);
            unit.Transform.Position = BattlefieldLayout.EnemyPosition(index);
            unit.PlaySpawnAnimation(0.05f * index);
            _enemies.Add(unit);
            if (++index == BattlefieldLayout.EnemyCount) break;
        }
    }

    /// <summary>
    /// The practice army for a board of <paramref name="strength"/> (at least one unit): the strongest
    /// units that fit the budget, never above the player's best level, archers and dragons in turn.
    /// </summary>
    public static List<(UnitType Type, int Level)> Army(int strength, int highestLevel)
    {
        var budget = Math.Max(1, (int)(strength * StrengthShare));
        var army = new List<(UnitType, int)>();
        var type = UnitType.Ranged;
        while (budget > 0 && army.Count < BattlefieldLayout.EnemyCount)
        {
            var level = Math.Min(Math.Clamp(highestLevel, 0, MaxLevel), budget - 1);
            army.Add((type, level));
            budget -= level + 1;
            type = type == UnitType.Ranged ? UnitType.Melee : UnitType.Ranged;
        }
        return army;
    }

    private static int StoredBoardStrength()
    {
        var total = 0;
        for (var id = 0; id < BattlefieldLayout.CellCount; id++)
            if (Prefs.GetInt(Slot.ExistsKey + id, 0) == 1) total += Math.Max(0, Prefs.GetInt(Slot.LevelKey + id, 0)) + 1;
        return total;
    }

    private static int StoredHighestLevel()
    {
        var max = 0;
        for (var id = 0; id < BattlefieldLayout.CellCount; id++)
            if (Prefs.GetInt(Slot.ExistsKey + id, 0) == 1) max = Math.Max(max, Prefs.GetInt(Slot.LevelKey + id, 0));
        return max;
    }

    private void ShowResult(bool won) => StartCoroutine(PayAndContinue(won));

    private IEnumerator PayAndContinue(bool won)
    {
        var income = IncomeThisRound;
        var message = (won ? "Victory! " : "Defeat... ") + "+" + VeskarMathUtils.FormatNumber(income);
        GMgr.AnimateTxt(message, Screen.Width / 2f, Screen.Height / 2f);
        yield return new WaitForSecondsRealtime(ResultTime);
        Storage.Money += income;
        IncomeThisRound = 0;
        GMgr.Instance?.StartLoadLevel(0f, won);
    }
}
