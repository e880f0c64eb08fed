namespace Halvex;

/// <summary>
/// One named clip of a <see cref="ClipAnimation"/>: its own time, speed, wrap mode and blend weight.
/// A state plays while it is enabled; its time moves by its speed on the engine's frame time and can also be moved
/// by hand (a speed of 0 leaves all of the advancing to the caller).
/// </summary>
public sealed class AnimationState
{
    private bool enabled;
    private float weight;
    private Transform?[] bindings = [];
    private AnimationClip? boundClip;

    internal AnimationState(ClipAnimation owner, string name, AnimationClip clip)
    {
        Owner = owner;
        Name = name;
        Clip = clip;
        Unbind();
    }

    internal ClipAnimation Owner { get; }

    public string Name { get; }

    /// <summary>The clip this state plays (the one given to AddClip).</summary>
    public AnimationClip Clip { get; internal set; }

    /// <summary>Seconds into the clip. Loop keeps it in [0, length), PingPong in [0, 2 × length), the clamping modes in [0, length).</summary>
    public float Time { get; set; }

    /// <summary>Clip seconds per engine second; negative plays backwards, 0 leaves the time alone.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>This state's wrap mode; Default falls back to the clip's, then the component's, then Once.</summary>
    public WrapMode WrapMode { get; set; } = WrapMode.Default;

    /// <summary>The time as a fraction of the length (0 for a clip of no length).</summary>
    public float NormalizedTime
    {
        get => Length > 0 ? Time / Length : 0f;
        set => Time = value * Length;
    }

    public float Length => Clip.Length;

    /// <summary>Blend weight among the playing states, 0..1; the component's cross-fade moves it.</summary>
    public float Weight
    {
        get => weight;
        set => weight = HMath.Clamp01(value);
    }

    /// <summary>True while the state plays. Enabling a state of weight 0 gives it weight 1.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (value == enabled) return;
            if (value)
            {
                enabled = true;
                if (weight <= 0) weight = 1f;
                Restart();
            }
            else Owner.StopState(this);
        }
    }

    /// <summary>The wrap mode that applies: this state's, else the clip's, else the component's, else Once.</summary>
    public WrapMode EffectiveWrapMode
    {
        get
        {
            if (WrapMode != WrapMode.Default) return WrapMode;
            if (Clip.WrapMode != WrapMode.Default) return Clip.WrapMode;
            if (Owner.WrapMode != WrapMode.Default) return Owner.WrapMode;
            return WrapMode.Once;
        }
    }

    // Cross-fade: the weight moves toward fadeTarget by fadeRate per second.
    internal bool Fading;
    internal float FadeTarget;
    internal float FadeRate;

    // The time at the last evaluation (NaN right after a play): tells which way a hand-moved time is going.
    internal float LastTime = float.NaN;

    // Set when a Once state stopped itself at its end: playing it again starts over.
    internal bool Finished;

    internal void SetEnabledRaw(bool value) => enabled = value;

    internal void Reset(AnimationClip clip)
    {
        Clip = clip;
        Time = 0;
        Speed = 1f;
        WrapMode = WrapMode.Default;
        Unbind();
    }

    /// <summary>
    /// Forgets the transforms found, keeping room for one per curve of the clip, so that the first sampling finds them
    /// again without making the room then.
    /// </summary>
    private void Unbind()
    {
        int count = Clip.Curves.Count;
        if (bindings.Length != count) bindings = new Transform?[count];
        else Array.Clear(bindings);
        boundClip = Clip;
    }

    /// <summary>Starts over after a finish; forgets the direction of travel either way.</summary>
    internal void Restart()
    {
        if (Finished) Time = Speed < 0 ? Length : 0f;
        Finished = false;
        LastTime = float.NaN;
    }

    /// <summary>The transforms the clip's curves drive, found by path below the root; missing ones are looked for again.</summary>
    internal Transform?[] Bind(Transform root)
    {
        IReadOnlyList<BoneCurve> curves = Clip.Curves;
        if (boundClip != Clip || bindings.Length != curves.Count) Unbind();
        for (int i = 0; i < bindings.Length; i++)
        {
            Transform? t = bindings[i];
            if (t == null || t.IsDestroyed || !t.IsChildOf(root)) bindings[i] = FindPath(root, curves[i].Path);
        }
        return bindings;
    }

    private static Transform? FindPath(Transform root, string path)
    {
        Transform current = root;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            if (end > start)
            {
                ReadOnlySpan<char> part = path.AsSpan(start, end - start);
                Transform? next = null;
                foreach (Transform c in current.Children)
                {
                    if (!c.IsDestroyed && part.SequenceEqual(c.GameObject.Name)) { next = c; break; }
                }
                if (next == null) return null;
                current = next;
            }
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    public override string ToString() => $"{Name} ({Time:0.###}/{Length:0.###} s, speed {Speed}, weight {Weight:0.##}{(Enabled ? ", playing" : "")})";
}
