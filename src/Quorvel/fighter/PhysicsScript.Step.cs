using System.Numerics;
using Halvex;

namespace Quorvel;

public partial class PhysicsScript
{
    /// <summary>One physics step with no move running.</summary>
    public void ApplyForces() => ApplyForces(null);

    /// <summary>
    /// One physics step: friction and gravity (or the pull-in), the stage and camera limits, then the landing, bounce
    /// and animation logic of the ground or the air.
    /// </summary>
    public void ApplyForces(MoveInfo? move)
    {
        if (freeze) return;
        ControlsScript? controls = controlsScript;
        float dt = Time.FixedDeltaTime;
        if (controls != null) controls.normalizedJumpArc = landingSpeed != 0 ? 1 - (verticalForce + landingSpeed) / (2 * landingSpeed) : 0;

        PhysicsData data = Data;
        float friction = moveDirection == 0 && !data.highMovingFriction ? data.friction : Stage.groundFriction;
        if (move != null && move.ignoreFriction) friction = 0;

        if (controls?.activePullIn is { } pullIn) ApplyPullIn(controls, pullIn, dt);
        else ApplyForcesAndGravity(move, friction, dt);

        KeepInBounds(controls);
        if (controls == null) return;
        if (controls.currentState == FighterState.Down)
        {
            // No landing or animation logic while down, but a fall that ends this step ends on the ground: the
            // ground test puts a fighter that went through the floor back at height 0.
            IsGrounded();
            return;
        }

        if (IsGrounded())
        {
            if (!GroundBranch(controls, move)) return;
        }
        else if (!(verticalForce <= 0 && IsGrounded()))
        {
            if (!AirBranch(controls, move)) return;
        }
        if (horizontalForce == 0 && verticalForce == 0) moveDirection = 0;
    }

    private void ApplyForcesAndGravity(MoveInfo? move, float friction, float dt)
    {
        bool grounded = IsGrounded();
        if (!grounded)
        {
            friction = 0;
            if (verticalForce == 0) verticalForce = -0.1f;
        }
        if (horizontalForce != 0 && !isTakingOff)
        {
            float slow = friction * dt;
            horizontalForce = horizontalForce > 0 ? MathF.Max(horizontalForce - slow, 0) : MathF.Min(horizontalForce + slow, 0);
            Translate(new Vector3(horizontalForce * dt, 0, 0));
        }
        if (move != null && move.ignoreGravity) return;
        if (verticalForce > 0 || (verticalForce < 0 && !grounded))
        {
            verticalForce -= appliedWeight * dt;
            Translate(new Vector3(moveDirection * Data.jumpDistance * dt, verticalForce * dt, 0));
        }
        else if (verticalForce < 0)
        {
            currentAirJumps = 0;
            verticalForce = 0;
        }
    }

    /// <summary>Draws the fighter towards the pull-in's point; the pull ends once it is close enough or no longer stunned.</summary>
    private void ApplyPullIn(ControlsScript controls, PullIn pullIn, float dt)
    {
        float t = MathF.Min(dt * pullIn.speed, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, pullIn.position, t);
        if (pullIn.forceStand && !IsGrounded()) ForceGrounded();
        bool stillFar = Vector3.Distance(Transform.Position, pullIn.position) > pullIn.targetDistance;
        if (!(stillFar && controls.currentSubState == FighterSubState.Stunned)) controls.activePullIn = null;
    }

    /// <summary>Keeps the fighter within the camera's reach of the opponent and inside the stage, on the depth 0.</summary>
    private void KeepInBounds(ControlsScript? controls)
    {
        Vector3 p = Transform.Position;
        if (controls != null && controls.opponent.Exists())
        {
            float ox = controls.opponent!.Transform.Position.X;
            float reach = Config?.cameraOptions?.maxDistance ?? 0f;
            p = new Vector3(ClampX(p.X, ox - reach, ox + reach), p.Y, 0);
            Transform.Position = p;
        }
        StageOptions stage = Stage;
        Transform.Position = new Vector3(ClampX(p.X, stage.leftBoundary, stage.rightBoundary), p.Y, 0);
    }

    /// <summary>Clamps to [min, max]; a range given the wrong way round still gives one of its ends.</summary>
    private static float ClampX(float x, float min, float max) => x < min ? min : x > max ? max : x;

    /// <summary>The ground branch; false when the step stops here.</summary>
    private bool GroundBranch(ControlsScript controls, MoveInfo? move)
    {
        if (landingSpeed != 0)
        {
            if (TryBounce(controls)) return false;
            landingSpeed = 0;
            airTime = 0;
            if (moveSetScript.Exists()) moveSetScript!.totalAirMoves = 0;
            isBouncing = false;
            bounceCount = 0;
            if (move != null && move.hitAnimationOverride) return false;
            Land(controls, move);
        }
        MovementAnimations(controls, move);
        return true;
    }

