using System.Collections;
using Mergefall.Content.Battlefield;
using Mergefall.Content.Ui;
using Mergefall.Desktop.Cli;
using Mergefall.Desktop.Host;
using Mergefall.Desktop.Tests.UiDrawing;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Desktop.Tests.Dialogs;

/// <summary>
/// Runs the real window (Raylib, software GL under Xvfb when there is no display) over the battlefield
/// with the game's canvas, and keeps the screenshot of the last frame. What the scene does on screen is
/// given by a step sequence that the test passes in.
/// </summary>
internal static class DialogWindowRun
{
    public const int Frames = 150;

    /// <summary>Runs the scene for <see cref="Frames"/> frames; returns the host's exit code.</summary>
    public static int Run(string screenshotPath, Func<GameCanvas, IEnumerator> script)
    {
        VirtualDisplay.Ensure();
        var platform = Application.Platform;
        Engine.Reset();
        Prefs.Use(new MemoryKeyValueStore());
        try
        {
            SceneManager.Register("DialogWindowTest", _ =>
            {
                BattlefieldScene.BuildEnvironment();
                var ui = GameCanvas.Build();
                var driver = new GameObject("Script").AddComponent<ScriptRunner>();
                driver.Script = script(ui);
            });
            var options = new PlayOptions { Frames = Frames, ScreenshotPath = screenshotPath };
            return new RaylibHost(options).Run(() => SceneManager.LoadScene("DialogWindowTest"), () => [new UiLayer()]);
        }
        finally
        {
            Engine.Reset();
            Application.Platform = platform;
            Screen.SetSize(1080, 1920);
        }
    }

    /// <summary>Starts the test's step sequence in its first frame.</summary>
    private sealed class ScriptRunner : Behaviour
    {
        public IEnumerator? Script;

        protected override void Start()
        {
            if (Script is not null) StartCoroutine(Script);
        }
    }

    /// <summary>A demo dialog over the board, its panel tinted so the picture tells dialogs apart.</summary>
    public static DemoDialog Dialog(GameCanvas ui, Color panel, DialogAnimationType type)
    {
        var dialog = ui.DialogMgr.Create<DemoDialog>()!;
        dialog.animationType = type;
        dialog.Transform.Find("Panel")!.GetComponent<Image>()!.Color = panel;
        return dialog;
    }
}
