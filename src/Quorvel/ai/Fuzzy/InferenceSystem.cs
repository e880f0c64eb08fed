namespace Quorvel.Fuzzy;

/// <summary>How the fired rules of one output are combined.</summary>
public enum DefuzzificationMethod { Average = 0, Sum = 1, ClampedSum = 2 }

/// <summary>
/// A rule base over named linguistic variables. Each fired rule stands for the centre of its output label weighted by
/// its strength; per output the products are averaged, summed or summed and clamped. AND is the product, OR the
/// maximum.
/// </summary>
public sealed class InferenceSystem
{
    public readonly Dictionary<string, LinguisticVariable> database = new(StringComparer.Ordinal);
    public readonly OrderedDictionary<string, Rule> rulebase = new(StringComparer.Ordinal);
    public DefuzzificationMethod defuzzificationMethod;
    public Func<float, float, float> normOperator = (a, b) => a * b;
    public Func<float, float, float> conormOperator = MathF.Max;
    public readonly HashSet<string> inputVariables = new(StringComparer.Ordinal);
    public readonly HashSet<string> outputVariables = new(StringComparer.Ordinal);

    public InferenceSystem(DefuzzificationMethod method = DefuzzificationMethod.Average) => defuzzificationMethod = method;

    public void AddInputVariable(LinguisticVariable variable)
    {
        database[variable.name] = variable;
        inputVariables.Add(variable.name);
    }

    public void AddOutputVariable(LinguisticVariable variable)
    {
        database[variable.name] = variable;
        outputVariables.Add(variable.name);
    }

    /// <summary>Parses the text against the database and appends the rule; fails on a bad text or a name already used.</summary>
    public Rule NewRule(string name, string text)
    {
        if (rulebase.ContainsKey(name)) throw new ArgumentException($"A rule named '{name}' is already in the rule base.", nameof(name));
        Rule rule = RuleParser.Parse(name, text, GetLinguisticVariable);
        rulebase.Add(name, rule);
        return rule;
    }

    /// <summary>Sets an input variable's current value, as given.</summary>
    public void SetInput(string name, float value)
    {
        if (name == null || !inputVariables.Contains(name)) throw new KeyNotFoundException(name + " is not an input variable.");
        database[name].input = value;
    }

    /// <summary>The input variable of that name, or none when the name is not an input name.</summary>
    public LinguisticVariable? GetInputVariable(string name) =>
        name != null && inputVariables.Contains(name) ? database[name] : null;

    /// <summary>Any variable of that name, or none.</summary>
    public LinguisticVariable? GetLinguisticVariable(string name) =>
        name != null && database.TryGetValue(name, out LinguisticVariable? v) ? v : null;

    /// <summary>The weight of every requested output; outputs for which no rule fired get the default.</summary>
    public Dictionary<string, float> Evaluate(ISet<string>? variableNames, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(variableNames);
        var result = new Dictionary<string, float>(StringComparer.Ordinal);
        DoEvaluate(variableNames as HashSet<string> ?? new HashSet<string>(variableNames, StringComparer.Ordinal), defaultValue, result);
        return result;
    }

    /// <summary>
    /// The same evaluation into a table the caller keeps, emptied first. Nothing is allocated once the tables have
    /// grown to the requested size; one caller at a time.
    /// </summary>
    public void Evaluate(HashSet<string> variableNames, float defaultValue, Dictionary<string, float> result)
    {
        ArgumentNullException.ThrowIfNull(variableNames);
        result.Clear();
        DoEvaluate(variableNames, defaultValue, result);
    }

    // Sums and counts per requested output, kept between evaluations.
    private readonly Dictionary<string, float> sum = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> count = new(StringComparer.Ordinal);

    private void DoEvaluate(HashSet<string> names, float defaultValue, Dictionary<string, float> result)
    {
        sum.Clear();
        count.Clear();
        foreach (string name in names)
        {
            if (string.IsNullOrEmpty(name) || !outputVariables.Contains(name)) throw new KeyNotFoundException(name + " is not an output variable.");
            sum[name] = 0f;
            count[name] = 0;
        }
        foreach (Rule rule in rulebase.Values)
        {
            string output = rule.outputVariable.name;
            if (!sum.TryGetValue(output, out float total)) continue;
            float strength = rule.Strength(normOperator, conormOperator);
            if (strength > 0f)
            {
                sum[output] = total + strength * rule.outputLabel.Centre;
                count[output] += 1;
            }
        }
        foreach (string name in names) result[name] = CalculateOutput(name, sum[name], count[name], defaultValue);
    }

    private float CalculateOutput(string name, float sum, int count, float defaultValue)
    {
        if (count < 1) return defaultValue;
        switch (defuzzificationMethod)
        {
            case DefuzzificationMethod.Average: return sum / count;
            case DefuzzificationMethod.Sum: return sum;
            case DefuzzificationMethod.ClampedSum:
                LinguisticVariable v = database[name];
                return Math.Clamp(sum, MathF.Min(v.start, v.end), MathF.Max(v.start, v.end));
            default: return defaultValue;
        }
    }
}
