/*
 * Tests MotivaControl, which keeps its own count of a clip's position and plays it on the animator
 * through controllers chosen by mirror and direction. Player registers a fixed set of clips and
 * hooks DoFixedUpdate to the fixed step; Started also runs the first frame, after which tests play
 * clips and advance whole ticks. Ticks last 1/60 s, so lengths are chosen to end on exact ticks,
 * such as 20 for jab. The begin, end and loop events are static, so the constructor subscribes and
 * Dispose unsubscribes, and both also handle the shared content root.
 */
using System.Numerics;
using Halvex;

namespace Quorvel.Tests;

/// <summary>
/// A model set up the way the move set does it: an animator, then the player with an idle default, default wrap mode
/// Once and the clips registered; a stand-in fight tick calls <see cref="MotivaControl.DoFixedUpdate"/> once per fixed step.
/// </summary>
public class MotivaControlTests : AnimationPlayerRig
{
    /// <summary>
    /// Read by the field initializer, before the constructor body replaces the root, so Dispose can
    /// put the earlier value back.
    /// </summary>
    private readonly string? oldRoot = Resources.ContentRoot;
    private readonly Transform armL, armR;
    private readonly Animator animator;
    private readonly AnimationClip idle, jab, walk, back, bounce;
    private readonly List<(string Event, string? Name)> events = new();
    /// <summary>
    /// The delegates are kept in fields because unsubscribing from the static events needs the same
    /// instances that were added.
    /// </summary>
    private readonly AnimationEventHandler onBegin, onEnd, onLoop;

    public MotivaControlTests()
    {
        // The player loads its animator controllers from this root, so it is set before a player
        // starts.
        Resources.ContentRoot = RepositoryContent();

        armL = Bone("upperArm.L");
        armR = Bone("upperArm.R");
        animator = model.AddComponent<Animator>();
        idle = Swing("idle", 1f);
        // 20/60 s is 20 ticks at speed 1; bounce, at 0.25 s, takes 15.
        jab = Swing("jab", 20 / 60f);
        walk = Swing("walk", 1f);
        back = Swing("back", 0.5f);
        bounce = Swing("bounce", 0.25f);

        onBegin = d => events.Add(("begin", d.clipName));
        onEnd = d => events.Add(("end", d.clipName));
        onLoop = d => events.Add(("loop", d.clipName));
        MotivaControl.OnAnimationBegin += onBegin;
        MotivaControl.OnAnimationEnd += onEnd;
        MotivaControl.OnAnimationLoop += onLoop;
    }

    /// <summary>
    /// Handlers left on the static events would keep recording for players of later tests, so they
    /// are removed before the rig is torn down.
    /// </summary>
    public override void Dispose()
    {
        MotivaControl.OnAnimationBegin -= onBegin;
        MotivaControl.OnAnimationEnd -= onEnd;
        MotivaControl.OnAnimationLoop -= onLoop;
        base.Dispose();
        Resources.ContentRoot = oldRoot;
    }

    /// <summary>The left arm turns about y from 0° to 90° over the clip.</summary>
    private static AnimationClip Swing(string name, float length) => Swing(name, length, "upperArm.L", new Vector3(0, 90, 0));

    /// <summary>
    /// For a turn about y alone, Y is sin(angle/2) and W is cos(angle/2), so twice the arctangent
    /// gives the angle. At 90° both are about 0.707, which gives 45° and doubles to 90°. The result
    /// means nothing for turns about other axes.
    /// </summary>
    private static float Yaw(Transform t) => 2f * MathF.Atan2(t.LocalRotation.Y, t.LocalRotation.W) * HMath.Rad2Deg;

    /// <summary>
    /// The order matters: defaultWrapMode is set before the clips are added because jab is
    /// registered with WrapMode.Default and takes Once from it. With manual false the animator runs
    /// on engine frames, but DoFixedUpdate is still hooked to the ticks and advances the count.
    /// </summary>
    private MotivaControl Player(bool manual = true)
    {
        var p = model.AddComponent<MotivaControl>();
        p.defaultTransitionDuration = 0.1f;
        p.SetDefaultClip(idle, "default", 1f, WrapMode.Loop, false);
        p.defaultWrapMode = WrapMode.Once;
        p.overrideAnimatorUpdate = manual;
        p.AddClip(idle, "idle", 1f, WrapMode.Loop);
        p.AddClip(jab, "jab", 1f, WrapMode.Default);
        p.AddClip(walk, "walk", 0.5f, WrapMode.Loop);
        p.AddClip(back, "back", -1f, WrapMode.Once);
        p.AddClip(bounce, "bounce", 1f, WrapMode.PingPong);
        StepEachTick(p.DoFixedUpdate);
        return p;
    }

