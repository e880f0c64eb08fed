using System.Text.Json.Nodes;
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// The default configuration played from the first frame as a player would, on the keyboard through the real input
/// table: the intro, the main menu, a game against the CPU through both selections and the splash into a battle,
/// the after-battle screen and back to the main menu. The services are in the scene as the desktop program puts them.
/// </summary>
public sealed class FlowTests : ContentTestBase
{
    private static QuorvelScreen? Current => Q.currentScreen.Exists() ? Q.currentScreen : null;

    private static string? Selected => (Q.eventSystem.Exists() ? Q.eventSystem : EventSystem.Current)?.CurrentSelectedGameObject?.Name;

    private string Errors() => string.Join("\n", logs.Where(l => l.level >= LogLevel.Error).Select(l => l.text));

    /// <summary>The desktop program's first scene: the default configuration, then the services with the privacy dialog.</summary>
    private static void Boot(bool startPolicyAccepted, string config = "config/GlobalInfo")
    {
        if (startPolicyAccepted) Settings.SetInt(PrivacyPolicy.AgreedStartPolicyKey, 1);
        Assert.NotNull(FirstScene.Build(config));
        ServicesScene.Install();
    }

    /// <summary>Runs frames until the condition holds; fails, with what was logged, when it never does.</summary>
    private void Until(Func<bool> done, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames && !done(); i++) Engine.RunFrames(1);
        Assert.True(done(), $"{what} never happened; screen: {Current?.GetType().Name ?? "none"}\n" + Problems());
    }

    private T Reach<T>(int maxFrames = 300) where T : QuorvelScreen
    {
        Until(() => Current is T, maxFrames, typeof(T).Name);
        Assert.Empty(Errors());
        return (T)Current!;
    }

    /// <summary>A key held for three frames and let go for three more: one press edge for the player reading it.</summary>
    private void Press(KeyCode key)
    {
        keys.held.Add(key);
        Engine.RunFrames(3);
        keys.held.Remove(key);
        Engine.RunFrames(3);
    }

    private void Confirm() => Press(KeyCode.J);

    /// <summary>
    /// Lets confirm go and waits: the menu is still up with its first item selected, then a press down moves the
    /// selection to the second, so the menu answers.
    /// </summary>
    private void AssertChoseNothingThenAnswers(QuorvelScreen menu, string first, string second)
    {
        keys.held.Remove(KeyCode.J);
        Engine.RunFrames(30);
        Assert.Same(menu, Current);
        Assert.Equal(first, Selected);

        Press(KeyCode.S);
        Assert.Equal(second, Selected);
        Assert.Same(menu, Current);
    }

    /// <summary>Knocks a player's fighter out with one blow once the round is open, then waits for the round to end.</summary>
    private void KnockOut(int player, int round)
    {
        Until(() => Q.gameRunning && !Q.config.lockInputs && Q.config.currentRound == round, 900, $"round {round}'s fight");
        ControlsScript loser = Q.GetControlsScript(player)!;
        Assert.True(loser.ApplyDamage(loser.myInfo.currentLifePoints));
        Assert.Equal(0, loser.myInfo.currentLifePoints);
        Until(() => Q.GetControlsScript(3 - player)!.roundsWon == round, 900, $"the end of round {round}");
    }

    [Fact]
    public void TheDefaultConfigurationPlaysFromTheIntroThroughABattleAgainstTheCpuAndBackToTheMainMenu()
    {
        Boot(startPolicyAccepted: true);

        // The intro shows first and leaves for the main menu on its own.
        Assert.IsType<TextureIntroScreen>(Current);
        Assert.False(Q.gameRunning);
        Reach<DefaultMainMenuScreen>(900);
        Engine.RunFrames(2);
        Assert.Equal("Story", Selected);
        PrivacyPolicy privacy = Assert.IsType<PrivacyPolicy>(PrivacyPolicy.Instance);
        Assert.True(privacy._UIBanner!.ActiveSelf);

        // Down twice to VS CPU: the network button is passed over without the network add-on.
        Press(KeyCode.S);
        Press(KeyCode.S);
        Assert.Equal("VsCpu", Selected);
        Confirm();
        Reach<DefaultCharacterSelectionScreen>();
        Assert.Equal((GameMode.VersusMode, false, true), (Q.gameMode, Q.GetCPU(1), Q.GetCPU(2)));
        Assert.False(privacy._UIBanner!.ActiveSelf);

        // Player 1 chooses for both sides: Kael, then, from the last slot where the CPU's cursor starts, two steps left
        // for its Vessa.
        Engine.RunFrames(2);
        Confirm();
        Press(KeyCode.A);
        Press(KeyCode.A);
        Confirm();
        Reach<DefaultStageSelectionScreen>(600);
        Assert.Equal(("Kael", "Vessa"), (Q.config.player1Character?.characterName, Q.config.player2Character?.characterName));

        Engine.RunFrames(2);
        Confirm();
        Reach<DefaultLoadingBattleScreen>();
        Assert.Equal("Dojo Courtyard", Q.config.selectedStage?.stageName);

        // The splash leaves by itself for the battle.
        Until(() => Q.gameRunning, 900, "the battle");
        Assert.Empty(Errors());
        Assert.True(Q.battleGUI.Exists());
        Assert.NotNull(Q.GetControlsScript(1));

        KnockOut(2, 1);
        KnockOut(2, 2);
        var after = Reach<DefaultVersusModeAfterBattleScreen>(1200);
        Assert.True(Q.battleGUI.Exists());         // the finished battle stays behind the after-battle screen

        // The dialog opens on its top choice, rematch; below it character selection, stage selection, main menu.
        Engine.RunFrames(2);
        Assert.Equal("Rematch", Selected);
        for (int i = 0; i < 3; i++) Press(KeyCode.S);
        Assert.Equal("MainMenu", Selected);
        Confirm();
        Reach<DefaultMainMenuScreen>();
        Assert.False(after.Exists());
        Assert.False(Q.gameRunning);
        Assert.False(Q.GetControlsScript(1).Exists());
        Assert.False(Q.battleGUI.Exists());
        Assert.True(privacy._UIBanner!.ActiveSelf);
        Assert.Empty(Errors());
    }

    [Fact]
    public void OnAFreshDeviceTheStartPolicyComesUpOverTheIntroAndIsAcceptedWithTheKeyboard()
    {
        Boot(startPolicyAccepted: false);
        Until(() => PrivacyPolicy.Instance.Exists() && PrivacyPolicy.Instance.IsStartPolicyActive(), 60, "the start policy");
        Assert.IsType<TextureIntroScreen>(Current);

        // Space ticks the acceptance and Enter accepts; the intro behind ignores both, and a key ends it once accepted.
        Press(KeyCode.Space);
        Press(KeyCode.Return);
        Assert.False(PrivacyPolicy.Instance!.IsStartPolicyActive());
        Assert.Equal(1, Settings.GetInt(PrivacyPolicy.AgreedStartPolicyKey, 0));
        Assert.IsType<TextureIntroScreen>(Current);
        Press(KeyCode.Space);
        Reach<DefaultMainMenuScreen>();
        Assert.True(PrivacyPolicy.Instance._UIBanner!.ActiveSelf);
        Assert.Equal("Story", Selected);
    }

    /// <summary>
    /// The quick start is the default configuration that opens straight into the battle: the same in every group but
    /// the start-up switch and the loading splash, which would otherwise come before the quick start's battle.
    /// </summary>
    [Fact]
    public void TheQuickStartIsTheDefaultConfigurationStartingAtTheBattle()
    {
        JsonNode Read(string name) => JsonNode.Parse(File.ReadAllText(Path.Combine(RepositoryContent(), "config", name + ".json")))!;
        JsonNode quick = Read("QuickStart"), main = Read("GlobalInfo");
        Assert.False((bool)main["debugOptions"]!["startGameImmediately"]!);
        Assert.True((bool)quick["debugOptions"]!["startGameImmediately"]!);
        Assert.Null(quick["gameGUI"]!["loadingBattleScreen"]);

        main["debugOptions"]!["startGameImmediately"] = true;
        main["gameGUI"]!.AsObject().Remove("loadingBattleScreen");
        Assert.True(JsonNode.DeepEquals(main, quick), "config/QuickStart.json and config/GlobalInfo.json differ in more than the start");
    }

    /// <summary>The key that ends the intro, tapped or held, does not also choose the main menu's first item.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(40)]
    public void TheKeyThatEndsTheIntroChoosesNothingInTheMainMenu(int framesHeld)
    {
        Boot(startPolicyAccepted: true);
        Engine.RunFrames(30);
        Assert.IsType<TextureIntroScreen>(Current);

        keys.held.Add(KeyCode.J);
        Engine.RunFrames(framesHeld);
        var menu = Assert.IsType<DefaultMainMenuScreen>(Current);
        AssertChoseNothingThenAnswers(menu, "Story", "Versus");
        Confirm();
        Reach<DefaultVersusModeScreen>();
    }

    /// <summary>
    /// Yes on the pause screen's question leaves at once for the main menu, and that press chooses nothing there: the
    /// menu keeps its first item selected and answers the next presses, with a tap or a held confirm, and with a lock
    /// key left on (which a window may report as a key held for as long as the lock is on).
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(3, true)]
    public void YesOnThePauseQuestionLandsInAMainMenuThatChoosesNothingAndAnswers(int framesHeld, bool numLockOn)
    {
        Boot(startPolicyAccepted: true, "config/QuickStart");
        Until(() => Q.gameRunning && !Q.config.lockInputs, 900, "the quick start's fight");
        if (numLockOn) keys.held.Add(KeyCode.Numlock);

        Press(KeyCode.Return);
        Assert.True(Q.isPaused());
        Press(KeyCode.S);
        Assert.Equal("MainMenu", Selected);
        Confirm();
        Assert.Equal("Yes", Selected);

        keys.held.Add(KeyCode.J);
        Engine.RunFrames(framesHeld);
        keys.held.Remove(KeyCode.J);
        var menu = Reach<DefaultMainMenuScreen>(10);
        Engine.RunFrames(30);
        Assert.Same(menu, Current);
        Assert.False(Q.isPaused());
        Assert.Equal("Story", Selected);

        Press(KeyCode.S);
        Assert.Equal("Versus", Selected);
        Confirm();
        Reach<DefaultVersusModeScreen>();
    }

    /// <summary>
    /// A player still mashing confirm (two frames down, two up) as the after-battle dialog appears does not start a
    /// rematch: the dialog keeps its top choice selected until the key is up and settled, then answers.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ConfirmMashedAsTheAfterBattleDialogAppearsChoosesNothing(int phase)
    {
        Boot(startPolicyAccepted: true, "config/QuickStart");
        KnockOut(2, 1);
        KnockOut(2, 2);
        for (int frame = phase; Current is not DefaultVersusModeAfterBattleScreen && frame < 1200 + phase; frame++)
        {
            if (frame % 4 < 2) keys.held.Add(KeyCode.J);
            else keys.held.Remove(KeyCode.J);
            Engine.RunFrames(1);
        }
        AssertChoseNothingThenAnswers(Reach<DefaultVersusModeAfterBattleScreen>(1), "Rematch", "CharacterSelect");
    }

    [Fact]
    public void StoryModeRunsFromTheMainMenuThroughItsScreensIntoABattleAndALostGameEndsOverTheContinueScreen()
    {
        Boot(startPolicyAccepted: true);
        Reach<DefaultMainMenuScreen>(900);
        Engine.RunFrames(2);
        Assert.Equal("Story", Selected);
        Confirm();
        Reach<DefaultCharacterSelectionScreen>();
        Assert.Equal(GameMode.StoryMode, Q.gameMode);

        // Kael's story: his opening and the conversation before his first battle, each skipped with a key.
        Engine.RunFrames(2);
        Confirm();
        var opening = Reach<StoryModeTextureScreen>();
        Engine.RunFrames(40);                       // past the half second before a key may skip
        Press(KeyCode.Space);
        Until(() => Current is StoryModeTextureScreen s && s != opening, 300, "the conversation before the battle");
        Engine.RunFrames(40);                       // past the half second before a key may skip
        Press(KeyCode.Space);
        Until(() => Q.gameRunning, 900, "the story battle");
        Assert.Equal(("Kael", "Vessa"), (Q.config.player1Character?.characterName, Q.config.player2Character?.characterName));

        KnockOut(1, 1);
        KnockOut(1, 2);
        Reach<DefaultContinueScreen>(1200);
        Engine.RunFrames(2);
        Assert.Equal("Continue", Selected);
        Press(KeyCode.S);
        Assert.Equal("GiveUp", Selected);
        Confirm();
        Reach<DefaultGameOverScreen>();
        Reach<DefaultMainMenuScreen>(900);
        Assert.False(Q.gameRunning);
        Assert.Empty(Errors());
    }
}
