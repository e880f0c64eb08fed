/*
 * Drives the shipped screens through the calls and button presses a player causes, and checks
 * which screen is showing afterwards. Most tests open a screen through the manager, move down a
 * known number of buttons, confirm or cancel, then look at the current screen, the game mode and
 * the sides played by the CPU. The screens share the manager's static state and the config, so a
 * test sets what it depends on before it opens a screen. A Screen call whose result is dropped
 * serves as the check itself.
 */
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>The intro, main menu, credits, versus-mode and after-battle screens of the shipped templates, driven by the players.</summary>
public class ScreenMenuTests : ScreenRig
{
    [Fact]
    public void TheIntroWaitsOnRealTimeAlsoWhilePausedThenOpensTheMainMenu()
    {
        // With the time scale at 0 a wait on scaled time would never end, so reaching the menu
        // proves that the intro counts real time.
        Time.TimeScale = 0f;
        Q.StartIntroScreen(0f);
        var intro = Screen<TextureIntroScreen>();
        Engine.Frame(0.5f);                         // the wait's first step: its start
        // The 0.5 s frame above counts for nothing. From there the wait stands at the delay minus
        // 0.01 s, still on the intro, then at the delay plus 0.01 s, just past its end.
        Engine.Frame(intro.delayBeforeGoingToMenu - 0.01f);
        Assert.Same(intro, Current);
        Engine.Frame(0.02f);
        Screen<DefaultMainMenuScreen>();
    }

    [Fact]
    public void AKeyEndsTheIntroOnlyAfterItsFirstTenthOfASecond()
    {
        Q.StartIntroScreen(0f);
        var intro = Screen<TextureIntroScreen>();
        Key(KeyCode.Space, 0.02f);                  // the first step: nothing has passed yet
        // By the frame lengths given, 0.05 s have passed at this press and 0.15 s at the next, one
        // on each side of the tenth of a second.
        Key(KeyCode.Space, 0.05f);
        Assert.Same(intro, Current);
        Key(KeyCode.Space, 0.1f);
        Screen<DefaultMainMenuScreen>();
    }

    [Fact]
    public void TheFilmIntroIsSkippedWithALogLineAndTheMainMenuFollowsAtOnce()
    {
        GameObject film = GameObject.CreateTemplateObject("Film", rect: true);
        film.AddComponent<VideoIntroScreen>();
        // The intro template has to be swapped in before the start call, which opens whatever the
        // config holds at that moment.
        config.gameGUI.introScreen = film;
        // No frame runs between this call and the check below, so the main menu has to be up by
        // the time the call returns.
        Q.StartIntroScreen(0f);
        Screen<DefaultMainMenuScreen>();
        Assert.Contains(Lines(LogLevel.Info), l => l.Contains("video.mp4") && l.Contains("skipped"));
    }

    // The main menu's buttons from the top: how many presses down, then the screen and the mode they lead to.
    public static TheoryData<int, Type, GameMode, bool, bool> MainMenuChoices => new()
    {
        { 0, typeof(DefaultCharacterSelectionScreen), GameMode.StoryMode, false, true },
        { 1, typeof(DefaultVersusModeScreen), GameMode.None, false, false },
        { 2, typeof(DefaultCharacterSelectionScreen), GameMode.VersusMode, false, true },
        { 3, typeof(DefaultCharacterSelectionScreen), GameMode.TrainingRoom, false, false },
        // the network button is passed over: it is not interactable without the network add-on
        { 4, typeof(DefaultOptionsScreen), GameMode.None, false, false },
        { 5, typeof(DefaultCreditsScreen), GameMode.None, false, false },
    };

    [Theory]
    [MemberData(nameof(MainMenuChoices))]
    public void EachMainMenuButtonLeadsToItsScreen(int downs, Type screen, GameMode mode, bool cpu1, bool cpu2)
    {
        // Both sides start as CPU, so an expected false shows that the choice cleared the flag;
        // the training row needs both cleared.
        Q.SetCPU(1, true);
        Q.SetCPU(2, true);
        Q.StartMainMenuScreen(0f);
        Assert.Equal("Story", SelectedName);
        Down(pad1, downs);
        Confirm(pad1);
        Assert.IsType(screen, Current);
        Assert.Equal(mode, Q.gameMode);
        // Rows without a game mode only lead to another screen; their two false values are fillers
        // and are not compared.
        if (mode == GameMode.None) return;
        Assert.Equal((cpu1, cpu2), (Q.GetCPU(1), Q.GetCPU(2)));
    }

    [Fact]
    public void QuitEndsTheApplicationAndCancelOnTheMainMenuOnlyPlaysItsSound()
    {
        Q.StartMainMenuScreen(0f);
        var menu = Screen<DefaultMainMenuScreen>();
        Cancel(pad2);
        Assert.Same(menu, Current);
        // Assert.Single fails on two sounds as well as on none, so the cancel sound must be the
        // only one recorded up to here.
        Assert.Equal("menu_cancel", Assert.Single(Sounds));

        // Six presses, not seven, reach Quit: Story is 0, credits is 5, and the network button in
        // between is not a stop.
        Down(pad2, 6);
        Assert.Equal("Quit", SelectedName);
        Confirm(pad2);
        Assert.True(Engine.QuitRequested);
    }

