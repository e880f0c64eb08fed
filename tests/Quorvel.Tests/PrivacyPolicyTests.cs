/*
 * Places the privacy dialog template in a running scene and checks what its panels, buttons,
 * toggles and links do to stored settings, consent calls and the scene. Dialog() builds the dialog
 * and runs its first frame, so a test writes settings or addresses beforehand to have them seen at
 * start. Tests then call the dialog's methods, press its controls, or send keys and clicks through
 * the engine. Results are read back from Settings, from the object tree and from the shared calls
 * and logs lists, which record outside effects in order; several tests clear calls first so that
 * start-up entries do not mix in.
 */
using Halvex;

namespace Quorvel.Tests;

/// <summary>The shipped privacy dialog template, placed in the scene and started.</summary>
public class PrivacyPolicyTests : ServicesTestBase
{
    /// <summary>
    /// Loads and instantiates the template, then runs one frame so that the component starts. The
    /// dialog must have registered itself as PrivacyPolicy.Instance by then, and nothing may have
    /// been logged as a problem. Stored answers have to be set before this call, because start-up
    /// reads or overwrites them.
    /// </summary>
    private PrivacyPolicy Dialog()
    {
        GameObject template = Halvex.Template.Load("ui/PrivacyGUI")!;
        PrivacyPolicy dialog = Halvex.Template.Instantiate(template).GetComponent<PrivacyPolicy>()!;
        Engine.Frame(1f / 60f);
        Assert.Same(dialog, PrivacyPolicy.Instance);
        Assert.Equal("", Problems());
        return dialog;
    }

    /// <summary>
    /// A missing object counts as hidden. ActiveInHierarchy also makes a panel under a switched-off
    /// parent count as hidden, which ActiveSelf would not.
    /// </summary>
    private static bool Active(GameObject? o) => o != null && o.ActiveInHierarchy;

    [Fact]
    public void First_run_shows_the_start_policy_after_a_fifth_of_a_second_of_game_time_until_it_is_accepted()
    {
        PrivacyPolicy d = Dialog();
        // The starting order is kept because the panels raise the canvas relative to it: 2 layers
        // for the start policy here, 1 for the banner in a later test.
        int order = d._canvas!.SortingOrder;
        Assert.False(Active(d._startPolicy));
        Assert.False(Active(d._UI));
        RunSeconds(0.1f);
        Assert.False(Active(d._startPolicy));
        // The delay runs on game time: a pause holds it.
        Time.TimeScale = 0;
        RunSeconds(1f);
        Assert.False(Active(d._startPolicy));
        Time.TimeScale = 1;
        // Only unpaused time counts: 0.1 s before the pause plus 0.15 s now makes 0.25 s, past the
        // 0.2 s delay. Had the paused second counted, the panel would have shown one assertion
        // earlier.
        RunSeconds(0.15f);
        Assert.True(Active(d._startPolicy));
        Assert.True(d.IsPolicyActive());
        Assert.Equal(order + 2, d._canvas.SortingOrder);

        // Toggle off: the accept button is locked and faded, the first hint shows.
        Assert.False(d._acceptStartPolicyButton!.Interactable);
        Assert.Equal(0.3f, d._acceptStartPolicyButtonCanvasGroup!.Alpha);
        Assert.True(Active(d._startPolicyArrowA));
        Assert.False(Active(d._startPolicyArrowB));
        // Pressing the locked button must store nothing, so the setting still reads 0.
        d._acceptStartPolicyButton.Press();
        Assert.Equal(0, Settings.GetInt("AGREED_START_POLICY"));

        d._startPolicyToggle!.Flip();
        Assert.True(d._acceptStartPolicyButton.Interactable);
        Assert.Equal(1.0f, d._acceptStartPolicyButtonCanvasGroup.Alpha);
        Assert.False(Active(d._startPolicyArrowA));
        Assert.True(Active(d._startPolicyArrowB));
        d._acceptStartPolicyButton.Press();
        Assert.Equal(1, Settings.GetInt("AGREED_START_POLICY"));
        Assert.False(Active(d._startPolicy));
        Assert.Contains("event OnClickAcceptStartPolicy", calls);

        // Saved at once: a game killed right after the press keeps the answer.
        Assert.False(Settings.HasUnsavedChanges);
        // Reload reads the stored settings again, so the answer below comes from storage and not
        // from the value held in memory.
        Settings.Reload();
        Assert.Equal(1, Settings.GetInt("AGREED_START_POLICY"));
    }

