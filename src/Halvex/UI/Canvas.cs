using System.Numerics;

namespace Halvex;

public enum RenderMode { ScreenSpaceOverlay = 0 }

/// <summary>
/// The root of an interface drawn over the scene in screen space. Its rectangle is the screen divided by its scale factor
/// (set by a <see cref="CanvasScaler"/> on the same object, else 1). Canvases draw in sorting order, then in hierarchy
/// order; later ones draw in front. A canvas under another canvas draws as part of its parent.
/// </summary>
public class Canvas : Behaviour
{
    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>Higher orders draw in front of lower ones.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Canvas units to screen pixels.</summary>
    public float ScaleFactor
    {
        get
        {
            CanvasScaler? s = GetComponent<CanvasScaler>();
            return s != null && s.Enabled ? s.ComputeScaleFactor(Screen.Width, Screen.Height, Screen.Dpi) : 1f;
        }
    }

    /// <summary>Sprite pixels per canvas unit reference (the scaler's, or 100).</summary>
    public float ReferencePixelsPerUnit
    {
        get
        {
            CanvasScaler? s = GetComponent<CanvasScaler>();
            return s != null && s.Enabled ? s.EffectiveReferencePixelsPerUnit : 100f;
        }
    }

    /// <summary>The canvas rectangle in canvas units, origin at the lower-left corner of the screen.</summary>
    public Rect CanvasRect
    {
        get
        {
            float f = ScaleFactor;
            return new Rect(0, 0, Screen.Width / f, Screen.Height / f);
        }
    }

    /// <summary>True when no ancestor carries an enabled canvas.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (Transform? t = Transform.Parent; t != null; t = t.Parent)
            {
                Canvas? c = t.GameObject.GetComponent<Canvas>();
                if (c != null && c.Enabled) return false;
            }
            return true;
        }
    }

    /// <summary>The enabled root canvases of the scene in drawing order (back to front).</summary>
    public static List<Canvas> RootCanvasesInDrawOrder()
    {
        var list = new List<Canvas>();
        RootCanvasesInDrawOrder(list);
        return list;
    }

    /// <summary>The enabled root canvases in drawing order, into a list the caller keeps (emptied first).</summary>
    internal static void RootCanvasesInDrawOrder(List<Canvas> list)
    {
        list.Clear();
        foreach (GameObject root in World.Roots) Collect(root.Transform, list);
        // An insertion sort is stable: hierarchy order is the tie-break. There are few canvases.
        for (int i = 1; i < list.Count; i++)
        {
            Canvas c = list[i];
            int order = c.SortingOrder, j = i - 1;
            for (; j >= 0 && list[j].SortingOrder > order; j--) list[j + 1] = list[j];
            list[j + 1] = c;
        }
    }

    private static void Collect(Transform t, List<Canvas> list)
    {
        if (t.IsDestroyed || !t.GameObject.ActiveInHierarchy) return;
        Canvas? c = t.GameObject.GetComponent<Canvas>();
        if (c != null && c.Enabled)
        {
            list.Add(c);
            return;
        }
        foreach (Transform child in t.Children) Collect(child, list);
    }

    /// <summary>Screen pixels (y up) of a point in canvas units.</summary>
    public Vector2 CanvasToScreen(Vector2 p) => p * ScaleFactor;
}

public enum CanvasScaleMode { ConstantPixelSize = 0, ScaleWithScreenSize = 1, ConstantPhysicalSize = 2 }
public enum ScreenMatchMode { MatchWidthOrHeight = 0, Expand = 1, Shrink = 2 }
public enum PhysicalUnit { Centimeters = 0, Millimeters = 1, Inches = 2, Points = 3, Picas = 4 }

/// <summary>Sets its canvas's scale factor from the screen size or dots per inch.</summary>
public class CanvasScaler : Behaviour
{
    /// <summary>Sprite pixels per inch (constant physical size).</summary>
    public float DefaultSpriteDPI { get; set; } = 96;

    /// <summary>Dots per inch assumed when the display reports none.</summary>
    public float FallbackScreenDPI { get; set; } = 96;

