namespace Halvex;

/// <summary>A sound, played by audio sources.</summary>
public class AudioClip : Resource
{
}
