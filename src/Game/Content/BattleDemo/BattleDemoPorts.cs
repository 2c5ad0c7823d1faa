using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Units;
using Mergefall.Wiring;

namespace Mergefall.Content.BattleDemo;

/// <summary>
/// What the battle demo answers for the parts of the game it leaves out. The demo is two armies that
/// fight and line up again, on a scratch store: no board, no cards, no screens between battles and no
/// analytics. Each answer below is that, said once; the coins of the blows are counted for the log.
/// </summary>
public sealed class BattleDemoPorts : IPlayerArmy, IEnemyBoard, ILevelScreens, ICardDialogs, ICardLevels, IRateUsDialog,
    ILoadingCanvas, IFloatingText, IProgressionReport, IBattleIncome, ITutorialSteps, IBackpackButton, IChestRoom, IAnalyticsTools,
    ILevelChest, ISettingsDialog, IBattlePowers, IBoosterHud, IOfflineEarnings
{
    private readonly int _unitsPerSide;
    private readonly int _maxLevel;

    public BattleDemoPorts(int unitsPerSide, int maxLevel)
    {
        _unitsPerSide = unitsPerSide;
        _maxLevel = maxLevel;
    }

    /// <summary>Coins the blows of the current battle earned (the demo pays them to nobody).</summary>
    public long CoinsThisBattle { get; private set; }

    /// <summary>Every port answered by the demo, sealed; armies of up to <paramref name="maxLevel"/>.</summary>
    public static GamePorts Bind(int unitsPerSide, int maxLevel)
    {
        var demo = new BattleDemoPorts(unitsPerSide, maxLevel);
        return new GamePorts()
            .Bind<IPlayerArmy>(demo).Bind<IEnemyBoard>(demo).Bind<ILevelScreens>(demo).Bind<ICardDialogs>(demo)
            .Bind<ICardLevels>(demo).Bind<IRateUsDialog>(demo).Bind<ILoadingCanvas>(demo).Bind<IFloatingText>(demo)
            .Bind<IProgressionReport>(demo).Bind<IBattleIncome>(demo).Bind<ITutorialSteps>(demo)
            .Bind<IBackpackButton>(demo).Bind<IChestRoom>(demo).Bind<IAnalyticsTools>(demo)
            .Bind<ILevelChest>(demo)
            .Bind<ISettingsDialog>(demo)
            .Bind<IBattlePowers>(demo).Bind<IBoosterHud>(demo)
            .Bind<IOfflineEarnings>(demo)
            .Seal();
    }

    // The demo's own army stands in for the board: the first-unit gift never applies.
    public int GetTotalLevel() => _unitsPerSide;

    public int GetMaxUnitLevel() => _maxLevel;

    public void SpawnFirstUnit() { }

    public void SpawnDeveloperUnit(UnitType unitType, int level) =>
        Log.Info($"battle demo: the demo has no board to put a {unitType} unit of level {level} on");

    // The director lines both armies up at every level start, so there is no enemy board to roll or restore.
    public void GenerateNewEnemies() { }

    public void RestoreEnemies() { }

    // Between two battles the director waits and starts the next one; there is no reward screen.
    public void ShowLevelCompleted(bool won)
    {
        Log.Info($"battle demo: {(won ? "won" : "lost")}, {CoinsThisBattle} coins");
        CoinsThisBattle = 0;
    }

    public void HideBattleHud() { }

    public void ShowCardUpgrade(UpgradeEntry upgraded) => ShowLevelCompleted(true);

    public void ShowNewWeapon(UnitType unitType, int level) { }

    public float UpgradeLevel(int unitLevel, UnitType unitType) => 0f;

    public UpgradeEntry? UpgradeLowest() => null;

    public void ShowRateUs() { }

    public void ShowSettings() => Log.Info("battle demo: the demo has no settings screen");

    public void DestroyLoadingCanvas() { }

    public void Show(string message, float x, float y) => Log.Info("battle demo: " + message);

    public void LevelDecided(bool won, int levelTotal) { }

    public void CollectMoney(long coins) => CoinsThisBattle += coins;

    public bool SpawnTutorialActive => false;

    public bool Spawn2TutorialActive => false;

    public bool MergeTutorialActive => false;

    public void ShowMergeTutorial() { }

    public void CompleteSpawn2Tutorial() { }

    public void CompleteMergeTutorial() { }

    public Vector3 Position => Vector3.Zero;

    public void ShowChests() { }

    // The demo's field has no level chest.
    public void HideChest() { }

    // The demo buys nothing, so a return never earns coins.
    public bool PlayerBoughtUnits => false;

    public void ShowOfflineEarnings() => Log.Info("battle demo: the demo has no offline earnings");

    public bool Initialized => false;

    public IReadOnlyList<string> ABTests => [];

    public void OverrideAB(string testName) { }

    // The demo has no battle HUD, so no booster is bought and no wheel is spun; a call says so.
    public void BoostHealth() => NoExtras(nameof(BoostHealth));

    public void Heal() => NoExtras(nameof(Heal));

    public void SpeedUpAttacks() => NoExtras(nameof(SpeedUpAttacks));

    public void Freeze() => NoExtras(nameof(Freeze));

    public void DropFireBomb() => NoExtras(nameof(DropFireBomb));

    public void AnimateBoosterIcon() => NoExtras(nameof(AnimateBoosterIcon));

    private static void NoExtras(string call) => Log.Info($"battle demo: {call}: the demo has no boosters or wheel");
}
