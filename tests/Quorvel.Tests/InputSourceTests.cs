/*
 * Checks how controllers turn a named reference into an InputSample, from the engine's input, the
 * on-screen touch controls or an external key manager. A controller reads through the delegates
 * `getAxis`, `getAxisRaw` and `getButton`; Initialize or BindExternalInputManager fills them, and
 * ReadInput calls them and combines the results. Most tests put dictionary-backed fakes in those
 * delegates, while the touch tests place pointers on a real TouchController layout. The touch
 * layout has to exist before Initialize, since that is when the controller looks for it.
 */
using System.Numerics;
using Halvex;
using Quorvel;

namespace Quorvel.Tests;

public sealed class InputSourceTests : InputTestBase
{
    private readonly InputReferences horizontal = Axis(InputType.HorizontalAxis, "Horizontal", "JoyHorizontal");
    private readonly InputReferences vertical = Axis(InputType.VerticalAxis, "Vertical");
    private readonly InputReferences punch = Button("Punch", EngineButton.Button1);
    private readonly Dictionary<string, (float axis, float raw)> axes = new();
    private readonly HashSet<string> pressed = new();

    private InputReferences[] All => new[] { horizontal, vertical, punch };

    /// <summary>
    /// The lambdas read `axes` and `pressed` at call time, so a test may fill them after binding. A
    /// name missing from `axes` reads as (0, 0).
    /// </summary>
    private void BindFake(InputController c)
    {
        c.getAxis = n => axes.GetValueOrDefault(n).axis;
        c.getAxisRaw = n => axes.GetValueOrDefault(n).raw;
        c.getButton = pressed.Contains;
    }

    /// <summary>
    /// Key and stick are summed for both the smoothed and the raw value, and a nonzero raw sum is
    /// the press. Row one gives 0.8 + 0.7 = 1.5; row two leaves the stick out and stays at 0.8; row
    /// four has only the stick, at -1.
    /// </summary>
    [Theory]
    [InlineData(true, 0.8f, 0.7f, 1.5f, true)]       // keyboard and stick add up, unclamped
    [InlineData(false, 0.8f, 0.7f, 0.8f, true)]
    [InlineData(true, 0.4f, 0f, 0.4f, false)]        // a smoothed tail without raw input is no press
    [InlineData(true, 0f, -1f, -1f, true)]
    public void AxisReadsAddTheJoystickAxisAndPressFollowsTheRawSum(bool addJoystick, float key, float stick, float expected, bool press)
    {
        var c = Add<InputController>();
        BindFake(c);
        c.Initialize(All);
        // Set after Initialize, so the case's value holds whatever initialization did to the flag.
        c.addJoystickAxis = addJoystick;
        // A key value of 0.4 is the marker for the smoothed tail: its raw value is forced to 0.
        // The exact float comparison works because both sides come from the same literal.
        axes["Horizontal"] = (key, key == 0.4f ? 0f : key);
        axes["JoyHorizontal"] = (stick, stick);
        InputSample s = c.ReadInput(horizontal);
        Assert.Equal(expected, s.axis, 5);
        Assert.Equal(press, s.button);
    }

    [Fact]
    public void ButtonReadsGiveNoAxisAndAbsentReferencesTheSharedDefault()
    {
        var c = Add<InputController>();
        BindFake(c);
        c.Initialize(All);
        pressed.Add("Punch");
        InputSample s = c.ReadInput(punch);
        Assert.Equal((0f, 0f, true), (s.axis, s.axisRaw, s.button));
        // A null reference gives the shared instance itself, hence the identity check.
        Assert.Same(InputSample.Default, c.ReadInput(null));
    }

    [Fact]
    public void TheSourceIsChosenOnceEvenWhenTheConfigurationChanges()
    {
        var c = Add<InputController>();
        c.Initialize(All);
        Func<string, float>? first = c.getAxis;
        Assert.NotNull(first);
        Assert.True(c.addJoystickAxis);
        // The other manager type would call for a different binding, but Initialize leaves a
        // `getAxis` that is already set alone, so the delegate must be the same object.
        global::Quorvel.Quorvel.config!.inputOptions.inputManagerType = InputManagerType.externalInput;
        c.Initialize(All);
        Assert.Same(first, c.getAxis);
    }

    [Fact]
    public void UnboundReadsAreNeutralInsteadOfFailing()
    {
        // Initialize is not called, so the delegates are null and ReadInput has to cope with that.
        var c = Add<InputController>();
        Assert.Equal((0f, false), (c.ReadInput(horizontal).axis, c.ReadInput(punch).button));
    }

    [Fact]
    public void OptionalClassesAreProbedByFullNameAndTheExternalManagerIsAbsent()
    {
        Assert.Null(TypeSearch.FindType(InputController.ExternalInputClassName));
        // The touch controller is found through a string, so the constant must keep matching the
        // type's name.
        Assert.Same(typeof(TouchController), TypeSearch.FindType(InputTouchController.TouchControllerClassName));
    }

    /// <summary>
    /// Builds a layout whose pointers come only from SetPointers, with the mouse switched off. Call
    /// it before Initialize on an InputTouchController.
    /// </summary>
    private TouchController AddTouchLayout()
    {
        var layout = new GameObject("TouchControls").AddComponent<TouchController>();
        layout.followMouse = false;
        layout.aspect = 1f;
        layout.UseLayoutFor(All);
        return layout;
    }

