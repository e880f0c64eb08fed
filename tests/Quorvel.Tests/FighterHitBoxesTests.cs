/*
 * Checks how a defender's `HitBoxesScript` decides contact with attack areas, and how it marks,
 * hides, swaps and looks up its boxes. Most tests build a `HitBoxRig`, which publishes its own
 * `GlobalInfo` through the static `Q.config`, add boxes on bones, then call `Hit` or
 * `TestCollision` and compare the returned contact point with `Vector3.Zero`, the value that means
 * a miss. Mirror and 3D detection are chosen when the rig is built, though some tests change them
 * later and expect the next call to follow. Tests of a running move start a full battle through
 * `FighterFixture` instead, because they need a real move set.
 */
using System.Numerics;
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// A defender's model for the collision tests: a disabled fighter controller carrying the facing sign on "Player1",
/// a model under it with a <see cref="HitBoxesScript"/>, and bones placed where a test wants them.
/// </summary>
public sealed class HitBoxRig : GameFixture
{
    /// <summary>
    /// The same object is stored in `Q.config`, so a test that changes a field here in mid-run,
    /// such as `detect3D_Hits`, affects the next collision call.
    /// </summary>
    public readonly GlobalInfo Config = new() { fps = 60 };
    public readonly GameObject Fighter, Model;
    public readonly ControlsScript Controls;
    public readonly HitBoxesScript HitBoxes;

    /// <summary>
    /// The default mirror of −1 leaves an area rectangle flipped to the left of its point. Tests
    /// that want the authored placement of an area must pass 1.
    /// </summary>
    public HitBoxRig(int mirror = -1, bool detect3D = false)
    {
        Config.detect3D_Hits = detect3D;
        Q.config = Config;
        Fighter = new GameObject("Player1");
        Controls = Fighter.AddComponent<ControlsScript>();
        // The controller serves only as a holder for `mirror`; being disabled, it gets no frame
        // updates when a test runs `Engine.Frame`.
        Controls.Enabled = false;
        Controls.mirror = mirror;
        Model = new GameObject("Model");
        Model.Transform.SetParent(Fighter.Transform, false);
        HitBoxes = Model.AddComponent<HitBoxesScript>();
        // The link is set by hand, since the collision code needs the controller's `mirror` to
        // place rectangles.
        HitBoxes.controlsScript = Controls;
    }

    /// <summary>A box on a new bone at a world position.</summary>
    public HitBox Add(BodyPart part, Vector3 at, float radius = 0.5f, HitBoxShape shape = HitBoxShape.circle, Rect rect = default,
        CollisionType type = CollisionType.bodyCollider)
    {
        var bone = new GameObject(part.ToString());
        bone.Transform.SetParent(Model.Transform, false);
        // Position is assigned after parenting so that it is taken as a world position, whatever
        // the parents' transforms are.
        bone.Transform.Position = at;
        var box = new HitBox { bodyPart = part, position = bone.Transform, radius = radius, shape = shape, rect = rect, collisionType = type };
        // Appending builds a new array, so boxes keep the order in which they were added and
        // `hitBoxes[0]` is the first one. A reference to the array taken before this call does not
        // see the new box.
        HitBoxes.hitBoxes = [.. HitBoxes.hitBoxes, box];
        return box;
    }

    public static HurtBox Circle(Vector3 at, float radius) => new() { position = at, radius = radius };

    public static HurtBox Rectangle(Vector3 at, Rect rect) => new() { position = at, shape = HitBoxShape.rectangle, rect = rect };

    /// <summary>
    /// Goes through the ordinary hit path, which marks the struck box and skips throw colliders.
    /// Throw tests must call `TestCollision` with `HitConfirmType.Throw` themselves.
    /// </summary>
    public Vector3 Hit(params HurtBox[] areas) => HitBoxes.TestCollision(areas, HitConfirmType.Hit);
}

