using Halvex;

namespace Quorvel;

/// <summary>
/// A scene's look, applied when the component starts: camera background, ambient light, the colour and strength of
/// the object named "Directional Light", fog, and the camera's clear mode with an optional skybox.
/// </summary>
public class AmbientLightSettings : Behaviour
{
    /// <summary>Name of the scene object whose light takes the directional colour and intensity.</summary>
    public const string DirectionalLightName = "Directional Light";

    public float ambientIntensity;
    public Color backgroundColor;
    public Color lightDirectionalColor;
    public float lightDirectionalIntensity;
    public Color ambientLight;
    public bool useFog;
    public Color fogColor;
    public float fogStart = 100f;
    public float fogEnd = 300f;
    public CameraClearFlags _backgroundType = CameraClearFlags.SolidColor;
    public Material? _skyboxMaterial;
    public FogMode _fogMode = FogMode.Linear;
    public float _fogDensity = 1f;

    protected override void OnStart()
    {
        Camera? main = Camera.Main;
        if (main != null) main.BackgroundColor = backgroundColor;

        RenderSettings.AmbientIntensity = ambientIntensity;
        RenderSettings.AmbientLight = ambientLight;

        Light? sun = GameObject.Find(DirectionalLightName)?.GetComponent<Light>();
        if (sun != null)
        {
            sun.Color = lightDirectionalColor;
            sun.Intensity = lightDirectionalIntensity;
        }

        RenderSettings.Fog = useFog;
        RenderSettings.FogMode = _fogMode;
        RenderSettings.FogColor = fogColor;
        RenderSettings.FogStartDistance = fogStart;
        RenderSettings.FogEndDistance = fogEnd;
        RenderSettings.FogDensity = _fogDensity;
        Log.Info(RenderSettings.FogMode.ToString());

        if (main != null)
        {
            main.ClearFlags = _backgroundType;
            if (_backgroundType == CameraClearFlags.Skybox && _skyboxMaterial != null) RenderSettings.Skybox = _skyboxMaterial;
        }
    }
}