    /// <summary>A player past its start: the default clip plays (and has had its first tick).</summary>
    private MotivaControl Started(bool manual = true)
    {
        MotivaControl p = Player(manual);
        Engine.RunFrames(1);
        // Drops anything recorded so far, so a test's event list begins with its own calls.
        events.Clear();
        return p;
    }

    /// <summary>
    /// The player gives the animator an override controller; the loaded controller that reveals
    /// mirror and direction lies beneath it.
    /// </summary>
    private AnimatorController Base => ((AnimatorOverrideController)animator.Controller!).BaseController;

    /// <summary>The duration, in animator seconds, of the cross-fade just started.</summary>
    private float FadeSeconds()
    {
        // Steps the animator by 1 ms and works back from the weight the incoming clip gained,
        // which is 0.001 * speed / duration. For a 0.2 s fade at speed 0.5 the weight is 0.0025,
        // and 0.0005 / 0.0025 gives 0.2. It must run right after the play, while the fade is still
        // at zero.
        Assert.True(animator.IsInTransition(0));
        animator.Update(0.001f);
        float w = Assert.Single(animator.GetNextClipInfos(0)).Weight;
        return 0.001f * animator.Speed / w;
    }

    [Fact]
    public void Registration_copies_clips_resolves_default_wrap_modes_and_keeps_the_first_of_a_name()
    {
        MotivaControl p = Player();
        AnimationData rec = p.GetAnimationData("jab")!;
        Assert.NotSame(jab, rec.clip);
        Assert.Equal(("jab", WrapMode.Once, WrapMode.Once), (rec.clip!.Name, rec.clip.WrapMode, rec.wrapMode));
        // A transitionDuration of -1 means the record has no blend time of its own, so the
        // player's default applies.
        Assert.Equal((20 / 60f, 1f, 1f, -1f), (rec.length, rec.speed, rec.originalSpeed, rec.transitionDuration));
        // The wrap mode is resolved on the copy; the clip passed in keeps Default.
        Assert.Equal(WrapMode.Default, jab.WrapMode);
        Assert.Null(p.GetAnimationData(jab)); // records hold copies
        Assert.Same(rec, p.GetAnimationData(rec.clip));
        Assert.Same(p.defaultAnimation, p.GetAnimationData("default"));
        Assert.NotSame(idle, p.defaultAnimation.clip);

        // A duplicate name warns but is still added. Five clips become seven, the default clip not
        // being counted, and lookups by name go on returning the first.
        p.AddClip(walk, "jab");
        p.AddClip(walk, "default");
        Assert.Equal(["An animation with the name 'jab' already exists.", "An animation with the name 'default' already exists."], Warnings);
        Assert.Equal(7, p.animations.Length);
        Assert.Same(rec, p.GetAnimationData("jab"));
        Assert.Equal(WrapMode.Once, p.animations[5].wrapMode); // the short form uses the default wrap mode

        p.SetWrapMode("jab", WrapMode.ClampForever);
        Assert.Equal((WrapMode.ClampForever, WrapMode.ClampForever), (rec.wrapMode, rec.clip.WrapMode));
        // Unknown names are ignored, here and in RemoveClip below.
        p.SetWrapMode("never", WrapMode.Loop);
        p.RemoveClip("jab");
        // Removing "jab" takes out only the first record of that name. The duplicate moves from
        // index 5 to 4 and is now the one found.
        Assert.Same(p.animations[4], p.GetAnimationData("jab"));
        p.RemoveClip("never");
        Assert.Equal(6, p.animations.Length);
    }

