using Halvex;

namespace Quorvel;

/// <summary>Credits with music; any cancel returns to the main menu. No menu sounds.</summary>
public class DefaultCreditsScreen : CreditsScreen
{
    public AudioClip? music;
    public AudioClip? onLoadSound;
    public bool stopPreviousSoundEffectsOnLoad;
    public float delayBeforePlayingMusic = 0.1f;

    public override void OnShow()
    {
        base.OnShow();
        DefaultQuorvelScreen.ShowDefault(this, music, onLoadSound, stopPreviousSoundEffectsOnLoad, delayBeforePlayingMusic);
    }

    public override void DoFixedUpdate()
    {
        base.DoFixedUpdate();
        MenuNavigation.UpdateMenuNavigation(this, null, null, GoToMainMenuScreen, null);
    }
}
