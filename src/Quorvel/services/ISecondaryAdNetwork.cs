namespace Quorvel;

/// <summary>The calls the game makes into the secondary interstitial ad network. The game always uses its default location.</summary>
public interface ISecondaryAdNetwork
{
    /// <summary>The name of the network's default ad location.</summary>
    const string DefaultLocation = "Default";

    void Create(string appId, string appSignature);

    void CacheInterstitial(string location);

    bool HasCachedInterstitial(string location);

    void ShowInterstitial(string location);

    void RestrictDataCollection(bool restrict);
}
