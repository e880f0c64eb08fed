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

    public OutputRequest(IEnumerable<string> names) => this.names.UnionWith(names);

    /// <summary>Empties the request; only while no evaluation of it runs, as <see cref="Add"/>.</summary>
    public void Clear() => names.Clear();

    public void Add(string name) => names.Add(name);
}