    [Fact]
    public void CancelOnTheCreditsReturnsToTheMainMenu()
    {
        Q.StartCreditsScreen(0f);
        Screen<DefaultCreditsScreen>();
        Cancel(pad1);
        Screen<DefaultMainMenuScreen>();
    }

    // The versus-mode screen's buttons from the top and the sides the CPU plays.
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, true)]
    [InlineData(2, true, true)]
    public void TheVersusModeChoiceSetsTheSidesAndOpensCharacterSelection(int downs, bool cpu1, bool cpu2)
    {
        // Each side starts at the opposite of what the row expects, so the choice must write both.
        // Row 1 goes from (true, false) to (false, true).
        Q.SetCPU(1, !cpu1);
        Q.SetCPU(2, !cpu2);
        Q.StartVersusModeScreen(0f);
        Down(pad1, downs);
        Confirm(pad1);
        Screen<DefaultCharacterSelectionScreen>();
        Assert.Equal(GameMode.VersusMode, Q.gameMode);
        Assert.Equal((cpu1, cpu2), (Q.GetCPU(1), Q.GetCPU(2)));
    }

    [Fact]
    public void CancelOnTheVersusModeScreenReturnsToTheMainMenu()
    {
        Q.StartVersusModeScreen(0f);
        Cancel(pad2);
        Screen<DefaultMainMenuScreen>();
    }

    // Every shipped menu that the keys drive shows where a confirm goes from the moment it opens.
    [Theory]
    [InlineData("MainMenuScreen")]
    [InlineData("OptionsScreen")]
    [InlineData("CreditsScreen")]
    [InlineData("DifficultyScreen")]
    [InlineData("VersusModeScreen")]
    [InlineData("VersusModeAfterBattleScreen")]
    [InlineData("StoryModeContinueScreen")]
    public void EveryMenuOpensWithAnItemSelected(string template)
    {
        // The copy is placed on the canvas directly, without the manager, so the test has to call
        // OnShow itself before it looks at the selection.
        GameObject? copy = Halvex.Template.Instantiate(Resources.Load<GameObject>("screens/" + template), parent: canvas.Transform);
        // The screens are subclasses of QuorvelScreen, which an exact type check would refuse; a
        // template without such a component fails here too.
        QuorvelScreen screen = Assert.IsAssignableFrom<QuorvelScreen>(copy!.GetComponent<QuorvelScreen>());
        screen.OnShow();
        Assert.NotNull(SelectedName);
    }

    // The after-battle menu from the top: rematch (through the loading splash), character selection, stage selection, main menu.
    [Theory]
    [InlineData(0, typeof(DefaultLoadingBattleScreen))]
    [InlineData(1, typeof(DefaultCharacterSelectionScreen))]
    [InlineData(2, typeof(DefaultStageSelectionScreen))]
    [InlineData(3, typeof(DefaultMainMenuScreen))]
    public void TheAfterBattleChoicesLeadToTheirScreens(int downs, Type screen)
    {
        // The rematch row goes on to the loading splash, which shows the chosen fighters, so they
        // are set along with the stage before the menu opens.
        config.player1Character = kael;
        config.player2Character = vessa;
        config.selectedStage = harbor;
        Q.StartVersusModeAfterBattleScreen();
        Screen<DefaultVersusModeAfterBattleScreen>();
        Assert.Equal("Rematch", SelectedName);      // the dialog opens on its top choice, as every menu does
        Down(pad1, downs);
        Confirm(pad1);
        Assert.IsType(screen, Current);
    }

    [Fact]
    public void ARematchShowsTheSameFightersAndStageAgain()
    {
        config.player1Character = kael;
        config.player2Character = vessa;
        config.selectedStage = harbor;
        Q.StartVersusModeAfterBattleScreen();
        // RepeatBattle is called directly, so this test depends neither on the order of the
        // buttons nor on the selection.
        Screen<VersusModeAfterBattleScreen>().RepeatBattle();
        var splash = Screen<DefaultLoadingBattleScreen>();
        // The names are read from the splash's own texts, which proves that the fighters reached
        // the screen and did not merely stay in the config.
        Assert.Equal(("Kael", "Vessa"), (splash.namePlayer1!.Content, splash.namePlayer2!.Content));
        Assert.Same(harbor, config.selectedStage);
    }

    [Fact]
    public void CancelAfterTheBattleReturnsToTheMainMenu()
    {
        Q.StartVersusModeAfterBattleScreen();
        Cancel(pad1);
        Screen<DefaultMainMenuScreen>();
    }
}
