using System.Globalization;
using Mergefall.Flow;
using Mergefall.Persistence;
using Mergefall.Runtime;
using Mergefall.Runtime.UI;
using Mergefall.Services;
using Mergefall.Startup;
using Mergefall.UI;
using Mergefall.Wiring;

namespace Mergefall.Rewards;

/// <summary>
/// The player's settings: the sound switch (effects and music) and the vibration switch, each stored
/// and applied the moment it is tapped, with its icon bright when on and greyed when off; links to the
/// privacy policy, the social page and the maker's other games; and the quiet developer switch, which
/// takes effect at the next start.
/// </summary>
public sealed class SettingsDialog : BaseDialog
{
    /// <summary>The message (and log line) of the developer switch; {0} is the new stored value, 0 or 1.</summary>
    public const string DeveloperModeMessage = "DeveloperModeForced set to {0}";

    public Image? soundIcon;
    public Image? vibrationIcon;

    /// <summary>The sound icon's two pictures; the icon keeps its picture when these are not set.</summary>
    public Sprite? soundOnSprite;
    public Sprite? soundOffSprite;

    public ButtonBaseEventTrigger? soundButton;
    public ButtonBaseEventTrigger? vibrationButton;
    public ButtonBaseEventTrigger? privacyPolicyButton;
    public ButtonBaseEventTrigger? likeUsButton;
    public ButtonBaseEventTrigger? gamesPageButton;
    public ButtonBaseEventTrigger? developerButton;
    public ButtonBaseEventTrigger? closeButton;

    /// <summary>The maker's page that lists its games (a setting of the template).</summary>
    public string gamesPageUrl = "";

    public override DialogAnimationType GetAnimationType() => DialogAnimationType.INSTANT_AND_SCALE;

    protected override float AnimationInTime() => 0.3f;

    protected override float AnimationOutTime() => 0.15f;

    /// <summary>Creates the dialog, shows the switches as they stand and asks to show it; null without a dialog manager or template.</summary>
    public static SettingsDialog? Open() =>
        DialogMgr.Open<SettingsDialog>("the settings dialog", dialog => dialog.Initialize());

    protected override void OnAwake()
    {
        soundButton?.AddClick(ToggleSound);
        vibrationButton?.AddClick(ToggleVibration);
        privacyPolicyButton?.AddClick(Settings_PrivacyPolicyClicked);
        likeUsButton?.AddClick(LikeUsClicked);
        gamesPageButton?.AddClick(OpenVeskarsWebsite);
        developerButton?.AddClick(ToggleDeveloperModeSetByUser);
        closeButton?.AddClick(() => Hide(false));
    }

    public void Initialize()
    {
        SetSound(GameSettings.SoundEnabled);
        SetVibration(GameSettings.VibrationEnabled);
    }

    public void SetSound(bool enabled)
    {
        Storage.SoundEnabled.Value = enabled;
        GameSettings.SoundEnabled = enabled;
        if (soundIcon is null) return;
        soundIcon.Color = IconColor(enabled);
        if ((enabled ? soundOnSprite : soundOffSprite) is { } picture) soundIcon.Sprite = picture;
    }

    public void SetVibration(bool enabled)
    {
        Storage.VibrationEnabled.Value = enabled;
        GameSettings.VibrationEnabled = enabled;
        if (vibrationIcon is not null) vibrationIcon.Color = IconColor(enabled);
    }

    public void ToggleSound() => SetSound(!GameSettings.SoundEnabled);

    public void ToggleVibration() => SetVibration(!GameSettings.VibrationEnabled);

    public void Settings_PrivacyPolicyClicked() => Application.OpenURL(VeskarConstants.VESKAR_PRIVACY_POLICY_URL);

    public void LikeUsClicked() => Application.OpenURL(VeskarConstants.VESKAR_SOCIAL_PAGE_URL);

    public void OpenVeskarsWebsite() => Application.OpenURL(gamesPageUrl);

    /// <summary>
    /// Flips the stored developer switch, which the next start reads: on, the game starts in developer
    /// mode (with its overlay). The extra log lines follow the switch at once.
    /// </summary>
    public void ToggleDeveloperModeSetByUser()
    {
        var value = Prefs.GetInt(DeveloperTools.DeveloperModeForcedByUserKey, 0) == 1 ? 0 : 1;
        GameModes.SwitchDebugLog(value == 1);
        Prefs.SetInt(DeveloperTools.DeveloperModeForcedByUserKey, value);
        var message = string.Format(CultureInfo.InvariantCulture, DeveloperModeMessage, value);
        GMgr.AnimateTxt(message, Screen.Width / 2f, Screen.Height / 2f);
        Log.Info(message);
    }

    private static Color IconColor(bool enabled)
    {
        var colors = Const.Instance?.Colors;
        if (colors is null) return enabled ? Color.White : new Color(0.5f, 0.5f, 0.5f);
        return enabled ? colors.settings_icon_active : colors.settings_icon_inactive;
    }
}
