/*
 * Exercises toggles, sliders and buttons along with selection, navigation, pointer input and the
 * way controls are drawn. The constructor runs anew for each test and builds one canvas that also
 * carries the EventSystem; Item and Control then place objects on it by screen pixel. Pointer
 * tests install a fake device through Pointer and step it with At, one frame a call, while drawing
 * tests read the commands from Draw. WidgetProbe stands at the receiving end of persistent calls,
 * which find their method by its name as a string, so renaming one of its methods breaks tests
 * that the compiler still accepts.
 */
using System.Numerics;

namespace Halvex.Tests;

/// <summary>Records what interface events hand to their persistent calls.</summary>
public class WidgetProbe : Behaviour
{
    /// <summary>
    /// Holds the calls as text in the order they came, so one comparison checks the method, the
    /// argument and the sequence.
    /// </summary>
    public readonly List<string> Calls = new();
    public void Clicked() => Calls.Add("click");
    /// <summary>
    /// Shares its name with the version above; the argument stored with the call decides between
    /// them. "int": 3 in a template arrives here, and a call without an argument goes to the other.
    /// </summary>
    public void Clicked(int n) => Calls.Add("click " + n);
    public void Changed(bool on) => Calls.Add("toggle " + on);
    public void Moved(float v) => Calls.Add("slider " + v);
}

public class UIWidgetTests : IoFixture
{
    private readonly GameObject canvas;
    private readonly EventSystem events;

    public UIWidgetTests()
    {
        canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        events = canvas.AddComponent<EventSystem>();
    }

    /// <summary>An interface object centred at (x, y) screen pixels (the canvas is the 1280 × 720 screen).</summary>
    private GameObject Item(string name, float x, float y, float w = 50, float h = 50, GameObject? parent = null)
    {
        GameObject go = GameObject.CreateUI(name);
        go.Transform.SetParent((parent ?? canvas).Transform, false);
        RectTransform rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        // With a parent, x and y count from the parent's centre and are no longer screen pixels:
        // (0, 0) puts the item in the middle of it.
        if (parent != null) rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return go;
    }

    private T Control<T>(string name, float x, float y, float w = 50, float h = 50, GameObject? parent = null) where T : Selectable, new()
    {
        GameObject go = Item(name, x, y, w, h, parent);
        var image = go.AddComponent<Image>();
        // A middle grey leaves room for the brighter selected colour, which a white image could
        // not show.
        image.Color = new Color(0.4f, 0.4f, 0.4f);
        var c = go.AddComponent<T>();
        c.TargetGraphic = image;
        return c;
    }

    /// <summary>
    /// Reflects the state at the moment of the call, so tests can change a property and draw again
    /// without running a frame.
    /// </summary>
    private static List<UiDrawCommand> Draw()
    {
        var list = new List<UiDrawCommand>();
        CanvasRenderer.Build(list);
        return list;
    }

    // ---- toggle, slider, button ----

    [Fact]
    public void ToggleRunsItsHandlersOnlyOnAChangeAndShowsItsMarkWhileOn()
    {
        Toggle t = Control<Toggle>("t", 100, 100);
        var mark = Item("mark", 0, 0, parent: t.GameObject).AddComponent<Image>();
        t.Graphic = mark;
        var probe = canvas.AddComponent<WidgetProbe>();
        // EventValue passes on the toggle's new state as the argument of Changed, in place of a
        // value fixed in advance.
        t.OnValueChanged.Calls.Add(new PersistentCall { Target = probe, Method = "Changed", Argument = PersistentArgument.EventValue });
        var seen = new List<bool>();
        t.OnValueChanged.AddListener(seen.Add);

        // The toggle starts off, so this is no change and must stay silent.
        t.IsOn = false;
        Assert.Empty(seen);
        t.IsOn = true;
        // Repeats the value already held; the handlers must not run a second time.
        t.IsOn = true;
        Assert.Equal(new[] { true }, seen);
        Assert.Equal(new[] { "toggle True" }, probe.Calls);
        Assert.True(mark.Enabled);
        // Skips the handlers but still updates the mark, so the picture cannot fall behind the
        // state.
        t.SetIsOnWithoutNotify(false);
        Assert.False(mark.Enabled);
        Assert.Single(seen);
        t.Flip();
        Assert.Equal(new[] { true, true }, seen);
        t.Interactable = false;
        // Flip obeys Interactable, so the toggle stays on.
        t.Flip();
        Assert.True(t.IsOn);
    }

