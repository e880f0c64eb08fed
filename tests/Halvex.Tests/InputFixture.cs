/*
 * Supplies the clean starting state and the scriptable device for tests of input, sound and
 * interface. IoFixture clears the static subsystems both before and after a test, so nothing leaks
 * in either direction, and FakeInputDevice answers queries from public collections that a test
 * edits between frames.
 */
using System.Numerics;

namespace Halvex.Tests;

/// <summary>A fresh engine plus fresh input, sound, screen and interface state.</summary>
public abstract class IoFixture : SceneFixture
{
    protected IoFixture() => ResetIo();

    public override void Dispose()
    {
        ResetIo();
        base.Dispose();
    }

    private static void ResetIo()
    {
        Input.Reset();
        AudioSystem.Reset();
        ImmediateGui.Reset();
        Screen.Reset();
        Selectable.ResetAll();
        ScreenText.ResetAll();
        // Sets the estimating text measurer again, so one installed by an earlier test does not
        // carry over.
        CanvasRenderer.Measurer = new EstimatingTextMeasurer();
    }
}

/// <summary>An input device whose state the test sets.</summary>
public sealed class FakeInputDevice : IInputDevice
{
    public readonly HashSet<KeyCode> Keys = new();
    public readonly HashSet<int> MouseButtons = new();
    public readonly HashSet<(int pad, GamepadButton button)> PadButtons = new();
    public readonly Dictionary<(int pad, GamepadAxis axis), float> PadAxes = new();
    public readonly HashSet<int> Pads = new() { 0, 1 };
    public Vector2 Mouse;
    public float Wheel;

    public bool IsKeyDown(KeyCode key) => Keys.Contains(key);
    public bool IsMouseButtonDown(int button) => MouseButtons.Contains(button);
    public Vector2 MousePosition => Mouse;
    public float MouseWheel => Wheel;
    public bool IsGamepadAvailable(int pad) => Pads.Contains(pad);
    public bool IsGamepadButtonDown(int pad, GamepadButton button) => PadButtons.Contains((pad, button));
    /// <summary>
    /// An axis the test has not set reads 0, like a stick at rest.
    /// </summary>
    public float GetGamepadAxis(int pad, GamepadAxis axis) => PadAxes.GetValueOrDefault((pad, axis));
}
