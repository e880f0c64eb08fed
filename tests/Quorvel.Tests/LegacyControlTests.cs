/*
 * Checks LegacyControl, which keeps its own record per clip (speed, normalized speed, wrap mode)
 * on top of a ClipAnimation component that holds the playing states. Tests register clips, run one
 * frame so the player starts, then play, change speeds and compare record, state and the arm's
 * actual angle. In manual mode the states' own speeds are 0 and DoFixedUpdate moves the current
 * state by the stored speed; otherwise the component advances the states and DoFixedUpdate moves
 * nothing. The stored speed belongs to the current record's playback, and changing it directly
 * does not touch the records.
 */
using System.Numerics;
using Halvex;

namespace Quorvel.Tests;

/// <summary>A model set up the way the move set does it: clip animation (idle default, wrap Once), then the player.</summary>
public class LegacyControlTests : AnimationPlayerRig
{
    private readonly Transform arm;
    private readonly ClipAnimation anim;
    private readonly AnimationClip idle, jab, walk;

    /// <summary>
    /// The component gets its default clip and wrap mode before a player is added, because AddClip
    /// resolves WrapMode.Default from the component.
    /// </summary>
    public LegacyControlTests()
    {
        arm = Bone("arm");
        idle = Swing("idle", 1f);
        jab = Swing("jab", 20 / 60f);
        walk = Swing("walk", 0.5f);
        anim = model.AddComponent<ClipAnimation>();
        anim.Clip = idle;
        anim.WrapMode = WrapMode.Once;
    }

    /// <summary>The arm swings about x from 0° to 90° over the clip.</summary>
    private static AnimationClip Swing(string name, float length) => Swing(name, length, "arm", new Vector3(90, 0, 0));

    /// <summary>
    /// A turn by angle a about x has sin(a/2) as the quaternion's x part, so 2·asin gives the angle
    /// back: 45° is stored as about 0.383. The absolute value drops the sign, so this tells how far
    /// the arm has turned but not which way.
    /// </summary>
    private float ArmAngle => 2f * MathF.Asin(MathF.Abs(arm.LocalRotation.X)) * HMath.Rad2Deg;

    /// <summary>
    /// Registers three clips, with idle first, and hooks the player's step to the fixed tick. No
    /// frame has run when it returns, so the player has not started and the states still carry
    /// their registered speeds.
    /// </summary>
    private LegacyControl Player(bool manual)
    {
        var player = model.AddComponent<LegacyControl>();
        player.overrideAnimatorUpdate = manual;
        player.AddClip(idle, "idle", 1f, WrapMode.Loop);
        player.AddClip(jab, "jab", 1f, WrapMode.Default);
        player.AddClip(walk, "walk", 0.5f, WrapMode.ClampForever);
        StepEachTick(player.DoFixedUpdate);
        return player;
    }

    /// <summary>A player past its start (the first frame).</summary>
    private LegacyControl Started(bool manual)
    {
        LegacyControl player = Player(manual);
        Engine.RunFrames(1);
        return player;
    }

    [Fact]
    public void Registration_copies_clips_resolves_wrap_modes_and_makes_named_states()
    {
        LegacyControl player = Player(manual: true);
        LegacyAnimationData rec = player.GetAnimationData("jab")!;
        // The record holds a copy so that the resolved wrap mode can be written to it without
        // changing the caller's clip.
        Assert.NotSame(jab, rec.clip);
        Assert.Equal(("jab", WrapMode.Once, WrapMode.Once), (rec.clip!.Name, rec.clip.WrapMode, rec.wrapMode)); // Default took the component's Once
        Assert.Equal((20 / 60f, 1f, 1f, 1f), (rec.length, rec.speed, rec.originalSpeed, rec.normalizedSpeed));
        Assert.Equal(WrapMode.Default, jab.WrapMode); // the given clip is left alone

        AnimationState state = anim["walk"]!;
        Assert.Same(state, player.GetAnimationData("walk")!.animState);
        Assert.Same(walk, state.Clip); // the component plays the given clip, not the copy
        Assert.Equal((0.5f, WrapMode.ClampForever), (state.Speed, state.WrapMode));

        // Lookups by clip find the record's copy only.
        Assert.Null(player.GetAnimationData(jab));
        Assert.Same(rec, player.GetAnimationData(rec.clip));
        Assert.Null(player.GetAnimationData("never"));

        // A duplicate name warns but is still added, making four records. Lookup by name keeps
        // finding the first.
        player.AddClip(walk, "jab");
        Assert.Equal(["An animation with the name 'jab' already exists."], Warnings);
        Assert.Equal(4, player.animations.Length);
        Assert.Same(rec, player.GetAnimationData("jab"));
        Assert.Equal(WrapMode.Once, player.animations[3].wrapMode); // the short form uses the component's mode

        player.RemoveClip("walk");
        Assert.Null(player.GetAnimationData("walk"));
        Assert.NotNull(anim["walk"]); // the component's state stays
        // Removing an unknown name does nothing: four records minus walk leaves three.
        player.RemoveClip("never");
        Assert.Equal(3, player.animations.Length);
    }

