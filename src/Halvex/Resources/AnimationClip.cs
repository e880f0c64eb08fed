namespace Halvex;

/// <summary>Keyframed local poses of a hierarchy over time, played by the animation components.</summary>
public class AnimationClip : Resource
{
}
