using Mergefall.Wiring;
using Mergefall.Units;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.Services;
using Mergefall.UI;

namespace Mergefall.Startup;

/// <summary>
/// The developer overlay, present only in developer mode: a panel of developer commands behind a small
/// toggle button, the total play time, the A/B cohort with a picker, and an on-screen log console. It
/// survives scene changes and brings its own event system until the game's first real scene has one.
/// Commands that need parts of the game not in the scene (the board) go through
/// the game scene's ports and only log when the scene has none.
/// </summary>
public sealed class DeveloperTools : Behaviour
{
    /// <summary>The stored switch that turns developer mode on without the command line (1 = on).</summary>
    public const string DeveloperModeForcedByUserKey = "DeveloperModeForcedByUserKey";

    public const string DeleteAllSettingsCommand = "Dev_Clear_Prefs";

    private static DeveloperTools? _instance;
    private readonly List<DeveloperToolsCommand> _commands = new();
    private readonly List<string> _shownTests = new();

    /// <summary>Developer debug mode, decided at start-up.</summary>
    public static bool DebugMode => GameModes.Current.Developer;

    public GameObject? buttonsWrapper;
    public EventSystem? eventSystem;
    public Text? totalPlaytimeText;
    public GameObject? ABPanel;
    public Text? ABPanelAlreadyInitializedText;
    public List<ButtonBaseEventTrigger> ABButtons = new();
    public List<Image> ABButtonsBGs = new();
    public List<Text> ABButtonsTexts = new();
    public Text? ABPanelCurrentCohort;
    public DeveloperToolsConsole? mobileConsole;
    public Transform? buttonsParent;
    public Template? developerButtonPrefab;
    public int pawnIndex;

    public static DeveloperTools? Instance => EngineObject.IsAlive(_instance) ? _instance : null;

    /// <summary>The commands in the order of their buttons.</summary>
    public IReadOnlyList<DeveloperToolsCommand> Commands => _commands;

    /// <summary>Whether the overlay belongs in this run: the developer option, or the stored developer switch.</summary>
    public static bool ShouldShow(bool developerOption) =>
        developerOption || Prefs.GetInt(DeveloperModeForcedByUserKey, 0) == 1;

