using System.Numerics;

namespace Halvex;

/// <summary>
/// Draws its object with one material per sub-mesh. Reading <see cref="Material"/> gives this renderer its own copy
/// of the shared material first, so tinting one object leaves the others that share the material alone.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static readonly LiveList<Renderer> all = new();
    private static readonly Material[] none = [];
    private Material[] materials = none;
    private bool ownsFirst;

    /// <summary>Every renderer made so far in creation order (prune and check liveness when reading).</summary>
    public static LiveList<Renderer> All => all;

    protected internal override void OnCreate() => all.Add(this);

    public Material? SharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (value == null) { materials = none; ownsFirst = false; return; }
            if (materials.Length == 0) materials = [value];
            else materials[0] = value;
            ownsFirst = false;
        }
    }

    /// <summary>This renderer's own material (a copy of the shared one, made on first use).</summary>
    public Material? Material
    {
        get
        {
            if (materials.Length == 0) return null;
            if (!ownsFirst)
            {
                materials[0] = new Material(materials[0]);
                ownsFirst = true;
            }
            return materials[0];
        }
        set
        {
            SharedMaterial = value;
            ownsFirst = value != null;
        }
    }

    /// <summary>The materials by sub-mesh (a copy of the array; assign to change).</summary>
    public Material[] SharedMaterials
    {
        get => (Material[])materials.Clone();
        set
        {
            materials = value == null ? none : (Material[])value.Clone();
            ownsFirst = false;
        }
    }

    public Material[] Materials
    {
        get => SharedMaterials;
        set => SharedMaterials = value;
    }

    /// <summary>The materials as the drawing code reads them, without copying.</summary>
    public ReadOnlySpan<Material> MaterialSpan => materials;

    /// <summary>The mesh drawn, if any.</summary>
    public abstract Mesh? DrawnMesh { get; }

    /// <summary>Local-to-world matrix used to draw.</summary>
    public Matrix4x4 LocalToWorld => Transform.LocalToWorld;

    /// <summary>The world-space axis-aligned box around what is drawn (a zero box at the object when nothing is).</summary>
    public Bounds Bounds
    {
        get
        {
            Mesh? m = DrawnMesh;
            if (m == null || m.VertexCount == 0) return new Bounds(Transform.Position, Vector3.Zero);
            return m.Bounds.Transformed(Transform.LocalToWorld);
        }
    }

    public bool IsVisibleTo(Camera camera) => IsActiveAndEnabled && (camera.CullingMask & (1 << GameObject.Layer)) != 0;
}

/// <summary>Draws the mesh of its object's <see cref="MeshFilter"/>.</summary>
public sealed class MeshRenderer : Renderer
{
    public override Mesh? DrawnMesh => GetComponent<MeshFilter>()?.Mesh;
}
