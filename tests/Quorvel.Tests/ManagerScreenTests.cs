/*
 * Checks the manager's screen changes: which screen each start call shows, what is logged and
 * shown when a template is missing, and how fades and the end of a battle fit around the change.
 * The constructor fills the configuration with named templates, so a test can remove the one it is
 * about and tell from the name of the shown screen which path was taken. With a fade of 0 the
 * change is finished when the call returns; with a longer one, frames have to be run first. The
 * probe screens write their shows and hides to the shared Journal, which reveals wrong order and
 * repeats.
 */
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

public class ManagerScreenTests : ManagerTestBase
{
    /// <summary>
    /// The fallback test compares whole log lines, so a change to this wording in the manager has
    /// to be made here too.
    /// </summary>
    private const string Tail = " not found! Make sure you have set the prefab correctly in the Global Editor";

    public ManagerScreenTests()
    {
        GlobalInfo c = Q.config = NewConfig();
        GameGUI g = c.gameGUI;
        g.introScreen = ScreenTemplate("intro");
        g.mainMenuScreen = ScreenTemplate("main");
        g.optionsScreen = ScreenTemplate("options");
        g.creditsScreen = ScreenTemplate("credits");
        g.characterSelectionScreen = ScreenTemplate("chars");
        g.stageSelectionScreen = ScreenTemplate("stages");
        g.loadingBattleScreen = ScreenTemplate("loading");
        g.versusModeScreen = ScreenTemplate("versus");
        g.versusModeAfterBattleScreen = ScreenTemplate("after");
        g.storyModeContinueScreen = ScreenTemplate("continue");
        // These two are story screens because tests cast the shown screen to StoryModeScreen to
        // call GoToNextScreen.
        g.storyModeGameOverScreen = Template<ProbeStoryScreen>("gameover");
        g.storyModeCongratulationsScreen = Template<ProbeStoryScreen>("congrats");
        g.networkGameScreen = ScreenTemplate("network");
        g.hostGameScreen = ScreenTemplate("host");
        g.joinGameScreen = ScreenTemplate("join");
        g.connectionLostScreen = ScreenTemplate("lost");
    }

    /// <summary>
    /// A shown screen carries the name of its template, which is what lets the tests tell screens
    /// apart.
    /// </summary>
    private static string? Shown => Q.currentScreen.Exists() ? Q.currentScreen.Name : null;

    // Each start with its own template removed: the exact line at its level, then the fallback's screen.
    public static TheoryData<string, LogLevel?, string?, string?> Fallbacks => new()
    {
        { "Intro", null, null, "main" },
        { "MainMenu", LogLevel.Error, "Main Menu Screen" + Tail, null },
        { "Options", LogLevel.Error, "Options Screen" + Tail, "main" },
        { "Credits", LogLevel.Info, "Credits screen" + Tail, "main" },
        { "CharacterSelection", LogLevel.Error, "Character Selection Screen" + Tail, null },
        { "StageSelection", LogLevel.Error, "Stage Selection Screen" + Tail, null },
        { "LoadingBattle", LogLevel.Info, "Loading Battle Screen" + Tail, null },
        { "Versus", LogLevel.Info, "Versus Mode Screen" + Tail, "chars" },
        { "AfterBattle", LogLevel.Info, "Versus Mode \"After Battle\" Screen" + Tail, "main" },
        { "Continue", LogLevel.Info, "Continue Screen" + Tail, "main" },
        { "GameOver", LogLevel.Info, "Game Over Screen" + Tail, "main" },
        { "Congratulations", LogLevel.Info, "Congratulations Screen" + Tail, "credits" },
        { "Opening", LogLevel.Info, "Opening Screen" + Tail, "congrats" },   // an empty story completes at once
        { "Network", LogLevel.Error, "Network Game Screen" + Tail, "main" },
        { "Host", LogLevel.Error, "Host Game Screen" + Tail, "main" },
        { "Join", LogLevel.Error, "Join To Game Screen" + Tail, "main" },
        { "Lost", LogLevel.Error, "Connection Lost Screen" + Tail, "main" },
    };

