using Mergefall.Wiring;

namespace Mergefall.Rewards;

/// <summary>Opens the two small dialogs other parts ask for: the rating prompt and the settings.</summary>
public sealed class RateUsAndSettings : IRateUsDialog, ISettingsDialog
{
    public void ShowRateUs() => RateUsDialog.Open();

    public void ShowSettings() => SettingsDialog.Open();
}