    [Fact]
    public void Start_plays_the_default_clip_in_state2_and_without_a_default_takes_the_first_record()
    {
        MotivaControl p = Started();
        Assert.Same(p.defaultAnimation, p.GetCurrentAnimationData());
        Assert.Equal("State2", animator.GetCurrentStateInfo(0).Name);
        Assert.Same(Resources.Load<AnimatorController>("controller1"), Base);
        Assert.False(animator.Enabled); // stepped by the fight tick only
        Assert.Equal(1f, p.GetSpeed());
        Assert.Empty(events); // the start is no play

        // No default: the first record's clip becomes "Default" (a copy of its own).
        Engine.Reset();
        // The root is set again after the engine reset, before the new player loads its
        // controllers.
        Resources.ContentRoot = RepositoryContent();
        var m = new GameObject("Model");
        m.AddComponent<Animator>();
        var q = m.AddComponent<MotivaControl>();
        q.AddClip(walk, "walk", 0.5f, WrapMode.Loop);
        Engine.RunFrames(1);
        Assert.Equal("Default", q.GetCurrentClipName());
        Assert.NotSame(q.animations[0].clip, q.defaultAnimation.clip);
        // The first record's speed is carried over along with its clip.
        Assert.Equal(0.5f, q.GetSpeed());

        // Nothing registered: nothing plays, and the queries answer safely.
        var empty = new GameObject("Empty").AddComponent<MotivaControl>();
        Assert.NotNull(empty.GetComponent<Animator>()); // a model without an animator gets one
        Engine.RunFrames(1);
        Assert.Null(empty.GetCurrentAnimationData());
        empty.SetCurrentClipPosition(0.5f, true);
        empty.Stop();
        empty.Play("x");
        empty.SetMirror(true, 0, true);
        empty.DoFixedUpdate();
        Assert.Equal((0f, 0f, 0, (string?)null), (empty.GetCurrentClipPosition(), empty.GetCurrentClipLength(), empty.GetCurrentClipPlayCount(), empty.GetCurrentClipName()));
    }

    /// <summary>
    /// Expected fades in animator seconds. The form by name with 0.01 fades over 0.02 s while the
    /// same call by record takes 0.01 s, so the two are not interchangeable. Walk enters at speed
    /// 0.5, which doubles its blends: 0.1 becomes 0.2 and 0.3 becomes 0.6.
    /// </summary>
    public static TheoryData<string, float> Blends => new()
    {
        { "Play(name)", 0f },
        { "Play(name, 0.01, t, m)", 0.02f },
        { "Play(record, 0.01, t, m)", 0.01f },
        { "CrossFade(name, 0.01)", 0.01f },
        { "Play(record) fresh", 0.1f / 0.5f }, // the default blend over the incoming |speed| of walk
        { "Play(record) own", 0.3f / 0.5f },   // the outgoing record's own blend time
        { "Stop()", 0.1f },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void Each_play_form_blends_as_its_table_says(string call, float duration)
    {
        MotivaControl p = Started();
        AnimationData walkRec = p.GetAnimationData("walk")!;
        switch (call)
        {
            case "Play(name)": p.Play("jab"); break;
            case "Play(name, 0.01, t, m)": p.Play("jab", 0.01f, 0f, false); break;
            case "Play(record, 0.01, t, m)": p.Play(p.GetAnimationData("jab"), 0.01f, 0f, false); break;
            case "CrossFade(name, 0.01)": p.CrossFade("jab", 0.01f); break;
            case "Play(record) fresh": p.Play(walkRec); break;
            case "Play(record) own":
                // The blend time is set on the default record, which is the one being left, and
                // not on walk.
                p.defaultAnimation.transitionDuration = 0.3f;
                p.Play(walkRec);
                break;
            case "Stop()":
                // Something other than the default has to be playing, so that Stop has a clip to
                // blend away from.
                p.Play("jab");
                p.Stop();
                break;
        }
        // A duration of 0 is a hard cut. FadeSeconds cannot measure it because it requires a
        // running transition.
        if (duration == 0) Assert.False(animator.IsInTransition(0));
        else
        {
            // The fade is set in animator time (blend over the incoming |speed|).
            Assert.Equal(duration, FadeSeconds(), 4);
        }
        Assert.Equal("State2", p.GetCurrentAnimationData()!.stateName);
    }

    /// <summary>
    /// The four combinations map to controller1 (forward), controller2 (forward, mirrored),
    /// controller3 (backward) and controller4 (backward, mirrored). Direction comes from the sign
    /// of the record's speed, so the animator itself only gets the magnitude: back at -1 plays at
    /// 1.
    /// </summary>
    [Fact]
    public void Mirror_and_direction_choose_the_controller_and_the_animator_speed_is_the_magnitude()
    {
        MotivaControl p = Started();
        p.Play("back", 0.1f, 1f, false);
        Assert.Same(Resources.Load<AnimatorController>("controller3"), Base);
        Assert.Equal(1f, p.GetSpeed());
        p.Play("back", 0.1f, 1f, true);
        Assert.Same(Resources.Load<AnimatorController>("controller4"), Base);
        p.Play("walk", true);
        Assert.Same(Resources.Load<AnimatorController>("controller2"), Base);
        Assert.Equal(0.5f, p.GetSpeed());
        Assert.True(p.GetMirror());

        // A mirrored play drives the right arm with the reflected turn.
        p.SetCurrentClipPosition(0.5f);
        // Halfway through a 90° swing is 45°; the mirror moves the curve to the other arm and
        // reverses the sign.
        Assert.Equal(-45f, Yaw(armR), 2);
        p.Play("walk", false);
        p.SetCurrentClipPosition(0.5f);
        Assert.Equal(45f, Yaw(armL), 2);
    }

    [Fact]
    public void The_count_starts_where_the_animator_starts_the_clip_and_stays_with_it()
    {
        MotivaControl p = Started();
        p.AddClip(Swing("two", 2f), "two", 2f, WrapMode.Once);
        // Starting at normalized 0.5 of a 2 s clip puts the count at 1 s.
        p.Play("two", 0f, 0.5f, false);
        AnimationData rec = p.GetCurrentAnimationData()!;
        Assert.Equal((1f, 0.5f, 2f), (rec.secondsPlayed, rec.normalizedTime, rec.length));
        Assert.Equal(0.5f, p.GetCurrentClipPosition());

        Engine.RunFixedSteps(15); // 0.25 s at speed 2 = 0.5 clip seconds
        Assert.Equal(1.5f, rec.secondsPlayed, 4);
        Assert.Equal(rec.normalizedTime, animator.GetCurrentStateInfo(0).NormalizedTime, 4);

        // Backwards: from the end toward the start, ending on the exact tick.
        p.Play("back", 0f, 1f, false);
        rec = p.GetCurrentAnimationData()!;
        // Back starts at 0.5 s and loses 1/60 s per tick, so 15 ticks leave 0.25 s. After 14 more
        // one tick remains and no end is counted; the 30th tick lands on 0 and finishes the clip.
        Engine.RunFixedSteps(15);
        Assert.Equal(0.25f, rec.secondsPlayed, 4);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo(0).NormalizedTime, 4);
        Assert.Equal(0.5f, p.GetCurrentClipPosition(), 4);
        Engine.RunFixedSteps(14);
        Assert.Equal(0, rec.timesPlayed);
        Engine.RunFixedSteps(1);
        Assert.Equal((0f, 1, 0f), (rec.secondsPlayed, rec.timesPlayed, p.GetSpeed()));
        // Two has no end event because it was left at 1.5 s of its 2 s.
        Assert.Equal([("begin", "two"), ("begin", "back"), ("end", "back")], events);
    }

