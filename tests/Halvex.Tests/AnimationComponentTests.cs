/*
 * Checks how ClipAnimation plays named clips on a small hierarchy of Model, hips and spine: time,
 * speed, wrap modes, weights and fades. Each test adds clips, starts one by name, then either lets
 * the engine run frames or moves the state's time and calls Sample itself. The expected numbers
 * rest on 60 frames a second, so 15 frames are 0.25 s. The generated clips are linear, so the
 * spine angle and the hips' x tell which time and weight were really applied.
 */
using System.Numerics;

namespace Halvex.Tests;

public class AnimationComponentTests : SceneFixture
{
    private readonly GameObject model;
    private readonly Transform hips, spine;
    private readonly ClipAnimation anim;

    /// <summary>
    /// xUnit makes a new instance for every test, so each starts with an unposed hierarchy and no
    /// clips. The object names matter: clips find bones by the path "hips/spine" below the object
    /// that holds the component.
    /// </summary>
    public AnimationComponentTests()
    {
        model = new GameObject("Model");
        hips = new GameObject("hips").Transform;
        hips.SetParent(model.Transform, false);
        spine = new GameObject("spine").Transform;
        spine.SetParent(hips, false);
        anim = model.AddComponent<ClipAnimation>();
    }

    /// <summary>A clip that swings hips/spine about x from <paramref name="from"/> to <paramref name="to"/> degrees and slides hips along x from 0 to 1.</summary>
    private static AnimationClip Swing(float length, float from = 0, float to = 90, WrapMode mode = WrapMode.Default)
    {
        var clip = new AnimationClip { Name = "swing", Length = length, WrapMode = mode };
        BoneCurve s = clip.GetOrAddCurve("hips/spine");
        // With the default angles, a fraction f of the length gives a spine angle of 90 * f and a
        // hips x of f.
        s.SetEuler(0, new Vector3(from, 0, 0));
        s.SetEuler(length, new Vector3(to, 0, 0));
        BoneCurve h = clip.GetOrAddCurve("hips");
        h.SetPosition(0, Vector3.Zero);
        h.SetPosition(length, Vector3.UnitX);
        return clip;
    }

    /// <summary>
    /// For a unit quaternion turned about x alone, X is sin(angle / 2), so 22.5 degrees is stored
    /// as 0.195 and read back from it. The absolute value drops the direction, so the result does
    /// not tell a forward turn from a backward one.
    /// </summary>
    private static float SwingAngle(Transform t) => 2f * MathF.Asin(MathF.Abs(t.LocalRotation.X)) * HMath.Rad2Deg;

    [Fact]
    public void Playing_state_advances_by_frame_time_times_its_speed_and_samples_bones_by_path()
    {
        AnimationState s = anim.AddClip(Swing(1f), "swing")!;
        s.WrapMode = WrapMode.ClampForever;
        Assert.False(anim.IsPlaying());
        Assert.True(anim.Play("swing"));

        Engine.RunFrames(15); // 0.25 s
        Assert.Equal(0.25f, s.Time, 4);
        Assert.Equal(0.25f, s.NormalizedTime, 4);
        Assert.Equal(22.5f, SwingAngle(spine), 1);
        Assert.Equal(0.25f, hips.LocalPosition.X, 4);

        s.Speed = -0.5f; // backwards at half speed
        // Six frames are 0.1 s; at speed -0.5 the time goes from 0.25 back to 0.2.
        Engine.RunFrames(6);
        Assert.Equal(0.2f, s.Time, 4);

        s.Speed = 0;
        Engine.RunFrames(10);
        Assert.Equal(0.2f, s.Time, 4);

        Time.TimeScale = 0; // paused frames carry no game time
        s.Speed = 1;
        Engine.RunFrames(10);
        Assert.Equal(0.2f, s.Time, 4);
    }

