using Halvex;

namespace Quorvel;

/// <summary>Ends its object <see cref="destroyTime"/> seconds of game time after it starts (counted on its frames, so a pause holds it).</summary>
public class DestroyScript : SetUpAtStart
{
    public float destroyTime = 0.5f;
    private float remaining;

    protected override void OnStart() => remaining = destroyTime;

    protected override void OnFrame()
    {
        remaining -= Time.DeltaTime;
        if (remaining <= 0) ScenePool.End(GameObject);
    }
}
