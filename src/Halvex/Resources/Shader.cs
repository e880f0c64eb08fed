namespace Halvex;

/// <summary>A shading program looked up by name.</summary>
public class Shader : Resource
{
}
