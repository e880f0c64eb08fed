namespace Halvex;

/// <summary>
/// A component with an enabled flag and the engine's callbacks. The engine calls only the callbacks a class overrides.
/// Order within a frame: deferred starts, fixed steps, frame updates, routines, late updates, drawing, end-of-frame destruction.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal bool created;
    internal bool started;
    internal bool startQueued;
    internal bool enabledCalled;
    internal int order;

    /// <summary>A disabled behaviour gets no callbacks and keeps its state.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            World.RefreshEnabled(this);
        }
    }

    /// <summary>Whether its start hook has run; a behaviour that was never enabled at a start stays unstarted.</summary>
    public bool HasStarted => started;

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Deferred set-up: before the next fixed step and frame update after creation, in creation order.</summary>
    protected internal virtual void OnStart() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    /// <summary>The immediate-mode drawing pass, once per rendered frame, also while paused.</summary>
    protected internal virtual void OnImmediateGui() { }
    protected internal virtual void OnQuit() { }

    /// <summary>
    /// For a behaviour whose object is reused rather than made anew: it starts again as a new one would, its start
    /// hook running at the next deferred-start point once it is active and enabled.
    /// </summary>
    public void StartAgain() => World.StartAgain(this);

    /// <summary>Calls a method of this behaviour after a delay in game seconds; dropped when the behaviour is destroyed first.</summary>
    public void Invoke(Action action, float delaySeconds) => World.ScheduleCall(this, action, delaySeconds);

    /// <summary>Cancels every delayed call of this behaviour.</summary>
    public void CancelInvoke() => World.CancelCalls(this);

    /// <summary>Starts a routine that resumes once per rendered frame until it ends or this behaviour goes.</summary>
    public void StartRoutine(IEnumerator<object?> routine) => World.StartRoutine(this, routine);
}
