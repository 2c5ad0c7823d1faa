/*
 * Runs the game through ScriptedMouseRun on a data folder inside the scratch folder, then judges
 * it by its exit code and the save left on disk. No terms click is passed, so the runner first
 * marks the save as a returning player's and keeps what else is stored there. The game's log is
 * quoted in the failure messages, because the folder is deleted after the test.
 */
using System.Numerics;
using Mergefall.Board;
using Mergefall.Content.Board;
using Mergefall.Desktop.Storage;

namespace Mergefall.Desktop.Tests.Window;

/// <summary>
/// The real game in a virtual window, played with xdotool's quick clicks and key taps, whose press
/// and release reach the window together, between two frames.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class QuickInputWindowTests : GameWindowTest
{

    /// <summary>
    /// The script's shell redirects the game's output into this folder, so it must exist before the
    /// run.
    /// </summary>
    public QuickInputWindowTests() => Directory.CreateDirectory(_folder);

    private string DataDir => Path.Combine(_folder, "data");

    private string LogPath => Path.Combine(_folder, "game.log");

    private string GameLog => File.Exists(LogPath) ? File.ReadAllText(LogPath) : "(no game log)";

    [Fact]
    public void Clicks_without_hold_on_an_affordable_buy_button_each_buy_a_unit_into_the_save()
    {
        Assert.True(DesktopProcess.XvfbRunPath is not null, DesktopProcess.XvfbMissing);
        var savePath = DataFolder.SaveFilePath(DataFolder.Prepare(DataDir));
        // Closed before the run, so the game's own process finds the money already written.
        using (var store = SqliteKeyValueStore.Open(savePath)) store.SetString("money", "1000");

        var button = InWindow(BoardHudLayout.MeleeButtonPosition);
        // Unlike the runner's clicks, which hold the button for 0.08 s, these release at once.
        var actions = $"""
            xdotool mousemove --window "$wid" {ScriptedMouseRun.I(button.X)} {ScriptedMouseRun.I(button.Y)}; sleep 0.2
            for i in 1 2 3; do xdotool click 1; sleep 0.5; done
            kill -TERM $game
            """;
        var result = ScriptedMouseRun.Run(DataDir, LogPath, [], actions, TimeSpan.FromSeconds(30));
        Assert.True(result.ExitCode == 0, $"the game ended with {result.ExitCode}:\n{result.Output}\n{GameLog}");

        using var saved = SqliteKeyValueStore.Open(savePath);
        Assert.Equal(3, saved.GetInt("PurchaseMgrMeleeBought", 0));
        var units = Enumerable.Range(0, 15).Count(c => saved.GetInt(Slot.ExistsKey + c, 0) == 1);
        Assert.Equal(4, units); // the starting dragon and the three bought
    }

    [Fact]
    public void Escape_tapped_outside_dialogs_quits_the_game_with_exit_code_0()
    {
        Assert.True(DesktopProcess.XvfbRunPath is not null, DesktopProcess.XvfbMissing);
        // The actions send no signal, so if Escape does not end the game within 20 s the runner
        // exits with 4.
        var result = ScriptedMouseRun.Run(DataDir, LogPath, [], "xdotool mousemove --window \"$wid\" 270 100; sleep 0.2; xdotool key Escape", TimeSpan.FromSeconds(20));
        Assert.True(result.ExitCode == 0, $"the game ended with {result.ExitCode}:\n{result.Output}\n{GameLog}");
        Assert.True(File.Exists(DataFolder.SaveFilePath(DataDir)), "the game should have kept its save");
    }
}
