namespace Quorvel.Fuzzy;

/// <summary>
/// A set of output names fixed when it is made. A runner evaluates it as it is, without copying it, since nothing can
/// change it meanwhile; a caller that asks for the same outputs again and again keeps one request per set.
/// </summary>
public sealed class OutputRequest
{
    internal readonly HashSet<string> names;

    public OutputRequest(IEnumerable<string> names) => this.names = new HashSet<string>(names, StringComparer.Ordinal);

    public int Count => names.Count;

    public bool Contains(string name) => names.Contains(name);
}
