using Halvex;

namespace Quorvel;

/// <summary>The numbers a primitive's mesh is built from: up to four sizes and three counts.</summary>
public readonly record struct PrimitiveSize(float A, float B = 0, float C = 0, float D = 0, int I = 0, int J = 0, int K = 0);

/// <summary>
/// The meshes built by primitives, shared by every primitive of the same kind, size and post-processing: a stage's
/// pillars, or every copy of a spawned shot, draw one mesh. A mesh no primitive uses any more is kept for a while in
/// case the next copy wants it, then destroyed, which frees its uploaded copy in the window.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>Unused meshes kept for reuse; the oldest is destroyed past this many.</summary>
    public const int IdleKept = 128;

    private readonly record struct Key(Type Kind, PrimitiveSize Size, int Flags);

    private sealed class Entry
    {
        public required Key Key;
        public required Mesh Mesh;
        public readonly List<Primitive> Users = new();
    }

    private static readonly Dictionary<Key, Entry> entries = new();
    private static readonly List<Entry> idle = new();

    /// <summary>Distinct shared meshes held now, in use or kept idle (for tests and measurements).</summary>
    public static int Count => entries.Count;

    /// <summary>
    /// The shared mesh for a primitive's shape, noting the primitive as one of its users; <paramref name="build"/> is
    /// true when the mesh is new and empty and the caller fills it. A primitive that holds the shape's mesh already
    /// (<paramref name="held"/>, a recycled copy enabled again) keeps it as it is; the caller lets go of the held handle
    /// only when another one comes back.
    /// </summary>
    internal static Mesh Acquire(Primitive user, Type kind, PrimitiveSize size, int flags, object? held, out object handle, out bool build)
    {
        var key = new Key(kind, size, flags);
        if (entries.TryGetValue(key, out Entry? entry) && entry.Mesh.IsDestroyed)
        {
            Drop(entry);
            entry = null;
        }
        if (entry != null && ReferenceEquals(entry, held))
        {
            build = false;
            handle = entry;
            return entry.Mesh;
        }
        build = entry == null;
        if (entry == null)
        {
            DropUnusedUsers();
            entry = new Entry { Key = key, Mesh = new Mesh() };
            entries[key] = entry;
        }
        else if (entry.Users.Count == 0)
        {
            idle.Remove(entry);
        }
        entry.Users.Add(user);
        handle = entry;
        return entry.Mesh;
    }

    /// <summary>A primitive no longer draws the mesh it acquired under the handle.</summary>
    internal static void Release(Primitive user, object handle)
    {
        var entry = (Entry)handle;
        if (!entry.Users.Remove(user) || entry.Users.Count > 0) return;
        if (!entries.TryGetValue(entry.Key, out Entry? held) || held != entry) return;
        BecomeIdle(entry);
    }

    private static void BecomeIdle(Entry entry)
    {
        idle.Add(entry);
        TrimIdle();
    }

    private static void TrimIdle()
    {
        while (idle.Count > IdleKept)
        {
            Entry oldest = idle[0];
            Drop(oldest);
            GameObject.Destroy(oldest.Mesh);
        }
    }

    private static void Drop(Entry entry)
    {
        idle.Remove(entry);
        if (entries.TryGetValue(entry.Key, out Entry? held) && held == entry) entries.Remove(entry.Key);
    }

    /// <summary>Users whose objects went away without their destruction being seen (a whole scene reset) let go.</summary>
    private static void DropUnusedUsers()
    {
        foreach (Entry e in entries.Values)
        {
            if (e.Users.Count == 0) continue;
            e.Users.RemoveAll(static p => p.IsDestroyed);
            if (e.Users.Count == 0) idle.Add(e);
        }
        TrimIdle();
    }
}
