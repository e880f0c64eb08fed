namespace Halvex;

/// <summary>
/// The components of one kind the engine keeps track of (cameras, lights, renderers, colliders), in creation order.
/// Entries destroyed since are dropped by <see cref="Prune"/>; readers still check that an entry is active.
/// </summary>
public sealed class LiveList<T> where T : Component
{
    private readonly List<T> items = new();

    public int Count => items.Count;
    public T this[int index] => items[index];

    internal void Add(T item) => items.Add(item);

    /// <summary>Drops the destroyed entries; no allocation.</summary>
    public void Prune()
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].IsDestroyed) { items.RemoveAll(static c => c.IsDestroyed); return; }
        }
    }
}