    [Fact]
    public void A_once_clip_ends_on_its_last_tick_once_and_then_stops_playing()
    {
        MotivaControl p = Started();
        p.Play("jab", 0.05f, 0f, false);
        AnimationData rec = p.GetCurrentAnimationData()!;
        // One tick short of jab's 20, to show that the end is neither early nor late.
        Engine.RunFixedSteps(19);
        Assert.True(p.IsPlaying(rec, 0.5f));
        Assert.Equal(0, rec.timesPlayed);
        Engine.RunFixedSteps(1);
        Assert.Equal((1, 0f), (rec.timesPlayed, p.GetSpeed()));
        // The form with a weight turns false once a clip has finished, while the form without one
        // only asks whether the record is current.
        Assert.False(p.IsPlaying(rec, 0f));
        Assert.True(p.IsPlaying(rec)); // still the current record
        // Further ticks on a finished clip must not raise a second end or push the count past the
        // length.
        Engine.RunFixedSteps(10);
        Assert.Equal([("begin", "jab"), ("end", "jab")], events);
        Assert.Equal(rec.length, rec.secondsPlayed);

        // With alwaysPlay the default clip takes over at the end.
        p.alwaysPlay = true;
        p.Play("jab", 0.05f, 0f, false);
        // The 20th tick both ends jab and starts the default clip, so no tick shows a finished
        // clip standing still.
        Engine.RunFixedSteps(20);
        Assert.Same(p.defaultAnimation, p.GetCurrentAnimationData());
        Assert.Equal(1f, p.GetSpeed());
        Assert.Equal(0, rec.timesPlayed); // reset when it was left
    }