    public static TheoryData<string> StoredAnswers => new() { "AGREED_START_POLICY", "OPT_OUT_TOGGLE", "AGREED_POLICY" };

    [Theory]
    [MemberData(nameof(StoredAnswers))]
    public void Every_stored_answer_is_saved_the_moment_it_is_set(string key)
    {
        // The last arm serves AGREED_POLICY. A key that reached the wrong setter would fail below,
        // since the value is read back under the key itself.
        Action<int> set = key switch
        {
            PrivacyPolicy.AgreedStartPolicyKey => PrivacyPolicy.SetAgreedStartPolicy,
            PrivacyPolicy.OptOutToggleKey => PrivacyPolicy.SetOptOutToggle,
            _ => PrivacyPolicy.SetAgreedPolicy,
        };
        // Writing 1 and then 0 shows that a later answer replaces an earlier one.
        foreach (int value in new[] { 1, 0 })
        {
            set(value);
            Assert.False(Settings.HasUnsavedChanges);
            Settings.Reload();   // what a restart after a kill reads
            // The default of -1 tells a key that was never written from a stored 0.
            Assert.Equal(value, Settings.GetInt(key, -1));
        }
    }

    [Fact]
    public void An_accepted_start_policy_never_comes_back()
    {
        // The answer is stored before the dialog starts; 2 s is ten times the delay after which an
        // unaccepted policy would appear.
        Settings.SetInt("AGREED_START_POLICY", 1);
        PrivacyPolicy d = Dialog();
        int order = d._canvas!.SortingOrder;
        RunSeconds(2f);
        Assert.False(Active(d._startPolicy));
        Assert.False(d.IsPolicyActive());
        Assert.Equal(order, d._canvas.SortingOrder);
    }

    [Fact]
    public void Every_start_begins_opted_out_whatever_was_stored()
    {
        // 0 means not opted out. Start-up has to replace it with 1, so a choice made in an earlier
        // run does not carry over.
        Settings.SetInt("OPT_OUT_TOGGLE", 0);
        PrivacyPolicy d = Dialog();
        Assert.Equal(1, Settings.GetInt("OPT_OUT_TOGGLE"));
        Assert.True(d._optOutToggle!.IsOn);
        Assert.True(tracking.LimitUserTracking);
        // Consent may be passed more than once during start-up, so the last call decides, and the
        // check below rules out even a brief grant.
        Assert.Equal("primary.consent false", calls.Last(c => c.StartsWith("primary.consent")));
        Assert.DoesNotContain("primary.consent true", calls);
    }

    [Fact]
    public void The_opt_out_toggle_stores_the_choice_and_passes_consent_while_the_secondary_network_stays_restricted()
    {
        PrivacyPolicy d = Dialog();
        // Opening the panel reports an event of its own, so the list is cleared only afterwards.
        // The comparisons below then cover exactly what one flip sends, in order.
        d.ActivatePolicyGUI();
        calls.Clear();

        d._optOutToggle!.Flip();
        Assert.False(d._optOutToggle.IsOn);
        Assert.Equal(0, Settings.GetInt("OPT_OUT_TOGGLE"));
        Assert.False(tracking.LimitUserTracking);
        // Switching opt-out off lifts the analytics limit and grants primary consent, yet the
        // secondary network is still told to restrict. The opposite flip below changes the first
        // two values and leaves the third.
        Assert.Equal(new[] { "analytics.limit False", "primary.consent true", "secondary.restrict True" }, calls);

        calls.Clear();
        d._optOutToggle.Flip();
        Assert.Equal(1, Settings.GetInt("OPT_OUT_TOGGLE"));
        Assert.True(tracking.LimitUserTracking);
        Assert.Equal(new[] { "analytics.limit True", "primary.consent false", "secondary.restrict True" }, calls);
        Assert.DoesNotContain("secondary.restrict False", calls);
    }