    [Fact]
    public void TemplateControlsTakeTheirStateSilentlyAndCallTheirHandlersOnceLive()
    {
        // The "." reference leads to the page root, the one object that carries a WidgetProbe, and
        // not to the control that holds the event. The toggle's call names no argument and is
        // still handed the new state, while the slider's asks for it with "value".
        GameObject? template = Template.FromJson("""
        {
          "name": "Page", "rect": true,
          "components": [ {"type": "WidgetProbe"} ],
          "children": [
            { "name": "Sound", "rect": true, "components": [ {"type": "Toggle", "IsOn": true,
                "OnValueChanged": [ {"target": {"ref": ".", "component": "WidgetProbe"}, "method": "Changed"} ] } ] },
            { "name": "Volume", "rect": true, "components": [ {"type": "Slider", "Value": 7, "MaxValue": 10, "WholeNumbers": true,
                "OnValueChanged": [ {"target": {"ref": ".", "component": "WidgetProbe"}, "method": "Moved", "value": true} ] } ] },
            { "name": "Go", "rect": true, "components": [ {"type": "Button",
                "OnClick": [ {"target": {"ref": ".", "component": "WidgetProbe"}, "method": "Clicked", "int": 3} ] } ] }
          ]
        }
        """);
        Assert.NotNull(template);
        GameObject page = Template.Instantiate(template, parent: canvas.Transform);
        var probe = page.GetComponent<WidgetProbe>()!;
        Toggle toggle = page.GetComponentInChildren<Toggle>()!;
        Slider slider = page.GetComponentInChildren<Slider>()!;
        Button button = page.GetComponentInChildren<Button>()!;
        // IsOn and Value were set while the page was built, yet no handler ran. Calls begin with
        // the first change afterwards.
        Assert.Empty(probe.Calls);
        Assert.True(toggle.IsOn);
        // The value came before its range in the file and still holds.
        Assert.Equal(7f, slider.Value);

        toggle.IsOn = false;
        // Whole numbers turn 8.6 into 9, and the handler receives the rounded value.
        slider.Value = 8.6f;
        Assert.True(button.HasClickEvent);
        button.InvokeClick();
        Assert.Equal(new[] { "toggle False", "slider 9", "click 3" }, probe.Calls);
    }

    /// <summary>
    /// Columns are minimum, maximum, whole numbers, input and expected value.
    /// </summary>
    public static TheoryData<float, float, bool, float, float> SliderCases => new()
    {
        { 0, 1, false, 0.25f, 0.25f },
        { 0, 1, false, 1.5f, 1f },
        { 0, 1, false, -2f, 0f },
        { 0, 10, true, 3.4f, 3f },
        { 0, 10, true, 2.5f, 2f },   // halves go to the even number
        { 0, 10, true, 3.5f, 4f },
        { 0, 10, true, 12.7f, 10f },
        { 5, 2, false, 9f, 5f },     // a reversed range still clamps
        { 0, 1, false, float.NaN, 0.5f },
    };

    [Theory]
    [MemberData(nameof(SliderCases))]
    public void SliderValuesAreClampedAndRounded(float min, float max, bool whole, float input, float expected)
    {
        Slider s = Control<Slider>("s", 100, 100);
        // The starting value for the NaN row, where the input is ignored and 0.5 must still be
        // there. It is set before the range, so it has to lie within that row's 0 to 1.
        s.SetValueWithoutNotify(0.5f);
        s.MinValue = min;
        s.MaxValue = max;
        s.WholeNumbers = whole;
        s.Value = input;
        Assert.Equal(expected, s.Value);
    }

