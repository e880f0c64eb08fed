namespace Halvex;

public enum LightType { Spot = 0, Directional = 1, Point = 2 }

/// <summary>A light. The renderer shades with one directional light: <see cref="RenderSettings.Sun"/> or the first enabled one.</summary>
public sealed class Light : Behaviour
{
    private static readonly LiveList<Light> all = new();

    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
    public float SpotAngle { get; set; } = 30f;

    /// <summary>The direction the light travels, in world space (the object's forward axis).</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    public static LiveList<Light> All => all;

    /// <summary>The light that shades the scene this frame, or null.</summary>
    public static Light? FindSun()
    {
        Light? sun = RenderSettings.Sun;
        if (sun.Exists() && sun.IsActiveAndEnabled) return sun;
        all.Prune();
        for (int i = 0; i < all.Count; i++)
        {
            Light l = all[i];
            if (l.Type == LightType.Directional && l.IsActiveAndEnabled) return l;
        }
        return null;
    }

    protected internal override void OnCreate() => all.Add(this);
}
