/*
 * Checks the order and timing of behaviour hooks, searches, destruction, delayed calls, quitting
 * and frame hooks. Small behaviours write the hooks they receive into one static journal, or
 * count, build or fail on purpose. A test builds objects, advances the engine with RunFrames, and
 * compares the journal with the expected sequence. Create and enable entries are written as soon
 * as a component is added, so a test that cares only about one frame clears the journal just
 * before it.
 */
namespace Halvex.Tests;

/// <summary>Records every hook it receives into the shared journal as "name.hook".</summary>
public class Probe : Behaviour
{
    /// <summary>
    /// Static so that entries from different objects, frame hooks and quit handlers land in one
    /// list, which is what makes their relative order testable.
    /// </summary>
    public static readonly List<string> Journal = new();
    public string Label = "";
    public Action<Probe>? StartAction;
    public Action<Probe>? FrameAction;

    /// <summary>
    /// The label is read when the hook runs. AddComponent runs create and enable before the caller
    /// can set Label, so the probe labelled "late-added" on Player2 writes Player2.create and
    /// Player2.enable, then late-added.start.
    /// </summary>
    private void Note(string hook) => Journal.Add($"{(Label.Length > 0 ? Label : GameObject.Name)}.{hook}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnDisable() => Note("disable");
    /// <summary>
    /// The entry is written before the action runs, so whatever the action causes is journalled
    /// after it: Player2.start comes before the Player2.create of the probe which that start adds.
    /// </summary>
    protected internal override void OnStart() { Note("start"); StartAction?.Invoke(this); }
    protected internal override void OnFixedStep() => Note("fixed");
    protected internal override void OnFrame() { Note("frame"); FrameAction?.Invoke(this); }
    protected internal override void OnLateFrame() => Note("late");
    protected internal override void OnQuit() => Note("quit");
    protected internal override void OnDestroyed() => Note("destroyed");
}

public class Thrower : Behaviour
{
    public int Frames;
    protected internal override void OnStart() => throw new InvalidOperationException("start broke");
    protected internal override void OnFrame()
    {
        // Counted before the throw, so the count shows how many frames reached this hook although
        // none of them completes it.
        Frames++;
        throw new InvalidOperationException("frame broke");
    }
}

public class Builder : Behaviour
{
    /// <summary>
    /// Counts the enables and numbers what each one makes: the second enable adds a probe labelled
    /// collider2 and a child named part2.
    /// </summary>
    public int Built;
    // Like a primitive that makes its collider whenever it is enabled.
    protected internal override void OnEnable()
    {
        Built++;
        GameObject.AddComponent<Probe>().Label = "collider" + Built;
        new GameObject("part" + Built).Transform.SetParent(Transform);
    }
}

public class Caller : Behaviour
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// The zero-delay call is made from inside a delayed call, which lets a test see whether it
    /// runs at once or a frame later.
    /// </summary>
    public void Ad() { Calls.Add($"ad@{Time.FrameCount}"); Invoke(Again, 0f); }
    private void Again() => Calls.Add($"again@{Time.FrameCount}");
}

