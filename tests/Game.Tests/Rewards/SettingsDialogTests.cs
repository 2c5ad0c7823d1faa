using Mergefall.Audio;
using Mergefall.Board;
using Mergefall.Content.Sounds;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Rewards;
using Mergefall.Runtime;
using Mergefall.Runtime.Audio;
using Mergefall.Runtime.Haptics;
using Mergefall.Services;
using Mergefall.Startup;
using Mergefall.Tests.Harness;
using Mergefall.UI;
using Mergefall.Wiring;

namespace Mergefall.Tests.Rewards;

/// <summary>The settings dialog in the real game scene, opened with the HUD's gear as a player opens it.</summary>
[Collection("Game")]
public sealed class SettingsDialogTests : IDisposable
{
    private readonly GameHarness _game = new();
    private readonly List<string> _opened = new();
    private readonly Action<string>? _openerBefore = Application.UrlOpener;
    private readonly RecordingHaptics _haptics = new();
    private readonly List<Log.Entry> _log = new();

    public SettingsDialogTests()
    {
        Application.UrlOpener = _opened.Add;
        Haptics.Use(_haptics);
        Log.AddSink(_log.Add);
    }

    public void Dispose()
    {
        // This is a new delegate, but delegates with the same target and method are equal, so it
        // matches the one added in the constructor.
        Log.RemoveSink(_log.Add);
        Application.UrlOpener = _openerBefore;
        // A fresh recorder and a silent backend take over, so nothing that runs later writes into
        // this test's lists.
        Haptics.Use(new RecordingHaptics());
        AudioOutput.Use(new SilentAudioBackend());
        _game.Dispose();
    }

    private static Color Active => Const.Instance!.Colors.settings_icon_active;

    private static Color Inactive => Const.Instance!.Colors.settings_icon_inactive;

    private static SettingsDialog? Settings() => Engine.FindObjectOfType<SettingsDialog>();

    /// <summary>
    /// Single fails when no button or more than one has the name, so the tests cannot press the
    /// wrong one.
    /// </summary>
    private static ButtonBaseEventTrigger Gear() =>
        Engine.FindObjectsOfType<ButtonBaseEventTrigger>().Single(b => b.Name == "SettingsButton");

    /// <summary>Taps the gear and waits until the dialog's switches react.</summary>
    private SettingsDialog Open()
    {
        _game.Press(Gear());
        var dialog = Settings() ?? throw new InvalidOperationException("the gear opened no settings dialog");
        // The dialog exists before its switches react, so finding it is not enough; a press during
        // the entrance could be lost.
        Assert.True(_game.Host.RunUntil(() => dialog.BackButtonHideAvailable, maxFrames: 60), "the settings dialog never finished showing");
        return dialog;
    }

    private void Close(SettingsDialog dialog)
    {
        _game.Press(dialog.closeButton!);
        Assert.True(_game.Host.RunUntil(() => Settings() is null, maxFrames: 60), "the close button did not close the settings");
    }

    /// <summary>
    /// Looked up on each call, because after a Restart a button kept from before would belong to
    /// the earlier scene.
    /// </summary>
    private SpawnPawn BuyButton() => _game.Scene.Hud.Melee;

    /// <summary>
    /// All four combinations are run, so an icon that followed the other switch would be caught.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void The_gear_opens_the_settings_with_each_icon_bright_when_on_and_grey_when_off(bool sound, bool vibration)
    {
        Storage.SoundEnabled.Value = sound;
        Storage.VibrationEnabled.Value = vibration;
        _game.PastTheTutorial().Start();
        var dialog = Open();
        Assert.True(DialogMgr.Instance!.AreThereActiveDialogs);
        Assert.Equal(sound ? Active : Inactive, dialog.soundIcon!.Color);
        Assert.Equal(vibration ? Active : Inactive, dialog.vibrationIcon!.Color);
        Assert.Equal(sound ? SpriteName.SoundOn : SpriteName.SoundOff, dialog.soundIcon.Sprite!.Name);
        Close(dialog);
        Assert.False(DialogMgr.Instance.AreThereActiveDialogs);
    }

