/*
 * Checks when the game scene starts, stops and keeps its looping music, by looking at the audio
 * device behind it. Each test installs a device before starting the game through the harness,
 * since the music starts with the first frame. A recording device separates what is playing now
 * from what has ever been started. The device is global state, so Dispose puts a silent one back.
 */
using Mergefall.Audio;
using Mergefall.Content.Audio;
using Mergefall.Content.Sounds;
using Mergefall.Runtime;
using Mergefall.Runtime.Audio;
using Mergefall.Tests.Harness;

namespace Mergefall.Tests.UI;

/// <summary>The music of the game scene, heard through the sound device the host gives the game.</summary>
[Collection("Game")]
public sealed class GameMusicTests : IDisposable
{
    private readonly GameHarness _game = new();
    private readonly List<Log.Entry> _log = new();

    public GameMusicTests() => Log.AddSink(_log.Add);

    public void Dispose()
    {
        // Naming _log.Add again makes a new delegate, but it equals the one added because
        // delegates compare by target and method.
        Log.RemoveSink(_log.Add);
        AudioOutput.Use(new SilentAudioBackend());
        _game.Dispose();
    }

    [Fact]
    public void The_game_scene_starts_the_looping_music_once_with_its_first_frame_and_keeps_it_going()
    {
        var device = new RecordingAudioDevice();
        AudioOutput.Use(device);
        // Settling is turned off so that the check sees the state right after the first frame.
        _game.Start(settle: false, withSounds: true);
        Assert.Equal(new[] { new RecordingAudioDevice.Stream(SoundLibrary.MusicName, AudioSetup.MusicVolume, Loop: true) }, device.Playing);
        _game.Press(_game.Scene.Ui.Ui.battleButton!);
        _game.Host.RunFor(5f);
        // Started keeps a history, so a single entry after a battle start and 5 s shows the loop
        // was never started again.
        Assert.Equal(new[] { SoundLibrary.MusicName }, device.Started);

        // A new start of the scene plays one loop, not a second one over the first.
        _game.Restart(withSounds: true);
        Assert.Single(device.Playing);
    }

    [Fact]
    public void The_music_switch_stops_and_restarts_the_loop_and_is_kept()
    {
        var device = new RecordingAudioDevice();
        AudioOutput.Use(device);
        _game.Start(withSounds: true);
        var audio = AudioManager.Instance!;
        audio.MusicEnabled = false;
        _game.Host.Step();
        Assert.Empty(device.Playing);
        // The switch was turned off before the restart, so silence here shows that the setting was
        // kept.
        _game.Restart(withSounds: true);
        Assert.Empty(device.Playing);
        // The manager is looked up again because the earlier reference belongs to the scene before
        // the restart.
        AudioManager.Instance!.MusicEnabled = true;
        _game.Host.Step();
        Assert.Single(device.Playing);
    }

    [Fact]
    public void Without_a_sound_device_the_scene_plays_on_without_a_complaint()
    {
        AudioOutput.Use(new SilentAudioBackend());
        _game.Start(withSounds: true);
        _game.Press(_game.Scene.Ui.Ui.battleButton!);
        _game.Host.RunFor(3f);
        Assert.DoesNotContain(_log, e => e.Level == LogLevel.Error);
        Assert.DoesNotContain(_log, e => e.Level == LogLevel.Warning &&
            (e.Message.Contains("sound", StringComparison.OrdinalIgnoreCase) || e.Message.Contains("music", StringComparison.OrdinalIgnoreCase)
             || e.Message.Contains("audio", StringComparison.OrdinalIgnoreCase) || e.Message.Contains("clip", StringComparison.OrdinalIgnoreCase)));
        // Three seconds may be enough to decide the battle, so either a running fight or a counted
        // attempt proves that the button press worked.
        Assert.True(_game.GMgr.IsDuringFight || Mergefall.Persistence.Storage.LevelAttempts.Value > 0, "the battle should be under way or decided");
    }
}