    /// <summary>
    /// With a dead zone of 0.5, magnitudes below it become 0 (-0.49 does) and others pass unchanged
    /// and unscaled (0.6 stays 0.6). The press is judged after the filter.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f, false)]
    [InlineData(-0.49f, 0f, false)]
    [InlineData(0.6f, 0.6f, true)]
    [InlineData(-0.5f, -0.5f, true)]                 // the dead zone's edge passes
    public void TouchAxesInsideTheDeadZoneReadAsNeutral(float stickX, float expected, bool press)
    {
        TouchController layout = AddTouchLayout();
        var c = Add<InputTouchController>();
        c.Initialize(All);
        Assert.True(c.useDeadZone);
        Assert.Equal(0.5f, c.deadZone);
        TouchController.Stick stick = layout.sticks[0];
        // The offset is a share of the stick's radius, so `stickX` is the axis value the stick
        // should report.
        layout.SetPointers(new[] { stick.center + new Vector2(stickX * stick.radius, 0) });
        InputSample s = c.ReadInput(horizontal);
        Assert.Equal(expected, s.axis, 5);
        Assert.Equal(press, s.button);
    }

    [Fact]
    public void TouchButtonsAreNeverChangedByTheDeadZoneAndRebindOnEveryInitialisation()
    {
        TouchController layout = AddTouchLayout();
        var c = Add<InputTouchController>();
        c.Initialize(All);
        layout.SetPointers(new[] { layout.touchButtons[0].center });
        Assert.True(c.ReadInput(punch).button);

        // The second layout exists before the first is destroyed, and ApplyDestruction carries the
        // destruction out before Initialize searches again. The first layout's pointer was left on
        // the button, so a false read shows that the controller moved to the second.
        TouchController second = AddTouchLayout();
        GameObject.Destroy(layout.GameObject);
        World.ApplyDestruction();
        c.Initialize(All);
        second.SetPointers(Array.Empty<Vector2>());
        Assert.False(c.ReadInput(punch).button);
    }

    [Fact]
    public void WithoutTouchControlsTheTouchInputIsAPlainEngineInput()
    {
        var touch = Add<InputTouchController>();
        touch.Initialize(All);
        Assert.False(touch.useDeadZone);
        Assert.True(touch.addJoystickAxis);
        BindFake(touch);
        // 0.3 lies inside the touch dead zone of 0.5, so reading it back whole proves that no
        // filter is active. The joystick name has no entry and adds 0.
        axes["Horizontal"] = (0.3f, 0.3f);
        Assert.Equal(0.3f, touch.ReadInput(horizontal).axis);
    }

    /// <summary>Stands in for an external key-mapping manager; records what the binding asks of it.</summary>
    public static class FakeKeyMapper
    {
        public static readonly List<string> calls = new();
        public static readonly HashSet<string> definedKeys = new(), definedAxes = new();
        /// <summary>
        /// A property here and plain fields below: the test expects options to reach both kinds.
        /// </summary>
        public static bool allowDuplicates { get; set; }
        public static float gravity, sensitivity, deadzone;
        public static float GetAxis(string name) => name == "Horizontal" ? 0.25f : 0f;
        public static bool GetButton(string name) => name == "Punch";
        /// <summary>
        /// Marks the name as defined as well as recording the call, so a later reference with the
        /// same key is recognised and skipped.
        /// </summary>
        public static void SetKey(string name, string primary, string alternative) { calls.Add($"key {name} {primary} {alternative}"); definedKeys.Add(name); }
        public static void SetAxis(string name, string negative, string positive) { calls.Add($"axis {name} {negative} {positive}"); definedAxes.Add(name); }
        public static bool IsKeyDefined(string name) => definedKeys.Contains(name);
        public static bool IsAxisDefined(string name) => definedAxes.Contains(name);
    }

    [Fact]
    public void TheExternalManagerGetsKeysAndAxesNamedFromTheReferences()
    {
        FakeKeyMapper.calls.Clear();
        FakeKeyMapper.definedKeys.Clear();
        FakeKeyMapper.definedAxes.Clear();
        // A key the manager already knows must not be set again; the axis that uses it is still
        // defined.
        FakeKeyMapper.definedKeys.Add("Vertical_Up");
        InputOptions options = global::Quorvel.Quorvel.config!.inputOptions;
        options.externalInputAllowDuplicates = true;
        options.externalInputGravity = 7f;
        horizontal.externalInputPositiveDefaultKey = "D";
        horizontal.externalInputNegativeAlternativeKey = "Keypad4";
        punch.externalInputPositiveDefaultKey = "J";
        var c = Add<InputController>();
        c.getAxis = _ => 0f;                         // keep the engine binding out of the way
        // `punch` is passed twice but must lead to one key call.
        c.Initialize(new[] { horizontal, vertical, punch, punch });
        c.BindExternalInputManager(typeof(FakeKeyMapper));

        // An axis registers its negative key, then its positive one, then the axis built from
        // both. Keys set on the reference replace the defaults: Horizontal_Right gets D, while
        // Horizontal_Left keeps LeftArrow and takes Keypad4 as its alternative. Unset alternatives
        // become None.
        Assert.Equal(new[]
        {
            "key Horizontal_Left LeftArrow Keypad4", "key Horizontal_Right D None", "axis Horizontal Horizontal_Left Horizontal_Right",
            "key Vertical_Down DownArrow None", "axis Vertical Vertical_Down Vertical_Up",
            "key Punch J None",
        }, FakeKeyMapper.calls);
        Assert.True(FakeKeyMapper.allowDuplicates);
        Assert.Equal(7f, FakeKeyMapper.gravity);
        // 0.25 comes from the mapper, so binding explicitly does overwrite the `getAxis` set
        // above, unlike Initialize.
        Assert.Equal(0.25f, c.ReadInput(horizontal).axis);
        Assert.Equal(0f, c.ReadInput(horizontal).axisRaw);   // the manager has no raw read: it stays unbound and reads 0
        Assert.True(c.ReadInput(punch).button);
    }
}
