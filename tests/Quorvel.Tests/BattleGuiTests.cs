/*
 * Checks the battle interface against the rig's fake audio, keyboard and pads, first the plain
 * base class, then the default interface, then the shipped template. A typical test sets config
 * and character values, calls Begin, raises manager events or steps ticks, and compares widget
 * contents, sprites, started clips or log lines. Values read at the game's start, such as the
 * round count, must be set before Begin. The template tests do without the rig and load real
 * content, so they switch the static content root and put it back.
 */
using System.Numerics;
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>The battle interface base: subscriptions, game begin, and the flow from a finished game to the next screen.</summary>
public sealed class BattleGuiBaseTests : BattleGuiRig
{
    /// <summary>
    /// Gives null when no screen is alive, so a failed comparison shows a missing screen instead of
    /// throwing.
    /// </summary>
    private static string? ShownScreen => Q.currentScreen.Exists() ? Q.currentScreen.Name : null;

    [Fact]
    public void ShowingSubscribesAllTwelveEventsAndHidingRemovesThemSoLaterEventsChangeNothing()
    {
        var plain = GameObject.CreateUI("Plain").AddComponent<BattleGUI>();
        plain.OnShow();
        // The rig's own interface is never shown here, so the single handler on each event belongs
        // to the plain one.
        Assert.All(BattleEvents, e => Assert.Single(EventHandlers(e)!.GetInvocationList()));

        plain.OnHide();
        // An event's backing field becomes null when its last handler is removed, so null proves
        // that nothing is left subscribed.
        Assert.All(BattleEvents, e => Assert.Null(EventHandlers(e)));
        Q.FireGameBegins();
        Assert.False(plain.battleRunning);
        Assert.Null(plain.player1Info.character);
    }

    [Fact]
    public void APlainInterfaceRecordsBothSidesAndStartsTheStageMusicAtGameBegin()
    {
        // Only the maximum is lowered, so a target of 800 cannot come from the 1000 still in
        // currentLifePoints.
        kael.lifePoints = 800;
        var plain = GameObject.CreateUI("Plain").AddComponent<BattleGUI>();
        // A win count left over from an earlier game, which the start must set back to 0.
        plain.player1Info.wonRounds = 3;
        plain.OnShow();
        Q.FireGameBegins();

        Assert.True(plain.battleRunning);
        Assert.Same(kael, plain.player1Info.character);
        Assert.Same(vessa, plain.player2Info.character);
        Assert.Equal((800f, 800f, 0), (plain.player1Info.targetLife, plain.player1Info.totalLife, plain.player1Info.wonRounds));
        Assert.Equal(new[] { "stageMusic" }, audio.started.Select(s => s.clip));
    }

    /// <summary>
    /// The winner changes the outcome in story mode alone: a loss by player 1 offers the continue
    /// screen, a win leads to the conversation of the current battle. Versus has its own screen,
    /// and the remaining modes listed fall back to the main menu.
    /// </summary>
    public static TheoryData<GameMode, bool, string> NextScreens => new()
    {
        { GameMode.VersusMode, true, "after" },
        { GameMode.StoryMode, false, "continue" },
        { GameMode.StoryMode, true, "talk" },
        { GameMode.TrainingRoom, true, "main" },
        { GameMode.NetworkGame, false, "main" },
        { GameMode.None, true, "main" },
    };

    [Theory]
    [MemberData(nameof(NextScreens))]
    public void AFinishedGameGoesToTheScreenOfItsModeAndLogsTheDifficultyOnce(GameMode mode, bool player1Wins, string next)
    {
        Q.gameMode = mode;
        // Index 4 must be entered among the defeated opponents only when the story battle is won,
        // which is the row that ends on the talk screen.
        Q.storyMode.currentBattle = new StoryModeBattle { opponentCharacterIndex = 4, conversationAfterBattle = ScreenTemplate("talk") };
        config.aiOptions.selectedDifficulty = new AIDifficultySettings { difficultyLevel = AIDifficultyLevel.Hard };
        var plain = GameObject.CreateUI("Plain").AddComponent<BattleGUI>();
        plain.OnShow();
        Q.FireGameBegins();

        // The winner is the first argument and the loser the second, so the two are swapped when
        // player 1 loses.
        Q.FireGameEnds(player1Wins ? kael : vessa, player1Wins ? vessa : kael);

        Assert.False(plain.battleRunning);
        Assert.Equal(next, ShownScreen);
        Assert.Single(logs, l => l.text == "Quorvel.GetAIDifficulty().difficultyLevel =Hard");
        Assert.Equal(next == "talk", Q.storyMode.defeatedOpponents.Contains(4));
    }

    [Fact]
    public void AGameEndWithoutASelectedDifficultyStillFinishesAndSaysSo()
    {
        // The log line reads the difficulty, so null has to be written as (none) and must not keep
        // the main menu from opening.
        config.aiOptions.selectedDifficulty = null;
        gui.OnShow();
        Q.FireGameBegins();
        Q.FireGameEnds(kael, vessa);
        Assert.Equal("main", ShownScreen);
        Assert.Contains((LogLevel.Info, "Quorvel.GetAIDifficulty().difficultyLevel =(none)"), logs);
    }
}

