using System.Numerics;
using Halvex;

namespace Quorvel.GameBackgroundStuff;

/// <summary>Tilts a lava rock about its own z axis by a random whole number of degrees (0 to 359) when it starts.</summary>
public class LavaRockRotation : Behaviour
{
    public Transform? _rock;

    protected override void OnStart()
    {
        if (_rock.Exists()) _rock.Rotate(Vector3.UnitZ, Rng.Range(0, 360), Space.Self);
    }
}
