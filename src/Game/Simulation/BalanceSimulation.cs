using Mergefall.Wiring;
using Mergefall.Singletons;
using Mergefall.Units;
using Mergefall.Flow;
using System.Collections;
using Mergefall.Board;
using Mergefall.Persistence;
using Mergefall.Runtime;

namespace Mergefall.Simulation;

/// <summary>
/// The game playing itself, for balancing. It presses what a player would press:
/// <list type="number">
/// <item>at each level start it merges everything it can (<see cref="DragDrop.SimulationMergeAll"/>);</item>
/// <item>then, while a cell is free, it buys the cheaper of the two units it can afford with coins
/// (dragons on a tie) through the buy button, and merges again after every purchase;</item>
/// <item>when the board is full and nothing merges but it can still afford a unit, it pays that
/// price to lift the weakest unit one level (<see cref="UnitMgr.ReplaceWeakestUnit"/>), as if the bought
/// unit had merged into it;</item>
/// <item>it presses battle, and the reward screen declines its offer by itself.</item>
/// </list>
/// Reward offers (free units, multiplied coins) are never taken. One row per won level is kept; after
/// <see cref="GMgr.SimulationMaxLevel"/> is won the run is finished and "test.csv" is written.
/// </summary>
public sealed class BalanceSimulation : SceneSingleton<BalanceSimulation>
{
    private readonly List<SimulationRow> _rows = new();
    private Action? _levelStart;
    private Action<bool>? _battleEnd;
    private int _attempts;
    private int _bought;
    private long _moneyBeforeBuying = -1;
    private long _moneyAfterBuying;
    private int _maxDragon;
    private int _maxRanged;
    private int _wonLevel;

    /// <summary>Where "test.csv" goes; the data folder unless the host says otherwise.</summary>
    public static string? OutputFolder => GameModes.Current.OutputFolder;

    public IReadOnlyList<SimulationRow> Rows => _rows;

    public bool IsFinished { get; private set; }

    /// <summary>The level being played now (1-based).</summary>
    public int CurrentLevel => Storage.LevelTotal.Value;

    public int TotalAttempts { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegisteredInstance) return;
        _levelStart = OnLevelStart;
        _battleEnd = OnBattleEnd;
        GMgr.OnLevelStart += _levelStart;
        GMgr.OnBattleEnd += _battleEnd;
    }

    protected override void OnDestroy()
    {
        if (_levelStart is not null) GMgr.OnLevelStart -= _levelStart;
        if (_battleEnd is not null) GMgr.OnBattleEnd -= _battleEnd;
        _levelStart = null;
        _battleEnd = null;
    }

    private void OnLevelStart()
    {
        if (IsFinished) return;
        FinishPendingRow();
        if (!IsFinished) StartCoroutine(PlayPreparation());
    }

    private IEnumerator PlayPreparation()
    {
        // Let the cells restore their units (and the first unit of a fresh board arrive).
        yield return null;
        if (_moneyBeforeBuying < 0) _moneyBeforeBuying = Storage.Money;
        var board = DragDrop.Instance;
        var units = UnitMgr.Instance;
        if (board is null || units is null || GMgr.Instance is not { } gmgr)
        {
            Log.Error("the balance simulation needs the board, its unit registry and the game manager in the scene");
            IsFinished = true;
            yield break;
        }
        yield return board.SimulationMergeAll();
        while (true)
        {
            var button = CheapestAffordableButton();
            if (button is null) break;
            if (units.IsSlotAvailable())
            {
                button.OnButtonClicked();
                _bought++;
                BackpackMgr.Instance?.ToggleBackpack(false);
            }
            else if (board.IsBoardUnmergable() && HasWeakUnit(units) && PurchaseMgr.Instance is { } purchase)
            {
                // Paid and counted like a purchase, so the price rises as it would.
                Storage.Money -= button.BuyCost;
                if (button.ButtonType == SpawnPawnButtonType.MEELE) purchase.MeleeBought.Increase(1);
                else purchase.RangedBought.Increase(1);
                SpawnPawn.RaiseUpgradeBought();
                units.ReplaceWeakestUnit();
                _bought++;
            }
            else break;
            yield return board.SimulationMergeAll();
        }
        _moneyAfterBuying = Storage.Money;
        _maxDragon = Math.Max(_maxDragon, units.GetHighestLevelOnBoard(UnitType.Melee));
        _maxRanged = Math.Max(_maxRanged, units.GetHighestLevelOnBoard(UnitType.Ranged));
        yield return null;
        gmgr.OnBattleButtonClicked();
    }

    private static bool HasWeakUnit(UnitMgr units)
    {
        foreach (var slot in units.Slots)
            if (slot.OccupyingUnit is { Level: <= 2 }) return true;
        return false;
    }

    private static SpawnPawn? CheapestAffordableButton()
    {
        SpawnPawn? best = null;
        foreach (var button in Engine.FindObjectsOfType<SpawnPawn>())
        {
            if (button.IsSlotButton || !button.CanBuyUpgrade()) continue;
            if (best is null || button.BuyCost < best.BuyCost ||
                (button.BuyCost == best.BuyCost && button.ButtonType == SpawnPawnButtonType.MEELE)) best = button;
        }
        return best;
    }

    private void OnBattleEnd(bool won)
    {
        _attempts++;
        TotalAttempts++;
        if (won) _wonLevel = Storage.LevelTotal.Value; // still the level just played
    }

    /// <summary>A won level's row closes when the next level begins, after the reward screen paid out.</summary>
    private void FinishPendingRow()
    {
        if (_wonLevel == 0) return;
        _rows.Add(new SimulationRow(_wonLevel, _attempts, _bought, _moneyBeforeBuying, _moneyAfterBuying,
            _maxDragon, _maxRanged, Storage.Money)); // the reward screen has paid out by now
        _wonLevel = 0;
        _attempts = 0;
        _bought = 0;
        _moneyBeforeBuying = -1;
        if (_rows[^1].Level < GMgr.SimulationMaxLevel) return;
        IsFinished = true;
        WriteCsv();
    }

    private void WriteCsv()
    {
        var folder = OutputFolder ?? Application.PersistentDataPath;
        if (string.IsNullOrEmpty(folder)) return;
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, SimulationRow.FileName), SimulationRow.ToCsv(_rows));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the balance simulation could not write {SimulationRow.FileName} into '{folder}': {e.Message}");
        }
    }
}
