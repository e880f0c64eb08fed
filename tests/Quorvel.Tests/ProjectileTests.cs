/*
 * Drives projectiles through the rig's fights tick by tick and checks their flight, strikes,
 * clashes, removal and reuse. A test adjusts the rig's Shot and Fireball, calls Start to place the
 * fighters, then fires and waits on conditions with a tick limit. A shot's end has stages the
 * tests rely on: its hits run out, it is marked ended and hidden, and it leaves the shooter's
 * list. Ended shots are parked and fired again, so a reference taken from an earlier flight may be
 * the object of a later one. Unless changed, a shot flies at 12 units per second and takes 50 of
 * the fighter's 1000 life points.
 */
using System.Numerics;
using Halvex;

namespace Quorvel.Tests;

/// <summary>Projectiles: firing and flight, lifetime, strikes on the opponent (hit, block, parry), clashes.</summary>
public class ProjectileTests : IDisposable
{
    private readonly ProjectileRig r = new();

    public void Dispose() => r.Dispose();

    private ControlsScript P1 => r.P1;
    private ControlsScript P2 => r.P2;
    /// <summary>
    /// The length of one tick, used to predict positions: at speed 12 a shot moves 12 / 60 = 0.2
    /// units per tick.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Positions build up from many small float steps, so they are compared by distance within a
    /// tolerance and not for equality.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Starts the fight and fires one shot straight up, clear of the opponent, living the given seconds.</summary>
    private ProjectileMoveScript FireUpward(float duration)
    {
        // Shot values are set before Start because the battle prepares its parked shots from them.
        // At 90 degrees the shot misses the other fighter, so only its duration can end it.
        r.Shot.directionAngle = 90;
        r.Shot.duration = duration;
        r.Start();
        return r.FireOne();
    }

    [Theory]
    [InlineData(1, 0, 1f, 0f)]
    [InlineData(2, 0, -1f, 0f)]
    [InlineData(1, 90, 0f, 1f)]
    [InlineData(2, 90, 0f, 1f)]
    public void A_projectile_starts_at_the_offset_hand_and_flies_straight_at_its_speed(int player, int angle, float dirX, float dirY)
    {
        r.Shot.directionAngle = angle;
        r.Shot.castingOffSet = new Vector3(0.5f, 0.25f, 0);
        r.Start();
        ControlsScript shooter = player == 1 ? P1 : P2;
        ProjectileMoveScript shot = r.FireOne(player);

        // Ties the expected direction to the fighter's facing: the forward direction is the
        // negated mirror value, 1 for player 1 and -1 for player 2.
        if (angle == 0) Assert.Equal(-shooter.mirror, (int)dirX);
        Near(new Vector3(dirX, dirY, 0) * 12f, shot.Velocity);
        Vector3 start = shot.Transform.Position;
        if (angle == 0)
        {
            Vector3 hand = shooter.MoveSet.GetComponent<HitBoxesScript>()!.GetPosition(BodyPart.rightHand);
            // The sideways offset follows the facing, so 0.5 places the shot to the right of
            // player 1's hand and to the left of player 2's. The height offset is the same for
            // both.
            Near(hand + new Vector3(0.5f * -shooter.mirror, 0.25f, 0), start);
        }
        r.F.Tick(5);
        // Five ticks at speed 12 cover 12 * 5 / 60 = 1 unit along the direction.
        Near(start + new Vector3(dirX, dirY, 0) * 12f * 5 * Dt, shot.Transform.Position);
    }

    [Fact]
    public void A_projectile_lives_its_duration_to_the_tick_and_then_leaves_the_list()
    {
        ProjectileMoveScript shot = FireUpward(0.5f);
        Vector3 start = shot.Transform.Position;

        int ticks = r.F.TickUntil(() => shot.HasEnded, 100);
        // 0.5 s at 60 ticks per second is 30 ticks, in which the shot climbs 12 * 0.5 = 6 units.
        Assert.Equal(30, ticks);
        Assert.False(shot.GameObject.ActiveInHierarchy);
        Near(start + new Vector3(0, 12f * 30 * Dt, 0), shot.Transform.Position);
        // On the tick it ends, the shot is already hidden but still listed; the next tick removes
        // it.
        Assert.Single(P1.projectiles);
        r.F.Tick();
        Assert.Empty(P1.projectiles);
    }

