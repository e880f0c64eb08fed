/*
 * Casts rays at colliders and runs fixed steps to check hits, trigger events and gravity. Make
 * places one named shape on a layer for the ray tests, while TriggerScene sets a trigger box and a
 * ball side by side, with a Listener on both to record what they are told. Trigger events and
 * motion come only from fixed steps, so those tests run the engine before they look. Physics is
 * static and is reset before a test builds its scene.
 */
using System.Numerics;

namespace Halvex.Tests;

public class PhysicsTests : SceneFixture
{
    /// <summary>
    /// Layer numbers are used as bit positions: the ray mask for a layer is 1 &lt;&lt; number.
    /// </summary>
    private readonly int ground = Layers.NameToLayer("Ground");
    private readonly int other = Layers.NameToLayer("PhysicsTestsOther");

    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before each of them.
    /// </summary>
    public PhysicsTests() => Physics.Reset();

    private static Mesh SquareMesh(float half)
    {
        // Two triangles share the diagonal from corner 0 to corner 2. Both are wound so that the
        // cross product of their edges points to +Y.
        var m = new Mesh("square")
        {
            Vertices = [new(-half, 0, -half), new(-half, 0, half), new(half, 0, half), new(half, 0, -half)],
            Triangles = [0, 1, 2, 2, 3, 0],
        };
        m.RecalculateBounds();
        return m;
    }

