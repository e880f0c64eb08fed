using Halvex;

namespace Quorvel;

/// <summary>Destroys its object once more than <see cref="_timerMax"/> seconds of game time have passed in its frames.</summary>
public class DestroyAfterSeconds : Behaviour
{
    public float _timerMax;
    private float elapsed;

    protected override void OnFrame()
    {
        elapsed += Time.DeltaTime;
        if (elapsed > _timerMax) GameObject.Destroy(GameObject);
    }
}
