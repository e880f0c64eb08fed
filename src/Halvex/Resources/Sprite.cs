namespace Halvex;

/// <summary>A rectangle of a texture drawn by interface images.</summary>
public class Sprite : Resource
{
}
