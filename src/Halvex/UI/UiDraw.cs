namespace Halvex;

public enum UiDrawKind { Quad, Text }

/// <summary>
/// One thing an interface draws, in screen pixels with y up (origin at the bottom-left corner): a coloured or textured
/// quad, or a piece of text whose top-left corner is at (Rect.x, Rect.yMax). The window backend flips y when drawing.
/// </summary>
public readonly record struct UiDrawCommand
{
    public UiDrawKind Kind { get; init; }
    public Rect Rect { get; init; }
    public Color Color { get; init; }

    /// <summary>The colour at the top edge of a quad (a vertical gradient); null draws the quad flat.</summary>
    public Color? TopColor { get; init; }

    /// <summary>
    /// One colour per corner (set by mesh effects); when present it replaces <see cref="Color"/> and <see cref="TopColor"/>
    /// of a quad. Text keeps its mean in <see cref="Color"/>; the window shades its letters from bottom to top.
    /// </summary>
    public QuadColors? CornerColors { get; init; }

    public Texture2D? Texture { get; init; }

    /// <summary>The part of the texture drawn, as fractions (0..1, y up).</summary>
    public Rect Uv { get; init; }

    public string? Text { get; init; }
    public float FontSize { get; init; }
    public bool Bold { get; init; }

    /// <summary>When set, drawing is clipped to this screen rectangle (y up).</summary>
    public Rect? Clip { get; init; }

    public static UiDrawCommand Quad(Rect rect, Color color, Texture2D? texture = null, Rect? uv = null) =>
        new() { Kind = UiDrawKind.Quad, Rect = rect, Color = color, Texture = texture, Uv = uv ?? new Rect(0, 0, 1, 1) };

    /// <summary>The colours of the four corners as drawn: bottom-left, bottom-right, top-right, top-left.</summary>
    public QuadColors Corners => CornerColors ?? new QuadColors(Color, Color, TopColor ?? Color, TopColor ?? Color);

    /// <summary>The same command with every colour it carries passed through a function.</summary>
    public UiDrawCommand MapColors(Func<Color, Color> f)
    {
        if (CornerColors is { } q)
            return this with { Color = f(Color), CornerColors = new QuadColors(f(q.BottomLeft), f(q.BottomRight), f(q.TopRight), f(q.TopLeft)) };
        return this with { Color = f(Color), TopColor = TopColor is { } t ? f(t) : null };
    }

    /// <summary>The same command with the alpha of every colour it carries multiplied by a factor.</summary>
    public UiDrawCommand Faded(float k)
    {
        if (CornerColors is { } q)
            return this with { Color = Fade(Color, k), CornerColors = new QuadColors(Fade(q.BottomLeft, k), Fade(q.BottomRight, k), Fade(q.TopRight, k), Fade(q.TopLeft, k)) };
        return this with { Color = Fade(Color, k), TopColor = TopColor is { } t ? Fade(t, k) : null };
    }

    private static Color Fade(Color c, float k) => new(c.r, c.g, c.b, c.a * k);

    public static UiDrawCommand TextPiece(Rect rect, string text, float size, Color color, bool bold) =>
        new() { Kind = UiDrawKind.Text, Rect = rect, Text = text, FontSize = size, Color = color, Bold = bold };
}

/// <summary>The colours of a quad's corners.</summary>
public readonly record struct QuadColors(Color BottomLeft, Color BottomRight, Color TopRight, Color TopLeft);

/// <summary>What a graphic needs to draw itself.</summary>
public readonly record struct GraphicContext(
    /// <summary>The graphic's rectangle in screen pixels, y up.</summary>
    Rect ScreenRect,
    /// <summary>Screen pixels per unit of the graphic's own space (canvas scale times inherited scale, vertical).</summary>
    float PixelScale,
    /// <summary>The product of the canvas groups' alphas above the graphic.</summary>
    float GroupAlpha,
    /// <summary>Sprite pixels per canvas unit of the canvas.</summary>
    float ReferencePixelsPerUnit);

/// <summary>Measures text for layout; the window backend installs one for its font, the default estimates.</summary>
public interface ITextMeasurer
{
    /// <summary>The width in pixels of one line of text at a pixel size.</summary>
    float Measure(string text, float size, bool bold);
}

/// <summary>A fixed-advance estimate: each character 0.55 of the size wide.</summary>
public sealed class EstimatingTextMeasurer : ITextMeasurer
{
    public float Measure(string text, float size, bool bold) => text.Length * size * (bold ? 0.6f : 0.55f);
}

/// <summary>Builds the draw list of every canvas, back to front.</summary>
public static class CanvasRenderer
{
    /// <summary>The measurer used by text layout and preferred sizes.</summary>
    public static ITextMeasurer Measurer { get; set; } = new EstimatingTextMeasurer();

