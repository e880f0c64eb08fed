namespace Quorvel;

/// <summary>The main menu's ways out, bound to the template's buttons.</summary>
public class MainMenuScreen : QuorvelScreen
{
    public virtual void GoToStoryModeScreen() => Quorvel.StartStoryMode();

    public virtual void GoToOptionsScreen() => Quorvel.StartOptionsScreen();

    /// <summary>Versus against the CPU, straight to character selection (the versus-mode screen is not shown).</summary>
    public virtual void GoToVersusModeScreen() => Quorvel.StartPlayerVersusCpu();

    public virtual void GoToNetworkPlayScreen() => Quorvel.StartNetworkGameScreen();

    public virtual void Quit() => Quorvel.Quit();

    public virtual void GoToTrainingModeScreen() => Quorvel.StartTrainingMode();

    public virtual void GoToCreditsScreen() => Quorvel.StartCreditsScreen();
}
