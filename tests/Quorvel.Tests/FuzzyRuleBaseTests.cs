/*
 * Checks the fuzzy-logic AI from its string constants up to a built and evaluated rule base.
 * Conditions and reactions are turned into "IF ... THEN ..." texts by AIRule, the rules generator
 * writes further texts of the same form, and BuildInferenceSystem parses both against the
 * linguistic variables. The small factory helpers build each AIInfo, rule, event, condition and
 * reaction, so a test names just the settings it cares about. Expected texts are compared
 * character for character, doubled spaces included, so a change in spacing fails here even where
 * the parser would accept it. The engine is reset before and after each test.
 */
using Halvex;
using Quorvel.Fuzzy;

namespace Quorvel.Tests;

/// <summary>The AI vocabulary, the variable families, user rules as rule texts, the generated rules and the whole rule base.</summary>
public sealed class FuzzyRuleBaseTests : IDisposable
{
    public FuzzyRuleBaseTests() => Engine.Reset();

    public void Dispose() => Engine.Reset();

    /// <summary>
    /// With no generator given, a default one is used, which the rule base test shows adds no
    /// rules. The definitions are fresh objects with their default limits, and the membership
    /// numbers expected below depend on those defaults.
    /// </summary>
    private static AIInfo NewInfo(AIRulesGenerator? generator = null, params AIRule[] rules) => new()
    {
        Name = "TestInfo",
        advancedOptions = new AIAdvancedOptions(),
        rulesGenerator = generator ?? new AIRulesGenerator(),
        aiRules = rules,
        aiDefinitions = new AIDefinitions
        {
            damage = new(), distance = new(), desirability = new(), health = new(), speed = new(),
        },
    };

    /// <summary>
    /// The move classification is filled in because attack conditions carry their facets there.
    /// Left at its defaults it adds no terms to the text, as the block rule test shows.
    /// </summary>
    private static AICondition Condition(AIConditionType type, TargetCharacter target = TargetCharacter.Self, AIBoolean boolean = AIBoolean.TRUE) =>
        new() { conditionType = type, targetCharacter = target, boolean = boolean, moveClassification = new MoveClassification() };

    /// <summary>
    /// A PlayMove reaction made without a classification stands for any attack and gives the
    /// 090_PlayMove_Random text.
    /// </summary>
    private static AIReaction Reaction(AIReactionType type, Desirability d = Desirability.NotBad, MoveClassification? mc = null) =>
        new() { reactionType = type, desirability = d, moveClassification = mc ?? new MoveClassification() };

    private static AIRule Rule(string name, AIEvent[] events, params AIReaction[] reactions) => new() { ruleName = name, events = events, reactions = reactions };

    private static AIEvent Event(params AICondition[] conditions) => new() { conditions = conditions };

    [Fact]
    public void TheVocabularyHoldsFortyInputsAndFiftyNineOutputs()
    {
        // The names are keys into the rule base's variables, so two equal ones would collide.
        // Distinct() before the count turns such a duplicate into a failure.
        string[] inputs = [.. AICondition.SelfNames.All, .. AICondition.OpponentNames.All];
        Assert.Equal(40, inputs.Distinct().Count());
        Assert.Equal(59, AIReaction.AllOutputs.Distinct().Count());
        Assert.Equal("028_HealthStatus_Self", AICondition.Health_Self);
        // The strings are what rule texts contain, and several differ from the constant's own
        // name: PreferableDistance reads CharacterDistance, HighLow reads Mid and ChangeBehaviour
        // reads ChangeBehavior. Renaming a constant must leave its string alone.
        Assert.Equal("033_HorizontalMovementMovementSpeed_Opponent", AICondition.HorizontalMovementSpeed_Opponent);
        Assert.Equal("034_VerticalMovementJumpArc_Self", AICondition.JumpArc_Self);
        Assert.Equal("011_Attacking_StartupSpeed_Opponent", AICondition.Attacking_StartupSpeed_Opponent);
        Assert.Equal("018_Attacking_CharacterDistance_Self", AICondition.Attacking_PreferableDistance_Self);
        Assert.Equal("004_Attacking_MoveDamage_Self", AICondition.Attacking_Damage_Self);
        Assert.Equal("003_JumpBack", AIReaction.JumpBackward);
        Assert.Equal("031_PlayMove_HitType_Mid", AIReaction.PlayMove_HitType_HighLow);
        Assert.Equal("044_PlayMove_StartupSpeed_VerySlow", AIReaction.PlayMove_StartupSpeed_VerySlow);
        Assert.Equal("074_PlayMove_GaugeUsage_ThreeQuarters", AIReaction.PlayMove_GaugeUsage_ThreeQuarters);
        Assert.Equal("084_PlayMove_CharacterDistance_VeryFar", AIReaction.PlayMove_PreferableDistance_VeryFar);
        Assert.Equal("090_PlayMove_Random", AIReaction.PlayMove_RandomAttack);
        Assert.Equal("A105_ChangeBehavior_VeryDefensive", AIReaction.ChangeBehaviour_VeryDefensive);
        Assert.Equal("A01_ChangeBehavior_Any", AIReaction.ChangeBehaviour_Any);
    }

