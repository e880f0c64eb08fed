using Halvex;

namespace Quorvel;

/// <summary>
/// Gives the object's renderer a lit material of its own colour when enabled, so that templates can colour their
/// primitives without material files. Adds a mesh renderer when the object has no renderer yet.
/// </summary>
public sealed class PrimitiveTint : Behaviour
{
    public Color color = Color.White;
    /// <summary>Unlit: the colour shows at full strength whatever the lights, for glowing effects.</summary>
    public bool unlit;
    /// <summary>A texture the colour tints, tiled <see cref="textureScale"/> times across the mesh; none for the colour alone.</summary>
    public Texture2D? texture;
    public System.Numerics.Vector2 textureScale = System.Numerics.Vector2.One;

    protected override void OnEnable()
    {
        Renderer renderer = GetComponent<Renderer>() ?? GameObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Find(unlit ? "Unlit/Color" : "VertexLit"))
        {
            Name = "Tint", Color = color, MainTexture = texture, MainTextureScale = textureScale,
        };
    }
}
