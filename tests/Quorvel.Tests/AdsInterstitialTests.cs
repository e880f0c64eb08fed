/*
 * Drives the static InterstitialIntegration by starting its component or calling it directly, then
 * checks its static fields, the log and the `calls` journal in which the primary and secondary
 * networks record what was asked of them. Requests advance one shared counter that wraps at three,
 * and only the wrapping request looks for an ad. Set-up happens on a component's first start and
 * picks one of two accounts. Build flags, platform and settings must therefore be in place before
 * StartComponent is called.
 */
using Halvex;

namespace Quorvel.Tests;

public class AdsInterstitialTests : ServicesTestBase
{
    /// <summary>
    /// Runs one frame before returning, so callers see the state the component leaves after
    /// starting and not the state right after AddComponent.
    /// </summary>
    private static InterstitialIntegration StartComponent()
    {
        var c = new GameObject("Ads").AddComponent<InterstitialIntegration>();
        Engine.Frame(1f / 60f);
        return c;
    }

    /// <summary>
    /// Keeps only lines with the three listed prefixes, in log order. Lines the desktop networks
    /// write themselves, such as those starting "Primary ad network", fall outside it.
    /// </summary>
    private List<string> AdLines() => LogLines().Where(l => l.StartsWith("ADS") || l.StartsWith("ShowInterstial") || l.StartsWith("hasCached")).ToList();

    [Fact]
    public void Only_every_third_request_is_a_showing_request()
    {
        StartComponent();
        var showing = new List<bool>();
        var counters = new List<int>();
        // Seven requests cover two full cycles and the start of a third: the counter goes 1, 2, 0,
        // 1, 2, 0, 1, and ShowingInterstitial is true exactly where it returns to 0.
        for (int i = 0; i < 7; i++)
        {
            InterstitialIntegration.ShowInterstial();
            showing.Add(InterstitialIntegration.ShowingInterstitial);
            counters.Add(InterstitialIntegration.requestCounter);
        }
        Assert.Equal(new[] { false, false, true, false, false, true, false }, showing);
        Assert.Equal(new[] { 1, 2, 0, 1, 2, 0, 1 }, counters);
        // The set-up line is dropped so that the list begins with the requests. The first two give
        // one refusal each, and the third gives the remaining three lines. Take(5) leaves out what
        // requests four to seven add.
        List<string> lines = AdLines().Where(l => !l.StartsWith("ADS inited")).ToList();
        Assert.Equal(new[]
        {
            "ADS Don't display Interstitial", "ADS Don't display Interstitial",
            "ShowInterstialGameOverSurvival", "hasCachedSecondaryNetwork = False", "hasCachedPrimaryNetwork = False",
        }, lines.Take(5));
    }

    /// <summary>
    /// A null `shown` means that neither network had an ad, so no show call is expected. With both
    /// ready, only the primary may show.
    /// </summary>
    [Theory]
    [InlineData(true, true, "primary.show")]
    [InlineData(false, true, "secondary.show Default")]
    [InlineData(true, false, "primary.show")]
    [InlineData(false, false, null)]
    public void The_showing_request_prefers_the_primary_network(bool primaryReady, bool secondaryReady, string? shown)
    {
        StartComponent();
        primary.ready = primaryReady;
        secondary.cached = secondaryReady;
        InterstitialIntegration.ShowInterstial();
        InterstitialIntegration.ShowInterstial();
        // Requests one and two only count. Clearing here also removes the set-up calls, so the
        // journal holds nothing but what the third, showing request did.
        calls.Clear();
        InterstitialIntegration.ShowInterstial();

        List<string> shows = calls.Where(c => c.Contains(".show")).ToList();
        Assert.Equal(shown == null ? Array.Empty<string>() : new[] { shown }, shows);
        // Both cache states are logged whichever network wins, so the secondary's line is expected
        // even when the primary is ready and gets the show.
        Assert.Contains("hasCachedSecondaryNetwork = " + (secondaryReady ? "True" : "False"), LogLines());
        Assert.Contains("hasCachedPrimaryNetwork = " + (primaryReady ? "True" : "False"), LogLines());
        // After the primary shows it is asked for the next one; nothing is retried when neither had one.
        if (shown == "primary.show") Assert.Equal("primary.preload", calls[^1]);
        if (shown == null) Assert.DoesNotContain(calls, c => c.Contains("preload") || c.Contains("cache "));
        // A used-up turn starts the count again.
        InterstitialIntegration.ShowInterstial();
        // This fourth request moves the counter from 0 to 1, so it is not a showing one, even
        // after a turn in which no ad was found.
        Assert.False(InterstitialIntegration.ShowingInterstitial);
    }

