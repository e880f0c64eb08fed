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
