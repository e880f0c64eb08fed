/*
 * Drives character selection, stage selection and the loading splash as a player would, and reads
 * the results from the open screen and the shared configuration. Small helpers open each screen
 * with no fade and fail at once if another screen is current. Most input goes through the rig's
 * Press, which takes five ticks and is seen by the screen in the third, and the timing checks
 * count from that tick. Choices land in the configuration, where the next screen finds them, so
 * the helpers for the later screens fill it in before opening.
 */
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>Character and stage selection and the loading splash of the shipped templates.</summary>
public class ScreenSelectionTests : ScreenRig
{
    private const int LeaveTicks = 48;              // 0.8 s at 60 ticks per second

    private static void Left(Pad pad) => Press(pad, x: -1);
    private static void Right(Pad pad) => Press(pad, x: 1);

    /// <summary>
    /// Takes the mode's start call as an argument, so that every mode passes the same check that
    /// character selection opened. The screen is returned without a tick having run.
    /// </summary>
    private DefaultCharacterSelectionScreen Characters(Action start)
    {
        start();
        return Screen<DefaultCharacterSelectionScreen>();
    }

    [Fact]
    public void AgainstTheCpuPlayerOneChoosesBothFightersThenStageSelectionFollows()
    {
        var select = Characters(() => Q.StartPlayerVersusCpu(0f));
        // Player 2 starts on the last of the three characters, index 2.
        Assert.Equal((0, 2), (select.hoverIndexPlayer1, select.hoverIndexPlayer2));
        Confirm(pad1);
        Assert.Same(kael, config.player1Character);
        Left(pad1);                                 // player 1's controls now move the CPU's cursor
        Assert.Equal((0, 1), (select.hoverIndexPlayer1, select.hoverIndexPlayer2));
        Assert.Equal("Vessa", select.namePlayer2!.Content);
        Confirm(pad1);
        Assert.Same(vessa, config.player2Character);
        Assert.True(select.closing);

        Ticks(LeaveTicks - 4);                      // the choice was seen in the third tick of the last five
        Assert.Same(select, Current);
        // Counting the tick of the choice as the first, the press left three ticks behind it and
        // the wait added 44, which makes 47. The 48th tick leaves, so two more include one to
        // spare.
        Ticks(2);
        Screen<DefaultStageSelectionScreen>();
    }

    [Fact]
    public void InTheTrainingRoomTheHintSaysWhoseTurnItIsToChoose()
    {
        var select = Characters(() => Q.StartTrainingMode(0f));
        string controls = select.hint!.Content;
        Assert.Equal(DefaultCharacterSelectionScreen.TrainingPlayer1Turn, controls);
        Confirm(pad1);
        Assert.Equal(DefaultCharacterSelectionScreen.TrainingPlayer2Turn, select.hint.Content);
        Cancel(pad1);                               // player 1 takes the choice back: its turn again
        Assert.Null(config.player1Character);
        Assert.Equal(DefaultCharacterSelectionScreen.TrainingPlayer1Turn, select.hint.Content);

        Q.StartPlayerVersusPlayer(0f);              // other modes keep the plain controls line
        // Starting another mode opens selection anew, so the variable has to be fetched again
        // before its hint is read.
        select = Screen<DefaultCharacterSelectionScreen>();
        Assert.StartsWith("A/D: move", select.hint!.Content);
    }

    [Fact]
    public void AgainstTheCpuCancelUndoesPlayerOnesChoice()
    {
        Characters(() => Q.StartPlayerVersusCpu(0f));
        Confirm(pad1);
        Cancel(pad1);
        Assert.Null(config.player1Character);
        // The whole ordered list is compared, so an extra menu sound, such as a cursor move, would
        // fail the test too.
        Assert.Equal(new[] { "menu_confirm", "menu_cancel" }, Sounds.Where(s => s.StartsWith("menu_")).ToArray());
    }

    [Fact]
    public void TwoHumansEachDriveTheirOwnCursor()
    {
        var select = Characters(() => Q.StartPlayerVersusPlayer(0f));
        Right(pad1);
        Assert.Equal((1, 2), (select.hoverIndexPlayer1, select.hoverIndexPlayer2));
        Confirm(pad1);
        Right(pad1);                                // a player who has chosen no longer moves
        // Player 2 moves from 2 to 1 and may share player 1's cell. Player 1 stays on 1 because
        // the choice is already made.
        Left(pad2);
        Assert.Equal((1, 1), (select.hoverIndexPlayer1, select.hoverIndexPlayer2));
        // On a shared cell the common marker is shown and player 1's own is hidden. It counts as
        // selected only once both have chosen, which the end of the test checks.
        Assert.False(select.hudBothPlayers!.GetBool(InterfaceAnimator.SelectedParameter));
        Assert.False(select.hudBothPlayers.GetBool(InterfaceAnimator.HiddenParameter));
        Assert.True(select.hudPlayer1!.GetBool(InterfaceAnimator.HiddenParameter));

        Cancel(pad2);                               // player 2 has nothing to undo
        // Player 2's cancel neither takes back player 1's choice nor leaves the screen.
        Assert.Same(vessa, config.player1Character);
        Confirm(pad2);
        Assert.Same(vessa, config.player2Character);
        Assert.True(select.hudBothPlayers.GetBool(InterfaceAnimator.SelectedParameter));
    }

