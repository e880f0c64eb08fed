/*
 * Tests interface layout, scaling, rich text and drawing without a window. A typical test builds a
 * small tree with MakeCanvas and Child, then reads either the computed rectangles or the commands
 * that Draw collects from CanvasRenderer. Others call the pure helpers directly, such as
 * RichText.Parse and Image.FillGeometry. Canvas coordinates start at the bottom left with y going
 * up, on a 1280 × 720 screen, while ImmediateGui takes y going down and flips it when it records.
 * CanvasRenderer.Measurer and the ImmediateGui settings are static, so a change to them outlives
 * the object under test.
 */
using System.Numerics;

namespace Halvex.Tests;

public class UITests : IoFixture
{
    /// <summary>
    /// The canvas has no scaler, so one canvas unit is one screen pixel until a test adds a
    /// CanvasScaler.
    /// </summary>
    private static (GameObject go, Canvas canvas) MakeCanvas(string name = "Canvas", int order = 0)
    {
        GameObject go = GameObject.CreateUI(name);
        Canvas c = go.AddComponent<Canvas>();
        c.SortingOrder = order;
        return (go, c);
    }

    /// <summary>
    /// The object is parented before set runs, so the anchors and sizes given there apply with the
    /// parent in place.
    /// </summary>
    private static RectTransform Child(GameObject parent, string name, Action<RectTransform> set)
    {
        GameObject go = GameObject.CreateUI(name);
        go.Transform.SetParent(parent.Transform, false);
        set(go.RectTransform!);
        return go.RectTransform!;
    }

