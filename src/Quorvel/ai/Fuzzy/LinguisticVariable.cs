namespace Quorvel.Fuzzy;

/// <summary>A named numeric range with its ordered labels and its current input (0 until set).</summary>
public sealed class LinguisticVariable
{
    public readonly string name;
    public readonly float start, end;
    public readonly List<FuzzySet> labels = [];

    /// <summary>The current numeric input, set as given: it is not clamped to the range.</summary>
    public float input;

    public LinguisticVariable(string name, float start, float end)
    {
        this.name = name;
        this.start = start;
        this.end = end;
    }

    /// <summary>Appends a label; returns the variable so a family can be written as one chain.</summary>
    public LinguisticVariable Add(FuzzySet label)
    {
        labels.Add(label);
        return this;
    }

    /// <summary>The label of that exact name, or none.</summary>
    public FuzzySet? GetLabel(string? labelName)
    {
        foreach (FuzzySet l in labels)
        {
            if (string.Equals(l.name, labelName, StringComparison.Ordinal)) return l;
        }
        return null;
    }

    /// <summary>The membership of <paramref name="x"/> in the named label; 0 when the variable has no such label.</summary>
    public float Membership(string labelName, float x) => GetLabel(labelName)?.Membership(x) ?? 0f;

    public override string ToString() => name;
}
