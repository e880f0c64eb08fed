/*
 * Pins down the fighter physics tick by tick with numbers that can be worked out by hand. Apart
 * from the battle test at the end, each test builds a FighterPhysicsRig, sets state and position
 * directly, gives a force through AddForce, Move or Jump, and then steps with rig.Tick, which
 * applies the forces and walks the synchronized queue. Values that the set-up should see go into
 * the configure callback, which runs before the components are built. Every rig overwrites the
 * static Q.config and the fixed time step, so each one is disposed before the next is made.
 * Changing a default in the rig shifts many expected numbers at once.
 */
using System.Numerics;
using Halvex;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>
/// Gravity is taken off the speed before the fighter moves, so the height after n steps is (10n −
/// n(n+1)/2) / 60. That gives 0.15 after step 1, the peak of 0.75 after steps 9 and 10, and exactly
/// 0 after step 19. Moving first and slowing afterwards would shift the touch-down by two steps.
/// </summary>
public class FighterPhysicsJumpTests
{
    // Jump force 10 against 60 units/s² of gravity: the arc loses 1 unit/s per tick, peaks after 10 ticks and, summed
    // tick by tick, comes back to height 0 on the 19th step (the one that Jump runs itself counts as the first).
    private const int TouchDownStep = 19;

    [Fact]
    public void GroundJumpRisesPeaksAndLandsOnItsTick()
    {
        using var rig = new FighterPhysicsRig();
        rig.Controls.currentState = FighterState.Stand;
        rig.Physics.isTakingOff = true;

        rig.Physics.Jump();
        Assert.False(rig.Physics.isTakingOff);
        Assert.Equal(1, rig.Physics.currentAirJumps);
        // Air time is the fall from the peak, half of the whole arc: 10 / 60 = 1/6 s, or 10 ticks.
        // Landing speed is that time multiplied by gravity, which gives back the 10 of the jump
        // force.
        Assert.Equal(1f / 6f, rig.Physics.airTime, 5);
        Assert.Equal(10f, rig.Physics.landingSpeed, 4);
        Assert.Equal(0f, rig.Controls.normalizedJumpArc, 5);
        Assert.Equal(FighterState.StraightJump, rig.Controls.currentState);
        Assert.True(rig.Playing("jumpStraight"));

        // Index equals step number, so slots 0 and 1 stay unused: step 1 has already run inside
        // Jump.
        float[] arcs = new float[TouchDownStep + 1];
        for (int step = 2; step < TouchDownStep; step++)
        {
            rig.Tick();
            arcs[step] = rig.Controls.normalizedJumpArc;
            // The limit sits just above the height from which the ground test snaps a fighter
            // down. The lowest airborne point here is step 18 with (180 − 171) / 60 = 0.15, so the
            // margin is wide.
            Assert.True(rig.Position.Y > 0.02f, $"airborne after step {step}");
        }
        // Ten steps use up the jump speed of 10, so step 11 starts at speed 0, the middle of the
        // arc. It runs from 0 at speed +10 towards 1 at speed −10.
        Assert.Equal(0.5f, arcs[11], 4);
        Assert.True(rig.Playing("fallStraight"));

        // Step 19 ends at height 0 with a speed of −9 still stored. Landing speed is cleared here,
        // while the vertical force and the jump count wait for the next step.
        rig.Tick();
        Assert.Equal(0f, rig.Position.Y);
        Assert.True(rig.Physics.isLanding);
        Assert.Equal(0f, rig.Physics.landingSpeed);
        Assert.Equal(FighterState.Stand, rig.Controls.currentState);
        Assert.True(rig.Playing("landing"));

        // The jump count comes back when the leftover fall speed is cleared on the ground, one step later.
        rig.Tick();
        Assert.Equal(0, rig.Physics.currentAirJumps);
        Assert.Equal(0f, rig.Physics.verticalForce);
    }

    /// <summary>
    /// Guards the conversion of a delay in frames to seconds and back to ticks. A delay that loses
    /// or gains one tick through rounding would change when the fighter can act again.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(63)] // 63 / 60 s turns back into only 62 ticks in single precision
    [InlineData(1)]
    public void LandingLastsExactlyItsFrames(int landingDelay)
    {
        using var rig = new FighterPhysicsRig(r => r.Character.physics.landingDelay = landingDelay);
        // The jump state matters: a fighter already standing touches down without a landing clip
        // or delay, and the loop below would have nothing to count.
        rig.Controls.currentState = FighterState.StraightJump;
        rig.Position = new Vector3(0, 0.01f, 0);
        // The speed becomes −2 in the first step, which moves 0.033 down and so covers the height
        // of 0.01. The landing therefore begins on tick 1.
        rig.Physics.AddForce(new Vector2(0, -1), 1);

        rig.Tick();
        int ticks = 1;
        // With a delay of 1 the queue walk inside this same Tick already clears the flag, so it
        // can't be seen from here. The cap of 200 in the loop only keeps a landing that doesn't
        // end from hanging the run.
        Assert.True(rig.Physics.isLanding || landingDelay == 1);
        while (rig.Physics.isLanding && ticks < 200)
        {
            rig.Tick();
            ticks++;
        }
        // The landing tick itself is the first of them: the reset runs in the queue walk of the last one.
        Assert.Equal(landingDelay, ticks);
    }

