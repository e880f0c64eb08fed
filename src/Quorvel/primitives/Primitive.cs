using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>
/// Base of the components that build the mesh of a simple solid from a few numbers and, optionally, a matching collider.
/// Each shape fills the mesh in <see cref="UpdateMeshFunc"/> and makes its collider in <see cref="UpdateColliderFunc"/>.
/// </summary>
public abstract class Primitive : Behaviour
{
    public const float TwoPi = 6.2831855f;
    public const float Pi = 3.1415927f;

    public bool FlipNormals;
    public bool FlipUVsVertical;
    public bool FlipUVsHorizontal;
    public bool GenerateCollider = true;
    public bool OptimizeMesh = true;
    public bool GenerateTangents = true;

    protected Mesh? mMesh;
    protected Material? defaultMaterial;

    private MeshFilter? filter;
    private object? sharedHandle;

    /// <summary>The fallback material every primitive starts with; renderers copy it before anything tints it.</summary>
    private static Material? fallback;

    /// <summary>The generated mesh (made when the component is enabled; shared with primitives of the same shape).</summary>
    public Mesh? GeneratedMesh => mMesh;

    /// <summary>The fallback material given at set-up.</summary>
    public Material? DefaultMaterial => defaultMaterial;

    /// <summary>
    /// The numbers this shape's mesh is built from. Primitives of one kind with equal numbers and post-processing draw
    /// one shared mesh; a shape that gives none builds a mesh of its own.
    /// </summary>
    protected virtual PrimitiveSize? Size => null;

    protected override void OnEnable()
    {
        SetUp();
        UpdatePrimitive();
    }

    protected override void OnDestroyed() => LetGoOfSharedMesh();

    private void SetUp()
    {
        filter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        defaultMaterial ??= fallback ??= new Material(Shader.Find("Diffuse")) { Name = "Default-Diffuse" };
        Renderer renderer = GetComponent<Renderer>() ?? GameObject.AddComponent<MeshRenderer>();
        if (renderer.SharedMaterial == null) renderer.SharedMaterial = defaultMaterial;
    }

    /// <summary>Rebuilds the mesh and the collider from the current settings.</summary>
    public void UpdatePrimitive()
    {
        if (filter == null) return;
        object? previous = sharedHandle;
        if (Size is PrimitiveSize size)
        {
            mMesh = PrimitiveMeshes.Acquire(this, GetType(), size, PostProcessing, previous, out sharedHandle, out bool build);
            if (previous != null && previous != sharedHandle) PrimitiveMeshes.Release(this, previous);
            if (build) BuildMesh();
        }
        else
        {
            if (previous != null) LetGoOfSharedMesh();
            mMesh ??= new Mesh();
            BuildMesh();
        }
        filter.Mesh = mMesh;
        if (GenerateCollider) UpdateColliderFunc();
        else RemoveCollider();
    }

    private int PostProcessing => (FlipNormals ? 1 : 0) | (FlipUVsHorizontal ? 2 : 0) | (FlipUVsVertical ? 4 : 0) | (GenerateTangents ? 8 : 0);

    private void BuildMesh()
    {
        mMesh!.Clear();
        UpdateMeshFunc();
        if (FlipNormals) ReverseNormals();
        if (FlipUVsHorizontal) ReverseHorizontalUVs();
        if (FlipUVsVertical) ReverseVerticalUVs();
        if (GenerateTangents) RecalculateTangents();
    }

    private void LetGoOfSharedMesh()
    {
        if (sharedHandle == null) return;
        PrimitiveMeshes.Release(this, sharedHandle);
        sharedHandle = null;
        mMesh = null;
    }

    /// <summary>Fills <see cref="mMesh"/> with the shape; leaves it empty when the size is zero.</summary>
    protected virtual void UpdateMeshFunc() { }

    /// <summary>Makes or updates the shape's collider.</summary>
    protected virtual void UpdateColliderFunc() { }

