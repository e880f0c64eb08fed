namespace Halvex;

/// <summary>Styles of the immediate-mode drawing pass.</summary>
public class InterfaceSkin : Resource
{
}
