using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>
/// Moves one fighter: a horizontal and a vertical force, ground friction and a per-fighter gravity, jumps and air
/// jumps, the ground test, landing, bounces after air hits, pull-ins, and the stage and camera limits. Positions are
/// changed directly once per fight tick; the only engine physics used is the ground ray cast.
/// </summary>
public partial class PhysicsScript : Behaviour
{
    /// <summary>While set the physics does nothing at all (hit freeze, cinematic moves).</summary>
    public bool freeze;
    /// <summary>Fall time from the apex of the current arc to the ground, set by every force change.</summary>
    public float airTime;
    /// <summary>The fighter is in a bounce after an air hit.</summary>
    public bool isBouncing;
    /// <summary>Set by the controller when a ground jump starts; cleared by <see cref="Jump"/>.</summary>
    public bool isTakingOff;
    /// <summary>Set on landing; cleared by <see cref="ResetLanding"/> after the landing delay.</summary>
    public bool isLanding;
    /// <summary>Jumps performed since the last touch-down (the ground jump counts).</summary>
    public int currentAirJumps;

    /// <summary>The horizontal input of the last <see cref="Move"/>; 0 means no walking input.</summary>
    internal float moveDirection;
    /// <summary>Vertical speed, positive upward.</summary>
    internal float verticalForce;
    /// <summary>Horizontal speed along world x.</summary>
    internal float horizontalForce;
    /// <summary>The speed with which the current arc reaches the ground; 0 while no arc is in progress.</summary>
    internal float landingSpeed;
    internal int groundLayer;
    internal int groundMask;
    /// <summary>Bounces since the last landing.</summary>
    internal int bounceCount;
    /// <summary>Downward acceleration.</summary>
    internal float appliedWeight;
    internal ControlsScript? controlsScript;
    internal HitBoxesScript? hitBoxesScript;
    internal MoveSetScript? moveSetScript;
    internal GameObject? character;

    protected override void OnStart()
    {
    }

    /// <summary>One physics step with no move running.</summary>
    public void ApplyForces() => ApplyForces(null);

    /// <summary>One physics step.</summary>
    public void ApplyForces(MoveInfo? move)
    {
    }

    /// <summary>Walking: 1 is towards the opponent, anything else away; value is the signed horizontal input.</summary>
    public void Move(int direction, float value)
    {
    }

    /// <summary>Starts a ground or air jump.</summary>
    public void Jump()
    {
    }

    /// <summary>Adds or sets the forces; direction (±1) multiplies the horizontal part.</summary>
    public void AddForce(Vector2 force, int direction)
    {
    }

    public void ResetForces(bool resetX, bool resetY)
    {
    }

    /// <summary>Puts the fighter on the ground, standing.</summary>
    public void ForceGrounded()
    {
    }

    /// <summary>Whether the ground lies within reach below the fighter; snaps it onto the ground when it does.</summary>
    public bool IsGrounded() => false;

    public bool IsMoving() => moveDirection != 0;

    public bool IsJumping() => currentAirJumps > 0;

    /// <summary>The fall time from the apex that a vertical force would give from the current height.</summary>
    public float GetPossibleAirTime(float verticalForce) => 0;

    public void ApplyNewWeight(float weight)
    {
    }

    public void ResetWeight()
    {
    }

    public void ResetLanding() => isLanding = false;
}
