using System.Numerics;

namespace Halvex;

/// <summary>
/// Ray casts against the colliders of chosen layers, and the physics step run before each fixed step: rigid bodies move,
/// then trigger contacts are found and reported (none while the game is paused, as no fixed step runs).
/// </summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);
    public const int AllLayers = -1;

    private sealed class StepHooks : IFrameHooks
    {
        public void BeginFrame() { }
        public void BeginDraw() { }
        public void EndDraw() { }
        public void BeforeFixedStep() => Simulate(Time.FixedDeltaTime);
    }

    private struct Contact
    {
        public Collider A, B;
    }

    private static readonly StepHooks hooks = new();
    // Sized for a busy scene from the start, so that a new peak of colliders or contacts in a fight (several shots
    // in the air at once) does not grow them mid-play.
    private const int Room = 256;
    private static readonly List<Collider> active = new(Room);
    // The rigid body of each active collider, looked up once a step rather than once a pair.
    private static readonly List<Rigidbody?> activeBodies = new(Room);
    private static Dictionary<long, Contact> contacts = new(Room), previousContacts = new(Room);
    private static readonly List<(Contact pair, bool enter)> events = new(Room);

    public static Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Whether ray casts hit trigger colliders (true unless a cast says otherwise).</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Makes sure the loop runs the physics step; colliders and rigid bodies call it when created.</summary>
    internal static void EnsureStepping() => Engine.AddHooks(hooks);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>The nearest hit along the ray within the distance, among enabled colliders of active objects on the layers of the mask.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool? hitTriggers = null)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance >= 0)) return false;
        var ray = new Ray(origin, direction);
        bool triggers = hitTriggers ?? QueriesHitTriggers;
        float best = maxDistance;
        bool found = false;
        LiveList<Collider> all = Collider.All;
        all.Prune();
        for (int i = 0; i < all.Count; i++)
        {
            Collider c = all[i];
            if (!c.IsActiveAndEnabled || c.IsDestroyRequested || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (c.IsTrigger && !triggers) continue;
            if (c.RaycastShape(ray, best, out float d, out Vector3 n) && d <= best)
            {
                best = d;
                hit = new RaycastHit { Point = ray.GetPoint(d), Normal = n, Distance = d, Collider = c };
                found = true;
            }
        }
        return found;
    }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    /// <summary>The enabled colliders on the layers of the mask that overlap a sphere.</summary>
    public static List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers)
    {
        var result = new List<Collider>();
        WorldShape probe = WorldShape.Sphere(center, radius);
        LiveList<Collider> all = Collider.All;
        all.Prune();
        for (int i = 0; i < all.Count; i++)
        {
            Collider c = all[i];
            if (!c.IsActiveAndEnabled || c.IsDestroyRequested || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            WorldShape s = c.GetWorldShape();
            if (ShapeMath.Overlap(probe, s)) result.Add(c);
        }
        return result;
    }

    /// <summary>One physics step: rigid bodies move by their velocities, then trigger contacts begin and end.</summary>
    public static void Simulate(float dt)
    {
        LiveList<Rigidbody> bodies = Rigidbody.All;
        bodies.Prune();
        for (int i = 0; i < bodies.Count; i++) bodies[i].Integrate(dt);
        FindContacts();
        DeliverEvents();
    }

    private static void FindContacts()
    {
        (previousContacts, contacts) = (contacts, previousContacts);
        contacts.Clear();
        active.Clear();
        activeBodies.Clear();
        LiveList<Collider> all = Collider.All;
        all.Prune();
        bool anyTrigger = false;
        for (int i = 0; i < all.Count; i++)
        {
            Collider c = all[i];
            if (!c.IsActiveAndEnabled || c.IsDestroyRequested) continue;
            active.Add(c);
            anyTrigger |= c.IsTrigger;
        }
        if (anyTrigger)
        {
            for (int i = 0; i < active.Count; i++) activeBodies.Add(active[i].AttachedRigidbody);
            for (int i = 0; i < active.Count; i++)
            {
                Collider a = active[i];
                Rigidbody? ra = activeBodies[i];
                Bounds ba = a.Bounds;
                for (int j = i + 1; j < active.Count; j++)
                {
                    Collider b = active[j];
                    if (!a.IsTrigger && !b.IsTrigger) continue;
                    Rigidbody? rb = activeBodies[j];
                    if ((ra == null && rb == null) || (ra != null && ra == rb) || a.GameObject == b.GameObject) continue;
                    if (!ba.Intersects(b.Bounds)) continue;
                    if (!ShapeMath.Overlap(a.GetWorldShape(), b.GetWorldShape())) continue;
                    contacts[Key(a, b)] = new Contact { A = a, B = b };
                }
            }
        }
        events.Clear();
        foreach (KeyValuePair<long, Contact> kv in contacts)
        {
            if (!previousContacts.ContainsKey(kv.Key)) events.Add((kv.Value, true));
        }
        foreach (KeyValuePair<long, Contact> kv in previousContacts)
        {
            if (!contacts.ContainsKey(kv.Key)) events.Add((kv.Value, false));
        }
    }

    private static long Key(Collider a, Collider b)
    {
        int x = Math.Min(a.InstanceId, b.InstanceId), y = Math.Max(a.InstanceId, b.InstanceId);
        return ((long)x << 32) | (uint)y;
    }

    private static void DeliverEvents()
    {
        for (int i = 0; i < events.Count; i++)
        {
            (Contact pair, bool enter) = events[i];
            if (!enter && (!pair.A.IsLive() || !pair.B.IsLive())) continue;
            Notify(pair.A, pair.B, enter);
            Notify(pair.B, pair.A, enter);
        }
        events.Clear();
    }

    /// <summary>Tells the listeners on the collider's object, and on its rigid body's object when that is another one.</summary>
    private static void Notify(Collider self, Collider other, bool enter)
    {
        if (!self.IsLive()) return;
        GameObject go = self.GameObject;
        NotifyObject(go, other, enter);
        Rigidbody? body = self.AttachedRigidbody;
        if (body != null && body.GameObject != go) NotifyObject(body.GameObject, other, enter);
    }

    private static void NotifyObject(GameObject go, Collider other, bool enter)
    {
        ListView<Component> components = go.Components;   // the struct itself: no box per contact
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not (Behaviour b and ITriggerListener listener) || !b.IsActiveAndEnabled || b.IsDestroyRequested) continue;
            try
            {
                if (enter) listener.OnTriggerEnter(other);
                else listener.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                Log.Error($"{b.GetType().Name} on '{go.Name}' failed in a trigger {(enter ? "enter" : "exit")}: {e}");
            }
        }
    }

    /// <summary>Forgets every contact and restores the defaults: a fresh start for tests.</summary>
    public static void Reset()
    {
        contacts.Clear();
        previousContacts.Clear();
        events.Clear();
        active.Clear();
        activeBodies.Clear();
        Gravity = new Vector3(0, -9.81f, 0);
        QueriesHitTriggers = true;
    }
}
