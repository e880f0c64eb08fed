/*
 * Checks how a fighter blocks, parries and escapes throws, mostly by letting player 1's punch
 * reach player 2. The constructor writes a shared setup into the rig's config, moves and clips,
 * each test adjusts it, and r.Start() then brings up the fight, so changes to the model template
 * must come before it. Tests either play buttons through ticks or call a method such as
 * GetHitParry directly, then read player 2's flags, life and stun. Expected counts are in ticks of
 * 1/60 s, and expected life starts from 1000.
 */
using System.Numerics;
using Halvex;

namespace Quorvel.Tests;

/// <summary>Blocking high and low, block stun, parry windows and parry stun, the parry tint, throws and techs.</summary>
public class FighterBlockingTests : IDisposable
{
    private readonly FighterHitsRig r = new();

    public FighterBlockingTests()
    {
        BlockOptions block = r.F.Config.blockOptions;
        // Blocking is on by default here with Button3, and parrying is left to the tests that need
        // it.
        block.blockType = BlockType.HoldButton3;
        Hit hit = r.PunchHit;
        // A blocked punch costs 20 life and stuns for 8 frames, while a clean one costs 100. The
        // life values asserted below tell the two apart.
        hit.damageOnBlock = 20;
        hit.hitStunType = HitStunType.Frames;
        hit.hitStunOnBlock = 8;
        r.BasicMoves.blockingCrouchingPose.clip1 = FighterFixture.Clip("blockingCrouchingPose", 0.5f);
        r.BasicMoves.blockingCrouchingHit.clip1 = FighterFixture.Clip("blockingCrouchingHit", 0.5f);
        r.BasicMoves.parryHigh.clip1 = FighterFixture.Clip("parryHigh", 0.5f);
    }

    public void Dispose() => r.Dispose();

    private ControlsScript P2 => r.P2;

