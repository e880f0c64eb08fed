using System.Numerics;

namespace Halvex;

/// <summary>
/// How a renderer shades its mesh: a shader, a colour ("_Color") and a main texture ("_MainTex") with offset and scale.
/// Other named colours, textures and numbers are kept for whoever reads them back.
/// </summary>
public class Material : Resource
{
    public const string ColorProperty = "_Color";
    public const string MainTexProperty = "_MainTex";

    private Shader shader;
    private Dictionary<string, Color>? colors;
    private Dictionary<string, Texture2D?>? textures;
    private Dictionary<string, float>? floats;
    private Dictionary<string, (Vector2 offset, Vector2 scale)>? placements;

    /// <summary>A material of a shader; none gives the lit shader.</summary>
    public Material(Shader? shader)
    {
        this.shader = shader ?? Shader.Lit;
        Name = this.shader.Name;
    }

    /// <summary>A copy of another material.</summary>
    public Material(Material source)
    {
        shader = source.shader;
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        if (source.colors != null) colors = new(source.colors);
        if (source.textures != null) textures = new(source.textures);
        if (source.floats != null) floats = new(source.floats);
        if (source.placements != null) placements = new(source.placements);
    }

    /// <summary>The shader; assigning none keeps the lit shader.</summary>
    public Shader Shader
    {
        get => shader;
        set => shader = value ?? Shader.Lit;
    }

    public Color Color { get; set; } = Color.White;
    public Texture2D? MainTexture { get; set; }
    public Vector2 MainTextureOffset { get; set; }
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>True for the properties every material of this engine has: colour and main texture.</summary>
    public bool HasProperty(string name) => name is ColorProperty or MainTexProperty
        || (colors?.ContainsKey(name) ?? false) || (textures?.ContainsKey(name) ?? false) || (floats?.ContainsKey(name) ?? false);

    public void SetColor(string name, Color value)
    {
        if (name == ColorProperty) Color = value;
        else (colors ??= new())[name] = value;
    }

    public Color GetColor(string name)
        => name == ColorProperty ? Color : colors != null && colors.TryGetValue(name, out Color c) ? c : Color.Clear;

    public void SetTexture(string name, Texture2D? value)
    {
        if (name == MainTexProperty) MainTexture = value;
        else (textures ??= new())[name] = value;
    }

    public Texture2D? GetTexture(string name)
        => name == MainTexProperty ? MainTexture : textures != null && textures.TryGetValue(name, out Texture2D? t) ? t : null;

    public void SetFloat(string name, float value) => (floats ??= new())[name] = value;
    public float GetFloat(string name) => floats != null && floats.TryGetValue(name, out float f) ? f : 0f;

    public void SetTextureOffset(string name, Vector2 offset)
    {
        if (name == MainTexProperty) MainTextureOffset = offset;
        else (placements ??= new())[name] = (offset, GetTextureScale(name));
    }

    public Vector2 GetTextureOffset(string name)
        => name == MainTexProperty ? MainTextureOffset : placements != null && placements.TryGetValue(name, out var p) ? p.offset : Vector2.Zero;

    public void SetTextureScale(string name, Vector2 scale)
    {
        if (name == MainTexProperty) MainTextureScale = scale;
        else (placements ??= new())[name] = (GetTextureOffset(name), scale);
    }

    public Vector2 GetTextureScale(string name)
        => name == MainTexProperty ? MainTextureScale : placements != null && placements.TryGetValue(name, out var p) ? p.scale : Vector2.One;
}