    /// <summary>
    /// The kind serves as the object's name as well as the choice of shape. A kind without a case
    /// gives an object that has no collider, and no error.
    /// </summary>
    private static GameObject Make(string kind, Vector3 at, int layer)
    {
        var go = new GameObject(kind) { Layer = layer };
        go.Transform.Position = at;
        switch (kind)
        {
            case "box": go.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 2); break;
            case "flat box": go.AddComponent<BoxCollider>().Size = new Vector3(4, 0, 4); break;
            case "mesh": go.AddComponent<MeshCollider>().SharedMesh = SquareMesh(2); break;
            case "sphere": go.AddComponent<SphereCollider>().Radius = 0.5f; break;
            case "capsule": go.AddComponent<CapsuleCollider>(); break;
        }
        return go;
    }

    // Height of each shape's surface above (0.1, 0.05) when placed at the origin; the round tops curve down a little there.
    [Theory]
    [InlineData("box", 0.5f)]
    [InlineData("flat box", 0f)]
    [InlineData("mesh", 0f)]
    [InlineData("sphere", 0.48734f)]
    [InlineData("capsule", 0.98734f)]
    public void ADownwardRayHitsShapesOfTheMaskedLayerOnly(string kind, float top)
    {
        GameObject target = Make(kind, Vector3.Zero, ground);
        // Off centre, so the ray misses the diagonal shared by the mesh's triangles. It meets the
        // sphere at sqrt(0.25 - 0.01 - 0.0025) = 0.48734, and the capsule's round top 0.5 higher.
        Vector3 origin = new(0.1f, 2f, 0.05f);
        int mask = 1 << ground;

        // From y = 2 a length of 2.02 ends at -0.02, just past the flat shapes at height 0.
        Assert.True(Physics.Raycast(origin, -Vector3.UnitY, out RaycastHit hit, 2.02f, mask));
        Assert.Same(target, hit.GameObject);
        Assert.Equal(2f - top, hit.Distance, 3);
        Assert.Equal(top, hit.Point.Y, 3);
        Assert.True(hit.Normal.Y > 0.9f, $"normal {hit.Normal} should face the ray");

        Assert.False(Physics.Raycast(origin, -Vector3.UnitY, 2.02f, 1 << other));
        // The surface lies 2 - top away, so this ray ends 0.1 short of it.
        Assert.False(Physics.Raycast(origin, -Vector3.UnitY, 1.9f - top, mask), "too short to reach");
        Assert.False(Physics.Raycast(origin, Vector3.UnitY, 10f, mask), "pointing away");
    }

    [Fact]
    public void TheNearestHitWinsAndInactiveOrDisabledCollidersAreSkipped()
    {
        // The lower box is made first, so a search that took the first collider it met would
        // return the wrong one. Its top is at 0.5 and the other's at 1.5.
        GameObject low = Make("box", new Vector3(0, 0, 0), ground);
        GameObject high = Make("box", new Vector3(0, 1, 0), ground);
        int mask = 1 << ground;
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out RaycastHit hit, 10f, mask));
        Assert.Same(high, hit.GameObject);

        // Two ways of leaving a collider out are tried in turn: disabling the component here, and
        // deactivating the whole object below.
        high.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit, 10f, mask));
        Assert.Same(low, hit.GameObject);

        low.SetActive(false);
        Assert.False(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, mask));
    }

    [Fact]
    public void MeshCollidersFollowTheirTransformAndAreHitFromEitherSide()
    {
        GameObject go = Make("mesh", new Vector3(10, 1, 0), ground);
        go.Transform.Rotation = HMath.Euler(90, 0, 0); // the square now stands in the z = 0 plane
        // Half a side is 2 * 2 = 4, so the square spans x = 6 to 14. The rays at 13 hit only
        // because of the scale, and the one at 15 misses.
        go.Transform.LocalScale = new Vector3(2, 2, 2);
        int mask = 1 << ground;
        Assert.True(Physics.Raycast(new Vector3(13, 1, -5), Vector3.UnitZ, out RaycastHit front, 10f, mask));
        Assert.Equal(5f, front.Distance, 3);
        Assert.True(front.Normal.Z < -0.9f);
        Assert.True(Physics.Raycast(new Vector3(13, 1, 5), -Vector3.UnitZ, out RaycastHit back, 10f, mask));
        // The normal is turned towards the ray's origin: it was -Z from the front and is +Z from
        // behind, for the same triangles.
        Assert.True(back.Normal.Z > 0.9f);
        Assert.False(Physics.Raycast(new Vector3(15, 1, -5), Vector3.UnitZ, 10f, mask), "outside the scaled square");
    }

    [Fact]
    public void TriggersCanBeLeftOutOfRayCasts()
    {
        GameObject go = Make("box", Vector3.Zero, ground);
        go.GetComponent<BoxCollider>()!.IsTrigger = true;
        Assert.True(Physics.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, out _, 5f, 1 << ground));
        Assert.False(Physics.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, out _, 5f, 1 << ground, hitTriggers: false));
    }

    /// <summary>
    /// Notes the name of the other party in the order of the calls, so a test can check both the
    /// sequence and that nothing was reported twice.
    /// </summary>
    private sealed class Listener : Behaviour, ITriggerListener
    {
        public readonly List<string> Heard = new();
        public void OnTriggerEnter(Collider other) => Heard.Add("enter " + other.GameObject.Name);
        public void OnTriggerExit(Collider other) => Heard.Add("exit " + other.GameObject.Name);
    }

    /// <summary>
    /// Without a body the third item is null in spite of its type, so a caller that passes false
    /// must not touch it.
    /// </summary>
    private (Listener zone, Listener ball, Rigidbody body) TriggerScene(bool withBody)
    {
        var zone = new GameObject("zone");
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        Listener zoneEars = zone.AddComponent<Listener>();
        var ball = new GameObject("ball");
        ball.Transform.Position = new Vector3(-3, 0, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        Listener ballEars = ball.AddComponent<Listener>();
        Rigidbody body = withBody ? ball.AddComponent<Rigidbody>() : null!;
        if (withBody)
        {
            // Gravity would pull the ball about 1.2 m down in the half second it needs to reach
            // the zone, and it would miss.
            body.UseGravity = false;
            body.Velocity = new Vector3(6, 0, 0);
        }
        return (zoneEars, ballEars, body);
    }

    [Fact]
    public void AMovingBodyEntersAndLeavesATriggerOnce()
    {
        (Listener zone, Listener ball, _) = TriggerScene(withBody: true);
        Engine.RunFixedSteps(30); // 0.5 s at 6 units/s: from x = -3 to 0, inside the box
        Assert.Equal(["enter ball"], zone.Heard);
        Assert.Equal(["enter zone"], ball.Heard);
        Engine.RunFixedSteps(30); // on to x = 3, out again
        Assert.Equal(["enter ball", "exit ball"], zone.Heard);
        Assert.Equal(["enter zone", "exit zone"], ball.Heard);
    }

    [Fact]
    public void NoContactsWithoutARigidBodyOrWhilePaused()
    {
        (Listener zone, _, _) = TriggerScene(withBody: false);
        // The ball now sits in the middle of the zone, so the overlap is real and only the lack of
        // a rigid body keeps it silent.
        GameObject.Find("ball")!.Transform.Position = Vector3.Zero;
        Engine.RunFixedSteps(3);
        Assert.Empty(zone.Heard);

        // Both the scene and the physics state are cleared, so that the first zone and ball cannot
        // take part in the second half.
        Engine.Reset();
        Physics.Reset();
        (zone, _, Rigidbody body) = TriggerScene(withBody: true);
        // At rest inside the zone, the ball overlaps it from the start. Nothing may be heard while
        // paused, and the first step afterwards must report the entry.
        body.Velocity = Vector3.Zero;
        body.Transform.Position = Vector3.Zero;
        Time.TimeScale = 0;
        Engine.RunFrames(5);
        Assert.Empty(zone.Heard);
        Time.TimeScale = 1;
        Engine.RunFixedSteps(1);
        Assert.Equal(["enter ball"], zone.Heard);
    }

    [Fact]
    public void GravityAcceleratesBodiesThatUseIt()
    {
        Rigidbody falling = new GameObject("falling").AddComponent<Rigidbody>();
        Rigidbody kinematic = new GameObject("kinematic").AddComponent<Rigidbody>();
        kinematic.IsKinematic = true;
        Engine.RunFixedSteps(60);
        Assert.Equal(-9.81f, falling.Velocity.Y, 2);
        // The exact fall after 1 s is 4.905. Sixty steps give about 4.99 if the velocity is
        // updated before the position and 4.82 if after, and the range admits both.
        Assert.InRange(falling.Transform.Position.Y, -5f, -4.8f);
        Assert.Equal(Vector3.Zero, kinematic.Transform.Position);
    }
}