    [Fact]
    public void JumpDoesNothingWhileAMoveRunsOrTheFighterCannotJump()
    {
        using var rig = new FighterPhysicsRig();
        rig.Controls.currentMove = new MoveInfo { Name = "Punch" };
        rig.Physics.Jump();
        Assert.Equal(0, rig.Physics.currentAirJumps);
        Assert.Equal(0f, rig.Position.Y);

        rig.Controls.currentMove = null;
        foreach (Action<ControlsScript> block in new Action<ControlsScript>[]
                 { c => c.currentState = FighterState.Down, c => c.currentSubState = FighterSubState.Stunned, c => c.currentSubState = FighterSubState.Blocking })
        {
            // State and sub-state go back to neutral before each case, so that just one reason
            // blocks the jump at a time. Without this, Down from the first case would hide whether
            // Stunned or Blocking works.
            rig.Controls.currentState = FighterState.Stand;
            rig.Controls.currentSubState = FighterSubState.Resting;
            block(rig.Controls);
            rig.Controls.storedMove = new MoveInfo();
            rig.Physics.Jump();
            Assert.Equal(0, rig.Physics.currentAirJumps);
            Assert.Null(rig.Controls.storedMove); // the buffered move and block intent are dropped before the test
        }
    }

    [Fact]
    public void AirJumpsCountUpToMultiJumpsAndStopDuringAMove()
    {
        using var rig = new FighterPhysicsRig();
        rig.Physics.Jump();
        for (int i = 0; i < 5; i++) rig.Tick();
        rig.Controls.currentMove = new MoveInfo { Name = "AirKick" };
        rig.Physics.Jump();
        Assert.Equal(1, rig.Physics.currentAirJumps);

        rig.Controls.currentMove = null;
        rig.Physics.Jump();
        Assert.Equal(2, rig.Physics.currentAirJumps);
        // The second jump replaces the speed instead of adding to it. After six steps 4 is left
        // from the first jump; the result is 10 − 1 = 9, with the 1 taken by the step that Jump
        // runs, and not 13.
        Assert.Equal(10f - 60f * FighterPhysicsRig.Dt, rig.Physics.verticalForce, 4);

        // The count has reached multiJumps, which the rig sets to 2. The jump from the ground is
        // included in it, so 2 allows one further jump in the air.
        rig.Physics.Jump();
        Assert.Equal(2, rig.Physics.currentAirJumps);
        // A take-off flag left set while in the air also blocks the jump.
        rig.Physics.isTakingOff = true;
        float before = rig.Physics.verticalForce;
        rig.Physics.Jump();
        Assert.True(rig.Physics.isTakingOff);
        Assert.Equal(before, rig.Physics.verticalForce);
    }

    /// <summary>
    /// Applied weight is weight × gravity, in units/s²: 175 × 0.37 = 64.75. Air time from the
    /// ground is jump force over that, so 240 gives 10 / 240 = 1/24 s.
    /// </summary>
    [Theory]
    [InlineData(60f, 1f, 60f, 1f / 6f)]
    [InlineData(240f, 1f, 240f, 1f / 24f)]
    [InlineData(175f, 0.37f, 64.75f, 10f / 64.75f)]
    public void GravityComesFromWeightTimesGravity(float weight, float gravity, float applied, float jumpAirTime)
    {
        using var rig = new FighterPhysicsRig(r =>
        {
            r.Character.physics.weight = weight;
            r.Config.gravity = gravity;
        });
        Assert.Equal(applied, rig.Physics.appliedWeight, 3);
        rig.Physics.Jump();
        Assert.Equal(jumpAirTime, rig.Physics.airTime, 5);

        // A temporary weight is also scaled by the global gravity, 120 × 0.37 = 44.4 in the last
        // row. ResetWeight goes back to the character's own weight, not to the value 120 that was
        // set last.
        rig.Physics.ApplyNewWeight(120f);
        Assert.Equal(120f * gravity, rig.Physics.appliedWeight, 3);
        rig.Physics.ResetWeight();
        Assert.Equal(applied, rig.Physics.appliedWeight, 3);
    }

