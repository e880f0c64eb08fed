namespace Quorvel.Fuzzy;

/// <summary>
/// A set of output names that its caller keeps from one evaluation to the next. A runner evaluates it as it is, without
/// copying it: the caller changes it only while the runner is ready, as it does the inputs, so an unchanged request
/// costs nothing to ask again and a changed one is refilled in place. A name added with a slot number also comes back
/// in the runner's <see cref="WeightsBySlot"/> under that number.
/// </summary>
public sealed class OutputRequest
{
    internal readonly HashSet<string> names = new(StringComparer.Ordinal);
    internal readonly List<(string name, int slot)> slots = [];

    public OutputRequest() { }

    public OutputRequest(IEnumerable<string> names) => this.names.UnionWith(names);

    /// <summary>One more than the largest slot number given; 0 when none was.</summary>
    internal int SlotCount { get; private set; }

    /// <summary>Empties the request; only while no evaluation of it runs, as <see cref="Add(string)"/>.</summary>
    public void Clear()
    {
        names.Clear();
        slots.Clear();
        SlotCount = 0;
    }

    public void Add(string name) => names.Add(name);

    /// <summary>Adds the name with the slot number its weight comes back under; a negative number gives it none.</summary>
    public void Add(string name, int slot)
    {
        if (!names.Add(name) || slot < 0) return;
        slots.Add((name, slot));
        SlotCount = Math.Max(SlotCount, slot + 1);
    }
}
