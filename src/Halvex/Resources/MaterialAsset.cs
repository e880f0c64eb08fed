using System.Numerics;

namespace Halvex;

/// <summary>
/// A material kept as a content file: a shader by name, a colour, and a main texture with its tiling and offset.
/// Loading a <see cref="Material"/> by content path reads such a file and makes the material from it, so that
/// templates can name materials (a random material's list, for one).
/// </summary>
public sealed class MaterialAsset : DataAsset
{
    /// <summary>A shader name as <see cref="Shader.Find"/> knows it; one it does not know gives the lit shader, with a warning.</summary>
    public string shader = Shader.Lit.Name;
    public Color color = Color.White;
    public Texture2D? texture;
    public Vector2 textureScale = Vector2.One;
    public Vector2 textureOffset;

    /// <summary>The material of the file at the request's path; null (logged by the reader) for a file that does not read.</summary>
    internal static object? LoadMaterial(ResourceRequest request)
    {
        if (DataAssets.LoadFile(request with { Type = typeof(MaterialAsset) }) is not MaterialAsset settings) return null;
        Shader? found = Shader.Find(settings.shader);
        if (found == null)
            Log.Warning($"{request.Path}{Path.GetExtension(request.FilePath)}: field 'shader' names '{settings.shader}', which is no shader; the lit shader is used.");
        return new Material(found)
        {
            Name = Path.GetFileName(request.Path),
            Color = settings.color,
            MainTexture = settings.texture,
            MainTextureScale = settings.textureScale,
            MainTextureOffset = settings.textureOffset,
        };
    }
}
