namespace Halvex;

/// <summary>The window's drawable size in pixels (1280×720 with no window) and its dots per inch (0 when unknown).</summary>
public static class Screen
{
    public const int HeadlessWidth = 1280, HeadlessHeight = 720;

    public static int Width { get; private set; } = HeadlessWidth;
    public static int Height { get; private set; } = HeadlessHeight;

    /// <summary>Dots per inch the display reports; 0 when it reports none.</summary>
    public static float Dpi { get; private set; }

    /// <summary>The window backend reports the size each frame; sizes below 1 are taken as 1.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public static void SetDpi(float dpi) => Dpi = float.IsFinite(dpi) && dpi > 0 ? dpi : 0;

    public static void Reset()
    {
        Width = HeadlessWidth;
        Height = HeadlessHeight;
        Dpi = 0;
    }
}
