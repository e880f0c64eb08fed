using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Halvex.Raylib;

/// <summary>
/// Frees the uploaded copies nothing draws any more: those of a mesh or texture that was destroyed or collected at
/// once, and those not drawn for <see cref="IdleFrames"/> frames (uploaded again if they are drawn later).
/// </summary>
public static class GpuResources
{
    /// <summary>Frames without a draw after which an uploaded copy is freed.</summary>
    public const int IdleFrames = 600;

    /// <summary>Frames between two sweeps.</summary>
    public const int SweepInterval = 60;

    /// <summary>The number of the frame being drawn, which marks what it uses.</summary>
    public static int Frame { get; private set; }

    /// <summary>Uploaded meshes held now.</summary>
    public static int LiveMeshes => GpuCopy.Count<GpuMesh>();

    /// <summary>Uploaded textures held now.</summary>
    public static int LiveTextures => GpuCopy.Count<GpuTexture>();

    /// <summary>Starts a frame; every <see cref="SweepInterval"/> frames, frees what is no longer used.</summary>
    public static void BeginFrame()
    {
        Frame++;
        if (Frame % SweepInterval == 0) GpuCopy.Sweep(Frame, all: false);
    }

    public static void UnloadAll() => GpuCopy.Sweep(Frame, all: true);

    /// <summary>The uploads made ahead of a first draw, as the draw itself would make them.</summary>
    internal sealed class AheadUploader : DrawingAhead.IUploader
    {
        public void Upload(Halvex.Mesh mesh) => GpuMesh.For(mesh);
        public void Upload(Halvex.Texture2D texture) => GpuTexture.For(texture);
    }
}

/// <summary>What the window uploaded for one engine resource, freed with it.</summary>
public abstract class GpuCopy
{
    private static readonly List<GpuCopy> live = new();
    private readonly WeakReference<Resource> owner;
    private int lastDrawn;

    protected GpuCopy(Resource resource)
    {
        owner = new WeakReference<Resource>(resource);
        lastDrawn = GpuResources.Frame;
        live.Add(this);
    }

    /// <summary>Notes that the frame being drawn uses this copy.</summary>
    protected void MarkDrawn() => lastDrawn = GpuResources.Frame;

    protected abstract void Unload();

    /// <summary>Drops the resource's link to this copy.</summary>
    protected abstract void Detach(Resource resource);

    internal static int Count<T>() where T : GpuCopy
    {
        int n = 0;
        foreach (GpuCopy c in live) if (c is T) n++;
        return n;
    }

    /// <summary>Frees the copies of resources that are gone or were not drawn for long, or every copy.</summary>
    internal static void Sweep(int frame, bool all)
    {
        for (int i = live.Count - 1; i >= 0; i--)
        {
            GpuCopy c = live[i];
            bool alive = c.owner.TryGetTarget(out Resource? r);
            if (!all && alive && !r!.IsDestroyed && frame - c.lastDrawn <= GpuResources.IdleFrames) continue;
            c.Unload();
            if (alive) c.Detach(r!);
            live[i] = live[^1];
            live.RemoveAt(live.Count - 1);
        }
    }
}

/// <summary>
/// The uploaded buffers of one engine mesh: one part per sub-mesh, split further where a part would pass the
/// 16-bit index limit. Uploaded once and again only when the mesh's version changes.
/// </summary>
public sealed unsafe class GpuMesh : GpuCopy
{
    private GpuMesh(Halvex.Mesh mesh) : base(mesh) { }

    public struct Part
    {
        public RlMesh Mesh;
        public int SubMesh;
    }

    private readonly List<Part> parts = new();
    private int version = -1;

    public int PartCount => parts.Count;
    public Part this[int i] => parts[i];

    /// <summary>The uploaded form of a mesh, uploading or refreshing it when needed.</summary>
    public static GpuMesh For(Halvex.Mesh mesh)
    {
        if (mesh.RenderData is not GpuMesh gpu)
        {
            gpu = new GpuMesh(mesh);
            mesh.RenderData = gpu;
        }
        gpu.MarkDrawn();
        if (gpu.version != mesh.Version) gpu.Upload(mesh);
        return gpu;
    }

    protected override void Detach(Resource resource)
    {
        if (resource is Halvex.Mesh m && m.RenderData == this) m.RenderData = null;
    }

    protected override void Unload()
    {
        foreach (Part p in parts) global::Raylib_cs.Raylib.UnloadMesh(p.Mesh);
        parts.Clear();
        version = -1;
    }

    private static int[] scratchMap = [];
    private static readonly List<int> scratchOrder = new();
    private static readonly List<ushort> scratchIndices = new();

