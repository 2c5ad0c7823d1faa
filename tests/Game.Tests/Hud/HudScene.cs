using Mergefall.Wiring;
using System.Text.Json;
using Mergefall.Battle;
using Mergefall.Content.Hud;
using Mergefall.Content.Ui;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Platform;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.Services;
using Mergefall.Tests.Harness;
using Mergefall.UI;

namespace Mergefall.Tests.Hud;

/// <summary>
/// The HUD and the reward screen on their own, headless: a memory store at a chosen level and
/// wallet, the game canvas, the game manager, the offer entry point and the HUD as the game scene
/// lays it out, with the chest room that opens after it. There is no board and no army: a test starts the battle through the battle button,
/// pays hits into the battle's income and decides the battle through the game manager. The enemy
/// board's two calls are recorded. The first frame runs in the constructor (the first level starts).
/// Dispose tears the scene down and fails when a static event or link still holds a callback.
/// </summary>
internal sealed class HudScene : IDisposable
{
    private readonly List<Log.Entry> _log = new();
    private readonly Action<Log.Entry> _sink;
    private bool _disposed;

    public HudScene(int levelTotal = 1, long money = 0, float step = 1f / 60f, bool simulation = false)
    {
        Engine.Reset();
        Prefs.Use(new MemoryKeyValueStore());
        OutsideServices.Use(Outbox.InMemory());
        if (simulation) GameModes.Use(new GameOptions { Simulation = true });
        Storage.LevelTotal.Value = levelTotal;
        Storage.Money = money;
        _sink = _log.Add;
        Log.AddSink(_sink);
        Host = new HeadlessHost(step);

        // Built as one scene: the parts wake together once their ports are in place.
        Engine.BeginBuild();
        try
        {
            Screen = GameCanvas.Build();
            var managers = new GameObject("Managers");
            GMgr = managers.AddComponent<GMgr>();
            Ads = managers.AddComponent<AdManager>();
            Hud = HudLayout.Build(Screen.Hud);
            var hud = Hud;
            var screen = Screen;
            Ports = RecordingPorts.Install(ports => ports
                .Bind<ILevelScreens>(hud.Ui).Bind<IBattleIncome>(hud.Money).Bind<IFloatingText>(screen.FloatingText)
                .Bind<IChestRoom>(new ChestRoom())
                .Bind<IBoosterHud>(hud.Ui));
        }
        finally { Engine.EndBuild(); }
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GameCanvas Screen { get; }

    public GMgr GMgr { get; }

    public AdManager Ads { get; }

    public HudLayout.Built Hud { get; }

    public UIMgr Ui => Hud.Ui;

    public MoneyMgr Money => Hud.Money;

    /// <summary>"generate" or "restore" for each level the game manager prepared after a battle.</summary>
    /// <summary>The parts of the game this scene leaves out, recorded (the enemy board, the cards, ...).</summary>
    public RecordingPorts Ports { get; }

    /// <summary>"generate" or "restore", for each call on the enemy board.</summary>
    public List<string> EnemyBoardCalls => Ports.Calls.Where(c => c.EndsWith("Enemies", StringComparison.Ordinal))
        .Select(c => c == nameof(IEnemyBoard.GenerateNewEnemies) ? "generate" : "restore").ToList();

    public IEnumerable<string> Errors => _log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public IEnumerable<string> Logged => _log.Select(e => e.Message);

    /// <summary>The level-completed dialog on screen or waiting, if any.</summary>
    public LevelCompletedDialog? Dialog => Engine.FindObjectOfType<LevelCompletedDialog>(includeInactive: true);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>A tap on the centre of a screen element: pointer down in one frame, up in the next.</summary>
    public void Tap(Component element) => Host.Click(GameHarness.ScreenPoint((RectTransform)element.Transform));

    /// <summary>Presses the battle button and lets the battle begin.</summary>
    public void StartBattle()
    {
        Tap(Ui.battleButton!);
        Assert.True(GMgr.IsDuringFight, "the battle button should have started the battle");
    }

    /// <summary>Coins of hits on enemies, paid into the battle's income as the units do.</summary>
    public static void Hit(long coins) => GameWiring.Port<IBattleIncome>().CollectMoney(coins);

    /// <summary>Wins (or loses) a battle with the given income, then waits the second until the reward screen is up.</summary>
    public LevelCompletedDialog FinishBattle(bool won, long income, float damageDone = 0f, int damageRequired = 0)
    {
        StartBattle();
        if (income > 0) Hit(income);
        GMgr.DamageDoneAtLevel = damageDone;
        GMgr.DamageRequiredAtLevel = damageRequired;
        if (won) GMgr.CompleteLevel();
        else GMgr.FailLevel();
        RunFor(1.05f);
        return Dialog ?? throw new InvalidOperationException("no level-completed dialog opened a second after the battle");
    }

    /// <summary>The game-analytics progression events sent so far, as "status level".</summary>
    public static List<string> ProgressionEvents() => OutsideServices.Outbox.Pending
        .Select(line => JsonDocument.Parse(line).RootElement)
        .Where(e => e.GetProperty("event").GetString() == "progression")
        .Select(e => e.GetProperty("status").GetString() + " " + e.GetProperty("level").GetString())
        .ToList();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            foreach (var root in SceneManager.ActiveScene.RootObjects.ToArray()) GameObject.Destroy(root);
            foreach (var root in SceneManager.PersistentScene.RootObjects.ToArray()) GameObject.Destroy(root);
            var leaks = GameHarness.StaticCallbacks();
            Assert.True(leaks.Count == 0, "still subscribed after the scene was destroyed: " + string.Join(", ", leaks));
        }
        finally
        {
            Log.RemoveSink(_sink);
            Engine.Reset();
        }
    }
}
