using Halvex;

namespace Quorvel;

/// <summary>
/// The plain default screen: a template of buttons that plays its music and load sound when shown and lets both
/// players move a selection and press it.
/// </summary>
public class DefaultQuorvelScreen : QuorvelScreen
{
    /// <summary>Played once after the screen is shown; may be empty.</summary>
    public AudioClip? onLoadSound;

    /// <summary>Music of the screen; may be empty.</summary>
    public AudioClip? music;

    /// <summary>Played when the menu navigation presses a button.</summary>
    public AudioClip? selectSound;

    /// <summary>Played when a player presses the cancel button.</summary>
    public AudioClip? cancelSound;

    /// <summary>Played when the selection moves.</summary>
    public AudioClip? moveCursorSound;

    /// <summary>The button whose click handlers are the screen's cancel action; may be empty.</summary>
    public Button? cancelButton;

    /// <summary>Stops the sound effects still playing when the screen is shown.</summary>
    public bool stopPreviousSoundEffectsOnLoad = false;

    /// <summary>Seconds before the music and the load sound start, counted on the manager's local queue.</summary>
    public float delayBeforePlayingMusic = 0.1f;

    public override void DoFixedUpdate()
    {
        base.DoFixedUpdate();
        MenuNavigation.UpdateMenuNavigation(this, selectSound, moveCursorSound, InvokeCancelButton, cancelSound);
    }

    public override void OnShow()
    {
        base.OnShow();
        ShowDefault(this, music, onLoadSound, stopPreviousSoundEffectsOnLoad, delayBeforePlayingMusic);
    }

    /// <summary>Runs every click handler of <see cref="cancelButton"/> when it is set and has a click event.</summary>
    protected virtual void InvokeCancelButton() => InvokeClickOf(cancelButton);

    /// <summary>
    /// The default screen's showing, for any screen with the same fields: the top-most usable item becomes the
    /// selection (none when there is none), the music and the load sound are queued on the manager's local queue after
    /// the delay (only those that are set), and with <paramref name="stopPreviousSoundEffects"/> the sound effects stop at once.
    /// </summary>
    public static void ShowDefault(QuorvelScreen screen, AudioClip? music, AudioClip? onLoadSound, bool stopPreviousSoundEffects, float delayBeforePlayingMusic)
    {
        MenuNavigation.SetSelectedMenuItem(screen, MenuNavigation.FindFirstSelectable(screen));
        ScreenSteps.QueueMusicAndLoadSound(music, onLoadSound, stopPreviousSoundEffects, delayBeforePlayingMusic);
    }

    /// <summary>Runs every click handler of a button, as a click would, when it is set and has a click event.</summary>
    public static void InvokeClickOf(Button? button)
    {
        if (button.Exists() && button.HasClickEvent) button.InvokeClick();
    }
}
