using System.Numerics;

namespace Halvex;

/// <summary>
/// The transform of an interface object: a rectangle placed by anchors (normalized, (0,0) bottom-left, y up),
/// a pivot, a size delta and an anchored position, inside its parent's rectangle. Local scale (x, y) scales the
/// rectangle and everything below it about the pivot. Everything stays y up; only the window backend flips.
/// </summary>
public class RectTransform : Transform
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 SizeDelta = new(100, 100);
    public Vector2 AnchoredPosition;

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            Vector2 offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            Vector2 offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + SizeDelta * Pivot;
        }
    }

    /// <summary>Sets anchors, pivot and offsets so the rectangle fills its parent exactly.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The rectangle in the parent's space, given the parent's rectangle size (y up, origin at the parent's lower-left corner).</summary>
    public Rect RectIn(Rect parentRect)
    {
        float minX = parentRect.x + parentRect.width * AnchorMin.X;
        float minY = parentRect.y + parentRect.height * AnchorMin.Y;
        float maxX = parentRect.x + parentRect.width * AnchorMax.X;
        float maxY = parentRect.y + parentRect.height * AnchorMax.Y;
        float w = maxX - minX + SizeDelta.X;
        float h = maxY - minY + SizeDelta.Y;
        float px = minX + (maxX - minX) * Pivot.X + AnchoredPosition.X;
        float py = minY + (maxY - minY) * Pivot.Y + AnchoredPosition.Y;
        return new Rect(px - w * Pivot.X, py - h * Pivot.Y, w, h);
    }

    /// <summary>The size of the rectangle itself, before any scale.</summary>
    public Vector2 Size => Frame.Size;

    /// <summary>The rectangle around the pivot in its own units: (−w·pivot.x, −h·pivot.y, w, h).</summary>
    public Rect LocalRect
    {
        get
        {
            Vector2 s = Size;
            return new Rect(-s.X * Pivot.X, -s.Y * Pivot.Y, s.X, s.Y);
        }
    }

    /// <summary>The rectangle in its root canvas's units (y up, origin at the canvas's lower-left corner), scales applied.</summary>
    public Rect CanvasRect => Frame.Bounds;

    /// <summary>The rectangle in screen pixels, y up, origin at the bottom-left corner of the screen.</summary>
    public Rect ScreenRect
    {
        get
        {
            Rect r = CanvasRect;
            float f = RootCanvas?.ScaleFactor ?? 1f;
            return new Rect(r.x * f, r.y * f, r.width * f, r.height * f);
        }
    }

    /// <summary>The pivot point in screen pixels, y up: greater y is higher, smaller x is further left.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            Rect r = ScreenRect;
            return new Vector2(r.x + r.width * Pivot.X, r.y + r.height * Pivot.Y);
        }
    }

    /// <summary>The nearest enabled root canvas at or above this object, or null outside any canvas.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = this; t != null; t = t.Parent)
            {
                Canvas? c = t.GameObject.GetComponent<Canvas>();
                if (c != null && c.Enabled) found = c;
            }
            return found;
        }
    }

    /// <summary>Where this rectangle sits: a root canvas fills the screen in canvas units; others follow their parents.</summary>
    internal UiFrame Frame
    {
        get
        {
            Canvas? c = GameObject.GetComponent<Canvas>();
            if (c != null && c.Enabled && c.IsRootCanvas) return UiFrame.ForCanvas(c);
            UiFrame parent = Parent is RectTransform p ? p.Frame : UiFrame.ForScreen();
            return ChildFrame(parent);
        }
    }

    /// <summary>This rectangle's frame inside a parent frame.</summary>
    internal UiFrame ChildFrame(in UiFrame parent)
    {
        Rect local = RectIn(new Rect(0, 0, parent.Size.X, parent.Size.Y));
        Vector2 size = new(local.width, local.height);
        Vector2 pivotLocal = new(local.x + size.X * Pivot.X, local.y + size.Y * Pivot.Y);
        Vector3 ls = LocalScale;
        Vector2 scale = parent.Scale * new Vector2(ls.X, ls.Y);
        Vector2 pivotCanvas = parent.Origin + parent.Scale * pivotLocal;
        return new UiFrame(pivotCanvas - scale * size * Pivot, scale, size);
    }
}

/// <summary>
/// A laid-out interface rectangle: its lower-left corner in canvas units, the scale accumulated down to it and its own
/// unscaled size. A point (u, v) of the rectangle's own space lands at Origin + Scale × (u, v).
/// </summary>
internal readonly record struct UiFrame(Vector2 Origin, Vector2 Scale, Vector2 Size)
{
    public static UiFrame ForCanvas(Canvas c)
    {
        Rect r = c.CanvasRect;
        return new UiFrame(Vector2.Zero, Vector2.One, new Vector2(r.width, r.height));
    }

    public static UiFrame ForScreen() => new(Vector2.Zero, Vector2.One, new Vector2(Screen.Width, Screen.Height));

    /// <summary>The rectangle covered, in canvas units, with mirrored scales turned the right way round.</summary>
    public Rect Bounds
    {
        get
        {
            Vector2 a = Origin, b = Origin + Scale * Size;
            return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
    }

    /// <summary>A sub-rectangle given in this frame's own units, in canvas units.</summary>
    public Rect Map(Rect local)
    {
        Vector2 a = Origin + Scale * new Vector2(local.x, local.y);
        Vector2 b = Origin + Scale * new Vector2(local.xMax, local.yMax);
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
