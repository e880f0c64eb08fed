using System.Numerics;

namespace Halvex;

/// <summary>
/// A shape that ray casts and trigger contacts see. A trigger reports overlaps to <see cref="ITriggerListener"/>
/// behaviours and does not stop ray casts unless <see cref="Physics.QueriesHitTriggers"/> says so.
/// </summary>
public abstract class Collider : Behaviour
{
    private static readonly LiveList<Collider> all = new();

    public bool IsTrigger { get; set; }

    public static LiveList<Collider> All => all;

    /// <summary>The rigid body on this object or its nearest ancestor, if any.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    protected internal override void OnCreate()
    {
        all.Add(this);
        Physics.EnsureStepping();
    }

    /// <summary>The world-space axis-aligned box around the shape.</summary>
    public abstract Bounds Bounds { get; }

    internal abstract WorldShape GetWorldShape();

    /// <summary>Casts a ray at this collider alone (enabled or not, any layer).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!RaycastShape(ray, maxDistance, out float d, out Vector3 n) || d > maxDistance) return false;
        hit = new RaycastHit { Point = ray.GetPoint(d), Normal = n, Distance = d, Collider = this };
        return true;
    }

    internal abstract bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>The largest absolute scale along the given axes of the object (for radii).</summary>
    private protected float ScaleOf(bool x, bool y, bool z)
    {
        Vector3 s = Vector3.Abs(Transform.LossyScale);
        float m = 0;
        if (x) m = MathF.Max(m, s.X);
        if (y) m = MathF.Max(m, s.Y);
        if (z) m = MathF.Max(m, s.Z);
        return m;
    }

    private protected static Bounds BoxBounds(in WorldShape s)
    {
        Vector3 e = new(
            MathF.Abs(s.AxisX.X) * s.Half.X + MathF.Abs(s.AxisY.X) * s.Half.Y + MathF.Abs(s.AxisZ.X) * s.Half.Z,
            MathF.Abs(s.AxisX.Y) * s.Half.X + MathF.Abs(s.AxisY.Y) * s.Half.Y + MathF.Abs(s.AxisZ.Y) * s.Half.Z,
            MathF.Abs(s.AxisX.Z) * s.Half.X + MathF.Abs(s.AxisY.Z) * s.Half.Y + MathF.Abs(s.AxisZ.Z) * s.Half.Z);
        return new Bounds { Center = s.Center, Extents = e };
    }

    private protected static Bounds SweptBounds(in WorldShape s)
    {
        var r = new Vector3(s.Radius);
        return Bounds.FromMinMax(Vector3.Min(s.A, s.B) - r, Vector3.Max(s.A, s.B) + r);
    }
}

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> in the object's space. A size of zero on an axis is a flat box that rays still hit.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    internal override WorldShape GetWorldShape() => WorldShape.Box(Transform.LocalToWorld, Center, Size);
    public override Bounds Bounds => BoxBounds(GetWorldShape());

    internal override bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
        => ShapeMath.RayBox(ray, GetWorldShape(), maxDistance, out distance, out normal);
}

/// <summary>A sphere; its radius grows with the largest scale of the object.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    internal override WorldShape GetWorldShape()
        => WorldShape.Sphere(Transform.TransformPoint(Center), MathF.Abs(Radius) * ScaleOf(true, true, true));

    public override Bounds Bounds => SweptBounds(GetWorldShape());

    internal override bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        WorldShape s = GetWorldShape();
        normal = default;
        if (!ShapeMath.RaySphere(ray, s.A, s.Radius, out distance)) return false;
        normal = HMath.Normalized(ray.GetPoint(distance) - s.A);
        return true;
    }
}

/// <summary>A capsule along one local axis (<see cref="Direction"/>: 0 x, 1 y, 2 z); <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public int Direction { get; set; } = 1;

    internal override WorldShape GetWorldShape()
    {
        int axis = Math.Clamp(Direction, 0, 2);
        Vector3 local = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        float r = MathF.Abs(Radius) * ScaleOf(axis != 0, axis != 1, axis != 2);
        float half = MathF.Max(MathF.Abs(Height) * 0.5f * ScaleOf(axis == 0, axis == 1, axis == 2), r);
        Vector3 c = Transform.TransformPoint(Center);
        Vector3 dir = HMath.Normalized(Transform.TransformVector(local));
        return WorldShape.Capsule(c - dir * (half - r), c + dir * (half - r), r);
    }

    public override Bounds Bounds => SweptBounds(GetWorldShape());

    internal override bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        WorldShape s = GetWorldShape();
        normal = default;
        if (!ShapeMath.RayCapsule(ray, s.A, s.B, s.Radius, out distance)) return false;
        Vector3 p = ray.GetPoint(distance);
        normal = HMath.Normalized(p - ShapeMath.ClosestOnSegment(p, s.A, s.B));
        return true;
    }
}

/// <summary>
/// The triangles of a mesh. Rays hit its triangles from either side; trigger contacts use the box around the mesh.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Mesh? SharedMesh { get; set; }
    public bool Convex { get; set; }

    internal override WorldShape GetWorldShape()
    {
        Mesh? m = SharedMesh;
        Bounds b = m?.Bounds ?? default;
        return WorldShape.Box(Transform.LocalToWorld, b.Center, b.Size);
    }

    public override Bounds Bounds => BoxBounds(GetWorldShape());

    internal override bool RaycastShape(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        Mesh? mesh = SharedMesh;
        if (mesh == null || mesh.VertexCount == 0) return false;
        WorldShape box = GetWorldShape();
        box.Half += new Vector3(1e-4f);
        if (!ShapeMath.RayBox(ray, box, maxDistance, out _, out _) && !InsideBox(ray.Origin, box)) return false;
        Matrix4x4 m = Transform.LocalToWorld;
        ReadOnlySpan<Vector3> v = mesh.VertexData;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            ReadOnlySpan<int> tris = mesh.TriangleData(s);
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                Vector3 a = Vector3.Transform(v[tris[t]], m), b = Vector3.Transform(v[tris[t + 1]], m), c = Vector3.Transform(v[tris[t + 2]], m);
                if (ShapeMath.RayTriangle(ray, a, b, c, out float d) && d < distance && d <= maxDistance)
                {
                    distance = d;
                    normal = HMath.Normalized(Vector3.Cross(b - a, c - a));
                }
            }
        }
        if (float.IsPositiveInfinity(distance)) return false;
        if (Vector3.Dot(normal, ray.Direction) > 0) normal = -normal;
        return true;
    }

    private static bool InsideBox(Vector3 p, in WorldShape box) => (ShapeMath.ClosestOnBox(p, box) - p).LengthSquared() < 1e-12f;
}
