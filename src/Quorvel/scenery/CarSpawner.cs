using Halvex;

namespace Quorvel.GameBackgroundStuff;

/// <summary>Sends a random car of its list from its own position every few seconds; the cars hang under the spawner.</summary>
public class CarSpawner : Behaviour
{
    public float _timerMinRange = 5f;
    public float _timerMaxRange = 15f;
    public float spawnTimer;
    public float spawnInterval;
    public GameObject?[] _carPrefabs = [];
    public bool _timerOnStart = true;
    public bool _setSpeed;
    public System.Numerics.Vector3 _speed;

    private bool emptyReported;
    private Action? spawnCar;

    protected override void OnStart()
    {
        if (!_timerOnStart) return;
        spawnTimer = 0;
        spawnInterval = Rng.Range(_timerMinRange, _timerMaxRange);
    }

    protected override void OnFrame() => RandomIntervalTimer.Step(ref spawnTimer, ref spawnInterval, _timerMinRange, _timerMaxRange, spawnCar ??= SpawnCar);

    /// <summary>
    /// The most copies of the car template this spawner can have out at once: one leaves at most every
    /// <see cref="_timerMinRange"/> seconds and each lives its template's time (<see cref="DestroyAfterSeconds"/> or
    /// <see cref="DestroyScript"/>), with one more for a frame's rounding. 0 when either is unknown or the template is
    /// not one of its cars.
    /// </summary>
    public int MostOut(GameObject template)
    {
        if (!(_timerMinRange > 0) || Array.IndexOf(_carPrefabs, template) < 0) return 0;
        float life = template.GetComponent<DestroyAfterSeconds>()?._timerMax ?? template.GetComponent<DestroyScript>()?.destroyTime ?? -1f;
        if (!(life >= 0) || !float.IsFinite(life)) return 0;
        return (int)Math.Min(MaxOut, MathF.Floor(life / _timerMinRange) + 2);
    }

    /// <summary>More copies than this of one car are not made ahead, however long they live.</summary>
    private const int MaxOut = 64;

    public void SpawnCar()
    {
        GameObject? prefab = _carPrefabs is { Length: > 0 } ? _carPrefabs[Rng.Range(0, _carPrefabs.Length)] : null;
        if (prefab == null)
        {
            if (!emptyReported) Log.Error($"{nameof(CarSpawner)} on '{Name}' has no car template to send (an empty list or an empty entry).");
            emptyReported = true;
            return;
        }
        GameObject? car = ScenePool.Spawn(prefab, Transform.Position, null, Transform);
        if (car == null) return;
        if (_setSpeed) car.GetComponent<MoveTransform>()?.SetSpeed(_speed);
    }
}
