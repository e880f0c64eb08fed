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
}
