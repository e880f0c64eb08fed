using System.Numerics;

namespace Halvex;

/// <summary>How a control looks at the moment.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>Whether the navigation search may land on a control.</summary>
public enum NavigationMode { None = 0, Automatic = 3 }

/// <summary>
/// Base of interface controls (buttons, toggles, sliders). The scene keeps the enabled selectables in the order they were
/// enabled; navigation, selection and clicks build on it. The control's target graphic is drawn in the colour of its
/// state: brightened and outlined while it is the event system's selection, darker while pressed, faded when not
/// interactable.
/// </summary>
public class Selectable : Behaviour
{
    private static readonly List<Selectable> enabledList = new();

    /// <summary>The control's own switch; see <see cref="IsInteractable"/> for the effective state.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the control's state and receives the pointer.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>The target graphic, or when none is set the graphic on the control's own object.</summary>
    public Graphic? EffectiveTargetGraphic => TargetGraphic.Exists() ? TargetGraphic : GameObject.GetComponent<Graphic>();

    /// <summary><see cref="NavigationMode.None"/> keeps the navigation search from landing here.</summary>
    public NavigationMode Navigation { get; set; } = NavigationMode.Automatic;

    /// <summary>How far (0..1) the target graphic's colour moves toward white while the pointer is over it.</summary>
    public float HighlightedBrighten { get; set; } = 0.15f;

    /// <summary>How far (0..1) the target graphic's colour moves toward white while this is the selection.</summary>
    public float SelectedBrighten { get; set; } = 0.35f;

    /// <summary>The frame drawn around the target graphic while this is the selection; a clear colour draws none.</summary>
    public Color SelectedOutlineColor { get; set; } = new(1f, 0.85f, 0.2f, 1f);

    /// <summary>Thickness of the selection frame in canvas units.</summary>
    public float SelectedOutlineWidth { get; set; } = 3f;

    /// <summary>Multiplies the target graphic's colour while the pointer holds it down.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    /// <summary>Multiplies the target graphic's colour while the control is not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    internal bool pointerInside;
    internal bool pointerDown;

    /// <summary>The enabled selectables of the scene in the order they were enabled.</summary>
    public static IReadOnlyList<Selectable> AllSelectables
    {
        get
        {
            enabledList.RemoveAll(s => !s.IsLive());
            return enabledList;
        }
    }

    /// <summary>Its own flag is on and every canvas group above allows interaction.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.Allows(Transform);

    /// <summary>True while this control's object is the current event system's selection.</summary>
    public bool IsSelected => EventSystem.Current is { } es && es.IsLive() && ReferenceEquals(es.CurrentSelectedGameObject, GameObject);

