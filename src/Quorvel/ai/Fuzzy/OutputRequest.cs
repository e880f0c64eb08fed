namespace Quorvel.Fuzzy;

/// <summary>
/// A set of output names that its caller keeps from one evaluation to the next. A runner evaluates it as it is, without
/// copying it: the caller changes it only while the runner is ready, as it does the inputs, so an unchanged request
/// costs nothing to ask again and a changed one is refilled in place.
/// </summary>
public sealed class OutputRequest
{
    internal readonly HashSet<string> names = new(StringComparer.Ordinal);

    public OutputRequest() { }

    public OutputRequest(IEnumerable<string> names) => Refill(names);

    public int Count => names.Count;

    public bool Contains(string name) => names.Contains(name);

    /// <summary>Empties the request and adds the names; only while no evaluation of it runs.</summary>
    public void Clear() => names.Clear();

    public void Add(string name) => names.Add(name);

    public void Refill(IEnumerable<string> names)
    {
        Clear();
        foreach (string name in names) Add(name);
    }
}
