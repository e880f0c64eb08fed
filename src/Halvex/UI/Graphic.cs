using System.Numerics;

namespace Halvex;

/// <summary>
/// Base of everything an interface draws. Its colour is multiplied by the alphas of the canvas groups above it.
/// A raycast target can be hit by the pointer (buttons and sliders find it that way).
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer hits land on this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The root canvas drawing this graphic, or null when it sits outside any canvas.</summary>
    public Canvas? Canvas => RectTransform?.RootCanvas;

    /// <summary>The colour as drawn: the own colour with its alpha times the canvas groups' alphas.</summary>
    public Color DrawnColor
    {
        get
        {
            Color c = Color;
            c.a *= CanvasGroup.AlphaOf(Transform);
            return c;
        }
    }

    /// <summary>Adds what the graphic draws, in screen pixels, to a draw list.</summary>
    public abstract void Populate(in GraphicContext context, List<UiDrawCommand> output);

    /// <summary>True when a screen point (pixels, y up) falls on this active raycast target and no canvas group above blocks raycasts.</summary>
    public virtual bool Raycast(Vector2 screenPoint)
    {
        if (!RaycastTarget || !IsActiveAndEnabled || RectTransform is not { } rt) return false;
        return CanvasGroup.Allows(Transform, raycasts: true) && rt.ScreenRect.Contains(screenPoint);
    }

    protected static Color Tint(Color c, float groupAlpha) => new(c.r, c.g, c.b, c.a * groupAlpha);
}