    /// <summary>
    /// PingPong reports the time of the whole round trip: after 45 frames it is 0.75 s, but the
    /// pose is the one at 0.25 s on the way back, so 45 degrees. At 60 frames the trip is complete
    /// and the time returns to 0. Loop is already at 0 on frame 30, while Once stops there and
    /// keeps the end pose. The 29-frame row proves that it does not stop a frame early.
    /// </summary>
    public static TheoryData<WrapMode, WrapMode, int, float, bool, float> WrapCases => new()
    {
        // state mode, clip mode, frames at 60/s of a 0.5 s clip, time after, still playing, spine angle
        { WrapMode.Once, WrapMode.Default, 29, 29 / 60f, true, 29 / 30f * 90f },
        { WrapMode.Once, WrapMode.Default, 30, 0.5f, false, 90f },
        { WrapMode.Loop, WrapMode.Default, 30, 0f, true, 0f },
        { WrapMode.Loop, WrapMode.Default, 45, 0.25f, true, 45f },
        { WrapMode.PingPong, WrapMode.Default, 45, 0.75f, true, 45f },
        { WrapMode.PingPong, WrapMode.Default, 60, 0f, true, 0f },
        { WrapMode.ClampForever, WrapMode.Default, 45, 0.5f, true, 90f },
        { WrapMode.Default, WrapMode.Loop, 45, 0.25f, true, 45f },   // the clip's mode
        { WrapMode.Default, WrapMode.Default, 30, 0.5f, false, 90f }, // nothing set: Once
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void Wrap_modes_take_effect_on_the_exact_tick(WrapMode stateMode, WrapMode clipMode, int frames, float time, bool playing, float angle)
    {
        // The clip's mode and the state's are set apart so that the rows can show which one wins:
        // the state's, unless it is Default.
        AnimationState s = anim.AddClip(Swing(0.5f, mode: clipMode), "swing")!;
        s.WrapMode = stateMode;
        anim.Play("swing");
        Engine.RunFrames(frames);
        Assert.Equal(time, s.Time, 4);
        Assert.Equal(playing, anim.IsPlaying("swing"));
        Assert.Equal(playing, anim.IsPlaying());
        Assert.Equal(angle, SwingAngle(spine), 1);
    }

    [Fact]
    public void The_components_wrap_mode_applies_when_state_and_clip_leave_it_open()
    {
        // The component's mode is third in line, after the state's and the clip's. Without it this
        // state would play Once and stop at frame 30, as the last wrap case shows.
        anim.WrapMode = WrapMode.Loop;
        AnimationState s = anim.AddClip(Swing(0.5f), "swing")!;
        Assert.Equal(WrapMode.Loop, s.EffectiveWrapMode);
        anim.Play("swing");
        Engine.RunFrames(45);
        Assert.True(s.Enabled);
        Assert.Equal(0.25f, s.Time, 4);
    }

    [Fact]
    public void Once_ends_on_a_time_moved_by_hand_in_the_direction_it_moved()
    {
        AnimationState s = anim.AddClip(Swing(0.5f), "swing")!;
        s.WrapMode = WrapMode.Once;
        s.Speed = 0; // the engine leaves the time alone; the caller steps it
        // Thirty of these steps make up the 0.5 s clip. Float sums may miss 0.5 by a rounding
        // error, yet the state has to end on step 30, neither a step earlier nor later.
        float step = Time.FixedDeltaTime;

        anim.Play("swing");
        for (int tick = 1; tick <= 30; tick++)
        {
            s.Time += step;
            anim.Sample();
            Assert.Equal(tick < 30, anim.IsPlaying("swing"));
        }
        // The comparison is exact: the finished state rests on its end, with no rounding left over
        // from the steps.
        Assert.Equal(1f, s.NormalizedTime);
        Assert.Equal(90f, SwingAngle(spine), 1);
        Engine.RunFrames(3);
        Assert.Equal(90f, SwingAngle(spine), 1); // a stopped state writes nothing more

        // Played backwards from its end: starting at the end is not the end it runs into.
        anim.Play("swing");
        s.NormalizedTime = 1f;
        anim.Sample();
        Assert.True(anim.IsPlaying("swing"));
        for (int tick = 1; tick <= 30; tick++)
        {
            s.Time -= step;
            anim.Sample();
            Engine.RunFrames(1); // frames in between change nothing
            Assert.Equal(tick < 30, anim.IsPlaying("swing"));
        }
        Assert.Equal(0f, SwingAngle(spine), 1);
    }

    [Fact]
    public void Play_keeps_a_playing_states_time_restarts_a_finished_one_and_stop_rewinds()
    {
        AnimationState a = anim.AddClip(Swing(0.5f), "a")!;
        AnimationState b = anim.AddClip(Swing(0.5f), "b")!;
        anim.Play("a");
        Engine.RunFrames(10);
        // Playing a state that is already running must not rewind it, so the ten frames remain.
        anim.Play("a");
        Assert.Equal(10 / 60f, a.Time, 4);

        // Starting another clip stops the first and sets its time back to 0 instead of leaving it
        // where it was.
        anim.Play("b");
        Assert.False(a.Enabled);
        Assert.Equal(0f, a.Time);
        Assert.Equal((1f, true), (b.Weight, b.Enabled));

        Engine.RunFrames(30); // b (Once) finishes
        Assert.False(anim.IsPlaying());
        Assert.Equal(0.5f, b.Time);
        // A finished Once state rests at 0.5, and playing it again starts from 0; going on from
        // there would end it at once.
        anim.Play("b");
        Assert.Equal(0f, b.Time);

        Engine.RunFrames(5);
        anim.Stop("b");
        Assert.Equal((false, 0f), (b.Enabled, b.Time));
        Assert.False(anim.Play("nothing"));
        Assert.Null(anim["nothing"]);
    }

    [Fact]
    public void Cross_fade_moves_weights_on_frame_time_and_blends_rotations()
    {
        // Each clip holds one angle throughout, so the spine shows the weights alone: 0 * 0.6 + 90
        // * 0.4 = 36 degrees.
        AnimationState a = anim.AddClip(Swing(1f, 0, 0), "a")!;   // spine at 0°
        AnimationState b = anim.AddClip(Swing(1f, 90, 90), "b")!; // spine at 90°
        // Looping keeps both states running, so a state is switched off here by the fade and not
        // by its clip ending.
        a.WrapMode = b.WrapMode = WrapMode.Loop;
        anim.Play("a");
        Engine.RunFrames(3);
        Assert.True(anim.CrossFade("b", 0.25f));

        Engine.RunFrames(6); // 0.1 s of 0.25
        // The fade is linear: 0.1 s of 0.25 s is 0.4, and the outgoing weight is the remainder.
        Assert.Equal(0.4f, b.Weight, 3);
        Assert.Equal(0.6f, a.Weight, 3);
        Assert.Equal(36f, SwingAngle(spine), 1);
        Assert.Equal(6 / 60f, b.Time, 4); // the incoming state plays from its start

        Time.TimeScale = 0;
        // Fades use game time, so paused frames leave the weights alone.
        Engine.RunFrames(10);
        Assert.Equal(0.4f, b.Weight, 3);
        Time.TimeScale = 1;

        // 6 + 9 counted frames make 15, exactly the 0.25 s of the fade.
        Engine.RunFrames(9); // the fade is over
        Assert.False(a.Enabled);
        Assert.Equal(1f, b.Weight);
        Assert.Equal(90f, SwingAngle(spine), 1);

        // A fade of 0 or less plays at once.
        anim.CrossFade("a", -1f);
        Assert.Equal((1f, false), (a.Weight, b.Enabled));
        anim.CrossFade("b", 0f);
        Assert.Equal((1f, false), (b.Weight, a.Enabled));
    }

    [Fact]
    public void A_fade_that_interrupts_a_fade_brings_every_weight_home_at_once()
    {
        foreach (string n in new[] { "a", "b", "c" }) anim.AddClip(Swing(1f), n)!.WrapMode = WrapMode.Loop;
        anim.Play("a");
        anim.CrossFade("b", 0.2f);
        Engine.RunFrames(6); // halfway: a 0.5, b 0.5
        anim.CrossFade("c", 0.1f);
        Engine.RunFrames(3); // halfway of the new fade
        // The new fade starts from the weights of that moment and takes over both older states: a
        // and b go from 0.5 halfway to 0, and c halfway to 1. Had b kept its first target, it
        // would be at 0.75.
        Assert.Equal([0.25f, 0.25f, 0.5f], anim.States.Select(s => MathF.Round(s.Weight, 3)));
        Engine.RunFrames(3);
        Assert.Equal([false, false, true], anim.States.Select(s => s.Enabled));
    }

    [Fact]
    public void Sample_drives_the_object_itself_by_the_empty_path_and_ignores_missing_bones()
    {
        var cameraParent = new GameObject("Camera Parent");
        var camAnim = cameraParent.AddComponent<ClipAnimation>();
        var clip = new AnimationClip { Length = 1f };
        // Asking for the same path twice returns the same curve, so these two lines give it two
        // keys.
        clip.GetOrAddCurve("").SetPosition(0, new Vector3(0, 2, -5));
        clip.GetOrAddCurve("").SetPosition(1, new Vector3(4, 2, -5));
        clip.GetOrAddCurve("no/such/bone").SetEuler(0, new Vector3(30, 0, 0));
        camAnim.AddClip(clip, "cam");
        camAnim.Play("cam");
        // Set by hand, the time is applied by Sample without any frame being run: x is 4 * 0.5 =
        // 2.
        camAnim["cam"]!.NormalizedTime = 0.5f;
        camAnim.Sample();
        Assert.Equal(new Vector3(2, 2, -5), cameraParent.Transform.LocalPosition);

        // A bone that appears later is found on the next sample.
        var bone = new GameObject("no");
        bone.Transform.SetParent(cameraParent.Transform, false);
        var such = new GameObject("such");
        such.Transform.SetParent(bone.Transform, false);
        var last = new GameObject("bone");
        last.Transform.SetParent(such.Transform, false);
        // A failed lookup must not be remembered for good, or this bone would never move.
        camAnim.Sample();
        Assert.Equal(30f, SwingAngle(last.Transform), 1);
    }

    [Fact]
    public void Adding_a_clip_under_a_used_name_keeps_the_state_and_takes_the_new_clip()
    {
        AnimationState first = anim.AddClip(Swing(1f), "x")!;
        first.Speed = 3;
        anim.Play("x");
        AnimationClip other = Swing(2f);
        AnimationState second = anim.AddClip(other, "x")!;
        Assert.Same(first, second);
        Assert.Same(other, second.Clip);
        // A replaced clip puts the state back to its defaults, speed 1 and not playing, although
        // the caller's reference to it stays valid.
        Assert.Equal((1f, false, 2f), (second.Speed, second.Enabled, second.Length));
        Assert.Single(anim.States);
        Assert.Null(anim.AddClip(null, "y"));
        Assert.Single(Warnings);
    }
}