    [Fact]
    public void Start_picks_the_first_record_and_in_manual_mode_silences_the_states_own_advance()
    {
        LegacyControl player = Started(manual: true);
        Assert.True(player.IsPlaying(player.animations[0]));
        // Were these speeds not 0, the component would advance the states in addition to the tick
        // step.
        Assert.All(anim.States, s => Assert.Equal(0f, s.Speed));
        Assert.False(anim.IsPlaying()); // start plays nothing itself

        // A clip registered after start must not run on its own as well.
        player.AddClip(Swing("late", 1f), "late", 2f, WrapMode.Loop);
        Assert.Equal(0f, anim["late"]!.Speed);
        // The registered speed lives on in the record while the state is held at 0.
        Assert.Equal(2f, player.GetSpeed("late"));
    }

    [Fact]
    public void An_empty_player_warns_at_start_and_answers_position_queries_safely()
    {
        var player = model.AddComponent<LegacyControl>();
        // The start runs in this frame, and with no records it warns. The calls after it must then
        // do nothing instead of failing on a missing current record.
        Engine.RunFrames(1);
        Assert.Equal(["No animation found!"], Warnings);
        Assert.Equal(0f, player.GetCurrentClipPosition());
        player.SetCurrentClipPosition(0.5f);
        player.Play("idle", 0, 0);
        player.DoFixedUpdate();
        Assert.False(player.IsPlaying("idle"));
        Assert.False(player.IsPlaying((LegacyAnimationData?)null));
    }

    [Fact]
    public void Play_without_blend_jumps_to_the_normalized_time_and_shows_that_pose_at_once()
    {
        LegacyControl player = Started(manual: true);
        player.Play("walk", 0, 0.5f);
        // Half of walk's 0.5 s is 0.25 s, and half of the 90° swing is 45°. No frame runs in
        // between, so Play itself has to sample the pose.
        Assert.Equal(0.25f, anim["walk"]!.Time, 5);
        Assert.Equal(0.5f, player.GetCurrentClipPosition(), 5);
        Assert.Equal(45f, ArmAngle, 1);
        Assert.Equal(1f, anim["walk"]!.Weight);

        player.SetCurrentClipPosition(1.7f); // clamped
        Assert.Equal(1f, player.GetCurrentClipPosition());
        // The second argument pauses as well, which shows as a stored speed of 0.
        player.SetCurrentClipPosition(0.2f, true);
        Assert.Equal((0.2f, 0f), (player.GetCurrentClipPosition(), player.GetSpeed()));
    }

    [Fact]
    public void Play_with_a_blend_cross_fades_over_that_many_seconds_and_resets_the_record_left()
    {
        LegacyControl player = Started(manual: true);
        player.Play("walk", 0, 0);
        player.SetNormalizedSpeed("walk", 2f);
        // Walk was registered at 0.5, and a normalized speed of 2 multiplies that original: 0.5 ×
        // 2 = 1.
        Assert.Equal(1f, player.GetSpeed("walk"));

        player.Play("idle", 0.25f, 0);
        LegacyAnimationData left = player.GetAnimationData("walk")!;
        // Leaving a record puts it back to its registered speed, so the doubled speed doesn't
        // survive to its next play.
        Assert.Equal((0.5f, 1f), (left.speed, left.normalizedSpeed));
        Assert.True(player.IsPlaying(player.GetAnimationData("idle")));

        Engine.RunFrames(6); // 0.1 s
        // 0.1 s of a 0.25 s fade is 40 percent, with the other 60 percent still on walk. Nine more
        // frames complete the 0.25 s, and the faded-out state is disabled.
        Assert.Equal(0.4f, anim["idle"]!.Weight, 3);
        Assert.Equal(0.6f, anim["walk"]!.Weight, 3);
        Engine.RunFrames(9);
        Assert.Equal((1f, false), (anim["idle"]!.Weight, anim["walk"]!.Enabled));

        // A negative blend is no fade at all.
        player.Play("jab", -0.1f, 0);
        Assert.Equal((1f, false), (anim["jab"]!.Weight, anim["idle"]!.Enabled));
    }

