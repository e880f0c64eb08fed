namespace Halvex;

/// <summary>Base of the engine resources loaded by path: textures, sounds, clips, materials, meshes.</summary>
public abstract class Resource : HObject
{
    /// <summary>The content path the resource was loaded from, or empty for one made in code.</summary>
    public string ResourcePath { get; internal set; } = "";
}
