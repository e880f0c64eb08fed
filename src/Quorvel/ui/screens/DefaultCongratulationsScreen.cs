using Halvex;

namespace Quorvel;

/// <summary>
/// The story completed: its music and sound, then after <see cref="delayBeforeLoadingNextScreen"/> seconds of fight
/// ticks (held while paused) the next step. Sound effects still playing go on. It selects nothing and reads no input.
/// </summary>
public class DefaultCongratulationsScreen : StoryModeScreen
{
    public AudioClip? sound;
    public AudioClip? music;
    public float delayBeforePlayingMusic = 0.1f;
    public float delayBeforeLoadingNextScreen = 3f;

    public override void OnShow()
    {
        base.OnShow();
        DefaultGameOverScreen.QueueSoundsAndLeave(this, music, sound, false, delayBeforePlayingMusic, delayBeforeLoadingNextScreen);
    }
}
