using System.Globalization;
using System.Text.RegularExpressions;
using Mergefall.Battle;
using Mergefall.Board;
using Mergefall.Content.Hud;
using Mergefall.Desktop.Tests.Window;
using GameStorage = Mergefall.Persistence.Storage;

namespace Mergefall.Desktop.Tests.Battle;

/// <summary>
/// The battle view in the real window: developer mode makes the game check, after every drawn frame
/// of a battle, the drawn camera against the box of every living unit and its health bar, and log
/// what it saw ("Battle view: ..."); these tests fight battles and read those lines.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class BattleViewWindowTests : GameWindowTest
{
    [GeneratedRegex(@"Battle view: \((?<when>[a-z ]+)\) (?<frames>\d+) frames, (?<out>\d+) with a unit outside the view.*?up to (?<px>\d+) px tall")]
    private static partial Regex ReportLine();

    private static List<(string When, int Frames, int Outside, int Pixels)> Reports(string log) =>
        ReportLine().Matches(log).Select(m => (m.Groups["when"].Value, Int(m, "frames"), Int(m, "out"), Int(m, "px"))).ToList();

    private static int Int(Match m, string group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [Fact]
    public void Forty_a_side_fight_with_every_living_unit_in_the_drawn_view_in_every_frame()
    {
        Assert.True(DesktopProcess.XvfbRunPath is not null, DesktopProcess.XvfbMissing);
        // Uncapped frames pass as fast as the window draws them, so the frame count must outlast the
        // slowest battle by a wide margin on a fast renderer: a 40 v 40 fight takes 800 to 950 frames
        // at about 4 ms a frame, after the line-up's 1.2 s.
        var result = DesktopProcess.Run(["--data-dir", Path.Combine(_folder, "data"), "--developer", "--battle-demo", "40", "--frames", "2400", "--uncapped"],
            underXvfb: true, TimeSpan.FromMinutes(2));
        var output = result.Stdout + result.Stderr;
        Assert.True(result.ExitCode == 0, $"the game ended with {result.ExitCode}:\n{output}");
        var reports = Reports(output);
        Assert.True(reports.Any(r => r.When == "battle decided" && r.Frames > 0), $"no battle of the demo was decided and checked:\n{output}");
        Assert.All(reports, r => Assert.True(r.Outside == 0, $"in {r.Outside} of {r.Frames} frames a unit was outside the view:\n{output}"));
    }

    [Fact]
    public void A_small_army_played_with_the_mouse_is_seen_up_close_and_whole_until_the_next_level()
    {
        Assert.True(DesktopProcess.XvfbRunPath is not null, DesktopProcess.XvfbMissing);
        var dataDir = Path.Combine(_folder, "data");
        var log = Path.Combine(_folder, "game.log");
        SeasonedSave.Prepare(dataDir, store =>
        {
            store.SetInt(GameStorage.LevelTotal.propertyName, 2);
            // A strong dragon in front keeps the level-0 dragon behind it alive through the short fight.
            foreach (var (cell, level) in new[] { (2, 6), (12, 0) })
            {
                store.SetInt(Slot.ExistsKey + cell, 1);
                store.SetInt(Slot.TypeKey + cell, 0);
                store.SetInt(Slot.LevelKey + cell, level);
            }
        });
        var battle = InWindow(HudLayout.BattleButtonPosition);
        // "No, thanks" under the reward screen's offer, where the layout of a won level puts it.
        var decline = InWindow(LevelCompletedDialogLayout.PanelPosition + LevelCompletedDialogLayout.DeclineOffset(won: true));
        string Click(System.Numerics.Vector2 at) =>
            $"xdotool mousemove --window \"$wid\" {ScriptedMouseRun.I(at.X)} {ScriptedMouseRun.I(at.Y)}; sleep 0.1; xdotool mousedown 1; sleep 0.08; xdotool mouseup 1";
        static string WaitFor(string line) => $"for i in $(seq 1 600); do grep -qF '{line}' \"$GAME_LOG\" && break; sleep 0.1; done";
        var actions = string.Join("\n",
            Click(battle),
            WaitFor(BattleViewWatch.ReportPrefix + "(battle decided)"),
            // The reward screen comes a second later and takes "No, thanks" two seconds after that.
            "sleep 4.5",
            Click(decline),
            WaitFor(BattleViewWatch.ReportPrefix + "(view left)"),
            "sleep 0.5",
            "xdotool key Escape");

        var result = ScriptedMouseRun.Run(dataDir, log, ["--developer", "--frames", "3000"], actions, TimeSpan.FromSeconds(20));
        var gameLog = File.Exists(log) ? File.ReadAllText(log) : "";
        Assert.True(result.ExitCode == 0, $"the game ended with {result.ExitCode}:\n{result.Output}\n{gameLog}");
        var reports = Reports(gameLog);
        Assert.True(reports.Any(r => r.When == "battle decided"), $"the battle was not decided:\n{gameLog}");
        var whole = reports.LastOrDefault(r => r.When == "view left");
        Assert.True(whole.Frames > 0, $"the view did not leave the battle for the next level:\n{gameLog}");
        Assert.True(whole.Outside == 0, $"in {whole.Outside} of {whole.Frames} frames a unit was outside the view:\n{gameLog}");
        Assert.True(whole.Pixels >= 60, $"the level-0 dragon stood at most {whole.Pixels} px tall in the 960-pixel-high window:\n{gameLog}");
    }
}
