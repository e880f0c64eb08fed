/*
 * Runs stage scenery (a firing ship, its shots, water, bombs, cars and lava rocks) in simulated
 * 1/8 s frames and checks when things appear, where they hang and when they go. The constructor
 * makes the scene root under which shots, explosions, splashes and missiles are looked up by name,
 * while cars are looked up under their own spawner. A test adds a component, writes its settings
 * and only then calls Frames. Counting frames turns a drawn interval into an exact expected frame
 * number, and the log shows what was reported instead of thrown.
 */
using System.Numerics;
using Halvex;
using Quorvel.GameBackgroundStuff;

namespace Quorvel.Tests;

public class SceneryBackgroundTests : SceneryRig
{
    // Made after the rig has reset the engine (field initialisers would run before it).
    private readonly SceneRoot root;

    public SceneryBackgroundTests() => root = NewSceneRoot();

    /// <summary>
    /// The ship stands apart from its target, so it has a clear direction to aim in. The wait
    /// bounds are written after Add and must be in place before the first Frames, by the end of
    /// which the wait is drawn.
    /// </summary>
    private SpaceShipShoot Ship(Vector3 target, float waitMin = 1f, float waitMax = 3f)
    {
        SpaceShipShoot ship = Add<SpaceShipShoot>("Ship", new Vector3(0, 50, 100));
        ship._target = new GameObject("Target").Transform;
        ship._target.Position = target;
        ship._timerWait_MinRange = waitMin;
        ship._timerWait_MaxRange = waitMax;
        return ship;
    }

    [Fact]
    public void A_ship_waits_aims_near_its_target_and_fires_bursts_of_nine_shots_under_the_scene_root()
    {
        var target = new Vector3(10, 20, 30);
        SpaceShipShoot ship = Ship(target);
        Frames(1);
        Assert.InRange(ship._timerWaitMax, 1f, 3f);
        Assert.Equal(ship.WaitAndAim, ship.currentState);

        var offsets = new List<Vector3>();
        int shotsSeen = 0;
        for (int burst = 0; burst < 4; burst++)
        {
            // Waiting: no shot until the aim, and the aim comes on the first frame past the wait.
            int guard = 0;
            // The guard caps the loop at 100 frames, 12.5 s, far past the longest wait of 3 s, so
            // a ship stuck in its waiting state ends in the failed assertion below and not in an
            // endless test.
            while (ship.currentState == ship.WaitAndAim && guard++ < 100)
            {
                // Older shots may end their flight during the wait, so the count is allowed to
                // fall but not to rise.
                int flying = ChildrenNamed(root.Transform, "EnergyBall").Count;
                Frames(1);
                Assert.True(ChildrenNamed(root.Transform, "EnergyBall").Count <= flying, "a shot while waiting");
            }
            Assert.Equal(ship.FireBurst, ship.currentState);
            Assert.Equal(0f, ship.waitTimer);
            Vector3 offset = ship.aimPoint - target;
            offsets.Add(offset);

            // The first shot comes on the third 1/8 s frame after the aim (0.375 s > 0.3 s), then every third frame.
            for (int shot = 1; shot <= SpaceShipShoot.ShotsPerBurst; shot++)
            {
                // Two frames give 0.25 s, still under 0.3 s, so the count must not have moved; the
                // third adds one. Checking both sides pins the exact frame.
                Frames(2);
                Assert.Equal(shot - 1, ship.shotsFired);
                Frames(1);
                Assert.Equal(shot, ship.shotsFired);
                shotsSeen++;
                Transform newest = root.Transform.Children[^1];
                Assert.Equal("EnergyBall", newest.GameObject.Name);
                // Spawned at the ship, turned toward the aim point; it then flies there on its own mover.
                Vector3 toAim = Vector3.Normalize(ship.aimPoint - ship.Transform.Position);
                Assert.True(Vector3.Dot(newest.Forward, toAim) > 0.9999f, $"shot faces {newest.Forward}, aim {toAim}");
            }
            Assert.Equal(ship.WaitAndAim, ship.currentState);
        }
        Assert.All(offsets, o =>
        {
            Assert.InRange(o.X, -55f, 54f);
            Assert.InRange(o.Y, -55f, 54f);
            Assert.Equal(0f, o.Z);
            Assert.Equal(MathF.Round(o.X), o.X);
            Assert.Equal(MathF.Round(o.Y), o.Y);
        });
        Assert.Equal(4 * SpaceShipShoot.ShotsPerBurst, shotsSeen);
        Assert.Equal("", Errors());
    }