    /// <summary>
    /// The template is cleared before the start call, which looks it up in the configuration. A
    /// name without a case starts nothing, so a new row in the table also needs a case here.
    /// </summary>
    private static void RemoveAndStart(string which)
    {
        GameGUI g = Q.config.gameGUI;
        switch (which)
        {
            case "Intro": g.introScreen = null; Q.StartIntroScreen(0f); break;
            case "MainMenu": g.mainMenuScreen = null; Q.StartMainMenuScreen(0f); break;
            case "Options": g.optionsScreen = null; Q.StartOptionsScreen(0f); break;
            case "Credits": g.creditsScreen = null; Q.StartCreditsScreen(0f); break;
            case "CharacterSelection": g.characterSelectionScreen = null; Q.StartCharacterSelectionScreen(0f); break;
            case "StageSelection": g.stageSelectionScreen = null; Q.StartStageSelectionScreen(0f); break;
            case "LoadingBattle": g.loadingBattleScreen = null; Q.StartLoadingBattleScreen(0f); break;
            case "Versus": g.versusModeScreen = null; Q.StartVersusModeScreen(0f); break;
            case "AfterBattle": g.versusModeAfterBattleScreen = null; Q.StartVersusModeAfterBattleScreen(); break;
            case "Continue": g.storyModeContinueScreen = null; Q.StartStoryModeContinueScreen(0f); break;
            case "GameOver": g.storyModeGameOverScreen = null; Q.StartStoryModeGameOverScreen(0f); break;
            case "Congratulations": g.storyModeCongratulationsScreen = null; Q.StartStoryModeCongratulationsScreen(0f); break;
            // Nothing is cleared here, since the constructor sets no opening template.
            case "Opening": Q.StartStoryModeOpeningScreen(0f); break;
            case "Network": g.networkGameScreen = null; Q.StartNetworkGameScreen(0f); break;
            case "Host": g.hostGameScreen = null; Q.StartHostGameScreen(0f); break;
            case "Join": g.joinGameScreen = null; Q.StartJoinGameScreen(0f); break;
            case "Lost": g.connectionLostScreen = null; Q.StartConnectionLostScreen(0f); break;
        }
    }

    /// <summary>
    /// A null message means that no missing template may be reported: the intro passes to the main
    /// menu in silence. A null screen means that there is no fallback. Nothing was up before the
    /// call, so nothing is up after it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fallbacks))]
    public void AMissingTemplateIsReportedAndFallsBack(string which, LogLevel? level, string? message, string? shown)
    {
        RemoveAndStart(which);

        if (message != null) Assert.Contains((level!.Value, message), logs);
        else Assert.DoesNotContain(logs, l => l.text.Contains("not found"));
        Assert.Equal(shown, Shown);
    }

    /// <summary>
    /// The templates are all in place here, so the missing add-on alone sends the player to the
    /// main menu, with exactly one warning.
    /// </summary>
    [Theory]
    [InlineData("Network")]
    [InlineData("Host")]
    [InlineData("Join")]
    [InlineData("Lost")]
    public void NetworkScreensNeedTheNetworkAddOn(string which)
    {
        switch (which)
        {
            case "Network": Q.StartNetworkGameScreen(0f); break;
            case "Host": Q.StartHostGameScreen(0f); break;
            case "Join": Q.StartJoinGameScreen(0f); break;
            default: Q.StartConnectionLostScreen(0f); break;
        }
        Assert.Equal(new[] { "Network Addon not found!" }, Lines(LogLevel.Warning));
        Assert.Equal("main", Shown);
    }

    [Fact]
    public void ConversationsWithoutAScreenGoStraightOn()
    {
        // Having no conversation is a normal case and not a missing template: the story goes on to
        // the loading screen and logs nothing about it.
        Q.StartStoryModeConversationBeforeBattleScreen(null, 0f);
        Assert.Equal("loading", Shown);
        Assert.DoesNotContain(logs, l => l.text.Contains("not found"));

        GameObject talk = Template<ProbeStoryScreen>("talk");
        Q.StartStoryModeConversationBeforeBattleScreen(talk, 0f);
        Assert.Equal("talk", Shown);
        ((StoryModeScreen)Q.currentScreen!).GoToNextScreen();
        Assert.Equal("loading", Shown);
    }

    [Fact]
    public void AChangeWithNoFadeHappensWithinTheCallAndReportsOldScreenAndNewTemplate()
    {
        Q.StartMainMenuScreen(0f);
        QuorvelScreen old = Q.currentScreen!;
        (QuorvelScreen? previous, QuorvelScreen? next) seen = default;
        Q.OnScreenChanged += (p, n) => seen = (p, n);

        Q.StartOptionsScreen(0f);

        Assert.Equal("options", Shown);
        Assert.Same(old, seen.previous);
        // The event hands over the component on the template, not the copy that is now on screen.
        // A listener that needs the live screen has to use currentScreen.
        Assert.Same(Q.config.gameGUI.optionsScreen!.GetComponent<QuorvelScreen>(), seen.next);
        Assert.Equal(new[] { "main.show", "main.hide", "options.show" }, Journal);
    }

    [Fact]
    public void AFallbackHidesTheOldScreenOnce()
    {
        Q.StartCreditsScreen(0f);
        Q.config.gameGUI.optionsScreen = null;
        // Drops the entries of the setup, so that the list below holds just those of the fallback.
        Journal.Clear();

        Q.StartOptionsScreen(0f);

        // The failed options start and the main menu start that replaces it are two starts in one
        // call, yet the old screen may be hidden just once.
        Assert.Equal(new[] { "credits.hide", "main.show" }, Journal);
    }

