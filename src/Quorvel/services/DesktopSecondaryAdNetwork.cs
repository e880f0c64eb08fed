using Halvex;

namespace Quorvel;

/// <summary>The desktop build has no ad network: this one writes each call to the log and never has an advertisement cached.</summary>
public sealed class DesktopSecondaryAdNetwork : ISecondaryAdNetwork
{
    private const string Name = "Secondary ad network (none on desktop): ";

    public void Create(string appId, string appSignature) =>
        Log.Info(Name + (string.IsNullOrEmpty(appId) || string.IsNullOrEmpty(appSignature) ? "create without credentials" : "create"));

    public void CacheInterstitial(string location) => Log.Info(Name + "cache an interstitial at " + location);

    public bool HasCachedInterstitial(string location)
    {
        Log.Info(Name + "is an interstitial cached at " + location + "? no");
        return false;
    }

    public void ShowInterstitial(string location) => Log.Info(Name + "show the interstitial of " + location);

    public void RestrictDataCollection(bool restrict) => Log.Info(Name + "restrict data collection " + restrict);
}
