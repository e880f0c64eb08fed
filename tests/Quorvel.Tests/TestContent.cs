global using static Quorvel.Tests.TestContent;
using System.Numerics;
using System.Runtime.CompilerServices;
using Halvex;

namespace Quorvel.Tests;

/// <summary>Where the tests find the shipped content.</summary>
public static class TestContent
{
    private static readonly string Root = Locate();

    private static string Locate([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "content"));

    /// <summary>The repository's content folder.</summary>
    public static string RepositoryContent() => Root;
}

/// <summary>A keyboard whose held keys a test sets; no mouse, no gamepads.</summary>
public sealed class FakeKeyboard : IInputDevice
{
    public readonly HashSet<KeyCode> held = new();
    public bool IsKeyDown(KeyCode key) => held.Contains(key);
    public bool IsMouseButtonDown(int button) => false;
    public Vector2 MousePosition => Vector2.Zero;
    public float MouseWheel => 0;
    public bool IsGamepadAvailable(int pad) => false;
    public bool IsGamepadButtonDown(int pad, GamepadButton button) => false;
    public float GetGamepadAxis(int pad, GamepadAxis axis) => 0;
}
