/*
 * Walks small made-up stories through the static manager Q to pin down which opponent, stage and
 * screen come next. The constructor builds a configuration with characters A to F, stages S0 to S2
 * and fades of zero length, and records the started and completed events in a list. Battle, Group
 * and Defined build story data, and Begin starts the story with it. Win, LoseAndContinue and
 * WinAll then report results while the loading screen is up, and Ticks passes the time on screens
 * that leave by themselves. Draws at random are seeded through Rng before Begin.
 */
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// The story walked through the manager with instant screen changes: the loading screen stands for the battle, and a
/// test decides each battle's outcome as the battle interface would.
/// </summary>
public class StoryProgressTests : ManagerTestBase
{
    /// <summary>
    /// The same object as Q.config, so a change a test makes through this field reaches the
    /// manager.
    /// </summary>
    private readonly GlobalInfo c;
    private readonly List<string> events = new();

    public StoryProgressTests()
    {
        c = Q.config = NewConfig();
        GameGUI g = c.gameGUI;
        g.defaultFadeDuration = 0f;
        g.mainMenuScreen = ScreenTemplate("main");
        g.creditsScreen = ScreenTemplate("credits");
        g.characterSelectionScreen = ScreenTemplate("chars");
        g.loadingBattleScreen = ScreenTemplate("loading");
        g.storyModeContinueScreen = Template<DefaultContinueScreen>("continue");
        g.storyModeGameOverScreen = Template<DefaultGameOverScreen>("gameover");
        g.storyModeCongratulationsScreen = Template<DefaultCongratulationsScreen>("congrats");
        // Index and letter go together: index 0 is A and index 5 is F. Many tests play as 5 so
        // that no opponent in the group is player 1's own character.
        c.characters = "ABCDEF".Select(n => new CharacterInfo { characterName = n.ToString() }).ToArray();
        c.stages = Enumerable.Range(0, 3).Select(i => new StageOptions { stageName = "S" + i }).ToArray();
        InstallControllers();
        Q.OnStoryModeStarted += ch => events.Add("started " + ch?.characterName);
        Q.OnStoryModeCompleted += ch => events.Add("completed " + ch?.characterName);
    }

    private static string? Shown => Q.currentScreen.Exists() ? Q.currentScreen.Name : null;
    /// <summary>
    /// Set when the next battle is chosen, so it already names the coming opponent while the
    /// conversation before that battle is showing.
    /// </summary>
    private string? Opponent => c.player2Character?.characterName;

    /// <summary>
    /// With no stages given the battle gets stage 0, so a battle without any stage has to have its
    /// list cleared afterwards.
    /// </summary>
    private static StoryModeBattle Battle(int opponent, params int[] stages) =>
        new() { opponentCharacterIndex = opponent, possibleStagesIndexes = (stages.Length == 0 ? [0] : stages).ToList() };

    private static FightsGroup Group(FightsGroupMode mode, params StoryModeBattle[] battles) => new() { mode = mode, opponents = battles };

    private static FightsGroup Defined(params int[] opponents) =>
        Group(FightsGroupMode.FightAgainstAllOpponentsInTheGroupInTheDefinedOrder, opponents.Select(o => Battle(o)).ToArray());

    /// <summary>Story mode chosen, player 1's character picked, the opening over: the first story step has run.</summary>
    private void Begin(int player, params FightsGroup[] groups)
    {
        // Calling Begin with no groups stores an empty array, which is a story without fights.
        c.storyMode.defaultStory.fightsGroups = groups;
        Q.StartStoryMode(0f);
        c.player1Character = c.characters[player];
        Q.StartStoryModeOpeningScreen(0f);
    }

    private static void Win()
    {
        // The flag goes first, as the result of the battle must be known by the time the manager
        // is told it is over.
        Q.player1WonLastBattle = true;
        Q.WonStoryModeBattle(0f);
    }