    [Fact]
    public void CancelWithNobodyChosenReturnsToTheMainMenuAfterATenthOfASecond()
    {
        var select = Characters(() => Q.StartPlayerVersusPlayer(0f));
        // The pad is held by hand because Cancel would run five ticks and hide the moment at which
        // closing begins.
        pad2.Hold(cancelling: true);
        Ticks(3);
        Assert.True(select.closing);                // the queue counts the tick of the cancel: six ticks in all
        Ticks(4);
        Assert.Same(select, Current);
        // The third tick counts as the first of the wait, four more make five, and this one is the
        // sixth: 0.1 s at 60 ticks per second.
        Ticks(1);
        Screen<DefaultMainMenuScreen>();
    }

    [Fact]
    public void InStoryModeOneChoiceOpensTheStory()
    {
        var select = Characters(() => Q.StartStoryMode(0f));
        Assert.Equal("???", select.namePlayer2!.Content);
        Assert.False(select.portraitPlayer2!.GameObject.ActiveSelf);
        Confirm(pad1);
        Ticks(LeaveTicks);
        Assert.Same(config.storyMode.defaultStory, Q.storyMode.characterStory);
        // Only the departure from character selection is checked, not which screen the story opens
        // with.
        Assert.IsNotType<DefaultCharacterSelectionScreen>(Current);
    }

    [Fact]
    public void StoryModeOffersOnlyItsOwnCharactersPlusThoseUnlockedForIt()
    {
        var select = Characters(() => Q.StartStoryMode(0f));
        Assert.Equal(new[] { kael, vessa }, select.GetSelectableCharacters());
        // Rook is not in the story list, but the third cell stays in place and shows the empty
        // sprite.
        Assert.Same(select.noCharacterSprite, select.characters![2]!.Sprite);
        Q.unlockedCharactersInStoryMode.Add("Rook");
        // The list is worked out on each call, so an unlock by character name counts without
        // reopening the screen.
        Assert.Equal(new[] { kael, vessa, rook }, select.GetSelectableCharacters());
    }

    // Seven characters, four to a row: from a cell, a move, and the cell the cursor ends on (short-row targets are refused).
    [Theory]
    [InlineData(6, "right", 6)]
    [InlineData(3, "right", 0)]
    [InlineData(0, "left", 3)]
    [InlineData(1, "down", 5)]
    [InlineData(5, "down", 1)]
    [InlineData(3, "up", 3)]
    [InlineData(4, "up", 0)]
    public void GridMovesWrapInsideTheirRowOrColumn(int from, string move, int to)
    {
        // Both the characters and the selectable indices are replaced before the screen opens,
        // since the rig allows only indices 0 to 2. The rows are then cells 0 to 3 and 4 to 6.
        // Right from 3 wraps to 0, while right from 6 and up from 3 both aim at the absent cell 7
        // and stay put.
        config.characters = Enumerable.Range(0, 7).Select(i => new CharacterInfo { characterName = "C" + i }).ToArray();
        config.storyMode.selectableCharactersInVersusMode = Enumerable.Range(0, 7).ToList();
        var select = Characters(() => Q.StartPlayerVersusPlayer(0f));
        // The cursor is placed and moved by direct calls, so no ticks or presses are involved.
        // Placing it makes no move sound, or the count below would be off by one.
        select.SetHoverIndex(1, from);
        switch (move)
        {
            case "right": select.MoveCursorRight(1); break;
            case "left": select.MoveCursorLeft(1); break;
            case "up": select.MoveCursorUp(1); break;
            default: select.MoveCursorDown(1); break;
        }
        Assert.Equal(to, select.hoverIndexPlayer1);
        // A refused move is silent, and a successful one sounds exactly once.
        Assert.Equal(to == from ? 0 : 1, Sounds.Count(s => s == "menu_move"));
    }

    [Fact]
    public void EscapeAfterTheLastChoiceKeepsThePlayerOnTheMainMenu()
    {
        Characters(() => Q.StartPlayerVersusCpu(0f));
        Confirm(pad1);
        Confirm(pad1);
        Key(KeyCode.Escape);
        Screen<DefaultMainMenuScreen>();
        // The second choice had queued the change to stage selection. Waiting out its full delay
        // shows that the queued change no longer fires once Escape has left the screen.
        Ticks(LeaveTicks);
        Screen<DefaultMainMenuScreen>();
    }

    // ---- stage selection ----

