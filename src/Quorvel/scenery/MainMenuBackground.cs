using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>
/// The three-dimensional backdrop of the main menu: created from a template each time the component is enabled, with the
/// main camera placed to frame it, and destroyed each time it is disabled.
/// </summary>
public class MainMenuBackground : Behaviour
{
    public static readonly Vector3 CameraPosition = new(0, 72.8f, 0);
    public static readonly Vector3 CameraAngles = new(6.95f, 0, 0);

    public string _prefabPath = "Menu/MainMenuBackground";
    private GameObject? background;

    /// <summary>The backdrop made at the last enable, while it lives.</summary>
    public GameObject? Background => background.Exists() ? background : null;

    protected override void OnEnable()
    {
        // An enable that comes without a disable in between must not leave the earlier backdrop behind.
        if (background.Exists()) GameObject.Destroy(background);
        background = ResourceSpawner.Spawn(_prefabPath, Vector3.Zero);
        Camera? main = Camera.Main;
        if (main == null) return;
        main.Transform.Position = CameraPosition;
        main.Transform.EulerAngles = CameraAngles;
    }

    protected override void OnDisable()
    {
        if (background.Exists()) GameObject.Destroy(background);
        background = null;
    }
}