    public SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (pointerDown && pointerInside) return SelectionState.Pressed;
            if (IsSelected) return SelectionState.Selected;
            if (pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>
    /// Where the control stands: for an interface object the pivot in screen pixels (y up, so greater y is higher and
    /// smaller x further left), otherwise the transform's world position.
    /// </summary>
    public Vector3 WorldPosition => Transform is RectTransform rt ? new Vector3(rt.ScreenPosition, 0) : Transform.Position;

    /// <summary>Makes this control the current event system's selection.</summary>
    public void Select()
    {
        if (EventSystem.Current is { } es && es.IsLive()) es.SetSelectedGameObject(GameObject);
    }

    /// <summary>Called when the control becomes the selection.</summary>
    public virtual void OnSelect() { }

    /// <summary>Called when the control stops being the selection.</summary>
    public virtual void OnDeselect() { }

    /// <summary>Called when the selection is submitted (a button clicks, a toggle flips).</summary>
    public virtual void OnSubmit() { }

    /// <summary>Called when the pointer presses and releases over the control.</summary>
    public virtual void OnPointerClick() { }

    /// <summary>The pointer went down on the control (screen pixels, y up).</summary>
    public virtual void OnPointerDown(Vector2 screenPoint) { }

    /// <summary>The pointer moved beyond the drag threshold while held, and on every move after (screen pixels, y up).</summary>
    public virtual void OnDrag(Vector2 screenPoint) { }

    /// <summary>True for controls that follow a dragging pointer (sliders); a drag then replaces the click.</summary>
    public virtual bool HandlesDrag => false;

    /// <summary>
    /// The control the automatic navigation finds from this one in a direction (x, y, 0; y up): among the other
    /// active, interactable, navigable controls, those whose centre lies ahead of this control's edge point in that
    /// direction; the best has the greatest dot / squared distance. None when no control lies ahead or the direction is zero.
    /// </summary>
    public Selectable? FindSelectable(Vector3 direction)
    {
        Vector2 dir = new(direction.X, direction.Y);
        if (!(dir.LengthSquared() > 0) || !float.IsFinite(dir.X) || !float.IsFinite(dir.Y)) return null;
        dir = Vector2.Normalize(dir);
        Vector2 from = EdgePoint(dir);
        Selectable? best = null;
        float bestScore = float.NegativeInfinity;
        foreach (Selectable s in AllSelectables)
        {
            if (ReferenceEquals(s, this) || !s.IsActiveAndEnabled || !s.IsInteractable() || s.Navigation == NavigationMode.None) continue;
            Vector2 v = s.Centre - from;
            float dot = Vector2.Dot(dir, v);
            if (dot <= 0) continue;
            float score = dot / v.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    /// <summary>The control's centre: its rectangle's centre in screen pixels, or its world position's x and y.</summary>
    internal Vector2 Centre => Transform is RectTransform rt ? rt.ScreenRect.center : new Vector2(Transform.Position.X, Transform.Position.Y);

    /// <summary>The point of the rectangle's edge that a direction leaves through (the centre for non-interface objects).</summary>
    private Vector2 EdgePoint(Vector2 dir)
    {
        if (Transform is not RectTransform rt) return Centre;
        Rect r = rt.ScreenRect;
        float m = MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        Vector2 d = dir / m;
        return r.center + new Vector2(d.X * r.width * 0.5f, d.Y * r.height * 0.5f);
    }

    /// <summary>Recolours what the target graphic drew (commands from <paramref name="start"/> on) for the current state.</summary>
    internal void ApplyStateLook(List<UiDrawCommand> output, int start, Rect screenRect, float pixelScale)
    {
        SelectionState state = CurrentSelectionState;
        for (int i = start; i < output.Count; i++) output[i] = Recolour(output[i], state);
        if (state == SelectionState.Selected && SelectedOutlineColor.a > 0 && SelectedOutlineWidth > 0)
        {
            float w = MathF.Max(1f, SelectedOutlineWidth * pixelScale);
            Color c = SelectedOutlineColor;
            c.a *= CanvasGroup.AlphaOf(Transform);
            Rect r = screenRect;
            output.Add(UiDrawCommand.Quad(new Rect(r.x - w, r.y - w, r.width + 2 * w, w), c));
            output.Add(UiDrawCommand.Quad(new Rect(r.x - w, r.yMax, r.width + 2 * w, w), c));
            output.Add(UiDrawCommand.Quad(new Rect(r.x - w, r.y, w, r.height), c));
            output.Add(UiDrawCommand.Quad(new Rect(r.xMax, r.y, w, r.height), c));
        }
    }

    private UiDrawCommand Recolour(UiDrawCommand c, SelectionState state)
    {
        Func<Color, Color> f = state switch
        {
            SelectionState.Highlighted => x => Brighten(x, HighlightedBrighten),
            SelectionState.Selected => x => Brighten(x, SelectedBrighten),
            SelectionState.Pressed => x => x * PressedColor,
            SelectionState.Disabled => x => x * DisabledColor,
            _ => x => x,
        };
        return c.MapColors(f);
    }

    private static Color Brighten(Color c, float t)
    {
        t = HMath.Clamp01(t);
        return new Color(c.r + (1 - c.r) * t, c.g + (1 - c.g) * t, c.b + (1 - c.b) * t, c.a);
    }

    protected internal override void OnEnable() => enabledList.Add(this);

    protected internal override void OnDisable()
    {
        enabledList.Remove(this);
        pointerInside = pointerDown = false;
    }

    internal static void ResetAll()
    {
        enabledList.Clear();
        EventSystem.ResetAll();
    }
}
