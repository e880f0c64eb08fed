namespace Quorvel;

/// <summary>Joining a network game; without a network component every operation does nothing.</summary>
public class JoinGameScreen : QuorvelScreen
{
    public virtual void RefreshGameList() { }

    public virtual void GoToConnectionLostScreen() { }

    public virtual void JoinGame(string? address) { }

    public virtual void GoToNetworkGameScreen() { }
}
