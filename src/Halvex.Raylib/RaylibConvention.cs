using System.Numerics;

namespace Halvex.Raylib;

/// <summary>
/// The one place where the scene's left-handed frame (x right, y up, z forward) meets the right-handed frame of the
/// drawing library (camera looking down −z). Model matrices stay in scene space; the view matrix flips z after the
/// camera transform, so the picture is not mirrored and the scene's clockwise front faces stay front faces once the
/// culled side is swapped. Matrices here use row vectors; <see cref="ToRaylib"/> hands them over.
/// </summary>
public static class RaylibConvention
{
    public static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>Scene world space to the library's eye space.</summary>
    public static Matrix4x4 View(Vector3 cameraPosition, Quaternion cameraRotation)
        => Camera.WorldToCamera(cameraPosition, cameraRotation) * FlipZ;

    /// <summary>The library's perspective projection (depth −1..1) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Projection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        if (near <= 0) near = 0.01f;
        if (far <= near) far = near + 1f;
        if (aspect <= 0) aspect = 1f;
        float f = 1f / MathF.Tan(HMath.Clamp(fieldOfViewDegrees, 1e-3f, 179f) * 0.5f * HMath.Deg2Rad);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>Clip-space position of a scene point.</summary>
    public static Vector4 ToClip(Vector3 world, in Matrix4x4 view, in Matrix4x4 projection)
        => Vector4.Transform(new Vector4(world, 1f), view * projection);

    /// <summary>Normalised device coordinates (x right, y up, z depth −1 near .. 1 far) of a point in front of the camera.</summary>
    public static Vector3 ToNdc(Vector3 world, in Matrix4x4 view, in Matrix4x4 projection)
    {
        Vector4 c = ToClip(world, view, projection);
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }

    /// <summary>True when a model matrix mirrors (negative determinant): its faces wind the other way on screen.</summary>
    public static bool Mirrors(in Matrix4x4 model) => model.GetDeterminant() < 0f;

    /// <summary>The library's matrices act on column vectors: hand over the transpose.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    public static global::Raylib_cs.Color ToRaylib(Halvex.Color c) => new(
        (byte)MathF.Round(HMath.Clamp01(c.r) * 255f), (byte)MathF.Round(HMath.Clamp01(c.g) * 255f),
        (byte)MathF.Round(HMath.Clamp01(c.b) * 255f), (byte)MathF.Round(HMath.Clamp01(c.a) * 255f));
}
