using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>
/// Marks a template whose copies the scenery parks and hands out again instead of destroying and making anew (see
/// <see cref="ScenePool"/>). A copy keeps what it needs to start over as a fresh copy would: its template, the local
/// placement of every object of its template and the behaviours that set themselves up when they start.
/// </summary>
public sealed class Recyclable : Component
{
    /// <summary>The template this object is a copy of; none for the template itself or a copy not made by the pool.</summary>
    internal GameObject? template;

    /// <summary>The scene root whose shelf takes this copy back.</summary>
    internal SceneRoot? owner;

    /// <summary>How many times the pool has handed this copy out: 1 from its making, one more each time it is reused.</summary>
    public int Lives { get; private set; }

    private Transform[] parts = [];
    private (Vector3 position, Quaternion rotation, Vector3 scale)[] placements = [];
    private (Rigidbody body, Vector3 velocity, Vector3 spin)[] bodies = [];
    private IRespawn[] respawns = [];

    /// <summary>Records, once, what the copy starts with: it matches its template object for object.</summary>
    internal void Remember(GameObject original, SceneRoot root)
    {
        template = original;
        owner = root;
        Lives = 1;
        var mine = new List<Transform>();
        var theirs = new List<Transform>();
        Collect(Transform, mine);
        Collect(original.Transform, theirs);
        int n = Math.Min(mine.Count, theirs.Count);
        parts = mine.Take(n).ToArray();
        placements = theirs.Take(n).Select(t => (t.LocalPosition, t.LocalRotation, t.LocalScale)).ToArray();
        bodies = GameObject.GetComponentsInChildren<Rigidbody>(true).Select(b => (b, b.Velocity, b.AngularVelocity)).ToArray();
        respawns = GameObject.GetComponentsInChildren<IRespawn>(true).ToArray();
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        into.Add(t);
        foreach (Transform c in t.Children) Collect(c, into);
    }

    /// <summary>Puts every part back where the template has it (the root's own place is the spawn's), and stills the bodies.</summary>
    internal void Restore()
    {
        for (int i = 1; i < parts.Length; i++)
        {
            Transform t = parts[i];
            (t.LocalPosition, t.LocalRotation, t.LocalScale) = placements[i];
        }
        if (parts.Length > 0) parts[0].LocalScale = placements[0].scale;
        foreach ((Rigidbody body, Vector3 velocity, Vector3 spin) in bodies)
        {
            body.Velocity = velocity;
            body.AngularVelocity = spin;
        }
    }

    /// <summary>The behaviours set themselves up again as when they started.</summary>
    internal void Respawn()
    {
        Lives++;
        foreach (IRespawn r in respawns) r.Respawn();
    }
}

/// <summary>A behaviour that sets itself up when it starts, and does it again when its recycled object is handed out anew.</summary>
public interface IRespawn
{
    void Respawn();
}
