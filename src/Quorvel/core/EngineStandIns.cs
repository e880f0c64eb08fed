using Halvex;

namespace Quorvel;

// Stand-ins for engine parts the interface root and start-up need and the engine does not offer yet: the interface
// event system with its raycaster and touch input module, and two device facts. Each holds only what the game uses
// of it today; they go when the engine provides the real ones.

/// <summary>The interface's selection: the object that menus move and press.</summary>
public class EventSystem : Behaviour
{
    /// <summary>The event system menus select through (the last one enabled).</summary>
    public static EventSystem? current { get; private set; }

    private GameObject? selected;

    /// <summary>The selected object; none once it has been destroyed.</summary>
    public GameObject? currentSelectedGameObject => selected.Exists() ? selected : null;

    public void SetSelectedGameObject(GameObject? selection) => selected = selection;

    protected override void OnEnable() => current = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(current, this)) current = null;
    }
}

/// <summary>Finds the interface graphics under a pointer; a marker on the canvas for now.</summary>
public class GraphicRaycaster : Behaviour
{
}

/// <summary>Turns touches and pointer presses into interface events.</summary>
public class TouchInputModule : Behaviour
{
    /// <summary>Active even when no touch screen is reported.</summary>
    public bool ForceModuleActive { get; set; }

    public bool IsActive { get; private set; }

    public void ActivateModule() => IsActive = true;
}

/// <summary>What the device and the program's host report.</summary>
public static class DeviceFeatures
{
    /// <summary>The device has a multi-touch screen; a desktop reports none.</summary>
    public static bool MultiTouchSupported { get; set; }

    /// <summary>The game keeps running while its window is in the background.</summary>
    public static bool RunInBackground { get; set; }
}
