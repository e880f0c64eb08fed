namespace Halvex;

/// <summary>States and clips of the state-machine animator.</summary>
public class AnimatorController : Resource
{
}