    [Fact]
    public void SliderHandlersRunOnRealChangesIncludingARangeThatMovesTheValue()
    {
        Slider s = Control<Slider>("s", 100, 100);
        s.MaxValue = 10;
        var seen = new List<float>();
        s.OnValueChanged.AddListener(seen.Add);
        s.Value = 4;
        s.Value = 4;
        // Silent, but it matters for the next line: lowering the maximum to 5 then forces 6 down
        // to 5, and that change is announced.
        s.SetValueWithoutNotify(6);
        s.MaxValue = 5;
        // NaN is dropped without a call, so the value stays at 5, the top of the range, and the
        // normalized value is 1.
        s.Value = float.NaN;
        Assert.Equal(new[] { 4f, 5f }, seen);
        Assert.Equal(1f, s.NormalizedValue);
    }

    [Fact]
    public void ButtonClicksRunPersistentCallsThenListenersAndOnlyWhenInteractable()
    {
        Button b = Control<Button>("b", 100, 100);
        Assert.False(b.HasClickEvent);
        var probe = canvas.AddComponent<WidgetProbe>();
        var order = new List<string>();
        b.OnClick.Calls.Add(new PersistentCall { Target = probe, Method = "Clicked" });
        // Notes how many persistent calls have run by the time the listener does; "listener:1"
        // proves that the probe came first.
        b.OnClick.AddListener(() => order.Add("listener:" + probe.Calls.Count));
        b.Press();
        Assert.Equal(new[] { "click" }, probe.Calls);
        Assert.Equal(new[] { "listener:1" }, order);

        b.Interactable = false;
        b.Press();
        b.OnSubmit();
        Assert.Single(probe.Calls);
        // Unlike Press and OnSubmit, InvokeClick does not ask whether the button is interactable,
        // so the count rises to 2. Callers have to check that for themselves.
        b.InvokeClick();
        Assert.Equal(2, probe.Calls.Count);
    }

    // ---- selection and navigation ----

    [Fact]
    public void SelectionAnnouncesChangesAndForgetsDestroyedObjects()
    {
        var log = new List<string>();
        Button a = Control<Button>("a", 100, 100), b = Control<Button>("b", 200, 100);
        var trigger = b.GameObject.AddComponent<EventTrigger>();
        trigger.Triggers!.Add(new EventTriggerEntry { EventID = EventTriggerType.Select });
        trigger.Triggers[0].Callback.AddListener(_ => log.Add("b selected"));
        Assert.Same(events, EventSystem.Current);

        events.SetSelectedGameObject(a.GameObject);
        Assert.True(a.IsSelected);
        // Selecting b also takes the selection from a; no separate call clears it.
        events.SetSelectedGameObject(b.GameObject);
        Assert.Equal(new[] { "b selected" }, log);
        Assert.False(a.IsSelected);
        Assert.True(b.IsSelected);

        GameObject.Destroy(b.GameObject);
        // The selection is checked only after a frame, so nothing is claimed about the time
        // between Destroy and that frame.
        Engine.Frame(0.02f);
        Assert.Null(events.CurrentSelectedGameObject);
    }

    [Fact]
    public void ASelectionChangeFromInsideASelectionHandlerIsRefused()
    {
        Button a = Control<Button>("a", 100, 100), b = Control<Button>("b", 200, 100);
        var trigger = a.GameObject.AddComponent<EventTrigger>();
        trigger.Triggers!.Add(new EventTriggerEntry { EventID = EventTriggerType.Select });
        // Runs while the selection of a is still under way. The nested call is turned down with a
        // logged error, not an exception, and a remains selected.
        trigger.Triggers[0].Callback.AddListener(_ => events.SetSelectedGameObject(b.GameObject));
        events.SetSelectedGameObject(a.GameObject);
        Assert.Same(a.GameObject, events.CurrentSelectedGameObject);
        Assert.Contains(Errors, e => e.Contains("already selecting"));
    }