    /// <summary>
    /// The size is the anchor span times the canvas plus sizeDelta, and the pivot sits at the
    /// anchor point plus anchoredPosition. Stretched with margins: 1280 - 20 = 1260 by 720 - 40 =
    /// 680, which leaves 10 and 20 at the sides. Top row: the anchor height is 0.8 × 720 = 576, and
    /// half of the 72 lies below it, so y is 540.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // name, anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition, expected rect on a 1280×720 canvas
        { "stretch with margins", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-20, -40), Vector2.Zero, new Rect(10, 20, 1260, 680) },
        { "top-right corner", Vector2.One, Vector2.One, Vector2.One, new(100, 50), new(-10, -10), new Rect(1170, 660, 100, 50) },
        { "bottom-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 50), new(5, 5), new Rect(5, 5, 100, 50) },
        { "centre, pivot low-left", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), Vector2.Zero, new Rect(640, 360, 100, 50) },
        { "top row stretched", new(0, 0.8f), new(1, 0.8f), new(0.5f, 0.5f), new(0, 72), Vector2.Zero, new Rect(0, 540, 1280, 72) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void AnchorsPivotsAndSizesPlaceTheRectangle(string name, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size, Vector2 pos, Rect expected)
    {
        // The name only labels the case in the test output; the discard counts as a use of the
        // parameter.
        _ = name;
        var (canvas, _) = MakeCanvas();
        RectTransform rt = Child(canvas, "e", r => { r.AnchorMin = min; r.AnchorMax = max; r.Pivot = pivot; r.SizeDelta = size; r.AnchoredPosition = pos; });
        Assert.Equal(expected, rt.CanvasRect);
        Assert.Equal(expected, rt.ScreenRect); // scale factor 1
    }

    [Fact]
    public void NestedRectanglesFollowTheirParentScaleAndTheCanvasScaleFactor()
    {
        var (canvas, c) = MakeCanvas();
        var scaler = canvas.AddComponent<CanvasScaler>();
        // 1280/1920 and 720/1080 are both 2/3, so the factor is the same whichever side the scaler
        // matches.
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize; // 1280/1920: factor 2/3, canvas 1920×1080
        RectTransform panel = Child(canvas, "panel", r => { r.SizeDelta = new(200, 100); r.LocalScale = new Vector3(2, 2, 1); });
        // Pinned to the panel's bottom-left corner. It takes on the panel's scale of 2, so its 10
        // × 10 becomes 20 × 20 at (760, 440).
        RectTransform inner = Child(panel.GameObject, "inner", r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = Vector2.Zero; r.Pivot = Vector2.Zero; r.SizeDelta = new(10, 10); });
        Assert.Equal(new Rect(0, 0, 1920, 1080), c.CanvasRect);
        Assert.Equal(new Rect(760, 440, 400, 200), panel.CanvasRect); // 200×100 doubled about its centre (960, 540)
        Assert.Equal(new Rect(760, 440, 20, 20), inner.CanvasRect);
        Rect screen = inner.ScreenRect;
        Assert.Equal(760 * 2f / 3f, screen.x, 3);
        Assert.Equal(20 * 2f / 3f, screen.width, 3);
        // The panel's centre, (960, 540) on the canvas, times 2/3.
        Assert.Equal(new Vector2(640, 360), panel.ScreenPosition);
    }

    /// <summary>
    /// At 1920 × 720 the width ratio is 1 and the height ratio 2/3. Match 0 takes the first and
    /// match 1 the second; 0.5 gives their geometric mean, √(2/3) ≈ 0.8165, and not the average
    /// 0.8333.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.ConstantPixelSize, 1280, 720, 0f, 1.5f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1280, 720, 0f, 0.6666667f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1920, 720, 0f, 1f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1920, 720, 1f, 0.6666667f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1920, 720, 0.5f, 0.8164966f)]
    [InlineData(CanvasScaleMode.ConstantPhysicalSize, 1280, 720, 0f, 1.3333334f)] // points, no dpi: 96 / 72
    public void ScalerFactorsForEachMode(CanvasScaleMode mode, int w, int h, float match, float expected)
    {
        var s = new GameObject("s").AddComponent<CanvasScaler>();
        s.ScaleMode = mode;
        // Set for every row, though only the ConstantPixelSize row expects it back; the other
        // modes must ignore it.
        s.ScaleFactor = 1.5f;
        s.MatchWidthOrHeight = match;
        Assert.Equal(expected, s.ComputeScaleFactor(w, h, 0), 5);
    }

    [Fact]
    public void ScalerMatchModesUnitsAndUnusableSettings()
    {
        var s = new GameObject("s").AddComponent<CanvasScaler>();
        s.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // Expand takes the smaller of the two ratios, 2/3, and Shrink the larger, 1.
        s.ScreenMatchMode = ScreenMatchMode.Expand;
        Assert.Equal(2f / 3f, s.ComputeScaleFactor(1920, 720, 0), 5);
        s.ScreenMatchMode = ScreenMatchMode.Shrink;
        Assert.Equal(1f, s.ComputeScaleFactor(1920, 720, 0), 5);
        // No ratio can be formed with a zero reference size, so the factor falls back to 1.
        s.ReferenceResolution = Vector2.Zero;
        Assert.Equal(1f, s.ComputeScaleFactor(1920, 720, 0));

        s.ScaleMode = CanvasScaleMode.ConstantPhysicalSize;
        s.PhysicalUnit = PhysicalUnit.Centimeters;
        // 254 dots per inch over 2.54 cm per inch is 100 pixels to the centimetre.
        Assert.Equal(100f, s.ComputeScaleFactor(1280, 720, 254), 3);
        s.PhysicalUnit = PhysicalUnit.Inches;
        // Used because the call below passes a dpi of 0, which counts as unknown.
        s.FallbackScreenDPI = 120;
        Assert.Equal(120f, s.ComputeScaleFactor(1280, 720, 0), 3);

        s.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        // A scale of zero is not taken at its word: the result is 1.
        s.ScaleFactor = 0;
        Assert.Equal(1f, s.ComputeScaleFactor(1280, 720, 0));
    }

    /// <summary>
    /// Each call fills a new list, so commands kept from an earlier call can be compared with later
    /// ones. No frame has to run first.
    /// </summary>
    private static List<UiDrawCommand> Draw()
    {
        var list = new List<UiDrawCommand>();
        CanvasRenderer.Build(list);
        return list;
    }

    [Fact]
    public void CanvasGroupAlphasMultiplyDownTheTreeIncludingAboveTheCanvas()
    {
        // This group sits above the canvas and still counts: 0.5 × 0.5 × the image's own 0.8 =
        // 0.2.
        GameObject root = GameObject.CreateUI("CanvasGroup");
        var outer = root.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        var (canvas, _) = MakeCanvas();
        canvas.Transform.SetParent(root.Transform, false);
        RectTransform panel = Child(canvas, "panel", _ => { });
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var img = Child(panel.GameObject, "img", _ => { }).GameObject.AddComponent<Image>();
        img.Color = new Color(1, 0, 0, 0.8f);

        Assert.Equal(0.2f, Assert.Single(Draw()).Color.a, 5);
        Assert.Equal(0.2f, img.DrawnColor.a, 5);

        // Cuts off the outer group but keeps the panel's own alpha: 0.5 × 0.8 = 0.4.
        panel.GameObject.GetComponent<CanvasGroup>()!.IgnoreParentGroups = true;
        Assert.Equal(0.4f, Assert.Single(Draw()).Color.a, 5);

        outer.Alpha = 1;
        // At alpha 0 the image yields no command at all, not a transparent one.
        panel.GameObject.GetComponent<CanvasGroup>()!.Alpha = 0;
        Assert.Empty(Draw());
    }

    [Fact]
    public void SelectablesUnderANonInteractableGroupAreNotInteractable()
    {
        var (canvas, _) = MakeCanvas();
        RectTransform page = Child(canvas, "page", _ => { });
        var group = page.GameObject.AddComponent<CanvasGroup>();
        var a = Child(page.GameObject, "a", _ => { }).GameObject.AddComponent<Selectable>();
        var b = Child(canvas, "b", _ => { }).GameObject.AddComponent<Selectable>();
        Engine.Frame(0.02f);
        Assert.Equal(new[] { a, b }, Selectable.AllSelectables);
        // The group locks a without touching a's own Interactable flag; b lies outside the group
        // and stays usable.
        group.Interactable = false;
        Assert.False(a.IsInteractable());
        Assert.True(b.IsInteractable());
        b.Interactable = false;
        Assert.False(b.IsInteractable());
        // Deactivating takes a off the list at once, with no frame in between. b stays listed
        // although it is not interactable, so the list alone does not tell which controls can be
        // used.
        a.GameObject.SetActive(false);
        Assert.Equal(new[] { b }, Selectable.AllSelectables);
    }

    [Fact]
    public void CanvasesDrawBySortingOrderThenHierarchyAndChildrenOverParents()
    {
        // The front canvas is made first and must still draw last because of its order 2. The two
        // at order 0 fall back on their place in the hierarchy.
        var (front, _) = MakeCanvas("front", 2);
        var (back1, _) = MakeCanvas("back1", 0);
        var (back2, _) = MakeCanvas("back2", 0);
        Child(front, "f", _ => { }).GameObject.AddComponent<Image>().Color = Color.Red;
        var parentImg = Child(back1, "p", _ => { });
        parentImg.GameObject.AddComponent<Image>().Color = Color.Green;
        Child(parentImg.GameObject, "c", _ => { }).GameObject.AddComponent<Image>().Color = Color.Blue;
        Child(back2, "b2", _ => { }).GameObject.AddComponent<Image>().Color = Color.Yellow;
        Assert.Equal(new[] { Color.Green, Color.Blue, Color.Yellow, Color.Red }, Draw().Select(d => d.Color).ToArray());
        back2.SetActive(false);
        Assert.Equal(3, Draw().Count);
    }

    /// <summary>
    /// Columns are the text, base colour, bold, and the first run's text and colour. A tag that
    /// cannot be read stays in the text as typed: with the bad colour #ZZZZZZ both the opening and
    /// the closing tag remain, as does a closing tag that nothing opened. In #00FF0080 the last
    /// pair is the alpha, 128 of 255.
    /// </summary>
    public static TheoryData<string, Color, bool, string, Color> RichCases => new()
    {
        { "<color=#FF0000>red</color> plain", Color.White, false, "red", Color.Red },
        { "<color=yellow>Y</color>", Color.White, false, "Y", new Color(1, 1, 0) },
        { "<b>bold</b>", Color.White, true, "bold", Color.White },
        { "<color=#00FF0080>half</color>", Color.White, false, "half", new Color(0, 1, 0, 128 / 255f) },
        { "<color=#ZZZZZZ>x</color>", Color.White, false, "<color=#ZZZZZZ>x</color>", Color.White },
        { "a < b > c", Color.White, false, "a < b > c", Color.White },
        { "</b>x", Color.White, false, "</b>x", Color.White },
    };

    [Theory]
    [MemberData(nameof(RichCases))]
    public void RichTextFirstRun(string text, Color baseColor, bool bold, string firstText, Color firstColor)
    {
        TextRun first = RichText.Parse(text, baseColor)[0];
        Assert.Equal(firstText, first.Text);
        Assert.Equal(firstColor, first.Color);
        Assert.Equal(bold, first.Bold);
    }

    [Fact]
    public void RichTextNestsAndUnclosedTagsRunToTheEnd()
    {
        // Closing blue brings back the red around it while bold goes on, so "e" is red and bold.
        // Red is never closed and therefore still covers "f", where bold has ended.
        List<TextRun> runs = RichText.Parse("a<color=red>b<b>c<color=blue>d</color>e</b>f", Color.Black);
        Assert.Equal(new[] { "a", "b", "c", "d", "e", "f" }, runs.Select(r => r.Text).ToArray());
        Assert.Equal(new[] { Color.Black, Color.Red, Color.Red, Color.Blue, Color.Red, Color.Red }, runs.Select(r => r.Color).ToArray());
        Assert.Equal(new[] { false, false, true, true, true, false }, runs.Select(r => r.Bold).ToArray());
        Assert.Equal("WINS", RichText.Strip("<color=#FFFFFF><b>WINS"));
    }

    /// <summary>
    /// The rectangle is 100 × 40. A quarter filled from the right shows x 75 to 100 and takes the
    /// texture from 0.75 on, so the picture is cut off and not squeezed. The last row shows an
    /// amount of 1.5 treated as 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.LeftOrBottom, 0.25f, 0, 0, 25, 40, 0, 0, 0.25f, 1)]
    [InlineData(FillMethod.Horizontal, FillOrigin.RightOrTop, 0.25f, 75, 0, 25, 40, 0.75f, 0, 0.25f, 1)]
    [InlineData(FillMethod.Vertical, FillOrigin.LeftOrBottom, 0.5f, 0, 0, 100, 20, 0, 0, 1, 0.5f)]
    [InlineData(FillMethod.Vertical, FillOrigin.RightOrTop, 0.5f, 0, 20, 100, 20, 0, 0.5f, 1, 0.5f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.LeftOrBottom, 1.5f, 0, 0, 100, 40, 0, 0, 1, 1)]
    public void FilledImageGeometry(FillMethod m, FillOrigin o, float amount, float x, float y, float w, float h, float ux, float uy, float uw, float uh)
    {
        Assert.True(Image.FillGeometry(new Rect(0, 0, 100, 40), m, o, amount, out Rect shown, out Rect uv));
        Assert.Equal(new Rect(x, y, w, h), shown);
        Assert.Equal(new Rect(ux, uy, uw, uh), uv);
    }

    [Fact]
    public void FilledImageDrawsTheShownPartOfItsSpriteAndNothingWhenEmpty()
    {
        var (canvas, _) = MakeCanvas();
        var tex = new Texture2D(200, 100);
        var img = Child(canvas, "bar", r => { r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero; r.SizeDelta = new(100, 10); })
            .GameObject.AddComponent<Image>();
        // In texture fractions the sprite covers x 0.5 to 1 and y 0 to 0.5. Filling half from the
        // right leaves x 0.75 to 1 of the texture, drawn at 50 to 100 of the 100 px bar.
        img.Sprite = Sprite.Create(tex, new Rect(100, 0, 100, 50), Vector2.Zero); // the right half of the bottom half
        img.Type = ImageType.Filled;
        img.FillOrigin = FillOrigin.RightOrTop;
        img.FillAmount = 0.5f;
        UiDrawCommand q = Assert.Single(Draw());
        Assert.Same(tex, q.Texture);
        Assert.Equal(new Rect(50, 0, 50, 10), q.Rect);
        Assert.Equal(new Rect(0.75f, 0, 0.25f, 0.5f), q.Uv);
        img.FillAmount = 0;
        Assert.Empty(Draw());
    }

    /// <summary>
    /// A full font size for each character: "abc" at size 10 measures 30, against 16.5 with the
    /// estimating measurer, so it is plain which of them was used.
    /// </summary>
    private sealed class WideMeasurer : ITextMeasurer
    {
        public float Measure(string text, float size, bool bold) => text.Length * size;
    }

    [Fact]
    public void AnUnchangedTextDrawsTheSameAndEveryChangeItDependsOnShows()
    {
        var (canvas, _) = MakeCanvas();
        RectTransform rt = Child(canvas, "t", r => { r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero; r.SizeDelta = new(100, 100); });
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = 10;
        text.Content = "ab";
        // From here on each step changes one input and draws again, so a layout or colour wrongly
        // kept from the previous draw would show up as the old value.
        Assert.Equal(Draw(), Draw());

        text.Content = "abc";
        Assert.Equal(3 * 5.5f, Draw().Single().Rect.width, 3);
        text.Color = Color.Red;
        Assert.Equal(Color.Red, Draw().Single().Color);
        text.FontStyle = FontStyle.Bold;
        Assert.True(Draw().Single().Bold);
        rt.AnchoredPosition = new Vector2(7, 0);
        Assert.Equal(7f, Draw().Single().Rect.x, 3);
        var group = canvas.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        Assert.Equal(0.5f, Draw().Single().Color.a, 3);
        // The measurer is static, so it is put back even when the assertion fails; otherwise later
        // tests would measure with the wide one.
        ITextMeasurer before = CanvasRenderer.Measurer;
        try
        {
            CanvasRenderer.Measurer = new WideMeasurer();
            Assert.Equal(30f, Draw().Single().Rect.width, 3);
        }
        finally
        {
            CanvasRenderer.Measurer = before;
        }
    }

    [Fact]
    public void AMovedTextDrawsWhereANewOneWouldAndAResizedOneIsLaidOutAgain()
    {
        var (canvas, _) = MakeCanvas();
        // Makes texts that differ only in name and position, so that differences in the drawing
        // can come only from the move.
        Text Make(string name, Vector2 at)
        {
            var t = Child(canvas, name, r => { r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero; r.SizeDelta = new(60, 100); r.AnchoredPosition = at; })
                .GameObject.AddComponent<Text>();
            t.FontSize = 10;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Content = "aaaa <color=red>bbbb</color> cccc";   // wraps into lines in 60 px
            return t;
        }
        Text text = Make("t", Vector2.Zero);
        var rt = (RectTransform)text.Transform;
        // Lays the text out at its first position, so that what follows is a move of a text
        // already drawn and not a first layout.
        Draw();
        rt.AnchoredPosition = new Vector2(13.25f, -4.5f);
        List<UiDrawCommand> moved = Draw();

        // Only one of the two texts is active at a time, so each Draw holds the commands of a
        // single text.
        rt.GameObject.SetActive(false);
        Text fresh = Make("u", new Vector2(13.25f, -4.5f));
        List<UiDrawCommand> expected = Draw();
        // Several pieces are needed for the comparison to mean anything; with one, neither
        // wrapping nor colour runs would be tested.
        Assert.True(moved.Count > 1);
        Assert.Equal(expected.Select(c => (c.Text, c.Color)), moved.Select(c => (c.Text, c.Color)));
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i].Rect.x, moved[i].Rect.x, 3);
            Assert.Equal(expected[i].Rect.y, moved[i].Rect.y, 3);
        }

        fresh.GameObject.SetActive(false);
        rt.GameObject.SetActive(true);
        // The 14 characters take 77 px at 5.5 each: too wide for 60, but they fit in 200.
        rt.SizeDelta = new(200, 100);
        Assert.Single(Draw().Select(c => c.Rect.y).Distinct());   // one line once there is room
    }

    [Fact]
    public void TextIsAlignedInItsRectangleAndWrapsAtWords()
    {
        var (canvas, _) = MakeCanvas();
        var text = Child(canvas, "t", r => { r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero; r.SizeDelta = new(100, 100); })
            .GameObject.AddComponent<Text>();
        text.FontSize = 10; // the estimating measurer: 5.5 px a character
        text.Content = "ab <color=red>cd</color>";
        text.Alignment = TextAnchor.MiddleCenter;
        // The colour tag splits the line into two pieces, and the space stays with the first. The
        // five characters are centred as one line of 27.5 px, so it starts at 50 - 13.75 = 36.25.
        List<UiDrawCommand> pieces = Draw();
        Assert.Equal(new[] { "ab ", "cd" }, pieces.Select(p => p.Text).ToArray());
        Assert.Equal(50 - 5 * 5.5f / 2, pieces[0].Rect.x, 3);
        // The line is 11.5 px high at font size 10 and centred on 50, so its top is at 55.75.
        Assert.Equal(50 + 11.5f / 2, pieces[0].Rect.yMax, 3);
        Assert.Equal(Color.Red, pieces[1].Color);

        text.Alignment = TextAnchor.UpperRight;
        text.Content = "aaaa bbbb cccc dddd"; // 19 × 5.5 > 100: two lines
        pieces = Draw();
        // The first three words take 14 × 5.5 = 77 px and fit. The space at the break belongs to
        // neither line, which lets both end flush at the right edge.
        Assert.Equal(new[] { "aaaa bbbb cccc", "dddd" }, pieces.Select(p => p.Text).ToArray());
        Assert.Equal(100f, pieces[1].Rect.xMax, 3);
        Assert.Equal(100f, pieces[0].Rect.yMax, 3);
        Assert.True(pieces[1].Rect.yMax < pieces[0].Rect.yMax);
    }

    [Fact]
    public void ImmediateGuiRecordsNothingHeadlessAndSortsByDepthWithGroupsOffsetAndFlipped()
    {
        var tex = new Texture2D(1, 1);
        // Recording has not been switched on yet, so the call leaves no command behind.
        ImmediateGui.DrawTexture(new Rect(0, 0, 10, 10), tex);
        Assert.Empty(ImmediateGui.TakeCommands());

        ImmediateGui.Recording = true;
        ImmediateGui.Depth = 0;
        ImmediateGui.DrawRect(new Rect(0, 0, 10, 10), Color.Red);
        ImmediateGui.Depth = -1000; // drawn last, over the others
        // This rectangle runs from y -10 down to 720. Flipped, its bottom edge is at 0 and its
        // height is 730.
        ImmediateGui.DrawTexture(new Rect(-10, -10, Screen.Width + 10, Screen.Height + 10), tex);
        ImmediateGui.Depth = 5;
        // The offset turns the inner (10, 10) into (110, 60) from the top. Flipped, the 20 px
        // square has its bottom at 720 - 60 - 20 = 640. The group's own rectangle becomes the
        // clip, with its bottom at 720 - 150 = 570.
        ImmediateGui.BeginGroup(new Rect(100, 50, 200, 100));
        ImmediateGui.DrawRect(new Rect(10, 10, 20, 20), Color.Blue);
        ImmediateGui.EndGroup();
        // One EndGroup too many: it must do no more than log the single warning checked below.
        ImmediateGui.EndGroup();

        List<UiDrawCommand> cmds = ImmediateGui.TakeCommands();
        // Higher depths come first: 5, then 0, then -1000. The textured command is mapped to null
        // because only its place in the order matters here.
        Assert.Equal(new Color?[] { Color.Blue, Color.Red, null }, cmds.Select(c => c.Texture == null ? c.Color : (Color?)null).ToArray());
        Assert.Equal(new Rect(110, 720 - 60 - 20, 20, 20), cmds[0].Rect);
        Assert.Equal(new Rect(100, 720 - 150, 200, 100), cmds[0].Clip);
        Assert.Equal(new Rect(-10, 0, 1290, 730), cmds[2].Rect);
        Assert.Single(Warnings);
        // The earlier TakeCommands emptied the record, so nothing is handed out twice.
        Assert.Empty(ImmediateGui.TakeCommands());
    }
}