public class FighterHitBoxesShapeTests
{
    /// <summary>
    /// The radii are 0.6 and 1, so the limit is 1.6, and a distance of exactly 1.6 still counts as
    /// a hit.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(1.6f, true)]
    [InlineData(1.7f, false)]
    public void CirclesHitWithinTheSumOfTheirRadii(float distance, bool hits)
    {
        using var rig = new HitBoxRig();
        rig.Add(BodyPart.upperTorso, new Vector3(2, 1, 0), radius: 0.6f);
        Vector3 point = rig.Hit(HitBoxRig.Circle(new Vector3(2 + distance, 1, 0), 1f));
        // The contact point is halfway between the two centres with z forced to −1: at distance
        // 1.5 it is (2.75, 1, −1). The fixed z also keeps a contact at x 0, y 0 from looking like
        // the zero vector of a miss.
        if (hits) Assert.Equal(new Vector3(2 + distance / 2, 1, -1), point);
        else Assert.Equal(Vector3.Zero, point);
    }

    /// <summary>
    /// In the plane the centres are 0.5 apart against a radius sum of 1, which is a hit. With depth
    /// counted they are √(0.5² + 6²) ≈ 6.02 apart, which is a miss.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void DepthCountsOnlyWithHitsIn3D(bool detect3D, bool hits)
    {
        using var rig = new HitBoxRig(detect3D: detect3D);
        rig.Add(BodyPart.upperTorso, new Vector3(0, 1, 3));
        Vector3 point = rig.Hit(HitBoxRig.Circle(new Vector3(0.5f, 1, -3), 0.5f));
        Assert.Equal(hits, point != Vector3.Zero);
        if (hits) Assert.Equal(-1f, point.Z);
    }

    // An area rectangle at x 1, width 2: P.x − 3 to P.x − 1 when the defender's mirror is −1, P.x + 1 to P.x + 3 for +1.
    [Theory]
    [InlineData(-1, -2f, true)]
    [InlineData(-1, 2f, false)]
    [InlineData(1, 2f, true)]
    [InlineData(1, -2f, false)]
    [InlineData(1, 3.05f, false)]
    [InlineData(1, 0.95f, false)]
    public void AreaRectangleIsMirroredForTheAttackersSide(int mirror, float boxOffset, bool hits)
    {
        using var rig = new HitBoxRig(mirror);
        // A radius of 0.01 makes the box nearly a point, so the offsets probe the rectangle's
        // edges. With mirror 1 the area spans 11 to 13: offset 3.05 gives 13.05, which is 0.05
        // outside and beyond the radius, and 0.95 falls short of 11 by the same amount.
        rig.Add(BodyPart.upperTorso, new Vector3(10 + boxOffset, 0.5f, 0), radius: 0.01f);
        Vector3 point = rig.Hit(HitBoxRig.Rectangle(new Vector3(10, 0, 0), new Rect(1, 0, 2, 1)));
        Assert.Equal(hits, point != Vector3.Zero);
    }

    // A body-box rectangle with the same numbers: Q.x + 1 to Q.x + 3 for mirror −1, Q.x − 3 to Q.x − 1 for +1.
    [Theory]
    [InlineData(-1, 2f, true)]
    [InlineData(-1, -2f, false)]
    [InlineData(1, -2f, true)]
    [InlineData(1, 2f, false)]
    public void BoxRectangleIsMirroredForTheDefendersSide(int mirror, float areaOffset, bool hits)
    {
        using var rig = new HitBoxRig(mirror);
        // Box rectangles flip the opposite way to area rectangles for the same mirror. With the
        // bone at 10 and mirror −1 the box spans 11 to 13, so an area at 12 hits and one at 8
        // misses.
        rig.Add(BodyPart.upperTorso, new Vector3(10, 0, 0), shape: HitBoxShape.rectangle, rect: new Rect(1, 0, 2, 1));
        Assert.Equal(hits, rig.Hit(HitBoxRig.Circle(new Vector3(10 + areaOffset, 0.5f, 0), 0.01f)) != Vector3.Zero);
        // Rectangle against rectangle: a thin area rectangle around the same point.
        rig.HitBoxes.hitBoxes[0].state = 0;
        // The rectangle runs from −0.05 to 0.05 around its point, so mirroring leaves it unchanged
        // and the outcome depends on the placement of the body box alone.
        HurtBox thin = HitBoxRig.Rectangle(new Vector3(10 + areaOffset, 0.4f, 0), new Rect(-0.05f, 0, 0.1f, 0.2f));
        Assert.Equal(hits, rig.Hit(thin) != Vector3.Zero);
    }

