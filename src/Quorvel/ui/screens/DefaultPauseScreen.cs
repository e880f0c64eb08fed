using Halvex;

namespace Quorvel;

/// <summary>
/// A pause screen of pages (for instance the main pause page and an options page), one shown at a time, and a
/// dialog that asks before leaving for the main menu. The pages and the dialog are screens themselves and do their
/// own navigation; while the dialog is up only it receives ticks, and pages with a canvas group stay visible behind
/// it without reacting.
/// </summary>
public class DefaultPauseScreen : PauseScreen
{
    public QuorvelScreen? backToMenuConfirmationDialog;
    public QuorvelScreen?[] screens = [];
    public int currentScreenIndex;
    public bool confirmationDialogShown;

    private QuorvelScreen? CurrentPage =>
        screens != null && currentScreenIndex >= 0 && currentScreenIndex < screens.Length ? screens[currentScreenIndex] : null;

    public virtual void HideBackToMenuConfirmationDialog(bool showCurrentScreen)
    {
        if (backToMenuConfirmationDialog == null) return;
        foreach (QuorvelScreen? page in screens ?? [])
        {
            CanvasGroup? group = page?.GameObject.GetComponent<CanvasGroup>();
            if (group != null) group.Interactable = true;
        }
        HideSubScreen(backToMenuConfirmationDialog);
        confirmationDialogShown = false;
        if (showCurrentScreen && CurrentPage != null) ShowSubScreen(CurrentPage);
    }

    protected virtual void ShowSubScreen(QuorvelScreen? screen)
    {
        if (screen == null) return;
        screen.GameObject.SetActive(true);
        screen.OnShow();
    }

    protected virtual void HideSubScreen(QuorvelScreen? screen)
    {
        if (screen == null) return;
        screen.OnHide();
        screen.GameObject.SetActive(false);
    }

    public virtual void HideBackToMenuConfirmationDialog() => HideBackToMenuConfirmationDialog(true);

    public virtual void GoToScreen(int index)
    {
        QuorvelScreen?[] pages = screens ?? [];
        for (int i = 0; i < pages.Length; i++)
        {
            if (i == index) ShowSubScreen(pages[i]);
            else HideSubScreen(pages[i]);
        }
        currentScreenIndex = index;
    }

    public virtual void ShowBackToMenuConfirmationDialog()
    {
        if (backToMenuConfirmationDialog == null) return;
        foreach (QuorvelScreen? page in screens ?? [])
        {
            if (page == null) continue;
            CanvasGroup? group = page.GameObject.GetComponent<CanvasGroup>();
            if (group != null) group.Interactable = false;
            else HideSubScreen(page);
        }
        ShowSubScreen(backToMenuConfirmationDialog);
        confirmationDialogShown = true;
    }

    public override void OnShow()
    {
        base.OnShow();
        confirmationDialogShown = false;
        HideBackToMenuConfirmationDialog(false);
        if (screens != null && screens.Length > 0) GoToScreen(0);
    }

    public override void OnHide()
    {
        confirmationDialogShown = false;
        HideBackToMenuConfirmationDialog(false);
        if (CurrentPage != null) HideSubScreen(CurrentPage);
    }

    public override void SelectOption(int option, int player) => CurrentPage?.SelectOption(option, player);

    public override void DoFixedUpdate()
    {
        base.DoFixedUpdate();
        if (confirmationDialogShown) backToMenuConfirmationDialog?.DoFixedUpdate();
        else CurrentPage?.DoFixedUpdate();
    }
}