    // A 3 × 3 grid 100 px apart, centre at (300, 300), plus a far button level with the centre.
    private Dictionary<string, Button> Grid()
    {
        var map = new Dictionary<string, Button>();
        string[] names = { "tl", "t", "tr", "l", "c", "r", "bl", "b", "br" };
        // The remainder gives the column and the quotient the row, counted down from the top since
        // y goes up. Index 5, "r", lands at (200 + 200, 400 - 100) = (400, 300).
        for (int i = 0; i < 9; i++) map[names[i]] = Control<Button>(names[i], 200 + 100 * (i % 3), 400 - 100 * (i / 3));
        return map;
    }

    /// <summary>
    /// Distances start at the edge of the control, not its centre. Going right from "r" starts at x
    /// 425, so "tr" and "br", centred at 400, lie 25 px behind and do not count; the result is
    /// null.
    /// </summary>
    public static TheoryData<string, float, float, string?> NavigationCases => new()
    {
        { "c", 1, 0, "r" },
        { "c", -1, 0, "l" },
        { "c", 0, 1, "t" },
        { "c", 0, -1, "b" },
        { "c", 1, 1, "tr" },
        { "r", 1, 0, null },        // nothing lies ahead
        { "tl", 0, 1, null },
        { "l", 1, 0, "c" },
        { "c", 0, 0, null },        // no direction
    };

    [Theory]
    [MemberData(nameof(NavigationCases))]
    public void NavigationFindsTheNeighbourInADirection(string from, float x, float y, string? expected)
    {
        Dictionary<string, Button> grid = Grid();
        Engine.Frame(0.02f);
        // The ?. turns "no neighbour" into a null name, which matches the null in the table.
        Assert.Equal(expected, grid[from].FindSelectable(new Vector3(x, y, 0))?.Name);
    }

    [Fact]
    public void NavigationScoresByDotOverSquaredDistanceAndSkipsUnusableControls()
    {
        Button from = Control<Button>("from", 100, 100);
        Button aligned = Control<Button>("aligned", 300, 100);
        Button nearer = Control<Button>("nearer", 200, 180);
        // Edge point (125, 100): aligned scores 175 / 175² ≈ 0.0057, nearer 75 / (75² + 80²) ≈ 0.0062.
        Assert.Same(nearer, from.FindSelectable(Vector3.UnitX));
        // Each reason for skipping is tried alone: first not interactable, then interactable again
        // but with navigation off. Both times the choice falls to the aligned button, though it
        // scores lower.
        nearer.Interactable = false;
        Assert.Same(aligned, from.FindSelectable(Vector3.UnitX));
        nearer.Interactable = true;
        nearer.Navigation = NavigationMode.None;
        Assert.Same(aligned, from.FindSelectable(Vector3.UnitX));
        aligned.GameObject.SetActive(false);
        // One candidate is inactive and the other still has navigation off. The starting button
        // does not return itself.
        Assert.Null(from.FindSelectable(Vector3.UnitX));
    }

    // ---- pointer ----

    private FakeInputDevice Pointer()
    {
        // Becomes the input source for the whole program, read by the module switched on below.
        // The test keeps the device and moves it through At.
        var device = new FakeInputDevice();
        Input.Install(device);
        canvas.AddComponent<TouchInputModule>().ActivateModule();
        return device;
    }

    /// <summary>Moves the mouse to screen pixels (y up), sets the primary button and runs a frame.</summary>
    private static void At(FakeInputDevice d, float x, float y, bool down)
    {
        // The device counts y from the top while the tests count from the bottom: 100 becomes 620
        // on the 720 px screen.
        d.Mouse = new Vector2(x, Screen.Height - y);
        if (down) d.MouseButtons.Add(0); else d.MouseButtons.Remove(0);
        Engine.Frame(0.02f);
    }

