/*
 * Checks an orbit camera that turns with a drag, zooms with the wheel or a modified drag, and
 * starts circling by itself when left idle. The constructor resets the engine, maps the mouse axes
 * and installs the fake Pointer; a test may pose the camera object before Orbit attaches the
 * component, because the starting yaw and target come from that pose. From then on a test changes
 * the pointer's fields and calls Frames, which lets the engine poll them. Wanted values such as
 * YawDegrees and WantedDistance change at once, while the camera itself follows with damping.
 */
using System.Numerics;
using Halvex;
using Xunit;

namespace Quorvel.Tests;

/// <summary>The pointer-driven orbit camera, fed by a fake pointer through the engine's frames.</summary>
public sealed class CameraOrbitTests : IDisposable
{
    /// <summary>
    /// Its state stays as set until a test changes it: a wheel value counts again on each frame,
    /// whereas the position is absolute, so a pointer at rest gives no travel even with a button
    /// held.
    /// </summary>
    private sealed class Pointer : IInputDevice
    {
        public readonly HashSet<int> buttons = new();
        public readonly HashSet<KeyCode> keys = new();
        public Vector2 position;
        public float wheel;
        public bool IsKeyDown(KeyCode key) => keys.Contains(key);
        public bool IsMouseButtonDown(int button) => buttons.Contains(button);
        public Vector2 MousePosition => position;
        public float MouseWheel => wheel;
        public bool IsGamepadAvailable(int pad) => false;
        public bool IsGamepadButtonDown(int pad, GamepadButton button) => false;
        public float GetGamepadAxis(int pad, GamepadAxis axis) => 0;
    }

    private readonly Pointer pointer = new();
    private readonly GameObject cameraObject;

    public CameraOrbitTests()
    {
        Engine.Reset();
        // One pixel of pointer travel reads 0.1, and so does one wheel notch.
        var table = new InputTable();
        table.Add(new InputAxis { Name = "Mouse X", Axis = AxisSource.MouseX, Sensitivity = 0.1f, DeadZone = 0 });
        table.Add(new InputAxis { Name = "Mouse Y", Axis = AxisSource.MouseY, Sensitivity = 0.1f, DeadZone = 0 });
        table.Add(new InputAxis { Name = "Mouse ScrollWheel", Axis = AxisSource.MouseWheel, Sensitivity = 0.1f, DeadZone = 0 });
        Input.Table = table;
        Input.Install(pointer);
        cameraObject = new GameObject("Orbit Camera");
    }

    public void Dispose() => Engine.Reset();

    /// <summary>
    /// Given a target, the orbit is initialised again after the assignment so that it is measured
    /// from that target; without one, the component makes its own when it starts. The frame run
    /// here counts toward the idle wait.
    /// </summary>
    private SmoothCameraOrbit Orbit(Transform? target = null)
    {
        var orbit = cameraObject.AddComponent<SmoothCameraOrbit>();
        if (target != null)
        {
            orbit.target = target;
            orbit.Init();
        }
        Engine.Frame(0f);   // starts it and polls the pointer once; this is its first (idle) frame
        return orbit;
    }

    private static void Frames(int count, float realDelta = 0.02f)
    {
        for (int i = 0; i < count; i++) Engine.Frame(realDelta);
    }

    [Fact]
    public void Without_a_target_it_makes_one_five_units_ahead_and_keeps_that_distance()
    {
        cameraObject.Transform.Position = new Vector3(1, 2, 3);
        SmoothCameraOrbit orbit = Orbit();
        Assert.NotNull(orbit.target);
        Assert.Equal("Cam Target", orbit.target!.GameObject.Name);
        CameraRig.Near(new Vector3(1, 2, 8), orbit.target.Position);
        Assert.Single(GameObject.FindObjectsOfType<Transform>(), t => t.GameObject.Name == "Cam Target");

        Frames(3);
        Assert.Equal(5f, Vector3.Distance(orbit.target.Position, cameraObject.Transform.Position), 3);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(-30f)]
    public void The_starting_yaw_is_the_unsigned_angle_of_the_camera_turn(float yaw)
    {
        // The angle between two directions carries no sign, so turns of 30 and −30 degrees both
        // start at 30.
        cameraObject.Transform.Rotation = HMath.Euler(0, yaw, 0);
        SmoothCameraOrbit orbit = Orbit();
        Assert.Equal(30f, orbit.YawDegrees, 3);
        Assert.Equal(0f, orbit.PitchDegrees, 3);
    }

    /// <summary>
    /// The three frame times must give the same results, which shows that the wait and the speed-up
    /// count frames and not seconds.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(1 / 30f)]
    [InlineData(0.2f)]
    public void Idle_circling_starts_on_the_51st_frame_and_speeds_up_to_a_fifth_of_a_degree_per_frame(float realDelta)
    {
        SmoothCameraOrbit orbit = Orbit();
        float start = orbit.YawDegrees;
        // Together with the frame run inside Orbit this makes 50 idle frames without any turn; the
        // next one is the 51st.
        Frames(49, realDelta);
        Assert.Equal(start, orbit.YawDegrees);
        Frames(1, realDelta);
        Assert.True(orbit.YawDegrees > start);

        var steps = new List<float>();
        for (int i = 0; i < 900; i++)
        {
            float before = orbit.YawDegrees;
            Frames(1, realDelta);
            steps.Add(orbit.YawDegrees - before);
        }
        // Half speed comes only after 600 steps although full speed is reached before 800, so much
        // of the gain comes late. If no step exceeded 0.1 the index would be −1 and fail the
        // range.
        int half = steps.FindIndex(s => s > 0.1f);
        Assert.InRange(half, 600, 700);
        Assert.Equal(0.2f, steps[^1], 4);
        // The steps are differences of two float angles, so the small tolerance absorbs their
        // rounding.
        Assert.True(steps.FindIndex(s => s >= 0.2f - 1e-5f) < 800);
    }

