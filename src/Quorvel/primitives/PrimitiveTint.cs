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

    private static readonly Dictionary<(Color, bool), Material> shared = new();

    protected override void OnEnable()
    {
        Renderer renderer = GetComponent<Renderer>() ?? GameObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = For(color, unlit);
    }

    /// <summary>The shared material of a tint colour.</summary>
    public static Material For(Color color, bool unlit)
    {
        if (!shared.TryGetValue((color, unlit), out Material? m))
        {
            m = new Material(Shader.Find(unlit ? "Unlit/Color" : "VertexLit")) { Name = "Tint", Color = color };
            shared[(color, unlit)] = m;
        }
        return m;
    }
}
