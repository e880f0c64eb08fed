using Halvex;

namespace Quorvel;

/// <summary>
/// Base of every menu screen and of the battle interface: a component on the root object of a screen template.
/// The manager creates the screen under the interface canvas, calls <see cref="OnShow"/> once, steps
/// <see cref="DoFixedUpdate"/> once per manager tick while the screen is current (also while paused) and calls
/// <see cref="OnHide"/> just before it destroys the screen's object. A screen never destroys itself.
/// </summary>
public class QuorvelScreen : Behaviour
{
    /// <summary>Template-editing flag; nothing reads it at run time.</summary>
    public bool canvasPreview = true;

    public virtual void OnHide() { }

    /// <summary>True when the screen's object is active in the scene hierarchy (its own flag and all its parents').</summary>
    public virtual bool IsVisible() => GameObject.ActiveInHierarchy;

    /// <summary>Applies a menu choice made for a player (1 or 2) by number instead of by input.</summary>
    public virtual void SelectOption(int option, int player) { }

    public virtual void DoFixedUpdate() { }

    public virtual void OnShow() { }

    // The one component that holds the players' interface input (a modal dialog), or none.
    private static Behaviour? interfaceInputHolder;

    /// <summary>
    /// True while a modal dialog holds the players' interface input: menu navigation, confirm and cancel and the
    /// intro's any-key skip then ignore the players. The hold lapses by itself when its holder is destroyed, disabled
    /// or hidden, so a dialog that is gone never leaves the menus dead.
    /// </summary>
    public static bool InterfaceInputBlocked => interfaceInputHolder is { } h && h.IsActiveAndEnabled;

    /// <summary>Makes <paramref name="holder"/> hold the players' interface input until it lets go.</summary>
    public static void BlockInterfaceInput(Behaviour holder) => interfaceInputHolder = holder;

    /// <summary>Lets go of the players' interface input when <paramref name="holder"/> holds it.</summary>
    public static void UnblockInterfaceInput(Behaviour holder)
    {
        if (ReferenceEquals(interfaceInputHolder, holder)) interfaceInputHolder = null;
    }
}
