using Halvex;

namespace Quorvel;

/// <summary>The desktop build has no ad network: this one writes each call to the log and never has an advertisement ready.</summary>
public sealed class DesktopPrimaryAdNetwork : IPrimaryAdNetwork
{
    private const string Name = "Primary ad network (none on desktop): ";

    public void Initialize() => Log.Info(Name + "initialise");

    // The key itself stays out of the log.
    public void SetSdkKey(string key) => Log.Info(Name + (string.IsNullOrEmpty(key) ? "set an empty SDK key" : "set the SDK key"));

    public void PreloadInterstitial() => Log.Info(Name + "preload an interstitial");

    public bool IsInterstitialReady()
    {
        Log.Info(Name + "is an interstitial ready? no");
        return false;
    }

    public void ShowInterstitial() => Log.Info(Name + "show the interstitial");

    public void SetConsent(string consent) => Log.Info(Name + "consent " + consent);
}
