namespace Mergefall.Runtime.Haptics;

/// <summary>The haptics device in use (recording only, until a host installs a real one).</summary>
public static class Haptics
{
    public static IHapticsBackend Backend { get; private set; } = new RecordingHaptics();

    public static void Use(IHapticsBackend backend) => Backend = backend ?? throw new ArgumentNullException(nameof(backend));
}