    [Fact]
    public void Set_up_runs_once_per_process_and_every_start_caches_again()
    {
        // Must be set before the first start, because that start draws the account and hands its
        // credentials to both networks.
        BuildSettings.Current = TwoAccounts();
        StartComponent();
        Assert.True(InterstitialIntegration.adsInitialized);
        string label = InterstitialIntegration.accountLabel;
        Assert.Contains(label, new[] { "A GooglePlay", "B GooglePlay" });
        // The account is drawn at random, so the expected suffix is read from the label: "A
        // GooglePlay" gives k1, id1 and sig1, "B GooglePlay" gives k2, id2 and sig2.
        string n = label[0] == 'A' ? "1" : "2";
        // One account's credentials throughout; the primary SDK initialised before and after the secondary is made.
        Assert.Equal(new[]
        {
            "primary.init", $"secondary.create id{n} sig{n}", "primary.init", $"primary.key k{n}",
            "secondary.cache Default", "primary.preload",
        }, calls);
        Assert.Equal(new[] { "ADS inited " + label }, AdLines());

        calls.Clear();
        // A start that finds this flag set makes a request of its own, which is why the counter
        // below reads 1 although the test never calls ShowInterstial.
        InterstitialIntegration.ReturnedFromGame = true;
        StartComponent();
        // The init, create and key calls are missing from the second start; only the two caching
        // calls repeat.
        Assert.Equal(new[] { "secondary.cache Default", "primary.preload" }, calls);
        Assert.Single(AdLines(), l => l.StartsWith("ADS inited"));
        // The returned-from-game flag made one request and was cleared.
        Assert.Equal(1, InterstitialIntegration.requestCounter);
        Assert.False(InterstitialIntegration.ReturnedFromGame);
    }

    [Fact]
    public void The_account_draw_picks_the_first_account_for_about_three_in_ten_processes()
    {
        BuildSettings.Current = TwoAccounts();
        // A fixed seed gives the same sequence of draws on each run, so the count cannot drift in
        // and out of the range by chance.
        Rng.InitState(1234);
        int first = 0;
        const int runs = 2000;
        for (int i = 0; i < runs; i++)
        {
            // Set-up is skipped once adsInitialized is true, so without this reset the loop would
            // read the first draw 2000 times.
            InterstitialIntegration.ResetStatics();
            StartComponent();
            if (InterstitialIntegration.accountLabel == "A GooglePlay") first++;
        }
        // The bounds allow about 520 to 680 first-account draws out of 2000. The expected 600 has
        // a standard deviation near 20, so the margin is roughly four deviations on each side.
        Assert.InRange(first / (float)runs, 0.26f, 0.34f);
    }

