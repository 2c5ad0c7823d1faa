namespace Mergefall.Runtime.Audio;

/// <summary>
/// The backend when there is no sound device (tests, headless runs, machines without audio):
/// plays nothing, but records what was asked so tests can check it. A game that runs silent for hours
/// plays sounds all along, so only the latest one-shots are kept (at least <see cref="KeptOneShots"/>).
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>The one-shots kept at the least: once twice as many are recorded, the older half goes.</summary>
    public const int KeptOneShots = 1024;

    public readonly record struct Played(string Clip, float Volume, float Pitch);

    private readonly HashSet<AudioSource> _playing = new();

    /// <summary>The latest one-shots asked for, oldest first.</summary>
    public List<Played> OneShots { get; } = new();

    public bool IsAvailable => false;

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        if (OneShots.Count >= 2 * KeptOneShots) OneShots.RemoveRange(0, OneShots.Count - KeptOneShots + 1);
        OneShots.Add(new Played(clip.Name, volume, pitch));
    }

    public void Play(AudioSource source, AudioClip clip, float volume, float pitch, bool loop) => _playing.Add(source);

    public void Stop(AudioSource source) => _playing.Remove(source);

    public void SetVolume(AudioSource source, float volume) { }

    public bool IsPlaying(AudioSource source) => _playing.Contains(source);
}
