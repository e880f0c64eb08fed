namespace Halvex;

/// <summary>The description of a humanoid rig for the state-machine animator.</summary>
public class Avatar : Resource
{
}
