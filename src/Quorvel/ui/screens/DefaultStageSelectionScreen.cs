using Halvex;

namespace Quorvel;

/// <summary>
/// Stage selection showing one stage at a time (its name and screenshot) beside both fighters' portraits and names.
/// Each player steps through the stages with left and right (right to the previous stage in the list, left to the
/// next) and chooses or cancels with his buttons; Escape returns to character selection.
/// </summary>
public class DefaultStageSelectionScreen : StageSelectionScreen
{
    public AudioClip? moveCursorSound;
    public AudioClip? onLoadSound;
    public AudioClip? music;
    public Text? namePlayer1;
    public Text? namePlayer2;
    public Text? nameStage;
    public Image? portraitPlayer1;
    public Image? portraitPlayer2;
    public Image? screenshotStage;
    public bool stopPreviousSoundEffectsOnLoad;
    public float delayBeforePlayingMusic = 0.1f;

    public override void SetHoverIndex(int index)
    {
        if (index < 0 || index >= StageCount || closing) return;
        base.SetHoverIndex(index);
        ShowStage(index);
    }

    private void ShowStage(int index)
    {
        StageOptions? stage = index >= 0 && index < StageCount ? Quorvel.config.stages[index] : null;
        if (stage == null) return;
        if (nameStage != null) nameStage.Content = stage.stageName ?? "";
        if (screenshotStage != null) screenshotStage.Sprite = ScreenSteps.SpriteOf(stage.screenshot);
    }

    // With no stage at all there is nothing to step through: the move sound plays and nothing else.
    public virtual void NextStage()
    {
        if (moveCursorSound != null) Quorvel.PlaySound(moveCursorSound);
        if (StageCount > 0) SetHoverIndex((hoverIndex + 1) % StageCount);
    }

    public virtual void PreviousStage()
    {
        if (moveCursorSound != null) Quorvel.PlaySound(moveCursorSound);
        if (StageCount > 0) SetHoverIndex((StageCount + hoverIndex - 1) % StageCount);
    }

    public override void OnShow()
    {
        base.OnShow();
        ScreenSteps.QueueMusicAndLoadSound(music, onLoadSound, stopPreviousSoundEffectsOnLoad, delayBeforePlayingMusic);
        ScreenSteps.ShowChosenCharacters(portraitPlayer1, namePlayer1, portraitPlayer2, namePlayer2);
        hoverIndex = 0;
        ShowStage(0);
    }

    public override void DoFixedUpdate()
    {
        base.DoFixedUpdate();
        if (ScreenSteps.EscapePressed) Quorvel.StartCharacterSelectionScreen();
        (PlayerMenuInput p1, PlayerMenuInput p2) = ScreenSteps.ReadPlayers(this);
        Browse(p1);
        Browse(p2);
    }

    private void Browse(PlayerMenuInput p)
    {
        if (p.horizontal)
        {
            if (p.x > 0) PreviousStage();
            else if (p.x < 0) NextStage();
        }
        if (p.confirm) TrySelectStage();
        else if (p.cancel) TryDeselectStage();
    }
}
