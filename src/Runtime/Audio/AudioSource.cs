namespace Mergefall.Runtime.Audio;

/// <summary>
/// A sound player on an object. One-shots overlap freely; <see cref="Play"/> runs the assigned clip
/// (looping if <see cref="Loop"/>). A disabled source stops and ignores play requests.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public float Pitch { get; set; } = 1f;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            AudioOutput.Backend.SetVolume(this, _volume);
        }
    }

    public bool IsPlaying => AudioOutput.Backend.IsPlaying(this);

    public void Play()
    {
        if (!IsActiveAndEnabled || Clip is null) return;
        AudioOutput.Backend.Play(this, Clip, _volume, Pitch, Loop);
    }

    public void Stop() => AudioOutput.Backend.Stop(this);

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        AudioOutput.Backend.PlayOneShot(clip, _volume * volumeScale, Pitch);
    }

    protected override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => Stop();
}
