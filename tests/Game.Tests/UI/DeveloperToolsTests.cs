/*
 * Drives the developer overlay through real taps and direct command calls, and reads the results
 * from storage, the time scale, the log and the recorded port calls. The constructor builds a test
 * scene, binds the scene's floating text into recording ports and then builds the overlay, so the
 * commands have something to act on. Most tests share that setup, while the last theory replaces
 * the scene to check when the overlay appears at all. Commands reached by tapping need the panel
 * opened first with its toggle.
 */
using Mergefall.Tests.Harness;
using Mergefall.Wiring;
using Mergefall.Units;
using Mergefall.Content.Ui;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.Startup;
using Mergefall.UI;

namespace Mergefall.Tests.UI;

[Collection("Game")]
public sealed class DeveloperToolsTests : IDisposable
{
    private readonly UiTestScene _scene = new(step: 0.05f);
    private readonly RecordingPorts _ports;
    private readonly DeveloperTools _tools;

    /// <summary>
    /// The order matters: the ports take the floating text of a canvas that already exists, and the
    /// overlay is built once the ports are in place. The closing step lets the new objects run a
    /// frame before a test touches them.
    /// </summary>
    public DeveloperToolsTests()
    {
        var floating = _scene.Ui.FloatingText;
        _ports = RecordingPorts.Install(ports => ports.Bind<IFloatingText>(floating));
        _tools = DeveloperOverlay.Build();
        _scene.Step();
    }

    public void Dispose()
    {
        _scene.Dispose();
    }

    /// <summary>
    /// Looks only among the direct children of the buttons' parent by object name. The
    /// null-forgiving marks check nothing, so a misspelt command fails with a null reference here
    /// or in the tap.
    /// </summary>
    private ButtonBaseEventTrigger CommandButton(string name) =>
        _tools.buttonsParent!.Find(name)!.GetComponent<ButtonBaseEventTrigger>()!;

    /// <summary>
    /// At 0.05 s a step, the wait is about five frames. Without it, two taps in a row on the same
    /// button could be taken as one double tap.
    /// </summary>
    private void TapAndWait(Component element)
    {
        _scene.Tap(element);
        _scene.RunFor(0.25f); // past the double-tap window
    }

    [Fact]
    public void EveryCommandHasAButtonInOrderLabelledWithoutItsPrefix()
    {
        Assert.Equal(new[]
        {
            "Dev_Console", "Dev_Show_RV", "Dev_Add_Cash", "Dev_Time_Scale", "Dev_Clear_Prefs",
            "Dev_Add_Pawn", "Dev_Add_RangedPawn", "Dev_Next_Level", "Dev_Sim_Tscale", "Dev_Plus_Hour", "Dev_Plus_Day",
        }, _tools.Commands.Select(c => c.Name));
        var buttons = _tools.buttonsParent!.Children.Select(c => c.GetComponent<VeskarDeveloperButton>()!).ToList();
        Assert.Equal(_tools.Commands.Select(c => c.Name), buttons.Select(b => b.Name));
        // The label drops the "Dev_" prefix and turns the remaining underscore into a line break,
        // so "Dev_Show_RV" reads "Show" above "RV".
        Assert.Equal("Show\nRV", buttons[1].text!.Value);
        Assert.Equal("Add\nRangedPawn", buttons[6].text!.Value);
    }

    [Fact]
    public void ThePawnButtonsSpawnRisingLevelsThroughTheBoard()
    {
        Assert.False(_tools.buttonsWrapper!.ActiveSelf);
        // The command buttons sit in a wrapper that starts inactive, so the toggle has to be
        // tapped before they can be.
        TapAndWait(_tools.ElementNamed("DevToggle"));
        Assert.True(_tools.buttonsWrapper.ActiveSelf);

        TapAndWait(CommandButton("Dev_Add_Pawn"));
        TapAndWait(CommandButton("Dev_Add_Pawn"));
        TapAndWait(CommandButton("Dev_Add_RangedPawn"));
        // Both pawn commands advance one shared index: two melee taps use levels 0 and 1, and the
        // ranged tap goes on with 2 instead of starting again at 0.
        Assert.Equal(new[] { "SpawnDeveloperUnit(Melee,0)", "SpawnDeveloperUnit(Melee,1)", "SpawnDeveloperUnit(Ranged,2)" }, _ports.Calls);

        TapAndWait(_tools.ElementNamed("DevToggle"));
        Assert.False(_tools.buttonsWrapper.ActiveSelf);
    }