    [Fact]
    public void FamiliesShapeTheirLabelsAsSpecified()
    {
        InferenceSystem s = NewInfo().BuildInferenceSystem();
        LinguisticVariable gauge = s.GetInputVariable(AICondition.Gauge_Self)!;
        // Neighbouring gauge labels overlap without summing to one: at a quarter gauge Quarter is
        // fully true while None still holds by half.
        Assert.Equal(0.5f, gauge.Membership("None", 0.25f), 5);
        Assert.Equal(1f, gauge.Membership("Quarter", 0.25f));
        Assert.Equal(1f, gauge.Membership("All", 1f));

        LinguisticVariable health = s.GetInputVariable(AICondition.Health_Opponent)!;
        Assert.Equal(1f, health.Membership("Healthy", 1f));
        // Healthy means full health and has already dropped to 0 at 0.95, where Scratched is
        // halfway up.
        Assert.Equal(0f, health.Membership("Healthy", 0.95f));
        Assert.Equal(0.5f, health.Membership("Scratched", 0.95f), 4);
        Assert.Equal(0.5f, health.Membership("Dead", 0.05f), 4);   // a shoulder ending at almostDead
        // The variable's range reaches past the 0 to 1 of a health value on both sides.
        Assert.Equal((-1f, 2f), (health.start, health.end));

        LinguisticVariable speed = s.GetInputVariable(AICondition.Attacking_StartupSpeed_Self)!;
        // Speed inputs are positions in the speed scale, with 0 the slowest and 4 the fastest. Any
        // has no label, so a rule text that says "IS Any" cannot be parsed for such a variable.
        Assert.Equal(1f, speed.Membership("VerySlow", 0f));
        Assert.Equal(1f, speed.Membership("VeryFast", 4f));
        Assert.Null(speed.GetLabel("Any"));

        LinguisticVariable boolean = s.GetInputVariable(AICondition.Down_Self)!;
        // The boolean scale runs opposite to the usual habit: input 0 means TRUE. Code that sets a
        // boolean input has to follow this.
        Assert.Equal((1f, 0f), (boolean.Membership("TRUE", 0), boolean.Membership("FALSE", 0)));

        LinguisticVariable output = s.GetLinguisticVariable(AIReaction.Idle)!;
        // The midpoint of a label's limits is the value an output takes when that label alone
        // fires, so these seven numbers bound what Evaluate can return for a single rule. The
        // names checked below must stay in enum order, worst to best.
        float[] centres = output.labels.Select(l => (l.leftLimit + l.rightLimit) / 2).ToArray();
        Assert.Equal([-0.425f, 0.15f, 0.3f, 0.45f, 0.625f, 0.8f, 1.4f], centres, new FloatNear(1e-5f));
        Assert.Equal(Enum.GetNames<Desirability>(), output.labels.Select(l => l.name));
    }

