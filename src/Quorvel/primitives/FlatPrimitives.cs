/*
 * Builds the meshes and colliders of five simple solids in local space. The base class drives each
 * one: UpdatePrimitive compares the numbers in Size, runs UpdateMeshFunc only when a mesh for them
 * has to be built, then runs UpdateColliderFunc if a collider is wanted. The mesh is cleared
 * before UpdateMeshFunc, which collects vertices and triangle indices in local lists or arrays and
 * hands them to Assign; flips and tangents are applied afterwards. Triangles are wound so that the
 * cross product of their first and second edges points out of the solid, and a new face must keep
 * to that.
 */
using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>A flat grid on y = 0, centred in x and z, with a flat box collider.</summary>
public sealed class PlanePrimitive : Primitive
{
    /// <summary>
    /// Changing a field does nothing by itself; the mesh and collider follow at the next
    /// UpdatePrimitive or when the component is enabled again.
    /// </summary>
    public float Width = 1, Length = 1;
    public int WidthSegments = 1, LengthSegments = 1;

    /// <summary>
    /// Equal sizes share one mesh, so every field that UpdateMeshFunc reads must appear here; one
    /// left out would let differently shaped planes draw the same mesh.
    /// </summary>
    protected override PrimitiveSize? Size => new(Width, Length, I: WidthSegments, J: LengthSegments);

    protected override void UpdateMeshFunc()
    {
        // Returning early leaves the mesh empty, because it was cleared before this call.
        if (Width == 0 || Length == 0) return;
        int ws = AtLeast(WidthSegments, 1, nameof(WidthSegments)), ls = AtLeast(LengthSegments, 1, nameof(LengthSegments));
        var pos = new List<Vector3>();
        var uv = new List<Vector2>();
        for (int r = 0; r <= ls; r++)
        {
            for (int c = 0; c <= ws; c++)
            {
                // Columns run along x and rows along z, shifted by half the size to centre the
                // grid: Width 2 with 2 segments gives x = -1, 0, 1.
                pos.Add(new Vector3(Width * (1f / ws) * c - Width * 0.5f, 0, Length * (1f / ls) * r - Length * 0.5f));
                uv.Add(new Vector2((float)c / ws, (float)r / ls));
            }
        }
        var tris = new List<int>();
        // Rows along z and columns along x make pattern 'A' face up.
        Grid(tris, 0, ls, ws, 'A');
        Assign("Plane", pos.ToArray(), uv.ToArray(), tris.ToArray(), null);
    }

    protected override void UpdateColliderFunc() => ShapeCollider<BoxCollider>().Size = new Vector3(Width, 0, Length);
}

/// <summary>A flat disk on y = 0 facing up, with a flat box collider.</summary>
public sealed class DiskPrimitive : Primitive
{
    public float Radius = 0.5f;
    public int Sides = 12;

    protected override PrimitiveSize? Size => new(Radius, I: Sides);

    protected override void UpdateMeshFunc()
    {
        if (Radius == 0) return;
        int s = AtLeast(Sides, 1, nameof(Sides));
        // Vertex 0 is the centre and 1 to s are the ring. The texture is a flat projection, so the
        // ring needs no doubled seam vertex.
        var pos = new Vector3[s + 1];
        var uv = new Vector2[s + 1];
        var n = new Vector3[s + 1];
        pos[0] = Vector3.Zero; n[0] = Vector3.UnitY; uv[0] = new Vector2(0.5f, 0.5f);
        for (int i = 1; i <= s; i++)
        {
            // The ring starts at index 1, so i - 1 puts its first vertex at angle 0.
            float a = TwoPi * (i - 1) / s;
            pos[i] = new Vector3(Radius * MathF.Cos(a), 0, Radius * MathF.Sin(a));
            n[i] = Vector3.UnitY;
            uv[i] = new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a));
        }
        var tris = new List<int>();
        Fan(tris, 0, 1, s, false);
        Assign("Disk", pos, uv, tris.ToArray(), n);
    }

    protected override void UpdateColliderFunc() => ShapeCollider<BoxCollider>().Size = new Vector3(2 * Radius, 0, 2 * Radius);

    /// <summary>
    /// A fan round a centre over the ring first..first+count−1: upward (0, k + 2, k + 1) … (0, 1, S), or downward
    /// (0, k + 1, k + 2) … (0, last, first).
    /// </summary>
    internal static void Fan(List<int> tris, int centre, int first, int count, bool down)
    {
        // Stops one short of the count, since first + k + 1 would otherwise run past the ring.
        // With centre 0, first 1 and count 4, the upward fan is (0, 2, 1), (0, 3, 2), (0, 4, 3),
        // and the closing triangle below is (0, 1, 4).
        for (int k = 0; k < count - 1; k++)
        {
            if (down) tris.AddRange([centre, first + k, first + k + 1]);
            else tris.AddRange([centre, first + k + 1, first + k]);
        }
        if (down) tris.AddRange([centre, first + count - 1, first]);
        else tris.AddRange([centre, first, first + count - 1]);
    }
}

