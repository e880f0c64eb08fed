/*
 * Reduces colliders to two world-space forms and answers overlap and ray questions about them. The
 * WorldShape factories apply scale and rotation up front, so the tests in ShapeMath work on
 * world-space values alone. Overlap picks a test by the pair of forms: separating axes for two
 * boxes, otherwise a squared distance against the radii, with touching counted as overlap. The ray
 * tests rely on the unit direction that Ray provides, so their parameters are world distances. A
 * returned distance has meaning only when the test returns true.
 */
using System.Numerics;

namespace Halvex;

/// <summary>A collider as the overlap tests see it in world space: a swept sphere (sphere, capsule) or an oriented box.</summary>
internal struct WorldShape
{
    /// <summary>
    /// Selects which group of fields below is filled; the other group stays at zero and must not be
    /// read.
    /// </summary>
    public bool IsBox;
    // Swept sphere: the segment A..B and the radius.
    public Vector3 A, B;
    public float Radius;
    // Oriented box: centre, unit axes and half sizes along them.
    public Vector3 Center, AxisX, AxisY, AxisZ, Half;

    /// <summary>
    /// A sphere is a capsule whose segment has no length, so the segment code has to cope with A
    /// equal to B.
    /// </summary>
    public static WorldShape Sphere(Vector3 center, float radius) => new() { A = center, B = center, Radius = radius };
    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) => new() { A = a, B = b, Radius = radius };

    /// <summary>The oriented box that a local box (centre, size) becomes under a local-to-world matrix.</summary>
    public static WorldShape Box(in Matrix4x4 m, Vector3 localCenter, Vector3 localSize)
    {
        var s = new WorldShape { IsBox = true, Center = Vector3.Transform(localCenter, m) };
        // Vectors are rows here, so the first three matrix rows are the images of the local axes
        // and their lengths are the scales. A size of 2 under a scale of 3 gives a half size of 2
        // * 3 * 0.5 = 3.
        s.AxisX = UnitAxis(new Vector3(m.M11, m.M12, m.M13), Vector3.UnitX, out float lx);
        s.AxisY = UnitAxis(new Vector3(m.M21, m.M22, m.M23), Vector3.UnitY, out float ly);
        s.AxisZ = UnitAxis(new Vector3(m.M31, m.M32, m.M33), Vector3.UnitZ, out float lz);
        s.Half = new Vector3(MathF.Abs(localSize.X) * lx, MathF.Abs(localSize.Y) * ly, MathF.Abs(localSize.Z) * lz) * 0.5f;
        return s;
    }

    private static Vector3 UnitAxis(Vector3 v, Vector3 fallback, out float length)
    {
        length = v.Length();
        // An axis scaled to nothing has no direction to normalise. The fallback keeps it a unit
        // vector, while the tiny length makes the box flat along it.
        return length > 1e-12f ? v / length : fallback;
    }

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;
    public readonly float HalfOn(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;
}

