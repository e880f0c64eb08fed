/*
 * Checks the pause menu from opening to leaving, and the Escape shortcut to the main menu. The
 * first class puts the shipped pause template on the rig's canvas and steps it by hand through
 * DoFixedUpdate, so no engine frame runs between a press and its check. The second class does run
 * engine frames, because its component counts them.
 */
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>The shipped pause screen: its main page, the confirmation dialog before the main menu, and resuming.</summary>
public class ScreenPauseTests : ScreenRig
{
    private readonly DefaultPauseScreen pause;
    private readonly QuorvelScreen page, dialog;

    public ScreenPauseTests()
    {
        // The game is paused first, or the later checks that it is no longer paused would pass
        // without the screen doing anything.
        Q.PauseGame(true);
        pause = Halvex.Template.Instantiate(config.gameGUI.pauseScreen, null, null, canvas.Transform)!.GetComponent<DefaultPauseScreen>()!;
        pause.OnShow();
        page = pause.screens[0]!;
        dialog = pause.backToMenuConfirmationDialog!;
    }

    // The battle interface steps the pause screen once per manager tick while it is shown. A press comes after a few
    // idle ticks, the settle a page or the dialog keeps after its showing.
    private void Step(Pad pad, float y = 0, bool confirm = false, bool cancel = false)
    {
        for (int i = 0; i < QuorvelScreen.MenuInputSettleTicks; i++) pause.DoFixedUpdate();
        pad.Hold(y: y, confirming: confirm, cancelling: cancel);
        // Nothing polls the pads here, as no engine frame runs. Both are sampled so that neither
        // keeps old input.
        pad1.Sample();
        pad2.Sample();
        pause.DoFixedUpdate();
        // Releasing and sampling again ends the press. Otherwise a second confirm would be a
        // continued hold instead of a new press.
        pad.Release();
        pad1.Sample();
        pad2.Sample();
    }

    [Fact]
    public void ThePauseScreenOpensOnItsMainPage()
    {
        Assert.True(page.GameObject.ActiveSelf);
        Assert.False(dialog.GameObject.ActiveSelf);
        Assert.Equal("Resume", SelectedName);
    }

    [Fact]
    public void ResumeAndCancelOnThePageResumeTheGame()
    {
        Step(pad1, confirm: true);
        Assert.False(Q.isPaused());
        // The first half resumed the game, so it is paused again before the other pad tries
        // cancel.
        Q.PauseGame(true);
        Step(pad2, cancel: true);
        Assert.False(Q.isPaused());
    }

    [Fact]
    public void TheDialogFreezesThePageAndNoReturnsToIt()
    {
        Step(pad1, y: -1);
        Step(pad1, confirm: true);
        Assert.True(pause.confirmationDialogShown);
        Assert.True(dialog.GameObject.ActiveSelf);
        Assert.True(page.GameObject.ActiveSelf);    // visible behind the dialog, but it does not react
        Assert.False(page.GetComponent<CanvasGroup>()!.Interactable);
        Assert.Equal("Yes", SelectedName);

        Step(pad1, y: -1);
        Assert.Equal("No", SelectedName);
        Step(pad1, confirm: true);
        Assert.False(pause.confirmationDialogShown);
        Assert.False(dialog.GameObject.ActiveSelf);
        Assert.True(page.GetComponent<CanvasGroup>()!.Interactable);
        // The selection goes back to the page's first entry, not to the one that opened the
        // dialog.
        Assert.Equal("Resume", SelectedName);
        Assert.True(Q.isPaused());
    }

    [Fact]
    public void YesOnTheDialogLeavesForTheMainMenuAtOnce()
    {
        // With a fade of one second, finding the main menu straight after the press shows that the
        // change waits for no fade.
        config.gameGUI.defaultFadeDuration = 1f;
        pause.ShowBackToMenuConfirmationDialog();
        Step(pad2, cancel: true);                   // cancel on the dialog answers no
        Assert.False(pause.confirmationDialogShown);
        pause.ShowBackToMenuConfirmationDialog();
        Step(pad2, confirm: true);
        Screen<DefaultMainMenuScreen>();
    }

    [Fact]
    public void APauseScreenWithoutPagesShowsNone()
    {
        // Built without the template, so no pages are assigned. The calls below must also get
        // through without throwing.
        GameObject t = GameObject.CreateUI("BarePause");
        var bare = t.AddComponent<DefaultPauseScreen>();
        var lone = GameObject.CreateUI("Dialog").AddComponent<DefaultQuorvelScreen>();
        bare.backToMenuConfirmationDialog = lone;
        bare.OnShow();
        bare.ShowBackToMenuConfirmationDialog();
        bare.HideBackToMenuConfirmationDialog(true);
        bare.DoFixedUpdate();
        Assert.False(lone.GameObject.ActiveSelf);
        Assert.Equal(0, bare.currentScreenIndex);
    }
}

/// <summary>The Escape-to-main-menu component counts rendered frames from its enabling.</summary>
public class PauseMenuQuitTests : ScreenRig
{
    [Fact]
    public void EscapeLeavesForTheMainMenuOnlyFromTheEleventhFrameAfterEnabling()
    {
        var quit = new GameObject("Quit").AddComponent<PauseMenuQuit>();
        Engine.RunFrames(9);
        Key(KeyCode.Escape);                        // the tenth frame
        Assert.Null(Current);
        quit.Enabled = false;
        quit.Enabled = true;
        Assert.Equal(0, quit.timerEscape);
        // Enabling again restarted the count, so ten frames plus the Escape frame make eleven.
        Engine.RunFrames(10);
        Key(KeyCode.Escape);
        Screen<DefaultMainMenuScreen>();
        Assert.Contains("_timerEscape = 11", Lines(LogLevel.Info));
    }
}
