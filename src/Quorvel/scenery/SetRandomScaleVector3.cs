using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>Gives its object a scale at one random point between two corner scales when it starts, keeping their proportions.</summary>
public class SetRandomScaleVector3 : SetUpAtStart
{
    public Vector3 _minScale = Vector3.One;
    public Vector3 _maxScale = Vector3.One;

    protected override void OnStart()
    {
        float t = Rng.Value;
        Transform.LocalScale = _minScale + (_maxScale - _minScale) * t;
    }
}
