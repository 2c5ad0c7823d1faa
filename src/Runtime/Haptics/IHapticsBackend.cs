namespace Mergefall.Runtime.Haptics;

public interface IHapticsBackend
{
    void PlayPreset(HapticPreset preset);

    /// <summary>One short pulse; intensity and sharpness in [0, 1].</summary>
    void PlayTransient(float intensity, float sharpness);
}
