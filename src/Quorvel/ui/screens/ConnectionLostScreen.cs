namespace Quorvel;

/// <summary>A network game lost its connection: back to the network menu or the main menu.</summary>
public class ConnectionLostScreen : QuorvelScreen
{
    public virtual void GoToNetworkGameScreen() => Quorvel.StartNetworkGameScreen();

    public virtual void GoToMainMenu() => Quorvel.StartMainMenuScreen();
}
