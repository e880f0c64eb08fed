/*
 * Tests the generated primitive shapes: their vertex and index counts, outward winding, colliders,
 * mesh and material sharing, and the figure built from them. Make adds a primitive to a new
 * GameObject and rebuilds it after configuring, and MeshOf reads the mesh that ended up in its
 * MeshFilter. The theory tables hold factories instead of finished primitives, so each shape is
 * built inside the running test, after the constructor has reset the engine. Dispose resets it
 * again, so objects do not leak into the next test.
 */
using System.Numerics;
using Halvex;

namespace Quorvel.Tests;

public class PrimitiveTests : IDisposable
{
    public PrimitiveTests() => Engine.Reset();
    public void Dispose() => Engine.Reset();

    /// <summary>
    /// Adding the component already builds the default shape, which is why nothing is rebuilt
    /// without a configure action. Property changes made by configure reach the mesh only through
    /// the UpdatePrimitive call that follows it.
    /// </summary>
    private static T Make<T>(Action<T>? configure = null) where T : Primitive, new()
    {
        T p = new GameObject(typeof(T).Name).AddComponent<T>();
        if (configure != null)
        {
            configure(p);
            p.UpdatePrimitive();
        }
        return p;
    }

    private static Mesh MeshOf(Primitive p) => p.GetComponent<MeshFilter>()!.Mesh!;