/// <summary>What the default interface shows: life, gauges, names, timer, won rounds, alerts, pause and the training history.</summary>
public sealed class BattleGuiTests : BattleGuiRig
{
    [Fact]
    public void GameBeginShowsNamesFullBarsGaugesAndTheConfiguredTimeAndGameEndClearsTheTexts()
    {
        // With a maximum of 100 this fills a quarter of player 1's meter, while player 2's stays
        // empty at 0.
        kael.currentGaugePoints = 25;
        config.roundOptions.timer = 99;
        Begin();

        Assert.Equal(("Kael", "Vessa"), (gui.player1GUI.name!.Content, gui.player2GUI.name!.Content));
        Assert.Equal((1f, 1f), (gui.player1GUI.lifeBar!.FillAmount, gui.player2GUI.lifeBar!.FillAmount));
        Assert.Equal((0.25f, 0f), (gui.player1GUI.gaugeMeter!.FillAmount, gui.player2GUI.gaugeMeter!.FillAmount));
        Assert.Equal("99", gui.timer!.Content);

        // The info text is filled by hand so that its clearing at the game's end can be seen.
        gui.info!.Content = "note";
        Q.FireGameEnds(kael, vessa);
        Assert.All(new[] { gui.player1GUI.name, gui.player2GUI.name, gui.info, gui.timer }, t => Assert.Equal("", t!.Content));
    }

    [Fact]
    public void PortraitsShowTheSmallProfilePictureAndTheDebugOverlaysFollowTheDebugMode()
    {
        var picture = new Texture2D(16, 16);
        // Only Kael gets a picture, so player 2's portrait shows the case without one: its sprite
        // stays null.
        kael.profilePictureSmall = picture;
        Q.debugger1 = new GameObject("Debugger1").AddComponent<ScreenText>();
        Q.debugger2 = new GameObject("Debugger2").AddComponent<ScreenText>();
        config.debugOptions.debugMode = true;
        // The red tint stands for a colour set earlier; the start must turn it white, or the
        // picture would be drawn tinted.
        gui.player1GUI.portrait!.Color = Color.Red;
        Begin();
        Assert.Equal(Color.White, gui.player1GUI.portrait.Color);
        Assert.Same(picture, gui.player1GUI.portrait!.Sprite!.Texture);
        Assert.Null(gui.player2GUI.portrait!.Sprite);
        Assert.True(Q.debugger1.Enabled && Q.debugger2.Enabled);

        // Hiding must switch both overlays off although the debug mode is still on, since they
        // belong to the manager and outlive the interface.
        gui.OnHide();
        Assert.False(Q.debugger1.Enabled || Q.debugger2.Enabled);
    }

