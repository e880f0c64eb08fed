using System.Numerics;

namespace Halvex;

/// <summary>A clip of an animator state with its share of the pose.</summary>
public readonly record struct AnimatorClipInfo(AnimationClip Clip, float Weight);

/// <summary>Where an animator state is: its name, its time as a fraction of its clip's length, and the clip's length.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, float Speed)
{
    /// <summary>False for the empty info of "no such state".</summary>
    public bool IsValid => Name != null;

    public bool IsName(string name) => Name == name;
}

/// <summary>
/// The state-machine animator: plays the states of its <see cref="Controller"/> (all on layer 0) on the transforms below
/// its object, one at a time or two during a cross-fade. Each state plays its clip at the state's speed (negative runs
/// it backwards) times the animator's <see cref="Speed"/>, optionally mirrored left for right (bone names ending ".L"
/// and ".R" swap, rotations and positions are reflected across the character's x = 0 plane).
/// <para>Stepping: while enabled, the engine steps it once per rendered frame on game frame time; a disabled animator
/// is left alone by the engine and moves only by <see cref="Update"/>, which advances and writes the pose (an update of
/// 0 seconds writes the pose of the current times). <see cref="Speed"/> 0 freezes state times and cross-fades alike.</para>
/// <para>At either end of its clip a state wraps when the clip's wrap mode is Loop or PingPong and otherwise holds the
/// end pose. Assigning a controller forgets the current state and any cross-fade; the pose stays until the next play.</para>
/// </summary>
public class Animator : Behaviour
{
    private sealed class Playback
    {
        public AnimatorControllerState State = null!;
        public float Time; // clip seconds; PingPong runs over two lengths
        public Transform?[] Targets = [];
        public string?[] Paths = []; // the bound paths (mirrored when mirrored), made once a binding
        public AnimationClip? BoundClip;
        public bool BoundMirror;

        public AnimationClip? Clip => State.Clip;
        public float Length => State.Clip?.Length ?? 0f;

        public float SampleTime
        {
            get
            {
                float len = Length;
                return Time <= len ? Time : 2f * len - Time;
            }
        }
    }

    private static readonly AnimatorClipInfo[] noClips = [];

    // Three playbacks serve every play: the current one, the cross-fade's target and the one being started.
    private readonly Playback[] playbacks = [new(), new(), new()];

    // Mirrored bone paths, made once per path for the animator's life.
    private readonly Dictionary<string, string> mirroredPaths = new();

    private readonly PoseBlend pose = new(normalizeRotations: true);
    private AnimatorController? controller;
    private Playback? current;
    private Playback? next;
    private float fadeDuration;
    private float fadeElapsed;

    /// <summary>The humanoid description of the rig this animator drives.</summary>
    public Avatar? Avatar { get; set; }

