/*
 * Follows a skin won in the chest room through the whole game: from the tap to the static Storage,
 * the backing store, the helmet on the army and the state after a restart.
 */
using Mergefall.Content.Helmets;
using Mergefall.Persistence;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Tests.Harness;
using Mergefall.Wiring;

namespace Mergefall.Tests.Chests;

[Collection("Game")]
public sealed class SkinPrizeTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_big_prize_is_unlocked_selected_stored_and_worn_by_the_army_at_once()
    {
        _game.Start();
        var helmet = Engine.FindObjectOfType<HelmetSkin>() ?? throw new InvalidOperationException("the first dragon has no helmet");
        Assert.Equal(0, helmet.ShownIndex);

        GameWiring.Port<IChestRoom>().ShowChests();
        _game.Host.RunFor(0.3f);
        var room = Engine.FindObjectOfType<ChestsDialog>()!;
        var prize = room.SkinChest ?? throw new InvalidOperationException("a fresh game has locked skins to offer");
        Assert.True(room.skinPanel!.ActiveSelf);
        var id = prize.SkinId;
        // Helmet 0 is worn at the start, so a prize with another id is needed for the later checks
        // to prove a change.
        Assert.NotEqual(0, id);
        var gems = Storage.Diamonds.Value;

        _game.Press(prize);
        Assert.True(Storage.SkinUnlockedHelmet[id]);
        Assert.Equal(id, Storage.SkinSelectedHelmet);
        // Every helmet has its own stored key, its id added to the name: id 5 is kept under
        // "SkinUnlockedHelmet5".
        Assert.Equal(1, _game.Store.GetInt("SkinUnlockedHelmet" + id, 0));
        Assert.Equal(id, _game.Store.GetInt("SkinSelectedHelmet", 0));
        // The chest with the skin pays no gems on top.
        Assert.Equal(gems, Storage.Diamonds.Value);
        Assert.True(prize.wrapperOpenedSkin!.ActiveSelf && !prize.wrapperOpenedGems!.ActiveSelf);
        Assert.Equal(id, helmet.ShownIndex);

        _game.Restart();
        // Looks the helmet up anew, because the restart builds a new scene from the stored
        // selection.
        Assert.Equal(id, Engine.FindObjectOfType<HelmetSkin>()!.ShownIndex);
    }
}