    /// <summary>
    /// The result is the fall time from the peak: a force of 6 rises 36 / 120 = 0.3 above the
    /// height of 3, and a fall of 3.3 takes √(6.6 / 60). Being a query, it must leave the stored
    /// air time and landing speed alone, or asking would disturb a running arc.
    /// </summary>
    [Fact]
    public void PossibleAirTimeCountsTheHeightAndChangesNothing()
    {
        using var rig = new FighterPhysicsRig();
        rig.Position = new Vector3(0, 3, 0);
        // √(2 (6² / 120 + 3) / 60)
        Assert.Equal(MathF.Sqrt(0.11f), rig.Physics.GetPossibleAirTime(6f), 5);
        Assert.Equal(0f, rig.Physics.airTime);
        Assert.Equal(0f, rig.Physics.landingSpeed);
    }

    [Fact]
    public void HeavierFighterLandsSooner()
    {
        int StepsToLand(float weight)
        {
            // Each call has its own rig, disposed on return, because the weight is set before the
            // build and Q.config is shared.
            using var rig = new FighterPhysicsRig(r => r.Character.physics.weight = weight);
            rig.Physics.Jump();
            int steps = 1;
            while (!rig.Physics.isLanding && steps < 500)
            {
                rig.Tick();
                steps++;
            }
            return steps;
        }
        Assert.Equal(19, StepsToLand(60f));
        // At weight 120 each step takes 2 units/s, so the height (10n − n(n+1)) / 60 is back at 0
        // on step 9.
        Assert.True(StepsToLand(120f) < 12);
    }
}

public class FighterPhysicsForceTests
{
    /// <summary>
    /// The second argument is the sign of the horizontal part only: 4 × −1 = −4, while 6 stays 6.
    /// The second call also shows that a zero part overwrites, since the vertical 6 becomes 0 and
    /// isn't kept.
    /// </summary>
    [Fact]
    public void AddForceReplacesBothPartsWithoutCumulativeForce()
    {
        using var rig = new FighterPhysicsRig();
        rig.Physics.AddForce(new Vector2(4, 6), -1);
        Assert.Equal(-4f, rig.Physics.horizontalForce);
        Assert.Equal(6f, rig.Physics.verticalForce);
        rig.Physics.AddForce(new Vector2(3, 0), 1);
        Assert.Equal(3f, rig.Physics.horizontalForce);
        Assert.Equal(0f, rig.Physics.verticalForce);
    }

    /// <summary>
    /// Horizontal parts add up with their signs, 1 − 2 = −1. The vertical result is −3 + 5 = 2 when
    /// the fall is kept; with the reset, the −3 is dropped first and 5 remains.
    /// </summary>
    [Theory]
    [InlineData(true, 5f)]
    [InlineData(false, 2f)]
    public void CumulativeForceAddsAndMayResetAFall(bool resetFallingForce, float expectedVertical)
    {
        using var rig = new FighterPhysicsRig(r =>
        {
            r.Character.physics.cumulativeForce = true;
            r.Config.comboOptions.resetFallingForceOnHit = resetFallingForce;
        });
        rig.Position = new Vector3(0, 2, 0);
        rig.Physics.AddForce(new Vector2(1, -3), 1);
        rig.Physics.AddForce(new Vector2(2, 5), -1);
        Assert.Equal(-1f, rig.Physics.horizontalForce);
        Assert.Equal(expectedVertical, rig.Physics.verticalForce);
        // AddForce times the arc again from the summed force and the present height of 2. For v =
        // 5 that is √(2 × (25 / 120 + 2) / 60), about 0.271 s, and a landing speed of about 16.3.
        float g = 60f, y = 2f, v = expectedVertical;
        Assert.Equal(MathF.Sqrt(2 * (v * v / (2 * g) + y) / g), rig.Physics.airTime, 5);
        Assert.Equal(rig.Physics.airTime * g, rig.Physics.landingSpeed, 4);
    }

    [Theory]
    [InlineData(false, 0f, 0.25f)]  // own friction 60: 5, 4, 3, 2, 1, 0 units/s over six ticks
    [InlineData(true, 0f, 0.1f)]    // the stage's 120: 4, 2, 0
    [InlineData(false, 1f, 0.1f)]   // walking input also uses the stage's friction
    public void GroundFrictionSlowsWithoutCrossingZero(bool highMovingFriction, float moveDirection, float distance)
    {
        using var rig = new FighterPhysicsRig(r => r.Character.physics.highMovingFriction = highMovingFriction);
        rig.Physics.moveDirection = moveDirection;
        rig.Physics.AddForce(new Vector2(6, 0), 1);
        // Ten ticks outlast every stop in the table, the longest of which takes six. A friction
        // that overshot zero would show up as a backward force or a shorter distance.
        for (int i = 0; i < 10; i++) rig.Tick();
        Assert.Equal(0f, rig.Physics.horizontalForce);
        Assert.Equal(distance, rig.Position.X, 4);
    }

