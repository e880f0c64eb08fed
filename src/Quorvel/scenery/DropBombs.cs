/*
 * Drops missiles at random intervals: OnStart draws the first interval, OnFrame advances the timer
 * through RandomIntervalTimer, and DropMissile, handed over as its callback, spawns one copy and
 * sets its velocity. A faulty set-up is logged and does not stop the timer.
 */
using System.Numerics;
using Halvex;

namespace Quorvel.GameBackgroundStuff;

/// <summary>Drops a missile straight down from a start point every few seconds.</summary>
public class DropBombs : Behaviour
{
    /// <summary>The velocity a dropped missile starts with.</summary>
    public static readonly Vector3 DropVelocity = new(0, -100, 0);

    public float _timerMinRange = 5f;
    public float _timerMaxRange = 15f;
    public float dropTimer;
    public float dropInterval;
    public GameObject? _missilePrefab;
    public Transform? _startPosition;

    private bool faultReported;
    private Action? dropMissile;

    protected override void OnStart()
    {
        // Overwrites whatever the two public fields held before the start.
        dropTimer = 0;
        dropInterval = Rng.Range(_timerMinRange, _timerMaxRange);
    }

    /// <summary>
    /// The delegate is kept in a field, since converting the method on each frame would allocate a
    /// new one.
    /// </summary>
    protected override void OnFrame() => RandomIntervalTimer.Step(ref dropTimer, ref dropInterval, _timerMinRange, _timerMaxRange, dropMissile ??= DropMissile);

    public void DropMissile()
    {
        if (_missilePrefab == null || !_startPosition.Exists())
        {
            ReportOnce($"{nameof(DropBombs)} on '{Name}' needs a missile template and a start position; it drops nothing.");
            return;
        }
        GameObject? missile = ScenePool.Spawn(_missilePrefab, _startPosition.Position, Quaternion.Identity);
        if (missile == null) return;
        Rigidbody? body = missile.GetComponent<Rigidbody>();
        if (body != null) body.Velocity = DropVelocity;
        else ReportOnce($"{nameof(DropBombs)} on '{Name}': the missile '{missile.Name}' has no rigid body and does not fall.");
    }

    private void ReportOnce(string message)
    {
        // Both messages share one flag, so after the first fault this component logs no other.
        if (!faultReported) Log.Error(message);
        faultReported = true;
    }
}
