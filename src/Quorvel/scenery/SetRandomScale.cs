using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>Gives its object a uniform scale drawn between two sizes when it starts.</summary>
public class SetRandomScale : SetUpAtStart
{
    public float _minScale = 1f;
    public float _maxScale = 1f;

    protected override void OnStart()
    {
        float s = Rng.Range(_minScale, _maxScale);
        Transform.LocalScale = new Vector3(s, s, s);
    }
}
