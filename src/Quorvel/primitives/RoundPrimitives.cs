/*
 * Builds the meshes and colliders of the cylinder, capsule, sphere and torus. Each class lists the
 * numbers its mesh depends on in Size, fills vertex, normal, UV and triangle arrays in
 * UpdateMeshFunc and passes them to Assign, while UpdateColliderFunc makes the collision shape
 * separately. Triangles refer to vertices by position in the lists, so the order in which points
 * are added must agree with the start indices given to Fan and Grid. The capsule's Sphere function
 * also supplies the directions for the sphere.
 */
using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>A cylinder along y centred on the origin, with capped ends and a concave mesh collider.</summary>
public sealed class CylinderPrimitive : Primitive
{
    public float ColliderDetails = 1;
    public float Radius = 0.5f, Height = 1;
    public int Sides = 12, HeightSegments = 1;

    /// <summary>
    /// PrimitiveMeshes shares one mesh among equal sizes, so a field that UpdateMeshFunc reads must
    /// appear here, or different shapes would draw the same mesh. ColliderDetails stays out because
    /// it affects the collider only.
    /// </summary>
    protected override PrimitiveSize? Size => new(Radius, Height, I: Sides, J: HeightSegments);

    protected override void UpdateMeshFunc()
    {
        // A zero height would also make the wall's v coordinate 0 / 0 below.
        if (Radius == 0 || Height == 0) return;
        int S = AtLeast(Sides, 1, nameof(Sides)), HS = AtLeast(HeightSegments, 1, nameof(HeightSegments));
        float R = Radius, H = Height;
        var pos = new List<Vector3>();
        var uv = new List<Vector2>();
        var n = new List<Vector3>();
        var tris = new List<int>();
        // Vertex order: top centre at 0, top rim at 1 to S, bottom centre at S + 1, bottom rim at
        // S + 2 to 2S + 1. With 12 sides the wall then starts at 26.
        pos.Add(new(0, H / 2, 0)); uv.Add(new(0.5f, 0.5f)); n.Add(Vector3.UnitY);
        for (int i = 1; i <= S; i++)
        {
            float a = TwoPi * (i - 1) / S;
            pos.Add(new(R * MathF.Cos(a), H / 2, R * MathF.Sin(a)));
            uv.Add(new(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
            n.Add(Vector3.UnitY);
        }
        DiskPrimitive.Fan(tris, 0, 1, S, down: false);
        pos.Add(new(0, -H / 2, 0)); uv.Add(new(0.5f, 0.5f)); n.Add(-Vector3.UnitY);
        for (int k = 0; k < S; k++)
        {
            float a = TwoPi * k / S;
            pos.Add(new(R * MathF.Cos(a), -H / 2, R * MathF.Sin(a)));
            // u runs opposite to the top cap: at angle 0 the top has u = 1 and the bottom u = 0.
            uv.Add(new(0.5f - 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
            n.Add(-Vector3.UnitY);
        }
        DiskPrimitive.Fan(tris, S + 1, S + 2, S, down: true);
        // The wall needs its own rim points, since its normals point outwards while those of the
        // caps point up or down.
        int side = pos.Count;
        for (int m = 0; m <= HS; m++)
        {
            float y = H / HS * m - H / 2;
            // One column more than there are sides: the last lies on the first but carries u = 1,
            // so the texture does not run backwards across the seam.
            for (int t = 0; t <= S; t++)
            {
                float a = TwoPi * t / S;
                pos.Add(new(R * MathF.Cos(a), y, R * MathF.Sin(a)));
                n.Add(new(MathF.Cos(a), 0, MathF.Sin(a)));
                uv.Add(new((float)t / S, H / HS * m / H));
            }
        }
        Grid(tris, side, HS, S, 'D');
        Assign("Cylinder", pos.ToArray(), uv.ToArray(), tris.ToArray(), n.ToArray());
    }

    protected override void UpdateColliderFunc()
    {
        int S = Math.Max(1, Sides);
        // The product is cut to a whole number and held at 3 or more, the fewest that enclose an
        // area: 0.5 × 12 gives 6, and 0.1 × 12 gives 3.
        int count = (int)MathF.Max(3, ColliderDetails * S);
        float R = Radius, H = Height;
        var v = new List<Vector3> { new(0, H / 2, 0) };
        for (int k = 0; k < count; k++) v.Add(OnCircle(R, H / 2, k, count));
        v.Add(new(0, -H / 2, 0));
        for (int k = 0; k < count; k++) v.Add(OnCircle(R, -H / 2, k, count));
        // The wall rings repeat their first point at the end, so e + 1 and f + 1 below stay within
        // their own ring at the last side.
        for (int t = 0; t <= count; t++) v.Add(OnCircle(R, -H / 2, t, count));
        for (int t = 0; t <= count; t++) v.Add(OnCircle(R, H / 2, t, count));
        var tris = new List<int>();
        DiskPrimitive.Fan(tris, 0, 1, count, down: false);
        DiskPrimitive.Fan(tris, count + 1, count + 2, count, down: true);
        for (int k = 0; k < count; k++)
        {
            // e walks the bottom wall ring and f the top one, after two caps of count + 1 points
            // each. With a count of 12 they start at 26 and 39.
            int e = 2 * (count + 1) + k, f = 3 * (count + 1) + k;
            tris.AddRange([e, f + 1, e + 1, f + 1, e, f]);
        }
        SetMeshCollider("CylinderCollider", v.ToArray(), tris.ToArray(), convex: false);
    }

    private static Vector3 OnCircle(float r, float y, int k, int n)
    {
        float a = TwoPi * k / n;
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
    }
}

/// <summary>A capsule along y centred on the origin (its height includes both caps), with a capsule collider.</summary>
public sealed class CapsulePrimitive : Primitive
{
    public float Radius = 0.5f, Height = 2;
    public int HeightSegments = 1, Rings = 6, Sides = 12;

    protected override PrimitiveSize? Size => new(Radius, Height, I: HeightSegments, J: Rings, K: Sides);

    protected override void UpdateMeshFunc()
    {
        if (Radius == 0 || Height == 0) return;
        int S = AtLeast(Sides, 1, nameof(Sides)), Rg = AtLeast(Rings, 1, nameof(Rings)), HS = AtLeast(HeightSegments, 1, nameof(HeightSegments));
        // c is the straight length between the caps and c2 the distance of each cap's centre from
        // the origin: the defaults give 2 − 2 × 0.5 = 1 and 0.5.
        float r = Radius, H = Height, c = H - 2 * r, c2 = c / 2;
        var pos = new List<Vector3>();
        var uv = new List<Vector2>();
        var n = new List<Vector3>();
        var tris = new List<int>();
        void Vertex(Vector3 p, Vector3 normal, float u)
        {
            // v follows height, from 0 at the bottom pole to 1 at the top, so the texture runs on
            // across all three pieces.
            pos.Add(p); n.Add(normal); uv.Add(new Vector2(u, (H / 2 + p.Y) / H));
        }
        for (int i = 0; i <= Rg; i++)
        {
            // The lower cap climbs from the pole (0) to its equator (π/2).
            float phi = Pi * i / (2 * Rg);
            for (int j = 0; j <= S; j++)
            {
                float th = TwoPi * j / S;
                Vector3 dir = Sphere(th, phi);
                Vertex(new(r * dir.X, r * dir.Y - c2, r * dir.Z), dir, (float)j / S);
            }
        }
        Grid(tris, 0, Rg, S, 'D');
        int upper = pos.Count;
        for (int i = 0; i <= Rg; i++)
        {
            // The upper cap runs from the top pole (π) down to its equator (π/2). Its columns are
            // reversed as well, which keeps the triangles facing outwards with the same Grid call.
            float phi = Pi * (1 - (float)i / (2 * Rg));
            for (int j = 0; j <= S; j++)
            {
                float u = 1 - (float)j / S, th = TwoPi * u;
                Vector3 dir = Sphere(th, phi);
                Vertex(new(r * dir.X, c2 + r * dir.Y, r * dir.Z), dir, u);
            }
        }
        Grid(tris, upper, Rg, S, 'D');
        int straight = pos.Count;
        for (int i = 0; i <= HS; i++)
        {
            float y = c / HS * i - c2;
            for (int j = 0; j <= S; j++)
            {
                float th = TwoPi * j / S;
                Vertex(new(r * MathF.Cos(th), y, r * MathF.Sin(th)), new(MathF.Cos(th), 0, MathF.Sin(th)), (float)j / S);
            }
        }
        Grid(tris, straight, HS, S, 'D');
        Assign("Capsule", pos.ToArray(), uv.ToArray(), tris.ToArray(), n.ToArray());
    }

    /// <summary>The unit direction (cos θ sin φ, sin(φ − π/2), sin θ sin φ): φ = 0 is the bottom pole.</summary>
    internal static Vector3 Sphere(float theta, float phi)
        => new(MathF.Cos(theta) * MathF.Sin(phi), MathF.Sin(phi - Pi / 2), MathF.Sin(theta) * MathF.Sin(phi));

    protected override void UpdateColliderFunc()
    {
        CapsuleCollider c = ShapeCollider<CapsuleCollider>();
        c.Radius = Radius;
        c.Height = Height;
    }
}

/// <summary>A UV sphere centred on the origin (ring 0 is the bottom pole), with a sphere collider.</summary>
public sealed class SpherePrimitive : Primitive
{
    public float Radius = 0.5f;
    public int LatitudeSegments = 12, LongitudeSegments = 12;

    protected override PrimitiveSize? Size => new(Radius, I: LatitudeSegments, J: LongitudeSegments);

    protected override void UpdateMeshFunc()
    {
        if (Radius == 0) return;
        // At least two rings are needed, because the angle is divided by La − 1.
        int La = AtLeast(LatitudeSegments, 2, nameof(LatitudeSegments)), Lo = AtLeast(LongitudeSegments, 1, nameof(LongitudeSegments));
        var pos = new List<Vector3>();
        var uv = new List<Vector2>();
        var n = new List<Vector3>();
        for (int i = 0; i < La; i++)
        {
            // La counts rings, poles included, not bands: 12 rings make 11 bands of about 16.4
            // degrees, hence the La − 1 rows given to Grid.
            float v = (float)i / (La - 1), phi = Pi * v;
            for (int j = 0; j <= Lo; j++)
            {
                float u = (float)j / Lo;
                Vector3 dir = CapsulePrimitive.Sphere(TwoPi * u, phi);
                pos.Add(dir * Radius); n.Add(dir); uv.Add(new Vector2(u, v));
            }
        }
        var tris = new List<int>();
        Grid(tris, 0, La - 1, Lo, 'D');
        Assign("Sphere", pos.ToArray(), uv.ToArray(), tris.ToArray(), n.ToArray());
    }

    protected override void UpdateColliderFunc() => ShapeCollider<SphereCollider>().Radius = Radius;
}

/// <summary>A ring round the y axis, with a concave mesh collider.</summary>
public sealed class TorusPrimitive : Primitive
{
    public float ColliderDetails = 1;
    public float OuterRadius = 1, InnerRadius = 0.5f;
    public int Sides = 12, Segments = 12;

    protected override PrimitiveSize? Size => new(OuterRadius, InnerRadius, I: Sides, J: Segments);

    protected override void UpdateMeshFunc()
    {
        // OuterRadius is the distance from the axis to the middle of the tube and InnerRadius the
        // tube's own radius. The defaults reach 1.5 out and leave a hole of radius 0.5; equal
        // radii would close the hole, and nothing is built.
        if (OuterRadius == 0 || InnerRadius == 0 || OuterRadius <= InnerRadius) return;
        int Sd = AtLeast(Sides, 2, nameof(Sides)), Sg = AtLeast(Segments, 1, nameof(Segments));
        // The defaults give 13 rings of 14 columns. The tube closes at ring 11 and the main circle
        // at column 12; the last ring and column go one step further, over the first strip.
        Build(Sd, Sg, Sg, Sd - 1, out Vector3[] pos, out Vector3[] n, out Vector2[] uv, out int[] tris);
        Assign("Torus", pos, uv, tris, n);
    }

    /// <summary>
    /// Rings i = 0..rings, columns j = 0..columns: a = 2π·j/aDiv round the main circle, b = 2π·i/bDiv round the tube.
    /// </summary>
    private void Build(int rings, int columnsMinusOne, float aDiv, float bDiv, out Vector3[] pos, out Vector3[] n, out Vector2[] uv, out int[] tris)
    {
        float Ro = OuterRadius, Ri = InnerRadius;
        int cols = columnsMinusOne + 2;
        int count = (rings + 1) * cols;
        pos = new Vector3[count]; n = new Vector3[count]; uv = new Vector2[count];
        for (int i = 0; i <= rings; i++)
        {
            for (int j = 0; j < cols; j++)
            {
                float u = j / aDiv, v = i / bDiv, a = TwoPi * u, b = TwoPi * v;
                int k = i * cols + j;
                pos[k] = new Vector3(Ro * MathF.Cos(a) + Ri * MathF.Cos(b) * MathF.Cos(a), Ri * MathF.Sin(b), Ro * MathF.Sin(a) + Ri * MathF.Cos(b) * MathF.Sin(a));
                n[k] = new Vector3(MathF.Cos(a) * MathF.Cos(b), MathF.Sin(b), MathF.Sin(a) * MathF.Cos(b));
                uv[k] = new Vector2(u, v);
            }
        }
        var t = new List<int>();
        for (int i = 1; i <= rings; i++)
        {
            for (int j = 1; j < cols; j++)
            {
                // The four corners of a quad between neighbouring rings and columns, with k = i ×
                // cols + j as above. Swapping two indices in a triangle would turn its face
                // inwards.
                int p00 = (i - 1) * cols + j - 1, p10 = i * cols + j - 1, p01 = (i - 1) * cols + j, p11 = i * cols + j;
                t.AddRange([p00, p10, p01, p01, p10, p11]);
            }
        }
        tris = t.ToArray();
    }

    protected override void UpdateColliderFunc()
    {
        int Sd = Math.Max(2, Sides), Sg = Math.Max(1, Segments);
        // The minimum of 4 keeps both divisors at 3 or more. At a detail of 1 the default torus
        // gets ns = 13 and nd = 12, the same grid as its mesh.
        int ns = (int)MathF.Max(4, ColliderDetails * (Sg + 1)), nd = (int)MathF.Max(4, ColliderDetails * Sd);
        Build(nd, ns - 1, ns - 1, nd - 1, out Vector3[] pos, out _, out _, out int[] tris);
        SetMeshCollider("TorusCollider", pos, tris, convex: false);
    }
}