    [Fact]
    public void Loop_and_ping_pong_clips_wrap_on_the_exact_tick_and_restart_at_0()
    {
        MotivaControl p = Started();
        p.Play("idle");
        AnimationData rec = p.GetCurrentAnimationData()!;
        // Idle lasts 60 ticks. The wrap comes on the 60th and sets the count to exactly 0, which
        // keeps later loops on whole ticks as well.
        Engine.RunFixedSteps(59);
        Assert.Equal(0, rec.timesPlayed);
        Engine.RunFixedSteps(1);
        Assert.Equal((1, 0f, 0f), (rec.timesPlayed, rec.secondsPlayed, animator.GetCurrentStateInfo(0).NormalizedTime));
        Engine.RunFixedSteps(60);
        Assert.Equal(2, rec.timesPlayed);
        Assert.Equal([("begin", "idle"), ("loop", "idle"), ("loop", "idle")], events);

        p.Play("bounce"); // 0.25 s: 15 ticks
        rec = p.GetCurrentAnimationData()!;
        Engine.RunFixedSteps(15);
        // At the turn the record's speed changes sign while the animator's speed stays at the
        // magnitude. The count goes back to 0 rather than staying at the clip's length, so the
        // return leg takes another 15 ticks.
        Assert.Equal((1, -1f, -1f, 1f, 0f), (rec.timesPlayed, rec.speed, rec.normalizedSpeed, p.GetSpeed(), rec.secondsPlayed));
        Engine.RunFixedSteps(15);
        Assert.Equal((2, 1f, 0f), (rec.timesPlayed, rec.speed, rec.secondsPlayed));

        // A looping clip of no length has nothing to wrap.
        p.AddClip(new AnimationClip { Name = "none" }, "none", 1f, WrapMode.Loop);
        // With a length of 0 a wrap would be due on each tick and a normalized position would
        // divide by zero; the player raises no loops and reports 0.
        p.Play("none");
        events.Clear();
        Engine.RunFixedSteps(5);
        Assert.Empty(events);
        Assert.Equal((0f, 0f), (p.GetCurrentClipPosition(), p.GetCurrentAnimationData()!.normalizedTime));
    }

    [Fact]
    public void Speeds_apply_as_magnitudes_and_the_record_left_is_reset()
    {
        MotivaControl p = Started();
        AnimationData walkRec = p.GetAnimationData("walk")!;
        // The normalized speed is relative to the registered one: 1.5 / 0.5 = 3.
        p.SetSpeed("walk", 1.5f);
        Assert.Equal((1.5f, 3f, 1f), (walkRec.speed, walkRec.normalizedSpeed, p.GetSpeed())); // not current: the animator keeps its speed
        p.Play("walk");
        Assert.Equal(0.5f, p.GetSpeed()); // a play takes the registered speed
        // -2 times the registered 0.5 gives -1; the sign stays on the record and the animator runs
        // at 1.
        p.SetNormalizedSpeed(walkRec, -2f);
        Assert.Equal((-1f, 1f), (walkRec.speed, p.GetSpeed()));
        // The freeze stops the animator and the count but leaves the record's speed alone, which
        // is how RestoreSpeed finds 1 again.
        p.SetSpeed(0f); // a hit freeze
        Engine.RunFixedSteps(5);
        Assert.Equal(0f, walkRec.secondsPlayed);
        Assert.Equal(0f, animator.GetCurrentStateInfo(0).NormalizedTime);
        p.RestoreSpeed();
        Assert.Equal(1f, p.GetSpeed());
        p.Pause();
        Assert.Equal(0f, p.GetSpeed());
        p.Play();
        Assert.Equal(1f, p.GetSpeed());
        p.SetSpeed("never", 3f);
        p.SetNormalizedSpeed("never", 3f);

        // Gives the record a count to lose. Leaving it for jab must bring back its registered
        // speed, normalized speed 1 and a count of 0.
        walkRec.timesPlayed = 4;
        p.Play("jab");
        Assert.Equal((0.5f, 1f, 0), (walkRec.speed, walkRec.normalizedSpeed, walkRec.timesPlayed));
    }