    /// <summary>
    /// Columns: label, factory, vertices, indices. Faces do not share vertices, so a grid of w × l
    /// cells counts (w + 1)(l + 1) vertices and 6wl indices: the 2 × 3 plane has 3 · 4 = 12 and 36.
    /// The 2 × 3 × 4 cube has two each of 12, 20 and 15 vertices, 94 in all, and 26 cells on each
    /// half, 312 indices. The 2 × 3 slope has three such grids plus two triangular sides of 10
    /// vertices and 9 triangles each: 56 vertices, 54 triangles, 162 indices.
    /// </summary>
    public static TheoryData<string, Func<Primitive>, int, int> Counts => new()
    {
        { "default plane", () => Make<PlanePrimitive>(), 4, 6 },
        { "plane 2 × 3", () => Make<PlanePrimitive>(p => { p.WidthSegments = 2; p.LengthSegments = 3; }), 12, 36 },
        { "default disk", () => Make<DiskPrimitive>(), 13, 36 },
        { "default cube", () => Make<CubePrimitive>(), 24, 36 },
        { "cube 2 × 3 × 4", () => Make<CubePrimitive>(p => { p.WidthSegments = 2; p.LengthSegments = 3; p.HeightSegments = 4; }), 2 * (12 + 20 + 15), 12 * (4 * 2 + 3 * (4 + 2)) },
        { "flat cube", () => Make<CubePrimitive>(p => p.Height = 0), 24, 36 },
        { "default pyramid", () => Make<PyramidPrimitive>(), 16, 18 },
        { "pyramid of 3 rows", () => Make<PyramidPrimitive>(p => p.HeightSegments = 3), 32, 66 },
        { "default slope", () => Make<SlopePrimitive>(), 18, 24 },
        { "slope 2 × 3", () => Make<SlopePrimitive>(p => { p.WidthSegments = 2; p.LengthSegments = 3; }), 3 * 3 * 4 + 4 * 5, (18 * 2 + 6 * 3) * 3 },
        { "default cylinder", () => Make<CylinderPrimitive>(), 52, 144 },
        { "default capsule", () => Make<CapsulePrimitive>(), 208, 936 },
        { "default sphere", () => Make<SpherePrimitive>(), 156, 792 },
        { "default torus", () => Make<TorusPrimitive>(), 182, 936 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void ShapesHaveTheirVertexAndIndexCounts(string name, Func<Primitive> make, int vertices, int indices)
    {
        Mesh m = MeshOf(make());
        Assert.True(vertices == m.VertexCount, $"{name}: {m.VertexCount} vertices");
        Assert.True(indices == m.Triangles.Length, $"{name}: {m.Triangles.Length} indices");
        // Normals and tangents run parallel to the vertices, one entry for each.
        Assert.Equal(m.VertexCount, m.Normals.Length);
        Assert.Equal(m.VertexCount, m.Tangents.Length);
    }

    /// <summary>
    /// One vanishing size per shape. The cube uses its width, because a cube of zero height still
    /// builds all its faces, as the counts above show; the torus collapses at an inner radius of 1,
    /// not 0.
    /// </summary>
    public static TheoryData<string, Func<Primitive>> ZeroSized => new()
    {
        { "plane", () => Make<PlanePrimitive>(p => p.Length = 0) },
        { "disk", () => Make<DiskPrimitive>(p => p.Radius = 0) },
        { "cube", () => Make<CubePrimitive>(p => p.Width = 0) },
        { "pyramid", () => Make<PyramidPrimitive>(p => p.Height = 0) },
        { "slope", () => Make<SlopePrimitive>(p => p.Height = 0) },
        { "cylinder", () => Make<CylinderPrimitive>(p => p.Height = 0) },
        { "capsule", () => Make<CapsulePrimitive>(p => p.Radius = 0) },
        { "sphere", () => Make<SpherePrimitive>(p => p.Radius = 0) },
        { "torus", () => Make<TorusPrimitive>(p => p.InnerRadius = 1) },
    };

    [Theory]
    [MemberData(nameof(ZeroSized))]
    public void ZeroSizesBuildNothing(string name, Func<Primitive> make)
    {
        // The filter still holds a mesh here, an empty one, and not null.
        Mesh m = MeshOf(make());
        Assert.True(m.VertexCount == 0 && m.Triangles.Length == 0, name);
    }

    /// <summary>
    /// Closed shapes only: plane and disk have no inside, so their facing is checked in a test of
    /// their own. Sizes stay at their defaults, which the fixed points in Core depend on.
    /// </summary>
    public static TheoryData<string, Func<Primitive>> Solids => new()
    {
        { "cube", () => Make<CubePrimitive>(p => { p.WidthSegments = 2; p.HeightSegments = 3; }) },
        { "pyramid", () => Make<PyramidPrimitive>(p => p.HeightSegments = 3) },
        { "slope", () => Make<SlopePrimitive>(p => { p.WidthSegments = 2; p.LengthSegments = 3; }) },
        { "cylinder", () => Make<CylinderPrimitive>(p => p.HeightSegments = 2) },
        { "capsule", () => Make<CapsulePrimitive>(p => p.HeightSegments = 2) },
        { "sphere", () => Make<SpherePrimitive>() },
        { "torus", () => Make<TorusPrimitive>() },
    };

    /// <summary>Where "outside" is for a point of the surface: away from the centre, or for the torus away from its tube's core.</summary>
    private static Vector3 Core(string name, Mesh m, Vector3 p)
    {
        if (name == "slope") return new Vector3(0, 1f / 3f, 1f / 6f); // the wedge's centroid: the box centre lies on the slanted face
        if (name != "torus") return m.Bounds.Center;
        // Drops the height and pushes the point out to distance 1 from the axis, which gives the
        // nearest point on the circle the tube runs around. A point on the axis has no direction
        // to normalise and would yield NaN, hence the zero vector.
        var flat = new Vector3(p.X, 0, p.Z);
        return flat.LengthSquared() < 1e-9f ? Vector3.Zero : Vector3.Normalize(flat) * 1f;
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void EveryFaceAndNormalPointsOutward(string name, Func<Primitive> make)
    {
        Mesh m = MeshOf(make());
        Vector3[] v = m.Vertices, n = m.Normals;
        int[] t = m.Triangles;
        for (int k = 0; k < t.Length; k += 3)
        {
            Vector3 a = v[t[k]], b = v[t[k + 1]], c = v[t[k + 2]];
            // The winding decides the sign: the cross product of the two edges from a points to
            // the side the triangle faces, and must point away from the core. A triangle without
            // area gives a zero product, which could never pass the strict comparison, so it is
            // skipped first.
            Vector3 face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-10f) continue; // the poles' collapsed quads
            Vector3 centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, centroid - Core(name, m, centroid)) > 0, $"{name}: triangle {k / 3} faces inward");
            // Normals are stored separately from the winding and can be wrong on their own. The
            // small negative bound lets a product pass that rounding leaves just under zero.
            for (int i = 0; i < 3; i++)
                Assert.True(Vector3.Dot(n[t[k + i]], v[t[k + i]] - Core(name, m, v[t[k + i]])) > -1e-4f, $"{name}: normal of vertex {t[k + i]} points inward");
        }
    }