    /// <summary>
    /// Calls the waiting state directly, so 400 aims take no simulated time. They give 800 draws
    /// over the 110 whole numbers from -55 to 54, about seven for each, enough for the lowest and
    /// highest seen to show the true ends: a jitter of 55 includes -55 but stops one short of 55.
    /// </summary>
    [Fact]
    public void The_jitter_stays_within_minus_55_and_54_on_x_and_y()
    {
        SpaceShipShoot ship = Ship(Vector3.Zero, 0f, 0f);
        ship._timerMax = 0;
        ship.aimJitter = 55;
        Frames(1);
        var xs = new List<float>();
        for (int i = 0; i < 400; i++)
        {
            // An aim switches the ship to FireBurst, so the state is put back before each call,
            // and the timer is set to 1 to be past the zero wait at once.
            ship.currentState = ship.WaitAndAim;
            ship.waitTimer = 1;
            ship.WaitAndAim();
            xs.Add(ship.aimPoint.X);
            xs.Add(ship.aimPoint.Y);
        }
        Assert.Equal(-55f, xs.Min());
        Assert.Equal(54f, xs.Max());
    }

    [Fact]
    public void A_shot_bursts_on_contact_under_the_scene_root_and_its_explosion_lasts_half_a_second()
    {
        // The wall spans z 3 to 13. One frame at 60 units a second carries the ball 7.5 units,
        // which lands inside; another step would put its centre at 15, outside the range checked
        // for the explosion.
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 8);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 10);

        GameObject shot = ResourceSpawner.Spawn(SpaceShipShoot.ShotPath, new Vector3(0, 0, 0))!;
        Assert.NotNull(shot);
        // Flying at 60 units a second along z, the ball is inside the wall on its second frame.
        Frames(1);
        float before = Time.TimeSinceLevelLoad;
        int guard = 0;
        while (shot.Exists() && guard++ < 10) Frames(1);
        Assert.False(shot.Exists());
        Transform boom = Assert.Single(ChildrenNamed(root.Transform, "EnergyExplosion"));
        Assert.InRange(boom.Position.Z, 3f, 13f);
        Assert.Equal(Quaternion.Identity, boom.Rotation);
        Assert.InRange(SpaceShipShot.lastExplosionTime, before, Time.TimeSinceLevelLoad);

        // Made in the frame the shot went: that frame and three more make half a second.
        Frames(2);
        Assert.True(InPlay(boom.GameObject));
        Frames(1);
        Assert.False(InPlay(boom.GameObject));
        Assert.Equal("", Errors());
    }

    [Fact]
    public void A_shot_that_outlives_its_flight_goes_after_four_seconds()
    {
        // No wall is in the way here. 32 frames make exactly 4 s and the shot is still there, so
        // the limit must be exceeded and not merely reached.
        GameObject shot = ResourceSpawner.Spawn(SpaceShipShoot.ShotPath, Vector3.Zero)!;
        Frames(32);
        Assert.True(shot.Exists());
        Frames(1);
        Assert.False(shot.Exists());
    }

    private static GameObject Mover(string name, string tag, Vector3 at)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 1;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        return go;
    }

    [Fact]
    public void Water_bursts_once_for_the_first_ship_and_only_logs_other_tags()
    {
        // The trigger box reaches only from y -0.5 to 0.5 and the three bodies start at y 20, so
        // the first frame passes without contact; each is then lowered in turn, with one frame to
        // report it.
        GameObject water = new("Water");
        BoxCollider surface = water.AddComponent<BoxCollider>();
        surface.Size = new Vector3(100, 1, 100);
        surface.IsTrigger = true;
        ExplosionWater splash = water.AddComponent<ExplosionWater>();
        splash._explosionPrefab = NewTemplate("Splash");

        GameObject rock = Mover("Rock", "Untagged", new Vector3(0, 20, 0));
        GameObject ship1 = Mover("Ship A", ExplosionWater.ShipTag, new Vector3(5, 20, 0));
        GameObject ship2 = Mover("Ship B", ExplosionWater.ShipTag, new Vector3(-5, 20, 0));
        Frames(1);

        rock.Transform.Position = new Vector3(0, 0, 0);
        Frames(1);
        Assert.Contains(logs, l => l.text == "Untagged");
        Assert.Empty(ChildrenNamed(root.Transform, "Splash"));
        Assert.False(splash._createdExplosion);

        ship1.Transform.Position = new Vector3(5, 0, 0);
        Frames(1);
        // The splash appears at the water's own position, not at the ship's x of 5, and the flag
        // set with it marks the burst as spent before the second ship arrives.
        Transform made = Assert.Single(ChildrenNamed(root.Transform, "Splash"));
        AssertNear(water.Transform.Position, made.Position);
        Assert.True(splash._createdExplosion);

        ship2.Transform.Position = new Vector3(-5, 0, 0);
        Frames(1);
        Assert.Single(ChildrenNamed(root.Transform, "Splash"));
        Assert.Equal(2, logs.Count(l => l.text == ExplosionWater.ShipTag));
        Assert.True(water.Exists());
    }

    [Fact]
    public void Dropped_missiles_fall_from_the_start_point_and_burst_on_the_ground()
    {
        GameObject missile = NewTemplate("Missile", typeof(SphereCollider), typeof(Rigidbody), typeof(Bomb));
        missile.GetComponent<SphereCollider>()!.IsTrigger = true;
        missile.GetComponent<Rigidbody>()!.UseGravity = false;
        missile.GetComponent<Bomb>()!._explosionPrefab = NewTemplate("Blast");
        var ground = new GameObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);

        DropBombs dropper = Add<DropBombs>("Dropper");
        dropper._missilePrefab = missile;
        dropper._startPosition = new GameObject("Start").Transform;
        dropper._startPosition.Position = new Vector3(3, 400, 7);
        Frames(1);
        float interval = dropper.dropInterval;
        Assert.InRange(interval, 5f, 15f);

        // Starts at 1 because a frame has already run. With an interval of 7.3 s, 7.3 / 0.125 is
        // 58.4, so the drop is due on frame 59, at 7.375 s.
        int frames = 1;
        while (ChildrenNamed(root.Transform, "Missile").Count == 0 && frames < 200) { Frames(1); frames++; }
        // The first drop comes on the first frame past the drawn interval.
        Assert.Equal((int)MathF.Floor(interval / Step) + 1, frames);
        Transform m = Assert.Single(ChildrenNamed(root.Transform, "Missile"));
        AssertNear(new Vector3(3, 400, 7), m.Position);
        Assert.Equal(DropBombs.DropVelocity, m.GetComponent<Rigidbody>()!.Velocity);
        Assert.InRange(dropper.dropInterval, 5f, 15f);

        // 100 units a second from 400 up: the ground is met a little after 4 s.
        Frames(31);
        // 31 steps of 12.5 units leave the missile at y 12.5, clear of the ground's top at 0.5.
        // The next steps reach 0 and -12.5, which is why the blast may lie between -13 and 1.
        Assert.True(m.Exists());
        Frames(4);
        Assert.False(m.Exists());
        Transform blast = Assert.Single(ChildrenNamed(root.Transform, "Blast"));
        Assert.InRange(blast.Position.Y, -13f, 1f);
        Assert.Equal("", Errors());
    }

    [Fact]
    public void A_car_spawner_without_the_start_timer_sends_a_car_at_once_then_every_5_to_15_seconds()
    {
        GameObject car = NewTemplate("Car", typeof(MoveTransform));
        CarSpawner spawner = Add<CarSpawner>("Road", new Vector3(-50, 0, 30));
        spawner.Transform.Rotation = HMath.Euler(new Vector3(0, 90, 0));
        spawner._carPrefabs = [car];
        spawner._timerOnStart = false;
        spawner._setSpeed = true;
        spawner._speed = new Vector3(0, 0, 12);

        Frames(1);
        Transform first = Assert.Single(ChildrenNamed(spawner.Transform, "Car"));
        AssertNear(new Vector3(-50, 0, 30), first.Position);
        Assert.Equal(new Vector3(0, 0, 12), first.GetComponent<MoveTransform>()!._direction);
        float interval = spawner.spawnInterval;
        Assert.InRange(interval, 5f, 15f);

        // Counting starts at 0 here, unlike for the missiles, because the interval runs from the
        // frame that sent the first car.
        int frames = 0;
        while (ChildrenNamed(spawner.Transform, "Car").Count == 1 && frames < 200) { Frames(1); frames++; }
        Assert.Equal((int)MathF.Floor(interval / Step) + 1, frames);
        Assert.Equal(2, ChildrenNamed(spawner.Transform, "Car").Count);
    }

    [Fact]
    public void A_car_spawner_with_the_start_timer_waits_and_one_with_no_cars_logs_instead_of_failing()
    {
        CarSpawner waiting = Add<CarSpawner>("Road");
        waiting._carPrefabs = [NewTemplate("Car")];
        CarSpawner empty = Add<CarSpawner>("Empty Road");
        empty._timerOnStart = false;
        Frames(1);
        Assert.Empty(ChildrenNamed(waiting.Transform, "Car"));
        Assert.InRange(waiting.spawnInterval, 5f, 15f);
        // 200 frames are 25 s, longer than the greatest interval of 15 s, so a car must have come;
        // the spawner without cars has reported its error just once in that time.
        Frames(200);
        Assert.NotEmpty(ChildrenNamed(waiting.Transform, "Car"));
        Assert.Single(logs, l => l.level == LogLevel.Error && l.text.Contains("no car template"));
    }

    [Fact]
    public void Lava_rocks_tilt_about_their_own_z_by_a_whole_number_of_degrees()
    {
        for (int seed = 0; seed < 20; seed++)
        {
            // Seeding twice with the same number lets the test draw the angle first and the
            // component repeat it; nothing else may draw between the second seeding and the
            // component's own draw.
            Rng.InitState(seed);
            int expected = Rng.Range(0, 360);
            Rng.InitState(seed);
            LavaRockRotation r = Add<LavaRockRotation>("Rock");
            r._rock = r.Transform;
            r.Transform.Rotation = HMath.Euler(new Vector3(0, 30, 0));
            Quaternion start = r.Transform.Rotation;
            Frames(1);
            // Multiplying on the right turns about the rock's own z, on top of the 30 degrees
            // about y. The absolute value is taken because a quaternion and its negative are the
            // same rotation; one degree off would give 0.99996 and fail.
            Quaternion expectedRotation = start * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, expected * HMath.Deg2Rad);
            Assert.True(MathF.Abs(Quaternion.Dot(expectedRotation, r.Transform.Rotation)) > 0.99999f, $"seed {seed}: {expected} degrees");
            GameObject.Destroy(r.GameObject);
        }
    }

    [Fact]
    public void Without_a_scene_root_what_the_scenery_makes_stays_at_the_top_with_one_logged_error()
    {
        // The frame lets the destruction take effect before Adopt is called. Two orphans leave one
        // error, so the missing root is not reported per object.
        GameObject.Destroy(root.GameObject);
        Frames(1);
        GameObject a = new("A"), b = new("B");
        SceneRoot.Adopt(a);
        SceneRoot.Adopt(b);
        Assert.Null(a.Transform.Parent);
        Assert.Null(b.Transform.Parent);
        Assert.Single(logs, l => l.level == LogLevel.Error);
    }
}
