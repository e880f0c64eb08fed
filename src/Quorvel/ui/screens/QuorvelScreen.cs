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

    /// <summary>Arms the held-key guard of the players' menu input; a screen that overrides this calls it first.</summary>
    public virtual void OnShow()
    {
        menuInputWaitsForRelease = Input.AnyKey;
        menuInputSettleTicks = MenuInputSettleTicks;
    }

    // A screen often shows on a press (a battle's last blow, the intro's key, the pause screen's Yes), and the players'
    // inputs see that press a tick or two later, even when the key is already up: the press must not also choose the
    // screen's selected item. The menus read the players only once every key held at the showing is up and their
    // inputs have caught up with the last press or release.
    public const int MenuInputSettleTicks = 2;
    private bool menuInputWaitsForRelease;
    private int menuInputSettleTicks;

    /// <summary>
    /// One tick of the held-key guard, stepped once per tick by whatever reads the players for this screen: false while
    /// a key held at the showing is still down and for <see cref="MenuInputSettleTicks"/> ticks after, then true.
    /// </summary>
    public bool StepMenuInputGuard()
    {
        if (menuInputWaitsForRelease)
        {
            if (Input.AnyKey) return false;
            menuInputWaitsForRelease = false;
        }
        if (menuInputSettleTicks <= 0) return true;
        menuInputSettleTicks--;
        return false;
    }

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
