using Halvex;

namespace Quorvel;

/// <summary>
/// The privacy dialog: a start-policy panel the user accepts once, a full panel with the policy text, links to outside
/// privacy pages and a tracking opt-out toggle, and a small banner that reopens the full panel. It passes the tracking
/// consent to both ad networks and the engine's analytics switch and saves the answers in the settings store at once.
/// Every start begins opted out of tracking.
/// </summary>
public class PrivacyPolicy : Behaviour
{
    public const string AgreedStartPolicyKey = "AGREED_START_POLICY";
    public const string AgreedPolicyKey = "AGREED_POLICY";
    public const string OptOutToggleKey = "OPT_OUT_TOGGLE";

    /// <summary>The scene that agreeing to the full policy loads.</summary>
    public const string GameSceneName = "Game";

    /// <summary>Seconds of game time after the start before a never-accepted start policy is shown.</summary>
    public const float StartPolicyDelay = 0.2f;

    public GameObject? _mainText;
    public GameObject? _policyLinks;
    public GameObject? _UI;
    public GameObject? _UIBanner;
    public GameObject? _startPolicy;
    public GameObject? _startPolicyArrowA;
    public GameObject? _startPolicyArrowB;
    public Toggle? _startPolicyToggle;
    public Button? _acceptStartPolicyButton;
    public Toggle? _optOutToggle;
    public CanvasGroup? _acceptStartPolicyButtonCanvasGroup;
    public Canvas? _canvas;

    /// <summary>
    /// Ticks a panel (start policy or full policy) keeps the menus' input after it closes and every key is up: the
    /// players' inputs report a key a tick or two late, so the key that accepted or closed it (Enter is also player 1's
    /// Start) must not also act on the menu behind.
    /// </summary>
    public const int InputSettleTicks = 2;

    // Either panel holds the interface input from its showing until no panel is up and the keys have settled.
    private bool holdsInterfaceInput;
    private int settleTicks;

    /// <summary>The live dialog; none before one starts.</summary>
    public static PrivacyPolicy? Instance { get; private set; }

    protected override void OnStart()
    {
        Instance = this;
        SetActive(_startPolicy, false);
        SetActive(_UI, false);
        if (GetAgreedStartPolicy() == 0) Invoke(ShowStartPolicy, StartPolicyDelay);
        SetOptOutToggle(1);
        ApplyTrackingConsent(false);
        SyncOptOutToggle();
    }

    // ---- stored answers ----

    public static int GetAgreedStartPolicy() => Settings.GetInt(AgreedStartPolicyKey, 0);

    public static void SetAgreedStartPolicy(int value) => Quorvel.SaveSetting(AgreedStartPolicyKey, value);

    public static int GetOptOutToggle() => Settings.GetInt(OptOutToggleKey, 0);

    public static void SetOptOutToggle(int value) => Quorvel.SaveSetting(OptOutToggleKey, value);

    public static void SetAgreedPolicy(int value) => Quorvel.SaveSetting(AgreedPolicyKey, value);

    // ---- consent ----

    /// <summary>
    /// Consent lets the engine's analytics track the user and tells the primary network "true"; no consent limits
    /// tracking and tells it "false". The secondary network is told to restrict data collection either way.
    /// </summary>
    public static void ApplyTrackingConsent(bool consent)
    {
        PlatformServices.TrackingSwitch.LimitUserTracking = !consent;
        PlatformServices.PrimaryAdNetwork.SetConsent(consent ? "true" : "false");
        PlatformServices.SecondaryAdNetwork.RestrictDataCollection(true);
    }

    /// <summary>Applies the stored opt-out (0: consent, toggle off; otherwise no consent, toggle on).</summary>
    public void SyncOptOutToggle()
    {
        // The toggle is set silently: its change handler would store and sync the same value again.
        if (GetOptOutToggle() == 0)
        {
            if (_optOutToggle.Exists()) _optOutToggle.SetIsOnWithoutNotify(false);
            ApplyTrackingConsent(true);
        }
        else
        {
            ApplyTrackingConsent(false);
            if (_optOutToggle.Exists()) _optOutToggle.SetIsOnWithoutNotify(true);
        }
    }

    /// <summary>Shows the start-policy panel; while it asks for consent it is modal (see <see cref="QuorvelScreen.InterfaceInputBlocked"/>).</summary>
    public void ShowStartPolicy()
    {
        SetActive(_startPolicy, true);
        UpdateStartPolicyUI();
        RaiseSortingOrder(2);
        if (IsStartPolicyActive()) HoldInterfaceInput();
    }

    private void HoldInterfaceInput()
    {
        holdsInterfaceInput = true;
        settleTicks = InputSettleTicks;
        QuorvelScreen.BlockInterfaceInput(this);
    }

    // One interface tick: the fixed step, or a rendered frame while the game is paused (the menus run then too).
    protected override void OnFixedStep() => StepInterfaceInputHold();

    protected override void OnFrame()
    {
        if (Time.TimeScale <= 0f) StepInterfaceInputHold();
    }

