/*
 * Checks cameras, view conversion, meshes, materials, textures, lights, the engine's component
 * lists, the freeing of GPU copies and PNG encoding, all without a window. Where drawing would
 * need a graphics device, a small fake takes its place and records the calls: RecordingUploader
 * for uploads and FakeCopy for freed copies. RenderSettings and DrawingAhead.Uploader are static,
 * so a test that sets them depends on their being reset. Destruction is delayed until the frame's
 * end or an explicit World call, which sets the order of steps in the lifetime tests.
 */
using System.Numerics;
using Halvex.Raylib;

namespace Halvex.Tests;

public class RenderingTests : SceneFixture
{
    /// <summary>
    /// Clears a sun chosen by an earlier test, which would otherwise decide the result of
    /// Light.FindSun in the next one.
    /// </summary>
    public RenderingTests() => RenderSettings.Reset();

    private static Camera MakeCamera(string name, string tag = "MainCamera")
    {
        var go = new GameObject(name) { Tag = tag };
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void MainCameraIsTheFirstEnabledOneTaggedMainCamera()
    {
        // The three cameras made before First each fail for one reason: wrong tag, disabled
        // component, inactive object.
        MakeCamera("Untagged", "Untagged");
        Camera disabled = MakeCamera("Disabled");
        disabled.Enabled = false;
        Camera inactive = MakeCamera("Inactive");
        inactive.GameObject.SetActive(false);
        Camera first = MakeCamera("First");
        MakeCamera("Second");
        Assert.Same(first, Camera.Main);

        GameObject.Destroy(first.GameObject);
        // No frame has run since the Destroy call, so a camera waiting for destruction must
        // already be passed over.
        Assert.Equal("Second", Camera.Main!.GameObject.Name);
        // This camera was made before Second, so once enabled it wins again: creation order
        // decides, not the time of enabling.
        disabled.Enabled = true;
        Assert.Same(disabled, Camera.Main);
    }

    [Fact]
    public void NoMainCameraWhenNoneIsTagged()
    {
        MakeCamera("Plain", "Untagged");
        Assert.Null(Camera.Main);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void TheViewConversionKeepsDepthOrderAndSides(float yaw)
    {
        // A camera looking along its forward axis: farther along it is deeper, its right is on the right, its up is up.
        Vector3 pos = new(1, 2, -3);
        Quaternion rot = HMath.Euler(0, yaw, 0);
        // The axes are turned by the same rotation as the camera, so the checks below hold for
        // each yaw without separate expected numbers.
        Vector3 fwd = Vector3.Transform(Vector3.UnitZ, rot), right = Vector3.Transform(Vector3.UnitX, rot);
        Matrix4x4 view = RaylibConvention.View(pos, rot);
        Matrix4x4 proj = RaylibConvention.Projection(60f, 16f / 9f, 0.3f, 100f);

        Vector3 near = RaylibConvention.ToNdc(pos + fwd * 5, view, proj);
        Vector3 far = RaylibConvention.ToNdc(pos + fwd * 10, view, proj);
        Vector3 toRight = RaylibConvention.ToNdc(pos + fwd * 5 + right, view, proj);
        Vector3 above = RaylibConvention.ToNdc(pos + fwd * 5 + Vector3.UnitY, view, proj);

        Assert.True(far.Z > near.Z, "a point farther along the view is drawn behind a nearer one");
        Assert.InRange(near.Z, -1f, 1f);
        Assert.Equal(0f, near.X, 4);
        Assert.True(toRight.X > 0, "a point to the camera's right is drawn on the right");
        Assert.True(above.Y > 0, "a point above is drawn higher");
        // Clip space is used here because dividing by a negative W would flip the signs and make a
        // point behind the camera look like one in front.
        Assert.True(RaylibConvention.ToClip(pos - fwd * 5, view, proj).W < 0, "a point behind the camera is not in front of it");
    }

    [Fact]
    public void ObjectAtPositiveXIsOnTheRightOfACameraLookingAlongZ()
    {
        Matrix4x4 view = RaylibConvention.View(Vector3.Zero, Quaternion.Identity);
        Matrix4x4 proj = RaylibConvention.Projection(60f, 1f, 0.3f, 100f);
        Assert.True(RaylibConvention.ToNdc(new Vector3(1, 0, 5), view, proj).X > 0);
        Assert.True(RaylibConvention.ToNdc(new Vector3(-1, 0, 5), view, proj).X < 0);
    }

    /// <summary>
    /// An odd number of negative factors mirrors: -1 * -1 * 1 is positive and does not, 1 * 1 * -2
    /// is negative and does.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, false)]
    [InlineData(-1f, 1f, 1f, true)]
    [InlineData(-1f, -1f, 1f, false)]
    [InlineData(1f, 1f, -2f, true)]
    public void MirroringScalesAreDetected(float x, float y, float z, bool mirrors)
    {
        var go = new GameObject("m");
        go.Transform.LocalScale = new Vector3(x, y, z);
        // A rotation has determinant 1, so it must not change the answer.
        go.Transform.Rotation = HMath.Euler(10, 20, 30);
        Assert.Equal(mirrors, RaylibConvention.Mirrors(go.Transform.LocalToWorld));
    }

    /// <summary>
    /// A unit square in the plane y = 0 with its corner at the origin, wound so that both triangles
    /// face +Y. Normals and bounds are derived from the vertices and triangles, so they are
    /// computed last.
    /// </summary>
    private static Mesh Quad()
    {
        var m = new Mesh("quad")
        {
            Vertices = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0), new(1, 0, 1)],
            Triangles = [0, 1, 2, 1, 3, 2],
        };
        m.RecalculateNormals();
        m.RecalculateBounds();
        return m;
    }

