using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Mergefall.Battle.Enemies;
using Mergefall.Board;
using Mergefall.Content.Boosters;
using Mergefall.Content.Hud;
using Mergefall.Desktop.Storage;
using Mergefall.Desktop.Tests.Window;
using Mergefall.UI;
using GameStorage = Mergefall.Persistence.Storage;

namespace Mergefall.Desktop.Tests.Hud;

/// <summary>
/// The real game in a virtual window, played with real mouse events: saved armies of twelve, the battle
/// button, then during the fight the extra-health booster and the wheel of powers, clicked with
/// xdotool. The wheel stops and gives the power of the slice it stopped on, the booster is bought for
/// three level ends and the battle's end spends one of them; the save and the game's log show it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class BoosterWindowTests : GameWindowTest
{
    private const int Frames = 1500;

    [GeneratedRegex(@"Spin wheel stopped at ([0-9.]+)°: (\w+)")]
    private static partial Regex WheelStop();

    [Fact]
    public void Clicking_the_booster_and_the_wheel_during_a_battle_buys_the_booster_and_brings_the_power_under_the_pointer()
    {
        Assert.True(DesktopProcess.XvfbRunPath is not null, DesktopProcess.XvfbMissing);
        var dataDir = Path.Combine(_folder, "data");
        var savePath = DataFolder.SaveFilePath(DataFolder.Prepare(dataDir));
        using (var store = SqliteKeyValueStore.Open(savePath))
        {
            // Level 5, past the first-run steps: twelve against twelve of one level, a fight of some seconds.
            store.SetInt(GameStorage.LevelTotal.propertyName, 5);
            store.SetInt(GameStorage.LevelIndex.propertyName, 4);
            store.SetInt(GameStorage.LevelAttempts.propertyName, 5);
            store.SetInt(EnemyMgr.SlotsCountKey, 12);
            for (var cell = 0; cell < 12; cell++)
            {
                var type = cell % 3 == 2 ? 1 : 0;
                store.SetInt(Slot.ExistsKey + cell, 1);
                store.SetInt(Slot.TypeKey + cell, type);
                store.SetInt(Slot.LevelKey + cell, 3);
                store.SetInt(EnemyMgr.SlotIndexKey + cell, cell);
                store.SetInt(EnemyMgr.UnitTypeKey + cell, type);
                store.SetInt(EnemyMgr.LevelKey + cell, 3);
            }
        }

        var screenshot = Path.Combine(_folder, "after.png");
        var log = Path.Combine(_folder, "game.log");
        var row = HudLayout.BoosterRowPosition;
        var result = ScriptedMouseRun.RunClicks(dataDir, screenshot, log, Frames,
        [
            (InWindow(HudLayout.BattleButtonPosition), 0f),
            // The booster grows in over its first third of a second, then takes the press.
            (InWindow(row + BoosterHudLayout.HealthBoosterPosition), 0.6f),
            (InWindow(row + BoosterHudLayout.WheelPosition), 0.3f),
        ]);
        var gameLog = File.Exists(log) ? File.ReadAllText(log) : "";
        Assert.True(result.ExitCode == 0, $"the game ended with {result.ExitCode}:\n{result.Output}\n{gameLog}");

        var stop = WheelStop().Match(gameLog);
        Assert.True(stop.Success, "the wheel was not stopped:\n" + gameLog);
        var angle = float.Parse(stop.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.Equal(SpinwheelButton.PowerAt(angle).ToString(), stop.Groups[2].Value);
        Assert.Single(WheelStop().Matches(gameLog));

        using var saved = SqliteKeyValueStore.Open(savePath);
        Assert.Equal(6, saved.GetInt(GameStorage.LevelAttempts.propertyName, 0));
        Assert.Equal(1, saved.GetInt(GameStorage.ExtraHealthBoosterActive.propertyName, 0));
        Assert.Equal(UIMgr.HealthBoosterRounds - 1, saved.GetInt(GameStorage.ExtraHealthBoosterRemainingRounds.propertyName, 0));
        Assert.DoesNotContain(gameLog.Split('\n'), line => line.StartsWith("error:", StringComparison.Ordinal));
    }
}
