using System.Numerics;

namespace Halvex;

/// <summary>
/// The engine's input: keys, mouse and gamepads polled once per rendered frame, and named axes and buttons from the
/// input table. "Down" and "up" edges hold for the whole rendered frame of the poll, fixed steps included.
/// Names that the table lacks read 0 or false and are logged once.
/// </summary>
public static class Input
{
    public const int MaxGamepads = 4;
    private const int MouseButtons = 7;

    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int PadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    private static bool[] keysNow = new bool[KeyCount], keysPrev = new bool[KeyCount];
    private static bool[] padNow = new bool[MaxGamepads * PadButtonCount], padPrev = new bool[MaxGamepads * PadButtonCount];
    private static readonly float[] padAxes = new float[MaxGamepads * PadAxisCount];
    private static readonly bool[] padAvailable = new bool[MaxGamepads];
    private static Vector2 rawMouse, mouseDelta;
    private static float wheel;
    private static bool polledOnce;
    private static InputTable table = new();
    private static readonly HashSet<string> reportedNames = new(StringComparer.Ordinal);
    private static readonly Poller poller = new();

    /// <summary>The device read each frame; none means nothing is ever pressed.</summary>
    public static IInputDevice? Device { get; private set; }

    /// <summary>The named axes and buttons.</summary>
    public static InputTable Table
    {
        get => table;
        set
        {
            table = value ?? new InputTable();
            reportedNames.Clear();
        }
    }

    /// <summary>Reads the device every frame from now on, and loads the default input table when none is set.</summary>
    public static void Install(IInputDevice device)
    {
        Device = device;
        if (table.Axes.Count == 0)
        {
            string? path = InputTable.FindDefaultPath();
            if (path != null) Table = InputTable.Load(path);
            else Log.Warning($"Input table {InputTable.DefaultRelativePath} not found: no named axes or buttons.");
        }
        Engine.AddHooks(poller);
    }

    public static void LoadTable(string path) => Table = InputTable.Load(path);

    /// <summary>Forgets the device, the table and every state: a fresh start for tests.</summary>
    public static void Reset()
    {
        if (Device != null) Engine.RemoveHooks(poller);
        Device = null;
        table = new InputTable();
        reportedNames.Clear();
        Array.Clear(keysNow); Array.Clear(keysPrev);
        Array.Clear(padNow); Array.Clear(padPrev);
        Array.Clear(padAxes); Array.Clear(padAvailable);
        rawMouse = mouseDelta = Vector2.Zero;
        wheel = 0;
        polledOnce = false;
    }

    /// <summary>Samples the device and advances the smoothed axes; the loop does this at the start of every frame.</summary>
    public static void Update()
    {
        (keysPrev, keysNow) = (keysNow, keysPrev);
        (padPrev, padNow) = (padNow, padPrev);
        IInputDevice? d = Device;
        if (d == null)
        {
            Array.Clear(keysNow); Array.Clear(padNow); Array.Clear(padAxes);
            mouseDelta = Vector2.Zero;
            wheel = 0;
        }
        else
        {
            for (int k = 1; k < KeyCount; k++)
            {
                var key = (KeyCode)k;
                keysNow[k] = key >= KeyCode.Mouse0 ? d.IsMouseButtonDown(key - KeyCode.Mouse0) : d.IsKeyDown(key);
            }
            for (int p = 0; p < MaxGamepads; p++)
            {
                bool on = padAvailable[p] = d.IsGamepadAvailable(p);
                for (int b = 0; b < PadButtonCount; b++) padNow[p * PadButtonCount + b] = on && d.IsGamepadButtonDown(p, (GamepadButton)b);
                for (int a = 0; a < PadAxisCount; a++) padAxes[p * PadAxisCount + a] = on ? Clean(d.GetGamepadAxis(p, (GamepadAxis)a)) : 0;
            }
            Vector2 m = d.MousePosition;
            mouseDelta = polledOnce ? m - rawMouse : Vector2.Zero;
            rawMouse = m;
            wheel = Clean(d.MouseWheel);
            polledOnce = true;
        }
        float dt = Time.UnscaledDeltaTime;
        foreach (InputAxis axis in table.Axes)
        {
            if (HasKeys(axis)) axis.smoothed = Smooth(axis, KeyTarget(axis, keysNow, padNow), dt);
        }
    }

    // ---- keys and mouse ----

