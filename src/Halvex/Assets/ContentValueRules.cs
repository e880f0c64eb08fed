using System.Globalization;

namespace Halvex;

// The rules a content record states on its fields, checked once when a file is read.

/// <summary>
/// The values a number field of content can work with. A file value outside them is logged with the file, the field
/// and the value when the file is read; the field then keeps its default, or with <see cref="Clamp"/> takes the
/// nearest value inside. Nothing is checked after loading, so play pays nothing for it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentRangeAttribute : Attribute
{
    /// <summary>The smallest value allowed.</summary>
    public double Min { get; set; } = double.NegativeInfinity;

    /// <summary>The largest value allowed.</summary>
    public double Max { get; set; } = double.PositiveInfinity;

    /// <summary>Values must be greater than this (for fields where zero cannot work either); unset when NaN.</summary>
    public double Above { get; set; } = double.NaN;

    /// <summary>A value outside becomes the nearest value inside instead of leaving the default.</summary>
    public bool Clamp { get; set; }

    internal bool Allows(double v) => v >= Min && v <= Max && !(v <= Above);

    internal double Nearest(double v) => v < Min ? Min : v > Max ? Max : v;

    /// <summary>"at least 1", "above 0", "from 0 to 1"...</summary>
    internal string Describe()
    {
        var parts = new List<string>(2);
        if (!double.IsNaN(Above)) parts.Add("above " + Show(Above));
        if (double.IsFinite(Min) && double.IsFinite(Max)) parts.Add($"from {Show(Min)} to {Show(Max)}");
        else if (double.IsFinite(Min)) parts.Add("at least " + Show(Min));
        else if (double.IsFinite(Max)) parts.Add("at most " + Show(Max));
        return string.Join(" and ", parts);
    }

    internal static string Show(double v) => v.ToString("G9", CultureInfo.InvariantCulture);
}

/// <summary>
/// Marks a list of content whose entries are known by their position (numbers elsewhere in the content refer to
/// them), so an empty entry stays in place instead of being dropped.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentIndexedAttribute : Attribute
{
}

/// <summary>
/// A number field of a content record that must stay below another field of the same record (the left end of a span
/// below its right end). A file that breaks it is logged, and both fields keep their defaults.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ContentBelowAttribute(string other) : Attribute
{
    /// <summary>The name of the field this one stays below.</summary>
    public string Other { get; } = other;

    /// <summary>The two may also be equal.</summary>
    public bool OrEqual { get; set; }
}
