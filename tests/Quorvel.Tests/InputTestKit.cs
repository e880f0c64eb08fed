using Halvex;
using Quorvel;

namespace Quorvel.Tests;

/// <summary>Fresh engine and configuration for each input test, and helpers to build references and controllers.</summary>
public abstract class InputTestBase : GameFixture
{
    protected readonly GameObject host;

    protected InputTestBase()
    {
        global::Quorvel.Quorvel.config = new GlobalInfo();
        host = new GameObject("Manager");
    }

    public override void Dispose()
    {
        SetGameRunning(false);
        Time.TimeScale = 1f;
        base.Dispose();
    }

    protected static InputReferences Axis(InputType type, string name, string joystick = "") =>
        new() { inputType = type, inputButtonName = name, joystickAxisName = joystick };

    protected static InputReferences Button(string name, EngineButton related) =>
        new() { inputType = InputType.Button, inputButtonName = name, engineRelatedButton = related };

    protected T Add<T>() where T : Component, new() => host.AddComponent<T>();

    /// <summary>Puts the manager in or out of a running game, as the fighters' game-begin and game-end do.</summary>
    protected static void SetGameRunning(bool running) =>
        typeof(global::Quorvel.Quorvel).GetProperty(nameof(global::Quorvel.Quorvel.gameRunning))!
            .GetSetMethod(nonPublic: true)!.Invoke(null, new object[] { running });
}

/// <summary>A source whose device state the test sets directly; counts its polls and shifts.</summary>
public sealed class FakeSource : AbstractInputController
{
    public readonly Dictionary<InputReferences, InputSample> device = new(ReferenceEqualityComparer.Instance);
    public int polls, shifts;

    public override InputSample ReadInput(InputReferences? reference) =>
        reference != null && device.TryGetValue(reference, out InputSample? s) ? s : InputSample.Default;

    public override void DoUpdate() { polls++; base.DoUpdate(); }

    public override void DoFixedUpdate() { shifts++; base.DoFixedUpdate(); }

    /// <summary>One rendered frame's poll followed by one fight tick's shift.</summary>
    public void FrameThenTick() { DoUpdate(); DoFixedUpdate(); }
}
