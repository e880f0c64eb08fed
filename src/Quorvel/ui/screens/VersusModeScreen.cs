namespace Quorvel;

/// <summary>The choice of a versus match: two players, a player against the CPU, or the CPU against itself.</summary>
public class VersusModeScreen : QuorvelScreen
{
    public virtual void SelectCpuVersusCpu() => Quorvel.StartCpuVersusCpu();

    public virtual void SelectPlayerVersusCpu() => Quorvel.StartPlayerVersusCpu();

    public virtual void SelectPlayerVersusPlayer() => Quorvel.StartPlayerVersusPlayer();

    public virtual void GoToMainMenu() => Quorvel.StartMainMenuScreen();
}