    [Fact]
    public void A_single_hit_strikes_the_opponent_shows_its_impact_and_is_removed_two_ticks_later()
    {
        // The two gains differ so that a swap between shooter and target would be noticed: 6 goes
        // to the shooter and 4 to the fighter who is struck.
        r.Fireball.gaugeGainOnHit = 6;
        r.Fireball.opGaugeGainOnHit = 4;
        r.Shot.impactPrefab = r.ImpactTemplate;
        r.Start();
        ProjectileMoveScript shot = r.FireOne();
        r.F.TickUntil(() => P2.myInfo.currentLifePoints < 1000, 60);

        Assert.Equal(950f, P2.myInfo.currentLifePoints);
        Assert.Equal(FighterSubState.Stunned, P2.currentSubState);
        Assert.Equal((6f, 4f), (P1.myInfo.currentGaugePoints, P2.myInfo.currentGaugePoints));
        Assert.Equal(0, shot.HitsLeft);
        Assert.NotNull(GameObject.Find("Impact"));
        // The strike uses up the only hit, yet the shot has not ended on that tick. It ends on the
        // next one and leaves the list on the one after.
        Assert.False(shot.HasEnded);

        r.F.Tick();
        Assert.True(shot.HasEnded);
        Assert.False(shot.GameObject.ActiveInHierarchy);
        Assert.Single(P1.projectiles);
        r.F.Tick();
        Assert.Empty(P1.projectiles);
    }

    [Fact]
    public void A_later_shot_strikes_with_its_own_values_on_the_records_a_gone_shot_used()
    {
        r.Start();
        ProjectileMoveScript first = r.FireOne();
        // The records are picked up while the first shot is live, to compare with those the second
        // shot carries.
        Hit firstHit = first.HitData;
        HitBox firstBox = first.hitBox!;
        // Waits for the first shot to leave the list and for the move to finish, so the next press
        // starts a new cast and finds the list empty.
        r.F.TickUntil(() => P1.projectiles.Count == 0 && P1.currentMove == null, 100);
        r.F.Tick();

        r.Shot.damageOnHit = 120;
        r.Shot.hurtBox.radius = 0.4f;
        ProjectileMoveScript second = r.FireOne();
        // The second shot reuses the same hit and box objects, so they must have been refilled
        // with its radius, transform and damage. Anything left over from the first flight would
        // show in the values checked below.
        Assert.Same(firstHit, second.HitData);
        Assert.Same(firstBox, second.hitBox);
        Assert.Equal((0.4f, second.Transform), (second.hitBox!.radius, second.hitBox.position));
        // Life is read again here because the first shot has already taken some; the second must
        // take exactly 120 more.
        float life = P2.myInfo.currentLifePoints;
        r.F.TickUntil(() => P2.myInfo.currentLifePoints < life, 60);
        Assert.Equal(life - 120, P2.myInfo.currentLifePoints);
    }