/// <summary>A box centred on the origin, each face its own grid, with a box collider.</summary>
public sealed class CubePrimitive : Primitive
{
    public float Width = 1, Length = 1, Height = 1;
    /// <summary>
    /// Faces that meet at an edge use the same count along it, so their vertices coincide there.
    /// </summary>
    public int WidthSegments = 1, LengthSegments = 1, HeightSegments = 1;

    protected override PrimitiveSize? Size => new(Width, Length, Height, I: WidthSegments, J: LengthSegments, K: HeightSegments);

    protected override void UpdateMeshFunc()
    {
        if (Width == 0 || Length == 0) return;
        int ws = AtLeast(WidthSegments, 1, nameof(WidthSegments)), ls = AtLeast(LengthSegments, 1, nameof(LengthSegments));
        int hs = AtLeast(HeightSegments, 1, nameof(HeightSegments));
        float W = Width, L = Length, H = Height;
        var pos = new List<Vector3>();
        var uv = new List<Vector2>();
        var tris = new List<int>();
        // Each face adds its own vertices, so corners are not shared and normals stay flat per
        // face: with single segments the box has 24 vertices, not 8.
        void Face(int rows, int cols, Func<int, int, Vector3> p, Func<int, int, Vector2> t, char pattern)
            => GridFace(pos, uv, tris, rows, cols, p, t, pattern);
        // A face takes 'A' when its row direction crossed with its column direction points
        // outward, as z × x = +y does here. The others take 'B', which winds the opposite way, and
        // run u backwards to match.
        Face(ls, ws, (r, c) => new(W / ws * c - W / 2, H / 2, L / ls * r - L / 2), (r, c) => new((float)c / ws, (float)r / ls), 'A');
        Face(ls, ws, (r, c) => new(W / ws * c - W / 2, -H / 2, L / ls * r - L / 2), (r, c) => new(1 - (float)c / ws, (float)r / ls), 'B');
        Face(hs, ls, (r, c) => new(W / 2, H / hs * r - H / 2, L / ls * c - L / 2), (r, c) => new((float)c / ls, (float)r / hs), 'A');
        Face(hs, ls, (r, c) => new(-W / 2, H / hs * r - H / 2, L / ls * c - L / 2), (r, c) => new(1 - (float)c / ls, (float)r / hs), 'B');
        Face(hs, ws, (r, c) => new(W / ws * c - W / 2, H / hs * r - H / 2, L / 2), (r, c) => new(1 - (float)c / ws, (float)r / hs), 'B');
        Face(hs, ws, (r, c) => new(W / ws * c - W / 2, H / hs * r - H / 2, -L / 2), (r, c) => new((float)c / ws, (float)r / hs), 'A');
        Assign("Cube", pos.ToArray(), uv.ToArray(), tris.ToArray(), null);
    }

    /// <summary>
    /// Only the size is set; the mesh is centred on the origin, so no offset is needed.
    /// </summary>
    protected override void UpdateColliderFunc() => ShapeCollider<BoxCollider>().Size = new Vector3(Width, Height, Length);
}