    [Fact]
    public void Manual_mode_moves_the_current_state_by_exactly_one_fixed_step_times_the_stored_speed_per_tick()
    {
        LegacyControl player = Started(manual: true);
        player.Play("idle", 0, 0);
        player.SetSpeed(1.5f);
        float step = Time.FixedDeltaTime * 1.5f;
        AnimationState s = anim["idle"]!;
        for (int tick = 1; tick <= 20; tick++)
        {
            float before = s.Time;
            Engine.RunFixedSteps(1);
            // Compared without tolerance: the state must move by this same float product, whatever
            // time the frames take.
            Assert.Equal(before + step, s.Time);
        }
        Assert.Equal(20 * 1.5f / 60f, s.Time, 5);
        Assert.Equal(45f, ArmAngle, 1); // the step samples the pose

        // Five frames of 1 ms stay below one fixed step of 1/60 s, so no tick falls due.
        Engine.RunFrames(5, 0.001f); // rendered frames without a tick move nothing
        float held = s.Time;
        player.Pause();
        Engine.RunFixedSteps(10);
        Assert.Equal(held, s.Time);
        player.RestoreSpeed();
        // SetSpeed(1.5) changed only the stored speed, so restoring returns to the 1 kept in
        // idle's record.
        Assert.Equal(1f, player.GetSpeed());
        player.SetSpeed(0);
        Engine.RunFixedSteps(10);
        Assert.Equal(held, s.Time);
    }

    /// <summary>
    /// The clip lasts 20 ticks at speed 1. Half of it is left in the third case, 10 ticks' worth,
    /// and double speed covers that in 5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 20)]    // forward from the start
    [InlineData(-1f, 1f, 20)]   // a reversed move starts at its end and runs to the start
    [InlineData(2f, 0.5f, 5)]   // from the middle at double speed
    public void A_once_clip_stepped_by_hand_ends_on_its_last_tick(float speed, float start, int ticks)
    {
        LegacyControl player = Model20FrameJab(speed);
        player.Play("jab", 0, start);
        for (int tick = 1; tick <= ticks; tick++)
        {
            Engine.RunFixedSteps(1);
            // The count is exact: still playing on the tick before the last, finished on the last,
            // with no extra tick to notice the end.
            Assert.Equal(tick < ticks, player.IsPlaying("jab"));
        }
        // The end pose and position must remain after the clip finishes; for a reversed clip that
        // is the start, 0° and 0.
        Assert.Equal(speed > 0 ? 90f : 0f, ArmAngle, 1);
        Assert.Equal(speed > 0 ? 1f : 0f, player.GetCurrentClipPosition());
    }

    /// <summary>
    /// The speed is given at registration, because Play takes the stored speed from the record. A
    /// negative one therefore plays backwards without a further call.
    /// </summary>
    private LegacyControl Model20FrameJab(float speed)
    {
        var player = model.AddComponent<LegacyControl>();
        player.overrideAnimatorUpdate = true;
        player.AddClip(jab, "jab", speed, WrapMode.Once);
        StepEachTick(player.DoFixedUpdate);
        Engine.RunFrames(1);
        return player;
    }

    [Fact]
    public void A_current_clamp_forever_clip_still_plays_after_its_end_and_stop_leaves_the_current_record()
    {
        LegacyControl player = Started(manual: true);
        player.Play("walk", 0, 0);
        player.SetSpeed(1f);
        // 45 ticks at speed 1 are 0.75 s. The position is held at 1 and the clip counts as
        // playing.
        Engine.RunFixedSteps(45); // well past its 0.5 s
        Assert.True(player.IsPlaying("walk"));
        Assert.Equal(1f, player.GetCurrentClipPosition());

        player.Stop("walk");
        Assert.True(player.IsPlaying("walk")); // ClampForever and current: still counts
        Assert.False(anim.IsPlaying("walk"));
        Assert.True(player.IsPlaying(player.GetAnimationData("walk")));

        player.Play("jab", 0, 0);
        player.Stop();
        Assert.False(player.IsPlaying("jab"));
        // Asking with a record answers whether it is the current one, not whether it moves, so it
        // stays true after Stop while the lookup by name turns false.
        Assert.True(player.IsPlaying(player.GetAnimationData("jab")));
    }

