using Halvex;

namespace Quorvel;

/// <summary>Puts its object at the target's world position after every other per-frame update; the rotation stays.</summary>
public class LateSetPositionRotation : Behaviour
{
    public Transform? _target;

    protected override void OnLateFrame()
    {
        if (_target.Exists()) Transform.Position = _target.Position;
    }
}