public class SceneLifecycleTests : SceneFixture
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so clearing the static journal here
    /// is enough.
    /// </summary>
    public SceneLifecycleTests() => Probe.Journal.Clear();

    private static List<string> Journal => Probe.Journal;

    [Fact]
    public void CreationRunsInsideAddComponentAndStartsWaitInCreationOrderForTheFirstStep()
    {
        // The first fighter's start looks for the second, which is created after it in the same frame.
        GameObject? foundByFirst = null;
        var p1 = new GameObject("Player1");
        p1.AddComponent<Probe>().StartAction = _ => foundByFirst = GameObject.Find("Player2");
        // Both hooks ran inside AddComponent, before any frame; the start is still waiting.
        Assert.Equal(["Player1.create", "Player1.enable"], Journal);

        var p2 = new GameObject("Player2");
        Probe second = p2.AddComponent<Probe>();
        // A start hook that adds components: theirs run in the same pass, before the first fixed step.
        second.StartAction = p => p.GameObject.AddComponent<Probe>().Label = "late-added";
        Journal.Clear();

        Engine.RunFrames(1);

        // Player2 can be found because the first start waited for the frame instead of running
        // inside AddComponent, when Player2 did not exist yet.
        Assert.Same(p2, foundByFirst);
        Assert.Equal(
            ["Player1.start", "Player2.start", "Player2.create", "Player2.enable", "late-added.start",
             "Player1.fixed", "Player2.fixed", "late-added.fixed",
             "Player1.frame", "Player2.frame", "late-added.frame",
             "Player1.late", "Player2.late", "late-added.late"],
            Journal);
    }

    [Fact]
    public void ComponentAddedDuringAFrameUpdateStartsBeforeTheNextFixedStep()
    {
        var host = new GameObject("host");
        // Without this flag the host would add another child in the second frame, and its create
        // and enable entries would break the expected list.
        bool added = false;
        host.AddComponent<Probe>().FrameAction = p =>
        {
            if (added) return;
            added = true;
            new GameObject("child").AddComponent<Probe>();
        };
        // The child's create and enable fall in this frame and are cleared. Its start is still
        // waiting, so it opens the next frame's journal, ahead of host.fixed.
        Engine.RunFrames(1);
        Journal.Clear();
        Engine.RunFrames(1);
        Assert.Equal(["child.start", "host.fixed", "child.fixed", "host.frame", "child.frame", "host.late", "child.late"], Journal);
    }

    [Fact]
    public void ObjectDestroyedBeforeItsStartNeverStartsAndGoesAtTheEndOfTheFrame()
    {
        // A preloaded copy: made, then destroyed with no delay in the same frame.
        var copy = new GameObject("copy");
        var child = new GameObject("copyChild");
        child.Transform.SetParent(copy.Transform);
        Probe p = child.AddComponent<Probe>();
        // Destroy only marks the object: it and its child exist until the end of the frame, but
        // the Find methods pass over them at once, including the probe on the child.
        GameObject.Destroy(copy);

        Assert.True(copy.Exists());
        Assert.True(p.Exists());
        Assert.Null(GameObject.Find("copy"));
        Assert.Null(GameObject.Find("copyChild"));
        Assert.Null(GameObject.FindObjectOfType<Probe>());
        Assert.Empty(GameObject.FindObjectsOfType<Probe>());

        // The first frame removes the copy at its end; the second would show a start or frame hook
        // that was left behind.
        Engine.RunFrames(2);

        Assert.DoesNotContain("copyChild.start", Journal);
        Assert.DoesNotContain("copyChild.frame", Journal);
        Assert.Contains("copyChild.destroyed", Journal);
        Assert.False(copy.Exists());
        Assert.False(child.Exists());
        Assert.False(p.Exists());
        Assert.DoesNotContain(copy, World.Roots);
    }

    [Fact]
    public void FindSkipsTheDyingObjectAndFindsItsSuccessorOfTheSameName()
    {
        var old = new GameObject("Player2");
        old.AddComponent<Probe>();
        Engine.RunFrames(1);

        // No frame runs between Destroy and the checks, so the old object has not been removed yet
        // and two objects bear the name.
        GameObject.Destroy(old);
        var fresh = new GameObject("Player2");
        Probe freshProbe = fresh.AddComponent<Probe>();

        Assert.Same(fresh, GameObject.Find("Player2"));
        Assert.Same(freshProbe, GameObject.FindObjectOfType<Probe>());
        Assert.Equal([freshProbe], GameObject.FindObjectsOfType<Probe>());
    }

    [Fact]
    public void DestroyedComponentLeavesItsObjectAndAComponentAddedToADyingObjectGoesWithIt()
    {
        var go = new GameObject("go");
        Probe a = go.AddComponent<Probe>();
        a.Label = "a";
        Engine.RunFrames(1);

        // A marked component that had already started still gets its fixed, frame and late hooks
        // in this frame, then disable and destroyed at its end. The search by type leaves it out
        // from the moment of the call.
        GameObject.Destroy(a);
        Assert.Null(GameObject.FindObjectOfType<Probe>());
        Journal.Clear();
        Engine.RunFrames(1);
        Assert.Equal(["a.fixed", "a.frame", "a.late", "a.disable", "a.destroyed"], Journal);
        Assert.True(go.Exists());
        Assert.False(a.Exists());
        Assert.Null(go.GetComponent<Probe>());

        // The object is already marked when b is added, so b goes at the end of the same frame and
        // its start never runs.
        GameObject.Destroy(go);
        Probe b = go.AddComponent<Probe>();
        b.Label = "b";
        Engine.RunFrames(1);
        Assert.False(b.Exists());
        Assert.DoesNotContain("b.start", Journal);
    }

    [Fact]
    public void DestructionsInLaterFramesStopExactlyTheDestroyedComponents()
    {
        // Each frame's end closes the gaps in the callback lists; a later removal must still find its own entry.
        Probe[] probes = new[] { "a", "b", "c", "d", "e" }.Select(n => new GameObject(n).AddComponent<Probe>()).ToArray();
        Engine.RunFrames(1);
        // Probe a goes at the end of the second frame, c and d at the end of the third. If a
        // removal used a position that was out of date after a had gone, b or e could fall silent
        // instead.
        GameObject.Destroy(probes[0]);
        Engine.RunFrames(1);
        GameObject.Destroy(probes[2]);
        GameObject.Destroy(probes[3]);
        Engine.RunFrames(1);

        Journal.Clear();
        Engine.RunFrames(1);
        Assert.Equal(["b.frame", "e.frame"], Journal.Where(j => j.EndsWith(".frame")));
    }

    [Fact]
    public void DelayedDestroyCountsGameSecondsAndWaitsWhilePaused()
    {
        var go = new GameObject("spark");
        GameObject.Destroy(go, 0.5f);

        // 29 frames of 1/60 s make 0.483 s, just short of the 0.5 s delay. The 120 paused frames
        // would add 2 s if they counted. Two more running frames reach 31/60 or 0.517 s, so the
        // result does not hang on rounding at exactly 30 frames.
        Engine.RunFrames(29, 1f / 60f);
        Assert.True(go.Exists());
        Assert.NotNull(GameObject.Find("spark"));

        Time.TimeScale = 0;
        Engine.RunFrames(120, 1f / 60f);
        Assert.True(go.Exists());

        Time.TimeScale = 1;
        Engine.RunFrames(2, 1f / 60f);
        Assert.False(go.Exists());
    }

    [Fact]
    public void DestroyImmediateRemovesAComponentInTheSameCall()
    {
        var go = new GameObject("model");
        Probe old = go.AddComponent<Probe>();
        // No frame runs between this call and the next checks. The removed probe's waiting start
        // must go too: it has no label, so it would show up as model.start.
        GameObject.DestroyImmediate(old);
        Assert.False(old.Exists());
        Assert.Null(go.GetComponent<Probe>());
        go.AddComponent<Probe>().Label = "replacement";
        Engine.RunFrames(1);
        Assert.Contains("replacement.frame", Journal);
        Assert.DoesNotContain("model.start", Journal);
    }

    [Fact]
    public void AThrowingHookIsLoggedWithTypeAndObjectAndTheLoopGoesOn()
    {
        var bad = new GameObject("Broken");
        Thrower t = bad.AddComponent<Thrower>();
        new GameObject("Healthy").AddComponent<Probe>();

        Engine.RunFrames(3);

        // A failed start does not stop the frame hook from being called: one start error and three
        // frame errors make the four counted below.
        Assert.Equal(3, t.Frames);
        Assert.Equal(3, Journal.Count(j => j == "Healthy.frame"));
        // Errors is a lazy query that walks the log again on each use, so it is copied once for
        // the checks that follow.
        List<string> errors = Errors.ToList();
        Assert.Equal(4, errors.Count);
        Assert.All(errors, e => Assert.Contains("Thrower on 'Broken'", e));
        Assert.Contains(errors, e => e.Contains("start broke"));
        Assert.Contains(errors, e => e.Contains("frame broke"));
    }

    [Fact]
    public void DisabledBehavioursAndInactiveObjectsGetNoCallbacksAndStartOnFirstEnable()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        Probe p = child.AddComponent<Probe>();
        // The probe was created enabled, so switching it off right away still leaves a create and
        // an enable before the disable, but no start.
        p.Enabled = false;
        Assert.Equal(["child.create", "child.enable", "child.disable"], Journal);

        Engine.RunFrames(2);
        Assert.DoesNotContain("child.start", Journal);

        // A behaviour is active only when its own flag and the objects above it are on. With the
        // parent off, setting Enabled is not enough; the start comes once the parent is switched
        // on.
        parent.SetActive(false);
        p.Enabled = true;
        Engine.RunFrames(1);
        Assert.False(p.IsActiveAndEnabled);
        Assert.DoesNotContain("child.start", Journal);

        Journal.Clear();
        parent.SetActive(true);
        Engine.RunFrames(1);
        Assert.Equal(["child.enable", "child.start", "child.fixed", "child.frame", "child.late"], Journal);

        Journal.Clear();
        // Both calls take effect at once, so disable and enable are journalled ahead of the
        // frame's hooks. The start hook has already run and does not run again.
        parent.SetActive(false);
        parent.SetActive(true);
        Engine.RunFrames(1);
        Assert.Equal(["child.disable", "child.enable", "child.fixed", "child.frame", "child.late"], Journal);
    }

    [Fact]
    public void StartAgainRunsTheStartHookOnceMoreAtTheNextStartPointOrOnTheNextEnable()
    {
        var live = new GameObject("live");
        Probe p = live.AddComponent<Probe>();
        Engine.RunFrames(1);

        Journal.Clear();
        // Two requests before the next start point count as one, and neither runs the hook at
        // once: the first of the two frames has a single live.start, the second has none.
        p.StartAgain();
        p.StartAgain();
        Assert.Empty(Journal);
        Engine.RunFrames(2);
        Assert.Equal(["live.start", "live.fixed", "live.frame", "live.late", "live.fixed", "live.frame", "live.late"], Journal);

        // Asked while inactive, it starts when its object is active again.
        live.SetActive(false);
        // The request outlasts the frame run while the object is inactive and is met after the
        // enable, in the first active frame.
        p.StartAgain();
        Engine.RunFrames(1);
        Journal.Clear();
        live.SetActive(true);
        Engine.RunFrames(1);
        Assert.Equal(["live.enable", "live.start", "live.fixed", "live.frame", "live.late"], Journal);
    }

    [Fact]
    public void QuitRunsEveryQuitHookOnceThenTheQuitHandlers()
    {
        new GameObject("a").AddComponent<Probe>();
        new GameObject("b").AddComponent<Probe>();
        int handled = 0;
        void Handler() { handled++; Journal.Add("handler"); }
        void Broken() => throw new InvalidOperationException("handler broke");
        // The failing handler is added first, so Handler is reached only if a failure in one
        // handler does not stop the next.
        Engine.Quitting += Broken;
        Engine.Quitting += Handler;
        try
        {
            Engine.Quit();
            // The second Quit must add nothing, and frames asked for after quitting do not run,
            // which is why a.frame stays out of the journal.
            Engine.Quit();
            Engine.RunFrames(5);
        }
        finally
        {
            // Removed even if something above throws, so that the static event does not keep the
            // handlers of this test.
            Engine.Quitting -= Broken;
            Engine.Quitting -= Handler;
        }
        Assert.Equal(1, handled);
        Assert.Equal(["a.quit", "b.quit", "handler"], Journal.Where(j => j.EndsWith("quit") || j == "handler"));
        Assert.DoesNotContain("a.frame", Journal);
        Assert.Contains(Errors, e => e.Contains("handler broke"));
    }

    private sealed class HookRecorder : IFrameHooks
    {
        public void BeginFrame() => Probe.Journal.Add("hooks.begin");
        public void BeforeFixedStep() => Probe.Journal.Add("hooks.physics");
        public void BeginDraw() => Probe.Journal.Add("hooks.draw");
        public void EndDraw() => Probe.Journal.Add("hooks.present");
    }

    public class Painter : Behaviour
    {
        protected internal override void OnImmediateGui() => Probe.Journal.Add("gui");
        protected internal override void OnDestroyed() => Probe.Journal.Add("painter.destroyed");
    }

    [Fact]
    public void FrameRunsInputStepsUpdatesDrawingThenDestruction()
    {
        Engine.AddHooks(new HookRecorder());
        var go = new GameObject("p");
        go.AddComponent<Probe>();
        go.AddComponent<Painter>();
        Engine.RunFrames(1);
        // The first frame takes the start hooks out of the way. The object is marked before the
        // second begins, yet it is still updated and drawn, and its closing hooks come only after
        // hooks.present.
        Journal.Clear();
        GameObject.Destroy(go);
        Engine.RunFrames(1);
        Assert.Equal(
            ["hooks.begin", "hooks.physics", "p.fixed", "p.frame", "p.late", "hooks.draw", "gui", "hooks.present",
             "p.disable", "p.destroyed", "painter.destroyed"],
            Journal);
    }

    [Fact]
    public void AnEnableHookMayAddComponentsAndChildrenWhileItsObjectIsActivated()
    {
        var root = new GameObject("root");
        var go = new GameObject("primitive");
        go.Transform.SetParent(root.Transform);
        // AddComponent enables the builder once, and switching root off and on enables it again,
        // so Built is 2. The second time, the hook adds components and a child in the middle of
        // root's activation.
        Builder b = go.AddComponent<Builder>();
        root.SetActive(false);
        root.SetActive(true);
        Assert.Equal(2, b.Built);
        Assert.Equal(2, go.GetComponents<Probe>().Count);
        Engine.RunFrames(1);
        Assert.Contains("collider2.frame", Journal);
        Assert.NotNull(GameObject.Find("part2"));
    }

    [Fact]
    public void DelayedCallsRunOnGameTimeWaitWhilePausedAndDieWithTheirComponent()
    {
        Caller c = new GameObject("gui").AddComponent<Caller>();
        c.Invoke(c.Ad, 0.7f);
        // FrameCount also counts paused frames, while the delay does not: 20 running, 100 paused
        // and 22 more running frames make 42 frames of game time and end at frame 142.
        Engine.RunFrames(20, 1f / 60);
        Time.TimeScale = 0;
        Engine.RunFrames(100, 1f / 60);
        Assert.Empty(c.Calls);
        Time.TimeScale = 1;
        Engine.RunFrames(30, 1f / 60);
        // 0.7 s is 42 frames of game time; a call made by a delayed call waits for the next frame.
        Assert.Equal(["ad@142", "again@143"], c.Calls);

        // A delay of 0.1 s is about 6 frames and 30 are run, so a count that stays at 2 shows the
        // call was dropped with its component.
        c.Invoke(c.Ad, 0.1f);
        GameObject.Destroy(c);
        Engine.RunFrames(30, 1f / 60);
        Assert.Equal(2, c.Calls.Count);
    }

    /// <summary>
    /// Fails before the updates and again before drawing, while EndDraw works, so a test can see
    /// that the rest of the frame still runs.
    /// </summary>
    private sealed class BrokenHooks : IFrameHooks
    {
        public void BeginFrame() => throw new InvalidOperationException("no device");
        public void BeforeFixedStep() { }
        public void BeginDraw() => throw new InvalidOperationException("no screen");
        public void EndDraw() => Probe.Journal.Add("presented");
    }

    [Fact]
    public void AFailingFrameHookIsLoggedAndTheFrameStillEnds()
    {
        Engine.AddHooks(new BrokenHooks());
        new GameObject("p").AddComponent<Probe>();
        Engine.RunFrames(2);
        Assert.Equal(2, Journal.Count(j => j == "p.frame"));
        Assert.Equal(2, Journal.Count(j => j == "presented"));
        // Two failing hooks in each of two frames give four errors.
        Assert.Equal(4, Errors.Count(e => e.Contains("BrokenHooks failed")));
    }
}
