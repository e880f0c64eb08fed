using System.Numerics;
using Xunit;

namespace Quorvel.Tests;

/// <summary>
/// Hits, blocks, throws, knockdowns, juggles, chains, specials and gauge moves in a built battle, every move cast
/// through the scripted input of its player.
/// </summary>
public class FighterIntegrationCombatTests : FighterIntegrationBase
{
    public FighterIntegrationCombatTests()
    {
        BasicMoves basic = rig.BasicMoves;
        basic.blockingCrouchingPose.clip1 = FighterFixture.Clip("blockingCrouchingPose", 0.5f);
        basic.blockingCrouchingHit.clip1 = FighterFixture.Clip("blockingCrouchingHit", 0.5f);
        basic.getHitSweep.clip1 = FighterFixture.Clip("getHitSweep", 0.5f);
        basic.fallDown.clip1 = FighterFixture.Clip("fallDown", 0.5f);
        KnockDownOptions knockDowns = F.Config.knockDownOptions;
        knockDowns.sweep = new SubKnockdownOptions { knockedOutTime = 0.5f, standUpTime = 0.25f };
        knockDowns.air = new SubKnockdownOptions { knockedOutTime = 0.5f, standUpTime = 0.25f };
    }

    /// <summary>Adds moves to the stance before the battle is built.</summary>
    private void AddMoves(params MoveInfo[] moves) => F.Stance1.attackMoves = [.. F.Stance1.attackMoves, .. moves];

    /// <summary>Presses the inputs for one tick and ticks until the player runs the named move.</summary>
    private MoveInfo Press(int player, string move, params string[] inputs)
    {
        ControlsScript c = player == 1 ? P1 : P2;
        foreach (string input in inputs) F.Hold(player, input);
        F.Tick();
        foreach (string input in inputs) F.Release(player, input);
        F.TickUntil(() => c.currentMove?.Name == move, 4);
        return c.currentMove!;
    }

    private static HitTypeOptions Freeze(float seconds) => new()
    {
        freezingTime = seconds, animationSpeed = 0, shakeCameraOnHit = false, shakeCharacterOnHit = false, shakeDensity = 0,
    };

    [Fact]
    public void A_standing_punch_takes_its_damage_freezes_both_fighters_and_stuns_to_the_tick()
    {
        F.Config.hitOptions.weakHit = Freeze(0.1f);
        rig.Start();
        rig.LandPunch();

        Assert.Equal(900f, P2.myInfo.currentLifePoints);
        Assert.Equal(FighterSubState.Stunned, P2.currentSubState);
        Assert.True(P2.MoveSet.IsAnimationPlaying("getHitHigh"));
        Assert.True(P1.Physics.freeze && P2.Physics.freeze);

        // The freeze lasts its 6 ticks, the tick of contact included; then the 10 ticks of stun count down.
        int frozen = F.TickUntil(() => !P2.Physics.freeze, 20);
        Assert.Equal(5, frozen);
        Assert.False(P1.Physics.freeze);
        Assert.Equal(10, rig.TicksUntilReleased());
        Assert.Equal(0, P2.comboHits);
        F.Tick();
        Assert.True(P2.MoveSet.IsAnimationPlaying("idle"));
    }

    /// <summary>
    /// Blocking by holding back: the punch's blockable area puts a defender who holds back into its pose, which
    /// then blocks mid hits standing and low hits only crouching.
    /// </summary>
    private void HoldBackBlocking()
    {
        BlockOptions block = F.Config.blockOptions;
        block.blockType = BlockType.HoldBack;
        Hit hit = rig.PunchHit;
        hit.damageOnBlock = 20;
        hit.hitStunOnBlock = 8;
        F.Punch.blockableArea = new BlockArea { bodyPart = BodyPart.upperTorso, radius = 3f, activeFramesBegin = 1, activeFramesEnds = 10 };
    }

