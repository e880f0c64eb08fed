using Halvex;

namespace Quorvel;

/// <summary>Turns its object every frame to face the main camera (taken when it starts).</summary>
public class LookAtCamera : Behaviour
{
    public Transform? _target;

    protected override void OnStart() => _target = Camera.Main?.Transform;

    protected override void OnFrame() => LookAt.Face(Transform, _target);
}
