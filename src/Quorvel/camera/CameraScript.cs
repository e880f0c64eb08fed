using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>
/// The fight camera. It lives on the battle root "Game" and moves the engine's main camera once per fight tick.
/// In follow mode it frames both fighters: it aims at their midpoint, pulls back as they part and comes closer as
/// they close in (within the zoom limits), stays inside the stage and eases back to the configured rotation and field
/// of view, so shakes and hit-freeze nudges fade out by themselves. In cinematic mode (<see cref="Quorvel.freeCamera"/>)
/// it glides toward the target a fighter's camera shot asked for and ignores the fighters. The fighter that starts a
/// shot owns the camera; only that fighter's release hands it back.
/// </summary>
public class CameraScript : Behaviour
{
    /// <summary>The object named "Player Light", or none; its light is on only in cinematic mode.</summary>
    public GameObject? playerLight;
    /// <summary>Once true the camera no longer moves (set at game end).</summary>
    public bool killCamMove;
    /// <summary>A running camera movement froze the fighters' physics.</summary>
    public bool cinematicFreeze;
    /// <summary>Cinematic target: local position, local rotation and field of view of the main camera.</summary>
    public Vector3 targetPosition;
    public Quaternion targetRotation = Quaternion.Identity;
    public float targetFieldOfView;
    /// <summary>Speed of the cinematic glide.</summary>
    public float cinematicSpeed;
    public Transform? player1Transform, player2Transform;
    /// <summary>Object name of the fighter that owns the cinematic camera; empty when none.</summary>
    public string cameraOwner = "";
    /// <summary>Distance between the two fighters when the camera started.</summary>
    public float startDistance;

    // Stage margin: the camera's x stays this far inside the stage's boundaries.
    private const float StageMargin = 8f;

    private bool begun;
    private bool reportedMissingFighters;
    // The main camera last seen, so that a camera disabled here can be enabled again (a disabled camera is not "main").
    private Camera? mainCamera;

    protected override void OnStart() => Begin();

    // Start, run once before the first step: find the light and the fighters, put the camera at its start framing.
    private void Begin()
    {
        if (begun) return;
        begun = true;
        playerLight = GameObject.Find("Player Light");
        FindFighters();
        ResetCam();
        startDistance = player1Transform.Exists() && player2Transform.Exists()
            ? Vector3.Distance(player1Transform.Position, player2Transform.Position)
            : 0f;
        Quorvel.freeCamera = false;
    }

    private void FindFighters()
    {
        if (!player1Transform.Exists()) player1Transform = GameObject.Find("Player1")?.Transform;
        if (!player2Transform.Exists()) player2Transform = GameObject.Find("Player2")?.Transform;
    }

    private Camera? MainCamera()
    {
        Camera? main = Camera.Main;
        if (main != null) mainCamera = main;
        else if (!mainCamera.IsLive()) mainCamera = null;
        return main;
    }

    private static CameraOptions? Options => Quorvel.config?.cameraOptions;

    /// <summary>Puts the main camera back to its start framing.</summary>
    public void ResetCam()
    {
        CameraOptions? options = Options;
        Camera? main = MainCamera();
        if (options == null || main == null) return;
        Transform t = main.Transform;
        t.LocalPosition = options.initialDistance;
        t.Position = options.initialDistance;
        t.LocalRotation = HMath.Euler(options.initialRotation);
        main.FieldOfView = options.initialFieldOfView;
    }

    /// <summary>One camera step per fight tick.</summary>
    public void DoFixedUpdate()
    {
        if (!begun) Begin();
        if (killCamMove) return;
        CameraOptions? options = Options;
        Camera? main = MainCamera();
        if (options == null || main == null) return;

        if (Quorvel.freeCamera) CinematicStep(main);
        else FollowStep(main, options);
    }

