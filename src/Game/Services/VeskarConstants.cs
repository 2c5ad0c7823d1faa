namespace Mergefall.Services;

/// <summary>The maker's fixed links.</summary>
public static class VeskarConstants
{
    public static readonly string VESKAR_WEBSITE_URL = "https://mergefall.example/";

    /// <summary>Opened by the settings dialog's privacy-policy button.</summary>
    public static readonly string VESKAR_PRIVACY_POLICY_URL = "https://mergefall.example/privacy";

    /// <summary>Opened from the terms prompt at the first start.</summary>
    public static readonly string VESKAR_TERMS_OF_SERVICE_URL = "https://mergefall.example/terms";

    /// <summary>Opened by the settings dialog's like-us button.</summary>
    public static readonly string VESKAR_SOCIAL_PAGE_URL = "https://social.example/mergefall";
}
