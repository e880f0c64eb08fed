/*
 * Builds rule texts from the generator's switches and frequencies, using the same keywords as the
 * user rules. GenerateRules picks the families to write: movement and jumps, then attacks, then
 * blocks. DistanceFamily does the weighing, turning one frequency into five weights around a
 * target distance, while the other helpers write a single rule each. Weights pass through D, so
 * sums outside 0 to 6 are clamped instead of failing.
 */
namespace Quorvel;

// The standard rules: walking toward or away from the preferred distance, jumps, attacks and blocks, as rule texts.
public partial class AIRulesGenerator
{
    private static readonly string IF = AIRule.Rule_IF, IS = AIRule.Rule_IS, NOT = AIRule.Rule_NOT, AND = AIRule.Rule_AND,
        OR = AIRule.Rule_OR, OPEN = AIRule.Rule_Open_Parenthesis, CLOSE = AIRule.Rule_Close_Parenthesis, THEN = AIRule.Rule_THEN;

    /// <summary>
    /// The order matters: DistanceFamily reads entry i - 1 for label number i, and GenerateRules
    /// pairs each entry with the output at the same index in AIReaction.DistanceOutputs.
    /// </summary>
    private static readonly CharacterDistance[] Distances =
        [CharacterDistance.VeryClose, CharacterDistance.Close, CharacterDistance.Mid, CharacterDistance.Far, CharacterDistance.VeryFar];

    /// <summary>The desirability member of an index clamped to 0..6.</summary>
    public static Desirability D(int index) => (Desirability)Math.Clamp(index, 0, 6);

    /// <summary>The generated rule texts, in the order they enter the rule base.</summary>
    public List<string> GenerateRules()
    {
        var rules = new List<string>();
        if (autoMove)
        {
            if (restOnLocation) rules.Add(StayRule(AIReaction.Idle, preferableCombatDistance, moveFrequency));
            rules.AddRange(DistanceFamily(AIReaction.MoveForward, preferableCombatDistance, +1, moveFrequency, attack: false));
            rules.AddRange(DistanceFamily(AIReaction.MoveBackward, preferableCombatDistance, -1, moveFrequency, attack: false));
            if (autoJump)
            {
                rules.Add(StayRule(AIReaction.JumpStraight, preferableCombatDistance, jumpStraightFrequency));
                rules.AddRange(DistanceFamily(AIReaction.JumpForward, preferableCombatDistance, +1, jumpForwardFrequency, attack: false));
                rules.AddRange(DistanceFamily(AIReaction.JumpBackward, preferableCombatDistance, -1, jumpBackFrequency, attack: false));
            }
        }
        else if (autoJump)
        {
            // Without automatic movement, jumps do not depend on distance, and a frequency below 1
            // writes no rule.
            if (jumpStraightFrequency >= 1) rules.Add(SimpleRule(AIReaction.JumpStraight, jumpStraightFrequency));
            if (jumpBackFrequency >= 1) rules.Add(SimpleRule(AIReaction.JumpBackward, jumpBackFrequency));
            if (jumpForwardFrequency >= 1) rules.Add(SimpleRule(AIReaction.JumpForward, jumpForwardFrequency));
        }

        if (autoAttack)
        {
            if (obeyPreferableDistances)
            {
                // Each distance output peaks at its own distance, so a nonzero attackFrequency
                // gives 25 rules. This choice takes precedence over autoMove.
                for (int i = 0; i < Distances.Length; i++)
                    rules.AddRange(DistanceFamily(AIReaction.DistanceOutputs[i], Distances[i], +1, attackFrequency, attack: true));
            }
            else if (autoMove)
            {
                rules.AddRange(DistanceFamily(AIReaction.PlayMove_RandomAttack, preferableCombatDistance, +1, attackFrequency, attack: true));
            }
            else
            {
                rules.Add(SimpleRule(AIReaction.PlayMove_RandomAttack, attackFrequency));
            }
        }

        if (autoBlock)
        {
            rules.Add(BlockRule(AIReaction.StandBlock, standBlockAccuracy));
            rules.Add(BlockRule(AIReaction.CrouchBlock, crouchBlockAccuracy));
            rules.Add(RecoveryRule(AIReaction.StandBlock));
            rules.Add(RecoveryRule(AIReaction.CrouchBlock));
        }
        return rules;
    }

