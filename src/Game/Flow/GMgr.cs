using Mergefall.Startup;
using Mergefall.Wiring;
using Mergefall.Singletons;
using Mergefall.Audio;
using Mergefall.UI;
using Mergefall.Units;
using System.Collections;
using System.Globalization;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Veskar.PersistenceStorage;

namespace Mergefall.Flow;

/// <summary>
/// Drives the level loop of the game scene. It raises seven static events:
/// a level begins (<see cref="LevelLoadingEvent"/>, <see cref="OnLevelLoaded"/>, <see cref="OnLevelStart"/>),
/// the battle button is pressed (<see cref="OnBeforeBattleStart"/>, <see cref="OnBattleStart"/>), and the
/// battle is decided (<see cref="OnLevelEnd"/>, <see cref="OnBattleEnd"/>), the last two while
/// <c>Storage.LevelTotal</c> still holds the number of the level just played.
/// It reaches the board, the enemies, the screens and analytics through the ports of <see cref="GameWiring"/>.
/// <para>
/// A decision stores everything that the rest of the level still owes the player, together with the
/// level advance: the battle's coins (<see cref="Storage.PendingBattleIncome"/>, paid by the reward
/// screen) and, after a win, that the next level needs a new army
/// (<see cref="Storage.NewEnemyArmyNeeded"/>, met by the next level's load). A game left before the
/// reward screen closed settles both at its next start: the coins are paid as they are and the new
/// level's army is rolled.
/// </para>
/// </summary>
public sealed class GMgr : SceneSingleton<GMgr>
{
    public static event Action? LevelLoadingEvent;
    public static event Action? OnLevelLoaded;
    public static event Action? OnLevelStart;
    public static event Action? OnBeforeBattleStart;
    public static event Action? OnBattleStart;
    public static event Action<bool>? OnBattleEnd;
    public static event Action? OnLevelEnd;

    public static readonly IntProperty ConsecutiveLosses = new("ConsecutiveLosses", 0);

    public static bool IsBossLevelCached;
    public static int ConsecutiveLossesCached;
    public static float nextHitVibration;

    /// <summary>The balance simulation plays the game by itself (a mode the host chose).</summary>
    public static bool Simulation => GameModes.Current.Simulation;

    /// <summary>The level after which the balance simulation stops.</summary>
    public static int SimulationMaxLevel => GameModes.Current.SimulationMaxLevel;

    /// <summary>Whether developer mode is on; the developer keys work only then.</summary>
    public static bool DeveloperMode => GameModes.Current.Developer;

    static GMgr() => Engine.AddResetHook(ResetStatics);

    private static void ResetStatics()
    {
        IsBossLevelCached = false;
        ConsecutiveLossesCached = 0;
        nextHitVibration = 0f;
    }

    public bool IsDuringFight;
    public int NumberOfMergesPrepPhase;
    public bool HpBoostAdWatchedThisRound;
    public bool BoostersShownThisRound;
    public bool BoosterHealthActive;
    public int DamageRequiredAtLevel;
    public float DamageDoneAtLevel;
    public int unitTestIndex;
    public float TotalPlaytimeCached;
    public float ThisSessionPlaytimeCached;
    public float nextPlaytimeSave;
    public DateTime adStartTime;

    /// <summary>The scene camera (the battlefield camera), set by the scene.</summary>
    public Component? mainCamera;

    /// <summary>True for levels 6, 14, 22, ...: one level in eight, from the sixth.</summary>
    public static bool IsBossLevel => IsBossLevelNumber(Storage.LevelTotal.Value);

