using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>Pins its object's local position after every other per-frame update.</summary>
public class LateOffset : Behaviour
{
    public Vector3 _latePos;

    protected override void OnLateFrame() => Transform.LocalPosition = _latePos;
}
