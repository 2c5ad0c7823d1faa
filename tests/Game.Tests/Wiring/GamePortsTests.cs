/*
 * Checks that the started game scene has its ports bound and sealed, and that a port set rejects
 * missing, repeated and late bindings. Two further tests drive the running game with keys and
 * button presses to follow a feature from input to the dialog it opens. A log sink collects
 * messages throughout, so tests can also require that nothing was logged about a subject.
 */
using Mergefall.Persistence;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Tests.Harness;
using Mergefall.Units;
using Mergefall.Wiring;

namespace Mergefall.Tests.Wiring;

[Collection("Game")]
public sealed class GamePortsTests : IDisposable
{
    private readonly GameHarness _game = new();
    private readonly List<Log.Entry> _log = new();

    /// <summary>
    /// Field initialisers run before this body, so the harness already exists when the sink is
    /// added.
    /// </summary>
    public GamePortsTests() => Log.AddSink(_log.Add);

    public void Dispose()
    {
        // This creates a new delegate, but it equals the one added because target and method are
        // the same.
        Log.RemoveSink(_log.Add);
        _game.Dispose();
    }

    private List<string> Logged(string about) =>
        _log.Where(e => e.Message.Contains(about, StringComparison.Ordinal)).Select(e => e.Message).ToList();

    [Fact]
    public void The_game_scene_binds_every_port_and_only_the_listed_placeholders()
    {
        _game.Start();
        var ports = _game.Scene.Ports;
        Assert.True(ports.IsSealed);
        Assert.All(GamePorts.All, port => Assert.True(ports.Describe().Contains(port.Name + ":", StringComparison.Ordinal)));
        Assert.DoesNotContain("unbound", ports.Describe(), StringComparison.Ordinal);
        // Replacing a placeholder with a real implementation, or adding one, fails here until the
        // list is updated.
        Assert.Equal(Placeholders.Ports, ports.PlaceholderPorts());
        Assert.Same(ports, GameWiring.Current);
    }

    [Fact]
    public void A_sealed_set_refuses_new_bindings_and_an_unbound_port_fails_loudly()
    {
        var ports = new GamePorts();
        var missing = Assert.Throws<InvalidOperationException>(() => ports.Seal());
        Assert.Contains(nameof(IPlayerArmy), missing.Message);
        var unbound = Assert.Throws<InvalidOperationException>(() => ports.Get<IChestRoom>());
        Assert.Contains(nameof(IChestRoom), unbound.Message);

        // The failed Seal above must leave the set open, or this first binding would be refused.
        // The next one is refused because the port is already taken.
        ports.Bind<IChestRoom>(new ChestRoom());
        Assert.Throws<InvalidOperationException>(() => ports.Bind<IChestRoom>(new ChestRoom()));

        _game.Start();
        Assert.Throws<InvalidOperationException>(() => _game.Scene.Ports.Bind<IChestRoom>(new ChestRoom()));
    }

    [Fact]
    public void The_new_weapon_key_of_developer_mode_queues_a_dialog_for_the_next_archer_level_at_each_press()
    {
        _game.Start(options: new GameOptions { Developer = true });
        _game.Host.TapKey(KeyCode.V);
        _game.Host.TapKey(KeyCode.V);
        Assert.Equal(2, _game.GMgr.unitTestIndex);
        // Inactive dialogs are included because the second one waits in the queue, hidden, while
        // the first is shown.
        var dialogs = Engine.FindObjectsOfType<NewWeaponDialog>(includeInactive: true);
        Assert.Equal(new[] { (UnitType.Ranged, 0), (UnitType.Ranged, 1) },
            dialogs.Select(d => (d.PreviewType, d.PreviewLevel)).OrderBy(d => d.PreviewLevel));
        Assert.Single(dialogs, d => d.IsActive);
        Assert.Empty(Logged("new-weapon"));
        // The key shows the dialog only: the records of merged levels stay.
        Assert.Equal(0, _game.Units.HighestRangedLevel);
    }

    [Fact]
    public void Three_keys_open_the_chest_room_at_the_next_level_change_and_are_spent_there()
    {
        // Set before the start, so the keys are already there when the level changes.
        Storage.Keys = 3;
        _game.Start();
        _game.Press(_game.Scene.Ui.Ui.battleButton!);
        // The limit is 14,400 frames; it turns a battle that never ends into a failed test instead
        // of a hang.
        Assert.True(_game.Host.RunUntil(() => !_game.GMgr.IsDuringFight, maxFrames: 60 * 240), "the battle was not decided");
        Assert.True(_game.Host.RunUntil(() => Engine.FindObjectOfType<LevelCompletedDialog>() is { IsActive: true }, maxFrames: 600));
        _game.Host.RunFor(2.6f);
        _game.Press(Engine.FindObjectOfType<LevelCompletedDialog>()!.noThanksButton!);
        Assert.True(_game.Host.RunUntil(() => Engine.FindObjectOfType<ChestsDialog>() is { IsActive: true }, maxFrames: 600), "no chest room opened");
        Assert.Null(Engine.FindObjectOfType<LevelCompletedDialog>());
        Assert.Equal(0, Storage.Keys);
        // The default of -1 tells a saved zero from a key that was never written.
        Assert.Equal(0, _game.Store.GetInt("Keys", -1));
        // The room holds its own count of keys, separate from the stored one, which is already
        // zero.
        Assert.Equal(ChestsDialog.KeysPerRoom, Engine.FindObjectOfType<ChestsDialog>()!.KeysLeft);
        Assert.Empty(Logged("chest room"));
    }

    /// <summary>
    /// Exists only to be passed to Bind; a call to it would mean that a test had wired it into
    /// play.
    /// </summary>
    private sealed class ChestRoom : IChestRoom
    {
        public void ShowChests() => throw new InvalidOperationException("never bound");
    }
}
