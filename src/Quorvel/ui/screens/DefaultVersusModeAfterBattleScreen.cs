using Halvex;

namespace Quorvel;

/// <summary>
/// The after-battle menu shown over the finished battle; it opens with its top-most item selected, and cancel
/// returns to the main menu.
/// </summary>
public class DefaultVersusModeAfterBattleScreen : VersusModeAfterBattleScreen
{
    public AudioClip? onLoadSound;
    public AudioClip? music;
    public AudioClip? selectSound;
    public AudioClip? cancelSound;
    public AudioClip? moveCursorSound;
    public bool stopPreviousSoundEffectsOnLoad;
    public float delayBeforePlayingMusic = 0.1f;

    public override void OnShow()
    {
        base.OnShow();
        // Opens on its top choice like every other menu, so the player sees where a confirm goes.
        DefaultQuorvelScreen.ShowDefault(this, music, onLoadSound, stopPreviousSoundEffectsOnLoad, delayBeforePlayingMusic);
    }

    public override void DoFixedUpdate()
    {
        base.DoFixedUpdate();
        MenuNavigation.UpdateMenuNavigation(this, selectSound, moveCursorSound, GoToMainMenu, cancelSound);
    }
}
