using System.Numerics;
using System.Runtime.CompilerServices;
using Halvex;

namespace Quorvel.Tests;

/// <summary>
/// Tests that play the shipped content: the content root is the repository's content folder, input comes through the
/// real input table from a fake keyboard whose held keys a test sets, and logged problems can be listed.
/// </summary>
public abstract class ContentTestBase : ManagerTestBase
{
    /// <summary>A keyboard whose held keys a test sets; no mouse, no gamepads.</summary>
    protected sealed class Keyboard : IInputDevice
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

    private readonly string? oldRoot = Resources.ContentRoot;
    protected readonly Keyboard keys = new();

    protected ContentTestBase()
    {
        Resources.ContentRoot = RepositoryContent();
        Input.Reset();
        Input.LoadTable(Path.Combine(RepositoryContent(), "input", "InputTable.json"));
        Input.Install(keys);
    }

    public override void Dispose()
    {
        Input.Reset();
        Resources.ContentRoot = oldRoot;
        base.Dispose();
    }

    protected static string RepositoryContent([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "content"));

    /// <summary>Every logged warning and error, one a line.</summary>
    protected string Problems() => string.Join("\n", logs.Where(l => l.level >= LogLevel.Warning).Select(l => l.level + ": " + l.text));
}