    public static bool GetKey(KeyCode key) => Valid(key) && keysNow[(int)key];
    public static bool GetKeyDown(KeyCode key) => Valid(key) && keysNow[(int)key] && !keysPrev[(int)key];
    public static bool GetKeyUp(KeyCode key) => Valid(key) && !keysNow[(int)key] && keysPrev[(int)key];

    public static bool GetMouseButton(int button) => MouseKey(button) is { } k && GetKey(k);
    public static bool GetMouseButtonDown(int button) => MouseKey(button) is { } k && GetKeyDown(k);
    public static bool GetMouseButtonUp(int button) => MouseKey(button) is { } k && GetKeyUp(k);

    /// <summary>Pointer position in screen pixels, origin at the bottom-left corner, y up.</summary>
    public static Vector2 MousePosition => new(rawMouse.X, Screen.Height - rawMouse.Y);

    /// <summary>Pointer motion since the last frame in pixels, y up.</summary>
    public static Vector2 MouseDelta => new(mouseDelta.X, -mouseDelta.Y);

    /// <summary>Wheel notches turned this frame.</summary>
    public static float MouseScrollDelta => wheel;

    /// <summary>
    /// Any key, mouse button or gamepad button is held. The lock keys do not count: a window backend may report one
    /// as held for as long as its lock is on, which would read as a key that is never let go.
    /// </summary>
    public static bool AnyKey
    {
        get
        {
            for (int i = 0; i < keysNow.Length; i++) if (keysNow[i] && !IsLockKey((KeyCode)i)) return true;
            return Array.IndexOf(padNow, true) >= 0;
        }
    }

    private static bool IsLockKey(KeyCode key) => key is KeyCode.CapsLock or KeyCode.Numlock or KeyCode.ScrollLock;

    /// <summary>Any key, mouse button or gamepad button went down this frame.</summary>
    public static bool AnyKeyDown
    {
        get
        {
            for (int i = 0; i < keysNow.Length; i++) if (keysNow[i] && !keysPrev[i]) return true;
            for (int i = 0; i < padNow.Length; i++) if (padNow[i] && !padPrev[i]) return true;
            return false;
        }
    }

    // ---- gamepads ----

    public static bool IsGamepadConnected(int pad) => pad is >= 0 and < MaxGamepads && padAvailable[pad];
    public static bool GetGamepadButton(int pad, GamepadButton b) => pad is >= 0 and < MaxGamepads && padNow[pad * PadButtonCount + (int)b];
    public static bool GetGamepadButtonDown(int pad, GamepadButton b) =>
        pad is >= 0 and < MaxGamepads && padNow[pad * PadButtonCount + (int)b] && !padPrev[pad * PadButtonCount + (int)b];
    public static float GetGamepadAxis(int pad, GamepadAxis a) => pad is >= 0 and < MaxGamepads ? padAxes[pad * PadAxisCount + (int)a] : 0;

    // ---- named axes and buttons ----

    /// <summary>A named axis, smoothed: keys glide by sensitivity and gravity per second, sticks read as they are.</summary>
    public static float GetAxis(string name) => ReadAxis(name, smoothed: true);

    /// <summary>A named axis without smoothing: -1, 0 or 1 for keys, the dead-zoned value for sticks.</summary>
    public static float GetAxisRaw(string name) => ReadAxis(name, smoothed: false);

    /// <summary>A named button is held (any of its keys or pad buttons).</summary>
    public static bool GetButton(string name) => Lookup(name) is { } list && Held(list, keysNow, padNow);

    /// <summary>A named button went down this frame.</summary>
    public static bool GetButtonDown(string name) => Lookup(name) is { } list && Held(list, keysNow, padNow) && !Held(list, keysPrev, padPrev);

    /// <summary>A named button was let go this frame.</summary>
    public static bool GetButtonUp(string name) => Lookup(name) is { } list && !Held(list, keysNow, padNow) && Held(list, keysPrev, padPrev);

    public static bool IsDefined(string name) => table.IsDefined(name);

    /// <summary>
    /// Reports a name that the table lacks, with <paramref name="where"/> saying where it was configured (a file and
    /// its field); reads of that name then stay quiet.
    /// </summary>
    public static void ReportUnknownName(string name, string where)
    {
        reportedNames.Add(name);
        Log.Warning($"{where}: {UnknownNameText(name)}");
    }

    private static string UnknownNameText(string? name) => $"Input name \"{name}\" is not in the input table; it reads as idle.";

