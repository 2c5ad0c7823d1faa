using Mergefall.Runtime.Haptics;

namespace Mergefall.Bench.Battle;

/// <summary>A haptics device that does nothing, so the battle benchmark measures only the battle.</summary>
internal sealed class SilentHaptics : IHapticsBackend
{
    public void PlayPreset(HapticPreset preset) { }

    public void PlayTransient(float intensity, float sharpness) { }
}
