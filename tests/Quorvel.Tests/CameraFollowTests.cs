/*
 * Checks the follow mode, in which the camera's position is worked out from where the two fighters
 * stand. Each test sets options, stage boundaries or fighters on its own CameraRig, calls
 * rig.Start to record the start distance and framing, then moves the fighters with rig.Place and
 * lets rig.Tick apply the result. The expected numbers build on a start framing of (0, 4, −10), a
 * 10 degree pitch and a field of view of 40.
 */
using System.Numerics;
using Halvex;
using Xunit;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

public class CameraFollowTests : IDisposable
{
    private readonly CameraRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Start_finds_the_fighters_measures_their_distance_and_puts_the_camera_at_its_start_framing()
    {
        // Position, field of view and the static flag are all set wrong first, so the checks below
        // pass only if Start itself resets them.
        rig.Main.Transform.Position = new Vector3(7, 7, 7);
        rig.Main.FieldOfView = 90;
        Q.freeCamera = true;
        CameraScript cam = rig.Start();

        Assert.Same(rig.P1, cam.player1Transform);
        Assert.Same(rig.P2, cam.player2Transform);
        Assert.Equal(6f, cam.startDistance, 5);
        Assert.False(Q.freeCamera);
        CameraRig.Near(new Vector3(0, 4, -10), rig.Position);
        CameraRig.Near(HMath.Euler(10, 0, 0), rig.Main.Transform.LocalRotation);
        Assert.Equal(40f, rig.Main.FieldOfView);
    }

    /// <summary>
    /// Depth is −10 − (distance − 6), held between −20 and −5; for example, fighters at −6 and 6
    /// are 12 apart, which gives −16. The x is their midpoint, held 8 inside the boundaries: −16
    /// becomes −12 on a stage that begins at −20.
    /// </summary>
    [Theory]
    // fighters' x        target x and depth
    [InlineData(-3, 3, 0, -10)]     // their start distance: the configured depth
    [InlineData(-6, 6, 0, -16)]     // 6 further apart: pulled back by 6
    [InlineData(-12, 12, 0, -20)]   // the raw −28 is held at the far limit
    [InlineData(-1, 1, 0, -6)]      // 4 closer: comes in by 4
    [InlineData(-0.25f, 0.25f, 0, -5)] // the raw −4.5 is held at the near limit
    [InlineData(2, 8, 5, -10)]      // aims at their midpoint
    [InlineData(-19, -13, -12, -10)] // never closer than 8 to the left boundary
    [InlineData(13, 19, 12, -10)]   // nor to the right one
    public void The_camera_frames_both_fighters_within_the_zoom_limits_and_the_stage(float x1, float x2, float x, float z)
    {
        rig.Start();
        rig.Place(x1, x2);
        // One tick is enough to arrive, because the rig's smoothing covers the whole way unless a
        // test lowers it.
        rig.Tick();
        CameraRig.Near(new Vector3(x, 4, z), rig.Position);
    }

    [Fact]
    public void On_a_stage_narrower_than_its_margins_the_camera_holds_the_stage_centre()
    {
        // With a margin of 8 the limits cross over, 3 on the left and −5 on the right, so no x
        // satisfies both; the centre (−5 + 3) / 2 = −1 is used instead.
        rig.Config.selectedStage!.leftBoundary = -5;
        rig.Config.selectedStage.rightBoundary = 3;
        rig.Start();
        foreach (float mid in new[] { -4f, -1f, 2f })
        {
            rig.Place(mid - 1, mid + 1);
            rig.Tick();
            Assert.Equal(-1f, rig.Position.X, 4);
        }
    }

