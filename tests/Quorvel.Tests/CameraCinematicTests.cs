/*
 * Checks how a scripted shot takes the camera over from the fighters and how it is handed back.
 * xUnit builds a new instance for each test, so each one works on its own CameraRig, which Dispose
 * tears down afterwards. A test calls rig.Start to get the CameraScript, issues commands on it and
 * advances time with rig.Tick. Results are read from the rig's camera and from static flags on Q.
 */
using System.Numerics;
using Halvex;
using Xunit;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>The camera's cinematic mode and its hand-back, driven directly (the fighters' shots are in CameraShotTests).</summary>
public class CameraCinematicTests : IDisposable
{
    private readonly CameraRig rig = new();

    public void Dispose() => rig.Dispose();

    private Light AddPlayerLight()
    {
        // Starts disabled, so a light found enabled later was switched on by the camera script.
        Light light = new GameObject("Player Light").AddComponent<Light>();
        light.Enabled = false;
        return light;
    }

    [Fact]
    public void A_cinematic_glides_to_its_target_ignoring_the_fighters_and_the_stage_and_lights_the_player_light()
    {
        Light light = AddPlayerLight();
        CameraScript cam = rig.Start();
        rig.Tick();

        cam.MoveCameraToLocation(new Vector3(-50, 2, 3), new Vector3(0, 90, 0), 30, 2, "Player1");
        Assert.True(Q.freeCamera);
        Assert.False(Q.normalizedCam);
        Assert.Equal("Player1", cam.GetCameraOwner());
        Assert.True(light.Enabled);

        // Speed 2: 2 × 1.8 fixed steps of the way per tick.
        rig.Tick();
        Assert.Equal(40f - 10f * 0.06f, rig.Main.FieldOfView, 3);

        // Speed 100 (the clip shots' default) arrives in one tick; the stage clamp does not apply.
        cam.MoveCameraToLocation(new Vector3(-50, 2, 3), new Vector3(0, 90, 0), 30, 100, "Player1");
        // Fighters 24 apart would pull a following camera back to z −20 and hold x inside the
        // stage, so resting at x −50 shows that neither rule applies here.
        rig.Place(-12, 12);
        rig.Tick();
        CameraRig.Near(new Vector3(-50, 2, 3), rig.Main.Transform.LocalPosition);
        CameraRig.Near(HMath.Euler(0, 90, 0), rig.Main.Transform.LocalRotation);
        Assert.Equal(30f, rig.Main.FieldOfView, 4);
        rig.Tick(3);
        CameraRig.Near(new Vector3(-50, 2, 3), rig.Position);
        Assert.True(light.Enabled);
    }

    [Fact]
    public void Release_hands_the_camera_back_to_follow_mode_which_brings_it_home_and_then_marks_it_normalized()
    {
        Light light = AddPlayerLight();
        rig.Options.smooth = 20;
        CameraScript cam = rig.Start();
        cam.cinematicFreeze = true;
        // Speed 100 gives 100 × 1.8 / 60 = 3, more than the whole way, so the single tick below
        // puts the camera on the shot before it is released.
        cam.MoveCameraToLocation(new Vector3(5, 1, -2), new Vector3(0, 60, 0), 25, 100, "Player2");
        rig.Tick();

        cam.ReleaseCam();
        Assert.False(Q.freeCamera);
        Assert.False(cam.cinematicFreeze);
        Assert.Equal("", cam.GetCameraOwner());
        rig.Tick();
        Assert.False(light.Enabled);

        int ticks = 0;
        // The cap of 200 ends the loop if the flag is never set; the range check then fails,
        // because 200 lies outside it.
        while (!Q.normalizedCam && ticks < 200)
        {
            rig.Tick();
            ticks++;
        }
        Assert.InRange(ticks, 5, 199);
        CameraRig.Near(HMath.Euler(10, 0, 0), rig.Main.Transform.LocalRotation);
        // The flag may be set slightly before the position has settled; 60 more ticks at a third
        // of the remaining way leave practically nothing.
        rig.Tick(60);
        CameraRig.Near(new Vector3(0, 4, -10), rig.Position, 1e-3f);
        Assert.Equal(40f, rig.Main.FieldOfView, 2);
    }

    [Fact]
    public void A_disabled_main_camera_is_enabled_again_by_the_release()
    {
        CameraScript cam = rig.Start();
        cam.DisableCam();
        Assert.Null(Camera.Main);
        cam.ReleaseCam();
        Assert.Same(rig.Main, Camera.Main);
    }

    [Fact]
    public void The_main_camera_is_taken_out_of_the_battle_objects_before_they_go()
    {
        CameraScript cam = rig.Start();
        var parent = new GameObject("Camera Parent");
        parent.Transform.SetParent(rig.P1, false);
        parent.Transform.LocalPosition = new Vector3(1, 2, 0);
        rig.Main.Transform.SetParent(parent.Transform, false);
        // Taken after the re-parenting, which kept the local values and so moved the camera;
        // detaching must preserve this world position.
        Vector3 world = rig.Position;

        cam.DetachMainCamera();
        Assert.Null(rig.Main.Transform.Parent);
        CameraRig.Near(world, rig.Position);

        // A camera outside the battle stays where it hangs.
        var rigHolder = new GameObject("Rig");
        rig.Main.Transform.SetParent(rigHolder.Transform);
        cam.DetachMainCamera();
        Assert.Same(rigHolder.Transform, rig.Main.Transform.Parent);
    }

    [Fact]
    public void The_helpers_give_a_point_in_a_transform_frame_and_one_step_toward_a_point()
    {
        CameraScript cam = rig.Start();
        var frame = new GameObject("Frame").Transform;
        // Seen from (1, 0, 0) the point (5, 3, 2) is offset by (4, 3, 2): −2 along the frame's
        // right axis, 3 up and 4 forward.
        frame.Position = new Vector3(1, 0, 0);
        frame.Rotation = HMath.Euler(0, 90, 0);
        // Turned 90° about y, its right axis is world −z and its forward world +x.
        CameraRig.Near(new Vector3(-2, 3, 4), cam.GetRelativePosition(frame, new Vector3(5, 3, 2)));
        CameraRig.Near(new Vector3(0, 0, 0.5f), cam.LerpByDistance(Vector3.Zero, new Vector3(0, 0, 10), 30));
    }
}
