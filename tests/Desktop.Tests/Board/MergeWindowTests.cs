using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Mergefall.Board;
using Mergefall.Content.Battlefield;
using Mergefall.Desktop.Storage;
using Mergefall.Desktop.Tests.Window;

namespace Mergefall.Desktop.Tests.Board;

/// <summary>
/// The real game in a virtual window, played with real mouse events: a saved board with two level-0
/// dragons, one dragged onto the other with xdotool; after the game quits its save holds one level-1
/// dragon on the cell it was dropped on.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MergeWindowTests : IDisposable
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;
    private const int Frames = 1500;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "mergefall-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Where a cell's centre shows in the window (pixels from the top-left), by the main camera's
    /// orthographic view of the field: right is +x, the view's up is the ground's far direction tilted up.
    /// </summary>
    private static Vector2 CellInWindow(int cell)
    {
        var pitch = BattlefieldLayout.CameraPitch * MathF.PI / 180f;
        var viewUp = new Vector3(0f, MathF.Cos(pitch), MathF.Sin(pitch));
        var d = BattlefieldLayout.CellPosition(cell) + new Vector3(0f, 0.3f, 0f) - BattlefieldLayout.CameraPosition;
        var size = BattlefieldLayout.CameraOrthographicSize;
        var aspect = WindowWidth / (float)WindowHeight;
        var x = (d.X / (size * aspect) * 0.5f + 0.5f) * WindowWidth;
        var y = (Vector3.Dot(d, viewUp) / size * 0.5f + 0.5f) * WindowHeight;
        return new Vector2(x, WindowHeight - y);
    }

    [Fact]
    public void Dragging_a_dragon_onto_its_twin_with_the_mouse_merges_them_in_the_save()
    {
        Assert.True(DesktopProcess.XvfbRunPath is not null, DesktopProcess.XvfbMissing);
        var dataDir = Path.Combine(_folder, "data");
        var savePath = DataFolder.SaveFilePath(DataFolder.Prepare(dataDir));
        using (var store = SqliteKeyValueStore.Open(savePath))
            foreach (var cell in new[] { 0, 1 })
            {
                store.SetInt(Slot.ExistsKey + cell, 1);
                store.SetInt(Slot.TypeKey + cell, (int)UnitType.Melee);
                store.SetInt(Slot.LevelKey + cell, 0);
            }

        var from = CellInWindow(0);
        var to = CellInWindow(1);
        var screenshot = Path.Combine(_folder, "after-merge.png");
        var log = Path.Combine(_folder, "game.log");
        var result = RunWithMouse(dataDir, screenshot, log, from, to);
        Assert.True(result.ExitCode == 0, $"the game ended with {result.ExitCode}:\n{result.Output}\n{File.ReadAllText(log)}");

        using var saved = SqliteKeyValueStore.Open(savePath);
        var board = string.Join(", ", Enumerable.Range(0, 15)
            .Where(c => saved.GetInt(Slot.ExistsKey + c, 0) == 1)
            .Select(c => $"{c}: {(UnitType)saved.GetInt(Slot.TypeKey + c, 0)} {saved.GetInt(Slot.LevelKey + c, 0)}"));
        Assert.Equal("1: Melee 1", board);
        Assert.Equal(1, saved.GetInt(UnitMgr.HighestMeleeKey, 0));
        Assert.True(new FileInfo(screenshot).Length > 0);
    }

    /// <summary>
    /// Starts the game under xvfb-run beside a script that waits for the first level, presses on
    /// <paramref name="from"/>, moves in small steps to <paramref name="to"/> and lets go; the game quits
    /// by itself after <see cref="Frames"/> frames.
    /// </summary>
    private static (int ExitCode, string Output) RunWithMouse(string dataDir, string screenshot, string log, Vector2 from, Vector2 to)
    {
        static string I(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
        var moves = string.Join("\n", Enumerable.Range(1, 10).Select(i =>
        {
            var p = Vector2.Lerp(from, to, i / 10f);
            return $"xdotool mousemove --window \"$wid\" {I(p.X)} {I(p.Y)}; sleep 0.05";
        }));
        var script = $$"""
            set -u
            "$GAME_HOST" "$GAME_DLL" --data-dir "$DATA_DIR" --frames {{Frames}} --screenshot "$SHOT" > "$GAME_LOG" 2>&1 &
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
            xdotool mousemove --window "$wid" {{I(from.X)}} {{I(from.Y)}}; sleep 0.1
            xdotool mousedown 1; sleep 0.1
            {{moves}}
            sleep 0.1
            xdotool mouseup 1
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