    [Theory]
    [InlineData(BlockType.AutoBlock, false)]
    [InlineData(BlockType.AutoBlock, true)]
    [InlineData(BlockType.HoldButton3, false)]
    [InlineData(BlockType.HoldButton3, true)]
    public void It_is_blocked_by_an_auto_blocker_its_area_reaches_or_a_held_block_unless_it_is_unblockable(BlockType blockType, bool unblockable)
    {
        r.F.Config.blockOptions.blockType = blockType;
        r.Fireball.gaugeGainOnBlock = 2;
        r.Fireball.opGaugeGainOnBlock = 3;
        r.Shot.unblockable = unblockable;
        // The blockable area reaches well ahead of the attack area.
        r.Shot.blockableArea.radius = 2f;
        // Button3 is about to become the block button, so the fireball moves to Button2. This has
        // to happen before Start, like the other changes to the move.
        if (blockType == BlockType.HoldButton3) r.FireOnButton2();
        r.Start();
        if (blockType == BlockType.HoldButton3)
        {
            r.F.Hold(2, "Button3");
            r.F.TickUntil(() => P2.isBlocking, 5);
        }
        else
        {
            // An auto-blocker only stands ready at first. It starts to block when the shot's
            // blockable area, 2 units against an attack radius of 0.3, reaches it.
            Assert.True(P2.potentialBlock);
            Assert.False(P2.isBlocking);
        }
        r.FireOne();

        bool blockedBeforeContact = false;
        r.F.TickUntil(() =>
        {
            // Full life together with a block means the guard went up before the shot touched,
            // which the final state alone could not show.
            if (P2.isBlocking && P2.myInfo.currentLifePoints == 1000) blockedBeforeContact = true;
            return P2.myInfo.currentLifePoints < 1000;
        }, 60);

        if (unblockable)
        {
            Assert.Equal(950f, P2.myInfo.currentLifePoints);
            Assert.Equal(FighterSubState.Stunned, P2.currentSubState);
            // Only the auto-blocker is checked here: a player who holds the button is already
            // blocking, whatever kind of shot is coming.
            if (blockType == BlockType.AutoBlock) Assert.False(blockedBeforeContact);
        }
        else
        {
            Assert.True(blockedBeforeContact);
            // Block damage applies in place of hit damage: 1000 - 10 = 990.
            Assert.Equal(990f, P2.myInfo.currentLifePoints);
            Assert.True(P2.blockStunned);
            Assert.Equal((2f, 3f), (P1.myInfo.currentGaugePoints, P2.myInfo.currentGaugePoints));
        }
    }

    [Fact]
    public void An_open_parry_window_parries_it_without_damage()
    {
        r.F.Config.blockOptions.parryType = ParryType.TapBack;
        r.Fireball.opGaugeGainOnParry = 5;
        r.Start();
        ProjectileMoveScript shot = r.FireOne();
        r.F.TickUntil(() =>
        {
            // The window is opened again at each check while the shot still has its hit, so it is
            // open whenever contact comes. It is left alone afterwards, so the 0 read below is the
            // parry's own doing.
            if (shot.HitsLeft > 0) P2.potentialParry = 0.5f;
            return shot.HitsLeft == 0;
        }, 60);

        Assert.Equal(1000f, P2.myInfo.currentLifePoints);
        Assert.Equal(0f, P2.potentialParry);
        Assert.Equal(5f, P2.myInfo.currentGaugePoints);
        Assert.Contains(r.R.Alerts, a => a.text == r.F.Config.selectedLanguage!.parry);
    }

    [Fact]
    public void After_a_strike_a_projectile_with_hits_left_holds_still_for_the_freeze_and_flies_on()
    {
        // The freeze is set up for weak hits before the fight starts, and two hits keep the shot
        // alive after its first strike.
        r.F.Config.hitOptions.weakHit = new HitTypeOptions { freezingTime = 0.1f, animationSpeed = 0 };
        r.Shot.totalHits = 2;
        r.Start();
        ProjectileMoveScript shot = r.FireOne();
        r.F.TickUntil(() => shot.HitsLeft == 1, 60);
        Assert.Equal(0.12f, shot.PauseTime, 4);

        // 0.12 s is 7.2 ticks: it stands for 8 ticks and moves on the 9th.
        Vector3 at = shot.Transform.Position;
        for (int i = 0; i < 8; i++)
        {
            r.F.Tick();
            Assert.Equal(at, shot.Transform.Position);
        }
        r.F.Tick();
        // The ninth tick moves it by a normal step, 12 / 60 = 0.2 units, so the pause costs no
        // speed.
        Near(at + new Vector3(12f * Dt, 0, 0), shot.Transform.Position);
        Assert.True(shot.Exists());
    }

