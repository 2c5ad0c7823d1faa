/*
 * Plays effects through an AudioManager on a stepped host and counts what reaches a recording
 * device. MakeManager builds the manager with its clips, Play asks for sounds, and a host step
 * lets the frame end, when queued sounds go out. The device and the global sound switch are
 * static, so the constructor sets them and Dispose resets them for the next test. Frames last 0.1
 * s, which the timed cases rely on.
 */
using Mergefall.Tests.Harness;
using Mergefall.Audio;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Audio;

namespace Mergefall.Tests.UI;

[Collection("Game")]
public sealed class AudioManagerTests : GameTest
{
    private readonly SilentAudioBackend _device = new();
    private readonly HeadlessHost _host = new(0.1f);

    public AudioManagerTests()
    {
        AudioOutput.Use(_device);
        GameSettings.SoundEnabled = true;
    }

    public override void Dispose()
    {
        AudioOutput.Use(new SilentAudioBackend());
        GameSettings.SoundEnabled = true;
        base.Dispose();
    }

    /// <summary>
    /// A silent clip with 1000 samples for each second, so 0.3 s takes 300 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, 1000, new short[(int)(1000 * seconds)]);

    /// <summary>
    /// The source and clips are assigned before EndBuild, because the map from type to clip is made
    /// during the build: the test with the misnamed clip sees its error without stepping a frame.
    /// </summary>
    private AudioManager MakeManager(params AudioClip[] clips)
    {
        Engine.BeginBuild();
        var go = new GameObject("audio");
        var fx = go.AddComponent<AudioSource>();
        var manager = go.AddComponent<AudioManager>();
        manager.fxAudioSource = fx;
        manager.clips.AddRange(clips);
        Engine.EndBuild();
        return manager;
    }

    private int Plays(string clip) => _device.OneShots.Count(p => p.Clip == clip);

    [Fact]
    public void FrameModePlaysATypeOncePerFrameAtTheEndOfTheFrame()
    {
        var audio = MakeManager(Clip("swordhit1", 0.3f));
        _host.Step();
        // Ten requests within one frame have to come out as one play; a request in the next frame
        // counts anew.
        for (var i = 0; i < 10; i++) audio.Play(FxType.SWORDHIT1, FxPlayMode.FRAME);
        Assert.Equal(0, Plays("swordhit1")); // nothing plays before the frame ends
        _host.Step();
        Assert.Equal(1, Plays("swordhit1"));
        audio.Play(FxType.SWORDHIT1, FxPlayMode.FRAME);
        _host.Step();
        Assert.Equal(2, Plays("swordhit1"));
    }

    /// <summary>
    /// The clip lasts 1.5 s. After 1.0 s it is still sounding and the second request is dropped;
    /// after 1.6 s it has ended and plays again.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1)]
    [InlineData(1.6f, 2)]
    public void SingleModeNeverOverlapsAClipWithItself(float laterSeconds, int expectedPlays)
    {
        var audio = MakeManager(Clip("WIN", 1.5f));
        _host.Step();
        audio.Play(FxType.WIN);
        _host.RunFor(laterSeconds);
        audio.Play(FxType.WIN);
        _host.Step();
        Assert.Equal(expectedPlays, Plays("WIN"));
    }

    [Fact]
    public void WithTheStoredSwitchOffNothingPlaysAndNothingIsRememberedForLater()
    {
        // The stored switch is written before the manager exists, so that the manager starts with
        // sound off.
        Prefs.SetInt(AudioManager.SOUND_ENABLED_KEY, 0);
        var audio = MakeManager(Clip("WIN", 1.5f));
        _host.Step();
        audio.Play(FxType.WIN);
        _host.Step();
        Assert.Equal(0, Plays("WIN"));
        audio.SoundEnabled = true;
        // The default of -1 tells a stored 1 from a key that was not written.
        Assert.Equal(1, Prefs.GetInt(AudioManager.SOUND_ENABLED_KEY, -1));
        audio.Play(FxType.WIN);
        _host.Step();
        // One play, not two: the request made while the sound was off was not kept.
        Assert.Equal(1, Plays("WIN"));
    }

    [Fact]
    public void TheGlobalSwitchNoneAndMissingClipsDropRequests()
    {
        var logged = new List<Log.Entry>();
        Log.AddSink(logged.Add);
        try
        {
            var audio = MakeManager(Clip("MERGESOUND", 0.2f));
            _host.Step();
            GameSettings.SoundEnabled = false;
            audio.Play(FxType.MERGESOUND);
            GameSettings.SoundEnabled = true;
            audio.Play(FxType.NONE);
            audio.Play(FxType.FREEZE);
            // The second request for the same missing clip is dropped as well, but the log must
            // hold the message only once.
            audio.Play(FxType.FREEZE);
            Assert.Empty(audio.fxQueue);
            // The sink is removed below with a new delegate, which equals the added one because it
            // has the same method on the same list.
            Assert.Single(logged, e => e.Message == "Requested clip not found: FREEZE");
        }
        finally { Log.RemoveSink(logged.Add); }
    }

    [Fact]
    public void FilterRemovesQueuedRequestsOfOneTypeAndPitchIsPassedOn()
    {
        var audio = MakeManager(Clip("POP1", 0.1f), Clip("POP2", 0.1f));
        _host.Step();
        audio.Play(FxType.POP1, FxPlayMode.FRAME, 0.5f, 1.5f);
        audio.Play(FxType.POP2, FxPlayMode.FRAME);
        // FRAME requests wait for the end of the frame, so the filter still finds POP2 in the
        // queue; POP1 keeps its 0.5 and 1.5 unchanged.
        audio.FilterFxQueue(FxType.POP2);
        _host.Step();
        Assert.Equal(new[] { new SilentAudioBackend.Played("POP1", 0.5f, 1.5f) }, _device.OneShots);
    }

    [Fact]
    public void AClipNotNamedAfterATypeIsReportedWhenTheMapIsBuilt()
    {
        var logged = new List<Log.Entry>();
        Log.AddSink(logged.Add);
        try
        {
            MakeManager(Clip("not_a_sound", 0.1f));
            Assert.Contains(logged, e => e.Level == LogLevel.Error && e.Message.Contains("not_a_sound"));
        }
        finally { Log.RemoveSink(logged.Add); }
    }
}
