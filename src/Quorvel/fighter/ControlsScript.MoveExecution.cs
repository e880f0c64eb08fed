using System.Numerics;
using Halvex;

namespace Quorvel;

public partial class ControlsScript
{
    /// <summary>One tick of the running move.</summary>
    public void ReadMove(MoveInfo? move)
    {
    }

    /// <summary>Ends the running move and undoes what it changed.</summary>
    public void KillCurrentMove()
    {
    }

    /// <summary>Ends a camera movement started by this fighter.</summary>
    public void ReleaseCinematicCamera()
    {
    }

    /// <summary>With on, sets the move set's animation speed (negative becomes 0); with off, restores it.</summary>
    public void SetAnimationFreeze(bool on, float speed)
    {
    }
}