    private static float ReadAxis(string name, bool smoothed)
    {
        List<InputAxis>? list = Lookup(name);
        if (list == null) return 0;
        float best = 0;
        foreach (InputAxis a in list)
        {
            float v = Value(a, smoothed);
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        return best;
    }

    private static float Value(InputAxis a, bool smoothed)
    {
        float v = 0;
        if (HasKeys(a)) v = smoothed ? a.smoothed : KeyTarget(a, keysNow, padNow);
        float analog = a.Axis switch
        {
            AxisSource.None => 0,
            AxisSource.MouseX => mouseDelta.X * a.Sensitivity,
            AxisSource.MouseY => -mouseDelta.Y * a.Sensitivity,
            AxisSource.MouseWheel => wheel * a.Sensitivity,
            _ => DeadZoned(PadAxis(a), a.DeadZone),
        };
        if (MathF.Abs(analog) > MathF.Abs(v)) v = analog;
        return a.Invert ? -v : v;
    }

    private static float PadAxis(InputAxis a)
    {
        var axis = (GamepadAxis)(a.Axis - AxisSource.GamepadLeftX);
        if (a.Pad >= 0) return GetGamepadAxis(a.Pad, axis);
        float best = 0;
        for (int p = 0; p < MaxGamepads; p++)
        {
            float v = GetGamepadAxis(p, axis);
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        return best;
    }

    /// <summary>Inside the dead zone 0; outside it, rescaled so the edge of the zone reads 0 and full travel 1.</summary>
    internal static float DeadZoned(float v, float deadZone)
    {
        float m = MathF.Abs(v);
        if (m <= deadZone) return 0;
        return HMath.Sign(v) * MathF.Min(1f, (m - deadZone) / (1f - deadZone));
    }

    private static float Smooth(InputAxis a, float target, float dt)
    {
        float s = a.smoothed;
        if (target != 0)
        {
            if (a.Snap && s != 0 && HMath.Sign(s) != HMath.Sign(target)) s = 0;
            s = MoveTowards(s, target, a.Sensitivity * dt);
        }
        else
        {
            s = MoveTowards(s, 0, a.Gravity * dt);
        }
        return MathF.Abs(s) < a.DeadZone ? 0 : s;
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + HMath.Sign(to - from) * step;

    private static bool HasKeys(InputAxis a) => !a.Positive.IsNothing || !a.Negative.IsNothing || !a.AltPositive.IsNothing || !a.AltNegative.IsNothing;

    private static float KeyTarget(InputAxis a, bool[] keys, bool[] pads)
    {
        float v = 0;
        if (IsHeld(a.Positive, a.Pad, keys, pads) || IsHeld(a.AltPositive, a.Pad, keys, pads)) v += 1;
        if (IsHeld(a.Negative, a.Pad, keys, pads) || IsHeld(a.AltNegative, a.Pad, keys, pads)) v -= 1;
        return v;
    }

    private static bool Held(List<InputAxis> list, bool[] keys, bool[] pads)
    {
        foreach (InputAxis a in list)
        {
            if (IsHeld(a.Positive, a.Pad, keys, pads) || IsHeld(a.AltPositive, a.Pad, keys, pads)
                || IsHeld(a.Negative, a.Pad, keys, pads) || IsHeld(a.AltNegative, a.Pad, keys, pads)) return true;
        }
        return false;
    }

    private static bool IsHeld(InputControl c, int pad, bool[] keys, bool[] pads)
    {
        if (c.PadButton is { } b)
        {
            if (pad >= MaxGamepads) return false;
            if (pad >= 0) return pads[pad * PadButtonCount + (int)b];
            for (int p = 0; p < MaxGamepads; p++) if (pads[p * PadButtonCount + (int)b]) return true;
            return false;
        }
        return c.Key != KeyCode.None && keys[(int)c.Key];
    }

    private static List<InputAxis>? Lookup(string name)
    {
        List<InputAxis>? list = name == null ? null : table.Find(name);
        if (list == null && reportedNames.Add(name ?? ""))
            Log.Warning(UnknownNameText(name));
        return list;
    }

    private static bool Valid(KeyCode key) => key > KeyCode.None && (int)key < KeyCount;
    private static KeyCode? MouseKey(int button) => button is >= 0 and < MouseButtons ? KeyCode.Mouse0 + button : null;
    private static float Clean(float v) => float.IsFinite(v) ? v : 0;

    private sealed class Poller : IFrameHooks
    {
        public void BeginFrame() => Update();
        public void BeforeFixedStep() { }
        public void BeginDraw() { }
        public void EndDraw() { }
    }
}
