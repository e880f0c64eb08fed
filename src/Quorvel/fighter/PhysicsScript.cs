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

    /// <summary>The ground test casts from this far above the fighter ...</summary>
    private const float GroundRayLift = 2f;
    /// <summary>... this far down, so a fighter up to 0.02 above the ground counts as standing on it.</summary>
    private const float GroundRayLength = 2.02f;

    private static GlobalInfo Config => Quorvel.config;

    /// <summary>The character's physics settings; the defaults while no character is linked.</summary>
    private PhysicsData Data => controlsScript?.myInfo?.physics ?? defaultData;
    private static readonly PhysicsData defaultData = new();

    protected override void OnStart()
    {
        groundLayer = Layers.NameToLayer("Ground");
        groundMask = groundLayer >= 0 ? 1 << groundLayer : 0;
        controlsScript = GetComponent<ControlsScript>();
        character = controlsScript?.character;
        if (character.Exists())
        {
            hitBoxesScript = character!.GetComponent<HitBoxesScript>();
            moveSetScript = character.GetComponent<MoveSetScript>();
        }
        else
        {
            Log.Error("The physics of " + GameObject.Name + " found no fighter controller with a character model.");
        }
        ResetWeight();
    }

    /// <summary>Walking: direction 1 is towards the opponent, anything else away; value is the signed horizontal input.</summary>
    public void Move(int direction, float value)
    {
        if (freeze || isTakingOff || isLanding || !IsGrounded()) return;
        moveDirection = value;
        PhysicsData data = Data;
        horizontalForce = value * (direction == 1 ? data.moveForwardSpeed : data.moveBackSpeed);
        if (controlsScript == null) return;
        controlsScript.currentSubState = direction == 1 ? FighterSubState.MovingForward : FighterSubState.MovingBack;
        controlsScript.horizontalForce = horizontalForce;
    }

    /// <summary>Starts a ground or air jump and runs its first physics step at once.</summary>
    public void Jump()
    {
        if (isTakingOff && currentAirJumps > 0) return;
        ControlsScript? controls = controlsScript;
        if (controls?.currentMove != null) return;
        isTakingOff = false;
        isLanding = false;
        if (controls != null)
        {
            controls.storedMove = null;
            controls.potentialBlock = false;
            if (controls.currentState == FighterState.Down
                || controls.currentSubState is FighterSubState.Stunned or FighterSubState.Blocking) return;
        }
        PhysicsData data = Data;
        if (currentAirJumps >= data.multiJumps) return;
        currentAirJumps++;
        horizontalForce = data.jumpDistance * moveDirection;
        verticalForce = data.jumpForce;
        SetAirTime(verticalForce);
        ApplyForces(controls?.currentMove);
    }

    /// <summary>Adds the force to the current one (cumulative characters) or replaces both components; direction (±1) multiplies x.</summary>
    public void AddForce(Vector2 force, int direction)
    {
        isBouncing = false;
        if (!Data.cumulativeForce)
        {
            verticalForce = force.Y;
            horizontalForce = force.X * direction;
        }
        else
        {
            if (force.Y > 0 && verticalForce < 0 && (Config?.comboOptions?.resetFallingForceOnHit ?? false)) verticalForce = 0;
            verticalForce += force.Y;
            horizontalForce += force.X * direction;
        }
        SetAirTime(verticalForce);
    }

    public void ResetForces(bool resetX, bool resetY)
    {
        if (resetX) horizontalForce = 0;
        if (resetY) verticalForce = 0;
    }

    /// <summary>
    /// Puts the fighter on the ground, standing. The air time is taken before the fighter is moved down, so one put
    /// down from the air keeps a landing speed until the next step processes the landing.
    /// </summary>
    public void ForceGrounded()
    {
        horizontalForce = 0;
        verticalForce = 0;
        SetAirTime(0);
        currentAirJumps = 0;
        isTakingOff = false;
        isLanding = false;
        Vector3 p = Transform.Position;
        if (p.Y != 0) Transform.Position = new Vector3(p.X, 0, p.Z);
        if (controlsScript != null) controlsScript.currentState = FighterState.Stand;
    }

    /// <summary>Whether the ground lies within reach below the fighter; a fighter found on it is snapped to height 0.</summary>
    public bool IsGrounded()
    {
        Vector3 p = Transform.Position;
        if (!Halvex.Physics.Raycast(p + new Vector3(0, GroundRayLift, 0), -Vector3.UnitY, GroundRayLength, groundMask)) return false;
        if (p.Y != 0) Transform.Position = new Vector3(p.X, 0, p.Z);
        return true;
    }

    public bool IsMoving() => moveDirection != 0;

    public bool IsJumping() => currentAirJumps > 0;

    /// <summary>The fall time from the apex that a vertical force would give from the current height.</summary>
    public float GetPossibleAirTime(float verticalForce) => AirTimeFor(verticalForce, Transform.Position.Y, appliedWeight);

    public void ApplyNewWeight(float weight) => appliedWeight = (Config?.gravity ?? 0f) * weight;

    public void ResetWeight() => appliedWeight = Data.weight * (Config?.gravity ?? 0f);

    public void ResetLanding() => isLanding = false;

    // The landing's end as a delegate made once, with the fighter, for the queue it waits on after every landing.
    private readonly Action resetLandingAction;

    public PhysicsScript() => resetLandingAction = ResetLanding;

    /// <summary>Air time and landing speed of the arc that a vertical force starts from the current height.</summary>
    private void SetAirTime(float force)
    {
        float g = appliedWeight;
        airTime = AirTimeFor(force, Transform.Position.Y, g);
        // Without gravity no arc comes down by itself: the speed of the fall is then the force itself.
        landingSpeed = g > 0 ? airTime * g : MathF.Abs(force);
    }

    /// <summary>
    /// √(2 (v²/2g + y) / g): the time to fall from the apex of the arc to height 0. Zero for a gravity of 0 or less,
    /// where the formula has no answer.
    /// </summary>
    private static float AirTimeFor(float force, float height, float g)
    {
        if (!(g > 0)) return 0;
        float drop = force * force / (2 * g) + height;
        return drop > 0 ? MathF.Sqrt(2 * drop / g) : 0;
    }
}
