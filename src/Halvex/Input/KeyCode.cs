namespace Halvex;

/// <summary>Keyboard keys and mouse buttons by their engine names (the names the input table uses).</summary>
public enum KeyCode
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadPeriod, KeypadDivide, KeypadMultiply, KeypadMinus, KeypadPlus, KeypadEnter, KeypadEquals,
    Space, Return, Escape, Backspace, Tab, Insert, Delete, Home, End, PageUp, PageDown,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt, LeftCommand, RightCommand,
    CapsLock, ScrollLock, Numlock, Print, Pause, Menu,
    Comma, Period, Slash, Semicolon, Quote, LeftBracket, RightBracket, Backslash, Minus, Equals, BackQuote,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    /// <summary>Mouse buttons as keys: 0 primary, 1 secondary, 2 middle, then side buttons.</summary>
    Mouse0, Mouse1, Mouse2, Mouse3, Mouse4, Mouse5, Mouse6,
}

/// <summary>Gamepad buttons by position, whatever the pad prints on them.</summary>
public enum GamepadButton
{
    DpadUp, DpadRight, DpadDown, DpadLeft,
    /// <summary>The four face buttons: bottom, right, left, top.</summary>
    FaceDown, FaceRight, FaceLeft, FaceUp,
    LeftShoulder, LeftTrigger, RightShoulder, RightTrigger,
    Select, Home, Start,
    LeftStick, RightStick,
}

/// <summary>Gamepad axes. Stick values run -1..1 with right and up positive; triggers 0..1.</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}

/// <summary>
/// The raw devices behind <see cref="Input"/>: the window backend implements it, tests use a fake.
/// The engine polls it once per rendered frame and derives press and release edges itself.
/// </summary>
public interface IInputDevice
{
    bool IsKeyDown(KeyCode key);

    /// <summary>Mouse button held: 0 primary, 1 secondary, 2 middle, 3.. side buttons.</summary>
    bool IsMouseButtonDown(int button);

    /// <summary>Pointer position in window pixels, origin at the top-left corner, y down (as the window reports it).</summary>
    System.Numerics.Vector2 MousePosition { get; }

    /// <summary>Wheel notches turned since the last poll, away from the user positive.</summary>
    float MouseWheel { get; }

    bool IsGamepadAvailable(int pad);
    bool IsGamepadButtonDown(int pad, GamepadButton button);

    /// <summary>A stick or trigger value; stick y is up positive.</summary>
    float GetGamepadAxis(int pad, GamepadAxis axis);
}
