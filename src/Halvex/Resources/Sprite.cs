using System.Numerics;

namespace Halvex;

/// <summary>A rectangle of a texture drawn by interface images.</summary>
public class Sprite : Resource
{
    public Texture2D? Texture { get; private set; }

    /// <summary>The texture pixels covered, y up from the texture's bottom row.</summary>
    public Rect Rect { get; private set; }

    /// <summary>The pivot in pixels from the rectangle's lower-left corner.</summary>
    public Vector2 Pivot { get; private set; }

    public float PixelsPerUnit { get; private set; } = 100;

    /// <summary>A sprite over part of a texture; the rectangle is kept inside the texture.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100)
    {
        ArgumentNullException.ThrowIfNull(texture);
        float x = Math.Clamp(rect.x, 0, texture.Width), y = Math.Clamp(rect.y, 0, texture.Height);
        float w = Math.Clamp(rect.width, 0, texture.Width - x), h = Math.Clamp(rect.height, 0, texture.Height - y);
        return new Sprite
        {
            Name = texture.Name,
            Texture = texture,
            Rect = new Rect(x, y, w, h),
            Pivot = pivot,
            PixelsPerUnit = pixelsPerUnit > 0 && float.IsFinite(pixelsPerUnit) ? pixelsPerUnit : 100,
        };
    }

    /// <summary>A sprite covering the whole texture with its pivot in the middle.</summary>
    public static Sprite Create(Texture2D texture) =>
        Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(texture.Width * 0.5f, texture.Height * 0.5f));

    /// <summary>The rectangle as fractions of the texture (0..1, y up).</summary>
    public Rect UvRect => Texture == null
        ? new Rect(0, 0, 1, 1)
        : new Rect(Rect.x / Texture.Width, Rect.y / Texture.Height, Rect.width / Texture.Width, Rect.height / Texture.Height);
}
