/*
 * Plays the shipped stories through the static manager Q and opens the shipped screens, failing on
 * a wrong screen, opponent or stage, or on a logged problem. StartStory loads a configuration,
 * puts plain templates in place of the battle, credits and character selection, and leaves the
 * story on its opening. The tests then step through conversations with Next, and report battle
 * results by setting Q.player1WonLastBattle and calling the manager. FinishStory checks the shared
 * tail, from the congratulations to the credits. The remaining tests show single screens without a
 * story.
 */
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>The shipped stories and story, network and difficulty screens, played through with their templates.</summary>
public class StoryContentTests : ContentTestBase
{
    /// <summary>
    /// The tests compare this name with the template's, such as KaelOpening; it is null when no
    /// screen is up.
    /// </summary>
    private static string? Shown => Q.currentScreen.Exists() ? Q.currentScreen.Name : null;

    private static void Next()
    {
        Assert.IsAssignableFrom<StoryModeTextureScreen>(Q.currentScreen);
        ((StoryModeScreen)Q.currentScreen!).GoToNextScreen();
    }

    /// <summary>The configuration with a loading screen standing for each battle, and story mode started for the player's fighter.</summary>
    private GlobalInfo StartStory(string path, int player)
    {
        // c and Q.config are the same object, so the templates set below through c are the ones
        // the manager uses. They must be in place before story mode starts.
        GlobalInfo c = Q.config = Resources.Load<GlobalInfo>(path)!;
        GameGUI g = c.gameGUI;
        g.defaultFadeDuration = 0f;
        g.loadingBattleScreen = ScreenTemplate("loading");   // stands for the battle
        g.creditsScreen = ScreenTemplate("credits");
        g.characterSelectionScreen = ScreenTemplate("chars");
        g.storyModeContinueScreen = Resources.Load<GameObject>("screens/StoryModeContinueScreen");
        g.storyModeCongratulationsScreen = Resources.Load<GameObject>("screens/StoryModeCongratulationsScreen");
        InstallControllers();

        Q.StartStoryMode(0f);
        // The pick is made between the two calls, where the character selection screen would make
        // it, because the opening and the story depend on the chosen fighter.
        c.player1Character = c.characters[player];
        Q.StartStoryModeOpeningScreen(0f);
        return c;
    }

    /// <summary>The congratulations, the fighter's ending, then the credits, with nothing logged on the way.</summary>
    private void FinishStory(string name)
    {
        Assert.Equal("StoryModeCongratulationsScreen", Shown);
        // These are fight ticks, not engine frames. The congratulations must leave by themselves
        // within 240 of them, and the ending must then stay up until Next is called.
        for (int i = 0; i < 240; i++) Q.FightTick();
        Assert.Equal(name + "Ending", Shown);
        Next();
        Assert.Equal("credits", Shown);
        Assert.Equal("", Problems());
    }

    [Theory]
    [InlineData("config/GlobalInfo", 0, "Kael", "Vessa", "Siege Bay")]
    [InlineData("config/GlobalInfo", 1, "Vessa", "Kael", "Ember Caldera")]
    [InlineData("config/QuickStart", 0, "Kael", "Vessa", "Siege Bay")]
    public void EachCharactersStoryRunsFromTheOpeningThroughTwoBattlesToTheCredits(string path, int player, string name, string opponent, string rematchStage)
    {
        GlobalInfo c = StartStory(path, player);
        Assert.Equal(name + "Opening", Shown);
        Next();
        Assert.Equal(name + "BeforeChallenge", Shown);
        Next();
        Assert.Equal("loading", Shown);
        Assert.Equal(opponent, c.player2Character!.characterName);
        Assert.Equal("Dojo Courtyard", c.selectedStage!.stageName);

        // A loss on the continue screen's first button: the same battle again.
        Q.player1WonLastBattle = false;
        Q.StartStoryModeContinueScreen(0f);
        Assert.IsType<DefaultContinueScreen>(Q.currentScreen);
        ((StoryModeContinueScreen)Q.currentScreen!).RepeatBattle();
        // Repeating goes back to the conversation before the battle, not straight into the battle,
        // so one more Next is needed before the stage is checked.
        Assert.Equal(name + "BeforeChallenge", Shown);
        Next();
        Assert.Equal("Dojo Courtyard", c.selectedStage!.stageName);

        Q.player1WonLastBattle = true;
        Q.WonStoryModeBattle(0f);
        Assert.Equal(name + "AfterChallenge", Shown);
        Next();
        Assert.Equal(name + "BeforeRematch", Shown);
        Next();
        Assert.Equal(opponent, c.player2Character!.characterName);
        Assert.Equal(rematchStage, c.selectedStage!.stageName);
        // The winning flag is still true from the first battle. The rematch has no conversation
        // after it, so this win leads directly to the congratulations that FinishStory expects.
        Q.WonStoryModeBattle(0f);
        FinishStory(name);
    }

