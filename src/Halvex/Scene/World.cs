/*
 * Holds the scene's root objects and registered behaviours, and drives their hooks, timers,
 * routines and destruction. A new behaviour goes through AddBehaviour, the creation hook and
 * RefreshEnabled, which queues its start; FlushStarts must run that start before the per-step and
 * per-frame passes will call it. Hooks go through Call, which logs exceptions so that one failing
 * hook does not stop the rest. Destroy only marks and queues; ApplyDestruction runs the final
 * hooks later and then tidies the lists. Lists may be altered by the very hooks they drive, so
 * removal leaves empty slots, and loops fix their counts, walk copies or re-read the length.
 */
using System.Buffers;
using System.Collections.Concurrent;
using System.Reflection;

namespace Halvex;

/// <summary>
/// The live scene: root objects, the behaviours that receive callbacks, deferred starts, delayed calls and
/// end-of-frame destruction. One world per process; tests reset it.
/// </summary>
public static class World
{
    private enum Callback { Create, Start, Enable, Disable, FixedStep, Frame, LateFrame, ImmediateGui, Quit, Destroyed }

    /// <summary>
    /// The hooks run by repeated passes, as bits: a type overriding both OnFixedStep and OnFrame
    /// has 1 | 2 = 3 and goes on two lists.
    /// </summary>
    [Flags]
    private enum Overrides { None = 0, FixedStep = 1, Frame = 2, LateFrame = 4, ImmediateGui = 8 }

    /// <summary>
    /// The behaviours that override one repeated hook. Removal empties a slot without shifting the
    /// others, so RunList can keep its index while a hook destroys behaviours; Compact closes the
    /// gaps later. With A, B, C, removing B leaves A, null, C with C still at 2; compacting gives
    /// A, C with C at 1.
    /// </summary>
    private sealed class CallbackList
    {
        public readonly List<Behaviour?> Items = new();
        public bool HasHoles;

        // Each listed behaviour's place in Items, so that a removal does not search the list.
        private readonly Dictionary<Behaviour, int> slots = new(ReferenceEqualityComparer.Instance);

        public void Add(Behaviour b)
        {
            // The slot is the count before the append, so this line must come before the add.
            slots[b] = Items.Count;
            Items.Add(b);
        }

        public void Remove(Behaviour b)
        {
            // A behaviour that is not listed is ignored, so DestroyComponent can ask all four
            // lists without knowing which hooks the type overrides.
            if (!slots.Remove(b, out int i)) return;
            Items[i] = null;
            HasHoles = true;
        }

        public void Clear()
        {
            Items.Clear();
            slots.Clear();
            HasHoles = false;
        }

        public void Compact()
        {
            if (!HasHoles) return;
            Items.RemoveAll(static b => b == null);
            // Every kept entry may have moved down, so its recorded place is rewritten; a stale
            // one would make a later Remove empty another behaviour's slot.
            for (int i = 0; i < Items.Count; i++) slots[Items[i]!] = i;
            HasHoles = false;
        }
    }

    /// <summary>
    /// A delayed call waiting in the list. Being a struct, it is copied out to count down and must
    /// be written back.
    /// </summary>
    private struct Scheduled
    {
        public Behaviour Owner;
        public Action Action;
        public float Remaining;
    }

    /// <summary>
    /// A delayed destruction, or a delayed end when End is set; also a struct that has to be stored
    /// back after each countdown.
    /// </summary>
    private struct TimedDestroy
    {
        public HObject Target;
        public float Remaining;
        /// <summary>Called in place of the destruction when set, with <see cref="Token"/>.</summary>
        public Action<GameObject, int>? End;
        /// <summary>
        /// Handed to End unchanged and not interpreted here.
        /// </summary>
        public int Token;
    }

    /// <summary>
    /// A running routine: its body is resumed once per RunRoutines, as long as the owner lives and
    /// its object is active.
    /// </summary>
    private struct Routine
    {
        public Behaviour Owner;
        public IEnumerator<object?> Body;
    }

