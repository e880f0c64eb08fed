namespace Halvex;

/// <summary>How the immediate-mode pass draws one state of a box or label.</summary>
public sealed class GuiStyleState
{
    /// <summary>Stretched over the whole rectangle when set.</summary>
    public Texture2D? Background { get; set; }
    public Color TextColor { get; set; } = Color.White;
}

/// <summary>The look of an immediate-mode box or label.</summary>
public sealed class GuiStyle
{
    public GuiStyleState Normal { get; } = new();

    /// <summary>Filled behind the content when there is no background texture; clear draws nothing.</summary>
    public Color BackgroundColor { get; set; } = Color.Clear;
    public int FontSize { get; set; } = 14;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool WordWrap { get; set; } = true;

    public static GuiStyle DefaultBox() => new() { BackgroundColor = new Color(0.1f, 0.1f, 0.1f, 0.7f), Alignment = TextAnchor.UpperCenter };
    public static GuiStyle DefaultLabel() => new();
}

/// <summary>
/// The immediate-mode drawing pass: behaviours draw from their immediate-mode callback, once per rendered frame (also
/// while paused). Rectangles are in screen pixels from the top-left corner, y down; groups offset and clip what is
/// inside them. Lower <see cref="Depth"/> draws above higher. With no window nothing is recorded.
/// </summary>
public static class ImmediateGui
{
    private const int MaxCommands = 20000;
    private static readonly List<(int depth, int seq, UiDrawCommand cmd)> commands = new();
    private static readonly Stack<Rect> groups = new();
    private static int sequence;
    private static bool warnedGroups, warnedOverflow;

    /// <summary>Set by the window backend; while false every call returns at once.</summary>
    public static bool Recording { get; set; }

    /// <summary>The depth of the next drawings; lower depths draw above higher ones.</summary>
    public static int Depth { get; set; }

    /// <summary>Tint of the next drawings.</summary>
    public static Color Color { get; set; } = Color.White;

    /// <summary>Styles for boxes and labels drawn without one.</summary>
    public static InterfaceSkin Skin { get; set; } = new();

    public static int ScreenWidth => Screen.Width;
    public static int ScreenHeight => Screen.Height;

    /// <summary>Stretches a texture over a rectangle; a missing texture draws nothing.</summary>
    public static void DrawTexture(Rect position, Texture2D? texture)
    {
        if (!Recording || texture == null) return;
        Add(UiDrawCommand.Quad(ToScreen(position), Color, texture));
    }

    /// <summary>Fills a rectangle with a colour (times the tint).</summary>
    public static void DrawRect(Rect position, Color color)
    {
        if (!Recording) return;
        Add(UiDrawCommand.Quad(ToScreen(position), color * Color));
    }

    /// <summary>A box with a title at its top.</summary>
    public static void Box(Rect position, string? title) => Box(position, title, Skin.Box);

    public static void Box(Rect position, string? title, GuiStyle? style) => Styled(position, title, style ?? Skin.Box);

    /// <summary>Text in a rectangle.</summary>
    public static void Label(Rect position, string? text) => Label(position, text, Skin.Label);

    public static void Label(Rect position, string? text, GuiStyle? style) => Styled(position, text, style ?? Skin.Label);

    /// <summary>Starts a group: later rectangles are relative to its corner and clipped to it until <see cref="EndGroup"/>.</summary>
    public static void BeginGroup(Rect position)
    {
        if (!Recording) return;
        Rect outer = groups.Count > 0 ? groups.Peek() : new Rect(0, 0, Screen.Width, Screen.Height);
        Rect r = new(outer.x + position.x, outer.y + position.y, position.width, position.height);
        groups.Push(r);
    }

    public static void EndGroup()
    {
        if (!Recording) return;
        if (groups.Count > 0) groups.Pop();
        else WarnGroups("An immediate-mode group was ended that was never begun.");
    }

    /// <summary>The drawings of this frame, back to front (higher depth first, then in call order); clears the record.</summary>
    public static List<UiDrawCommand> TakeCommands()
    {
        var list = new List<UiDrawCommand>();
        TakeCommands(list);
        return list;
    }

    /// <summary>As <see cref="TakeCommands()"/>, into a list the caller keeps (emptied first).</summary>
    public static void TakeCommands(List<UiDrawCommand> into)
    {
        if (groups.Count > 0)
        {
            WarnGroups("An immediate-mode group was left open at the end of the frame.");
            groups.Clear();
        }
        commands.Sort((a, b) => a.depth != b.depth ? b.depth.CompareTo(a.depth) : a.seq.CompareTo(b.seq));
        into.Clear();
        foreach (var c in commands) into.Add(c.cmd);
        commands.Clear();
        sequence = 0;
    }

    public static void Reset()
    {
        commands.Clear();
        groups.Clear();
        sequence = 0;
        Recording = false;
        Depth = 0;
        Color = Color.White;
        Skin = new InterfaceSkin();
        warnedGroups = warnedOverflow = false;
    }

    private static void Styled(Rect position, string? text, GuiStyle style)
    {
        if (!Recording) return;
        Background(position, style);
        Content(position, text, style);
    }

    private static void Background(Rect position, GuiStyle style)
    {
        if (style.Normal.Background != null) Add(UiDrawCommand.Quad(ToScreen(position), Color, style.Normal.Background));
        else if (style.BackgroundColor.a > 0) Add(UiDrawCommand.Quad(ToScreen(position), style.BackgroundColor * Color));
    }

    private static void Content(Rect position, string? text, GuiStyle style)
    {
        if (string.IsNullOrEmpty(text)) return;
        var pieces = new List<UiDrawCommand>();
        Rect r = ToScreen(new Rect(position.x + 2, position.y + 2, MathF.Max(0, position.width - 4), MathF.Max(0, position.height - 4)));
        TextLayout.Lay(RichText.Parse(text, style.Normal.TextColor * Color), r, style.FontSize, style.Alignment, style.WordWrap, 1f,
            CanvasRenderer.Measurer, pieces);
        foreach (UiDrawCommand p in pieces) Add(p);
    }

    // Top-left y-down rectangles (inside the current group) to bottom-left y-up screen rectangles.
    private static Rect ToScreen(Rect r)
    {
        if (groups.Count > 0)
        {
            Rect g = groups.Peek();
            r = new Rect(r.x + g.x, r.y + g.y, r.width, r.height);
        }
        return new Rect(r.x, Screen.Height - r.y - r.height, r.width, r.height);
    }

    private static void Add(UiDrawCommand cmd)
    {
        if (commands.Count >= MaxCommands)
        {
            if (!warnedOverflow) Log.Warning("Immediate-mode drawings are not being drawn; the oldest are kept, the rest dropped.");
            warnedOverflow = true;
            return;
        }
        if (groups.Count > 0)
        {
            Rect g = groups.Peek();
            cmd = cmd with { Clip = new Rect(g.x, Screen.Height - g.y - g.height, g.width, g.height) };
        }
        commands.Add((Depth, sequence++, cmd));
    }

    private static void WarnGroups(string message)
    {
        if (!warnedGroups) Log.Warning(message);
        warnedGroups = true;
    }
}
