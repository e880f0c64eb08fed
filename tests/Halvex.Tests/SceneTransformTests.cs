/*
 * Checks the transform hierarchy and the rotation maths under it: reparenting, moving, mirrored
 * scales, Euler angles, looking at a target and searching for children. Tests build unparented
 * transforms, link them, and compare world and local values within a small tolerance. Rotations
 * are compared as rotations, since different numbers can describe the same one. Only the
 * destruction tests run a frame, because destroyed objects leave at its end.
 */
using System.Numerics;

namespace Halvex.Tests;

public class SceneTransformTests : SceneFixture
{
    private const float Tol = 1e-4f;

    /// <summary>
    /// A NaN in either vector fails here too, because a comparison with NaN is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = Tol)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. For unit
    /// quaternions the limit allows a difference of about half a degree.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-5f, $"expected {expected}, got {actual}");

    private static Transform Make(string name, Vector3 pos, Vector3 euler, Vector3 scale)
    {
        // The new object has no parent, so these local values are its world pose as well until
        // SetParent is called.
        Transform t = new GameObject(name).Transform;
        t.LocalPosition = pos;
        t.LocalEulerAngles = euler;
        t.LocalScale = scale;
        return t;
    }

    /// <summary>
    /// The four points do not lie in one plane, so two affine transforms that agree on all of them
    /// agree on every point. Comparing them therefore covers position, rotation, scale and
    /// mirroring together.
    /// </summary>
    private static readonly Vector3[] Probes = [Vector3.Zero, Vector3.UnitX, new(0, 2, 0), new(1, -2, 3)];

