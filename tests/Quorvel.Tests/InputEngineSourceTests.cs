/*
 * Runs the keyboard, gamepad and touch controllers against the engine's input table, with a fake
 * device in place of real hardware. A test changes the device's fields, runs an engine frame so
 * the named axes take them in, then calls DoUpdate to poll and DoFixedUpdate to shift the poll
 * into the sample that the getters read. Input is static state, so it is set up for each test and
 * cleared afterwards. The last test checks how names missing from the table are reported.
 */
using System.Numerics;
using Halvex;
using Quorvel;

namespace Quorvel.Tests;

/// <summary>The key and gamepad controller over the engine's named axes and buttons, fed by a fake device.</summary>
public sealed class InputEngineSourceTests : InputTestBase
{
    /// <summary>
    /// Holds plain fields that a test sets before a frame. Anything not backed by a field reads as
    /// idle, and pad 0 is the one pad present.
    /// </summary>
    private sealed class FakeDevice : IInputDevice
    {
        public readonly HashSet<KeyCode> keys = new();
        public float leftStickX;
        public bool IsKeyDown(KeyCode key) => keys.Contains(key);
        public bool mouseDown;
        public Vector2 mouse;
        public bool IsMouseButtonDown(int button) => button == 0 && mouseDown;
        public Vector2 MousePosition => mouse;
        public float MouseWheel => 0;
        public bool IsGamepadAvailable(int pad) => pad == 0;
        public bool IsGamepadButtonDown(int pad, GamepadButton button) => false;
        public float GetGamepadAxis(int pad, GamepadAxis axis) => axis == GamepadAxis.LeftX ? leftStickX : 0;
    }

    private readonly FakeDevice device = new();
    /// <summary>
    /// An axis reference names two table entries, one for keys and one for the stick, and the
    /// controller adds their values.
    /// </summary>
    private readonly InputReferences horizontal = Axis(InputType.HorizontalAxis, "Horizontal", "JoyHorizontal");
    private readonly InputReferences punch = Button("Punch", EngineButton.Button1);

    public InputEngineSourceTests()
    {
        Input.Reset();
        var table = new InputTable();
        // A sensitivity of 8 moves the axis by 8 units a second, so a held key reaches 0.8 after a
        // frame of 0.1 seconds.
        table.Add(new InputAxis { Name = "Horizontal", Positive = new(KeyCode.D, null), Negative = new(KeyCode.A, null), Sensitivity = 8f });
        // Without a dead zone the stick value reaches the controller unchanged, which the sums
        // below rely on.
        table.Add(new InputAxis { Name = "JoyHorizontal", Axis = AxisSource.GamepadLeftX, Pad = 0, DeadZone = 0f });
        table.Add(new InputAxis { Name = "Punch", Positive = new(KeyCode.J, null) });
        Input.Table = table;
        Input.Install(device);
    }

    public override void Dispose()
    {
        Input.Reset();
        base.Dispose();
    }

    [Fact]
    public void KeyboardAndStickAddUpAndButtonsReadByName()
    {
        var c = Add<InputController>();
        c.Initialize(new[] { horizontal, punch });
        device.keys.Add(KeyCode.D);
        device.keys.Add(KeyCode.J);
        device.leftStickX = 0.7f;
        Engine.Frame(0.1f);                        // the key glides to 0.8 in a tenth of a second
        c.DoUpdate();
        c.DoFixedUpdate();

        // The smoothed key gives 0.8 and the stick 0.7, together 1.5. The raw reading takes the
        // key at its full 1 and gives 1.7, so neither sum is cut off at 1.
        Assert.Equal(1.5f, c.GetAxis(horizontal), 4);
        Assert.Equal(1.7f, c.GetAxisRaw(horizontal), 4);
        Assert.True(c.GetButtonDown(EngineButton.Button1));
    }

    [Fact]
    public void TheTouchControlsFollowTheMouse()
    {
        var layout = new GameObject("TouchControls").AddComponent<TouchController>();
        var c = Add<InputTouchController>();
        c.Initialize(new[] { horizontal, punch });
        Engine.Frame(0.1f);                        // the layout's start lays out player 1's references: none here
        layout.UseLayoutFor(new[] { horizontal, punch });
        // The axis is drawn as no button, so the first touch button belongs to punch.
        TouchController.TouchButton button = layout.touchButtons[0];
        device.mouseDown = true;                   // window pixels, y down
        // Button centres are fractions of the screen with y pointing up, while the device reports
        // pixels with y down, hence the flip: a centre at 0.25 lies at 0.75 of the height.
        device.mouse = new Vector2(button.center.X * Screen.Width, (1f - button.center.Y) * Screen.Height);
        Engine.Frame(0.1f);
        c.DoUpdate();
        c.DoFixedUpdate();
        Assert.True(c.GetButtonDown(punch));
        Assert.Equal(0f, c.GetAxis(horizontal));
    }

    [Fact]
    public void A_configured_name_missing_from_the_input_table_is_reported_once_by_its_file_and_field()
    {
        var warnings = new List<string>();
        void Record(LogLevel level, string text) { if (level == LogLevel.Warning) warnings.Add(text); }
        GlobalInfo config = global::Quorvel.Quorvel.config;
        // The warnings start with the asset's path, so the config needs a known one, set here by
        // reflection.
        typeof(DataAsset).GetProperty(nameof(DataAsset.AssetPath))!.SetValue(config, "config/Typo");
        InputReferences blank = Button("", EngineButton.Button2);
        InputReferences stick = Axis(InputType.HorizontalAxis, "Horizontal", "JoyTypo");
        // The position in this array appears in the message. Entry 0 is valid and stays silent,
        // entry 1 has an empty button name, and entry 2 has a good key axis but an unknown stick
        // axis.
        config.player2_Inputs = [punch, blank, stick];
        // Recording starts before the controller is initialised, so warnings raised there are
        // caught as well as those from polling.
        Log.MessageLogged += Record;
        try
        {
            var c = Add<InputController>();
            c.Initialize(config.player2_Inputs);
            // Several ticks and a second Initialize give the same bad names repeated chances to be
            // reported, yet one warning for each is expected.
            for (int tick = 0; tick < 3; tick++)
            {
                Engine.Frame(0.1f);
                c.DoUpdate();
                c.DoFixedUpdate();
            }
            c.Initialize(config.player2_Inputs);
        }
        finally
        {
            // The log event outlives the test, so the handler is removed even when a call above
            // throws.
            Log.MessageLogged -= Record;
        }

        Assert.Equal(
        [
            "config/Typo.json: field 'player2_Inputs[1].inputButtonName': Input name \"\" is not in the input table; it reads as idle.",
            "config/Typo.json: field 'player2_Inputs[2].joystickAxisName': Input name \"JoyTypo\" is not in the input table; it reads as idle.",
        ], warnings);
    }
}
