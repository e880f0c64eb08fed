using System.Numerics;
using Halvex;
using Quorvel.GameBackgroundStuff;

namespace Quorvel.Tests;

public class SceneryPoolTests : SceneryRig
{
    /// <summary>
    /// A recyclable spark: drifts up on its own mover and ends after 0.5 s; its child glow rises within it, and it has a
    /// rigid body and a random size.
    /// </summary>
    private static GameObject Spark(bool recyclable = true)
    {
        GameObject t = NewTemplate("Spark", typeof(DestroyAfterSeconds), typeof(SetRandomScale), typeof(Rigidbody));
        if (recyclable) t.AddComponent<Recyclable>();
        t.GetComponent<DestroyAfterSeconds>()!._timerMax = 0.5f;
        (t.GetComponent<SetRandomScale>()!._minScale, t.GetComponent<SetRandomScale>()!._maxScale) = (1, 3);
        t.GetComponent<Rigidbody>()!.UseGravity = false;
        GameObject glow = GameObject.CreateTemplateObject("Glow");
        glow.Transform.SetParent(t.Transform, false);
        glow.Transform.LocalPosition = new Vector3(0, 1, 0);
        glow.AddComponent<MoveTransform>()._direction = new Vector3(0, 4, 0);
        return t;
    }

    [Fact]
    public void An_ended_copy_is_parked_under_the_root_and_the_next_spawn_hands_it_out_started_over()
    {
        SceneRoot root = NewSceneRoot();
        Frames(1);
        GameObject template = Spark();
        GameObject first = ScenePool.Spawn(template, new Vector3(1, 2, 3), Quaternion.Identity)!;
        first.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 9);
        Frames(1);
        Vector3 firstScale = first.Transform.LocalScale;
        Transform glow = first.Transform.Find("Glow")!;
        Assert.True(glow.LocalPosition.Y > 1.01f, "the glow did not rise");

        Frames(4);   // past 0.5 s
        Assert.True(first.Exists());
        Assert.False(first.ActiveSelf);
        Assert.Same(root.Transform, first.Transform.Parent);

        GameObject again = ScenePool.Spawn(template, new Vector3(-4, 0, 10), HMath.Euler(0, 90, 0))!;
        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(2, again.GetComponent<Recyclable>()!.Lives);
        AssertNear(new Vector3(-4, 0, 10), again.Transform.Position);
        Assert.Equal(new Vector3(0, 1, 0), glow.LocalPosition);
        Assert.Equal(Vector3.Zero, again.GetComponent<Rigidbody>()!.Velocity);
        Assert.NotEqual(firstScale, again.Transform.LocalScale);
        // Its clock starts over: the full half second again.
        Frames(4);
        Assert.True(again.ActiveSelf);
        Frames(1);
        Assert.False(again.ActiveSelf);

