/*
 * Answers per-frame questions about keys, mouse buttons and gamepads by combining raylib's live
 * state with taps too short for that state to show. The first key or mouse-button query of a frame
 * drains the matching event source into an array of flags, and later queries in that frame reuse
 * the flags. The two drains are independent, each remembering the Time.FrameCount it last ran for.
 * Key codes go through a table built once, while gamepad values are translated by switches on each
 * call.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Halvex.Raylib;

/// <summary>
/// Keyboard, mouse and gamepads of the Raylib window, read for <see cref="Input"/>. Disposed with the window: it
/// closes the desktop connection the mouse taps are read from.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice, IDisposable
{
    /// <summary>
    /// Indexed by the numeric value of KeyCode. A slot that BuildKeyMap leaves unset holds
    /// KeyboardKey.Null, which IsKeyDown reads as a key the window cannot report.
    /// </summary>
    private static readonly KeyboardKey[] keys = BuildKeyMap();

    // Keys pressed since the last poll, drained from the window's queue once a frame: a key tapped and released
    // within one slow frame still reads as down for that frame, so its press is not lost.
    private readonly bool[] pressedThisFrame = new bool[512];
    /// <summary>
    /// Starts at -1, which no frame count from zero up can equal, so the very first query drains
    /// the queue.
    /// </summary>
    private int drainedFrame = -1;

    /// <summary>
    /// True while the key is held, and also for the frame in which a press of it was taken from the
    /// queue. Codes of zero or below, codes past the table and unmapped codes give false without
    /// touching the queue.
    /// </summary>
    public bool IsKeyDown(KeyCode key)
    {
        int i = (int)key;
        if (i <= 0 || i >= keys.Length || keys[i] == KeyboardKey.Null) return false;
        DrainPressedKeys();
        int k = (int)keys[i];
        // The live state covers held keys and the flag covers taps. The length check keeps a
        // window key code of 512 or more from indexing past the flags.
        return RL.IsKeyDown(keys[i]) || (k < pressedThisFrame.Length && pressedThisFrame[k]);
    }

    /// <summary>
    /// Taking a key from raylib's queue removes it, so any other caller of GetKeyPressed would
    /// compete with this loop for presses. A result of 0 means the queue is empty.
    /// </summary>
    private void DrainPressedKeys()
    {
        // A second drain in one frame would clear the flags and find the queue already empty. If A
        // and B were both tapped, asking for A records both, and asking for B must then find its
        // flag intact.
        if (drainedFrame == Time.FrameCount) return;
        drainedFrame = Time.FrameCount;
        Array.Clear(pressedThisFrame);
        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            if (k > 0 && k < pressedThisFrame.Length) pressedThisFrame[k] = true;
        }
    }

    // Mouse buttons tapped between two frames: the window's state shows neither the press nor the release, but the
    // desktop's raw events (where there are such, see X11ButtonReleases) still report the release. Such a tap reads
    // as down for one frame over the window, so a quick click is not lost either.
    private readonly X11ButtonReleases? rawButtons = X11ButtonReleases.TryOpen();
    /// <summary>
    /// One flag per window button, indexed by the MouseButton value from Left (0) to Back (6), not
    /// by the X button number.
    /// </summary>
    private readonly bool[] tappedThisFrame = new bool[(int)MouseButton.Back + 1];
    private int tapsFrame = -1;

    /// <summary>
    /// Button numbers outside 0 to 6 give false, which also keeps the flag lookup in bounds.
    /// </summary>
    public bool IsMouseButtonDown(int button)
    {
        if (button is < 0 or > (int)MouseButton.Back) return false;
        DrainMouseTaps();
        return RL.IsMouseButtonDown((MouseButton)button) || tappedThisFrame[button];
    }

    private void DrainMouseTaps()
    {
        // Without a raw event source the flags stay false for good, and IsMouseButtonDown rests on
        // the window's state alone.
        if (tapsFrame == Time.FrameCount || rawButtons == null) return;
        tapsFrame = Time.FrameCount;
        // Drained even when the cursor is off the window, so that releases made elsewhere are used
        // up now and not mistaken for a tap in a later frame.
        rawButtons.Drain();
        bool over = RL.IsCursorOnScreen();
        for (int b = 0; b < tappedThisFrame.Length; b++)
        {
            var mb = (MouseButton)b;
            // Raw releases come from the whole desktop, hence the cursor test. A tap inside one
            // frame gives a release count of 1 while the window reports neither down nor released,
            // so the flag is set. After an ordinary click the window itself reports the release,
            // and flagging it would stretch the click by a frame. Forward and Back map to X button
            // 0, whose count is 0, so they are never flagged.
            tappedThisFrame[b] = over && rawButtons.Releases(XButton(mb)) > 0
                && !RL.IsMouseButtonDown(mb) && !RL.IsMouseButtonReleased(mb);
        }
    }

    public void Dispose() => rawButtons?.Dispose();

    /// <summary>The X button number of a window button: left 1, middle 2, right 3, then side buttons.</summary>
    private static int XButton(MouseButton b) => b switch
    {
        MouseButton.Left => 1,
        MouseButton.Middle => 2,
        MouseButton.Right => 3,
        MouseButton.Side => 8,
        MouseButton.Extra => 9,
        _ => 0,
    };

    public Vector2 MousePosition => RL.GetMousePosition();

    /// <summary>
    /// Raylib returns the larger of the horizontal and vertical wheel movements, so a sideways
    /// scroll can show up here too.
    /// </summary>
    public float MouseWheel => RL.GetMouseWheelMove();

    public bool IsGamepadAvailable(int pad) => RL.IsGamepadAvailable(pad);

    public bool IsGamepadButtonDown(int pad, Halvex.GamepadButton button) => RL.IsGamepadButtonDown(pad, Map(button));

    /// <summary>
    /// Converts raylib's axis ranges: a raw stick y of -1 (pushed up) becomes 1, and a raw trigger
    /// value of -1, 0 or 1 becomes 0, 0.5 or 1. Stick x passes through unchanged.
    /// </summary>
    public float GetGamepadAxis(int pad, Halvex.GamepadAxis axis)
    {
        float v = RL.GetGamepadAxisMovement(pad, Map(axis));
        return axis switch
        {
            // The window reports stick y down positive and triggers from -1 (rest) to 1.
            Halvex.GamepadAxis.LeftY or Halvex.GamepadAxis.RightY => -v,
            Halvex.GamepadAxis.LeftTrigger or Halvex.GamepadAxis.RightTrigger => Math.Clamp((v + 1f) * 0.5f, 0f, 1f),
            _ => v,
        };
    }

    /// <summary>
    /// RightTrigger is served by the default arm, so any value not listed above it also reads the
    /// right trigger.
    /// </summary>
    private static Raylib_cs.GamepadAxis Map(Halvex.GamepadAxis a) => a switch
    {
        Halvex.GamepadAxis.LeftX => Raylib_cs.GamepadAxis.LeftX,
        Halvex.GamepadAxis.LeftY => Raylib_cs.GamepadAxis.LeftY,
        Halvex.GamepadAxis.RightX => Raylib_cs.GamepadAxis.RightX,
        Halvex.GamepadAxis.RightY => Raylib_cs.GamepadAxis.RightY,
        Halvex.GamepadAxis.LeftTrigger => Raylib_cs.GamepadAxis.LeftTrigger,
        _ => Raylib_cs.GamepadAxis.RightTrigger,
    };

    /// <summary>
    /// Raylib names buttons by position: its left face is the d-pad, Trigger1 the shoulder button
    /// and Trigger2 the trigger below it. An unlisted value becomes Unknown.
    /// </summary>
    private static Raylib_cs.GamepadButton Map(Halvex.GamepadButton b) => b switch
    {
        Halvex.GamepadButton.DpadUp => Raylib_cs.GamepadButton.LeftFaceUp,
        Halvex.GamepadButton.DpadRight => Raylib_cs.GamepadButton.LeftFaceRight,
        Halvex.GamepadButton.DpadDown => Raylib_cs.GamepadButton.LeftFaceDown,
        Halvex.GamepadButton.DpadLeft => Raylib_cs.GamepadButton.LeftFaceLeft,
        Halvex.GamepadButton.FaceDown => Raylib_cs.GamepadButton.RightFaceDown,
        Halvex.GamepadButton.FaceRight => Raylib_cs.GamepadButton.RightFaceRight,
        Halvex.GamepadButton.FaceLeft => Raylib_cs.GamepadButton.RightFaceLeft,
        Halvex.GamepadButton.FaceUp => Raylib_cs.GamepadButton.RightFaceUp,
        Halvex.GamepadButton.LeftShoulder => Raylib_cs.GamepadButton.LeftTrigger1,
        Halvex.GamepadButton.LeftTrigger => Raylib_cs.GamepadButton.LeftTrigger2,
        Halvex.GamepadButton.RightShoulder => Raylib_cs.GamepadButton.RightTrigger1,
        Halvex.GamepadButton.RightTrigger => Raylib_cs.GamepadButton.RightTrigger2,
        Halvex.GamepadButton.Select => Raylib_cs.GamepadButton.MiddleLeft,
        Halvex.GamepadButton.Home => Raylib_cs.GamepadButton.Middle,
        Halvex.GamepadButton.Start => Raylib_cs.GamepadButton.MiddleRight,
        Halvex.GamepadButton.LeftStick => Raylib_cs.GamepadButton.LeftThumb,
        Halvex.GamepadButton.RightStick => Raylib_cs.GamepadButton.RightThumb,
        _ => Raylib_cs.GamepadButton.Unknown,
    };

    private static KeyboardKey[] BuildKeyMap()
    {
        // The length is the number of KeyCode members, so each mapped code must be smaller than
        // that count. A larger one would throw here, inside the static initializer, and make the
        // whole type unusable.
        var map = new KeyboardKey[Enum.GetValues<KeyCode>().Length];
        // The runs for letters, digits, keypad digits and function keys rely on both enums
        // numbering them consecutively: KeyCode.A + 25 must be Z, just as KeyboardKey.A + 25 is.
        for (int i = 0; i < 26; i++) map[(int)KeyCode.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++)
        {
            map[(int)KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
            map[(int)KeyCode.Keypad0 + i] = KeyboardKey.Kp0 + i;
        }
        for (int i = 0; i < 12; i++) map[(int)KeyCode.F1 + i] = KeyboardKey.F1 + i;
        (KeyCode, KeyboardKey)[] pairs =
        [
            (KeyCode.KeypadPeriod, KeyboardKey.KpDecimal), (KeyCode.KeypadDivide, KeyboardKey.KpDivide),
            (KeyCode.KeypadMultiply, KeyboardKey.KpMultiply), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
            (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadEnter, KeyboardKey.KpEnter), (KeyCode.KeypadEquals, KeyboardKey.KpEqual),
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Insert, KeyboardKey.Insert),
            (KeyCode.Delete, KeyboardKey.Delete), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.LeftCommand, KeyboardKey.LeftSuper), (KeyCode.RightCommand, KeyboardKey.RightSuper),
            (KeyCode.CapsLock, KeyboardKey.CapsLock), (KeyCode.ScrollLock, KeyboardKey.ScrollLock), (KeyCode.Numlock, KeyboardKey.NumLock),
            (KeyCode.Print, KeyboardKey.PrintScreen), (KeyCode.Pause, KeyboardKey.Pause), (KeyCode.Menu, KeyboardKey.KeyboardMenu),
            (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash),
            (KeyCode.Semicolon, KeyboardKey.Semicolon), (KeyCode.Quote, KeyboardKey.Apostrophe),
            (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.Backslash, KeyboardKey.Backslash), (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal),
            (KeyCode.BackQuote, KeyboardKey.Grave),
        ];
        // Written after the runs, so a pair naming an already filled code would replace its entry.
        foreach (var (k, r) in pairs) map[(int)k] = r;
        return map;
    }
}