    [Fact]
    public void Set_mirror_replays_from_the_current_position_only_when_needed_and_keeps_a_freeze()
    {
        MotivaControl p = Started();
        p.Play("walk", 0f, 0.25f, false);
        events.Clear();
        // Asking for the facing it already has, with the last argument false, must not replay the
        // clip.
        p.SetMirror(false, 0f, false);
        Assert.Empty(events);

        // A speed that differs from the registered 0.5 shows whether the turn keeps it, since an
        // ordinary play would reset it.
        p.SetSpeed("walk", 0.25f);
        p.Pause(); // frozen by a hit
        // The turn swaps the controller, so the clip has to be played again; it raises begin but
        // keeps the position, the changed speed and the freeze.
        p.SetMirror(true, 0f, true);
        AnimationData rec = p.GetCurrentAnimationData()!;
        Assert.Equal([("begin", "walk")], events);
        Assert.True(p.GetMirror());
        Assert.Same(Resources.Load<AnimatorController>("controller2"), Base);
        Assert.Equal(0.25f, p.GetCurrentClipPosition(), 5);
        Assert.Equal((0f, 0.25f, 0.5f), (p.GetSpeed(), rec.speed, rec.normalizedSpeed));
        Assert.True(animator.IsInTransition(0)); // over the default blend, frozen with the rest
        Engine.RunFixedSteps(5);
        Assert.Equal(0.25f, p.GetCurrentClipPosition(), 5);
        p.RestoreSpeed();
        Assert.Equal(0.25f, p.GetSpeed());

        // A finished Once clip turned round stays finished: no second end.
        p.Play("jab");
        // Runs jab to its end before the turn. The replay may raise begin, but the count stays at
        // 1 and the animator at speed 0.
        Engine.RunFixedSteps(20);
        events.Clear();
        p.SetMirror(false, 0f, true);
        Engine.RunFixedSteps(3);
        Assert.Equal([("begin", "jab")], events);
        Assert.Equal((1, 0f), (p.GetCurrentClipPlayCount(), p.GetSpeed()));
    }

    [Fact]
    public void A_mirror_asked_for_before_the_start_is_kept_by_the_start()
    {
        // Uses Player rather than Started, because Started would already run the frame in which
        // the player starts.
        MotivaControl p = Player();
        p.SetMirror(true, 0f, false); // the move set's first facing, before this player's start
        Engine.RunFrames(1);
        Assert.True(p.GetMirror());
        Assert.Same(Resources.Load<AnimatorController>("controller2"), Base);
    }

    [Fact]
    public void Is_playing_with_a_weight_follows_the_clip_being_left_during_a_cross_fade()
    {
        MotivaControl p = Started();
        AnimationData idleDefault = p.defaultAnimation;
        p.Play("walk", 0.2f, 0f, false); // 0.2 / 0.5 = 0.4 s of animator time at speed 0.5: 48 ticks
        Engine.RunFixedSteps(12); // a quarter through
        // A quarter of the fade leaves the outgoing clip at weight 0.75, which passes 0.7 and
        // fails 0.8.
        Assert.True(p.IsPlaying(idleDefault, 0.7f));
        Assert.False(p.IsPlaying(idleDefault, 0.8f));
        // Walk has only a quarter of the weight by now, yet it passes 1: the weight limit is not
        // applied to the current record.
        Assert.True(p.IsPlaying(p.GetAnimationData("walk"), 1f));
        Assert.False(p.IsPlaying("jab", 0f));
        // 12 and 40 ticks make 52, past the 48 the fade needs, so the clip that was left no longer
        // counts as playing.
        Engine.RunFixedSteps(40);
        Assert.False(animator.IsInTransition(0));
        Assert.False(p.IsPlaying(idleDefault, 0f));
    }

