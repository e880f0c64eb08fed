using Halvex;

namespace Quorvel;

/// <summary>Destroys its object when it starts unless a random value comes out at most <see cref="_chance"/>.</summary>
public class DestroyRandom : SetUpAtStart
{
    public float _chance = 0.5f;

    protected override void OnStart()
    {
        if (Rng.Value > _chance) ScenePool.End(GameObject);
    }
}
