/*
 * Checks how a rule-based CPU opponent turns its settings and chosen reactions into controller
 * input for player 2. Each test adjusts the rig's configuration, then calls rig.Start with an
 * instruction asset or null, because step tables and moves' simulated inputs are built from what
 * is set by then. Ticks are stepped by hand and the resulting axes and buttons read back through
 * the rig. Where the choice itself must be known, PlannedAI replaces the decision with a scripted
 * queue. Other tests cover the fallback to random play, which asset a round starts with, and
 * repeated installation.
 */
using Halvex;
using Manager = Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>The rule-based opponent's output side: installation, step tables, move steps, the input queue and rounds.</summary>
public sealed class RuleBasedAIFeedTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own rig
    /// and Dispose runs after each one.
    /// </summary>
    private readonly RuleBasedAIRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>Plays the sequences it is given, one per choice; none when they run out.</summary>
    private sealed class PlannedAI : RuleBasedAI
    {
        public readonly Queue<ReactionSequence?> plan = new();
        /// <summary>
        /// Counts every request for a reaction, including those answered with null, so zero proves
        /// that the rule-based path was never entered.
        /// </summary>
        public int choices;

        /// <summary>
        /// Ignores both fighters and the tick, so the test alone decides what is played. A null
        /// return stands for a decision that found nothing to do.
        /// </summary>
        public override ReactionSequence? ChooseReaction(ControlsScript? self, ControlsScript? opponent, float tick)
        {
            choices++;
            return plan.Count > 0 ? plan.Dequeue() : null;
        }
    }

    /// <summary>
    /// One call is one step: the buttons listed together are held on the same tick, while
    /// successive arrays are successive ticks. S() gives an empty, neutral step.
    /// </summary>
    private static EngineButton[] S(params EngineButton[] buttons) => buttons;

    [Fact]
    public void BattleBeginBuildsTheStepTablesAndEveryMovesSteps()
    {
        MoveInfo motion = FighterFixture.NewMove("Motion", EngineButton.Button1, 20, 5, 3);
        motion.buttonSequence = [EngineButton.Down, EngineButton.Foward];
        MoveInfo low = FighterFixture.NewMove("Low", EngineButton.Button3, 20, 5, 3);
        low.selfConditions.possibleMoveStates = [new PossibleMoveStates { possibleState = FighterState.Crouch }];
        // The moves must be in place before Start, which fills each one's simulatedInputs.
        rig.Stance1.attackMoves = [rig.Punch, motion, low];
        rig.Config.blockOptions.blockType = BlockType.None;

        RuleBasedAI ai = rig.Start(RuleBasedAIRig.NewInfo());

        // movementDuration 0.1 s at 60 ticks: hold 6; timeBetweenActions 0.05 s: gap 3; plinking delay 1: jump delay 2.
        EngineButton[] e = ai.emptyStep;
        Assert.Equal(6, ai.moveForwardSteps!.Length);
        // Compares references, not contents: all the ticks of a hold share one array, so changing
        // one step in place would change the whole hold.
        Assert.All(ai.moveForwardSteps, s => Assert.Same(ai.moveForwardSteps[0], s));
        Assert.Equal([EngineButton.Foward], ai.moveForwardSteps[0]);
        Assert.Equal([EngineButton.Back], ai.moveBackSteps![5]);
        Assert.Equal([EngineButton.Down], ai.crouchSteps![0]);
        Assert.All(ai.idleSteps!, s => Assert.Same(e, s));
        Assert.Equal([S(EngineButton.Up)], ai.jumpStraightSteps);
        Assert.Equal([S(EngineButton.Back), S(EngineButton.Up), e, e], ai.jumpBackSteps);
        Assert.Equal([S(EngineButton.Foward), S(EngineButton.Up), e, e], ai.jumpForwardSteps);
        Assert.Equal([EngineButton.Down, EngineButton.Back], ai.crouchBlockSteps![0]);
        Assert.Equal([EngineButton.Back], ai.standBlockSteps![0]);

        Assert.Equal([S(EngineButton.Button1), e, e, e], rig.Punch.simulatedInputs);
        // Each motion direction is followed by one empty step, then comes the button and the gap
        // of 3: 2 + 2 + 1 + 3 = 8 steps.
        Assert.Equal([S(EngineButton.Down), e, S(EngineButton.Foward), e, S(EngineButton.Button1), e, e, e], motion.simulatedInputs);
        // A move possible only while crouching first holds Down for the 6 movement ticks, then
        // presses its button with Down still held, then waits the gap of 3. Indexes 0 to 5 are
        // therefore the hold and 6 is the press.
        Assert.Equal(6 + 1 + 3, low.simulatedInputs.Count);
        Assert.Equal([EngineButton.Down], low.simulatedInputs[5]);
        Assert.Equal([EngineButton.Button3, EngineButton.Down], low.simulatedInputs[6]);
    }

    /// <summary>
    /// With AutoBlock no block input is needed, so the standing step is empty and the crouching one
    /// is Down alone. The other two types add their block button to both.
    /// </summary>
    [Theory]
    [InlineData(BlockType.AutoBlock, new[] { EngineButton.Down }, new EngineButton[0])]
    [InlineData(BlockType.HoldBack, new[] { EngineButton.Down, EngineButton.Back }, new[] { EngineButton.Back })]
    [InlineData(BlockType.HoldButton3, new[] { EngineButton.Down, EngineButton.Button3 }, new[] { EngineButton.Button3 })]
    public void BlockTablesFollowTheBlockType(BlockType type, EngineButton[] crouching, EngineButton[] standing)
    {
        rig.Config.blockOptions.blockType = type;
        AIInfo info = RuleBasedAIRig.NewInfo();
        info.advancedOptions.movementDuration = 0.05f;
        RuleBasedAI ai = rig.Start(info);
        // 0.05 s at 60 ticks gives 3 steps, so index 2 below is the last one.
        Assert.Equal(3, ai.crouchBlockSteps!.Length);
        Assert.Equal(crouching, ai.crouchBlockSteps[0]);
        Assert.Equal(standing, ai.standBlockSteps![2]);
        Assert.Equal(standing, ai.jumpBlockSteps![0]);
    }

    [Fact]
    public void TheDifficultyCanOverrideTheGapAndAZeroHoldLeavesTheTablesEmpty()
    {
        rig.Config.aiOptions.selectedDifficulty = new AIDifficultySettings { overrideTimeBetweenActions = true, timeBetweenActions = 0.1f };
        AIInfo info = RuleBasedAIRig.NewInfo();
        info.advancedOptions.movementDuration = 0f;
        RuleBasedAI ai = rig.Start(info);
        // One button step plus the overriding gap: 0.1 s at 60 ticks is 6, in place of the asset's
        // own 3.
        Assert.Equal(1 + 6, rig.Punch.simulatedInputs.Count);
        // A zero duration still builds the tables, with no steps in them; they stay null only when
        // no asset was installed.
        Assert.Empty(ai.moveForwardSteps!);
        Assert.Empty(ai.crouchBlockSteps!);
    }

    [Fact]
    public void WithoutAnAssetTheBattleBeginLogsAndTheRandomOpponentPlays()
    {
        rig.Config.aiOptions.distanceBehaviour = [new AIDistanceBehaviour { movingForwardProbability = 1f, movingBackProbability = 0f }];
        rig.Config.aiOptions.inputFrequency = 0f;
        RuleBasedAI ai = rig.Start(null);
        Assert.Contains("AI Instruction file for character 'Tester' not found!", rig.Errors);
        Assert.Null(ai.moveForwardSteps);
        Assert.Null(ai.inference);

        // The random engine's tests run DoUpdate before DoFixedUpdate, whereas planned sequences
        // are played by DoFixedUpdate alone.
        ai.DoUpdate();
        ai.DoFixedUpdate();
        Assert.NotEqual(0f, rig.Horizontal(ai));
    }

    [Fact]
    public void AnAssetThatCannotBeBuiltIsLoggedAndLeavesTheRandomOpponent()
    {
        rig.Config.aiOptions.distanceBehaviour = [new AIDistanceBehaviour { jumpingProbability = 1f, crouchProbability = 0f }];
        rig.Config.aiOptions.inputFrequency = 0f;
        AIInfo broken = RuleBasedAIRig.NewInfo("Broken", new AIRulesGenerator { autoMove = true });   // "... IS Any" does not parse
        RuleBasedAI ai = rig.Start(broken);
        // The failed asset stays assigned, so a non-null aiInfo does not mean there are rules to
        // run; inference is what tells.
        Assert.Same(broken, ai.aiInfo);
        Assert.Null(ai.inference);
        Assert.Contains(rig.Errors, e => e.StartsWith("AI Instruction file 'Broken' could not be installed"));

        ai.DoUpdate();
        ai.DoFixedUpdate();
        Assert.Equal(1f, rig.Vertical(ai));
    }

    [Fact]
    public void WithTheRandomEngineAnInstalledAssetIsIgnored()
    {
        rig.Config.aiOptions.engine = AIEngine.RandomAI;
        rig.Config.aiOptions.distanceBehaviour = [new AIDistanceBehaviour { attackProbability = 1f }];
        rig.Config.aiOptions.inputFrequency = 0f;
        var ai = rig.Start(RuleBasedAIRig.NewInfo(), rig.Manager2Host().AddComponent<PlannedAI>());
        ai.DoUpdate();
        ai.DoFixedUpdate();
        Assert.True(rig.Button(ai, "Button1"));
        Assert.Equal(0, ((PlannedAI)ai).choices);
        // The asset was still built under the random engine; only its decisions go unused.
        Assert.NotNull(ai.inference);
    }

    [Fact]
    public void TheQueuePlaysOneStepPerTickAndChoosesAgainWithoutAGap()
    {
        var ai = (PlannedAI)rig.Start(RuleBasedAIRig.NewInfo(), rig.Manager2Host().AddComponent<PlannedAI>());
        ai.plan.Enqueue(new RuleBasedAI.ReactionSequence("first", [S(EngineButton.Foward), S(EngineButton.Back), S(EngineButton.Button1, EngineButton.Up)], 1));
        ai.plan.Enqueue(new RuleBasedAI.ReactionSequence("second", [S(EngineButton.Down, EngineButton.Foward)], 1));
        ai.plan.Enqueue(new RuleBasedAI.ReactionSequence("empty", [], 1));
        // Foward and Back are relative to the opponent, so the expected axis sign comes from which
        // side player 1 stands on.
        float toward = rig.P1.Transform.Position.X - rig.P2.Transform.Position.X >= 0 ? 1f : -1f;

        var seen = new List<(float h, float v, bool b1)>();
        // Ticks 1 to 3 play the first plan and tick 4 the second, with no neutral tick between
        // them. Tick 5 draws the empty sequence and tick 6 finds the plan used up.
        for (int i = 0; i < 6; i++)
        {
            ai.DoFixedUpdate();
            seen.Add((rig.Horizontal(ai), rig.Vertical(ai), rig.Button(ai, "Button1")));
            Assert.Same(ai.inputs![rig.Ref(2, "Horizontal")], ai.ReadInput(rig.Ref(2, "Horizontal")));
        }
        Assert.Equal(
        [
            (toward, 0f, false), (-toward, 0f, false), (0f, 1f, true), (toward, -1f, false),
            (0f, 0f, false), (0f, 0f, false),
        ], seen);
        Assert.Equal(4, ai.choices);   // the three planned, then a neutral tick for each choice without steps
        Assert.True(ai.previousInputs![rig.Ref(2, "Horizontal")].axisRaw == 0f);
    }

    [Fact]
    public void APlanRepeatingAStepLeavesTheRandomEngineMapsOfItsOwnAndLaterPlansUntouched()
    {
        var ai = (PlannedAI)rig.Start(RuleBasedAIRig.NewInfo(), rig.Manager2Host().AddComponent<PlannedAI>());
        // The same array instance is queued for every step, the case in which input maps could end
        // up shared between ticks.
        EngineButton[] forward = S(EngineButton.Foward);
        ai.plan.Enqueue(new RuleBasedAI.ReactionSequence("walk", [forward, forward, forward, forward], 1));
        ai.DoFixedUpdate();
        ai.DoFixedUpdate();

        // The random engine takes over in the middle of the walk and presses every button at its next tick.
        rig.Config.aiOptions.engine = AIEngine.RandomAI;
        rig.Config.aiOptions.distanceBehaviour = [new AIDistanceBehaviour { attackProbability = 1f }];
        rig.Config.aiOptions.inputFrequency = 0f;
        ai.DoUpdate();
        ai.DoFixedUpdate();
        Assert.True(rig.Button(ai, "Button1"));
        // The previous tick was a walking step. Had the random engine written its press into a map
        // shared with that step, Button1 would show here as well.
        Assert.False(ai.previousInputs![rig.Ref(2, "Button1")].button);

        // Back on the rule-based engine, a new walk holds forward alone.
        rig.Config.aiOptions.engine = AIEngine.FuzzyAI;
        ai.Initialize(ai.inputReferences, 2);
        ai.plan.Enqueue(new RuleBasedAI.ReactionSequence("walk", [forward, forward], 1));
        ai.DoFixedUpdate();
        ai.DoFixedUpdate();
        Assert.NotEqual(0f, rig.Horizontal(ai));
        Assert.False(rig.Button(ai, "Button1"));
    }

    [Fact]
    public void NewRoundsReturnToTheBattlesFirstAssetUnlessBehaviourPersists()
    {
        AIInfo first = RuleBasedAIRig.NewInfo("First"), second = RuleBasedAIRig.NewInfo("Second"), later = RuleBasedAIRig.NewInfo("Later");
        RuleBasedAI ai = rig.Start(first);
        ai.DoFixedUpdate();
        Assert.Same(first, ai.initialAIInfo);

        ai.SetAIInformation(second);
        // Round 1 keeps whatever asset is installed; the return to the battle's first one happens
        // from round 2.
        ai.HandleRoundBegins(1);
        Assert.Same(second, ai.aiInfo);
        ai.HandleRoundBegins(2);
        Assert.Same(first, ai.aiInfo);

        rig.Config.aiOptions.persistentBehavior = true;
        ai.SetAIInformation(second);
        ai.HandleRoundBegins(3);
        Assert.Same(second, ai.aiInfo);

        // A later battle remembers the asset it began with, not the first battle's.
        rig.Config.aiOptions.persistentBehavior = false;
        ai.SetAIInformation(later);
        // Beginning a game records the asset installed at that moment, so Later has to be set
        // before this call and Second after it.
        ai.HandleGameBegin(null, null, null);
        ai.SetAIInformation(second);
        ai.HandleRoundBegins(2);
        Assert.Same(later, ai.aiInfo);
    }

    [Fact]
    public void InstallingKeepsOneGameBeginSubscriptionAndRestartsTheQueue()
    {
        RuleBasedAI ai = rig.Start(RuleBasedAIRig.NewInfo());
        // An arbitrary finite value, so that the reset is visible. Any wait measured from negative
        // infinity has already run out.
        ai.lastInputTime = 5f;
        for (int i = 0; i < 3; i++) ai.SetAIInformation(RuleBasedAIRig.NewInfo());
        Assert.Equal(float.NegativeInfinity, ai.lastInputTime);
        Assert.Equal(2, ai.sampleHistory!.Count);
        int calls = 0;
        // An event's delegate cannot be read from outside its class, so the private static field
        // of the same name is fetched by reflection. If the field is renamed or has no
        // subscribers, the loop sees an empty list and the count check fails with 0.
        foreach (Delegate d in typeof(Manager).GetField("OnGameBegin", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)
                     ?.GetValue(null) is MulticastDelegate m ? m.GetInvocationList() : [])
        {
            if (ReferenceEquals(d.Target, ai)) calls++;
        }
        Assert.Equal(1, calls);
    }
}

internal static class RuleBasedAIRigExtensions
{
    /// <summary>
    /// Reuses the object that already carries player 2's controller, so an AI component added to it
    /// sits beside that controller; a new object is made only when there is none.
    /// </summary>
    public static GameObject Manager2Host(this RuleBasedAIRig rig) => Manager.p2Controller?.GameObject ?? new GameObject("Manager");
}
