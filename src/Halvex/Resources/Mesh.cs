namespace Halvex;

/// <summary>Vertices, normals, uvs, colours and triangles, drawn by mesh renderers.</summary>
public class Mesh : Resource
{
}