    [Fact]
    public void MeshNormalsBoundsAndSubMeshes()
    {
        Mesh m = Quad();
        Assert.All(m.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(new Vector3(0.5f, 0, 0.5f), m.Bounds.Center);
        Assert.Equal(new Vector3(1, 0, 1), m.Bounds.Size);

        // The count has to be raised first, since triangles for a sub-mesh that does not exist are
        // refused.
        m.SubMeshCount = 2;
        m.SetTriangles([0, 2, 1], 1);
        // Triangles joins the sub-meshes in order: six indices from the first, then three from the
        // second.
        Assert.Equal([0, 1, 2, 1, 3, 2, 0, 2, 1], m.Triangles);
        Assert.Equal([0, 2, 1], m.GetTriangles(1));

        m.Clear();
        Assert.Equal(0, m.VertexCount);
        // A cleared mesh goes back to one empty sub-mesh, not to none.
        Assert.Equal(1, m.SubMeshCount);
        Assert.Empty(m.Triangles);
    }

    [Fact]
    public void BadTrianglesAreRefusedAndTheMeshKeepsItsOwn()
    {
        Mesh m = Quad();
        int version = m.Version;
        // Three faults, one error each and no exception: index 9 with only four vertices, a length
        // that is not a multiple of three, and sub-mesh 5 where there is one.
        m.SetTriangles([0, 1, 9], 0);
        m.SetTriangles([0, 1], 0);
        m.SetTriangles([0, 1, 2], 5);
        Assert.Equal([0, 1, 2, 1, 3, 2], m.Triangles);
        Assert.Equal(version, m.Version);
        Assert.Equal(3, Errors.Count());
    }

    [Fact]
    public void ArraysAreCopiedInAndOutAndChangesRaiseTheVersion()
    {
        Mesh m = Quad();
        int version = m.Version;
        Vector3[] v = m.Vertices;
        // The getter hands out a copy, so this write stays local until the array is assigned back
        // below.
        v[0] = new Vector3(9, 9, 9);
        Assert.Equal(Vector3.Zero, m.Vertices[0]);
        Assert.Equal(version, m.Version);
        m.Vertices = v;
        Assert.True(m.Version > version);
    }

    [Fact]
    public void RendererBoundsFollowTheTransformIncludingMirroring()
    {
        var go = new GameObject("r");
        go.AddComponent<MeshFilter>().Mesh = Quad();
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        go.Transform.Position = new Vector3(10, 0, 0);
        // The local x range 0 to 1 becomes -2 to 0, then 8 to 10 after the move. The negative
        // scale must not leave Min above Max.
        go.Transform.LocalScale = new Vector3(-2, 1, 1);
        Bounds b = r.Bounds;
        Assert.Equal(8f, b.Min.X, 4);
        Assert.Equal(10f, b.Max.X, 4);

        // A quarter turn about Z lays the x extent of 2 along y, and the flat y extent of 0 along
        // x.
        go.Transform.Rotation = HMath.Euler(0, 0, 90);
        b = r.Bounds;
        Assert.Equal(0f, b.Size.X, 4);
        Assert.Equal(2f, b.Size.Y, 4);
    }

    /// <summary>
    /// Keeps meshes and textures in one list through their common base type, so that the order
    /// between them can be checked as well.
    /// </summary>
    private sealed class RecordingUploader : DrawingAhead.IUploader
    {
        public readonly List<Resource> uploaded = [];
        public void Upload(Mesh mesh) => uploaded.Add(mesh);
        public void Upload(Texture2D texture) => uploaded.Add(texture);
    }

    [Fact]
    public void DrawingAheadUploadsEveryRenderersMeshAndTexturesUnderTheObjectActiveOrNot()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        child.SetActive(false);
        Mesh mesh = Quad();
        child.AddComponent<MeshFilter>().Mesh = mesh;
        var texture = new Texture2D(2, 2);
        child.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("VertexLit")) { MainTexture = texture };
        root.AddComponent<MeshRenderer>();   // no mesh: nothing to upload

