using System.Numerics;
using Halvex;
using Quorvel.GameBackgroundStuff;
using Xunit;

namespace Quorvel.Tests;

/// <summary>The opening ticks make what the fight would otherwise make at its first use.</summary>
public class FightWarmUpTests
{
    /// <summary>Counts the starts of its copies.</summary>
    private sealed class StartCounter : Behaviour
    {
        public int starts;
        protected override void OnStart() => starts++;
    }

    private static GameObject RecyclableTemplate(string name)
    {
        GameObject t = GameObject.CreateTemplateObject(name);
        t.AddComponent<Recyclable>();
        t.AddComponent<StartCounter>();
        return t;
    }

    [Fact]
    public void The_fight_effects_background_cars_and_moves_are_ready_before_the_fight_and_the_first_hit_makes_no_new_effect()
    {
        using var f = new FighterFixture();
        f.Character.physics.groundCollisionMass = 0;
        GameObject spark = RecyclableTemplate("Spark");
        // In this configuration every kind of hit, block and parry shares one set of effects: the hit and the block
        // options both name the spark.
        f.Config.hitOptions.weakHit.hitParticle = spark;
        f.Config.hitOptions.weakHit.killTime = 0.2f;
        GameObject leaf = RecyclableTemplate("Leaf");
        leaf.AddComponent<DestroyAfterSeconds>()._timerMax = 2f;

        f.StartBattle();
        SceneRoot root = new GameObject("Scenery Root").AddComponent<SceneRoot>();
        root.Transform.SetParent(f.Game!.Transform);
        var spawnerObject = new GameObject("Leaf Spawner");
        spawnerObject.Transform.SetParent(f.Game.Transform);
        CarSpawner spawner = spawnerObject.AddComponent<CarSpawner>();
        (spawner._carPrefabs, spawner._timerMinRange, spawner._timerMaxRange) = ([leaf], 0.5f, 1f);
        FightWarmUp warmUp = f.Game.AddComponent<FightWarmUp>();
        f.TickUntil(() => !warmUp.Exists(), 200);

        Assert.Equal(2 * FightWarmUp.ConfigEffectCopies, root.CopiesMade(spark));
        List<Transform> sparks = root.Transform.Children.Where(t => t.Name.StartsWith("Spark", StringComparison.Ordinal)).ToList();
        Assert.Equal(root.CopiesMade(spark), sparks.Count);
        // Parked, out of sight, and started once like a copy that has lived.
        Assert.All(sparks, t => Assert.Equal((false, 1), (t.GameObject.ActiveSelf, t.GetComponent<StartCounter>()!.starts)));
        Assert.Equal(spawner.MostOut(leaf), root.CopiesMade(leaf));
        Assert.Equal(6, root.CopiesMade(leaf));
        Assert.Equal(FightWarmUp.MoveSpares, f.P1.MoveCopies.SparesOf(f.Punch));
        Assert.Equal(FightWarmUp.MoveSpares, f.P2.MoveCopies.SparesOf(f.Kick));

        // The first hit of the fight takes its spark from the shelf.
        f.TickToFight();
        f.P1.Transform.Position = new Vector3(-0.6f, 0, 0);
        f.P2.Transform.Position = new Vector3(0.6f, 0, 0);
        f.Hold(1, "Button1");
        f.TickUntil(() => sparks.Any(t => t.GameObject.ActiveSelf), 30);
        f.Release(1, "Button1");
        Assert.Equal(2 * FightWarmUp.ConfigEffectCopies, root.CopiesMade(spark));
        Transform shown = sparks.First(t => t.GameObject.ActiveSelf);
        f.Tick();
        Assert.Equal(1, shown.GetComponent<StartCounter>()!.starts);
    }
}