    [Fact]
    public void ShowingNoTemplateRaisesNothingAndKeepsTheScreen()
    {
        Q.StartMainMenuScreen(0f);
        QuorvelScreen current = Q.currentScreen!;
        bool raised = false;
        Q.OnScreenChanged += (_, _) => raised = true;
        // Without a template the call does nothing at all: no event, and the current screen is not
        // hidden.
        Q.ShowScreen(null);
        Assert.False(raised);
        Assert.Same(current, Q.currentScreen);
    }

    [Fact]
    public void ShownScreensHangUnderTheCanvas()
    {
        var canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
        // The canvas has to be known before the start call, because the new screen is attached to
        // it as it is shown.
        SetManagerState(nameof(Q.canvas), canvas);
        Q.StartMainMenuScreen(0f);
        Assert.Same(canvas.Transform, Q.currentScreen!.Transform.Parent);
    }

    [Fact]
    public void TheDefaultFadeGoesOutOverHalfAndInOverTheOtherHalf()
    {
        // 2 s means 60 ticks out and 60 in. At two ticks a frame, 28 frames give 56 ticks, about
        // 0.93 black with no screen yet.
        Q.config.gameGUI.defaultFadeDuration = 2f;
        var manager = new GameObject("Manager").AddComponent<Q>();
        _ = manager;
        InstallControllers();

        Q.StartMainMenuScreen();
        Engine.RunFrames(28);                       // one drawing pass per tick applies two ticks of fade
        Assert.Null(Shown);
        Assert.InRange(CameraFade.instance.m_CurrentScreenOverlayColor.a, 0.8f, 1f);
        // Now 64 ticks: the screen changed at 60, and the overlay is 4 ticks into clearing, again
        // about 0.93.
        Engine.RunFrames(4);
        Assert.Equal("main", Shown);
        Assert.InRange(CameraFade.instance.m_CurrentScreenOverlayColor.a, 0.85f, 1f);

        // The 56 ticks left need 28 frames, so 40 leave a margin.
        Engine.RunFrames(40);
        Assert.Equal(0f, CameraFade.instance.m_CurrentScreenOverlayColor.a);
    }

    [Fact]
    public void AChangeStartedWhilePausedCompletes()
    {
        // With game time standing still, a fade that followed scaled time would never end. Half of
        // 1 s is 30 drawing passes, so the change comes well within 40.
        Time.TimeScale = 0f;
        Q.StartMainMenuScreen(1f);
        Engine.RunFrames(40);
        Assert.Equal("main", Shown);
    }

    [Fact]
    public void TheGameOverScreensNextStepFadesInHalfTheTime()
    {
        // Without a fight tick every drawing pass applies one tick of fade: 2 s out take 120 passes.
        Q.StartStoryModeGameOverScreen(4f);
        Engine.RunFrames(125);
        Assert.Equal("gameover", Shown);

        ((StoryModeScreen)Q.currentScreen!).GoToNextScreen();
        // The game-over step got 2 s; its next step fades out over half of that: 1 s to full black.
        Assert.Equal(1f, CameraFade.instance.m_DeltaColor.a, 4);
        Engine.RunFrames(65);
        Assert.Equal("main", Shown);
    }

    [Fact]
    public void TheAfterBattleScreenKeepsTheFinishedBattleUntilTheNextChange()
    {
        // Stands in for a battle in progress: an interface that writes to the journal and an
        // engine object, put straight into the manager's state.
        var battle = new GameObject("BattleGUI").AddComponent<ProbeScreen>();
        battle.label = "battle";
        SetManagerState(nameof(Q.battleGUI), battle);
        var game = new GameObject("Game");
        SetManagerState(nameof(Q.gameEngine), game);

        // The after-battle screen still needs the finished battle, so this start must neither hide
        // its interface nor destroy its engine object.
        Q.StartVersusModeAfterBattleScreen();
        Assert.Equal("after", Shown);
        Assert.DoesNotContain("battle.hide", Journal);
        Assert.True(game.IsLive());

        // Through a fallback the battle is ended twice in one step; its interface is hidden once.
        Q.config.gameGUI.optionsScreen = null;
        // Both the options start and the main menu start it falls back to end the battle, so
        // ending it must be harmless the second time. No frame is run: the engine object is gone
        // when the call returns.
        Q.StartOptionsScreen(0f);
        Assert.Single(Journal, j => j == "battle.hide");
        Assert.Equal("main", Shown);
        Assert.False(game.IsLive());
        Assert.Null(Q.gameEngine);
    }
}
