/*
 * Plays camera shots attached to a long punch in a running fight and checks when they begin, where
 * the camera goes and how it is handed back. Each test fills f.Punch.cameraMovements first, then
 * calls Fight to start the battle and Cast to throw the punch, and ticks until Q.freeCamera or the
 * camera's owner shows that the shot has begun. TicksInCinematic then runs a cinematic shot to its
 * release and gives its length. Durations are in seconds at 60 ticks each, so 10 / 60f is ten
 * ticks.
 */
using System.Numerics;
using Halvex;
using Xunit;
using Q = global::Quorvel.Quorvel;

namespace Quorvel.Tests;

/// <summary>Camera shots of moves, played by the fighters through fight ticks: timing, target and hand-back.</summary>
public class CameraShotTests : IDisposable
{
    private readonly FighterFixture f = new();
    private readonly Camera main;

    public CameraShotTests()
    {
        main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        f.Config.cameraOptions.initialDistance = new Vector3(0, 4, -10);
        f.Config.cameraOptions.initialFieldOfView = 40;
        f.Config.cameraOptions.minZoom = 5;
        f.Config.cameraOptions.maxZoom = 30;
        // A long punch, so that the move outlasts its shots.
        f.Punch.totalFrames = 200;
        f.Punch.recoveryFrames = 200 - 8;
        // The clip gets the move's own length: 200 frames at 60 a second are about 3.33 s.
        f.Punch.animationClip = FighterFixture.Clip("Punch", 200 / 60f);
        f.Punch.hits = [];
        f.Punch.frameLinks = [];
    }

    public void Dispose() => f.Dispose();

    private CameraScript Cam => Q.cameraScript!;

    /// <summary>
    /// Positions are set only once the fight is open, and three more ticks pass before a move can
    /// be cast from the new places. Passing x1 greater than x2 puts player 1 on the right, which
    /// the mirrored case needs.
    /// </summary>
    private void Fight(float x1 = -5, float x2 = 5)
    {
        f.StartBattle();
        f.TickToFight();
        f.P1.Transform.Position = new Vector3(x1, 0, 0);
        f.P2.Transform.Position = new Vector3(x2, 0, 0);
        f.Tick(3);
    }

    /// <summary>
    /// The button stays down until the move shows, within 10 ticks, and is then let go. The result
    /// is the running move, whose currentFrame and shots the tests read.
    /// </summary>
    private MoveInfo Cast(int player)
    {
        ControlsScript c = player == 1 ? f.P1 : f.P2;
        f.Hold(player, "Button1");
        f.TickUntil(() => c.currentMove != null, 10);
        f.Release(player, "Button1");
        return c.currentMove!;
    }

    // Ticks while the camera is in cinematic mode; returns how many ticks that was.
    private int TicksInCinematic(int limit = 400)
    {
        // A camera that is already free of cinematic mode gives 0. The limit ends the loop when no
        // release comes, so a stuck shot fails the caller's count instead of hanging the run.
        int ticks = 0;
        while (Q.freeCamera && ticks < limit)
        {
            f.Tick();
            ticks++;
        }
        return ticks;
    }

    [Theory]
    // Player 1 on the left faces +x (mirror −1) and keeps the shot as authored; on the right it is reflected.
    [InlineData(-5, 5, 2, 30, 10)]
    [InlineData(5, -5, -2, -30, -10)]
    public void A_typed_shot_starts_on_its_casting_frame_aims_at_the_fighter_relative_point_and_lasts_its_duration(
        float x1, float x2, float shotX, float yaw, float roll)
    {
        f.Punch.cameraMovements =
        [
            new CameraMovement
            {
                // Reflection flips the sign of x, yaw and roll, while height 1, depth −3 and pitch
                // 5 stay. Position (2, 1, −3) thus becomes (−2, 1, −3) for a fighter on the right.
                cinematicType = CinematicType.CameraEditor, castingFrame = 3, duration = 10 / 60f,
                position = new Vector3(2, 1, -3), rotation = new Vector3(5, 30, 10), fieldOfView = 25, camSpeed = 100,
                freezePhysics = true,
            },
        ];
        Fight(x1, x2);
        MoveInfo punch = Cast(1);
        f.TickUntil(() => Q.freeCamera, 5);
        Assert.Equal(3, punch.currentFrame);
        Assert.Equal("Player1", Cam.GetCameraOwner());
        Assert.True(Cam.cinematicFreeze);
        // Taken in world space as the shot begins, to be compared with the camera once the shot is
        // over.
        Vector3 target = f.P1.Transform.TransformPoint(new Vector3(shotX, 1, -3));

        int ticks = TicksInCinematic();
        Assert.Equal(10, ticks);
        Assert.Equal("", Cam.GetCameraOwner());
        Assert.False(Cam.cinematicFreeze);
        Assert.Same(punch, f.P1.currentMove);

        // The release came in the fighters' part of the tick, after the camera step: the camera is still on target.
        CameraRig.Near(target, main.Transform.Position);
        CameraRig.Near(HMath.Euler(5, yaw, roll), main.Transform.LocalRotation);
        Assert.Equal(25f, main.FieldOfView, 3);
    }

