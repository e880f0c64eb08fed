namespace Quorvel;

/// <summary>One publisher account's ad credentials.</summary>
public class AdAccount
{
    /// <summary>The primary network's SDK key, the same for both stores: 86 letters, digits, "-" and "_".</summary>
    public string primarySdkKey = "";

    public AdStoreCredentials googlePlay = new();

    public AdStoreCredentials amazon = new();

    /// <summary>The credentials for the build's store.</summary>
    public AdStoreCredentials ForStore(bool amazonStore) => amazonStore ? amazon : googlePlay;
}