    [Fact]
    public void WithoutTimerOrGaugeTheirWidgetsAreHidden()
    {
        config.roundOptions.hasTimer = false;
        config.gameGUI.hasGauge = false;
        Begin();
        Assert.False(gui.timer!.GameObject.ActiveSelf);
        Assert.False(gui.player1GUI.gaugeMeter!.GameObject.ActiveSelf);
        Assert.False(gui.player2GUI.gaugeMeter!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A half goes to the even neighbour: 59.5 lies between 59 and 60 and shows 60, while 58.5 lies
    /// between 58 and 59 and shows 58. Times below zero show 0.
    /// </summary>
    [Theory]
    [InlineData(59.5f, "60")]
    [InlineData(58.5f, "58")]
    [InlineData(12.4f, "12")]
    [InlineData(0f, "0")]
    [InlineData(-0.2f, "0")]   // the last step of a round overshoots: no "-0" at time over
    [InlineData(-1.3f, "0")]
    public void TheTimerShowsWholeSecondsRoundingHalvesToEven(float time, string shown)
    {
        Begin();
        Q.SetTimer(time);
        Assert.Equal(shown, gui.timer!.Content);
    }

    [Fact]
    public void TheShownLifeFallsAndRisesAtItsSpeedsAndSettlesExactlyOnTheTrueLife()
    {
        Begin();
        // The bar falls 500 points a second, or 8.33 a tick. The 400 points would need exactly 48
        // ticks, but the rounded steps leave a tiny rest, which tick 49 clears by settling on 600.
        kael.currentLifePoints = 600;
        int ticks = 0;
        while (gui.player1Info.targetLife != 600 && ticks < 100)
        {
            Tick();
            ticks++;
            if (ticks == 1) Assert.Equal(1000 - 500f / 60f, gui.player1Info.targetLife, 3);
        }
        Assert.Equal(49, ticks);
        // Exact equality holds because the last step lands on the true life instead of stopping
        // near it. Player 2's life did not change, so its bar stays full.
        Assert.Equal(0.6f, gui.player1GUI.lifeBar!.FillAmount);
        Assert.Equal(1f, gui.player2GUI.lifeBar!.FillAmount);

        kael.currentLifePoints = 1000;
        ticks = 0;
        while (gui.player1Info.targetLife != 1000 && ticks < 100)
        {
            Tick();
            ticks++;
        }
        // The same 400 points come back in 27 ticks, so the bar rises by about 15 a tick, faster
        // than it falls.
        Assert.Equal(27, ticks);
        Assert.Equal(1f, gui.player1GUI.lifeBar.FillAmount);
    }

    [Fact]
    public void BeforeTheGameBeginsNothingIsStepped()
    {
        gui.OnShow();
        gui.player1GUI.alert.text!.Content = "left over";
        // The 200 ticks outlast the 120 a fighter alert stays up, so the text would have been
        // emptied if anything had been stepped.
        Tick(200);
        Assert.Equal("left over", gui.player1GUI.alert.text.Content);
    }

    // ---- won rounds ----

    [Theory]
    [InlineData(DefaultBattleGUI.RoundImagesMode.WonRounds, 1, 1)]
    [InlineData(DefaultBattleGUI.RoundImagesMode.WonRounds, 2, 2)]
    [InlineData(DefaultBattleGUI.RoundImagesMode.WonRounds, 3, 2)]
    [InlineData(DefaultBattleGUI.RoundImagesMode.WonRounds, 4, 3)]
    [InlineData(DefaultBattleGUI.RoundImagesMode.WonRounds, 5, 3)]
    [InlineData(DefaultBattleGUI.RoundImagesMode.AllRounds, 3, 3)]
    [InlineData(DefaultBattleGUI.RoundImagesMode.AllRounds, 4, 4)]
    public void EachSideShowsOneImagePerRoundOrPerWinTheGameNeeds(DefaultBattleGUI.RoundImagesMode mode, int rounds, int shown)
    {
        // In WonRounds mode the images stand for the wins that decide the game, rounds / 2 + 1 in
        // whole numbers: 3 rounds need 2, 4 need 3, and 2 need 2. AllRounds mode shows one image
        // per round instead.
        config.roundOptions.totalRounds = rounds;
        gui.wonRounds.VisibleImages = mode;
        Begin();
        bool[] expected = Enumerable.Range(0, 5).Select(i => i < shown).ToArray();
        Assert.Equal(expected, Shown(gui.player1GUI));
        Assert.Equal(expected, Shown(gui.player2GUI));
        Assert.All(gui.player1GUI.wonRoundsImages!.Take(shown), i => Assert.Same(notFinished, i!.Sprite));
        Assert.Empty(Lines(LogLevel.Error));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    [InlineData(4)]
    public void EveryWinOfTheGameLightsTheNextImageAlsoWithAnEvenNumberOfRounds(int rounds)
    {
        // An even count needs more than half of the rounds: with 4 the winner takes 4 / 2 + 1 = 3,
        // and a third image must exist and light up for that last win.
        config.roundOptions.totalRounds = rounds;
        config.currentRound = 1;
        Begin();
        int needed = rounds / 2 + 1;
        for (int k = 0; k < needed; k++) WinRound(fighter2);

        Sprite?[] images = Sprites(gui.player2GUI);
        Assert.All(images.Take(needed), s => Assert.Same(won, s));
        // The loser's images stay unfinished because this mode counts wins and does not mark lost
        // rounds.
        Assert.All(Sprites(gui.player1GUI).Take(needed), s => Assert.Same(notFinished, s));
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < needed), Shown(gui.player2GUI));
        Assert.Empty(Lines(LogLevel.Error));
    }

    [Fact]
    public void InAllRoundsModeTheRoundsImageShowsWhoWonAndWhoLost()
    {
        // In this mode an image's position is its round number, so the end of a round changes the
        // same position on both sides: won for one, lost for the other. The third round has not
        // been played and keeps the unfinished sprite.
        gui.wonRounds.VisibleImages = DefaultBattleGUI.RoundImagesMode.AllRounds;
        config.currentRound = 1;
        Begin();
        WinRound(fighter1);
        WinRound(fighter2);

        Assert.Equal(new Sprite?[] { won, lost, notFinished }, Sprites(gui.player1GUI).Take(3));
        Assert.Equal(new Sprite?[] { lost, won, notFinished }, Sprites(gui.player2GUI).Take(3));
    }

    /// <summary>
    /// The lost sprite is looked for only when all rounds are shown, so its row has to use that
    /// mode. The messages are compared in full, wording and quotes included.
    /// </summary>
    public static TheoryData<string, DefaultBattleGUI.RoundImagesMode, string> MissingSprites => new()
    {
        { "notFinished", DefaultBattleGUI.RoundImagesMode.WonRounds,
            "\"Not Finished Rounds\" Sprite not found! Make sure you have set the sprite correctly in the Editor" },
        { "won", DefaultBattleGUI.RoundImagesMode.WonRounds,
            "\"Won Rounds\" Sprite not found! Make sure you have set the sprite correctly in the Editor" },
        { "lost", DefaultBattleGUI.RoundImagesMode.AllRounds,
            "\"Lost Rounds\" Sprite not found! If you want to display Lost Rounds, make sure you have set the sprite correctly in the Editor" },
    };

    [Theory]
    [MemberData(nameof(MissingSprites))]
    public void AMissingSpriteIsReportedAtBeginAndRoundEndAndNoImageChanges(string missing, DefaultBattleGUI.RoundImagesMode mode, string message)
    {
        gui.wonRounds.VisibleImages = mode;
        if (missing == "notFinished") gui.wonRounds.NotFinishedRounds = null;
        if (missing == "won") gui.wonRounds.WonRounds = null;
        if (missing == "lost") gui.wonRounds.LostRounds = null;
        config.currentRound = 1;
        Begin();
        WinRound(fighter1);

        // One message comes from the game's start and one from the round's end. A single missing
        // sprite stops the whole update, so even images whose sprite is present stay empty.
        Assert.Equal(new[] { message, message }, Lines(LogLevel.Error));
        Assert.All(Sprites(gui.player1GUI), s => Assert.Null(s));
    }

    [Fact]
    public void ASideWithTooFewImagesIsReportedAndTheOtherSideStillWorks()
    {
        // Two wins are needed, but player 1 has one image and player 2 has no array at all, which
        // counts as 0 found.
        gui.player1GUI.wonRoundsImages = gui.player1GUI.wonRoundsImages!.Take(1).ToArray();
        gui.player2GUI.wonRoundsImages = null;
        config.currentRound = 1;
        Begin();
        WinRound(fighter1);
        WinRound(fighter1);

        const string tail = "\nMake sure you have set the images correctly in the Editor";
        // The start reports both sides. Player 1's first win fits its only image and adds nothing;
        // the second finds no image and gives the third line.
        Assert.Equal(new[]
        {
            "Player 1: not enough \"Won Rounds\" Images not found! Expected:2 / Found: 1" + tail,
            "Player 2: not enough \"Won Rounds\" Images not found! Expected:2 / Found: 0" + tail,
            "Player 1: not enough \"Won Rounds\" Images not found! Expected:2 / Found: 1" + tail,
        }, Lines(LogLevel.Error));
        Assert.Same(won, gui.player1GUI.wonRoundsImages[0]!.Sprite);
    }

    // ---- alerts ----

    /// <summary>Ticks until the main alert text empties (at most 4000).</summary>
    private int TicksUntilCleared(Text text)
    {
        // The limit lies above the longest alert, 3600 ticks, so a text that never empties ends
        // the loop with 4000 and fails the comparison.
        int n = 0;
        while (text.Content.Length > 0 && n < 4000)
        {
            Tick();
            n++;
        }
        return n;
    }

    [Theory]
    // Exactly the duration's ticks, although single-precision sums of 1/60 s steps never hit 2 s, 1 s or 60 s.
    [InlineData("Round %round%", "Round 2", 120)]
    [InlineData("Fight!", "Fight!", 60)]
    [InlineData("Time Over", "Time Over", 3600)]
    public void MainAlertsLastByTheirTextTwoSecondsForRoundsOneForFightOtherwiseSixty(string raw, string shown, int ticks)
    {
        config.currentRound = 2;
        Begin();
        // Without a character the alert goes to the main widget instead of a fighter's side.
        Q.FireAlert(raw, null);
        Assert.Equal(shown, gui.mainAlert.text!.Content);
        Assert.Equal(ticks, TicksUntilCleared(gui.mainAlert.text));
    }

    /// <summary>
    /// The game has three rounds here, so round 3 is the last one: the final text and clip replace
    /// the numbered ones, and the round3 clip is not played.
    /// </summary>
    [Theory]
    [InlineData(1, "Round 1", "round1")]
    [InlineData(2, "Round 2", "round2")]
    [InlineData(3, "Final Round", "finalRound")]
    public void ARoundBeginsWithItsTextAndClipAndTheLastRoundIsTheFinalOne(int round, string text, string clip)
    {
        config.currentRound = round;
        Begin();
        // A fighter alert from the previous round has to be gone when the next one begins.
        gui.player1GUI.alert.text!.Content = "old";
        Q.FireRoundBegins(round);
        Assert.Equal(text, gui.mainAlert.text!.Content);
        Assert.Equal("", gui.player1GUI.alert.text.Content);
        Assert.Equal(new[] { clip }, Sounds);
    }

    [Fact]
    public void RoundsBeyondThreeUseTheOtherRoundsClip()
    {
        // With 7 rounds neither 4 nor 6 is the last, so the final clip stays out of the way. Round
        // 0 plays nothing, which is why three events give two clips.
        config.roundOptions.totalRounds = 7;
        Begin();
        Q.FireRoundBegins(4);
        Q.FireRoundBegins(6);
        Q.FireRoundBegins(0);
        Assert.Equal(new[] { "otherRounds", "otherRounds" }, Sounds);
    }

    [Fact]
    public void RoundsFourAndFiveHaveTheirOwnLinesWhenSetAndTheOtherRoundsClipElse()
    {
        config.roundOptions.totalRounds = 7;
        Begin();
        gui.announcer!.round4 = AudioClip.CreateSilent("round4", 1);
        // The order shows the fallback: round 4 has its clip, round 5 first has none and uses
        // otherRounds, then plays its own once set, and round 6 uses otherRounds again.
        Q.FireRoundBegins(4);
        Q.FireRoundBegins(5);
        gui.announcer.round5 = AudioClip.CreateSilent("round5", 1);
        Q.FireRoundBegins(5);
        Q.FireRoundBegins(6);
        Assert.Equal(new[] { "round4", "otherRounds", "round5", "otherRounds" }, Sounds);
    }

    /// <summary>
    /// The youWin clip needs exactly one human, and that human must be the winner. In the other
    /// rows the winner's player clip plays, although youWin is set there too.
    /// </summary>
    [Theory]
    [InlineData(false, true, 1, "youWin")]      // the human beats the CPU
    [InlineData(true, false, 1, "player1Wins")] // the CPU beats the human
    [InlineData(false, false, 1, "player1Wins")] // two people
    [InlineData(true, true, 2, "player2Wins")]  // two CPUs
    public void TheLoneHumanWhoWinsTheGameHearsYouWin(bool p1Cpu, bool p2Cpu, int winner, string clip)
    {
        // With a single round the first win decides the game. The winner is given 500 of 1000 life
        // so that no perfect clip joins the list.
        config.roundOptions.totalRounds = 1;
        config.currentRound = 1;
        config.p1CPUControl = p1Cpu;
        config.p2CPUControl = p2Cpu;
        (winner == 1 ? vessa : kael).currentLifePoints = 10;
        (winner == 1 ? kael : vessa).currentLifePoints = 500;
        Begin();
        gui.announcer!.youWin = AudioClip.CreateSilent("youWin", 1);
        WinRound(winner == 1 ? fighter1 : fighter2);
        Assert.Equal(new[] { clip }, Sounds);
    }

    [Fact]
    public void TheFightTextPlaysItsClipAndTimeOverItsOwn()
    {
        Begin();
        Q.FireAlert("Fight!", null);
        // The time over event brings both its clip and its text, so the main alert ends on Time
        // Over instead of Fight!.
        Q.FireTimeOver();
        Assert.Equal(new[] { "fight", "timeOver" }, Sounds);
        Assert.Equal("Time Over", gui.mainAlert.text!.Content);
    }

    [Fact]
    public void AFighterAlertShowsOnItsSideAndSlidesTowardItsFinalPositionForTwoSeconds()
    {
        Begin();
        Q.FireAlert("Uppercut", kael);
        var rt = (RectTransform)gui.player1GUI.alert.text!.Transform;
        Assert.Equal("Uppercut", gui.player1GUI.alert.text.Content);
        // The text is put on its start position when the alert is raised, before any tick has run.
        Assert.Equal(new Vector2(-400, 10), rt.AnchoredPosition);
        Assert.Equal("", gui.mainAlert.text!.Content);

        Tick();
        // The first tick covers a quarter of the 440 units from -400 to 40, which gives -290.
        // After 60 more ticks the distance left no longer shows in two decimals.
        Assert.Equal(-400 + 440 * 0.25f, rt.AnchoredPosition.X, 3);
        Tick(60);
        Assert.Equal(40f, rt.AnchoredPosition.X, 2);
        Assert.Equal(10f, rt.AnchoredPosition.Y, 4);
        // The slide and the display time run together: 61 of the 120 ticks are used up, so 59
        // remain.
        Assert.Equal(120 - 61, TicksUntilCleared(gui.player1GUI.alert.text));
    }

    [Theory]
    [InlineData("%number% hit combo!", "4 hit combo!")]
    [InlineData("%combo% hits", "4 hits")]
    public void TheComboTextCarriesTheHitCountInEitherPlaceholder(string comboText, string shown)
    {
        // The alert has to equal the language's combo text to be recognised as one, so the
        // configured text and the raised text are the same string.
        config.selectedLanguage!.combo = comboText;
        Begin();
        SetCombo(fighter2, 4);
        Q.FireAlert(comboText, kael);
        Assert.Equal(shown, gui.player1GUI.alert.text!.Content);
    }

    [Fact]
    public void EachFilledTextIsMadeOnceAndShownAgainWhileItsValuesAreTheSame()
    {
        config.currentRound = 1;
        Begin();
        string combo = config.selectedLanguage!.combo!;
        SetCombo(fighter2, 4);
        // The same instance must come back for equal values, so repeated alerts build no new
        // string; the reference checks below rely on that.
        string four = gui.ReplacePlaceholders(combo, fighter1);
        Assert.Equal("4 hit combo!", four);
        // Made at the game's start already, and the same text in a later round: the combo text shows no round.
        config.currentRound = 2;
        Assert.Same(four, gui.ReplacePlaceholders(combo, fighter1));
        // This count lies beyond the prepared ones, so its text has to be made on demand and not
        // read past the end of them.
        SetCombo(fighter2, DefaultBattleGUI.PreparedComboHits + 3);
        Assert.Equal($"{DefaultBattleGUI.PreparedComboHits + 3} hit combo!", gui.ReplacePlaceholders(combo, fighter1));

        // A text that shows the round or the name changes with them, and is the same object while they stay.
        string round = gui.ReplacePlaceholders("Round %round% for %character%", fighter2);
        Assert.Equal("Round 2 for Vessa", round);
        Assert.Same(round, gui.ReplacePlaceholders("Round %round% for %character%", fighter2));
        Assert.Equal("Round 2 for Kael", gui.ReplacePlaceholders("Round %round% for %character%", fighter1));
        // A text that shows the round must be made anew when the round changes; the one kept for
        // round 2 would now be wrong.
        config.currentRound = 3;
        Assert.Equal("Round 3 for Vessa", gui.ReplacePlaceholders("Round %round% for %character%", fighter2));
    }

    [Fact]
    public void PlaceholdersAreFilledOrdinallyAndOnlyForRecognisedFighterTexts()
    {
        config.currentRound = 3;
        Begin();
        SetCombo(fighter1, 2);
        // Matching is case sensitive, so %Round% stays as it is, and a placeholder that occurs
        // twice is filled twice. The 2 comes from fighter1, the opponent of the fighter asked for.
        Assert.Equal("Vessa 2 3 %Round% Vessa", gui.ReplacePlaceholders("%character% %combo% %round% %Round% %character%", fighter2));
        // Without a fighter there is neither a name nor a combo to insert, so only the round is
        // filled.
        Assert.Equal("%character% %combo% 3", gui.ReplacePlaceholders("%character% %combo% %round%", null));

        // This text is none of the configured fighter texts, so the alert fills only the round and
        // leaves the name and combo placeholders, although it has a character.
        Q.FireAlert("%character% in round %round% %combo%", vessa);
        Assert.Equal("%character% in round 3 %combo%", gui.player2GUI.alert.text!.Content);
    }

    [Fact]
    public void TheLongestComboClipTheHitsReachPlaysOnce()
    {
        // The thresholds are out of order on purpose, so the choice cannot rest on position: 7
        // hits reach 3 and 5, and 5 wins as the higher. With 2 hits none is reached and nothing
        // plays.
        gui.announcer!.combos = new[]
        {
            new ComboAnnouncer { audio = Clip("combo3"), hits = 3 },
            new ComboAnnouncer { audio = Clip("combo10"), hits = 10 },
            new ComboAnnouncer { audio = Clip("combo5"), hits = 5 },
        };
        Begin();
        SetCombo(fighter2, 7);
        Q.FireAlert(config.selectedLanguage!.combo, kael);
        SetCombo(fighter2, 2);
        Q.FireAlert(config.selectedLanguage.combo, kael);
        Assert.Equal(new[] { "combo5" }, Sounds);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ParryAndCounterPlayTheirEffectSoundsAlsoMutedOrWithoutAnAlertWidget(bool muted, bool widget)
    {
        gui.muteAnnouncer = muted;
        if (!widget) gui.player1GUI.alert.text = null;
        Begin();
        Q.FireAlert("Parry!", kael);
        Q.FireAlert("Counter!", kael);
        Q.FireAlert("First Hit!", kael);
        // The parry and counter effects come from the battle options and not from the announcer,
        // so muting removes the spoken clips alone. Unmuted, the voice starts before the effect; a
        // first hit has no effect sound.
        string[] expected = muted
            ? new[] { "parrySound", "counterSound" }
            : new[] { "parry", "parrySound", "counterHit", "counterSound", "firstHit" };
        Assert.Equal(expected, Sounds);
    }

    /// <summary>
    /// Pairs of total rounds and wins needed, by rounds / 2 + 1: 5 rounds give 3, and 2 give 2, so
    /// with two rounds one win decides nothing.
    /// </summary>
    public static TheoryData<int, int> WinningRounds => new() { { 3, 2 }, { 2, 2 }, { 1, 1 }, { 5, 3 } };

    [Theory]
    [MemberData(nameof(WinningRounds))]
    public void TheWinClipVictoryTextAndMusicComeWithTheWinThatDecidesTheGame(int rounds, int winsNeeded)
    {
        config.roundOptions.totalRounds = rounds;
        config.roundOptions.victoryMusic = AudioClip.CreateSilent("victoryMusic", 5);
        config.currentRound = 1;
        // The winner has lost half her life, so the perfect clip cannot mix with the win clip that
        // is checked.
        vessa.currentLifePoints = 500;
        Begin();
        // Plays every win but the deciding one, to show that clip and text do not come early. With
        // one round the loop does not run.
        for (int k = 1; k < winsNeeded; k++) WinRound(fighter2);
        Assert.DoesNotContain("player2Wins", Sounds);
        Assert.NotEqual("Vessa wins!", gui.mainAlert.text!.Content);

        WinRound(fighter2);
        Assert.Equal(new[] { "player2Wins" }, Sounds);
        Assert.Equal("Vessa wins!", gui.mainAlert.text.Content);
        Assert.Contains(audio.started, s => s.clip == "victoryMusic");
    }

    [Fact]
    public void APerfectRoundIsAnnouncedAndAPerfectWinOfTheGameEndsOnTheVictoryText()
    {
        config.roundOptions.totalRounds = 1;
        config.currentRound = 1;
        // Kael still has his full 1000 life, which makes the win a perfect one. As it also decides
        // the game, both clips play and the victory text is the one left standing.
        Begin();
        WinRound(fighter1);
        Assert.Equal(new[] { "player1Wins", "perfect" }, Sounds);
        Assert.Equal("Kael wins!", gui.mainAlert.text!.Content);

        // With 5 rounds and the win count back at 0, the next win is the first of the 3 needed, so
        // only the perfect clip and text appear.
        config.roundOptions.totalRounds = 5;
        audio.started.Clear();
        fighter1.roundsWon = 0;
        WinRound(fighter1);
        Assert.Equal(new[] { "perfect" }, Sounds);
        Assert.Equal("Perfect!", gui.mainAlert.text.Content);
    }

    [Fact]
    public void NoAnnouncerOrAMutedOneIsSilentButTheTextsStillShow()
    {
        // Two ways to silence are checked in turn: no announcer at all, then one that has the clip
        // but is muted. The alert text is written in both.
        gui.announcer = null;
        Begin();
        Q.FireRoundBegins(1);
        Q.FireAlert("Fight!", null);
        Assert.Equal("Fight!", gui.mainAlert.text!.Content);
        gui.announcer = new AnnouncerOptions { fight = Clip("fight") };
        gui.muteAnnouncer = true;
        Q.FireAlert("Fight!", null);
        Assert.Empty(Sounds);
    }

    // ---- pause ----

    private QuorvelScreen PauseTemplate() => Template<ProbeScreen>("pause").GetComponent<QuorvelScreen>()!;

    [Fact]
    public void EscapePausesWithOnePauseScreenAndStartResumesRestartingTheStageMusic()
    {
        gui.pauseScreen = PauseTemplate();
        Begin();
        // Drops the stage music that began with the game, so the list at the end holds what
        // resuming started.
        audio.started.Clear();

        PressEscape();
        Tick();
        Assert.True(Q.isPaused());
        QuorvelScreen page = Assert.IsAssignableFrom<QuorvelScreen>(gui.PauseScreenInstance);
        // Another tick and a second pause request must both leave the one screen in place, which
        // the search through the whole world confirms.
        Tick();
        Q.PauseGame(true);
        Assert.Single(World.Roots.SelectMany(r => r.GetComponentsInChildren<ProbeScreen>()));
        ReleaseKeys();
        // The music is stopped by hand, so the stageMusic entry below can only come from the
        // resume.
        Q.StopMusic();

        PressStart(1);
        Tick();
        Assert.False(Q.isPaused());
        Assert.Null(gui.PauseScreenInstance);
        // Ticked while paused, and not once more after it was closed in the same tick.
        Assert.Equal(new[] { "pause.show", "pause.tick", "pause.tick", "pause.hide" }, Journal);
        Assert.Equal(new[] { "stageMusic" }, audio.started.Select(s => s.clip));
        Assert.False(page.GameObject.IsLive());
    }

    [Fact]
    public void StartPausesOnEitherControllerOnlyWhileBothFightersStandAndNeverInANetworkGame()
    {
        Begin();
        // No pause screen is set in this test, so pausing must also work without one, here from
        // the second player's pad.
        PressStart(2);
        Tick();
        Assert.True(Q.isPaused());
        Q.PauseGame(false);

        ReleaseStart();
        // A fighter with no life left is down, and Start must not pause during that time.
        kael.currentLifePoints = 0;
        PressStart(1);
        Tick();
        Assert.False(Q.isPaused());

        // Kael stands again, so the network mode is the only thing left that can hold Start back.
        // Escape still pauses there, as the last step shows.
        kael.currentLifePoints = 10;
        Q.gameMode = GameMode.NetworkGame;
        ReleaseStart();
        PressStart(1);
        Tick();
        Assert.False(Q.isPaused());

        PressEscape();
        Tick();
        Assert.True(Q.isPaused());
    }

    [Fact]
    public void HidingWhilePausedClosesThePauseScreenWithoutRestartingTheMusic()
    {
        gui.pauseScreen = PauseTemplate();
        Begin();
        Q.PauseGame(true);
        Q.StopMusic();
        // With the music stopped and the list emptied, any restart caused by hiding would show up
        // as an entry.
        audio.started.Clear();

        gui.OnHide();

        Assert.Null(gui.PauseScreenInstance);
        // No tick runs between pausing and hiding, so the journal has only the opening and the
        // closing of the page.
        Assert.Equal(new[] { "pause.show", "pause.hide" }, Journal);
        Assert.Empty(audio.started);
        Assert.All(BattleEvents, e => Assert.Null(EventHandlers(e)));
    }

    [Fact]
    public void SelectOptionGoesToThePauseScreenOnly()
    {
        gui.pauseScreen = Template<OptionProbe>("pause").GetComponent<QuorvelScreen>();
        Begin();
        // Nothing is paused yet, so there is no page to receive this choice and it must be
        // dropped; only the second one reaches the journal.
        gui.SelectOption(1, 2);
        Q.PauseGame(true);
        gui.SelectOption(3, 1);
        Assert.Equal(new[] { "select 3 1" }, Journal);
    }

    /// <summary>
    /// A pause page that records the arguments it is given, so the test can tell that option and
    /// player arrive in the right order.
    /// </summary>
    private sealed class OptionProbe : QuorvelScreen
    {
        public override void SelectOption(int option, int player) => Probe.Journal.Add($"select {option} {player}");
    }

    // ---- training input history ----

    private InputReferences Icon(string name, int width = 64) =>
        new() { inputType = InputType.Button, inputButtonName = name, activeIcon = new Texture2D(width, width) { Name = name } };

    [Fact]
    public void TrainingKeepsTenRowsPerPlayerOldestOnTopAndDropsTheOldest()
    {
        Q.gameMode = GameMode.TrainingRoom;
        config.trainingModeOptions.inputInfo = true;
        Begin();
        // The third input has no icon, so it gets no image: a cast of three inputs makes a row of
        // two.
        InputReferences punch = Icon("punch"), kick = Icon("kick"), bare = new() { inputButtonName = "none" };

        // Of the 11 casts the first holds kick alone. It is the oldest and falls out when the
        // eleventh arrives, so every row left must read punch, kick.
        for (int i = 0; i < 11; i++) Q.CastInput(i == 0 ? new[] { kick } : new[] { punch, bare, kick }, 1);
        Q.CastInput(new[] { punch }, 2);

        IReadOnlyList<IReadOnlyList<Image?>> rows = gui.InputHistory(1);
        Assert.Equal(10, rows.Count);
        Assert.All(rows, r => Assert.Equal(new[] { "punch", "kick" }, r.Select(i => i!.Sprite!.Texture!.Name)));
        Assert.Single(gui.InputHistory(2));
        Assert.Equal("Player 1 - Button Press", rows[0][0]!.GameObject.Name);

        // The second image of the top row lies one icon width, 128, from the left edge, at the
        // starting height of 0.8.
        var first = (RectTransform)rows[0][1]!.Transform;
        var last = (RectTransform)rows[9][0]!.Transform;
        Assert.Equal(new Vector2(0, 0.8f), first.AnchorMin);
        // The rows go down from 0.8 toward 0.05 in elevenths of the distance, so the tenth row,
        // index 9, sits at 0.8 - 0.75 * 9 / 11, about 0.186.
        Assert.Equal(0.8f + (0.05f - 0.8f) * 9 / 11f, last.AnchorMin.Y, 5);
        Assert.Equal(new Vector2(128, 128), first.SizeDelta);
        Assert.Equal((new Vector2(0, 0.5f), new Vector2(128, 0)), (first.Pivot, first.AnchoredPosition));
        // Player 2's rows are mirrored: anchor and pivot lie on the right edge.
        var right = (RectTransform)gui.InputHistory(2)[0][0]!.Transform;
        Assert.Equal((new Vector2(1, 0.8f), new Vector2(1, 0.5f)), (right.AnchorMax, right.Pivot));

        gui.OnHide();
        Assert.Empty(gui.InputHistory(1));
        // An empty list is not enough; the images themselves must be destroyed too, or they would
        // stay on the screen.
        Assert.False(first.GameObject.IsLive());
    }

    /// <summary>
    /// Each row fails one of the two conditions: versus mode with the info switched on, and the
    /// training room with it switched off.
    /// </summary>
    [Theory]
    [InlineData(GameMode.VersusMode, true)]
    [InlineData(GameMode.TrainingRoom, false)]
    public void OutsideTrainingOrWithoutInputInfoNoRowIsMade(GameMode mode, bool inputInfo)
    {
        Q.gameMode = mode;
        config.trainingModeOptions.inputInfo = inputInfo;
        Begin();
        Q.CastInput(new[] { Icon("punch") }, 1);
        Assert.Empty(gui.InputHistory(1));
    }
}

/// <summary>The shipped battle interface template and its images, loaded from the repository's content.</summary>
public sealed class BattleGuiTemplateTests : ManagerTestBase
{
    /// <summary>
    /// The initializer runs before the constructor's body, so this holds the root as it was before
    /// the test changed it.
    /// </summary>
    private readonly string? oldRoot = Resources.ContentRoot;

    public BattleGuiTemplateTests() => Resources.ContentRoot = RepositoryContent();

    public override void Dispose()
    {
        // The root is static, so leaving it changed would send later tests to the shipped content.
        Resources.ContentRoot = oldRoot;
        base.Dispose();
    }

    [Fact]
    public void TheShippedTemplateWiresEveryWidgetSpriteAndClip()
    {
        GameObject? template = Halvex.Template.Load("ui/BattleGUI");
        Assert.NotNull(template);
        GameObject copy = Halvex.Template.Instantiate(template)!;
        // The checks are made on an instantiated copy, because that is where references have to
        // point at the copy's own objects.
        DefaultBattleGUI gui = Assert.IsType<DefaultBattleGUI>(copy.GetComponent<QuorvelScreen>());

        foreach (DefaultBattleGUI.PlayerGUI side in new[] { gui.player1GUI, gui.player2GUI })
        {
            Assert.All(new Component?[] { side.name, side.lifeBar, side.gaugeMeter, side.portrait, side.alert.text }, Assert.NotNull);
            Assert.Equal(5, side.wonRoundsImages!.Length);
            // Being a child of the copy rules out a reference that still points into the template.
            Assert.All(side.wonRoundsImages, i => Assert.True(i.Exists() && i!.Transform.IsChildOf(copy.Transform)));
            Assert.Equal(ImageType.Filled, side.lifeBar!.Type);
        }
        // Player 2's bar fills from the right, the mirror image of a bar that fills from the left.
        Assert.Equal(FillOrigin.RightOrTop, gui.player2GUI.lifeBar!.FillOrigin);
        Assert.NotNull(gui.timer);
        Assert.NotNull(gui.mainAlert.text);
        Assert.Equal((48f, 48f), (gui.wonRounds.WonRounds!.Rect.width, gui.wonRounds.WonRounds.Rect.height));
        Assert.NotNull(gui.wonRounds.NotFinishedRounds?.Texture);
        Assert.NotNull(gui.wonRounds.LostRounds?.Texture);
        AnnouncerOptions a = gui.announcer!;
        Assert.All(new[] { a.round1, a.round2, a.round3, a.otherRounds, a.finalRound, a.fight, a.player1Wins, a.player2Wins,
            a.perfect, a.firstHit, a.counterHit, a.parry, a.timeOver }, Assert.NotNull);
        Assert.All(a.combos!, c => Assert.NotNull(c!.audio));
        Assert.IsAssignableFrom<QuorvelScreen>(gui.pauseScreen);
        Assert.DoesNotContain(logs, l => l.level >= LogLevel.Warning);

        // The fighter alert's shadow repeats its text and follows its slide.
        var alert = (RectTransform)gui.player1GUI.alert.text!.Transform;
        // Text and position are changed first and one frame is run after, since the shadow follows
        // its source only when the engine updates it.
        gui.player1GUI.alert.text.Content = "Counter!";
        alert.AnchoredPosition = new Vector2(-123, 0);
        Engine.RunFrames(1);
        // The shadow is found by the text it follows, and there must be exactly one for player 1's
        // alert.
        TextShadow shadow = copy.GetComponentsInChildren<TextShadow>().Single(s => s.source == gui.player1GUI.alert.text);
        Assert.Equal("Counter!", shadow.GetComponent<Text>()!.Content);
        Assert.Equal(new Vector2(-123, 0) + shadow.offset, ((RectTransform)shadow.Transform).AnchoredPosition);
    }

    [Fact]
    public void ThePngImagesDecodeToTheirPixelsAndABrokenFileIsReportedNotThrown()
    {
        Texture2D won = Resources.Load<Texture2D>("ui/battle/round_won")!;
        Assert.Equal((48, 48), (won.Width, won.Height));
        // The corner lies outside the drawn shape and must be fully transparent, which shows that
        // the alpha channel is decoded.
        Assert.Equal(0f, won.GetPixel(0, 0).a);
        Color centre = won.GetPixel(24, 20);
        // An opaque pixel with strong red and weak blue would fail if the two channels were
        // swapped.
        Assert.True(centre.a > 0.99f && centre.r > 0.9f && centre.b < 0.5f, centre.ToString());

        // Twelve bytes are too few for a whole image. Decode answers with null and one logged
        // error that carries the name passed in, so a bad file can be traced without an exception.
        Assert.Null(PngImage.Decode(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13 }, "broken"));
        Assert.Single(Lines(LogLevel.Error), l => l.StartsWith("PNG 'broken' could not be read", StringComparison.Ordinal));
    }
}
