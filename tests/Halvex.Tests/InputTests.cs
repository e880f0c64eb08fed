/*
 * Tests how named axes and buttons turn raw device state into smoothed values and press or release
 * edges. A test sets Input.Table, installs the fake device, changes its keys, and then runs
 * Engine.Frame, which polls the device; only after that do the Input getters show the change. Most
 * tables are short JSON texts passed to Use, so the expected numbers follow from the settings
 * beside them, while two tests load the shipped table and depend on its contents.
 */
namespace Halvex.Tests;

public class InputTests : IoFixture
{
    private readonly FakeInputDevice dev = new();

    /// <summary>
    /// The compiler fills in this source file's own path, and two folders up from it the default
    /// relative path begins. The source tree must therefore still be where it was compiled.
    /// </summary>
    private static string ShippedTable([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "..", "..", InputTable.DefaultRelativePath);

    private void Use(string tableJson)
    {
        Input.Table = InputTable.Parse(tableJson);
        Input.Install(dev);
    }

    [Fact]
    public void KeyAxisRisesBySensitivityAndFallsByGravity()
    {
        // Sensitivity 4, gravity 3.5, frames of 0.1 s: hold D for three frames, then let go.
        float[] expected = { 0.4f, 0.8f, 1f, 0.65f, 0.3f, 0f };
        // Holding adds 4 × 0.1 = 0.4 a frame and stops at 1. Letting go takes off 3.5 × 0.1 = 0.35
        // a frame, and the last step, 0.3 - 0.35, stops at 0 instead of turning negative.
        Use("""{"axes":[{"name":"H","positive":"D","negative":"A","sensitivity":4,"gravity":3.5,"deadZone":0.1}]}""");
        dev.Keys.Add(KeyCode.D);
        var seen = new List<float>();
        for (int f = 0; f < expected.Length; f++)
        {
            // The key is released before the frame runs, so this frame already falls: the raw
            // value drops to 0 at once while the smoothed one is still 0.65.
            if (f == 3) dev.Keys.Clear();
            Engine.Frame(0.1f);
            seen.Add(Input.GetAxis("H"));
            Assert.Equal(f < 3 ? 1f : 0f, Input.GetAxisRaw("H"));
        }
        Assert.Equal(expected, seen.ToArray(), new FloatTolerance(1e-4f));
    }

    [Fact]
    public void SmoothedValueInsideTheDeadZoneSnapsToZero()
    {
        // Two axes differing only in key and dead zone, so the same 0.05 can be seen both cut off
        // and kept.
        Use("""{"axes":[{"name":"H","positive":"D","sensitivity":4,"gravity":3.5,"deadZone":0.1},{"name":"G","positive":"F","sensitivity":4,"gravity":3.5,"deadZone":0}]}""");
        dev.Keys.Add(KeyCode.D);
        dev.Keys.Add(KeyCode.F);
        Engine.Frame(0.1f);
        dev.Keys.Clear();
        Engine.Frame(0.1f); // 0.4 - 0.35 = 0.05
        Assert.Equal(0f, Input.GetAxis("H"));
        Assert.Equal(0.05f, Input.GetAxis("G"), 4);
    }

    [Theory]
    [InlineData(true, -0.4f)]
    [InlineData(false, 0.6f)]
    public void SnapJumpsToZeroWhenReversing(bool snap, float expected)
    {
        // Three frames bring the axis to its limit of 1. With snap the reversal starts from 0 and
        // gives -0.4; without it the value comes down from 1 to 0.6. The doubled dollar sign keeps
        // single braces as JSON text.
        Use($$"""{"axes":[{"name":"H","positive":"D","negative":"A","sensitivity":4,"gravity":4,"deadZone":0,"snap":{{(snap ? "true" : "false")}}}]}""");
        dev.Keys.Add(KeyCode.D);
        Engine.RunFrames(3, 0.1f);
        dev.Keys.Clear();
        dev.Keys.Add(KeyCode.A);
        Engine.Frame(0.1f);
        Assert.Equal(expected, Input.GetAxis("H"), 4);
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void StickAxisHasADeadZoneAndIsRescaled(float stick, float expected)
    {
        Use("""{"axes":[{"name":"S","pad":1,"axis":"LeftX","deadZone":0.2}]}""");
        dev.PadAxes[(1, GamepadAxis.LeftX)] = stick;
        dev.PadAxes[(0, GamepadAxis.LeftX)] = 0.9f; // another pad does not count
        Engine.Frame(0.1f);
        // What lies beyond the dead zone is stretched over the full range: (0.6 - 0.2) / (1 - 0.2)
        // = 0.5, and 0.1 falls inside it and gives 0. The sign is kept, and the raw value gets the
        // same treatment.
        Assert.Equal(expected, Input.GetAxis("S"), 4);
        Assert.Equal(expected, Input.GetAxisRaw("S"), 4);
    }

    /// <summary>
    /// Samples the button from both callbacks, so a test can tell whether fixed steps and the frame
    /// see the same edge.
    /// </summary>
    private sealed class EdgeProbe : Behaviour
    {
        public readonly List<(string where, bool down, bool held, bool up)> Seen = new();
        protected internal override void OnFixedStep() => Seen.Add(("fixed", Input.GetButtonDown("B"), Input.GetButton("B"), Input.GetButtonUp("B")));
        protected internal override void OnFrame() => Seen.Add(("frame", Input.GetButtonDown("B"), Input.GetButton("B"), Input.GetButtonUp("B")));
    }

    [Fact]
    public void ButtonEdgesHoldForTheWholeFrameIncludingEveryFixedStep()
    {
        Use("""{"axes":[{"name":"B","positive":"J","altPositive":"PadFaceDown","pad":0}]}""");
        var probe = new GameObject("probe").AddComponent<EdgeProbe>();
        Engine.Frame(Time.FixedDeltaTime); // start
        // Drops what the starting frame recorded, so the counts below cover only the frames under
        // test.
        probe.Seen.Clear();

        dev.Keys.Add(KeyCode.J);
        Engine.Frame(Time.FixedDeltaTime * 3); // three fixed steps in one frame
        // Three fixed steps and one frame callback.
        Assert.Equal(4, probe.Seen.Count);
        Assert.All(probe.Seen, s => Assert.True(s.down && s.held && !s.up));
        Assert.True(Input.GetKeyDown(KeyCode.J));

        probe.Seen.Clear();
        dev.PadButtons.Add((0, GamepadButton.FaceDown)); // a second control of a held button is no new press
        Engine.Frame(Time.FixedDeltaTime);
        Assert.All(probe.Seen, s => Assert.True(!s.down && s.held && !s.up));
        Assert.False(Input.GetKeyDown(KeyCode.J));

        probe.Seen.Clear();
        dev.Keys.Clear();
        dev.PadButtons.Clear();
        Engine.Frame(Time.FixedDeltaTime * 2);
        Assert.All(probe.Seen, s => Assert.True(!s.down && !s.held && s.up));
        Assert.True(Input.GetKeyUp(KeyCode.J));

        // One more frame with nothing changed ends the release edge.
        Engine.Frame(Time.FixedDeltaTime);
        Assert.False(Input.GetButtonUp("B"));
    }

    [Theory]
    [InlineData("key")]
    [InlineData("mouse")]
    [InlineData("pad")]
    public void AnyKeyDownSeesKeysMouseButtonsAndPadButtonsOnlyOnTheirFirstFrame(string what)
    {
        // An empty table shows that AnyKey looks at the device itself and needs no named axis.
        Use("""{"axes":[]}""");
        Engine.Frame(0.02f);
        Assert.False(Input.AnyKeyDown);
        switch (what)
        {
            case "key": dev.Keys.Add(KeyCode.Space); break;
            case "mouse": dev.MouseButtons.Add(1); break;
            default: dev.PadButtons.Add((1, GamepadButton.Start)); break;
        }
        Engine.Frame(0.02f);
        Assert.True(Input.AnyKeyDown);
        Assert.True(Input.AnyKey);
        Engine.Frame(0.02f);
        Assert.False(Input.AnyKeyDown);
        Assert.True(Input.AnyKey);
    }

    [Fact]
    public void ALockKeyLeftOnIsNotAKeyHeld()
    {
        Use("""{"axes":[]}""");
        dev.Keys.Add(KeyCode.Numlock);
        dev.Keys.Add(KeyCode.CapsLock);
        dev.Keys.Add(KeyCode.ScrollLock);
        Engine.Frame(0.02f);
        Assert.False(Input.AnyKey);
        // The lock keys can still be asked for by name; they are left out of AnyKey alone, which
        // would otherwise stay true for as long as a lock is on.
        Assert.True(Input.GetKey(KeyCode.Numlock));
        dev.Keys.Add(KeyCode.J);
        Engine.Frame(0.02f);
        Assert.True(Input.AnyKey);
    }

    [Fact]
    public void UnknownNamesReadIdleAndAreLoggedOnce()
    {
        Use("""{"axes":[{"name":"B","positive":"J"}]}""");
        dev.Keys.Add(KeyCode.J);
        Engine.Frame(0.02f);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(0f, Input.GetAxis("Nope"));
            Assert.False(Input.GetButton("Nope"));
            Assert.False(Input.GetButtonDown("Nope"));
        }
        // Nine lookups through three methods share one warning for the name, so polling a misspelt
        // name each frame does not flood the log.
        Assert.Single(Warnings, w => w.Contains("\"Nope\""));
        Assert.True(Input.GetButton("B"));
    }

    [Fact]
    public void MouseAxesArePixelDeltaTimesATenthUpPositive()
    {
        Input.Table = InputTable.Load(ShippedTable());
        Input.Install(dev);
        dev.Mouse = new(100, 500);
        Engine.Frame(0.02f);
        // There is no earlier position to subtract, so without this rule the pointer would appear
        // to jump by 100.
        Assert.Equal(0f, Input.GetAxis("Mouse X")); // the first poll has no motion
        dev.Mouse = new(130, 480); // 30 right, 20 up (the device is y down)
        dev.Wheel = 2;
        Engine.Frame(0.02f);
        // 30 pixels × 0.1 = 3. Below, 20 × 0.1 = 2 with the sign turned to make up positive, and
        // the wheel gives 2 × 0.1 = 0.2.
        Assert.Equal(3f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, Input.GetAxis("Mouse Y"), 4);
        Assert.Equal(0.2f, Input.GetAxis("Mouse ScrollWheel"), 4);
        Assert.Equal(new System.Numerics.Vector2(130, Screen.Height - 480), Input.MousePosition);
    }

    [Fact]
    public void TheShippedTableGivesEachPlayerAKeyboardSideAndAPad()
    {
        Input.Table = InputTable.Load(ShippedTable());
        Assert.Empty(Warnings.Concat(Errors));
        foreach (string p in new[] { "P1", "P2" })
        {
            foreach (string n in new[] { "Horizontal", "Vertical", "JoystickHorizontal", "JoystickVertical", "Start" }) Assert.True(Input.IsDefined(p + n), p + n);
            for (int b = 1; b <= 6; b++) Assert.True(Input.IsDefined($"{p}Button{b}"));
        }
        foreach (string n in new[] { "Submit", "Cancel", "Horizontal", "Vertical" }) Assert.True(Input.IsDefined(n), n);

        Input.Install(dev);
        // Mixes controls of both players in one frame, so the checks below show that neither
        // player's controls reach the other.
        dev.Keys.UnionWith(new[] { KeyCode.D, KeyCode.Comma, KeyCode.KeypadEnter });
        dev.PadButtons.Add((1, GamepadButton.FaceLeft));
        dev.PadAxes[(0, GamepadAxis.LeftY)] = -1f;
        Engine.Frame(0.02f);
        Assert.Equal(1f, Input.GetAxisRaw("P1Horizontal"));
        Assert.Equal(0f, Input.GetAxisRaw("P2Horizontal"));
        Assert.Equal(-1f, Input.GetAxisRaw("P1JoystickVertical"));
        Assert.True(Input.GetButtonDown("P2Button1")); // Comma and pad 1's face-left button
        Assert.False(Input.GetButton("P1Button1"));
        Assert.True(Input.GetButtonDown("P2Start"));
        Assert.False(Input.GetButton("P1Start"));
    }

    [Fact]
    public void BadTablesAreLoggedAndLeaveAnEmptyOrPartialTable()
    {
        Assert.Empty(InputTable.Parse("{ not json").Axes);
        Assert.Single(Errors);
        InputTable t = InputTable.Parse("""{"axes":[{"name":"X","positive":"NoSuchKey","negative":"A","axis":"Sideways"},{"positive":"B"}]}""");
        Assert.Single(t.Axes);
        // The entry stays usable: its unknown key becomes nothing while the valid negative key is
        // kept. The nameless second entry is dropped.
        Assert.True(t.Axes[0].Positive.IsNothing);
        Assert.Equal(KeyCode.A, t.Axes[0].Negative.Key);
        // One each for the unknown key, the unknown axis and the missing name.
        Assert.Equal(3, Warnings.Count());
        Assert.Empty(InputTable.Load("/no/such/table.json").Axes);
    }
}

internal sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
{
    public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
    /// <summary>
    /// Values within the tolerance count as equal, and equal values must share a hash, so one
    /// constant is used.
    /// </summary>
    public int GetHashCode(float v) => 0;
}