    [Theory]
    [InlineData("sound", true)]
    [InlineData("sound", false)]
    [InlineData("vibration", true)]
    [InlineData("vibration", false)]
    public void Toggling_a_switch_twice_returns_its_icon_and_its_stored_value_to_their_first_state(string which, bool startOn)
    {
        var stored = which == "sound" ? Storage.SoundEnabled : Storage.VibrationEnabled;
        stored.Value = startOn;
        _game.PastTheTutorial().Start();
        var dialog = Open();
        var button = which == "sound" ? dialog.soundButton! : dialog.vibrationButton!;
        var icon = which == "sound" ? dialog.soundIcon! : dialog.vibrationIcon!;
        // A local function rather than a value, so the live setting is read afresh after each
        // press and compared beside the stored one.
        bool Switch() => which == "sound" ? GameSettings.SoundEnabled : GameSettings.VibrationEnabled;
        var first = (icon.Color, stored.Value, Switch());

        _game.Press(button);
        // One press must flip all three together: starting on, the icon turns grey and both values
        // turn false.
        Assert.Equal((startOn ? Inactive : Active, !startOn, !startOn), (icon.Color, stored.Value, Switch()));
        _game.Press(button);
        Assert.Equal(first, (icon.Color, stored.Value, Switch()));
    }

    [Fact]
    public void Sound_off_silences_the_effects_and_the_music_at_once_and_stays_off_after_a_restart()
    {
        var device = new RecordingAudioDevice();
        // The device goes in before Start so that the music started with the scene is recorded
        // too.
        AudioOutput.Use(device);
        Storage.Money = 500;
        _game.PastTheTutorial().Start(withSounds: true);
        Assert.Contains(device.Audible, s => s.Clip == SoundLibrary.MusicName && s.Loop);
        // Bought once with sound on, which proves that a purchase is audible and gives the later
        // empty lists their meaning.
        _game.Press(BuyButton());
        Assert.Contains(nameof(FxType.PURCHASESUCCESS), device.OneShots);

        var dialog = Open();
        device.OneShots.Clear();
        // The tap is played by hand, frame by frame, because the music must be silent in the very
        // frame of the release; waiting longer would hide a delay.
        _game.Host.MovePointer(GameHarness.ScreenPoint((Runtime.UI.RectTransform)dialog.soundButton!.Transform));
        _game.Host.PressPointer(true);
        _game.Host.Step();
        _game.Host.PressPointer(false);
        _game.Host.Step(); // the tap lands in this frame, and the music stops at the end of it
        Assert.False(Storage.SoundEnabled.Value);
        Assert.Empty(device.Audible);
        Close(dialog);
        _game.Press(BuyButton());
        _game.Settle();
        Assert.Empty(device.OneShots);

        // Cleared before the restart, so an empty list afterwards means that the new run never
        // started the music.
        device.Started.Clear();
        _game.Restart(withSounds: true);
        _game.Press(BuyButton());
        Assert.Empty(device.Started);
        Assert.Empty(device.OneShots);
        Assert.False(GameSettings.SoundEnabled);

        dialog = Open();
        Assert.Equal(Inactive, dialog.soundIcon!.Color);
        _game.Press(dialog.soundButton!);
        // Turning sound back on starts the music exactly once and nothing else.
        Assert.Equal(new[] { SoundLibrary.MusicName }, device.Started);
        Assert.Contains(device.Audible, s => s.Clip == SoundLibrary.MusicName);
    }

    [Fact]
    public void Vibration_off_keeps_the_haptics_still_and_stays_off_after_a_restart()
    {
        Storage.Money = 500;
        _game.PastTheTutorial().Start();
        _game.Press(BuyButton());
        Assert.NotEmpty(_haptics.Requests);

        var dialog = Open();
        _game.Press(dialog.vibrationButton!);
        Close(dialog);
        // Cleared after closing, so requests from the toggle and the close button do not count
        // against the purchases that follow.
        _haptics.Requests.Clear();
        _game.Press(BuyButton());
        _game.Restart();
        _game.Press(BuyButton());
        // Failed purchases would also leave the haptics still, so this guards the last assertion
        // against passing for the wrong reason.
        Assert.True(_game.Units.GetTotalLevel() > 1, "the purchases should have gone through");
        Assert.Empty(_haptics.Requests);
    }

