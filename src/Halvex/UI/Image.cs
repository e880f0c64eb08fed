using System.Numerics;

namespace Halvex;

public enum ImageType { Simple = 0, Filled = 3 }
public enum FillMethod { Horizontal = 0, Vertical = 1 }

/// <summary>Where a filled image starts: left or bottom (0), right or top (1).</summary>
public enum FillOrigin { LeftOrBottom = 0, RightOrTop = 1 }

/// <summary>A sprite (or a plain colour without one) stretched over its rectangle; a filled image shows part of it.</summary>
public class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.LeftOrBottom;

    /// <summary>Keeps the sprite's proportions inside the rectangle (centred).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The sprite's width in canvas units (its pixels scaled by the canvas's pixels per unit), 0 without a sprite.</summary>
    public float PreferredWidth => Sprite == null ? 0 : Sprite.Rect.width * PixelsPerUnitRatio;
    public float PreferredHeight => Sprite == null ? 0 : Sprite.Rect.height * PixelsPerUnitRatio;

    private float PixelsPerUnitRatio => Sprite == null ? 1 : (Canvas?.ReferencePixelsPerUnit ?? 100f) / Sprite.PixelsPerUnit;

    /// <summary>Resizes the rectangle to the sprite's preferred size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null && RectTransform is { } rt)
        {
            rt.AnchorMax = rt.AnchorMin;
            rt.SizeDelta = new Vector2(PreferredWidth, PreferredHeight);
        }
    }

    /// <summary>
    /// The part of a rectangle a fill shows and the matching part of the sprite (fractions 0..1, y up);
    /// false when nothing shows.
    /// </summary>
    public static bool FillGeometry(Rect rect, FillMethod method, FillOrigin origin, float amount, out Rect shown, out Rect uv)
    {
        amount = float.IsFinite(amount) ? Math.Clamp(amount, 0f, 1f) : 0f;
        bool far = origin == FillOrigin.RightOrTop;
        if (method == FillMethod.Horizontal)
        {
            float w = rect.width * amount;
            shown = new Rect(far ? rect.xMax - w : rect.x, rect.y, w, rect.height);
            uv = new Rect(far ? 1 - amount : 0, 0, amount, 1);
        }
        else
        {
            float h = rect.height * amount;
            shown = new Rect(rect.x, far ? rect.yMax - h : rect.y, rect.width, h);
            uv = new Rect(0, far ? 1 - amount : 0, 1, amount);
        }
        return amount > 0;
    }

    public override void Populate(in GraphicContext context, List<UiDrawCommand> output)
    {
        Color c = Tint(Color, context.GroupAlpha);
        if (c.a <= 0) return;
        Rect rect = context.ScreenRect;
        if (PreserveAspect && Sprite is { } sp && sp.Rect.width > 0 && sp.Rect.height > 0 && rect.width > 0 && rect.height > 0)
        {
            float aspect = sp.Rect.width / sp.Rect.height;
            float w = MathF.Min(rect.width, rect.height * aspect), h = w / aspect;
            rect = new Rect(rect.x + (rect.width - w) / 2, rect.y + (rect.height - h) / 2, w, h);
        }
        Rect part = new(0, 0, 1, 1);
        if (Type == ImageType.Filled && !FillGeometry(rect, FillMethod, FillOrigin, fillAmount, out rect, out part)) return;
        if (rect.width <= 0 || rect.height <= 0) return;
        Rect uv = part;
        if (Sprite is { Texture: not null } s)
        {
            Rect su = s.UvRect;
            uv = new Rect(su.x + part.x * su.width, su.y + part.y * su.height, part.width * su.width, part.height * su.height);
        }
        output.Add(UiDrawCommand.Quad(rect, c, Sprite?.Texture, uv));
    }
}