    /// <summary>
    /// A rule needs an IF part, so this one uses a condition that holds whenever the fighter's own
    /// health is not Dead.
    /// </summary>
    public static string SimpleRule(string reaction, int f) =>
        IF + AICondition.Health_Self + IS + NOT + nameof(HealthStatus.Dead) + THEN + reaction + IS + D(f);

    public static string StayRule(string reaction, CharacterDistance target, int f) =>
        IF + AICondition.Distance_Self + IS + target + THEN + reaction + IS + D(f);

    /// <summary>
    /// Five rules, one per distance label, weighing the reaction by how far the label lies from the target: nothing when
    /// the frequency is 0; every weight 0 when the target is no distance label.
    /// </summary>
    public static List<string> DistanceFamily(string reaction, CharacterDistance target, int s, int f, bool attack)
    {
        var rules = new List<string>();
        if (f == 0) return rules;
        // The cast value is compared with i, so VeryClose to VeryFar must be numbered 1 to 5; 0
        // marks a target outside that range.
        int t = target is >= CharacterDistance.VeryClose and <= CharacterDistance.VeryFar ? (int)target : 0;
        int k = attack ? -1 : 1;
        for (int i = 1; i <= 5; i++)
        {
            // With f = 3 and target Mid (t = 3), moving forward (s = +1) weighs 1, 2, 0, 4, 5 from
            // VeryClose to VeryFar, and moving backward (s = -1) gives 5, 4, 0, 2, 1. An attack
            // with s = +1 flips the far side through k and keeps f at the target: 1, 2, 3, 2, 1.
            int v = t == 0 ? 0
                : i == t ? (attack ? f : f - 3)
                : i < t ? f - s * Step(t - i)
                : f + k * s * Step(i - t);
            rules.Add(IF + AICondition.Distance_Self + IS + Distances[i - 1] + THEN + reaction + IS + D(v));
        }
        return rules;
    }

    // The weight step for a distance of 1 to 4 labels from the target.
    private static int Step(int n) => n switch { 1 => 1, 2 => 2, 3 => 3, _ => 5 };

    private string BlockRule(string reaction, int accuracy)
    {
        string o = AICondition.Attacking_FrameData_Opponent;
        string hitType = "";
        if (obeyHitType)
        {
            string h = AICondition.Attacking_HitType_Opponent;
            (HitType a, HitType b) = reaction == AIReaction.StandBlock ? (HitType.Low, HitType.Sweep) : (HitType.Overhead, HitType.HighKnockdown);
            // Each block excludes two hit types: standing leaves out Low and Sweep, crouching
            // leaves out Overhead and HighKnockdown.
            hitType = AND + OPEN + h + IS + NOT + a + AND + h + IS + NOT + b + CLOSE;
        }
        // The parentheses keep the OR between the two frame phases from splitting off the
        // attacking and hit type clauses before it.
        return IF + AICondition.Attacking_Opponent + IS + AIBoolean.TRUE + hitType + AND + OPEN
            + o + IS + FrameData.StartupFrames + OR + o + IS + FrameData.ActiveFrames + CLOSE + THEN + reaction + IS + D(accuracy);
    }

    /// <summary>
    /// Once the opponent's attack is in recovery, blocking gets the worst rating, whatever the
    /// accuracy settings or hit type.
    /// </summary>
    private static string RecoveryRule(string reaction) =>
        IF + AICondition.Attacking_Opponent + IS + AIBoolean.TRUE + AND + AICondition.Attacking_FrameData_Opponent + IS
        + FrameData.RecoveryFrames + THEN + reaction + IS + Desirability.TheWorstOption;
}
