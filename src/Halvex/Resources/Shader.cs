namespace Halvex;

/// <summary>How a shader lights what it draws.</summary>
public enum ShadingModel
{
    /// <summary>Ambient light, one directional light (Lambert) and fog.</summary>
    Lit,
    /// <summary>Colour times texture, no lighting or fog: effects and overlays.</summary>
    Unlit,
}

/// <summary>A shading program looked up by name. The engine has a lit one and an unlit one; names map onto them.</summary>
public sealed class Shader : Resource
{
    private static readonly Dictionary<string, Shader> byName = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    private Shader(string name, ShadingModel model)
    {
        Name = name;
        Model = model;
    }

    public ShadingModel Model { get; }

    /// <summary>The lit shader behind "Diffuse" and "VertexLit".</summary>
    public static Shader Lit { get; } = new("Diffuse", ShadingModel.Lit);

    /// <summary>The unlit shader for effects.</summary>
    public static Shader Unlit { get; } = new("Unlit/Color", ShadingModel.Unlit);

    private static readonly string[] litNames = ["Diffuse", "VertexLit", "Standard", "Lit", "Legacy Shaders/Diffuse", "Legacy Shaders/VertexLit", "Mobile/Diffuse", "Mobile/VertexLit"];
    private static readonly string[] unlitNames = ["Unlit/Color", "Unlit/Texture", "Unlit/Transparent", "Unlit", "Sprites/Default", "Particles/Additive", "Particles/Alpha Blended"];

    /// <summary>The shader of a name, or null (with a warning) when the engine has none by that name.</summary>
    public static Shader? Find(string name)
    {
        lock (gate)
        {
            if (byName.TryGetValue(name, out Shader? known)) return known;
            ShadingModel? model = Array.IndexOf(litNames, name) >= 0 ? ShadingModel.Lit
                : Array.IndexOf(unlitNames, name) >= 0 ? ShadingModel.Unlit : null;
            if (model == null)
            {
                Log.Warning($"No shader named '{name}'.");
                return null;
            }
            Shader s = name == Lit.Name ? Lit : name == Unlit.Name ? Unlit : new Shader(name, model.Value);
            byName[name] = s;
            return s;
        }
    }

    /// <summary>Shaders are compiled when the window opens; nothing is left to warm up.</summary>
    public static void WarmupAllShaders() { }
}
