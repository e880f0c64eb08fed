/*
 * Turns an instruction asset into a filled inference system. BuildInferenceSystem registers the
 * inputs of both fighters, then the outputs listed in AIReaction.AllOutputs, then the generated
 * rules and last the user rules. Definition groups or a generator absent from the asset are
 * replaced by new objects holding the field defaults. GetDesirabilityValue reads the same
 * desirability points with the same fallback, so both methods agree on what a grade is worth.
 */
using Quorvel.Fuzzy;

namespace Quorvel;

// The whole fuzzy system of an instruction asset: the 40 input and 59 output variables, the generated rules and the
// user rules.
public partial class AIInfo
{
    /// <summary>
    /// A new inference system over this asset's definitions. Fails when a rule text does not parse or two rules get
    /// the same name.
    /// </summary>
    public InferenceSystem BuildInferenceSystem()
    {
        var system = new InferenceSystem(DefuzzificationMethod.Average);
        AIDefinitions? defs = aiDefinitions;
        // Each group falls back by itself: an asset with only its health points set still gets the
        // default damage points, 0.05 to 0.25.
        DamageDefinitions damage = defs?.damage ?? new();
        DistanceDefinitions distance = defs?.distance ?? new();
        DesirabilityDefinitions desirability = defs?.desirability ?? new();
        HealthDefinitions health = defs?.health ?? new();
        SpeedDefinitions speed = defs?.speed ?? new();

        // Both passes use the same definition objects, so a grade such as "close" has the same
        // points for either fighter; only the variable names differ.
        foreach (AICondition.SideNames side in new[] { AICondition.SelfNames, AICondition.OpponentNames })
        {
            LinguisticVariable[] inputs =
            [
                FuzzyFamilies.Boolean(side.Attacking, -1, 1),
                FuzzyFamilies.AttackTypes(side.Attacking_AttackType, -1, 6),
                FuzzyFamilies.Damage(side.Attacking_Damage, 0, 1, damage),
                FuzzyFamilies.Gauge(side.Attacking_GaugeUsage, -1, 4),
                FuzzyFamilies.HitConfirmTypes(side.Attacking_HitConfirmType, -1, 1),
                FuzzyFamilies.FrameSpeeds(side.Attacking_StartupSpeed, -1, 4),
                FuzzyFamilies.FrameSpeeds(side.Attacking_RecoverySpeed, -1, 4),
                FuzzyFamilies.HitTypes(side.Attacking_HitType, -1, 7),
                FuzzyFamilies.FrameDatas(side.Attacking_FrameData, -1, 3),
                FuzzyFamilies.Distance(side.Attacking_PreferableDistance, 0, 1, distance),
                FuzzyFamilies.BlockingStances(side.Blocking, -1, 2),
                FuzzyFamilies.Distance(side.Distance, 0, 1, distance),
                FuzzyFamilies.Boolean(side.Down, -1, 1),
                FuzzyFamilies.Gauge(side.Gauge, -1, 4),
                FuzzyFamilies.Health(side.Health, 0, 1, health),
                FuzzyFamilies.HorizontalMovements(side.HorizontalMovement, -1, 2),
                FuzzyFamilies.Speed(side.HorizontalMovementSpeed, 0, 100, speed),
                FuzzyFamilies.JumpArcs(side.JumpArc, 0, 1),
                FuzzyFamilies.Boolean(side.Stunned, -1, 1),
                FuzzyFamilies.VerticalMovements(side.VerticalMovement, 0, 2),
            ];
            foreach (LinguisticVariable v in inputs) system.AddInputVariable(v);
        }
        foreach (string output in AIReaction.AllOutputs) system.AddOutputVariable(FuzzyFamilies.Output(output, desirability));

        // Counts only the texts that are used, so numbering has no gaps: "a", "", "b" become rules
        // 1 and 2.
        int n = 1;
        // A default generator has autoMove, autoJump, autoBlock and autoAttack switched off.
        foreach (string text in (rulesGenerator ?? new AIRulesGenerator()).GenerateRules())
        {
            if (string.IsNullOrEmpty(text)) continue;
            system.NewRule("Generated Rule: " + n, text);
            n++;
        }

        foreach (AIRule? rule in aiRules ?? [])
        {
            if (rule == null || string.IsNullOrEmpty(rule.ruleName)) continue;
            List<string> texts = rule.ToRuleTexts();
            // A single text keeps the plain rule name; several get their position as a suffix, and
            // an empty one leaves a gap, so "", "x" of rule R yields only "R_2". A separate rule
            // named "R_2" would then clash with it.
            if (texts.Count == 1)
            {
                if (texts[0].Length > 0) system.NewRule("User Rule: " + rule.ruleName, texts[0]);
            }
            else
            {
                for (int k = 1; k <= texts.Count; k++)
                {
                    if (texts[k - 1].Length > 0) system.NewRule("User Rule: " + rule.ruleName + "_" + k, texts[k - 1]);
                }
            }
        }
        return system;
    }

    /// <summary>The definitions' point of a desirability member; 0 outside the seven members.</summary>
    public float GetDesirabilityValue(Desirability desirability)
    {
        // Without stored points the defaults apply, for example 0.45 for NotBad. Stored points are
        // returned as they are, neither clamped nor checked for rising order.
        DesirabilityDefinitions d = aiDefinitions?.desirability ?? new();
        return desirability switch
        {
            Desirability.TheWorstOption => d.theWorstOption,
            Desirability.VeryUndesirable => d.veryUndesirable,
            Desirability.Undesirable => d.undesirable,
            Desirability.NotBad => d.notBad,
            Desirability.Desirable => d.desirable,
            Desirability.VeryDesirable => d.veryDesirable,
            Desirability.TheBestOption => d.theBestOption,
            _ => 0f,
        };
    }
}
