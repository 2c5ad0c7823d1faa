using System.Collections;
using Mergefall.Content.Board;
using Mergefall.Desktop.Cli;
using Mergefall.Desktop.Host;
using Mergefall.Desktop.Tests.UiDrawing;
using Mergefall.Runtime;

namespace Mergefall.Desktop.Tests.Chests;

/// <summary>
/// Runs the real game scene in the real window (software GL under Xvfb when there is no display) on a
/// memory store the test fills first, with a step sequence of the test's own beside it, and keeps the
/// screenshot of the last frame. The sequence may stop the clock (time scale 0) to hold a moment for
/// the picture; it then waits on real time.
/// </summary>
internal static class GameWindowRun
{
    public const int Frames = 240;

    public static int Run(string screenshotPath, Action<MemoryKeyValueStore> save, Func<IEnumerator> script, int frames = Frames)
    {
        VirtualDisplay.Ensure();
        var platform = Application.Platform;
        Engine.Reset();
        var store = new MemoryKeyValueStore();
        Prefs.Use(store);
        save(store);
        try
        {
            GameScene.Register(withSounds: false);
            var options = new PlayOptions { Frames = frames, ScreenshotPath = screenshotPath };
            return new RaylibHost(options).Run(() =>
            {
                SceneManager.LoadScene(GameScene.SceneName);
                new GameObject("Script").AddComponent<ScriptRunner>().Script = script();
            }, () => [new UiLayer()]);
        }
        finally
        {
            Engine.Reset();
            Application.Platform = platform;
            Screen.SetSize(1080, 1920);
        }
    }

    private sealed class ScriptRunner : Behaviour
    {
        public IEnumerator? Script;

        protected override void Start()
        {
            if (Script is not null) StartCoroutine(Script);
        }
    }
}
