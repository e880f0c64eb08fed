using System.Numerics;
using Halvex;

namespace Quorvel.GameBackgroundStuff;

/// <summary>A falling bomb: whatever its trigger meets, it leaves an explosion and goes.</summary>
public class Bomb : Behaviour, ITriggerListener
{
    public GameObject? _explosionPrefab;

    public void OnTriggerEnter(Collider other)
    {
        if (GameObject.IsDestroyRequested || !GameObject.ActiveInHierarchy) return;
        ScenePool.Spawn(_explosionPrefab, Transform.Position, Quaternion.Identity);
        ScenePool.End(GameObject);
    }
}
