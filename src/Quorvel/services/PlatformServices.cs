using Halvex;

namespace Quorvel;

/// <summary>
/// The outside services the game talks to: the two ad networks, the analytics switch and event service, the review dialog
/// and the device. A build for a device with real ones installs them here; the desktop build's stand-ins never have an
/// advertisement and write their calls to the log.
/// </summary>
public static class PlatformServices
{
    public static IPrimaryAdNetwork PrimaryAdNetwork { get; set; } = new DesktopPrimaryAdNetwork();

    public static ISecondaryAdNetwork SecondaryAdNetwork { get; set; } = new DesktopSecondaryAdNetwork();

    public static ITrackingSwitch TrackingSwitch { get; set; } = new DesktopTrackingSwitch();

    /// <summary>Where analytics events go; none on the desktop.</summary>
    public static IAnalyticsService? Analytics { get; set; }

    public static IReviewDialog ReviewDialog { get; set; } = new DesktopReviewDialog();

    public static IPlatform Platform { get; set; } = new DesktopPlatform();

    /// <summary>Puts the desktop stand-ins back.</summary>
    public static void UseDesktop()
    {
        PrimaryAdNetwork = new DesktopPrimaryAdNetwork();
        SecondaryAdNetwork = new DesktopSecondaryAdNetwork();
        TrackingSwitch = new DesktopTrackingSwitch();
        Analytics = null;
        ReviewDialog = new DesktopReviewDialog();
        Platform = new DesktopPlatform();
    }

    /// <summary>
    /// Opens a web address from the build settings in the browser. Only an absolute http or https address is handed on;
    /// anything else is refused with a warning that names the setting.
    /// </summary>
    public static bool OpenUrl(string? address, string settingName)
    {
        if (!WebAddress.TryParse(address, out Uri? uri, out string reason))
        {
            Log.Warning($"The web address of {settingName} was not opened: {reason}. Set it in {BuildSettings.ContentPath}.");
            return false;
        }
        Platform.OpenUrl(uri!);
        return true;
    }
}