    // The hold ends once no panel is up (closed by its keys or buttons, or by whatever hid it), no key is held and the
    // players' inputs have had InputSettleTicks ticks to catch up with the release.
    private void StepInterfaceInputHold()
    {
        if (!holdsInterfaceInput) return;
        if (IsPolicyActive() || Input.AnyKey)
        {
            settleTicks = InputSettleTicks;
            return;
        }
        if (settleTicks-- > 0) return;
        holdsInterfaceInput = false;
        QuorvelScreen.UnblockInterfaceInput(this);
    }

    // ---- panels ----

    /// <summary>Shows the full panel; like the start panel it is modal while it is up.</summary>
    public void ActivatePolicyGUI()
    {
        GameObject.SetActive(true);
        SetActive(_UI, true);
        SetActive(_mainText, true);
        SetActive(_UIBanner, false);
        AnalyticsIntegration.LogEvent("ActivatePolicyGUI");
        if (IsUIActive()) HoldInterfaceInput();
    }

    public void ClosePolicyGUI()
    {
        SetActive(_UI, false);
        SetActive(_UIBanner, true);
    }

    public void ShowPolicyBannerGUI()
    {
        SetActive(_UIBanner, true);
        RaiseSortingOrder(1);
    }

    public void ClosePolicyBannerGUI() => SetActive(_UIBanner, false);

    public bool IsUIActive() => _UI.Exists() && _UI.ActiveSelf;

    public bool IsPolicyActive() => IsUIActive() || IsStartPolicyActive();

    /// <summary>The start-policy panel is up.</summary>
    public bool IsStartPolicyActive() => _startPolicy.Exists() && _startPolicy.ActiveSelf;

    /// <summary>The accept button is usable, with its hint arrow, only while the acceptance toggle is on.</summary>
    public void UpdateStartPolicyUI()
    {
        bool on = _startPolicyToggle.Exists() && _startPolicyToggle.IsOn;
        SetActive(_startPolicyArrowA, !on);
        SetActive(_startPolicyArrowB, on);
        if (_acceptStartPolicyButton.Exists()) _acceptStartPolicyButton.Interactable = on;
        if (_acceptStartPolicyButtonCanvasGroup.Exists()) _acceptStartPolicyButtonCanvasGroup.Alpha = on ? 1.0f : 0.3f;
    }

    public void OnClickAcceptStartPolicy()
    {
        SetAgreedStartPolicy(1);
        AnalyticsIntegration.LogEvent("OnClickAcceptStartPolicy");
        SetActive(_startPolicy, false);
    }

    public void OnToggleTrackingOptOut()
    {
        SetOptOutToggle(_optOutToggle.Exists() && _optOutToggle.IsOn ? 1 : 0);
        SyncOptOutToggle();
    }

    public void AgreePolicy()
    {
        SetAgreedPolicy(1);
        PlatformServices.Platform.LoadScene(GameSceneName);
    }

    public void AgreePolicyReset() => SetAgreedPolicy(0);

    public void OnButtonOptOutQuit()
    {
        AnalyticsIntegration.LogEvent("OnButtonOptOutQuit");
        PlatformServices.Platform.Quit();
    }

    // ---- links ----

    public void OnButtonLinks() => Open(Links.privacyPolicyUrl, nameof(BuildSettings.privacyPolicyUrl));

    public void ButtonHalvexAdsPrivacyPolicy() => Open(Links.engineAdsPrivacyUrl, nameof(BuildSettings.engineAdsPrivacyUrl));

    public void ButtonVideoAdsPrivacyPolicy() => Open(Links.videoAdsPrivacyUrl, nameof(BuildSettings.videoAdsPrivacyUrl));

    public void ButtonGooglePrivacyPolicy() => Open(Links.googlePrivacyUrl, nameof(BuildSettings.googlePrivacyUrl));

    public void ButtonTallvanePrivacyPolicy() => Open(Links.analyticsOptOutUrl, nameof(BuildSettings.analyticsOptOutUrl));

    public void ButtonPrimaryNetworkPrivacyPolicy() => Open(Links.primaryNetworkPrivacyUrl, nameof(BuildSettings.primaryNetworkPrivacyUrl));

    public void ButtonSecondaryNetworkPrivacyPolicy() => Open(Links.secondaryNetworkPrivacyUrl, nameof(BuildSettings.secondaryNetworkPrivacyUrl));

    private static BuildSettings Links => BuildSettings.Current;

    private static void Open(string address, string settingName) => PlatformServices.OpenUrl(address, settingName);

    // ---- helpers ----

    private void RaiseSortingOrder(int by)
    {
        if (_canvas.Exists()) _canvas.SortingOrder += by;
    }

    private static void SetActive(GameObject? target, bool active)
    {
        if (target.Exists()) target.SetActive(active);
    }

    protected override void OnDestroyed()
    {
        QuorvelScreen.UnblockInterfaceInput(this);
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Forgets the live dialog (tests).</summary>
    internal static void ResetInstance() => Instance = null;
}