    [Fact]
    public void MovesThatIgnoreFrictionOrGravityKeepTheirForces()
    {
        using var rig = new FighterPhysicsRig();
        var dash = new MoveInfo { Name = "Dash", ignoreFriction = true };
        rig.Physics.AddForce(new Vector2(6, 0), 1);
        for (int i = 0; i < 3; i++) rig.Tick(dash);
        Assert.Equal(6f, rig.Physics.horizontalForce);
        Assert.Equal(0.3f, rig.Position.X, 4);

        var hover = new MoveInfo { Name = "Hover", ignoreGravity = true };
        rig.Position = new Vector3(0, 2, 0);
        // The zero force also removes the 6 left from the dash. With no vertical force above the
        // ground a fall would normally start, so the unchanged height shows that the move's flag
        // suppresses it.
        rig.Physics.AddForce(new Vector2(0, 0), 1);
        rig.Tick(hover);
        Assert.Equal(2f, rig.Position.Y);
    }

    /// <summary>
    /// On the ground the walk input only sets the force, but in the air it is added again on every
    /// step. The force itself stays at 1 over three ticks because no friction acts there.
    /// </summary>
    [Fact]
    public void AirborneDriftAddsWalkInputToTheForce()
    {
        using var rig = new FighterPhysicsRig();
        rig.Physics.Move(1, 1f);
        rig.Physics.Jump();
        // The take-off step still runs on the ground, under the stage's friction: 3 − 120 / 60.
        Assert.Equal(1f, rig.Physics.horizontalForce, 4);
        for (int i = 0; i < 3; i++) rig.Tick();
        Assert.Equal(1f, rig.Physics.horizontalForce, 4);

        // An air jump starts with no friction at all: 3 from the force and 3 from the held direction, 6 units/s.
        rig.Physics.Jump();
        Assert.Equal(3f, rig.Physics.horizontalForce, 4);
        // Read after the jump, so that the step inside Jump doesn't count towards the six measured
        // ticks: 6 × 6 / 60 = 0.6.
        float x = rig.Position.X;
        for (int i = 0; i < 6; i++) rig.Tick();
        Assert.Equal(6f * 6 * FighterPhysicsRig.Dt, rig.Position.X - x, 3);
        Assert.Equal(FighterState.ForwardJump, rig.Controls.currentState);
        Assert.True(rig.Playing("jumpForward"));
    }

    /// <summary>
    /// The first argument picks the walk and the second gives its sign: 1 with +1 sets the forward
    /// speed of 4, and 2 with −1 sets 3 × −1 = −3. The force is mirrored to the controller as well.
    /// </summary>
    [Fact]
    public void WalkingOnlyOnTheGroundAndNotWhileTakingOffOrLanding()
    {
        using var rig = new FighterPhysicsRig();
        rig.Physics.Move(1, 1f);
        Assert.Equal(4f, rig.Physics.horizontalForce);
        Assert.Equal(4f, rig.Controls.horizontalForce);
        Assert.Equal(FighterSubState.MovingForward, rig.Controls.currentSubState);
        rig.Tick();
        Assert.True(rig.Playing("moveForward"));

        rig.Physics.Move(2, -1f);
        Assert.Equal(-3f, rig.Physics.horizontalForce);
        Assert.Equal(FighterSubState.MovingBack, rig.Controls.currentSubState);
        rig.Tick();
        Assert.True(rig.Playing("moveBack"));

        foreach (Action<PhysicsScript> state in new Action<PhysicsScript>[] { p => p.isTakingOff = true, p => p.isLanding = true, p => p.freeze = true })
        {
            // All three flags and the direction are cleared before one flag is set, so each is
            // shown to block by itself. The direction stays 0 after the loop, which the airborne
            // check below relies on.
            rig.Physics.isTakingOff = rig.Physics.isLanding = rig.Physics.freeze = false;
            rig.Physics.moveDirection = 0;
            state(rig.Physics);
            rig.Physics.Move(1, 1f);
            Assert.Equal(0f, rig.Physics.moveDirection);
        }
        rig.Physics.isTakingOff = rig.Physics.isLanding = rig.Physics.freeze = false;
        rig.Position = new Vector3(0, 1, 0);
        rig.Physics.Move(1, 1f);
        Assert.Equal(0f, rig.Physics.moveDirection);
    }