    /// <summary>
    /// Rectangles need a real overlap, unlike circles, which hit at exactly the sum of their radii.
    /// </summary>
    [Fact]
    public void RectanglesThatOnlyTouchDoNotHit()
    {
        using var rig = new HitBoxRig(mirror: 1);
        // Box spans x −3 … −1 around Q = 0 (mirror 1); the area spans its point P + 1 … P + 3.
        rig.Add(BodyPart.upperTorso, Vector3.Zero, shape: HitBoxShape.rectangle, rect: new Rect(1, 0, 2, 1));
        // At P = −2 the area starts at x −1, just where the box ends, which is a miss. Moving it
        // to −2.01 starts it at −1.01, and the overlap of 0.01 is enough to hit.
        Assert.Equal(Vector3.Zero, rig.Hit(HitBoxRig.Rectangle(new Vector3(-2, 0, 0), new Rect(1, 0, 2, 1))));
        Assert.NotEqual(Vector3.Zero, rig.Hit(HitBoxRig.Rectangle(new Vector3(-2.01f, 0, 0), new Rect(1, 0, 2, 1))));
    }

    [Theory]
    [InlineData(-1f, -1f)]
    [InlineData(3f, -1f)]
    [InlineData(3f, 3f)]
    [InlineData(-1f, 3f)]
    public void CornerPointsLieTheStraightDistanceFromARectangle(float x, float y)
    {
        // The rectangle covers 0 to 2 on both axes, and each test point lies 1 beyond a corner in
        // x and in y. The distance is therefore √(1² + 1²) = √2, not the 1 or 2 that a per-axis
        // maximum or sum would give.
        var rect = new Rect(0, 0, 2, 2);
        foreach (float depth in new[] { 0f, 5f })
            Assert.Equal(MathF.Sqrt(2), HitBoxesScript.DistanceToRect(new Vector3(x, y, depth), rect), 5);
        // A point inside the rectangle has distance 0; a point beside an edge is measured straight
        // across, here 2.5 − 2 = 0.5.
        Assert.Equal(0f, HitBoxesScript.DistanceToRect(new Vector3(1, 1, 0), rect));
        Assert.Equal(0.5f, HitBoxesScript.DistanceToRect(new Vector3(2.5f, 1, 0), rect), 5);

        // The same through a whole test, with hits in 3D on: a circle box of radius √2 at the corner touches. With
        // mirror 1 the area rectangle keeps its authored placement.
        foreach (bool detect3D in new[] { false, true })
        {
            using var rig = new HitBoxRig(mirror: 1, detect3D: detect3D);
            // The box sits at z 4 and the area at z −2, yet contact is expected with 3D detection
            // on as well: circle against rectangle is measured in the plane. The small margins
            // around √2 keep float rounding from deciding the result.
            rig.Add(BodyPart.upperTorso, new Vector3(x, y, 4), radius: MathF.Sqrt(2) + 1e-4f);
            Assert.NotEqual(Vector3.Zero, rig.Hit(HitBoxRig.Rectangle(new Vector3(0, 0, -2), new Rect(0, 0, 2, 2))));
            rig.HitBoxes.hitBoxes[0].radius = MathF.Sqrt(2) - 1e-3f;
            Assert.Equal(Vector3.Zero, rig.Hit(HitBoxRig.Rectangle(new Vector3(0, 0, -2), new Rect(0, 0, 2, 2))));
        }
    }

