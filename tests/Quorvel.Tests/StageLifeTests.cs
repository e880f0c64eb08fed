using System.Numerics;
using Halvex;
using Quorvel.GameBackgroundStuff;

namespace Quorvel.Tests;

/// <summary>
/// Each shipped stage built headless and run for a minute of game time at 60 frames a second, its spawns watched
/// frame by frame: what they are, where they are, how long they live, and what is left when the spawners stop.
/// </summary>
public class StageLifeTests : SceneryRig
{
    private const float Dt = 1f / 60f;
    private const int Minute = 3600;

    /// <summary>One spawned object as the test saw it.</summary>
    private sealed class Spawn
    {
        public required GameObject Object;
        public required string Name;
        public required int Born;
        public required float Lifetime;
        public required Vector3 BornAt;
        public required int Life;
        public Vector3 LastAt;
        public int Gone = -1;
    }

    /// <summary>What a run of a stage saw.</summary>
    private sealed class Run
    {
        public readonly List<Spawn> spawns = new();
        public int bursts;
        public int frame;
    }

    public StageLifeTests() => Time.FixedDeltaTime = Dt;

    /// <summary>Objects of the hierarchy in play, or also those parked for reuse.</summary>
    private static int CountObjects(Transform t, bool parkedToo = false)
    {
        int n = 1;
        foreach (Transform c in t.Children)
            if (c.Exists() && !c.IsDestroyRequested && (parkedToo || c.GameObject.ActiveSelf)) n += CountObjects(c, parkedToo);
        return n;
    }

    /// <summary>Which life of a recycled copy this is; a plain copy has one.</summary>
    private static int LifeOf(GameObject o) => o.GetComponent<Recyclable>()?.Lives ?? 1;

    /// <summary>How long a spawn may live: the time its own destroyer gives it.</summary>
    private static float LifetimeOf(GameObject o)
    {
        if (o.GetComponent<DestroyAfterSeconds>() is { } after) return after._timerMax;
        if (o.GetComponent<DestroyScript>() is { } timed) return timed.destroyTime;
        return float.PositiveInfinity;
    }

    /// <summary>
    /// Records spawns that appeared under the scene root or a spawner, and those that went: destroyed, parked for
    /// reuse, or parked and handed out again within the frame.
    /// </summary>
    private static void Watch(Run run, IEnumerable<Transform> parents, Dictionary<GameObject, Spawn> live)
    {
        foreach (Spawn s in live.Values)
        {
            if (InPlay(s.Object) && LifeOf(s.Object) == s.Life) s.LastAt = s.Object.Transform.Position;
            else s.Gone = run.frame;
        }
        foreach (Spawn s in live.Values.Where(s => s.Gone >= 0).ToList()) live.Remove(s.Object);
        foreach (Transform parent in parents)
        {
            foreach (Transform c in parent.Children)
            {
                GameObject o = c.GameObject;
                if (!InPlay(o) || live.ContainsKey(o)) continue;
                var s = new Spawn { Object = o, Name = o.Name, Born = run.frame, Lifetime = LifetimeOf(o), BornAt = c.Position, Life = LifeOf(o) };
                live[o] = s;
                run.spawns.Add(s);
            }
        }
    }