    /// <summary>
    /// Walking uses the stage's friction of 2 units/s per tick, so the 4 is gone after two ticks.
    /// Since the input is cleared too, a walk goes on only while Move is called again.
    /// </summary>
    [Fact]
    public void ForceWithNothingLeftClearsTheWalkInput()
    {
        using var rig = new FighterPhysicsRig();
        rig.Physics.Move(1, 1f);
        for (int i = 0; i < 4; i++) rig.Tick();
        Assert.Equal(0f, rig.Physics.horizontalForce);
        Assert.False(rig.Physics.IsMoving());
    }

    [Fact]
    public void TakeOffHoldsTheHorizontalForce()
    {
        using var rig = new FighterPhysicsRig();
        rig.Physics.AddForce(new Vector2(6, 0), 1);
        rig.Physics.isTakingOff = true;
        rig.Tick();
        Assert.Equal(6f, rig.Physics.horizontalForce);
        Assert.Equal(0f, rig.Position.X);
    }
}

public class FighterPhysicsGroundTests
{
    /// <summary>
    /// IsGrounded is more than a query: when it succeeds it moves the fighter onto the floor. From
    /// 0.015 it sets the height to 0, and from 0.03 it fails and leaves the position as it was.
    /// </summary>
    [Fact]
    public void GroundTestSnapsFromJustAboveAndFailsHigher()
    {
        using var rig = new FighterPhysicsRig();
        rig.Position = new Vector3(1, 0.015f, 0);
        Assert.True(rig.Physics.IsGrounded());
        Assert.Equal(0f, rig.Position.Y);
        rig.Position = new Vector3(1, 0.03f, 0);
        Assert.False(rig.Physics.IsGrounded());
        Assert.Equal(0.03f, rig.Position.Y);
    }