    [Fact]
    public void BoxesFollowingBoundsWithoutARendererCentreOnZero()
    {
        using var rig = new HitBoxRig();
        var logs = new List<string>();
        Action<LogLevel, string> listen = (_, text) => logs.Add(text);
        // `MessageLogged` is static, so the handler has to be removed in the `finally` block even
        // when an assertion fails; otherwise it would go on collecting messages from later tests.
        Log.MessageLogged += listen;
        try
        {
            HitBox box = rig.Add(BodyPart.upperTorso, new Vector3(8, 0, 0), shape: HitBoxShape.rectangle, rect: new Rect(0, 0, 2, 1));
            // The flag must be set before the frame runs, because the warning asserted below is
            // expected to have been logged by then.
            box.followXBounds = true;
            Engine.Frame(0f);
            Assert.Contains("Warning: You are trying to access the character's bounds, but it does not have a renderer.", logs);
            // Spans x −1 … 1 whatever the bone's x.
            Assert.NotEqual(Vector3.Zero, rig.Hit(HitBoxRig.Circle(new Vector3(0.9f, 0.5f, 0), 0.01f)));
            // The bone itself is at x 8, so a miss there shows that its x is not used once the box
            // follows the bounds.
            Assert.Equal(Vector3.Zero, rig.Hit(HitBoxRig.Circle(new Vector3(8, 0.5f, 0), 0.01f)));
        }
        finally
        {
            Log.MessageLogged -= listen;
        }
    }

    [Fact]
    public void BoxesFollowTheModelsRenderedBounds()
    {
        using var rig = new HitBoxRig();
        var body = new GameObject("Mesh");
        body.Transform.SetParent(rig.Model.Transform, false);
        // Two opposite corners are enough to give bounds of x 3 to 5 and y 0 to 2; no triangles
        // are needed.
        var mesh = new Mesh("Body") { Vertices = [new Vector3(3, 0, 0), new Vector3(5, 2, 0)] };
        mesh.RecalculateBounds();
        body.AddComponent<MeshFilter>().Mesh = mesh;
        body.AddComponent<MeshRenderer>();
        HitBox box = rig.Add(BodyPart.upperTorso, new Vector3(20, 0, 0), shape: HitBoxShape.rectangle, rect: new Rect(0, 0, 0.4f, 1));
        box.followXBounds = true;
        Engine.Frame(0f);
        // The last two values of this `Rect` are the upper edges of the bounds, not a size: the
        // mesh is 2 wide, yet the third value is 5, its right edge. Code reading the result must
        // not add it to x.
        Assert.Equal(new Rect(3, 0, 5, 2), rig.HitBoxes.GetBounds());
        // x from 3 − 0.2 to 5.2; y from the bone's own rectangle.
        Assert.NotEqual(Vector3.Zero, rig.Hit(HitBoxRig.Circle(new Vector3(2.85f, 0.5f, 0), 0.01f)));
        Assert.Equal(Vector3.Zero, rig.Hit(HitBoxRig.Circle(new Vector3(5.3f, 0.5f, 0), 0.01f)));
    }
}

public class FighterHitBoxesStateTests
{
    [Fact]
    public void HitMarksTheStruckBoxUntilAMissOrAReset()
    {
        using var rig = new HitBoxRig();
        HitBox head = rig.Add(BodyPart.head, new Vector3(0, 2, 0), radius: 0.3f);
        HitBox body = rig.Add(BodyPart.upperTorso, new Vector3(0, 1, 0));
        // The area is 0.5 from the body centre, within 0.5 + 0.3 = 0.8, but about 1.12 from the
        // head, beyond 0.3 + 0.3 = 0.6. So the body alone gets state 1.
        Assert.NotEqual(Vector3.Zero, rig.Hit(HitBoxRig.Circle(new Vector3(0.5f, 1, 0), 0.3f)));
        Assert.Equal((0, 1), (head.state, body.state));
        // A marked box is not reported until `isHit` is set as well. `TestCollision` sets the mark
        // only, and the caller has to confirm the hit.
        Assert.Null(rig.HitBoxes.GetStrokeHitBox());
        rig.HitBoxes.isHit = true;
        Assert.Same(body, rig.HitBoxes.GetStrokeHitBox());

        // While struck, further hit tests find nothing.
        Assert.Equal(Vector3.Zero, rig.Hit(HitBoxRig.Circle(new Vector3(0.5f, 1, 0), 0.3f)));
        // Clears both the flag and the mark. The flag matters most here: while it is set, the area
        // that hit before finds nothing.
        rig.HitBoxes.ResetHit();
        Assert.False(rig.HitBoxes.isHit);
        Assert.Equal(0, body.state);

        rig.Hit(HitBoxRig.Circle(new Vector3(0.5f, 1, 0), 0.3f));
        Assert.Equal(1, body.state);
        // With `isHit` left false, the test runs in full, misses, and clears the mark of the
        // previous contact.
        Assert.Equal(Vector3.Zero, rig.Hit(HitBoxRig.Circle(new Vector3(9, 1, 0), 0.3f)));
        Assert.Equal(0, body.state);
    }

