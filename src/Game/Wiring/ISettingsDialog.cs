namespace Mergefall.Wiring;

/// <summary>The settings screen that the HUD's gear button opens.</summary>
public interface ISettingsDialog
{
    void ShowSettings();
}