        DrawingAhead.Prepare(root);           // without a window nothing happens
        var uploader = new RecordingUploader();
        DrawingAhead.Uploader = uploader;
        try
        {
            DrawingAhead.Prepare(root);
        }
        finally
        {
            // The uploader is static; left in place after a failure, it would go on receiving the
            // uploads of other tests.
            DrawingAhead.Uploader = null;
        }
        // Exactly one mesh and one texture: the inactive child counts, and the root's renderer
        // without a mesh adds nothing.
        Assert.Equal<Resource>([mesh, texture], uploader.uploaded);
    }

    [Fact]
    public void ReadingTheMaterialGivesTheRendererItsOwnCopy()
    {
        var shared = new Material(Shader.Find("VertexLit")) { Color = Color.Red };
        MeshRenderer a = new GameObject("a").AddComponent<MeshRenderer>();
        MeshRenderer b = new GameObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material is what makes the copy, so this colour change touches neither the
        // shared material nor the other renderer.
        a.Material!.Color = Color.Blue;
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(Color.Red, b.Material!.Color);
        Assert.Equal(Color.Blue, a.Material!.Color);
        // The copy is made on the first read only; later reads return it.
        Assert.Same(a.Material, a.Material);
        // From then on SharedMaterial returns the renderer's own copy too, no longer the material
        // that was assigned.
        Assert.NotSame(shared, a.SharedMaterial);
    }

    [Theory]
    [InlineData("VertexLit", ShadingModel.Lit)]
    [InlineData("Diffuse", ShadingModel.Lit)]
    [InlineData("Unlit/Color", ShadingModel.Unlit)]
    public void ShadersAreFoundByName(string name, ShadingModel model)
    {
        Shader? s = Shader.Find(name);
        Assert.NotNull(s);
        Assert.Equal(model, s!.Model);
        // The same name gives the same object, so shaders can be compared by reference.
        Assert.Same(s, Shader.Find(name));
    }

    [Fact]
    public void AnUnknownShaderIsNoneWithAWarningAndMaterialsFallBackToTheLitOne()
    {
        Assert.Null(Shader.Find("No Such Shader"));
        Assert.Single(Warnings);
        var m = new Material((Shader?)null);
        Assert.Equal(ShadingModel.Lit, m.Shader.Model);
        Assert.True(m.HasProperty("_Color") && m.HasProperty("_MainTex"));
        // Set by property name and read back through the named property: both must reach the same
        // value.
        m.SetTextureOffset("_MainTex", new Vector2(0.5f, 0));
        Assert.Equal(new Vector2(0.5f, 0), m.MainTextureOffset);
    }

    [Fact]
    public void TexturePixelsRoundTripAndApplyRaisesTheVersion()
    {
        var t = new Texture2D(1, 1);
        int v = t.Version;
        t.SetPixel(0, 0, new Color(1, 0.5f, 0, 1));
        t.Apply();
        Assert.True(t.Version > v);
        Color c = t.GetPixel(0, 0);
        // Two decimals leave room for rounding to 8 bits, where a half becomes 128 / 255 = 0.502.
        Assert.Equal(0.5f, c.g, 2);
        // A width of 0 is raised to 1 and not refused.
        Assert.Equal(1, new Texture2D(0, 5).Width);
    }

    [Fact]
    public void TheSunIsTheChosenLightOrTheFirstEnabledDirectionalOne()
    {
        Light point = new GameObject("p").AddComponent<Light>();
        point.Type = LightType.Point;
        Light off = new GameObject("off").AddComponent<Light>();
        off.Enabled = false;
        // No type is set here, so the test also relies on a new light being directional.
        Light on = new GameObject("on").AddComponent<Light>();
        Assert.Same(on, Light.FindSun());
        off.Enabled = true;
        RenderSettings.Sun = off;
        Assert.Same(off, Light.FindSun());
    }
    [Fact]
    public void DestroyedComponentsLeaveTheEnginesListsAtTheFrameEndWithoutAnyReader()
    {
        // The tree is built in a separate method and comes back only as a weak reference, so that
        // no local here keeps it alive.
        WeakReference tree = BuildTreeAndDestroyIt(out Renderer keptRenderer, out Light keptLight);

        // Nothing draws or queries physics here: the frame's end alone must let go of the destroyed tree.
        Engine.RunFrames(1);
        Assert.Equal([keptRenderer], Items(Renderer.All));
        Assert.Equal([keptLight], Items(Light.All));
        Assert.Single(Items(Camera.All));
        Assert.Empty(Items(Collider.All));
        Assert.Empty(Items(Rigidbody.All));

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection takes what became unreachable only once the finalizers had run.
        GC.Collect();
        Assert.False(tree.IsAlive, "the destroyed object tree is still held somewhere");

        // A component destroyed now, not at the frame's end, leaves at once.
        GameObject.DestroyImmediate(keptLight);
        Assert.Empty(Items(Light.All));
    }

    /// <summary>
    /// Must not be inlined: its locals root and child could then live on in the caller's frame and
    /// keep the tree from being collected.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference BuildTreeAndDestroyIt(out Renderer keptRenderer, out Light keptLight)
    {
        var kept = new GameObject("Kept");
        keptRenderer = kept.AddComponent<MeshRenderer>();
        keptLight = kept.AddComponent<Light>();
        new GameObject("Eye").AddComponent<Camera>();

        var root = new GameObject("Shot");
        root.AddComponent<MeshRenderer>();
        root.AddComponent<Rigidbody>();
        var child = new GameObject("Spark");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<MeshRenderer>();
        child.AddComponent<Light>();
        child.AddComponent<SphereCollider>();
        var lone = new GameObject("Lone light").AddComponent<Light>();
        // Spark is destroyed only through its parent, and it is the object the weak reference
        // watches, so the test covers children as well.
        GameObject.Destroy(root);
        GameObject.Destroy(lone);
        return new WeakReference(child);
    }

    /// <summary>
    /// Copies the list through its count and indexer, so that the assertions can compare it as an
    /// ordinary collection.
    /// </summary>
    private static List<T> Items<T>(LiveList<T> list) where T : Component
    {
        var items = new List<T>();
        for (int i = 0; i < list.Count; i++) items.Add(list[i]);
        return items;
    }
}

