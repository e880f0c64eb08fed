/*
 * Checks small scenery components one by one: movers, rotators, destroyers, late followers,
 * look-at and aspect scalers, random looks and scrolling textures, with a second class for an
 * effect that grows and fades. Components get their settings before Frames steps time by 1/8 s,
 * and the results are compared with values worked out from rate times elapsed time. Several tests
 * set Time.TimeScale to 0 to show that progress stops, and one seeds Rng to repeat a draw. The
 * effect class steps fixed updates instead, with the fixed step set to the same 1/8 s.
 */
using System.Numerics;
using Halvex;
using Quorvel.scrollinguvs;

namespace Quorvel.Tests;

public class SceneryBehaviourTests : SceneryRig
{
    private static readonly Quaternion Turned = HMath.Euler(new Vector3(0, 90, 0));

    [Fact]
    public void Movers_move_along_their_own_axes_by_the_frame_step_and_stop_while_paused()
    {
        MoveTransform move = Add<MoveTransform>("Move");
        move._direction = new Vector3(0, 1, 4);
        MoveTransformForward forward = Add<MoveTransformForward>("Forward");
        forward._direction = new Vector3(0, 1, 4);
        MoveTransformRandomRange random = Add<MoveTransformRandomRange>("Random");
        random._directionMin = new Vector3(-1, 2, 3);
        random._directionMax = new Vector3(1, 2, 6);
        foreach (Behaviour b in new Behaviour[] { move, forward, random }) b.Transform.Rotation = Turned;

        // Four frames make 0.5 s, so a direction of (0, 1, 4) a second comes to 0.5 up and 2 along
        // the own z axis.
        Frames(4);
        // Turned a quarter about y, the own z axis is the world's x.
        AssertNear(new Vector3(2, 0.5f, 0), move.Transform.Position);
        AssertNear(new Vector3(2, 0.5f, 0), forward.Transform.Position);
        // The range has equal ends on y, so that part must be exactly 2. The velocity is read
        // back, multiplied by 0.5 s and turned to predict the position, which holds only if it is
        // drawn once and kept.
        Vector3 v = random.Velocity;
        Assert.InRange(v.X, -1f, 1f);
        Assert.Equal(2f, v.Y);
        Assert.InRange(v.Z, 3f, 6f);
        AssertNear(Vector3.Transform(v * 0.5f, Turned), random.Transform.Position);

        // The new speed is given before the pause, so the paused frames show that it has no effect
        // at time scale 0; the next running frame adds 2 * 0.125 = 0.25 from the new speed alone.
        move.SetSpeed(new Vector3(2, 0, 0));
        Time.TimeScale = 0;
        Frames(4);
        AssertNear(new Vector3(2, 0.5f, 0), move.Transform.Position);
        Time.TimeScale = 1;
        Frames(1);
        // Own x of the turned object is the world's −z.
        AssertNear(new Vector3(2, 0.5f, -0.25f), move.Transform.Position);
    }

    [Fact]
    public void A_random_mover_draws_x_then_y_then_z()
    {
        // The arguments are evaluated left to right, so the expected vector fixes the order x, y,
        // z. With the same seed, another order or an extra draw in between would give other
        // numbers.
        Rng.InitState(77);
        Vector3 expected = new(Rng.Range(0f, 1f), Rng.Range(10f, 20f), Rng.Range(-5f, -4f));
        Rng.InitState(77);
        MoveTransformRandomRange random = Add<MoveTransformRandomRange>("Random");
        random._directionMin = new Vector3(0, 10, -5);
        random._directionMax = new Vector3(1, 20, -4);
        Frames(1);
        Assert.Equal(expected, random.Velocity);
    }

