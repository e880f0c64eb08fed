namespace Halvex;

/// <summary>
/// An on/off control. Setting <see cref="IsOn"/> to a different value runs the change handlers with the new value;
/// setting the same value does nothing. Its graphic (a check mark) shows only while it is on.
/// </summary>
public class Toggle : Selectable
{
    private bool isOn;

    /// <summary>The change handlers, given the new state: persistent calls from the template, then run-time listeners.</summary>
    public InterfaceEvent<bool> OnValueChanged = new();

    /// <summary>Drawn while the toggle is on, hidden while it is off.</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>
    /// The state. A change runs the change handlers once the toggle lives in the scene (templates and fresh copies
    /// being filled in take the value silently).
    /// </summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: created);
    }

    /// <summary>Sets the state without running the change handlers.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        ShowGraphic();
        if (notify) OnValueChanged?.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (Graphic.Exists()) Graphic.Enabled = isOn;
    }

    /// <summary>A flip by the user: only an active, interactable toggle answers.</summary>
    public void Flip()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    public override void OnPointerClick() => Flip();

    public override void OnSubmit() => Flip();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowGraphic();
    }
}
