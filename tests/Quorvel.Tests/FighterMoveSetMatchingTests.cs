/*
 * Checks how a move set turns button presses, releases and charge times into moves, first on a
 * move set standing alone and then inside a running battle. In the first class a test fills
 * Stance1, builds the set, and feeds input through the rig to GetMove, or calls one of the
 * condition tests directly. Results are read from the returned move, the button history, the
 * charge values and the list of moves announced by the static OnMove event. The clock stands still
 * between presses unless Rig.Wait moves it, and the rig's character has an execution timing of 0.3
 * s, so a wait of 0.31 expires the history while 0.25 does not.
 */
using Halvex;
using static Quorvel.EngineButton;
using Rig = Quorvel.Tests.FighterMoveSetRig;

namespace Quorvel.Tests;

/// <summary>Input history, the two matching passes, charge, leniency, combinations, links and the move conditions.</summary>
public class FighterMoveSetMatchingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the rig, its clock readings
    /// and the list below start fresh each time.
    /// </summary>
    private readonly Rig rig = new();
    private readonly List<MoveInfo> fired = new();
    /// <summary>
    /// Kept in a field because unsubscribing needs the same delegate; a second lambda with the same
    /// text would not be equal to it and would stay attached.
    /// </summary>
    private readonly MoveHandler onMove;

    public FighterMoveSetMatchingTests()
    {
        onMove = (move, _) => fired.Add(move!);
        Quorvel.OnMove += onMove;
    }

    public void Dispose()
    {
        // OnMove is static and outlives the test: left subscribed, this instance would stay
        // reachable and go on collecting moves raised by later tests.
        Quorvel.OnMove -= onMove;
        rig.Dispose();
        GC.SuppressFinalize(this);
    }

    private MoveSetScript Build(params MoveInfo[] moves)
    {
        // The stance has to be in place before rig.Build, since the move set loads Stance1 when it
        // is created. Called without moves, this still adds a Stance1 with an empty attack list,
        // which avoids the error for a missing stance.
        rig.AddStance(CombatStance.Stance1, moves);
        return rig.Build();
    }

    private static MoveInfo Move(string name, EngineButton[] exec, EngineButton[]? seq = null) => Rig.Move(name, exec, seq);

    [Fact]
    public void Sequence_moves_come_before_plain_presses_and_longer_sequences_first()
    {
        // Listed from the shortest sequence to the longest, so the expected order, two steps, one
        // step, none, can only come from sorting.
        MoveInfo jab = Move("jab", [Button1]);
        MoveInfo step = Move("step", [Button1], [Foward]);
        MoveInfo fireball = Move("fireball", [Button1], [Down, Foward]);
        MoveSetScript set = Build(jab, step, fireball);
        Assert.Equal(["fireball", "step", "jab"], set.moves.Select(m => m.Name));

        Assert.Null(rig.Press(Down));
        Assert.Null(rig.Press(Foward));
        // After Down, Foward all three moves would accept Button1, and the first in the sorted
        // list wins.
        MoveInfo? found = rig.Press(Button1);
        Assert.Equal("fireball", found?.Name);
        // The result is a copy of the asset, and the event receives that same copy, so changes to
        // a running move do not reach the character's data.
        Assert.NotSame(fireball, found);
        Assert.Same(found, Assert.Single(fired));

        // A press that completes a sequence is not recorded itself.
        Assert.Equal([Down, Foward], set.ButtonHistory);
        // 0.31 s is past the 0.3 s timing, so the next Foward starts a new history. Down is gone,
        // which leaves the one-step sequence as the longest that fits.
        Rig.Wait(0.31f);
        Assert.Null(rig.Press(Foward));
        Assert.Equal("step", rig.Press(Button1)?.Name);
    }

    [Fact]
    public void A_press_after_the_execution_timing_clears_the_history_and_completes_no_sequence()
    {
        MoveSetScript set = Build(Move("jab", [Button1]), Move("fireball", [Button1], [Down, Foward]));
        rig.Press(Down);
        rig.Press(Foward);
        Rig.Wait(0.31f);
        Assert.Equal("jab", rig.Press(Button1)?.Name);
        // The late press drops Down and Foward, then is recorded itself, because it matched a move
        // without a sequence.
        Assert.Equal([Button1], set.ButtonHistory);

        // Just inside the window the sequence continues.
        Rig.Wait(0.31f);
        rig.Press(Down);
        // The window runs from the latest press and not from the first: the two gaps add up to 0.5
        // s, but each stays below 0.3 s, so the sequence holds.
        Rig.Wait(0.25f);
        rig.Press(Foward);
        Rig.Wait(0.25f);
        Assert.Equal("fireball", rig.Press(Button1)?.Name);
    }

    [Fact]
    public void No_buttons_gives_none_and_records_nothing()
    {
        MoveSetScript set = Build(Move("jab", [Button1]));
        Assert.Null(set.GetMove([], 0, null, false));
        Assert.Empty(set.ButtonHistory);
        // The clock of the last press is untouched too, so an empty call cannot prolong the window
        // of a sequence in progress.
        Assert.Equal(0f, set.LastButtonTime);
    }

    /// <summary>Back charged for 0.7 s, then Button1.</summary>
    private static MoveInfo ChargeMove()
    {
        MoveInfo charged = Move("flash", [Button1], [Back]);
        // The charge is tested on the first step of the sequence, here Back, against the hold time
        // stored at its release.
        charged.chargeMove = true;
        charged.chargeTiming = 0.7f;
        return charged;
    }

    [Fact]
    public void Releases_are_recorded_only_into_an_empty_history_with_their_hold_time()
    {
        MoveSetScript set = Build(ChargeMove());

        // Back held for a second: its release finds the history expired and records Back with its charge.
        rig.Press(Back);
        // One frame advances the clock by at most a third of a second, so a hold of about a second
        // takes three waits.
        Rig.Wait(0.33f); Rig.Wait(0.33f); Rig.Wait(0.33f);
        // The hold time is handed in by the caller and not measured from the clock. Its 1 s lies
        // above the 0.7 s needed, so the Button1 that follows completes the charge move.
        Assert.Null(rig.Release(Back, 1f));
        Assert.Equal([Back], set.ButtonHistory);
        Assert.Equal(1f, set.chargeValues[Back]);
        Assert.Equal("flash", rig.Press(Button1)?.Name);

        // A release while the history is not empty moves the clock but records neither the button nor its charge.
        Rig.Wait(0.1f);
        // The short wait makes a change of the clock visible while staying inside the 0.3 s
        // window. The history still holds Back, since the Button1 that completed the sequence was
        // not recorded.
        float before = set.LastButtonTime;
        Assert.Null(rig.Release(Down, 0.5f));
        Assert.True(set.LastButtonTime > before);
        Assert.Equal([Back], set.ButtonHistory);
        Assert.Equal(0f, set.chargeValues[Down]);
    }

    [Fact]
    public void A_charge_move_needs_the_first_step_held_for_its_charge_timing()
    {
        MoveSetScript set = Build(ChargeMove());

        rig.Press(Back);
        Rig.Wait(0.33f); Rig.Wait(0.33f);
        // The release comes 0.66 s after the press, so the history has expired and Back is
        // recorded as in the test above. What stops the move is the charge, 0.66 against 0.7.
        Assert.Null(rig.Release(Back, 0.66f));
        Assert.Null(rig.Press(Button1));

        // Clearing resets the charges along with the history; a charge left behind could otherwise
        // serve a later sequence.
        set.ClearLastButtonSequence();
        Assert.Empty(set.ButtonHistory);
        Assert.All(set.chargeValues.Values, v => Assert.Equal(0f, v));
    }

    /// <summary>
    /// The first three rows share one input with a single Back between the steps: it passes with a
    /// buffer of 1, and fails with leniency off, whatever the buffer, or with a buffer of 0. Row
    /// four matches although Down was pressed just once, with Back in place of the second Down; row
    /// five shows that a buffer of 0 does not allow this. The last row shows that even a buffer of
    /// 3 does not excuse steps in the wrong order.
    /// </summary>
    [Theory]
    [InlineData(true, 1, new[] { Down, Back, Foward }, new[] { Down, Foward }, true)]
    [InlineData(false, 1, new[] { Down, Back, Foward }, new[] { Down, Foward }, false)]
    [InlineData(true, 0, new[] { Down, Back, Foward }, new[] { Down, Foward }, false)]
    [InlineData(true, 1, new[] { Down, Back }, new[] { Down, Down }, true)]
    [InlineData(true, 0, new[] { Down, Back, Back }, new[] { Down, Down }, false)]
    [InlineData(true, 3, new[] { Foward, Down }, new[] { Down, Foward }, false)]
    public void Leniency_lets_other_presses_stand_between_the_steps(bool lenient, int buffer, EngineButton[] history, EngineButton[] sequence, bool matches)
    {
        MoveInfo move = Move("special", [Button1], sequence);
        move.allowInputLeniency = lenient;
        move.leniencyBuffer = buffer;
        Build(move);
        // No time passes between these presses, so the execution timing plays no part and the
        // outcome depends on leniency alone.
        foreach (EngineButton b in history) rig.Press(b);
        Assert.Equal(matches, rig.Press(Button1) != null);
    }

    [Fact]
    public void Pressing_in_time_without_end_keeps_only_the_presses_a_match_can_look_back_at()
    {
        // A lenient move looks back at its 20 steps and 10 more presses; the history keeps that much and no more.
        EngineButton[] steps = [.. Enumerable.Range(0, 20).Select(i => i % 2 == 0 ? Down : Foward)];
        MoveInfo longOne = Move("long", [Button1], steps);
        longOne.allowInputLeniency = true;
        longOne.leniencyBuffer = 10;
        MoveSetScript set = Build(longOne);
        // With the clock at rest the history never expires, so the limit on its length is the sole
        // thing that keeps 500 presses from piling up.
        for (int i = 0; i < 500; i++) rig.Press(Back);
        Assert.Equal(30, set.ButtonHistory.Count);

        // The oldest presses dropped never mattered: the sequence pressed now, with presses between, still matches.
        foreach (EngineButton step in steps)
        {
            rig.Press(step);
            // Ten of the twenty steps are Down, so ten extra presses go in. Steps and extras make
            // 30, which fills the history exactly and uses up the whole buffer of 10; with a limit
            // one lower, the first Down would be lost and the match would fail.
            if (step == Down) rig.Press(Back);
        }
        Assert.Equal("long", rig.Press(Button1)?.Name);
        Assert.Equal(30, set.ButtonHistory.Count);
    }

    [Fact]
    public void Two_button_presses_match_in_any_order_record_nothing_and_ignore_the_link_window()
    {
        MoveInfo both = Move("both", [Button1, Button2]);
        MoveInfo jab = Move("jab", [Button1]);
        MoveSetScript set = Build(both, jab);
        rig.Controls.currentMove = Move("running", [Button3]);
        // Moves the clock off zero, so that the LastButtonTime of 0 below proves the pair was not
        // recorded, and not merely that no time had passed.
        Rig.Wait(0.1f);

        // The running move has no links, which would refuse a single press, and the buttons come
        // in the reverse of the order in the move's data.
        Assert.Equal("both", set.GetMove([Button2, Button1], 0, rig.Controls.currentMove, false, true)?.Name);
        Assert.Empty(set.ButtonHistory);
        Assert.Equal(0f, set.LastButtonTime);

        // A single press during a move without links finds nothing (the link window applies) but is recorded.
        Assert.Null(rig.Press(Button1));
        Assert.Equal([Button1], set.ButtonHistory);
        // The pair with a third button is another execution.
        Assert.Null(set.GetMove([Button1, Button2, Button2], 0, null, false, true));
    }

    /// <summary>
    /// The link covers frames 10 to 15 and the buffer is 3 frames, so it opens at 10 - 3 = 7. Frame
    /// 6 is too early, 7 and 15 are both included, and 16 is too late because the buffer does not
    /// extend the end. With AnyMove frame 30 passes although the link has closed.
    /// </summary>
    [Theory]
    [InlineData(ExecutionBufferType.OnlyMoveLinks, 6, false)]
    [InlineData(ExecutionBufferType.OnlyMoveLinks, 7, true)]
    [InlineData(ExecutionBufferType.OnlyMoveLinks, 15, true)]
    [InlineData(ExecutionBufferType.OnlyMoveLinks, 16, false)]
    [InlineData(ExecutionBufferType.AnyMove, 30, true)]
    public void During_a_move_a_press_matches_only_inside_an_open_link_opened_early_by_the_buffer(ExecutionBufferType type, int frame, bool matches)
    {
        rig.Config.executionBufferType = type;
        rig.Config.executionBufferTime = 3;
        MoveInfo follow = Move("follow", [Button2]);
        Build(follow);
        MoveInfo current = Move("opener", [Button1]);
        // The link holds a different object with a different object name; it fits the followed
        // move through moveName alone.
        current.frameLinks = [new FrameLink { activeFramesBegins = 10, activeFramesEnds = 15, linkableMoves = [Rig.Move("other", [Button2], moveName: "follow")] }];
        current.currentFrame = frame;
        rig.Controls.currentMove = current;
        Assert.Equal(matches, rig.Press(Button2) != null);
    }

    [Fact]
    public void The_buffered_move_itself_is_returned_when_it_matches_again()
    {
        Build(Move("jab", [Button1]));
        // Shares just the moveName with the loaded jab, which is enough to count as the same move.
        // The stored object comes back as it is, with no new copy and no event.
        MoveInfo stored = Rig.Move("jab copy", [Button1], moveName: "jab");
        rig.Controls.storedMove = stored;
        Assert.Same(stored, rig.Press(Button1));
        Assert.Empty(fired);
    }

    [Fact]
    public void The_air_limit_refuses_a_move_after_raising_its_event()
    {
        rig.Character.possibleAirMoves = 1;
        MoveSetScript set = Build(Move("air kick", [Button1]));
        rig.Controls.currentState = FighterState.ForwardJump;
        Assert.NotNull(rig.Press(Button1));
        // The count is set by hand because the move returned above is never started. At 1 of 1
        // allowed the next air move is refused.
        set.totalAirMoves = 1;
        Rig.Wait(0.31f);
        Assert.Null(rig.Press(Button1));
        // Two events for one granted move: a subscriber to OnMove also hears of moves that the air
        // limit then refuses.
        Assert.Equal(2, fired.Count);
    }

    [Fact]
    public void Gauge_and_previous_moves_gate_a_move()
    {
        MoveInfo super = Move("super", [Button1]);
        super.gaugeUsage = 50;
        MoveInfo second = Move("second", [Button2]);
        second.previousMoves = [Move("first", [Button1])];
        Build(super, second);

        rig.Character.currentGaugePoints = 49;
        Assert.Null(rig.Press(Button1));
        // The cost is inclusive: 49 points refuse a move that uses 50, exactly 50 allow it.
        // Without a gauge in the GUI settings the cost is ignored, so 0 points do as well.
        rig.Character.currentGaugePoints = 50;
        Assert.NotNull(rig.Press(Button1));
        rig.Config.gameGUI.hasGauge = false;
        rig.Character.currentGaugePoints = 0;
        Assert.NotNull(rig.Press(Button1));

        Assert.Null(rig.Press(Button2));
        // With AnyMove the missing links of the running move do not block the press, so the
        // previous-move condition alone decides.
        rig.Config.executionBufferType = ExecutionBufferType.AnyMove;
        // A new object, not the one listed in previousMoves, so the two are compared by name and
        // not by reference.
        rig.Controls.currentMove = Move("first", [Button1]);
        Assert.NotNull(rig.Press(Button2));
    }

    private static PlayerConditions States(params PossibleMoveStates[] states) => new() { possibleMoveStates = states };

    /// <summary>
    /// Columns are the condition entry, the fighter's state and sub-state, distance, jump arc,
    /// blocking flag and the expected result. Ranges are written in percent and compared with
    /// fractions, limits included: an end of 40 refuses 0.41, a beginning of 40 accepts 0.4, and an
    /// arc beginning at 50 refuses 0.49 but accepts 0.5. A movement flag set to false bars its own
    /// direction only. Blocking and stun must be permitted by the entry, except that a fighter who
    /// is Down passes while stunned without the stunned flag.
    /// </summary>
    public static TheoryData<PossibleMoveStates, FighterState, FighterSubState, float, float, bool, bool> StateCases => new()
    {
        { new PossibleMoveStates(), FighterState.Stand, FighterSubState.Resting, 0.5f, 0f, false, true },
        { new PossibleMoveStates { standBy = false }, FighterState.Stand, FighterSubState.Resting, 0.5f, 0f, false, false },
        { new PossibleMoveStates { movingBack = false }, FighterState.Stand, FighterSubState.MovingBack, 0.5f, 0f, false, false },
        { new PossibleMoveStates { movingForward = false }, FighterState.Stand, FighterSubState.MovingBack, 0.5f, 0f, false, true },
        { new PossibleMoveStates { proximityRangeEnds = 40 }, FighterState.Stand, FighterSubState.Resting, 0.41f, 0f, false, false },
        { new PossibleMoveStates { proximityRangeBegins = 40 }, FighterState.Stand, FighterSubState.Resting, 0.4f, 0f, false, true },
        { new PossibleMoveStates { possibleState = FighterState.StraightJump, jumpArcBegins = 50 }, FighterState.StraightJump, FighterSubState.Resting, 0.5f, 0.49f, false, false },
        { new PossibleMoveStates { possibleState = FighterState.StraightJump, jumpArcBegins = 50 }, FighterState.StraightJump, FighterSubState.Resting, 0.5f, 0.5f, false, true },
        { new PossibleMoveStates(), FighterState.Stand, FighterSubState.Blocking, 0.5f, 0f, false, false },
        { new PossibleMoveStates(), FighterState.Stand, FighterSubState.Resting, 0.5f, 0f, true, false },
        { new PossibleMoveStates { blocking = true }, FighterState.Stand, FighterSubState.Blocking, 0.5f, 0f, true, true },
        { new PossibleMoveStates(), FighterState.Stand, FighterSubState.Stunned, 0.5f, 0f, false, false },
        { new PossibleMoveStates { stunned = true }, FighterState.Stand, FighterSubState.Stunned, 0.5f, 0f, false, true },
        { new PossibleMoveStates { possibleState = FighterState.Down }, FighterState.Down, FighterSubState.Stunned, 0.5f, 0f, false, true },
        { new PossibleMoveStates { possibleState = FighterState.Crouch }, FighterState.Stand, FighterSubState.Resting, 0.5f, 0f, false, false },
    };

    [Theory]
    [MemberData(nameof(StateCases))]
    public void State_conditions(PossibleMoveStates entry, FighterState state, FighterSubState sub, float distance, float arc, bool isBlocking, bool passes)
    {
        MoveSetScript set = Build();
        ControlsScript c = rig.Controls;
        (c.currentState, c.currentSubState, c.normalizedDistance, c.normalizedJumpArc, c.isBlocking) = (state, sub, distance, arc, isBlocking);
        Assert.Equal(passes, set.ValidateMoveStances(States(entry), c));
        // Conditions without entries pass in each row's situation, so a refusal above is due to
        // the entry under test.
        Assert.True(set.ValidateMoveStances(new PlayerConditions(), c));
    }

    [Fact]
    public void Basic_move_limits_and_the_standing_flag()
    {
        MoveSetScript set = Build();
        ControlsScript c = rig.Controls;
        // The list names the basic moves that are allowed; an empty list, as in the last check,
        // sets no limit.
        var limit = new PlayerConditions { basicMoveLimitation = [BasicMoveReference.Crouching] };
        c.currentBasicMove = BasicMoveReference.Idle;
        Assert.False(set.ValidadeBasicMove(limit, c));
        c.currentBasicMove = BasicMoveReference.Crouching;
        Assert.True(set.ValidadeBasicMove(limit, c));
        Assert.True(set.ValidadeBasicMove(new PlayerConditions(), c));

        // A move asking for a crouching fighter: the CPU's test counts a standing fighter as fitting, matching does not.
        MoveInfo low = Move("low", [Button1]);
        low.selfConditions = States(new PossibleMoveStates { possibleState = FighterState.Crouch });
        // Put straight into the list, so the loading step with its sorting and checks is not
        // involved.
        set.moves = [low];
        Assert.True(set.ValidateMoveExecution(low));
        Assert.Null(rig.Press(Button1));
        // The refusal comes before the event, unlike the one by the air limit.
        Assert.Empty(fired);
    }

    [Fact]
    public void ValidateMoveExecution_needs_a_cancelable_link_while_a_move_runs()
    {
        MoveInfo follow = Move("follow", [Button2]);
        MoveSetScript set = Build(follow);
        var link = new FrameLink { linkableMoves = [follow] };
        rig.Controls.currentMove = Move("opener", [Button1]);
        // The same question is asked three times with one thing changed: no link, a link that is
        // not cancelable, a cancelable one. The last alone allows the move.
        Assert.False(set.ValidateMoveExecution(follow));
        rig.Controls.currentMove.frameLinks = [link];
        Assert.False(set.ValidateMoveExecution(follow));
        link.cancelable = true;
        Assert.True(set.ValidateMoveExecution(follow));
        // Asking whether a move could run leaves no trace, so it can be done at any time without
        // disturbing the player's sequence.
        Assert.Empty(set.ButtonHistory);
        Assert.Empty(fired);
    }

    [Fact]
    public void A_cancel_link_that_ignores_player_conditions_skips_the_condition_tests()
    {
        // Lets presses through during the opener regardless of link frames, so the first refusal
        // can only stem from the crouch condition, which the standing fighter does not meet.
        rig.Config.executionBufferType = ExecutionBufferType.AnyMove;
        MoveInfo follow = Move("follow", [Button2]);
        follow.selfConditions = States(new PossibleMoveStates { possibleState = FighterState.Crouch });
        Build(follow);
        var link = new FrameLink { linkableMoves = [follow], cancelable = true };
        rig.Controls.currentMove = Move("opener", [Button1]);
        rig.Controls.currentMove.frameLinks = [link];
        Assert.Null(rig.Press(Button2));
        link.ignorePlayerConditions = true;
        Assert.NotNull(rig.Press(Button2));
    }

    /// <summary>
    /// The first link lists the automatic move but is passed over because it is not cancelable. In
    /// the second, "pressed" is skipped since it asks for a button; once ignoreInputs is set, the
    /// first listed move is taken, button or not. With no cancelable link left the answer is null.
    /// </summary>
    [Fact]
    public void Next_move_without_input_comes_from_cancelable_links()
    {
        MoveInfo pressed = Move("pressed", [Button1]);
        MoveInfo automatic = Move("automatic", []);
        MoveSetScript set = Build();
        var current = Move("opener", [Button1]);
        current.frameLinks =
        [
            new FrameLink { linkableMoves = [automatic] },
            new FrameLink { cancelable = true, linkableMoves = [pressed, automatic] },
        ];
        Assert.Equal("automatic", set.GetNextMove(current)?.Name);
        current.frameLinks[1].ignoreInputs = true;
        Assert.Equal("pressed", set.GetNextMove(current)?.Name);
        current.frameLinks[1].cancelable = false;
        Assert.Null(set.GetNextMove(current));
    }

    /// <summary>
    /// Numbered buttons match the option with the same number. Back is refused even when the option
    /// is HoldBack or TapBack, so directional options have to be handled apart from these two
    /// comparisons.
    /// </summary>
    [Theory]
    [InlineData(Button1, BlockType.HoldButton1, ParryType.TapButton1, true)]
    [InlineData(Button12, BlockType.HoldButton12, ParryType.TapButton12, true)]
    [InlineData(Button2, BlockType.HoldButton1, ParryType.TapButton1, false)]
    [InlineData(Back, BlockType.HoldBack, ParryType.TapBack, false)]
    [InlineData(Start, BlockType.HoldButton12, ParryType.TapButton12, false)]
    public void Block_and_parry_buttons(EngineButton button, BlockType block, ParryType parry, bool same)
    {
        MoveSetScript set = Build();
        rig.Config.blockOptions.blockType = block;
        rig.Config.blockOptions.parryType = parry;
        Assert.Equal(same, set.CompareBlockButtons(button));
        Assert.Equal(same, set.CompareParryButtons(button));
    }

    [Fact]
    public void Lookups_and_copies()
    {
        MoveInfo jab = Move("jab asset", [Button1]);
        jab.moveName = "jab";
        MoveSetScript set = Build(jab);
        // The lookup goes by moveName and not by the object name, while a copy keeps the object
        // name of its asset.
        Assert.True(set.HasMove("jab"));
        Assert.False(set.HasMove("jab asset"));
        MoveInfo copy = set.InstantiateMove(jab)!;
        Assert.NotSame(jab, copy);
        Assert.Equal("jab asset", copy.Name);
        Assert.Null(set.InstantiateMove(null));
        Assert.Null(set.GetIntro());

        Assert.True(MoveSetScript.SequenceEquals([Down], [Down]));
        Assert.False(MoveSetScript.SequenceEquals([Down], [Down, Down]));
        // Two nulls do not count as equal, so a missing sequence never matches another missing
        // one.
        Assert.False(MoveSetScript.SequenceEquals(null, null));
        Assert.False(MoveSetScript.SequenceEquals([Down], null));
    }
}

