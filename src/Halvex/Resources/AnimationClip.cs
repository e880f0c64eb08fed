using System.Numerics;

namespace Halvex;

/// <summary>What a clip does when its time runs past either end. The numbers are stored in content: never renumber.</summary>
public enum WrapMode
{
    /// <summary>Use the next setting up the chain: the clip's mode, then the component's, then Once.</summary>
    Default = 0,
    /// <summary>Play to the end, hold that pose and stop.</summary>
    Once = 1,
    /// <summary>Start again from the other end.</summary>
    Loop = 2,
    /// <summary>Run back and forth between the ends.</summary>
    PingPong = 4,
    /// <summary>Hold the end pose and keep playing.</summary>
    ClampForever = 8,
}

/// <summary>How the values between two keys are found.</summary>
public enum CurveInterpolation
{
    /// <summary>Spherical interpolation for rotations, straight lines for positions and scales.</summary>
    Linear = 0,
    /// <summary>A curve through the keys (Catmull-Rom) with no corners at the keys.</summary>
    Smooth = 1,
}

/// <summary>A key of a rotation curve: a local rotation at a time in seconds.</summary>
public readonly record struct RotationKey(float Time, Quaternion Value);

/// <summary>A key of a position or scale curve: a local vector at a time in seconds.</summary>
public readonly record struct VectorKey(float Time, Vector3 Value);

/// <summary>
/// The curves of one transform of the animated hierarchy, found by its path of object names below the animated
/// object ("hips/spine/chest"; empty for the object itself). Each curve is optional; keys are kept in time order.
/// </summary>
public sealed class BoneCurve
{
    private readonly List<RotationKey> rotation = new();
    private readonly List<VectorKey> position = new();
    private readonly List<VectorKey> scale = new();

    public BoneCurve(string path)
    {
        Path = path ?? "";
    }

    public string Path { get; }

    public CurveInterpolation Interpolation { get; set; } = CurveInterpolation.Linear;

    public IReadOnlyList<RotationKey> RotationKeys => rotation;
    public IReadOnlyList<VectorKey> PositionKeys => position;
    public IReadOnlyList<VectorKey> ScaleKeys => scale;

    public bool HasRotation => rotation.Count > 0;
    public bool HasPosition => position.Count > 0;
    public bool HasScale => scale.Count > 0;

    /// <summary>The last key time of any curve.</summary>
    public float EndTime
    {
        get
        {
            float end = 0;
            if (rotation.Count > 0) end = MathF.Max(end, rotation[^1].Time);
            if (position.Count > 0) end = MathF.Max(end, position[^1].Time);
            if (scale.Count > 0) end = MathF.Max(end, scale[^1].Time);
            return end;
        }
    }

    /// <summary>Sets a rotation key; a key at the same time is replaced.</summary>
    public void SetRotation(float time, Quaternion value) => Insert(rotation, new RotationKey(time, Quaternion.Normalize(value)), k => k.Time);

    /// <summary>Sets a rotation key from Euler degrees (applied about z, then x, then y).</summary>
    public void SetEuler(float time, Vector3 degrees) => SetRotation(time, HMath.Euler(degrees));

    public void SetPosition(float time, Vector3 value) => Insert(position, new VectorKey(time, value), k => k.Time);

    public void SetScale(float time, Vector3 value) => Insert(scale, new VectorKey(time, value), k => k.Time);

    public Quaternion SampleRotation(float time)
    {
        int n = rotation.Count;
        if (n == 0) return Quaternion.Identity;
        if (!Locate(rotation, time, static k => k.Time, out int i, out float u)) return rotation[i].Value;
        RotationKey a = rotation[i], b = rotation[i + 1];
        if (Interpolation == CurveInterpolation.Linear) return Quaternion.Slerp(a.Value, b.Value, u);

        // Catmull-Rom on the components, each neighbour brought into the hemisphere of the one before it.
        Quaternion p1 = a.Value;
        Quaternion p2 = Align(p1, b.Value);
        Quaternion p0 = i > 0 ? Align(p1, rotation[i - 1].Value) : p1;
        Quaternion p3 = i + 2 < n ? Align(p2, rotation[i + 2].Value) : p2;
        Vector4 r = CatmullRom(ToV(p0), ToV(p1), ToV(p2), ToV(p3), u);
        return Quaternion.Normalize(new Quaternion(r.X, r.Y, r.Z, r.W));
    }

    public Vector3 SamplePosition(float time) => SampleVector(position, time, Vector3.Zero);

    public Vector3 SampleScale(float time) => SampleVector(scale, time, Vector3.One);

    internal BoneCurve Copy()
    {
        var c = new BoneCurve(Path) { Interpolation = Interpolation };
        c.rotation.AddRange(rotation);
        c.position.AddRange(position);
        c.scale.AddRange(scale);
        return c;
    }

