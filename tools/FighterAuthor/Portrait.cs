/*
 * Draws a fighter's head and shoulders from simple shapes and saves the result at two sizes. Write
 * calls Paint once per size; Paint turns each pixel into nine sample points in head units, asks At
 * for their colours and averages them into an RGBA buffer for PngFile.Write. Because At knows only
 * head units, both sizes share one drawing and differ just in scale and head height.
 */
using System.Numerics;

namespace FighterAuthor;

/// <summary>
/// Paints a fighter's flat portrait from its look, big (300 × 390) and small (a closer 200 × 235): a glow of the
/// top's colour behind head and shoulders, with hair, brows, eyes and mouth. Written as PNG files.
/// </summary>
public static class Portrait
{
    public static void Write(Fighter f, string imagesFolder)
    {
        Directory.CreateDirectory(imagesFolder);
        // Fewer units across means a closer view: 300 / 4.6 gives about 65 pixels per unit here,
        // 200 / 3.6 about 56 on the smaller canvas, so the head (1.8 units) fills 39% of the width
        // here and 50% there.
        PngFile.Write(Path.Combine(imagesFolder, f.Name + "Big.png"), 300, 390, Paint(f.Look, 300, 390, unitsAcross: 4.6f, headY: 165));
        PngFile.Write(Path.Combine(imagesFolder, f.Name + "Small.png"), 200, 235, Paint(f.Look, 200, 235, unitsAcross: 3.6f, headY: 105));
    }

    private static Vector3 Col(float[] c) => new(c[0], c[1], c[2]);

    /// <summary>The colour at a point of the portrait, in head units (head centre at 0, 0; y down).</summary>
    private static Vector3 At(Look l, float x, float y, Vector3 background)
    {
        Vector3 skin = Col(l.Skin), top = Col(l.Top), hair = Col(l.Hair), trim = Col(l.Belt);
        bool Ellipse(float cx, float cy, float rx, float ry) => (x - cx) * (x - cx) / (rx * rx) + (y - cy) * (y - cy) / (ry * ry) <= 1f;
        bool Box(float cx, float cy, float w, float h) => MathF.Abs(x - cx) <= w / 2 && MathF.Abs(y - cy) <= h / 2;

        // Painter's order: each test that passes overwrites the colour before it, so the lines run
        // from back to front. Moving one changes what covers what.
        Vector3 c = background;
        if (Ellipse(0, 3.4f, 2.1f * l.Width, 1.75f)) c = top;
        float pad = 1.2f + 0.3f * l.Width;
        if (l.Pauldrons && (Ellipse(-pad, 2.05f, 0.7f, 0.55f) || Ellipse(pad, 2.05f, 0.7f, 0.55f))) c = trim;
        // An opening that widens downwards from y 1.75, its half-width 0.4 at y 2.75; the torso
        // ellipse is tested again to keep it inside the body.
        if (Ellipse(0, 3.4f, 2.1f * l.Width, 1.75f) && y > 1.75f && MathF.Abs(x) < (y - 1.75f) * 0.35f + 0.05f) c = l.Pauldrons ? trim * 0.8f : trim;
        if (Box(0, 1.25f, 0.5f + 0.35f * l.Width, 1.3f)) c = skin * 0.85f;
        if (Ellipse(0, 1.85f, 0.6f, 0.28f)) c = skin * 0.78f;
        if (Ellipse(-0.9f, 0.05f, 0.2f, 0.26f) || Ellipse(0.9f, 0.05f, 0.2f, 0.26f)) c = skin * 0.9f;
        if (Ellipse(0, 0, 0.9f, 1.1f)) c = skin;
        if (l.Topknot && Ellipse(0, -1.35f, 0.32f, 0.3f)) c = hair;
        // The slanted limit lets the hair reach lower at the sides: y -0.32 in the middle, about
        // -0.21 at x 0.9.
        if (Ellipse(0, -0.42f, 0.96f, 0.78f) && y < -0.32f + 0.12f * MathF.Abs(x)) c = hair;
        if (l.Headband && Box(0, -0.4f, 1.84f, 0.2f) && Ellipse(0, 0, 0.94f, 1.15f)) c = trim;
        // A beard, tied to the pauldrons flag; starting below y 0.66 keeps it clear of the mouth
        // at 0.55.
        if (l.Pauldrons && Ellipse(0, 0.95f, 0.7f, 0.42f) && y > 0.66f && Ellipse(0, 0, 0.92f, 1.25f)) c = hair;
        if (Box(-0.36f, -0.2f, 0.38f, 0.07f) || Box(0.36f, -0.2f, 0.38f, 0.07f)) c = hair * 0.8f;
        if (Ellipse(-0.34f, 0.0f, 0.08f, 0.07f) || Ellipse(0.34f, 0.0f, 0.08f, 0.07f)) c = new Vector3(0.08f, 0.06f, 0.06f);
        if (Box(0, 0.55f, 0.3f, 0.045f)) c = skin * 0.6f;
        return c;
    }

    private static byte[] Paint(Look l, int width, int height, float unitsAcross, float headY)
    {
        var rgba = new byte[width * height * 4];
        float unit = width / unitsAcross;
        Vector3 glow = Col(l.Top) * 0.85f, edge = Col(l.Top) * 0.12f;
        const int samples = 3;
        for (int py = 0; py < height; py++)
        {
            for (int px = 0; px < width; px++)
            {
                Vector3 sum = Vector3.Zero;
                for (int sy = 0; sy < samples; sy++)
                {
                    for (int sx = 0; sx < samples; sx++)
                    {
                        float fx = px + (sx + 0.5f) / samples, fy = py + (sy + 0.5f) / samples;
                        // The fade is centred on the head and reaches the dark edge colour at
                        // three quarters of the height, 292.5 pixels in the big picture; Min holds
                        // it there beyond.
                        float r = MathF.Min(1f, Vector2.Distance(new(fx, fy), new(width / 2f, headY)) / (0.75f * height));
                        Vector3 background = Vector3.Lerp(glow, edge, r);
                        sum += At(l, (fx - width / 2f) / unit, (fy - headY) / unit, background);
                    }
                }
                Vector3 c = Vector3.Clamp(sum / (samples * samples), Vector3.Zero, Vector3.One) * 255f;
                int i = (py * width + px) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)MathF.Round(c.X), (byte)MathF.Round(c.Y), (byte)MathF.Round(c.Z), 255);
            }
        }
        return rgba;
    }
}