    private Run Play(string path, out GameObject stage, out int level)
    {
        NewMainCamera(new Vector3(0, 8, -40));
        stage = Template.Instantiate(Template.Load(path)!);
        level = CountObjects(stage.Transform);
        var run = new Run();
        var live = new Dictionary<GameObject, Spawn>();
        List<SpaceShipShoot> ships = stage.GetComponentsInChildren<SpaceShipShoot>();
        List<CarSpawner> spawners = stage.GetComponentsInChildren<CarSpawner>();
        var wasFiring = new bool[ships.Count];
        Frames(1, Dt);
        Transform root = SceneRoot.Instance!.Transform;
        Assert.True(root.IsChildOf(stage.Transform), "the stage's own scene root takes its spawns");
        IEnumerable<Transform> parents = spawners.Select(s => s.Transform).Append(root);

        for (run.frame = 1; run.frame <= Minute; run.frame++)
        {
            if (run.frame == Minute / 2) AssertFrozenWhilePaused(stage, parents);
            Frames(1, Dt);
            Watch(run, parents, live);
            for (int i = 0; i < ships.Count; i++)
            {
                bool firing = ships[i].currentState?.Method.Name == nameof(SpaceShipShoot.FireBurst);
                if (wasFiring[i] && !firing)
                {
                    Assert.Equal(SpaceShipShoot.ShotsPerBurst, ships[i].shotsFired);
                    run.bursts++;
                }
                wasFiring[i] = firing;
            }
        }
        int inBurst = ships.Where((s, i) => wasFiring[i]).Sum(s => s.shotsFired);
        Assert.Equal(SpaceShipShoot.ShotsPerBurst * run.bursts + inBurst, run.spawns.Count(s => s.Name == "EnergyBall"));
        foreach (Spawn s in live.Values) s.LastAt = s.Object.Transform.Position;

        // Nothing outlives its lifetime, alive at the end or gone before.
        foreach (Spawn s in run.spawns)
        {
            Assert.True(float.IsFinite(s.Lifetime), $"{path}: '{s.Name}' has nothing that ends it");
            int age = (s.Gone >= 0 ? s.Gone : run.frame) - s.Born;
            Assert.True(age <= MathF.Ceiling(s.Lifetime / Dt) + 2, $"{path}: '{s.Name}' lived {age} frames, more than its {s.Lifetime} s");
            // Behind the fighters, wherever it goes.
            Assert.True(s.BornAt.Z > 10 && s.LastAt.Z > 10, $"{path}: '{s.Name}' came to z {MathF.Min(s.BornAt.Z, s.LastAt.Z)}");
        }

        // Stop every spawner; once the last spawn has run out its time the stage is back to its own objects.
        foreach (Behaviour b in stage.GetComponentsInChildren<Behaviour>())
            if (b is SpaceShipShoot or DropBombs or CarSpawner) b.Enabled = false;
        Frames((int)(13 / Dt), Dt);
        Assert.Equal(level, CountObjects(stage.Transform));
        // What is parked for reuse is no more than the most that were out at once.
        int most = run.spawns.Max(s => run.spawns.Count(t => t.Born <= s.Born && (t.Gone < 0 || t.Gone > s.Born)));
        Assert.InRange(CountObjects(stage.Transform, parkedToo: true) - level, 0, most * 6);
        Assert.Equal("", Errors());
        return run;
    }

    /// <summary>Two seconds at a time scale of 0: nothing spawned moves, and nothing new is spawned.</summary>
    private static void AssertFrozenWhilePaused(GameObject stage, IEnumerable<Transform> parents)
    {
        List<Transform> before = parents.SelectMany(p => p.Children).ToList();
        Vector3[] at = before.Select(t => t.Position).ToArray();
        Quaternion[] turned = stage.GetComponentsInChildren<RotateTransform>().Select(r => r.Transform.Rotation).ToArray();
        Time.TimeScale = 0;
        Frames(120, Dt);
        Time.TimeScale = 1;
        Assert.Equal(before, parents.SelectMany(p => p.Children).ToList());
        Assert.Equal(at, before.Select(t => t.Position).ToArray());
        Assert.Equal(turned, stage.GetComponentsInChildren<RotateTransform>().Select(r => r.Transform.Rotation).ToArray());
    }

    [Fact]
    public void The_bay_ships_fire_bursts_of_nine_each_stretch_of_water_bursts_at_most_once_and_bombs_blow_up_on_the_sea()
    {
        Run run = Play("stages/Bay/Bay", out GameObject stage, out _);
        List<ExplosionWater> water = stage.GetComponentsInChildren<ExplosionWater>();
        Assert.All(stage.GetComponentsInChildren<SpaceShipShoot>(), s => Assert.Equal(ExplosionWater.ShipTag, s.GameObject.Tag));
        Assert.True(run.bursts >= 3 * 4, $"only {run.bursts} bursts in a minute");

        // A splash comes up at its stretch of water, once per stretch, and only from a stretch that has made one.
        List<Spawn> splashes = run.spawns.Where(s => s.Name == "Splash").ToList();
        Assert.InRange(splashes.Count, 3, water.Count);
        Assert.Equal(water.Count(w => w._createdExplosion), splashes.Count);
        foreach (Spawn s in splashes)
            Assert.Single(water, w => w._createdExplosion && Vector3.Distance(w.Transform.Position, s.BornAt) < 0.01f);

        // Shots burst where they end unless they run out of time: far more bursts than splashes.
        int shots = run.spawns.Count(s => s.Name == "EnergyBall");
        int bursts = run.spawns.Count(s => s.Name == "EnergyExplosion");
        Assert.InRange(bursts, shots / 3, shots);
        // The balls are recycled: a few copies serve the whole minute.
        Assert.InRange(run.spawns.Where(s => s.Name == "EnergyBall").Select(s => s.Object).Distinct().Count(), 1, shots / 4);

        // Every bomb blows up where it meets the sea, within one step of its fall, and none falls for ever.
        List<Spawn> bombs = run.spawns.Where(s => s.Name == "Bomb").ToList();
        List<Spawn> blasts = run.spawns.Where(s => s.Name == "BombBlast").ToList();
        Assert.True(bombs.Count >= 6, $"only {bombs.Count} bombs in a minute");
        foreach (Spawn bomb in bombs.Where(b => b.Gone >= 0 && b.Gone < Minute))
        {
            Spawn blast = Assert.Single(blasts, b => b.Born == bomb.Gone && Vector3.Distance(b.BornAt, bomb.LastAt) < 4f);
            Assert.InRange(blast.BornAt.Y, -6f, 0f);
        }
        Assert.InRange(blasts.Count, bombs.Count - 1, bombs.Count);

        // The ships and the bomber fly nose first.
        var craft = stage.GetComponentsInChildren<SpaceShipShoot>().Select(s => s.Transform)
            .Concat(stage.GetComponentsInChildren<DropBombs>().Select(d => d.Transform)).ToList();
        Vector3[] before = craft.Select(t => t.Position).ToArray();
        Frames(1, Dt);
        for (int i = 0; i < craft.Count; i++)
            Assert.True(Vector3.Dot(Vector3.Normalize(craft[i].Position - before[i]), craft[i].Forward) > 0.99f, $"{craft[i].Parent!.Name} flies sideways or backwards");
    }