    [Fact]
    public void WithoutABoardThePawnCommandOnlySaysSo()
    {
        // Destroying the wiring object takes the board away, and the step lets that destruction
        // complete before the command looks for it.
        GameObject.Destroy(_ports.Wiring.GameObject);
        _scene.Step();
        _tools.Dev_Add_Pawn();
        // The index stays at 0, so a failed spawn does not use up a level.
        Assert.Equal(0, _tools.pawnIndex);
        Assert.Contains(_scene.Warnings, w => w.Contains("no board"));
    }

    [Fact]
    public void CoinsLevelsAndTimeScaleCommands()
    {
        new GameObject("GMgr").AddComponent<GMgr>();
        var before = Storage.Money;
        _tools.Dev_Add_Cash();
        Assert.Equal(before + 10000L, Storage.Money);

        // The first command switches between 1 and 5, but from the 20 set by the other command it
        // goes back to 1, not to 5. Reordering these calls changes the expected values.
        _tools.Dev_Time_Scale();
        Assert.Equal(5f, Time.TimeScale);
        _tools.Dev_Time_Scale();
        Assert.Equal(1f, Time.TimeScale);
        _tools.Dev_Sim_Tscale();
        Assert.Equal(20f, Time.TimeScale);
        _tools.Dev_Time_Scale();
        Assert.Equal(1f, Time.TimeScale);

        _tools.Dev_Next_Level();
        // The zero-based index is 10 and the total is 11, and the message shows the total.
        Assert.Equal((10, 11), (Storage.LevelIndex.Value, Storage.LevelTotal.Value));
        Assert.Equal("Level: 11", _scene.Ui.FloatingText.messageText!.Value);
        Assert.True(_scene.Ui.FloatingText.GameObject.ActiveSelf);
    }

    [Fact]
    public void ClearingTheSettingsEmptiesTheStoreAndQuits()
    {
        Prefs.SetInt("levelTotal", 9);
        _tools.Dev_Clear_Prefs();
        Assert.False(Prefs.HasKey("levelTotal"));
        Assert.True(Engine.IsQuitRequested);
    }

    [Fact]
    public void ThePlayTimeReadOutShowsWholeSeconds()
    {
        var gmgr = new GameObject("GMgr").AddComponent<GMgr>();
        _scene.Step();
        // The fraction is cut off, not rounded: 12.7 reads as 12 s where rounding would give 13.
        gmgr.TotalPlaytimeCached = 12.7f;
        _scene.Step();
        Assert.Equal("Playtime:\n12 s", _tools.totalPlaytimeText!.Value);
    }

    [Fact]
    public void TheCohortPanelOffersTheTestsAndOverridesTheChosenOne()
    {
        Assert.Equal("AB Cohort:\nNOT SET YET", _tools.ABPanelCurrentCohort!.Value);
        // The stored cohort is set before the panel opens, because opening it decides which button
        // is highlighted.
        Storage.AB_GA_CohortName.Value = "B";
        _ports.ABTests = ["A", "B", "C"];
        // The recording port changes no storage itself, so this callback stores the choice as a
        // real override would. Without it the label could not change to C at the end.
        _ports.OnOverrideAB = name => Storage.AB_GA_CohortName.Value = name;

        TapAndWait(_tools.ElementNamed("Cohort"));
        Assert.True(_tools.ABPanel!.ActiveSelf);
        Assert.False(_tools.ABPanelAlreadyInitializedText!.GameObject.ActiveSelf);
        // There are six buttons and three tests on offer, so the surplus buttons are hidden
        // instead of left blank.
        Assert.Equal(new[] { true, true, true, false, false, false }, _tools.ABButtons.Select(b => b.GameObject.ActiveSelf));
        Assert.Equal(new[] { "A", "B", "C" }, _tools.ABButtonsTexts.Take(3).Select(t => t.Value));
        // Green marks the stored cohort, B at index 1, and the others are grey.
        Assert.Equal(new Color(0f, 1f, 0f), _tools.ABButtonsBGs[1].Color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), _tools.ABButtonsBGs[0].Color);

