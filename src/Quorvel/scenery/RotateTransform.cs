using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>Turns its object by <see cref="_direction"/> degrees per second about its own axes.</summary>
public class RotateTransform : Behaviour
{
    public Vector3 _direction;

    protected override void OnFrame() => Transform.Rotate(_direction * Time.DeltaTime, Space.Self);
}
