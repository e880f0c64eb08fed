using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Halvex.Raylib;

/// <summary>
/// The interface fonts: DejaVu Sans (regular and bold) from the system font folders, loaded large and mipmapped so
/// small sizes stay legible; Raylib's built-in font when none is found. The glyphs are made, packed and mipmapped on
/// workers started before the window opens (<see cref="Prepare"/>); only the texture upload waits for the window.
/// </summary>
public sealed unsafe class RaylibFonts : ITextMeasurer, IDisposable
{
    private const int BaseSize = 64, Padding = 4;
    private readonly bool ownsRegular, ownsBold;

    /// <summary>One face's glyphs and packed atlas, made without the window.</summary>
    private readonly record struct Packed(nint Glyphs, nint Recs, Raylib_cs.Image Atlas, int Count);

    private static (Task<Packed?> Regular, Task<Packed?> Bold)? prepared;

    public Font Regular { get; }
    public Font Bold { get; }

    /// <summary>True when bold is faked by drawing twice (no bold face found).</summary>
    public bool FakeBold { get; }

    /// <summary>Starts making the glyphs of both faces on workers; the next fonts made use them.</summary>
    public static void Prepare()
        => prepared ??= (Task.Run(() => Pack(FindFont("DejaVu Sans", "DejaVuSans.ttf"))), Task.Run(() => Pack(FindFont("DejaVu Sans:bold", "DejaVuSans-Bold.ttf"))));

    public RaylibFonts()
    {
        Prepare();
        (Task<Packed?> regularGlyphs, Task<Packed?> boldGlyphs) = prepared!.Value;
        prepared = null;
        Font? regular = Upload(regularGlyphs.Result);
        Font? bold = Upload(boldGlyphs.Result);
        if (regular == null) Log.Warning("DejaVu Sans was not found; interface text uses the built-in font.");
        Regular = regular ?? RL.GetFontDefault();
        ownsRegular = regular != null;
        Bold = bold ?? Regular;
        ownsBold = bold != null;
        FakeBold = bold == null;
    }

    public Font For(bool bold) => bold ? Bold : Regular;

    public float Measure(string text, float size, bool bold)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        return RL.MeasureTextEx(For(bold), text, size, Spacing(size)).X + (bold && FakeBold ? 1 : 0);
    }

    public static float Spacing(float size) => 0f;

    /// <summary>Rasterises a face's glyphs and packs them into one atlas image (no window needed).</summary>
    private static Packed? Pack(string? path)
    {
        if (path == null) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        int[] codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
        {
            glyphs = RL.LoadFontData(d, data.Length, BaseSize, cp, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) return null;
        Rectangle* recs;
        Raylib_cs.Image atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, Padding, 0);
        // Each glyph keeps its own picture cut from the atlas, as the library's own font loading does.
        for (int i = 0; i < codepoints.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = RL.ImageFromImage(atlas, recs[i]);
        }
        // The smaller sizes are made here too (the window's own mipmapping is slow in software), so the window only
        // uploads them.
        RL.ImageMipmaps(&atlas);
        return new Packed((nint)glyphs, (nint)recs, atlas, codepoints.Length);
    }

    /// <summary>The font of packed glyphs: the atlas uploaded, mipmapped and filtered.</summary>
    private static Font? Upload(Packed? packed)
    {
        if (packed is not { } p) return null;
        Raylib_cs.Texture2D tex = RL.LoadTextureFromImage(p.Atlas);
        RL.UnloadImage(p.Atlas);
        var f = new Font { BaseSize = BaseSize, GlyphCount = p.Count, GlyphPadding = Padding, Texture = tex, Recs = (Rectangle*)p.Recs, Glyphs = (GlyphInfo*)p.Glyphs };
        if (!RL.IsFontValid(f) || f.Texture.Id == 0)
        {
            RL.UnloadFont(f);
            return null;
        }
        if (tex.Mipmaps <= 1) RL.GenTextureMipmaps(&tex);
        f.Texture = tex;
        RL.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        return f;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2122]);
        return list.ToArray();
    }

    /// <summary>
    /// The face's file in a known font folder, else the file fc-match gives for the pattern when it is the wanted face,
    /// else null. The folders come first: asking fontconfig starts a process.
    /// </summary>
    private static string? FindFont(string pattern, string fileName)
    {
        foreach (string dir in new[] { "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/dejavu", "/usr/share/fonts/TTF", "/usr/local/share/fonts" })
        {
            string f = Path.Combine(dir, fileName);
            if (File.Exists(f)) return f;
        }
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using Process? p = Process.Start(psi);
            if (p != null)
            {
                string file = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit(2000);
                if (file.Length > 0 && Path.GetFileName(file).Equals(fileName, StringComparison.OrdinalIgnoreCase) && File.Exists(file)) return file;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig either: the built-in font is used.
        }
        return null;
    }

    public void Dispose()
    {
        if (ownsRegular) RL.UnloadFont(Regular);
        if (ownsBold) RL.UnloadFont(Bold);
    }
}

