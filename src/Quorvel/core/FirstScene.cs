using Halvex;

namespace Quorvel;

/// <summary>
/// Builds the first scene: a main camera (tagged "MainCamera", with the scene's audio listener) and the manager's
/// object carrying the global configuration. The manager's start-up then opens the intro screen.
/// </summary>
public static class FirstScene
{
    /// <summary>The default global configuration's content path.</summary>
    public const string DefaultConfigPath = "config/GlobalInfo";

    /// <summary>Loads the configuration at a content path and boots the manager with it; null (logged) when it cannot be loaded.</summary>
    public static Quorvel? Build(string configPath = DefaultConfigPath)
    {
        GlobalInfo? config = Resources.Load<GlobalInfo>(configPath);
        if (config == null)
        {
            Log.Error($"Global configuration '{configPath}' not found! The game cannot start without it.");
            return null;
        }
        return Quorvel.Boot(config);
    }
}

public partial class Quorvel
{
    /// <summary>The name of the manager's scene object.</summary>
    public const string ManagerObjectName = "Quorvel";

    /// <summary>
    /// Makes the main camera when the scene has none, then the manager's object with the configuration, and runs the
    /// manager's start-up at once.
    /// </summary>
    public static Quorvel Boot(GlobalInfo config)
    {
        if (Camera.Main == null)
        {
            var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cameraObject.AddComponent<Camera>();
            cameraObject.AddComponent<AudioListener>();
        }
        var manager = new GameObject(ManagerObjectName).AddComponent<Quorvel>();
        manager.Quorvel_Config = config;
        manager.StartUp();
        return manager;
    }
}
