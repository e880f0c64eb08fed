namespace Quorvel;

/// <summary>One publisher account's secondary ad network credentials and log label for one store.</summary>
public class AdStoreCredentials
{
    /// <summary>The publisher account's name, a blank and the store's name (GooglePlay or Amazon); used in log lines.</summary>
    public string accountLabel = "";

    /// <summary>24 lower-case hexadecimal digits.</summary>
    public string secondaryAppId = "";

    /// <summary>40 lower-case hexadecimal digits.</summary>
    public string secondaryAppSignature = "";
}
