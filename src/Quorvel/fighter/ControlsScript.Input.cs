using Halvex;

namespace Quorvel;

public partial class ControlsScript
{
    /// <summary>The buffered-move step: counts the buffer down and casts the stored move when the running move allows.</summary>
    private void ExecuteBufferedMove()
    {
    }

    /// <summary>The per-tick input reading: directions, jumps, crouch, block and parry intents, presses to moves.</summary>
    private void ReadInput(AbstractInputController? controller)
    {
    }

    /// <summary>Looks up the move of these buttons and buffers it; true when one was found.</summary>
    public bool FindMoveFromInput(EngineButton[] buttons) => false;

    /// <summary>Looks up the move of one button and buffers it; true when one was found.</summary>
    public bool FindMoveFromInput(EngineButton button) => FindMoveFromInput([button]);

    public void CastMove(MoveInfo? move) => CastMove(move, false, false, false);

    public void CastMove(MoveInfo? move, bool overrideCurrentMove) => CastMove(move, overrideCurrentMove, false, false);

    public void CastMove(MoveInfo? move, bool overrideCurrentMove, bool forceGrounded) => CastMove(move, overrideCurrentMove, forceGrounded, false);

    /// <summary>Casts a copy of the move: at once with override, else through the buffer.</summary>
    public void CastMove(MoveInfo? move, bool overrideCurrentMove, bool forceGrounded, bool checkOwnership)
    {
    }
}