/// <summary>Closest points, overlaps and ray tests for the collider shapes.</summary>
internal static class ShapeMath
{
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        // Avoids dividing by almost zero for a sphere's point-like segment.
        if (len2 < 1e-12f) return a;
        float t = HMath.Clamp01(Vector3.Dot(p - a, ab) / len2);
        return a + ab * t;
    }

    public static Vector3 ClosestOnBox(Vector3 p, in WorldShape box)
    {
        Vector3 d = p - box.Center, q = box.Center;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = box.Axis(i);
            float h = box.HalfOn(i);
            // Clamping the offset on each axis leaves a point inside the box where it is, so its
            // distance to the box is zero.
            q += axis * HMath.Clamp(Vector3.Dot(d, axis), -h, h);
        }
        return q;
    }

    /// <summary>Squared distance between two segments.</summary>
    public static float SegmentSegmentDistanceSq(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a < 1e-12f && e < 1e-12f) return r.LengthSquared();
        // The first segment is only a point, so the other one's nearest parameter follows from a
        // single projection.
        if (a < 1e-12f) { s = 0; t = HMath.Clamp01(f / e); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < 1e-12f) { t = 0; s = HMath.Clamp01(-c / a); }
            else
            {
                float b = Vector3.Dot(d1, d2), denom = a * e - b * b;
                // Parallel segments have no unique nearest pair, so s starts at 0 and t is fitted
                // to it.
                s = denom > 1e-12f ? HMath.Clamp01((b * f - c * e) / denom) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the point on the second segment, so s must be solved again for
                // that end. For (0,0,0)-(2,0,0) and (3,1,0)-(3,3,0), t comes out as -0.5 and
                // becomes 0, s clamps to 1, and the squared distance is 2.
                if (t < 0) { t = 0; s = HMath.Clamp01(-c / a); }
                else if (t > 1) { t = 1; s = HMath.Clamp01((b - c) / a); }
            }
        }
        return (p1 + d1 * s - (p2 + d2 * t)).LengthSquared();
    }

    /// <summary>Squared distance between a segment and a box, by alternating closest-point projections (both are convex).</summary>
    public static float SegmentBoxDistanceSq(Vector3 a, Vector3 b, in WorldShape box)
    {
        Vector3 p = (a + b) * 0.5f, q = ClosestOnBox(p, box);
        for (int i = 0; i < 12; i++)
        {
            Vector3 np = ClosestOnSegment(q, a, b);
            Vector3 nq = ClosestOnBox(np, box);
            // Stops once the segment point moves less than about 1e-6. If the passes run out
            // first, p and q still lie on their shapes, so the result can exceed the true distance
            // but, rounding aside, not fall below it.
            bool settled = (np - p).LengthSquared() < 1e-12f;
            p = np; q = nq;
            if (settled) break;
        }
        return (p - q).LengthSquared();
    }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    public static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        Vector3 d = b.Center - a.Center;
        Span<float> t = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            t[i] = Vector3.Dot(d, a.Axis(i));
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(a.Axis(i), b.Axis(j));
                // The padding matters when edges are nearly parallel: their cross product is then
                // close to zero, and rounding alone could otherwise report a gap.
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + 1e-6f;
            }
        }
        for (int i = 0; i < 3; i++)
        {
            float ra = a.HalfOn(i), rb = b.Half.X * absR[i * 3] + b.Half.Y * absR[i * 3 + 1] + b.Half.Z * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ra + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = a.Half.X * absR[j] + a.Half.Y * absR[3 + j] + a.Half.Z * absR[6 + j], rb = b.HalfOn(j);
            // Reads column j of r, which turns the centre offset from a's axes onto b's axis j.
            if (MathF.Abs(t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j]) > ra + rb) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            // The other two axes in cyclic order, as a cross product needs: i = 2 gives 0 and 1.
            // The crossed axis isn't normalised, but both sides of the comparison carry the same
            // scale.
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = a.HalfOn(i1) * absR[i2 * 3 + j] + a.HalfOn(i2) * absR[i1 * 3 + j];
                float rb = b.HalfOn(j1) * absR[i * 3 + j2] + b.HalfOn(j2) * absR[i * 3 + j1];
                if (MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]) > ra + rb) return false;
            }
        }
        return true;
    }

    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (a.IsBox && b.IsBox) return BoxesOverlap(a, b);
        // Squared distance is symmetric, so the box can be passed last whichever argument it was.
        if (a.IsBox) return SegmentBoxDistanceSq(b.A, b.B, a) <= b.Radius * b.Radius;
        if (b.IsBox) return SegmentBoxDistanceSq(a.A, a.B, b) <= a.Radius * a.Radius;
        float r = a.Radius + b.Radius;
        return SegmentSegmentDistanceSq(a.A, a.B, b.A, b.B) <= r * r;
    }

    /// <summary>Ray against an oriented box from outside; the normal is that of the face entered.</summary>
    public static bool RayBox(in Ray ray, in WorldShape box, float maxDistance, out float distance, out Vector3 normal)
    {
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        normal = default;
        distance = 0;
        Vector3 p = box.Center - ray.Origin;
        bool inside = true;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = box.Axis(i);
            float h = box.HalfOn(i), e = Vector3.Dot(axis, p), f = Vector3.Dot(axis, ray.Direction);
            if (MathF.Abs(e) > h) inside = false;
            if (MathF.Abs(f) > 1e-9f)
            {
                // The ray enters through the face that looks against it.
                float t1 = (e - h) / f, t2 = (e + h) / f;
                if (t1 > t2) (t1, t2) = (t2, t1);
                // The latest entry over the three axes is where the ray really gets in, so its
                // face gives the normal. A box with half size 1 centred 5 ahead gives t1 = 4 and
                // t2 = 6, hence distance 4.
                if (t1 > tMin) { tMin = t1; normal = f > 0 ? -axis : axis; }
                if (t2 < tMax) tMax = t2;
                if (tMin > tMax) return false;
            }
            else if (MathF.Abs(e) > h) return false;
        }
        // An origin inside or on the box counts as a miss, which is why MeshCollider checks for
        // that separately. The normal may already be set when this returns false.
        if (inside || tMin < 0 || tMin > maxDistance) return false;
        distance = tMin;
        return true;
    }

    /// <summary>Ray against a sphere from outside.</summary>
    public static bool RaySphere(in Ray ray, Vector3 center, float radius, out float distance)
    {
        Vector3 oc = ray.Origin - center;
        float b = Vector3.Dot(oc, ray.Direction), c = oc.LengthSquared() - radius * radius;
        distance = 0;
        // An origin in or on the sphere is a miss.
        if (c <= 0) return false;
        float h = b * b - c;
        if (h < 0) return false;
        // The smaller root is the entry point. From 5 away with radius 1, b = -5, c = 24 and h =
        // 1, giving 5 - 1 = 4; a negative result means the sphere is behind.
        distance = -b - MathF.Sqrt(h);
        return distance >= 0;
    }

    /// <summary>Ray against a capsule (segment a..b, radius) from outside.</summary>
    public static bool RayCapsule(in Ray ray, Vector3 a, Vector3 b, float radius, out float distance)
    {
        distance = float.PositiveInfinity;
        if ((ray.Origin - ClosestOnSegment(ray.Origin, a, b)).LengthSquared() <= radius * radius) return false;
        Vector3 ba = b - a, oa = ray.Origin - a, rd = ray.Direction;
        float baba = ba.LengthSquared(), bard = Vector3.Dot(ba, rd), baoa = Vector3.Dot(ba, oa);
        // Falls to zero when the ray runs along the capsule's axis; only the end spheres can be
        // hit then.
        float A = baba - bard * bard;
        if (baba > 1e-12f && A > 1e-9f)
        {
            float B = baba * Vector3.Dot(rd, oa) - baoa * bard;
            float C = baba * oa.LengthSquared() - baoa * baoa - radius * radius * baba;
            float h = B * B - A * C;
            if (h >= 0)
            {
                float t = (-B - MathF.Sqrt(h)) / A, y = baoa + t * bard;
                // y is the position along the axis scaled by its length, so 0 to baba spans the
                // straight side. Hits beyond that on the endless cylinder are left to the end
                // spheres.
                if (t >= 0 && y > 0 && y < baba) distance = t;
            }
        }
        if (RaySphere(ray, a, radius, out float ta) && ta < distance) distance = ta;
        if (RaySphere(ray, b, radius, out float tb) && tb < distance) distance = tb;
        return !float.IsPositiveInfinity(distance);
    }

    /// <summary>Ray against a triangle from either side (Möller–Trumbore).</summary>
    public static bool RayTriangle(in Ray ray, Vector3 v0, Vector3 v1, Vector3 v2, out float distance)
    {
        distance = 0;
        Vector3 e1 = v1 - v0, e2 = v2 - v0, p = Vector3.Cross(ray.Direction, e2);
        float det = Vector3.Dot(e1, p);
        // The ray is parallel to the triangle's plane, or the triangle has no area. Testing the
        // absolute value is what accepts both sides.
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        Vector3 s = ray.Origin - v0;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0 || u > 1) return false;
        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(ray.Direction, q) * inv;
        // u and v are the weights of v1 and v2, and v0 takes the rest, so a sum above 1 lies past
        // the far edge. Points exactly on an edge count as hits.
        if (v < 0 || u + v > 1) return false;
        distance = Vector3.Dot(e2, q) * inv;
        return distance >= 0;
    }
}
