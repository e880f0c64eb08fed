using System.Numerics;

namespace Halvex;

public enum FontStyle { Normal, Bold }

/// <summary>
/// Text in an interface rectangle: a font size in canvas units, a colour, one of nine alignments, word wrap, and
/// rich-text colour and bold tags.
/// </summary>
public class Text : Graphic
{
    private int fontSize = 14;

    /// <summary>The string shown (tags included when <see cref="RichText"/> is on).</summary>
    public string Content { get; set; } = "";

    /// <summary>Height of the letters in canvas units; at least 1.</summary>
    public int FontSize
    {
        get => fontSize;
        set => fontSize = Math.Max(1, value);
    }

    public FontStyle FontStyle { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool RichText { get; set; } = true;

    /// <summary>Breaks lines at word boundaries to fit the width.</summary>
    public bool Wrap { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;

    public Text() { Color = new Color(0.196f, 0.196f, 0.196f); }

    public List<TextRun> Runs() => RichText
        ? Halvex.RichText.Parse(Content, Color, FontStyle == FontStyle.Bold)
        : string.IsNullOrEmpty(Content) ? new List<TextRun>() : new List<TextRun> { new(Content, Color, FontStyle == FontStyle.Bold) };

    /// <summary>The width of the text on one line per paragraph, in canvas units.</summary>
    public float PreferredWidth => TextLayout.Measure(Runs(), FontSize, LineSpacing, CanvasRenderer.Measurer).width;
    public float PreferredHeight => TextLayout.Measure(Runs(), FontSize, LineSpacing, CanvasRenderer.Measurer).height;

    public override void Populate(in GraphicContext context, List<UiDrawCommand> output)
    {
        if (string.IsNullOrEmpty(Content) || context.GroupAlpha <= 0) return;
        float px = FontSize * context.PixelScale;
        var key = new LayoutKey(Content, Color, FontStyle, RichText, context.ScreenRect, px, Alignment, Wrap, LineSpacing,
            context.GroupAlpha, CanvasRenderer.Measurer);
        if (laid != null && laidFor.MovedOnly(key))
        {
            // A text that only moved (an interface piece sliding in) keeps its layout, shifted.
            float dx = key.Rect.x - laidFor.Rect.x, dy = key.Rect.y - laidFor.Rect.y;
            for (int i = 0; i < laid.Count; i++)
            {
                Rect r = laid[i].Rect;
                laid[i] = laid[i] with { Rect = new Rect(r.x + dx, r.y + dy, r.width, r.height) };
            }
            laidFor = key;
        }
        else if (laid == null || !laidFor.Same(key))
        {
            laid ??= new List<UiDrawCommand>();
            laid.Clear();
            TextLayout.Lay(Runs(), context.ScreenRect, px, Alignment, Wrap, LineSpacing, CanvasRenderer.Measurer, laid, context.GroupAlpha);
            laidFor = key;
        }
        output.AddRange(laid);
    }

    // The pieces of the last layout and what it was made from: an unchanged text is not laid out again.
    private List<UiDrawCommand>? laid;
    private LayoutKey laidFor;

    private readonly record struct LayoutKey(string Content, Color Color, FontStyle Style, bool Rich, Rect Rect, float Size,
        TextAnchor Alignment, bool Wrap, float LineSpacing, float Alpha, ITextMeasurer Measurer)
    {
        public bool Same(in LayoutKey o) => Rect == o.Rect && SameButPlace(o);

        /// <summary>The same text in a rectangle of the same size somewhere else.</summary>
        public bool MovedOnly(in LayoutKey o) => Rect != o.Rect && Rect.width == o.Rect.width && Rect.height == o.Rect.height
            && SameButPlace(o);

        private bool SameButPlace(in LayoutKey o) => string.Equals(Content, o.Content, StringComparison.Ordinal)
            && Color.ToVector4() == o.Color.ToVector4() && Style == o.Style && Rich == o.Rich && Size.Equals(o.Size)
            && Alignment == o.Alignment && Wrap == o.Wrap && LineSpacing.Equals(o.LineSpacing) && Alpha.Equals(o.Alpha)
            && ReferenceEquals(Measurer, o.Measurer);
    }
}

/// <summary>
/// Text drawn straight on the screen outside any canvas (debug overlays): the anchor point of the text sits at
/// <see cref="PixelOffset"/>, in screen pixels from the bottom-left corner, y up.
/// </summary>
public class ScreenText : Behaviour
{
    private static readonly List<ScreenText> live = new();

    public string Content { get; set; } = "";
    public Vector2 PixelOffset { get; set; }

    /// <summary>Which point of the text block sits at the offset.</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;

    public int FontSize { get; set; } = 16;
    public Color Color { get; set; } = Color.Black;
    public bool RichText { get; set; } = true;

    protected internal override void OnEnable() => live.Add(this);
    protected internal override void OnDisable() => live.Remove(this);

    internal static void BuildAll(List<UiDrawCommand> output)
    {
        live.RemoveAll(t => !t.IsLive());
        foreach (ScreenText t in live)
        {
            if (string.IsNullOrEmpty(t.Content)) continue;
            List<TextRun> runs = t.RichText ? Halvex.RichText.Parse(t.Content, t.Color) : new List<TextRun> { new(t.Content, t.Color, false) };
            TextLayout.Lay(runs, new Rect(t.PixelOffset.X, t.PixelOffset.Y, 0, 0), Math.Max(1, t.FontSize), t.Anchor, false, 1f,
                CanvasRenderer.Measurer, output);
        }
    }

    internal static void ResetAll() => live.Clear();
}
