using Mergefall.Runtime.Audio;

namespace Mergefall.Tests.Harness;

/// <summary>
/// A sound device that is there (unlike the silent one) and records what the game asks of it: every
/// one-shot effect by clip name, and the streams that play now, with their clip, level and looping.
/// </summary>
internal sealed class RecordingAudioDevice : IAudioBackend
{
    public readonly record struct Stream(string Clip, float Volume, bool Loop);

    private readonly Dictionary<AudioSource, Stream> _streams = new(ReferenceEqualityComparer.Instance);

    public List<string> OneShots { get; } = new();

    /// <summary>Streams started, in order, by clip name (a restart of the same stream counts again).</summary>
    public List<string> Started { get; } = new();

    public IReadOnlyCollection<Stream> Playing => _streams.Values;

    public bool IsAvailable => true;

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        if (volume > 0f) OneShots.Add(clip.Name);
    }

    public void Play(AudioSource source, AudioClip clip, float volume, float pitch, bool loop)
    {
        _streams[source] = new Stream(clip.Name, volume, loop);
        Started.Add(clip.Name);
    }

    public void Stop(AudioSource source) => _streams.Remove(source);

    public void SetVolume(AudioSource source, float volume)
    {
        if (_streams.TryGetValue(source, out var s)) _streams[source] = s with { Volume = volume };
    }

    public bool IsPlaying(AudioSource source) => _streams.ContainsKey(source);

    /// <summary>The streams that can be heard now (playing above zero volume).</summary>
    public IEnumerable<Stream> Audible => _streams.Values.Where(s => s.Volume > 0f);
}