    [Fact]
    public void ThrowsTestOnlyThrowCollidersAndMarkNothing()
    {
        // The two kinds of test split the boxes by collision type: a throw sees the grab box and
        // not the body, a normal hit the body and not the grab box. Each area sits exactly on one
        // box, so distance cannot explain a miss.
        using var rig = new HitBoxRig();
        HitBox body = rig.Add(BodyPart.upperTorso, new Vector3(0, 1, 0));
        HitBox grab = rig.Add(BodyPart.lowerTorso, new Vector3(3, 1, 0), type: CollisionType.throwCollider);
        HurtBox atBody = HitBoxRig.Circle(new Vector3(0, 1, 0), 0.2f), atGrab = HitBoxRig.Circle(new Vector3(3, 1, 0), 0.2f);

        rig.HitBoxes.isHit = true; // a struck fighter can still be thrown
        Assert.Equal(Vector3.Zero, rig.HitBoxes.TestCollision([atBody], HitConfirmType.Throw));
        Assert.NotEqual(Vector3.Zero, rig.HitBoxes.TestCollision([atGrab], HitConfirmType.Throw));
        Assert.Equal(0, grab.state);

        rig.HitBoxes.isHit = false;
        Assert.Equal(Vector3.Zero, rig.Hit(atGrab));
        Assert.NotEqual(Vector3.Zero, rig.Hit(atBody));
        Assert.Equal(1, body.state);
    }

    [Fact]
    public void HiddenAndColliderlessBoxesTakeNoHits()
    {
        using var rig = new HitBoxRig();
        HitBox body = rig.Add(BodyPart.upperTorso, new Vector3(0, 1, 0));
        // Placed at the same spot as the body, so the area covers both boxes, and a contact has to
        // be credited to the body because this one has no collider.
        rig.Add(BodyPart.head, new Vector3(0, 1, 0), type: CollisionType.noCollider);
        HurtBox area = HitBoxRig.Circle(new Vector3(0, 1, 0), 0.2f);
        rig.HitBoxes.HideHitBoxes(true);
        Assert.Equal(Vector3.Zero, rig.Hit(area));
        rig.HitBoxes.HideHitBoxes(false);
        // Hiding and showing apply to the whole array, including the box without a collider.
        Assert.False(rig.HitBoxes.hitBoxes[1].hide);
        Assert.NotEqual(Vector3.Zero, rig.Hit(area));
        Assert.Equal(1, body.state);
    }

    [Fact]
    public void BlockableAreaUsesTheDefendersFacing()
    {
        using var rig = new HitBoxRig(mirror: 1);
        rig.Add(BodyPart.upperTorso, new Vector3(12, 1, 0), radius: 0.1f);
        // With mirror 1 the area spans 10 + 1 to 10 + 4, so it holds the box at x 12. With mirror
        // −1 it flips to 6 to 9 and misses, the same flip as for hurt box rectangles.
        var area = new BlockArea { position = new Vector3(10, 0, 0), shape = HitBoxShape.rectangle, rect = new Rect(1, 0, 3, 2) };
        Assert.NotEqual(Vector3.Zero, rig.HitBoxes.TestCollision(area));
        rig.Controls.mirror = -1;
        Assert.Equal(Vector3.Zero, rig.HitBoxes.TestCollision(area));
    }