    private void Upload(Halvex.Mesh mesh)
    {
        Unload();
        version = mesh.Version;
        ReadOnlySpan<Vector3> v = mesh.VertexData;
        Vector3[]? computed = mesh.NormalData.Length == v.Length ? null : mesh.ComputeNormals();
        ReadOnlySpan<Vector3> n = computed ?? mesh.NormalData;
        ReadOnlySpan<Vector2> uv = mesh.UvData;
        ReadOnlySpan<Halvex.Color> col = mesh.ColorData;
        // Uploads run on the drawing thread one at a time, so they share their working lists.
        if (scratchMap.Length < v.Length) scratchMap = new int[Math.Max(v.Length, 2 * scratchMap.Length)];
        Span<int> map = scratchMap.AsSpan(0, v.Length);
        List<int> order = scratchOrder;
        List<ushort> indices = scratchIndices;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            ReadOnlySpan<int> tris = mesh.TriangleData(s);
            map.Fill(-1);
            order.Clear();
            indices.Clear();
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int fresh = 0;
                for (int k = 0; k < 3; k++) if ((uint)tris[t + k] < (uint)v.Length && map[tris[t + k]] < 0) fresh++;
                if (order.Count + fresh > ushort.MaxValue + 1)
                {
                    Emit(s, order, indices, v, n, uv, col);
                    foreach (int i in order) map[i] = -1;
                    order.Clear();
                    indices.Clear();
                }
                bool valid = true;
                for (int k = 0; k < 3; k++) valid &= (uint)tris[t + k] < (uint)v.Length;
                if (!valid) continue;
                for (int k = 0; k < 3; k++)
                {
                    int vi = tris[t + k];
                    if (map[vi] < 0) { map[vi] = order.Count; order.Add(vi); }
                    indices.Add((ushort)map[vi]);
                }
            }
            Emit(s, order, indices, v, n, uv, col);
        }
    }

    private void Emit(int subMesh, List<int> order, List<ushort> indices, ReadOnlySpan<Vector3> v, ReadOnlySpan<Vector3> n,
        ReadOnlySpan<Vector2> uv, ReadOnlySpan<Halvex.Color> col)
    {
        if (indices.Count == 0) return;
        int count = order.Count;
        var m = new RlMesh { VertexCount = count, TriangleCount = indices.Count / 3 };
        m.Vertices = (float*)global::Raylib_cs.Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        m.Normals = (float*)global::Raylib_cs.Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        m.TexCoords = (float*)global::Raylib_cs.Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        m.Indices = (ushort*)global::Raylib_cs.Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort)));
        bool hasColors = col.Length == v.Length;
        if (hasColors) m.Colors = (byte*)global::Raylib_cs.Raylib.MemAlloc((uint)(count * 4));
        bool hasUv = uv.Length == v.Length;
        for (int i = 0; i < count; i++)
        {
            int src = order[i];
            m.Vertices[i * 3] = v[src].X; m.Vertices[i * 3 + 1] = v[src].Y; m.Vertices[i * 3 + 2] = v[src].Z;
            m.Normals[i * 3] = n[src].X; m.Normals[i * 3 + 1] = n[src].Y; m.Normals[i * 3 + 2] = n[src].Z;
            m.TexCoords[i * 2] = hasUv ? uv[src].X : 0f; m.TexCoords[i * 2 + 1] = hasUv ? uv[src].Y : 0f;
            if (hasColors)
            {
                global::Raylib_cs.Color c = RaylibConvention.ToRaylib(col[src]);
                m.Colors[i * 4] = c.R; m.Colors[i * 4 + 1] = c.G; m.Colors[i * 4 + 2] = c.B; m.Colors[i * 4 + 3] = c.A;
            }
        }
        for (int i = 0; i < indices.Count; i++) m.Indices[i] = indices[i];
        global::Raylib_cs.Raylib.UploadMesh(ref m, false);
        parts.Add(new Part { Mesh = m, SubMesh = subMesh });
    }
}

/// <summary>The uploaded form of an engine texture, refreshed when the texture is applied again.</summary>
internal sealed unsafe class GpuTexture : GpuCopy
{
    private int version = -1;

    public RlTexture Texture;

    private GpuTexture(Halvex.Texture2D texture) : base(texture) { }

    public static RlTexture For(Halvex.Texture2D texture)
    {
        if (texture.RenderData is not GpuTexture gpu)
        {
            gpu = new GpuTexture(texture);
            texture.RenderData = gpu;
        }
        gpu.MarkDrawn();
        if (gpu.version != texture.Version)
        {
            gpu.Unload();
            gpu.version = texture.Version;
            fixed (byte* p = texture.RgbaData)
            {
                uint id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                gpu.Texture = new RlTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            global::Raylib_cs.Raylib.SetTextureFilter(gpu.Texture, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            global::Raylib_cs.Raylib.SetTextureWrap(gpu.Texture, texture.WrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        }
        return gpu.Texture;
    }

    protected override void Unload()
    {
        if (Texture.Id != 0) global::Raylib_cs.Raylib.UnloadTexture(Texture);
        Texture = default;
    }

    protected override void Detach(Resource resource)
    {
        if (resource is Halvex.Texture2D t && t.RenderData == this) t.RenderData = null;
    }
}
