/*
 * Checks the Animator, which plays the states of a controller on a small hierarchy with a left and
 * a right arm, and the two ways to get a controller: from JSON or as an override of another. Most
 * tests disable the component and call Update with a chosen step, which makes the arithmetic exact
 * and keeps the engine from adding frames of its own. Play and CrossFade only choose the states;
 * the tests read the pose after an Update or engine frames. State times are normalized, so 0.5 is
 * the middle of a clip whatever its length.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Halvex.Tests;

public class AnimatorTests : SceneFixture
{
    private readonly GameObject model;
    private readonly Transform hips, armL, armR;
    private readonly Animator animator;

    /// <summary>
    /// The arm names end in ".L" and ".R" because mirroring finds the opposite bone by that ending.
    /// xUnit runs this anew for every test.
    /// </summary>
    public AnimatorTests()
    {
        model = new GameObject("Model");
        hips = Child(model.Transform, "hips");
        armL = Child(hips, "upperArm.L");
        armR = Child(hips, "upperArm.R");
        animator = model.AddComponent<Animator>();
    }

    private static Transform Child(Transform parent, string name)
    {
        Transform t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        return t;
    }

    /// <summary>Over <paramref name="length"/> s the left arm turns from 0 to 90 degrees about y and the hips slide from x 0 to 1.</summary>
    private static AnimationClip Swing(string name, float length = 1f, WrapMode mode = WrapMode.Once)
    {
        // Two bones move at once so that the mirror test can see both a swapped limb and a
        // reflected position; halfway the arm is at 45 degrees and x at 0.5.
        var clip = new AnimationClip { Name = name, Length = length, WrapMode = mode };
        BoneCurve arm = clip.GetOrAddCurve("hips/upperArm.L");
        arm.SetEuler(0, Vector3.Zero);
        arm.SetEuler(length, new Vector3(0, 90, 0));
        BoneCurve h = clip.GetOrAddCurve("hips");
        h.SetPosition(0, Vector3.Zero);
        h.SetPosition(length, Vector3.UnitX);
        return clip;
    }

    /// <summary>A clip that holds the hips at height y.</summary>
    private static AnimationClip Hold(string name, float y)
    {
        var clip = new AnimationClip { Name = name, Length = 1f, WrapMode = WrapMode.Loop };
        clip.GetOrAddCurve("hips").SetPosition(0, new Vector3(0, y, 0));
        return clip;
    }

    /// <summary>The angle about y of a rotation about y only, in degrees.</summary>
    private static float Yaw(Transform t) => 2f * MathF.Atan2(t.LocalRotation.Y, t.LocalRotation.W) * HMath.Rad2Deg;

    /// <summary>
    /// The speed and mirror flag go to both states. A clip may be null, which leaves a state that
    /// can be named but moves nothing.
    /// </summary>
    private static AnimatorController TwoStates(AnimationClip? a, AnimationClip? b, float speed = 1f, bool mirror = false)
    {
        var c = new AnimatorController { Name = "test" };
        c.AddState("State1", a, speed, mirror);
        c.AddState("State2", b, speed, mirror);
        return c;
    }

    /// <summary>
    /// The compiler fills in the path of this source file, and two folders up from its directory is
    /// the root that holds "content". The result thus does not depend on where the tests are run.
    /// </summary>
    private static string RepositoryContent([CallerFilePath] string here = "")
        => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "content"));

    [Fact]
    public void The_four_shipped_controllers_load_by_name_with_two_states_each()
    {
        Resources.ContentRoot = RepositoryContent();
        (string name, float speed, bool mirror)[] expected =
        [
            ("controller1", 1f, false), ("controller2", 1f, true), ("controller3", -1f, false), ("controller4", -1f, true),
        ];
        foreach ((string name, float speed, bool mirror) in expected)
        {
            AnimatorController c = Assert.IsType<AnimatorController>(Resources.Load<AnimatorController>(name));
            // A second load returns the same object, so controllers loaded by name are shared
            // between their users.
            Assert.Same(c, Resources.Load<AnimatorController>(name));
            Assert.Equal(["State1", "State2"], c.States.Select(s => s.Name));
            // The shipped states carry no clip; the four controllers differ in speed and mirroring
            // alone.
            Assert.All(c.States, s => Assert.Equal((speed, mirror, (AnimationClip?)null), (s.Speed, s.Mirror, s.Clip)));
        }
        Assert.Empty(Errors);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Bad_controller_content_is_logged_and_skipped()
    {
        Assert.Null(AnimatorControllerJson.Parse("[1, 2]", "list.json"));
        Assert.Null(AnimatorControllerJson.Parse("{ broken", "broken.json"));
        AnimatorController c = AnimatorControllerJson.Parse(
            """{ "states": [ { "speed": 2 }, 7, { "name": "A", "speed": "fast", "mirror": 1 }, { "name": "B", "speed": -2 } ] }""", "c.json")!;
        // The entry without a name and the bare number are dropped, while A is kept although two
        // of its values are unusable: its speed falls back to 1 and its mirror flag to false.
        Assert.Equal(["A", "B"], c.States.Select(s => s.Name));
        Assert.Equal((1f, false), (c.States[0].Speed, c.States[0].Mirror));
        Assert.Equal(-2f, c.States[1].Speed);
        Assert.Equal(2, Errors.Count());
        // Two warnings are for the dropped entries and two for A's bad values. The errors are for
        // the list and the broken text, which give no controller at all.
        Assert.Equal(4, Warnings.Count());
    }

    [Fact]
    public void Manual_update_advances_by_the_step_times_the_speed_and_writes_the_pose()
    {
        animator.Enabled = false; // stepped by hand only
        animator.Controller = TwoStates(null, Swing("swing", 1f, WrapMode.ClampForever));
        animator.Play("State2", 0, 0.25f);
        // A step of 0 moves no time but still writes the pose, which makes the start time given to
        // Play visible.
        animator.Update(0);
        Assert.Equal(0.25f, hips.LocalPosition.X, 5);
        Assert.Equal(22.5f, Yaw(armL), 3);

        Engine.RunFrames(10); // the engine leaves a disabled animator alone
        Assert.Equal(0.25f, animator.GetCurrentStateInfo(0).NormalizedTime, 5);

        animator.Speed = 2f;
        // 0.125 s at speed 2 is 0.25 s of the 1 s clip, so the time goes from 0.25 to 0.5.
        animator.Update(0.125f);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo(0).NormalizedTime, 5);
        Assert.Equal(0.5f, hips.LocalPosition.X, 5);

        animator.Speed = 0f;
        animator.Update(0.5f);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo(0).NormalizedTime, 5);

        animator.Speed = 1f;
        animator.Update(5f); // ClampForever holds the end
        Assert.Equal(1f, animator.GetCurrentStateInfo(0).NormalizedTime, 5);
        Assert.Equal(1f, hips.LocalPosition.X, 5);
        Assert.Equal("State2", animator.GetCurrentStateInfo(0).Name);
        Assert.False(animator.GetNextStateInfo(0).IsValid);
    }

    [Fact]
    public void An_enabled_animator_is_stepped_by_the_engine_on_frame_time()
    {
        animator.Controller = TwoStates(null, Swing("swing", 1f));
        animator.Play("State2");
        Engine.RunFrames(15); // 0.25 s
        Assert.Equal(0.25f, animator.GetCurrentStateInfo(0).NormalizedTime, 4);
        Assert.Equal(0.25f, hips.LocalPosition.X, 4);
        Time.TimeScale = 0;
        // Frames at time scale 0 carry no game time, so an enabled animator stands still.
        Engine.RunFrames(5);
        Assert.Equal(0.25f, animator.GetCurrentStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void A_cross_fade_blends_by_progress_reports_both_clips_and_freezes_at_speed_0()
    {
        animator.Enabled = false;
        // The clips hold the hips at heights 0 and 1, so the height is the incoming state's
        // weight.
        AnimationClip low = Hold("low", 0f), high = Hold("high", 1f);
        animator.Controller = TwoStates(low, high);
        animator.Play("State1");
        animator.CrossFade("State2", 0.4f, 0, 0f);
        Assert.True(animator.IsInTransition(0));

        // 0.1 s of the 0.4 s fade is 0.25, and the outgoing clip keeps the other 0.75.
        animator.Update(0.1f);
        Assert.Equal(0.25f, hips.LocalPosition.Y, 5);
        AnimatorClipInfo from = Assert.Single(animator.GetCurrentClipInfos(0));
        AnimatorClipInfo to = Assert.Single(animator.GetNextClipInfos(0));
        Assert.Equal((low, 0.75f), (from.Clip, from.Weight));
        Assert.Equal((high, 0.25f), (to.Clip, to.Weight));
        Assert.Equal("State2", animator.GetNextStateInfo(0).Name);

        animator.Speed = 0f;
        animator.Update(1f);
        Assert.Equal(0.25f, hips.LocalPosition.Y, 5);

        animator.Speed = 2f; // progress is animator time: 0.3 s left at speed 2 is 0.15 s
        animator.Update(0.15f);
        // Once the fade ends the incoming state becomes the current one, and there is no next
        // state any more.
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(1f, hips.LocalPosition.Y, 5);
        AnimatorClipInfo now = Assert.Single(animator.GetCurrentClipInfos(0));
        Assert.Equal((high, 1f), (now.Clip, now.Weight));
        Assert.Empty(animator.GetNextClipInfos(0));

        // A play ends a running cross-fade at once; assigning a controller forgets the state.
        animator.CrossFade("State1", 1f);
        animator.Play("State2", 0, 0.5f);
        Assert.False(animator.IsInTransition(0));
        // Even assigning the same controller resets the animator, so a caller has to play a state
        // again afterwards.
        animator.Controller = animator.Controller;
        Assert.False(animator.GetCurrentStateInfo(0).IsValid);
        Assert.Empty(animator.GetCurrentClipInfos(0));
    }

    [Fact]
    public void A_mirrored_state_drives_the_other_side_with_reflected_rotations_and_positions()
    {
        animator.Enabled = false;
        animator.Controller = TwoStates(null, Swing("swing"), mirror: true);
        animator.Play("State2", 0, 0.5f);
        animator.Update(0);
        // The clip has a curve for the left arm only. Mirrored, it drives the right arm to -45
        // degrees instead of the left to 45, and the left arm stays untouched. The hips have no
        // side, so they keep their bone and only their x changes sign.
        Assert.Equal(Quaternion.Identity, armL.LocalRotation);
        Assert.Equal(-45f, Yaw(armR), 3);
        Assert.Equal(-0.5f, hips.LocalPosition.X, 5);

        // Each part of the path is swapped on its own, so a whole limb changes sides. Both ".L"
        // and "_l" endings count, the letter keeps its case, and "head" stays as it is.
        Assert.Equal("hips/spine/chest/upperArm.R/forearm.R", Animator.MirrorPath("hips/spine/chest/upperArm.L/forearm.L"));
        Assert.Equal("thigh_l/calf_R/head", Animator.MirrorPath("thigh_r/calf_L/head"));
        Quaternion q = HMath.Euler(10, 30, 20);
        // Multiplying by m flips x, which is the reflection across the plane between left and
        // right.
        Vector3 v = new(0.3f, 0.5f, 0.7f), m = new(-1, 1, 1);
        // Reflecting, rotating, reflecting back is the mirrored rotation.
        Assert.True(Vector3.Distance(Vector3.Transform(v * m, q) * m, Vector3.Transform(v, Animator.MirrorRotation(q))) < 1e-5f);
    }

    [Theory]
    [InlineData(WrapMode.Once, 0f)] // holds the start
    [InlineData(WrapMode.Loop, 0.75f)] // 0.5 s before the start wraps to 0.5 s before the end
    public void A_backwards_state_runs_its_clip_from_the_start_time_toward_0(WrapMode mode, float afterPassingTheStart)
    {
        animator.Enabled = false;
        animator.Controller = TwoStates(null, Swing("swing", 2f, mode), speed: -1f);
        animator.Play("State2", 0, 0.75f);
        animator.Update(0.5f); // 1.5 s into the 2 s clip, 0.5 s back
        Assert.Equal(0.5f, animator.GetCurrentStateInfo(0).NormalizedTime, 5);
        // 1 s into the clip minus 1.5 s is -0.5 s. Once stops at 0, while Loop wraps to 1.5 s of 2
        // s, which is 0.75.
        animator.Update(1.5f);
        Assert.Equal(afterPassingTheStart, animator.GetCurrentStateInfo(0).NormalizedTime, 5);
    }

    [Fact]
    public void Root_curves_move_the_object_only_with_root_motion_and_unknown_states_change_nothing()
    {
        animator.Enabled = false;
        var clip = new AnimationClip { Name = "root", Length = 1f };
        // The empty path means the animated object itself. Its curve is held back by default, so a
        // clip cannot move the model unless root motion is switched on.
        clip.GetOrAddCurve("").SetPosition(0, new Vector3(3, 0, 0));
        animator.Controller = TwoStates(null, clip);
        animator.Play("State2");
        animator.Update(0);
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
        animator.ApplyRootMotion = true;
        animator.Update(0);
        Assert.Equal(new Vector3(3, 0, 0), model.Transform.LocalPosition);

        animator.Play("Missing");
        // State1 exists, so it is the layer, 1, that is refused here. Both calls log a warning and
        // leave the running state as it was.
        animator.CrossFade("State1", 0.2f, 1);
        Assert.Equal("State2", animator.GetCurrentStateInfo(0).Name);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(2, Warnings.Count());
    }

    [Fact]
    public void An_override_controller_replaces_clips_without_touching_its_base()
    {
        AnimationClip a = Hold("a", 0), b = Hold("b", 1);
        AnimatorController baseController = TwoStates(a, null, speed: -1f, mirror: true);
        var o = new AnimatorOverrideController(baseController) { ["State2"] = b };
        // Null is a real override: it hides the base's clip a instead of falling back to it.
        o["State1"] = null;
        // The base has no state of this name.
        o["Nope"] = a;
        Assert.Equal((null, b), (o["State1"], o["State2"]));
        Assert.Equal((a, (AnimationClip?)null), (baseController.States[0].Clip, baseController.States[1].Clip));
        // Overrides exchange clips only; speed and mirroring still come from the base controller.
        Assert.All(o.States, s => Assert.Equal((-1f, true), (s.Speed, s.Mirror)));
        Assert.Single(Warnings);
    }
}
