using System.Numerics;

namespace Halvex;

/// <summary>What a camera does to the picture before drawing.</summary>
public enum CameraClearFlags { Skybox = 1, SolidColor = 2, Depth = 3, Nothing = 4 }

/// <summary>
/// A perspective camera looking along its object's forward axis (+z in its own space). Cameras draw in order of
/// <see cref="Depth"/>, each only the objects whose layer is in its <see cref="CullingMask"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";
    private static readonly LiveList<Camera> all = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
    public int CullingMask { get; set; } = -1;
    public float Depth { get; set; }

    /// <summary>Size of the picture in pixels; the window backend keeps it current.</summary>
    public static int PixelWidth { get; set; } = 1280;
    public static int PixelHeight { get; set; } = 720;
    public float Aspect => PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f;

    /// <summary>Every camera made so far in creation order (prune and check liveness when reading).</summary>
    public static LiveList<Camera> All => all;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            all.Prune();
            for (int i = 0; i < all.Count; i++)
            {
                Camera c = all[i];
                if (c.IsActiveAndEnabled && !c.IsDestroyRequested && c.GameObject.CompareTag(MainCameraTag)) return c;
            }
            return null;
        }
    }

    protected internal override void OnCreate() => all.Add(this);

    /// <summary>World to camera space in the scene's convention (x right, y up, z forward); scale is ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix => WorldToCamera(Transform.Position, Transform.Rotation);

    public static Matrix4x4 WorldToCamera(Vector3 position, Quaternion rotation)
        => Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));

    /// <summary>A world point in viewport coordinates: (0, 0) bottom left, (1, 1) top right, z the distance along the view.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 c = Vector3.Transform(world, WorldToCameraMatrix);
        float t = MathF.Tan(FieldOfView * 0.5f * HMath.Deg2Rad);
        if (MathF.Abs(c.Z) < 1e-6f) return new Vector3(0.5f, 0.5f, c.Z);
        float x = c.X / (c.Z * t * Aspect), y = c.Y / (c.Z * t);
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, c.Z);
    }

    /// <summary>A world point in pixels from the bottom left corner, z the distance along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>The ray from the camera through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        float t = MathF.Tan(FieldOfView * 0.5f * HMath.Deg2Rad);
        var local = new Vector3((viewport.X * 2f - 1f) * t * Aspect, (viewport.Y * 2f - 1f) * t, 1f);
        return new Ray(Transform.Position, Transform.TransformDirection(local));
    }

    public Ray ScreenPointToRay(Vector3 screen)
        => ViewportPointToRay(new Vector3(screen.X / Math.Max(1, PixelWidth), screen.Y / Math.Max(1, PixelHeight), 0));
}
