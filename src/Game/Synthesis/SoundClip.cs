using Mergefall.Runtime.Audio;

namespace Mergefall.Synthesis;

/// <summary>
/// One synthesised mono sound: 16-bit PCM samples at <see cref="SampleRate"/> samples per second.
/// Effects are named after their <c>FxType</c>; the background loop is named "Music".
/// </summary>
public sealed record SoundClip(string Name, int SampleRate, short[] Samples)
{
    /// <summary>Length of the clip in seconds.</summary>
    public float Seconds => SampleRate > 0 ? Samples.Length / (float)SampleRate : 0f;

    /// <summary>The runtime's clip for these samples (shared, not copied), ready for an audio source.</summary>
    public AudioClip ToAudioClip() => new(Name, SampleRate, Samples);
}
