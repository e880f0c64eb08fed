using System.Numerics;
using Halvex;

namespace Quorvel.scrollinguvs;

/// <summary>Scrolls a texture of its object's renderer by <see cref="uvAnimationRate"/> per second, after all other per-frame updates.</summary>
public class ScrollingUVs : Behaviour
{
    public int materialIndex;
    public Vector2 uvAnimationRate = new(1, 0);
    public string textureName = "_MainTex";
    public Vector2 uvOffset = Vector2.Zero;
    private Renderer? renderer;
    private bool ownMaterials;
    private bool indexReported;

    protected override void OnStart() => renderer = GetComponent<Renderer>();

    protected override void OnLateFrame()
    {
        uvOffset += uvAnimationRate * Time.DeltaTime;
        if (!renderer.Exists() || !renderer.Enabled) return;
        Material? m = OwnMaterial(renderer);
        m?.SetTextureOffset(textureName, uvOffset);
    }

    /// <summary>The renderer's material number <see cref="materialIndex"/>, copied for this renderer on first use so that others sharing it do not scroll.</summary>
    private Material? OwnMaterial(Renderer r)
    {
        ReadOnlySpan<Material> materials = r.MaterialSpan;
        if ((uint)materialIndex >= (uint)materials.Length || materials[materialIndex] == null)
        {
            if (!indexReported) Log.Error($"{nameof(ScrollingUVs)} on '{Name}': the renderer has no material number {materialIndex}.");
            indexReported = true;
            return null;
        }
        if (!ownMaterials)
        {
            Material[] copies = r.SharedMaterials;
            for (int i = 0; i < copies.Length; i++) if (copies[i] != null) copies[i] = new Material(copies[i]);
            r.SharedMaterials = copies;
            ownMaterials = true;
        }
        return r.MaterialSpan[materialIndex];
    }
}
