using Halvex;

namespace Quorvel;

/// <summary>A scene's switch for the fight camera's look-at rotation, written into the configuration when it starts.</summary>
public class SetDoesCameraRotate : Behaviour
{
    public bool _doesRotate = true;

    protected override void OnStart()
    {
        CameraOptions? options = Quorvel.config?.cameraOptions;
        if (options == null)
        {
            Log.Error($"{nameof(SetDoesCameraRotate)} on '{Name}': no configuration is loaded; the camera's look-at is left as it is.");
            return;
        }
        options.enableLookAt = _doesRotate;
    }
}
