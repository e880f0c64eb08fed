using Halvex;

namespace Quorvel;

/// <summary>
/// The default continue screen: its buttons (or template animations) call <see cref="StoryModeContinueScreen.RepeatBattle"/>
/// and <see cref="StoryModeContinueScreen.GoToGameOverScreen"/>; the countdown sound plays once after the music delay.
/// Cancel only plays its sound.
/// </summary>
public class DefaultContinueScreen : StoryModeContinueScreen
{
    public AudioClip? music;
    public AudioClip? countdownSound;
    public AudioClip? selectSound;
    public AudioClip? cancelSound;
    public AudioClip? moveCursorSound;
    public float delayBeforePlayingMusic = 0.1f;

    public override void OnShow()
    {
        base.OnShow();
        DefaultQuorvelScreen.ShowDefault(this, music, countdownSound, false, delayBeforePlayingMusic);
    }

    public override void DoFixedUpdate()
    {
        base.DoFixedUpdate();
        MenuNavigation.UpdateMenuNavigation(this, selectSound, moveCursorSound, null, cancelSound);
    }
}
