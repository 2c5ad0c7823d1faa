using System.Numerics;
using Mergefall.Content.Board;
using Mergefall.Content.Ui;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using Mergefall.Runtime.UI;
using Mergefall.Startup;
using Mergefall.Wiring;

namespace Mergefall.Content.Startup;

/// <summary>
/// The three scenes a start goes through, in this order: the first scene (the title screen comes up,
/// developer mode is settled, the world's resolution may be lowered), "InitialScene" (settings, the
/// terms notice, the outside services) and the game scene "MainScene", the last two loaded in the
/// background behind the title screen. <see cref="Register"/> registers all three;
/// <see cref="Start"/> loads the first.
/// </summary>
public static class StartupScenes
{
    public const string FirstSceneName = "ResolutionScene";
    public const string InitialSceneName = ResolutionScript.SECOND_SCENE_NAME;
    public const string MainSceneName = InitialScript.MAIN_SCENE_NAME;

    public const int ConfirmationSortOrder = LoadingCanvasLayout.SortOrder + 200;
    public const string ConfirmationLabel = "Developer mode\nTap to start";

    /// <summary>
    /// Registers the three scenes. With <paramref name="warmUp"/> (<see cref="GameScene.WarmUp"/>, started
    /// early) the game scene waits for that instead of making its art and sounds itself.
    /// </summary>
    public static void Register(bool withSounds = true, Task? warmUp = null)
    {
        SceneManager.Register(FirstSceneName, _ => BuildFirstScene());
        SceneManager.Register(InitialSceneName, _ => BuildInitialScene());
        SceneManager.Register(MainSceneName, _ => GameScene.Build(withSounds),
            warmUp is null ? () => GameScene.Prepare(withSounds) : () => GameScene.Prepare(warmUp));
    }

    /// <summary>Registers the scenes and opens the first one.</summary>
    public static void Start(bool withSounds = true, Task? warmUp = null)
    {
        Register(withSounds, warmUp);
        SceneManager.LoadScene(FirstSceneName);
    }

    private static void BuildFirstScene()
    {
        LoadingCanvasLayout.Build();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = LoadingCanvasLayout.SkyHigh;
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var script = new GameObject("ResolutionScript").AddComponent<ResolutionScript>();
        script.currentCamera = camera;
        if (DeveloperTools.ShouldShow(GameModes.Current.Developer))
            script.developerGameobject = (DeveloperTools.Instance ?? DeveloperOverlay.Build()).GameObject;
        script.developerConfirmationButton = BuildConfirmation();
    }

    /// <summary>The developer's go-ahead: one big button over the title screen.</summary>
    private static Mergefall.UI.ButtonBaseEventTrigger BuildConfirmation()
    {
        var go = new GameObject("DeveloperConfirmation", new RectTransform());
        go.AddComponent<Canvas>().SortOrder = ConfirmationSortOrder;
        go.AddComponent<GraphicRaycaster>();
        var style = UiWidgets.Style(c => c.Fonts.button) with { OutlineColor = Color.FromHex("#2A1466") };
        return UiWidgets.Button(go.Transform, "Confirm", ConfirmationLabel, Color.FromHex("#7B4DFF"), new Vector2(720f, 260f), new Vector2(0f, -420f), style);
    }

    private static void BuildInitialScene()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        StartupServices.KeptOrNew();
        var script = new GameObject("InitialScript").AddComponent<InitialScript>();
        script.termsNotice = TermsNoticeLayout.Build();
    }
}