    [Fact]
    public void BodyOverlapSumsEveryTouchingPairOfBodyColliders()
    {
        using var rig = new HitBoxRig();
        rig.Add(BodyPart.upperTorso, new Vector3(0, 1, 2), radius: 0.5f);
        rig.Add(BodyPart.head, new Vector3(0, 2, 0), radius: 0.3f, type: CollisionType.hitCollider);
        var other = new GameObject("OtherBone");
        other.Transform.Position = new Vector3(0.8f, 1, -2);
        HitBox[] theirs =
        [
            new() { position = other.Transform, radius = 0.5f, hide = true }, // hidden boxes still push
            new() { position = other.Transform, radius = 0.1f },
            new() { position = other.Transform, radius = 5f, collisionType = CollisionType.throwCollider },
        ];
        // Depth ignored: 0.2 + 0 (0.6 < 0.8 apart).
        Assert.Equal(0.2f, rig.HitBoxes.TestCollision(theirs), 4);
        rig.Config.detect3D_Hits = true;
        // With depth counted the bones are √(0.8² + 4²) ≈ 4.08 apart, so no pair of body colliders
        // touches and the sum is 0.
        Assert.Equal(0f, rig.HitBoxes.TestCollision(theirs));
    }

    [Fact]
    public void BonesAreFoundByBodyPartAndByName()
    {
        using var rig = new HitBoxRig();
        HitBox hand = rig.Add(BodyPart.rightHand, new Vector3(1, 1, 0));
        Assert.Equal(new Vector3(1, 1, 0), rig.HitBoxes.GetPosition(BodyPart.rightHand));
        // A part without a box gives the zero vector here and null from `GetTransform`, so a
        // caller that must tell a missing part from a bone at the origin needs the latter.
        Assert.Equal(Vector3.Zero, rig.HitBoxes.GetPosition(BodyPart.leftFoot));
        Assert.Null(rig.HitBoxes.GetTransform(BodyPart.leftFoot));
        Assert.Same(hand.position, rig.HitBoxes.GetTransform(BodyPart.rightHand));

        var hips = new GameObject("Hips");
        hips.Transform.SetParent(rig.Model.Transform, false);
        var plain = new GameObject("Spine");
        plain.Transform.SetParent(hips.Transform, false);
        var prefixed = new GameObject("mixamorig:Spine");
        prefixed.Transform.SetParent(hips.Transform, false);
        var own = new GameObject("Model:Spine");
        own.Transform.SetParent(hips.Transform, false);
        // The prefixed bone wins over an exact match that was added before it, and over one
        // prefixed with the model's own name. "Hips" below shows that the plain name is still
        // found when no prefixed bone exists.
        Assert.Same(prefixed.Transform, rig.HitBoxes.FindTransform("Spine"));
        Assert.Same(hips.Transform, rig.HitBoxes.FindTransform("Hips"));
        Assert.Null(rig.HitBoxes.FindTransform("Tail"));
    }

    [Fact]
    public void InvertHitBoxesSwapsLeftAndRightOnce()
    {
        using var rig = new HitBoxRig();
        HitBox left = rig.Add(BodyPart.leftHand, new Vector3(-1, 1, 0));
        HitBox right = rig.Add(BodyPart.rightHand, new Vector3(1, 1, 0));
        HitBox head = rig.Add(BodyPart.head, new Vector3(0, 2, 0));
        Transform? l = left.position, r = right.position, h = head.position;

        rig.HitBoxes.InvertHitBoxes(true);
        // The repeated call must do nothing; a second swap would put the bones back while
        // `hitBoxesInverted` still said true.
        rig.HitBoxes.InvertHitBoxes(true);
        Assert.True(rig.HitBoxes.hitBoxesInverted);
        // Only the transforms change places, and each box keeps its `bodyPart`. Looking up the
        // left hand therefore returns the right hand's position, while the head, having no
        // counterpart, stays as it was.
        Assert.Same(r, left.position);
        Assert.Same(l, right.position);
        Assert.Same(h, head.position);
        Assert.Equal(new Vector3(1, 1, 0), rig.HitBoxes.GetPosition(BodyPart.leftHand));

        rig.HitBoxes.InvertHitBoxes(false);
        Assert.Same(l, left.position);
        Assert.Same(r, right.position);
    }
}

