using Halvex;

namespace Quorvel;

/// <summary>Gives the scene its sky when it starts.</summary>
public class ApplyLevelSettings : Behaviour
{
    public Material? _skybox;

    protected override void OnStart() => RenderSettings.Skybox = _skybox;
}
