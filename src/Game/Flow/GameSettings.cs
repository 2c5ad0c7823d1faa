using Mergefall.Singletons;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Wiring;

namespace Mergefall.Flow;

/// <summary>
/// The player's sound and haptics switches, read from the store when the game scene starts and kept
/// in memory; the settings dialog writes both the store and these switches. Sound off silences the
/// effects and the music alike.
/// </summary>
public sealed class GameSettings : SceneSingleton<GameSettings>
{
    public static bool SoundEnabled { get; set; } = true;

    public static bool VibrationEnabled { get; set; } = true;

    static GameSettings() => Engine.AddResetHook(static () =>
    {
        SoundEnabled = true;
        VibrationEnabled = true;
    });

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegisteredInstance) return;
        SoundEnabled = Storage.SoundEnabled.Value;
        VibrationEnabled = Storage.VibrationEnabled.Value;
    }

    /// <summary>The HUD's gear button: opens the settings dialog, showing the switches as they stand.</summary>
    public static void OpenSettingsDialog() => GameWiring.Port<ISettingsDialog>().ShowSettings();
}