    [Fact]
    public void The_caldera_rocks_take_their_tilt_bubbles_and_embers_come_and_go_and_the_watchers_follow_the_wisp()
    {
        Run run = Play("stages/Caldera/Caldera", out GameObject stage, out _);

        List<LavaRockRotation> rocks = stage.GetComponentsInChildren<LavaRockRotation>();
        Assert.True(rocks.Count >= 6);
        // Tilted about their own z only by a whole number of degrees, each by its own draw, and sized apart.
        var tilts = new List<float>();
        foreach (LavaRockRotation r in rocks)
        {
            Quaternion q = r._rock!.LocalRotation;
            Assert.True(MathF.Abs(q.X) < 1e-5f && MathF.Abs(q.Y) < 1e-5f, $"{r.Name} turned off its z axis: {q}");
            float degrees = 2 * MathF.Atan2(q.Z, q.W) * 180 / MathF.PI;
            degrees = (degrees + 360) % 360;
            Assert.Equal(MathF.Round(degrees), degrees, 2);
            tilts.Add(MathF.Round(degrees));
        }
        Assert.True(tilts.Distinct().Count() > rocks.Count / 2, string.Join(", ", tilts));
        Assert.True(rocks.Select(r => r.Transform.LocalScale).Distinct().Count() > rocks.Count / 2);
        // Each rock wears one of the rock materials on both its parts, and they do not all wear the same one.
        var worn = new List<Material>();
        foreach (LavaRockRotation r in rocks)
        {
            Material?[] choices = r.GetComponent<SetRandomMaterial>()!._materials;
            Assert.Equal(4, choices.Count(m => m != null));
            Material stone = r._rock!.Find("Stone")!.GetComponent<Renderer>()!.SharedMaterial!;
            Assert.Contains(stone, choices);
            Assert.Same(stone, r._rock.Find("Peak")!.GetComponent<Renderer>()!.SharedMaterial);
            worn.Add(stone);
        }
        Assert.True(worn.Distinct().Count() > 1);

        Assert.True(run.spawns.Count(s => s.Name == "Ember") >= 60, "too few embers");
        Assert.True(run.spawns.Count(s => s.Name == "Bubble") >= 60, "too few bubbles");

        // The lava crawls: its texture offset has moved on.
        Renderer sea = stage.Transform.Find("Lava Sea")!.GetComponent<Renderer>()!;
        Assert.NotNull(sea.SharedMaterial!.MainTexture);
        Assert.NotEqual(Vector2.Zero, sea.SharedMaterial.MainTextureOffset);

        // Each watcher's head points at the wisp.
        Vector3 wisp = stage.Transform.Find("Wisp Orbit/Wisp")!.Position;
        foreach (LookAt head in stage.GetComponentsInChildren<LookAt>())
            Assert.True(Vector3.Dot(head.Transform.Forward, Vector3.Normalize(wisp - head.Transform.Position)) > 0.999f);
    }

    [Fact]
    public void The_dojo_petals_come_and_go_behind_the_fighters()
    {
        Run run = Play("stages/Dojo/Dojo", out _, out _);
        Assert.True(run.spawns.Count(s => s.Name == "Petal") >= 4 * 20);
    }
}
