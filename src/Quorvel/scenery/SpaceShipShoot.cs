using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>
/// A background ship that waits a random while, aims at a jittered point near its target, then fires a burst of energy
/// balls at it, one every <see cref="_timerMax"/> seconds, and starts over.
/// </summary>
public class SpaceShipShoot : Behaviour
{
    /// <summary>Where the energy balls come from.</summary>
    public const string ShotPath = "Game/Space/EnergyBall";

    /// <summary>Shots in one burst.</summary>
    public const int ShotsPerBurst = 9;

    /// <summary>Not read: the shots come from <see cref="ShotPath"/>.</summary>
    public GameObject? _shotPrefab;
    public float fireTimer;
    public float waitTimer;
    public float _timerMax = 0.3f;
    public float _timerWaitMax = 1f;
    public float _timerWait_MinRange = 1f;
    public float _timerWait_MaxRange = 3f;
    public Transform? _target;
    public Action? currentState;
    public int shotsFired;
    public Vector3 aimPoint;
    public int aimJitter = 55;
    /// <summary>Not read.</summary>
    public string _targetName = "";

    private bool targetReported;
    // The two states, made once: a state change then costs nothing.
    private Action? waitAndAim, fireBurst;
    private GameObject? shotTemplate;
    private bool shotLooked;

    protected override void OnStart()
    {
        _timerWaitMax = Rng.Range(_timerWait_MinRange, _timerWait_MaxRange);
        currentState = waitAndAim ??= WaitAndAim;
    }

    protected override void OnFrame() => currentState?.Invoke();

    public void WaitAndAim()
    {
        waitTimer += Time.DeltaTime;
        if (!(waitTimer > _timerWaitMax)) return;
        if (!_target.Exists())
        {
            // Without a target the ship keeps waiting; the content fault is told once.
            if (!targetReported) Log.Error($"{nameof(SpaceShipShoot)} on '{Name}' has no target and does not fire.");
            targetReported = true;
            return;
        }
        aimPoint = _target.Position;
        aimPoint.X += Rng.Range(-aimJitter, aimJitter);
        aimPoint.Y += Rng.Range(-aimJitter, aimJitter);
        currentState = fireBurst ??= FireBurst;
        _timerWaitMax = Rng.Range(_timerWait_MinRange, _timerWait_MaxRange);
        shotsFired = 0;
        waitTimer = 0;
    }

    public void FireBurst()
    {
        fireTimer += Time.DeltaTime;
        if (!(fireTimer > _timerMax)) return;
        // The shot hangs under the scene root, recycled when its template says so. The template is looked up once.
        if (!shotLooked) shotTemplate = Template.Load(ShotPath);
        shotLooked = true;
        GameObject? shot = ScenePool.Spawn(shotTemplate, Transform.Position, Quaternion.Identity);
        shot?.Transform.LookAt(aimPoint);
        fireTimer = 0;
        shotsFired++;
        if (shotsFired >= ShotsPerBurst) currentState = waitAndAim ??= WaitAndAim;
    }
}