    [Fact]
    public void Panels_and_banner_switch_as_the_menus_and_the_battle_interface_ask()
    {
        PrivacyPolicy d = Dialog();
        int order = d._canvas!.SortingOrder;
        // The whole object is switched off first, so ActivatePolicyGUI has to wake the object as
        // well as its panel.
        d.GameObject.SetActive(false);

        d.ActivatePolicyGUI();
        Assert.True(d.GameObject.ActiveSelf);
        Assert.True(d.IsUIActive() && Active(d._mainText) && !Active(d._UIBanner));
        Assert.Contains("event ActivatePolicyGUI", calls);

        // The main menu: close the panel, show the banner one layer higher.
        d.ClosePolicyGUI();
        d.ShowPolicyBannerGUI();
        Assert.False(d.IsUIActive());
        Assert.True(Active(d._UIBanner));
        Assert.Equal(order + 1, d._canvas.SortingOrder);

        // The battle interface reaches the dialog by name and hides both.
        d.ActivatePolicyGUI();
        // Goes through the static PrivacyDialog and not through the reference held here, as a
        // caller without the dialog would. It must hide the full panel and the banner alike.
        PrivacyDialog.Close();
        Assert.False(d.IsPolicyActive());
        Assert.False(Active(d._UIBanner));
    }

    [Fact]
    public void Agreeing_stores_the_answer_and_loads_the_game_scene()
    {
        PrivacyPolicy d = Dialog();
        // The registered builder only counts, so built shows how often the Game scene was loaded
        // without building one.
        int built = 0;
        SceneRegistry.Register("Game", () => built++);
        d.AgreePolicy();
        Assert.Equal(1, Settings.GetInt("AGREED_POLICY"));
        Assert.Equal(1, built);
        d.AgreePolicyReset();
        Assert.Equal(0, Settings.GetInt("AGREED_POLICY"));

        // With the registry empty, agreeing takes the other path: the missing scene is logged and
        // the call returns normally.
        SceneRegistry.Clear();
        d.AgreePolicy();
        Assert.Contains("Scene 'Game' is not registered; nothing was loaded.", LogLines());
    }

    [Fact]
    public void The_opt_out_quit_button_reports_its_event_before_quitting()
    {
        PrivacyPolicy d = Dialog();
        calls.Clear();
        d.OnButtonOptOutQuit();
        // The comparison is ordered: an event sent after the quit call could be lost with the
        // process.
        Assert.Equal(new[] { "event OnButtonOptOutQuit", "quit" }, calls);
    }

    [Fact]
    public void Each_link_opens_its_own_setting()
    {
        // Each address ends in its own digit, so a button wired to the wrong setting shows up in
        // the ordered list below. The fifth uses plain http, which must open just as https does.
        BuildSettings.Current = new BuildSettings
        {
            privacyPolicyUrl = "https://example.com/1",
            engineAdsPrivacyUrl = "https://example.com/2",
            videoAdsPrivacyUrl = "https://example.com/3",
            googlePrivacyUrl = "https://example.com/4",
            analyticsOptOutUrl = "http://example.com/5",
            primaryNetworkPrivacyUrl = "https://example.com/6",
            secondaryNetworkPrivacyUrl = "https://example.com/7",
        };
        PrivacyPolicy d = Dialog();
        calls.Clear();
        d.OnButtonLinks();
        d.ButtonHalvexAdsPrivacyPolicy();
        d.ButtonVideoAdsPrivacyPolicy();
        d.ButtonGooglePrivacyPolicy();
        d.ButtonTallvanePrivacyPolicy();
        d.ButtonPrimaryNetworkPrivacyPolicy();
        d.ButtonSecondaryNetworkPrivacyPolicy();
        Assert.Equal(new[]
        {
            "open https://example.com/1", "open https://example.com/2", "open https://example.com/3", "open https://example.com/4",
            "open http://example.com/5", "open https://example.com/6", "open https://example.com/7",
        }, calls);
    }