    /// <summary>Turns the surface inside out: negated normals and the first two corners of every triangle swapped.</summary>
    protected void ReverseNormals()
    {
        Mesh m = mMesh!;
        Vector3[] n = m.Normals;
        for (int i = 0; i < n.Length; i++) n[i] = -n[i];
        m.Normals = n;
        for (int s = 0; s < m.SubMeshCount; s++)
        {
            int[] t = m.GetTriangles(s);
            for (int k = 0; k + 2 < t.Length; k += 3) (t[k], t[k + 1]) = (t[k + 1], t[k]);
            m.SetTriangles(t, s);
        }
    }

    protected void ReverseHorizontalUVs() => MapUVs(static uv => new Vector2(-uv.X, uv.Y));
    protected void ReverseVerticalUVs() => MapUVs(static uv => new Vector2(uv.X, -uv.Y));

    private void MapUVs(Func<Vector2, Vector2> f)
    {
        Vector2[] uv = mMesh!.Uv;
        for (int i = 0; i < uv.Length; i++) uv[i] = f(uv[i]);
        mMesh.Uv = uv;
    }

    /// <summary>Per-vertex tangents from positions, texture coordinates and normals; w is the handedness (±1).</summary>
    protected void RecalculateTangents()
    {
        Mesh m = mMesh!;
        ReadOnlySpan<Vector3> v = m.VertexData;
        ReadOnlySpan<Vector2> uv = m.UvData;
        ReadOnlySpan<Vector3> normals = m.NormalData;
        if (v.Length == 0) { m.Tangents = []; return; }
        var tan1 = new Vector3[v.Length];
        var tan2 = new Vector3[v.Length];
        int[] tris = m.Triangles;
        bool hasUv = uv.Length == v.Length;
        for (int k = 0; k + 2 < tris.Length; k += 3)
        {
            int i1 = tris[k], i2 = tris[k + 1], i3 = tris[k + 2];
            Vector3 p1 = v[i1], p2 = v[i2], p3 = v[i3];
            Vector2 w1 = hasUv ? uv[i1] : default, w2 = hasUv ? uv[i2] : default, w3 = hasUv ? uv[i3] : default;
            float x1 = p2.X - p1.X, x2 = p3.X - p1.X, y1 = p2.Y - p1.Y, y2 = p3.Y - p1.Y, z1 = p2.Z - p1.Z, z2 = p3.Z - p1.Z;
            float s1 = w2.X - w1.X, s2 = w3.X - w1.X, t1 = w2.Y - w1.Y, t2 = w3.Y - w1.Y;
            float d = s1 * t2 - s2 * t1;
            float r = d == 0f ? 0f : 1f / d;
            var sdir = new Vector3((t2 * x1 - t1 * x2) * r, (t2 * y1 - t1 * y2) * r, (t2 * z1 - t1 * z2) * r);
            var tdir = new Vector3((s1 * x2 - s2 * x1) * r, (s1 * y2 - s2 * y1) * r, (s1 * z2 - s2 * z1) * r);
            tan1[i1] += sdir; tan1[i2] += sdir; tan1[i3] += sdir;
            tan2[i1] += tdir; tan2[i2] += tdir; tan2[i3] += tdir;
        }
        var tangents = new Vector4[v.Length];
        for (int a = 0; a < v.Length; a++)
        {
            Vector3 n = a < normals.Length ? normals[a] : Vector3.Zero;
            Vector3 t = tan1[a];
            OrthoNormalize(ref n, ref t);
            float w = Vector3.Dot(Vector3.Cross(n, t), tan2[a]) < 0f ? -1f : 1f;
            tangents[a] = new Vector4(t, w);
        }
        m.Tangents = tangents;
    }

    /// <summary>Makes n unit length and t unit length and perpendicular to n (any perpendicular when t has no part off n).</summary>
    public static void OrthoNormalize(ref Vector3 n, ref Vector3 t)
    {
        n = HMath.Normalized(n);
        t -= n * Vector3.Dot(n, t);
        float len = t.Length();
        if (len > 1e-5f) { t /= len; return; }
        if (n == Vector3.Zero) { t = Vector3.UnitX; return; }
        Vector3 other = MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        t = Vector3.Normalize(other - n * Vector3.Dot(n, other));
    }

