using Halvex;

namespace Quorvel;

/// <summary>Gives every renderer of its list one material drawn at random from its material list when it starts.</summary>
public class SetRandomMaterial : SetUpAtStart
{
    public Material?[] _materials = [];
    public Renderer?[] _renderers = [];

    protected override void OnStart()
    {
        if (_materials is not { Length: > 0 })
        {
            Log.Error($"{nameof(SetRandomMaterial)} on '{Name}' has no materials to choose from.");
            return;
        }
        Material? chosen = _materials[Rng.Range(0, _materials.Length)];
        foreach (Renderer? r in _renderers ?? [])
        {
            if (r.Exists()) r.SharedMaterial = chosen;
        }
    }
}