    [Fact]
    public void Amazon_build_never_touches_the_primary_network()
    {
        BuildFlags.amazonStore = true;
        // Both accounts carry the same Amazon id and signature, so the create call can be checked
        // whichever is drawn, while the differing Google Play values would expose a read from the
        // wrong store.
        BuildSettings.Current = new BuildSettings
        {
            firstAccount = Account("k", "A GooglePlay", "g", "g", "A Amazon", "amz", "amzsig"),
            secondAccount = Account("k", "B GooglePlay", "g", "g", "B Amazon", "amz", "amzsig"),
        };
        // The primary is made ready on purpose: it stays unused because of the store flag, not for
        // want of an ad, and its cache state is still logged as False.
        primary.ready = true;
        secondary.cached = true;
        StartComponent();
        for (int i = 0; i < 3; i++) InterstitialIntegration.ShowInterstial();
        // The primary's entry points are also called directly, after the show. The last journal
        // entry must still be the secondary's show, so neither call may add anything.
        InterstitialIntegration.ShowPrimaryNetwork();
        InterstitialIntegration.CacheInterstitialPrimaryNetwork();

        Assert.DoesNotContain(calls, c => c.StartsWith("primary."));
        Assert.Contains("secondary.create amz amzsig", calls);
        Assert.EndsWith("Amazon", InterstitialIntegration.accountLabel);
        Assert.Equal("secondary.show Default", calls[^1]);
        Assert.Contains("hasCachedPrimaryNetwork = False", LogLines());
        Assert.Contains($"ADS Show {InterstitialIntegration.accountLabel} SecondaryNetworkAndroid!", LogLines());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Disabled_ads_or_the_editor_neither_set_up_nor_count(bool adsDisabled, bool editor)
    {
        BuildFlags.adsDisabled = adsDisabled;
        platform.IsEditor = editor;
        // Would normally make the start issue a request, so the empty journal and log cover that
        // path as well as the five direct calls.
        InterstitialIntegration.ReturnedFromGame = true;
        StartComponent();
        for (int i = 0; i < 5; i++) InterstitialIntegration.ShowInterstial();
        Assert.False(InterstitialIntegration.adsInitialized);
        Assert.Equal(0, InterstitialIntegration.requestCounter);
        Assert.Empty(calls);
        Assert.Empty(AdLines());
    }

    [Fact]
    public void Requests_before_any_set_up_count_and_the_component_and_round_end_hook_reach_the_same_counter()
    {
        secondary.cached = true;
        // No InterstitialIntegration component exists here. ShowInterstitial makes one request
        // when it starts, and the two calls through OptionalServices bring the static counter to
        // its third, showing request without any set-up.
        new GameObject("Scene").AddComponent<ShowInterstitial>();
        Engine.Frame(1f / 60f);
        Assert.Equal(1, InterstitialIntegration.requestCounter);
        Assert.False(InterstitialIntegration.adsInitialized);

        // The battle interface's round-end request.
        OptionalServices.ShowInterstitial();
        OptionalServices.ShowInterstitial();
        Assert.True(InterstitialIntegration.ShowingInterstitial);
        Assert.Equal("secondary.show Default", calls[^1]);
        Assert.Contains("ADS Show  SecondaryNetworkAndroid!", LogLines());
    }

    [Fact]
    public void The_shipped_settings_carry_no_credentials_and_the_desktop_networks_never_have_an_ad()
    {
        // Has to come before the component starts, so that set-up and the later requests go
        // through the desktop networks.
        PlatformServices.UseDesktop();
        StartComponent();
        Assert.True(InterstitialIntegration.adsInitialized);
        Assert.Equal("", InterstitialIntegration.primarySdkKey);
        Assert.Equal("", InterstitialIntegration.secondaryAppId);
        Assert.Equal("", InterstitialIntegration.secondaryAppSignature);
        Assert.EndsWith(" GooglePlay", InterstitialIntegration.accountLabel);
        // Three requests are needed because the cache checks asserted below are logged only on the
        // third.
        for (int i = 0; i < 3; i++) InterstitialIntegration.ShowInterstial();
        Assert.Contains("hasCachedSecondaryNetwork = False", LogLines());
        Assert.Contains("hasCachedPrimaryNetwork = False", LogLines());
        Assert.DoesNotContain(LogLines(), l => l.StartsWith("ADS Show"));
        Assert.Contains(LogLines(), l => l.StartsWith("Primary ad network") && l.Contains("preload"));
        Assert.Equal("", Problems());
    }

    /// <summary>
    /// The digit in each value ties it to its account, so a mix such as id1 with k2 would show up
    /// in the journal.
    /// </summary>
    private static BuildSettings TwoAccounts() => new()
    {
        firstAccount = Account("k1", "A GooglePlay", "id1", "sig1"),
        secondAccount = Account("k2", "B GooglePlay", "id2", "sig2"),
    };

    /// <summary>
    /// The primary key belongs to the account as a whole, while label, id and signature are held
    /// per store. The Amazon arguments matter only to tests that set the Amazon flag.
    /// </summary>
    private static AdAccount Account(string key, string label, string id, string sig,
        string amazonLabel = "", string amazonId = "", string amazonSig = "") => new()
    {
        primarySdkKey = key,
        googlePlay = new AdStoreCredentials { accountLabel = label, secondaryAppId = id, secondaryAppSignature = sig },
        amazon = new AdStoreCredentials { accountLabel = amazonLabel, secondaryAppId = amazonId, secondaryAppSignature = amazonSig },
    };
}
