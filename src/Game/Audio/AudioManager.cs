using Mergefall.Singletons;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Audio;

namespace Mergefall.Audio;

/// <summary>
/// Plays the sound effects and the music. Requests are filtered against repeats (per frame, or for the
/// length of the clip) and played together at the very end of the frame, after all other work.
/// The music starts with the scene's first frame and plays while both the player's sound switch
/// (<see cref="GameSettings.SoundEnabled"/>) and the music switch are on; the end of each frame stops or
/// restarts it when a switch changed, so sound off silences effects and music in the same frame.
/// </summary>
public sealed class AudioManager : SceneSingleton<AudioManager>
{
    public const string MUSIC_ENABLED_KEY = "PLAYER_MUSIC_ENABLED";
    public const string SOUND_ENABLED_KEY = "PLAYER_SOUND_ENABLED";

    private static readonly int TypeCount = Enum.GetValues<FxType>().Length;

    private readonly Dictionary<FxType, AudioClip> _fxAudioClips = new();
    private readonly HashSet<FxType> _missingReported = new();
    private readonly List<FxRequest> _fxQueue = new(32);
    private float[] _inPlayingTimeFlags = [];
    private int[] _inPlayingFrameFlags = [];
    // A type that was never accepted is never throttled, also in the first seconds of a run.
    private bool[] _everAccepted = [];
    private bool _musicEnabled = true;
    private bool _soundEnabled = true;
    private bool _musicStarted;
    private bool _musicWanted;
    private Action? _flush;

    public AudioSource? musicAudioSource { get; set; }

    public AudioSource? fxAudioSource { get; set; }

    /// <summary>The effect clips; each is named after its sound type (any letter case).</summary>
    public List<AudioClip> clips { get; } = new();

    public IReadOnlyList<FxRequest> fxQueue => _fxQueue;

    public bool MusicEnabled
    {
        get => Prefs.GetInt(MUSIC_ENABLED_KEY, 1) == 1;
        set
        {
            Prefs.SetInt(MUSIC_ENABLED_KEY, value ? 1 : 0);
            _musicEnabled = value;
            if (musicAudioSource is null) return;
            musicAudioSource.Enabled = value;
            // A disabled player has stopped; follow the switches again from there.
            if (!value) _musicWanted = false;
            FollowMusicSwitches();
        }
    }

    public bool SoundEnabled
    {
        get => Prefs.GetInt(SOUND_ENABLED_KEY, 1) == 1;
        set
        {
            Prefs.SetInt(SOUND_ENABLED_KEY, value ? 1 : 0);
            _soundEnabled = value;
            // The effects player follows the switch, or switching sound back on would stay silent.
            if (fxAudioSource is not null) fxAudioSource.Enabled = value;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegisteredInstance) return;
        _musicEnabled = MusicEnabled;
        _soundEnabled = SoundEnabled;
        if (fxAudioSource is not null) fxAudioSource.Enabled = _soundEnabled;
        if (musicAudioSource is not null) musicAudioSource.Enabled = _musicEnabled;
        _inPlayingTimeFlags = new float[TypeCount + 1];
        _inPlayingFrameFlags = new int[TypeCount + 1];
        _everAccepted = new bool[TypeCount + 1];
        BuildClipMap();
        _flush = PlayQueue;
        Engine.AddHook(EnginePhase.FrameEnd, _flush);
    }

    /// <summary>The scene's first frame: the music starts, unless a switch keeps it off.</summary>
    protected override void Start()
    {
        if (!IsRegisteredInstance) return;
        _musicStarted = true;
        FollowMusicSwitches();
    }

    protected override void OnDestroy()
    {
        if (_flush is not null) Engine.RemoveHook(EnginePhase.FrameEnd, _flush);
        _flush = null;
        if (_musicWanted) musicAudioSource?.Stop();
        _musicWanted = false;
    }

    private void FollowMusicSwitches()
    {
        if (!_musicStarted || musicAudioSource is not { } music) return;
        var wanted = GameSettings.SoundEnabled && _musicEnabled && music.Clip is not null && music.IsActiveAndEnabled;
        if (wanted == _musicWanted) return;
        _musicWanted = wanted;
        if (wanted) music.Play();
        else music.Stop();
    }

    private void BuildClipMap()
    {
        _fxAudioClips.Clear();
        foreach (var clip in clips)
        {
            if (Enum.TryParse<FxType>(clip.Name.ToUpperInvariant(), ignoreCase: false, out var type) && Enum.IsDefined(type))
                _fxAudioClips[type] = clip;
            else
                Log.Error($"sound clip '{clip.Name}' is not named after a sound effect type; it will never play");
        }
    }

    public void Play(FxType fxType, FxPlayMode mode = FxPlayMode.SINGLE, float volume = 1f, float pitch = 1f)
    {
        if (!GameSettings.SoundEnabled || fxType == FxType.NONE || !_soundEnabled) return;
        if (!_fxAudioClips.TryGetValue(fxType, out var clip))
        {
            // A scene built without sounds (the balance simulation, tests) is silent by design; otherwise
            // a missing clip is said once, not at every play.
            if (clips.Count > 0 && _missingReported.Add(fxType)) Log.Warning("Requested clip not found: " + fxType);
            return;
        }
        var i = (int)fxType;
        if ((uint)i >= (uint)_inPlayingFrameFlags.Length) return;
        var now = Time.TimeSinceStart;
        var frame = Time.FrameCount;
        if (_everAccepted[i])
        {
            if (mode == FxPlayMode.FRAME && _inPlayingFrameFlags[i] == frame) return;
            if (mode == FxPlayMode.SINGLE && now - _inPlayingTimeFlags[i] < clip.Length) return;
        }
        _everAccepted[i] = true;
        _inPlayingTimeFlags[i] = now;
        _inPlayingFrameFlags[i] = frame;
        _fxQueue.Add(new FxRequest(clip, fxType, volume, pitch));
    }

    /// <summary>Removes every request of this type from this frame's queue.</summary>
    public void FilterFxQueue(FxType fxType)
    {
        for (var i = _fxQueue.Count - 1; i >= 0; i--)
            if (_fxQueue[i].type == fxType) _fxQueue.RemoveAt(i);
    }

    private void PlayQueue()
    {
        FollowMusicSwitches();
        if (_fxQueue.Count == 0) return;
        // Sound switched off later in the frame than these were asked for: they stay silent too.
        if (!GameSettings.SoundEnabled)
        {
            _fxQueue.Clear();
            return;
        }
        var source = fxAudioSource;
        foreach (var request in _fxQueue)
        {
            if (source is null) break;
            source.Pitch = request.pitch;
            source.PlayOneShot(request.clip, request.volume);
        }
        _fxQueue.Clear();
    }
}
