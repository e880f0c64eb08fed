using Halvex;

namespace Quorvel;

/// <summary>
/// A story picture screen (an opening, an ending or a conversation drawn by its template). It stays
/// <see cref="delayBeforeGoingToNextScreen"/> seconds of real time, or, when skippable, until a key or button goes down
/// after the first <see cref="minDelayBeforeSkipping"/> seconds; then the story's next step follows.
/// </summary>
public class StoryModeTextureScreen : StoryModeScreen
{
    public AudioClip? onLoadSound;
    public AudioClip? music;
    public bool skippable = true;
    public bool stopPreviousSoundEffectsOnLoad;
    public float delayBeforePlayingMusic = 0.1f;
    public float delayBeforeGoingToNextScreen = 3f;
    public float minDelayBeforeSkipping = 0.1f;

    public override void OnShow()
    {
        base.OnShow();
        ScreenSteps.QueueMusicAndLoadSound(music, onLoadSound, stopPreviousSoundEffectsOnLoad, delayBeforePlayingMusic);
        ShowScreen();
    }

    /// <summary>Starts the wait, stepped once per rendered frame.</summary>
    public virtual void ShowScreen() => StartRoutine(RealTimeScreenWait.Run(
        () => delayBeforeGoingToNextScreen, () => skippable, () => minDelayBeforeSkipping, GoToNextScreen));
}
