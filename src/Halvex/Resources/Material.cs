namespace Halvex;

/// <summary>How a renderer shades its mesh: a shader, a colour and a texture.</summary>
public class Material : Resource
{
}
