using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>Turns its object by <see cref="_direction"/> degrees per second about its own axes.</summary>
public class RotateTransform : Behaviour
{
    public Vector3 _direction;

    protected override void OnFrame()
    {
        // A frame without time (paused) leaves the turn as it was: a turn by nothing would still round it a little.
        float dt = Time.DeltaTime;
        if (dt != 0) Transform.Rotate(_direction * dt, Space.Self);
    }
}