    // Reused by every build so that drawing allocates nothing.
    private static readonly Dictionary<Graphic, Selectable> stateOf = new(ReferenceEqualityComparer.Instance);
    private static readonly List<Canvas> canvases = new();

    /// <summary>Appends every visible graphic of every enabled root canvas in drawing order, then the screen texts.</summary>
    public static void Build(List<UiDrawCommand> output)
    {
        // Controls recolour the graphic that shows their state.
        stateOf.Clear();
        IReadOnlyList<Selectable> selectables = Selectable.AllSelectables;
        for (int i = 0; i < selectables.Count; i++)
        {
            Selectable s = selectables[i];
            if (s.IsActiveAndEnabled && s.EffectiveTargetGraphic is { } g) stateOf.TryAdd(g, s);
        }
        Canvas.RootCanvasesInDrawOrder(canvases);
        foreach (Canvas canvas in canvases)
        {
            float alpha = canvas.Transform.Parent is { } p ? CanvasGroup.AlphaOf(p) : 1f;
            var ctx = new Walk(canvas.ScaleFactor, canvas.ReferencePixelsPerUnit, output, stateOf);
            Visit(canvas.Transform, UiFrame.ForCanvas(canvas), alpha, Dimming.None, ctx);
        }
        // Hold no interface objects until the next build.
        stateOf.Clear();
        canvases.Clear();
        ScreenText.BuildAll(output);
    }

    private readonly record struct Walk(float ScaleFactor, float RefPpu, List<UiDrawCommand> Output, Dictionary<Graphic, Selectable> StateOf);

    /// <summary>
    /// How much the non-interactable controls above a graphic fade it: <see cref="Factor"/> in all, and
    /// <see cref="OutsideNearest"/> leaving out the nearest such control, whose own target graphic already shows its
    /// disabled colour and is not faded twice.
    /// </summary>
    private readonly record struct Dimming(float Factor, Selectable? Nearest, float OutsideNearest)
    {
        public static readonly Dimming None = new(1f, null, 1f);

        public Dimming Under(Selectable s) => new(Factor * HMath.Clamp01(s.DisabledColor.a), s, Factor);

        /// <summary>The fade of a graphic (or self-drawn bar) that shows the state of <paramref name="owner"/> (null for none).</summary>
        public float For(Selectable? owner) => owner != null && ReferenceEquals(owner, Nearest) ? OutsideNearest : Factor;
    }

    private static void Fade(List<UiDrawCommand> output, int start, float k)
    {
        if (!(k < 1f)) return;
        for (int i = start; i < output.Count; i++) output[i] = output[i].Faded(k);
    }

    private static void Visit(Transform t, UiFrame frame, float alpha, Dimming dim, in Walk w)
    {
        GameObject go = t.GameObject;
        if (!go.ActiveInHierarchy || t.IsDestroyed) return;
        if (InterfaceAnimator.HidesSubtree(go)) return;
        foreach (Component c in go.Components)
        {
            if (c is CanvasGroup g && g.Enabled && !g.IsDestroyed)
                alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
        }
        if (alpha <= 0) return;
        Rect b = frame.Bounds;
        var gc = new GraphicContext(
            new Rect(b.x * w.ScaleFactor, b.y * w.ScaleFactor, b.width * w.ScaleFactor, b.height * w.ScaleFactor),
            MathF.Abs(frame.Scale.Y) * w.ScaleFactor, alpha, w.RefPpu);
        // A control that is not interactable fades everything drawn on its object and below it (labels, icons), not
        // only the graphic that shows its state.
        foreach (Component c in go.Components)
        {
            if (c is Selectable s && s.IsActiveAndEnabled && !s.IsInteractable()) dim = dim.Under(s);
        }
        int subtreeStart = w.Output.Count;
        foreach (Component c in go.Components)
        {
            int start = w.Output.Count;
            if (c is Graphic gr && gr.Enabled && !gr.IsDestroyed)
            {
                gr.Populate(gc, w.Output);
                MeshEffects.Apply(gr, w.Output, start, gc);
                w.StateOf.TryGetValue(gr, out Selectable? owner);
                owner?.ApplyStateLook(w.Output, start, gc.ScreenRect, gc.PixelScale);
                Fade(w.Output, start, dim.For(owner));
            }
            else if (c is Slider sl && sl.IsActiveAndEnabled && sl.DrawsItself)
            {
                sl.PopulateBar(gc, w.Output);
                bool showsState = sl.EffectiveTargetGraphic == null;
                if (showsState) sl.ApplyStateLook(w.Output, start, gc.ScreenRect, gc.PixelScale);
                Fade(w.Output, start, dim.For(showsState ? sl : null));
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is RectTransform child) Visit(child, child.ChildFrame(frame), alpha, dim, w);
        }
        InterfaceAnimator.Highlighting(go)?.ApplySelectedLook(w.Output, subtreeStart, gc.ScreenRect);
    }
}
