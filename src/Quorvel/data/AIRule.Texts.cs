/*
 * Turns a user rule into fuzzy rule texts that share one IF part and differ only in their THEN
 * part. ToRuleTexts builds the condition first and stops when it is empty, then appends each
 * reaction text to it. The condition side asks each enabled AICondition for its clause and leaves
 * out empty ones; the reaction side maps each AIReaction to output names, expanding an attack
 * through FacetOutputs. Nothing is cached, so each call reflects the current fields. Enum member
 * names are written into the text as labels, so renaming a member changes the rules.
 */
using System.Text;

namespace Quorvel;

// A user rule as rule texts: its events joined by OR, each event's conditions joined by AND, and one text per
// reaction: "IF <conditions> THEN <reaction> IS <desirability>".
public partial class AIRule
{
    /// <summary>
    /// The keywords carry their own spaces, so pieces are joined without separators; neighbouring
    /// keywords then give double spaces, as in ")  THEN ".
    /// </summary>
    public static readonly string Rule_IF = "IF ";
    public static readonly string Rule_THEN = " THEN ";
    public static readonly string Rule_IS = " IS ";
    public static readonly string Rule_NOT = " NOT ";
    public static readonly string Rule_AND = " AND ";
    public static readonly string Rule_OR = " OR ";
    public static readonly string Rule_Open_Parenthesis = " (";
    public static readonly string Rule_Close_Parenthesis = ") ";

    // Forms for showing a rule on several lines; the texts given to the fuzzy system use only the forms above.
    public static readonly string Debug_IF = "IF\t\t";
    public static readonly string Debug_OR = "\nOR\t\t";
    public static readonly string Debug_THEN = "\nTHEN\t";
    /// <summary>
    /// Static fields are initialised in textual order, so these aliases must stay below the Rule_
    /// fields they read; placed above them they would be null.
    /// </summary>
    public static readonly string Debug_AND = Rule_AND;
    public static readonly string Debug_IS = Rule_IS;
    public static readonly string Debug_NOT = Rule_NOT;
    public static readonly string Debug_Open_Parenthesis = Rule_Open_Parenthesis;
    public static readonly string Debug_Close_Parenthesis = Rule_Close_Parenthesis;

    /// <summary>One rule text per reaction text; none when the rule has no usable condition or no reaction text.</summary>
    public List<string> ToRuleTexts()
    {
        var texts = new List<string>();
        string condition = BuildConditionText();
        if (condition.Length == 0) return texts;
        foreach (string reaction in BuildReactionTexts()) texts.Add(condition + reaction);
        return texts;
    }

    /// <summary>The IF part up to and including " THEN ", or the empty string when no event contributes.</summary>
    public string BuildConditionText()
    {
        if (events == null || events.Length == 0) return "";
        var rule = new StringBuilder();
        foreach (AIEvent? e in events)
        {
            // A disabled event is skipped here as if it were absent, so it leaves no stray OR
            // behind.
            if (e == null || e.conditions == null || e.conditions.Length == 0 || !e.enabled) continue;
            var group = new StringBuilder();
            foreach (AICondition? c in e.conditions)
            {
                if (c == null || !c.enabled) continue;
                string piece = c.ToConditionText();
                if (piece.Length == 0) continue;
                // The group's own length tells whether this is its first piece, so a skipped or
                // empty condition never leaves a dangling AND. The closing parenthesis is added
                // only once the group is known to hold something.
                group.Append(group.Length == 0 ? Rule_Open_Parenthesis : Rule_AND).Append(piece);
            }
            if (group.Length == 0) continue;
            // IF goes before the first event that contributes, not before the first in the array.
            // Two events with conditions A, B and C give "IF  (A AND B)  OR  (C)  THEN "; a FALSE
            // event puts NOT before its whole group.
            rule.Append(rule.Length == 0 ? Rule_IF : Rule_OR);
            if (e.boolean == AIBoolean.FALSE) rule.Append(Rule_NOT);
            rule.Append(group).Append(Rule_Close_Parenthesis);
        }
        if (rule.Length == 0) return "";
        return rule.Append(Rule_THEN).ToString();
    }

    /// <summary>The THEN parts: one per basic or behaviour reaction, one per set facet of an attack reaction.</summary>
    public List<string> BuildReactionTexts()
    {
        var texts = new List<string>();
        if (reactions == null) return texts;
        foreach (AIReaction? r in reactions)
        {
            if (r == null) continue;
            string suffix = Rule_IS + r.desirability;
            switch (r.reactionType)
            {
                // Adds no text, so a rule whose only reaction is this one yields no rule texts at
                // all.
                case AIReactionType.JumpBlock:
                    break;
                case AIReactionType.PlayMove:
                    List<string> facets = r.FacetOutputs();
                    // An attack with no facet set still needs an output, so it falls back to the
                    // random attack. With two facets set, the loop below writes two texts of equal
                    // desirability. Adding to the list is fine because FacetOutputs builds a new
                    // one on each call.
                    if (facets.Count == 0) facets.Add(AIReaction.PlayMove_RandomAttack);
                    foreach (string output in facets) texts.Add(output + suffix);
                    break;
                case AIReactionType.ChangeBehavior:
                    if (AIReaction.BehaviourOutput(r.behavior) is { } behaviour) texts.Add(behaviour + suffix);
                    break;
                default:
                    if (AIReaction.BasicOutput(r.reactionType) is { } basic) texts.Add(basic + suffix);
                    break;
            }
        }
        return texts;
    }
}

