using System.Numerics;

namespace Halvex;

/// <summary>
/// The blended pose of one sampling pass: each transform's rotation, position and scale summed from the curves that
/// drive it, each by its weight, then written to the transforms. Rotations blend by slerp toward each new sample by
/// its share of the weight so far; positions and scales are weighted means. A channel no curve drives is left alone.
/// </summary>
internal sealed class PoseBlend
{
    private struct BonePose
    {
        public Transform Target;
        public Quaternion Rotation;
        public float RotationWeight;
        public Vector3 Position;
        public float PositionWeight;
        public Vector3 Scale;
        public float ScaleWeight;
    }

    private readonly List<BonePose> pose = new();
    // Which pass of which blend a transform's pose entry belongs to is kept on the transform itself (see
    // Transform.poseEntry), so finding a bone's entry costs no hashing: a pass number newer than any pass before it
    // makes every earlier entry stale at once.
    private static long passes;
    private long pass = Interlocked.Increment(ref passes);
    private readonly bool normalizeRotations;

    /// <param name="normalizeRotations">Whether each blended rotation is normalised again after the slerp.</param>
    public PoseBlend(bool normalizeRotations) => this.normalizeRotations = normalizeRotations;

    public void Clear()
    {
        pass = Interlocked.Increment(ref passes);
        pose.Clear();
    }

    /// <summary>Adds a curve's sample at clip time <paramref name="t"/> to the target's pose; mirrored in the x = 0 plane when asked.</summary>
    public void Add(Transform target, BoneCurve curve, float t, float weight, bool mirror)
    {
        int i;
        if (target.posePass == pass) i = target.poseEntry;
        else
        {
            i = pose.Count;
            target.posePass = pass;
            target.poseEntry = i;
            pose.Add(new BonePose { Target = target, Rotation = Quaternion.Identity });
        }
        BonePose b = pose[i];
        if (curve.HasRotation)
        {
            Quaternion q = curve.SampleRotation(t);
            if (mirror) q = Animator.MirrorRotation(q);
            if (b.RotationWeight <= 0) b.Rotation = q;
            else
            {
                if (Quaternion.Dot(b.Rotation, q) < 0) q = -q;
                b.Rotation = Quaternion.Slerp(b.Rotation, q, weight / (b.RotationWeight + weight));
                if (normalizeRotations) b.Rotation = Quaternion.Normalize(b.Rotation);
            }
            b.RotationWeight += weight;
        }
        if (curve.HasPosition)
        {
            Vector3 v = curve.SamplePosition(t);
            if (mirror) v.X = -v.X;
            b.Position += v * weight;
            b.PositionWeight += weight;
        }
        if (curve.HasScale)
        {
            b.Scale += curve.SampleScale(t) * weight;
            b.ScaleWeight += weight;
        }
        pose[i] = b;
    }

    /// <summary>Writes every driven channel to its transform.</summary>
    public void Write()
    {
        foreach (BonePose b in pose)
        {
            if (b.RotationWeight > 0) b.Target.LocalRotation = b.Rotation;
            if (b.PositionWeight > 0) b.Target.LocalPosition = b.Position / b.PositionWeight;
            if (b.ScaleWeight > 0) b.Target.LocalScale = b.Scale / b.ScaleWeight;
        }
    }
}