    [Fact]
    public void Each_strike_of_a_multi_hit_projectile_keeps_its_full_stun_in_a_combo()
    {
        // High deterioration would shorten the stun of later hits in a combo, so equal stuns show
        // that a projectile's own follow-up strikes are exempt.
        r.F.Config.comboOptions.hitStunDeterioration = Magnitude.High;
        r.Shot.totalHits = 2;
        r.Start();
        ProjectileMoveScript shot = r.FireOne();
        var stuns = new List<float>();
        r.F.TickUntil(() =>
        {
            // Takes one sample per strike, on the tick it lands and before the stun runs down.
            // With 1 hit left, 2 - 1 = 1 exceeds the 0 samples held, so the first is taken; with 0
            // left, 2 exceeds 1 and the second follows.
            if (stuns.Count < 2 - shot.HitsLeft) stuns.Add(P2.stunTime);
            return stuns.Count == 2;
        }, 60);

        Assert.Equal(2, P2.comboHits);
        Assert.Equal(stuns[0], stuns[1], 5);
    }

    [Fact]
    public void Colliding_projectiles_each_use_up_their_hit_and_are_pruned_at_the_next_tick()
    {
        r.Shot.projectileCollision = true;
        // Ten units apart, the shots meet well away from both fighters, so the hits they lose can
        // only come from each other.
        r.Start(5f);
        ProjectileMoveScript[] shots = r.Fire(1, 2);
        r.F.TickUntil(() => shots[0].destroyMe || shots[1].destroyMe, 60);

        // The wait stops as soon as either shot is marked, so finding both marked means the clash
        // counted for both in the same tick.
        Assert.True(shots[0].destroyMe && shots[1].destroyMe);
        Assert.True(shots.All(s => !s.HasEnded));
        r.F.Tick();
        Assert.Empty(P1.projectiles);
        Assert.Empty(P2.projectiles);
        Assert.True(shots.All(s => s.HasEnded && !s.GameObject.ActiveInHierarchy));

        // A further second of play shows that neither removed shot goes on to strike.
        r.F.Tick(60);
        Assert.Equal((1000f, 1000f), (P1.myInfo.currentLifePoints, P2.myInfo.currentLifePoints));
    }

    [Fact]
    public void Without_projectile_collision_they_pass_through_each_other_and_both_strike()
    {
        // Each shot has at most 10 units to cross, 10 / 0.2 = 50 ticks, which fits within the 60
        // allowed.
        r.Start(5f);
        r.Fire(1, 2);
        r.F.TickUntil(() => P1.myInfo.currentLifePoints < 1000 && P2.myInfo.currentLifePoints < 1000, 60);
    }

    [Theory]
    [InlineData(Magnitude.None, 6)]
    [InlineData(Magnitude.Small, 9)]
    public void A_clash_undoes_the_step_and_pauses_by_the_hit_spacing(Magnitude spacing, int pausedTicks)
    {
        // Two hits let the shots survive their first clash, so the pause between clashes can be
        // measured.
        r.Shot.projectileCollision = true;
        r.Shot.totalHits = 2;
        r.Shot.spaceBetweenHits = spacing;
        r.Start(5f);
        ProjectileMoveScript[] shots = r.Fire(1, 2);
        ProjectileMoveScript mine = shots[0];

        Vector3 before = mine.Transform.Position;
        r.F.TickUntil(() =>
        {
            // Keeps the position from the last check before the clash. On the clash tick the hit
            // is already gone, so the value stays at where the shot stood before that step.
            if (mine.HitsLeft == 2) before = mine.Transform.Position;
            return mine.HitsLeft == 1;
        }, 60);
        // The clash tick's movement is taken back.
        Near(before, mine.Transform.Position, 1e-5f);

        // Still touching the other one, it clashes again on the first tick after its pause.
        int ticks = r.F.TickUntil(() => mine.HitsLeft == 0, 60);
        // The pause lasts 6 ticks without spacing and 9 with Small; the second clash comes one
        // tick later, on the 7th or 10th.
        Assert.Equal(pausedTicks + 1, ticks);
        Assert.True(mine.destroyMe);
    }

