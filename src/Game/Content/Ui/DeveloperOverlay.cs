/*
 * Builds the developer overlay as one object tree and wires it to a DeveloperTools component,
 * which holds the state and the click handlers. StartIfWanted is the guarded way in: it checks the
 * developer switch and reuses a live overlay, while Build makes a new one on each call. Build
 * creates the root canvas and the left-edge widgets, then hands the same component to the command
 * and cohort builders, which store their objects in its fields. The console builder returns a
 * separate component that Build attaches. The three panels are left inactive, so at first only the
 * left-edge widgets show.
 */
using Mergefall.Wiring;
using System.Numerics;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.Startup;

namespace Mergefall.Content.Ui;

/// <summary>
/// The look of the developer overlay: a small "DEV" button on the left edge that opens the command
/// panel, the play time and A/B cohort beside it, the cohort picker and the log console. It draws over
/// the HUD and under the game's dialogs (its own canvas, sort order <see cref="SortOrder"/>), so a
/// dialog that opens is never hidden behind it, and brings its own event system.
/// </summary>
public static class DeveloperOverlay
{
    /// <summary>
    /// Comes to 9, one below the dialogs' 10 and above the HUD's 0; it follows DialogSortOrder if
    /// that changes.
    /// </summary>
    public const int SortOrder = GameCanvas.DialogSortOrder - 1;
    public const int CohortButtons = 6;
    public const int ConsoleRows = 16;

    private static readonly Color Violet = Color.FromHex("#7B4DFF");
    private static readonly Color Night = new(0.06f, 0.08f, 0.12f, 0.93f);
    private static readonly Color Slate = Color.FromHex("#5A6B80");

    /// <summary>
    /// Switches developer mode on and builds the overlay when the developer option or the stored
    /// developer switch asks for it. Returns the overlay, or null when this is not a developer run.
    /// </summary>
    public static DeveloperTools? StartIfWanted(bool developerOption)
    {
        if (!DeveloperTools.ShouldShow(developerOption)) return null;
        // Runs before the instance check, so developer mode is switched on even when the overlay
        // already exists.
        GameModes.SwitchDeveloperOn();
        // Reusing the instance keeps a second call from stacking another canvas and event system.
        return DeveloperTools.Instance ?? Build();
    }

    /// <summary>
    /// Makes the whole tree between BeginBuild and EndBuild; the finally closes the build section
    /// even when a widget throws. The constants must be loaded first, because the cohort panel
    /// reads its body font style from them.
    /// </summary>
    public static DeveloperTools Build()
    {
        GameConstants.EnsureLoaded();
        Engine.BeginBuild();
        try
        {
            var root = new GameObject("DeveloperTools", new RectTransform());
            root.AddComponent<Canvas>().SortOrder = SortOrder;
            root.AddComponent<GraphicRaycaster>();
            var events = new GameObject("DeveloperEventSystem");
            events.Transform.SetParent(root.Transform);
            var tools = root.AddComponent<DeveloperTools>();
            tools.eventSystem = events.AddComponent<EventSystem>();
            var r = root.Transform;

            var toggle = UiWidgets.Button(r, "DevToggle", "DEV", Violet, new Vector2(120f, 120f), Vector2.Zero, Small(34f));
            // Re-places the button from the screen's top-left corner: 20 units in and 560 down.
            // The position given to the widget above is only a filler, as are the zero sizes of
            // the two widgets below.
            TopLeft(toggle.Transform, new Vector2(20f, -560f), new Vector2(120f, 120f));
            toggle.AddClick(tools.ToggleButtonsWrapper);

            tools.totalPlaytimeText = UiWidgets.Label(r, "Playtime", "Playtime:\n0 s", Small(30f), Vector2.Zero, Vector2.Zero);
            tools.totalPlaytimeText.Alignment = TextAnchor.MiddleLeft;
            TopLeft(tools.totalPlaytimeText.Transform, new Vector2(155f, -555f), new Vector2(300f, 80f));

            var cohort = UiWidgets.Button(r, "Cohort", "AB Cohort:\nNOT SET YET", Slate, Vector2.Zero, Vector2.Zero, Small(26f));
            TopLeft(cohort.Transform, new Vector2(155f, -635f), new Vector2(300f, 84f));
            tools.ABPanelCurrentCohort = cohort.GetComponentInChildren<Text>();
            cohort.AddClick(tools.ShowABPanel);

            BuildCommandPanel(tools, r);
            BuildCohortPanel(tools, r);
            tools.mobileConsole = BuildConsole(r);
            return tools;
        }
        finally { Engine.EndBuild(); }
    }

    private static void BuildCommandPanel(DeveloperTools tools, Transform root)
    {
        var wrapper = UiWidgets.Panel(root, "Commands", Vector2.Zero, Vector2.Zero, Night);
        var rt = wrapper.RectTransform!;
        rt.Place(new Vector2(0.5f, 1f), new Vector2(0f, -740f), new Vector2(1040f, 650f), new Vector2(0.5f, 1f));
        wrapper.RaycastTarget = true;
        // Three columns take 3 × 310 + 2 × 18 = 966 of the 1000 width, and four rows take 4 × 136
        // + 3 × 16 = 592 of the 610 height. Twelve commands therefore fit; a thirteenth would
        // start a row beyond the box.
        var grid = UiWidgets.Box(rt, "Buttons", new Vector2(1000f, 610f), Vector2.Zero).GameObject.AddComponent<UiGrid>();
        grid.columns = 3;
        grid.cellSize = new Vector2(310f, 136f);
        grid.spacing = new Vector2(18f, 16f);
        tools.buttonsWrapper = wrapper.GameObject;
        tools.buttonsParent = grid.Transform;
        // Hands over the builder method rather than a finished button, so no sample button sits in
        // the tree. The cell size above matches the size BuildCommandButton gives its button;
        // change both together.
        tools.developerButtonPrefab = new Template("DeveloperButton", BuildCommandButton);
        wrapper.GameObject.SetActive(false);
    }

