namespace Mergefall.Runtime.Audio;

/// <summary>What the host's sound device does for the game. Volumes and pitches are factors (1 = as recorded).</summary>
public interface IAudioBackend
{
    bool IsAvailable { get; }

    void PlayOneShot(AudioClip clip, float volume, float pitch);

    /// <summary>Starts (or restarts) a looping or long sound for one source.</summary>
    void Play(AudioSource source, AudioClip clip, float volume, float pitch, bool loop);

    void Stop(AudioSource source);

    void SetVolume(AudioSource source, float volume);

    bool IsPlaying(AudioSource source);
}
