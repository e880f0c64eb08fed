using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// The shipped privacy dialog over the shipped intro and menus: its start-policy panel holds the players' interface
/// input while it asks for consent, and its full panel while it is open; each gives the input back only once the key
/// that accepted or closed it has settled.
/// </summary>
public class PrivacyModalTests : ScreenRig
{
    private PrivacyPolicy dialog = null!;

    private void StartWithDialog(bool accepted)
    {
        if (accepted) Settings.SetInt(PrivacyPolicy.AgreedStartPolicyKey, 1);
        GameObject template = Halvex.Template.Load("ui/PrivacyGUI")!;
        dialog = Halvex.Template.Instantiate(template).GetComponent<PrivacyPolicy>()!;
        Q.StartIntroScreen(0f);
        Ticks(15);                                   // a quarter of a second: past the panel's delay
    }

    /// <summary>The main menu still shows its first item and has made no sound.</summary>
    private void AssertMenuUntouched(QuorvelScreen menu)
    {
        Assert.Same(menu, Current);
        Assert.Equal("Story", SelectedName);
        Assert.Empty(Sounds);
    }

    /// <summary>
    /// Enter held together with player 1's Start (the same key on the keyboard): the panel closes, the hold lasts until
    /// both are up and the inputs have settled, and the menu behind sees nothing.
    /// </summary>
    private void EnterWithStartClosesOnlyThePanel(QuorvelScreen menu, Func<bool> panelUp)
    {
        keyboard.held.Add(KeyCode.Return);
        pad1.Hold(confirming: true);
        Ticks(4);
        Assert.False(panelUp());
        Assert.True(QuorvelScreen.InterfaceInputBlocked);
        keyboard.held.Clear();
        pad1.Release();
        Ticks(1);
        Assert.True(QuorvelScreen.InterfaceInputBlocked);
        Ticks(4);
        Assert.False(QuorvelScreen.InterfaceInputBlocked);
        AssertMenuUntouched(menu);
    }

    public override void Dispose()
    {
        PrivacyPolicy.ResetInstance();
        base.Dispose();
    }

    [Fact]
    public void TheStartPanelHoldsTheIntroAndTheMainMenuUntilAcceptedAndTheAcceptingEnterDoesNotActBehind()
    {
        StartWithDialog(accepted: false);
        var intro = Screen<TextureIntroScreen>();
        Assert.True(dialog.IsStartPolicyActive());
        Assert.True(QuorvelScreen.InterfaceInputBlocked);

        // The dialog's own keys answer; the intro's any-key skip and the players do not.
        Key(KeyCode.Space);
        Assert.True(dialog._startPolicyToggle!.IsOn);
        Key(KeyCode.A);
        Confirm(pad1);
        Assert.Same(intro, Current);

        // The intro's time still runs out; the main menu behind the panel ignores moves, confirm and cancel.
        Engine.Frame(intro.delayBeforeGoingToMenu);
        var menu = Screen<DefaultMainMenuScreen>();
        Ticks(5);
        audio.started.Clear();
        Down(pad1, 2);
        Down(pad2);
        Confirm(pad2);
        Cancel(pad1);
        Confirm(pad1);
        AssertMenuUntouched(menu);
        Assert.True(dialog.IsStartPolicyActive());

        // Enter is also player 1's Start: held together, it accepts the policy and nothing behind.
        EnterWithStartClosesOnlyThePanel(menu, dialog.IsStartPolicyActive);
        Assert.Equal(1, Settings.GetInt(PrivacyPolicy.AgreedStartPolicyKey));

        // Input flows again.
        Down(pad1);
        Assert.Equal("Versus", SelectedName);
        Confirm(pad1);
        Screen<DefaultVersusModeScreen>();
    }

    [Fact]
    public void AStartPanelOverCharacterSelectionHoldsThePicksAndLapsesWhenTheDialogIsHidden()
    {
        StartWithDialog(accepted: false);
        Q.gameMode = GameMode.VersusMode;
        Q.StartCharacterSelectionScreen(0f);
        Screen<DefaultCharacterSelectionScreen>();
        Assert.True(dialog.IsStartPolicyActive());

        Confirm(pad1);
        Key(KeyCode.Escape);
        Assert.Null(Q.GetPlayer1());
        Screen<DefaultCharacterSelectionScreen>();

        // A dialog that is no longer on screen holds nothing.
        dialog.GameObject.SetActive(false);
        Assert.False(QuorvelScreen.InterfaceInputBlocked);
        Confirm(pad1);
        Assert.Same(kael, Q.GetPlayer1());
    }

    [Fact]
    public void TheFullPanelOpenedFromTheBannerHoldsTheMenuAndTheClosingEnterDoesNotActBehind()
    {
        StartWithDialog(accepted: true);
        Key(KeyCode.Space);
        var menu = Screen<DefaultMainMenuScreen>();
        Ticks(5);
        Button banner = dialog._UIBanner!.GetComponent<Button>()!;
        banner.Press();
        Assert.True(dialog.IsUIActive());
        Assert.True(QuorvelScreen.InterfaceInputBlocked);

        // The panel's own keys answer; the menu behind ignores moves, confirm and cancel.
        bool optedOut = dialog._optOutToggle!.IsOn;
        Key(KeyCode.Space);
        Assert.NotEqual(optedOut, dialog._optOutToggle.IsOn);
        audio.started.Clear();
        Down(pad1);
        Confirm(pad1);
        Cancel(pad1);
        AssertMenuUntouched(menu);

        // Enter closes the panel; held together with player 1's Start it acts on nothing behind.
        EnterWithStartClosesOnlyThePanel(menu, dialog.IsUIActive);
        Down(pad1);
        Assert.Equal("Versus", SelectedName);

        // Closed by its button with no key down, it lets go after the settling ticks.
        banner.Press();
        Assert.True(QuorvelScreen.InterfaceInputBlocked);
        dialog.ClosePolicyGUI();
        Ticks(4);
        Assert.False(QuorvelScreen.InterfaceInputBlocked);
        Confirm(pad1);
        Screen<DefaultVersusModeScreen>();
    }

    [Fact]
    public void WithThePolicyAlreadyAcceptedNothingIsHeld()
    {
        StartWithDialog(accepted: true);
        Assert.False(dialog.IsStartPolicyActive());
        Assert.False(QuorvelScreen.InterfaceInputBlocked);
        Key(KeyCode.Space);
        var menu = Screen<DefaultMainMenuScreen>();
        Ticks(5);
        Down(pad1);
        Assert.Equal("Versus", SelectedName);
        Confirm(pad1);
        Screen<DefaultVersusModeScreen>();
        Assert.NotSame(menu, Current);
    }
}
