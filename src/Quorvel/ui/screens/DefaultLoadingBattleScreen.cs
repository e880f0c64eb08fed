using Halvex;

namespace Quorvel;

/// <summary>
/// Both fighters' names and portraits and the stage's screenshot, shown for <see cref="delayBeforeLoadingNextScreen"/>
/// seconds of fight ticks (the wait stops while the game is paused); then the battle starts. It reads no input.
/// </summary>
public class DefaultLoadingBattleScreen : LoadingBattleScreen
{
    public AudioClip? onLoadSound;
    public AudioClip? music;
    public Text? namePlayer1;
    public Text? namePlayer2;
    /// <summary>Left as the template has it.</summary>
    public Text? nameStage;
    public Image? portraitPlayer1;
    public Image? portraitPlayer2;
    public Image? screenshotStage;
    public bool stopPreviousSoundEffectsOnLoad;
    public float delayBeforePlayingMusic = 0.1f;
    public float delayBeforeLoadingNextScreen = 3f;

    public override void OnShow()
    {
        base.OnShow();
        ScreenSteps.QueueMusicAndLoadSound(music, onLoadSound, stopPreviousSoundEffectsOnLoad, delayBeforePlayingMusic);
        ScreenSteps.ShowChosenCharacters(portraitPlayer1, namePlayer1, portraitPlayer2, namePlayer2);

        StageOptions? stage = Quorvel.GetStage();
        if (stage != null && screenshotStage != null)
        {
            screenshotStage.Sprite = ScreenSteps.SpriteOf(stage.screenshot);
            Animator? animator = screenshotStage.GameObject.GetComponent<Animator>();
            if (animator != null) animator.Enabled = Quorvel.gameMode != GameMode.StoryMode;
        }

        // The queue outlives screens: a splash replaced before its time is up starts no battle.
        Quorvel.DelaySynchronizedAction(() =>
        {
            if (this.Exists()) StartBattle();
        }, delayBeforeLoadingNextScreen);
    }
}