    // The grappler's and the stance fighter's stories meet each other fighter in turn, each battle on the stage its
    // story names, with a conversation before each battle and one after the last.
    [Theory]
    [InlineData(2, "Brakka", "Kael", "Vessa", "Iko")]
    [InlineData(3, "Iko", "Kael", "Vessa", "Brakka")]
    public void TheNewFightersStoriesMeetEveryOtherFighterOnEachStage(int player, string name, params string[] opponents)
    {
        GlobalInfo c = StartStory("config/GlobalInfo", player);
        Assert.Equal(name + "Opening", Shown);
        Next();
        // The groups are flattened in the order they are fought, so battles[i] belongs to
        // opponents[i]. This relies on the fighter's story sitting at the same index as the
        // fighter.
        List<StoryModeBattle> battles = c.storyMode.characterStories[player].fightsGroups.SelectMany(g => g.opponents).ToList();
        Assert.Equal(opponents.Length, battles.Count);
        for (int i = 0; i < opponents.Length; i++)
        {
            Assert.Equal(name + "Before" + opponents[i], Shown);
            Next();
            Assert.Equal("loading", Shown);
            // Assert.Single also returns the index. A battle with two possible stages fails here,
            // since the stage drawn could not be foretold.
            string stage = c.stages[Assert.Single(battles[i].possibleStagesIndexes)].stageName!;
            Assert.Equal((opponents[i], stage), (c.player2Character!.characterName, c.selectedStage!.stageName));
            Q.player1WonLastBattle = true;
            Q.WonStoryModeBattle(0f);
        }
        // The last win shows a closing conversation instead of another opening one: for Brakka,
        // whose last opponent is Iko, it is BrakkaAfterIko.
        Assert.Equal(name + "After" + opponents[^1], Shown);
        Next();
        FinishStory(name);
    }

    [Theory]
    [InlineData("StoryModeGameOverScreen", typeof(DefaultGameOverScreen))]
    [InlineData("StoryModeCongratulationsScreen", typeof(DefaultCongratulationsScreen))]
    [InlineData("StoryModeContinueScreen", typeof(DefaultContinueScreen))]
    [InlineData("story/DefaultOpening", typeof(StoryModeTextureScreen))]
    [InlineData("story/DefaultEnding", typeof(StoryModeTextureScreen))]
    [InlineData("NetworkGameScreen", typeof(DefaultNetworkScreen))]
    [InlineData("HostGameScreen", typeof(DefaultHostGameScreen))]
    [InlineData("JoinGameScreen", typeof(DefaultJoinGameScreen))]
    [InlineData("ConnectionLostScreen", typeof(DefaultConnectionLostScreen))]
    [InlineData("DifficultyScreen", typeof(DifficultyScreen))]
    public void EveryScreenTemplateLoadsAndShowsWithoutProblems(string template, Type screen)
    {
        Q.config = Resources.Load<GlobalInfo>("config/GlobalInfo")!;
        InstallControllers();
        Q.ShowScreen(Resources.Load<GameObject>("screens/" + template));
        // IsType wants the exact type, so a template carrying a derived screen fails too.
        Assert.IsType(screen, Q.currentScreen);
        Engine.RunFrames(2);
        Assert.Equal("", Problems());
    }

    [Fact]
    public void TheNetworkMenuShowsTheAddressAndThePortAndTheDifficultyRowLightsTheSelectedLevel()
    {
        Q.config = Resources.Load<GlobalInfo>("config/GlobalInfo")!;
        Q.ShowScreen(Resources.Load<GameObject>("screens/NetworkGameScreen"));
        Engine.RunFrames(1);
        string info = ((DefaultNetworkScreen)Q.currentScreen!).myInfoText!.Content;
        Assert.Matches(@"^IP: \S+\nPort: 1234$", info);

        Q.ShowScreen(Resources.Load<GameObject>("screens/DifficultyScreen"));
        Engine.RunFrames(1);
        DifficultySelect row = Q.currentScreen!.GameObject.GetComponent<DifficultySelect>()!;
        row.OnSetDifficultyButton(2);
        Assert.Equal(AIDifficultyLevel.Normal, Q.GetAIDifficulty()!.difficultyLevel);
        // Button index 2 must light the third of the four buttons and leave the others unlit.
        Assert.Equal(new[] { false, false, true, false }, row._difficultyButtons.Select(b => b!.Sprite == row._spriteOn));
        // Without this, a missing lit sprite would equal a missing button sprite, and the pattern
        // above could match with nothing lit.
        Assert.NotNull(row._spriteOn);
    }
}
