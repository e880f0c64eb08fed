using System.Numerics;

namespace Halvex;

/// <summary>
/// Vertices, normals, uvs, colours, tangents and triangles (in one or more sub-meshes), drawn by mesh renderers.
/// Reading an array property gives a copy; assigning one copies it in. Every change raises <see cref="Version"/>
/// so the window backend re-uploads the mesh.
/// </summary>
public class Mesh : Resource
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uv = [];
    private Color[] colors = [];
    private Vector4[] tangents = [];
    private readonly List<int[]> subMeshes = new() { Array.Empty<int>() };

    public Mesh() { }

    public Mesh(string name) { Name = name; }

    /// <summary>Raised by every change; the renderer compares it with what it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>What the window backend keeps for this mesh (its uploaded buffers).</summary>
    public object? RenderData { get; set; }

    public Bounds Bounds { get; set; }

    public int VertexCount => vertices.Length;

    public Vector3[] Vertices { get => (Vector3[])vertices.Clone(); set { vertices = Copy(value); Changed(); } }
    public Vector3[] Normals { get => (Vector3[])normals.Clone(); set { normals = Copy(value); Changed(); } }
    public Vector2[] Uv { get => (Vector2[])uv.Clone(); set { uv = Copy(value); Changed(); } }
    public Color[] Colors { get => (Color[])colors.Clone(); set { colors = Copy(value); Changed(); } }
    public Vector4[] Tangents { get => (Vector4[])tangents.Clone(); set { tangents = Copy(value); Changed(); } }

    public ReadOnlySpan<Vector3> VertexData => vertices;
    public ReadOnlySpan<Vector3> NormalData => normals;
    public ReadOnlySpan<Vector2> UvData => uv;
    public ReadOnlySpan<Color> ColorData => colors;
    public ReadOnlySpan<Vector4> TangentData => tangents;

    /// <summary>The triangles of one sub-mesh without copying.</summary>
    public ReadOnlySpan<int> TriangleData(int subMesh) => subMesh >= 0 && subMesh < subMeshes.Count ? subMeshes[subMesh] : ReadOnlySpan<int>.Empty;

    /// <summary>The triangles of every sub-mesh, one after the other; assigning makes a single sub-mesh.</summary>
    public int[] Triangles
    {
        get
        {
            if (subMeshes.Count == 1) return (int[])subMeshes[0].Clone();
            var all = new List<int>();
            foreach (int[] s in subMeshes) all.AddRange(s);
            return all.ToArray();
        }
        set
        {
            subMeshes.Clear();
            subMeshes.Add(Array.Empty<int>());
            SetTriangles(value, 0);
        }
    }

    public int SubMeshCount
    {
        get => subMeshes.Count;
        set
        {
            int n = Math.Max(1, value);
            while (subMeshes.Count > n) subMeshes.RemoveAt(subMeshes.Count - 1);
            while (subMeshes.Count < n) subMeshes.Add(Array.Empty<int>());
            Changed();
        }
    }

    public int[] GetTriangles(int subMesh)
    {
        if (subMesh < 0 || subMesh >= subMeshes.Count)
        {
            Log.Error($"Mesh '{Name}': no sub-mesh {subMesh} (it has {subMeshes.Count}).");
            return [];
        }
        return (int[])subMeshes[subMesh].Clone();
    }

    /// <summary>
    /// Sets the triangles of a sub-mesh. A list that is not a whole number of triangles or that names a vertex the
    /// mesh does not have is refused with an error, and the sub-mesh keeps its triangles.
    /// </summary>
    public void SetTriangles(int[]? triangles, int subMesh)
    {
        triangles ??= [];
        if (subMesh < 0 || subMesh >= subMeshes.Count)
        {
            Log.Error($"Mesh '{Name}': no sub-mesh {subMesh} (it has {subMeshes.Count}).");
            return;
        }
        if (triangles.Length % 3 != 0)
        {
            Log.Error($"Mesh '{Name}': {triangles.Length} triangle indices is not a whole number of triangles.");
            return;
        }
        foreach (int i in triangles)
        {
            if (i < 0 || i >= vertices.Length)
            {
                Log.Error($"Mesh '{Name}': triangle index {i} is out of range for {vertices.Length} vertices.");
                return;
            }
        }
        subMeshes[subMesh] = (int[])triangles.Clone();
        Changed();
    }

    /// <summary>Empties the mesh: vertices, every attribute and the triangles (one empty sub-mesh is left).</summary>
    public void Clear()
    {
        vertices = []; normals = []; uv = []; colors = []; tangents = [];
        subMeshes.Clear();
        subMeshes.Add(Array.Empty<int>());
        Bounds = default;
        Changed();
    }

    /// <summary>Per-vertex normals from the triangles that use each vertex (vertices are not merged by position).</summary>
    public void RecalculateNormals()
    {
        normals = ComputeNormals();
        Changed();
    }

    /// <summary>The normals <see cref="RecalculateNormals"/> would store: each vertex gets the sum of the faces that use it, made unit length.</summary>
    public Vector3[] ComputeNormals()
    {
        var n = new Vector3[vertices.Length];
        foreach (int[] tris in subMeshes)
        {
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                n[a] += face; n[b] += face; n[c] += face;
            }
        }
        for (int i = 0; i < n.Length; i++) n[i] = HMath.Normalized(n[i]);
        return n;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { Bounds = default; return; }
        Vector3 min = vertices[0], max = vertices[0];
        foreach (Vector3 v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Marks the mesh changed after an outside edit.</summary>
    public void MarkChanged() => Changed();

    private void Changed() => Version++;

    private static T[] Copy<T>(T[]? a) => a == null ? [] : (T[])a.Clone();
}
