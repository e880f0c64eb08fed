using Halvex;

namespace Quorvel;

/// <summary>
/// Full-screen interstitial advertisements from two ad networks. All state is class-wide, so the set-up and the request
/// count last for the whole process across scene changes. Each start of such a component sets the networks up (once per
/// process) and has both load an advertisement; only every third request shows one.
/// </summary>
public class InterstitialIntegration : Behaviour
{
    /// <summary>When set as a component starts, an interstitial is requested at once and the flag cleared.</summary>
    public static bool ReturnedFromGame;

    /// <summary>True after a request that was this turn's showing request (whether or not a network had an advertisement).</summary>
    public static bool ShowingInterstitial;

    public static bool adsInitialized;
    public static string primarySdkKey = "";
    public static string accountLabel = "";
    public static string secondaryAppId = "";
    public static string secondaryAppSignature = "";

    /// <summary>Requests since the last showing request; in memory only.</summary>
    public static int requestCounter;

    /// <summary>A draw at or below this share picks the first publisher account.</summary>
    public const float FirstAccountShare = 0.3f;

    public const int RequestsPerShow = 3;

    private static bool Inactive => PlatformServices.Platform.IsEditor || BuildFlags.adsDisabled;

    private static bool GooglePlay => !BuildFlags.amazonStore;

    protected override void OnStart()
    {
        if (Inactive) return;
        IPrimaryAdNetwork primary = PlatformServices.PrimaryAdNetwork;
        ISecondaryAdNetwork secondary = PlatformServices.SecondaryAdNetwork;
        if (!adsInitialized)
        {
            if (GooglePlay) primary.Initialize();
            BuildSettings settings = BuildSettings.Current;
            AdAccount account = Rng.Value <= FirstAccountShare ? settings.firstAccount : settings.secondAccount;
            AdStoreCredentials store = account.ForStore(BuildFlags.amazonStore);
            primarySdkKey = account.primarySdkKey ?? "";
            accountLabel = store.accountLabel ?? "";
            secondaryAppId = store.secondaryAppId ?? "";
            secondaryAppSignature = store.secondaryAppSignature ?? "";
            secondary.Create(secondaryAppId, secondaryAppSignature);
            adsInitialized = true;
            if (GooglePlay)
            {
                primary.Initialize();
                primary.SetSdkKey(primarySdkKey);
            }
            Log.Info("ADS inited " + accountLabel);
        }
        CacheInterstitialSecondaryNetwork();
        if (GooglePlay) CacheInterstitialPrimaryNetwork();
        if (ReturnedFromGame)
        {
            ShowInterstial();
            ReturnedFromGame = false;
        }
    }

    /// <summary>One interstitial request; every third one shows an advertisement when a network has one ready.</summary>
    public static void ShowInterstial()
    {
        if (Inactive) return;
        requestCounter++;
        if (requestCounter < RequestsPerShow)
        {
            Log.Info("ADS Don't display Interstitial");
            ShowingInterstitial = false;
            return;
        }
        requestCounter = 0;
        ShowingInterstitial = true;
        Log.Info("ShowInterstialGameOverSurvival");
        bool secondaryReady = PlatformServices.SecondaryAdNetwork.HasCachedInterstitial(ISecondaryAdNetwork.DefaultLocation);
        Log.Info("hasCachedSecondaryNetwork = " + (secondaryReady ? "True" : "False"));
        bool primaryReady = GooglePlay && PlatformServices.PrimaryAdNetwork.IsInterstitialReady();
        Log.Info("hasCachedPrimaryNetwork = " + (primaryReady ? "True" : "False"));
        if (primaryReady) ShowPrimaryNetwork();
        else if (secondaryReady) ShowSecondaryNetwork();
    }

    /// <summary>Shows the primary network's interstitial and has it load the next (Google Play build only).</summary>
    public static void ShowPrimaryNetwork()
    {
        if (!GooglePlay) return;
        Log.Info("ADS Show " + accountLabel + " PrimaryNetwork ad!");
        if (!PlatformServices.Platform.IsEditor) PlatformServices.PrimaryAdNetwork.ShowInterstitial();
        PlatformServices.PrimaryAdNetwork.PreloadInterstitial();
    }

    /// <summary>Shows the secondary network's interstitial of its default location.</summary>
    public static void ShowSecondaryNetwork()
    {
        Log.Info("ADS Show " + accountLabel + " SecondaryNetworkAndroid!");
        if (!PlatformServices.Platform.IsEditor) PlatformServices.SecondaryAdNetwork.ShowInterstitial(ISecondaryAdNetwork.DefaultLocation);
    }

    public static void ShowInterstitialSecondaryNetwork1() => ShowSecondaryNetwork();

    public static void CacheInterstitialPrimaryNetwork()
    {
        if (GooglePlay) PlatformServices.PrimaryAdNetwork.PreloadInterstitial();
    }

    public static void CacheInterstitialSecondaryNetwork() => PlatformServices.SecondaryAdNetwork.CacheInterstitial(ISecondaryAdNetwork.DefaultLocation);

    /// <summary>Back to the state of a fresh process (tests).</summary>
    internal static void ResetStatics()
    {
        ReturnedFromGame = false;
        ShowingInterstitial = false;
        adsInitialized = false;
        primarySdkKey = accountLabel = secondaryAppId = secondaryAppSignature = "";
        requestCounter = 0;
    }
}
