namespace Halvex;

/// <summary>A control that runs its click handlers when the pointer clicks it or the selection is submitted.</summary>
public class Button : Selectable
{
    /// <summary>The click handlers: persistent calls from the template, then run-time listeners.</summary>
    public InterfaceEvent OnClick = new();

    /// <summary>True when the click event holds at least one handler.</summary>
    public bool HasClickEvent => OnClick is { HasListeners: true };

    /// <summary>Runs every click handler, as a click would, whatever the control's state.</summary>
    public void InvokeClick() => OnClick?.Invoke();

    /// <summary>A click by the user: only an active, interactable button answers.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        InvokeClick();
    }

    public override void OnPointerClick() => Press();

    public override void OnSubmit() => Press();
}