    [Fact]
    public void The_links_open_the_privacy_policy_the_social_page_and_the_makers_games_through_the_link_opener()
    {
        _game.PastTheTutorial().Start();
        var dialog = Open();
        _game.Press(dialog.privacyPolicyButton!);
        _game.Press(dialog.likeUsButton!);
        _game.Press(dialog.gamesPageButton!);
        // The presses and the expected links are in the same order, so two swapped buttons would
        // fail.
        Assert.Equal(new[] { VeskarConstants.VESKAR_PRIVACY_POLICY_URL, VeskarConstants.VESKAR_SOCIAL_PAGE_URL, dialog.gamesPageUrl }, _opened);
        Assert.All(_opened, url => Assert.StartsWith("https://", url));
        Assert.DoesNotContain(dialog.gamesPageUrl, new[] { VeskarConstants.VESKAR_WEBSITE_URL, VeskarConstants.VESKAR_TERMS_OF_SERVICE_URL });
        Assert.Same(dialog, Settings()); // the links leave the settings open
    }

    [Fact]
    public void The_gear_does_nothing_while_another_dialog_is_up()
    {
        // Level 8 brings the rating prompt on the next level start, which serves here as the other
        // dialog.
        Storage.LevelTotal.Value = 8;
        _game.PastTheTutorial().Start();
        _game.GMgr.StartLoadLevel(0f, false);
        _game.Host.RunFor(1.5f);
        Assert.NotNull(Engine.FindObjectOfType<RateUsDialog>());
        _game.Press(Gear());
        Assert.Null(Settings());
        // The settings must not be waiting in the queue either, or they would pop up once the
        // prompt closes.
        Assert.Empty(DialogMgr.Instance!.DialogQueue);
    }

    [Fact]
    public void The_developer_switch_flips_the_stored_key_says_so_and_makes_the_next_start_a_developer_start()
    {
        _game.PastTheTutorial().Start();
        var dialog = Open();
        Assert.False(DeveloperTools.ShouldShow(developerOption: false));

        _game.Press(dialog.developerButton!);
        // The default of -1 tells a key that was never written apart from a stored 0, which
        // matters for the second flip below.
        Assert.Equal(1, _game.Store.GetInt(DeveloperTools.DeveloperModeForcedByUserKey, -1));
        Assert.Contains("DeveloperModeForced set to 1", _game.Messages);
        Assert.Contains(_log, e => e.Level == LogLevel.Info && e.Message == "DeveloperModeForced set to 1");
        // The debug log switch follows the press at once, unlike developer mode.
        Assert.True(Logs.DEBUG);
        Assert.False(GMgr.DeveloperMode); // developer mode itself waits for the next start
        Close(dialog);

        _game.Restart();
        Assert.True(DeveloperTools.ShouldShow(developerOption: false));
        // The test starts the overlay itself after the restart, and developer mode reads true only
        // from then on.
        Assert.NotNull(Mergefall.Content.Ui.DeveloperOverlay.StartIfWanted(developerOption: false));
        Assert.True(GMgr.DeveloperMode);

        dialog = Open();
        _game.Press(dialog.developerButton!);
        Assert.Equal(0, _game.Store.GetInt(DeveloperTools.DeveloperModeForcedByUserKey, -1));
        Assert.Contains("DeveloperModeForced set to 0", _game.Messages);
        Assert.False(Logs.DEBUG);
        _game.Restart();
        Assert.False(DeveloperTools.ShouldShow(developerOption: false));
    }

    private static class SpriteName
    {
        public const string SoundOn = Mergefall.Content.Sprites.SpriteLibrary.SoundOn;
        public const string SoundOff = Mergefall.Content.Sprites.SpriteLibrary.SoundOff;
    }
}