    /// <summary>
    /// The reflection result per behaviour type, worked out on first use. It depends only on the
    /// type, so Reset leaves it in place.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Overrides> overrideCache = new();
    private static readonly List<GameObject> roots = new();
    private static readonly CallbackList fixedList = new(), frameList = new(), lateList = new(), guiList = new();
    /// <summary>
    /// Registered behaviours in creation order, whatever hooks they override; RunQuit walks it.
    /// Destroyed ones stay until ApplyDestruction drops them.
    /// </summary>
    private static readonly List<Behaviour> allBehaviours = new();
    /// <summary>
    /// Behaviours waiting for their start hook; startQueued on the behaviour keeps it from being
    /// entered twice.
    /// </summary>
    private static readonly List<Behaviour> pendingStart = new();
    private static readonly List<HObject> pendingDestroy = new();
    // Room for the delayed ends a busy scene keeps waiting at once (every spawned effect has one), made once.
    private static readonly List<TimedDestroy> timedDestroys = new(64);
    private static readonly List<Scheduled> scheduled = new();
    private static readonly List<Routine> routines = new();
    private static int creationCounter;
    /// <summary>
    /// Set when a behaviour is destroyed, so that ApplyDestruction scans allBehaviours only when
    /// there is something to drop.
    /// </summary>
    private static bool behavioursHaveHoles;
    /// <summary>
    /// Set when components are marked destroyed, so that one prune of the live lists serves a whole
    /// batch.
    /// </summary>
    private static bool componentsDestroyed;

    /// <summary>The scene's root objects in creation order (live and pending destruction).</summary>
    public static ListView<GameObject> Roots => new(roots);

    /// <summary>Drops the whole scene without callbacks and resets the clocks: a fresh start for tests.</summary>
    public static void Reset()
    {
        // Marking comes first, so that references still held elsewhere read as destroyed, and so
        // that the prune below sees the flags.
        foreach (GameObject go in roots.ToArray()) MarkDestroyedSilently(go);
        roots.Clear();
        fixedList.Clear(); frameList.Clear(); lateList.Clear(); guiList.Clear();
        allBehaviours.Clear();
        pendingStart.Clear();
        pendingDestroy.Clear();
        timedDestroys.Clear();
        scheduled.Clear();
        routines.Clear();
        creationCounter = 0;
        behavioursHaveHoles = false;
        componentsDestroyed = false;
        LiveLists.PruneAll();
        Time.Reset();
    }

    /// <summary>
    /// Flags a whole branch as destroyed without running a hook or touching the callback lists.
    /// Reset clears those lists itself; the destroy methods use this for templates.
    /// </summary>
    private static void MarkDestroyedSilently(GameObject go)
    {
        go.IsDestroyRequested = go.IsDestroyed = true;
        componentsDestroyed = true;
        foreach (Component c in go.Components) c.IsDestroyRequested = c.IsDestroyed = true;
        foreach (Transform t in go.Transform.children) MarkDestroyedSilently(t.GameObject);
    }

    internal static void RegisterRoot(GameObject go) => roots.Add(go);

    /// <summary>
    /// The place among the roots by linear search, or -1 for an object that is not a root.
    /// </summary>
    internal static int RootIndex(GameObject go) => roots.IndexOf(go);

    /// <summary>
    /// Keeps the root list in step with a parent change. SetParent calls it after storing the new
    /// parent, so t.Parent is the new state and wasRoot the old one. A child that becomes a root
    /// goes to the end; a move between two parents changes nothing here.
    /// </summary>
    internal static void OnReparented(Transform t, bool wasRoot)
    {
        GameObject go = t.GameObject;
        if (go.IsTemplate) return;
        bool isRoot = t.Parent == null;
        if (wasRoot && !isRoot) roots.Remove(go);
        else if (!wasRoot && isRoot) roots.Add(go);
    }