    private Vector3 SampleVector(List<VectorKey> keys, float time, Vector3 none)
    {
        int n = keys.Count;
        if (n == 0) return none;
        if (!Locate(keys, time, static k => k.Time, out int i, out float u)) return keys[i].Value;
        VectorKey a = keys[i], b = keys[i + 1];
        if (Interpolation == CurveInterpolation.Linear) return Vector3.Lerp(a.Value, b.Value, u);
        Vector3 p0 = i > 0 ? keys[i - 1].Value : a.Value;
        Vector3 p3 = i + 2 < n ? keys[i + 2].Value : b.Value;
        Vector4 r = CatmullRom(new Vector4(p0, 0), new Vector4(a.Value, 0), new Vector4(b.Value, 0), new Vector4(p3, 0), u);
        return new Vector3(r.X, r.Y, r.Z);
    }

    private static float Fraction(float a, float b, float t) => b > a ? HMath.Clamp01((t - a) / (b - a)) : 1f;

    /// <summary>
    /// Where a time falls on a curve of at least one key: between keys i and i + 1 at fraction u (true), or on or beyond
    /// an end, or on a single key, where key i holds (false).
    /// </summary>
    private static bool Locate<T>(List<T> keys, float time, Func<T, float> at, out int i, out float u)
    {
        int n = keys.Count;
        u = 0f;
        if (n == 1 || time <= at(keys[0])) i = 0;
        else if (time >= at(keys[n - 1])) i = n - 1;
        else
        {
            i = Segment(keys, time, at);
            u = Fraction(at(keys[i]), at(keys[i + 1]), time);
            return true;
        }
        return false;
    }

    /// <summary>Index i of the keys around a time strictly inside the curve: keys[i].Time &lt;= time &lt; keys[i + 1].Time.</summary>
    private static int Segment<T>(List<T> keys, float time, Func<T, float> at)
    {
        int lo = 0, hi = keys.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (at(keys[mid]) <= time) lo = mid; else hi = mid;
        }
        return lo;
    }

    private static void Insert<T>(List<T> keys, T key, Func<T, float> at)
    {
        float t = at(key);
        int i = keys.Count;
        while (i > 0 && at(keys[i - 1]) > t) i--;
        if (i > 0 && at(keys[i - 1]) == t) keys[i - 1] = key;
        else keys.Insert(i, key);
    }

    private static Quaternion Align(Quaternion reference, Quaternion q) => Quaternion.Dot(reference, q) < 0 ? -q : q;

    private static Vector4 ToV(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Vector4 CatmullRom(Vector4 p0, Vector4 p1, Vector4 p2, Vector4 p3, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}

/// <summary>
/// Keyframed local poses of a hierarchy over time, played by the animation components: per transform path, curves of
/// local rotation, position and scale. Loaded from JSON content (see <see cref="AnimationClipJson"/>) or built in code.
/// </summary>
public class AnimationClip : Resource
{
    private readonly List<BoneCurve> curves = new();
    private float length;

    /// <summary>Length in seconds; never below 0.</summary>
    public float Length
    {
        get => length;
        set => length = float.IsFinite(value) && value > 0 ? value : 0;
    }

    /// <summary>The clip's own wrap mode, used by a state whose wrap mode is Default.</summary>
    public WrapMode WrapMode { get; set; } = WrapMode.Default;

    /// <summary>Frames per second the clip was authored at (informational: key times are seconds).</summary>
    public float FrameRate { get; set; } = 60f;

    public IReadOnlyList<BoneCurve> Curves => curves;

    /// <summary>The curves of a path, made empty when the clip has none yet.</summary>
    public BoneCurve GetOrAddCurve(string path)
    {
        path ??= "";
        foreach (BoneCurve c in curves) if (c.Path == path) return c;
        var curve = new BoneCurve(path);
        curves.Add(curve);
        return curve;
    }

    public BoneCurve? FindCurve(string path)
    {
        foreach (BoneCurve c in curves) if (c.Path == path) return c;
        return null;
    }

    /// <summary>Makes the length cover the last key of every curve.</summary>
    public void FitLengthToKeys()
    {
        float end = 0;
        foreach (BoneCurve c in curves) end = MathF.Max(end, c.EndTime);
        Length = MathF.Max(Length, end);
    }

    /// <summary>
    /// A clip of its own name, length and wrap mode over this clip's curves, which both share: a key set on one shows in
    /// the other. For registering a loaded clip under another name without copying every key of it.
    /// </summary>
    public AnimationClip Alias()
    {
        AnimationClip alias = Blank();
        alias.curves.AddRange(curves);
        return alias;
    }

    // A clip with this one's name, length, wrap mode, frame rate and path, and no curves.
    private AnimationClip Blank() => new()
    {
        Name = Name,
        Length = Length,
        WrapMode = WrapMode,
        FrameRate = FrameRate,
        ResourcePath = ResourcePath,
    };

    /// <summary>A fresh clip with the same name, length, wrap mode and curves; changing either leaves the other alone.</summary>
    public AnimationClip Copy()
    {
        AnimationClip copy = Blank();
        foreach (BoneCurve c in curves) copy.curves.Add(c.Copy());
        return copy;
    }
}