    /// <summary>
    /// Compares the centres within a tolerance, since midpoints computed in single precision need
    /// not equal the written decimals.
    /// </summary>
    private sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Two floats within tolerance count as equal and must therefore share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }

    [Fact]
    public void AnAttackConditionAndABlockReactionMakeOneText()
    {
        // One attack condition yields two terms joined by AND: the attack itself and the frame
        // phase set on the next line.
        AICondition attacking = Condition(AIConditionType.Attacking, TargetCharacter.Opponent);
        attacking.moveFrameData = FrameData.StartupFrames;
        AIRule rule = Rule("Block", [Event(attacking)], Reaction(AIReactionType.StandBlock, Desirability.TheBestOption));
        Assert.Equal(["IF  (001_Attacking_Opponent IS TRUE AND 017_Attacking_FrameData_Opponent IS StartupFrames)  THEN 009_StandBlock IS TheBestOption"],
            rule.ToRuleTexts());
    }

    [Theory]
    [InlineData(AIConditionType.HealthStatus, AIBoolean.FALSE, "028_HealthStatus_Self IS  NOT Healthy")]
    [InlineData(AIConditionType.Blocking, AIBoolean.FALSE, "020_Blocking_Self IS  NOT High")]
    [InlineData(AIConditionType.Distance, AIBoolean.TRUE, "022_Distance_Self IS Mid")]
    [InlineData(AIConditionType.Stunned, AIBoolean.FALSE, "036_Stunned_Self IS FALSE")]
    [InlineData(AIConditionType.Down, AIBoolean.TRUE, "024_Down_Self IS TRUE")]
    [InlineData(AIConditionType.Idle, AIBoolean.FALSE, " NOT  (038_VerticalMovement_Self IS Standing AND 030_HorizontalMovement_Self IS Still) ")]
    public void ConditionsNegateByTheirKind(AIConditionType type, AIBoolean boolean, string expected)
    {
        // Negation takes three forms. A labelled variable gets NOT before its label, a boolean one
        // switches to the label FALSE, and Idle, which expands to two terms, gets NOT before the
        // bracketed pair. Negating the Idle terms one by one would change the meaning, since not
        // (A AND B) is not the same as (not A) AND (not B).
        AIRule rule = Rule("r", [Event(Condition(type, boolean: boolean))], Reaction(AIReactionType.Idle));
        Assert.Equal("IF  (" + expected + ")  THEN ", rule.BuildConditionText());
    }

    [Fact]
    public void EventsJoinByOrAndSkipWhatIsDisabledOrSaysNothing()
    {
        AICondition moving = Condition(AIConditionType.HorizontalMovement, TargetCharacter.Opponent);
        moving.horizontalMovement = HorizontalMovement.MovingForward;
        moving.movementSpeed = MovementSpeed.Fast;
        // A distance of Any restricts nothing, so the condition adds no term, and an event made of
        // it alone disappears together with its OR.
        AICondition anyDistance = Condition(AIConditionType.Distance);
        anyDistance.playerDistance = CharacterDistance.Any;
        AICondition disabled = Condition(AIConditionType.Down);
        disabled.enabled = false;
        AICondition jump = Condition(AIConditionType.VerticalMovement);
        jump.verticalMovement = VerticalMovement.Jumping;
        jump.jumping = JumpArc.Top;

        AIEvent negated = Event(jump);
        negated.boolean = AIBoolean.FALSE;
        AIEvent off = Event(Condition(AIConditionType.Idle));
        off.enabled = false;
        // Of the four events two leave text: the first keeps its movement and speed terms, the
        // second says nothing, the third is switched off, and the fourth is negated as a whole.
        // One OR therefore joins the result.
        AIRule rule = Rule("r", [Event(moving, anyDistance, disabled), Event(anyDistance), off, negated], Reaction(AIReactionType.Idle));
        Assert.Equal(
            "IF  (031_HorizontalMovement_Opponent IS MovingForward AND 033_HorizontalMovementMovementSpeed_Opponent IS Fast) "
            + " OR  NOT  (038_VerticalMovement_Self IS Jumping AND 034_VerticalMovementJumpArc_Self IS Top)  THEN ",
            rule.BuildConditionText());

        // Three ways to end with no rule at all: no condition that says anything, no reaction, and
        // a reaction type (JumpBlock) that has no text of its own.
        Assert.Empty(Rule("r", [Event(anyDistance)], Reaction(AIReactionType.Idle)).ToRuleTexts());
        Assert.Empty(Rule("r", [Event(moving)]).ToRuleTexts());
        Assert.Empty(Rule("r", [Event(moving)], Reaction(AIReactionType.JumpBlock)).ToRuleTexts());
    }

    [Fact]
    public void AttackReactionsGiveOneTextPerSetFacetOrTheAnyAttackText()
    {
        // Three facets are set to something that can be written. A preferable distance of Other
        // gives no text, so this classification yields three entries, in the order attack type,
        // start-up speed, hit type.
        var mc = new MoveClassification
        {
            anyAttackType = false, attackType = AttackType.AntiAir, startupSpeed = FrameSpeed.Fast, preferableDistance = CharacterDistance.Other,
            anyHitType = false, hitType = HitType.Mid,
        };
        AIRule rule = Rule("r", [Event(Condition(AIConditionType.Down))],
            Reaction(AIReactionType.PlayMove, Desirability.Desirable, mc),
            Reaction(AIReactionType.PlayMove, Desirability.TheBestOption),
            new AIReaction { reactionType = AIReactionType.ChangeBehavior, behavior = AIBehavior.VeryDefensive, desirability = Desirability.NotBad });
        Assert.Equal(
        [
            "010_PlayMove_AttackType_AntiAir IS Desirable", "041_PlayMove_StartupSpeed_Fast IS Desirable", "031_PlayMove_HitType_Mid IS Desirable",
            "090_PlayMove_Random IS TheBestOption", "A105_ChangeBehavior_VeryDefensive IS NotBad",
        ], rule.BuildReactionTexts());
        // Each reaction text becomes a rule with the same condition: 3 for the facets, 1 for the
        // random attack and 1 for the behaviour change.
        Assert.Equal(5, rule.ToRuleTexts().Count);
    }

    [Fact]
    public void DistanceFamiliesWeighByTheDistanceFromTheTarget()
    {
        // Reads the last word of each text back as its desirability number, 0 for the worst to 6
        // for the best. The five values run from VeryClose to VeryFar.
        static int[] Values(List<string> texts) => texts.Select(t => (int)Enum.Parse<Desirability>(t[(t.LastIndexOf(' ') + 1)..])).ToArray();
        // Each distance weighs the frequency plus the signed steps from the target. With target
        // Mid and frequency 4, moving forward gives 4-2=2, 4-1=3, then 5 and 6 on the far side.
        // The target itself gets 1, so the fighter has little reason to leave it.
        Assert.Equal([2, 3, 1, 5, 6], Values(AIRulesGenerator.DistanceFamily("007_MoveForward", CharacterDistance.Mid, +1, 4, false)));
        Assert.Equal([6, 5, 1, 3, 2], Values(AIRulesGenerator.DistanceFamily("008_MoveBack", CharacterDistance.Mid, -1, 4, false)));
        // With the last argument true the weight peaks at the target and falls by one per step on
        // either side: 5 at Close, 4 beside it, then 3 and 2.
        Assert.Equal([4, 5, 4, 3, 2], Values(AIRulesGenerator.DistanceFamily("090_PlayMove_Random", CharacterDistance.Close, +1, 5, true)));
        // Without a target distance every weight is the worst option, yet the five rules are still
        // written. A frequency of 0, in contrast, writes none.
        Assert.Equal([0, 0, 0, 0, 0], Values(AIRulesGenerator.DistanceFamily("007_MoveForward", CharacterDistance.Any, +1, 4, false)));
        Assert.Empty(AIRulesGenerator.DistanceFamily("007_MoveForward", CharacterDistance.Mid, +1, 0, false));
        Assert.Equal("IF 022_Distance_Self IS VeryClose THEN 007_MoveForward IS VeryUndesirable",
            AIRulesGenerator.DistanceFamily("007_MoveForward", CharacterDistance.Close, +1, 2, false)[0]);
        // D clamps its number into the enum's range, so 8 becomes 6 and -2 becomes 0.
        Assert.Equal([Desirability.TheBestOption, Desirability.TheWorstOption], [AIRulesGenerator.D(8), AIRulesGenerator.D(-2)]);
    }

    /// <summary>
    /// The counts add up by group: moving gives two families of five distances plus one stay rule,
    /// 11 in all, and jumping beside it adds 11 more. The last row is 22 for move and jump, 25 for
    /// attack with obey, and 4 for block, making 51. Plain attack is one rule, but beside move it
    /// becomes five, hence 11+5=16.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("move", 11)]
    [InlineData("move rest0", 10)]
    [InlineData("move freq0", 1)]                    // the stay rule stays, with the worst option
    [InlineData("move jump", 22)]                    // jumps as stay and distance rules only
    [InlineData("jump", 3)]
    [InlineData("jump straight0", 2)]
    [InlineData("attack", 1)]
    [InlineData("attack attack0", 1)]
    [InlineData("attack move", 16)]
    [InlineData("attack obey", 25)]
    [InlineData("block", 4)]
    [InlineData("move jump attack obey block", 51)]
    public void GeneratedRuleCountsFollowTheSwitches(string switches, int count)
    {
        // Whole words are matched, so "attack0" does not switch on "attack", and the empty row
        // splits into one empty word that matches nothing.
        string[] s = switches.Split(' ');
        // The combat distance has to be set here, because movement rules built with the default
        // distance say "IS Any" and make BuildInferenceSystem throw.
        var g = new AIRulesGenerator
        {
            preferableCombatDistance = CharacterDistance.Mid,
            autoMove = s.Contains("move"), restOnLocation = !s.Contains("rest0"), moveFrequency = s.Contains("freq0") ? 0 : 4,
            autoJump = s.Contains("jump"), jumpStraightFrequency = s.Contains("straight0") ? 0 : 2,
            autoAttack = s.Contains("attack"), obeyPreferableDistances = s.Contains("obey"), attackFrequency = s.Contains("attack0") ? 0 : 5,
            autoBlock = s.Contains("block"),
        };
        List<string> texts = g.GenerateRules();
        Assert.Equal(count, texts.Count);
        InferenceSystem system = NewInfo(g).BuildInferenceSystem();
        // Building also proves that the generated texts parse. Their keys are numbered from 1
        // without gaps, in the order generated.
        Assert.Equal(Enumerable.Range(1, count).Select(n => "Generated Rule: " + n), system.rulebase.Keys);
    }

    [Fact]
    public void BlockRulesHonourTheHitTypeAndRecoveryRulesForbidBlocking()
    {
        // An accuracy of 6 is already the best option and 9 is clamped to it, so both block rules
        // end in TheBestOption.
        var g = new AIRulesGenerator { autoBlock = true, standBlockAccuracy = 6, crouchBlockAccuracy = 9 };
        List<string> texts = g.GenerateRules();
        Assert.Equal("IF 001_Attacking_Opponent IS TRUE AND  (009_Attacking_HitType_Opponent IS  NOT Low AND 009_Attacking_HitType_Opponent IS  NOT Sweep)  AND  "
            + "(017_Attacking_FrameData_Opponent IS StartupFrames OR 017_Attacking_FrameData_Opponent IS ActiveFrames)  THEN 009_StandBlock IS TheBestOption", texts[0]);
        Assert.Contains("IS  NOT Overhead", texts[1]);
        Assert.EndsWith("001_CrouchBlock IS TheBestOption", texts[1]);
        Assert.Equal("IF 001_Attacking_Opponent IS TRUE AND 017_Attacking_FrameData_Opponent IS RecoveryFrames THEN 001_CrouchBlock IS TheWorstOption", texts[3]);
        // GenerateRules reads the switches at each call, so the same generator now writes its
        // first rule without the hit type terms.
        g.obeyHitType = false;
        Assert.DoesNotContain("HitType", g.GenerateRules()[0]);

        // The rule base evaluates them: a standing block during the opponent's start-up of a mid attack.
        InferenceSystem s = NewInfo(g).BuildInferenceSystem();
        // 0 is the TRUE end of the boolean scale, so the opponent is attacking.
        s.SetInput(AICondition.Attacking_Opponent, 0);
        s.SetInput(AICondition.Attacking_FrameData_Opponent, (float)FrameData.StartupFrames);
        s.SetInput(AICondition.Attacking_HitType_Opponent, (float)HitType.Mid);
        // The standing block rule fires fully and gives the centre of TheBestOption, 1.4. The
        // fallback passed to Evaluate is 0, so a rule that failed to fire could not pass for this
        // result.
        Assert.Equal(1.4f, s.Evaluate(new HashSet<string> { AIReaction.StandBlock }, 0)[AIReaction.StandBlock], 5);
    }

    [Fact]
    public void TheRuleBaseHoldsEveryVariableAndNamesUserRules()
    {
        InferenceSystem empty = NewInfo().BuildInferenceSystem();
        Assert.Equal(99, empty.database.Count);
        Assert.Equal(40, empty.inputVariables.Count);
        Assert.Equal(59, empty.outputVariables.Count);
        Assert.Empty(empty.rulebase);
        // With no rules nothing fires, and each requested output takes the fallback value given to
        // Evaluate.
        Dictionary<string, float> all = empty.Evaluate(new HashSet<string>(AIReaction.AllOutputs), 0.3f);
        Assert.All(all.Values, v => Assert.Equal(0.3f, v));

        // Attack type, hit confirm type and gauge usage are set, which makes three reaction texts
        // and so three rules from one user rule.
        var three = new MoveClassification { anyAttackType = false, anyHitConfirmType = false, gaugeUsage = GaugeUsage.Half };
        AIInfo info = NewInfo(new AIRulesGenerator { autoAttack = true },
            Rule("Three", [Event(Condition(AIConditionType.Down))], Reaction(AIReactionType.PlayMove, Desirability.Desirable, three)),
            Rule("One", [Event(Condition(AIConditionType.Stunned))], Reaction(AIReactionType.MoveBack)),
            Rule("", [Event(Condition(AIConditionType.Stunned))], Reaction(AIReactionType.MoveBack)),
            Rule("Nothing", [Event(Condition(AIConditionType.Stunned))]));
        // Generated rules come first. A user rule that yields several texts gets a numbered suffix
        // and one that yields a single text does not. The rule with an empty name and the rule
        // without reactions leave no entry.
        Assert.Equal(["Generated Rule: 1", "User Rule: Three_1", "User Rule: Three_2", "User Rule: Three_3", "User Rule: One"],
            info.BuildInferenceSystem().rulebase.Keys);
    }

    [Fact]
    public void AssetsWhoseRulesDoNotParseOrShareANameFailToBuild()
    {
        Assert.Throws<FuzzyRuleException>(() => NewInfo(new AIRulesGenerator { autoMove = true }).BuildInferenceSystem());   // "IS Any"
        AICondition gauge = Condition(AIConditionType.GaugeStatus);   // gauge status Any has no label
        Assert.Throws<FuzzyRuleException>(() => NewInfo(null, Rule("g", [Event(gauge)], Reaction(AIReactionType.Idle))).BuildInferenceSystem());
        // Both copies would take the key "User Rule: Twice", and the second is refused rather than
        // replacing the first.
        AIRule twice = Rule("Twice", [Event(Condition(AIConditionType.Down))], Reaction(AIReactionType.Idle));
        Assert.Throws<ArgumentException>(() => NewInfo(null, twice, twice).BuildInferenceSystem());
    }

    /// <summary>
    /// These values come from the definitions, not from the output labels: the best option is 1
    /// here, while the rule base evaluates it to 1.4. A number outside the enum, such as 7, gives
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(Desirability.TheWorstOption, 0f)]
    [InlineData(Desirability.NotBad, 0.45f)]
    [InlineData(Desirability.TheBestOption, 1f)]
    [InlineData((Desirability)7, 0f)]
    public void DesirabilityValuesComeFromTheDefinitions(Desirability d, float value) =>
        Assert.Equal(value, NewInfo().GetDesirabilityValue(d));
}
