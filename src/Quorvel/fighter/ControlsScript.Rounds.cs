using Halvex;

namespace Quorvel;

public partial class ControlsScript
{
    /// <summary>Ends the round with this fighter as the loser.</summary>
    public void EndRound()
    {
    }

    /// <summary>Goes to the next round.</summary>
    public void NewRound()
    {
    }

    /// <summary>The round start proper, after the fade or the delay of <see cref="NewRound"/>.</summary>
    public void StartNewRound()
    {
    }

    /// <summary>Resets this fighter for a new round.</summary>
    public void ResetData(bool resetLife)
    {
    }

    /// <summary>Announces the fight, unlocks both fighters and runs the timer.</summary>
    public void startFight()
    {
    }

    /// <summary>Makes the move set's outro the current move.</summary>
    public void SetMoveToOutro()
    {
    }

    /// <summary>Raises the game end.</summary>
    public void RaiseGameEnd()
    {
    }
}
