using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>
/// A water surface that bursts once, the first time a ship (tag "Ship") enters its trigger. Every contact's tag is
/// traced to the verbose log: ships and their shots touch the water hundreds of times a battle.
/// </summary>
public class ExplosionWater : Behaviour, ITriggerListener
{
    public const string ShipTag = "Ship";

    public GameObject? _explosionPrefab;
    public bool _createdExplosion;

    public void OnTriggerEnter(Collider other)
    {
        string tag = other.GameObject.Tag;
        Log.Verbose(tag);
        if (_createdExplosion || tag != ShipTag) return;
        ScenePool.Spawn(_explosionPrefab, Transform.Position, Quaternion.Identity);
        _createdExplosion = true;
    }
}
