using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// The shipped privacy dialog over the shipped intro and menus: its start-policy panel holds the players' interface
/// input while it asks for consent and gives it back only once the key that accepted has settled.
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
        Assert.Same(menu, Current);
        Assert.Equal("Story", SelectedName);
        Assert.Empty(Sounds);
        Assert.True(dialog.IsStartPolicyActive());

        // Enter is also player 1's Start: held together, it accepts the policy and nothing behind.
        keyboard.held.Add(KeyCode.Return);
        pad1.Hold(confirming: true);
        Ticks(4);
        Assert.False(dialog.IsStartPolicyActive());
        Assert.Equal(1, Settings.GetInt(PrivacyPolicy.AgreedStartPolicyKey));
        Assert.True(QuorvelScreen.InterfaceInputBlocked);
        keyboard.held.Clear();
        pad1.Release();
        Ticks(1);
        Assert.True(QuorvelScreen.InterfaceInputBlocked);
        Ticks(4);
        Assert.False(QuorvelScreen.InterfaceInputBlocked);
        Assert.Same(menu, Current);
        Assert.Equal("Story", SelectedName);
        Assert.Empty(Sounds);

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