    [Fact]
    public void GroundIsOnlyTheGroundLayer()
    {
        using var rig = new FighterPhysicsRig();
        // The crate's top is at 2 + 1 = 3, only 0.01 below the fighter and well within snapping
        // reach. Only its layer, which is left at the default, keeps it from counting as ground.
        var wall = new GameObject("Crate");
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 2, 4);
        wall.Transform.Position = new Vector3(10, 2, 0);
        rig.Position = new Vector3(10, 3.01f, 0);
        Assert.False(rig.Physics.IsGrounded());
    }

    [Fact]
    public void LeavingTheGroundWithoutVerticalForceStartsAFall()
    {
        using var rig = new FighterPhysicsRig();
        rig.Position = new Vector3(0, 1, 0);
        rig.Tick();
        // The fall starts at −0.1 and the same step takes off 1. After 10 steps it has covered 56
        // / 60, and step 11 brings it past 1 unit.
        Assert.Equal(-0.1f - 1f, rig.Physics.verticalForce, 4);
        // Walked off with no arc: the fall is timed from where it starts, so the landing is still processed.
        Assert.True(rig.Physics.landingSpeed > 0);
        Assert.False(float.IsNaN(rig.Controls.normalizedJumpArc));
        Assert.True(rig.Playing("fallStraight"));
        int steps = 1;
        for (; steps < 60 && rig.Physics.landingSpeed > 0; steps++) rig.Tick();
        // 1 unit falls in 11 steps at 1.1, 2.1, 3.1 ... units/s; still standing, so no landing clip or delay.
        Assert.Equal(11, steps);
        Assert.Equal(0f, rig.Position.Y);
        Assert.False(rig.Physics.isLanding);
        Assert.Equal(FighterState.Stand, rig.Controls.currentState);
    }

    [Fact]
    public void ForceGroundedKeepsTheLandingForTheNextStep()
    {
        using var rig = new FighterPhysicsRig();
        rig.Physics.Jump();
        // Six steps with the jump's own put the fighter at (60 − 21) / 60 = 0.65, still rising, so
        // ForceGrounded really has to pull it down.
        for (int i = 0; i < 5; i++) rig.Tick();
        rig.Physics.isTakingOff = true;
        rig.Physics.ForceGrounded();
        Assert.Equal(0f, rig.Position.Y);
        Assert.Equal(0, rig.Physics.currentAirJumps);
        Assert.False(rig.Physics.isTakingOff);
        Assert.Equal(FighterState.Stand, rig.Controls.currentState);
        Assert.True(rig.Physics.landingSpeed > 0);

        rig.Tick();
        Assert.Equal(0f, rig.Physics.landingSpeed);
        Assert.False(rig.Physics.isLanding); // already standing: no landing clip, no landing delay
    }

    /// <summary>
    /// A speed of −3 becomes −4 in the step, and 4 / 60 = 0.067 is enough to cross the 0.05 to the
    /// floor. The move has no setting that cancels it on landing, so neither it nor the crouch may
    /// be replaced.
    /// </summary>
    [Fact]
    public void LandingDuringAMoveThatDoesNotCancelKeepsItAndTheCrouch()
    {
        using var rig = new FighterPhysicsRig();
        var move = new MoveInfo { Name = "DiveKick" };
        rig.Controls.currentMove = move;
        rig.Controls.currentState = FighterState.Crouch;
        rig.Position = new Vector3(0, 0.05f, 0);
        rig.Physics.AddForce(new Vector2(0, -3), 1);
        rig.Tick();
        Assert.Equal(0f, rig.Position.Y);
        Assert.Same(move, rig.Controls.currentMove);
        Assert.False(rig.Physics.isLanding);
        Assert.False(rig.Playing("landing"));
        Assert.Equal(FighterState.Crouch, rig.Controls.currentState);
    }

    [Fact]
    public void StunnedFighterLandingFallsDown()
    {
        using var rig = new FighterPhysicsRig();
        rig.Controls.currentSubState = FighterSubState.Stunned;
        rig.Controls.currentState = FighterState.StraightJump;
        rig.Position = new Vector3(0, 0.05f, 0);
        rig.Physics.AddForce(new Vector2(0, -3), 1);
        rig.Tick();
        Assert.Equal(FighterState.Down, rig.Controls.currentState);
        // The rig sets neither number, so this rests on default option values and breaks if those
        // change. The rig's default bounce options also let this fall end at once, without a
        // bounce.
        Assert.Equal(2f + 0.6f, rig.Controls.stunTime, 5);
        Assert.True(rig.Playing("fallDown"));
        Assert.All(rig.HitBoxes.hitBoxes, b => Assert.True(b.hide));
    }

    [Fact]
    public void MissingClipsAreReportedOnceAndStillRequested()
    {
        using (var rig = new FighterPhysicsRig(r => FighterPhysicsRig.SlotOf(r.Character.moves[0].basicMoves, "jumpStraight").clip1 = null))
        {
            // The clip was removed in the callback, so the jump looks for it during this call and
            // logs the error without throwing.
            rig.Physics.Jump();
            Assert.Contains("Tester: Jump animation not found! Make sure you have it set on Character -> Basic Moves -> Jump Straight", rig.Errors);
        }
        using (var rig = new FighterPhysicsRig(r => FighterPhysicsRig.SlotOf(r.Character.moves[0].basicMoves, "moveForward").clip1 = null))
        {
            // Walking back in between makes every round start the forward walk anew. Three starts
            // with one logged line prove that the report isn't repeated; Assert.Equal on the whole
            // list also rules out other errors.
            for (int walk = 0; walk < 3; walk++)
            {
                rig.Physics.Move(1, 1f);
                rig.Tick();
                rig.Physics.Move(2, -1f);
                rig.Tick();
            }
            Assert.Equal(["Tester: Move Forward animation not found! Make sure you have it set on Character -> Basic Moves -> Move Forward"], rig.Errors);
        }
    }
}

public class FighterPhysicsBounceTests
{
    /// <summary>A stunned fighter about to touch down: the next step ends at height 0 with a fall speed of 9.</summary>
    private static FighterPhysicsRig Falling(bool cumulative, bool resetFalling = false, float maximumBounces = 1)
    {
        // The returned rig is live, and the calling test has to dispose it. A speed of −8 becomes
        // −9 in the next step, which covers exactly 9 / 60 = 0.15.
        var rig = new FighterPhysicsRig(r =>
        {
            r.Character.physics.cumulativeForce = cumulative;
            r.Config.comboOptions.resetFallingForceOnHit = resetFalling;
            r.Config.bounceOptions.bounceForce = Magnitude.Medium;
            r.Config.bounceOptions.maximumBounces = maximumBounces;
            r.Config.bounceOptions.shakeDensity = 0.4f;
        });
        rig.Controls.currentSubState = FighterSubState.Stunned;
        rig.Controls.currentState = FighterState.StraightJump;
        rig.Position = new Vector3(0, 0.15f, 0);
        rig.Physics.AddForce(new Vector2(0, -8), 1);
        return rig;
    }

