namespace Quorvel;

/// <summary>The calls the game makes into the primary interstitial ad network.</summary>
public interface IPrimaryAdNetwork
{
    void Initialize();

    void SetSdkKey(string key);

    /// <summary>Asks the network to load an interstitial in the background.</summary>
    void PreloadInterstitial();

    /// <summary>True when a preloaded interstitial can be shown now.</summary>
    bool IsInterstitialReady();

    void ShowInterstitial();

    /// <summary>The user's consent to personalised ads, as the text "true" or "false".</summary>
    void SetConsent(string consent);
}