    /// <summary>Level 6 and every eighth level after it are fought against a boss.</summary>
    public static bool IsBossLevelNumber(int level) => (level + 2) % 8 == 0;

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegisteredInstance) return;
        TotalPlaytimeCached = Storage.TotalPlaytime.Value;
        try
        {
            if (string.IsNullOrEmpty(Storage.USInstallationDate.Value))
                Storage.USInstallationDate.Value = DateTime.UtcNow.ToString("yyyy-MM-dd hh:mm:ss", CultureInfo.InvariantCulture);
        }
        catch (Exception e)
        {
            Log.Warning("could not store the installation date: " + e.Message);
        }
        if (Storage.FirstGameLaunch.Value) Storage.PreviousAppCameBackTime.Value = TimeManager.TimeNow;
        Log.Info("Loaded total playtime: " + TotalPlaytimeCached.ToString(CultureInfo.InvariantCulture));
        GameWiring.Port<ILoadingCanvas>().DestroyLoadingCanvas();
        OnBattleStart += OnAwake;
        OnLevelEnd += OnEndLevel;
        OnLevelLoaded += OnLevelLoad;
        Storage.SkinUnlockedHelmet[0] = true;
    }

    protected override void OnDestroy()
    {
        if (!IsRegisteredInstance) return;
        OnBattleStart -= OnAwake;
        OnLevelEnd -= OnEndLevel;
        OnLevelLoaded -= OnLevelLoad;
        if (Time.TimeScale != 1f) Time.TimeScale = 1f;
    }

    protected override void Start()
    {
        Log.Info("Before Level Start");
        PayBattleIncomeLeftOpen();
        LevelLoadingEvent?.Invoke();
        OnLevelLoaded?.Invoke();
        OnLevelStart?.Invoke();
        var army = GameWiring.Port<IPlayerArmy>();
        if (army.GetTotalLevel() == 0)
        {
            Log.Info("TotalLevel == 0");
            army.SpawnFirstUnit();
        }
        Storage.FirstGameLaunch.Value = false;
        // A start after the game was closed is a return like any other.
        OnApplicationCameBack();
    }

    /// <summary>
    /// The developer's way to be away for a while in a moment: the clock moves on by <paramref name="by"/>
    /// and the game sees the player come back (offline earnings, a new day for the daily gift).
    /// </summary>
    public void DeveloperTimeJump(TimeSpan by)
    {
        TimeManager.Advance(by);
        AnimateTxt("+" + (by.TotalDays >= 1 ? by.TotalDays + " d" : by.TotalHours + " h"), Screen.Width / 2f, Screen.Height / 2f);
        OnApplicationCameBack();
    }

    /// <summary>The wait after the last grant before a return earns coins; a minute in developer mode.</summary>
    public static TimeSpan OfflineEarningsAfter => DeveloperTools.DebugMode ? TimeSpan.FromMinutes(1) : TimeSpan.FromMinutes(20);

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && IsRegisteredInstance) OnApplicationCameBack();
    }

    /// <summary>
    /// The player is back (the window regained, or a new start): a player who has bought a unit and
    /// was last paid more than the wait ago is offered the coins of the time away, and the wait starts
    /// over. Otherwise the time keeps counting from the last grant. A stored moment in the future (the
    /// system clock moved back) grants nothing and is corrected to now; one that cannot be read counts as now.
    /// </summary>
    public void OnApplicationCameBack()
    {
        var now = TimeManager.TimeNow;
        var previous = Storage.PreviousAppCameBackTime.Value;
        Log.Info("Application came back");
        if (previous == default)
        {
            if (!Prefs.HasKey(Storage.PreviousAppCameBackTime.propertyName))
                Log.Warning("no time of the last offline earnings is stored; counting from now");
            Storage.UpdateAppCameBackTime();
            return;
        }
        if (previous > now)
        {
            Log.Warning("the time of the last offline earnings lies in the future (the clock was moved back); counting from now");
            Storage.UpdateAppCameBackTime();
            return;
        }
        if (now - previous <= OfflineEarningsAfter) return;
        var earnings = GameWiring.Port<IOfflineEarnings>();
        if (!earnings.PlayerBoughtUnits) return;
        AudioManager.Instance?.Play(FxType.COLLECT_COIN, FxPlayMode.FRAME, 1f, 1f);
        Storage.UpdateAppCameBackTime();
        earnings.ShowOfflineEarnings();
    }

    /// <summary>
    /// The last run ended between a battle's decision and its payout: the battle's base coins are paid
    /// now (an offer to multiply them went with the screen). The new army a won level still needs is
    /// rolled by the enemy board's first load.
    /// </summary>
    private static void PayBattleIncomeLeftOpen()
    {
        var pending = Storage.PendingBattleIncome.Value;
        if (pending == 0) return;
        if (pending < 0)
        {
            Log.Warning($"the stored pending battle income is {pending.ToString(CultureInfo.InvariantCulture)}, below zero; it is dropped unpaid");
            Storage.PendingBattleIncome.Value = 0;
            return;
        }
        Log.Info("Paying the coins of a battle whose reward screen was left open: " + pending.ToString(CultureInfo.InvariantCulture));
        Storage.PayBattleIncome(pending);
    }

    private void OnLevelLoad()
    {
        NumberOfMergesPrepPhase = 0;
        HpBoostAdWatchedThisRound = false;
        BoosterHealthActive = Storage.ExtraHealthBoosterActive.Value;
        BoostersShownThisRound = false;
    }

    private void OnAwake()
    {
        AudioManager.Instance?.Play(FxType.BATTLESTART, FxPlayMode.FRAME, 0.18f, 1f);
        IsDuringFight = true;
    }

    /// <summary>Bound to the battle button: the army leaves the board and the fight begins at triple speed.</summary>
    public void OnBattleButtonClicked()
    {
        if (IsDuringFight) return;
        OnBeforeBattleStart?.Invoke();
        OnBattleStart?.Invoke();
        IsDuringFight = true;
        Time.TimeScale = 3f;
    }

    public void CompleteLevel()
    {
        Time.TimeScale = 1f;
        ConsecutiveLosses.Value = 0;
        if (IsBossLevel) Storage.BossIndex.Increase(1);
        GameWiring.Port<IProgressionReport>().LevelDecided(true, Storage.LevelTotal.Value);
        Storage.KeyBubbleAlreadyShownOnThisLevel.Value = false;
        OnLevelEnd?.Invoke();
        OnBattleEnd?.Invoke(true);
        StartCoroutine(ShowWonLevelScreen());
        VibrationMgr.VibrateTransient(0.2f, 0.2f);
        AudioManager.Instance?.Play(FxType.BATTLEEND, FxPlayMode.FRAME, 0.6f, 1f);
        Storage.EnemyColorIndex.Increase(1);
        IsDuringFight = false;
        // The level advances now, before the reward screen; so the new level's need of a fresh army is
        // stored with it, or a game left on the reward screen would replay the army just beaten.
        Storage.LevelIndex.Increase(1);
        Storage.LevelTotal.Increase(1);
        Storage.NewEnemyArmyNeeded.Value = true;
    }

    private IEnumerator ShowWonLevelScreen()
    {
        yield return WFS.SECOND;
        AudioManager.Instance?.Play(FxType.GAME_LEVEL_WIN, FxPlayMode.FRAME, 1f, 1.5f);
        VibrationMgr.VibrateTransient(0.2f, 0.2f);
        var levelWon = Storage.LevelTotal.Value - 1;
        // Every fourth won level upgrades a card (never while the balance simulation plays).
        var ports = GameWiring.Current;
        if (levelWon % 4 != 0 || Simulation)
        {
            ports.Get<ILevelScreens>().ShowLevelCompleted(true);
            yield break;
        }
        var upgraded = ports.Get<ICardLevels>().UpgradeLowest();
        ports.Get<ILevelChest>().HideChest();
        // The card screen hands over to the reward screen when it closes.
        if (upgraded is not null) ports.Get<ICardDialogs>().ShowCardUpgrade(upgraded);
        else ports.Get<ILevelScreens>().ShowLevelCompleted(true);
    }

    public void FailLevel()
    {
        Time.TimeScale = 1f;
        ConsecutiveLosses.Increase(1);
        ConsecutiveLossesCached++;
        AudioManager.Instance?.Play(FxType.FAIL, FxPlayMode.FRAME, 1f, 1f);
        GameWiring.Port<IProgressionReport>().LevelDecided(false, Storage.LevelTotal.Value);
        OnLevelEnd?.Invoke();
        OnBattleEnd?.Invoke(false);
        VibrationMgr.Vibrate(VibrationType.Failure);
        StartCoroutine(ShowLostLevelScreen());
        IsDuringFight = false;
    }

    private IEnumerator ShowLostLevelScreen()
    {
        yield return WFS.SECOND;
        GameWiring.Port<ILevelScreens>().ShowLevelCompleted(false);
    }

    private void OnEndLevel()
    {
        if (Storage.ExtraHealthBoosterActive.Value) SpendBoosterRound();
        GameWiring.Port<ILevelScreens>().HideBattleHud();
        IsDuringFight = false;
        Storage.LevelAttempts.Increase(1);
    }

    /// <summary>
    /// A level end spends one round of the extra-health booster; the last one switches it off. A stored
    /// count that was already below one (a damaged save) ends the booster too, instead of never.
    /// </summary>
    private static void SpendBoosterRound()
    {
        var rounds = Storage.ExtraHealthBoosterRemainingRounds;
        rounds.Increase(-1);
        if (rounds.Value > 0) return;
        if (rounds.Value < 0)
        {
            Log.Warning($"the extra-health booster had {(rounds.Value + 1).ToString(CultureInfo.InvariantCulture)} rounds stored, fewer than one; it ends now");
            rounds.Value = 0;
        }
        Storage.ExtraHealthBoosterActive.Value = false;
    }

    /// <summary>Starts the next level (the same one after a loss); the reward screen calls it when it closes.</summary>
    public Coroutine StartLoadLevel(float delay, bool playerWon) => StartCoroutine(LoadLevel(delay, playerWon));

    public IEnumerator LoadLevel(float delay, bool playerWon)
    {
        yield return null;
        if (delay > 0f) yield return new WaitForSeconds(delay);
        ConsecutiveLossesCached = ConsecutiveLosses.Value;
        IsBossLevelCached = IsBossLevel;
        DamageRequiredAtLevel = 0;
        DamageDoneAtLevel = 0f;
        LevelLoadingEvent?.Invoke();
        OnLevelLoaded?.Invoke();
        OnLevelStart?.Invoke();
        var enemies = GameWiring.Port<IEnemyBoard>();
        if (playerWon) enemies.GenerateNewEnemies();
        else enemies.RestoreEnemies();
        OfferRateUs();
    }

    private static void OfferRateUs()
    {
        if (Storage.RateUsCompleted.Value || Simulation) return;
        var level = Storage.LevelTotal.Value;
        if (level != 3 && !(level >= 5 && level % 4 == 0)) return;
        var day = TimeManager.TimeNow.Day;
        if (day == Storage.RateUsPreviousShowDay.Value) return;
        Storage.RateUsPreviousShowDay.Value = day;
        Instance?.ShowRateUsDialog();
    }

    public void ShowRateUsDialog() => GameWiring.Port<IRateUsDialog>().ShowRateUs();

    protected override void Update()
    {
        TotalPlaytimeCached += Time.DeltaTime;
        ThisSessionPlaytimeCached += Time.DeltaTime;
        if (Time.TimeSinceStart > nextPlaytimeSave)
        {
            nextPlaytimeSave = Time.TimeSinceStart + 1f;
            SaveTotalPlaytime();
        }
        if (DeveloperMode) HandleDeveloperKeys();
    }

    private void HandleDeveloperKeys()
    {
        if (Input.GetKeyDown(KeyCode.T))
        {
            Time.TimeScale = MathF.Abs(Time.TimeScale - 5f) < 0.01f ? 1f : 5f;
            Log.Info("Timescale");
        }
        if (Input.GetKeyDown(KeyCode.Q)) Storage.Money += 500;
        if (Input.GetKeyDown(KeyCode.H)) DeveloperTimeJump(TimeSpan.FromHours(1));
        if (Input.GetKeyDown(KeyCode.D)) DeveloperTimeJump(TimeSpan.FromDays(1));
        if (Input.GetKeyDown(KeyCode.V))
        {
            GameWiring.Port<ICardDialogs>().ShowNewWeapon(UnitType.Ranged, unitTestIndex % 10);
            unitTestIndex++;
        }
    }

    /// <summary>The extra-health booster is in force from now on: the player's fighting units get their extra life.</summary>
    public void ActivateBoosterHealth()
    {
        BoosterHealthActive = true;
        AudioManager.Instance?.Play(FxType.BOOSTER_HEALTH, FxPlayMode.FRAME, 1f, 1f);
        GameWiring.Port<IBattlePowers>().BoostHealth();
    }

    /// <summary>Seconds between the drops of the fire power's five bombs.</summary>
    public const float FireBombInterval = 0.6f;
    public const int FireBombCount = 5;

    /// <summary>
    /// A power of the spin wheel, with its sound; the gladiator is the four others at once (without
    /// their icons). With <paramref name="animateIcon"/> the HUD then shows the power's icon.
    /// </summary>
    public void SpawnSpinwheelPower(SpinwheelButton.SpinwheelPowerType type, bool animateIcon)
    {
        var powers = GameWiring.Port<IBattlePowers>();
        switch (type)
        {
            case SpinwheelButton.SpinwheelPowerType.HEALTH:
                AudioManager.Instance?.Play(FxType.BOOSTER_HEALTH, FxPlayMode.FRAME, 1f, 1f);
                powers.Heal();
                break;
            case SpinwheelButton.SpinwheelPowerType.ATTACK_SPEED:
                AudioManager.Instance?.Play(FxType.BOOSTER_ATTACK, FxPlayMode.FRAME, 1f, 1f);
                powers.SpeedUpAttacks();
                break;
            case SpinwheelButton.SpinwheelPowerType.FREEZE:
                AudioManager.Instance?.Play(FxType.FREEZE, FxPlayMode.FRAME, 1f, 1f);
                powers.Freeze();
                break;
            case SpinwheelButton.SpinwheelPowerType.FIRE:
                StartCoroutine(DropFireBombs());
                break;
            case SpinwheelButton.SpinwheelPowerType.GLADIATOR:
                SpawnSpinwheelPower(SpinwheelButton.SpinwheelPowerType.HEALTH, false);
                SpawnSpinwheelPower(SpinwheelButton.SpinwheelPowerType.ATTACK_SPEED, false);
                SpawnSpinwheelPower(SpinwheelButton.SpinwheelPowerType.FREEZE, false);
                SpawnSpinwheelPower(SpinwheelButton.SpinwheelPowerType.FIRE, false);
                break;
            default:
                Log.Error($"there is no spin-wheel power {(int)type}; nothing was spawned");
                return;
        }
        if (animateIcon) GameWiring.Port<IBoosterHud>().AnimateBoosterIcon();
    }

    /// <summary>Five bombs, one at once and one every <see cref="FireBombInterval"/> game seconds (the last at 2.4 s).</summary>
    private static IEnumerator DropFireBombs()
    {
        for (var i = 0; i < FireBombCount; i++)
        {
            if (i > 0) yield return new WaitForSeconds(FireBombInterval);
            GameWiring.Port<IBattlePowers>().DropFireBomb();
        }
    }

    public void SaveTotalPlaytime() => Storage.TotalPlaytime.Value = (int)TotalPlaytimeCached;

    public void Add2000Money() => Storage.Money += 2000;

    public void DestroyGob(GameObject gob) => GameObject.Destroy(gob);

    public static void VibrateHitThrottle()
    {
        if (Time.TimeSinceStart <= nextHitVibration) return;
        nextHitVibration = Time.TimeSinceStart + 0.2f;
        VibrationMgr.VibrateTransient(0.2f, 0.2f);
    }

    public static bool HasInternetConnection() => Application.InternetReachable;

    /// <summary>Shows a short floating message at a screen position (pixels); callers pass the screen centre.</summary>
    public static void AnimateTxt(string message, float x, float y) => Instance?.AnimateText(message, x, y);

    public void AnimateText(string message, float x, float y) => GameWiring.Port<IFloatingText>().Show(message, x, y);
}
