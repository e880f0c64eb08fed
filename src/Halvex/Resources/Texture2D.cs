namespace Halvex;

public enum FilterMode { Point = 0, Bilinear = 1, Trilinear = 2 }
public enum TextureWrapMode { Repeat = 0, Clamp = 1 }

/// <summary>
/// An image kept as 8-bit RGBA rows from the bottom row up: a texture for materials and a source for interface sprites.
/// Pixel writes reach the screen after <see cref="Apply"/>.
/// </summary>
public class Texture2D : Resource
{
    private byte[] rgba;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            Log.Error($"A texture must be at least 1×1, not {width}×{height}; making it 1×1.");
            width = Math.Max(1, width);
            height = Math.Max(1, height);
        }
        Width = width;
        Height = height;
        rgba = new byte[width * height * 4];
    }

    /// <summary>A texture over RGBA bytes given top row first (as image files store them).</summary>
    public static Texture2D FromRgbaTopDown(int width, int height, ReadOnlySpan<byte> data)
    {
        var t = new Texture2D(width, height);
        int row = width * 4;
        if (data.Length < row * height) throw new ArgumentException($"{data.Length} bytes is too few for {width}×{height} RGBA.", nameof(data));
        for (int y = 0; y < height; y++) data.Slice((height - 1 - y) * row, row).CopyTo(t.rgba.AsSpan(y * row, row));
        t.Apply();
        return t;
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Raised by <see cref="Apply"/>; the backend re-uploads when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>What the window backend keeps for this texture.</summary>
    public object? RenderData { get; set; }

    /// <summary>The pixels, bottom row first, four bytes each.</summary>
    public ReadOnlySpan<byte> RgbaData => rgba;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        rgba[i] = ToByte(c.r); rgba[i + 1] = ToByte(c.g); rgba[i + 2] = ToByte(c.b); rgba[i + 3] = ToByte(c.a);
    }

    /// <summary>The pixel at (x, y), clamped to the edges.</summary>
    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return new Color(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f, rgba[i + 3] / 255f);
    }

    public Color[] GetPixels()
    {
        var result = new Color[Width * Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) result[y * Width + x] = GetPixel(x, y);
        return result;
    }

    /// <summary>Sets every pixel, bottom row first; an array of the wrong length is refused with an error.</summary>
    public void SetPixels(Color[] pixels)
    {
        if (pixels.Length != Width * Height)
        {
            Log.Error($"Texture '{Name}': {pixels.Length} pixels given for {Width}×{Height}.");
            return;
        }
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, pixels[y * Width + x]);
    }

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public void Reinitialize(int width, int height)
    {
        if (width <= 0 || height <= 0) { Log.Error($"Texture '{Name}': cannot resize to {width}×{height}."); return; }
        Width = width;
        Height = height;
        rgba = new byte[width * height * 4];
        Apply();
    }

    /// <summary>Sends the pixel writes to the screen.</summary>
    public void Apply() => Version++;

    private static byte ToByte(float v) => (byte)MathF.Round(HMath.Clamp01(v) * 255f);
}
