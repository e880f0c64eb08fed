using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>Moves its object by <see cref="_direction"/> units per second, the movement given in the object's own axes.</summary>
public class MoveTransformForward : Behaviour
{
    public Vector3 _direction;

    public void SetSpeed(Vector3 speed) => _direction = speed;

    protected override void OnFrame() => Transform.Translate(Transform.TransformDirection(_direction) * Time.DeltaTime, Space.World);
}
