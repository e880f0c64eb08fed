namespace Halvex;

/// <summary>
/// The components of one kind the engine keeps track of (cameras, lights, renderers, colliders), in creation order.
/// The scene drops destroyed entries at the end of every frame that destroyed something (and when it is reset), so
/// a destroyed component and its object are never held here whether or not anything reads the list. Readers still
/// check that an entry is active, and may <see cref="Prune"/> to drop entries destroyed earlier in the frame.
/// </summary>
public sealed class LiveList<T> : LiveLists.IPrunable where T : Component
{
    private readonly List<T> items = new();

    public LiveList() => LiveLists.Register(this);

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

/// <summary>Every <see cref="LiveList{T}"/> there is, pruned together by the scene.</summary>
internal static class LiveLists
{
    internal interface IPrunable { void Prune(); }

    private static readonly List<IPrunable> lists = new();

    internal static void Register(IPrunable list)
    {
        lock (lists) lists.Add(list);
    }

    internal static void PruneAll()
    {
        lock (lists)
        {
            for (int i = 0; i < lists.Count; i++) lists[i].Prune();
        }
    }
}