    /// <summary>In the running game a collider is never removed here; the editor alone takes it away.</summary>
    protected void RemoveCollider() { }

    /// <summary>
    /// The collider of the shape's kind: the one the object has, or a new one. A collider of another kind is left in place
    /// (it cannot be removed in the running game), and later rebuilds reuse the collider of the shape's kind.
    /// </summary>
    protected T ShapeCollider<T>() where T : Collider, new()
    {
        T? own = GetComponent<T>();
        if (own != null) return own;
        if (GetComponent<Collider>() != null) RemoveCollider();
        return GameObject.AddComponent<T>();
    }

    /// <summary>A convex or concave mesh collider over a freshly made mesh.</summary>
    protected void SetMeshCollider(string name, Vector3[] vertices, int[] triangles, bool convex)
    {
        var mesh = new Mesh(name) { Vertices = vertices, Triangles = triangles };
        mesh.RecalculateBounds();
        MeshCollider c = ShapeCollider<MeshCollider>();
        c.Convex = convex;
        c.SharedMesh = mesh;
    }

    /// <summary>Stores a shape's arrays in the order the builders use: positions, texture coordinates, triangles, then normals.</summary>
    protected void Assign(string name, Vector3[] positions, Vector2[] uvs, int[] triangles, Vector3[]? normals)
    {
        Mesh m = mMesh!;
        m.Name = name;
        m.Vertices = positions;
        m.Uv = uvs;
        m.Triangles = triangles;
        if (normals != null) m.Normals = normals;
        else m.RecalculateNormals();
        m.RecalculateBounds();
    }

    /// <summary>A count raised to the smallest that builds a shape, with a warning.</summary>
    protected int AtLeast(int value, int min, string field)
    {
        if (value >= min) return value;
        Log.Warning($"{GetType().Name} on '{GameObject.Name}': {field} {value} is below {min}; using {min}.");
        return min;
    }

    /// <summary>A grid face: (rows + 1) × (cols + 1) vertices row by row from the next free index, then its quads.</summary>
    protected static void GridFace(List<Vector3> pos, List<Vector2> uv, List<int> tris, int rows, int cols,
        Func<int, int, Vector3> position, Func<int, int, Vector2> texture, char pattern)
    {
        int b = pos.Count;
        for (int r = 0; r <= rows; r++)
            for (int c = 0; c <= cols; c++) { pos.Add(position(r, c)); uv.Add(texture(r, c)); }
        Grid(tris, b, rows, cols, pattern);
    }

    /// <summary>Two triangles per quad of a grid of rows × columns quads from a base index, in one of the grid orders.</summary>
    protected static void Grid(List<int> tris, int b, int rows, int cols, char pattern)
    {
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                int p00 = b + r * (cols + 1) + c, p10 = p00 + cols + 1, p01 = p00 + 1, p11 = p10 + 1;
                switch (pattern)
                {
                    case 'A': tris.AddRange([p00, p10, p01, p10, p11, p01]); break;
                    case 'B': tris.AddRange([p10, p00, p01, p11, p10, p01]); break;
                    case 'C': tris.AddRange([p00, p11, p01, p00, p10, p11]); break;
                    case 'E': tris.AddRange([p11, p10, p01, p10, p00, p01]); break;
                    case 'D': tris.AddRange([p00, p11, p01, p11, p00, p10]); break;
                    default: throw new ArgumentOutOfRangeException(nameof(pattern));
                }
            }
        }
    }
}

/// <summary>Helpers of the primitive family.</summary>
public static class Utils
{
    /// <summary>Maps value from [min, max] onto [min2, max2] linearly.</summary>
    public static float scale(float value, float min, float max, float min2, float max2)
        => (value - min) / (max - min) * (max2 - min2) + min2;
}