    internal static void RegisterComponent(Component component, bool runCreate)
    {
        // Listed before its creation hook runs, so behaviours made inside that hook get higher
        // order numbers.
        if (component is Behaviour b) AddBehaviour(b);
        if (runCreate) Call(component, Callback.Create);
        if (component is Behaviour b2)
        {
            // Set only after the creation hook: until then RefreshEnabled returns early, so a
            // change of active state inside OnCreate cannot run OnEnable too soon.
            b2.created = true;
            RefreshEnabled(b2);
        }
    }

    /// <summary>
    /// Registers the components of a freshly instantiated hierarchy: every creation hook first (in hierarchy order),
    /// then the enable hooks, then the starts are queued.
    /// </summary>
    public static void RegisterInstantiated(List<Component> components)
    {
        foreach (Component c in components) if (c is Behaviour b) AddBehaviour(b);
        // A separate pass, so that a creation hook finds the whole hierarchy registered and none
        // of it enabled by this method yet. An earlier hook may have destroyed a later component,
        // hence the check.
        foreach (Component c in components) if (!c.IsDestroyed) Call(c, Callback.Create);
        foreach (Component c in components)
        {
            if (c is Behaviour b && !b.IsDestroyed)
            {
                b.created = true;
                RefreshEnabled(b);
            }
        }
    }

    private static void AddBehaviour(Behaviour b)
    {
        b.order = creationCounter++;
        allBehaviours.Add(b);
        // Only overridden hooks lead to a list entry, so the passes spend no calls on empty base
        // methods.
        Overrides o = overrideCache.GetOrAdd(b.GetType(), FindOverrides);
        if ((o & Overrides.FixedStep) != 0) fixedList.Add(b);
        if ((o & Overrides.Frame) != 0) frameList.Add(b);
        if ((o & Overrides.LateFrame) != 0) lateList.Add(b);
        if ((o & Overrides.ImmediateGui) != 0) guiList.Add(b);
    }

    private static Overrides FindOverrides(Type t)
    {
        Overrides o = Overrides.None;
        if (Declares(t, nameof(Behaviour.OnFixedStep))) o |= Overrides.FixedStep;
        if (Declares(t, nameof(Behaviour.OnFrame))) o |= Overrides.Frame;
        if (Declares(t, nameof(Behaviour.OnLateFrame))) o |= Overrides.LateFrame;
        if (Declares(t, nameof(Behaviour.OnImmediateGui))) o |= Overrides.ImmediateGui;
        return o;
    }

    /// <summary>
    /// The lookup finds the most derived version, so an override inherited from an intermediate
    /// class counts too: if A overrides OnFrame and B derives from A, B's method is declared by A,
    /// not by Behaviour.
    /// </summary>
    private static bool Declares(Type t, string method)
    {
        MethodInfo? m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }

    /// <summary>
    /// Brings the enable and disable hooks in line with the current state. enabledCalled remembers
    /// which ran last, so the two alternate and a repeated refresh does nothing.
    /// </summary>
    internal static void RefreshEnabled(Behaviour b)
    {
        if (!b.created || b.IsDestroyed || b.GameObject.IsTemplate) return;
        bool now = b.IsActiveAndEnabled;
        if (now && !b.enabledCalled)
        {
            // Changed before the hook, so that a refresh from inside OnEnable compares against the
            // new state instead of calling OnEnable again.
            b.enabledCalled = true;
            Call(b, Callback.Enable);
            // Enabling again after the start has run queues nothing; only a behaviour not yet
            // started and not yet waiting is added.
            if (!b.started && !b.startQueued)
            {
                b.startQueued = true;
                pendingStart.Add(b);
            }
        }
        else if (!now && b.enabledCalled)
        {
            b.enabledCalled = false;
            Call(b, Callback.Disable);
        }
    }

    /// <summary>
    /// Makes the start hook run once more. With started cleared, RunList also skips the behaviour
    /// until FlushStarts has reached it.
    /// </summary>
    internal static void StartAgain(Behaviour b)
    {
        if (b.IsDestroyed || b.GameObject.IsTemplate) return;
        b.started = false;
        // An inactive one is queued by its enabling, as a new one would be.
        if (!b.created || b.startQueued || !b.IsActiveAndEnabled) return;
        b.startQueued = true;
        pendingStart.Add(b);
    }