        TapAndWait(_tools.ABButtons[2]);
        Assert.Equal(new[] { "OverrideAB(C)" }, _ports.Calls);
        Assert.False(_tools.ABPanel.ActiveSelf);
        Assert.Equal("AB Cohort:\nC", _tools.ABPanelCurrentCohort.Value);
    }

    [Fact]
    public void OnceAnalyticsStartedTheCohortCanNoLongerBePicked()
    {
        _ports.ABTests = ["A", "B"];
        // With analytics already initialised, opening the panel shows the notice and hides every
        // cohort button, even though two tests are on offer.
        _ports.Initialized = true;
        _tools.ShowABPanel();
        Assert.True(_tools.ABPanelAlreadyInitializedText!.GameObject.ActiveSelf);
        Assert.All(_tools.ABButtons, b => Assert.False(b.GameObject.ActiveSelf));
    }

    [Fact]
    public void TheConsoleListsTheNewestLogLinesColouredByLevel()
    {
        var console = _tools.mobileConsole!;
        Log.Info("first line");
        // The message has two lines, and only the part before the line break appears in the row.
        Log.Error("it broke\n   at somewhere");
        Assert.False(console.IsShown);
        _tools.Dev_Console();
        // The rows are read after a step, which gives the console a frame to fill them from its
        // entries.
        _scene.Step();
        Assert.True(console.IsShown);
        var rows = console.rows;
        Assert.Equal("it broke", rows[^1].Value);
        Assert.Equal(console.errorColor, rows[^1].Color);
        Assert.Equal("first line", rows[^2].Value);
        Assert.Equal(console.infoColor, rows[^2].Color);

        // Ten lines more than the capacity are logged on top of the earlier ones, so the count can
        // equal the capacity only if entries are dropped.
        for (var i = 0; i < DeveloperToolsConsole.Capacity + 10; i++) Log.Info("line " + i);
        Assert.Equal(DeveloperToolsConsole.Capacity, console.Entries.Count);
        console.Clear();
        _scene.Step();
        Assert.All(rows, r => Assert.Equal("", r.Value));
        console.Hide();
        Assert.False(console.IsShown);
    }

    [Fact]
    public void TheOverlayOutlivesSceneChangesAndHandsInputToTheInitialScene()
    {
        SceneManager.Register("InitialScene", _ => new GameObject("EventSystem").AddComponent<EventSystem>());
        GameModes.Use(new GameOptions { Developer = true });
        // The reference is kept because the overlay's own field is null after the scene change,
        // and the test still has to see that this object was destroyed.
        var ownEvents = _tools.eventSystem!;
        // The loaded scene brings its own EventSystem, so the overlay gives up the one it made
        // while it stays alive itself.
        SceneManager.LoadScene("InitialScene");
        Assert.True(EngineObject.IsAlive(_tools));
        Assert.True(ownEvents.IsDestroyRequested);
        Assert.Null(_tools.eventSystem);
    }

    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(true, 0, true)]
    [InlineData(false, 1, true)]
    public void TheOverlayComesWithTheOptionOrTheStoredSwitch(bool option, int stored, bool shown)
    {
        // The constructor has already built an overlay, which would hide the case where none is
        // wanted. Dispose runs again after the test, so UiTestScene has to accept being disposed
        // twice.
        _scene.Dispose();
        using var scene = new UiTestScene();
        Prefs.SetInt(DeveloperTools.DeveloperModeForcedByUserKey, stored);
        // Either source is enough: the option alone or a stored 1 starts the overlay, and with
        // neither the result is null.
        var tools = DeveloperOverlay.StartIfWanted(option);
        Assert.Equal(shown, tools is not null);
        Assert.Equal(shown, DeveloperTools.DebugMode);
        Assert.Equal(shown, DeveloperTools.Instance is not null);
    }
}

/// <summary>
/// Finds a direct child by name for the tests above. A missing name gives null despite the declared
/// return type, so the failure shows up at the caller.
/// </summary>
internal static class DeveloperToolsTestExtensions
{
    /// <summary>A named element of the overlay.</summary>
    public static RectTransform ElementNamed(this DeveloperTools tools, string name) => (RectTransform)tools.Transform.Find(name)!;
}
