using Halvex;

namespace Quorvel;

/// <summary>
/// Marks the object under which the scenery hangs what it creates (shots, explosions, missiles). A scene has one;
/// the last one started is <see cref="Instance"/>.
/// </summary>
public class SceneRoot : Behaviour
{
    private static bool missingReported;

    /// <summary>Recycled copies parked here, inactive, by template (<see cref="ScenePool"/>); they go with the root.</summary>
    private readonly Dictionary<GameObject, Shelf> parked = new();

    /// <summary>One template's parked copies, with room kept for every copy of it made so far.</summary>
    private sealed class Shelf
    {
        public readonly Stack<GameObject> copies = new();
        public int made;
    }

    /// <summary>Copies of every template made for this root so far.</summary>
    internal int MadeCopies { get; private set; }

    /// <summary>The scene root component, set when it starts; a destroyed root counts as missing.</summary>
    public static SceneRoot? Instance { get; private set; }

    protected override void OnStart()
    {
        Instance = this;
        missingReported = false;
    }

    /// <summary>How many copies of the template were made for this root, parked or not.</summary>
    internal int CopiesMade(GameObject template) => parked.TryGetValue(template, out Shelf? shelf) ? shelf.made : 0;

    /// <summary>
    /// Counts a new copy of the template, which hangs under <paramref name="under"/>, and makes room for it ahead: on
    /// the template's shelf and among the children of this root and of every parent its copies were handed to, which
    /// can at most hold every copy there is besides what they hold now. So parking and handing out allocate nothing
    /// once no new copy is needed.
    /// </summary>
    internal void CountNewCopy(GameObject template, Transform? under)
    {
        if (!parked.TryGetValue(template, out Shelf? shelf)) parked[template] = shelf = new Shelf();
        shelf.made++;
        shelf.copies.EnsureCapacity(shelf.made);
        MadeCopies++;
        MakeRoomUnder(Transform);
        foreach (Transform parent in receivers)
        {
            if (parent.Exists()) MakeRoomUnder(parent);
        }
        if (under != null) Receive(under);
    }

    /// <summary>
    /// Notes a parent that copies are handed to (a spawner's own object) and makes room under it, the first time; the
    /// root itself always has room made.
    /// </summary>
    internal void Receive(Transform under)
    {
        if (under == Transform || receivers.Contains(under)) return;
        receivers.Add(under);
        MakeRoomUnder(under);
    }

    /// <summary>Parents other than the root that copies were handed to.</summary>
    private readonly List<Transform> receivers = new();

    private void MakeRoomUnder(Transform parent)
    {
        parent.EnsureChildCapacity(parent.ChildCount + MadeCopies);
        // A copy placed at a world position under the parent reads the parent's world-to-local matrix, which the
        // parent makes on first use.
        _ = parent.WorldToLocal;
    }

    internal void Park(GameObject template, GameObject copy)
    {
        if (!parked.TryGetValue(template, out Shelf? shelf)) parked[template] = shelf = new Shelf();
        shelf.copies.Push(copy);
    }

    /// <summary>A parked copy of the template that still lives, or none.</summary>
    internal GameObject? TakeParked(GameObject template)
    {
        if (!parked.TryGetValue(template, out Shelf? shelf)) return null;
        while (shelf.copies.TryPop(out GameObject? copy))
        {
            if (copy.Exists() && !copy.IsDestroyRequested) return copy;
        }
        return null;
    }

    /// <summary>
    /// Hangs an object under the scene root, keeping its world placement. Without a live root the object stays at the
    /// top of the scene and the missing root is logged once, until a root starts again.
    /// </summary>
    public static void Adopt(GameObject? obj)
    {
        if (!obj.Exists()) return;
        if (Instance.Exists())
        {
            obj.Transform.SetParent(Instance.Transform, worldPositionStays: true);
            return;
        }
        if (missingReported) return;
        missingReported = true;
        Log.Error($"The scene has no {nameof(SceneRoot)}: '{obj.Name}' and what the scenery creates after it stay at the top of the scene.");
    }
}
