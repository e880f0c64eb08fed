using Halvex;

namespace Quorvel;

/// <summary>The <see cref="Recyclable"/> templates that records name, with the copies wanted of each.</summary>
public sealed class RecyclableTemplates
{
    /// <summary>The templates found so far with the copies wanted of each, in the order they were first found.</summary>
    public List<(GameObject Template, int Copies)> Found { get; } = new();

    /// <summary>
    /// Adds <paramref name="copies"/> to the wanted copies of every recyclable template the record names (once per
    /// template for this record, however often it names it).
    /// </summary>
    public void Add(object? record, int copies) => RecordWalk.Visit(record, value =>
    {
        if (value is GameObject template && template.GetComponent<Recyclable>() != null) Want(template, copies);
    });

    private void Want(GameObject template, int copies)
    {
        for (int i = 0; i < Found.Count; i++)
        {
            if (!ReferenceEquals(Found[i].Template, template)) continue;
            Found[i] = (template, Found[i].Copies + copies);
            return;
        }
        Found.Add((template, copies));
    }
}
