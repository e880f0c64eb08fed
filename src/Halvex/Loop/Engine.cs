using System.Diagnostics;

namespace Halvex;

/// <summary>
/// The frame loop. A frame: poll input, deferred starts, the fixed steps that scaled time allows (none at time scale 0,
/// at most <see cref="Time.MaxCatchUpSteps"/>), deferred starts, frame updates, routines, late updates, drawing with the
/// immediate-mode pass, delayed calls and destructions on game time, then end-of-frame destruction.
/// </summary>
public static class Engine
{
    private static readonly List<IFrameHooks> hooks = new();
    private static readonly Stopwatch clock = Stopwatch.StartNew();
    private static double lastRealTime = -1;

    /// <summary>True when no window is open: drawing hooks may be absent.</summary>
    public static bool Headless { get; set; } = true;

    /// <summary>Set when something asked the application to quit.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Raised once when the application quits, after every behaviour's quit hook.</summary>
    public static event Action? Quitting;

    public static void AddHooks(IFrameHooks h) { if (!hooks.Contains(h)) hooks.Add(h); }
    public static void RemoveHooks(IFrameHooks h) => hooks.Remove(h);

    /// <summary>Runs one frame measured by the real clock.</summary>
    public static void Frame()
    {
        double now = clock.Elapsed.TotalSeconds;
        float delta = lastRealTime < 0 ? Time.FixedDeltaTime : (float)(now - lastRealTime);
        lastRealTime = now;
        Frame(delta);
    }

    /// <summary>Runs one frame that accounts for the given real seconds.</summary>
    public static void Frame(float realDelta)
    {
        if (!(realDelta > 0)) realDelta = 0;
        // The real clock counts every second; the game accounts for at most one long stall's worth.
        Time.AddRealTime(realDelta);
        if (realDelta > Time.MaximumDeltaTime) realDelta = Time.MaximumDeltaTime;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = realDelta;

        RunHooks(HookPoint.BeginFrame);
        World.FlushStarts();

        float scale = Time.TimeScale;
        if (scale > 0)
        {
            float step = Time.FixedDeltaTime;
            Time.Accumulator += realDelta * scale;
            int steps = 0;
            // A small tolerance keeps one step per frame when frames last exactly one fixed step.
            while (Time.Accumulator + step * 1e-4f >= step && steps < Time.MaxCatchUpSteps)
            {
                FixedStep();
                Time.Accumulator -= step;
                steps++;
                // A pause raised inside a step stops the rest of this frame's catch-up; the backlog is dropped.
                if (Time.TimeScale <= 0) { Time.Accumulator = 0; break; }
            }
            if (steps == Time.MaxCatchUpSteps && Time.Accumulator > step) Time.Accumulator = 0;
            if (Time.Accumulator < 0) Time.Accumulator = 0;
        }

        float gameDelta = realDelta * Time.TimeScale;
        Time.FrameDeltaTime = gameDelta;
        Time.FrameTime += gameDelta;

        World.FlushStarts();
        World.RunFrame();
        World.RunRoutines();
        World.RunLateFrame();

        RunHooks(HookPoint.BeginDraw);
        World.RunImmediateGui();
        RunHooks(HookPoint.EndDraw);

        World.AdvanceTimers(gameDelta);
        World.ApplyDestruction();
    }

    private enum HookPoint { BeginFrame, BeforeFixedStep, BeginDraw, EndDraw }

    /// <summary>Runs one point of every hook set; a failing hook is logged and the others and the frame go on.</summary>
    private static void RunHooks(HookPoint point)
    {
        for (int i = 0; i < hooks.Count; i++)
        {
            IFrameHooks h = hooks[i];
            try
            {
                switch (point)
                {
                    case HookPoint.BeginFrame: h.BeginFrame(); break;
                    case HookPoint.BeforeFixedStep: h.BeforeFixedStep(); break;
                    case HookPoint.BeginDraw: h.BeginDraw(); break;
                    default: h.EndDraw(); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{h.GetType().Name} failed in {point}: {e}");
            }
        }
    }

    private static void FixedStep()
    {
        World.FlushStarts();
        RunHooks(HookPoint.BeforeFixedStep);
        Time.InFixedStep = true;
        Time.FixedTime += Time.FixedDeltaTime;
        Time.FixedStepCount++;
        try
        {
            World.RunFixedStep();
        }
        finally
        {
            Time.InFixedStep = false;
        }
    }

    /// <summary>Runs frames of the given real length (one fixed step by default) as fast as possible.</summary>
    public static void RunFrames(int frames, float realDelta = 0)
    {
        if (realDelta <= 0) realDelta = Time.FixedDeltaTime;
        for (int i = 0; i < frames && !QuitRequested; i++) Frame(realDelta);
    }

    /// <summary>Runs frames one fixed step long until the given number of fixed steps has run (none while paused).</summary>
    public static void RunFixedSteps(int steps)
    {
        long target = Time.FixedStepCount + steps;
        int framesSinceStep = 0;
        while (Time.FixedStepCount < target && !QuitRequested)
        {
            if (Time.TimeScale <= 0) return;
            long before = Time.FixedStepCount;
            Frame(Time.FixedDeltaTime);
            framesSinceStep = Time.FixedStepCount > before ? 0 : framesSinceStep + 1;
            // A slow time scale needs about 1 / scale frames per step; far beyond that something holds the steps back.
            if (framesSinceStep > 64 + 2f / Time.TimeScale) return;
        }
    }

    /// <summary>Asks the application to quit: every behaviour gets its quit hook once, then the loop stops.</summary>
    public static void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        World.RunQuit();
        Action? handlers = Quitting;
        if (handlers == null) return;
        foreach (Delegate d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) { Log.Error($"A quit handler failed: {e}"); }
        }
    }

    /// <summary>Clears the scene, the clocks, the quit request, the hooks, input, sound, interface and physics state and the settings in memory: a fresh start for tests.</summary>
    public static void Reset()
    {
        World.Reset();
        Settings.Reset();
        Input.Reset();
        AudioSystem.Reset();
        ImmediateGui.Reset();
        Screen.Reset();
        Selectable.ResetAll();
        ScreenText.ResetAll();
        Physics.Reset();
        RenderSettings.Reset();
        Resources.ClearCache();
        QuitRequested = false;
        lastRealTime = -1;
        hooks.Clear();
    }
}