    /// <summary>A stunned fighter touching down hard enough goes up again, up to the configured number of bounces.</summary>
    private bool TryBounce(ControlsScript controls)
    {
        BounceOptions? options = Config?.bounceOptions;
        if (options == null || !(bounceCount < options.maximumBounces) || controls.currentSubState != FighterSubState.Stunned
            || options.bounceForce == Magnitude.None || !(verticalForce <= -options.minimumBounceForce)) return false;

        if (!options.bounceHitBoxes) hitBoxesScript?.HideHitBoxes(true);
        float divisor = options.bounceForce switch { Magnitude.Small => -2.4f, Magnitude.Medium => -1.8f, _ => -1.2f };
        AddForce(new Vector2(0, verticalForce / divisor), 1);
        bounceCount++;
        BasicMoveInfo? bounce = BasicMoves?.bounce;
        if (bounce?.clip1 == null) ReportMissingClip("Bounce animation not found! Make sure you have it set on Character -> Basic Moves -> Bounce");
        controls.stunTime += airTime + AirKnockDown.knockedOutTime;
        if (bounce != null) moveSetScript?.PlayBasicMove(bounce);
        if (options.bouncePrefab != null)
        {
            GameObject? effect = ScenePool.SpawnEffect(options.bouncePrefab, Transform.Position, null, Transform);
            if (effect != null)
            {
                effect.Transform.LocalPosition = Vector3.Zero;
                ScenePool.EndAfter(effect, options.bounceKillTime);
            }
        }
        if (options.shakeCamOnBounce) controls.shakeDensity = options.shakeDensity;
        Quorvel.PlaySound(options.bounceSound);
        isBouncing = true;
        return true;
    }

    /// <summary>The end of an arc that did not bounce: a fall after an air hit, a landing, or simply standing again.</summary>
    private void Land(ControlsScript controls, MoveInfo? move)
    {
        BasicMoves? basic = BasicMoves;
        BasicMoveInfo? clip = null;
        float landingClipSpeed = 0;
        if (controls.currentSubState == FighterSubState.Stunned)
        {
            SubKnockdownOptions air = AirKnockDown;
            controls.stunTime = air.knockedOutTime + air.standUpTime;
            clip = basic?.fallDown;
            if (clip?.clip1 == null)
                ReportMissingClip("Fall Down From Air Hit animation not found! Make sure you have it set on Character -> Basic Moves -> Fall Down From Air Hit");
            controls.currentState = FighterState.Down;
            if (!air.standUpHitBoxes) hitBoxesScript?.HideHitBoxes(true);
        }
        else if (controls.currentState != FighterState.Stand)
        {
            BasicMoveInfo? landing = basic?.landing;
            if (landing?.clip1 != null && (move == null || move.cancelMoveWheLanding))
            {
                clip = landing;
                moveDirection = 0;
                isLanding = true;
                controls.KillCurrentMove();
                // Counted in ticks: the landing lasts exactly its frames, with no round trip through seconds.
                int frames = Data.landingDelay;
                Quorvel.DelaySynchronizedAction(resetLandingAction, frames);
                float delay = frames / (float)Fps;
                if (landing.autoSpeed && delay > 0 && moveSetScript.Exists())
                    landingClipSpeed = moveSetScript!.GetAnimationLengh(SlotName(landing)) / delay;
            }
            if (controls.currentState != FighterState.Crouch) controls.currentState = FighterState.Stand;
        }
        if (clip == null || !moveSetScript.Exists() || moveSetScript!.IsBasicMovePlaying(clip)) return;
        moveSetScript.PlayBasicMove(clip);
        if (landingClipSpeed > 0) moveSetScript.SetAnimationSpeed(SlotName(clip), landingClipSpeed);
    }

    /// <summary>Walking forward or back on the ground, when nothing else drives the animation.</summary>
    private void MovementAnimations(ControlsScript controls, MoveInfo? move)
    {
        if (controls.currentSubState == FighterSubState.Stunned || controls.isBlocking || controls.blockStunned || move != null
            || isTakingOff || isLanding || controls.currentState != FighterState.Stand || moveDirection == 0) return;
        BasicMoves? basic = BasicMoves;
        if (basic == null) return;
        if (TowardsOpponent(controls))
            StartSlot(basic.moveForward, "Move Forward animation not found! Make sure you have it set on Character -> Basic Moves -> Move Forward");
        else
            StartSlot(basic.moveBack, "Move Back animation not found! Make sure you have it set on Character -> Basic Moves -> Move Back");
    }