    /// <summary>The states played. Assigning a controller (even the same one) ends the current state and any cross-fade.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            current = null;
            next = null;
        }
    }

    /// <summary>Multiplies every state's speed and the progress of cross-fades; 0 holds everything.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>When off, clips never move or turn the animator's own object (curves on the empty path are skipped).</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>True while a cross-fade runs on the layer.</summary>
    public bool IsInTransition(int layer) => layer == 0 && next != null;

    /// <summary>
    /// Makes a state current at once at a normalized time of its clip (0 is the start), ending any cross-fade.
    /// An unknown state or layer is logged and changes nothing.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        Playback? p = Start(stateName, layer, normalizedTime);
        if (p == null) return;
        current = p;
        next = null;
    }

    /// <summary>
    /// Blends from the current state (at its current time) to a state that starts at a normalized time, over the given
    /// seconds of animator time. With no current state, or a duration of 0 or less, it plays the state at once.
    /// A cross-fade started during another one starts from the current state; the earlier target is dropped.
    /// </summary>
    public void CrossFade(string stateName, float duration, int layer = 0, float normalizedTime = 0f)
    {
        Playback? p = Start(stateName, layer, normalizedTime);
        if (p == null) return;
        if (current == null || !(duration > 0))
        {
            current = p;
            next = null;
            return;
        }
        next = p;
        fadeDuration = duration;
        fadeElapsed = 0f;
    }

    private Playback? Start(string stateName, int layer, float normalizedTime)
    {
        if (layer != 0)
        {
            Log.Warning($"{GameObject.Name}: the animator has only layer 0 (asked for layer {layer}).");
            return null;
        }
        AnimatorControllerState? state = controller?.FindState(stateName);
        if (state == null)
        {
            Log.Warning($"{GameObject.Name}: the animator controller '{controller?.Name ?? "(none)"}' has no state '{stateName}'.");
            return null;
        }
        Playback p = FreePlayback();
        p.State = state;
        if (!float.IsFinite(normalizedTime)) normalizedTime = 0f;
        p.Time = normalizedTime * p.Length;
        Wrap(p);
        return p;
    }

    /// <summary>A playback that is neither the current one nor the cross-fade's target; its binding is kept for reuse.</summary>
    private Playback FreePlayback()
    {
        foreach (Playback p in playbacks)
        {
            if (p != current && p != next) return p;
        }
        throw new InvalidOperationException("no free playback");
    }

    /// <summary>
    /// Advances the states and the cross-fade by the seconds times <see cref="Speed"/> and writes the pose.
    /// Negative or undefined seconds count as 0.
    /// </summary>
    public void Update(float deltaSeconds)
    {
        if (!(deltaSeconds > 0) || float.IsInfinity(deltaSeconds)) deltaSeconds = 0f;
        float d = deltaSeconds * Speed;
        if (current != null && d != 0)
        {
            Advance(current, d);
            if (next != null)
            {
                Advance(next, d);
                fadeElapsed += MathF.Abs(d);
            }
        }
        // A fade of N equal steps ends on the N-th despite the rounding of the steps summed.
        if (next != null && fadeElapsed >= fadeDuration * (1f - 1e-5f))
        {
            current = next;
            next = null;
        }
        WritePose();
    }

    protected internal override void OnFrame() => Update(Halvex.Time.FrameDeltaTime);

    /// <summary>The current state of the layer; an info with no name when there is none.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer) => Info(layer == 0 ? current : null);

    /// <summary>The state a running cross-fade goes to; an info with no name when none runs.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer) => Info(layer == 0 ? next : null);

    /// <summary>The clip of the current state with its weight: 1 minus the cross-fade's progress while one runs.</summary>
    public AnimatorClipInfo[] GetCurrentClipInfos(int layer)
        => TryGetCurrentClipInfo(layer, out AnimatorClipInfo info) ? [info] : noClips;

    /// <summary>The one clip of <see cref="GetCurrentClipInfos"/> without an array; false when there is none.</summary>
    public bool TryGetCurrentClipInfo(int layer, out AnimatorClipInfo info)
    {
        info = default;
        if (layer != 0 || current?.Clip == null) return false;
        info = new AnimatorClipInfo(current.Clip, next == null ? 1f : 1f - FadeProgress);
        return true;
    }

    /// <summary>The clip of the state a running cross-fade goes to, with the fade's progress as its weight.</summary>
    public AnimatorClipInfo[] GetNextClipInfos(int layer)
    {
        if (layer != 0 || next?.Clip == null) return noClips;
        return [new AnimatorClipInfo(next.Clip, FadeProgress)];
    }

    private float FadeProgress => fadeDuration > 0 ? HMath.Clamp01(fadeElapsed / fadeDuration) : 1f;

    private static AnimatorStateInfo Info(Playback? p)
    {
        if (p == null) return default;
        float len = p.Length;
        return new AnimatorStateInfo(p.State.Name, len > 0 ? p.SampleTime / len : 0f, len, p.State.Speed);
    }

    private static void Advance(Playback p, float d)
    {
        p.Time += d * p.State.Speed;
        Wrap(p);
    }

    /// <summary>Loop and PingPong wrap; the other modes hold the end the time ran into.</summary>
    private static void Wrap(Playback p)
    {
        float len = p.Length;
        if (!(len > 0) || !float.IsFinite(p.Time))
        {
            p.Time = 0f;
            return;
        }
        WrapMode mode = p.Clip?.WrapMode ?? WrapMode.Once;
        if (mode is WrapMode.Loop or WrapMode.PingPong)
        {
            float period = mode == WrapMode.Loop ? len : 2f * len;
            // The end itself stays reachable, so a clip held at its end by hand samples its last pose.
            if (p.Time < 0 || p.Time > period)
            {
                p.Time %= period;
                if (p.Time < 0) p.Time += period;
            }
        }
        else p.Time = HMath.Clamp(p.Time, 0f, len);
    }

    // ---- Pose ----

    private void WritePose()
    {
        pose.Clear();
        if (current == null) return;
        float w = next == null ? 0f : FadeProgress;
        if (w < 1f) Accumulate(current, 1f - w);
        if (next != null && w > 0f) Accumulate(next, w);
        pose.Write();
    }

    private void Accumulate(Playback p, float weight)
    {
        AnimationClip? clip = p.Clip;
        if (clip == null) return;
        bool mirror = p.State.Mirror;
        Transform?[] targets = Bind(p, clip, mirror);
        float t = p.SampleTime;
        IReadOnlyList<BoneCurve> curves = clip.Curves;
        for (int i = 0; i < targets.Length; i++)
        {
            Transform? target = targets[i];
            if (target == null) continue;
            BoneCurve curve = curves[i];
            if (curve.Path.Length == 0 && !ApplyRootMotion) continue;
            pose.Add(target, curve, t, weight, mirror);
        }
    }

    /// <summary>The transforms a playback's curves drive (mirrored paths when mirrored); missing ones are looked for again.</summary>
    private Transform?[] Bind(Playback p, AnimationClip clip, bool mirror)
    {
        IReadOnlyList<BoneCurve> curves = clip.Curves;
        if (p.BoundClip != clip || p.BoundMirror != mirror || p.Targets.Length != curves.Count)
        {
            if (p.Targets.Length != curves.Count)
            {
                p.Targets = new Transform?[curves.Count];
                p.Paths = new string?[curves.Count];
            }
            else
            {
                Array.Clear(p.Targets);
                Array.Clear(p.Paths);
            }
            p.BoundClip = clip;
            p.BoundMirror = mirror;
        }
        Transform root = Transform;
        for (int i = 0; i < p.Targets.Length; i++)
        {
            Transform? t = p.Targets[i];
            if (t != null && !t.IsDestroyed && t.IsChildOf(root)) continue;
            string path = p.Paths[i] ??= mirror ? MirroredPath(curves[i].Path) : curves[i].Path;
            p.Targets[i] = root.Find(path);
        }
        return p.Targets;
    }

    private string MirroredPath(string path)
    {
        if (!mirroredPaths.TryGetValue(path, out string? mirrored))
        {
            mirrored = MirrorPath(path);
            mirroredPaths.Add(path, mirrored);
        }
        return mirrored;
    }

    /// <summary>The rotation seen in a mirror standing in the character's x = 0 plane.</summary>
    public static Quaternion MirrorRotation(Quaternion q) => new(q.X, -q.Y, -q.Z, q.W);

    /// <summary>A bone path with left and right swapped in every name: ".L" and ".R", "_L" and "_R" at the end of a name.</summary>
    public static string MirrorPath(string path)
    {
        if (string.IsNullOrEmpty(path)) return path ?? "";
        string[] parts = path.Split('/');
        for (int i = 0; i < parts.Length; i++) parts[i] = MirrorName(parts[i]);
        return string.Join('/', parts);
    }

    private static string MirrorName(string name)
    {
        if (name.Length < 2) return name;
        char sep = name[^2];
        if (sep != '.' && sep != '_') return name;
        return name[^1] switch
        {
            'L' => name[..^1] + "R",
            'R' => name[..^1] + "L",
            'l' => name[..^1] + "r",
            'r' => name[..^1] + "l",
            _ => name,
        };
    }
}