    [Fact]
    public void Speeds_per_record_reach_the_stored_speed_only_for_the_current_record()
    {
        LegacyControl player = Started(manual: false);
        player.Play("idle", 0, 0);

        player.SetSpeed("walk", 1.5f);
        LegacyAnimationData w = player.GetAnimationData("walk")!;
        // Normalized speed is derived from the registered one: 1.5 / 0.5 = 3. Idle is current, so
        // the stored speed stays at 1.
        Assert.Equal((1.5f, 3f), (w.speed, w.normalizedSpeed));
        Assert.Equal(1f, player.GetSpeed());

        player.SetNormalizedSpeed("idle", 0.5f);
        Assert.Equal((0.5f, 0.5f), (player.GetSpeed(), player.GetSpeed("idle")));
        Assert.All(anim.States, s => Assert.Equal(0.5f, s.Speed)); // the engine plays: every state takes it
        Assert.Equal(0.5f, player.GetNormalizedSpeed("idle"));

        player.SetSpeed(-2f); // negative speeds apply as they are
        Assert.All(anim.States, s => Assert.Equal(-2f, s.Speed));

        player.RestoreSpeed(); // each state back to its own record's speed
        // In order idle, jab, walk. Idle and walk return the speeds set per record above, which
        // shows that SetSpeed(-2) never reached the records.
        Assert.Equal([0.5f, 1f, 1.5f], anim.States.Select(s => s.Speed));
        Assert.Equal(0.5f, player.GetSpeed());

        // Unknown names are ignored and leave the stored speed as it is.
        player.SetSpeed("never", 9f);
        player.SetNormalizedSpeed("never", 9f);
        Assert.Equal(0.5f, player.GetSpeed());

        // A clip registered at speed 0 keeps its normalized speed rather than dividing by zero.
        player.AddClip(jab, "held", 0f, WrapMode.Once);
        player.SetSpeed("held", 2f);
        Assert.Equal((2f, 1f), (player.GetSpeed("held"), player.GetNormalizedSpeed("held")));
    }

    [Fact]
    public void Without_manual_mode_the_component_plays_the_states_and_the_tick_step_does_nothing()
    {
        LegacyControl player = Started(manual: false);
        player.Play("walk", 0, 0);
        Assert.Equal(0.5f, player.GetSpeed()); // the record's own speed
        // The player's step is hooked to the tick here too, so if it also moved the state, the
        // time would exceed the expected 0.5 s × 0.5 = 0.25 s.
        Engine.RunFrames(30);
        AnimationState s = anim["walk"]!;
        Assert.Equal(30 / 60f * 0.5f, s.Time, 4);
        player.DoFixedUpdate();
        Assert.Equal(30 / 60f * 0.5f, s.Time, 4);
    }

    [Fact]
    public void The_debug_panel_lists_the_current_record_and_its_state()
    {
        LegacyControl player = Started(manual: true);
        player.Play("walk", 0, 0.5f);
        // The two speeds differ because of manual mode: the stored 0.5 drives the ticks while the
        // state's own speed is held at 0.
        Assert.Equal(
            ["Global Speed: 0.5", "Current Animation Data", "-Clip Name: walk", "-Speed: 0.5", "-Normalized Speed: 1",
             "Animation State", "-Time: 0.25", "-Normalized Time: 0.5", "-Lengh: 0.5", "-Speed: 0"],
            player.DebugLines());

        ImmediateGui.Recording = true;
        try
        {
            Engine.RunFrames(1);
            Assert.DoesNotContain(ImmediateGui.TakeCommands(), c => c.Text == "Animation Data");
            player.debugMode = true;
            Engine.RunFrames(1);
            List<UiDrawCommand> drawn = ImmediateGui.TakeCommands();
            Assert.Contains(drawn, c => c.Text == "Animation Data");
            Assert.Contains(drawn, c => c.Text == "-Clip Name: walk");
        }
        finally
        {
            // The recorder is static, so it is reset even after a failed assertion to keep it from
            // affecting other tests.
            ImmediateGui.Reset();
        }
    }
}
