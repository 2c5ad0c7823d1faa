using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Mergefall.Desktop.Tests.Window;

/// <summary>
/// Starts the real game under xvfb-run beside a shell script that waits for its window, clicks "OK" on
/// the terms notice when <c>acceptTermsAt</c> says where it is (a first start), waits for the first
/// level, lets the units land, then plays a press, moves and a release with xdotool (window pixels);
/// the game quits by itself after <paramref name="frames"/> frames, saving a screenshot.
/// </summary>
public static class ScriptedMouseRun
{
    public static (int ExitCode, string Output) Run(string dataDir, string screenshot, string log, int frames,
        Vector2? press, IReadOnlyList<Vector2> moves, Vector2? acceptTermsAt = null)
    {
        static string I(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
        var moveLines = string.Join("\n", moves.Select(p => $"xdotool mousemove --window \"$wid\" {I(p.X)} {I(p.Y)}; sleep 0.05"));
        var acceptLines = acceptTermsAt is not { } ok ? "" : $$"""
            for i in $(seq 1 600); do
              if grep -q 'Showing the terms notice' "$GAME_LOG"; then break; fi
              sleep 0.1
            done
            grep -q 'Showing the terms notice' "$GAME_LOG" || { echo "no terms notice"; kill $game; exit 4; }
            # Let the notice pop up, then click its OK.
            sleep 0.8
            xdotool mousemove --window "$wid" {{I(ok.X)}} {{I(ok.Y)}}; sleep 0.1
            xdotool mousedown 1; sleep 0.1; xdotool mouseup 1
            """;
        var pressLines = press is not { } at ? "" : $$"""
            xdotool mousemove --window "$wid" {{I(at.X)}} {{I(at.Y)}}; sleep 0.1
            xdotool mousedown 1; sleep 0.1
            {{moveLines}}
            sleep 0.1
            xdotool mouseup 1
            """;
        var script = $$"""
            set -u
            "$GAME_HOST" "$GAME_DLL" --data-dir "$DATA_DIR" --frames {{frames}} --screenshot "$SHOT" > "$GAME_LOG" 2>&1 &
            game=$!
            wid=""
            for i in $(seq 1 600); do
              wid=$(xdotool search --onlyvisible --name '^Mergefall$' 2>/dev/null | head -n 1)
              if [ -n "$wid" ]; then break; fi
              sleep 0.1
            done
            [ -n "$wid" ] || { echo "no game window"; kill $game; exit 3; }
            {{acceptLines}}
            for i in $(seq 1 600); do
              if grep -q 'Before Level Start' "$GAME_LOG"; then break; fi
              sleep 0.1
            done
            # Let the saved units drop onto their cells.
            sleep 1.5
            {{pressLines}}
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
