namespace Quorvel.Fuzzy;

/// <summary>A rule: a premise of clauses joined by AND, OR and NOT, and one output clause "variable IS label".</summary>
public sealed class Rule
{
    public readonly string name;
    public readonly string text;
    public readonly FuzzyExpression premise;
    public readonly LinguisticVariable outputVariable;
    public readonly FuzzySet outputLabel;

    internal Rule(string name, string text, FuzzyExpression premise, LinguisticVariable outputVariable, FuzzySet outputLabel)
    {
        this.name = name;
        this.text = text;
        this.premise = premise;
        this.outputVariable = outputVariable;
        this.outputLabel = outputLabel;
    }

    /// <summary>The firing strength under the current inputs, with AND and OR as given.</summary>
    public float Strength(Func<float, float, float> and, Func<float, float, float> or) => premise.Evaluate(and, or);

    public override string ToString() => name + ": " + text;
}

/// <summary>A node of a rule's premise.</summary>
public abstract class FuzzyExpression
{
    public abstract float Evaluate(Func<float, float, float> and, Func<float, float, float> or);

    /// <summary>"variable IS label": the membership of the variable's current input in the label.</summary>
    public sealed class Clause(LinguisticVariable variable, FuzzySet label) : FuzzyExpression
    {
        public readonly LinguisticVariable variable = variable;
        public readonly FuzzySet label = label;
        public override float Evaluate(Func<float, float, float> and, Func<float, float, float> or) => label.Membership(variable.input);
    }

    public sealed class Not(FuzzyExpression operand) : FuzzyExpression
    {
        public readonly FuzzyExpression operand = operand;
        public override float Evaluate(Func<float, float, float> and, Func<float, float, float> or) => 1f - operand.Evaluate(and, or);
    }

    public sealed class And(FuzzyExpression left, FuzzyExpression right) : FuzzyExpression
    {
        public override float Evaluate(Func<float, float, float> and, Func<float, float, float> or) =>
            and(left.Evaluate(and, or), right.Evaluate(and, or));
    }

    public sealed class Or(FuzzyExpression left, FuzzyExpression right) : FuzzyExpression
    {
        public override float Evaluate(Func<float, float, float> and, Func<float, float, float> or) =>
            or(left.Evaluate(and, or), right.Evaluate(and, or));
    }
}

/// <summary>A rule text that does not parse, or names a variable or label the system does not hold.</summary>
public sealed class FuzzyRuleException(string message) : Exception(message);

/// <summary>
/// Reads rule texts "IF premise THEN variable IS label". Tokens are separated by runs of spaces, parentheses stand as
/// tokens of their own, keywords are matched without regard to case and names exactly. NOT binds tightest, then AND,
/// then OR, equal operators grouping from the left; "X IS NOT L" is NOT (X IS L).
/// </summary>
public static class RuleParser
{
    public static Rule Parse(string name, string? text, Func<string, LinguisticVariable?> lookup)
    {
        if (text == null) throw new FuzzyRuleException($"Rule '{name}' has no text.");
        var tokens = new Reader(name, text, lookup);
        tokens.Expect("IF");
        FuzzyExpression premise = tokens.Expression();
        tokens.Expect("THEN");
        FuzzyExpression.Clause output = tokens.Clause(allowNot: false);
        if (!tokens.AtEnd) tokens.Fail($"unexpected '{tokens.Peek}' after the output clause");
        return new Rule(name, text, premise, output.variable, output.label);
    }

    private sealed class Reader
    {
        private readonly string ruleName, text;
        private readonly Func<string, LinguisticVariable?> lookup;
        private readonly string[] tokens;
        private int at;

        public Reader(string ruleName, string text, Func<string, LinguisticVariable?> lookup)
        {
            this.ruleName = ruleName;
            this.text = text;
            this.lookup = lookup;
            tokens = text.Replace("(", " ( ").Replace(")", " ) ").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        }

        public bool AtEnd => at >= tokens.Length;
        public string? Peek => AtEnd ? null : tokens[at];

        private bool IsKeyword(string keyword) => !AtEnd && string.Equals(tokens[at], keyword, StringComparison.OrdinalIgnoreCase);

        public void Fail(string why) => throw new FuzzyRuleException($"Rule '{ruleName}' does not parse ({why}): {text}");

        public void Expect(string keyword)
        {
            if (!IsKeyword(keyword)) Fail(AtEnd ? $"'{keyword}' missing at the end" : $"'{keyword}' expected, found '{tokens[at]}'");
            at++;
        }

        // expression := term { OR term }
        public FuzzyExpression Expression()
        {
            FuzzyExpression left = Term();
            while (IsKeyword("OR"))
            {
                at++;
                left = new FuzzyExpression.Or(left, Term());
            }
            return left;
        }

        // term := factor { AND factor }
        private FuzzyExpression Term()
        {
            FuzzyExpression left = Factor();
            while (IsKeyword("AND"))
            {
                at++;
                left = new FuzzyExpression.And(left, Factor());
            }
            return left;
        }

        // factor := NOT factor | "(" expression ")" | clause
        private FuzzyExpression Factor()
        {
            if (IsKeyword("NOT"))
            {
                at++;
                return new FuzzyExpression.Not(Factor());
            }
            if (Peek == "(")
            {
                at++;
                FuzzyExpression inner = Expression();
                if (Peek != ")") Fail(AtEnd ? "')' missing" : $"')' expected, found '{tokens[at]}'");
                at++;
                return inner;
            }
            FuzzyExpression.Clause clause = Clause(allowNot: true);
            return negatedClause ? new FuzzyExpression.Not(clause) : clause;
        }

        private bool negatedClause;

        // clause := VARIABLE IS [NOT] LABEL
        public FuzzyExpression.Clause Clause(bool allowNot)
        {
            negatedClause = false;
            if (AtEnd) Fail("a clause is missing");
            string variableName = tokens[at++];
            LinguisticVariable variable = lookup(variableName) ?? throw new FuzzyRuleException(
                $"Rule '{ruleName}' names the unknown variable '{variableName}': {text}");
            Expect("IS");
            if (allowNot && IsKeyword("NOT"))
            {
                at++;
                negatedClause = true;
            }
            if (AtEnd) Fail($"a label of '{variableName}' is missing");
            string labelName = tokens[at++];
            FuzzySet label = variable.GetLabel(labelName) ?? throw new FuzzyRuleException(
                $"Rule '{ruleName}' names the label '{labelName}', which '{variableName}' does not have: {text}");
            return new FuzzyExpression.Clause(variable, label);
        }
    }
}
