using Halvex;

namespace Quorvel;

/// <summary>
/// Settings that come with a build: the ad credentials of the two publisher accounts, the privacy pages the privacy
/// dialog links to, and the dialog's template. Read once from <see cref="ContentPath"/>; when that asset is missing or
/// broken the loader logs it and every setting is empty, so ads get no credentials and links open nothing.
/// </summary>
public class BuildSettings : DataAsset
{
    public const string ContentPath = "config/BuildSettings";

    private static BuildSettings? current;

    /// <summary>The account drawn for about 30 % of installs.</summary>
    public AdAccount firstAccount = new();

    public AdAccount secondAccount = new();

    /// <summary>The maker's own privacy policy.</summary>
    public string privacyPolicyUrl = "";

    /// <summary>The engine maker's ad service.</summary>
    public string engineAdsPrivacyUrl = "";

    /// <summary>A video advertising service.</summary>
    public string videoAdsPrivacyUrl = "";

    public string googlePrivacyUrl = "";

    /// <summary>The analytics service's opt-out page.</summary>
    public string analyticsOptOutUrl = "";

    public string primaryNetworkPrivacyUrl = "";

    public string secondaryNetworkPrivacyUrl = "";

    /// <summary>The privacy dialog placed in the first scene; empty for none.</summary>
    public string privacyDialogTemplate = "ui/PrivacyGUI";

    /// <summary>The settings of this build (loaded on first use).</summary>
    public static BuildSettings Current
    {
        get => current ??= Resources.Load<BuildSettings>(ContentPath) ?? new BuildSettings();
        set => current = value;
    }

    /// <summary>Reads the asset again on next use (tests).</summary>
    public static void Reload() => current = null;
}
