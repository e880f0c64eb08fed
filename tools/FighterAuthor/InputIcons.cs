
namespace FighterAuthor;

/// <summary>
/// The icons of the training room's input history, one small RGBA PNG per input: an arrow on a dark disc for each of
/// the four directions, and a coloured disc for each of the six attack buttons (punches filled, kicks ringed, the
/// heavy ones brighter). The configurations name them on their input references.
/// </summary>
public static class InputIcons
{
    /// <summary>Folder of the icons, as a content path.</summary>
    public const string Folder = "ui/input";

    // Small enough that ten rows stacked down the screen do not overlap.
    private const int Size = 32;

    private static readonly (float, float, float) ArrowDisc = (0.12f, 0.13f, 0.18f);
    private static readonly (float, float, float) ArrowColour = (0.95f, 0.95f, 0.95f);

    /// <summary>The six buttons in order (light and heavy punch, light and heavy kick, throw, super): colour and ring.</summary>
    private static readonly ((float, float, float) Colour, bool Ringed)[] Buttons =
    [
        ((0.25f, 0.55f, 0.95f), false),
        ((0.95f, 0.3f, 0.25f), false),
        ((0.25f, 0.8f, 0.4f), true),
        ((0.98f, 0.7f, 0.15f), true),
        ((0.7f, 0.4f, 0.9f), false),
        ((0.98f, 0.9f, 0.45f), true),
    ];

    public static void Write(string content)
    {
        string folder = Path.Combine(content, Folder);
        PngFile.Write(Path.Combine(folder, "Right.png"), Size, Size, Arrow(1, 0));
        PngFile.Write(Path.Combine(folder, "Left.png"), Size, Size, Arrow(-1, 0));
        PngFile.Write(Path.Combine(folder, "Up.png"), Size, Size, Arrow(0, -1));
        PngFile.Write(Path.Combine(folder, "Down.png"), Size, Size, Arrow(0, 1));
        for (int b = 0; b < Buttons.Length; b++)
            PngFile.Write(Path.Combine(folder, "Button" + (b + 1) + ".png"), Size, Size, Button(Buttons[b].Colour, Buttons[b].Ringed));
    }

    /// <summary>A triangle pointing along (dx, dy) in picture pixels (y down) on a dark disc.</summary>
    private static byte[] Arrow(int dx, int dy) => Paint((u, v) =>
    {
        // Along the arrow a runs from the tail (-1) to the tip (1); across it c.
        float a = u * dx + v * dy, c = u * -dy + v * dx;
        bool head = a <= 0.7f && a >= -0.1f && MathF.Abs(c) <= (0.7f - a) * 0.85f;
        bool shaft = a < -0.1f && a >= -0.65f && MathF.Abs(c) <= 0.2f;
        return head || shaft ? ArrowColour : ArrowDisc;
    });

    /// <summary>A disc of the colour, with a darker centre when ringed.</summary>
    private static byte[] Button((float, float, float) colour, bool ringed) => Paint((u, v) =>
    {
        float r = MathF.Sqrt(u * u + v * v);
        (float cr, float cg, float cb) = colour;
        if (ringed && r < 0.5f) return (cr * 0.35f, cg * 0.35f, cb * 0.35f);
        return colour;
    });

    /// <summary>A round icon: the shade function gives the colour at (u, v) in [-1, 1] inside the disc; outside is clear.</summary>
    private static byte[] Paint(Func<float, float, (float, float, float)> shade)
    {
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size * 2 - 1, v = (y + 0.5f) / Size * 2 - 1;
                float r = MathF.Sqrt(u * u + v * v);
                // One pixel of soft edge.
                float alpha = Math.Clamp((1 - r) * Size * 0.5f, 0, 1);
                if (alpha <= 0) continue;
                (float cr, float cg, float cb) = shade(u, v);
                // A thin dark rim sets the icon off from any background.
                if (r > 0.88f) (cr, cg, cb) = (cr * 0.4f, cg * 0.4f, cb * 0.4f);
                int i = (y * Size + x) * 4;
                rgba[i] = Textures.ToByte(cr);
                rgba[i + 1] = Textures.ToByte(cg);
                rgba[i + 2] = Textures.ToByte(cb);
                rgba[i + 3] = Textures.ToByte(alpha);
            }
        return rgba;
    }
}
