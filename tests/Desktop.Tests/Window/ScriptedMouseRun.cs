using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Mergefall.Desktop.Tests.Window;

/// <summary>
/// Starts the real game under xvfb-run beside a shell script that waits for its window, clicks "OK" on
/// the terms notice when told where it is (a first start), waits for the first level, lets the units
/// land, then plays mouse and key actions with xdotool (window pixels) and waits for the game to end.
/// The exit code is the game's, or 3 when no window came, or 4 when the terms notice did not come or
/// the game was still running <c>exitWithin</c> after the actions.
/// </summary>
public static class ScriptedMouseRun
{
    /// <summary>
    /// A press, moves and a release; the game quits by itself after <paramref name="frames"/> frames,
    /// saving a screenshot.
    /// </summary>
    public static (int ExitCode, string Output) Run(string dataDir, string screenshot, string log, int frames,
        Vector2? press, IReadOnlyList<Vector2> moves, Vector2? acceptTermsAt = null)
    {
        var moveLines = string.Join("\n", moves.Select(p => $"xdotool mousemove --window \"$wid\" {I(p.X)} {I(p.Y)}; sleep 0.05"));
        var actions = press is not { } at ? "" : $"""
            xdotool mousemove --window "$wid" {I(at.X)} {I(at.Y)}; sleep 0.1
            xdotool mousedown 1; sleep 0.1
            {moveLines}
            sleep 0.1
            xdotool mouseup 1
            """;
        return Run(dataDir, log, ["--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", screenshot],
            actions, TimeSpan.FromMinutes(2.5), acceptTermsAt);
    }

    /// <summary>
    /// Runs the game with <paramref name="gameArgs"/> (after its data folder) and plays
    /// <paramref name="actions"/>, bash lines where <c>$wid</c> is the game's window and <c>$game</c>
    /// its process; then waits up to <paramref name="exitWithin"/> for the game to end.
    /// </summary>
    public static (int ExitCode, string Output) Run(string dataDir, string log, IReadOnlyList<string> gameArgs,
        string actions, TimeSpan exitWithin, Vector2? acceptTermsAt = null)
    {
        // Without a first start to play through, the save is a returning player's: terms accepted, the
        // first level's tutorial behind them (whatever else the test stored stays as it is).
        if (acceptTermsAt is null) SeasonedSave.MakeReturning(dataDir);
        var acceptLines = acceptTermsAt is not { } ok ? "" : $$"""
            for i in $(seq 1 600); do
              wid=$(xdotool search --onlyvisible --name '^Mergefall$' 2>/dev/null | head -n 1)
              if [ -n "$wid" ] && grep -q 'Showing the terms notice' "$GAME_LOG"; then break; fi
              sleep 0.1
            done
            grep -q 'Showing the terms notice' "$GAME_LOG" || { echo "no terms notice"; kill $game; exit 4; }
            # Let the notice pop up, then click its OK.
            sleep 0.8
            xdotool mousemove --window "$wid" {{I(ok.X)}} {{I(ok.Y)}}; sleep 0.1
            xdotool mousedown 1; sleep 0.1; xdotool mouseup 1
            """;
        var script = $$"""
            set -u
            "$GAME_HOST" "$GAME_DLL" --data-dir "$DATA_DIR" "$@" > "$GAME_LOG" 2>&1 &
            game=$!
            wid=""
            {{acceptLines}}
            for i in $(seq 1 600); do
              wid=$(xdotool search --onlyvisible --name '^Mergefall$' 2>/dev/null | head -n 1)
              if [ -n "$wid" ] && grep -q 'Before Level Start' "$GAME_LOG"; then break; fi
              sleep 0.1
            done
            [ -n "$wid" ] || { echo "no game window"; kill $game; exit 3; }
            # Let the saved units drop onto their cells.
            sleep 1.5
            {{actions}}
            for i in $(seq 1 {{(int)Math.Ceiling(exitWithin.TotalSeconds * 10)}}); do
              kill -0 $game 2>/dev/null || break
              sleep 0.1
            done
            if kill -0 $game 2>/dev/null; then
              echo "the game was still running {{exitWithin.TotalSeconds}} s after the script"
              kill $game; wait $game; exit 4
            fi
            wait $game
            """;
        if (!DesktopProcess.HasXdotool) throw new Xunit.Sdk.XunitException(DesktopProcess.XdotoolMissing);
        var start = new ProcessStartInfo(DesktopProcess.XvfbRunPath ?? throw new Xunit.Sdk.XunitException(DesktopProcess.XvfbMissing))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in DesktopProcess.XvfbRunArguments()) start.ArgumentList.Add(arg);
        foreach (var arg in new[] { "bash", "-c", script, "scripted-run" }) start.ArgumentList.Add(arg);
        foreach (var arg in gameArgs) start.ArgumentList.Add(arg);
        start.Environment["GAME_HOST"] = DotnetHost();
        start.Environment["GAME_DLL"] = DesktopProcess.DllPath;
        start.Environment["DATA_DIR"] = dataDir;
        start.Environment["GAME_LOG"] = log;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start xvfb-run");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game with the scripted mouse did not end within 3 minutes");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// The same run with a list of clicks instead: each waits its seconds (after the units landed, or
    /// after the click before), then presses and releases the left button at its window pixel.
    /// </summary>
    public static (int ExitCode, string Output) RunClicks(string dataDir, string screenshot, string log, int frames,
        IReadOnlyList<(float WaitSeconds, Vector2 At)> clicks) =>
        RunClicks(dataDir, screenshot, log, frames, clicks.Select(c => ((string?)null, c.WaitSeconds, c.At)).ToList());

    /// <summary>Clicks given as (point, seconds to wait before it).</summary>
    public static (int ExitCode, string Output) RunClicks(string dataDir, string screenshot, string log, int frames,
        IReadOnlyList<(Vector2 At, float WaitBefore)> clicks) =>
        RunClicks(dataDir, screenshot, log, frames, clicks.Select(c => (c.WaitBefore, c.At)).ToList());

    /// <summary>
    /// Clicks as above, each first waiting (up to a minute) until the game's log holds its line, when
    /// it names one, and then its seconds.
    /// </summary>
    public static (int ExitCode, string Output) RunClicks(string dataDir, string screenshot, string log, int frames,
        IReadOnlyList<(string? AfterLogLine, float WaitSeconds, Vector2 At)> clicks)
    {
        var actions = string.Join("\n", clicks.Select(c =>
            (c.AfterLogLine is { } line ? $"for i in $(seq 1 600); do grep -qF {Quoted(line)} \"$GAME_LOG\" && break; sleep 0.1; done; " : "") +
            $"sleep {c.WaitSeconds.ToString("0.##", CultureInfo.InvariantCulture)}; " +
            $"xdotool mousemove --window \"$wid\" {I(c.At.X)} {I(c.At.Y)}; sleep 0.1; xdotool mousedown 1; sleep 0.08; xdotool mouseup 1"));
        return Run(dataDir, log, ["--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", screenshot],
            actions, TimeSpan.FromMinutes(2.5));
    }

    private static string Quoted(string text) => "'" + text.Replace("'", "'\\''", StringComparison.Ordinal) + "'";

    /// <summary>A window pixel as xdotool takes it.</summary>
    public static string I(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)
            ? host
            : Path.Combine(Path.GetDirectoryName(Environment.ProcessPath) ?? "", "dotnet") is var beside && File.Exists(beside) ? beside : "dotnet";
}