    /// <summary>Runs the queued start hooks in creation order, including those of components created by a start hook.</summary>
    public static void FlushStarts()
    {
        if (pendingStart.Count == 0) return;
        // The count is read anew each time, so starts queued by a start hook run in this same
        // call. The order is that of queueing: a behaviour enabled late starts after younger ones
        // enabled before it.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            Behaviour b = pendingStart[i];
            // Cleared even when the start is skipped below: an inactive behaviour is dropped from
            // the queue, and its next enabling can queue it again.
            b.startQueued = false;
            if (b.IsDestroyRequested || b.IsDestroyed || b.started || b.GameObject.IsDestroyRequested) continue;
            if (!b.IsActiveAndEnabled) continue;
            // Set before the hook, so a start that throws still counts as done and is not retried.
            b.started = true;
            Call(b, Callback.Start);
        }
        pendingStart.Clear();
    }

    internal static void RunFixedStep() => RunList(fixedList, Callback.FixedStep);
    internal static void RunFrame() => RunList(frameList, Callback.Frame);
    internal static void RunLateFrame() => RunList(lateList, Callback.LateFrame);

    /// <summary>The immediate-mode drawing pass: every behaviour's immediate hook, also while paused.</summary>
    public static void RunImmediateGui() => RunList(guiList, Callback.ImmediateGui);

    private static void RunList(CallbackList list, Callback kind)
    {
        List<Behaviour?> items = list.Items;
        // Fixed at the start: behaviours added by a hook wait for the next pass. Those removed
        // meanwhile show up as null.
        int count = items.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour? b = items[i];
            if (b == null || !b.started || b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            Call(b, kind);
        }
    }

    /// <summary>
    /// Reaches disabled and unstarted behaviours too. It walks a copy because a quit hook may
    /// create others.
    /// </summary>
    internal static void RunQuit()
    {
        foreach (Behaviour b in allBehaviours.ToArray())
        {
            if (!b.IsDestroyed) Call(b, Callback.Quit);
        }
    }

    /// <summary>
    /// Runs one hook and logs what it throws. Create and Destroyed work on any component; the other
    /// kinds cast, so callers must pass a Behaviour for them.
    /// </summary>
    private static void Call(Component c, Callback kind)
    {
        try
        {
            switch (kind)
            {
                case Callback.Create: c.OnCreate(); break;
                case Callback.Destroyed: c.OnDestroyed(); break;
                default:
                    var b = (Behaviour)c;
                    switch (kind)
                    {
                        case Callback.Start: b.OnStart(); break;
                        case Callback.Enable: b.OnEnable(); break;
                        case Callback.Disable: b.OnDisable(); break;
                        case Callback.FixedStep: b.OnFixedStep(); break;
                        case Callback.Frame: b.OnFrame(); break;
                        case Callback.LateFrame: b.OnLateFrame(); break;
                        case Callback.ImmediateGui: b.OnImmediateGui(); break;
                        case Callback.Quit: b.OnQuit(); break;
                    }
                    break;
            }
        }
        catch (Exception e)
        {
            string objectName = c.IsDestroyed ? c.Name : SafeObjectName(c);
            Log.Error($"{c.GetType().Name} on '{objectName}' failed in {kind}: {e}");
        }
    }

    /// <summary>
    /// Gives a name for log messages. It runs inside catch blocks, where a second exception would
    /// escape the handling, so it falls back to the component's own name.
    /// </summary>
    private static string SafeObjectName(Component c)
    {
        try { return c.GameObject.Name; }
        catch (InvalidOperationException) { return c.Name; }
    }

    // ---- finding ----

    internal static GameObject? FindByName(string name)
    {
        foreach (GameObject root in roots)
        {
            GameObject? found = FindIn(root, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Depth first, an object before its children. An inactive or doomed object hides its whole
    /// branch, even a match further down.
    /// </summary>
    private static GameObject? FindIn(GameObject go, string name)
    {
        if (go.IsDestroyRequested || go.IsDestroyed || !go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (Transform t in go.Transform.children)
        {
            GameObject? found = FindIn(t.GameObject, name);
            if (found != null) return found;
        }
        return null;
    }

    internal static T? FindObjectOfType<T>() where T : class
    {
        foreach (GameObject root in roots)
        {
            T? found = FindTypeIn<T>(root);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Checks the object's own components in order before going into its children, under the same
    /// rules for skipping a branch as FindIn.
    /// </summary>
    private static T? FindTypeIn<T>(GameObject go) where T : class
    {
        if (go.IsDestroyRequested || go.IsDestroyed || !go.ActiveInHierarchy) return null;
        foreach (Component c in go.Components)
        {
            if (c is T t && !c.IsDestroyRequested && !c.IsDestroyed) return t;
        }
        foreach (Transform child in go.Transform.children)
        {
            T? found = FindTypeIn<T>(child.GameObject);
            if (found != null) return found;
        }
        return null;
    }

    internal static List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (GameObject root in roots)
        {
            if (root.IsDestroyRequested || root.IsDestroyed) continue;
            foreach (T t in root.GetComponentsInChildren<T>()) list.Add(t);
        }
        // The root check above does not cover doomed objects deeper down. A component is also
        // dropped when only its object is marked; a match that is no HObject stays.
        list.RemoveAll(static t => t is HObject h && (h.IsDestroyRequested || (h is Component c && c.GameObject.IsDestroyRequested)));
        return list;
    }

    // ---- destruction ----

    internal static void Destroy(HObject? obj, float delaySeconds)
    {
        // Asking twice does no harm: the first request sets the flag. A child of a requested
        // object is marked as well, and goes with its parent.
        if (obj == null || obj.IsDestroyed || obj.IsDestroyRequested) return;
        if (delaySeconds > 0)
        {
            // Nothing is marked yet, so the object stays fully usable until AdvanceTimers comes
            // back here with no delay.
            timedDestroys.Add(new TimedDestroy { Target = obj, Remaining = delaySeconds });
            return;
        }
        // A transform cannot go alone; asking for it means the whole object.
        if (obj is Transform t) obj = t.GameObject;
        if (obj is GameObject go)
        {
            if (go.IsTemplate) { MarkDestroyedSilently(go); return; }
            MarkRequested(go);
        }
        else
        {
            obj.IsDestroyRequested = true;
        }
        pendingDestroy.Add(obj);
    }

    /// <summary>
    /// Calls <paramref name="end"/> with the object and <paramref name="token"/> after a delay in game seconds, counted
    /// with the delayed destructions (at once for no delay); not when the object is destroyed by then.
    /// </summary>
    internal static void EndLater(GameObject obj, float delaySeconds, Action<GameObject, int> end, int token)
    {
        if (obj.IsDestroyed || obj.IsDestroyRequested) return;
        if (delaySeconds > 0) timedDestroys.Add(new TimedDestroy { Target = obj, Remaining = delaySeconds, End = end, Token = token });
        else end(obj, token);
    }

    /// <summary>Marks an object, its components and its descendants as waiting for destruction.</summary>
    internal static void MarkRequested(GameObject go)
    {
        // Flags only: no hook runs and no list changes. Searches skip the branch from now on.
        go.IsDestroyRequested = true;
        foreach (Component c in go.Components) c.IsDestroyRequested = true;
        foreach (Transform t in go.Transform.children) MarkRequested(t.GameObject);
    }

    /// <summary>Counts down delayed destructions and delayed calls by the frame's game time.</summary>
    internal static void AdvanceTimers(float gameDelta)
    {
        // With no game time passing, as in a pause, all delays stand still.
        if (gameDelta <= 0) return;
        // Backwards, so removing an entry does not shift those still to visit, and entries added
        // by an end callback are not counted this frame. Of two that run out together, the newer
        // fires first.
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
        {
            TimedDestroy td = timedDestroys[i];
            // With 0.05 s left and frames of 0.02 s, this gives 0.03, 0.01, then -0.01: the entry
            // fires on the third frame.
            td.Remaining -= gameDelta;
            if (td.Remaining <= 0)
            {
                timedDestroys.RemoveAt(i);
                if (td.End == null) Destroy(td.Target, 0f);
                else if (td.Target is GameObject go && !go.IsDestroyed && !go.IsDestroyRequested) td.End(go, td.Token);
            }
            else timedDestroys[i] = td;
        }
        // Calls scheduled by a call that runs here start counting on the next frame.
        int count = scheduled.Count;
        // The second test guards against a call that cancels others and shortens the list. A
        // removal steps both i and count back: taking index 1 of three leaves count 2, and the
        // former third entry is visited next at index 1.
        for (int i = 0; i < count && i < scheduled.Count; i++)
        {
            Scheduled s = scheduled[i];
            if (s.Owner.IsDestroyed || s.Owner.IsDestroyRequested)
            {
                scheduled.RemoveAt(i--);
                count--;
                continue;
            }
            s.Remaining -= gameDelta;
            if (s.Remaining <= 0)
            {
                // Taken out before it runs, so the action can schedule or cancel freely and is not
                // repeated if it throws.
                scheduled.RemoveAt(i--);
                count--;
                try { s.Action(); }
                catch (Exception e) { Log.Error($"{s.Owner.GetType().Name} on '{SafeObjectName(s.Owner)}' failed in a delayed call: {e}"); }
            }
            else scheduled[i] = s;
        }
    }

    /// <summary>
    /// Even a delay of zero waits for the next AdvanceTimers with game time to count.
    /// </summary>
    internal static void ScheduleCall(Behaviour owner, Action action, float delay)
        => scheduled.Add(new Scheduled { Owner = owner, Action = action, Remaining = delay });

    /// <summary>
    /// Drops all waiting calls of this owner, whichever action they hold; its routines go on.
    /// </summary>
    internal static void CancelCalls(Behaviour owner) => scheduled.RemoveAll(s => s.Owner == owner);

    /// <summary>
    /// Only queues the body: its first part runs at the next RunRoutines, not here.
    /// </summary>
    internal static void StartRoutine(Behaviour owner, IEnumerator<object?> body) => routines.Add(new Routine { Owner = owner, Body = body });

    /// <summary>Resumes every routine once; a routine ends when its body ends or its owner is destroyed or inactive.</summary>
    internal static void RunRoutines()
    {
        // Routines started by a body in this pass are resumed from the next pass on.
        int count = routines.Count;
        for (int i = 0; i < count && i < routines.Count; i++)
        {
            Routine r = routines[i];
            bool keep;
            // Only the object's active state counts, not the behaviour's own enabled flag. An
            // ended routine is removed for good and does not resume on reactivation.
            if (r.Owner.IsDestroyed || r.Owner.IsDestroyRequested || !r.Owner.GameObject.ActiveInHierarchy) keep = false;
            else
            {
                // The yielded value is not read, so each yield waits for exactly one pass,
                // whatever it returns.
                try { keep = r.Body.MoveNext(); }
                catch (Exception e)
                {
                    Log.Error($"{r.Owner.GetType().Name} on '{SafeObjectName(r.Owner)}' failed in a routine: {e}");
                    keep = false;
                }
            }
            if (!keep)
            {
                routines.RemoveAt(i);
                i--; count--;
            }
        }
    }

    /// <summary>Destroys an object (with its children) or a component now, not at the end of the frame.</summary>
    internal static void DestroyImmediate(HObject? obj)
    {
        // An object merely waiting for destruction is still accepted; its queue entry is skipped
        // later by ApplyDestruction.
        if (obj == null || obj.IsDestroyed) return;
        if (obj is Transform t) obj = t.GameObject;
        if (obj is GameObject go)
        {
            if (go.IsTemplate) { MarkDestroyedSilently(go); return; }
            // The whole branch is marked before the first hook runs, so hooks can tell that their
            // neighbours are going too.
            MarkRequested(go);
            DestroyObject(go, detach: true);
        }
        else if (obj is Component c)
        {
            DestroyComponent(c, detachFromObject: true);
        }
        else
        {
            obj.IsDestroyRequested = obj.IsDestroyed = true;
        }
        DropDestroyedFromLiveLists();
    }

    /// <summary>Applies every destruction asked for during the frame.</summary>
    public static void ApplyDestruction()
    {
        // The count is re-read, so destructions requested by the hooks run here are carried out in
        // the same call.
        for (int i = 0; i < pendingDestroy.Count; i++)
        {
            HObject obj = pendingDestroy[i];
            // DestroyImmediate may have dealt with it since it was queued.
            if (obj.IsDestroyed) continue;
            if (obj is GameObject go) DestroyObject(go, detach: true);
            else if (obj is Component c) DestroyComponent(c, detachFromObject: true);
            else obj.IsDestroyed = true;
        }
        pendingDestroy.Clear();
        if (behavioursHaveHoles)
        {
            allBehaviours.RemoveAll(static b => b.IsDestroyed);
            behavioursHaveHoles = false;
        }
        // Also closes slots emptied by DestroyImmediate since the last call.
        fixedList.Compact(); frameList.Compact(); lateList.Compact(); guiList.Compact();
        DropDestroyedFromLiveLists();
    }

    private static void DropDestroyedFromLiveLists()
    {
        if (!componentsDestroyed) return;
        componentsDestroyed = false;
        LiveLists.PruneAll();
    }

    /// <summary>
    /// Destroys children first, then the object's own components, then the object. Only the top of
    /// the branch is detached; below it, parent links stay, as the whole branch goes together.
    /// </summary>
    private static void DestroyObject(GameObject go, bool detach)
    {
        if (go.IsDestroyed) return;
        go.IsDestroyRequested = true;
        // Walked over rented copies: the hooks that run may change the lists.
        int childCount = go.Transform.children.Count;
        Transform[] children = ArrayPool<Transform>.Shared.Rent(childCount);
        // A rented array may be longer than asked for, so the loops go by the saved count.
        go.Transform.children.CopyTo(children);
        for (int i = 0; i < childCount; i++) DestroyObject(children[i].GameObject, detach: false);
        // Cleared before its return, or the shared pool would keep the destroyed transforms
        // reachable.
        Array.Clear(children, 0, childCount);
        ArrayPool<Transform>.Shared.Return(children);
        ListView<Component> components = go.Components;
        int componentCount = components.Count;
        Component[] own = ArrayPool<Component>.Shared.Rent(componentCount);
        for (int i = 0; i < componentCount; i++) own[i] = components[i];
        for (int i = 0; i < componentCount; i++) DestroyComponent(own[i], detachFromObject: false);
        Array.Clear(own, 0, componentCount);
        ArrayPool<Component>.Shared.Return(own);
        // Set after the hooks, so that they still see the object as not yet destroyed.
        go.IsDestroyed = true;
        if (detach)
        {
            if (go.Transform.Parent == null) roots.Remove(go);
            else go.Transform.DetachFromParentForDestroy();
        }
    }

    /// <summary>
    /// Runs the disable hook if an enable is outstanding, then the destroyed hook. With
    /// detachFromObject the component leaves an object that lives on; otherwise the object's
    /// component list is left as it is.
    /// </summary>
    private static void DestroyComponent(Component c, bool detachFromObject)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyRequested = true;
        if (c is Behaviour b)
        {
            if (b.enabledCalled) { b.enabledCalled = false; Call(b, Callback.Disable); }
            fixedList.Remove(b); frameList.Remove(b); lateList.Remove(b); guiList.Remove(b);
            behavioursHaveHoles = true;
        }
        // A transform is destroyed only together with its object.
        if (c is Transform && detachFromObject) return;
        Call(c, Callback.Destroyed);
        // Set after the hook, which can thus still work with the component as a live one.
        c.IsDestroyed = true;
        componentsDestroyed = true;
        if (detachFromObject) c.GameObject.RemoveComponentEntry(c);
    }
}