    private static void LoseAndContinue()
    {
        Q.player1WonLastBattle = false;
        Q.StartStoryModeContinueScreen(0f);
        Assert.Equal("continue", Shown);
        ((StoryModeContinueScreen)Q.currentScreen!).RepeatBattle();
    }

    /// <summary>Wins every battle from here on; the opponents in the order fought.</summary>
    private List<string> WinAll()
    {
        var fought = new List<string>();
        // Stops at the first screen that is not the battle, a conversation included, so it suits
        // stories without conversations. The limit of 50 keeps a story that never ends from
        // hanging the test.
        for (int i = 0; i < 50 && Shown == "loading"; i++)
        {
            // Read before Win, which moves on to the next battle and replaces the opponent.
            fought.Add(Opponent!);
            Win();
        }
        return fought;
    }

    private static void Ticks(int n)
    {
        for (int i = 0; i < n; i++) Q.FightTick();
    }

    [Fact]
    public void ADefinedOrderPassesOverPlayerOnesOwnCharacterAndCompletesThroughCongratulationsEndingAndCredits()
    {
        c.storyMode.defaultStory.opening = Template<ProbeStoryScreen>("opening");
        c.storyMode.defaultStory.ending = Template<ProbeStoryScreen>("ending");
        GameObject before = Template<ProbeStoryScreen>("before"), after = Template<ProbeStoryScreen>("after");
        // The opponents are A, B and C, and the player is B, so only A and C are fought. The
        // conversations hang on index 2, the battle against C.
        FightsGroup group = Defined(0, 1, 2);
        group.opponents[2].conversationBeforeBattle = before;
        group.opponents[2].conversationAfterBattle = after;
        c.storyMode.defaultStory.fightsGroups = [group];

        Q.StartStoryMode(0f);
        Assert.Equal("chars", Shown);
        c.player1Character = c.characters[1];
        Q.StartStoryModeOpeningScreen(0f);
        Assert.Equal("opening", Shown);
        // The started event waits until the opening is left; it comes with the first story step
        // below.
        Assert.Empty(events);

        ((StoryModeScreen)Q.currentScreen!).GoToNextScreen();
        Assert.Equal(new[] { "started B" }, events);
        Assert.Equal("loading", Shown);
        Assert.Equal("A", Opponent);

        Win();
        Assert.Equal("before", Shown);
        // B at index 1 is passed over without a screen of its own, and C is already set while the
        // conversation shows.
        Assert.Equal("C", Opponent);
        ((StoryModeScreen)Q.currentScreen!).GoToNextScreen();
        Assert.Equal("loading", Shown);

        Win();
        Assert.Equal("after", Shown);
        ((StoryModeScreen)Q.currentScreen!).GoToNextScreen();
        Assert.Equal("congrats", Shown);
        Assert.Equal(new[] { "started B", "completed B" }, events);

        // The congratulations leave by themselves after 3 s of fight ticks.
        Ticks(179);
        Assert.Equal("congrats", Shown);
        Ticks(1);
        Assert.Equal("ending", Shown);
        ((StoryModeScreen)Q.currentScreen!).GoToNextScreen();
        Assert.Equal("credits", Shown);
    }

    [Fact]
    public void SelfFightsAreFoughtWhenTheStoryAllowsThem()
    {
        c.storyMode.canCharactersFightAgainstThemselves = true;
        Begin(1, Defined(0, 1, 2));
        Assert.Equal(new[] { "A", "B", "C" }, WinAll());
    }

    [Fact]
    public void ACharacterSharingPlayerOnesNameCountsAsTheSameCharacter()
    {
        // Index 6 is a second character named F. The player is index 5, also F, so the battle
        // against 6 is passed over and only A is left, which shows that the name decides and not
        // the index.
        c.characters = [.. c.characters, new CharacterInfo { characterName = "F" }];
        Begin(5, Defined(6, 0));
        Assert.Equal(new[] { "A" }, WinAll());
    }