public class GpuCopyTests : SceneFixture
{
    /// <summary>
    /// Makes the protected MarkDrawn callable as Draw and turns the unloading into a flag, so that
    /// lifetimes can be followed without a graphics device.
    /// </summary>
    private sealed class FakeCopy(Resource resource) : GpuCopy(resource)
    {
        public bool Freed;
        public void Draw() => MarkDrawn();
        protected override void Unload() => Freed = true;
        protected override void Detach(Resource resource) { }
    }

    [Fact]
    public void CopiesOfDestroyedOrLongUnusedResourcesAreFreedAndDrawnOnesKept()
    {
        // The copies hold their resources weakly: keep them alive for the whole test.
        var drawnMesh = new Mesh("drawn");
        var doomedMesh = new Mesh("destroyed");
        var idleTexture = new Texture2D(2, 2);
        var drawn = new FakeCopy(drawnMesh);
        var destroyed = new FakeCopy(doomedMesh);
        var idle = new FakeCopy(idleTexture);
        // Only one copy is marked as drawn in a frame, so the last use of the idle one falls
        // further behind with each call.
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                GpuResources.BeginFrame();
                drawn.Draw();
            }
        }
        GameObject.Destroy(doomedMesh);
        // Applies the pending destruction by hand, since no engine frame runs in this test.
        World.ApplyDestruction();
        // One sweep interval is enough for a sweep to free the destroyed copy, but too short for
        // the idle one to count as long unused.
        Frames(GpuResources.SweepInterval);
        Assert.True(destroyed.Freed);
        Assert.False(idle.Freed);

        // IdleFrames lets the copy grow old enough, and the extra interval makes sure that a sweep
        // comes after that.
        Frames(GpuResources.IdleFrames + GpuResources.SweepInterval);
        Assert.True(idle.Freed);
        Assert.False(drawn.Freed);

        GpuResources.UnloadAll();
        Assert.True(drawn.Freed);
        // Without these calls the runtime may collect the resources after their last use above,
        // and their copies could then be freed for a reason the test does not mean to check.
        GC.KeepAlive(drawnMesh);
        GC.KeepAlive(idleTexture);
    }
}