    [Fact]
    public void Only_the_owner_releases_the_camera_the_other_fighter_cannot_end_its_shot()
    {
        f.Punch.cameraMovements =
        [
            new CameraMovement { cinematicType = CinematicType.CameraEditor, castingFrame = 1, duration = 1f, camSpeed = 100 },
        ];
        Fight();
        Cast(1);
        f.TickUntil(() => Q.freeCamera, 5);

        f.P2.ReleaseCinematicCamera();
        Assert.True(Q.freeCamera);
        // The opponent's own move starting and ending releases nothing either.
        f.Tap(2, "Button2");
        f.TickUntil(() => f.P2.currentMove == null, 60);
        Assert.True(Q.freeCamera);
        Assert.Equal("Player1", Cam.GetCameraOwner());

        int more = TicksInCinematic();
        // One second is 60 ticks at most, and at least one must be left to show that the shot
        // outlived both of the opponent's attempts.
        Assert.InRange(more, 1, 60);
        Assert.False(Q.freeCamera);
    }

    [Fact]
    public void Releasing_a_shot_restores_the_opponents_animation_speed_before_the_fighters_own()
    {
        f.Punch.cameraMovements =
        [
            new CameraMovement
            {
                cinematicType = CinematicType.CameraEditor, castingFrame = 1, duration = 0.2f, camSpeed = 100,
                myAnimationSpeed = 0, opAnimationSpeed = 0,
            },
        ];
        Fight();
        var restored = new List<string>();
        // The event hands over a move set, so the fighter's name is found through the
        // ControlsScript above it.
        void Record(MoveSetScript set) => restored.Add(set.GameObject.GetComponentInParent<ControlsScript>()!.GameObject.Name);
        MoveSetScript.SpeedRestored += Record;
        try
        {
            Cast(1);
            f.TickUntil(() => Q.freeCamera, 5);
            // Drops anything recorded before the shot began, so that the list opens with the
            // release.
            restored.Clear();
            TicksInCinematic();
        }
        finally
        {
            // The event is static: a handler left on it would go on recording in later tests.
            MoveSetScript.SpeedRestored -= Record;
        }

        Assert.False(Q.freeCamera);
        // Only the first two entries count, as the order at the release is what matters; later
        // restorations may follow.
        Assert.Equal(["Player2", "Player1"], restored.Take(2));
    }

    [Fact]
    public void A_clip_shot_rides_Camera_Parent_for_the_clip_length_over_its_speed_then_the_camera_is_detached()
    {
        var shot = new CameraMovement
        {
            cinematicType = CinematicType.AnimationFile, castingFrame = 1, animationClip = FighterFixture.Clip("cam", 3f),
            camAnimationSpeed = 1.5f, gameObjectPosition = new Vector3(0, 1, -4), position = new Vector3(0, 0.5f, 0),
        };
        f.Punch.cameraMovements = [shot];
        Fight();
        MoveInfo punch = Cast(1);
        f.TickUntil(() => Q.freeCamera, 5);

        CameraMovement running = punch.cameraMovements[0];
        // The length comes from the clip, not from a set duration: 3 s at speed 1.5 make 2 s,
        // hence the 120 ticks below.
        Assert.Equal(2f, running.duration, 4);
        // Kept now, because the camera no longer leads to this object after it is detached.
        Transform? parent = main.Transform.Parent;
        Assert.NotNull(parent);
        Assert.Equal("Camera Parent", parent!.GameObject.Name);
        Assert.Same(f.P1.Transform, parent.Parent);
        Assert.Equal(new Vector3(0, 1, -4), parent.LocalPosition);
        f.Tick();
        CameraRig.Near(new Vector3(0, 0.5f, 0), main.Transform.LocalPosition);

        // The 1 is the tick already spent above on checking the local position.
        int ticks = 1 + TicksInCinematic();
        Assert.Equal(120, ticks);
        Assert.Null(main.Transform.Parent);
        // A frame of zero length carries out the pending destruction without moving time on. The
        // camera has to be detached by then, or it would go with its parent.
        Engine.Frame(0f);
        Assert.False(parent.GameObject.Exists());
        Assert.True(main.Exists());
        Assert.Same(main, Camera.Main);
    }

    [Fact]
    public void A_template_shot_owns_the_camera_without_a_cinematic_and_hands_it_back_when_the_move_ends()
    {
        GameObject template = GameObject.CreateTemplateObject("Cinematic");
        f.Punch.cameraMovements =
        [
            new CameraMovement { cinematicType = CinematicType.Prefab, castingFrame = 2, duration = 0.1f, prefab = template },
        ];
        Fight();
        Cast(1);
        f.TickUntil(() => Cam.GetCameraOwner() == "Player1", 5);
        Assert.False(Q.freeCamera);
        // The search is by name, so IsTemplate tells the object made for the shot from the
        // template it came from.
        GameObject? made = GameObject.Find("Cinematic");
        Assert.NotNull(made);
        Assert.False(made!.IsTemplate);

        // The duration never ends a shot outside cinematic mode; the end of the move does.
        f.Tick(30);
        Assert.Equal("Player1", Cam.GetCameraOwner());
        // The limit leaves room for the whole 200-frame punch.
        f.TickUntil(() => f.P1.currentMove == null, 250);
        Assert.Equal("", Cam.GetCameraOwner());
        // Destruction may still be pending until the next frame, so either state passes.
        Assert.True(made.IsDestroyRequested || !made.Exists());
    }
}
