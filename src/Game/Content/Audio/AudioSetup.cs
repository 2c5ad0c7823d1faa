using Mergefall.Audio;
using Mergefall.Content.Sounds;
using Mergefall.Runtime;
using Mergefall.Runtime.Audio;

namespace Mergefall.Content.Audio;

/// <summary>
/// The scene's sound: an audio manager with one effects player and one music player, fed with the
/// synthesised clips. The clips are made once per run and shared by every scene that asks.
/// </summary>
public static class AudioSetup
{
    private static IReadOnlyList<AudioClip>? _effects;
    private static AudioClip? _music;

    public static IReadOnlyList<AudioClip> Effects => _effects ??= SoundLibrary.BuildAll().Select(c => c.ToAudioClip()).ToArray();

    public static AudioClip Music => _music ??= SoundLibrary.BuildMusic().ToAudioClip();

    /// <summary>Adds the audio manager under <paramref name="parent"/>; the music starts with the scene when switched on.</summary>
    public static AudioManager AddTo(Transform? parent)
    {
        Engine.BeginBuild();
        try
        {
            var go = new GameObject("AudioManager");
            if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
            var fx = go.AddComponent<AudioSource>();
            var music = new GameObject("Music");
            music.Transform.SetParent(go.Transform, worldPositionStays: false);
            var musicSource = music.AddComponent<AudioSource>();
            musicSource.Clip = Music;
            musicSource.Loop = true;
            musicSource.Volume = 0.45f;
            var manager = go.AddComponent<AudioManager>();
            manager.fxAudioSource = fx;
            manager.musicAudioSource = musicSource;
            manager.clips.AddRange(Effects);
            musicSource.PlayOnAwake = manager.MusicEnabled;
            return manager;
        }
        finally { Engine.EndBuild(); }
    }
}
