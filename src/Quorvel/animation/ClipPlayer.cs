using Halvex;

namespace Quorvel;

/// <summary>
/// What both animation players do the same way: registering clips, finding a record by name or by clip, and the
/// speed operations by record, name and clip. Each player keeps its records, what "playing" means and how a speed
/// reaches the pose.
/// </summary>
public abstract class ClipPlayer<TRecord> : Behaviour where TRecord : class, IClipRecord, new()
{
    /// <summary>The record played last, or none.</summary>
    protected TRecord? currentAnimation;

    /// <summary>The registered records, in registration order.</summary>
    protected abstract TRecord[] Records { get; set; }

    /// <summary>A record that answers a name or a clip no registered record has; none by default.</summary>
    protected virtual TRecord? Fallback => null;

    /// <summary>The wrap mode a clip registered with wrap mode Default gets.</summary>
    protected abstract WrapMode RegistrationWrapMode { get; }

    // ---- Registration and lookup ----

    public void AddClip(AnimationClip clip, string name) => AddClip(clip, name, 1f, RegistrationWrapMode);

    /// <summary>
    /// Registers a copy of the clip under the name. A name that already resolves is warned about and registered
    /// again; lookups keep finding the older record.
    /// </summary>
    public void AddClip(AnimationClip clip, string name, float speed, WrapMode wrapMode)
    {
        if (GetAnimationData(name) != null) Log.Warning("An animation with the name '" + name + "' already exists.");
        if (wrapMode == WrapMode.Default) wrapMode = RegistrationWrapMode;
        var record = new TRecord
        {
            Clip = RegisteredCopy(clip, name, wrapMode),
            ClipName = name,
            Speed = speed,
            OriginalSpeed = speed,
            Length = clip?.Length ?? 0f,
            WrapMode = wrapMode,
        };
        Records = [.. Records, record];
        Registered(record, clip);
    }

    /// <summary>After a registration: the player's own set-up of the new record (the original clip is given).</summary>
    protected virtual void Registered(TRecord record, AnimationClip? clip) { }

    public void RemoveClip(string name) => Remove(GetAnimationData(name));

    public void RemoveClip(AnimationClip clip) => Remove(GetAnimationData(clip));

    private void Remove(TRecord? record)
    {
        if (record == null) return;
        int i = Array.IndexOf(Records, record);
        if (i >= 0) Records = [.. Records[..i], .. Records[(i + 1)..]];
    }

    /// <summary>
    /// The player's own clip for a registration, carrying its name and wrap mode over the loaded clip's curves (keys are
    /// never changed once loaded, so they are shared rather than copied for every fighter and battle); none for no clip.
    /// </summary>
    private static AnimationClip? RegisteredCopy(AnimationClip? clip, string name, WrapMode wrapMode)
    {
        AnimationClip? copy = clip?.Alias();
        if (copy != null)
        {
            copy.WrapMode = wrapMode;
            copy.Name = name;
        }
        return copy;
    }

    /// <summary>The first record registered under the name, else the fallback when it has that name, else none.</summary>
    public TRecord? GetAnimationData(string? name)
    {
        if (name == null) return null;
        foreach (TRecord d in Records)
        {
            if (d != null && d.ClipName == name) return d;
        }
        TRecord? fallback = Fallback;
        return fallback != null && fallback.ClipName == name ? fallback : null;
    }

    /// <summary>The first record holding that very clip object (records hold copies), else the fallback's, else none.</summary>
    public TRecord? GetAnimationData(AnimationClip? clip)
    {
        if (clip == null) return null;
        foreach (TRecord d in Records)
        {
            if (d != null && ReferenceEquals(d.Clip, clip)) return d;
        }
        TRecord? fallback = Fallback;
        return fallback != null && ReferenceEquals(fallback.Clip, clip) ? fallback : null;
    }

    public bool IsPlaying(TRecord? record) => record != null && record == currentAnimation;

    // ---- Speeds ----

    /// <summary>The playing speed (0 while paused).</summary>
    public abstract float GetSpeed();