/// <summary>A four-sided pyramid standing on y = 0 with its apex at the height, with a convex mesh collider.</summary>
public sealed class PyramidPrimitive : Primitive
{
    public float Width = 1, Length = 1, Height = 1;
    public int HeightSegments = 1;

    protected override PrimitiveSize? Size => new(Width, Length, Height, I: HeightSegments);

    protected override void UpdateMeshFunc()
    {
        if (Width == 0 || Length == 0 || Height == 0) return;
        int hs = AtLeast(HeightSegments, 1, nameof(HeightSegments));
        float w = Width / 2, l = Length / 2, H = Height;
        // Vertices 0 to 3 are the base corners, and its two triangles face down.
        var pos = new List<Vector3> { new(-w, 0, -l), new(-w, 0, l), new(w, 0, l), new(w, 0, -l) };
        var uv = new List<Vector2> { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };
        var tris = new List<int> { 3, 2, 1, 1, 0, 3 };
        // The apex is stored four times, as vertices 4 to 7, so that each side has its own tip and
        // normal.
        for (int i = 0; i < 4; i++) { pos.Add(new Vector3(0, H, 0)); uv.Add(new Vector2(0.5f, 1)); }
        // Per face: the two vertices of row k (positions and uvs from t, y, a, d), the row quads, the tip triangle.
        void Face(Func<float, float, float, float, (Vector3, Vector2, Vector3, Vector2)> row,
            Func<int, int[]> quads, Func<int, int[]> tip)
        {
            // Side rows hold two vertices each, with the left and right ends of row k at b + 2k
            // and b + 2k + 1. With 3 segments the first side has b = 8, quads starting at 8 and
            // 10, and the tip triangle (12, 13, 4).
            int b = pos.Count;
            for (int k = 0; k < hs; k++)
            {
                // Half-width and half-depth shrink linearly towards 0 at the apex. Row hs is never
                // generated, as the apex vertex replaces it.
                float t = (float)k / hs, y = H / hs * k, a = w + (0 - w) * t, d = l + (0 - l) * t;
                (Vector3 p1, Vector2 u1, Vector3 p2, Vector2 u2) = row(t, y, a, d);
                pos.Add(p1); uv.Add(u1); pos.Add(p2); uv.Add(u2);
            }
            for (int k = 0; k < hs - 1; k++) tris.AddRange(quads(b + 2 * k));
            tris.AddRange(tip(b + 2 * (hs - 1)));
        }
        Face((t, y, a, d) => (new(-a, y, d), new(1 - t / 2, t), new(a, y, d), new(t / 2, t)),
            q => [q + 2, q, q + 1, q + 3, q + 2, q + 1], q => [q, q + 1, 4]);
        Face((t, y, a, d) => (new(-a, y, -d), new(t / 2, t), new(a, y, -d), new(1 - t / 2, t)),
            q => [q + 3, q + 1, q, q, q + 2, q + 3], q => [q + 1, q, 5]);
        Face((t, y, a, d) => (new(a, y, -d), new(t / 2, t), new(a, y, d), new(1 - t / 2, t)),
            q => [q, q + 2, q + 3, q + 3, q + 1, q], q => [q + 1, q, 6]);
        Face((t, y, a, d) => (new(-a, y, -d), new(1 - t / 2, t), new(-a, y, d), new(t / 2, t)),
            q => [q + 1, q + 3, q + 2, q + 2, q, q + 1], q => [q, q + 1, 7]);
        Assign("Pyramid", pos.ToArray(), uv.ToArray(), tris.ToArray(), null);
    }

    protected override void UpdateColliderFunc()
    {
        float w = Width / 2, l = Length / 2;
        // Five shared corners are enough here, as the collider needs neither separate normals nor
        // segments.
        SetMeshCollider("PyramidCollider",
            [new(-w, 0, -l), new(-w, 0, l), new(w, 0, l), new(w, 0, -l), new(0, Height, 0)],
            [3, 2, 1, 1, 0, 3, 0, 1, 4, 1, 2, 4, 2, 3, 4, 3, 0, 4], convex: true);
    }
}

