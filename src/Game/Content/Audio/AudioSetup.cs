using Mergefall.Audio;
using Mergefall.Content.Sounds;
using Mergefall.Runtime;
using Mergefall.Runtime.Audio;

namespace Mergefall.Content.Audio;

/// <summary>
/// The game scene's sound: an audio manager with one effects player and one music player on the
/// synthesised loop, which the manager starts with the scene when the switches allow it. The clips are
/// made once per run and shared by every scene that asks.
/// </summary>
public static class AudioSetup
{
    /// <summary>The music's level under the effects.</summary>
    public const float MusicVolume = 0.45f;

    private static readonly Lazy<IReadOnlyList<AudioClip>> LazyEffects = new(() => SoundLibrary.BuildAll().Select(c => c.ToAudioClip()).ToArray());
    private static readonly Lazy<AudioClip> LazyMusic = new(() => SoundLibrary.BuildMusic().ToAudioClip());

    public static IReadOnlyList<AudioClip> Effects => LazyEffects.Value;

    public static AudioClip Music => LazyMusic.Value;

    /// <summary>
    /// Adds the audio manager under <paramref name="parent"/>. Without sounds (tests and tools that want a
    /// quick build) the players are there but have no clips.
    /// </summary>
    public static AudioManager AddTo(Transform? parent, bool withSounds = true)
    {
        Engine.BeginBuild();
        try
        {
            var go = new GameObject("Audio");
            if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
            var fx = go.AddComponent<AudioSource>();
            var music = new GameObject("Music");
            music.Transform.SetParent(go.Transform, worldPositionStays: false);
            var musicSource = music.AddComponent<AudioSource>();
            musicSource.Loop = true;
            musicSource.Volume = MusicVolume;
            if (withSounds) musicSource.Clip = Music;
            var manager = go.AddComponent<AudioManager>();
            manager.fxAudioSource = fx;
            manager.musicAudioSource = musicSource;
            if (withSounds) manager.clips.AddRange(Effects);
            return manager;
        }
        finally { Engine.EndBuild(); }
    }
}
