using System.Numerics;

namespace Halvex;

/// <summary>What an interface event carries: the event system it came from and whether a handler used it.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem) => EventSystem = eventSystem;

    public EventSystem? EventSystem { get; }

    /// <summary>The selection at the time the data was made.</summary>
    public GameObject? SelectedObject => EventSystem?.CurrentSelectedGameObject;

    public bool Used { get; private set; }

    public void Use() => Used = true;
}

/// <summary>
/// The interface's selection: the object that menus move and press. It never moves the selection by itself (the game
/// does, through <see cref="SetSelectedGameObject"/> and the navigation search of <see cref="Selectable.FindSelectable"/>);
/// the pointer module selects what the pointer presses. The latest enabled event system is <see cref="Current"/>.
/// </summary>
public class EventSystem : Behaviour
{
    private static readonly List<EventSystem> live = new();
    private GameObject? selected;
    private bool selecting;
    private int pixelDragThreshold = 10;

    /// <summary>The event system menus select through: the latest enabled one, or none.</summary>
    public static EventSystem? Current
    {
        get
        {
            live.RemoveAll(e => !e.IsLive());
            return live.Count > 0 ? live[^1] : null;
        }
    }

    /// <summary>The selected object; none once it has been destroyed.</summary>
    public GameObject? CurrentSelectedGameObject => selected.Exists() ? selected : null;

    /// <summary>True while a selection change is being announced (a second change then is refused).</summary>
    public bool AlreadySelecting => selecting;

    /// <summary>How far, in screen pixels, a held pointer moves before it counts as a drag; never below 0.</summary>
    public int PixelDragThreshold
    {
        get => pixelDragThreshold;
        set => pixelDragThreshold = Math.Max(0, value);
    }

    /// <summary>
    /// Makes an object (or none) the selection: the selectables of the old one hear <see cref="Selectable.OnDeselect"/>,
    /// those of the new one <see cref="Selectable.OnSelect"/>. Selecting the current selection again does nothing; a change
    /// asked for while one is being announced is refused with an error.
    /// </summary>
    public void SetSelectedGameObject(GameObject? selection, BaseEventData? eventData = null)
    {
        if (selecting)
        {
            Log.Error($"Attempting to select '{selection?.Name}' while already selecting an object.");
            return;
        }
        if (!selection.Exists()) selection = null;
        GameObject? old = CurrentSelectedGameObject;
        if (ReferenceEquals(old, selection))
        {
            selected = selection;
            return;
        }
        selecting = true;
        try
        {
            if (old != null)
            {
                Announce(old, s => s.OnDeselect());
                EventTrigger.RaiseOn(old, EventTriggerType.Deselect, this);
            }
            selected = selection;
            if (selection != null)
            {
                Announce(selection, s => s.OnSelect());
                EventTrigger.RaiseOn(selection, EventTriggerType.Select, this);
            }
        }
        finally
        {
            selecting = false;
        }
    }

    private static void Announce(GameObject go, Action<Selectable> call)
    {
        foreach (Selectable s in go.GetComponents<Selectable>())
        {
            try
            {
                call(s);
            }
            catch (Exception e)
            {
                Log.Error($"A selection handler of '{go.Name}' failed: {e}");
            }
        }
    }

    protected internal override void OnEnable() => live.Add(this);

    protected internal override void OnDisable() => live.Remove(this);

    internal static void ResetAll() => live.Clear();
}

/// <summary>
/// Finds what the pointer is over on a canvas. Canvases without a raycaster are searched as well; a disabled raycaster
/// takes its canvas out of the search.
/// </summary>
public class GraphicRaycaster : Behaviour
{
    /// <summary>
    /// The objects under a screen point (pixels, y up), the top-most first: graphics that are raycast targets, and
    /// controls without a target graphic (self-drawn sliders) by their own rectangle. Canvas groups that do not block
    /// raycasts and subtrees hidden by an interface animator are passed over.
    /// </summary>
    public static List<GameObject> RaycastAll(Vector2 screenPoint)
    {
        var hits = new List<GameObject>();
        RaycastAll(screenPoint, hits, new List<Canvas>());
        return hits;
    }

    /// <summary>The objects under a screen point, top-most first, into lists the caller keeps (emptied first).</summary>
    internal static void RaycastAll(Vector2 screenPoint, List<GameObject> hits, List<Canvas> canvases)
    {
        hits.Clear();
        Canvas.RootCanvasesInDrawOrder(canvases);
        foreach (Canvas canvas in canvases)
        {
            if (canvas.GetComponent<GraphicRaycaster>() is { Enabled: false }) continue;
            Visit(canvas.Transform, screenPoint, hits);
        }
        hits.Reverse();
    }

    private static void Visit(Transform t, Vector2 p, List<GameObject> hits)
    {
        GameObject go = t.GameObject;
        if (!go.ActiveInHierarchy || t.IsDestroyed) return;
        if (InterfaceAnimator.HidesSubtree(go)) return;
        bool hit = false;
        foreach (Component c in go.Components)
        {
            if (c is Graphic g && g.Enabled && !g.IsDestroyed && g.Raycast(p)) hit = true;
            else if (c is Selectable s && s.IsActiveAndEnabled && s.EffectiveTargetGraphic == null && go.RectTransform is { } rt
                     && CanvasGroup.Allows(t, raycasts: true) && rt.ScreenRect.Contains(p)) hit = true;
        }
        if (hit) hits.Add(go);
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), p, hits);
    }
}

