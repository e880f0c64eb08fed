using Halvex;

namespace Quorvel;

/// <summary>The battle interface's advertising request: one interstitial request, counted with every other one.</summary>
internal static class OptionalServices
{
    /// <summary>One advertisement request.</summary>
    public static void ShowInterstitial() => InterstitialIntegration.ShowInterstial();
}

/// <summary>Closes the privacy dialog and its banner when a battle interface is shown.</summary>
internal static class PrivacyDialog
{
    public static void Close()
    {
        PrivacyPolicy? dialog = PrivacyPolicy.Instance;
        if (!dialog.Exists()) return;
        dialog.ClosePolicyGUI();
        dialog.ClosePolicyBannerGUI();
    }
}
