using Mergefall.Persistence;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Tests.Harness;

namespace Mergefall.Tests.Chests;

[Collection("Game")]
public sealed class LevelChestTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private GameObject Chest => Engine.FindObjectOfType<ChestShower>(includeInactive: true)!.Chest!;

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(8, true)]
    [InlineData(12, true)]
    [InlineData(14, false)]
    public void The_chest_stands_on_the_field_exactly_on_every_fourth_level(int level, bool shown)
    {
        Storage.LevelTotal.Value = level;
        _game.Start();
        Assert.Equal(shown, Chest.ActiveInHierarchy);
    }
}
