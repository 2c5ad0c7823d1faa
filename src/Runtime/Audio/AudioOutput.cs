namespace Mergefall.Runtime.Audio;

/// <summary>The sound device in use; silent until the host installs one.</summary>
public static class AudioOutput
{
    public static IAudioBackend Backend { get; private set; } = new SilentAudioBackend();

    public static void Use(IAudioBackend backend) => Backend = backend ?? throw new ArgumentNullException(nameof(backend));
}
