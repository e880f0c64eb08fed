using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>
/// Turns a fighter's head, and any other configured bone chains, toward a world point on top of the animation.
/// The fighter controller adds it to the character model, copies the character's settings in, fills the bones and
/// sets <see cref="target"/> every fight tick; it switches the component off and on for moves and hits. Each rendered
/// frame, after the animation, every chain bends part of the way toward the target within its limits, easing in
/// at its responsiveness. A disabled component does nothing and keeps its state.
/// </summary>
public class HeadLookScript : Behaviour
{
    /// <summary>Reference frame of the look and up vectors; the model itself when not set.</summary>
    public Transform? rootNode;
    public BendingSegment[] segments = [];
    public NonAffectedJoints[] nonAffectedJoints = [];
    /// <summary>The chains' look direction in the root node's space.</summary>
    public Vector3 headLookVector = new(0, 0, 1);
    /// <summary>The chains' up direction in the root node's space.</summary>
    public Vector3 headUpVector = new(0, 1, 0);
    /// <summary>World point to look at.</summary>
    public Vector3 target;
    /// <summary>Overall weight, 0 to 1.</summary>
    public float effect = 1f;
    /// <summary>The chains go back to their rest pose each frame before bending.</summary>
    public bool overrideAnimation;

    private bool isSetUp;
    private Vector3[] jointDirections = [];

    protected override void OnStart() => SetUp();

    /// <summary>Takes each chain's reference directions, length and rest pose; runs once.</summary>
    public void SetUp()
    {
        if (isSetUp) return;
        isSetUp = true;
        rootNode ??= Transform;
        segments ??= [];
        nonAffectedJoints ??= [];
        Quaternion root = rootNode.Rotation;
        foreach (BendingSegment? segment in segments)
        {
            if (segment?.firstTransform == null || segment.lastTransform == null) continue;
            Quaternion inverseParent = Quaternion.Inverse(ParentRotation(segment.firstTransform));
            segment.referenceLookDir = HMath.Rotate(inverseParent, HMath.Rotate(root, HMath.Normalized(headLookVector)));
            segment.referenceUpDir = HMath.Rotate(inverseParent, HMath.Rotate(root, HMath.Normalized(headUpVector)));
            segment.angleH = 0;
            segment.angleV = 0;
            segment.dirUp = segment.referenceUpDir;

            int length = 1;
            Transform bone = segment.lastTransform;
            while (bone != segment.firstTransform && bone.Parent != null)
            {
                bone = bone.Parent;
                length++;
            }
            segment.chainLength = length;

            var rest = new Quaternion[length];
            bone = segment.lastTransform;
            for (int i = length - 1; i >= 0; i--)
            {
                rest[i] = bone.LocalRotation;
                if (bone.Parent != null) bone = bone.Parent;
            }
            segment.origRotations = [.. rest];
        }
        jointDirections = new Vector3[nonAffectedJoints.Length];
    }

    protected override void OnLateFrame() => Bend(Time.FrameDeltaTime);

    /// <summary>One frame of bending over <paramref name="dt"/> seconds; nothing moves when <paramref name="dt"/> is 0.</summary>
    public void Bend(float dt)
    {
        if (!(dt > 0)) return;
        if (!isSetUp) SetUp();

        if (jointDirections.Length != nonAffectedJoints.Length) jointDirections = new Vector3[nonAffectedJoints.Length];
        for (int i = 0; i < nonAffectedJoints.Length; i++)
            jointDirections[i] = ChildDirection(nonAffectedJoints[i]?.joint);

        foreach (BendingSegment? segment in segments)
        {
            if (segment?.firstTransform == null || segment.lastTransform == null || segment.chainLength < 1) continue;
            BendSegment(segment, dt);
        }

        for (int i = 0; i < nonAffectedJoints.Length; i++)
        {
            Transform? joint = nonAffectedJoints[i]?.joint;
            if (joint == null) continue;
            Vector3 now = ChildDirection(joint);
            Vector3 kept = Slerp(jointDirections[i], now, nonAffectedJoints[i].effect);
            joint.Rotation = HMath.FromToRotation(now, kept) * joint.Rotation;
        }
    }

