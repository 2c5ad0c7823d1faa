using Mergefall.Singletons;
using Mergefall.Persistence;

namespace Mergefall.Flow;

/// <summary>
/// The player's sound and haptics switches, read from the store when the game scene starts and kept
/// in memory; the settings dialog writes both the store and these switches.
/// </summary>
public sealed class GameSettings : SceneSingleton<GameSettings>
{
    public static bool SoundEnabled { get; set; } = true;

    public static bool VibrationEnabled { get; set; } = true;

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegisteredInstance) return;
        SoundEnabled = Storage.SoundEnabled.Value;
        VibrationEnabled = Storage.VibrationEnabled.Value;
    }
}
