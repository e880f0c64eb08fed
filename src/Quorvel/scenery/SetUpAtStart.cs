using Halvex;

namespace Quorvel;

/// <summary>
/// A behaviour that sets itself up when it starts and does it again when its recycled object is handed out anew. A
/// copy parked before it ever started (made ahead) is set up by its start alone, as a fresh copy is, so its set-up
/// runs once and draws its random values once.
/// </summary>
public abstract class SetUpAtStart : Behaviour, IRespawn
{
    public void Respawn()
    {
        if (HasStarted) OnStart();
    }
}
