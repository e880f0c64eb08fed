/*
 * Tests how the rule-based opponent turns weights into an action, with player 2 as self and player
 * 1 as its opponent. Most tests write reactionWeights by hand and call ChooseReaction or
 * AddAttackCandidates, which skips the inference and makes the expected numbers exact; others call
 * RequestReactionWeights to go through the rules. Candidates gather in a list on the AI, are
 * scaled and filtered, and one is drawn with the shared random generator, which is seeded where a
 * test depends on the draws. DoFixedUpdate is used where the queue of steps matters.
 */
using System.Numerics;
using Halvex;
using Quorvel.Fuzzy;

namespace Quorvel.Tests;

/// <summary>The rule-based opponent's decisions: inputs and requests, possible reactions, candidates, the draw and behaviour changes.</summary>
public sealed class RuleBasedAIDecisionTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test, so changes to
    /// fighters, config or assets start from a new rig each time, and Dispose releases it.
    /// </summary>
    private readonly RuleBasedAIRig rig = new();

    public void Dispose() => rig.Dispose();

    private static float Tick => Time.FixedDeltaTime;

    /// <summary>
    /// Self comes first, then the opponent. The result is null when there are no weights to choose
    /// from.
    /// </summary>
    private RuleBasedAI.ReactionSequence? Choose(RuleBasedAI ai) => ai.ChooseReaction(rig.P2, rig.P1, Tick);

    /// <summary>An asset whose only move filter is the attack type and whose attacks score by the largest component.</summary>
    private static AIInfo AttackTypeOnly(string name = "Attacks")
    {
        AIInfo info = RuleBasedAIRig.NewInfo(name);
        AIReactionParameters rp = info.advancedOptions.reactionParameters;
        // With these five off, and the speed filter off by default, the attack type is the one
        // facet left to score, so expected weights can be worked out from a single number.
        rp.enableDamageFilter = rp.enableDistanceFilter = rp.enableGaugeFilter = rp.enableHitConfirmTypeFilter = rp.enableHitTypeFilter = false;
        return info;
    }

    [Fact]
    public void TheInputsDescribeBothFightersFromSelfsSide()
    {
        RuleBasedAI ai = rig.Start(RuleBasedAIRig.NewInfo());
        Vector3 p1 = rig.P1.Transform.Position, p2 = rig.P2.Transform.Position;
        // Movement is worked out from the change since these last positions, so they are seeded
        // with the current ones; only what the test moves afterwards then counts as movement.
        ai.lastSelfPosition = p2;
        ai.lastOpponentPosition = p1;
        // Player 1 steps half a unit toward player 2: from player 2's side the opponent moves back.
        rig.P1.Transform.Position = p1 + new Vector3(MathF.Sign(p2.X - p1.X) * 0.5f, 0, 0);
        rig.Character.currentLifePoints = 500;
        // The elapsed time turns distance into speed: 0.5 units in 0.25 s gives the 2 units per
        // second expected below.
        ai.RequestReactionWeights(rig.P2, rig.P1, 0.25f);

        InferenceSystem s = ai.inference!.InferenceSystem;
        float In(string name) => s.GetInputVariable(name)!.input;
        Assert.Equal((float)HorizontalMovement.MovingBack, In(AICondition.HorizontalMovement_Opponent));
        Assert.Equal(2f, In(AICondition.HorizontalMovementSpeed_Opponent), 4);
        Assert.Equal((float)HorizontalMovement.Still, In(AICondition.HorizontalMovement_Self));
        // 1 stands for "no" here: self has no move under way, just as the 1 for Down_Opponent
        // further down means that player 1 is on his feet.
        Assert.Equal(1f, In(AICondition.Attacking_Self));
        // Without a current move there is no attack type or frame data to report, and
        // float.MinValue marks such an input as having no value.
        Assert.Equal(float.MinValue, In(AICondition.Attacking_AttackType_Self));
        Assert.Equal(float.MinValue, In(AICondition.Attacking_FrameData_Opponent));
        Assert.Equal((float)VerticalMovement.Standing, In(AICondition.VerticalMovement_Self));
        Assert.Equal(1f, In(AICondition.Down_Opponent));
        Assert.Equal(rig.P2.normalizedDistance, In(AICondition.Distance_Self));
        // Health is passed as a fraction of 1000 life points, so 500 points would read 0.5.
        Assert.Equal(rig.P2.myInfo.currentLifePoints / 1000f, In(AICondition.Health_Self));

        // Evaluated at once without the worker: every possible basic reaction, the attack facets whose filters are
        // on, and the behaviour changes, each at the default for no rule fired.
        Dictionary<string, float> weights = ai.reactionWeights!;
        Assert.Contains(AIReaction.MoveForward, weights.Keys);
        Assert.DoesNotContain(AIReaction.JumpBlock, weights.Keys);            // air blocks are off and self stands
        Assert.Contains(AIReaction.PlayMove_RandomAttack, weights.Keys);
        Assert.Contains(AIReaction.PlayMove_HitType_Sweep, weights.Keys);
        Assert.DoesNotContain(AIReaction.PlayMove_StartupSpeed_Fast, weights.Keys);   // the speed filter is off by default
        Assert.All(AIReaction.BehaviourOutputs, o => Assert.Equal(0f, weights[o]));
        // The terms add up to 48. The exact count catches an output wrongly added or left out that
        // none of the name checks above would notice.
        Assert.Equal(10 - 1 + 1 + 7 + 5 + 5 + 2 + 8 + 5 + 6, weights.Count);
    }

    [Fact]
    public void ReactionsArePossibleByTheFightersStates()
    {
        RuleBasedAI ai = rig.Start(RuleBasedAIRig.NewInfo());
        // Asks for player 2 against player 1 on each call, so a state changed between two calls
        // shows at once.
        bool Can(AIReactionType t) => ai.IsReactionPossible(t, rig.P2, rig.P1);
        Assert.True(Can(AIReactionType.MoveForward) && Can(AIReactionType.JumpBack) && Can(AIReactionType.StandBlock) && Can(AIReactionType.PlayMove));
        // Without an opponent even idling is ruled out, although it is allowed in all the other
        // states tried here.
        Assert.False(ai.IsReactionPossible(AIReactionType.Idle, rig.P2, null));

        // A stored move is enough to count as busy; no current move is set.
        rig.P2.storedMove = rig.Punch;   // busy: no walking, jumping or blocking, but attacks are still weighed
        Assert.False(Can(AIReactionType.MoveForward) || Can(AIReactionType.JumpStraight) || Can(AIReactionType.CrouchBlock));
        Assert.True(Can(AIReactionType.PlayMove) && Can(AIReactionType.Idle) && Can(AIReactionType.ChangeBehavior));
        // Each state is put back before the next is tried, so a refusal can come only from the
        // condition under test.
        rig.P2.storedMove = null;

        rig.P1.currentState = FighterState.Down;   // no attacks on a fighter lying down, by default
        Assert.False(Can(AIReactionType.PlayMove));
        // The option takes effect on the running AI: it is read when the question is asked, so no
        // restart is needed.
        ai.aiInfo!.advancedOptions.reactionParameters.attackWhenEnemyIsDown = true;
        Assert.True(Can(AIReactionType.PlayMove));
        rig.P1.currentState = FighterState.Stand;

        rig.P2.currentState = FighterState.ForwardJump;   // airborne: air blocks only with the option
        Assert.False(Can(AIReactionType.MoveForward) || Can(AIReactionType.StandBlock) || Can(AIReactionType.JumpBlock));
        rig.Config.blockOptions.allowAirBlock = true;
        Assert.True(Can(AIReactionType.JumpBlock));
        rig.P2.currentState = FighterState.Stand;

        // Taking off is a condition of its own: the state is back to standing, yet a change of
        // behaviour is refused and only idling is still expected.
        rig.P2.Physics.isTakingOff = true;
        Assert.False(Can(AIReactionType.ChangeBehavior));
        Assert.True(Can(AIReactionType.Idle));
    }

    [Fact]
    public void FollowingTheRulesKeepsOnlyTheBestAndIgnoringThemDrawsByWeight()
    {
        RuleBasedAI ai = rig.Start(RuleBasedAIRig.NewInfo());
        // Two reactions tie at the top and one lies below, so the test can tell "keeps the best"
        // from "keeps one".
        ai.reactionWeights = new() { [AIReaction.MoveForward] = 0.8f, [AIReaction.Idle] = 0.8f, [AIReaction.MoveBackward] = 0.4f };
        AIAdvancedOptions adv = ai.aiInfo!.advancedOptions;

        // A fixed seed makes the draws the same on every run, so the counts below cannot fail by
        // chance from one run to the next.
        Rng.InitState(7);
        adv.ruleCompliance = 1f;
        var best = new HashSet<string>();
        // Many draws are needed: both tied reactions have to turn up, and the weaker one must not
        // turn up once.
        for (int i = 0; i < 200; i++) best.Add(Choose(ai)!.name);
        Assert.Equal(new HashSet<string> { AIReaction.MoveForward, AIReaction.Idle }, best);
        // The list still holds the candidates of the last draw, after the filter, so the weaker
        // reaction is gone from it.
        Assert.Equal(2, ai.candidates.Count);
        // 0.8 × (1 − 0.5) = 0.4, with the default aggressiveness of 0.5.
        Assert.Equal(0.4f, ai.candidates[0].weight, 5);   // scaled by 1 − aggressiveness

        adv.ruleCompliance = 0f;
        // With the rules ignored the chance follows the weight: 0.6 / (0.6 + 0.2) = 0.75. Both are
        // scaled by the same factor, so the share does not change.
        ai.reactionWeights = new() { [AIReaction.MoveForward] = 0.6f, [AIReaction.MoveBackward] = 0.2f };
        int forward = 0;
        for (int i = 0; i < 4000; i++) if (Choose(ai)!.name == AIReaction.MoveForward) forward++;
        // The spread to expect over 4000 draws is about 0.007, so the margin of 0.03 is wide
        // enough for any fair draw and still rules out an even split.
        Assert.InRange(forward / 4000f, 0.72f, 0.78f);
        // Walking forward is drawn three times in four, so fifty tries are ample to find one;
        // First would throw if none came.
        RuleBasedAI.ReactionSequence walk = Enumerable.Range(0, 50).Select(_ => Choose(ai)!).First(c => c.name == AIReaction.MoveForward);
        Assert.Same(ai.moveForwardSteps, walk.steps);   // basic candidates play their shared table
    }

    [Fact]
    public void NoPositiveWeightIdlesForTheDecisionTimeAndNoWeightsChooseNothing()
    {
        RuleBasedAI ai = rig.Start(RuleBasedAIRig.NewInfo());
        // No request has been made yet, so the weights are null and so is the choice.
        Assert.Null(Choose(ai));
        // Neither zero nor a negative weight makes a candidate. With nothing left to draw, the AI
        // falls back on an idle of weight 1, not on the least bad reaction.
        ai.reactionWeights = new() { [AIReaction.MoveForward] = 0f, [AIReaction.CrouchBlock] = -0.425f };
        RuleBasedAI.ReactionSequence idle = Choose(ai)!;
        Assert.Equal(("002_Idle", 1f, 1), (idle.name, idle.weight, idle.steps.Length));
        Assert.Empty(idle.steps[0]);

        ai.aiInfo!.advancedOptions.timeBetweenDecisions = 0.25f;
        Assert.Equal(15, Choose(ai)!.steps.Length);   // floor(0.25 s ÷ the tick) + 1, in single precision 14.99… + 1
        // The size of a weight matters only against other candidates, so even 0.001 is enough to
        // keep the idle fallback away.
        ai.reactionWeights = new() { [AIReaction.MoveBackward] = 0.001f };
        Assert.Equal(AIReaction.MoveBackward, Choose(ai)!.name);   // a single positive candidate always wins
    }

    [Fact]
    public void AJumpRightAfterADirectionWaitsOutThePlinkingDelay()
    {
        RuleBasedAI ai = rig.Start(RuleBasedAIRig.NewInfo());
        ai.reactionWeights = new() { [AIReaction.MoveForward] = 1f };
        // Puts a direction at the end of the queue, which is what makes the jump chosen next wait.
        ai.DoFixedUpdate();   // queues the six walking ticks
        ai.reactionWeights = new() { [AIReaction.JumpStraight] = 1f };
        RuleBasedAI.ReactionSequence jump = Choose(ai)!;
        // The usual jump input is pushed back: the first step is neutral and Up comes only in the
        // third. Without the gap it would follow directly on the walking steps.
        Assert.Equal(3, jump.steps.Length);
        Assert.Empty(jump.steps[0]);
        Assert.Equal([EngineButton.Up], jump.steps[2]);
        // The delayed jump must be a new array. Padding the shared table itself would delay every
        // later jump as well.
        Assert.NotSame(ai.jumpStraightSteps, jump.steps);
    }

    [Fact]
    public void WhileComboingOnAStunnedOpponentBasicReactionsWeighHalfTheComboEfficiency()
    {
        RuleBasedAI ai = rig.Start(RuleBasedAIRig.NewInfo());
        ai.reactionWeights = new() { [AIReaction.Idle] = 0.8f };
        // Both halves are needed for a combo: self has a move under way and the opponent is
        // stunned.
        rig.P2.currentMove = rig.Punch;
        rig.P1.currentSubState = FighterSubState.Stunned;
        // 0.8 × 0.5 = 0.4. The combo factor takes the place of the aggressiveness factor; with
        // both applied the weight would be 0.2.
        Assert.Equal(0.4f, Choose(ai)!.weight, 5);   // 1 − 1.0 × 0.5
        rig.P2.currentMove = null;
    }

    [Fact]
    public void AttackMovesScoreByTheirFacetsAndShareTheirWeightWhenRulesAreIgnored()
    {
        MoveInfo third = FighterFixture.NewMove("Third", EngineButton.Button3, 12, 4, 2);
        rig.Stance1.attackMoves = [rig.Punch, rig.Kick, third];
        RuleBasedAI ai = rig.Start(AttackTypeOnly());
        // The two weights differ so that the results show which one was used: 0.6 for moves scored
        // by their facet, 0.9 for the random extra.
        ai.reactionWeights = new() { [AIReaction.PlayMove_RandomAttack] = 0.9f, [AIReaction.PlayMove_AttackType_Neutral] = 0.6f };

        ai.AddAttackCandidates(rig.P2, rig.P1, followRules: true);
        // Sorted by name first, so the test does not depend on the order in which the candidates
        // are added.
        Assert.Equal(["Kick", "Punch", "Third"], ai.candidates.Select(c => c.name).Order());
        Assert.All(ai.candidates, c => Assert.Equal(0.3f, c.weight, 5));   // aggressiveness 0.5 × 0.6
        // The candidate plays the move's own simulated inputs, the same step object and not a
        // rebuilt one.
        Assert.Same(rig.Punch.simulatedInputs[0], ai.candidates.Single(c => c.name == "Punch").steps[0]);

        // AddAttackCandidates appends to the list, so it is emptied between the cases.
        ai.candidates.Clear();
        ai.AddAttackCandidates(rig.P2, rig.P1, followRules: false);
        // The 0.3 is split among the three moves, 0.1 each. A fighter with many moves is therefore
        // no likelier to attack than one with few.
        Assert.All(ai.candidates, c => Assert.Equal(0.1f, c.weight, 5));

        ai.candidates.Clear();
        ai.aiInfo!.advancedOptions.playRandomMoves = true;
        Rng.InitState(3);
        ai.AddAttackCandidates(rig.P2, rig.P1, followRules: true);
        // The random extra is added last, so it is read from the end of the list. It repeats one
        // of the moves already there, under a name with a prefix.
        RuleBasedAI.ReactionSequence random = ai.candidates[^1];
        RuleBasedAI.ReactionSequence copied = ai.candidates.Single(c => "Random: " + c.name == random.name);
        Assert.Same(copied.steps, random.steps);
        // 0.5 × 0.9 = 0.45, where the scored copy of the same move has 0.3.
        Assert.Equal(0.45f, random.weight, 5);   // 0.5 × the any-attack weight, whatever the move's score
    }

    [Fact]
    public void TheRunnersWeightsChooseAsTheSameWeightsLookedUpByName()
    {
        MoveInfo third = FighterFixture.NewMove("Third", EngineButton.Button3, 12, 4, 2);
        third.moveClassification.attackType = AttackType.AntiAir;
        rig.Stance1.attackMoves = [rig.Punch, rig.Kick, third];
        // Switches off "any attack type", so the reaction counts for the given type alone and the
        // two attack reactions of the rule get separate weights.
        static AIReaction Weigh(AIReactionType type, Desirability d, AttackType attack = AttackType.Neutral) =>
            new() { reactionType = type, desirability = d, moveClassification = new MoveClassification { attackType = attack, anyAttackType = false } };
        // Self does not attack, so every reaction of the rule fires, each at its own desirability.
        var calm = new AIRule
        {
            ruleName = "Calm",
            events = [new AIEvent { conditions = [new AICondition { conditionType = AIConditionType.Attacking, boolean = AIBoolean.FALSE, moveClassification = new() }] }],
            reactions =
            [
                Weigh(AIReactionType.MoveForward, Desirability.TheBestOption), Weigh(AIReactionType.Idle, Desirability.Undesirable),
                Weigh(AIReactionType.Crouch, Desirability.NotBad), Weigh(AIReactionType.PlayMove, Desirability.VeryDesirable),
                Weigh(AIReactionType.PlayMove, Desirability.Desirable, AttackType.AntiAir),
            ],
        };
        RuleBasedAI ai = rig.Start(RuleBasedAIRig.NewInfo("Calm", null, calm));
        // The text appears only with a debugger on the fighter, debug mode in the config and both
        // flags on the asset. It lists the weights, so comparing it checks far more than the one
        // drawn name.
        rig.P2.debugger = new GameObject("Debug").AddComponent<ScreenText>();
        rig.Config.debugOptions.debugMode = true;
        ai.aiInfo!.debugMode = ai.aiInfo.debug_ReactionWeight = true;
        // With the rules ignored all positive candidates stay in the draw, so a difference in any
        // of their weights could show in the result.
        ai.aiInfo.advancedOptions.ruleCompliance = 0f;
        ai.aiInfo.advancedOptions.playRandomMoves = true;
        ai.RequestReactionWeights(rig.P2, rig.P1, Tick);

        // Seeded with the same number before both choices, so the draws match and only the way the
        // weights are read can make a difference.
        Rng.InitState(11);
        string? byRunner = Choose(ai)?.name;
        string runnerText = rig.P2.aiDebugger ?? "";
        // A plain copy holds the same numbers but is not the runner's own dictionary, so the AI
        // has to look each weight up by name.
        ai.reactionWeights = new Dictionary<string, float>(ai.reactionWeights!);
        Rng.InitState(11);
        Assert.Equal(byRunner, Choose(ai)?.name);
        Assert.Equal(runnerText, rig.P2.aiDebugger);
        // Guards against two empty texts passing as equal, and shows that both an attack and a
        // basic reaction were listed.
        Assert.Contains("Third = ", runnerText);
        Assert.Contains(AIReaction.MoveForward + " = ", runnerText);
    }

    /// <summary>
    /// With hits, four components take part: 0.7, 0.3, 0.6 and 0.2. The largest is 0.7, the
    /// smallest 0.2, the average 1.8 / 4 = 0.45, and the sum of 1.8 is cut to 1. Without hits only
    /// the damage filter is on, and it gives 0.
    /// </summary>
    [Theory]
    [InlineData(DesirabilityCalculation.Average, true, 0f)]     // damage alone, on a move without hits
    [InlineData(DesirabilityCalculation.Max, false, 0.7f)]
    [InlineData(DesirabilityCalculation.Min, false, 0.2f)]      // the recovery speed is the smallest component
    [InlineData(DesirabilityCalculation.Average, false, 0.45f)] // (0.7 + 0.3 + 0.2 + 0.6) / 4, the filters' defaults plus speed
    [InlineData(DesirabilityCalculation.ClampedSum, false, 1f)]
    public void TheCombinationOfComponentsFollowsTheAsset(DesirabilityCalculation calculation, bool withoutHits, float desirability)
    {
        if (withoutHits) rig.Punch.hits = [];
        RuleBasedAI ai = rig.Start(RuleBasedAIRig.NewInfo());
        AIAdvancedOptions adv = ai.aiInfo!.advancedOptions;
        adv.attackDesirabilityCalculation = calculation;
        // At full aggressiveness the weight equals the desirability, so the expected values need
        // no scaling.
        adv.aggressiveness = 1f;
        AIReactionParameters rp = adv.reactionParameters;
        rp.enableAttackTypeFilter = rp.enableGaugeFilter = rp.enableDistanceFilter = rp.enableHitConfirmTypeFilter = rp.enableHitTypeFilter = !withoutHits;
        rp.enableDamageFilter = withoutHits;
        rp.enableAttackSpeedFilter = !withoutHits;
        // After this line the cases with hits keep attack type, hit confirm and attack speed,
        // where speed adds both a start-up and a recovery component. The case without hits keeps
        // damage alone.
        rp.enableGaugeFilter = rp.enableDistanceFilter = rp.enableHitTypeFilter = false;
        rig.Punch.moveClassification.recoverySpeed = FrameSpeed.Slow;
        // The random-attack weight of 1 is no component of the score: otherwise the Max case would
        // give 1 and not 0.7.
        ai.reactionWeights = new()
        {
            [AIReaction.PlayMove_RandomAttack] = 1f,
            [AIReaction.PlayMove_AttackType_Neutral] = 0.7f,
            [AIReaction.PlayMove_HitConfirmType_Hit] = 0.3f,
            [AIReaction.PlayMove_StartupSpeed_VeryFast] = 0.6f,   // an open start-up speed takes the very-fast weight
            [AIReaction.PlayMove_RecoverySpeed_Slow] = 0.2f,
        };
        rig.Stance1.attackMoves = [rig.Punch];
        rig.P2.myInfo.moves[0].attackMoves = [rig.Punch];
        ai.AddAttackCandidates(rig.P2, rig.P1, followRules: true);
        Assert.Equal(desirability, ai.candidates.Single().weight, 5);
    }

    [Fact]
    public void ADrawnBehaviourChangeInstallsThatBehavioursAssetAndPlaysANeutralTick()
    {
        AIInfo balanced = RuleBasedAIRig.NewInfo("Balanced"), aggressive = RuleBasedAIRig.NewInfo("Aggressive");
        rig.Character.aiInstructionsSet =
        [
            new AIInstructionsSet { aiInfo = balanced, behavior = AIBehavior.Balanced },
            new AIInstructionsSet { aiInfo = aggressive, behavior = AIBehavior.Aggressive },
        ];
        RuleBasedAI ai = rig.Start(balanced);
        // Kept to show that the change replaces the inference along with the asset; rules of the
        // old behaviour would otherwise go on deciding.
        FuzzyInferenceRunner before = ai.inference!;
        ai.reactionWeights = new() { [AIReaction.ChangeBehaviour_Aggressive] = 0.5f };
        RuleBasedAI.ReactionSequence change = Choose(ai)!;
        // The change itself has no steps to play. The candidates are cleared too, since they were
        // weighed under the old behaviour.
        Assert.Equal((AIReaction.ChangeBehaviour_Aggressive, 0), (change.name, change.steps.Length));
        Assert.Equal("Aggressive", ai.aiInfo!.instructionsName);
        Assert.NotSame(before, ai.inference);
        Assert.Empty(ai.candidates);

        // A behaviour no set has changes nothing; "any" takes a present set at random.
        ai.reactionWeights = new() { [AIReaction.ChangeBehaviour_VeryDefensive] = 0.5f };
        Choose(ai);
        Assert.Equal("Aggressive", ai.aiInfo!.instructionsName);
        ai.reactionWeights = new() { [AIReaction.ChangeBehaviour_Any] = 0.5f };
        Choose(ai);
        // Either asset is right here, because the present one can be drawn again.
        Assert.Contains(ai.aiInfo!.instructionsName, new[] { "Balanced", "Aggressive" });

        // Through the queue: the change leaves one neutral tick in the restarted queue.
        ai.reactionWeights = new() { [AIReaction.ChangeBehaviour_Balanced] = 0.5f };
        ai.DoFixedUpdate();
        // The first update makes the choice and installs the asset; the second runs on the
        // restarted queue, where the horizontal input must read 0.
        ai.DoFixedUpdate();
        Assert.Equal("Balanced", ai.aiInfo!.instructionsName);
        Assert.Equal(0f, rig.Horizontal(ai));
    }

    [Fact]
    public void TheDebugTextListsEveryCandidateBeforeTheFilter()
    {
        RuleBasedAI ai = rig.Start(RuleBasedAIRig.NewInfo("Shown"));
        rig.P2.debugger = new GameObject("Debug").AddComponent<ScreenText>();
        ai.aiInfo!.debugMode = ai.aiInfo.debug_ReactionWeight = true;
        ai.aiInfo.advancedOptions.ruleCompliance = 1f;
        ai.reactionWeights = new() { [AIReaction.MoveForward] = 1f, [AIReaction.Idle] = 0.5f };
        Choose(ai);
        // The flags on the asset do nothing while debug mode is off in the config, so the text
        // stays empty.
        Assert.Equal("", rig.P2.aiDebugger);
        rig.Config.debugOptions.debugMode = true;
        Choose(ai);
        // The weights shown are already scaled by 0.5: 1 becomes 0.5 and 0.5 becomes 0.25. Idle is
        // listed although full compliance drops it from the draw, so the text has to be built
        // before the filter runs.
        Assert.Equal("-----AI Reaction Weights-----\nInstruction Set: Shown\n007_MoveForward = 0.5\n002_Idle = 0.25\n", rig.P2.aiDebugger);
    }
}