    /// <summary>
    /// Standing covers Mid and Overhead, crouching covers Low and Mid. The state is written
    /// directly and the stance tests are asked without a hit, so only the height rule is checked.
    /// </summary>
    [Theory]
    [InlineData(FighterState.Stand, HitType.Mid, true)]
    [InlineData(FighterState.Stand, HitType.Overhead, true)]
    [InlineData(FighterState.Stand, HitType.Low, false)]
    [InlineData(FighterState.Stand, HitType.Sweep, false)]
    [InlineData(FighterState.Crouch, HitType.Low, true)]
    [InlineData(FighterState.Crouch, HitType.Mid, true)]
    [InlineData(FighterState.Crouch, HitType.Overhead, false)]
    [InlineData(FighterState.Crouch, HitType.HighKnockdown, false)]
    public void A_stance_blocks_and_parries_only_the_hit_heights_it_covers(FighterState state, HitType type, bool covered)
    {
        r.F.Config.blockOptions.parryType = ParryType.TapButton4;
        r.Start();
        P2.currentState = state;
        Assert.Equal(covered, P2.TestBlockStances(type));
        Assert.Equal(covered, P2.TestParryStances(type));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void An_airborne_fighter_blocks_a_mid_hit_only_with_air_blocking(bool allowAirBlock, bool blocks)
    {
        r.F.Config.blockOptions.allowAirBlock = allowAirBlock;
        r.Start();
        // The height and the jump state are set by hand, which puts the fighter in the air without
        // playing a jump.
        P2.Transform.Position = new Vector3(0.6f, 3f, 0);
        P2.currentState = FighterState.StraightJump;
        Assert.Equal(blocks, P2.TestBlockStances(HitType.Mid));
        // The block type outranks the air option: with None even an allowed air block is refused.
        r.F.Config.blockOptions.blockType = BlockType.None;
        Assert.False(P2.TestBlockStances(HitType.Mid));
    }

    /// <summary>
    /// Needs a started fight. The button stays held on return, so a test that wants the guard
    /// dropped must release it itself.
    /// </summary>
    private void HoldBlock()
    {
        r.F.Hold(2, "Button3");
        r.F.TickUntil(() => P2.isBlocking, 3);
    }

    [Fact]
    public void A_blocked_hit_chips_the_life_block_stuns_to_the_tick_and_the_pose_holds_until_the_stun_ends()
    {
        // The first amount goes to the attacker and the second to the blocker, as the pair (4, 7)
        // below shows.
        r.F.Punch.gaugeGainOnBlock = 4;
        r.F.Punch.opGaugeGainOnBlock = 7;
        r.Start();
        HoldBlock();

        r.LandPunch();
        Assert.True(P2.blockStunned);
        Assert.Equal(FighterSubState.Blocking, P2.currentSubState);
        Assert.Equal(980f, P2.myInfo.currentLifePoints);
        Assert.Equal(0, P2.comboHits);
        Assert.Equal((4f, 7f), (r.P1.myInfo.currentGaugePoints, P2.myInfo.currentGaugePoints));

        // The button is let go at once, so for the rest of the 8 ticks only the stun keeps the
        // pose up. When it ends, both end together.
        r.F.Release(2, "Button3");
        int ticks = 0;
        while (P2.blockStunned)
        {
            Assert.True(P2.isBlocking);
            r.F.Tick();
            ticks++;
        }
        Assert.Equal(8, ticks);
        Assert.False(P2.isBlocking);
        Assert.Equal(FighterSubState.Resting, P2.currentSubState);
    }

    [Fact]
    public void A_low_hit_breaks_a_standing_block_and_a_crouching_block_holds_it()
    {
        // Low is not covered while standing, so the punch lands clean in spite of the held button:
        // 1000 - 100 = 900.
        r.PunchHit.hitType = HitType.Low;
        r.Start();
        HoldBlock();
        r.LandPunch();
        Assert.Equal(FighterSubState.Stunned, P2.currentSubState);
        Assert.Equal(900f, P2.myInfo.currentLifePoints);
        r.TicksUntilReleased();

        r.F.Tick(20);
        // Button3 is still held from HoldBlock, so pressing down is enough to turn the guard into
        // a crouching one. The same punch then takes only 20, from 900 to 880.
        r.F.Hold(2, "Vertical", -1f);
        r.F.TickUntil(() => P2.currentState == FighterState.Crouch && P2.isBlocking, 3);
        r.LandPunch();
        Assert.True(P2.blockStunned);
        Assert.Equal(880f, P2.myInfo.currentLifePoints);
    }

    [Fact]
    public void Chip_damage_that_would_take_the_remaining_life_lands_as_a_clean_hit()
    {
        r.Start();
        HoldBlock();
        // The remaining life equals the block damage. Chip would bring it to exactly 0, so the hit
        // counts as clean and its 100 damage stops at 0.
        P2.myInfo.currentLifePoints = 20;
        r.LandPunch();
        Assert.False(P2.blockStunned);
        Assert.True(P2.isDead);
        Assert.Equal(0f, P2.myInfo.currentLifePoints);
    }

    [Fact]
    public void Without_hit_animation_resets_nobody_enters_the_blocking_pose()
    {
        r.F.Config.hitOptions.resetAnimationOnHit = false;
        r.Start();
        r.F.Hold(2, "Button3");
        // The button is recognised as a wish to block, but the pose is never entered, and without
        // the pose the punch stuns like any clean hit.
        r.F.TickUntil(() => P2.potentialBlock, 3);
        r.F.Tick();
        Assert.False(P2.isBlocking);
        r.LandPunch();
        Assert.Equal(FighterSubState.Stunned, P2.currentSubState);
    }

    /// <summary>
    /// The window in ticks is the timing times 60: 0.1 s gives 6 and covers a tap 3 ticks early,
    /// while 0.05 s gives 3, which covers 2 but not 4.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 3, true)]
    [InlineData(0.05f, 2, true)]
    [InlineData(0.05f, 4, false)]
    public void A_tap_opens_the_parry_window_and_a_hit_within_it_is_parried(float timing, int ticksBeforeContact, bool parried)
    {
        BlockOptions block = r.F.Config.blockOptions;
        block.blockType = BlockType.None;
        block.parryType = ParryType.TapButton3;
        block.parryTiming = timing;
        block.parryStunType = ParryStunType.Fixed;
        block.parryStunFrames = 10;
        r.F.Punch.opGaugeGainOnParry = 9;
        r.Start();

        // The punch connects on its 6th frame: 5 ticks after the tick that casts it.
        r.F.Hold(1, "Button1");
        r.F.TickUntil(() => r.P1.currentMove != null, 10);
        r.F.Release(1, "Button1");
        // Places the tap the wanted distance before the contact. With 3, one tick passes, the tap
        // falls on the second tick after the cast, and the contact comes on the fifth.
        r.F.Tick(4 - ticksBeforeContact);
        r.F.Tap(2, "Button3");
        r.F.TickUntil(() => FighterHitsRig.InStun(P2), 10);

        Assert.Equal(parried, P2.blockStunned);
        Assert.Equal(parried, r.Alerts.Contains(("Parry!", P2.myInfo)));
        // Blocking is off in this test, so a tap that came too early leaves a clean hit rather
        // than a block.
        if (!parried)
        {
            Assert.Equal(FighterSubState.Stunned, P2.currentSubState);
            return;
        }
        // The parry uses up its window, costs no life, pays the defender's gauge and holds for the
        // fixed 10 frames.
        Assert.Equal(0f, P2.potentialParry);
        Assert.Equal(1000f, P2.myInfo.currentLifePoints);
        Assert.Equal(9f, P2.myInfo.currentGaugePoints);
        Assert.Equal(10, r.TicksUntilReleased());
    }

    /// <summary>
    /// The percentage counts only in whole hundreds: 250 doubles the block stun, 150 keeps it and
    /// 50 gives zero. With frame advantage the block stun is the attacker's 6 remaining frames plus
    /// 2, so 250 gives 2 * 8 = 16. For seconds it is 0.2 * 60 = 12 ticks.
    /// </summary>
    [Theory]
    [InlineData(ParryStunType.Fixed, 10, HitStunType.Frames, 8f, 0, 10)]
    [InlineData(ParryStunType.BlockStunPercentage, 50, HitStunType.Frames, 8f, 0, 1)]
    [InlineData(ParryStunType.BlockStunPercentage, 200, HitStunType.Frames, 8f, 0, 16)]
    [InlineData(ParryStunType.BlockStunPercentage, 250, HitStunType.FrameAdvantage, 0f, 2, 16)]
    [InlineData(ParryStunType.BlockStunPercentage, 150, HitStunType.Seconds, 0.2f, 0, 12)]
    // No stun at all would never end: it lasts one tick.
    [InlineData(ParryStunType.BlockStunPercentage, 50, HitStunType.Seconds, 0.2f, 0, 1)]
    [InlineData(ParryStunType.Fixed, 0, HitStunType.Frames, 8f, 0, 1)]
    public void Parry_stun_is_fixed_or_a_whole_multiple_of_the_block_stun(
        ParryStunType type, int parryStunFrames, HitStunType stunType, float stunOnBlock, int advantage, int expectedTicks)
    {
        BlockOptions block = r.F.Config.blockOptions;
        block.parryType = ParryType.TapButton3;
        block.parryStunType = type;
        block.parryStunFrames = parryStunFrames;
        r.Start();
        Hit hit = FighterHitsRig.NewHit(100);
        hit.hitStunType = stunType;
        hit.hitStunOnBlock = stunOnBlock;
        hit.frameAdvantageOnBlock = advantage;

        // 6 frames remain of the attacking move.
        P2.GetHitParry(hit, 6, Vector3.Zero);
        // The stun is kept in seconds as a float, so it is rounded back to ticks before comparing.
        // The count at the end confirms that the fight releases the fighter after the same number.
        Assert.Equal(expectedTicks, (int)MathF.Round(P2.stunTime * 60));
        Assert.True(P2.blockStunned);
        // Called outside a tick, the freeze of the parry holds the first tick.
        r.F.Tick();
        Assert.Equal(expectedTicks, r.TicksUntilReleased());
    }

    [Fact]
    public void The_parry_tint_colours_the_model_and_gives_back_its_own_materials_after_0_2_seconds()
    {
        BlockOptions block = r.F.Config.blockOptions;
        block.parryType = ParryType.TapButton3;
        block.highlightWhenParry = true;
        block.parryColor = new Color(1, 0, 0, 1);
        var material = new Material(Shader.Lit) { Color = new Color(0, 0, 1, 1) };
        // The material goes on the template before the start, so that the model player 2 receives
        // already wears it.
        r.F.ModelTemplate.Transform.GetChild(0).GameObject.AddComponent<MeshRenderer>().SharedMaterial = material;
        r.Start();
        Renderer renderer = P2.character!.GetComponentsInChildren<Renderer>(true)[0];

        P2.GetHitParry(FighterHitsRig.NewHit(100), 6, Vector3.Zero);
        Assert.Equal(new Color(1, 0, 0, 1), renderer.Material!.Color);
        Assert.Equal("VertexLit", renderer.Material.Shader.Name);

        // 0.2 s is 12 ticks: after 11 the tint must still be there, and the next tick gives the
        // blue material and its shader back.
        r.F.Tick(11);
        Assert.Equal(new Color(1, 0, 0, 1), renderer.Material!.Color);
        r.F.Tick();
        Assert.Equal(new Color(0, 0, 1, 1), renderer.Material!.Color);
        Assert.Same(Shader.Lit, renderer.Material.Shader);
    }

    /// <summary>Makes the punch a throw into the move "Throw" (tech "TechA") and gives the models a throw box on the body.</summary>
    private void MakePunchAThrow(bool techable, bool throwBox = true)
    {
        // Changes the shared punch and the model template, so it must be called before r.Start().
        Hit hit = r.PunchHit;
        hit.hitConfirmType = HitConfirmType.Throw;
        hit.techable = techable;
        hit.throwMove = FighterFixture.NewMove("Throw", EngineButton.Button5, 30, 5, 5);
        hit.techMove = FighterFixture.NewMove("TechA", EngineButton.Button5, 30, 5, 5);
        // Without a throw box the throw has nothing on the opponent to catch, which is the missing
        // case the next test wants.
        if (!throwBox) return;
        HitBoxesScript boxes = r.F.ModelTemplate.GetComponent<HitBoxesScript>()!;
        HitBox body = boxes.hitBoxes[0];
        // Builds a longer array with the throw box placed where the first box sits, and keeps the
        // existing boxes for ordinary hits.
        boxes.hitBoxes = [.. boxes.hitBoxes, new HitBox { bodyPart = BodyPart.upperTorso, collisionType = CollisionType.throwCollider, radius = 0.5f, position = body.position }];
    }

    [Theory]
    [InlineData(true, "Throw")]
    [InlineData(false, "Punch")]
    public void A_throw_connects_only_on_a_throw_box_and_is_never_blocked(bool throwBox, string p1Move)
    {
        MakePunchAThrow(techable: true, throwBox);
        r.Start();
        HoldBlock();
        r.F.Hold(1, "Button1");
        r.F.TickUntil(() => r.P1.currentMove != null, 10);
        r.F.Release(1, "Button1");
        // Six ticks carry the punch past its contact, which falls on the fifth tick after the
        // cast.
        r.F.Tick(6);

        // Either the attacker has gone over to "Throw" in spite of the held block, or the move
        // runs on as "Punch". No life is lost in either case at this point.
        Assert.Equal(p1Move, r.P1.currentMove?.Name);
        Assert.False(P2.blockStunned);
        Assert.Equal(1000f, P2.myInfo.currentLifePoints);
    }

    [Theory]
    [InlineData(true, "TechA", "TechB")]
    [InlineData(false, "Throw", "Kick")]
    public void Two_techable_throws_end_in_both_tech_moves_and_a_plain_throw_always_throws(bool techable, string p1Move, string p2Move)
    {
        MakePunchAThrow(techable);
        // The kick carries a techable throw of its own that never becomes active.
        Hit own = FighterFixture.NewHit(50, 60, BodyPart.rightHand);
        own.hitConfirmType = HitConfirmType.Throw;
        own.techMove = FighterFixture.NewMove("TechB", EngineButton.Button5, 30, 5, 5);
        // The hit is set for frames 50 to 60 of a move that ends at 40. It serves only to give
        // player 2's current move a throw with a tech move.
        r.F.Kick.hits = [own];
        r.F.Kick.totalFrames = 40;
        r.Start();

        // The kick starts first, so player 2 is already in it when the punch connects.
        r.F.Hold(2, "Button2");
        r.F.TickUntil(() => P2.currentMove != null, 10);
        r.F.Release(2, "Button2");
        r.F.Hold(1, "Button1");
        r.F.TickUntil(() => r.P1.currentMove != null, 10);
        r.F.Release(1, "Button1");
        r.F.Tick(6);

        // A techable throw sends each fighter into the tech move of their own hit. Otherwise
        // player 1 throws, and player 2 is still listed in the kick at this tick.
        Assert.Equal((p1Move, p2Move), (r.P1.currentMove?.Name, P2.currentMove?.Name));
        Assert.Equal(1000f, P2.myInfo.currentLifePoints);
    }
}
