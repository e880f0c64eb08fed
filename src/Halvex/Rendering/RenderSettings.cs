namespace Halvex;

public enum FogMode { Linear = 1, Exponential = 2, ExponentialSquared = 3 }

/// <summary>Scene-wide lighting: ambient light, fog and the sky.</summary>
public static class RenderSettings
{
    public static Color AmbientLight { get; set; } = new(0.2f, 0.2f, 0.2f, 1f);
    public static float AmbientIntensity { get; set; } = 1f;

    public static bool Fog { get; set; }
    public static FogMode FogMode { get; set; } = FogMode.ExponentialSquared;
    public static Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);
    public static float FogStartDistance { get; set; }
    public static float FogEndDistance { get; set; } = 300f;
    public static float FogDensity { get; set; } = 0.01f;

    /// <summary>The sky for cameras that clear to the sky: its colour fills the background (tinted by its texture when it has one).</summary>
    public static Material? Skybox { get; set; }

    /// <summary>The directional light that lights the scene; when none, the first enabled directional light.</summary>
    public static Light? Sun { get; set; }

    /// <summary>Ambient colour times intensity, as the shaders use it.</summary>
    public static Color EffectiveAmbient => AmbientLight * AmbientIntensity;

    public static void Reset()
    {
        AmbientLight = new Color(0.2f, 0.2f, 0.2f, 1f);
        AmbientIntensity = 1f;
        Fog = false;
        FogMode = FogMode.ExponentialSquared;
        FogColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        FogStartDistance = 0f;
        FogEndDistance = 300f;
        FogDensity = 0.01f;
        Skybox = null;
        Sun = null;
    }
}