/// <summary>A wedge rising from y = 0 at z = −L/2 to the height at z = +L/2, with a convex mesh collider.</summary>
public sealed class SlopePrimitive : Primitive
{
    public float Width = 1, Length = 1, Height = 1;
    public int WidthSegments = 1, LengthSegments = 1;

    protected override PrimitiveSize? Size => new(Width, Length, Height, I: WidthSegments, J: LengthSegments);

    protected override void UpdateMeshFunc()
    {
        if (Width == 0 || Length == 0 || Height == 0) return;
        int ws = AtLeast(WidthSegments, 1, nameof(WidthSegments)), ls = AtLeast(LengthSegments, 1, nameof(LengthSegments));
        float W = Width, L = Length, H = Height, w = W / 2, l = L / 2;
        var pos = new List<Vector3>();
        var uv = new List<Vector2>();
        var tris = new List<int>();
        void Rect(Func<int, int, Vector3> p, Func<int, int, Vector2> t, char pattern)
            => GridFace(pos, uv, tris, ls, ws, p, t, pattern);
        Rect((r, c) => new(W / ws * c - w, 0, L / ls * r - l), (r, c) => new((float)c / ws, 1 - (float)r / ls), 'B');
        // Pattern 'C' winds like 'A' but cuts each quad along the other diagonal.
        Rect((r, c) => new(W / ws * c - w, H / ls * r, L / ls * r - l), (r, c) => new((float)c / ws, (float)r / ls), 'C');
        // The upright back wall is divided by LengthSegments in height too, so its rows meet those
        // of the triangular sides.
        Rect((r, c) => new(W / ws * c - w, H / ls * r, l), (r, c) => new(1 - (float)c / ws, (float)r / ls), 'E');
        void Side(float x, bool right)
        {
            // Start index of each row, needed because rows get shorter by one vertex as they rise.
            var rowStart = new int[ls + 2];
            for (int r = 0; r <= ls; r++)
            {
                rowStart[r] = pos.Count;
                // Row r runs from the back wall to the incline. With 2 length segments the rows
                // hold 3, 2 and 1 vertices, and the last vertex of each lies exactly on the slope.
                for (int c = 0; c <= ls - r; c++)
                {
                    pos.Add(new Vector3(x, H / ls * r, l - L / ls * c));
                    uv.Add(new Vector2(right ? -(float)c / ls : (float)c / ls, (float)r / ls));
                }
            }
            for (int r = 0; r < ls; r++)
            {
                int cur = rowStart[r], next = rowStart[r + 1];
                for (int c = 0; c <= ls - r - 1; c++)
                {
                    if (right)
                    {
                        // The row above has no vertex c + 1 at the last step, so only the single
                        // triangle below is added there. A side has ls × ls triangles in all: 4
                        // for 2 segments.
                        if (c < ls - r - 1) tris.AddRange([next + c + 1, next + c, cur + c + 1]);
                        tris.AddRange([cur + c, cur + c + 1, next + c]);
                    }
                    else
                    {
                        // The same triangles as on the right, wound the opposite way to face -x.
                        if (c < ls - r - 1) tris.AddRange([next + c + 1, cur + c + 1, next + c]);
                        tris.AddRange([cur + c + 1, cur + c, next + c]);
                    }
                }
            }
        }
        Side(w, right: true);
        Side(-w, right: false);
        Assign("Slope", pos.ToArray(), uv.ToArray(), tris.ToArray(), null);
    }

    protected override void UpdateColliderFunc()
    {
        float w = Width / 2, l = Length / 2, H = Height;
        // Eight triangles close the wedge: two each for the bottom, incline and back wall, and one
        // for each side.
        SetMeshCollider("SlopeCollider",
            [new(-w, 0, -l), new(w, 0, -l), new(w, 0, l), new(-w, 0, l), new(w, H, l), new(-w, H, l)],
            [0, 1, 2, 2, 3, 0, 0, 4, 1, 0, 5, 4, 4, 3, 2, 4, 5, 3, 0, 3, 5, 1, 4, 2], convex: true);
    }
}
