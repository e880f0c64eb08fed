using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>
/// A camera that orbits a target under pointer control: dragging with the primary button turns it around the target,
/// the scroll wheel (or the middle button with left Alt and left Control held) zooms, and rotation and zoom are
/// damped. After <see cref="autoRotate"/> seconds without a button the camera starts to circle the target by itself,
/// speeding up gently. It runs once per rendered frame after all per-frame updates and counts every frame as 0.02 s.
/// </summary>
public class SmoothCameraOrbit : Behaviour
{
    /// <summary>Seconds each frame counts for, whatever the real frame time.</summary>
    private const float Step = 0.02f;

    public Transform? target;
    public Vector3 targetOffset;
    public float distance = 5f;
    public float maxDistance = 20f;
    public float minDistance = 0.6f;
    public float xSpeed = 200f;
    public float ySpeed = 200f;
    public int yMinLimit = -80;
    public int yMaxLimit = 80;
    public int zoomRate = 40;
    public float panSpeed = 0.3f;
    public float zoomDampening = 5f;
    public float autoRotate = 1f;

    private float yawDegrees, pitchDegrees;
    private float smoothedDistance, wantedDistance;
    private Quaternion lastRotation = Quaternion.Identity, wantedRotation = Quaternion.Identity, appliedRotation = Quaternion.Identity;
    private Vector3 orbitPosition;
    private float idleTime, idleSpinFactor;

    // Read by the tests.
    internal float YawDegrees => yawDegrees;
    internal float PitchDegrees => pitchDegrees;
    internal float WantedDistance => wantedDistance;
    internal float SmoothedDistance => smoothedDistance;

    protected override void OnEnable() => Init();

    protected override void OnStart() => Init();

    /// <summary>(Re)initialises from the camera's current pose; makes "Cam Target" in front of it when there is no target.</summary>
    public void Init()
    {
        Transform cam = Transform;
        if (!target.Exists())
        {
            var made = new GameObject("Cam Target");
            made.Transform.Position = cam.Position + cam.Forward * distance;
            target = made.Transform;
        }
        smoothedDistance = wantedDistance = distance;
        orbitPosition = cam.Position;
        appliedRotation = lastRotation = wantedRotation = cam.Rotation;
        yawDegrees = HMath.Angle(Vector3.UnitX, cam.Right);
        pitchDegrees = HMath.Angle(Vector3.UnitY, cam.Up);
        orbitPosition = target.Position - (Vector3.Transform(Vector3.UnitZ, appliedRotation) * smoothedDistance + targetOffset);
    }

    /// <summary>Brings an angle below −360 or above 360 back by one turn, then clamps it.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return HMath.Clamp(angle, min, max);
    }

    protected override void OnLateFrame()
    {
        if (!target.Exists()) Init();
        Transform cam = Transform;

        if (Input.GetMouseButton(2) && Input.GetKey(KeyCode.LeftAlt) && Input.GetKey(KeyCode.LeftControl))
        {
            wantedDistance += MathF.Abs(wantedDistance) * (Input.GetAxis("Mouse Y") * -Step * zoomRate * 0.125f);
        }
        else if (Input.GetMouseButton(0))
        {
            yawDegrees += Input.GetAxis("Mouse X") * xSpeed * Step;
            pitchDegrees -= Input.GetAxis("Mouse Y") * ySpeed * Step;
            pitchDegrees = ClampAngle(pitchDegrees, yMinLimit, yMaxLimit);
            Turn(cam, zoomDampening * Step);
            idleTime = 0;
            idleSpinFactor = 0;
        }
        else
        {
            idleTime += Step;
            if (idleTime > autoRotate && autoRotate > 0)
            {
                idleSpinFactor = HMath.Clamp01(idleSpinFactor + (idleSpinFactor + Step) * 0.005f);
                yawDegrees += idleSpinFactor * xSpeed * 0.001f;
            }
            pitchDegrees = ClampAngle(pitchDegrees, yMinLimit, yMaxLimit);
            Turn(cam, zoomDampening * Step * 2f);
        }

        wantedDistance -= Input.GetAxis("Mouse ScrollWheel") * Step * zoomRate * MathF.Abs(wantedDistance);
        wantedDistance = HMath.Clamp(wantedDistance, minDistance, maxDistance);
        smoothedDistance = HMath.Lerp(smoothedDistance, wantedDistance, zoomDampening * Step);

        orbitPosition = target!.Position - (Vector3.Transform(Vector3.UnitZ, appliedRotation) * smoothedDistance + targetOffset);
        cam.Position = orbitPosition;
    }

    // Eases the camera's rotation toward the current yaw and pitch by the given factor.
    private void Turn(Transform cam, float factor)
    {
        wantedRotation = HMath.Euler(pitchDegrees, yawDegrees, 0);
        lastRotation = cam.Rotation;
        appliedRotation = Quaternion.Lerp(lastRotation, wantedRotation, HMath.Clamp01(factor));
        cam.Rotation = appliedRotation;
    }
}