    [Fact]
    public void Dragging_turns_by_the_pointer_travel_holds_the_pitch_limit_and_restarts_the_idle_wait()
    {
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(0, 0, 5);
        SmoothCameraOrbit orbit = Orbit(target);

        pointer.buttons.Add(0);
        for (int i = 0; i < 3; i++)
        {
            pointer.position += new Vector2(10, 0);   // Mouse X 1: 200 × 0.02 = 4 degrees
            Frames(1);
        }
        Assert.Equal(12f, orbit.YawDegrees, 3);
        // The camera turns a tenth of the way each frame and stays on its orbit.
        Quaternion turned = cameraObject.Transform.Rotation;
        // The wanted yaw is 12 degrees, but a tenth of the remaining way per frame gives 0.4, 1.16
        // and then about 2.2, well behind it.
        Assert.InRange(HMath.QuaternionAngle(Quaternion.Identity, turned), 1f, 11f);
        CameraRig.Near(target.Position - Vector3.Transform(Vector3.UnitZ, turned) * 5f, cameraObject.Transform.Position, 1e-3f);

        // At 8 degrees a frame the limit of 80 is reached after 10 frames; the other 10 push
        // against it.
        for (int i = 0; i < 20; i++)
        {
            pointer.position += new Vector2(0, 20);   // down the screen: pitch up by 8 degrees a frame
            Frames(1);
        }
        Assert.Equal(80f, orbit.PitchDegrees);

        pointer.buttons.Clear();
        float yaw = orbit.YawDegrees;
        Frames(50);
        // Exact equality holds while the camera is still catching up, because this is the wanted
        // yaw and not the damped one.
        Assert.Equal(yaw, orbit.YawDegrees);
        Frames(1);
        Assert.True(orbit.YawDegrees > yaw);
    }

    /// <summary>
    /// Only angles beyond a full turn are shifted: −400 + 360 = −40 needs no clamp, while 100 is
    /// left as it is and clamped to 80.
    /// </summary>
    [Theory]
    [InlineData(-370f, -10f)]
    [InlineData(370f, 10f)]
    [InlineData(-400f, -40f)]
    [InlineData(100f, 80f)]
    [InlineData(-100f, -80f)]
    public void ClampAngle_brings_an_angle_back_by_one_turn_before_the_clamp(float angle, float expected) =>
        Assert.Equal(expected, SmoothCameraOrbit.ClampAngle(angle, -80, 80), 4);

    [Fact]
    public void Scrolling_zooms_in_proportion_to_the_distance_within_the_limits_and_the_distance_follows_damped()
    {
        SmoothCameraOrbit orbit = Orbit();
        pointer.wheel = 1;                             // 0.1 × 0.02 × 40 = 8 % of the distance per frame
        Frames(1);
        Assert.Equal(4.6f, orbit.WantedDistance, 4);
        Assert.Equal(5f + (4.6f - 5f) * 0.1f, orbit.SmoothedDistance, 4);
        Frames(1);
        Assert.Equal(4.6f * 0.92f, orbit.WantedDistance, 4);
        // Each frame multiplies the wanted distance by 0.92, so 0.6 is reached after about 26
        // frames in all; the way out, at 1.08 a frame, takes about 46.
        Frames(100);
        Assert.Equal(0.6f, orbit.WantedDistance);

        pointer.wheel = -1;
        Frames(100);
        Assert.Equal(20f, orbit.WantedDistance);
        pointer.wheel = 0;
        // With the wheel at rest the wanted distance stays at 20, and these frames let the damped
        // distance catch up with it.
        Frames(200);
        Assert.Equal(20f, Vector3.Distance(orbit.target!.Position, cameraObject.Transform.Position), 2);
    }

    [Fact]
    public void Dragging_with_the_middle_button_and_both_modifiers_zooms_without_turning_and_stays_clamped()
    {
        SmoothCameraOrbit orbit = Orbit();
        // The left button alone would turn the camera, and the 30 pixels sideways would give 12
        // degrees; a yaw of 0 shows that the zoom takes precedence.
        pointer.buttons.Add(0);
        pointer.buttons.Add(2);
        pointer.keys.Add(KeyCode.LeftAlt);
        pointer.keys.Add(KeyCode.LeftControl);

        pointer.position += new Vector2(30, 10);        // Mouse Y −1: the distance grows by 10 %
        Frames(1);
        Assert.Equal(5.5f, orbit.WantedDistance, 4);
        Assert.Equal(0f, orbit.YawDegrees, 4);
        Assert.Equal(Quaternion.Identity, cameraObject.Transform.Rotation);

        // At 10 % per 10 pixels each step adds half the distance: 5.5 grows to 8.25, 12.4, 18.6
        // and then meets the limit of 20. Checking inside the loop makes sure no frame overshoots
        // it.
        for (int i = 0; i < 40; i++)
        {
            pointer.position += new Vector2(0, 50);
            Frames(1);
            Assert.InRange(orbit.WantedDistance, 0.6f, 20f);
        }
        Assert.Equal(20f, orbit.WantedDistance);

        // Without both modifiers the same drag turns the camera.
        pointer.keys.Remove(KeyCode.LeftAlt);
        // Control and both buttons are still held, so losing one modifier is enough to end the
        // zoom; 10 pixels then give 4 degrees.
        pointer.position += new Vector2(10, 0);
        Frames(1);
        Assert.Equal(4f, orbit.YawDegrees, 3);
    }
}