    [Fact]
    public void A_rotator_turns_about_its_own_axes_and_stops_while_paused()
    {
        RotateTransform spin = Add<RotateTransform>("Lantern");
        spin._direction = new Vector3(0, 40, 0);
        // Nine frames are 1.125 s, and 40 degrees a second makes 45.
        Frames(9);
        Assert.Equal(45f, spin.Transform.EulerAngles.Y, 3);
        Time.TimeScale = 0;
        Frames(9);
        Assert.Equal(45f, spin.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void Destroyers_go_at_their_times()
    {
        DestroyAfterSeconds atOnce = Add<DestroyAfterSeconds>("At once");
        DestroyAfterSeconds half = Add<DestroyAfterSeconds>("Half");
        half._timerMax = 0.5f;
        DestroyScript script = Add<DestroyScript>("Script");
        Frames(1);
        Assert.False(atOnce.GameObject.Exists());
        Frames(3);
        // 0.5 s counted and not over 0.5 s; the delayed destruction of the script is due.
        Assert.True(half.GameObject.Exists());
        Assert.False(script.GameObject.Exists());
        // The fifth frame brings 0.625 s, the first total above the limit. Sums of 1/8 are exact
        // in binary, so the check at 0.5 is not blurred by rounding.
        Frames(1);
        Assert.False(half.GameObject.Exists());
    }

    [Fact]
    public void Destroyers_wait_while_paused()
    {
        DestroyAfterSeconds after = Add<DestroyAfterSeconds>("After");
        DestroyScript script = Add<DestroyScript>("Script");
        // At normal speed 20 frames would be 2.5 s, more than both components need, so only the
        // pause explains that they remain. The four frames after it are then enough for both.
        Time.TimeScale = 0;
        Frames(20);
        Assert.True(after.GameObject.Exists());
        Assert.True(script.GameObject.Exists());
        Time.TimeScale = 1;
        Frames(4);
        Assert.False(after.GameObject.Exists());
        Assert.False(script.GameObject.Exists());
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(0f, true)]
    public void A_random_destroyer_keeps_its_object_at_chance_1_and_drops_it_at_chance_0(float chance, bool gone)
    {
        var objects = new List<GameObject>();
        // Fifty objects are used so that the result must hold for many draws and not for one lucky
        // one.
        for (int i = 0; i < 50; i++)
        {
            DestroyRandom d = Add<DestroyRandom>("Maybe");
            d._chance = chance;
            objects.Add(d.GameObject);
        }
        Frames(1);
        Assert.All(objects, o => Assert.Equal(gone, !o.Exists()));
    }

    [Fact]
    public void A_random_destroyer_at_one_half_keeps_some_and_drops_some()
    {
        // The chance is left at its default. Of 200 objects, one half means 100 expected with a
        // standard deviation of about 7, so 70 to 130 leaves more than four deviations on either
        // side.
        var objects = Enumerable.Range(0, 200).Select(_ => Add<DestroyRandom>("Maybe").GameObject).ToList();
        Frames(1);
        Assert.InRange(objects.Count(o => o.Exists()), 70, 130);
    }

    [Fact]
    public void Late_components_act_after_the_frame_updates()
    {
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(100, 0, 0);
        MoveTransform mover = Add<MoveTransform>("Pinned");
        mover.Transform.SetParent(parent.Transform, false);
        // The mover would lift the object 1 unit a frame; the late step writes (1, 2, 3) over that
        // as a local position, which under a parent at x 100 is (101, 2, 3) in the world.
        mover._direction = new Vector3(0, 8, 0);
        LateOffset pin = mover.GameObject.AddComponent<LateOffset>();
        pin._latePos = new Vector3(1, 2, 3);

        MoveTransform target = Add<MoveTransform>("Target");
        target._direction = new Vector3(8, 0, 0);
        LateSetPositionRotation follower = Add<LateSetPositionRotation>("Follower");
        follower.Transform.Rotation = Turned;
        follower._target = target.Transform;
        // The follower comes first in the frame updates, so only a late step sees where the target went.
        (follower.GameObject.AddComponent<MoveTransform>())._direction = Vector3.Zero;

        Frames(2);
        Assert.Equal(new Vector3(1, 2, 3), pin.Transform.LocalPosition);
        AssertNear(new Vector3(101, 2, 3), pin.Transform.Position);
        // The target has gone 2 units in two frames; a follower that copied it before its latest
        // move would stand at 1. The follower keeps its own turn, so with these settings only the
        // position is taken over.
        AssertNear(new Vector3(2, 0, 0), follower.Transform.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(Turned, follower.Transform.Rotation)) > 0.99999f);
    }

    [Fact]
    public void Look_components_face_their_targets_and_the_flat_one_never_tilts()
    {
        Camera cam = NewMainCamera(new Vector3(0, 30, -10));
        LookAt look = Add<LookAt>("Look", new Vector3(0, 0, 10));
        look.target = new GameObject("Goal").Transform;
        look.target.Position = new Vector3(10, 10, 10);
        LookAtCamera billboard = Add<LookAtCamera>("Billboard", new Vector3(5, 0, 0));
        LookAtCamera2D flat = Add<LookAtCamera2D>("Flat", new Vector3(-10, 0, 0));
        Frames(1);

        Assert.Same(cam.Transform, billboard._target);
        Assert.Same(cam.Transform, flat._target);
        AssertNear(Vector3.Normalize(new Vector3(10, 10, 0)), look.Transform.Forward);
        AssertNear(Vector3.Normalize(cam.Transform.Position - billboard.Transform.Position), billboard.Transform.Forward);
        // Seen from (-10, 0, 0) the camera lies at (10, 30, -10); dropping the height leaves (10,
        // 0, -10).
        Vector3 f = flat.Transform.Forward;
        Assert.Equal(0f, f.Y, 5);
        AssertNear(Vector3.Normalize(new Vector3(10, 0, -10)), f);
        Assert.Equal(0f, flat.Transform.EulerAngles.X, 4);
        Assert.Equal(0f, flat.Transform.EulerAngles.Z, 4);

        // The camera is now 500 up but only 20 ahead on z, so a full look-at would point almost
        // straight up.
        cam.Transform.Position = new Vector3(-10, 500, 20);
        Frames(1);
        AssertNear(Vector3.UnitZ, flat.Transform.Forward);
    }

    [Fact]
    public void The_aspect_scalers_use_their_two_formulas()
    {
        Screen.SetSize(1920, 1080);
        SetAspectScaleRect rect = Add<SetAspectScaleRect>("Rect");
        rect._rect = GameObject.CreateUI("Panel").RectTransform;
        rect._scaleFactor = 1;
        rect._minScale = 100;
        SetAspectScaleTransform tr = Add<SetAspectScaleTransform>("Transform");
        tr._rect = new GameObject("Model").Transform;
        tr._minScale = 0.5f;
        tr._scaleFactor = 0.25f;
        Frames(3);
        // 1080 / 1920 is 0.5625, so the rect uses height over width times its factor, and its
        // minimum of 100 does not act as a floor. The transform uses width over height instead:
        // 0.5 + 1.7778 * 0.25 = 0.9444.
        Assert.Equal(new Vector3(0.5625f), rect._rect!.LocalScale);
        float s = 0.5f + 1920f / 1080f * 0.25f;
        Assert.Equal(new Vector3(s), tr._rect.LocalScale);
        Assert.Equal(0.9444f, s, 3);
        Assert.Single(logs, l => l.text.StartsWith("aspect = 1.77", StringComparison.Ordinal));
    }

    [Fact]
    public void Random_materials_and_scales_are_drawn_once_at_start()
    {
        Material[] materials = [new Material((Shader?)null) { Name = "A" }, new Material((Shader?)null) { Name = "B" }, new Material((Shader?)null) { Name = "C" }];
        var seen = new HashSet<string>();
        for (int i = 0; i < 12; i++)
        {
            SetRandomMaterial dress = Add<SetRandomMaterial>("Dress");
            dress._materials = materials;
            dress._renderers = [new GameObject("R1").AddComponent<MeshRenderer>(), new GameObject("R2").AddComponent<MeshRenderer>()];
            Frames(1);
            Material chosen = dress._renderers[0]!.SharedMaterial!;
            Assert.Contains(chosen, materials);
            // Both renderers share one draw per component; the twelve rounds are there to see all
            // three materials come up.
            Assert.Same(chosen, dress._renderers[1]!.SharedMaterial);
            seen.Add(chosen.Name);
        }
        Assert.Equal(3, seen.Count);

        SetRandomScale uniform = Add<SetRandomScale>("Uniform");
        uniform._minScale = 2;
        uniform._maxScale = 3;
        SetRandomScaleVector3 corners = Add<SetRandomScaleVector3>("Corners");
        corners._minScale = Vector3.One;
        corners._maxScale = new Vector3(2, 4, 2);
        SetRandomScaleVector3 untouched = Add<SetRandomScaleVector3>("Defaults");
        Frames(3);
        Vector3 u = uniform.Transform.LocalScale;
        Assert.InRange(u.X, 2f, 3f);
        Assert.Equal(new Vector3(u.X), u);
        Vector3 c = corners.Transform.LocalScale;
        // One draw for all three axes keeps the proportions: y grows three times as much as x and z.
        Assert.Equal(c.X, c.Z);
        // With a draw of 0.5 the scale would be (1.5, 2.5, 1.5): y has gained 1.5 and x 0.5.
        Assert.Equal(3 * (c.X - 1), c.Y - 1, 4);
        Assert.Equal(Vector3.One, untouched.Transform.LocalScale);
        Assert.Equal("", Errors());
    }

    [Fact]
    public void An_empty_material_list_is_logged_and_the_renderers_keep_theirs()
    {
        var own = new Material((Shader?)null) { Name = "Own" };
        MeshRenderer r = new GameObject("R").AddComponent<MeshRenderer>();
        r.SharedMaterial = own;
        SetRandomMaterial dress = Add<SetRandomMaterial>("Dress");
        dress._renderers = [r];
        Frames(1);
        Assert.Same(own, r.SharedMaterial);
        Assert.Single(logs, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void Scrolling_adds_the_rate_to_its_renderer_texture_offset_and_pauses_writing_while_the_renderer_is_off()
    {
        var shared = new Material((Shader?)null) { Name = "Water" };
        MeshRenderer r = new GameObject("Water").AddComponent<MeshRenderer>();
        r.SharedMaterial = shared;
        MeshRenderer neighbour = new GameObject("Pond").AddComponent<MeshRenderer>();
        neighbour.SharedMaterial = shared;
        ScrollingUVs scroll = r.GameObject.AddComponent<ScrollingUVs>();

        Frames(8);
        // Eight frames at the default rate come to 1 on x. The offset is written to the renderer's
        // own material, so the shared one stays at zero and the neighbour's texture does not move.
        Assert.Equal(new Vector2(1, 0), scroll.uvOffset);
        Assert.Equal(new Vector2(1, 0), r.MaterialSpan[0].GetTextureOffset("_MainTex"));
        Assert.Equal(Vector2.Zero, shared.MainTextureOffset);
        Assert.Same(shared, neighbour.SharedMaterial);

        r.Enabled = false;
        Frames(4);
        // While the renderer is off the offset still grows, by 4 * 0.125 = 0.5, but is not
        // written; on return the texture jumps to 1.625, where it would have been without the
        // break.
        Assert.Equal(new Vector2(1.5f, 0), scroll.uvOffset);
        Assert.Equal(new Vector2(1, 0), r.MaterialSpan[0].GetTextureOffset("_MainTex"));
        r.Enabled = true;
        Frames(1);
        Assert.Equal(new Vector2(1.625f, 0), r.MaterialSpan[0].GetTextureOffset("_MainTex"));

        // A texture of another name on a second material; a material number the renderer lacks is logged once.
        var detail = new Material((Shader?)null) { Name = "Detail" };
        r.SharedMaterials = [r.MaterialSpan[0], detail];
        scroll.materialIndex = 1;
        scroll.textureName = "_DetailTex";
        scroll.uvAnimationRate = new Vector2(0, -2);
        scroll.uvOffset = Vector2.Zero;
        Frames(2);
        Assert.Equal(new Vector2(0, -0.5f), r.MaterialSpan[1].GetTextureOffset("_DetailTex"));
        // With two materials, number 5 is out of range; three frames must leave one error, not
        // three.
        scroll.materialIndex = 5;
        Frames(3);
        Assert.Single(logs, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void Time_scale_stops_the_scrolling()
    {
        MeshRenderer r = new GameObject("Water").AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material((Shader?)null);
        ScrollingUVs scroll = r.GameObject.AddComponent<ScrollingUVs>();
        Time.TimeScale = 0;
        Frames(5);
        Assert.Equal(Vector2.Zero, scroll.uvOffset);
    }
}

public class ScaleAndFadeTests : SceneryRig
{
    [Fact]
    public void An_effect_waits_hidden_then_grows_from_its_own_scale_and_fades_out()
    {
        // Set before the first step: the delay of 0.25 s is then two steps and the duration of 0.5
        // s four.
        Time.FixedDeltaTime = 0.125f;
        ScaleAndFade bloom = Add<ScaleAndFade>("Spark");
        GameObject ray = new("Ray");
        ray.Transform.SetParent(bloom.Transform);
        ray.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Color")) { Color = new Color(1, 0.5f, 0, 1) };
        Material shared = ray.GetComponent<Renderer>()!.SharedMaterial!;
        bloom.Transform.LocalScale = new Vector3(-1, 1, 1);   // a mirrored block flash keeps its side
        (bloom.delay, bloom.duration, bloom.startScale, bloom.endScale) = (0.25f, 0.5f, 0.5f, 1.5f);

        Engine.RunFixedSteps(1);
        Assert.Equal(Vector3.Zero, bloom.Transform.LocalScale);
        Engine.RunFixedSteps(1);                                // at the end of the wait: start size, full colour
        // Read only after the wait, when the renderer holds a material of its own; read earlier,
        // it could still be the shared one, whose colour must not change.
        Material own = ray.GetComponent<Renderer>()!.SharedMaterial!;
        AssertNear(new Vector3(-0.5f, 0.5f, 0.5f), bloom.Transform.LocalScale);
        Assert.Equal(1f, own.Color.a, 3);
        Engine.RunFixedSteps(2);                                // half-way: 3/4 of the growth, half the colour
        // 0.5 plus three quarters of the growth of 1 is 1.25, multiplied by the object's own
        // scale, whose negative x survives. Only alpha fades: green stays at the 0.5 it began
        // with.
        AssertNear(new Vector3(-1.25f, 1.25f, 1.25f), bloom.Transform.LocalScale, 1e-3f);
        Assert.Equal(0.5f, own.Color.a, 3);
        Assert.Equal(0.5f, own.Color.g, 3);
        Engine.RunFixedSteps(2);
        AssertNear(new Vector3(-1.5f, 1.5f, 1.5f), bloom.Transform.LocalScale, 1e-3f);
        Assert.Equal(0f, own.Color.a, 3);
        Assert.NotSame(shared, own);                            // the template's shared material keeps its colour
        Assert.Equal(1f, shared.Color.a);
    }
}
