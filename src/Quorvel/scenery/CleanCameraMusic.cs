using Halvex;

namespace Quorvel;

/// <summary>Silences every audio source on the main camera and its children each time it is enabled.</summary>
public class CleanCameraMusic : Behaviour
{
    protected override void OnEnable()
    {
        Camera? main = Camera.Main;
        if (main == null) return;
        foreach (AudioSource source in main.GameObject.GetComponentsInChildren<AudioSource>(includeInactive: true)) source.Stop();
    }
}