    [Fact]
    public void ASeveralOpponentsGroupPlaysMaxFightsDifferentOpponentsThenTheNextGroup()
    {
        for (int seed = 0; seed < 20; seed++)
        {
            Rng.InitState(seed);
            FightsGroup several = Group(FightsGroupMode.FightAgainstSeveralOpponentsInTheGroupInRandomOrder,
                Battle(0), Battle(1), Battle(2), Battle(3), Battle(4));
            // Two of the five opponents are drawn, and then the next group takes over, which makes
            // three fights in all.
            several.maxFights = 2;
            Begin(5, several, Defined(4));
            List<string> fought = WinAll();
            Assert.Equal(3, fought.Count);
            Assert.NotEqual(fought[0], fought[1]);
            // E is in both groups, so it may be fought twice: having beaten it in the first group
            // does not remove it from the second.
            Assert.Equal("E", fought[2]);
            Assert.Equal("congrats", Shown);
        }
    }

    [Fact]
    public void AnAllOpponentsRandomGroupPlaysEachOnceInRandomOrder()
    {
        var orders = new HashSet<string>();
        for (int seed = 0; seed < 20; seed++)
        {
            Rng.InitState(seed);
            Begin(5, Group(FightsGroupMode.FightAgainstAllOpponentsInTheGroupInRandomOrder, Battle(0), Battle(1), Battle(2)));
            List<string> fought = WinAll();
            // Sorting takes the random order out and leaves the check that each opponent came
            // exactly once; the order itself is kept below as a string such as BCA.
            Assert.Equal(new[] { "A", "B", "C" }, fought.Order());
            orders.Add(string.Concat(fought));
        }
        Assert.True(orders.Count > 1);
    }

    [Fact]
    public void ARandomGroupOfOnlyPlayerOnesCharacterMovesOnWithAFreshCount()
    {
        Begin(5, Group(FightsGroupMode.FightAgainstAllOpponentsInTheGroupInRandomOrder, Battle(5)), Defined(0, 1));
        Assert.Equal("A", Opponent);
        // The first group has nobody to fight, so the story stands at group 1, battle 0, and the
        // passed-over battle counts neither as a fight nor as a defeat.
        Assert.Equal((1, 0), (Q.storyMode.groupIndex, Q.storyMode.battleIndex));
        Assert.Empty(Q.storyMode.defeatedOpponents);
        Assert.Equal(new[] { "A", "B" }, WinAll());
    }

    [Fact]
    public void ALostBattleIsFoughtAgainWithTheSameOpponentAndStageThenWinningAdvances()
    {
        Rng.InitState(3);
        // Two opponents with three stages each give six pairings, so a retry that drew afresh
        // would hardly keep both through ten losses.
        Begin(5, Group(FightsGroupMode.FightAgainstAllOpponentsInTheGroupInRandomOrder, Battle(0, 0, 1, 2), Battle(1, 0, 1, 2)));
        string first = Opponent!;
        StageOptions stage = c.selectedStage!;
        StoryModeBattle battle = Q.storyMode.currentBattle!;
        for (int i = 0; i < 10; i++)
        {
            LoseAndContinue();
            Assert.Equal("loading", Shown);
            Assert.Equal(first, Opponent);
            Assert.Same(stage, c.selectedStage);
            Assert.Same(battle, Q.storyMode.currentBattle);
        }
        // Retrying does not start the story again, so the event was raised once.
        Assert.Equal(new[] { "started F" }, events);

        List<string> rest = WinAll();
        // The losses did not count the opponent as beaten: it comes first once more, and the other
        // one follows.
        Assert.Equal(new[] { first, first == "A" ? "B" : "A" }, rest);
    }

