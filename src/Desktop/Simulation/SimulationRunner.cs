using Mergefall.Simulation;
using System.Diagnostics;
using Mergefall.Desktop.Cli;
using Mergefall.Desktop.Host;
using Mergefall.Desktop.Storage;
using Mergefall.Content.Board;
using Mergefall.Runtime;
using Spectre.Console;

namespace Mergefall.Desktop.Simulation;

/// <summary>
/// Runs the balance simulation: headless at full speed with a fixed step (the default), or in the
/// window at twenty times real speed. Writes "test.csv" and "test.png" (the chart) into the out folder
/// and ends with one summary line. Its speed is player time (what a person playing the same levels
/// would sit through: the game's real seconds, battles at their triple pace) over the wall time of the
/// whole run, from the process's start to the chart written.
/// </summary>
public static class SimulationRunner
{
    /// <summary>A fixed step of a tenth of a second: a battle at triple speed advances 0.3 s a frame.</summary>
    public const float HeadlessStep = 0.1f;

    public const float WindowSpeed = 20f;

    /// <summary>No level takes this long; a run that does is stuck and stops.</summary>
    private const double MaxGameSecondsPerLevel = 3600;

    public const string ChartFileName = "test.png";

    /// <summary>Runs the simulation with the game's warnings and errors on <paramref name="error"/>; returns the exit code.</summary>
    public static int Run(SimulationOptions options, TextWriter output, TextWriter error)
    {
        var startedAt = options.StartedAt ?? Stopwatch.GetTimestamp();
        var sink = ProblemLog.To(error);
        Log.AddSink(sink);
        try
        {
            return RunLogged(options, startedAt, output, error);
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    private static int RunLogged(SimulationOptions options, long startedAt, TextWriter output, TextWriter error)
    {
        // While the main thread plays, a worker readies the chart; in the window, others paint the screen art.
        var art = options.Window ? GameScene.WarmUp(withSounds: false) : Task.CompletedTask;
        var chart = SimulationChart.WarmUp();
        string outFolder;
        try
        {
            outFolder = options.OutDir is { } outDir
                ? DataFolder.Prepare(outDir, "--out")
                : DataFolder.Prepare(DataFolder.Resolve(options.DataDir));
        }
        catch (DataFolderException e)
        {
            error.WriteLine($"mergefall: {e.Message}");
            return GameCommandLine.UsageErrorExitCode;
        }

        SqliteKeyValueStore? store = null;
        try
        {
            if (options.DataDir is not null)
            {
                var saveFolder = DataFolder.Prepare(options.DataDir);
                store = SqliteKeyValueStore.Open(DataFolder.SaveFilePath(saveFolder));
                Prefs.Use(store);
                Application.PersistentDataPath = saveFolder;
            }
            else
            {
                // A fresh player each run; the player's own save is never touched.
                Prefs.Use(new MemoryKeyValueStore());
                Application.PersistentDataPath = "";
            }
        }
        catch (Exception e) when (e is DataFolderException or IOException)
        {
            error.WriteLine($"mergefall: {e.Message}");
            return GameCommandLine.UsageErrorExitCode;
        }

        int exit;
        List<SimulationRow> rows;
        int attempts;
        double gameSeconds, playerSeconds;
        using (store)
        {
            exit = options.Window ? RunInWindow(options, outFolder, error) : RunHeadless(options, outFolder, output, store, startedAt);
            var sim = BalanceSimulation.Instance;
            rows = sim?.Rows.ToList() ?? [];
            attempts = sim?.TotalAttempts ?? 0;
            gameSeconds = Time.ScaledTimeExact;
            playerSeconds = Time.UnscaledTimeExact;
            Engine.Reset();
        }
        // The save is written and closed by now: the summary line means the run is saved.
        if (store is not null) Prefs.Use(new MemoryKeyValueStore());
        WaitQuietly(art);
        WaitQuietly(chart);
        if (rows.Count > 0)
        {
            try { SimulationChart.Write(rows, Path.Combine(outFolder, ChartFileName)); }
            catch (Exception e) { error.WriteLine($"mergefall: the chart could not be drawn: {e.Message}"); }
        }
        var wallSeconds = Stopwatch.GetElapsedTime(startedAt).TotalSeconds;
        output.WriteLine(Summary(rows.Count, options.Levels, attempts, playerSeconds, gameSeconds, wallSeconds,
            Path.Combine(outFolder, SimulationRow.FileName)));
        return rows.Count == options.Levels ? exit : Math.Max(exit, 1);
    }

    /// <summary>A warm-up only saves time: if it failed, the work it did not do is done when asked for.</summary>
    private static void WaitQuietly(Task warmUp)
    {
        try { warmUp.Wait(); }
        catch (AggregateException) { }
    }

    /// <summary>
    /// The closing line: "simulated 30 of 30 levels in 48 battles: 318.2 s of play (611 s of game time) in
    /// 0.30 s (1061x); DIR/test.csv". Play is what a player would sit through; the speed divides it by the
    /// whole run's wall time.
    /// </summary>
    public static string Summary(int done, int levels, int battles, double playerSeconds, double gameSeconds, double wallSeconds, string csvPath) =>
        $"simulated {done} of {levels} levels in {battles} battles: {playerSeconds:0.0} s of play ({gameSeconds:0} s of game time) " +
        $"in {wallSeconds:0.00} s ({Speed(playerSeconds, wallSeconds):0}x); {csvPath}";

    /// <summary>How many times faster than a player: play seconds per wall second.</summary>
    public static double Speed(double playerSeconds, double wallSeconds) => wallSeconds > 0 ? playerSeconds / wallSeconds : 0;

    /// <summary>
    /// Plays at full speed. On a save (<paramref name="store"/>), a level counts as done in the progress
    /// only once the frame that finished it is saved for good, so a progress line never claims more than
    /// a kill at that moment would keep.
    /// </summary>
    private static int RunHeadless(SimulationOptions options, string outFolder, TextWriter output, SqliteKeyValueStore? store, long startedAt)
    {
        Engine.Reset();
        var host = new HeadlessHost(HeadlessStep);
        SimulationSetup.Prepare(options, outFolder, withSounds: false);
        SimulationSetup.LoadScene();
        var limit = MaxGameSecondsPerLevel * options.Levels;
        var progress = new SavedProgress(store);
        void Loop(Action<int, double> report)
        {
            var lastReport = -1.0;
            while (BalanceSimulation.Instance is { IsFinished: false } && Time.ScaledTimeExact < limit)
            {
                host.Step();
                progress.Note(BalanceSimulation.Instance?.Rows.Count ?? 0);
                var now = Stopwatch.GetElapsedTime(startedAt).TotalSeconds;
                if (now - lastReport < 0.1) continue;
                lastReport = now;
                report(progress.Done, Speed(Time.UnscaledTimeExact, now));
            }
            store?.Flush();
            progress.Note(BalanceSimulation.Instance?.Rows.Count ?? 0);
            report(progress.Done, Speed(Time.UnscaledTimeExact, Stopwatch.GetElapsedTime(startedAt).TotalSeconds));
        }

        if (AnsiConsole.Profile.Capabilities.Interactive && ReferenceEquals(output, Console.Out))
        {
            AnsiConsole.Progress()
                .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
                .Start(ctx =>
                {
                    var task = ctx.AddTask("level 1", maxValue: options.Levels);
                    Loop((done, speed) =>
                    {
                        task.Value = done;
                        task.Description = $"level {Math.Min(done + 1, options.Levels)}/{options.Levels} · {speed:0}x";
                    });
                });
        }
        else
        {
            var lastDone = -1;
            Loop((done, speed) =>
            {
                if (done == lastDone) return;
                lastDone = done;
                output.WriteLine($"level {done}/{options.Levels} done · {speed:0}x");
            });
        }
        return BalanceSimulation.Instance is { IsFinished: true } ? 0 : 1;
    }

    private static int RunInWindow(SimulationOptions options, string outFolder, TextWriter error)
    {
        var play = new PlayOptions { Speed = WindowSpeed, DataDir = options.DataDir };
        var host = new RaylibHost(play);
        var code = host.Run(() =>
        {
            SimulationSetup.Prepare(options, outFolder, withSounds: false);
            SimulationSetup.LoadScene();
            Engine.AddHook(EnginePhase.FrameEnd, QuitWhenFinished);
        }, () => [new UiLayer()]);
        Engine.RemoveHook(EnginePhase.FrameEnd, QuitWhenFinished);
        return code;
    }

    private static void QuitWhenFinished()
    {
        if (BalanceSimulation.Instance is { IsFinished: true }) Engine.Quit();
    }
}