        // Ended twice in a frame it is parked once: two spawns get two objects.
        ScenePool.End(again);
        Assert.NotSame(ScenePool.Spawn(template, Vector3.Zero, null), ScenePool.Spawn(template, Vector3.Zero, null));
        Assert.Equal("", Errors());
    }

    [Fact]
    public void Without_the_mark_or_a_live_root_a_spawn_is_copied_and_destroyed_as_usual()
    {
        SceneRoot root = NewSceneRoot();
        Frames(1);
        GameObject plain = ScenePool.Spawn(Spark(recyclable: false), Vector3.Zero, null)!;
        Assert.Same(root.Transform, plain.Transform.Parent);
        GameObject recyclable = ScenePool.Spawn(Spark(), Vector3.Zero, null)!;
        ScenePool.End(plain);
        Frames(1);
        Assert.False(plain.Exists());

        // The root is gone: what it made is destroyed with it, and later spawns are plain copies that end for good.
        GameObject.Destroy(root.GameObject);
        Frames(1);
        Assert.False(recyclable.Exists());
        GameObject orphan = ScenePool.Spawn(Spark(), Vector3.Zero, null)!;
        ScenePool.End(orphan);
        Frames(1);
        Assert.False(orphan.Exists());
    }

    /// <summary>Runs a spawn inside the next fixed step, as the fight does.</summary>
    private sealed class StepSpawner : Behaviour
    {
        public Func<GameObject>? next;
        public GameObject? made;

        protected override void OnFixedStep()
        {
            if (next == null) return;
            made = next();
            next = null;
        }
    }

    [Fact]
    public void A_fight_effect_is_recycled_and_plays_again_from_its_start_and_a_stale_end_leaves_its_next_life_alone()
    {
        NewSceneRoot();
        StepSpawner spawner = Add<StepSpawner>("Fight");
        Frames(1);
        GameObject template = Resources.Load<GameObject>("effects/HitSparkWeak")!;
        GameObject SpawnSpark()
        {
            GameObject spark = ScenePool.SpawnEffect(template, new Vector3(1, 1, 0), null)!;
            ScenePool.EndAfter(spark, 3 * Step);
            return spark;
        }

        spawner.next = SpawnSpark;
        Frames(2);
        GameObject first = spawner.made!;
        Renderer core = first.Transform.Find("Core")!.GetComponent<Renderer>()!;
        (Vector3 scale, float alpha) once = (first.Transform.LocalScale, core.Material!.Color.a);
        Assert.InRange(once.alpha, 0.01f, 0.99f);
        Frames(2);
        Assert.False(first.ActiveSelf);

        spawner.next = SpawnSpark;
        Frames(2);
        Assert.Same(first, spawner.made);
        Assert.Equal(once.scale, first.Transform.LocalScale);
        Assert.Equal(once.alpha, core.Material!.Color.a);

        // Ended early and handed out again: the end still counting from its second life leaves the third one playing.
        ScenePool.End(first);
        GameObject third = ScenePool.SpawnEffect(template, Vector3.Zero, null)!;
        Assert.Same(first, third);
        ScenePool.EndAfter(third, 8 * Step);
        Frames(3);
        Assert.True(third.ActiveSelf);
        Assert.Equal("", Errors());
    }
    [Fact]
    public void Copies_made_ahead_draw_their_set_up_once_as_fresh_ones_whether_they_started_before_parking_or_not()
    {
        SceneRoot root = NewSceneRoot();
        Frames(1);
        GameObject Leaf(bool recyclable)
        {
            GameObject t = NewTemplate("Leaf", typeof(SetRandomScale));
            (t.GetComponent<SetRandomScale>()!._minScale, t.GetComponent<SetRandomScale>()!._maxScale) = (1, 100);
            if (recyclable) t.AddComponent<Recyclable>();
            return t;
        }
        // The size a fresh copy draws first after the seed.
        Rng.InitState(7);
        GameObject fresh = ScenePool.Spawn(Leaf(recyclable: false), Vector3.Zero, null)!;
        Frames(1);
        Vector3 drawn = fresh.Transform.LocalScale;

        GameObject template = Leaf(recyclable: true);
        var made = new List<GameObject>();
        ScenePool.Prepare(template, 2, made);
        ScenePool.Prepare(template, 2, made);
        Assert.Equal(2, made.Count);
        Assert.Equal(2, root.CopiesMade(template));
        // One is parked before it ever starts, the other after its start.
        ScenePool.End(made[0]);
        Frames(1);
        ScenePool.End(made[1]);

        // Handed out, each draws its size once, the first one after the seed, as the fresh copy did.
        Rng.InitState(7);
        GameObject started = ScenePool.Spawn(template, Vector3.Zero, null)!;
        Assert.Same(made[1], started);
        Assert.Equal(drawn, started.Transform.LocalScale);
        Frames(1);
        Assert.Equal(drawn, started.Transform.LocalScale);
        Rng.InitState(7);
        GameObject unstarted = ScenePool.Spawn(template, Vector3.Zero, null)!;
        Assert.Same(made[0], unstarted);
        Frames(1);
        Assert.Equal(drawn, unstarted.Transform.LocalScale);
        Assert.Equal(2, root.CopiesMade(template));

        // Parked copies go with the scene.
        ScenePool.End(started);
        ScenePool.End(unstarted);
        GameObject.Destroy(root.GameObject);
        Frames(1);
        Assert.False(started.Exists() || unstarted.Exists());
        Assert.Equal("", Errors());
    }

    [Fact]
    public void Once_its_copies_are_made_handing_them_out_and_parking_them_allocates_nothing()
    {
        SceneRoot root = NewSceneRoot();
        var spawner = new GameObject("Spawner");
        spawner.Transform.SetParent(root.Transform, false);
        Frames(1);
        GameObject template = NewTemplate("Petal", typeof(SpherePrimitive), typeof(Recyclable));
        template.GetComponent<SpherePrimitive>()!.GenerateCollider = false;
        var made = new List<GameObject>();
        ScenePool.Prepare(template, 12, made);
        foreach (GameObject copy in made) ScenePool.End(copy);

        var out_ = new GameObject[12];
        void Cycle()
        {
            for (int i = 0; i < out_.Length; i++) out_[i] = ScenePool.Spawn(template, new Vector3(i, 0, 0), null, spawner.Transform)!;
            for (int i = 0; i < out_.Length; i++) ScenePool.End(out_[i]);
        }
        // Even the first time: told to, the spawner has room for every copy there is.
        ScenePool.ExpectUnder(spawner.Transform);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int n = 0; n < 5; n++) Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(12, root.CopiesMade(template));
    }

    [Theory]
    [InlineData("after", 12f, 1f, 14)]      // one out every second for twelve seconds, and one for rounding
    [InlineData("script", 0.5f, 1f, 2)]
    [InlineData("none", 0f, 1f, 0)]         // no known lifetime: no bound
    [InlineData("after", 12f, 0f, 0)]       // no least interval: no bound
    [InlineData("after", 1000f, 0.1f, 64)]  // more are not made ahead
    public void A_spawner_can_have_as_many_cars_out_as_live_in_their_time_at_its_fastest_pace(string lifetime, float seconds, float minInterval, int most)
    {
        GameObject car = NewTemplate("Car");
        if (lifetime == "after") car.AddComponent<DestroyAfterSeconds>()._timerMax = seconds;
        if (lifetime == "script") car.AddComponent<DestroyScript>().destroyTime = seconds;
        CarSpawner spawner = Add<CarSpawner>("Spawner");
        spawner._carPrefabs = [car];
        spawner._timerMinRange = minInterval;
        Assert.Equal(most, spawner.MostOut(car));
        Assert.Equal(0, spawner.MostOut(NewTemplate("Other")));
    }
}
