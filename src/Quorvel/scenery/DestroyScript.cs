using Halvex;

namespace Quorvel;

/// <summary>Destroys its object <see cref="destroyTime"/> seconds of game time after it starts.</summary>
public class DestroyScript : Behaviour
{
    public float destroyTime = 0.5f;

    protected override void OnStart() => GameObject.Destroy(GameObject, destroyTime);
}
