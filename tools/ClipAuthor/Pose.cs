using System.Numerics;
using Halvex;

namespace ClipAuthor;

/// <summary>
/// A full-body key pose: Euler degrees per bone (x swings forward and back, z sideways, y twists) and the hips' local
/// position. For a bone that hangs down (arms, legs) a negative x swings it forward; for one that points up (spine,
/// chest, neck, head) a positive x leans it forward. On the right side a positive z lifts a limb outward, on the left a
/// negative one. A planted foot is placed by solving its leg, so grounded poses keep the feet on the floor.
/// </summary>
public sealed class Pose
{
    private readonly Dictionary<string, Vector3> rotations = new();
    private readonly Dictionary<string, (float Z, float Lift, float Toe)> planted = new();

    public Vector3 Hips { get; private set; } = new(0, Rig.StandingHipsHeight, 0);

    public Pose Clone()
    {
        var p = new Pose { Hips = Hips };
        foreach (var kv in rotations) p.rotations[kv.Key] = kv.Value;
        foreach (var kv in planted) p.planted[kv.Key] = kv.Value;
        return p;
    }

    /// <summary>Sets a bone's rotation; setting a leg bone frees that leg from its planted foot.</summary>
    public Pose Set(string bone, float x, float y = 0, float z = 0)
    {
        rotations[bone] = new Vector3(x, y, z);
        if (bone.StartsWith("thigh.") || bone.StartsWith("calf.")) planted.Remove(bone[^1..]);
        return this;
    }

    /// <summary>Adds to a bone's rotation.</summary>
    public Pose Add(string bone, float x, float y = 0, float z = 0)
    {
        rotations.TryGetValue(bone, out Vector3 r);
        rotations[bone] = r + new Vector3(x, y, z);
        return this;
    }

    /// <summary>Hips height above the floor and forward shift.</summary>
    public Pose At(float height, float forward = 0)
    {
        Hips = new Vector3(0, height, forward);
        return this;
    }

    /// <summary>Plants a foot ("L" or "R") at a forward distance from the hips, raised by lift, toes tipped by toe degrees.</summary>
    public Pose Foot(string side, float z, float lift = 0, float toe = 0)
    {
        planted[side] = (z, lift, toe);
        return this;
    }

    public Pose Feet(float leftZ, float rightZ) => Foot("L", leftZ).Foot("R", rightZ);

    /// <summary>The bone rotations with planted legs solved.</summary>
    public Dictionary<string, Vector3> Resolve()
    {
        var result = new Dictionary<string, Vector3>(rotations);
        float hipsPitch = result.TryGetValue("hips", out Vector3 h) ? h.X : 0;
        foreach (var (side, (z, lift, toe)) in planted)
        {
            (float thigh, float calf) = SolveLeg(Hips.Y + Rig.ThighOffsetL.Y, Rig.AnkleHeight + lift, z);
            result["thigh." + side] = new Vector3(thigh - hipsPitch, 0, 0);
            result["calf." + side] = new Vector3(calf, 0, 0);
            result["foot." + side] = new Vector3(-(thigh + calf) + toe, 0, 0);
        }
        return result;
    }

    /// <summary>Two-bone leg in the side plane: thigh and knee angles (degrees, about x) that put the ankle at (height, z).</summary>
    private static (float Thigh, float Calf) SolveLeg(float pivotHeight, float ankleHeight, float z)
    {
        const float a = Rig.ThighLength, b = Rig.CalfLength;
        float dy = pivotHeight - ankleHeight; // downward distance
        float d = MathF.Sqrt(dy * dy + z * z);
        d = Math.Clamp(d, 0.1f, a + b - 0.002f);
        float phi = MathF.Atan2(z, dy);                                      // forward angle from straight down
        float beta = MathF.Acos(Math.Clamp((a * a + d * d - b * b) / (2 * a * d), -1f, 1f));
        float gamma = MathF.Acos(Math.Clamp((a * a + b * b - d * d) / (2 * a * b), -1f, 1f));
        float thighForward = phi + beta;                                     // the knee bends forward
        return (-thighForward * HMath.Rad2Deg, (MathF.PI - gamma) * HMath.Rad2Deg);
    }
}

/// <summary>A clip made of key poses at frame numbers (60 per second).</summary>
public sealed class ClipSpec(string name, int frames, WrapMode wrap)
{
    public const float FrameRate = 60f;
    private readonly List<(int Frame, Pose Pose)> keys = new();

    public string Name { get; } = name;
    public int Frames { get; } = frames;

    public ClipSpec Key(int frame, Pose pose)
    {
        if (frame < 0 || frame > Frames) throw new ArgumentOutOfRangeException(nameof(frame), $"{Name}: key at frame {frame} outside 0..{Frames}.");
        keys.Add((frame, pose.Clone()));
        return this;
    }

    public AnimationClip Build()
    {
        var clip = new AnimationClip { Name = Name, Length = Frames / FrameRate, WrapMode = wrap, FrameRate = FrameRate };
        foreach (Rig.Bone bone in Rig.Bones.Skip(1))
        {
            BoneCurve curve = clip.GetOrAddCurve(Rig.PathOf(bone.Name));
            curve.Interpolation = CurveInterpolation.Smooth;
        }
        foreach (var (frame, pose) in keys.OrderBy(k => k.Frame))
        {
            float t = frame / FrameRate;
            Dictionary<string, Vector3> rot = pose.Resolve();
            foreach (Rig.Bone bone in Rig.Bones.Skip(1))
            {
                BoneCurve curve = clip.GetOrAddCurve(Rig.PathOf(bone.Name));
                curve.SetEuler(t, rot.TryGetValue(bone.Name, out Vector3 e) ? e : Vector3.Zero);
                if (bone.Name == "hips") curve.SetPosition(t, pose.Hips);
            }
        }
        return clip;
    }
}