    [Fact]
    public void Holding_back_blocks_a_punch_with_chip_damage_and_block_stun_and_stops_the_walk()
    {
        HoldBackBlocking();
        rig.Start();
        F.Hold(2, "Horizontal", 1f);   // player 2 faces -x: +x is back
        F.Tick(2);
        Assert.True(P2.potentialBlock);
        Assert.False(P2.isBlocking);

        rig.LandPunch();
        Assert.True(P2.isBlocking);
        Assert.True(P2.blockStunned);
        Assert.Equal(FighterSubState.Blocking, P2.currentSubState);
        Assert.Equal(980f, P2.myInfo.currentLifePoints);
        Assert.Equal(0, P2.comboHits);
        float x = P2.Transform.Position.X;

        // Only the body push moves the blocker while it holds back: a walk would take it 3.5 × 8 / 60 units back.
        Assert.Equal(8, rig.TicksUntilReleased());
        Assert.InRange(P2.Transform.Position.X - x, -0.1f, 0.1f);
        // Still holding back once the punch has passed: the pose is left and the walk back resumes.
        F.TickUntil(() => P1.currentMove == null, 20);
        F.Tick(2);
        Assert.False(P2.isBlocking);
        Assert.True(P2.Transform.Position.X > x);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_low_punch_hits_a_standing_block_and_is_blocked_crouching(bool crouch, bool blocked)
    {
        HoldBackBlocking();
        rig.PunchHit.hitType = HitType.Low;
        rig.Start();
        F.Hold(2, "Horizontal", 1f);
        if (crouch) F.Hold(2, "Vertical", -1f);
        F.Tick(3);
        Assert.Equal(crouch ? FighterState.Crouch : FighterState.Stand, P2.currentState);

        rig.LandPunch();
        Assert.True(P2.isBlocking);
        Assert.Equal(blocked, P2.blockStunned);
        Assert.Equal(blocked ? 980f : 900f, P2.myInfo.currentLifePoints);
        Assert.Equal(blocked ? FighterSubState.Blocking : FighterSubState.Stunned, P2.currentSubState);
        if (blocked) Assert.True(P2.MoveSet.IsAnimationPlaying("blockingCrouchingHit"));
        else Assert.True(P2.MoveSet.IsAnimationPlaying("getHitCrouching") == crouch);
    }

    [Theory]
    // The shipped set-up: hold back to block, tap forward to parry; the tap opens a window of 0.1 s (6 ticks).
    [InlineData(true)]
    [InlineData(false)]
    public void Tapping_forward_just_before_a_punch_parries_it(bool justBefore)
    {
        HoldBackBlocking();
        BlockOptions block = F.Config.blockOptions;
        block.parryType = ParryType.TapForward;
        block.parryTiming = 0.1f;
        block.parryStunFrames = 10;
        rig.BasicMoves.parryHigh.clip1 = FighterFixture.Clip("parryHigh", 0.5f);
        rig.Start();

        // Input is seen a tick after it is made. The punch is cast 2 ticks after its press is made and connects 5
        // ticks later; a tap made 5 ticks after the press opens the window one tick before the contact, a tap
        // made just before the press closes it a tick before the contact.
        if (!justBefore) F.Tap(2, "Horizontal", -1f);   // player 2 faces -x: -x is forward
        F.Tap(1, "Button1");
        F.Tick(4);
        Assert.Equal("Punch", P1.currentMove?.Name);
        if (justBefore) F.Tap(2, "Horizontal", -1f);
        F.TickUntil(() => FighterHitsRig.InStun(P2), 4);

        Assert.Equal(justBefore, P2.blockStunned);
        Assert.Equal(justBefore, rig.Alerts.Any(a => a.text == F.Config.selectedLanguage!.parry));
        Assert.Equal(justBefore ? 1000f : 900f, P2.myInfo.currentLifePoints);
        Assert.Equal(0f, P2.potentialParry);
        if (justBefore) Assert.True(P2.MoveSet.IsAnimationPlaying("parryHigh"));
    }

    /// <summary>A throw on Button3 into "ThrowHold", whose override stuns the opponent into "Thrown"; tech "ThrowTech".</summary>
    private (MoveInfo hold, MoveInfo thrown) AddThrow()
    {
        MoveInfo thrown = FighterFixture.NewMove("Thrown", EngineButton.Start, 30, 0, 0);
        MoveInfo hold = FighterFixture.NewMove("ThrowHold", EngineButton.Start, 30, 0, 0);
        hold.opponentOverride = [new OpponentOverride { castingFrame = 1, stun = true, stunTime = 30, move = thrown, position = new Vector3(1, 0, 0), blendSpeed = 10 }];
        MoveInfo tech = FighterFixture.NewMove("ThrowTech", EngineButton.Start, 10, 0, 0);
        MoveInfo grab = FighterFixture.NewMove("Grab", EngineButton.Button3, 10, 2, 3);
        Hit hit = FighterFixture.NewHit(3, 5, BodyPart.rightHand, 0.8f);
        hit.hitConfirmType = HitConfirmType.Throw;
        hit.throwMove = hold;
        hit.techMove = tech;
        grab.hits = [hit];
        AddMoves(grab);
        HitBoxesScript boxes = F.ModelTemplate.GetComponent<HitBoxesScript>()!;
        boxes.hitBoxes = [.. boxes.hitBoxes, new HitBox { bodyPart = BodyPart.upperTorso, collisionType = CollisionType.throwCollider, radius = 0.5f, position = boxes.hitBoxes[0].position }];
        return (hold, thrown);
    }

    [Fact]
    public void A_throw_grabs_the_opponent_into_its_thrown_move_without_a_hit()
    {
        AddThrow();
        rig.Start();
        Press(1, "Grab", "Button3");
        F.TickUntil(() => P1.currentMove?.Name == "ThrowHold", 6);
        F.Tick();
        Assert.Equal("Thrown", P2.currentMove?.Name);
        Assert.Equal(FighterSubState.Stunned, P2.currentSubState);
        Assert.Equal(1000f, P2.myInfo.currentLifePoints);
        Assert.Equal(0, P2.comboHits);

        // The thrown fighter comes back once its stun and the throw are over.
        F.TickUntil(() => P1.currentMove == null && P2.currentMove == null && P2.currentSubState != FighterSubState.Stunned, 60);
        F.Tick(2);
        Assert.Equal(FighterState.Stand, P2.currentState);
    }

    [Fact]
    public void Throwing_at_the_same_time_techs_on_both_sides()
    {
        AddThrow();
        rig.Start();
        F.Hold(1, "Button3");
        F.Hold(2, "Button3");
        F.Tick();
        F.Release(1, "Button3");
        F.Release(2, "Button3");
        F.TickUntil(() => P1.currentMove?.Name == "ThrowTech", 8);
        Assert.Equal("ThrowTech", P2.currentMove?.Name);
        Assert.Equal(1000f, P1.myInfo.currentLifePoints);
        Assert.Equal(1000f, P2.myInfo.currentLifePoints);
        Assert.NotEqual(FighterSubState.Stunned, P2.currentSubState);
    }

    [Fact]
    public void A_sweep_knocks_down_and_the_fighter_stands_up_and_acts_again()
    {
        MoveInfo sweep = FighterFixture.NewMove("Sweep", EngineButton.Button2, 20, 4, 4);
        sweep.buttonExecution = [EngineButton.Down, EngineButton.Button2];
        Hit hit = FighterFixture.NewHit(5, 9, BodyPart.rightFoot, 0.8f);
        hit.hitType = HitType.Sweep;
        sweep.hits = [hit];
        AddMoves(sweep);
        rig.Start();

        F.Hold(1, "Vertical", -1f);
        F.Tick(2);
        Press(1, "Sweep", "Button2");
        F.Release(1, "Vertical");
        F.TickUntil(() => P2.comboHits > 0, 10);
        Assert.Equal(FighterState.Down, P2.currentState);
        Assert.True(P2.MoveSet.IsAnimationPlaying("getHitSweep"));

        // Lying down, the fighter does not walk; at its stand-up time it plays the sweep's stand-up clip.
        F.Hold(2, "Horizontal", 1f);
        float x = P2.Transform.Position.X;
        F.TickUntil(() => P2.MoveSet.IsAnimationPlaying("standUp"), 120);
        Assert.Equal(FighterState.Down, P2.currentState);
        Assert.InRange(P2.Transform.Position.X - x, -0.1f, 0.1f);
        F.TickUntil(() => P2.currentSubState != FighterSubState.Stunned, 30);
        Assert.Equal(FighterState.Stand, P2.currentState);
        F.Tick(5);
        Assert.True(P2.Transform.Position.X > x + 0.2f, "the fighter did not walk after standing up");
    }

    [Fact]
    public void A_launcher_lifts_the_opponent_into_an_air_juggle_and_it_falls_down_and_stands_up()
    {
        rig.PunchHit.hitType = HitType.Launcher;
        rig.PunchHit.pushForce = new Vector2(0, 18);
        // Stuns longer than the flight (the air reaction cuts them to twice the fall time): the fighter lands still
        // stunned, so it falls down instead of recovering in the air.
        rig.PunchHit.hitStunOnHit = 90;
        MoveInfo uppercut = FighterFixture.NewMove("AirHit", EngineButton.Button3, 16, 2, 8);
        Hit air = FighterFixture.NewHit(3, 11, BodyPart.head, 2.5f);
        air.pushForce = new Vector2(1, 8);
        air.damageOnHit = 50;
        air.hitStunOnHit = 90;
        uppercut.hits = [air];
        AddMoves(uppercut);
        rig.Start();

        rig.LandPunch();
        F.TickUntil(() => P1.currentMove == null, 20);
        Assert.True(P2.Transform.Position.Y > 0.5f, $"not launched: {P2.Transform.Position.Y}");
        Assert.True(P2.MoveSet.IsAnimationPlaying("getHitAir"));

        Press(1, "AirHit", "Button3");
        F.TickUntil(() => P2.comboHits == 2, 12);
        Assert.Equal(850f, P2.myInfo.currentLifePoints);
        Assert.Equal(2, P2.juggleHits);

        F.TickUntil(() => P2.currentState == FighterState.Down, 120);
        Assert.True(P2.MoveSet.IsAnimationPlaying("fallDown"));
        Assert.Equal(0f, P2.Transform.Position.Y);
        F.TickUntil(() => P2.currentSubState != FighterSubState.Stunned, 120);
        Assert.Equal(FighterState.Stand, P2.currentState);
        Assert.Equal(0, P2.comboHits);
        Assert.Contains(rig.Alerts, a => a.text == F.Config.selectedLanguage!.combo);
    }

    [Fact]
    public void A_punch_chains_into_a_kick_through_its_frame_link_and_both_hits_land_as_a_combo()
    {
        rig.PunchHit.hitStunOnHit = 20;
        F.Kick.hits[0].hurtBoxes[0].radius = 1.2f;
        rig.Start();
        MoveInfo punch = Press(1, "Punch", "Button1");
        F.TickUntil(() => punch.currentFrame >= 6, 8);
        MoveInfo kick = Press(1, "Kick", "Button2");
        // The link starts the kick at its first frame once the punch's window is open.
        Assert.Null(P1.storedMove);
        F.TickUntil(() => P2.comboHits == 2, kick.totalFrames);
        Assert.Equal(800f, P2.myInfo.currentLifePoints);
        F.TickUntil(() => P2.currentSubState != FighterSubState.Stunned, 60);
        Assert.Contains(rig.Alerts, a => a.text == F.Config.selectedLanguage!.combo);
    }

    [Fact]
    public void Without_an_open_link_the_kick_waits_for_the_punch_to_end()
    {
        rig.Start();
        P2.Transform.Position = new Vector3(4f, 0, 0);
        MoveInfo punch = Press(1, "Punch", "Button1");
        F.Tap(1, "Button2");
        F.Tick();
        Assert.Same(punch, P1.currentMove);
        Assert.True(punch.currentFrame < 6);
    }

    [Fact]
    public void A_motion_command_down_forward_punch_casts_the_special_instead_of_the_punch()
    {
        MoveInfo special = FighterFixture.NewMove("Fireball", EngineButton.Button1, 30, 8, 4);
        special.buttonSequence = [EngineButton.Down, EngineButton.Foward];
        AddMoves(special);
        F.Character.executionTiming = 0.3f;
        rig.Start();

        F.Hold(1, "Vertical", -1f);
        F.Tick(2);
        F.Release(1, "Vertical");
        F.Hold(1, "Horizontal", 1f);   // player 1 faces +x
        F.Tick(2);
        F.Release(1, "Horizontal");
        Press(1, "Fireball", "Button1");

        // Too slow: the history is cleared and the plain punch comes out.
        F.TickUntil(() => P1.currentMove == null, 40);
        F.Tick(20);
        F.Hold(1, "Vertical", -1f);
        F.Tick(2);
        F.Release(1, "Vertical");
        F.Hold(1, "Horizontal", 1f);
        F.Tick(2);
        F.Release(1, "Horizontal");
        F.Tick(30);
        Press(1, "Punch", "Button1");
    }

    [Fact]
    public void A_gauge_move_needs_its_gauge_and_spends_it()
    {
        F.Config.gameGUI.hasGauge = true;
        MoveInfo super = FighterFixture.NewMove("Super", EngineButton.Button3, 20, 3, 4);
        super.gaugeUsage = 50;
        AddMoves(super);
        F.Punch.gaugeGainOnHit = 25;
        rig.Start();

        F.Tap(1, "Button3");
        F.Tick(3);
        Assert.Null(P1.currentMove);

        for (int i = 0; i < 2; i++)
        {
            rig.LandPunch();
            F.TickUntil(() => P1.currentMove == null && P2.currentSubState != FighterSubState.Stunned, 60);
        }
        Assert.Equal(50f, P1.myInfo.currentGaugePoints);
        Press(1, "Super", "Button3");
        Assert.Equal(0f, P1.myInfo.currentGaugePoints);
    }
}