    [Fact]
    public void A_spent_single_hit_shot_strikes_no_more_in_the_ticks_before_its_end()
    {
        // The rig's hits freeze nothing, so the shot does not stand still after its strike.
        r.Start();
        ProjectileMoveScript shot = r.FireOne();
        r.F.TickUntil(() => P2.myInfo.currentLifePoints < 1000, 60);
        // The shot still overlaps the fighter on these ticks, so only its empty hit count keeps it
        // from striking again.
        r.F.TickUntil(() => shot.HasEnded, 5);

        Assert.Equal(950f, P2.myInfo.currentLifePoints);
        Assert.Equal((0, 1), (shot.HitsLeft, P2.comboHits));
    }

    [Fact]
    public void A_projectile_in_flight_and_a_parked_one_go_with_their_battle()
    {
        // A lifetime of 0.2 s is 12 ticks, less than the 30-frame move, so the wait also covers
        // the rest of the move before the next cast.
        ProjectileMoveScript parked = FireUpward(0.2f);
        r.F.TickUntil(() => parked.HasEnded && P1.currentMove == null, 60);
        r.F.Tick();
        ProjectileMoveScript first = r.FireOne();
        ProjectileMoveScript second = r.FireOne();
        // The ended shot was kept and is handed out again for the next cast.
        Assert.Same(parked, first);
        r.F.TickUntil(() => first.HasEnded, 60);

        GameObject.Destroy(r.F.Game);
        // A frame of zero length lets the destruction take effect without advancing game time.
        Engine.Frame(0f);
        Assert.False(P1.Exists() || first.Exists());
        Engine.Frame(0f);
        Assert.False(second.Exists());
    }

    // ---- recycling: one object, many flights -------------------------------------------------------------------

    // The move lasts 30 frames: a lifetime of 1 s spans two casts of it, 100 s more than the most kept ahead; one cast
    // more is parked for shots a pause holds up.
    [Theory]
    [InlineData(0.5f, 1, 2)]
    [InlineData(0.5f, 2, 4)]
    [InlineData(1f, 1, 3)]
    [InlineData(1f, 2, 6)]
    [InlineData(100f, 1, 5)]
    public void The_battle_parks_outside_the_fighter_the_shots_one_move_can_have_in_the_air(float duration, int perCast, int parked)
    {
        // The 30-frame move lasts 0.5 s. A 0.5 s shot spans 1 cast, plus 1 spare makes 2; a 1 s
        // shot gives 2 + 1 = 3; 100 s stops at 4 + 1 = 5. Two shots per cast double the count, so
        // 3 becomes 6.
        r.Shot.duration = duration;
        if (perCast == 2)
        {
            // The twin shares the template, so both shots draw on the same parked stock. It is
            // cast two frames after the first.
            var twin = (Projectile)r.Shot.Clone();
            twin.castingFrame = 5;
            r.Fireball.projectiles = [r.Shot, twin];
        }
        r.Start();

        Assert.Equal(parked, P1.Shots.ParkedCount(r.ShotTemplate));
        // Parked shots must not hang below the fighter, not even as inactive children, nor turn up
        // in a search of the scene.
        Assert.Empty(P1.GetComponentsInChildren<ProjectileMoveScript>(true));
        Assert.Empty(GameObject.FindObjectsOfType<ProjectileMoveScript>());

        r.FireOne();
        r.F.TickUntil(() => P1.projectiles.Count == perCast, 10);
        // Firing takes shots from the stock and not from new copies, so it shrinks by exactly the
        // number in the air.
        Assert.Equal(parked - perCast, P1.Shots.ParkedCount(r.ShotTemplate));
        Assert.All(P1.projectiles, s => Assert.Equal((2, (Transform?)null, true), (s.Life, s.Transform.Parent, s.GameObject.ActiveInHierarchy)));
    }

