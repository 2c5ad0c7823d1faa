using System.Numerics;
using Mergefall.Content.Ui;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;

namespace Mergefall.Tests.UI;

/// <summary>
/// The screen side of a test scene, built the way content scenes build it (<see cref="GameCanvas"/>),
/// with a memory store, a fixed step and a scripted pointer. The constructor starts from a clean
/// engine; <see cref="Dispose"/> tears the scene down again.
/// </summary>
internal sealed class UiTestScene : IDisposable
{
    private readonly List<Log.Entry> _log = new();
    private readonly Action<Log.Entry> _sink;

    public UiTestScene(float step = 0.01f, int width = 1080, int height = 1920, Const? constants = null, bool buildCanvas = true)
    {
        Engine.Reset();
        Prefs.Use(new MemoryKeyValueStore());
        Host = new HeadlessHost(step, width, height);
        _sink = _log.Add;
        Log.AddSink(_sink);
        constants?.Load();
        if (buildCanvas) Canvas = GameCanvas.Build();
    }

    public HeadlessHost Host { get; }

    public GameCanvas? Canvas { get; }

    public GameCanvas Ui => Canvas ?? throw new InvalidOperationException("this scene was built without the game canvas");

    public IEnumerable<string> Errors => _log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public IEnumerable<string> Warnings => _log.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>The screen point at the centre of an element (pixels, origin bottom-left).</summary>
    public static Vector2 CentreOf(Component element)
    {
        var rect = ((RectTransform)element.Transform).GetScreenRect();
        return rect.Center;
    }

    /// <summary>Pointer down on a point in one frame, up in the next.</summary>
    public void Tap(Vector2 at)
    {
        Host.MovePointer(at);
        Host.PressPointer(true);
        Step();
        Host.PressPointer(false);
        Step();
    }

    public void Tap(Component element) => Tap(CentreOf(element));

    public void Dispose()
    {
        Engine.Reset();
        Log.RemoveSink(_sink);
        Screen.SetSize(1080, 1920);
    }
}
