using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>Moves its object along its own axes at a velocity drawn per axis between two corners when it starts.</summary>
public class MoveTransformRandomRange : SetUpAtStart
{
    public Vector3 _directionMin;
    public Vector3 _directionMax;
    private Vector3 velocity;

    /// <summary>The velocity drawn at start.</summary>
    public Vector3 Velocity => velocity;

    protected override void OnStart()
    {
        float x = Rng.Range(_directionMin.X, _directionMax.X);
        float y = Rng.Range(_directionMin.Y, _directionMax.Y);
        float z = Rng.Range(_directionMin.Z, _directionMax.Z);
        velocity = new Vector3(x, y, z);
    }

    protected override void OnFrame() => Transform.Translate(velocity * Time.DeltaTime, Space.Self);
}
