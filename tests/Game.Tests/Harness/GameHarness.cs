using Mergefall.Wiring;
using Mergefall.UI;
using Mergefall.Units;
using System.Numerics;
using System.Reflection;
using Mergefall.Board;
using Mergefall.Content.Board;
using Mergefall.Content.Startup;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using Mergefall.Runtime.UI;

namespace Mergefall.Tests.Harness;

/// <summary>
/// The real game scene, headless: a memory store (kept across <see cref="Restart"/>), a fixed local
/// clock, a fixed frame step and scripted pointer input. Tests press on world points (through the main
/// camera) and on screen elements, step the clock and read the store. <see cref="Dispose"/> destroys the
/// scene and fails when any static event or link of the game still holds a callback afterwards.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float Step = 1f / 60f;
    public static readonly DateTime FixedNow = new(2024, 5, 6, 12, 0, 0, DateTimeKind.Local);

    /// <summary>Seconds that cover the drop-in of a new unit and the spawn puff.</summary>
    public const float SettleTime = 1f;

    private readonly List<string> _messages = new();
    private bool _disposed;

    public GameHarness(MemoryKeyValueStore? store = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        Reset();
    }

    public MemoryKeyValueStore Store { get; }

    public HeadlessHost Host { get; private set; } = null!;

    public GameScene.Built Scene { get; private set; } = null!;

    /// <summary>Every floating message shown since the scene was built, oldest first.</summary>
    public IReadOnlyList<string> Messages => _messages;

    public GMgr GMgr => Scene.GMgr;

    public UnitMgr Units => Scene.Units;

    public Slot Slot(int id) => Units.Slots.First(s => s.ID == id);

    private void Reset()
    {
        Engine.Reset();
        Prefs.Use(Store);
        Clock.Use(() => FixedNow);
        Host = new HeadlessHost(Step);
    }

    /// <summary>
    /// Builds the game scene and runs its first frame (the first level starts); then lets new units land.
    /// <paramref name="options"/> are the modes the host would give (none by default); the engine reset
    /// of the next start or of <see cref="Dispose"/> takes them back. <paramref name="withSounds"/> gives
    /// the scene its synthesised effects and music, as the game has them (slower to build).
    /// </summary>
    public GameHarness Start(bool settle = true, GameOptions? options = null, bool withSounds = false)
    {
        if (options is not null) GameModes.Use(options);
        GameScene.Register(withSounds);
        SceneManager.LoadScene(GameScene.SceneName);
        AttachToGameScene();
        Host.Step();
        if (settle) Settle();
        return this;
    }

    /// <summary>
    /// Starts the game the way the desktop does: the first scene of the start-up (the title screen),
    /// which brings in "InitialScene" and then the game scene in the background. Step the host to go
    /// on; <see cref="RunStartUpToTheGame"/> steps until the first level runs.
    /// </summary>
    public GameHarness StartUp(GameOptions? options = null)
    {
        if (options is not null) GameModes.Use(options);
        StartupScenes.Register(withSounds: false);
        SceneManager.LoadScene(StartupScenes.FirstSceneName);
        return this;
    }

    /// <summary>Steps the start-up until the game scene has started its first level; false when it still waits after <paramref name="maxFrames"/>.</summary>
    public bool RunStartUpToTheGame(int maxFrames = 600, bool settle = true)
    {
        if (!Host.RunUntil(() => SceneManager.ActiveScene.Name == GameScene.SceneName, maxFrames)) return false;
        AttachToGameScene();
        Host.Step();
        if (settle) Settle();
        return true;
    }

    private void AttachToGameScene()
    {
        Scene = FindScene();
        Engine.FindObjectOfType<FloatingTextAnimation>(includeInactive: true)!.Shown += _messages.Add;
    }

    /// <summary>
    /// A save whose first level has its two tutorial attempts behind it, for tests of anything but the
    /// tutorial: the first level then starts with every button and the whole board.
    /// </summary>
    public GameHarness PastTheTutorial()
    {
        Store.SetInt("LevelAttempts", TutorialAttempts);
        return this;
    }

    /// <summary>The first level's attempts that the tutorial guides.</summary>
    public const int TutorialAttempts = 2;

    private static Mergefall.Content.Hud.HudLayout.Built HudParts(Mergefall.UI.UIMgr ui)
    {
        T One<T>() where T : class => Engine.FindObjectOfType<T>(includeInactive: true)
            ?? throw new InvalidOperationException($"the game scene has no {typeof(T).Name}");
        return new Mergefall.Content.Hud.HudLayout.Built(ui, One<Mergefall.Rewards.MoneyMgr>(), One<Mergefall.Rewards.MoneyText>(),
            One<Mergefall.Rewards.ProgressionPanel>(), One<Mergefall.Startup.ScreenLoadTransition>(),
            (ui.upgradeButtonsParent as Mergefall.Runtime.UI.RectTransform)!, (ui.gameUI?.Transform as Mergefall.Runtime.UI.RectTransform)!);
    }

    private static GameScene.Built FindScene()
    {
        T One<T>() where T : class => Engine.FindObjectOfType<T>(includeInactive: true)
            ?? throw new InvalidOperationException($"the game scene has no {typeof(T).Name}");
        var hud = One<BoardHud>();
        var pawns = Engine.FindObjectsOfType<SpawnPawn>(includeInactive: true);
        var backpack = One<BackpackMgr>();
        var hudParts = new BoardHudLayout.Built(hud, pawns.First(p => p.ButtonType == SpawnPawnButtonType.MEELE),
            pawns.First(p => p.ButtonType == SpawnPawnButtonType.RANGED), backpack.backpackGob!, backpack.entries);
        return new GameScene.Built(GameWiring.Current, One<GMgr>(), One<UnitMgr>(), One<DragDrop>(), One<PurchaseMgr>(), One<UpgradeMgr>(),
            backpack, hudParts, HudParts(One<Mergefall.UI.UIMgr>()), null!, One<Mergefall.Battle.Enemies.EnemyMgr>(), One<Mergefall.Content.Themes.ThemeChanger>());
    }

    /// <summary>The enemy units standing on the field now.</summary>
    public List<Mergefall.Battle.UnitController> EnemyUnits() =>
        Engine.FindObjectsOfType<Mergefall.Battle.UnitController>().Where(u => !u.PlayerSide && !u.IsDestroyRequested && !u.IsDead).ToList();

    /// <summary>Quits and starts the game again on the same store: the scene is destroyed (leak-checked) and built anew.</summary>
    /// <remarks>The clock keeps any shift a test gave it: time moved on while the game was closed stays moved.</remarks>
    public GameHarness Restart(bool settle = true, GameOptions? options = null, bool withSounds = false)
    {
        DestroyScene();
        var shift = Clock.Offset;
        Reset();
        Clock.Shift(shift);
        _messages.Clear();
        return Start(settle, options, withSounds);
    }

    /// <summary>Quits and starts again on the same store through the start-up scenes.</summary>
    public GameHarness RestartUp(GameOptions? options = null)
    {
        DestroyScene();
        Reset();
        _messages.Clear();
        return StartUp(options);
    }

    public void Settle() => Host.RunFor(SettleTime);

    // ---- pointer ----

    /// <summary>The screen pixel (origin bottom-left) where the main camera shows a world point.</summary>
    public static Vector2 ScreenPoint(Vector3 world)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("the scene has no main camera");
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Where a player would touch a board cell: its centre, a little above the tile.</summary>
    public Vector2 CellPoint(int id) => ScreenPoint(Slot(id).Transform.Position + new Vector3(0f, 0.3f, 0f));

    /// <summary>The centre of a screen element, in screen pixels.</summary>
    public static Vector2 ScreenPoint(RectTransform element)
    {
        var rect = element.GetScreenRect();
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }

    public void PointerDown(Vector2 at)
    {
        Host.MovePointer(at);
        Host.PressPointer(true);
        Host.Step();
    }

    public void PointerMove(Vector2 to, int frames = 1)
    {
        var from = Host.Pointer;
        for (var i = 1; i <= frames; i++)
        {
            Host.MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            Host.Step();
        }
    }

    public void PointerUp()
    {
        Host.PressPointer(false);
        Host.Step();
    }

    /// <summary>Press at <paramref name="from"/>, slide to <paramref name="to"/> over a few frames, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 8)
    {
        PointerDown(from);
        PointerMove(to, frames);
        PointerUp();
    }

    public void DragCell(int from, int to) => Drag(CellPoint(from), CellPoint(to));

    /// <summary>A tap on a screen element (press and release on its centre), then the 200 ms a next tap must wait.</summary>
    public void Press(Component element)
    {
        var rt = element.Transform as RectTransform ?? throw new ArgumentException($"'{element.Name}' is not a screen element", nameof(element));
        Host.Click(ScreenPoint(rt));
        Host.RunFor(0.25f);
    }

    // ---- store ----

    /// <summary>Writes a unit into a cell's keys, as a saved board would hold it.</summary>
    public void StoreUnit(int slot, UnitType type, int level)
    {
        Store.SetInt(Mergefall.Board.Slot.ExistsKey + slot, 1);
        Store.SetInt(Mergefall.Board.Slot.TypeKey + slot, (int)type);
        Store.SetInt(Mergefall.Board.Slot.LevelKey + slot, level);
    }

    /// <summary>(type, level) of every cell with a stored unit, by cell id.</summary>
    public SortedDictionary<int, (UnitType, int)> StoredBoard()
    {
        var board = new SortedDictionary<int, (UnitType, int)>();
        for (var id = 0; id < 15; id++)
            if (Store.GetInt(Mergefall.Board.Slot.ExistsKey + id, 0) == 1)
                board[id] = ((UnitType)Store.GetInt(Mergefall.Board.Slot.TypeKey + id, 0), Store.GetInt(Mergefall.Board.Slot.LevelKey + id, 0));
        return board;
    }

    /// <summary>(type, level) of every unit standing on a cell, by cell id.</summary>
    public SortedDictionary<int, (UnitType, int)> LiveBoard()
    {
        var board = new SortedDictionary<int, (UnitType, int)>();
        foreach (var slot in Units.Slots)
            if (slot.OccupyingUnit is { IsDestroyRequested: false } unit) board[slot.ID] = (unit.UnitType, unit.Level);
        return board;
    }

    // ---- tear-down ----

    private void DestroyScene()
    {
        foreach (var root in SceneManager.ActiveScene.RootObjects.ToArray()) GameObject.Destroy(root);
        foreach (var root in SceneManager.PersistentScene.RootObjects.ToArray()) GameObject.Destroy(root);
        var leaks = StaticCallbacks();
        // The gift countdown is a process-wide object; its listeners go with the scene too.
        if (Mergefall.Flow.TimeManager.GiftTimer.HasListeners) leaks.Add("TimeManager.GiftTimer.OnTimeChange");
        Assert.True(leaks.Count == 0, "still subscribed after the scene was destroyed: " + string.Join(", ", leaks));
    }

    /// <summary>
    /// Every static event and link of the game assembly that holds a callback: the writable static
    /// delegate fields (an event's backing field is one). Cached delegates are readonly and not counted.
    /// </summary>
    public static List<string> StaticCallbacks()
    {
        var found = new List<string>();
        foreach (var type in typeof(GMgr).Assembly.GetTypes())
        {
            // Lambda caches live in compiler-made types and fields; they hold no subscription.
            if (type.ContainsGenericParameters || type.Name.StartsWith('<') || type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly || field.IsLiteral || !typeof(Delegate).IsAssignableFrom(field.FieldType)) continue;
                if (field.Name.StartsWith('<') && !field.Name.EndsWith("k__BackingField", StringComparison.Ordinal)) continue;
                if (field.GetValue(null) is not null) found.Add(type.Name + "." + field.Name);
            }
        }
        return found;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try { DestroyScene(); }
        finally
        {
            Engine.Reset();
            Clock.UseSystemClock();
        }
    }
}
