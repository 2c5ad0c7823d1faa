/*
 * Checks the strip of ten level squares in the HUD against the total level a HudScene is built
 * with. Strip turns the panel into one text of states and marks, which the theory compares with
 * hand-written rows for several levels. The other tests cover the colour behind each state and the
 * move to the next block after a win. Each test owns its scene and disposes it through a using
 * declaration.
 */
using Mergefall.Flow;
using Mergefall.Rewards;
using Mergefall.Tests.Hud;

namespace Mergefall.Tests.Rewards;

[Collection("Game")]
public sealed class ProgressionPanelTests
{
    /// <summary>One letter per square: P passed, C current, T to come; "b" and "c" mark a boss or a chest.</summary>
    private static string Strip(ProgressionPanel panel) => string.Join(" ", panel.entries.Select(e =>
        (e.State switch
        {
            ProgressionPanelEntryState.ACTIVE => "P",
            ProgressionPanelEntryState.CURRENT => "C",
            _ => "T",
        }) + (e.BossIcon!.ActiveSelf ? "b" : "") + (e.Chest!.ActiveSelf ? "c" : "")));

    /// <summary>
    /// A block starts at level - (level - 1) % 10, so 10 still belongs to 1-10 while 11 opens
    /// 11-20; for 23 the block starts at 21 and the third square is current. In these rows chests
    /// fall on multiples of four, and bosses on 6, 14, 22 and 30.
    /// </summary>
    [Theory]
    [InlineData(1, "1", "10", "C T T Tc T Tb T Tc T T")]
    [InlineData(10, "1", "10", "P P P Pc P Pb P Pc P C")]
    [InlineData(11, "11", "20", "C Tc T Tb T Tc T T T Tc")]
    [InlineData(23, "21", "30", "P Pb C Tc T T T Tc T Tb")]
    public void The_strip_shows_the_block_of_ten_with_the_current_level_and_its_marks(int level, string first, string last, string strip)
    {
        using var scene = new HudScene(levelTotal: level);
        var panel = scene.Hud.Progression;
        Assert.Equal(10, panel.entries.Length);
        Assert.Equal((first, last), (panel.levelTextFirst!.Value, panel.levelTextSecond!.Value));
        Assert.Equal(strip, Strip(panel));
        Assert.Equal(Enumerable.Range(int.Parse(first), 10), panel.entries.Select(e => e.Level));
        Assert.All(panel.entries, e => Assert.False(e.skull!.ActiveSelf));
    }

    [Fact]
    public void Squares_take_the_colours_of_their_state_and_an_unknown_state_changes_nothing()
    {
        using var scene = new HudScene(levelTotal: 3);
        var colors = Const.Instance!.Colors;
        var entries = scene.Hud.Progression.entries;
        // At level 3 the first four squares are two passed, one current and one to come; ACTIVE is
        // the state of a passed square.
        Assert.Equal(new[] { colors.progressionPanelActive, colors.progressionPanelActive, colors.progressionPanelCurrent, colors.progressionPanelInactive },
            entries.Take(4).Select(e => e.square!.Color));
        // The cast makes a value with no named state; SetState must leave both the state and the
        // colour as they were.
        entries[0].SetState((ProgressionPanelEntryState)7);
        Assert.Equal(ProgressionPanelEntryState.ACTIVE, entries[0].State);
        Assert.Equal(colors.progressionPanelActive, entries[0].square!.Color);
    }

    [Fact]
    public void Winning_the_last_level_of_a_block_moves_the_strip_to_the_next_block()
    {
        using var scene = new HudScene(levelTotal: 10);
        scene.FinishBattle(won: true, income: 0).NoThanksClicked();
        // The next level arrives some frames after the click, so the strip is read only once an
        // enemy board has been requested; the frame limit keeps a stuck transition from hanging
        // the test.
        scene.Host.RunUntil(() => scene.EnemyBoardCalls.Count == 1, maxFrames: 200);
        var panel = scene.Hud.Progression;
        Assert.Equal(("11", "20"), (panel.levelTextFirst!.Value, panel.levelTextSecond!.Value));
        Assert.Equal(ProgressionPanelEntryState.CURRENT, panel.entries[0].State);
    }
}