    [Theory]
    [InlineData(true, 6f)]   // the fighters' mean height 1, plus half their height difference
    [InlineData(false, 5f)]
    public void A_jump_raises_the_camera_by_half_the_height_difference_only_when_configured(bool follow, float y)
    {
        rig.Options.followJumpingCharacter = follow;
        rig.Start();
        // Heights 0 and 2 average 1, which is added to the base height 4 in both cases; the option
        // adds the other half of the difference, giving 6 instead of 5.
        rig.Place(-3, 3, 0, 2);
        rig.Tick();
        Assert.Equal(y, rig.Position.Y, 4);
    }

    [Fact]
    public void Smoothing_20_at_60_ticks_a_second_covers_a_third_of_the_way_each_tick()
    {
        rig.Options.smooth = 20;
        rig.Start();
        // Set after Start, which would overwrite them. A third of the way from 70 to 40 is 60, and
        // from depth −10 to −16 it is −12; the second tick covers a third of the remaining 4.
        rig.Main.FieldOfView = 70;
        rig.Main.Transform.LocalRotation = HMath.Euler(40, 0, 0);
        rig.Place(-6, 6);
        rig.Tick();
        Assert.Equal(-12f, rig.Position.Z, 3);
        Assert.Equal(60f, rig.Main.FieldOfView, 3);
        CameraRig.Near(HMath.Slerp(HMath.Euler(40, 0, 0), HMath.Euler(10, 0, 0), 1f / 3f), rig.Main.Transform.LocalRotation);
        rig.Tick();
        Assert.Equal(-12f - 4f / 3f, rig.Position.Z, 3);
    }

    [Fact]
    public void After_a_shake_the_camera_eases_back_to_its_framing()
    {
        rig.Options.smooth = 20;
        rig.Start();
        rig.Tick();
        // A shake offset and a hit-freeze nudge along world forward, as the fighters apply them.
        rig.Main.Transform.Position += new Vector3(0.3f, -0.2f, 0.5f);
        rig.Tick();
        // The offset is about 0.62 long and two thirds of it, about 0.41, remain after one tick,
        // so the camera eases back and does not snap.
        Assert.True(Vector3.Distance(new Vector3(0, 4, -10), rig.Position) > 0.3f);
        rig.Tick(30);
        CameraRig.Near(new Vector3(0, 4, -10), rig.Position, 1e-3f);
    }

    [Fact]
    public void Look_at_turns_the_camera_toward_the_fighters_above_their_midpoint()
    {
        rig.Options.enableLookAt = true;
        rig.Options.heightOffSet = 2;
        rig.Start();
        rig.Place(4, 10);
        rig.Tick();
        Vector3 toTarget = HMath.Normalized(new Vector3(7, 2, 0) - rig.Position);
        CameraRig.Near(toTarget, rig.Main.Transform.Forward);
    }

    [Fact]
    public void Once_the_camera_is_killed_neither_follow_nor_cinematic_steps_move_it()
    {
        CameraScript cam = rig.Start();
        rig.Tick();
        cam.killCamMove = true;
        Vector3 before = rig.Position;
        // This spread would otherwise draw the camera back to z −20, so an exactly equal position
        // proves that the follow step is skipped.
        rig.Place(-12, 12);
        rig.Tick(5);
        Assert.Equal(before, rig.Position);

        cam.MoveCameraToLocation(new Vector3(1, 2, 3), Vector3.Zero, 30, 100, "Player1");
        rig.Tick(5);
        Assert.Equal(before, rig.Position);
        Assert.Equal(40f, rig.Main.FieldOfView);
    }

    [Fact]
    public void Without_fighters_the_camera_logs_once_and_stays_put()
    {
        // Destroyed at once and before Start, so the lookup of the first fighter fails; the three
        // ticks then show that the error is not repeated.
        GameObject.DestroyImmediate(rig.P1.GameObject);
        CameraScript cam = rig.Start();
        Vector3 before = rig.Position;
        rig.Tick(3);
        Assert.Equal(before, rig.Position);
        Assert.Single(rig.Logs, l => l.level == LogLevel.Error && l.text.Contains("Player1"));
        Assert.Equal(0f, cam.startDistance);
    }
}
