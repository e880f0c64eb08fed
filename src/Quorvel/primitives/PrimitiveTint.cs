using Halvex;

namespace Quorvel;

/// <summary>
/// Gives the object's renderer a lit material of its own colour when enabled, so that templates can colour their
/// primitives without material files. Adds a mesh renderer when the object has no renderer yet. Tints of one colour
/// share one material; a renderer that changes its material gets its own copy first.
/// </summary>
public sealed class PrimitiveTint : Behaviour
{
    public Color color = Color.White;
    /// <summary>Unlit: the colour shows at full strength whatever the lights, for glowing effects.</summary>
    public bool unlit;
    /// <summary>A texture the colour tints, tiled <see cref="textureScale"/> times across the mesh; none for the colour alone.</summary>
    public Texture2D? texture;
    public System.Numerics.Vector2 textureScale = System.Numerics.Vector2.One;

    private static readonly Dictionary<(Color, bool, Texture2D?, System.Numerics.Vector2), Material> shared = new();

    protected override void OnEnable()
    {
        Renderer renderer = GetComponent<Renderer>() ?? GameObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = For(color, unlit, texture, textureScale);
    }

    /// <summary>The shared material of a tint: one per colour, lighting and tiled texture.</summary>
    public static Material For(Color color, bool unlit, Texture2D? texture = null, System.Numerics.Vector2? textureScale = null)
    {
        System.Numerics.Vector2 scale = textureScale ?? System.Numerics.Vector2.One;
        if (!shared.TryGetValue((color, unlit, texture, scale), out Material? m))
        {
            m = new Material(Shader.Find(unlit ? "Unlit/Color" : "VertexLit"))
            {
                Name = "Tint", Color = color, MainTexture = texture, MainTextureScale = scale,
            };
            shared[(color, unlit, texture, scale)] = m;
        }
        return m;
    }
}
