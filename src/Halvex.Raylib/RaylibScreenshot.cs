using RL = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace Halvex.Raylib;

/// <summary>Writing the window to a PNG and reading one back to check it shows a picture.</summary>
public static unsafe class RaylibScreenshot
{
    /// <summary>Saves what has been drawn so far in this frame; call before the frame is presented.</summary>
    public static bool SaveScreen(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot write the screenshot '{path}': {e.Message}");
            return false;
        }
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        RlImage image = RL.LoadImageFromScreen();
        try
        {
            // The screen comes as 8-bit RGBA rows from the top; the engine's own writer is much faster than the library's.
            var rgba = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            File.WriteAllBytes(path, PngImage.Encode(rgba, image.Width, image.Height));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot write the screenshot '{path}': {e.Message}");
            return false;
        }
        finally
        {
            RL.UnloadImage(image);
        }
        Log.Info($"Screenshot written to '{path}'.");
        return true;
    }

    /// <summary>How many different colours an image file has, counting up to a limit; 0 when it cannot be read.</summary>
    public static int CountColours(string path, int limit = 2)
    {
        if (!File.Exists(path)) return 0;
        RlImage image = RL.LoadImage(path);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) return 0;
        Raylib_cs.Color* px = RL.LoadImageColors(image);
        var seen = new HashSet<uint>();
        int n = image.Width * image.Height;
        for (int i = 0; i < n && seen.Count < limit; i++) seen.Add(((uint)px[i].R << 24) | ((uint)px[i].G << 16) | ((uint)px[i].B << 8) | px[i].A);
        RL.UnloadImageColors(px);
        RL.UnloadImage(image);
        return seen.Count;
    }
}
