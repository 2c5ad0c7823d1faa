using System.Text.Json;
using Mergefall.Platform;
using Mergefall.Runtime;
using Mergefall.Startup;
using Mergefall.Tests.Harness;

namespace Mergefall.Tests.Startup;

/// <summary>
/// A start through the start-up scenes on the harness's store: the log, the outbox's events by
/// "service/event", the link opener's requests and the loading bar frame by frame.
/// </summary>
internal sealed class StartupRun : IDisposable
{
    private readonly Action<Log.Entry> _sink;
    private readonly Action<string>? _opener = Application.UrlOpener;

    public StartupRun(GameHarness? game = null)
    {
        Game = game ?? new GameHarness();
        _sink = Logged.Add;
        Log.AddSink(_sink);
        Application.UrlOpener = OpenedLinks.Add;
    }

    public GameHarness Game { get; }

    public HeadlessHost Host => Game.Host;

    public List<Log.Entry> Logged { get; } = new();

    public List<string> OpenedLinks { get; } = new();

    /// <summary>The bar's fill at the end of every frame stepped through <see cref="Step"/>.</summary>
    public List<float> BarFills { get; } = new();

    public IEnumerable<string> Info => Logged.Where(e => e.Level == LogLevel.Info).Select(e => e.Message);

    public IEnumerable<string> Errors => Logged.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>"service/event" of each event sent so far, in order.</summary>
    public List<string> Events => OutsideServices.Outbox.Pending.Select(line =>
    {
        using var json = JsonDocument.Parse(line);
        var e = json.RootElement;
        var name = e.GetProperty("service").GetString() + "/" + e.GetProperty("event").GetString();
        return e.TryGetProperty("status", out var status) ? name + "/" + status.GetString() : name;
    }).ToList();

    public TermsNotice? Notice => Engine.FindObjectOfType<TermsNotice>(includeInactive: true);

    public string SceneName => SceneManager.ActiveScene.Name;

    public StartupRun Start(Mergefall.Wiring.GameOptions? options = null)
    {
        Game.StartUp(options);
        return this;
    }

    /// <summary>Steps frame by frame, noting the loading bar, until the condition holds; false if it did not within the frames.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Host.Step();
            if (LoadingCanvas.Instance is { fill: { } fill }) BarFills.Add(fill.FillAmount);
        }
        return condition();
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        Application.UrlOpener = _opener;
        Game.Dispose();
    }
}