    [Fact]
    public void GivingUpOnTheContinueScreenLeadsThroughTheGameOverToTheMainMenu()
    {
        Begin(5, Defined(0));
        Q.player1WonLastBattle = false;
        Q.StartStoryModeContinueScreen(0f);
        // Kept in a variable because Q.currentScreen changes with the next call, and the replaced
        // screen is needed again below.
        var screen = (StoryModeContinueScreen)Q.currentScreen!;
        screen.GoToGameOverScreen();
        Assert.Equal("gameover", Shown);
        // The first choice counts: the replaced continue screen does not start the battle again.
        screen.RepeatBattle();
        Assert.Equal("gameover", Shown);

        Ticks(179);
        Assert.Equal("gameover", Shown);
        Ticks(1);
        Assert.Equal("main", Shown);
    }

    [Fact]
    public void AStoryWithoutFightsCompletesAtOnce()
    {
        Begin(0);
        Assert.Equal("congrats", Shown);
        // Both events are raised even though nothing was fought, and in this order.
        Assert.Equal(new[] { "started A", "completed A" }, events);
    }

    // Bad story data is reported and passed over: the story goes on with what can be fought.
    public static TheoryData<string, string[], string?> BadStories => new()
    {
        { "empty defined group", ["A"], null },
        { "opponent not in the list", ["A"], "Story opponent 99 not found!" },
        { "battle without a stage", ["A"], "Story battle against B has no stage!" },
        { "stage not in the list", ["A"], "Story battle against B has no stage!" },
        { "no story", [], "No story found" },
    };

    [Theory]
    [MemberData(nameof(BadStories))]
    public void BadStoryDataIsReportedAndPassedOver(string which, string[] fought, string? error)
    {
        // The good group against A follows the bad one, so fighting A proves that the story moved
        // on past the bad data.
        FightsGroup good = Defined(0);
        switch (which)
        {
            case "empty defined group": Begin(5, Defined(), good); break;
            case "opponent not in the list": Begin(5, Defined(99), good); break;
            case "battle without a stage":
                StoryModeBattle stageless = Battle(1);
                stageless.possibleStagesIndexes.Clear();
                Begin(5, Group(FightsGroupMode.FightAgainstAllOpponentsInTheGroupInRandomOrder, stageless), good);
                break;
            case "stage not in the list": Begin(5, Group(FightsGroupMode.FightAgainstAllOpponentsInTheGroupInTheDefinedOrder, Battle(1, 7)), good); break;
            default:
                // Begin cannot be used here, as it writes the groups into the default story, which
                // is null in this case.
                c.storyMode.defaultStory = null!;
                Q.StartStoryMode(0f);
                c.player1Character = c.characters[0];
                Q.StartStoryModeOpeningScreen(0f);
                break;
        }
        Assert.Equal(fought, WinAll());
        Assert.Equal("congrats", Shown);
        // A null error means that nothing may be logged as an error. Otherwise one line must begin
        // with the given text, whatever follows it.
        if (error == null) Assert.Empty(Lines(LogLevel.Error));
        else Assert.Contains(Lines(LogLevel.Error), l => l.StartsWith(error, StringComparison.Ordinal));
    }

    [Fact]
    public void EachCharacterGetsItsOwnStoryOrTheDefault()
    {
        StoryMode s = c.storyMode;
        var own = new CharacterStory();
        // A character's position in this list picks its story: 2 stands at position 0 and gets
        // own, while 1 stands at position 1, past the end of the one-story list.
        s.selectableCharactersInStoryMode = [2, 1];
        s.characterStories = [own];
        Assert.Same(own, Q.GetCharacterStory(c.characters[2]));
        Assert.Same(s.defaultStory, Q.GetCharacterStory(c.characters[1]));   // its story is missing from the shorter list
        Assert.Same(s.defaultStory, Q.GetCharacterStory(c.characters[0]));   // not selectable in story mode
        // The switch outranks a story of the character's own, so character 2 now gets the default
        // as well.
        s.useSameStoryForAllCharacters = true;
        Assert.Same(s.defaultStory, Q.GetCharacterStory(c.characters[2]));
    }
}