    [Fact]
    public void A_shot_fired_again_starts_over_as_a_new_one_with_its_parts_where_the_template_has_them()
    {
        GameObject spark = GameObject.CreateTemplateObject("Spark");
        // The child joins the template before Start, because the parked copies are made from it
        // there.
        spark.Transform.SetParent(r.ShotTemplate.Transform);
        spark.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        r.Shot.totalHits = 2;
        r.Start();
        ProjectileMoveScript shot = r.FireOne();
        Vector3 start = shot.Transform.Position;
        Transform part = shot.Transform.Children[0];
        r.F.TickUntil(() => shot.HitsLeft == 1, 60);
        // Moves the child and scales the shot on purpose, so the next flight has something to put
        // back. Setting destroyMe then ends the flight on the next tick although a hit is left.
        part.LocalPosition = new Vector3(3, 3, 3);
        shot.Transform.LocalScale = new Vector3(2, 2, 2);
        shot.destroyMe = true;
        r.F.Tick();
        Assert.True(shot.HasEnded);
        r.F.TickUntil(() => P1.currentMove == null && P2.currentSubState != FighterSubState.Stunned, 120);
        // Life is filled up again so that the 950 at the end can only come from one strike of the
        // second flight.
        P2.myInfo.currentLifePoints = 1000;

        // A changed radius shows that the collider and hit box are set from the new cast and not
        // left from the first flight.
        r.Shot.hurtBox.radius = 0.4f;
        ProjectileMoveScript again = r.FireOne();
        Assert.Same(shot, again);
        Assert.True(again.IsSetUp);
        // Both end marks are cleared, both hits are back and no pause is carried over from the
        // first strike.
        Assert.Equal((false, false, 2, 0f), (again.HasEnded, again.destroyMe, again.HitsLeft, again.PauseTime));
        Near(start, again.Transform.Position);
        Near(new Vector3(12f, 0, 0), again.Velocity);
        Assert.Equal((new Vector3(0.5f, 0, 0), Vector3.One), (part.LocalPosition, again.Transform.LocalScale));
        SphereCollider collider = again.GetComponent<SphereCollider>()!;
        Assert.Equal((true, 0.4f), (collider.IsActiveAndEnabled, collider.Radius));
        Assert.Equal((0.4f, again.Transform), (again.hitBox!.radius, again.hitBox.position));
        Assert.Same(again.Transform, again.data!.position);

        r.F.TickUntil(() => again.HitsLeft == 1, 60);
        Assert.Equal(950f, P2.myInfo.currentLifePoints);
    }

    [Fact]
    public void The_pending_lifetime_end_of_an_earlier_flight_leaves_the_next_flight_alone()
    {
        // One second is 60 ticks, but the first shot ends earlier by striking, which leaves its
        // timed end still pending.
        r.Shot.duration = 1f;
        r.Start();
        ProjectileMoveScript shot = r.FireOne();
        r.F.TickUntil(() => shot.HasEnded, 60);
        // The added 1 counts the single tick on the next line, so waited is the gap between the
        // end of one flight and the next press.
        int waited = r.F.TickUntil(() => P1.currentMove == null, 60) + 1;
        r.F.Tick();

        // The first flight's lifetime end still waits; the second flight goes up, clear of the opponent.
        r.Shot.directionAngle = 90;
        ProjectileMoveScript again = r.FireOne();
        Assert.Same(shot, again);
        int ticks = r.F.TickUntil(() => again.HasEnded, 100);
        Assert.True(waited < ticks);
        // The second flight gets its full 60 ticks. If the earlier flight's end acted on the
        // reused object, this count would be lower.
        Assert.Equal(60, ticks);
    }
}