    [Fact]
    public void HardTouchDownBouncesOnceThenFallsDown()
    {
        using FighterPhysicsRig rig = Falling(cumulative: false);
        rig.Tick();
        Assert.True(rig.Physics.isBouncing);
        Assert.Equal(1, rig.Physics.bounceCount);
        // The fall of 9 comes back as 5 upward, and gravity hasn't touched it yet in this step.
        Assert.Equal(5f, rig.Physics.verticalForce, 4);
        Assert.True(rig.Playing("bounce"));
        Assert.All(rig.HitBoxes.hitBoxes, b => Assert.True(b.hide));
        Assert.Equal(0.4f, rig.Controls.shakeDensity);
        // The bounce's own arc plus the air knock-down time.
        Assert.Equal(5f / 60f + 2f, rig.Controls.stunTime, 4);

        int steps = 0;
        while (rig.Controls.currentState != FighterState.Down && steps < 60)
        {
            rig.Tick();
            steps++;
            // The last step is left out because it lands the fighter, and by then fallDown has
            // replaced the falling clip.
            if (rig.Physics.verticalForce < 0 && rig.Controls.currentState != FighterState.Down) Assert.True(rig.Playing("fallingFromBounce"));
        }
        // Up at 5 units/s against 1 unit/s per tick: back at height 0 on the 9th step, where the single bounce is used up.
        Assert.Equal(9, steps);
        Assert.Equal(0, rig.Physics.bounceCount);
        Assert.False(rig.Physics.isBouncing);
        Assert.True(rig.Playing("fallDown"));
    }

    /// <summary>
    /// Here the bounce of 5 is added to the fall instead of replacing it: −9 + 5 = −4. The fighter
    /// stays at height 0 with a downward speed, so the next step must finish the landing, or it
    /// would stay in the bounce.
    /// </summary>
    [Fact]
    public void CumulativeBounceThatStaysDownLandsNextStep()
    {
        using FighterPhysicsRig rig = Falling(cumulative: true);
        rig.Tick();
        Assert.Equal(-4f, rig.Physics.verticalForce, 4);
        Assert.Equal(0f, rig.Position.Y);
        rig.Tick();
        Assert.Equal(FighterState.Down, rig.Controls.currentState);
        Assert.Equal(0, rig.Physics.bounceCount);
    }

    /// <summary>
    /// Each row switches off one condition of the bounce. The touch-down speed of 9 is below the
    /// minimum of 10 in the second row. The options are changed after the build, which works
    /// because they are read at touch-down.
    /// </summary>
    [Theory]
    [InlineData(Magnitude.None, 0f, 1f)]     // no bounce force
    [InlineData(Magnitude.Medium, 10f, 1f)]  // slower than the minimum
    [InlineData(Magnitude.Medium, 0f, 0f)]   // no bounces allowed
    public void NoBounceLandsAtOnce(Magnitude force, float minimum, float maximumBounces)
    {
        using FighterPhysicsRig rig = Falling(cumulative: false, maximumBounces: maximumBounces);
        rig.Config.bounceOptions.bounceForce = force;
        rig.Config.bounceOptions.minimumBounceForce = minimum;
        rig.Tick();
        Assert.False(rig.Physics.isBouncing);
        Assert.Equal(FighterState.Down, rig.Controls.currentState);
    }

    [Fact]
    public void BounceCanKeepTheBoxes()
    {
        using FighterPhysicsRig rig = Falling(cumulative: false);
        rig.Config.bounceOptions.bounceHitBoxes = true;
        rig.Tick();
        Assert.True(rig.Physics.isBouncing);
        Assert.All(rig.HitBoxes.hitBoxes, b => Assert.False(b.hide));
    }
}

public class FighterPhysicsLimitTests
{
    [Fact]
    public void StageBoundariesAndOpponentDistanceHoldAtDepthZero()
    {
        using var rig = new FighterPhysicsRig();
        rig.Position = new Vector3(19.95f, 0, 2f);
        // Even after friction, a force of 30 moves almost 0.5 in one tick, far beyond the 0.05
        // left to the boundary. The depth of 2 is reset in the same step.
        rig.Physics.AddForce(new Vector2(30, 0), 1);
        rig.Tick();
        Assert.Equal(new Vector3(20, 0, 0), rig.Position);

        rig.Config.cameraOptions.maxDistance = 10f;
        // The opponent stands at 5, so a maximum distance of 10 puts the limit at −5, well inside
        // the stage's −20.
        rig.Position = new Vector3(-4.9f, 0, 0);
        rig.Physics.AddForce(new Vector2(-30, 0), 1);
        rig.Tick();
        Assert.Equal(-5f, rig.Position.X);

        // Knocked down: the forces still move the fighter and the limits still hold.
        rig.Controls.currentState = FighterState.Down;
        // The opponent has to move along, as otherwise the distance limit of −5 would act before
        // the stage's edge could.
        rig.Opponent.Transform.Position = new Vector3(-15, 0, 0);
        rig.Position = new Vector3(-19.9f, 0, 1f);
        rig.Physics.AddForce(new Vector2(-30, 0), 1);
        rig.Tick();
        Assert.Equal(new Vector3(-20, 0, 0), rig.Position);
    }

