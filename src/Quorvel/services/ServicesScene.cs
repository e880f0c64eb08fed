using Halvex;

namespace Quorvel;

/// <summary>
/// Puts the game's services into the first scene: an object "Services" with the interstitial advertising and the analytics
/// facade, and the privacy dialog from the build settings' template (a missing template is logged and left out).
/// </summary>
public static class ServicesScene
{
    public const string ServicesObjectName = "Services";

    public static GameObject Install()
    {
        var services = new GameObject(ServicesObjectName);
        services.AddComponent<AnalyticsIntegration>();
        services.AddComponent<InterstitialIntegration>();
        string path = BuildSettings.Current.privacyDialogTemplate;
        if (!string.IsNullOrEmpty(path) && Template.Load(path) is { } template)
        {
            GameObject dialog = Template.Instantiate(template);
            dialog.Name = ClosePrivacyUI.DialogObjectName;
        }
        return services;
    }
}
