using Mergefall.UI;
using Mergefall.Wiring;
using Mergefall.Rewards;
using Mergefall.Audio;
using System.Numerics;
using Mergefall.Battle.Enemies;
using Mergefall.Board;
using Mergefall.Content.Themes;
using Mergefall.Content.Audio;
using Mergefall.Content.Battlefield;
using Mergefall.Content.Hud;
using Mergefall.Content.Ui;
using Mergefall.Content.Units;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Navigation;
using Mergefall.Services;
using Mergefall.Startup;

namespace Mergefall.Content.Board;

/// <summary>
/// The game scene ("MainScene"): the battlefield, the screen (controls, HUD and dialog canvases), the
/// game manager and its helpers, the battle systems, the board with its registry, drag-and-drop,
/// purchase, card and backpack managers, the HUD, the enemy board and the battlefield themes.
/// Build order matters for the level events: cells subscribe before the buy buttons, which must see
/// the restored board when they refresh at level start.
/// </summary>
public static class GameScene
{
    public const string SceneName = BattlefieldScene.SceneName;

    /// <summary>Registers the scene; without sounds it builds faster (tests, tools).</summary>
    public static void Register(bool withSounds = true) => SceneManager.Register(SceneName, _ => Build(withSounds));

    public static Built Build(bool withSounds = true)
    {
        var levels = new GameObject("LevelManager").AddComponent<LevelManager>();
        if (LevelManager.RequestedStartLevel is { } start)
        {
            levels.StartFromSpecificLevelIndex = true;
            levels.specificLevelIndex = start - 1;
        }

        var screen = GameCanvas.Build();
        var camera = BattlefieldScene.BuildEnvironment(out var board);
        NavMesh.SetBounds(new Vector2(-5.2f, -6f), new Vector2(5.2f, 13f));
        UnitContent.Register();
        Cards.UnitPreviewStage.Build(camera);

        var managers = new GameObject("Managers");
        // The wiring wakes first: every manager after it may call through the ports as it wakes.
        var wiring = managers.AddComponent<GameWiring>();
        var gmgr = managers.AddComponent<GMgr>();
        gmgr.mainCamera = camera;
        levels.CurrentLevel = managers;
        managers.AddComponent<GameSettings>();
        managers.AddComponent<TimeManager>();
        managers.AddComponent<VibrationMgr>();
        // The outside services live on the object the start-up keeps for the run.
        var analytics = Startup.StartupServices.KeptOrNew();
        AudioSetup.AddTo(managers.Transform, withSounds);
        var battleSystems = UnitContent.AddBattleSystems(camera);
        WinConfetti.Build(battleSystems.GetComponent<Mergefall.Battle.CameraSwitcher>()?.BattleCamera?.Transform);

        board.GameObject.AddComponent<SlotManager>();
        BoardCells.Build(board);
        var boardSystems = new GameObject("BoardSystems");
        var units = boardSystems.AddComponent<UnitMgr>();
        units.SlotParent = board;
        units.SpawnParticle = BoardEffects.SpawnPuff;
        var dragDrop = boardSystems.AddComponent<DragDrop>();
        dragDrop.MergePS = BoardEffects.MergeBurst;
        var purchase = boardSystems.AddComponent<PurchaseMgr>();
        purchase.MeleeCostCurve = BoardBalance.MeleeCostCurve();
        purchase.RangedCostCurve = BoardBalance.RangedCostCurve();
        purchase.SlotCostCurve = BoardBalance.SlotCostCurve();
        var cards = boardSystems.AddComponent<UpgradeMgr>();
        cards.Upgrades = BoardBalance.Cards();

        var hud = BoardHudLayout.Build(screen.Hud);
        var ui = HudLayout.Build(screen.Hud);
        ui.Ui.AddUpgradeButton(hud.Melee);
        ui.Ui.AddUpgradeButton(hud.Ranged);
        // The game HUD shows the level title, the coins and the battle button; the board keeps its backpack.
        hud.Hud.HideOwnTopBarAndBattleButton();
        var backpack = boardSystems.AddComponent<BackpackMgr>();
        backpack.backpackGob = hud.BackpackPanel;
        // The open tray lies over the buy buttons, which now stand in the game HUD drawn after the board's.
        hud.BackpackPanel.Transform.SetParent(screen.Hud.Transform, worldPositionStays: false);
        backpack.entries = hud.Compartments;

        // The enemy board loads its stored army in its first frame, after the board was restored.
        var enemies = EnemyBoard.Build(null);
        var themes = ThemeChanger.AddTo(null);
        themes.Battlefield = board.Root;
        var levelChest = LevelChest.Build(board.Root);
        var ports = Bind(units, enemies, ui.Ui, cards, screen.FloatingText, analytics, ui.Money, hud.Hud, levelChest,
            battleSystems.GetComponent<Mergefall.Battle.BattlePowers>()!, LoadingCanvas.Current);
        wiring.Use(ports);
        return new Built(ports, gmgr, units, dragDrop, purchase, cards, backpack, hud, ui, screen, enemies, themes);
    }