    [Fact]
    public void FreezeStopsEverythingUntilItEnds()
    {
        using var rig = new FighterPhysicsRig();
        rig.Physics.Jump();
        // Five steps are done, leaving a speed of 5 and 14 steps to go. The 30 frozen ticks are
        // longer than that, so an arc that ran on unseen would already have landed.
        for (int i = 0; i < 4; i++) rig.Tick();
        Vector3 at = rig.Position;
        float v = rig.Physics.verticalForce;
        rig.Physics.freeze = true;
        rig.Fighter.Transform.Position = at + new Vector3(0, 0, 3); // not even the depth is corrected while frozen
        for (int i = 0; i < 30; i++) rig.Tick();
        Assert.Equal(at + new Vector3(0, 0, 3), rig.Position);
        Assert.Equal(v, rig.Physics.verticalForce);

        rig.Physics.freeze = false;
        int steps = 5;
        while (!rig.Physics.isLanding && steps < 100)
        {
            rig.Tick();
            steps++;
        }
        Assert.Equal(19, steps); // the arc resumes where it stopped
        Assert.Equal(0f, rig.Position.Z);
    }

    [Fact]
    public void PullInDrawsTheFighterAndEnds()
    {
        using var rig = new FighterPhysicsRig();
        // The pull lasts only while the fighter is stunned; without this it would end after its
        // first step.
        rig.Controls.currentSubState = FighterSubState.Stunned;
        rig.Position = new Vector3(0, 1, 0);
        var pull = new PullIn { position = new Vector3(3, 0, 0), speed = 30, targetDistance = 0.5f, forceStand = true };
        rig.Controls.activePullIn = pull;
        rig.Tick();
        // Half way (dt × 30), then put on the ground.
        Assert.Equal(1.5f, rig.Position.X, 4);
        Assert.Equal(0f, rig.Position.Y);
        Assert.Same(pull, rig.Controls.activePullIn);
        // Half of the remaining gap goes each tick: 1.5, 0.75, 0.375. That drops below the target
        // distance of 0.5 well within the ten ticks allowed.
        for (int i = 0; i < 10 && rig.Controls.activePullIn != null; i++) rig.Tick();
        Assert.Null(rig.Controls.activePullIn);
        Assert.True(Vector3.Distance(rig.Position, pull.position) <= 1.2f);
    }

    [Fact]
    public void PullInOfAFighterNoLongerStunnedEndsAtOnce()
    {
        using var rig = new FighterPhysicsRig();
        rig.Controls.activePullIn = new PullIn { position = new Vector3(3, 0, 0), speed = 6, forceStand = false };
        rig.Tick();
        // One step of the pull is still applied before it ends: 3 × 6 / 60 = 0.3.
        Assert.Equal(0.3f, rig.Position.X, 4);
        Assert.Null(rig.Controls.activePullIn);
    }
}

/// <summary>
/// The rig keeps the fighter controller disabled and links the parts by hand. This test lets a real
/// battle do the linking, for both fighters, so it catches wiring faults that the other tests can't
/// see.
/// </summary>
public class FighterPhysicsBattleTests
{
    [Fact]
    public void InABattleThePhysicsLinksTheModelAndStandsTheFightersOnTheGround()
    {
        using var f = new FighterFixture();
        f.StartBattle();
        foreach (ControlsScript fighter in new[] { f.P1, f.P2 })
        {
            PhysicsScript physics = fighter.Physics;
            Assert.Same(fighter.character, physics.character);
            Assert.Same(fighter.MoveSet, physics.moveSetScript);
            Assert.NotNull(physics.hitBoxesScript);
            Assert.Equal(175f * f.Config.gravity, physics.appliedWeight, 3);
            // The mask is a bit set with only the Ground layer's bit, not the layer number itself.
            Assert.Equal(1 << Layers.NameToLayer("Ground"), physics.groundMask);
        }
        f.Tick(3);
        // Placed 0.009 above the ground, snapped down by the first ground test.
        Assert.Equal(0f, f.P1.Transform.Position.Y);
        Assert.Equal(0f, f.P2.Transform.Position.Y);
        Assert.False(f.P1.Physics.IsJumping());
    }
}
