using Halvex;

namespace Quorvel;

/// <summary>Sets an animator's playback speed when it starts.</summary>
public class SetAnimationSpeed : Behaviour
{
    public float _speed = 1f;
    public Animator? _animator;

    protected override void OnStart()
    {
        if (_animator.Exists()) _animator.Speed = _speed;
    }
}