    /// <summary>The scene's main parts, for tools and tests that drive it.</summary>
    /// <summary>
    /// Who talks to whom: every port of the game bound to the part that answers it, the parts not built
    /// yet to their placeholders. This is the one place where the parts of the game meet.
    /// </summary>
    public static GamePorts Bind(UnitMgr board, EnemyMgr enemies, UIMgr screens, UpgradeMgr cards, FloatingTextAnimation floatingText,
        VeskarGA analytics, MoneyMgr wallet, BoardHud boardHud, ChestShower levelChest, Mergefall.Battle.BattlePowers battlePowers,
        ILoadingCanvas loadingCanvas)
    {
        var ports = new GamePorts()
            .Bind<IPlayerArmy>(board)
            .Bind<IEnemyBoard>(enemies)
            .Bind<ILevelScreens>(screens)
            .Bind<ICardLevels>(cards)
            .Bind<ICardDialogs>(new CardDialogs())
            .Bind<IFloatingText>(floatingText)
            .Bind<IProgressionReport>(analytics)
            .Bind<IAnalyticsTools>(analytics)
            .Bind<IBattleIncome>(wallet)
            .Bind<IBackpackButton>(boardHud)
            .Bind<IChestRoom>(new ChestRoom())
            .Bind<ILevelChest>(levelChest)
            .Bind<IBattlePowers>(battlePowers)
            .Bind<IBoosterHud>(screens)
            .Bind<ILoadingCanvas>(loadingCanvas)
            .Bind<ITutorialSteps>(screens)
            .Bind<IOfflineEarnings>(new OfflineEarnings());
        var smallDialogs = new RateUsAndSettings();
        ports.Bind<IRateUsDialog>(smallDialogs).Bind<ISettingsDialog>(smallDialogs);
        return ports.Seal();
    }

    public sealed record Built(GamePorts Ports, GMgr GMgr, UnitMgr Units, DragDrop DragDrop, PurchaseMgr Purchase, UpgradeMgr Cards,
        BackpackMgr Backpack, BoardHudLayout.Built Hud, HudLayout.Built Ui, GameCanvas Screen,
        EnemyMgr Enemies, ThemeChanger Themes);

    /// <summary>
    /// What the scene needs drawn or synthesised before it is built, one piece per frame while it loads
    /// in the background: the screen art, then the sounds.
    /// </summary>
    public static IEnumerator<float> Prepare(bool withSounds = true)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        Sprites.SpriteLibrary.Shared.BuildAll();
        Logs.D($"screen art drawn in {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms");
        yield return 0.5f;
        if (withSounds)
        {
            start = System.Diagnostics.Stopwatch.GetTimestamp();
            WarmSounds();
            Logs.D($"sounds synthesised in {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms");
        }
        yield return 1f;
    }

    /// <summary>
    /// Draws the screen art and synthesises the sounds on worker threads, from the first moment of a
    /// start, so that they are ready when the game scene is brought in behind the title screen. Both
    /// are kept once made and come out the same on any thread.
    /// </summary>
    public static Task WarmUp(bool withSounds = true) => Task.Run(() =>
    {
        var sounds = withSounds ? Task.Run(WarmSounds) : Task.CompletedTask;
        Sprites.SpriteLibrary.Shared.BuildAll();
        sounds.Wait();
    });

    /// <summary>The scene's preparation when <see cref="WarmUp"/> already runs: waits for it, a frame at a time.</summary>
    public static IEnumerator<float> Prepare(Task warmUp)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (!warmUp.IsCompleted) yield return 0.5f;
        // A warm-up that failed leaves the rest to be made when the scene asks for it, as without one.
        if (warmUp.Exception is { } e) Log.Error($"the screen art and sounds could not be made ahead: {e.GetBaseException().Message}");
        Logs.D($"screen art and sounds were ready after {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms more");
        yield return 1f;
    }

    private static void WarmSounds()
    {
        _ = AudioSetup.Effects;
        _ = AudioSetup.Music;
    }
}
