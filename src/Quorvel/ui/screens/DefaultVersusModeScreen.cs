/*
 * Runs the versus-mode choice for both players: showing it selects the top-most usable item and
 * queues the sounds, then each fixed tick feeds the shared menu navigation.
 */
using Halvex;

namespace Quorvel;

/// <summary>The versus-mode choice as a plain menu; cancel returns to the main menu.</summary>
public class DefaultVersusModeScreen : VersusModeScreen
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
        DefaultQuorvelScreen.ShowDefault(this, music, onLoadSound, stopPreviousSoundEffectsOnLoad, delayBeforePlayingMusic);
    }

    public override void DoFixedUpdate()
    {
        base.DoFixedUpdate();
        // Cancel calls the inherited GoToMainMenu directly, so the template needs no cancel
        // button.
        MenuNavigation.UpdateMenuNavigation(this, selectSound, moveCursorSound, GoToMainMenu, cancelSound);
    }
}
