using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>
/// The fight camera. Placeholder: only the members the fighters use; follow and cinematic steps are still to come.
/// </summary>
public class CameraScript : Behaviour
{
    /// <summary>Once true the camera no longer moves (set at game end).</summary>
    public bool killCamMove;
    /// <summary>A running camera movement froze the fighters' physics.</summary>
    public bool cinematicFreeze;

    /// <summary>One fight tick; the manager steps it (the real step comes with the full class).</summary>
    public void DoFixedUpdate() { }
    private string cameraOwner = "";

    public void SetCameraOwner(string owner) => cameraOwner = owner;

    public string GetCameraOwner() => cameraOwner;

    /// <summary>Enters cinematic mode toward this target.</summary>
    public void MoveCameraToLocation(Vector3 position, Vector3 rotation, float fieldOfView, float speed, string owner)
    {
        cameraOwner = owner;
    }

    /// <summary>Leaves cinematic mode.</summary>
    public void ReleaseCam()
    {
        cinematicFreeze = false;
        cameraOwner = "";
    }

    /// <summary>Puts the main camera back to its start framing.</summary>
    public void ResetCam()
    {
    }
}