    private DefaultStageSelectionScreen Stages()
    {
        // Both fighters are set because the screen shows their names. The selected stage is left
        // alone, so a test can set one beforehand.
        config.player1Character = kael;
        config.player2Character = vessa;
        Q.StartStageSelectionScreen(0f);
        return Screen<DefaultStageSelectionScreen>();
    }

    [Fact]
    public void StageSelectionShowsBothFightersAndStepsThroughTheStagesBothWays()
    {
        var stages = Stages();
        Assert.Equal(("Kael", "Vessa", "Dojo"), (stages.namePlayer1!.Content, stages.namePlayer2!.Content, stages.nameStage!.Content));
        // The list wraps at both ends: right goes from index 0 to 2, left from 2 back to 0, and
        // the next left to 1. Either player moves the same cursor.
        Right(pad1);                                // right steps back in the list
        Assert.Equal("Roof", stages.nameStage.Content);
        Left(pad2);
        Assert.Equal("Dojo", stages.nameStage.Content);
        Left(pad1);
        Press(pad1, y: 1);                          // up and down do nothing
        Assert.Equal(1, stages.hoverIndex);
    }

    [Fact]
    public void AChosenStageIsWrittenAndTheSplashFollowsWithoutAFade()
    {
        config.gameGUI.defaultFadeDuration = 1f;
        var stages = Stages();
        Left(pad1);
        // Both players confirm in the same tick. Only one choice may be taken, which the single
        // confirm sound shows. Three ticks are just enough for the press to be seen, so the splash
        // has to be there at once despite the long fade.
        pad1.Hold(confirming: true);
        pad2.Hold(confirming: true);
        Ticks(3);
        Assert.Same(harbor, config.selectedStage);
        Screen<DefaultLoadingBattleScreen>();
        Assert.Equal(1, Sounds.Count(s => s == "menu_confirm"));
    }

    [Fact]
    public void CancelFirstClearsAChosenStageThenReturnsToCharacterSelection()
    {
        // The stage is set before opening, and the screen keeps it. If it did not, the first
        // cancel would already leave.
        config.selectedStage = roof;
        var stages = Stages();
        Cancel(pad1);
        Assert.Null(config.selectedStage);
        Assert.Same(stages, Current);
        Cancel(pad2);
        Screen<DefaultCharacterSelectionScreen>();
        Assert.Equal(2, Sounds.Count(s => s == "menu_cancel"));
    }

    [Fact]
    public void WithoutStagesTheScreenShowsNothingAndOnlyPlaysItsMoveSound()
    {
        config.stages = Array.Empty<StageOptions>();
        var stages = Stages();
        // The move sound plays even though there is no stage to move to, and the confirm that
        // follows does not leave the screen.
        Right(pad1);
        Confirm(pad1);
        Assert.Same(stages, Current);
        Assert.Equal("", stages.nameStage!.Content);
        Assert.Contains("menu_move", Sounds);
    }

    [Fact]
    public void EscapeOnStageSelectionReturnsToCharacterSelection()
    {
        Stages();
        Key(KeyCode.Escape);
        Screen<DefaultCharacterSelectionScreen>();
    }

    // ---- loading splash ----

    private void OpenSplash()
    {
        // Sets what the two selection screens would have chosen, so that the splash can be opened
        // directly.
        config.player1Character = kael;
        config.player2Character = vessa;
        config.selectedStage = dojo;
        Q.StartLoadingBattleScreen(0f);
    }

    [Fact]
    public void TheSplashShowsBothFightersAndStartsTheBattleThreeSecondsOfTicksLater()
    {
        OpenSplash();
        var splash = Screen<DefaultLoadingBattleScreen>();
        Assert.Equal(("Kael", "Vessa"), (splash.namePlayer1!.Content, splash.namePlayer2!.Content));

        Time.TimeScale = 0f;                        // paused: the wait stands still
        // These thirty frames must not count. If they did, the battle would start during the 179
        // ticks that follow.
        Engine.RunFrames(30);
        Time.TimeScale = 1f;
        Ticks(179);
        Assert.False(Q.battleGUI.Exists());
        // Three seconds are 180 ticks, so the battle interface is absent after 179 and present
        // after this one.
        Ticks(1);
        Assert.True(Q.battleGUI.Exists());
        // The rig's stages have a name but no prefab, so this error is expected, and it shows that
        // the battle start was really reached.
        Assert.Contains("Stage prefab not found! Make sure you have set the prefab correctly in the Global Editor", Lines(LogLevel.Error));
    }

    [Fact]
    public void ASplashReplacedBeforeItsTimeStartsNoBattle()
    {
        OpenSplash();
        Ticks(10);
        Q.StartMainMenuScreen(0f);
        // After ten ticks, 170 of the splash's 180 remain. Running 200 goes well past that, so a
        // start that was still pending would show.
        Ticks(200);
        Assert.False(Q.battleGUI.Exists());
        Screen<DefaultMainMenuScreen>();
    }
}
