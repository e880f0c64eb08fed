using Halvex;

namespace Quorvel;

/// <summary>
/// A still or animated intro drawn by its template. It stays <see cref="delayBeforeGoingToMenu"/> seconds of real time
/// (not game time: it runs on when the game is paused), or until a key or button goes down once the first
/// <see cref="minDelayBeforeSkipping"/> seconds have passed (not while a modal dialog holds the interface input).
/// </summary>
public class TextureIntroScreen : IntroScreen
{
    public AudioClip? onLoadSound;
    public AudioClip? music;
    public bool skippable = true;
    public bool stopPreviousSoundEffectsOnLoad;
    public float delayBeforePlayingMusic = 0.1f;
    public float delayBeforeGoingToMenu = 3f;
    public float minDelayBeforeSkipping = 0.1f;

    public override void OnShow()
    {
        base.OnShow();
        ScreenSteps.QueueMusicAndLoadSound(music, onLoadSound, stopPreviousSoundEffectsOnLoad, delayBeforePlayingMusic);
        ShowScreen();
    }

    /// <summary>Starts the wait, stepped once per rendered frame.</summary>
    public virtual void ShowScreen() => StartRoutine(RealTimeScreenWait.Run(
        () => delayBeforeGoingToMenu, () => skippable, () => minDelayBeforeSkipping, GoToMainMenu));
}