    protected override void Awake()
    {
        if (Instance is { } other && !ReferenceEquals(other, this))
        {
            Log.Warning($"a second developer overlay on '{Name}' removes itself; '{other.Name}' stays");
            GameObject.Destroy(GameObject);
            return;
        }
        _instance = this;
        if (Transform.Parent is null) GameObject.DontDestroyOnLoad(GameObject);
        SceneManager.SceneLoaded += OnSceneLoaded;

        if (!IsAnalyticsInitialized) RefreshCohortText();
        _commands.AddRange([
            new("Dev_Console", Dev_Console),
            new("Dev_Show_RV", Dev_Show_RV),
            new("Dev_Add_Cash", Dev_Add_Cash),
            new("Dev_Time_Scale", Dev_Time_Scale),
            new(DeleteAllSettingsCommand, Dev_Clear_Prefs),
            new("Dev_Add_Pawn", Dev_Add_Pawn),
            new("Dev_Add_RangedPawn", Dev_Add_RangedPawn),
            new("Dev_Next_Level", Dev_Next_Level),
            new("Dev_Sim_Tscale", Dev_Sim_Tscale),
            new("Dev_Plus_Hour", Dev_Plus_Hour),
            new("Dev_Plus_Day", Dev_Plus_Day),
        ]);
        foreach (var command in _commands) CreateButton(command);
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(_instance, this)) return;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        _instance = null;
    }

    private void CreateButton(DeveloperToolsCommand command)
    {
        if (developerButtonPrefab is null || buttonsParent is null)
        {
            Log.Error("the developer overlay has no button template or button parent; its commands have no buttons");
            return;
        }
        var go = developerButtonPrefab.Instantiate(buttonsParent);
        go.Name = command.Name;
        if (go.GetComponent<VeskarDeveloperButton>() is not { } button)
        {
            Log.Error($"the developer button template '{developerButtonPrefab.Name}' has no VeskarDeveloperButton");
            return;
        }
        if (button.text is not null) button.text.Value = command.Label;
        button.button?.AddClick(command.Run);
    }

    private void OnSceneLoaded(Scene scene)
    {
        // The start-up places the player in a cohort before the game scene loads: show it from then on.
        RefreshCohortText();
        if (scene.Name != ResolutionScript.SECOND_SCENE_NAME || !DebugMode || !EngineObject.IsAlive(eventSystem)) return;
        // The scene brings its own event system from here on.
        GameObject.Destroy(eventSystem);
        eventSystem = null;
    }

    protected override void Update()
    {
        if (totalPlaytimeText is null || GMgr.Instance is not { } game) return;
        totalPlaytimeText.Value = "Playtime:\n" + (int)game.TotalPlaytimeCached + " s";
    }

    public void ToggleButtonsWrapper()
    {
        if (buttonsWrapper is not null) buttonsWrapper.SetActive(!buttonsWrapper.ActiveSelf);
    }

    // ---- the commands ----

    public void Dev_Console() => mobileConsole?.Show();

    public void Dev_Show_RV() => AdManager.ShowRV(RewardedAdType.NONE, static () => { });

    public void Dev_Add_Cash() => Storage.Money += 10000;

    public void Dev_Time_Scale() => Time.TimeScale = MathF.Abs(Time.TimeScale - 1f) <= 0.01f ? 5f : 1f;

    /// <summary>Wipes the whole save and quits; the next start is a first start.</summary>
    public void Dev_Clear_Prefs()
    {
        Logs.I(DeleteAllSettingsCommand);
        Prefs.DeleteAll();
        Application.Quit();
    }

    public void Dev_Add_Pawn() => AddPawn(UnitType.Melee);

    public void Dev_Add_RangedPawn() => AddPawn(UnitType.Ranged);

    private void AddPawn(UnitType type)
    {
        if (!GameWiring.Exists)
        {
            Log.Warning($"developer tools: no board in this scene to spawn a {type} unit on");
            return;
        }
        GameWiring.Port<IPlayerArmy>().SpawnDeveloperUnit(type, pawnIndex % 10);
        pawnIndex++;
    }

    public void Dev_Next_Level()
    {
        Storage.LevelIndex.Increase(10);
        Storage.LevelTotal.Increase(10);
        GMgr.AnimateTxt("Level: " + Storage.LevelTotal.Value, Screen.Width / 2f, Screen.Height / 2f);
    }

    public void Dev_Sim_Tscale() => Time.TimeScale = 20f;

    /// <summary>An hour away in a moment: the clock moves on and the game sees the player come back.</summary>
    public void Dev_Plus_Hour() => JumpTime(TimeSpan.FromHours(1));

    /// <summary>A day away in a moment: the clock moves on and the game sees the player come back.</summary>
    public void Dev_Plus_Day() => JumpTime(TimeSpan.FromDays(1));

    private static void JumpTime(TimeSpan by)
    {
        if (GMgr.Instance is not { } game)
        {
            Log.Warning($"developer tools: no game in this scene to move {by} ahead");
            return;
        }
        game.DeveloperTimeJump(by);
    }

    // ---- the A/B cohort panel ----

    private static bool IsAnalyticsInitialized => GameWiring.Exists && GameWiring.Port<IAnalyticsTools>().Initialized;

    private void RefreshCohortText()
    {
        if (ABPanelCurrentCohort is null) return;
        var cohort = Storage.AB_GA_CohortName.Value;
        ABPanelCurrentCohort.Value = cohort == "Default" ? "AB Cohort:\nNOT SET YET" : "AB Cohort:\n" + cohort;
    }

    public void ShowABPanel()
    {
        ABPanel?.SetActive(true);
        var initialized = IsAnalyticsInitialized;
        ABPanelAlreadyInitializedText?.GameObject.SetActive(initialized);
        _shownTests.Clear();
        if (!initialized && GameWiring.Exists) _shownTests.AddRange(GameWiring.Port<IAnalyticsTools>().ABTests);
        var cohort = Storage.AB_GA_CohortName.Value;
        for (var j = 0; j < ABButtons.Count; j++)
        {
            var shown = j < _shownTests.Count;
            ABButtons[j].GameObject.SetActive(shown);
            if (!shown) continue;
            if (j < ABButtonsTexts.Count) ABButtonsTexts[j].Value = _shownTests[j];
            if (j < ABButtonsBGs.Count) ABButtonsBGs[j].Color = _shownTests[j] == cohort ? new Color(0f, 1f, 0f) : new Color(0.5f, 0.5f, 0.5f);
        }
    }

    public void OnABSelected(int index)
    {
        if (index >= 0 && index < _shownTests.Count)
        {
            if (GameWiring.Exists) GameWiring.Port<IAnalyticsTools>().OverrideAB(_shownTests[index]);
            else Log.Warning("developer tools: no A/B cohort layer to override the cohort with");
            RefreshCohortText();
        }
        HideABPanel();
    }

    public void HideABPanel() => ABPanel?.SetActive(false);
}