    /// <summary>Sets the playing speed.</summary>
    public abstract void SetSpeed(float speed);

    public float GetSpeed(TRecord? record) => record?.Speed ?? 0f;
    public float GetSpeed(string name) => GetSpeed(GetAnimationData(name));
    public float GetSpeed(AnimationClip clip) => GetSpeed(GetAnimationData(clip));

    public float GetNormalizedSpeed(TRecord? record) => record?.NormalizedSpeed ?? 0f;
    public float GetNormalizedSpeed(string name) => GetNormalizedSpeed(GetAnimationData(name));
    public float GetNormalizedSpeed(AnimationClip clip) => GetNormalizedSpeed(GetAnimationData(clip));

    /// <summary>
    /// Sets a clip's speed (and its normalized speed against the registered one; a clip registered at speed 0 keeps
    /// its normalized speed); the playing speed follows when the clip is current. Unknown clips are ignored.
    /// </summary>
    public void SetSpeed(TRecord? record, float speed)
    {
        if (record == null) return;
        record.Speed = speed;
        if (record.OriginalSpeed != 0) record.NormalizedSpeed = speed / record.OriginalSpeed;
        if (record == currentAnimation) SetSpeed(speed);
    }

    public void SetSpeed(string name, float speed) => SetSpeed(GetAnimationData(name), speed);
    public void SetSpeed(AnimationClip clip, float speed) => SetSpeed(GetAnimationData(clip), speed);

    /// <summary>Sets a clip's speed as a factor of its registered speed; the playing speed follows when it is current.</summary>
    public void SetNormalizedSpeed(TRecord? record, float normalizedSpeed)
    {
        if (record == null) return;
        record.NormalizedSpeed = normalizedSpeed;
        record.Speed = normalizedSpeed * record.OriginalSpeed;
        if (record == currentAnimation) SetSpeed(normalizedSpeed * record.OriginalSpeed);
    }

    public void SetNormalizedSpeed(string name, float normalizedSpeed) => SetNormalizedSpeed(GetAnimationData(name), normalizedSpeed);
    public void SetNormalizedSpeed(AnimationClip clip, float normalizedSpeed) => SetNormalizedSpeed(GetAnimationData(clip), normalizedSpeed);

    // ---- Positions ----

    /// <summary>The current clip's position as a fraction of its length; 0 with no current clip.</summary>
    public abstract float GetCurrentClipPosition();

    public void SetCurrentClipPosition(float normalizedTime) => SetCurrentClipPosition(normalizedTime, false);

    /// <summary>Puts the current clip at a normalized time; optionally pauses.</summary>
    public abstract void SetCurrentClipPosition(float normalizedTime, bool pause);

    // ---- Debug panel ----

    /// <summary>The labels of the debug panel, top to bottom.</summary>
    public abstract List<string> DebugLines();

    /// <summary>The panel is drawn while the player's debug mode is on.</summary>
    protected abstract bool ShowsDebugPanel { get; }

    protected abstract int DebugPanelHeight { get; }

    /// <summary>The debug panel's lines for a record: its name and speeds.</summary>
    protected static void AddRecordLines(List<string> lines, TRecord record)
    {
        lines.Add("-Clip Name: " + record.ClipName);
        lines.Add("-Speed: " + record.Speed);
        lines.Add("-Normalized Speed: " + record.NormalizedSpeed);
    }

    // The panel at the top right of the screen, one label a line.
    protected override void OnImmediateGui()
    {
        if (!ShowsDebugPanel) return;
        List<string> lines = DebugLines();
        int w = ImmediateGui.ScreenWidth, height = DebugPanelHeight;
        ImmediateGui.Box(new Rect(w - 340, 40, 340, height), "Animation Data");
        ImmediateGui.BeginGroup(new Rect(w - 330, 60, 400, height));
        for (int i = 0; i < lines.Count; i++) ImmediateGui.Label(new Rect(0, i * 20, 300, 20), lines[i]);
        ImmediateGui.EndGroup();
    }
}