public partial class AIReaction
{
    /// <summary>The outputs of the attack facets this reaction sets, in rule order.</summary>
    internal List<string> FacetOutputs()
    {
        var outputs = new List<string>();
        MoveClassification? mc = moveClassification;
        // A null output means the value has no output of its own and is dropped, which is why the
        // speed, damage, gauge and distance calls below need no check for an unset value.
        void Add(string? output) { if (output != null) outputs.Add(output); }
        if (mc != null && !mc.anyAttackType) Add(AttackTypeOutput(mc.attackType));
        if (mc != null && !mc.anyHitConfirmType) Add(HitConfirmTypeOutput(mc.hitConfirmType));
        if (mc != null) Add(StartupSpeedOutput(mc.startupSpeed));
        if (mc != null) Add(RecoverySpeedOutput(mc.recoverySpeed));
        if (mc != null && !mc.anyHitType) Add(HitTypeOutput(mc.hitType));
        Add(DamageOutput(moveDamage));
        if (mc != null) Add(GaugeUsageOutput(mc.gaugeUsage));
        if (mc != null) Add(DistanceOutput(mc.preferableDistance));
        return outputs;
    }
}

public partial class AICondition
{
    private static readonly string IS = AIRule.Rule_IS, AND = AIRule.Rule_AND;

    /// <summary>The clause text of this condition for its side; empty when it adds nothing.</summary>
    internal string ToConditionText()
    {
        SideNames v = NamesOf(targetCharacter);
        bool negated = boolean == AIBoolean.FALSE;
        switch (conditionType)
        {
            case AIConditionType.Idle:
                return Wrapped(v.VerticalMovement + IS + VerticalMovement.Standing + AND + v.HorizontalMovement + IS + HorizontalMovement.Still);
            case AIConditionType.HorizontalMovement:
            {
                string text = v.HorizontalMovement + IS + horizontalMovement;
                // Speed is added only to actual movement; a Still condition ignores movementSpeed.
                if (horizontalMovement != HorizontalMovement.Still && movementSpeed != MovementSpeed.Any)
                    text += AND + v.HorizontalMovementSpeed + IS + movementSpeed;
                return Wrapped(text);
            }
            case AIConditionType.VerticalMovement:
            {
                string text = v.VerticalMovement + IS + verticalMovement;
                if (verticalMovement == VerticalMovement.Jumping && jumping is not (JumpArc.Any or JumpArc.Other))
                    text += AND + v.JumpArc + IS + jumping;
                return Wrapped(text);
            }
            case AIConditionType.HealthStatus:
                return IsClause(v.Health, healthStatus.ToString());
            case AIConditionType.GaugeStatus:
                return IsClause(v.Gauge, gaugeStatus.ToString());
            case AIConditionType.Distance:
                // Any and Other produce no clause, even when the condition is negated, and the
                // caller then leaves the condition out of its group.
                return playerDistance is CharacterDistance.Any or CharacterDistance.Other ? "" : IsClause(v.Distance, playerDistance.ToString());
            case AIConditionType.Attacking:
                return Wrapped(AttackingText(v));
            case AIConditionType.Blocking:
                return IsClause(v.Blocking, blocking.ToString());
            case AIConditionType.Stunned:
                // The boolean itself is the label here, so a FALSE condition reads "IS FALSE" and
                // must not be negated a second time.
                return v.Stunned + IS + boolean;
            case AIConditionType.Down:
                return v.Down + IS + boolean;
            default:
                return "";
        }

        // Negates a text that may hold several clauses: the parentheses make NOT cover the whole
        // conjunction instead of its first clause.
        string Wrapped(string text) => negated ? AIRule.Rule_NOT + AIRule.Rule_Open_Parenthesis + text + AIRule.Rule_Close_Parenthesis : text;

        // A single clause is negated on its label, giving "variable IS  NOT label", so it needs no
        // parentheses.
        string IsClause(string variable, string label) => variable + IS + (negated ? AIRule.Rule_NOT : "") + label;
    }

    private string AttackingText(SideNames v)
    {
        // Starts from TRUE whatever the condition's boolean is; a FALSE condition is negated as a
        // whole by Wrapped in the caller. Each facet that is set then narrows the clause with one
        // more AND.
        var text = new StringBuilder(v.Attacking + IS + AIBoolean.TRUE);
        MoveClassification? mc = moveClassification;
        void And(string variable, object label) => text.Append(AND).Append(variable).Append(IS).Append(label);
        if (moveFrameData != FrameData.Any) And(v.Attacking_FrameData, moveFrameData);
        if (mc != null)
        {
            if (!mc.anyAttackType) And(v.Attacking_AttackType, mc.attackType);
            if (!mc.anyHitConfirmType) And(v.Attacking_HitConfirmType, mc.hitConfirmType);
            if (mc.startupSpeed != FrameSpeed.Any) And(v.Attacking_StartupSpeed, mc.startupSpeed);
            if (mc.recoverySpeed != FrameSpeed.Any) And(v.Attacking_RecoverySpeed, mc.recoverySpeed);
            if (!mc.anyHitType) And(v.Attacking_HitType, mc.hitType);
        }
        // Damage belongs to the condition itself, not to the classification, so it applies even
        // when mc is null. It sits between the two mc blocks to keep the same facet order as
        // FacetOutputs.
        if (moveDamage != MoveDamage.Any) And(v.Attacking_Damage, moveDamage);
        if (mc != null)
        {
            if (mc.gaugeUsage != GaugeUsage.Any) And(v.Attacking_GaugeUsage, mc.gaugeUsage);
            if (mc.preferableDistance is not (CharacterDistance.Any or CharacterDistance.Other))
                And(v.Attacking_PreferableDistance, mc.preferableDistance);
        }
        return text.ToString();
    }
}