    [Fact]
    public void With_engine_stepping_the_animator_runs_on_frames_and_the_count_on_ticks()
    {
        MotivaControl p = Started(manual: false);
        Assert.True(animator.Enabled);
        p.Play("walk");
        // 30 ticks are 0.5 s, and at speed 0.5 both the animator and the count reach 0.25.
        Engine.RunFixedSteps(30); // one frame per tick
        AnimationData rec = p.GetCurrentAnimationData()!;
        Assert.Equal(0.25f, rec.secondsPlayed, 4);
        Assert.Equal(0.25f, animator.GetCurrentStateInfo(0).NormalizedTime, 4);
        p.SetSpeed(0f);
        Engine.RunFixedSteps(10);
        Assert.Equal(0.25f, animator.GetCurrentStateInfo(0).NormalizedTime, 4);
        Assert.Equal(0.25f, rec.secondsPlayed, 4);

        // A mirrored cross-fade runs on frames too: 0.1 s over |0.5| is 0.2 animator seconds, 24 frames at speed 0.5.
        p.Play("walk", 0.1f, 0.5f, true);
        // Stops one frame before the fade's 24, so the next frame has to finish it exactly.
        Engine.RunFixedSteps(23);
        Assert.True(animator.IsInTransition(0));
        Engine.RunFixedSteps(1);
        Assert.False(animator.IsInTransition(0));
        // 24 frames at speed 0.5 add 0.2 to the starting 0.5. At 0.7 of the clip the arm stands at
        // 63°, negated because the mirrored arm turns the other way.
        Assert.Equal(90f * (0.5f + 24 / 120f), -Yaw(armR), 2);
        Assert.Equal(0.5f + 24 / 120f, p.GetCurrentClipPosition(), 4);

        // Manual stepping: the animator moves once per tick, whatever the frames do.
        Engine.Reset();
        Resources.ContentRoot = RepositoryContent();
        var m = new GameObject("Model");
        Animator a = m.AddComponent<Animator>();
        var q = m.AddComponent<MotivaControl>();
        q.overrideAnimatorUpdate = true;
        q.AddClip(walk, "walk", 1f, WrapMode.Loop);
        StepEachTick(q.DoFixedUpdate);
        Engine.RunFrames(1);
        q.Play("walk");
        // Twelve frames of 1/240 s make 0.05 s. Stepping the animator on frames as well as ticks
        // would carry it beyond 3/60.
        Engine.RunFrames(12, 1f / 240f); // three ticks over twelve frames
        Assert.Equal(3f / 60f, a.GetCurrentStateInfo(0).NormalizedTime, 4);
        Assert.Equal(3f / 60f, q.GetCurrentClipPosition(), 4);
    }

    [Fact]
    public void A_clip_registered_at_speed_0_does_not_move_and_its_blend_stays_finite()
    {
        MotivaControl p = Started();
        p.AddClip(walk, "held", 0f, WrapMode.Once);
        // Dividing the blend by the incoming speed would give an infinite fade here, and 0.5 of
        // the 1 s clip must still be where it starts.
        p.Play("held", 0.1f, 0.5f, false);
        AnimationData rec = p.GetCurrentAnimationData()!;
        Assert.Equal((0.5f, 0f), (rec.secondsPlayed, p.GetSpeed()));
        p.SetSpeed("held", 2f);
        // The registered speed is 0, so no ratio can be formed; the normalized speed is then 1.
        Assert.Equal((2f, 1f), (rec.speed, rec.normalizedSpeed));
        p.Pause();
        Engine.RunFixedSteps(3);
        Assert.True(float.IsFinite(rec.secondsPlayed));
    }

    [Fact]
    public void Missing_controllers_are_reported_and_the_player_still_counts()
    {
        string dir = Directory.CreateTempSubdirectory("motiva").FullName;
        try
        {
            // The directory holds the marker file and no controllers, so the content root exists
            // but the four controller loads fail, with one warning apiece.
            File.WriteAllText(Path.Combine(dir, Resources.MarkerFileName), "");
            Resources.ContentRoot = dir;
            MotivaControl p = Started();
            Assert.Equal(4, Warnings.Count(w => w.StartsWith("Resource 'controller", StringComparison.Ordinal)));
            p.Play("jab", 0.1f, 0f, false);
            Engine.RunFixedSteps(20);
            // The count does not depend on the animator: jab still ends after 20 ticks although no
            // controller is set.
            Assert.Equal(1, p.GetCurrentClipPlayCount());
            Assert.Null(animator.Controller);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_debug_panel_lists_the_current_state_and_record()
    {
        MotivaControl p = Started();
        p.Play("jab", 0.1f, 0f, false);
        List<string> lines = p.DebugLines();
        // During the fade the panel mixes two sources. The first line comes from the animator's
        // current state, still idle, while the clip name and length come from the player's record,
        // already jab. The texts are compared exactly, so changing a label in the panel breaks
        // this test.
        Assert.Equal("idle", lines[0]); // the clip being left, still in the current state
        Assert.Equal("-Is Playing: False", lines[2]);
        Assert.Contains("Global Speed Speed: 1", lines);
        Assert.Contains("-Clip Name: jab", lines);
        Assert.Equal("-Lengh: " + (20 / 60f), lines[^1]);
    }
}
