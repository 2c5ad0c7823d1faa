/*
 * Checks that the mark saying a level has sent its key bubble survives a restart in the middle of
 * a battle. The harness starts the game on level 2, sees the bubble, restarts on the same store
 * and starts the battle again.
 */
using Mergefall.Persistence;
using Mergefall.Tests.Harness;

namespace Mergefall.Tests.Chests;

[Collection("Game")]
public sealed class KeyBubbleRestartTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_level_that_already_sent_its_bubble_sends_none_after_the_game_is_started_again()
    {
        Storage.LevelTotal.Value = 2;
        _game.Start();
        _game.Press(_game.Scene.Ui.Ui.battleButton!);
        Assert.True(_game.Host.RunUntil(() => _game.Scene.Ui.Ui.keyBubble!.GameObject.ActiveSelf, maxFrames: 90), "level 2 should send the bubble");

        // The game is left mid-battle; the level is not decided, so it is level 2 again.
        _game.Restart();
        Assert.Equal(2, Storage.LevelTotal.Value);
        Assert.True(Storage.KeyBubbleAlreadyShownOnThisLevel.Value);
        _game.Press(_game.Scene.Ui.Ui.battleButton!);
        // Fetched again after the restart, because the earlier reference belongs to the scene
        // before it.
        var bubble = _game.Scene.Ui.Ui.keyBubble!;
        // RunUntil returns false when the frame limit passes without a match, so this holds if no
        // bubble shows or flies in the same 90 frames that were enough before.
        Assert.False(_game.Host.RunUntil(() => bubble.GameObject.ActiveSelf || bubble.IsFlying, maxFrames: 90));
        Assert.Equal(0, Storage.Keys);
    }
}
