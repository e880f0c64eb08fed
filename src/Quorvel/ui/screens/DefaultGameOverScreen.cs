using Halvex;

namespace Quorvel;

/// <summary>
/// The story's game over: its sounds, then after <see cref="delayBeforeLoadingNextScreen"/> seconds of fight ticks
/// (held while paused) the next step. It selects nothing and reads no input.
/// </summary>
public class DefaultGameOverScreen : StoryModeScreen
{
    public AudioClip? onLoadSound;
    public AudioClip? music;
    public bool stopPreviousSoundEffectsOnLoad;
    public float delayBeforePlayingMusic = 0.1f;
    public float delayBeforeLoadingNextScreen = 3f;

    public override void OnShow()
    {
        base.OnShow();
        QueueSoundsAndLeave(this, music, onLoadSound, stopPreviousSoundEffectsOnLoad, delayBeforePlayingMusic, delayBeforeLoadingNextScreen);
    }

    /// <summary>
    /// The music and the sound after the music delay on the local queue (with the sound effects stopped between them
    /// when asked), then the screen's next step after the leave delay on the synchronized queue. A screen already
    /// replaced by then does not leave again.
    /// </summary>
    internal static void QueueSoundsAndLeave(StoryModeScreen screen, AudioClip? music, AudioClip? sound, bool stopSounds,
        float musicDelay, float leaveDelay)
    {
        ScreenSteps.QueueMusicAndLoadSound(music, sound, stopSounds, musicDelay);
        Quorvel.DelaySynchronizedAction(() =>
        {
            if (screen.IsLive()) screen.GoToNextScreen();
        }, leaveDelay);
    }
}