    [Fact]
    public void PressAndReleaseOnTheSameControlClicksAndSelectsIt()
    {
        FakeInputDevice d = Pointer();
        Button a = Control<Button>("a", 100, 100), b = Control<Button>("b", 300, 100);
        int clicksA = 0, clicksB = 0;
        a.OnClick.AddListener(() => clicksA++);
        b.OnClick.AddListener(() => clicksB++);

        At(d, 100, 100, true);
        // Selection happens on the press; the click waits for the release.
        Assert.Same(a.GameObject, events.CurrentSelectedGameObject);
        Assert.Equal(SelectionState.Pressed, a.CurrentSelectionState);
        // Released 5 px away in each direction but still on the same button, so it counts as a
        // click.
        At(d, 105, 95, false);
        Assert.Equal(1, clicksA);

        At(d, 100, 100, true);
        At(d, 300, 100, false);   // released over another control: no click
        At(d, 300, 100, true);
        At(d, 300, 100, false);
        Assert.Equal((1, 1), (clicksA, clicksB));

        Toggle t = Control<Toggle>("t", 500, 100);
        At(d, 500, 100, true);
        At(d, 500, 100, false);
        Assert.True(t.IsOn);
    }

    [Fact]
    public void ARestingPointerHoversNothingAndTheInterfaceIsSearchedOnlyWhenItMovesOrClicks()
    {
        FakeInputDevice d = Pointer();
        // The first button lies exactly where the pointer will rest, so only the lack of movement
        // can keep it from being hovered.
        Button a = Control<Button>("a", 640, 360), b = Control<Button>("b", 300, 100);
        PointerInputModule module = canvas.GetComponent<TouchInputModule>()!;
        int clicks = 0;
        a.OnClick.AddListener(() => clicks++);

        At(d, 640, 360, false);                  // the window opened with the mouse resting on a control
        At(d, 640, 360, false);
        Assert.Null(module.Hovered);
        At(d, 300, 100, false);                  // moved: now it hovers
        Assert.Same(b, module.Hovered);

        // Covers b at the same spot and is drawn over it, so a fresh search would find c.
        Button c = Control<Button>("c", 300, 100);   // a still pointer does not look again...
        At(d, 300, 100, false);
        Assert.Same(b, module.Hovered);
        At(d, 301, 100, false);                  // ...until it moves
        Assert.Same(c, module.Hovered);

        // The move gets a frame of its own, so the press that follows happens with the pointer at
        // rest and has to start the search by itself.
        d.Mouse = new Vector2(640, Screen.Height - 360);
        Engine.Frame(0.02f);
        At(d, 640, 360, true);                   // a press and a release at rest still click
        At(d, 640, 360, false);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheTopMostHitDecidesAndCanvasGroupsGateIt()
    {
        FakeInputDevice d = Pointer();
        Button under = Control<Button>("under", 100, 100, 100, 100);
        // Same place and size as the one before, but added later, so it lies on top and takes the
        // hit.
        Button over = Control<Button>("over", 100, 100, 100, 100);
        int u = 0, o = 0;
        under.OnClick.AddListener(() => u++);
        over.OnClick.AddListener(() => o++);
        void Click() { At(d, 100, 100, true); At(d, 100, 100, false); }

        Click();
        Assert.Equal((0, 1), (u, o));
        var group = over.GameObject.AddComponent<CanvasGroup>();
        // The group lets the pointer through, so the button underneath gets the click.
        group.BlocksRaycasts = false;
        Click();
        Assert.Equal((1, 1), (u, o));
        group.BlocksRaycasts = true;
        group.Interactable = false;
        Click();   // the locked control takes the hit and does not answer
        Assert.Equal((1, 1), (u, o));
        // A hidden control, unlike a locked one, no longer takes the hit: the click reaches the
        // button below again.
        over.GameObject.AddComponent<InterfaceAnimator>().SetBool(InterfaceAnimator.HiddenParameter, true);
        Click();
        Assert.Equal((2, 1), (u, o));
    }

    [Fact]
    public void DraggingASliderBeyondTheThresholdFollowsThePointerAndDoesNotClick()
    {
        FakeInputDevice d = Pointer();
        events.PixelDragThreshold = 10;
        Slider s = Control<Slider>("s", 200, 100, 200, 20);   // bar from x 100 to 300
        s.MaxValue = 100;
        s.WholeNumbers = true;
        At(d, 150, 100, true);
        // (150 - 100) / 200 of the range 0 to 100.
        Assert.Equal(25f, s.Value);          // a press sets the value at once
        At(d, 155, 100, true);
        // Following the pointer here would have given 27.5, rounded to 28, so an unchanged 25
        // shows that no drag has begun.
        Assert.Equal(25f, s.Value);          // within the threshold: no drag yet
        At(d, 250, 105, true);
        // (250 - 100) / 200 × 100; the 5 px of vertical movement make no difference.
        Assert.Equal(75f, s.Value);
        // 100 px beyond the end of the bar: the slider keeps hold of the drag and stops at its
        // maximum.
        At(d, 400, 100, true);
        Assert.Equal(100f, s.Value);
        At(d, 400, 100, false);
        Assert.Equal(100f, s.Value);
    }

    // ---- drawing ----

    [Fact]
    public void TheSelectedControlIsDrawnBrighterWithAFrame()
    {
        Button b = Control<Button>("b", 100, 100);
        UiDrawCommand plain = Assert.Single(Draw());
        b.Select();
        List<UiDrawCommand> selected = Draw();
        // The button's graphic comes first, followed by four pieces of frame.
        Assert.Equal(5, selected.Count);
        Assert.True(selected[0].Color.r > plain.Color.r + 0.1f);
        Assert.All(selected.Skip(1), c => Assert.Equal(b.SelectedOutlineColor, c.Color));
        b.TargetGraphic = null;   // the graphic on the control's own object stands in
        Assert.Equal(5, Draw().Count);
        b.Interactable = false;
        // The button is still the selected one, but once disabled it loses the frame and is drawn
        // as a single faded quad.
        Assert.True(Assert.Single(Draw()).Color.a < 1);
    }

    [Fact]
    public void ANonInteractableControlFadesItsLabelAndIconsAndItsTargetOnlyOnce()
    {
        Button b = Control<Button>("b", 100, 100, 200, 50);
        var label = Item("label", 0, 0, 200, 50, b.GameObject).AddComponent<Text>();
        label.Content = "NETWORK";
        label.Color = Color.White;
        Item("icon", 0, 0, 10, 10, b.GameObject).AddComponent<Image>().Color = new Color(1, 1, 1, 0.8f);
        // Single throws unless exactly one text command is drawn, which holds while the label is
        // one run on one line.
        float textAlpha() => Draw().Single(c => c.Kind == UiDrawKind.Text).Color.a;
        Assert.Equal(1f, textAlpha());

        b.Interactable = false;
        List<UiDrawCommand> off = Draw();
        float k = b.DisabledColor.a;
        // In drawing order: the button's own image, the label and the icon. The disabled alpha
        // multiplies what is already there, so the icon ends at 0.8 × k.
        Assert.Equal(new[] { k, k, 0.8f * k }, off.Select(c => c.Color.a), new FloatNear());
        b.Interactable = true;
        Assert.Equal(1f, textAlpha());

        // A locked group disables the control in the same way; a target graphic below the control takes the
        // disabled colour once, not a second fade from the control it belongs to.
        var group = b.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Assert.Equal(k, textAlpha(), 4);
        var plate = Item("plate", 0, 0, 200, 50, b.GameObject).AddComponent<Image>();
        b.TargetGraphic = plate;
        // The button's own image is just as wide, but its grey of 0.4 fails the r > 0.5 test,
        // which leaves the plate. Fading twice would give k × k.
        Assert.Equal(k, Draw().Single(c => c.Rect.width == 200 && c.Kind == UiDrawKind.Quad && c.Color.r > 0.5f).Color.a, 4);
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        /// <summary>
        /// Values that count as equal must share a hash code. With a tolerance no finer hash can
        /// promise that, so all values share one.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }

    [Fact]
    public void InterfaceAnimatorHidesOrHighlightsItsSubtree()
    {
        GameObject cursor = Item("cursor", 100, 100);
        cursor.AddComponent<Image>().Color = Color.Red;
        Item("label", 0, 0, 10, 10, cursor).AddComponent<Image>();
        var anim = cursor.AddComponent<InterfaceAnimator>();
        Assert.Equal(2, Draw().Count);

        anim.SetBool("IsHidden", true);
        Assert.Empty(Draw());
        // IsHidden is still set, but a disabled animator has no effect and both images return.
        anim.Enabled = false;
        Assert.Equal(2, Draw().Count);
        anim.Enabled = true;
        anim.SetBool("IsHidden", false);
        anim.SetBool("IsSelected", true);
        List<UiDrawCommand> lit = Draw();
        Assert.Equal(50 * anim.SelectedScale, lit[0].Rect.width, 3);
        // The full red channel stays at 1 while the two empty ones are lifted to 0.3.
        Assert.Equal(new Color(1, 0.3f, 0.3f), lit[0].Color);
        Assert.True(anim.GetBool("IsSelected"));
    }

    /// <summary>Colours the bottom vertices red and the top ones blue.</summary>
    public class TwoToneEffect : BaseMeshEffect
    {
        public override void ModifyMesh(VertexHelper vh)
        {
            float min = float.MaxValue, max = float.MinValue;
            // A pass of its own, because the lowest y must be known before the first vertex can be
            // coloured.
            foreach (UiVertex v in vh.Vertices) { min = MathF.Min(min, v.Position.Y); max = MathF.Max(max, v.Position.Y); }
            for (int i = 0; i < vh.CurrentVertCount; i++)
            {
                // Works on a copy, so the changed vertex has to be written back with SetUIVertex.
                UiVertex v = default;
                vh.PopulateUIVertex(ref v, i);
                // Exact comparison of floats works here because min was taken from these same
                // positions.
                v.Color = v.Position.Y == min ? new Color32(255, 0, 0, 255) : new Color32(0, 0, 255, 255);
                vh.SetUIVertex(v, i);
            }
        }
    }

    [Fact]
    public void MeshEffectsRewriteTheCornerColoursUnderTheGroupAlpha()
    {
        GameObject go = Item("g", 100, 100);
        go.AddComponent<Image>();
        var effect = go.AddComponent<TwoToneEffect>();
        // The effect writes fully opaque colours, so the expected 0.5 shows that the group's alpha
        // is applied after it.
        canvas.AddComponent<CanvasGroup>().Alpha = 0.5f;
        QuadColors q = Assert.Single(Draw()).Corners;
        Assert.Equal(new Color(1, 0, 0, 0.5f), q.BottomLeft);
        Assert.Equal(new Color(1, 0, 0, 0.5f), q.BottomRight);
        Assert.Equal(new Color(0, 0, 1, 0.5f), q.TopRight);
        Assert.Equal(new Color(0, 0, 1, 0.5f), q.TopLeft);
        effect.Enabled = false;
        // Without an active effect there are no corner colours at all, not four equal ones.
        Assert.Null(Assert.Single(Draw()).CornerColors);
    }

    [Fact]
    public void ASliderWithoutFillOrHandleDrawsItsBarAndHandleAtTheValue()
    {
        GameObject go = Item("s", 200, 100, 200, 30);
        var s = go.AddComponent<Slider>();
        s.Value = 0.25f;
        // With no rectangles assigned, the slider draws three quads itself: track, fill and
        // handle, in that order.
        List<UiDrawCommand> bar = Draw();
        Assert.Equal(3, bar.Count);
        // The item covers y 85 to 115, so its middle third is 95 to 105.
        Assert.Equal(new Rect(100, 95, 200, 10), bar[0].Rect);   // track over the middle third
        Assert.Equal(50f, bar[1].Rect.width);                      // fill to a quarter
        Assert.Equal(150f, bar[2].Rect.center.X, 3);               // handle at the value

        var fill = Item("fill", 0, 0, 0, 0, go).RectTransform!;
        s.FillRect = fill;
        s.Value = 0.5f;
        // The slider now shows its value by moving the fill's anchor: half the width at full
        // height.
        Assert.Equal(new Vector2(0.5f, 1f), fill.AnchorMax);
        Assert.Empty(Draw());   // the template's own fill and handle draw it now
    }
}
