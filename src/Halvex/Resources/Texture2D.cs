namespace Halvex;

/// <summary>An image: a texture for materials and a source for interface sprites.</summary>
public class Texture2D : Resource
{
}