    /// <summary>The air branch; false when the step stops here.</summary>
    private bool AirBranch(ControlsScript controls, MoveInfo? move)
    {
        // Lifted into the air without an arc (a pull-in that does not stand the fighter up): time the fall from here.
        if (landingSpeed == 0) SetAirTime(verticalForce);
        float r = landingSpeed != 0 ? verticalForce / landingSpeed : 0;
        if (move != null && controls.currentState == FighterState.Stand) controls.currentState = FighterState.StraightJump;
        if (move != null || r > 1) return true;

        BasicMoves? basic = BasicMoves;
        if (basic == null) return true;
        bool stunned = controls.currentSubState == FighterSubState.Stunned;
        BasicMoveInfo? slot;
        string missing;
        if (r > 0)
        {
            if (isBouncing) return false;
            controls.currentState = moveDirection == 0 ? FighterState.StraightJump
                : TowardsOpponent(controls) ? FighterState.ForwardJump : FighterState.BackJump;
            if (stunned) (slot, missing) = AirHitSlot(basic);
            else if (basic.jumpForward?.clip1 != null && controls.currentState == FighterState.ForwardJump) (slot, missing) = (basic.jumpForward, "");
            else if (basic.jumpBack?.clip1 != null && controls.currentState == FighterState.BackJump) (slot, missing) = (basic.jumpBack, "");
            else (slot, missing) = (basic.jumpStraight, "Jump animation not found! Make sure you have it set on Character -> Basic Moves -> Jump Straight");
        }
        else if (isBouncing)
        {
            (slot, missing) = (basic.fallingFromBounce,
                "Falling From Bounce animation not found! Make sure you have it set on Character -> Basic Moves -> Falling From Bounce");
            if (slot?.invincible == true) hitBoxesScript?.HideHitBoxes(true);
        }
        else if (stunned) (slot, missing) = AirHitSlot(basic);
        else if (basic.fallForward?.clip1 != null && controls.currentState == FighterState.ForwardJump) (slot, missing) = (basic.fallForward, "");
        else if (basic.fallBack?.clip1 != null && controls.currentState == FighterState.BackJump) (slot, missing) = (basic.fallBack, "");
        else (slot, missing) = (basic.fallStraight, "Fall animation not found! Make sure you have it set on Character -> Basic Moves -> Fall Straight");

        if (StartSlot(slot, missing) && slot!.autoSpeed && airTime > 0)
            moveSetScript!.SetAnimationNormalizedSpeed(SlotName(slot), moveSetScript.GetAnimationLengh(SlotName(slot)) / (2 * airTime));
        return true;
    }

    /// <summary>The knock-back clip when the push is strong enough and the character has one, else the air-hit clip.</summary>
    private (BasicMoveInfo?, string) AirHitSlot(BasicMoves basic)
    {
        float minForce = Config?.comboOptions?.knockBackMinForce ?? 0;
        if (basic.getHitKnockBack?.clip1 != null && minForce > 0 && MathF.Abs(horizontalForce) > minForce) return (basic.getHitKnockBack, "");
        return (basic.getHitAir, "Get Hit Air animation not found! Make sure you have it set on Character -> Basic Moves -> Get Hit Air");
    }

    private void ReportMissingClip(string message)
    {
        if (moveSetScript != null) moveSetScript.ReportMissingClip(message);
        else Log.Error(message);
    }

    /// <summary>Starts a basic move unless it already plays, reporting a slot without a clip; true when it was started.</summary>
    private bool StartSlot(BasicMoveInfo? slot, string missingMessage)
    {
        if (slot == null || !moveSetScript.Exists() || moveSetScript!.IsBasicMovePlaying(slot)) return false;
        if (slot.clip1 == null && missingMessage.Length > 0) moveSetScript.ReportMissingClip(missingMessage);
        moveSetScript.PlayBasicMove(slot);
        return true;
    }

    /// <summary>Moving along +x is towards the opponent for a fighter left of it (mirror −1), and the reverse.</summary>
    private bool TowardsOpponent(ControlsScript controls)
        => (moveDirection > 0 && controls.mirror == -1) || (moveDirection < 0 && controls.mirror == 1);

    private void Translate(Vector3 delta) => Transform.Position += delta;

    private BasicMoves? BasicMoves => moveSetScript.Exists() ? moveSetScript!.basicMoves : null;

    private static string SlotName(BasicMoveInfo slot) => slot.name ?? "";

    private static int Fps => Config?.fps ?? 60;

    private static readonly StageOptions defaultStage = new();
    private static readonly SubKnockdownOptions defaultKnockDown = new();

    private static StageOptions Stage => Config?.selectedStage ?? defaultStage;

    private static SubKnockdownOptions AirKnockDown => Config?.knockDownOptions?.air ?? defaultKnockDown;
}