    private void FollowStep(Camera main, CameraOptions options)
    {
        FindFighters();
        if (!player1Transform.Exists() || !player2Transform.Exists())
        {
            if (!reportedMissingFighters) Log.Error("The fight camera cannot find the fighters \"Player1\" and \"Player2\".");
            reportedMissingFighters = true;
            return;
        }

        Vector3 p1 = player1Transform.Position, p2 = player2Transform.Position;
        Vector3 mid = (p1 + p2) * 0.5f;
        Vector3 v = mid + options.initialDistance;

        float y = v.Y;
        if (options.followJumpingCharacter) y += MathF.Abs(p1.Y - p2.Y) * 0.5f;
        float x = StageX(v.X);
        float z = HMath.Clamp(options.initialDistance.Z - Vector3.Distance(p1, p2) + startDistance, -options.maxZoom, -options.minZoom);

        float f = Time.FixedDeltaTime * options.smooth;
        Transform t = main.Transform;
        Quaternion rest = HMath.Euler(options.initialRotation);
        main.FieldOfView = HMath.Lerp(main.FieldOfView, options.initialFieldOfView, f);
        t.Position = HMath.Lerp(t.Position, new Vector3(x, y, z), f);
        t.LocalRotation = HMath.Slerp(t.LocalRotation, rest, f);
        if (HMath.QuaternionAngle(t.LocalRotation, rest) == 0f) Quorvel.normalizedCam = true;

        SetLight(false);
        if (options.enableLookAt) t.LookAt(mid + new Vector3(0, options.heightOffSet, 0), Vector3.UnitY);
    }

    // Keeps x inside the stage less the margin. A stage narrower than both margins has no such range: the camera
    // then holds the stage's centre instead of jumping between the two ends.
    private static float StageX(float x)
    {
        StageOptions? stage = Quorvel.config?.selectedStage;
        if (stage == null) return x;
        float min = stage.leftBoundary + StageMargin, max = stage.rightBoundary - StageMargin;
        if (min > max) return (stage.leftBoundary + stage.rightBoundary) * 0.5f;
        return HMath.Clamp(x, min, max);
    }

    private void CinematicStep(Camera main)
    {
        float k = Time.FixedDeltaTime * cinematicSpeed * 1.8f;
        Transform t = main.Transform;
        main.FieldOfView = HMath.Lerp(main.FieldOfView, targetFieldOfView, k);
        t.LocalPosition = HMath.Lerp(t.LocalPosition, targetPosition, k);
        t.LocalRotation = HMath.Slerp(t.LocalRotation, targetRotation, k);
    }

    private void SetLight(bool on)
    {
        if (!playerLight.Exists()) return;
        Light? light = playerLight.GetComponent<Light>();
        if (light != null) light.Enabled = on;
    }

    /// <summary>Enters cinematic mode: the camera glides toward this target (rotation in Euler degrees) from the next step.</summary>
    public void MoveCameraToLocation(Vector3 position, Vector3 rotation, float fieldOfView, float speed, string owner)
    {
        targetFieldOfView = fieldOfView;
        targetPosition = position;
        targetRotation = HMath.Euler(rotation);
        cinematicSpeed = speed;
        Quorvel.freeCamera = true;
        Quorvel.normalizedCam = false;
        cameraOwner = owner;
        SetLight(true);
    }

    public void SetCameraOwner(string owner) => cameraOwner = owner;

    public string GetCameraOwner() => cameraOwner;

    /// <summary>Leaves cinematic mode; the follow step brings the camera back from wherever it is.</summary>
    public void ReleaseCam()
    {
        MainCamera();
        if (mainCamera.Exists()) mainCamera.Enabled = true;
        cinematicFreeze = false;
        Quorvel.freeCamera = false;
        cameraOwner = "";
    }

    /// <summary>Disables the main camera (it stays known here, so <see cref="ReleaseCam"/> can enable it again).</summary>
    public void DisableCam()
    {
        Camera? main = MainCamera();
        if (main != null) main.Enabled = false;
    }

    /// <summary>A point in the frame of a transform: its offset projected on the transform's right, up and forward axes.</summary>
    public Vector3 GetRelativePosition(Transform origin, Vector3 point)
    {
        Vector3 p = point - origin.Position;
        return new Vector3(
            Vector3.Dot(p, HMath.Normalized(origin.Right)),
            Vector3.Dot(p, HMath.Normalized(origin.Up)),
            Vector3.Dot(p, HMath.Normalized(origin.Forward)));
    }

    /// <summary>One fixed step's move from <paramref name="from"/> toward <paramref name="to"/> at the given speed.</summary>
    public Vector3 LerpByDistance(Vector3 from, Vector3 to, float speed)
        => from + HMath.Normalized(to - from) * Time.FixedDeltaTime * speed;

    /// <summary>
    /// Takes the main camera out of this battle's objects when it hangs under them (under a fighter's "Camera Parent"
    /// while a shot runs), so that ending the battle does not destroy the scene's main camera with it. To be called
    /// before the battle root is destroyed.
    /// </summary>
    public void DetachMainCamera()
    {
        MainCamera();
        if (mainCamera.Exists() && mainCamera.Transform.IsChildOf(Transform)) mainCamera.Transform.SetParent(null);
    }
}
