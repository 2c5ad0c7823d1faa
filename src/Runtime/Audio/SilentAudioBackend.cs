namespace Mergefall.Runtime.Audio;

/// <summary>
/// The backend when there is no sound device (tests, headless runs, machines without audio):
/// plays nothing, but records what was asked so tests can check it.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public readonly record struct Played(string Clip, float Volume, float Pitch);

    private readonly HashSet<AudioSource> _playing = new();

    public List<Played> OneShots { get; } = new();

    public bool IsAvailable => false;

    public void PlayOneShot(AudioClip clip, float volume, float pitch) => OneShots.Add(new Played(clip.Name, volume, pitch));

    public void Play(AudioSource source, AudioClip clip, float volume, float pitch, bool loop) => _playing.Add(source);

    public void Stop(AudioSource source) => _playing.Remove(source);

    public void SetVolume(AudioSource source, float volume) { }

    public bool IsPlaying(AudioSource source) => _playing.Contains(source);
}