    /// <summary>0 matches the reference width, 1 the height, between them a blend in log space.</summary>
    public float MatchWidthOrHeight { get; set; }

    public PhysicalUnit PhysicalUnit { get; set; } = PhysicalUnit.Points;
    public float ReferencePixelsPerUnit { get; set; } = 100;
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>The fixed factor of constant pixel size.</summary>
    public float ScaleFactor { get; set; } = 1;

    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ConstantPixelSize;

    private const float MinimumFactor = 0.01f;

    /// <summary>
    /// The factor for a screen of the given size and dots per inch (0 = unknown). Unusable settings (a reference
    /// resolution or factor of 0 or less, not-a-number) fall back to 1 rather than collapsing the interface.
    /// </summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight, float dpi)
    {
        float f = ScaleMode switch
        {
            CanvasScaleMode.ScaleWithScreenSize => ScreenSizeFactor(screenWidth, screenHeight),
            CanvasScaleMode.ConstantPhysicalSize => (dpi > 0 ? dpi : FallbackScreenDPI) / UnitsPerInch(PhysicalUnit),
            _ => ScaleFactor,
        };
        return float.IsFinite(f) && f > 0 ? MathF.Max(MinimumFactor, f) : 1f;
    }

    private float ScreenSizeFactor(float w, float h)
    {
        Vector2 r = ReferenceResolution;
        if (!(r.X > 0) || !(r.Y > 0) || !(w > 0) || !(h > 0)) return 1f;
        float sx = w / r.X, sy = h / r.Y;
        return ScreenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(sx, sy),
            ScreenMatchMode.Shrink => MathF.Max(sx, sy),
            _ => MathF.Pow(2, HMath.Lerp(MathF.Log2(sx), MathF.Log2(sy), HMath.Clamp01(MatchWidthOrHeight))),
        };
    }

    /// <summary>How many of the unit make an inch.</summary>
    public static float UnitsPerInch(PhysicalUnit u) => u switch
    {
        PhysicalUnit.Centimeters => 2.54f,
        PhysicalUnit.Millimeters => 25.4f,
        PhysicalUnit.Inches => 1f,
        PhysicalUnit.Picas => 6f,
        _ => 72f,
    };

    /// <summary>Sprite pixels per unit the canvas uses: in constant physical size scaled by unit and sprite dots per inch.</summary>
    public float EffectiveReferencePixelsPerUnit =>
        ScaleMode == CanvasScaleMode.ConstantPhysicalSize && DefaultSpriteDPI > 0
            ? ReferencePixelsPerUnit * UnitsPerInch(PhysicalUnit) / DefaultSpriteDPI
            : ReferencePixelsPerUnit;
}

/// <summary>
/// Fades and locks a subtree of the interface: its alpha multiplies the colours of every graphic below it (and of the
/// groups below it), and a non-interactable group makes every selectable below it non-interactable.
/// </summary>
public class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the walk: groups above this one have no effect below it.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the enabled groups on an object and its ancestors.</summary>
    public static float AlphaOf(Transform t)
    {
        float a = 1f;
        for (Transform? p = t; p != null; p = p.Parent)
        {
            foreach (Component c in p.GameObject.Components)
            {
                if (c is CanvasGroup g && g.Enabled && !g.IsDestroyed)
                {
                    a *= g.alpha;
                    if (g.IgnoreParentGroups) return a;
                }
            }
        }
        return a;
    }

    /// <summary>True when every enabled group on the object and its ancestors allows interaction (or raycasts, for <paramref name="raycasts"/>).</summary>
    public static bool Allows(Transform t, bool raycasts = false)
    {
        for (Transform? p = t; p != null; p = p.Parent)
        {
            foreach (Component c in p.GameObject.Components)
            {
                if (c is CanvasGroup g && g.Enabled && !g.IsDestroyed)
                {
                    if (!(raycasts ? g.BlocksRaycasts : g.Interactable)) return false;
                    if (g.IgnoreParentGroups) return true;
                }
            }
        }
        return true;
    }
}