/// <summary>
/// Draws the interface canvases over the 3D scene and the immediate-mode pass over them, converting the engine's
/// y-up screen pixels to the window's y-down ones.
/// </summary>
public sealed class RaylibCanvas : IFrameHooks, IDisposable
{
    private readonly RaylibFonts fonts = new();
    private readonly List<UiDrawCommand> list = new();
    private readonly List<UiDrawCommand> overlay = new(), late = new();
    private bool overlayDrawn, hasLate;

    public RaylibCanvas()
    {
        CanvasRenderer.Measurer = fonts;
        ImmediateGui.Recording = true;
    }

    public RaylibFonts Fonts => fonts;

    public void BeginFrame()
    {
        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        overlayDrawn = false;
    }

    public void BeforeFixedStep() { }

    /// <summary>Runs after the window has drawn the scene: the canvases, back to front.</summary>
    public void BeginDraw()
    {
        list.Clear();
        CanvasRenderer.Build(list);
        DrawAll(list);
        if (hasLate) DrawAll(late);
        hasLate = false;
    }

    /// <summary>The immediate-mode drawings of this frame; the window calls it before it presents.</summary>
    public void DrawOverlay()
    {
        overlayDrawn = true;
        ImmediateGui.TakeCommands(overlay);
        DrawAll(overlay);
    }

    public void EndDraw()
    {
        if (overlayDrawn) return;
        // The window presented without drawing the overlay: draw it over the canvases of the next frame instead.
        ImmediateGui.TakeCommands(late);
        hasLate = true;
    }

    public void DrawAll(List<UiDrawCommand> commands)
    {
        Rect? clip = null;
        foreach (UiDrawCommand c in commands)
        {
            if (c.Clip != clip)
            {
                if (clip != null) RL.EndScissorMode();
                clip = c.Clip;
                if (clip is { } k) RL.BeginScissorMode((int)k.x, (int)(Screen.Height - k.yMax), (int)k.width, (int)k.height);
            }
            Draw(c);
        }
        if (clip != null) RL.EndScissorMode();
    }

    private void Draw(in UiDrawCommand c)
    {
        Rect r = c.Rect;
        float top = Screen.Height - r.yMax;
        Raylib_cs.Color col = RaylibConvention.ToRaylib(c.Color);
        if (c.Kind == UiDrawKind.Text)
        {
            if (string.IsNullOrEmpty(c.Text) || col.A == 0) return;
            if (c.CornerColors is { } shade && !SameColour(shade.BottomLeft, shade.TopLeft))
            {
                DrawShadedText(c, shade, top);
                return;
            }
            DrawText(c, top, col);
            return;
        }
        var dest = new Rectangle(r.x, top, r.width, r.height);
        if (c.CornerColors is { } corners)
        {
            DrawCornerQuad(c, corners, dest);
            return;
        }
        if (c.Texture != null)
        {
            Raylib_cs.Texture2D t = GpuTexture.For(c.Texture);
            // Engine textures are stored bottom row first, so the source runs upwards: a negative height flips it.
            var src = new Rectangle(c.Uv.x * t.Width, c.Uv.y * t.Height, c.Uv.width * t.Width, -c.Uv.height * t.Height);
            RL.DrawTexturePro(t, src, dest, Vector2.Zero, 0, col);
        }
        else if (c.TopColor is { } topColor)
        {
            RL.DrawRectangleGradientV((int)dest.X, (int)dest.Y, (int)dest.Width, (int)dest.Height, RaylibConvention.ToRaylib(topColor), col);
        }
        else
        {
            RL.DrawRectangleRec(dest, col);
        }
    }

