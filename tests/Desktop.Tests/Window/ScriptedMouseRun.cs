using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Mergefall.Desktop.Tests.Window;

/// <summary>
/// Starts the real game under xvfb-run beside a shell script that waits for its window and the first
/// level, lets the units land, then plays a press, moves and a release with xdotool (window pixels);
/// the game quits by itself after <c>frames</c> frames, saving a screenshot.
/// </summary>
public static class ScriptedMouseRun
{
    public static (int ExitCode, string Output) Run(string dataDir, string screenshot, string log, int frames,
        Vector2 press, IReadOnlyList<Vector2> moves)
    {
        var moveLines = string.Join("\n", moves.Select(p => $"xdotool mousemove --window \"$wid\" {I(p.X)} {I(p.Y)}; sleep 0.05"));
        var mouse = $$"""
            xdotool mousemove --window "$wid" {{I(press.X)}} {{I(press.Y)}}; sleep 0.1
            xdotool mousedown 1; sleep 0.1
            {{moveLines}}
            sleep 0.1
            xdotool mouseup 1
            """;
        return Launch(dataDir, screenshot, log, frames, mouse);
    }

    /// <summary>
    /// The same run with a series of clicks instead: each waits its seconds (real time, counted from the
    /// click before, or from the units' landing for the first), then presses and releases at its point.
    /// </summary>
    public static (int ExitCode, string Output) RunClicks(string dataDir, string screenshot, string log, int frames,
        IReadOnlyList<(Vector2 At, float WaitBefore)> clicks)
    {
        var mouse = string.Join("\n", clicks.Select(c =>
            $"sleep {c.WaitBefore.ToString("0.00", CultureInfo.InvariantCulture)}; " +
            $"xdotool mousemove --window \"$wid\" {I(c.At.X)} {I(c.At.Y)}; sleep 0.05; xdotool mousedown 1; sleep 0.08; xdotool mouseup 1"));
        return Launch(dataDir, screenshot, log, frames, mouse);
    }

    private static string I(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    private static (int ExitCode, string Output) Launch(string dataDir, string screenshot, string log, int frames, string mouse)
    {
        var script = $$"""
            set -u
            "$GAME_HOST" "$GAME_DLL" --data-dir "$DATA_DIR" --frames {{frames}} --screenshot "$SHOT" > "$GAME_LOG" 2>&1 &
            game=$!
            wid=""
            for i in $(seq 1 600); do
              wid=$(xdotool search --onlyvisible --name '^Mergefall$' 2>/dev/null | head -n 1)
              if [ -n "$wid" ] && grep -q 'Before Level Start' "$GAME_LOG"; then break; fi
              sleep 0.1
            done
            [ -n "$wid" ] || { echo "no game window"; kill $game; exit 3; }
            # Let the saved units drop onto their cells.
            sleep 1.5
            {{mouse}}
            wait $game
            """;
        var start = new ProcessStartInfo(DesktopProcess.XvfbRunPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-a", "-s", DesktopProcess.XvfbScreen, "bash", "-c", script }) start.ArgumentList.Add(arg);
        start.Environment["GAME_HOST"] = DotnetHost();
        start.Environment["GAME_DLL"] = DesktopProcess.DllPath;
        start.Environment["DATA_DIR"] = dataDir;
        start.Environment["SHOT"] = screenshot;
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

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)
            ? host
            : Path.Combine(Path.GetDirectoryName(Environment.ProcessPath) ?? "", "dotnet") is var beside && File.Exists(beside) ? beside : "dotnet";
}