public class FighterHitBoxesInvincibilityTests
{
    /// <summary>
    /// The order of the parts matters, since the tests expect the resolved boxes in this same
    /// order.
    /// </summary>
    private static MoveInfo Dodge() => new()
    {
        Name = "Dodge",
        invincibleBodyParts = [new InvincibleBodyParts { bodyParts = [BodyPart.head, BodyPart.leftFoot, BodyPart.upperTorso], completelyInvincible = false }],
    };

    [Fact]
    public void RunningCopyOfAMoveHidesTheFightersOwnBoxes()
    {
        using var fixture = new FighterFixture();
        MoveInfo dodge = Dodge();
        fixture.Stance1.attackMoves = [.. fixture.Stance1.attackMoves, dodge];
        fixture.StartBattle();
        HitBoxesScript p1 = fixture.P1.character!.GetComponent<HitBoxesScript>()!;
        HitBoxesScript p2 = fixture.P2.character!.GetComponent<HitBoxesScript>()!;
        // The stance's move as the fighter's move set holds it.
        MoveInfo asset = Array.Find(fixture.P1.MoveSet.moves, m => m.Name == "Dodge")!;

        // Entries resolve to the first box of each listed part, in list order.
        Assert.Equal([BodyPart.head, BodyPart.leftFoot, BodyPart.upperTorso], asset.invincibleBodyParts[0].hitBoxes.Select(b => b.bodyPart));

        // P1 casts: a fresh copy of the move, whose entries carry copies of the boxes.
        MoveInfo running = DataAssets.Instantiate(asset)!;
        // The boxes passed in are the copy's, not P1's, so the call has to find P1's matching
        // boxes; setting `hide` on the copies alone would protect nothing.
        p1.HideHitBoxes(running.invincibleBodyParts[0].hitBoxes, true);
        Assert.True(Box(p1, BodyPart.head).hide);
        Assert.True(Box(p1, BodyPart.upperTorso).hide);
        Assert.False(Box(p1, BodyPart.rightHand).hide);
        Assert.All(p2.hitBoxes, b => Assert.False(b.hide));

        // The hidden body no longer takes a hit, the rest of the fighter still does.
        Vector3 chest = p1.GetPosition(BodyPart.upperTorso);
        Assert.Equal(Vector3.Zero, p1.TestCollision([new HurtBox { position = chest, radius = 0.1f }], HitConfirmType.Hit));
        Assert.NotEqual(Vector3.Zero, p1.TestCollision([new HurtBox { position = p1.GetPosition(BodyPart.rightHand), radius = 0.05f }], HitConfirmType.Hit));

        p1.HideHitBoxes(running.invincibleBodyParts[0].hitBoxes, false);
        Assert.All(p1.hitBoxes, b => Assert.False(b.hide));
    }

    [Fact]
    public void ResolvingARunningCopyPointsItAtTheFightersBoxes()
    {
        using var rig = new HitBoxRig();
        HitBox head = rig.Add(BodyPart.head, new Vector3(0, 2, 0));
        HitBox body = rig.Add(BodyPart.upperTorso, new Vector3(0, 1, 0));
        // A second box for the same part: resolving takes the first one only. The left foot has no
        // box on this rig and is left out, so three listed parts give two boxes.
        rig.Add(BodyPart.upperTorso, new Vector3(0, 0.5f, 0));
        MoveInfo copy = Dodge();
        rig.HitBoxes.ResolveInvincibleBodyParts(copy);
        Assert.Equal([head, body], copy.invincibleBodyParts[0].hitBoxes);
        rig.HitBoxes.HideHitBoxes(null, true); // an entry never resolved hides nothing
        Assert.All(rig.HitBoxes.hitBoxes, b => Assert.False(b.hide));
    }

    /// <summary>
    /// Returns the first box of the part; a part without a box gives null, which fails the test as
    /// soon as it is used.
    /// </summary>
    private static HitBox Box(HitBoxesScript boxes, BodyPart part) => Array.Find(boxes.hitBoxes, b => b.bodyPart == part)!;
}
