using System.Numerics;
using Halvex;
using Xunit;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// A fresh engine with a main camera, a battle root "Game" holding the fighter objects "Player1" at x = −3 and
/// "Player2" at x = 3 on a stage from −20 to 20, and camera options with depth −10, zoom limits 5..20 and a smoothing
/// strong enough to reach the target in one tick. Tests change <see cref="Options"/> and then <see cref="Start"/>.
/// </summary>
public sealed class CameraRig : GameFixture
{
    public readonly GlobalInfo Config;
    public readonly CameraOptions Options;
    public readonly Camera Main;
    public readonly GameObject Game;
    public readonly Transform P1, P2;
    public List<(LogLevel level, string text)> Logs => Logged;
    public CameraScript Cam { get; private set; } = null!;

    public CameraRig()
    {
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = 1f / 60f;

        Options = new CameraOptions
        {
            initialDistance = new Vector3(0, 4, -10),
            initialRotation = new Vector3(10, 0, 0),
            initialFieldOfView = 40,
            smooth = 1000,
            minZoom = 5,
            maxZoom = 20,
        };
        var stage = new StageOptions { stageName = "Stage", leftBoundary = -20, rightBoundary = 20 };
        Config = new GlobalInfo { cameraOptions = Options, stages = [stage], selectedStage = stage };
        Q.config = Config;

        Main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Game = new GameObject("Game");
        P1 = Fighter("Player1", -3);
        P2 = Fighter("Player2", 3);
    }


    private Transform Fighter(string name, float x)
    {
        var fighter = new GameObject(name);
        fighter.Transform.SetParent(Game.Transform);
        fighter.Transform.Position = new Vector3(x, 0, 0);
        return fighter.Transform;
    }

    /// <summary>Adds the camera to "Game" and runs its start, as the battle build and the next frame do.</summary>
    public CameraScript Start()
    {
        Cam = Game.AddComponent<CameraScript>();
        Q.cameraScript = Cam;
        World.FlushStarts();
        return Cam;
    }

    public void Place(float x1, float x2, float y1 = 0, float y2 = 0)
    {
        P1.Position = new Vector3(x1, y1, 0);
        P2.Position = new Vector3(x2, y2, 0);
    }

    public void Tick(int ticks = 1)
    {
        for (int i = 0; i < ticks; i++) Cam.DoFixedUpdate();
    }

    public Vector3 Position => Main.Transform.Position;

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Quaternion expected, Quaternion actual) =>
        Assert.True(HMath.QuaternionAngle(expected, actual) < 0.01f, $"expected {HMath.ToEuler(expected)}, got {HMath.ToEuler(actual)}");
}