    private void BendSegment(BendingSegment segment, float dt)
    {
        Transform last = segment.lastTransform!;
        if (overrideAnimation && segment.origRotations.Count >= segment.chainLength)
        {
            Transform bone = last;
            for (int i = segment.chainLength - 1; i >= 0; i--)
            {
                bone.LocalRotation = segment.origRotations[i];
                if (bone.Parent == null) break;
                bone = bone.Parent;
            }
        }

        Quaternion parent = ParentRotation(segment.firstTransform!);
        Vector3 up = segment.referenceUpDir, look = segment.referenceLookDir;
        Vector3 goal = HMath.Rotate(Quaternion.Inverse(parent), HMath.Normalized(target - last.Position));

        float h = AngleAround(look, goal, up);
        Vector3 axis = Vector3.Cross(up, goal);
        float v = AngleAround(HMath.ProjectOnPlane(goal, up), goal, axis);

        segment.angleH = HMath.Lerp(segment.angleH, GoalAngle(segment, h), MathF.Min(1f, dt * segment.responsiveness));
        segment.angleV = HMath.Lerp(segment.angleV, GoalAngle(segment, v), MathF.Min(1f, dt * segment.responsiveness));

        Quaternion turn = HMath.AngleAxis(segment.angleH, up) * HMath.AngleAxis(segment.angleV, Vector3.Cross(up, look));
        Vector3 newLook = HMath.Rotate(turn, look);
        Vector3 newUp = up;
        OrthoNormalize(ref newLook, ref newUp);

        Vector3 dirUp = Slerp(segment.dirUp, newUp, dt * 5f);
        OrthoNormalize(ref newLook, ref dirUp);
        segment.dirUp = dirUp;

        Quaternion bend = parent * HMath.LookRotation(newLook, dirUp)
            * Quaternion.Inverse(parent * HMath.LookRotation(look, up));
        Quaternion share = HMath.Slerp(Quaternion.Identity, bend, effect / segment.chainLength);

        Transform? b = last;
        for (int i = 0; i < segment.chainLength && b != null; i++)
        {
            b.Rotation = share * b.Rotation;
            b = b.Parent;
        }
    }

    /// <summary>
    /// The angle a chain aims for: nothing within the threshold, then the scaled angle, or at least as much as keeps
    /// the rest of the turn within <c>maxAngleDifference</c>; never past <c>maxBendingAngle</c>.
    /// </summary>
    public static float GoalAngle(BendingSegment s, float angle)
    {
        float magnitude = MathF.Abs(angle);
        float beyond = MathF.Max(0f, magnitude - s.thresholdAngleDifference);
        float x = MathF.Max(beyond * MathF.Abs(s.bendingMultiplier), magnitude - s.maxAngleDifference)
            * Sign(angle) * Sign(s.bendingMultiplier);
        return HMath.Clamp(x, -s.maxBendingAngle, s.maxBendingAngle);
    }

    /// <summary>Signed angle in degrees from one direction to another around an axis, both taken in the plane normal to it.</summary>
    public static float AngleAround(Vector3 from, Vector3 to, Vector3 axis)
        => HMath.SignedAngle(HMath.ProjectOnPlane(from, axis), HMath.ProjectOnPlane(to, axis), axis);

    private static float Sign(float x) => x > 0 ? 1f : x < 0 ? -1f : 0f;

    private static Quaternion ParentRotation(Transform bone) => bone.Parent?.Rotation ?? Quaternion.Identity;

    private static Vector3 ChildDirection(Transform? joint)
        => joint == null || joint.ChildCount == 0 ? Vector3.Zero : joint.GetChild(0).Position - joint.Position;

    /// <summary>Normalizes <paramref name="a"/> and makes <paramref name="b"/> a unit vector at right angles to it.</summary>
    private static void OrthoNormalize(ref Vector3 a, ref Vector3 b)
    {
        a = HMath.Normalized(a);
        b = HMath.Normalized(b - a * Vector3.Dot(a, b));
    }

    /// <summary>Spherical interpolation of directions, with the lengths interpolated linearly; the fraction is clamped to [0, 1].</summary>
    private static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = HMath.Clamp01(t);
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        Vector3 ua = a / la, ub = b / lb;
        float angle = HMath.Angle(ua, ub);
        Vector3 axis = Vector3.Cross(ua, ub);
        if (axis.LengthSquared() < 1e-12f)
        {
            if (Vector3.Dot(ua, ub) > 0) return Vector3.Lerp(a, b, t);
            axis = Vector3.Cross(ua, MathF.Abs(ua.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }
        Vector3 direction = HMath.Rotate(HMath.AngleAxis(angle * t, axis), ua);
        return direction * (la + (lb - la) * t);
    }
}