    [Fact]
    public void PlaneAndDiskFaceUpAndTheirFirstTrianglesAreAsBuilt()
    {
        Mesh plane = MeshOf(Make<PlanePrimitive>(p => { p.WidthSegments = 2; p.LengthSegments = 3; }));
        // Two width segments make rows of three vertices, so vertex 3 starts the second row and
        // the first cell has corners 0, 1, 3 and 4.
        Assert.Equal([0, 3, 1, 3, 4, 1], plane.Triangles[..6]);
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Mesh disk = MeshOf(Make<DiskPrimitive>());
        // Vertex 0 is the centre and 1 to 12 the rim. Each triangle names the next rim vertex
        // before the current one, so the last has to wrap round from 12 to 1.
        Assert.Equal([0, 2, 1], disk.Triangles[..3]);
        Assert.Equal([0, 1, 12], disk.Triangles[^3..]);
        int[] t = disk.Triangles;
        Vector3[] v = disk.Vertices;
        Assert.True(Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]).Y > 0);
    }

    [Fact]
    public void ShapeSpecificsFromTheirBuilders()
    {
        int[] pyramid = MeshOf(Make<PyramidPrimitive>()).Triangles;
        Assert.Equal([8, 9, 4], pyramid[6..9]);
        int[] slope = MeshOf(Make<SlopePrimitive>()).Triangles;
        // The three rectangular faces take 18 indices and vertices 0 to 11; what remains are the
        // two triangular sides. The second lists its first two corners in reverse order, so that
        // it faces the opposite way.
        Assert.Equal([12, 13, 14, 16, 15, 17], slope[18..]);
        Mesh sphere = MeshOf(Make<SpherePrimitive>());
        // Vertex 0 is the bottom pole: half a unit below the centre and on the axis.
        Assert.Equal(-0.5f, sphere.Vertices[0].Y, 5);
        Assert.Equal(0f, new Vector2(sphere.Vertices[0].X, sphere.Vertices[0].Z).Length(), 5);
        Mesh capsule = MeshOf(Make<CapsulePrimitive>());
        // The capsule's height of 2 includes its round ends, so it reaches from -1 to 1.
        Assert.Equal(-1f, capsule.Bounds.Min.Y, 4);
        Assert.Equal(1f, capsule.Bounds.Max.Y, 4);
        Assert.Equal(new Vector3(0.5f, 0, 0.5f), MeshOf(Make<CubePrimitive>(p => p.Height = 0)).Bounds.Extents);
    }

    /// <summary>
    /// Pyramid and slope colliders share their corners, 5 and 6 vertices against 16 and 18 in the
    /// drawn mesh, with equal index counts. A cylinder of n sides has 4n + 4 vertices and 12n
    /// indices: 52 and 144 for 12 sides, while the coarse one's 16 and 36 fit 3 sides.
    /// </summary>
    public static TheoryData<string, Func<Primitive>, Type, int, int> Colliders => new()
    {
        { "pyramid", () => Make<PyramidPrimitive>(), typeof(MeshCollider), 5, 18 },
        { "slope", () => Make<SlopePrimitive>(), typeof(MeshCollider), 6, 24 },
        { "cylinder", () => Make<CylinderPrimitive>(), typeof(MeshCollider), 52, 144 },
        { "coarse cylinder", () => Make<CylinderPrimitive>(p => p.ColliderDetails = 0.1f), typeof(MeshCollider), 16, 36 },
        { "torus", () => Make<TorusPrimitive>(), typeof(MeshCollider), 182, 936 },
    };

    [Theory]
    [MemberData(nameof(Colliders))]
    public void MeshCollidersGetAFreshNamedMesh(string name, Func<Primitive> make, Type kind, int vertices, int indices)
    {
        Primitive p = make();
        var c = (MeshCollider)p.GetComponent(kind)!;
        Mesh m = c.SharedMesh!;
        Assert.True(vertices == m.VertexCount && indices == m.Triangles.Length, $"{name}: {m.VertexCount} / {m.Triangles.Length}");
        Assert.EndsWith("Collider", m.Name);
        Assert.Equal(name is "pyramid" or "slope", c.Convex);
        // Even an unchanged shape gets a new collider mesh on a rebuild, unlike the drawn mesh,
        // which equal shapes share.
        p.UpdatePrimitive();
        Assert.NotSame(m, c.SharedMesh);
    }

    [Fact]
    public void SimpleCollidersTakeTheShapesSizes()
    {
        Assert.Equal(new Vector3(1, 1, 1), Make<CubePrimitive>().GetComponent<BoxCollider>()!.Size);
        Assert.Equal(new Vector3(3, 0, 2), Make<PlanePrimitive>(p => { p.Width = 3; p.Length = 2; }).GetComponent<BoxCollider>()!.Size);
        Assert.Equal(new Vector3(1, 0, 1), Make<DiskPrimitive>().GetComponent<BoxCollider>()!.Size);
        Assert.Equal(0.5f, Make<SpherePrimitive>().GetComponent<SphereCollider>()!.Radius);
        CapsuleCollider cap = Make<CapsulePrimitive>().GetComponent<CapsuleCollider>()!;
        Assert.Equal((0.5f, 2f, 1), (cap.Radius, cap.Height, cap.Direction));
    }

    [Fact]
    public void AFlatFloorIsFoundByTheGroundRay()
    {
        PlanePrimitive floor = Make<PlanePrimitive>(p => { p.Width = 10; p.Length = 4; });
        floor.GameObject.Layer = Layers.NameToLayer("Ground");
        // The floor lies at height 0 and spans ±5 by ±2, so the ray from height 2 hits inside it
        // and has only 0.02 to spare. The plane's box collider has no thickness, yet must be hit.
        Assert.True(Physics.Raycast(new Vector3(3, 2, 1), -Vector3.UnitY, 2.02f, Layers.Mask("Ground")));
        SlopePrimitive ramp = Make<SlopePrimitive>(p => { p.Length = 4; p.Height = 2; });
        ramp.Transform.Position = new Vector3(20, 0, 0);
        ramp.GameObject.Layer = Layers.NameToLayer("Ground");
        Assert.True(Physics.Raycast(new Vector3(20, 5, 1), -Vector3.UnitY, out RaycastHit hit, 10f, Layers.Mask("Ground")));
        // The ramp rises toward +Z, from 0 at z = -2 to 2 at z = 2. At z = 1 that is 2 · 3 / 4 =
        // 1.5.
        Assert.Equal(1.5f, hit.Point.Y, 3);
    }

    [Fact]
    public void FlippingNormalsTwiceGivesTheSameMeshBack()
    {
        CubePrimitive cube = Make<CubePrimitive>();
        Mesh m = MeshOf(cube);
        int[] tris = m.Triangles;
        Vector3[] normals = m.Normals;
        cube.FlipNormals = true;
        cube.UpdatePrimitive();
        Mesh flipped = MeshOf(cube);
        Assert.Equal(-normals[0], flipped.Normals[0]);
        // Swapping the first two indices of a triangle reverses its winding, which has to go along
        // with the negated normals or faces and lighting would disagree.
        Assert.Equal([tris[1], tris[0], tris[2]], flipped.Triangles[..3]);
        cube.FlipNormals = false;
        cube.UpdatePrimitive();
        Assert.Equal(tris, MeshOf(cube).Triangles);
        Assert.Equal(normals, MeshOf(cube).Normals);
        Assert.Equal(normals, m.Normals);
    }

    [Fact]
    public void PrimitivesOfOneShapeShareTheirMeshAndOthersDoNot()
    {
        SpherePrimitive a = Make<SpherePrimitive>(p => p.Radius = 0.7f);
        SpherePrimitive b = Make<SpherePrimitive>(p => p.Radius = 0.7f);
        SpherePrimitive bigger = Make<SpherePrimitive>(p => p.Radius = 0.8f);
        SpherePrimitive inside = Make<SpherePrimitive>(p => { p.Radius = 0.7f; p.FlipNormals = true; });
        // Same radius and no height, but another kind of primitive: the kind counts toward sharing
        // as much as the sizes and the flip do.
        CapsulePrimitive capsule = Make<CapsulePrimitive>(p => { p.Radius = 0.7f; p.Height = 0; });
        Assert.Same(MeshOf(a), MeshOf(b));
        Assert.Same(a.GeneratedMesh, MeshOf(a));
        Assert.NotSame(MeshOf(a), MeshOf(bigger));
        Assert.NotSame(MeshOf(a), MeshOf(inside));
        Assert.NotSame(MeshOf(a), MeshOf(capsule));

        // Changing one copy rebuilds it alone; the other keeps the shape it had.
        Vector3 top = MeshOf(a).Vertices[^1];
        b.Radius = 2f;
        b.UpdatePrimitive();
        Assert.Equal(top, MeshOf(a).Vertices[^1]);
        Assert.Equal(2f, MeshOf(b).Bounds.Extents.Y, 3);
    }

    [Fact]
    public void AMeshNoPrimitiveUsesIsDestroyedOnceEnoughOthersWait()
    {
        PlanePrimitive first = Make<PlanePrimitive>(p => p.Width = 101);
        Mesh mesh = MeshOf(first);
        GameObject.Destroy(first.GameObject);
        World.ApplyDestruction();
        // An unused mesh is kept for a while and handed out again for the same shape. This new
        // plane stays alive, so the mesh is in use for the rest of the test.
        Assert.Same(mesh, MeshOf(Make<PlanePrimitive>(p => p.Width = 101)));

        var unused = new List<PlanePrimitive>();
        // Makes IdleKept + 2 planes, each of a different width so that none share a mesh.
        // Destroying them all leaves more idle meshes than are kept, and the oldest, of width 200,
        // must go.
        for (int i = 0; i <= PrimitiveMeshes.IdleKept + 1; i++) unused.Add(Make<PlanePrimitive>(p => p.Width = 200 + i));
        Mesh oldest = MeshOf(unused[0]);
        foreach (PlanePrimitive p in unused) GameObject.Destroy(p.GameObject);
        World.ApplyDestruction();
        World.ApplyDestruction();
        Assert.True(oldest.IsDestroyed);
        Assert.False(mesh.IsDestroyed);
        // Asking for the destroyed shape again must build a new mesh and not return the dead one.
        Assert.NotSame(oldest, MeshOf(Make<PlanePrimitive>(p => p.Width = 200)));
    }

    [Fact]
    public void TintsOfOneColourShareAMaterialUntilARendererTakesItsOwn()
    {
        var red = new Color(1, 0, 0);
        MeshRenderer Tinted(Color c)
        {
            var go = new GameObject("tinted");
            go.AddComponent<PrimitiveTint>().color = c;
            // The colour is set after the component was added, so the tint is switched off and on
            // to make it apply the new value.
            go.GetComponent<PrimitiveTint>()!.Enabled = false;
            go.GetComponent<PrimitiveTint>()!.Enabled = true;
            return go.GetComponent<MeshRenderer>()!;
        }
        MeshRenderer a = Tinted(red), b = Tinted(red), c = Tinted(new Color(0, 1, 0));
        Assert.Same(a.SharedMaterial, b.SharedMaterial);
        Assert.NotSame(a.SharedMaterial, c.SharedMaterial);
        // Reading Material, unlike SharedMaterial, gives this renderer a copy of its own. Turning
        // it white must change neither b nor the red handed to later tints.
        a.Material!.Color = Color.White;
        Assert.Equal(red, b.SharedMaterial!.Color);
        Assert.Equal(red, Tinted(red).SharedMaterial!.Color);
    }

    [Fact]
    public void UvFlipsNegateTheCoordinates()
    {
        PlanePrimitive plane = Make<PlanePrimitive>(p => { p.FlipUVsHorizontal = true; p.FlipUVsVertical = true; });
        // Vertex 3 is the corner whose coordinates are (1, 1) without flips. A flip changes the
        // sign and does not mirror within 0 to 1, which would give (0, 0).
        Assert.Equal(new Vector2(-1, -1), MeshOf(plane).Uv[3]);
    }

    [Fact]
    public void TangentsAreUnitAndAlongU()
    {
        Mesh m = MeshOf(Make<PlanePrimitive>());
        foreach (Vector4 t in m.Tangents)
        {
            Assert.Equal(1f, new Vector3(t.X, t.Y, t.Z).Length(), 4);
            Assert.Equal(1f, t.X, 4);
            // W holds only the handedness, so it is 1 or -1.
            Assert.Equal(1f, MathF.Abs(t.W));
        }
    }

    [Fact]
    public void OrthonormalisingAZeroTangentGivesAPerpendicularUnitVector()
    {
        // The normal is deliberately not of unit length, and the zero tangent offers no direction,
        // so one perpendicular to the normal has to be picked.
        Vector3 n = new(0, 2, 0), t = Vector3.Zero;
        Primitive.OrthoNormalize(ref n, ref t);
        Assert.Equal(Vector3.UnitY, n);
        Assert.Equal(1f, t.Length(), 4);
        Assert.Equal(0f, Vector3.Dot(n, t), 4);
    }

    [Fact]
    public void AnExistingMaterialIsKeptAndTheFallbackIsStillMade()
    {
        var go = new GameObject("painted");
        go.AddComponent<MeshFilter>();
        var own = new Material(Shader.Find("VertexLit"));
        // The renderer has its material before the cube is added; the cube must leave it in place
        // and assign its default only where none is set, as on the bare sphere below.
        go.AddComponent<MeshRenderer>().SharedMaterial = own;
        CubePrimitive cube = go.AddComponent<CubePrimitive>();
        Assert.Same(own, go.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.NotNull(cube.DefaultMaterial);

        SpherePrimitive bare = Make<SpherePrimitive>();
        Assert.Same(bare.DefaultMaterial, bare.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Equal(ShadingModel.Lit, bare.DefaultMaterial!.Shader.Model);
    }

    [Fact]
    public void CollidersAreKeptWhenNotGeneratedAndNotPiledUpOnRebuilds()
    {
        var go = new GameObject("kept");
        go.AddComponent<SphereCollider>();
        CubePrimitive cube = go.AddComponent<CubePrimitive>();
        cube.UpdatePrimitive();
        cube.UpdatePrimitive();
        // Adding the cube and updating it twice makes three builds, which must still leave one
        // box. The sphere collider is not of the cube's kind and stays.
        Assert.Single(go.GetComponents<BoxCollider>());
        Assert.Single(go.GetComponents<SphereCollider>());

        cube.GenerateCollider = false;
        cube.Width = 3;
        cube.UpdatePrimitive();
        // With generation off the existing box is neither removed nor resized: it keeps width 1
        // although the cube is now 3 wide.
        Assert.Equal(Vector3.One, go.GetComponent<BoxCollider>()!.Size);
    }

    [Fact]
    public void ShowcaseFiguresStandOnTheFloor()
    {
        GameObject fig = PrimitiveShowcase.BuildFigure("F", new Vector3(2, 0, 0), Color.Red, 90f);
        List<MeshRenderer> parts = fig.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(PrimitiveShowcase.FigureParts, parts.Count);
        float lowest = parts.Min(r => r.Bounds.Min.Y);
        // The lowest part may sink at most a millimetre-sized 0.001 below the floor and float at
        // most 0.02 above it.
        Assert.InRange(lowest, -0.001f, 0.02f);
        Assert.True(parts.Max(r => r.Bounds.Max.Y) > 1.7f);
    }
}
