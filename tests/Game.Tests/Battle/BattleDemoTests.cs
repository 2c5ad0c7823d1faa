/*
 * Runs the self-playing battle demo at 30 frames a second, from loading its scene through one
 * decided battle to the start of the next, and checks that it leaves the saved level alone and
 * refuses army sizes out of range.
 */
using Mergefall.Tests.Harness;
using Mergefall.Battle;
using Mergefall.Content.BattleDemo;
using Mergefall.Flow;
using Mergefall.Runtime;

namespace Mergefall.Tests.Battle;

[Collection("Game")]
public sealed class BattleDemoTests : GameTest
{
    private readonly HeadlessHost _host = new(1f / 30f);

    // The check needs the engine reset first: a reset leaves no listener on the game manager.
    public override void Dispose()
    {
        base.Dispose();
        Assert.Empty(BattleField.LiveStaticEvents(typeof(GMgr)));
    }

    [Fact]
    public void TheDemoFightsToADecisionThenLinesUpTheNextBattleWithoutTouchingTheSave()
    {
        BattleDemoScene.Register(6);
        SceneManager.LoadScene(BattleDemoScene.SceneName);
        _host.Step(2);
        var director = Engine.FindObjectOfType<BattleDemoDirector>()!;
        // The size is per side, so 6 gives 12 units.
        Assert.Equal(12, Engine.FindObjectsOfType<UnitController>().Count);

        Assert.True(_host.RunUntil(() => GMgr.Instance!.IsDuringFight, maxFrames: 120));
        Assert.Equal(12, BattleMgr.Instance!.AliveUnits.Count);
        // Allows two minutes of game time for the decision; the next battle then has ten seconds
        // to start.
        Assert.True(_host.RunUntil(() => director.BattlesFought == 1, maxFrames: 30 * 120));
        Assert.True(_host.RunUntil(() => GMgr.Instance!.IsDuringFight, maxFrames: 30 * 10), "the next battle did not start");
        // A full list again shows that both armies were replaced, not just the fallen side.
        Assert.Equal(12, BattleMgr.Instance.AliveUnits.Count);
        // A won battle normally raises the stored level, so a missing key shows that the demo
        // wrote none.
        Assert.False(Store.HasKey("levelTotal"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(101)]
    public void AnArmySizeOutsideOneToAHundredIsRefused(int units) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => BattleDemoScene.Build(units));
}
