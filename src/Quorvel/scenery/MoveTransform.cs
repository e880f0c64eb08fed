using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>Moves its object by <see cref="_direction"/> units per second along the object's own axes.</summary>
public class MoveTransform : Behaviour
{
    public Vector3 _direction;

    public void SetSpeed(Vector3 speed) => _direction = speed;

    protected override void OnFrame() => Transform.Translate(_direction * Time.DeltaTime, Space.Self);
}
