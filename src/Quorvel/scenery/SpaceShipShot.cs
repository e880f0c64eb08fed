using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>An energy ball fired by a ship: on the first contact of its trigger it leaves an explosion and goes.</summary>
public class SpaceShipShot : SetUpAtStart, ITriggerListener
{
    /// <summary>Not read.</summary>
    public string _targetName = "";
    public GameObject? _explosionPrefab;
    /// <summary>Level time when the shot started.</summary>
    public float startTime;

    /// <summary>Level time of the last explosion any shot made; kept for the whole run.</summary>
    public static float lastExplosionTime;

    protected override void OnStart() => startTime = Time.TimeSinceLevelLoad;

    public void OnTriggerEnter(Collider other)
    {
        if (IsDestroyRequested || GameObject.IsDestroyRequested || !GameObject.ActiveInHierarchy) return;
        ScenePool.Spawn(_explosionPrefab, Transform.Position, Quaternion.Identity);
        lastExplosionTime = Time.TimeSinceLevelLoad;
        ScenePool.End(GameObject);
    }
}
