using Halvex;

namespace Quorvel;

/// <summary>Destroys its object once more than <see cref="_timerMax"/> seconds of game time have passed in its frames.</summary>
public class DestroyAfterSeconds : Behaviour, IRespawn
{
    public float _timerMax;
    private float elapsed;

    public void Respawn() => elapsed = 0;

    protected override void OnFrame()
    {
        elapsed += Time.DeltaTime;
        if (elapsed > _timerMax) ScenePool.End(GameObject);
    }
}