public class PngWriteTests : SceneFixture
{
    [Fact]
    public void AnEncodedPictureDecodesToTheSamePixelsTopRowFirst()
    {
        // Unequal sides, so that swapped width and height or rows read as columns would show.
        const int w = 3, h = 2;
        // Neighbours far apart in value make the stored differences wrap round.
        byte[] rgba =
        [
            250, 5, 0, 255,   5, 250, 128, 0,   0, 0, 0, 255,
            1, 2, 3, 4,       255, 255, 255, 255,  200, 100, 50, 25,
        ];
        // One pixel has alpha 0 but a strong colour, which must survive the round trip unchanged.
        Texture2D t = PngImage.Decode(PngImage.Encode(rgba, w, h))!;
        Assert.Equal((w, h), (t.Width, t.Height));
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // The bytes start with the top row while GetPixel counts y from the bottom: for h
                // = 2, row 0 is read at y = 1.
                Color c = t.GetPixel(x, h - 1 - y);
                int i = (y * w + x) * 4;
                // Channels come back as floats from 0 to 1. Rounding restores the byte, where a
                // plain cast could land one too low.
                byte[] got = [(byte)MathF.Round(c.r * 255), (byte)MathF.Round(c.g * 255), (byte)MathF.Round(c.b * 255), (byte)MathF.Round(c.a * 255)];
                Assert.Equal(rgba[i..(i + 4)], got);
            }
        }
        // A 3 by 3 picture needs 36 bytes and the array holds 24, so the sizes do not agree and
        // the call must throw.
        Assert.Throws<ArgumentException>(() => PngImage.Encode(rgba, w, h + 1));
    }
}