    /// <summary>
    /// The cases cover blank text, local and network paths, something shaped like a command option,
    /// a relative name, other schemes, and https addresses with a space or line break inside. The
    /// last group shows that a correct scheme alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("privacy.html")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/policy")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--x")]
    [InlineData("\\\\server\\share")]
    public void Addresses_other_than_absolute_http_and_https_are_refused_and_logged(string address)
    {
        BuildSettings.Current = new BuildSettings { privacyPolicyUrl = address };
        PrivacyPolicy d = Dialog();
        calls.Clear();
        d.OnButtonLinks();
        Assert.DoesNotContain(calls, c => c.StartsWith("open"));
        // The warning names the setting that holds the address, so whoever reads the log knows
        // which entry to correct.
        Assert.Contains(logs, l => l.level == LogLevel.Warning && l.text.StartsWith("The web address of privacyPolicyUrl was not opened"));
    }

    [Fact]
    public void Start_policy_and_full_panel_are_dismissed_from_the_keyboard()
    {
        PrivacyPolicy d = Dialog();
        RunSeconds(0.3f);
        Assert.True(Active(d._startPolicy));
        // Enter does nothing while the toggle is off, the same lock the button has. Space flips
        // the toggle, and only then does Enter accept.
        Tap(KeyCode.Return);
        Assert.True(Active(d._startPolicy));
        Tap(KeyCode.Space);
        Assert.True(d._startPolicyToggle!.IsOn);
        Tap(KeyCode.Return);
        Assert.False(Active(d._startPolicy));
        Assert.Equal(1, Settings.GetInt("AGREED_START_POLICY"));

        d.ActivatePolicyGUI();
        // The dialog starts opted out, so one Space takes the setting from 1 to 0. It has to stay
        // 0 at the end: a key still heard with the panels closed would flip it back to 1.
        Tap(KeyCode.Space);
        Assert.Equal(0, Settings.GetInt("OPT_OUT_TOGGLE"));
        Tap(KeyCode.KeypadEnter);
        Assert.False(d.IsPolicyActive());
        // Keys do nothing once no panel is up.
        Tap(KeyCode.Space);
        Assert.Equal(0, Settings.GetInt("OPT_OUT_TOGGLE"));
    }

    [Fact]
    public void Start_policy_and_full_panel_are_dismissed_with_the_mouse()
    {
        // The pointer module turns the simulated clicks into presses, so it is added before
        // anything is clicked.
        AddPointerModule();
        PrivacyPolicy d = Dialog();
        RunSeconds(0.3f);
        // The toggle is still off, so this click lands on the locked button and the panel must
        // stay.
        Click(d._acceptStartPolicyButton!.GameObject);
        Assert.True(Active(d._startPolicy));
        Click(d._startPolicyToggle!.GameObject);
        Click(d._acceptStartPolicyButton.GameObject);
        Assert.False(Active(d._startPolicy));
        Assert.Equal(1, Settings.GetInt("AGREED_START_POLICY"));

        d.ShowPolicyBannerGUI();
        Click(d._UIBanner!);
        Assert.True(d.IsUIActive());
        // The close button is found by its path inside the panel, so renaming or moving it in the
        // template breaks this test.
        Click(d._UI!.Transform.Find("Panel/Close")!.GameObject);
        Assert.False(d.IsUIActive());
    }

    [Fact]
    public void The_close_component_hides_the_dialog_object_by_name()
    {
        PrivacyPolicy d = Dialog();
        // ClosePrivacyUI searches by name, so the instance is given exactly the name it looks for.
        d.GameObject.Name = "PrivacyGUI";
        new GameObject("Closer").AddComponent<ClosePrivacyUI>();
        Engine.Frame(1f / 60f);
        Assert.False(d.GameObject.ActiveSelf);
        // With no such object it does nothing.
        new GameObject("Closer").AddComponent<ClosePrivacyUI>();
        Engine.Frame(1f / 60f);
        Assert.Equal("", Problems());
    }
}