    private static GameObject BuildCommandButton()
    {
        // Has no parent here; whoever uses the template has to place the button.
        var trigger = UiWidgets.Button(null, "DeveloperButton", "", Violet, new Vector2(310f, 136f), Vector2.Zero, Small(32f));
        var button = trigger.GameObject.AddComponent<VeskarDeveloperButton>();
        button.button = trigger;
        button.text = trigger.GetComponentInChildren<Text>();
        return trigger.GameObject;
    }

    private static void BuildCohortPanel(DeveloperTools tools, Transform root)
    {
        var panel = UiWidgets.FramedPanel(root, "ABPanel", new Vector2(820f, 1100f), Vector2.Zero, UiWidgets.PanelCream, UiWidgets.PanelEdge);
        panel.RaycastTarget = true;
        var p = panel.Transform;
        UiWidgets.Ribbon(p, "Ribbon", "A/B cohort", new Vector2(700f, 170f), new Vector2(0f, 540f), Violet);
        tools.ABPanelAlreadyInitializedText = UiWidgets.Label(p, "AlreadyInitialized", "Analytics has started:\nthe cohort is fixed for this run",
            UiWidgets.Style(c => c.Fonts.body), new Vector2(720f, 200f), new Vector2(0f, 100f));
        for (var j = 0; j < CohortButtons; j++)
        {
            // A for loop shares one variable among its lambdas, so without this copy each button
            // would report 6, the value after the loop, instead of its own index.
            var index = j;
            // Buttons step down by 125 and are 110 tall, which leaves 15 between them; the centres
            // run from 360 for the first to -265 for the sixth, above the close button at -440.
            var button = UiWidgets.Button(p, "Test" + j, "", Slate, new Vector2(640f, 110f), new Vector2(0f, 360f - j * 125f), Small(40f));
            button.AddClick(() => tools.OnABSelected(index));
            // The three lists grow together, so the same index finds a button, its background and
            // its text, and equals the number passed to OnABSelected.
            tools.ABButtons.Add(button);
            tools.ABButtonsBGs.Add(button.Transform.Find("Face")!.GameObject.GetComponent<Image>()!);
            tools.ABButtonsTexts.Add(button.GetComponentInChildren<Text>()!);
        }
        var close = UiWidgets.Button(p, "Close", "Close", UiWidgets.RibbonRed, new Vector2(420f, 140f), new Vector2(0f, -440f));
        close.AddClick(tools.HideABPanel);
        tools.ABPanel = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    private static DeveloperToolsConsole BuildConsole(Transform root)
    {
        // The console component sits on this holder, which stays active; only the panel inside is
        // hidden. Hiding the holder instead would deactivate the component as well.
        var holder = UiObject.Create("Console", root);
        holder.FillParent();
        var console = holder.GameObject.AddComponent<DeveloperToolsConsole>();

        var panel = UiWidgets.Panel(holder, "ConsolePanel", Vector2.Zero, Vector2.Zero, Night);
        panel.RaycastTarget = true;
        panel.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(1050f, 690f), new Vector2(0.5f, 0f));
        var p = panel.Transform;
        var lineHeight = 34f;
        for (var i = 0; i < ConsoleRows; i++)
        {
            var row = UiWidgets.Label(p, "Line" + i, "", Small(26f), Vector2.Zero, Vector2.Zero);
            row.OutlineWidth = 0f;
            row.Alignment = TextAnchor.MiddleLeft;
            row.Wrap = false;
            // Row i hangs 110 + 34i below the panel's top. The last of the 16 starts at 620 and
            // ends at 654, inside the 690 height, so more rows or a taller line need a taller
            // panel.
            row.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(24f, -110f - i * lineHeight), new Vector2(1000f, lineHeight), new Vector2(0f, 1f));
            console.rows.Add(row);
        }
        var close = UiWidgets.Button(p, "Close", "Close", UiWidgets.RibbonRed, new Vector2(220f, 84f), Vector2.Zero, Small(34f));
        close.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-130f, -52f), new Vector2(220f, 84f));
        close.AddClick(console.Hide);
        var clear = UiWidgets.Button(p, "Clear", "Clear", Slate, new Vector2(220f, 84f), Vector2.Zero, Small(34f));
        // Sits 240 left of the close button; both are 220 wide, which leaves a gap of 20.
        clear.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-370f, -52f), new Vector2(220f, 84f));
        clear.AddClick(console.Clear);
        UiWidgets.Label(p, "Heading", "Log", Small(38f), Vector2.Zero, Vector2.Zero).RectTransform!
            .Place(new Vector2(0f, 1f), new Vector2(30f, -52f), new Vector2(300f, 80f), new Vector2(0f, 0.5f));
        console.panel = panel.GameObject;
        panel.GameObject.SetActive(false);
        return console;
    }

    /// <summary>
    /// Anchors an element by its own top-left corner to the parent's, so a negative y moves it
    /// down. The element must have a RectTransform, or the cast throws.
    /// </summary>
    private static void TopLeft(Transform element, Vector2 position, Vector2 size) =>
        ((RectTransform)element).Place(new Vector2(0f, 1f), position, size, new Vector2(0f, 1f));

    /// <summary>
    /// The outline grows with the text, a twelfth of its size but at least 2: size 36 would give 3,
    /// and sizes under 24 stay at 2.
    /// </summary>
    private static Const.TextStyle Small(float size) => new(size, Color.White, Color.FromHex("#1A1030"), MathF.Max(2f, size / 12f));
}