    /// <summary>
    /// Within a row the scales differ in sign only, not in size. Under an unevenly stretched parent
    /// a rotated child could be sheared, which position, rotation and scale cannot express, so its
    /// world pose could not be kept.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Parents => new()
    {
        { new(1, 2, 3), new(0, 90, 0), Vector3.One },
        { new(-4, 0, 1), new(30, -45, 10), new(2, 2, 2) },
        // A mirrored parent, as a model flipped through its x scale.
        { new(0.5f, 0, 0), new(0, 0, 0), new(-1, 1, 1) },
        { new(2, 1, 0), new(0, 180, 0), new(-1.5f, 1.5f, 1.5f) },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void ParentingKeepsTheWorldPoseOrTheLocalOne(Vector3 pos, Vector3 euler, Vector3 scale)
    {
        Transform parent = Make("parent", pos, euler, scale);
        Transform child = Make("child", new(3, -1, 2), new(10, 20, 30), new(1, 1, 1));
        Vector3[] before = Probes.Select(child.TransformPoint).ToArray();

        child.SetParent(parent, worldPositionStays: true);
        Assert.Same(parent, child.Parent);
        for (int i = 0; i < Probes.Length; i++) Near(before[i], child.TransformPoint(Probes[i]));

        // Back at the root the child must have its first pose again, even after passing through a
        // scaled or mirrored parent.
        child.SetParent(null, worldPositionStays: true);
        for (int i = 0; i < Probes.Length; i++) Near(before[i], child.TransformPoint(Probes[i]));

        // Keeping the local pose: the same local values, now relative to the parent.
        Vector3 localPos = child.LocalPosition;
        Quaternion localRot = child.LocalRotation;
        child.SetParent(parent, worldPositionStays: false);
        Near(localPos, child.LocalPosition);
        SameRotation(localRot, child.LocalRotation);
        Near(parent.TransformPoint(localPos), child.Position);
    }

    [Theory]
    [MemberData(nameof(Parents))]
    public void TranslatingMovesAlongOwnOrWorldAxesUnderAnyParentAndFollowsAParentThatMoved(Vector3 pos, Vector3 euler, Vector3 scale)
    {
        Transform parent = Make("parent", pos, euler, scale);
        Transform child = Make("child", new(3, -1, 2), new(10, 20, 30), new(1, 1, 1));
        child.SetParent(parent, worldPositionStays: false);
        var step = new Vector3(0.5f, -1, 2);
        // The first pass uses the parent's inverse; the second moves the child after the parent
        // has moved and turned, when an outdated inverse would show.
        for (int i = 0; i < 2; i++)
        {
            Vector3 start = child.Position;
            child.Translate(step, Space.Self);
            // The step is turned by the child's rotation but not scaled: under the parent of scale
            // 2 the child still moves by the step's own length.
            Near(start + Vector3.Transform(step, child.Rotation), child.Position);
            start = child.Position;
            child.Translate(step, Space.World);
            Near(start + step, child.Position);
            // The parent's inverse is kept between moves: moving the parent must refresh it.
            parent.Position += new Vector3(1, 2, -3);
            parent.Rotate(new Vector3(0, 40, 0));
        }
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void MirroredScaleFlipsPointsButNotDirections()
    {
        Transform model = Make("model", new(1, 0, 0), Vector3.Zero, new(-1, 1, 1));
        // A point's x is negated, then shifted by the position: 2 gives -2 + 1 = -1, and the
        // inverse gives (-1 - 1) / -1 = 2. A direction ignores the scale; a vector takes the scale
        // but not the position, so 2 becomes -2.
        Near(new(-1, 0, 0), model.TransformPoint(new(2, 0, 0)));
        Near(new(2, 0, 0), model.InverseTransformPoint(new(-1, 0, 0)));
        Near(Vector3.UnitX, model.TransformDirection(Vector3.UnitX));
        Near(new(-2, 0, 0), model.TransformVector(new(2, 0, 0)));
        Assert.Equal(new Vector3(-1, 1, 1), model.LossyScale);

        Transform bone = Make("bone", new(2, 1, 0), Vector3.Zero, Vector3.One);
        bone.SetParent(model, worldPositionStays: false);
        Near(new(-1, 1, 0), bone.Position);
        // Setting the world position solves for the local one under the mirrored parent: x is (5 -
        // 1) / -1 = -4.
        bone.Position = new(5, 5, 5);
        Near(new(5, 5, 5), bone.Position);
        Near(new(-4, 5, 5), bone.LocalPosition);
    }

    public static TheoryData<Vector3> EulerAngles => new()
    {
        new(0, 0, 0), new(0, 90, 0), new(30, 0, 0), new(0, 0, 45), new(10, 20, 30),
        new(80, 200, 300), new(350, 5, 170), new(45, 270, 90),
    };

    [Theory]
    [MemberData(nameof(EulerAngles))]
    public void EulerAnglesApplyZThenXThenYAndRoundTrip(Vector3 e)
    {
        Quaternion q = HMath.Euler(e);
        // The rightmost factor is applied first, so this product turns about Z, then X, then Y.
        Quaternion composed = HMath.AngleAxis(e.Y, Vector3.UnitY) * HMath.AngleAxis(e.X, Vector3.UnitX) * HMath.AngleAxis(e.Z, Vector3.UnitZ);
        SameRotation(composed, q);

        Vector3 back = HMath.ToEuler(q);
        SameRotation(q, HMath.Euler(back));
        foreach (float c in new[] { back.X, back.Y, back.Z }) Assert.InRange(c, 0f, 360f);
        // From 90 degrees of X upward, other angles can give the same rotation: (100, 0, 0) equals
        // (80, 180, 180). The row (350, 5, 170) is therefore compared only as a rotation.
        if (e.X < 90) Near(e, back, 1e-2f);
    }

    [Fact]
    public void EulerRoundTripsAtTheGimbalPoles()
    {
        // With X at 90 or 270, Y and Z turn about the same line and only their combination can be
        // recovered. The angles may come back different, but the rotation must not.
        foreach (Vector3 e in new Vector3[] { new(90, 30, 0), new(270, 10, 0) })
            SameRotation(HMath.Euler(e), HMath.Euler(HMath.ToEuler(HMath.Euler(e))));
    }

    [Fact]
    public void PositiveYawTurnsForwardToTheRight()
    {
        Transform t = Make("t", Vector3.Zero, new(0, 90, 0), Vector3.One);
        // Forward is +Z at rest, so a yaw of 90 degrees takes Z to X and X to -Z.
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
        Near(Vector3.UnitY, t.Up);
    }

    [Theory]
    [InlineData(0, 0, 5)]
    [InlineData(3, 1, -4)]
    [InlineData(-2, 5, 0.5f)]
    [InlineData(0, 7, 0)]
    public void LookAtPointsForwardAtTheTargetWithUpKeptUp(float x, float y, float z)
    {
        // The rig is turned by 40 degrees, so LookAt has to turn the world rotation it wants into
        // a local one. The eye itself stays at (0, 1, -2) when it is parented.
        Transform parent = Make("rig", new(1, 0, 0), new(0, 40, 0), Vector3.One);
        Transform eye = Make("eye", new(0, 1, -2), Vector3.Zero, Vector3.One);
        eye.SetParent(parent, worldPositionStays: true);
        var target = new Vector3(x, y, z);

        eye.LookAt(target);

        Near(Vector3.Normalize(target - eye.Position), eye.Forward);
        // Looking straight up or down leaves no level direction to keep. The steepest row, (0, 7,
        // 0), has a forward Y of 6 / sqrt(40) = 0.949, so all four rows make these checks.
        if (MathF.Abs(Vector3.Dot(eye.Forward, Vector3.UnitY)) < 0.99f)
        {
            Assert.True(MathF.Abs(eye.Right.Y) < 1e-4f, "right stays level");
            Assert.True(eye.Up.Y > 0, "up stays up");
        }
    }

    [Fact]
    public void FindByNameAndPathSkipsDestroyedChildren()
    {
        Transform root = new GameObject("Fighter").Transform;
        Transform hips = new GameObject("Hips").Transform;
        Transform head = new GameObject("Head").Transform;
        hips.SetParent(root);
        head.SetParent(hips);

        Assert.Same(hips, root.Find("Hips"));
        Assert.Same(head, root.Find("Hips/Head"));
        // Find matches one name per level, beginning with the direct children, so Head needs its
        // path; FindDeep also looks further down.
        Assert.Null(root.Find("Head"));
        Assert.Same(head, root.FindDeep("Head"));
        Assert.Null(root.Find("Hips/Nope"));

        GameObject.Destroy(head.GameObject);
        Engine.RunFrames(1);
        Assert.Null(root.Find("Hips/Head"));
        Assert.Null(root.FindDeep("Head"));
        Assert.Equal(0, hips.ChildCount);
    }

    [Fact]
    public void ParentingUnderADescendantIsRefusedAndDestroyingAParentTakesItsChildren()
    {
        Transform a = new GameObject("a").Transform;
        Transform b = new GameObject("b").Transform;
        b.SetParent(a);
        // b already hangs under a, so this link would close a loop.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));

        GameObject.Destroy(a.GameObject);
        // A child given to the dying parent in the same frame goes with it.
        Transform late = new GameObject("late").Transform;
        late.SetParent(a);
        // The new child was not destroyed itself, yet it is hidden from Find as soon as it hangs
        // under a marked parent.
        Assert.Null(GameObject.Find("late"));
        Engine.RunFrames(1);
        Assert.False(b.GameObject.Exists());
        Assert.False(late.GameObject.Exists());
        Assert.Empty(World.Roots);
    }

    [Fact]
    public void AParentScaledToZeroLeavesItsChildFinite()
    {
        Transform pop = Make("pop", new(1, 1, 0), Vector3.Zero, Vector3.Zero);
        Transform label = Make("label", new(2, 0, 0), Vector3.Zero, Vector3.One);
        // Keeping the world pose means undoing a scale of zero, which has no inverse. Restoring
        // the scale below would bring out an infinity or NaN left in the child's local position.
        label.SetParent(pop, worldPositionStays: true);
        label.Position = new Vector3(3, 3, 3);
        pop.LocalScale = Vector3.One;
        Assert.True(float.IsFinite(label.Position.X) && float.IsFinite(label.LocalPosition.Y));
    }
}