/// <summary>
/// Turns the pointer into interface events, once per rendered frame (also while paused): pressing selects the control
/// under the pointer; releasing over the control that was pressed clicks it; moving a held pointer beyond the event
/// system's drag threshold drags a control that follows the pointer (a slider), which then gets no click. The top-most
/// hit decides, and the control is the nearest selectable at or above the hit object; a non-interactable control takes
/// the hit but does not answer.
/// </summary>
public class PointerInputModule : Behaviour
{
    private Selectable? hovered, pressed;
    private Vector2 pressPosition;
    private bool dragging;
    private Vector2 lastPosition;
    private bool seenPointer, lastButton;

    /// <summary>Processes the pointer even when the module has not been activated.</summary>
    public bool ForceModuleActive { get; set; }

    public bool IsActive { get; private set; }

    public void ActivateModule() => IsActive = true;

    public void DeactivateModule()
    {
        IsActive = false;
        Release();
    }

    /// <summary>The control the pointer is over, or none.</summary>
    public Selectable? Hovered => hovered.IsLive() ? hovered : null;

    /// <summary>The control held down by the pointer, or none.</summary>
    public Selectable? Pressed => pressed.IsLive() ? pressed : null;

    /// <summary>True while a held pointer drags a control.</summary>
    public bool IsDragging => dragging && Pressed != null;

    protected internal override void OnFrame()
    {
        if (IsActive || ForceModuleActive) Process();
    }

    /// <summary>
    /// One pass over the pointer: hover, press, drag and release. The pointer hovers nothing until it has moved (a
    /// window opening under a resting mouse shows no hover), and the interface is searched only when the pointer moved
    /// or its button changed: a still pointer keeps what it hovers and holds.
    /// </summary>
    public void Process()
    {
        EventSystem? es = EventSystem.Current;
        Vector2 p = Input.MousePosition;
        bool button = Input.GetMouseButton(0), down = Input.GetMouseButtonDown(0), up = Input.GetMouseButtonUp(0);
        if (!seenPointer)
        {
            seenPointer = true;
            lastPosition = p;
        }
        bool moved = p != lastPosition;
        bool buttonChanged = down || up || button != lastButton;
        lastPosition = p;
        lastButton = button;
        if (!moved && !buttonChanged) return;
        Selectable? over = ControlAt(p);
        SetHovered(over);

        if (Input.GetMouseButtonDown(0))
        {
            Release();
            pressPosition = p;
            dragging = false;
            if (over != null && over.IsInteractable())
            {
                pressed = over;
                over.pointerDown = true;
                es?.SetSelectedGameObject(over.GameObject);
                over.OnPointerDown(p);
                EventTrigger.RaiseOn(over.GameObject, EventTriggerType.PointerDown, es);
            }
        }
        else if (Pressed is { } held && Input.GetMouseButton(0))
        {
            float threshold = es?.PixelDragThreshold ?? 10;
            if (!dragging && held.HandlesDrag && Vector2.Distance(p, pressPosition) >= threshold) dragging = true;
            if (dragging)
            {
                held.OnDrag(p);
                EventTrigger.RaiseOn(held.GameObject, EventTriggerType.Drag, es);
            }
        }

        if (Input.GetMouseButtonUp(0) || (pressed != null && !Input.GetMouseButton(0)))
        {
            Selectable? was = Pressed;
            bool dragged = dragging;
            Release();
            if (was != null) EventTrigger.RaiseOn(was.GameObject, EventTriggerType.PointerUp, es);
            if (was != null && !dragged && ReferenceEquals(was, over) && was.IsActiveAndEnabled)
            {
                was.OnPointerClick();
                EventTrigger.RaiseOn(was.GameObject, EventTriggerType.PointerClick, es);
            }
        }
    }

    private void Release()
    {
        if (pressed.Exists()) pressed.pointerDown = false;
        pressed = null;
        dragging = false;
    }

    private void SetHovered(Selectable? over)
    {
        if (ReferenceEquals(hovered, over)) return;
        if (hovered.Exists()) hovered.pointerInside = false;
        hovered = over;
        if (over != null) over.pointerInside = true;
    }

    /// <summary>The control that takes a hit at a screen point: the nearest selectable at or above the top-most hit object.</summary>
    public static Selectable? ControlAt(Vector2 screenPoint)
    {
        // The pointer is looked up every frame: the lists are kept, unless a lookup runs inside another.
        bool reuse = !raycasting;
        List<GameObject> hits = reuse ? hitBuffer : new List<GameObject>();
        raycasting = true;
        try
        {
            GraphicRaycaster.RaycastAll(screenPoint, hits, reuse ? canvasBuffer : new List<Canvas>());
        }
        finally
        {
            if (reuse) raycasting = false;
        }
        if (hits.Count == 0) return null;
        for (Transform? t = hits[0].Transform; t != null; t = t.Parent)
        {
            foreach (Component c in t.GameObject.Components)
            {
                if (c is Selectable s && s.IsActiveAndEnabled) return s;
            }
        }
        return null;
    }

    protected internal override void OnDisable() => Release();

    private static readonly List<GameObject> hitBuffer = new();
    private static readonly List<Canvas> canvasBuffer = new();
    private static bool raycasting;
}

/// <summary>The pointer module the interface root carries: touches arrive as the primary pointer.</summary>
public class TouchInputModule : PointerInputModule
{
}
