using Halvex;

namespace Quorvel.Tests;

public class ServicesFacadeTests : ServicesTestBase
{
    [Fact]
    public void Events_reach_an_installed_service_and_without_one_nothing_happens()
    {
        AnalyticsIntegration.LogEvent("Finished Game On Hard");
        AnalyticsIntegration.LogEvent("");
        // An empty name is passed on like any other and leaves an entry that ends in a space.
        Assert.Equal(new[] { "event Finished Game On Hard", "event " }, calls);

        PlatformServices.Analytics = null;
        // The count is taken after the service is removed, so it shows that the two events that
        // follow add no log line of any level.
        int before = logs.Count;
        AnalyticsIntegration.LogEvent("ActivatePolicyGUI");
        AnalyticsIntegration.LogEvent("");
        Assert.Equal(before, logs.Count);
    }

    [Fact]
    public void The_first_analytics_component_marks_the_facade_set_up_and_later_ones_keep_it()
    {
        // The base class clears this static flag before each test, so the change seen below comes
        // from the component added here.
        Assert.False(AnalyticsIntegration._inited);
        new GameObject("A").AddComponent<AnalyticsIntegration>();
        Engine.Frame(1f / 60f);
        Assert.True(AnalyticsIntegration._inited);
        new GameObject("B").AddComponent<AnalyticsIntegration>();
        Engine.Frame(1f / 60f);
        Assert.True(AnalyticsIntegration._inited);
    }

    [Theory]
    [InlineData(false, false, null)]
    [InlineData(true, false, "review 2 1 1 Hello! If you enjoyed this game please review in Google Play- I will add more levels and characters :)")]
    [InlineData(true, true, "review 2 1 1 Hello! If you enjoyed this game please review in Amazon- I will add more levels and characters :)")]
    public void The_review_prompt_asks_only_on_android_and_names_the_build_s_store(bool android, bool amazon, string? expected)
    {
        // The platform and the store flag are set before the component exists, because the prompt
        // is decided within the single frame that follows.
        platform.IsAndroid = android;
        BuildFlags.amazonStore = amazon;
        new GameObject("Review").AddComponent<Review>();
        Engine.Frame(1f / 60f);
        // A null expectation means no review entry at all. Otherwise there must be exactly one,
        // holding the three numbers, the title and the message.
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, calls.Where(c => c.StartsWith("review")));
    }

    [Fact]
    public void The_shipped_build_has_every_flag_off_and_loads_its_settings()
    {
        Assert.False(BuildFlags.amazonStore || BuildFlags.adsDisabled || BuildFlags.spareFlag);
        BuildSettings s = BuildSettings.Current;
        Assert.Equal("BuildSettings", s.Name);
        foreach (AdAccount a in new[] { s.firstAccount, s.secondAccount })
        {
            Assert.Equal("", a.primarySdkKey);
            foreach (AdStoreCredentials c in new[] { a.googlePlay, a.amazon })
                Assert.True(c.secondaryAppId == "" && c.secondaryAppSignature == "");
        }
        // The label ends in a space and the store's name, so a mix-up of the two stores' entries
        // would be caught here.
        Assert.EndsWith(" GooglePlay", s.firstAccount.googlePlay.accountLabel);
        Assert.EndsWith(" Amazon", s.secondAccount.amazon.accountLabel);
        // Every address that is set can be opened.
        foreach (string url in new[] { s.privacyPolicyUrl, s.engineAdsPrivacyUrl, s.videoAdsPrivacyUrl, s.googlePrivacyUrl,
                     s.analyticsOptOutUrl, s.primaryNetworkPrivacyUrl, s.secondaryNetworkPrivacyUrl }.Where(u => u != ""))
            Assert.True(WebAddress.TryParse(url, out _, out string why), url + ": " + why);
        Assert.Equal("", Problems());
    }

    [Fact]
    public void Installing_the_services_places_the_ads_the_facade_and_the_privacy_dialog()
    {
        GameObject services = ServicesScene.Install();
        // The checks come after one frame, so the new components have had a turn of the engine
        // before their set-up flags are read.
        Engine.Frame(1f / 60f);
        Assert.NotNull(services.GetComponent<InterstitialIntegration>());
        Assert.NotNull(services.GetComponent<AnalyticsIntegration>());
        Assert.True(InterstitialIntegration.adsInitialized);
        Assert.True(AnalyticsIntegration._inited);
        Assert.NotNull(PrivacyPolicy.Instance);
        Assert.Same(PrivacyPolicy.Instance!.GameObject, GameObject.Find("PrivacyGUI"));
        Assert.Equal("", Problems());

        // A build without the dialog's template still starts, with the loader's message.
        Engine.Reset();
        // The static instance is cleared by hand, so that the null check below speaks only of the
        // second installation.
        PrivacyPolicy.ResetInstance();
        // The settings are replaced before installing, because the installation takes the dialog's
        // template name from them. Dispose reloads the shipped ones.
        BuildSettings.Current = new BuildSettings { privacyDialogTemplate = "ui/NoSuchDialog" };
        ServicesScene.Install();
        Engine.Frame(1f / 60f);
        Assert.Null(PrivacyPolicy.Instance);
        Assert.NotEqual("", Problems());
    }

    [Fact]
    public void Desktop_stand_ins_never_have_an_advertisement_and_log_each_call()
    {
        var primaryStub = new DesktopPrimaryAdNetwork();
        var secondaryStub = new DesktopSecondaryAdNetwork();
        Assert.False(primaryStub.IsInterstitialReady());
        Assert.False(secondaryStub.HasCachedInterstitial(ISecondaryAdNetwork.DefaultLocation));
        primaryStub.SetSdkKey("secret-key");
        primaryStub.SetConsent("false");
        secondaryStub.RestrictDataCollection(true);
        new DesktopTrackingSwitch().LimitUserTracking = true;
        new DesktopReviewDialog().RequestReview(2, 1, 1, "Hello!", "m");
        // One line for each call: two readiness queries, the key, the consent, the data
        // restriction, the tracking limit and the review request make seven.
        Assert.Equal(7, logs.Count(l => l.level == LogLevel.Info));
        // Setting the key is logged as a call, but the key's text must stay out of the log.
        Assert.DoesNotContain(logs, l => l.text.Contains("secret-key"));
        Assert.False(new DesktopPlatform().IsEditor || new DesktopPlatform().IsAndroid);
    }
}
