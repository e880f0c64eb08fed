using Halvex;

namespace Quorvel;

/// <summary>
/// The rules of stage selection: a choice writes the stage into the configuration and leaves for the loading splash;
/// a cancel clears a chosen stage, or with none chosen returns to character selection. Once it has started to leave
/// (<see cref="closing"/>) no hover change or choice is accepted.
/// </summary>
public class StageSelectionScreen : QuorvelScreen
{
    public AudioClip? selectSound;
    public AudioClip? cancelSound;
    public bool fadeBeforeGoingToLoadingBattleScreen;
    public bool closing;
    public int hoverIndex;

    protected static int StageCount => Quorvel.config.stages?.Length ?? 0;

    public virtual void SetHoverIndex(int index)
    {
        if (index >= 0 && index < StageCount && !closing) hoverIndex = index;
    }

    public virtual void GoToCharacterSelectionScreen()
    {
        closing = true;
        Quorvel.StartCharacterSelectionScreen();
    }

    public virtual void GoToLoadingBattleScreen()
    {
        closing = true;
        Quorvel.StartLoadingBattleScreen(fadeBeforeGoingToLoadingBattleScreen ? Quorvel.config.gameGUI.defaultFadeDuration : 0f);
    }

    public override void OnShow()
    {
        base.OnShow();
        closing = false;
    }

    public override void SelectOption(int option, int player) => OnStageSelectionAllowed(option);

    public void OnStageSelectionAllowed(int index)
    {
        if (closing) return;
        if (index < 0)
        {
            if (cancelSound != null) Quorvel.PlaySound(cancelSound);
            if (Quorvel.config.selectedStage == null) GoToCharacterSelectionScreen();
            else Quorvel.config.selectedStage = null;
            return;
        }
        if (index >= StageCount) return;
        if (selectSound != null) Quorvel.PlaySound(selectSound);
        SetHoverIndex(index);
        Quorvel.config.selectedStage = Quorvel.config.stages[index];
        GoToLoadingBattleScreen();
    }

    public void TrySelectStage(int index) => OnStageSelectionAllowed(index);

    public void TrySelectStage() => OnStageSelectionAllowed(hoverIndex);

    public void TryDeselectStage() => OnStageSelectionAllowed(-1);
}
