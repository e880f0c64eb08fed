using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>Turns its object every frame about the vertical axis only, to face the main camera (taken when it starts).</summary>
public class LookAtCamera2D : Behaviour
{
    public Transform? _target;

    protected override void OnStart() => _target = Camera.Main?.Transform;

    protected override void OnFrame()
    {
        if (!_target.Exists()) return;
        LookAt.Face(Transform, _target);
        Transform.EulerAngles = new Vector3(0, Transform.EulerAngles.Y, 0);
    }
}