    private void DrawText(in UiDrawCommand c, float top, Raylib_cs.Color col)
    {
        Font f = fonts.For(c.Bold);
        var pos = new Vector2(MathF.Round(c.Rect.x), MathF.Round(top));
        RL.DrawTextEx(f, c.Text, pos, c.FontSize, RaylibFonts.Spacing(c.FontSize), col);
        if (c.Bold && fonts.FakeBold) RL.DrawTextEx(f, c.Text, pos + new Vector2(1, 0), c.FontSize, RaylibFonts.Spacing(c.FontSize), col);
    }

    private static bool SameColour(Halvex.Color a, Halvex.Color b) => RaylibConvention.ToRaylib(a).Equals(RaylibConvention.ToRaylib(b));

    /// <summary>Text shaded from its bottom to its top colour: drawn once per horizontal band, each clipped to its band.</summary>
    private void DrawShadedText(in UiDrawCommand c, QuadColors shade, float top)
    {
        const int Bands = 12;
        Rect r = c.Rect;
        Rect? outer = c.Clip;
        for (int k = 0; k < Bands; k++)
        {
            float y0 = r.y + r.height * k / Bands, y1 = r.y + r.height * (k + 1) / Bands;
            float t = (k + 0.5f) / Bands;
            Halvex.Color left = Halvex.Color.Lerp(shade.BottomLeft, shade.TopLeft, t), right = Halvex.Color.Lerp(shade.BottomRight, shade.TopRight, t);
            var band = new Rect(r.x - r.height, y0, r.width + 2 * r.height, y1 - y0);
            if (outer is { } o)
            {
                float x0 = MathF.Max(band.x, o.x), x1 = MathF.Min(band.xMax, o.xMax), b0 = MathF.Max(band.y, o.y), b1 = MathF.Min(band.yMax, o.yMax);
                if (x1 <= x0 || b1 <= b0) continue;
                band = new Rect(x0, b0, x1 - x0, b1 - b0);
            }
            int sy = (int)MathF.Floor(Screen.Height - band.yMax), sh = (int)MathF.Ceiling(Screen.Height - band.y) - sy;
            RL.BeginScissorMode((int)MathF.Floor(band.x), sy, (int)MathF.Ceiling(band.width), sh);
            DrawText(c, top, RaylibConvention.ToRaylib(Halvex.Color.Lerp(left, right, 0.5f)));
            RL.EndScissorMode();
        }
        if (outer is { } k2) RL.BeginScissorMode((int)k2.x, (int)(Screen.Height - k2.yMax), (int)k2.width, (int)k2.height);
    }

    /// <summary>A quad with its own colour at each corner (textured or plain), drawn through the batch directly.</summary>
    private static void DrawCornerQuad(in UiDrawCommand c, QuadColors q, Rectangle dest)
    {
        uint texture = Rlgl.GetTextureIdDefault();
        Rect uv = new(0, 0, 1, 1);
        if (c.Texture != null)
        {
            texture = GpuTexture.For(c.Texture).Id;
            // Engine textures are stored bottom row first: v runs upwards like the engine's uv.
            uv = c.Uv;
        }
        float left = dest.X, right = dest.X + dest.Width, topY = dest.Y, bottomY = dest.Y + dest.Height;
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
        Corner(q.TopLeft, uv.x, uv.yMax, left, topY);
        Corner(q.BottomLeft, uv.x, uv.y, left, bottomY);
        Corner(q.BottomRight, uv.xMax, uv.y, right, bottomY);
        Corner(q.TopRight, uv.xMax, uv.yMax, right, topY);
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void Corner(Halvex.Color col, float u, float v, float x, float y)
        {
            Raylib_cs.Color k = RaylibConvention.ToRaylib(col);
            Rlgl.Color4ub(k.R, k.G, k.B, k.A);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(x, y);
        }
    }

    public void Dispose()
    {
        ImmediateGui.Recording = false;
        if (CanvasRenderer.Measurer == fonts) CanvasRenderer.Measurer = new EstimatingTextMeasurer();
        fonts.Dispose();
    }
}
