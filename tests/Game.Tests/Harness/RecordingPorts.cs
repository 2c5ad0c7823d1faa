/*
 * Stands in for the parts of the game that a test leaves out, by implementing their port
 * interfaces in one object. Install binds the caller's real parts first, fills the remaining ports
 * with the recorder, seals the set and hands it to a new GameWiring component. From then on
 * requests made through a port land in Calls or Coins, while queries are answered from settable
 * fields or fixed values. A port bound to a real part bypasses the recorder, so nothing sent to it
 * shows up here.
 */
using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Units;
using Mergefall.Wiring;

namespace Mergefall.Tests.Harness;

/// <summary>
/// Every port of the game answered by a recorder, for tests that build only a few parts of the game
/// scene. <see cref="Install"/> puts it behind a <see cref="GameWiring"/> like the scene build does;
/// <see cref="Calls"/> lists what was asked, in order ("GenerateNewEnemies", "ShowLevelCompleted(True)").
/// Ports named in <c>real</c> are bound to the given parts instead.
/// </summary>
internal sealed class RecordingPorts : IPlayerArmy, IEnemyBoard, ILevelScreens, ICardDialogs, ICardLevels, IRateUsDialog,
    ILoadingCanvas, IFloatingText, IProgressionReport, IBattleIncome, ITutorialSteps, IBackpackButton, IChestRoom, IAnalyticsTools,
    ILevelChest, ISettingsDialog, IBattlePowers, IBoosterHud, IOfflineEarnings
{
    /// <summary>
    /// Holds requests in the order they arrive, with arguments in parentheses where the method
    /// formats them. Queries such as GetTotalLevel and UpgradeLevel leave no entry, and money goes
    /// to Coins, so asserting on the whole list is not disturbed by how often the game reads a
    /// value.
    /// </summary>
    public readonly List<string> Calls = new();
    public readonly List<long> Coins = new();
    public int BoardTotalLevel = 1;
    /// <summary>
    /// UpgradeLevel looks this up on each call, so a test can swap the function after Install and
    /// the next query already uses it. The default gives 0 for each unit level and type.
    /// </summary>
    public Func<int, UnitType, float> CardLevel = (_, _) => 0f;

    /// <summary>
    /// Null until Install assigns it, so a recorder has to come from Install rather than from the
    /// constructor.
    /// </summary>
    public GamePorts Ports { get; private set; } = null!;

    public GameWiring Wiring { get; private set; } = null!;

    /// <summary>What choosing a cohort does besides being recorded.</summary>
    public Action<string> OnOverrideAB = _ => { };

    /// <summary>Binds every port (the given real parts first) and puts the sealed set into the scene.</summary>
    public static RecordingPorts Install(Action<GamePorts>? real = null)
    {
        var recorder = new RecordingPorts();
        var ports = new GamePorts();
        // Real parts must be bound before the Bind calls below, because those fill only the ports
        // that are still free.
        real?.Invoke(ports);
        void Bind<T>() where T : class
        {
            // The check lets a real part keep its port. The cast goes through object because the
            // compiler allows no direct cast from this sealed class to T; an interface missing
            // from the class declaration would therefore fail only at run time, with an
            // InvalidCastException. A new port needs both the interface on the class and a Bind
            // line below.
            if (!ports.IsBound<T>()) ports.Bind<T>((T)(object)recorder);
        }
        Bind<IPlayerArmy>(); Bind<IEnemyBoard>(); Bind<ILevelScreens>(); Bind<ICardDialogs>(); Bind<ICardLevels>();
        Bind<IRateUsDialog>(); Bind<ILoadingCanvas>(); Bind<IFloatingText>(); Bind<IProgressionReport>(); Bind<IBattleIncome>();
        Bind<ITutorialSteps>(); Bind<IBackpackButton>(); Bind<IChestRoom>(); Bind<IAnalyticsTools>();
        Bind<ILevelChest>();
        Bind<ISettingsDialog>();
        Bind<IBattlePowers>(); Bind<IBoosterHud>();
        Bind<IOfflineEarnings>();
        recorder.Ports = ports.Seal();
        recorder.Wiring = new GameObject("GameWiring").AddComponent<GameWiring>();
        // HudScene calls Install between BeginBuild and EndBuild, so the wiring has its ports
        // before the scene's parts wake and look them up.
        recorder.Wiring.Use(recorder.Ports);
        return recorder;
    }

    public int GetTotalLevel() => BoardTotalLevel;
    public int GetMaxUnitLevel() => 0;
    public void SpawnFirstUnit() => Calls.Add(nameof(SpawnFirstUnit));
    public void SpawnDeveloperUnit(UnitType unitType, int level) => Calls.Add($"SpawnDeveloperUnit({unitType},{level})");
    public void GenerateNewEnemies() => Calls.Add(nameof(GenerateNewEnemies));
    public void RestoreEnemies() => Calls.Add(nameof(RestoreEnemies));
    public void ShowLevelCompleted(bool won) => Calls.Add($"ShowLevelCompleted({won})");
    public void HideBattleHud() => Calls.Add(nameof(HideBattleHud));
    public void ShowCardUpgrade(UpgradeEntry upgraded) => Calls.Add($"ShowCardUpgrade({upgraded.Id})");
    public void ShowNewWeapon(UnitType unitType, int level) => Calls.Add($"ShowNewWeapon({unitType},{level})");
    public float UpgradeLevel(int unitLevel, UnitType unitType) => CardLevel(unitLevel, unitType);
    /// <summary>
    /// The request is recorded although the answer is null, meaning that no card was upgraded;
    /// callers under test have to cope with that.
    /// </summary>
    public UpgradeEntry? UpgradeLowest() { Calls.Add(nameof(UpgradeLowest)); return null; }
    public void ShowRateUs() => Calls.Add(nameof(ShowRateUs));
    public void ShowSettings() => Calls.Add(nameof(ShowSettings));
    public void DestroyLoadingCanvas() => Calls.Add(nameof(DestroyLoadingCanvas));
    /// <summary>
    /// The position is dropped: Show("+5", 10, 20) is recorded as "Show(+5)", so tests can check
    /// the text but not the place.
    /// </summary>
    public void Show(string message, float x, float y) => Calls.Add($"Show({message})");
    public void LevelDecided(bool won, int levelTotal) => Calls.Add($"LevelDecided({won},{levelTotal})");
    /// <summary>
    /// Amounts are kept one by one instead of summed, so a test can check single payments. The list
    /// stays empty when a real IBattleIncome is bound, as in HudScene.
    /// </summary>
    public void CollectMoney(long coins) => Coins.Add(coins);
    public bool SpawnTutorialActive => false;
    public bool Spawn2TutorialActive => false;
    public bool MergeTutorialActive => false;
    public void ShowMergeTutorial() => Calls.Add(nameof(ShowMergeTutorial));
    public void CompleteSpawn2Tutorial() => Calls.Add(nameof(CompleteSpawn2Tutorial));
    public void CompleteMergeTutorial() => Calls.Add(nameof(CompleteMergeTutorial));
    public Vector3 Position => Vector3.Zero;
    public void ShowChests() => Calls.Add(nameof(ShowChests));
    public void HideChest() => Calls.Add(nameof(HideChest));
    public bool PlayerBoughtUnits { get; set; }
    public void ShowOfflineEarnings() => Calls.Add(nameof(ShowOfflineEarnings));
    public bool Initialized { get; set; }
    public IReadOnlyList<string> ABTests { get; set; } = [];
    public void BoostHealth() => Calls.Add(nameof(BoostHealth));
    public void Heal() => Calls.Add(nameof(Heal));
    public void SpeedUpAttacks() => Calls.Add(nameof(SpeedUpAttacks));
    public void Freeze() => Calls.Add(nameof(Freeze));
    public void DropFireBomb() => Calls.Add(nameof(DropFireBomb));
    public void AnimateBoosterIcon() => Calls.Add(nameof(AnimateBoosterIcon));
    public void OverrideAB(string testName)
    {
        // Recorded before the callback runs, so OnOverrideAB already finds this call in Calls and
        // an exception it throws does not lose the entry.
        Calls.Add($"OverrideAB({testName})");
        OnOverrideAB(testName);
    }
}