/// <summary>The move set inside a running battle: presses arrive through the fighter's input handling.</summary>
public class FighterMoveSetBattleTests : IDisposable
{
    private readonly FighterFixture fx = new();

    public void Dispose()
    {
        fx.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Down_forward_and_a_button_start_the_sequence_move_instead_of_the_plain_one()
    {
        MoveInfo fireball = FighterFixture.NewMove("Fireball", Button1, 30, 10, 5);
        fireball.buttonSequence = [Down, Foward];
        // Added before StartBattle so that the move is there when the stance loads. It is appended
        // last, yet the sort puts it first because of its two-step sequence.
        fx.Stance1.attackMoves = [.. fx.Stance1.attackMoves, fireball];
        fx.StartBattle();
        fx.TickToFight();
        Assert.Equal("Fireball", fx.P1.MoveSet.moves[0].Name);

        fx.Hold(1, "Vertical", -1f);
        // Each direction is held for one tick and released before the next, so the input handling
        // sees two separate presses in order.
        fx.Tick();
        fx.Release(1, "Vertical");
        // Foward depends on the side the fighter faces, so the sign of the axis is taken from
        // mirror instead of being fixed.
        fx.Hold(1, "Horizontal", -fx.P1.mirror);
        fx.Tick();
        fx.Release(1, "Horizontal");
        fx.Tap(1, "Button1");
        // Allows up to ten ticks for the press to pass through input handling and start a move,
        // without fixing the exact tick.
        fx.TickUntil(() => fx.P1.currentMove != null, 10);
        Assert.Equal("Fireball", fx.P1.currentMove!.Name);
    }
}
