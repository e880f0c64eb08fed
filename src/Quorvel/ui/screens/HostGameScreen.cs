namespace Quorvel;

/// <summary>Hosting a network game; without a network component every operation does nothing.</summary>
public class HostGameScreen : QuorvelScreen
{
    public virtual void GoToNetworkGameScreen() { }

    public virtual void StartHostGame() { }

    public virtual void GoToConnectionLostScreen() { }
}
