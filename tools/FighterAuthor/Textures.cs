
namespace FighterAuthor;

/// <summary>
/// The stages' tiling textures, drawn from seamless value noise and written as 8-bit RGBA PNG files: the bay's water
/// (deep blue with lighter wave crests) and the caldera's lava (dark crust over glowing seams).
/// </summary>
public static class Textures
{
    private const int Size = 128;

    public static void Write(string content)
    {
        PngFile.Write(Path.Combine(content, Bay.WaterTexture + ".png"), Size, Size, Paint(7, Water));
        PngFile.Write(Path.Combine(content, Caldera.LavaTexture + ".png"), Size, Size, Paint(11, Lava));
    }

    private static (float, float, float) Water(float n, float fine)
    {
        float crest = MathF.Max(0, (n - 0.62f) / 0.38f);
        float v = 0.55f + 0.3f * fine + 0.6f * crest;
        return (0.35f * v, 0.55f * v, 0.75f * v + 0.1f * crest);
    }

    private static (float, float, float) Lava(float n, float fine)
    {
        // Seams glow where the coarse noise is near its middle; the crust between them is dark and cracked.
        float seam = MathF.Max(0, 1 - MathF.Abs(n - 0.5f) * 7f);
        float heat = MathF.Min(1, seam + 0.25f * fine);
        return (0.25f + 0.75f * heat, 0.06f + 0.6f * heat * heat, 0.03f + 0.2f * heat * heat * heat);
    }

    private static byte[] Paint(int seed, Func<float, float, (float, float, float)> colour)
    {
        float[,] coarse = Noise(seed, 8), fine = Noise(seed + 1, 32);
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                (float r, float g, float b) = colour(coarse[x, y], fine[x, y]);
                int i = (y * Size + x) * 4;
                rgba[i] = ToByte(r);
                rgba[i + 1] = ToByte(g);
                rgba[i + 2] = ToByte(b);
                rgba[i + 3] = 255;
            }
        return rgba;
    }

    /// <summary>A channel in [0, 1] as a byte, rounded and clamped.</summary>
    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Smooth value noise in [0, 1] over a lattice of <paramref name="cells"/> a side that wraps, so the texture tiles.</summary>
    private static float[,] Noise(int seed, int cells)
    {
        var rng = new Random(seed);
        var lattice = new float[cells, cells];
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++) lattice[i, j] = (float)rng.NextDouble();
        var result = new float[Size, Size];
        float scale = (float)cells / Size;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float fx = x * scale, fy = y * scale;
                int x0 = (int)fx, y0 = (int)fy;
                float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
                int x1 = (x0 + 1) % cells, y1 = (y0 + 1) % cells;
                float top = Lerp(lattice[x0, y0], lattice[x1, y0], tx), bottom = Lerp(lattice[x0, y1], lattice[x1, y1], tx);
                result[x, y] = Lerp(top, bottom, ty);
            }
        return result;
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
